using System.Text.Json.Serialization;

namespace Solitaire.Game;

/// <summary>
/// Score, moves and playing time of the game in progress. The clock is never ticked: it keeps the
/// time up to the last pause plus the start of the current run, so a paused app costs nothing and
/// a reading is always exact.
/// </summary>
public sealed class Stats
{
    public const string saveDataName = "Stats";

    public int score;
    public int moves;
    public int timeElapse;
    public string lastFormatTime = "00:00";
    /// <summary>Unix seconds of the last start; 0 = not started in this game.</summary>
    public long startTime;
    public bool pause = true;

    public Stats() => Reset();

    /// <summary>The elapsed time for display, brought up to date while the clock runs.</summary>
    public string time
    {
        get
        {
            if (startTime != 0 && !pause) lastFormatTime = FormatClock(RunningSeconds());
            return lastFormatTime;
        }
    }

    public void Reset()
    {
        score = 0;
        moves = 0;
        startTime = 0;
        timeElapse = 0;
        pause = true;
        lastFormatTime = "00:00";
    }

    public void StartCounting()
    {
        startTime = Utils.GetUnixTime();
        pause = false;
    }

    public void Pause()
    {
        if (startTime != 0 && !pause) timeElapse += (int)(Utils.GetUnixTime() - startTime);
        pause = true;
    }

    public void AddMoves()
    {
        if (pause) StartCounting();
        moves += 1;
    }

    public int Move2Site()
    {
        score += 10;
        return 10;
    }

    public int MoveOutSite()
    {
        MinusScore(10);
        return -10;
    }

    public int FlipCard()
    {
        score += 5;
        return 5;
    }

    public void MinusScore(int s)
    {
        int left = score - s;
        score = left > 0 ? left : 0;
    }

    /// <summary>
    /// An undo counts as a move (and so restarts a stopped clock) and takes back only the points
    /// the move earned; a move that cost points gives nothing back.
    /// </summary>
    public void UndoMove(Move move)
    {
        AddMoves();
        if (move.score > 0) MinusScore(move.score);
    }

    /// <summary>Adds the time and move bonus of a won game; call once, after <see cref="Pause"/>.</summary>
    public void SetWin() => score += WinBonus(timeElapse, moves);

    /// <summary>
    /// 80 × (300 div seconds) + 300 × (52 div moves). A zero (or negative) count has no share to
    /// divide, so that term gives no bonus.
    /// </summary>
    public static int WinBonus(int seconds, int moveCount)
    {
        int timeBonus = seconds > 0 ? 80 * (300 / seconds) : 0;
        int moveBonus = moveCount > 0 ? 300 * (52 / moveCount) : 0;
        return timeBonus + moveBonus;
    }

    /// <summary>Now − start + time up to the last pause, in whole seconds.</summary>
    public int RunningSeconds() => (int)(Utils.GetUnixTime() - startTime) + timeElapse;

    /// <summary>"mm:ss" within an hour either way, "hh:mm:ss" beyond.</summary>
    public static string FormatClock(int t)
    {
        if (t >= -3599 && t <= 3599) return string.Format("{0:D2}:{1:D2}", t / 60, t % 60);
        return string.Format("{0:D2}:{1:D2}:{2:D2}", t / 3600, t / 60 % 60, t % 60);
    }

    public string ToJsonString() => GameJson.Serialize(new StatsData { score = score, moves = moves, timeElapse = timeElapse });

    /// <summary>Takes the figures of a saved game; the clock stays as it is until the next move.</summary>
    public bool FromJsonString(string data)
    {
        var d = GameJson.TryDeserialize<StatsData>(data, saveDataName);
        if (d == null) return false;
        score = d.score;
        moves = d.moves;
        timeElapse = d.timeElapse;
        lastFormatTime = "00:00";
        lastFormatTime = FormatClock(timeElapse);
        return true;
    }

    /// <summary>The stored part of the current game's figures.</summary>
    public sealed class StatsData
    {
        [JsonPropertyOrder(0)] public int score;
        [JsonPropertyOrder(1)] public int moves;
        [JsonPropertyOrder(2)] public int timeElapse;
    }
}
