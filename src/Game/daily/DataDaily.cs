using System.Globalization;
using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>
/// Results of the daily challenges. A day value lists the solved challenges by their digits,
/// latest first (−1 none, 0/1/2 one, 10/12/20 two, 120 all three); each month is stored as 31
/// day values, and a crown is counted for every day's first solve.
/// </summary>
public sealed class DataDaily
{
    public const string AllTimeCrownKey = "allTimeCrown";
    public const int DaysPerMonthRecord = 31;
    public const string NoticeDateFormat = "MM/dd/yyyy";

    public int allTimeCrown;
    public Dictionary<string, int[]> cachedScores = new();

    public DataDaily()
    {
        var text = GameSaveData.Load(AllTimeCrownKey);
        if (string.IsNullOrEmpty(text) || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out allTimeCrown))
        {
            allTimeCrown = 0;
            GameSaveData.Save(AllTimeCrownKey, "0");
        }
    }

    public static string GetKeyName(int year, int month) => year + "_" + month;

    /// <summary>True when the month is cached, or stored and now cached.</summary>
    public bool CacheMonthData(int year, int month)
    {
        var key = GetKeyName(year, month);
        if (cachedScores.ContainsKey(key)) return true;
        var values = GameJson.TryDeserialize<int[]>(GameSaveData.Load(key), key);
        if (values == null) return false;
        if (values.Length != DaysPerMonthRecord)
        {
            // A short record would lose days to an index error; the missing days are unsolved.
            var fixedUp = Enumerable.Repeat(-1, DaysPerMonthRecord).ToArray();
            Array.Copy(values, fixedUp, Math.Min(values.Length, DaysPerMonthRecord));
            values = fixedUp;
        }
        cachedScores[key] = values;
        return true;
    }

    public void InitMonthData(int year, int month)
    {
        var values = Enumerable.Repeat(-1, DaysPerMonthRecord).ToArray();
        cachedScores[GetKeyName(year, month)] = values;
        Store(year, month, values);
    }

    private int[] Month(int year, int month)
    {
        if (!CacheMonthData(year, month)) InitMonthData(year, month);
        return cachedScores[GetKeyName(year, month)];
    }

    public int GetIndex(int year, int month, int day)
    {
        var values = Month(year, month);
        return day is >= 1 and <= DaysPerMonthRecord ? values[day - 1] : -1;
    }

    public int GetIndex(DateTime date) => GetIndex(date.Year, date.Month, date.Day);

    public bool Solved(int year, int month, int day) => GetIndex(year, month, day) != -1;

    public bool Solved(DateTime date) => Solved(date.Year, date.Month, date.Day);

    /// <summary>Stores the day's new value; the day's first solve earns a crown.</summary>
    public void SetTodayIndex(int year, int month, int day, int index)
    {
        if (day is < 1 or > DaysPerMonthRecord) return;
        var values = Month(year, month);
        if (values[day - 1] == -1) IncreaseAndSaveAllTimeCrown();
        values[day - 1] = index;
        Store(year, month, values);
    }

    public void SetTodayIndex(DateTime date, int index) => SetTodayIndex(date.Year, date.Month, date.Day, index);

    public void IncreaseAndSaveAllTimeCrown()
    {
        allTimeCrown += 1;
        GameSaveData.Save(AllTimeCrownKey, allTimeCrown.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Days of the month with at least one solved challenge.</summary>
    public int GetCompleteCount(int year, int month) => Month(year, month).Count(v => v >= 0);

    /// <summary>
    /// The day value after winning a challenge on a day whose value was <paramref name="old"/>;
    /// null for an index that is no challenge.
    /// </summary>
    public static int? NextDayValue(int old, int challenge) => challenge switch
    {
        0 => old switch { 12 => 120, 2 => 20, 1 => 10, _ => 0 },
        1 => old switch { 20 => 120, 2 => 12, 0 => 10, _ => 1 },
        2 => old switch { 10 => 120, 1 => 12, 0 => 20, _ => 2 },
        _ => null,
    };

    /// <summary>Books a won daily challenge for its calendar day; false when the index is no challenge.</summary>
    public bool RecordDailyWin(DateTime date, int challenge)
    {
        var next = NextDayValue(GetIndex(date), challenge);
        if (next == null) return false;
        SetTodayIndex(date, next.Value);
        return true;
    }

    /// <summary>
    /// Whether today's daily notice is still due. The very first start only notes the day, so it
    /// shows nothing.
    /// </summary>
    public static bool NeedShowDailyNotice(GameSetting setting, DateTime localNow)
    {
        if (string.IsNullOrEmpty(setting.lastDailyNotice))
        {
            setting.lastDailyNotice = localNow.ToString(NoticeDateFormat, CultureInfo.InvariantCulture);
            setting.Save();
        }
        if (!DateTime.TryParseExact(setting.lastDailyNotice, NoticeDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
            return true;
        return last.Year != localNow.Year || last.Month != localNow.Month || last.Day != localNow.Day;
    }

    /// <summary>Notes that the notice was shown today.</summary>
    public static void MarkDailyNoticeShown(GameSetting setting, DateTime localNow)
    {
        setting.lastDailyNotice = localNow.ToString(NoticeDateFormat, CultureInfo.InvariantCulture);
        setting.Save();
    }

    private static void Store(int year, int month, int[] values) =>
        GameSaveData.Save(GetKeyName(year, month), GameJson.Serialize(values));
}
