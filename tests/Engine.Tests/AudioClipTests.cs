/*
 * Feeds the sound loader WAV files built in memory, one good and many damaged, and checks that it
 * either decodes them or returns null with one log line. Wav writes a file whose header fields can
 * be set one by one, and the damage cases either pass odd fields to it or cut and replace bytes of
 * its result. Every file goes through a temporary folder because the loader takes a path.
 */
using System.Text;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Core;

namespace Solitaire.Engine.Tests;

public class AudioClipTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wav-" + Guid.NewGuid().ToString("N"));

    public AudioClipTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error is left behind and does not fail
        // the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// With the defaults this gives 444 bytes: a 12-byte RIFF header, a 24-byte fmt chunk, 8 bytes
    /// of data header and 400 bytes of samples. The RIFF size stays 0, so the loader cannot depend
    /// on it.
    /// </summary>
    private static byte[] Wav(short format = 1, short channels = 2, int rate = 44100, short bits = 16, int fmtLength = 16, byte[]? data = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(fmtLength);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        // Pads a longer fmt chunk with zeros. A length below 16 shortens nothing: the fields are
        // still written in full, so with 4 the declared size is wrong and the next chunk header is
        // looked for among them.
        for (int i = 16; i < fmtLength; i++) w.Write((byte)0);
        data ??= new byte[400];
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        return ms.ToArray();
    }

    [Fact]
    public void A_sound_file_is_decoded()
    {
        var file = Path.Combine(_dir, "ok.wav");
        File.WriteAllBytes(file, Wav(fmtLength: 18));
        var clip = AudioClip.TryLoad(file, "ok", new Log());

        Assert.NotNull(clip);
        Assert.Equal((2, 44100, 400), (clip!.Channels, clip.SampleRate, clip.Pcm16.Length));
        // 400 bytes at 2 channels of 2 bytes are 100 sample frames, hence 100/44100 seconds.
        Assert.Equal(100.0 / 44100, clip.Length, 9);
    }

    public static TheoryData<string> Damages => new()
    {
        "empty", "riff only", "not wave", "not pcm", "8 bit", "no channels", "short fmt", "chunk past end", "truncated data",
        "garbage", "non-ascii chunk id",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_sound_is_null_and_named_in_one_line(string damage)
    {
        var good = Wav();
        // The last label falls to the default arm, so a new label needs an arm of its own. That
        // arm puts 0xF0 in the fourth byte of a chunk id, and the bytes after it read as a size of
        // over eight million. "chunk past end" announces 10 data bytes but keeps 6.
        byte[] bytes = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "riff only" => good[..4],
            "not wave" => Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVX").Concat(good[12..]).ToArray(),
            "not pcm" => Wav(format: 3),
            "8 bit" => Wav(bits: 8),
            "no channels" => Wav(channels: 0),
            "short fmt" => Wav(fmtLength: 4),
            "chunk past end" => Wav(data: new byte[10])[..^4],
            "truncated data" => good[..(good.Length - 100)],
            "garbage" => Enumerable.Range(0, 300).Select(i => (byte)(i * 151 + 7)).ToArray(),
            _ => Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVEabc").Concat(new byte[] { 0xF0, 0x9F, 0x98, 0x80 }).Concat(new byte[20]).ToArray(),
        };
        var file = Path.Combine(_dir, "bad.wav");
        File.WriteAllBytes(file, bytes);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        Assert.Null(AudioClip.TryLoad(file, "bad", log));
        Assert.Contains(file, Assert.Single(sink.Lines));
    }
}
