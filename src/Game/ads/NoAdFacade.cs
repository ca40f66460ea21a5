namespace Solitaire.Game;

/// <summary>The ad layer with nothing loaded: every interstitial is refused at once, banners stay away.</summary>
public sealed class NoAdFacade : IAdFacade
{
    public void ShowFullAd(string where, Action<bool> callback) => callback(false);

    public void ShowOpenAd(string where, Action<bool> callback) => callback(false);

    public bool IsOpenAdLoaded() => false;

    public void ShowBanner() { }

    public void HideBanner() { }
}
