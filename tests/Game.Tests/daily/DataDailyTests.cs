/*
 * Tests the daily record itself, without any view: how a month is stored, how the challenges of a
 * day combine into one number, how crowns are counted and when the notice is due. Each test opens
 * a HeadlessHost first, because DataDaily reads and writes that world's preferences. A day holds
 * -1 while unsolved and a code from 0 upwards once a challenge is won.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests;

public class DataDailyTests
{
    private static DataDaily D => Singleton<DataDaily>.Instance;

    [Fact]
    public void A_first_look_at_a_month_stores_thirty_one_unsolved_days()
    {
        using var host = new HeadlessHost();
        Assert.Equal(-1, D.GetIndex(2024, 3, 15));
        Assert.False(D.Solved(2024, 3, 31));
        // Merely asking for a day creates the month: 31 entries of -1 are written under its key,
        // and the store is already saved, so it is not dirty.
        Assert.Equal("[" + string.Join(",", Enumerable.Repeat("-1", 31)) + "]", host.World.Preferences.GetString("2024_3"));
        Assert.False(host.World.Preferences.IsDirty);
        Assert.Equal("2024_12", DataDaily.GetKeyName(2024, 12));
    }

    [Fact]
    public void The_crown_count_starts_at_zero_or_reads_the_store()
    {
        using (var host = new HeadlessHost())
        {
            Assert.Equal(0, D.allTimeCrown);
            Assert.Equal("0", host.World.Preferences.GetString(DataDaily.AllTimeCrownKey));
        }
        using (var host = new HeadlessHost())
        {
            // Stored before the count is first read in this world, so that the read finds 7
            // instead of starting at 0.
            host.World.Preferences.SetString(DataDaily.AllTimeCrownKey, "7");
            Assert.Equal(7, D.allTimeCrown);
        }
    }

    /// <summary>
    /// One challenge stores its own index, two store a code for the pair, and all three give 120.
    /// The order of the wins does not matter for the pair: 2 then 0 and 0 then 2 both give 20, and
    /// 1 then 2 and 2 then 1 both give 12.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0 }, new[] { 1, 10 })]
    [InlineData(new[] { 2, 0, 1 }, new[] { 2, 20, 120 })]
    [InlineData(new[] { 0, 2, 1 }, new[] { 0, 20, 120 })]
    [InlineData(new[] { 1, 2, 0 }, new[] { 1, 12, 120 })]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 10, 120 })]
    [InlineData(new[] { 2, 1 }, new[] { 2, 12 })]
    public void Solving_challenges_builds_the_day_value_and_one_crown(int[] order, int[] values)
    {
        using var host = new HeadlessHost();
        var day = new DateTime(2024, 3, 7);
        for (int i = 0; i < order.Length; i++)
        {
            Assert.True(D.RecordDailyWin(day, order[i]));
            Assert.Equal(values[i], D.GetIndex(day));
        }
        // Only the day's first win adds a crown; the second and third change just the day value.
        Assert.Equal(1, D.allTimeCrown);
        Assert.Equal("1", host.World.Preferences.GetString(DataDaily.AllTimeCrownKey));
        // Day 7 lies inside the list, so its value has a comma on both sides. Looking for them
        // keeps 12 from matching inside 120.
        Assert.Contains("," + values[^1] + ",", host.World.Preferences.GetString("2024_3"));
    }

    /// <summary>
    /// The valid indexes are 0 to 2, and these are the nearest values outside at either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_that_is_no_challenge_records_nothing(int index)
    {
        using var host = new HeadlessHost();
        Assert.False(D.RecordDailyWin(new DateTime(2024, 3, 7), index));
        Assert.False(D.Solved(new DateTime(2024, 3, 7)));
        Assert.Equal(0, D.allTimeCrown);
    }

    [Fact]
    public void Crowns_and_completed_days_count_days_not_challenges()
    {
        using var host = new HeadlessHost();
        D.RecordDailyWin(new DateTime(2024, 2, 29), 0);
        D.RecordDailyWin(new DateTime(2024, 3, 1), 0);
        D.RecordDailyWin(new DateTime(2024, 3, 1), 2);
        D.RecordDailyWin(new DateTime(2024, 3, 2), 1);
        // Four wins fall on three days, because 1 March was won twice. 29 February counts although
        // its value is 0, so a solved day must be tested against -1 and not against zero.
        Assert.Equal(3, D.allTimeCrown);
        Assert.Equal(2, D.GetCompleteCount(2024, 3));
        Assert.Equal(1, D.GetCompleteCount(2024, 2));
        Assert.Equal(0, D.GetIndex(2024, 2, 29));
        // The list starts with day 1: 20 for challenges 0 and 2, then 1 for 2 March, then the
        // unsolved 3 March.
        Assert.StartsWith("[20,1,-1", host.World.Preferences.GetString("2024_3"));
    }

    [Fact]
    public void Stored_months_are_read_back()
    {
        using var host = new HeadlessHost();
        // One value, 29 unsolved days and a last value make the 31 entries, which tests both ends
        // of the list.
        host.World.Preferences.SetString("2024_5", "[120," + string.Join(",", Enumerable.Repeat("-1", 29)) + ",12]");
        Assert.True(D.CacheMonthData(2024, 5));
        // False tells that nothing was stored for that month.
        Assert.False(D.CacheMonthData(2024, 6));
        Assert.Equal(120, D.GetIndex(2024, 5, 1));
        Assert.Equal(12, D.GetIndex(2024, 5, 31));
        Assert.Equal(2, D.GetCompleteCount(2024, 5));
    }

    [Fact]
    public void The_notice_is_due_once_per_new_day_and_never_on_the_very_first_start()
    {
        using var host = new HeadlessHost(startUtc: new DateTime(2024, 3, 7, 9, 0, 0, DateTimeKind.Utc));
        var setting = Singleton<GameSetting>.Instance;
        // The check has a side effect on a first start: it answers no and stores today's date,
        // from which later days are measured.
        Assert.False(DataDaily.NeedShowDailyNotice(setting, host.World.Clock.LocalNow));
        Assert.Equal("03/07/2024", host.World.Preferences.GetString("lastDailyNotice"));
        host.Clock.Advance(TimeSpan.FromHours(10));
        Assert.False(DataDaily.NeedShowDailyNotice(setting, host.World.Clock.LocalNow));
        // 09:00 plus 10 hours is 19:00 on the same day; 6 more hours make it 01:00 on the 8th, so
        // the notice becomes due.
        host.Clock.Advance(TimeSpan.FromHours(6));
        Assert.True(DataDaily.NeedShowDailyNotice(setting, host.World.Clock.LocalNow));
        DataDaily.MarkDailyNoticeShown(setting, host.World.Clock.LocalNow);
        Assert.Equal("03/08/2024", host.World.Preferences.GetString("lastDailyNotice"));
        Assert.False(DataDaily.NeedShowDailyNotice(setting, host.World.Clock.LocalNow));
    }
}
