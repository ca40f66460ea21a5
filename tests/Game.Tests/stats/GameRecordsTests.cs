/*
 * Checks how a finished game is booked across the total, score and daily records, and that one
 * game is booked at most once. The figures come from the shared Stats singleton, which a test
 * fills before calling BookWin or BookAbandoned. Once a game is booked, further calls return null
 * or false until BeginGame opens the next one.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests;

public class GameRecordsTests
{
    private static GameRecords R => Singleton<GameRecords>.Instance;

    /// <summary>
    /// Resets before setting the figures, so nothing from an earlier state leaks in. The move count
    /// is written directly, without playing moves.
    /// </summary>
    private static void PlayedGame(int score, int moves, int seconds)
    {
        var s = Singleton<Stats>.Instance;
        s.Reset();
        s.score = score;
        s.moves = moves;
        s.timeElapse = seconds;
    }

    [Fact]
    public void A_win_is_booked_everywhere_once()
    {
        using var host = new HeadlessHost(startUtc: new DateTime(2024, 3, 7, 9, 0, 0, DateTimeKind.Utc));
        PlayedGame(100, 60, 120);
        var win = R.BookWin(1, false, new DateTime(2024, 3, 7), -1);
        Assert.NotNull(win);
        // The score is 100 plus a win bonus of 160 for 120 seconds and 60 moves.
        Assert.Equal((260, 60, 120), (win.score, win.moves, win.seconds));
        Assert.Equal((true, true, true), (win.newBestMoves, win.newBestScore, win.newBestTime));
        Assert.Equal((260, 260), (win.todayBest, win.recordScore));
        Assert.Null(R.BookWin(1, false, new DateTime(2024, 3, 7), -1));
        Assert.False(R.BookAbandoned(1, false, false));
        Assert.Equal(1, Singleton<TotalStats>.Instance.GetDraw1Stats().gamePlayed);
        Assert.Single(Singleton<ScoreStats>.Instance.scoreDataList);
        // The index of -1 means that no daily challenge is marked, even though the win falls on
        // that date.
        Assert.False(Singleton<DataDaily>.Instance.Solved(2024, 3, 7));
        Assert.True(host.World.Preferences.HasKey("2024_3"));
    }

    [Fact]
    public void A_daily_win_marks_its_challenge_and_new_bests_compare_with_earlier_games()
    {
        using var host = new HeadlessHost(startUtc: new DateTime(2024, 3, 7, 9, 0, 0, DateTimeKind.Utc));
        // An earlier draw-three win that beats the coming 260 points, 60 moves and 120 seconds on
        // all three counts, so no new best may be reported. It goes to the totals only, which is
        // why today's best is still 260.
        Singleton<TotalStats>.Instance.SetGameStats(3, true, 5000, 50, 100);
        PlayedGame(100, 60, 120);
        var win = R.BookWin(3, true, new DateTime(2024, 2, 20), 2)!;
        Assert.Equal((false, false, false), (win.newBestMoves, win.newBestScore, win.newBestTime));
        Assert.Equal((260, 5000), (win.todayBest, win.recordScore));
        Assert.Equal(2, Singleton<DataDaily>.Instance.GetIndex(2024, 2, 20));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void An_abandoned_game_counts_as_a_loss_only_once_it_was_dealt_and_not_won(bool gameInit, bool isWin, bool booked)
    {
        using var host = new HeadlessHost();
        Singleton<Stats>.Instance.score = 300;
        Assert.Equal(booked, R.BookAbandoned(3, gameInit, isWin));
        Assert.False(R.BookAbandoned(3, gameInit, isWin));
        var s = Singleton<TotalStats>.Instance.GetDraw3Stats();
        // The 300 points on the table are dropped: a loss raises the games played but adds nothing
        // to the cumulative score.
        Assert.Equal((booked ? 1 : 0, 0, 0), (s.gamePlayed, s.gameWon, s.cumulativeScore));
        R.BeginGame();
        Assert.Equal(booked, R.BookAbandoned(3, gameInit, isWin));
    }
}
