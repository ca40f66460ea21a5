using Solitaire.Desktop.Text;
using Solitaire.Engine.Core;

namespace Solitaire.Desktop.Tests;

/// <summary>Needs fontconfig with DejaVu Sans and a CJK family (fonts-dejavu-core, fonts-noto-cjk), as ./test.sh installs.</summary>
public sealed class FontLibraryTests
{
    [Theory]
    [InlineData("纸牌游戏")]
    [InlineData("ソリティア")]
    [InlineData("솔리테어")]
    public void Cjk_text_is_measured_with_real_glyphs_from_the_fallback_font(string text)
    {
        using var fonts = new FontLibrary(new Log());
        var size = fonts.Measure(text, 40, bold: false);
        // Ideographs, kana and hangul are one em wide (the font size is the line height, about 1.45 em
        // for these families); the missing-glyph box is far narrower.
        Assert.InRange(size.X, text.Length * 40 * 0.55f, text.Length * 40 * 1.1f);
    }

    [Fact]
    public void Widths_grow_with_the_font_size_and_bold_is_wider()
    {
        using var fonts = new FontLibrary(new Log());
        var small = fonts.Measure("Solitaire", 20, false);
        var large = fonts.Measure("Solitaire", 40, false);
        var bold = fonts.Measure("Solitaire", 40, true);
        Assert.InRange(large.X / small.X, 1.9f, 2.1f);
        Assert.True(bold.X > large.X);
        Assert.Equal(2, fonts.Measure("a\nb", 20, false).Y / fonts.Measure("a", 20, false).Y, 2);
    }
}
