/*
 * Tests the two score views: the one with today's ranking and the seven-day window, and the one
 * with the seven-day history and crown. Scores are put into the ScoreStats singleton before a view
 * is shown, and the asserts then read the labels and marks that the view filled in. A score of 0
 * stands for a day without a win.
 */
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests;

public sealed class SevenDayViewTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own world,
    /// and Dispose ends it.
    /// </summary>
    private readonly FrameHarness _f = new(startUtc: new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc));

    public void Dispose() => _f.Dispose();

    private static ScoreStats Scores => Singleton<ScoreStats>.Instance;

    private void WindowScores(params int[] scores)
    {
        // The scores are written straight into the entries that ScoreStats hands out, so this must
        // run before Show. Days beyond the given scores keep their value.
        var days = Scores.Get7DaysStatus();
        for (int i = 0; i < scores.Length; i++) days[i].score = scores[i];
    }

    [Fact]
    public void Todays_list_ranks_the_games_and_marks_only_the_best()
    {
        Scores.SetTodayScore(300, 90, 250);
        Scores.SetTodayScore(700, 80, 300);
        var v = _f.Gc.uiDaily2!;
        v.Show(true, null);
        _f.Host.Frames(2);
        Assert.True(v.pages[0].activeSelf);
        Assert.False(v.pages[1].activeSelf);
        Assert.False(v.pages[2].activeSelf);
        // The games are ranked by score, not by the order they were played in, and the five rows
        // are filled up with dashes.
        Assert.Equal(new[] { "700", "300", "--", "--", "--" }, v.todayItems.Select(i => i.uiScore!.text));
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, v.todayItems.Select(i => i.uiNumber!.text));
        Assert.Equal("2024-3-10", v.todayItems[0].uiDate!.text);
        Assert.Equal("--", v.todayItems[2].uiDate!.text);
        Assert.Equal(new[] { true, false, false, false, false }, v.todayItems.Select(i => i.uiBest!.activeSelf));

        v.OnTipPress(true);
        Assert.True(v.uiTodayCard!.activeSelf);
        // The card shows the best of each figure, not one game's row: 700 points and 80 moves come
        // from the second game, but 04:10 is the first game's 250 seconds.
        Assert.Equal(("2024-3-10", "700", "04:10", "80"), (v.uiCardDate!.text, v.uiCardScore!.text, v.uiCardTime!.text, v.uiCardMoves!.text));
        v.OnTipPress(false);
        Assert.False(v.uiTodayCard.activeSelf);
    }

    [Fact]
    public void The_today_card_without_a_game_shows_dashes()
    {
        var v = _f.Gc.uiDaily2!;
        v.Show(true, null);
        v.OnTipPress(true);
        Assert.Equal(("--", "--", "--"), (v.uiCardScore!.text, v.uiCardTime!.text, v.uiCardMoves!.text));
    }

    [Fact]
    public void The_window_bar_counts_the_days_won_and_marks_the_first_best_day()
    {
        WindowScores(500, 0, 900, 900, 0, 0, 100);
        var v = _f.Gc.uiDaily2!;
        v.Show(true, null);
        Assert.Equal(new[] { true, false, true, true, false, false, true }, v.dayToggles.Select(t => t.value));
        // Days 2 and 3 tie at 900, and the earlier one gets the record mark. That mark replaces
        // the day's toggle, which is hidden.
        Assert.Equal(new[] { false, false, true, false, false, false, false }, v.recordMarks.Select(m => m.activeSelf));
        Assert.False(v.dayToggles[2].node.activeSelf);
        Assert.Equal(new[] { true, true, true }, v.crownToggles.Select(t => t.value));
        // Four of the seven days have points, so the bar stands at 4/7, compared to three
        // decimals.
        Assert.Equal(4 / 7f, v.uiProgress!.value, 3);
        Assert.Equal(new[] { "900", "900", "500", "100", "--", "--", "--" }, v.weekItems.Select(i => i.uiScore!.text));
    }

    [Fact]
    public void New_game_from_the_score_view_brings_back_the_table_with_a_normal_deal()
    {
        int deals = _f.Gc.DealCount;
        // The table is hidden first, so the later check proves that the button brings it back.
        _f.Gc.ShowTable(false);
        var v = _f.Gc.uiDaily2!;
        v.Show(true, null);
        v.OnNewGameBtn();
        Assert.True(_f.Host.RunUntil(() => _f.Gc.DealCount == deals + 1));
        Assert.True(_f.Gc.uiTableGo.activeSelf);
        Assert.False(v.IsShowing());
    }

    [Fact]
    public void The_seven_day_history_shows_each_won_day_and_marks_the_first_best()
    {
        WindowScores(400, 0, 800, 800);
        var v = _f.Gc.uiDaily3!;
        v.Show(true, null);
        _f.Host.Frames(2);
        Assert.Equal(0, v.tabIndex);
        Assert.Equal(new[] { true, false, true, true, false, false, false }, v.dayItems.Select(i => i.done));
        // The history keeps the order of the days, unlike the ranked week list of the other view;
        // the tie at 800 again goes to the earlier day.
        Assert.Equal(new[] { "400", "--", "800", "800", "--", "--", "--" }, v.historyItems.Select(i => i.uiScore!.text));
        Assert.Equal(new[] { false, false, true, false, false, false, false }, v.historyItems.Select(i => i.uiBest!.activeSelf));
        Assert.Equal(new[] { true, false, true, false, true, false, true }, v.historyItems.Select(i => i.uiStripe!.activeSelf));
    }

    [Fact]
    public void The_seven_day_crown_plays_the_days_done_mark_and_then_refreshes()
    {
        var v = _f.Gc.uiDaily3!;
        // The day number counts from 1, so day 2 is dayItems[1].
        v.ShowCrownAni(2);
        v.SelectTab(1);
        _f.Host.RunFor(0.6);
        // Tab 1 was selected after the crown had been started, yet the crown brings the view back
        // to tab 0, where the day marks are.
        Assert.Equal(0, v.tabIndex);
        Assert.True(v.dayItems[1].ani!.IsPlaying(UIDaily3Item.DoneClip));
        _f.Host.RunFor(1.1);
        Assert.False(v.uiCrownGo!.activeSelf);
        // The window day has no points, so the refresh takes the mark back.
        Assert.False(v.dayItems[1].done);
    }
}
