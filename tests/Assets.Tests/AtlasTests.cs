/*
 * Checks the packed atlases against the names and sizes the tests expect. Sprites are looked up
 * through the shared AssetIndex, with expected names coming from SpriteNames or written out here.
 * One group of tests covers presence: card faces, backs, previews, flags and stretchable UI
 * pieces. The other covers page geometry, borders, unique names and the README's sprite list.
 */
namespace Assets.Tests;

public class AtlasTests
{
    private static readonly AssetIndex A = AssetIndex.Shared;

    /// <summary>
    /// Style numbers start at 0, while the preview sprites further down are numbered from 1.
    /// </summary>
    public static TheoryData<int> Styles => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_card_sprite_of_a_style_exists_in_the_card_atlas(int style)
    {
        // CardBack also starts with Card, so it needs its own exclusion; a face sprite packed
        // among the backs counts as missing.
        var missing = SpriteNames.CardNames(style).Where(n => !A.ByName.TryGetValue(n, out var s) || !s.Atlas.StartsWith("Card", StringComparison.Ordinal) || s.Atlas.StartsWith("CardBack", StringComparison.Ordinal)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    public void Styles_that_show_the_suit_on_court_cards_ship_no_court_pictures(int style)
    {
        var sfx = SpriteNames.Suffix(style);
        Assert.DoesNotContain(A.ByName.Keys, n => n.StartsWith("Card-Texture-", StringComparison.Ordinal) && n.EndsWith(sfx, StringComparison.Ordinal));
    }

    [Fact]
    public void Card_backs_run_from_01_without_a_gap_and_are_card_sized()
    {
        var walk = SpriteNames.BackWalk(A.ByName.ContainsKey);
        Assert.True(walk.Count >= 12, $"only {walk.Count} card backs");
        // Collects backs by prefix, independently of the walk, so that one the walk does not reach
        // makes the counts differ.
        var all = A.ByName.Keys.Where(n => n.StartsWith("Card-Back-BG-", StringComparison.Ordinal)).ToList();
        // A back beyond a gap would never be offered by the picker.
        Assert.Equal(all.Count, walk.Count);
        Assert.All(walk, n =>
        {
            var s = A.ByName[n];
            Assert.Equal("CardBack", s.Atlas);
            Assert.Equal((180, 252), (s.W, s.H));
        });
    }

    /// <summary>
    /// The number is padded to two digits, so 1 looks for Card-Style-01.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Card_face_preview_exists(int n) => Assert.Contains($"Card-Style-{n:D2}", A.ByName.Keys);

    [Fact]
    public void Every_language_has_a_flag_in_the_flag_atlas()
    {
        Assert.All(SpriteNames.Languages, l =>
        {
            Assert.True(A.ByName.TryGetValue("Flag_" + l, out var s), "no flag for " + l);
            Assert.Equal("Flags", s!.Atlas);
        });
    }

    [Fact]
    public void Sprite_names_are_unique_across_all_atlases() => Assert.Empty(A.Duplicates);

    [Fact]
    public void Sprites_lie_inside_their_page_with_padding_and_do_not_overlap()
    {
        foreach (var page in A.Pages)
        {
            var (pw, ph) = AssetIndex.PngSize(Path.Combine(A.Root, "Atlases", page.Image));
            // The JSON size must match the real picture, since the sprite bounds below are
            // measured against the picture.
            Assert.Equal((page.Width, page.Height), (pw, ph));
            Assert.True(pw <= 4096 && ph <= 4096, $"{page.Atlas} page is {pw}x{ph}");
            foreach (var s in page.Sprites)
            {
                Assert.True(s.W > 0 && s.H > 0, s.Name);
                // Two pixels stay free on each side: a sprite 180 wide at x 2 needs a page at
                // least 184 wide.
                Assert.True(s.X >= 2 && s.Y >= 2 && s.X + s.W + 2 <= pw && s.Y + s.H + 2 <= ph, $"{s.Name} leaves its page or its padding");
            }
            // Sweep by x so the check stays fast on pages with hundreds of sprites; rectangles grown by the
            // 2 px padding may touch but the sprites themselves must keep 2 px apart on every side.
            var sorted = page.Sprites.OrderBy(s => s.X).ToList();
            // Sorting by x lets the inner loop stop at the first sprite starting 4 or more pixels
            // past this one's right edge, as all later ones start at least as far right.
            for (int i = 0; i < sorted.Count; i++)
                for (int j = i + 1; j < sorted.Count && sorted[j].X < sorted[i].X + sorted[i].W + 4; j++)
                {
                    var (a, b) = (sorted[i], sorted[j]);
                    // Two paddings of 2 px make the required gap 4: beside a sprite at x 2 with
                    // width 180, the next may start at 186 but not 185. Pairs that get here
                    // already clash in x, so in effect the y terms decide.
                    bool apart = a.X + a.W + 4 <= b.X || b.X + b.W + 4 <= a.X || a.Y + a.H + 4 <= b.Y || b.Y + b.H + 4 <= a.Y;
                    Assert.True(apart, $"{a.Name} and {b.Name} overlap or touch in {page.Atlas}");
                }
        }
    }

    [Fact]
    public void Nine_slice_borders_fit_their_sprite()
    {
        Assert.All(A.ByName.Values.Where(s => s.Border != null), s =>
        {
            var b = s.Border!;
            Assert.Equal(4, b.Length);
            Assert.True(b.All(v => v >= 0), s.Name);
            // Entries 0 and 2 share the width, 1 and 3 the height. The comparison is strict so
            // that at least one pixel is left to stretch: with width 40, borders 20 and 19 pass,
            // 20 and 20 fail.
            Assert.True(b[0] + b[2] < s.W && b[1] + b[3] < s.H, $"{s.Name}: border {string.Join(",", b)} leaves no centre in {s.W}x{s.H}");
        });
    }

    /// <summary>
    /// The border test above skips sprites without one, so a border lost from these names would go
    /// unnoticed there.
    /// </summary>
    [Theory]
    [InlineData("Dialog-Frame")]
    [InlineData("Panel-White")]
    [InlineData("Btn-Green")]
    [InlineData("Btn-Green-Disabled")]
    [InlineData("Progress-Frame")]
    [InlineData("Progress-Fill")]
    [InlineData("Hint-Frame")]
    public void Stretchable_ui_sprites_carry_a_border(string name)
    {
        Assert.True(A.ByName.TryGetValue(name, out var s), name);
        Assert.NotNull(s!.Border);
    }

    [Fact]
    public void Readme_lists_every_ui_sprite()
    {
        var readme = File.ReadAllText(Path.Combine(A.Root, "Atlases", "README.md"));
        // The backticks make this a whole-name match; otherwise an entry for Btn-Green-Disabled
        // would also count as listing Btn-Green.
        var unlisted = A.ByName.Values.Where(s => s.Atlas == "UI" && !readme.Contains("`" + s.Name + "`", StringComparison.Ordinal)).Select(s => s.Name).ToList();
        Assert.Empty(unlisted);
    }
}
