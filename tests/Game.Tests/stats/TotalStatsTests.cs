/*
 * Checks the lifetime statistics, held separately for draw one and draw three and stored as one
 * JSON record per mode. SetGameStats books a finished game into its mode, and GetTotalStats
 * combines both modes for display. The number of games ever played has a preference of its own,
 * which outlives a reset. The singleton loads its records when first used, so a test that needs
 * stored data writes it to the preferences before touching T.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests;

public class TotalStatsTests
{
    /// <summary>
    /// The exact stored text of an unused record. Renaming or reordering the saved fields breaks
    /// the comparisons with it.
    /// </summary>
    private const string Fresh = "{\"gamePlayed\":0,\"gameWon\":0,\"winningStreak\":0,\"lastGameResult\":false,\"bestMoves\":0,\"bestScore\":0,\"bestTime\":0,\"cumulativeScore\":0,\"historyPlayed\":0}";

    /// <summary>
    /// Fetched on each use, so the instance is first reached after the test has started its host.
    /// </summary>
    private static TotalStats T => Singleton<TotalStats>.Instance;

    [Fact]
    public void First_start_stores_fresh_records_and_shows_nothing_yet()
    {
        using var host = new HeadlessHost();
        var total = T.GetTotalStats();
        Assert.Equal(Fresh, host.World.Preferences.GetString(TotalStats.Draw1Key));
        Assert.Equal(Fresh, host.World.Preferences.GetString(TotalStats.Draw3Key));
        // With no games there is no division by zero and no time of 00:00, only placeholder texts.
        Assert.Equal(("0%", "--:--", 0), (total.WinPercentage(), total.BestTime(), T.historyPlayed));
    }

    [Fact]
    public void Stored_records_are_loaded_by_mode()
    {
        using var host = new HeadlessHost();
        // Must be stored before the first use of T. Draw one has no stored record here and
        // therefore starts from zero.
        host.World.Preferences.SetString(TotalStats.Draw3Key,
            "{\"gamePlayed\":9,\"gameWon\":4,\"winningStreak\":2,\"lastGameResult\":true,\"bestMoves\":88,\"bestScore\":1200,\"bestTime\":240,\"cumulativeScore\":3000,\"historyPlayed\":0}");
        host.World.Preferences.SetString(TotalStats.HistoryPlayedKey, "15");
        Assert.Equal((9, 4, true, 88), (T.ModeStats(3).gamePlayed, T.ModeStats(3).gameWon, T.ModeStats(3).lastGameResult, T.ModeStats(3).bestMoves));
        Assert.Equal(0, T.GetDraw1Stats().gamePlayed);
        Assert.Equal(15, T.historyPlayed);
    }

    /// <summary>
    /// A win adds to the streak only when the game before it was also won, and a loss does not
    /// reset it. WWWLWW gives 2 for the second and third win, nothing for the win after the loss,
    /// and 1 for the last, so 3.
    /// </summary>
    [Theory]
    [InlineData("WWW", 2)]
    [InlineData("WWWL", 2)]
    [InlineData("WWWLWW", 3)]
    [InlineData("WLW", 0)]
    [InlineData("LWW", 1)]
    [InlineData("L", 0)]
    public void Winning_streak_counts_wins_straight_after_a_win_and_never_falls(string results, int streak)
    {
        using var host = new HeadlessHost();
        foreach (var r in results)
            if (r == 'W') T.SetGameStats(1, true, 500, 90, 200); else T.SetGameStats(1, false, 0, 0, 0);
        var s = T.GetDraw1Stats();
        Assert.Equal(streak, s.winningStreak);
        Assert.Equal(results.Length, s.gamePlayed);
        Assert.Equal(results.Count(c => c == 'W'), s.gameWon);
        Assert.Equal(results[^1] == 'W', s.lastGameResult);
        Assert.Equal(results.Length, T.historyPlayed);
    }

    [Fact]
    public void Bests_keep_the_fewest_moves_and_seconds_and_the_highest_score_and_a_loss_changes_none()
    {
        using var host = new HeadlessHost();
        // Starts with a loss passing zeros, which must not be taken for a best of zero moves or
        // seconds.
        T.SetGameStats(3, false, 0, 0, 0);
        Assert.Equal((0, 0, 0), (T.GetDraw3Stats().bestMoves, T.GetDraw3Stats().bestScore, T.GetDraw3Stats().bestTime));
        T.SetGameStats(3, true, 700, 80, 300);
        T.SetGameStats(3, true, 600, 60, 350);
        T.SetGameStats(3, true, 900, 90, 250);
        T.SetGameStats(3, false, 0, 0, 0);
        var s = T.GetDraw3Stats();
        // The bests come from different games: 60 moves from the second win, 900 points and 250
        // seconds from the third. The scores add up to 700 + 600 + 900 = 2200.
        Assert.Equal((60, 900, 250, 2200, 5), (s.bestMoves, s.bestScore, s.bestTime, s.cumulativeScore, s.gamePlayed));
        // The record's own historyPlayed stays 0, since the running count of 5 is stored under its
        // separate key.
        Assert.Equal("{\"gamePlayed\":5,\"gameWon\":3,\"winningStreak\":2,\"lastGameResult\":false,\"bestMoves\":60,\"bestScore\":900,\"bestTime\":250,\"cumulativeScore\":2200,\"historyPlayed\":0}",
            host.World.Preferences.GetString(TotalStats.Draw3Key));
        Assert.Equal("5", host.World.Preferences.GetString(TotalStats.HistoryPlayedKey));
        Assert.Equal(0, T.GetDraw1Stats().gamePlayed);
    }

    [Theory]
    [InlineData(1, 200, 60, 400, 3, 150, 70, 300)]
    public void New_best_checks_compare_with_the_mode_before_the_game(int mode, int score, int moves, int time, int otherMode, int s2, int m2, int t2)
    {
        using var host = new HeadlessHost();
        // With no best recorded, high move and time figures still count as new bests, but a score
        // has to be above zero.
        Assert.True(T.IsNewBestMoves(mode, 999) && T.IsNewBestTime(mode, 999) && T.IsNewBestScore(mode, 1));
        Assert.False(T.IsNewBestScore(mode, 0));
        T.SetGameStats(mode, true, score, moves, time);
        // The other mode gets a faster time of 300, yet 399 must still be a new best against this
        // mode's 400, so the modes are compared separately.
        T.SetGameStats(otherMode, true, s2, m2, t2);
        // Equalling a record is not a new best; it has to be beaten by at least one.
        Assert.Equal((false, true), (T.IsNewBestScore(mode, score), T.IsNewBestScore(mode, score + 1)));
        Assert.Equal((false, true), (T.IsNewBestMoves(mode, moves), T.IsNewBestMoves(mode, moves - 1)));
        Assert.Equal((false, true), (T.IsNewBestTime(mode, time), T.IsNewBestTime(mode, time - 1)));
    }

    [Fact]
    public void Totals_combine_the_modes()
    {
        using var host = new HeadlessHost();
        // Zero moves and zero seconds count as not recorded. The next win can therefore set 120 as
        // the best moves, and the combined best time is the 95 of draw three.
        T.SetGameStats(1, true, 500, 0, 0);
        T.SetGameStats(1, true, 400, 120, 0);
        T.SetGameStats(3, false, 0, 0, 0);
        T.SetGameStats(3, true, 800, 130, 95);
        // A count below the 4 games in the records is raised to 4 when the totals are built, while
        // the higher 10 set further down is kept.
        T.historyPlayed = 2;
        var t = T.GetTotalStats();
        Assert.Equal((4, 3, 1700, 1, false), (t.gamePlayed, t.gameWon, t.cumulativeScore, t.winningStreak, t.lastGameResult));
        Assert.Equal((800, 120, 95), (t.bestScore, t.bestMoves, t.bestTime));
        Assert.Equal("01:35", t.BestTime());
        Assert.Equal((4, 4), (t.historyPlayed, T.historyPlayed));
        T.historyPlayed = 10;
        Assert.Equal(10, T.GetTotalStats().historyPlayed);
    }

    /// <summary>
    /// Two decimals at most, with trailing zeros dropped. Exact halves go to the even digit: 1 of
    /// 32 is 3.125 and becomes 3.12, while 3 of 32 is 9.375 and becomes 9.38.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0%")]
    [InlineData(5, 0, "0%")]
    [InlineData(3, 1, "33.33%")]
    [InlineData(2, 1, "50%")]
    [InlineData(8, 1, "12.5%")]
    [InlineData(3, 2, "66.67%")]
    [InlineData(7, 1, "14.29%")]
    [InlineData(3, 3, "100%")]
    [InlineData(32, 1, "3.12%")]
    [InlineData(32, 3, "9.38%")]
    public void Win_percentage_text(int played, int won, string expected) =>
        Assert.Equal(expected, new TotalStats.Stats { gamePlayed = played, gameWon = won }.WinPercentage());

    /// <summary>
    /// Minutes run on past 59, so 6000 seconds give 100:00 without an hour part. Zero means that no
    /// time has been recorded.
    /// </summary>
    [Theory]
    [InlineData(0, "--:--")]
    [InlineData(95, "01:35")]
    [InlineData(6000, "100:00")]
    public void Best_time_text(int seconds, string expected) => Assert.Equal(expected, new TotalStats.Stats { bestTime = seconds }.BestTime());

    [Fact]
    public void Reset_writes_fresh_records_and_keeps_the_games_played_count()
    {
        using var host = new HeadlessHost();
        T.SetGameStats(1, true, 500, 90, 200);
        T.SetGameStats(3, true, 500, 90, 200);
        T.ResetData();
        Assert.Equal(Fresh, host.World.Preferences.GetString(TotalStats.Draw1Key));
        Assert.Equal(Fresh, host.World.Preferences.GetString(TotalStats.Draw3Key));
        Assert.Equal(0, T.GetTotalStats().gamePlayed);
        // Both games stay in the lifetime count although the records are empty, even after
        // GetTotalStats has compared the two.
        Assert.Equal(2, T.historyPlayed);
    }

    [Fact]
    public void Diagnostic_text()
    {
        var s = new TotalStats.Stats { gamePlayed = 3, gameWon = 2, winningStreak = 1, lastGameResult = true, bestMoves = 80, bestScore = 900, bestTime = 200, cumulativeScore = 1500 };
        // Fixes the whole text, prefix included; historyPlayed does not appear in it.
        Assert.Equal("Stats_spider gamePlayed = 3,gameWon = 2,winningStreak = 1,lastGameResult = True,bestMoves = 80,bestScore = 900,bestTime = 200,cumulativeScore = 1500", s.ToString());
    }
}
