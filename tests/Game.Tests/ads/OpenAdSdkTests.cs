/*
 * Checks the opening ad shown while the game loads and the requests for the pause panel. The
 * caller's callback must run exactly once, whether there is no ad, or an ad reports its closing
 * twice. A held provider lets the test choose the moment of closing.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests;

public class OpenAdSdkTests
{
    /// <summary>
    /// Claims to have an opening ad loaded and stores the callbacks; full-screen ads are answered
    /// with false at once.
    /// </summary>
    private sealed class HeldOpenAd : IAdFacade
    {
        public readonly List<Action<bool>> pending = new();
        public void ShowFullAd(string where, Action<bool> callback) => callback(false);
        public void ShowOpenAd(string where, Action<bool> callback) => pending.Add(callback);
        public bool IsOpenAdLoaded() => true;
        public void ShowBanner() { }
        public void HideBanner() { }
    }

    [Fact]
    public void Without_an_ad_the_loading_bar_goes_on_at_once()
    {
        using var host = new HeadlessHost();
        var open = Singleton<OpenAdSdk>.Instance;
        int calls = 0;
        open.showOpenAd("冷启动", () => calls++);
        Assert.Equal(1, calls);
        // The callback is let go once it has run, so nothing is left to call later.
        Assert.Null(open.openAdCallback);
        Assert.False(open.isOpenAdLoaded());
        Assert.Equal((5, 3), (open.adControlParams.coldLoading, open.adControlParams.hotLoading));
    }

    [Fact]
    public void The_callback_comes_once_when_the_ad_closes()
    {
        using var host = new HeadlessHost();
        var facade = new HeldOpenAd();
        AdSdk.SetFacade(facade);
        var open = Singleton<OpenAdSdk>.Instance;
        int calls = 0;
        open.showOpenAd("热启动", () => calls++);
        Assert.Equal(0, calls);
        facade.pending[0](true);
        // A second report from the same ad must find no callback to run.
        facade.pending[0](true);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    public void Pause_panel_requests(string value, bool show)
    {
        using var host = new HeadlessHost();
        // Starts as null, so a false result proves that the event was raised with false and not
        // left out.
        bool? got = null;
        Singleton<OpenAdSdk>.Instance.PausePanelRequested += v => got = v;
        Singleton<OpenAdSdk>.Instance.ShowPausePanel(value);
        Assert.Equal(show, got);
    }
}
