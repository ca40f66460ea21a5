/*
 * Keeps one statistics record per draw mode and a separate count of finished games, loaded from
 * GameSaveData on construction. SetGameStats updates the record that ModeStats picks and writes it
 * back together with the count; the reset methods replace a record and write it too. GetTotalStats
 * builds a fresh combined record on each call and saves nothing, though it may raise historyPlayed
 * in memory. The IsNewBest queries compare with the bests held now, so they have to be asked
 * before SetGameStats books the same game.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Solitaire.Game;

/// <summary>
/// Lifetime figures per draw mode (draw one, draw three), stored whole after every change, and
/// their combination into totals.
/// </summary>
public sealed class TotalStats
{
    public const string Draw1Key = "draw1ModelStats";
    public const string Draw3Key = "draw3ModelStats";
    public const string HistoryPlayedKey = "historyPlayed";

    public int historyPlayed;
    public Stats draw1ModelStats = new();
    public Stats draw3ModelStats = new();

    public TotalStats()
    {
        // A null result leads to the reset method, which also saves the zeroed record, so the key
        // holds a readable one from then on.
        var d1 = GameJson.TryDeserialize<Stats>(GameSaveData.Load(Draw1Key), Draw1Key);
        if (d1 == null) ResetDraw1Data(); else draw1ModelStats = d1;
        var d3 = GameJson.TryDeserialize<Stats>(GameSaveData.Load(Draw3Key), Draw3Key);
        if (d3 == null) ResetDraw3Data(); else draw3ModelStats = d3;
        // Text that is no invariant integer counts as 0; GetTotalStats later lifts the count to at
        // least the games in both records.
        historyPlayed = int.TryParse(GameSaveData.Load(HistoryPlayedKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) ? h : 0;
    }

    /// <summary>Draw mode 1 selects the draw-one record, anything else the draw-three one.</summary>
    public Stats ModeStats(int mode) => mode == 1 ? draw1ModelStats : draw3ModelStats;

    /// <summary>
    /// Has to branch exactly as ModeStats does, or one mode's record would be saved under the
    /// other's key.
    /// </summary>
    private static string KeyOf(int mode) => mode == 1 ? Draw1Key : Draw3Key;

    /// <summary>Books one finished game; a loss comes with score, moves and time 0.</summary>
    public void SetGameStats(int mode, bool result, int score, int moves, int time)
    {
        var s = ModeStats(mode);
        historyPlayed += 1;
        s.gamePlayed += 1;
        if (result)
        {
            s.gameWon += 1;
            // Reads the previous game's result before it is overwritten below; in the other order
            // each win would seem to follow a win. The first win after a loss adds nothing, the
            // next one adds 1.
            if (s.lastGameResult) s.winningStreak += 1;
        }
        s.lastGameResult = result;
        // 0 stands for "no best yet", so the first figure is taken as it is. Later a 0 from a loss
        // is ignored: with a best of 120, a loss leaves 120 and a win in 95 moves makes it 95.
        if (s.bestMoves == 0) s.bestMoves = moves;
        if (moves != 0 && moves < s.bestMoves) s.bestMoves = moves;
        if (s.bestScore == 0 || s.bestScore < score) s.bestScore = score;
        if (s.bestTime == 0) s.bestTime = time;
        if (time != 0 && time < s.bestTime) s.bestTime = time;
        s.cumulativeScore += score;
        GameSaveData.Save(KeyOf(mode), GameJson.Serialize(s));
        GameSaveData.Save(HistoryPlayedKey, historyPlayed);
    }

    /// <summary>
    /// The comparison is strict, so equalling the best is no record.
    /// </summary>
    public bool IsNewBestScore(int mode, int score) => ModeStats(mode).bestScore < score;

    public bool IsNewBestMoves(int mode, int moves)
    {
        var s = ModeStats(mode);
        // With no best yet, whatever is passed in counts as a record.
        return s.bestMoves == 0 || moves < s.bestMoves;
    }

    public bool IsNewBestTime(int mode, int time)
    {
        var s = ModeStats(mode);
        return s.bestTime == 0 || time < s.bestTime;
    }

    public Stats GetDraw1Stats() => draw1ModelStats;

    public Stats GetDraw3Stats() => draw3ModelStats;

    public Stats GetTotalStats()
    {
        var a = draw1ModelStats;
        var b = draw3ModelStats;
        int played = a.gamePlayed + b.gamePlayed;
        // Resets empty the records but not the count, so the count may exceed the sum. Where it is
        // lower, it is raised: a count of 0 with 12 and 5 games becomes 17, saved with the next
        // booked game.
        historyPlayed = Math.Max(historyPlayed, played);
        return new Stats
        {
            gamePlayed = played,
            gameWon = a.gameWon + b.gameWon,
            cumulativeScore = a.cumulativeScore + b.cumulativeScore,
            historyPlayed = historyPlayed,
            winningStreak = Math.Max(a.winningStreak, b.winningStreak),
            bestScore = Math.Max(a.bestScore, b.bestScore),
            bestMoves = SmallerSet(a.bestMoves, b.bestMoves),
            bestTime = SmallerSet(a.bestTime, b.bestTime),
            lastGameResult = false,
        };
    }

    /// <summary>The smaller of two bests where 0 means "none yet".</summary>
    private static int SmallerSet(int x, int y) => x == 0 ? y : y == 0 ? x : Math.Min(x, y);

    public void ResetDraw1Data()
    {
        draw1ModelStats = new Stats();
        GameSaveData.Save(Draw1Key, GameJson.Serialize(draw1ModelStats));
    }

    public void ResetDraw3Data()
    {
        draw3ModelStats = new Stats();
        GameSaveData.Save(Draw3Key, GameJson.Serialize(draw3ModelStats));
    }

    /// <summary>Both modes start afresh; the games-played count is kept.</summary>
    public void ResetData()
    {
        ResetDraw1Data();
        ResetDraw3Data();
    }

    /// <summary>The figures of one draw mode, or the combined totals.</summary>
    public sealed class Stats
    {
        [JsonPropertyOrder(0)] public int gamePlayed;
        [JsonPropertyOrder(1)] public int gameWon;
        [JsonPropertyOrder(2)] public int winningStreak;
        [JsonPropertyOrder(3)] public bool lastGameResult;
        [JsonPropertyOrder(4)] public int bestMoves;
        [JsonPropertyOrder(5)] public int bestScore;
        [JsonPropertyOrder(6)] public int bestTime;
        [JsonPropertyOrder(7)] public int cumulativeScore;
        /// <summary>
        /// SetGameStats leaves this field alone; GetTotalStats fills it from the outer count.
        /// </summary>
        [JsonPropertyOrder(8)] public int historyPlayed;

        /// <summary>
        /// Wins over games: the single-precision ratio, rounded to four places (halves to even),
        /// as a percentage with no trailing zeros: 1 of 3 gives "33.33%".
        /// </summary>
        public string WinPercentage()
        {
            // Also keeps 0 / 0 from producing NaN.
            if (gamePlayed == 0 || gameWon == 0) return "0%";
            float ratio = (float)gameWon / gamePlayed;
            // 2 of 3 rounds to 0.6667 and prints "66.67%"; G15 hides the binary tail that
            // multiplying by 100 can leave.
            double pct = Math.Round((double)ratio, 4, MidpointRounding.ToEven) * 100;
            return pct.ToString("G15", CultureInfo.InvariantCulture) + "%";
        }

        public string BestTime() => bestTime == 0 ? "--:--" : Utils.FormatTime(bestTime);

        public override string ToString() =>
            "Stats_spider gamePlayed = " + gamePlayed + ",gameWon = " + gameWon + ",winningStreak = " + winningStreak +
            ",lastGameResult = " + lastGameResult + ",bestMoves = " + bestMoves + ",bestScore = " + bestScore +
            ",bestTime = " + bestTime + ",cumulativeScore = " + cumulativeScore;
    }
}
