/*
 * Checks that menu and bar buttons can be held back by an interstitial ad. Build wires each action
 * to add its name to _ran, SwitchOn enables the ad for one button, and Press clicks it. With no ad
 * to show, the action runs straight away; with a HeldAdFacade it waits until the test closes the
 * ad. An ad facade has to be set before the button is pressed.
 */
namespace Solitaire.Game.Tests.Ui;

public sealed class GuardedActionTests : IDisposable
{
    private readonly UiTestHost _t = new();
    private readonly List<string> _ran = new();

    public void Dispose() => _t.Dispose();

    private (UIGameTipBox box, UIBottom bar) Build()
    {
        var box = UIGameTipBox.Build(_t.Root);
        box.canRestart = () => true;
        box.startNewGame = () => _ran.Add("new");
        box.restartGame = () => { _ran.Add("restart"); return true; };
        box.showStatistics = () => _ran.Add("stats");
        box.showScore = () => _ran.Add("score");
        var bar = UIBottom.Build(_t.Root);
        bar.onOptions = () => _ran.Add("options");
        bar.onDaily = () => _ran.Add("daily");
        return (box, bar);
    }

    private static void Press(string button, UIGameTipBox box, UIBottom bar)
    {
        switch (button)
        {
            case "new": box.uiNewGameBtn!.Click(); break;
            case "restart": box.uiRestartBtn!.Click(); break;
            case "stats": box.uiStatsBtn!.Click(); break;
            case "score": box.uiScoreBtn!.Click(); break;
            case "options": bar.uiOptionBtn!.Click(); break;
            // The daily action sits behind the rank button.
            case "daily": bar.uiRankBtn!.Click(); break;
        }
    }

    /// <summary>
    /// Sets the ad switch that belongs to one button, so that its press asks for an ad; the other
    /// switches are left as they are.
    /// </summary>
    private void SwitchOn(string button)
    {
        var p = _t.Ads.adControlParams;
        switch (button)
        {
            case "new": p.newGame = true; break;
            case "restart": p.replay = true; break;
            case "stats": p.statistics = true; break;
            case "score": p.score = true; break;
            case "options": p.options = true; break;
            case "daily": p.daily = true; break;
        }
    }

    [Theory]
    [InlineData("new")]
    [InlineData("restart")]
    [InlineData("stats")]
    [InlineData("score")]
    [InlineData("options")]
    [InlineData("daily")]
    public void With_nothing_to_show_a_guarded_action_runs_at_once(string button)
    {
        var (box, bar) = Build();
        SwitchOn(button);
        box.Show(true);
        Press(button, box, bar);
        // No frame is run between the press and this check, so the action must happen within the
        // click.
        Assert.Equal(new[] { button }, _ran);
    }

    [Theory]
    [InlineData("new", "TipBox_new")]
    [InlineData("restart", "TipBox_restart")]
    [InlineData("stats", "showStatistics")]
    [InlineData("options", "ShowOptionTips")]
    [InlineData("daily", "ShowDailyTips")]
    public void With_an_ad_showing_the_action_waits_for_it_and_runs_once(string button, string placement)
    {
        var ads = new HeldAdFacade();
        AdSdk.SetFacade(ads);
        var (box, bar) = Build();
        SwitchOn(button);
        box.Show(true);
        Press(button, box, bar);
        // Nothing may run while the ad is open. Exactly one request must be pending, under the
        // placement name of this button.
        Assert.Empty(_ran);
        Assert.Equal(placement, Assert.Single(ads.Pending).where);
        // Closing reports the ad as shown, which releases the action that was waiting.
        ads.CloseAll();
        Assert.Equal(new[] { button }, _ran);
        // A later interstitial elsewhere does not run it again.
        _t.Ads.showFullAds(AdSdk.AdsNum, "elsewhere");
        // This second ad closes as not shown. The count stays at 1, so the earlier action was
        // dropped once it had run.
        ads.CloseAll(false);
        Assert.Single(_ran);
    }

    [Fact]
    public void With_its_switch_off_a_button_never_asks_for_an_ad()
    {
        var ads = new HeldAdFacade();
        AdSdk.SetFacade(ads);
        var (box, bar) = Build();
        // Even with an ad network ready, the switch alone decides: no request is made and the
        // action runs at once.
        _t.Ads.adControlParams.options = false;
        bar.uiOptionBtn!.Click();
        Assert.Empty(ads.Pending);
        Assert.Equal(new[] { "options" }, _ran);
        _ = box;
    }
}
