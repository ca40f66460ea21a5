namespace Solitaire.Game;

/// <summary>
/// What the game asks of the ad layer. The layer installs its own implementation at start-up
/// (<see cref="AdSdk.SetFacade"/>); until then <see cref="NoAdFacade"/> answers.
/// </summary>
public interface IAdFacade
{
    /// <summary>Offers an interstitial; the callback comes exactly once: true after an ad was shown and closed, false when none was.</summary>
    void ShowFullAd(string where, Action<bool> callback);

    void ShowBanner();

    void HideBanner();
}
