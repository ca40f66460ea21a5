using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>Shows the app-open ad for the game's loading bar and hands the pause panel requests to the game.</summary>
public sealed class OpenAdSdk : Behaviour
{
    /// <summary>Constructor defaults: the loading bar runs <c>coldLoading</c> s on a start, <c>hotLoading</c> s on a resume.</summary>
    public AdControlParams adControlParams = new();

    /// <summary>The one pending callback; a second request replaces the first.</summary>
    public Action? openAdCallback;

    /// <summary>Raised with true to show the game's pause panel, false to hide it.</summary>
    public event Action<bool>? PausePanelRequested;

    public void showOpenAd(string where, Action callback)
    {
        openAdCallback = callback;
        AdSdk.Facade.ShowOpenAd(where, _ => OpenAdCallback(where));
    }

    public bool isOpenAdLoaded() => AdSdk.Facade.IsOpenAdLoaded();

    public void OpenAdCallback(string type)
    {
        var cb = openAdCallback;
        openAdCallback = null;
        cb?.Invoke();
    }

    public void ShowPausePanel(string value) => PausePanelRequested?.Invoke(value == "1");
}
