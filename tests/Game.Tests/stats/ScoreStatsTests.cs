/*
 * Checks the seven-day score window and the list of won games, both kept as JSON in the
 * preferences. A ScoreStats object reads them when constructed and either keeps the window or
 * starts a new one from today, so tests create a second object to imitate a restart. SetTodayScore
 * adds each win to the list and raises the day's window entry only for a better score. Days are
 * told apart by their date text, taken from the host's local clock.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests;

public class ScoreStatsTests
{
    private static readonly DateTime Day0 = new(2024, 3, 7, 10, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void First_start_stores_a_week_from_today_and_an_empty_game_list()
    {
        using var host = new HeadlessHost(startUtc: Day0);
        var s = Singleton<ScoreStats>.Instance;
        var prefs = host.World.Preferences;
        Assert.StartsWith("[{\"score\":0,\"moves\":0,\"time\":0,\"date\":\"2024-3-7\"},{\"score\":0,\"moves\":0,\"time\":0,\"date\":\"2024-3-8\"}",
            prefs.GetString(ScoreStats.Day7StatusKey));
        Assert.Equal(new[] { "2024-3-7", "2024-3-8", "2024-3-9", "2024-3-10", "2024-3-11", "2024-3-12", "2024-3-13" },
            s.Get7DaysStatus().Select(d => d.date));
        Assert.Equal("[]", prefs.GetString(ScoreStats.ScoreDataListKey));
        // Creating the object has already saved what it wrote, so no change is left pending.
        Assert.False(prefs.IsDirty);
    }

    /// <summary>
    /// Examples: 23:30 UTC with an offset of +2 hours is already 01:30 on the next day, and 00:30
    /// UTC with -1 hour falls back into the previous year.
    /// </summary>
    [Theory]
    [InlineData("2024-03-07T23:30:00Z", 2, "2024-3-8")]
    [InlineData("2024-12-31T22:00:00Z", -5, "2024-12-31")]
    [InlineData("2024-01-01T00:30:00Z", -1, "2023-12-31")]
    [InlineData("2024-10-05T12:00:00Z", 0, "2024-10-5")]
    public void Today_is_the_local_calendar_day_without_leading_zeros(string utc, int offsetHours, string expected)
    {
        // Keeps the parsed time in UTC, so the result does not depend on the time zone of the
        // machine running the test.
        var at = DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        using var host = new HeadlessHost(startUtc: at, localOffset: TimeSpan.FromHours(offsetHours));
        Assert.Equal(expected, ScoreStats.Today());
    }

    /// <summary>
    /// Today itself needs no win: wins on days 0 and 1 keep the window on day 2, while a win on day
    /// 0 alone does not. Day 7 lies past the seven days even with no gap, and day -1 lies before
    /// the window, so both start a new one.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, true)]
    [InlineData(new int[0], 1, false)]
    [InlineData(new[] { 0, 1 }, 2, true)]
    [InlineData(new[] { 0 }, 2, false)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 6, true)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6 }, 7, false)]
    [InlineData(new[] { 0 }, -1, false)]
    public void The_window_survives_a_start_up_only_while_every_earlier_day_has_a_win(int[] winDays, int startDay, bool kept)
    {
        using var host = new HeadlessHost(startUtc: Day0);
        var first = new ScoreStats();
        int day = 0;
        foreach (var d in winDays)
        {
            // The win days count from Day0, so the clock moves by the difference from the previous
            // one.
            host.Clock.Advance(TimeSpan.FromDays(d - day));
            day = d;
            first.SetTodayScore(100 + d, 50, 200);
        }
        // Sets the time outright, since the case of day -1 has to go backwards.
        host.Clock.SetWallTime(Day0.AddDays(startDay));

        // The second object sees only what the first one stored, as after a restart.
        var later = new ScoreStats();
        Assert.Equal(kept ? "2024-3-7" : ScoreStats.DayText(Day0.AddDays(startDay)), later.Get7DaysStatus()[0].date);
        Assert.Equal(7, later.Get7DaysStatus().Count);
        // Starting a new window also empties the list of games.
        Assert.Equal(kept ? winDays.Length : 0, later.scoreDataList.Count);
    }

    [Fact]
    public void Todays_ranking_stops_at_the_first_game_of_another_day()
    {
        using var host = new HeadlessHost(startUtc: Day0);
        var s = new ScoreStats();
        s.SetTodayScore(900, 40, 100);
        host.Clock.Advance(TimeSpan.FromDays(1));
        // The restart keeps yesterday's game because day 0 has a win. Its 900 points would top the
        // ranking if games of other days were not left out.
        s = new ScoreStats();
        s.SetTodayScore(50, 80, 300);
        s.SetTodayScore(80, 70, 250);
        Assert.Equal(new[] { 80, 50 }, s.GetTodayTopScore().Select(x => x.score));
        Assert.Equal(new[] { 900, 80, 0, 0, 0, 0, 0 }, s.Get7DaysTopScore().Select(x => x.score));
        Assert.Equal(80, s.GetTodayHighScore()!.score);
    }

    [Fact]
    public void A_lower_win_adds_a_game_but_leaves_the_window()
    {
        using var host = new HeadlessHost(startUtc: Day0);
        var s = Singleton<ScoreStats>.Instance;
        s.SetTodayScore(300, 60, 200);
        var window = host.World.Preferences.GetString(ScoreStats.Day7StatusKey);
        s.SetTodayScore(200, 60, 200);
        // 200 is below the day's 300, so the stored window must stay identical, while the list
        // gains the new game at its front.
        Assert.Equal(window, host.World.Preferences.GetString(ScoreStats.Day7StatusKey));
        Assert.Equal(2, s.scoreDataList.Count);
        Assert.Equal("[{\"score\":200,\"moves\":60,\"time\":200,\"date\":\"2024-3-7\"},{\"score\":300,\"moves\":60,\"time\":200,\"date\":\"2024-3-7\"}]",
            host.World.Preferences.GetString(ScoreStats.ScoreDataListKey));
    }

    [Fact]
    public void Past_the_window_a_win_only_joins_the_game_list()
    {
        using var host = new HeadlessHost(startUtc: Day0);
        var s = Singleton<ScoreStats>.Instance;
        // The object already exists, so its window still covers 7 to 13 March when the clock
        // reaches 16 March. No entry matches today, and the win is kept in the list alone.
        host.Clock.Advance(TimeSpan.FromDays(9));
        s.SetTodayScore(500, 60, 200);
        Assert.Null(s.GetTodayHighScore());
        Assert.All(s.Get7DaysStatus(), d => Assert.Equal(0, d.score));
        Assert.Single(s.GetTodayTopScore());
    }

    [Fact]
    public void Dates_are_compared_as_text()
    {
        using var host = new HeadlessHost(startUtc: Day0);
        // The same day written with leading zeros does not match today's text, so the stored
        // window is replaced by a new one. It must be in place before the object is constructed,
        // which is when it is read.
        host.World.Preferences.SetString(ScoreStats.Day7StatusKey,
            "[{\"score\":0,\"moves\":0,\"time\":0,\"date\":\"2024-03-07\"}]");
        var s = new ScoreStats();
        Assert.Equal("2024-3-7", s.Get7DaysStatus()[0].date);
    }

    [Fact]
    public void Diagnostic_text() => Assert.Equal("ScoreData date = 2024-3-7, score = 35", new ScoreData(35, 1, 2, "2024-3-7").ToString());
}
