/*
 * Checks the pixels of the packed atlas pages against the sprite rectangles listed in the shared
 * AssetIndex. Each page is decoded once into Pages, keyed by atlas name, and the tests look up a
 * sprite's page there and read alpha inside or around its rectangle. Coverage measures the share
 * of solid pixels and HasAnyAlpha finds even the faintest one; the tests on blank sprites and rank
 * glyphs build on them.
 */
namespace Assets.Tests;

public class PixelTests
{
    private static readonly AssetIndex A = AssetIndex.Shared;
    /// <summary>
    /// Static fields initialise in textual order, so A has to stay above this line.
    /// </summary>
    private static readonly Dictionary<string, PngImage> Pages = A.Pages.ToDictionary(p => p.Atlas, p => PngImage.Load(Path.Combine(A.Root, "Atlases", p.Image)));

    private static double Coverage(AssetIndex.Sprite s)
    {
        var img = Pages[s.Atlas];
        int ink = 0;
        for (int y = s.Y; y < s.Y + s.H; y++)
            for (int x = s.X; x < s.X + s.W; x++)
                if (img.Alpha(x, y) > 128) ink++;
        return ink / (double)(s.W * s.H);
    }

    [Fact]
    public void The_padding_ring_around_every_sprite_is_transparent()
    {
        foreach (var s in A.ByName.Values)
        {
            var img = Pages[s.Atlas];
            // The columns run two past each side, so these rows cover the ring's corners too and
            // the loop below needs only the sprite's own rows.
            for (int x = s.X - 2; x < s.X + s.W + 2; x++)
                foreach (var y in new[] { s.Y - 2, s.Y - 1, s.Y + s.H, s.Y + s.H + 1 })
                    Assert.True(img.Alpha(x, y) == 0, $"{s.Name}: pixel {x},{y} of the padding is not transparent");
            for (int y = s.Y; y < s.Y + s.H; y++)
                foreach (var x in new[] { s.X - 2, s.X - 1, s.X + s.W, s.X + s.W + 1 })
                    Assert.True(img.Alpha(x, y) == 0, $"{s.Name}: pixel {x},{y} of the padding is not transparent");
        }
    }

    [Fact]
    public void No_sprite_is_blank()
    {
        // A sprite with only faint pixels, alpha 1 to 128, has zero coverage yet is not blank.
        var blank = A.ByName.Values.Where(s => Coverage(s) == 0 && !HasAnyAlpha(s)).Select(s => s.Name).ToList();
        Assert.Empty(blank);
    }

    private static bool HasAnyAlpha(AssetIndex.Sprite s)
    {
        var img = Pages[s.Atlas];
        for (int y = s.Y; y < s.Y + s.H; y++)
            for (int x = s.X; x < s.X + s.W; x++)
                if (img.Alpha(x, y) > 0) return true;
        return false;
    }

    public static TheoryData<int> Styles => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    /// <summary>Index glyphs come from font files; a font that failed to load draws nothing without any error.</summary>
    [Theory]
    [MemberData(nameof(Styles))]
    public void Rank_sprites_carry_visible_ink(int style)
    {
        foreach (var name in SpriteNames.CardNames(style).Where(n => n.Contains("-Num-", StringComparison.Ordinal)))
        {
            double c = Coverage(A.ByName[name]);
            // For a sprite of 50 by 40 pixels, more than 160 of the 2000 must have alpha above
            // 128.
            Assert.True(c > 0.08, $"{name} has only {c:P0} ink");
        }
    }

    [Fact]
    public void Faces_and_backs_are_opaque_inside_their_rounded_corners()
    {
        var names = A.ByName.Keys.Where(n => n.StartsWith("Card-Face", StringComparison.Ordinal) || n.StartsWith("Card-Back-BG-", StringComparison.Ordinal));
        foreach (var n in names)
        {
            var s = A.ByName[n];
            var img = Pages[s.Atlas];
            // The middle and a point just inside each corner's curve must be solid, or the table shows through.
            foreach (var (dx, dy) in new[] { (s.W / 2, s.H / 2), (8, 8), (s.W - 9, 8), (8, s.H - 9), (s.W - 9, s.H - 9) })
                Assert.True(img.Alpha(s.X + dx, s.Y + dy) == 255, $"{n} is not opaque at {dx},{dy}");
            // An anti-aliased curve may leave a trace in the corner pixel, so alpha up to 63
            // passes.
            Assert.True(img.Alpha(s.X, s.Y) < 64, $"{n} has a square corner");
        }
    }
}
