/*
 * Arranges a position on a TableHarness and checks that the controller's GameIsOver2 returns the
 * expected card, or null, for the given screen size and draw mode.
 */
namespace Solitaire.Game.Tests.Hints;

public class AnalysisOnTheTableTests
{
    private const string FoundLine = "########### 还有牌可以移动 ############### ";

    // The controller runs the analysis on the piles of the layout shown, in the draw mode of the settings.
    [Theory]
    [InlineData(1280, 800, 1, "~3D KS|", "", "KS")]
    [InlineData(1280, 800, 1, "KS|", "", "none")]
    [InlineData(800, 1280, 1, "KS|", "", "none")]
    [InlineData(1280, 800, 1, "7S|2D|2H|6C|6S|JC|JD", "AH 5C 9D", "AH")]
    [InlineData(1280, 800, 3, "7S|2D|2H|6C|6S|JC|JD", "AH 5C 9D", "none")]
    [InlineData(800, 1280, 3, "7S|2D|2H|6C|6S|JC|JD", "5C 9D AH", "AH")]
    public void The_controller_asks_the_analysis_about_the_table_in_use(int width, int height, int cardMode, string columns, string stock, string expected)
    {
        using var t = new TableHarness(width, height, cardMode: cardMode);
        Position.Arrange(t, columns, "", "", stock);

        // The stock rows show the draw mode at work: at 3, AH is found as the third stock card but
        // not as the first, while at 1 it is found in first place.
        var found = t.Gc.GameIsOver2();

        Assert.Equal(expected, found == null ? "none" : Position.Name(found).TrimStart('~'));
        // The log line must appear exactly when a card is returned, and the trailing space in
        // FoundLine is part of the match.
        Assert.Equal(found != null, t.Host.LogSink.Lines.Any(l => l.EndsWith(FoundLine, StringComparison.Ordinal)));
    }
}
