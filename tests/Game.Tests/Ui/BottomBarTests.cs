/*
 * Checks the bottom bar alone on a UiTestHost: sliding away, sharing its place with the ad banner,
 * the rescue button, shortcuts and badges. The bar reports to its owner through callbacks such as
 * onHint and canRescue, which the tests replace with counters or lists. Banner traffic is read
 * from a HeldAdFacade that counts shows and hides.
 */
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests.Ui;

public sealed class BottomBarTests : IDisposable
{
    private readonly UiTestHost _t = new();
    private readonly HeldAdFacade _ads = new();

    /// <summary>
    /// Field initialisers run before this body, so the test host already exists when its ad facade
    /// is replaced.
    /// </summary>
    public BottomBarTests() => AdSdk.SetFacade(_ads);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_arrow_slides_the_bar_away_and_back_with_the_banner_in_its_place()
    {
        var bar = UIBottom.Build(_t.Root);
        Assert.True(_t.Ads.menuShowing);
        var shownY = bar.uiTween!.node.localPosition.Y;
        _t.Host.Tap(bar.uiUpDownBtn!.node);
        _t.Host.RunFor(UIBottom.SlideSeconds + 0.1);
        Assert.False(_t.Ads.menuShowing);
        // Y grows upwards here: the hidden bar lies more than its own height below its resting
        // place.
        Assert.True(bar.uiTween.node.localPosition.Y < shownY - UIBottom.BarHeight);
        Assert.Equal(1, _ads.BannerShows);

        bar.ShowMenu(); // a card tapped while the bar is away changes nothing
        Assert.False(_t.Ads.menuShowing);

        _t.Host.Tap(bar.uiUpDownBtn.node);
        _t.Host.RunFor(UIBottom.SlideSeconds + 0.1);
        Assert.True(_t.Ads.menuShowing);
        Assert.Equal(shownY, bar.uiTween.node.localPosition.Y);
        Assert.Equal(1, _ads.BannerHides);
    }

    [Fact]
    public void Cards_over_the_banner_area_keep_the_banner_away()
    {
        var bar = UIBottom.Build(_t.Root);
        var area = bar.AddBannerArea();
        // One card over the area is enough to keep the banner back, even when the menu is shown.
        area.CollisionCount = 1;
        bar.ShowMenu();
        Assert.Equal(0, _ads.BannerShows);
        area.CollisionCount = 0;
        bar.ShowBannerByBaseCardCollision();
        // The repeated call must not ask the ad network again, so the count stays at 1.
        bar.ShowBannerByBaseCardCollision();
        Assert.Equal(1, _ads.BannerShows);
        bar.HideBannerByBaseCardCollision();
        Assert.Equal(1, _ads.BannerHides);
        Assert.False(bar.IsBannerShowCalled);
    }

    /// <summary>
    /// Both conditions are needed: no charge fails even on a turned table, and two charges fail
    /// while cards are still face down. The event is logged only when the rescue opens.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    public void Rescue_needs_a_charge_and_a_turned_table(int charges, bool allTurned, bool opens)
    {
        var bar = UIBottom.Build(_t.Root);
        int opened = 0;
        bar.canRescue = () => allTurned;
        bar.onRescue = () => opened++;
        _t.Ads.RateNum = charges;
        bar.video_bang!.Click();
        Assert.Equal(opens ? 1 : 0, opened);
        Assert.Equal(opens, _t.Events.Contains("道具/showNative/"));
    }

    /// <summary>
    /// Modifiers must match exactly: a plain Z does nothing, and neither does H with Control held.
    /// The empty expectation covers both.
    /// </summary>
    [Theory]
    [InlineData(Key.H, KeyModifiers.None, "hint")]
    [InlineData(Key.Z, KeyModifiers.Control, "undo")]
    [InlineData(Key.N, KeyModifiers.Control, "new")]
    [InlineData(Key.Z, KeyModifiers.None, null)]
    [InlineData(Key.H, KeyModifiers.Control, null)]
    public void Shortcuts_press_the_buttons(Key key, KeyModifiers mods, string? expected)
    {
        var bar = UIBottom.Build(_t.Root);
        var ran = new List<string>();
        bar.onHint = () => ran.Add("hint");
        bar.onUndo = () => ran.Add("undo");
        bar.onNewGameKey = () => ran.Add("new");
        _t.Host.Key(key, mods);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, ran);
        Assert.Contains("(", bar.uiHintBtn!.tooltip);
    }

    [Fact]
    public void Shortcuts_wait_while_a_window_covers_the_table()
    {
        var bar = UIBottom.Build(_t.Root);
        int hints = 0;
        bar.onHint = () => hints++;
        // The bar asks this callback before acting on a key; while it answers true, the hint is
        // dropped.
        bar.isCovered = () => true;
        _t.Host.Key(Key.H);
        Assert.Equal(0, hints);
    }

    [Fact]
    public void Flashing_and_the_options_badge()
    {
        var bar = UIBottom.Build(_t.Root);
        bar.ShowFlashing(true);
        Assert.True(bar.uiTweenFlashing!.node.activeSelf);
        Assert.True(bar.uiTweenFlashing.enabled);
        bar.ShowFlashing(false);
        Assert.False(bar.uiTweenFlashing.node.activeSelf);
        bar.ShowOptionTips(true);
        // Opening the options counts as having seen the tip, so the click itself takes the badge
        // away.
        bar.uiOptionBtn!.Click();
        Assert.False(bar.uiOptionTipGo!.activeSelf);
    }

    [Fact]
    public void Without_the_control_shortcuts_only_the_hint_key_goes_through_the_bar()
    {
        var bar = UIBottom.Build(_t.Root);
        var ran = new List<string>();
        bar.onHint = () => ran.Add("hint");
        bar.onUndo = () => ran.Add("undo");
        // Turns off only the Control combinations; the plain H key must still reach onHint.
        bar.controlShortcuts = false;
        _t.Host.Key(Key.Z, KeyModifiers.Control);
        _t.Host.Key(Key.H);
        Assert.Equal(new[] { "hint" }, ran);
    }
}
