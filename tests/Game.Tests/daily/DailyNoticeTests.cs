/*
 * Checks when the daily notice appears at start-up and how it holds back, or leaves alone, the
 * game underneath. Start builds a world whose store is prepared before the scene loads, and CopyOf
 * carries the store of one world into another. The tests then follow gameInit, which stays true
 * while no game is on the table, and DealCount, which tells a fresh deal from a restored game.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests;

public sealed class DailyNoticeTests
{
    private static readonly DateTime Morning = new(2024, 3, 10, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// With deal: false the game itself decides between notice, deal and restore. An empty
    /// lastNotice writes no date, which stands for a first start.
    /// </summary>
    private static FrameHarness Start(string lastNotice, Action<HeadlessHost>? more = null, DateTime? utc = null) =>
        new(deal: false, startUtc: utc ?? Morning, beforeScene: h =>
        {
            // Runs first so that the date written next wins over one that came along in a copied
            // store.
            more?.Invoke(h);
            if (lastNotice.Length > 0) h.World.Preferences.SetString("lastDailyNotice", lastNotice);
        });

    /// <summary>The whole store of a world, to start another world from it.</summary>
    private static Action<HeadlessHost> CopyOf(HeadlessHost from)
    {
        var p = from.World.Preferences;
        var texts = new Dictionary<string, string>();
        var numbers = new Dictionary<string, int>();
        foreach (var key in p.Keys)
        {
            var text = p.GetString(key, "\u0001");
            if (text != "\u0001") texts[key] = text;
            else numbers[key] = p.GetInt(key);
        }
        // The returned action holds the copied values and not the host, so it still works after
        // the source world has been disposed.
        return h =>
        {
            foreach (var (k, v) in texts) h.World.Preferences.SetString(k, v);
            foreach (var (k, v) in numbers) h.World.Preferences.SetInt(k, v);
        };
    }

    [Fact]
    public void The_very_first_start_shows_no_notice_and_deals()
    {
        using var f = Start("");
        f.Host.RunUntil(() => !f.Gc.gameInit && !f.Gc.autoPlaying);
        Assert.False(f.Gc.uiDailyNotice!.IsShowing());
        Assert.Equal(1, f.Gc.DealCount);
        // The date is stored even though no notice was shown, so the first day counts as done.
        Assert.Equal("03/10/2024", f.Host.World.Preferences.GetString("lastDailyNotice"));
    }

    /// <summary>
    /// The whole date is compared. The same day and month a year earlier, or the same day a month
    /// earlier, is still due; only an equal date is not.
    /// </summary>
    [Theory]
    [InlineData("03/09/2024", true)]
    [InlineData("03/10/2023", true)]
    [InlineData("02/10/2024", true)]
    [InlineData("03/10/2024", false)]
    public void The_notice_comes_on_the_first_start_of_a_new_day_instead_of_a_deal(string last, bool due)
    {
        using var f = Start(last);
        f.Host.Frames(5);
        Assert.Equal(due, f.Gc.uiDailyNotice!.IsShowing());
        Assert.Equal(due, f.Gc.gameInit);
        // The date is written when the notice appears, not when the player answers it.
        Assert.Equal("03/10/2024", f.Host.World.Preferences.GetString("lastDailyNotice"));
        if (!due) return;

        // Later: the notice goes and a game is dealt, so the table is never left empty.
        f.Gc.uiDailyNotice.OnLaterBtn();
        Assert.True(f.Host.RunUntil(() => !f.Gc.gameInit && !f.Gc.autoPlaying));
        Assert.False(f.Gc.uiDailyNotice.IsShowing());
        Assert.Equal(GameControl.GameType.normal, f.Gc.gameType);
    }

    [Fact]
    public void The_notice_follows_the_local_day()
    {
        // 23:30 UTC on the 9th is already the 10th two hours east.
        using var f = Start("03/09/2024", h => h.Clock.LocalOffset = TimeSpan.FromHours(2), new DateTime(2024, 3, 9, 23, 30, 0, DateTimeKind.Utc));
        f.Host.Frames(5);
        // The stored date equals the UTC day, so a comparison in UTC would find nothing due; the
        // notice appears because the local time is 01:30 on the 10th.
        Assert.True(f.Gc.uiDailyNotice!.IsShowing());
        Assert.Equal("03/10/2024", f.Host.World.Preferences.GetString("lastDailyNotice"));
    }

    [Fact]
    public void A_saved_game_comes_back_under_the_notice_and_stays_after_it()
    {
        Action<HeadlessHost> saved;
        string columns;
        using (var first = new FrameHarness(startUtc: Morning))
        {
            first.Host.Pause();
            columns = first.Host.World.Preferences.GetString(GameControl.SavePrefix + first.Gc.cardAnchorList[6].type);
            saved = CopyOf(first.Host);
        }
        // A day later makes the notice due, while the copied store supplies the saved game.
        using var f = Start("03/09/2024", saved, Morning.AddDays(1));
        f.Host.Frames(5);
        Assert.True(f.Gc.uiDailyNotice!.IsShowing());
        // A restored game fills the table, so nothing waits for a deal: DealCount stays 0 before
        // and after Later.
        Assert.False(f.Gc.gameInit);
        Assert.Equal(0, f.Gc.DealCount);
        f.Gc.uiDailyNotice.OnLaterBtn();
        f.Host.RunFor(1.5);
        Assert.Equal(0, f.Gc.DealCount);
        Assert.Equal(columns, f.Gc.cardAnchorList[6].ToJsonString());
    }

    [Fact]
    public void Play_on_the_notice_opens_the_calendar_and_leaving_it_deals_a_game()
    {
        using var f = Start("03/09/2024");
        f.Host.Frames(5);
        f.Host.Tap(f.Gc.uiDailyNotice!.uiPlayBtn!.node);
        f.Host.RunFor(1);
        Assert.False(f.Gc.uiDailyNotice.IsShowing());
        Assert.True(f.Gc.uiDaily!.IsShowing());
        // Going from the notice to the calendar deals nothing yet. The back key then closes the
        // calendar, and that is what brings the single deal.
        Assert.True(f.Gc.gameInit);
        f.Gc.HandleBackKey();
        Assert.True(f.Host.RunUntil(() => !f.Gc.gameInit && !f.Gc.autoPlaying));
        Assert.False(f.Gc.uiDaily.IsShowing());
        Assert.Equal(1, f.Gc.DealCount);
    }
}
