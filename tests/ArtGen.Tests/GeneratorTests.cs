using System.Security.Cryptography;

namespace ArtGen.Tests;

public class GeneratorTests
{
    private static Dictionary<string, string> Hashes(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(dir, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    private static void AssertSame(Dictionary<string, string> expected, Dictionary<string, string> actual)
    {
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        Assert.Empty(expected.Where(kv => actual[kv.Key] != kv.Value).Select(kv => kv.Key));
    }

    /// <summary>
    /// The generator is run three times (each run takes several seconds): into two fresh folders, which
    /// must match byte for byte, and once more over the second folder after planting files an older run
    /// might have left, which must be gone afterwards.
    /// </summary>
    [Fact]
    public void Runs_are_byte_for_byte_repeatable_and_leave_no_stale_files()
    {
        var root = Path.Combine(Path.GetTempPath(), "artgen-" + Guid.NewGuid().ToString("N"));
        try
        {
            var a = Path.Combine(root, "a");
            var b = Path.Combine(root, "b");
            Generator.Run(a);
            Generator.Run(b);
            var first = Hashes(a);
            AssertSame(first, Hashes(b));

            File.WriteAllText(Path.Combine(b, "Atlases", "Card9.json"), "{}");
            File.WriteAllText(Path.Combine(b, "Atlases", "Card9.png"), "x");
            File.WriteAllText(Path.Combine(b, "Textures", "UI", "BG", "BG99.jpg"), "x");
            Generator.Run(b);
            AssertSame(first, Hashes(b));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }
}
