/*
 * Checks where TextLayout.Wrap breaks lines, using a measure that makes a width equal a number of
 * characters.
 */
using Solitaire.Desktop.Text;

namespace Solitaire.Desktop.Tests;

public sealed class TextLayoutTests
{
    // One unit per character keeps the expected breaks readable.
    private static float Width(string s) => s.Length;

    /// <summary>
    /// At width 3, "three" does not fit even on its own line and is cut into "thr" and "ee". Empty
    /// text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("short", 10, new[] { "short" })]
    [InlineData("one two three", 7, new[] { "one two", "three" })]
    [InlineData("one two three", 3, new[] { "one", "two", "thr", "ee" })]
    [InlineData("a\nb c", 10, new[] { "a", "b c" })]
    [InlineData("今天是个好日子", 3, new[] { "今天是", "个好日", "子" })]
    [InlineData("", 5, new[] { "" })]
    public void Lines_break_at_spaces_and_inside_words_only_when_they_do_not_fit(string text, float width, string[] expected)
        => Assert.Equal(expected, TextLayout.Wrap(text, width, Width));

    [Fact]
    public void No_line_is_wider_than_the_limit_when_it_can_be_avoided()
    {
        // No word is longer than five characters, so none is cut and joining with spaces restores
        // the text.
        var lines = TextLayout.Wrap("the quick brown fox jumps over the lazy dog", 9, Width);
        Assert.All(lines, l => Assert.True(l.Length <= 9, l));
        Assert.Equal("the quick brown fox jumps over the lazy dog", string.Join(' ', lines));
    }
}
