/*
 * Checks the ad layer between the game and an ad provider: when a guarded action runs, what the
 * closing event reports, and which switches are on after the first frame. A few tests cover the
 * card colour rule, the help count and the timer, which share the same singleton or class. Tests
 * that need control over an ad install a HeldFacade after the host has been created; the others
 * run with the default provider.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests;

public class AdSdkTests
{
    /// <summary>
    /// Keeps the callback and does not call it, so the test decides when the ad closes. The log of
    /// requests shows whether the provider was asked at all.
    /// </summary>
    private sealed class HeldFacade : IAdFacade
    {
        public readonly List<string> asked = new();
        public Action<bool>? pending;
        public void ShowFullAd(string where, Action<bool> callback) { asked.Add(where); pending = callback; }
        public void ShowBanner() => asked.Add("banner+");
        public void HideBanner() => asked.Add("banner-");
    }

    [Fact]
    public void With_nothing_loaded_a_guarded_action_runs_at_once_and_only_once()
    {
        using var host = new HeadlessHost();
        var ad = Singleton<AdSdk>.Instance;
        var results = new List<bool>();
        AdSdk.showScreenADOver += results.Add;
        int runs = 0;
        // With no ad to wait for, the action has already run when RunGuarded returns, and the
        // event reports false.
        ad.RunGuarded(true, "TipBox_new", () => runs++);
        Assert.Equal(1, runs);
        Assert.Equal(new[] { false }, results);
        // A later ad must not set off the earlier action again.
        ad.showFullAds(AdSdk.AdsNum, "TipBox_restart");
        Assert.Equal(1, runs);
        // The event is static and would outlive this test. Removal works because delegates made
        // from the same list and method compare equal.
        AdSdk.showScreenADOver -= results.Add;
    }

    [Fact]
    public void A_guarded_action_waits_for_the_ad_to_close()
    {
        using var host = new HeadlessHost();
        var facade = new HeldFacade();
        AdSdk.SetFacade(facade);
        var ad = Singleton<AdSdk>.Instance;
        bool? shown = null;
        AdSdk.showScreenADOver += v => shown = v;
        int runs = 0;
        ad.RunGuarded(true, "gameWin", () => runs++);
        // The action is held back until the provider calls back.
        Assert.Equal(0, runs);
        Assert.Equal(new[] { "gameWin" }, facade.asked);
        facade.pending!(true);
        Assert.Equal(1, runs);
        Assert.True(shown);
    }

    [Fact]
    public void A_switch_that_is_off_never_touches_the_facade()
    {
        using var host = new HeadlessHost();
        var facade = new HeldFacade();
        AdSdk.SetFacade(facade);
        int runs = 0;
        // With the switch off, the action runs directly and the provider is not asked.
        Singleton<AdSdk>.Instance.RunGuarded(false, "ShowOptionTips", () => runs++);
        Assert.Equal(1, runs);
        Assert.Empty(facade.asked);
    }

    /// <summary>
    /// Text without a yes counts as no, whether it says so or the second part is missing.
    /// </summary>
    [Theory]
    [InlineData("gameWin,yes", true)]
    [InlineData("gameWin,no", false)]
    [InlineData("gameWin", false)]
    public void The_event_carries_whether_the_text_says_yes(string text, bool expected)
    {
        using var host = new HeadlessHost();
        bool? got = null;
        AdSdk.showScreenADOver += v => got = v;
        Singleton<AdSdk>.Instance.OtherFullScreenAds(text);
        Assert.Equal(expected, got);
    }

    [Fact]
    public void The_first_frame_sets_the_game_switches()
    {
        using var host = new HeadlessHost();
        var ad = Singleton<AdSdk>.Instance;
        Assert.Equal((false, true), (ad.adControlParams.newGame, ad.adControlParams.winGame));
        // Minus one means that no daily challenge is being played.
        Assert.Equal(-1, ad.daily_index);
        // The game's own switch values arrive with the first frame; reading them earlier gives the
        // defaults above.
        host.Step();
        var p = ad.adControlParams;
        Assert.Equal((true, true, true, true), (p.newGame, p.replay, p.dailyPlay, p.winGame));
        Assert.Equal((false, false, false, false, false), (p.options, p.daily, p.score, p.statistics, p.exit));
        // The log line lists the switches in a fixed order, so a new or renamed switch changes
        // this text. It also covers theme and threeCards, which the assertions above leave out.
        Assert.Contains(host.LogSink.Lines, l => l.Contains(
            "{newGame=True,exit=False,replay=True,statistics=False,options=False,theme=False,threeCards=False,daily=False,dailyPlay=True,score=False,winGame=True,undoHitInterval=1000000000,}"));
    }

    /// <summary>
    /// Hearts and Diamonds are one colour, Clubs and Spades the other; equal suits are never
    /// different.
    /// </summary>
    [Theory]
    [InlineData(CardBase.Suit.Hearts, CardBase.Suit.Diamonds, false)]
    [InlineData(CardBase.Suit.Hearts, CardBase.Suit.Spades, true)]
    [InlineData(CardBase.Suit.Hearts, CardBase.Suit.Hearts, false)]
    [InlineData(CardBase.Suit.Clubs, CardBase.Suit.Diamonds, true)]
    [InlineData(CardBase.Suit.Clubs, CardBase.Suit.Spades, false)]
    public void Card_colours(CardBase.Suit a, CardBase.Suit b, bool different) => Assert.Equal(different, AdSdk.CheckCardColor(a, b));

    [Fact]
    public void A_help_count_that_is_not_a_number_is_ignored()
    {
        using var host = new HeadlessHost();
        var ad = Singleton<AdSdk>.Instance;
        ad.SetHelpCount("4");
        ad.SetHelpCount("four");
        // Text that cannot be parsed leaves the former count of 4 and does not set zero.
        Assert.Equal(4, ad.helpCount);
    }

    [Fact]
    public void The_timer_adds_fixed_steps_and_restarts_at_zero()
    {
        using var host = new HeadlessHost();
        var t = new Solitaire.Engine.Scene.Node("timer", host.World.Scenes.ActiveRoot).AddComponent(new TimeUtil());
        // Adding the component also makes it the shared timer.
        Assert.Same(t, TimeUtil.timeUtil);
        host.RunFor(1.0);
        // The time grows in whole fixed steps, so it can end slightly to either side of one
        // second.
        Assert.InRange(Singleton<AdSdk>.Instance._currentTime, 0.97f, 1.03f);
        t.ReStartTimer();
        // The restart takes effect at once, without a further step.
        Assert.Equal(0f, Singleton<AdSdk>.Instance._currentTime);
    }
}
