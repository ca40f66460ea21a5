/*
 * Runs the generator twice, each time into its own temp folder; as a class fixture it does so once
 * for all the tests of the class and deletes both folders afterwards.
 */
using SoundGen;

namespace Sound.Tests;

/// <summary>Two fresh runs of the generator into scratch folders, shared by the tests that compare them.</summary>
public sealed class GeneratedSet : IDisposable
{
    /// <summary>
    /// Initialisers run before the constructor body, so both folders exist when WriteAll is called.
    /// </summary>
    public string First { get; } = Scratch();
    public string Second { get; } = Scratch();

    public GeneratedSet()
    {
        SoundSet.WriteAll(First);
        SoundSet.WriteAll(Second);
    }

    public static IEnumerable<string> RelativePaths() =>
        SoundAssets.EffectNames.Select(SoundAssets.EffectPath).Append(SoundAssets.MusicPath);

    public void Dispose()
    {
        Directory.Delete(First, recursive: true);
        Directory.Delete(Second, recursive: true);
    }

    private static string Scratch()
    {
        string path = Path.Combine(Path.GetTempPath(), "soundgen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
