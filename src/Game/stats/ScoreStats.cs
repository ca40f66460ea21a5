using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>
/// Today's won games and a seven-day window of daily bests. The window survives a start-up only
/// while today lies in it and every earlier day of it has a win with points; otherwise a new
/// window starts today.
/// </summary>
public sealed class ScoreStats
{
    public const string ScoreDataListKey = "scoreDataList";
    public const string Day7StatusKey = "day7Status";

    /// <summary>Won games, newest first.</summary>
    public List<ScoreData> scoreDataList = new();
    /// <summary>Seven days from the window's first day, each with that day's best score.</summary>
    public List<ScoreData> day7Status = new();

    public ScoreStats() => InitData();

    /// <summary>The local calendar day by the world clock, "yyyy-M-d".</summary>
    public static string Today() => DayText(World.Current.Clock.LocalNow);

    public static string DayText(DateTime day) => day.Year + "-" + day.Month + "-" + day.Day;

    public void InitData()
    {
        var window = GameJson.TryDeserialize<List<ScoreData>>(GameSaveData.Load(Day7StatusKey), Day7StatusKey);
        if (window == null || window.Count == 0)
        {
            ResetData();
            return;
        }
        day7Status = window;
        string today = Today();
        foreach (var day in day7Status)
        {
            if (day.date == today)
            {
                scoreDataList = GameJson.TryDeserialize<List<ScoreData>>(GameSaveData.Load(ScoreDataListKey), ScoreDataListKey) ?? new List<ScoreData>();
                return;
            }
            if (day.score == 0) break;
        }
        ResetData();
    }

    public void ResetData()
    {
        var today = World.Current.Clock.LocalNow.Date;
        day7Status = new List<ScoreData>();
        for (int i = 0; i < 7; i++) day7Status.Add(new ScoreData(0, 0, 0, DayText(today.AddDays(i))));
        GameSaveData.Save(Day7StatusKey, GameJson.Serialize(day7Status));
        scoreDataList = new List<ScoreData>();
        GameSaveData.Save(ScoreDataListKey, GameJson.Serialize(scoreDataList));
    }

    /// <summary>Books one won game; today's window entry rises when the game beats it.</summary>
    public void SetTodayScore(int score, int moves, int time)
    {
        string today = Today();
        scoreDataList.Insert(0, new ScoreData(score, moves, time, today));
        GameSaveData.Save(ScoreDataListKey, GameJson.Serialize(scoreDataList));
        var day = GetTodayHighScore();
        if (day != null && day.score < score)
        {
            day.score = score;
            GameSaveData.Save(Day7StatusKey, GameJson.Serialize(day7Status));
        }
    }

    /// <summary>Today's games (the run at the front of the list), best first.</summary>
    public List<ScoreData> GetTodayTopScore()
    {
        string today = Today();
        return scoreDataList.TakeWhile(s => s.date == today).OrderByDescending(s => s.score).ToList();
    }

    public List<ScoreData> Get7DaysTopScore() => day7Status.OrderByDescending(s => s.score).ToList();

    public ScoreData? GetTodayHighScore()
    {
        string today = Today();
        return day7Status.FirstOrDefault(s => s.date == today);
    }

    public List<ScoreData> Get7DaysStatus() => day7Status;
}
