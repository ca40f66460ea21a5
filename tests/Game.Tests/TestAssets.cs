/*
 * Gives a test its own asset root under the temp folder, fills it with small files and deletes it
 * on disposal. Wav and Text create missing subfolders and return the same instance, so a test can
 * chain them and then pass Root to a host.
 */
namespace Solitaire.Game.Tests;

/// <summary>A throw-away asset folder holding only the files a test names.</summary>
internal sealed class TestAssets : IDisposable
{
    public TestAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "solitaire-game-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes a silent 16-bit mono WAV of the given length.</summary>
    public TestAssets Wav(string relativeWithoutExtension, double seconds = 0.5)
    {
        var path = Path.Combine(Root, relativeWithoutExtension + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        const int rate = 8000;
        int samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8.ToArray());
        // The RIFF size counts everything after its own field: 4 bytes of WAVE, 24 of the fmt
        // chunk, 8 of the data header, then the samples. At 0.5 seconds that is 4000 samples, 8000
        // data bytes and a size of 8036.
        w.Write(36 + samples * 2);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        return this;
    }

    public TestAssets Text(string relative, string content)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        return this;
    }

    public void Dispose()
    {
        // A folder that is still locked or denied is left behind, so cleanup doesn't fail a test.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
