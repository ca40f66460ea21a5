/*
 * Checks the figures of the running game: score, moves, the play clock, the win bonus and the
 * saved record. The clock stands still until a move starts it, and Pause banks the elapsed seconds
 * until the next move starts it again. Several tests go through MoveHistory, whose Add and Undo
 * change the score and the move count of the shared Stats singleton.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests;

public class StatsTests
{
    private static Stats S => Singleton<Stats>.Instance;

    [Fact]
    public void A_fresh_game_shows_zeros_and_the_clock_waits_for_the_first_move()
    {
        using var host = new HeadlessHost();
        // These 30 seconds pass before any move and must not count, so the clock later shows only
        // the 95 seconds after it.
        host.Clock.Advance(30);
        Assert.Equal(("00:00", 0, 0, true), (S.time, S.score, S.moves, S.pause));

        Singleton<MoveHistory>.Instance.Add(Move.CreateMove(11, 10, 1, false, 0, true));
        Assert.Equal((1, 0, false), (S.moves, S.score, S.pause));
        host.Clock.Advance(95);
        Assert.Equal("01:35", S.time);
    }

    [Fact]
    public void Pausing_twice_counts_the_time_once_and_keeps_the_last_text()
    {
        using var host = new HeadlessHost();
        S.AddMoves();
        host.Clock.Advance(10);
        Assert.Equal("00:10", S.time);
        // Five more seconds pass without the text being read. Pause banks all 15, yet the text
        // stays at its last value, 00:10, because it is not refreshed while paused.
        host.Clock.Advance(5);
        S.Pause();
        host.Clock.Advance(100);
        S.Pause();
        Assert.Equal(15, S.timeElapse);
        Assert.Equal("00:10", S.time);

        S.AddMoves();
        host.Clock.Advance(3);
        // 15 banked seconds plus 3 after resuming; the 100 seconds spent paused are left out.
        Assert.Equal("00:18", S.time);
    }

    [Fact]
    public void Deductions_stop_at_zero_and_undo_gives_back_nothing_for_them()
    {
        using var host = new HeadlessHost();
        S.score = 4;
        var history = Singleton<MoveHistory>.Instance;
        history.Add(Move.CreateMove(0, 12, 1, false, 0, false));
        Assert.Equal(0, S.score);
        // The history keeps the full -10 although only 4 points could be taken. Undo then leaves
        // the score at 0 instead of raising it to 10, and counts as a second move.
        Assert.Equal(-10, history.Get()[0].score);
        history.Undo();
        Assert.Equal((0, 2), (S.score, S.moves));
    }

    [Fact]
    public void Undoing_a_foundation_move_that_turned_a_card_takes_its_fifteen_points_and_counts_a_move()
    {
        using var host = new HeadlessHost();
        var history = Singleton<MoveHistory>.Instance;
        S.score = 40;
        history.Add(Move.CreateMove(12, 6, 1, true, 0, false));
        Assert.Equal((55, 1), (S.score, S.moves));
        var undone = history.Undo();
        Assert.Equal(15, undone!.score);
        Assert.Equal((40, 2), (S.score, S.moves));
    }

    /// <summary>
    /// Hours appear from 3600 seconds on: 3903 is 1 hour, 5 minutes and 3 seconds. A negative time
    /// carries the sign in both parts.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(95, "01:35")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3903, "01:05:03")]
    [InlineData(-3599, "-59:-59")]
    public void Clock_texts(int seconds, string expected) => Assert.Equal(expected, Stats.FormatClock(seconds));

    /// <summary>
    /// The rows fit 80 times 300/seconds plus 300 times 52/moves, both divided in whole numbers,
    /// with a zero divisor giving no points. For 120 seconds and 60 moves that is 80 * 2 + 300 * 0
    /// = 160; for 100 seconds and 52 moves it is 240 + 300 = 540.
    /// </summary>
    [Theory]
    [InlineData(120, 60, 160)]
    [InlineData(301, 52, 300)]
    [InlineData(1, 27, 24300)]
    [InlineData(100, 52, 540)]
    [InlineData(151, 53, 80)]
    [InlineData(0, 26, 600)]
    [InlineData(150, 0, 160)]
    [InlineData(0, 0, 0)]
    public void Win_bonus(int seconds, int moves, int bonus) => Assert.Equal(bonus, Stats.WinBonus(seconds, moves));

    [Fact]
    public void SetWin_adds_the_bonus_of_the_paused_figures()
    {
        using var host = new HeadlessHost();
        S.score = 100;
        S.moves = 60;
        S.timeElapse = 120;
        S.SetWin();
        Assert.Equal(260, S.score);
    }

    [Fact]
    public void The_record_is_three_numbers_in_order_and_loading_leaves_the_clock_stopped()
    {
        using var host = new HeadlessHost();
        S.score = 35;
        S.moves = 12;
        S.timeElapse = 95;
        const string text = "{\"score\":35,\"moves\":12,\"timeElapse\":95}";
        Assert.Equal(text, S.ToJsonString());

        // Clears the figures first, so the values checked below can only come from the text.
        S.Reset();
        Assert.True(S.FromJsonString(text));
        Assert.Equal((35, 12, 95, "01:35", true, 0L), (S.score, S.moves, S.timeElapse, S.time, S.pause, S.startTime));
        host.Clock.Advance(50);
        // A loaded game waits for a move like a fresh one, so 50 seconds of world time change
        // nothing.
        Assert.Equal("01:35", S.time);
    }

    /// <summary>
    /// Empty text and cut-off JSON both return false, and the score of 7 survives.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"score\":")]
    public void An_unusable_record_changes_nothing(string text)
    {
        using var host = new HeadlessHost();
        S.score = 7;
        Assert.False(S.FromJsonString(text));
        Assert.Equal(7, S.score);
    }
}
