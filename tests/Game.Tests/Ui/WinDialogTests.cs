/*
 * Checks the dialog that follows a won game: the score with its bonus, the records, the single
 * booking of the result, and the ways out to a new game or the calendar. Most tests call the
 * harness's Win_ with score, moves and seconds, and NextGame before a second win. Breaking a
 * record locks the buttons for about a second, so tests that press afterwards run the clock past
 * it. Two tests set isWin and call winGame themselves to take the controller's own path.
 */
namespace Solitaire.Game.Tests.Ui;

public sealed class WinDialogTests : IDisposable
{
    private readonly FrameHarness _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_won_game_is_booked_once_however_often_the_dialog_is_filled()
    {
        _f.Win_(100, 40, 200);
        // Filling the dialog again, directly and through the controller, must find the win already
        // booked.
        _f.Win.SetData();
        _f.Gc.ShowWinDialog();
        var draw1 = _f.Totals.GetDraw1Stats();
        Assert.Equal((1, 1), (draw1.gamePlayed, draw1.gameWon));
        Assert.Single(Singleton<ScoreStats>.Instance.scoreDataList);
        // The bonus went in once: 100 + 80 * (300 / 200) + 300 * (52 / 40).
        Assert.Equal("480", _f.Win.uiScore!.text);
        // Both quotients are integer divisions that give 1, so the sum is 100 + 80 + 300; with
        // fractions it would be 610.
        Assert.Equal(480, _f.Stats.score);
    }

    /// <summary>
    /// The bonus is 80 * (300 / seconds) + 300 * (52 / moves) in whole numbers. Row one: 300 / 100
    /// is 3 and 52 / 30 is 1, so 50 + 240 + 300 = 590. Row two: 120 seconds give 2 and 60 moves
    /// give 0, so 160. One second past 300, or one move past 52, earns nothing, as the last two
    /// rows show.
    /// </summary>
    [Theory]
    // score, moves, seconds -> shown score, time text
    [InlineData(50, 30, 100, "590", "01:40")]
    [InlineData(0, 60, 120, "160", "02:00")]
    [InlineData(200, 52, 301, "500", "05:01")]
    [InlineData(10, 53, 3600, "10", "01:00:00")]
    public void The_figures_shown_include_the_win_bonus(int score, int moves, int seconds, string shown, string time)
    {
        _f.Win_(score, moves, seconds);
        Assert.True(_f.Win.IsShowing());
        Assert.Equal(shown, _f.Win.uiScore!.text);
        Assert.Equal(time, _f.Win.uiTime!.text);
        Assert.Equal(moves.ToString(), _f.Win.uiMoves!.text);
        // With no earlier game, this score is both today's best and the record.
        Assert.Equal(shown, _f.Win.uiTodayBest!.text);
        Assert.Equal(shown, _f.Win.uiRecord!.text);
    }

    [Theory]
    [InlineData(900, "900")]
    [InlineData(100, "580")]
    public void Todays_best_is_the_higher_of_this_game_and_the_earlier_ones(int secondScore, string best)
    {
        _f.Win_(200, 40, 200); // 200 + 80 + 300 = 580
        _f.Win.OnConfrimBtn();
        _f.Host.RunFor(1.5);
        _f.NextGame();
        // Takes off the bonus of 380 beforehand, so the game ends at secondScore exactly. For 100
        // the starting score is -280, and the earlier 580 stays the best.
        _f.Win_(secondScore - 80 - 300, 40, 200);
        Assert.Equal(best, _f.Win.uiTodayBest!.text);
        Assert.Equal(best, _f.Win.uiRecord!.text);
    }

    [Fact]
    public void A_first_win_celebrates_three_records_and_locks_the_buttons_for_a_second()
    {
        _f.Win_(100, 40, 200);
        Assert.True(_f.Win.playingAni);
        _f.Ads.RateNum = 2;
        _f.Win.OnConfrimBtn();
        Assert.Equal(0, _f.Ads.RateNum); // confirm clears the rescue charges even while locked
        // A press during the lock is dropped: the dialog neither hides nor begins to close.
        _f.Win.OnNewGameBtn();
        Assert.True(_f.Win.IsShowing());
        Assert.False(_f.Win.IsClosing);

        _f.Host.RunFor(1.1);
        Assert.False(_f.Win.playingAni);
        // The badges need this extra time to fade in after the lock has ended.
        _f.Host.RunFor(0.6);
        foreach (var badge in new[] { _f.Win.bestMoveAni!, _f.Win.bestScoreAni!, _f.Win.bestTimeAni! })
            Assert.True(badge.node.GetComponent<Solitaire.Engine.UI.Sprite>()!.alpha > 0.9f);
    }

    [Fact]
    public void A_win_that_only_ties_the_bests_breaks_no_record()
    {
        _f.Win_(100, 40, 200);
        _f.Host.RunFor(2);
        _f.Win.OnConfrimBtn();
        _f.Host.RunFor(1);
        _f.NextGame();
        _f.Win_(100, 40, 200);
        // Equal figures are not better ones, so there is no celebration, no lock, and the badge
        // stays transparent.
        Assert.False(_f.Win.playingAni);
        _f.Host.RunFor(2);
        Assert.Equal(0f, _f.Win.bestScoreAni!.node.GetComponent<Solitaire.Engine.UI.Sprite>()!.alpha);
    }

    [Fact]
    public void A_daily_win_is_entered_for_its_day_and_confirm_leads_to_the_calendar_once()
    {
        var day = new DateTime(2026, 11, 20);
        _f.Gc.gameType = GameControl.GameType.daily;
        _f.Gc.gameDateTime = day;
        // The number of the challenge being played; it is what the calendar data holds for the day
        // after the win.
        _f.Ads.daily_index = 1;
        var crowns = new List<DateTime>();
        _f.Win.showDailyCrown = d => crowns.Add(d);
        _f.Win_(100, 40, 200);

        var daily = Singleton<DataDaily>.Instance;
        Assert.Equal(1, daily.GetIndex(day));
        Assert.Equal(1, daily.allTimeCrown);
        // A daily win offers its own confirm button in place of a new game.
        Assert.False(_f.Win.Btnnew!.activeSelf);
        Assert.True(_f.Win.BtnOk_daily!.activeSelf);

        _f.Host.RunFor(1.1);
        _f.Win.OnConfrimBtn();
        // The dialog is already closing here, so a second press must not call the calendar again.
        _f.Win.OnConfrimBtn();
        Assert.Equal(new[] { day }, crowns);
        _f.Host.RunFor(1);
        Assert.False(_f.Win.IsShowing());
    }

    [Fact]
    public void New_game_hides_the_dialog_and_deals_with_the_table_back()
    {
        _f.Win_(100, 40, 200);
        // The cards are hidden behind the dialog, and the new-game button has to bring them back.
        Assert.False(_f.Gc.uiCardsContainerGo.activeSelf);
        Assert.True(_f.Gc.uiBottom!.uiTweenFlashing!.node.activeSelf);
        _f.Host.RunFor(1.1);
        _f.Host.Tap(_f.Win.uiNewGameBtn!.node);
        Assert.True(_f.Gc.uiCardsContainerGo.activeSelf);
        Assert.Contains("WinNewGame/winNormal/", _f.Events);
        // Waits for the deal to finish by its state, since its length in frames is not fixed here.
        Assert.True(_f.Host.RunUntil(() => !_f.Gc.autoPlaying && !_f.Gc.isWin && !_f.Win.IsShowing()));
    }

    [Fact]
    public void A_win_the_controller_booked_already_is_shown_not_booked_again()
    {
        _f.Stats.moves = 40;
        _f.Gc.isWin = true;
        _f.Gc.winGame(true);
        Assert.Equal(1, _f.Totals.GetDraw1Stats().gameWon);
        _f.Gc.ShowWinDialog();
        Assert.Equal(1, _f.Totals.GetDraw1Stats().gameWon);
        Assert.Equal(_f.Gc.lastWin!.score.ToString(), _f.Win.uiScore!.text);
        // The dialog shows the very booking the controller made and does not compute a second one.
        Assert.Same(_f.Gc.lastWin, _f.Win.lastBooking);
    }

    [Fact]
    public void A_win_the_controller_sees_brings_up_the_dialog_and_the_next_deal_stops_the_flashing()
    {
        _f.Stats.moves = 40;
        _f.Gc.isWin = true;
        _f.Gc.winGame(true);
        // No call opens the dialog here; one step is enough for the controller to do it.
        _f.Host.Step();
        Assert.True(_f.Win.IsShowing());
        Assert.Equal(1, _f.Totals.GetDraw1Stats().gameWon);
        Assert.True(_f.Gc.uiBottom!.uiTweenFlashing!.node.activeSelf);
        _f.Host.RunFor(1.1);
        _f.Win.OnNewGameBtn();
        Assert.True(_f.Host.RunUntil(() => !_f.Gc.autoPlaying && !_f.Gc.isWin));
        // The flashing is checked one frame after the deal has ended, so that the update can
        // react.
        _f.Host.Step();
        Assert.False(_f.Gc.uiBottom.uiTweenFlashing.node.activeSelf);
        Assert.Equal(1, _f.Totals.GetDraw1Stats().gameWon);
    }
}
