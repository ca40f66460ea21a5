/*
 * Loads the atlas JSON files under assets/Atlases into pages and a name lookup that the asset
 * tests query. Shared finds the folder by climbing from the test build's directory and keeps the
 * loaded index for later use. The two size readers take picture dimensions straight from the file
 * headers, so tests can compare real files with what the JSON claims without decoding an image.
 */
using System.Text.Json;

namespace Assets.Tests;

/// <summary>The atlas indexes and layout file of the repository's asset folder, read as plain JSON.</summary>
public sealed class AssetIndex
{
    /// <summary>
    /// Border is null when the JSON gives none, which tests use to tell stretchable sprites from
    /// fixed ones.
    /// </summary>
    public sealed record Sprite(string Atlas, string Name, int X, int Y, int W, int H, int[]? Border);

    public sealed record Page(string Atlas, string Image, int Width, int Height, List<Sprite> Sprites);

    public string Root { get; }
    public List<Page> Pages { get; } = new();
    public Dictionary<string, Sprite> ByName { get; } = new(StringComparer.Ordinal);
    public List<string> Duplicates { get; } = new();

    private AssetIndex(string root)
    {
        Root = root;
        // Sorted because the file system promises no order, and the order decides which of two
        // sprites with the same name ends up in ByName.
        foreach (var json in Directory.GetFiles(Path.Combine(root, "Atlases"), "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            // The card layout has its own structure without a sprite list, so it must not be
            // parsed as an atlas.
            if (Path.GetFileName(json) == "CardLayout.json") continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(json));
            var atlas = Path.GetFileNameWithoutExtension(json);
            var r = doc.RootElement;
            var page = new Page(atlas, r.GetProperty("image").GetString()!, r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(), new());
            foreach (var s in r.GetProperty("sprites").EnumerateArray())
            {
                var sp = new Sprite(atlas, s.GetProperty("name").GetString()!, s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(),
                    s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32(),
                    s.TryGetProperty("border", out var b) ? b.EnumerateArray().Select(e => e.GetInt32()).ToArray() : null);
                page.Sprites.Add(sp);
                // The first sprite keeps the name and each later one is recorded in Duplicates, so
                // a name used three times appears there twice. All of them stay in their page's
                // list.
                if (!ByName.TryAdd(sp.Name, sp)) Duplicates.Add(sp.Name);
            }
            Pages.Add(page);
        }
    }

    private static AssetIndex? _shared;

    /// <summary>The asset folder of the repository this test build sits in.</summary>
    public static AssetIndex Shared => _shared ??= new AssetIndex(FindRoot());

    private static string FindRoot()
    {
        // Looks for assets/Atlases rather than just assets, so an unrelated assets folder on the
        // way up is passed over. Parent is null at the drive root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Atlases");
            if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("No assets/Atlases above " + AppContext.BaseDirectory);
    }

    /// <summary>PNG width and height from the IHDR chunk.</summary>
    public static (int w, int h) PngSize(string path)
    {
        using var fs = File.OpenRead(path);
        // 24 bytes reach just past the size: 8 of signature, 8 of chunk length and type, then 4
        // each for width and height. A shorter file makes ReadExactly throw.
        var head = new byte[24];
        fs.ReadExactly(head);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, head[..4]);
        return (ReadBE(head, 16), ReadBE(head, 20));
    }

    /// <summary>JPEG width and height from the first start-of-frame segment.</summary>
    public static (int w, int h) JpegSize(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.True(b[0] == 0xFF && b[1] == 0xD8, "not a JPEG: " + path);
        int i = 2;
        // Hops from segment to segment. The bound keeps the furthest byte read, i + 8, inside the
        // array.
        while (i + 9 < b.Length)
        {
            if (b[i] != 0xFF) { i++; continue; }
            byte m = b[i + 1];
            int len = (b[i + 2] << 8) | b[i + 3];
            // C4, C8 and CC lie in the start-of-frame range but are not frame headers. Height
            // comes before width in the segment, hence the swapped offsets.
            if (m is >= 0xC0 and <= 0xCF && m is not (0xC4 or 0xC8 or 0xCC))
                return ((b[i + 7] << 8) | b[i + 8], (b[i + 5] << 8) | b[i + 6]);
            // The length counts its own two bytes but not the two marker bytes, so 2 is added.
            i += 2 + len;
        }
        throw new InvalidDataException("no frame header in " + path);
    }

    private static int ReadBE(byte[] b, int o) => (b[o] << 24) | (b[o + 1] << 16) | (b[o + 2] << 8) | b[o + 3];
}
