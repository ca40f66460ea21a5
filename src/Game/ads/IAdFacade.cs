namespace Solitaire.Game;

/// <summary>
/// What the game asks of the ad layer. The layer installs its own implementation at start-up
/// (<see cref="AdSdk.SetFacade"/>); until then <see cref="NoAdFacade"/> answers.
/// </summary>
public interface IAdFacade
{
    /// <summary>Offers an interstitial; the callback comes exactly once: true after an ad was shown and closed, false when none was.</summary>
    void ShowFullAd(string where, Action<bool> callback);

    /// <summary>Shows an app-open ad; the callback comes once: true after it closed, false at once when none is loaded.</summary>
    void ShowOpenAd(string where, Action<bool> callback) => callback(false);

    bool IsOpenAdLoaded() => false;

    void ShowBanner();

    void HideBanner();
}
