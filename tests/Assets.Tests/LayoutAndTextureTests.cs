/*
 * Checks CardLayout.json against the atlas sprites, and the loose pictures against size limits.
 * The layout tests parse the file afresh through Layout and look up the sprites it names in the
 * shared AssetIndex. The picture tests find files through Resolve, which mirrors the loader's
 * choice of extension, and read dimensions with AssetIndex's header readers. A last test caps the
 * size of the whole asset folder.
 */
using System.Text.Json;

namespace Assets.Tests;

public class LayoutAndTextureTests
{
    private static readonly AssetIndex A = AssetIndex.Shared;

    private static JsonElement Layout()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(A.Root, "Atlases", "CardLayout.json")));
        // The clone outlives the document, which is disposed on return; the root element itself
        // would throw when read afterwards.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void Layout_has_eight_styles_whose_parts_lie_on_the_face_and_name_existing_sprites()
    {
        var root = Layout();
        int cw = root.GetProperty("cardWidth").GetInt32(), ch = root.GetProperty("cardHeight").GetInt32();
        Assert.Equal((180, 252), (cw, ch));
        var styles = root.GetProperty("styles").EnumerateArray().ToList();
        Assert.Equal(8, styles.Count);
        // A style's place in the array is its number, so reordering the entries changes which ones
        // must have a court rectangle.
        for (int i = 0; i < styles.Count; i++)
        {
            var st = styles[i];
            // These three are required: GetProperty throws when a key is absent, and the check
            // makes the face lookup below certain to succeed.
            foreach (var key in new[] { "face", "frontShadow", "backShadow" })
                Assert.True(A.ByName.ContainsKey(st.GetProperty(key).GetString()!), $"style {i}: {key} sprite missing");
            var face = A.ByName[st.GetProperty("face").GetString()!];
            Assert.Equal((cw, ch), (face.W, face.H));
            foreach (var key in new[] { "rank", "suit", "center", "court", "rank2", "suit2" })
            {
                if (!st.TryGetProperty(key, out var r))
                {
                    // Only rank, suit and center are needed in every style. A court rectangle may
                    // be absent only where CourtStyles does not list the style; rank2 and suit2
                    // are optional.
                    Assert.False(key is "rank" or "suit" or "center", $"style {i} lacks {key}");
                    Assert.False(key == "court" && SpriteNames.CourtStyles.Contains(i), $"style {i} has court pictures but no court rectangle");
                    continue;
                }
                int x = r.GetProperty("x").GetInt32(), y = r.GetProperty("y").GetInt32(), w = r.GetProperty("w").GetInt32(), h = r.GetProperty("h").GetInt32();
                // A part may touch the edge of the face: on a width of 180, x 120 with w 60 passes
                // and w 61 fails.
                Assert.True(x >= 0 && y >= 0 && w > 0 && h > 0 && x + w <= cw && y + h <= ch, $"style {i}: {key} leaves the face");
            }
        }
    }

    [Fact]
    public void Rank_and_suit_of_every_style_do_not_overlap_each_other()
    {
        foreach (var st in Layout().GetProperty("styles").EnumerateArray())
        {
            var r = Rect(st.GetProperty("rank"));
            var s = Rect(st.GetProperty("suit"));
            // Rectangles that merely share an edge do not intersect: a rank at x 10 with width 30
            // may have its suit start at x 40.
            Assert.False(r.IntersectsWith(s), $"rank and suit overlap in {st.GetProperty("face").GetString()}");
        }
    }

    private static System.Drawing.Rectangle Rect(JsonElement e) =>
        new(e.GetProperty("x").GetInt32(), e.GetProperty("y").GetInt32(), e.GetProperty("w").GetInt32(), e.GetProperty("h").GetInt32());

    /// <summary>
    /// Returns null when neither file exists. When both do, the PNG is the one that gets measured.
    /// </summary>
    private static string? Resolve(string pathWithoutExtension)
    {
        // The loader tries .png first, then .jpg.
        foreach (var ext in new[] { ".png", ".jpg" })
        {
            var p = Path.Combine(A.Root, pathWithoutExtension + ext);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    [Fact]
    public void Every_background_resolves_to_a_full_hd_picture_and_bg01_exists()
    {
        var dir = Path.Combine(A.Root, "Textures", "UI", "BG");
        // The listing does not descend into Thumb, and Distinct counts a background present as
        // both .png and .jpg once.
        var names = Directory.GetFiles(dir).Select(Path.GetFileNameWithoutExtension).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.Contains("BG01", names);
        Assert.True(names.Count >= 8, $"{names.Count} backgrounds");
        foreach (var n in names)
        {
            var file = Resolve("Textures/UI/BG/" + n!);
            Assert.NotNull(file);
            // The reader follows the extension and asserts the file's leading bytes, so a JPEG
            // renamed to .png fails here.
            var (w, h) = file!.EndsWith(".png", StringComparison.Ordinal) ? AssetIndex.PngSize(file) : AssetIndex.JpegSize(file);
            Assert.True(w >= 1920 && h >= 1080, $"{n} is {w}x{h}");
            // A thumbnail must exist under the same name, with either extension; its size is not
            // checked.
            var thumb = Resolve("Textures/UI/BG/Thumb/" + n);
            Assert.NotNull(thumb);
        }
    }

    [Theory]
    [InlineData("Icon/icon-256.png", 256)]
    [InlineData("Icon/icon-64.png", 64)]
    public void App_icon_files_have_their_size(string path, int size) =>
        Assert.Equal((size, size), AssetIndex.PngSize(Path.Combine(A.Root, path)));

    [Fact]
    public void Assets_stay_small_enough_for_the_repository()
    {
        long total = new DirectoryInfo(A.Root).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
        // The limit is 41,943,040 bytes and the total must stay below it. The message divides in
        // whole numbers, so a total just over the limit is reported as 40 MB.
        Assert.True(total < 40L * 1024 * 1024, $"assets take {total / 1024 / 1024} MB");
    }
}
