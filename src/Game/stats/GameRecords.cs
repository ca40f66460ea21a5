namespace Solitaire.Game;

/// <summary>
/// Books the end of each game into the lifetime statistics, the best scores and the daily
/// results, at most once per game: either a win or, when a new deal replaces it, a loss.
/// </summary>
public sealed class GameRecords
{
    /// <summary>The current game has already been booked.</summary>
    public bool booked;

    /// <summary>A new deal, a restart or a loaded game begins: it has not been booked yet.</summary>
    public void BeginGame() => booked = false;

    /// <summary>
    /// Books the game being left as played and lost, unless nothing was dealt yet, it was won,
    /// or it is already booked. True when a loss was booked.
    /// </summary>
    public bool BookAbandoned(int mode, bool gameInit, bool isWin)
    {
        if (gameInit || isWin || booked) return false;
        booked = true;
        Singleton<TotalStats>.Instance.SetGameStats(mode, false, 0, 0, 0);
        return true;
    }

    /// <summary>
    /// Books the won game: stops the clock, adds the win bonus, compares with the bests before
    /// this game and records it everywhere. Null when this game is already booked.
    /// </summary>
    public WinBooking? BookWin(int mode, bool daily, DateTime gameDate, int dailyIndex)
    {
        if (booked) return null;
        booked = true;
        var stats = Singleton<Stats>.Instance;
        var total = Singleton<TotalStats>.Instance;
        var scores = Singleton<ScoreStats>.Instance;
        var days = Singleton<DataDaily>.Instance;

        stats.Pause();
        stats.SetWin();
        var win = new WinBooking { score = stats.score, moves = stats.moves, seconds = stats.timeElapse };
        win.newBestMoves = total.IsNewBestMoves(mode, win.moves);
        win.newBestScore = total.IsNewBestScore(mode, win.score);
        win.newBestTime = total.IsNewBestTime(mode, win.seconds);
        days.Solved(gameDate);
        win.timeText = stats.time;
        scores.SetTodayScore(win.score, win.moves, win.seconds);
        if (daily) days.RecordDailyWin(gameDate, dailyIndex);
        total.SetGameStats(mode, true, win.score, win.moves, win.seconds);
        var today = scores.GetTodayTopScore();
        win.todayBest = today.Count > 0 ? today[0].score : win.score;
        win.recordScore = total.GetTotalStats().bestScore;
        return win;
    }
}
