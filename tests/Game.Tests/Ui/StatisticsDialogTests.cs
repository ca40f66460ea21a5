/*
 * Checks the statistics dialog through the texts on its labels, so both the sums and their
 * formatting are covered. Tests write results into the harness's totals first and then open the
 * dialog. The reset test goes through the yes/no box, and the last one follows the way in from the
 * menu and out again.
 */
namespace Solitaire.Game.Tests.Ui;

public sealed class StatisticsDialogTests : IDisposable
{
    private readonly FrameHarness _f = new();

    public void Dispose() => _f.Dispose();

    private string Figure(string name) => _f.Statistics.Figure(name)!.text;

    [Fact]
    public void The_figures_of_both_modes_and_their_totals()
    {
        // The arguments after the mode and the win flag are score, moves and seconds: 200 seconds
        // reads 03:20 below.
        _f.Totals.SetGameStats(1, true, 400, 80, 200);
        // A lost game with zeros counts as played, but its zeros must not become the best time or
        // the fewest moves.
        _f.Totals.SetGameStats(1, false, 0, 0, 0);
        _f.Totals.SetGameStats(3, true, 700, 95, 95);
        _f.Gc.ShowStatistics();
        // Two wins in three games give 66.67%, while whole percentages are shown without decimals.
        Assert.Equal(("3", "2", "66.67%"), (Figure("uiTotalGamesPlayed"), Figure("uiTotalGamesWon"), Figure("uiTotalWinPercentage")));
        // The bests are taken across both modes: 95 seconds, 80 moves and 700 points. The
        // cumulative score is 400 + 0 + 700.
        Assert.Equal(("01:35", "80", "700", "1100"), (Figure("uiTotalBestTime"), Figure("uiTotalBestMoves"), Figure("uiTotalBestScore"), Figure("uiTotalCumulativeScore")));
        Assert.Equal(("2", "50%", "03:20"), (Figure("uiDraw1GamesPlayed"), Figure("uiDraw1WinPercentage"), Figure("uiDraw1BestTime")));
        Assert.Equal(("1", "100%", "95"), (Figure("uiDraw3GamesPlayed"), Figure("uiDraw3WinPercentage"), Figure("uiDraw3BestMoves")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_happens_only_after_yes_in_the_confirm_box(bool answerYes)
    {
        _f.Totals.SetGameStats(1, true, 400, 80, 200);
        _f.Totals.SetGameStats(3, true, 700, 95, 95);
        // Kept for comparison, because a reset must clear the figures but leave this count alone.
        int history = _f.Totals.historyPlayed;
        _f.Gc.ShowStatistics();
        _f.Host.Frames(30);
        _f.Host.Tap(_f.Statistics.uiResetBtn!.node);
        var ny = _f.Gc.uiMessageBoxNY!;
        Assert.True(ny.IsShowing());
        Assert.Equal(UIStatistics.ResetQuestion, ny.uiText!.text);
        // Pressing reset only asks; the figures stand until the answer.
        Assert.Equal("2", Figure("uiTotalGamesPlayed"));

        _f.Host.Frames(30);
        _f.Host.Tap((answerYes ? ny.uiConfirm! : ny.uiCancel!).node);
        _f.Host.RunFor(0.5);
        Assert.False(ny.IsShowing());
        Assert.True(_f.Statistics.IsShowing());
        if (answerYes)
        {
            foreach (var col in UIStatistics.Columns)
            {
                Assert.Equal("0", Figure("ui" + col + "GamesPlayed"));
                Assert.Equal("0%", Figure("ui" + col + "WinPercentage"));
                // Without a won game there is no time to show, so dashes appear and not 00:00.
                Assert.Equal("--:--", Figure("ui" + col + "BestTime"));
            }
            Assert.Contains("GameBtn/Statics_reset/", _f.Events);
            Assert.Equal(history, _f.Totals.historyPlayed);
            Assert.Equal(0, _f.Totals.GetDraw1Stats().gamePlayed);
        }
        else
        {
            Assert.Equal("2", Figure("uiTotalGamesPlayed"));
            Assert.DoesNotContain("GameBtn/Statics_reset/", _f.Events);
        }
    }

    [Fact]
    public void The_menu_opens_the_statistics_and_confirm_closes_them()
    {
        _f.Gc.ShowGameTipBox();
        _f.Host.Frames(30);
        _f.Host.Tap(_f.Gc.uiGameTipBox!.uiStatsBtn!.node);
        Assert.True(_f.Statistics.IsShowing());
        Assert.Contains("GameBtn/Statics/", _f.Events);
        _f.Host.Frames(30);
        _f.Host.Tap(_f.Statistics.uiConfirmBtn!.node);
        _f.Host.RunFor(1);
        Assert.False(_f.Statistics.IsShowing());
        // Closing the statistics must not leave the menu showing either.
        Assert.False(_f.Gc.uiGameTipBox.IsShowing());
    }
}
