/*
 * Supplies the steps that run straight after the win windows, and sets the fields the rescue bar
 * shows directly instead of playing to that point.
 */
using Solitaire.Game;

namespace Solitaire.Tools.UiShots;

/// <summary>The rescue bar of a daily game, the rescue panel spinning and drawn, and the dead-end panel.</summary>
internal static class RescueShots
{
    public static (string name, Action<GameControl> open)[] Steps => new (string, Action<GameControl>)[]
    {
        ("rescue-bar", gc =>
        {
            gc.uiGameWin!.Show(false);
            // The win steps set isWin, so it is cleared before the cards are shown again.
            gc.isWin = false;
            gc.ShowCards(true);
            if (!gc.uiBottom!.IsShowingMenu) gc.uiBottom.ShowMenu(gc.uiBottom.node);
            gc.gameType = GameControl.GameType.daily;
            var ads = Singleton<AdSdk>.Instance;
            ads.RateOfProgress = 0.6f;
            ads.RateNum = 2;
        }),
        ("rescue-panel", gc => gc.OpenRescuePanel()),
        ("rescue-drawn", _ => Panel().time = 0),
        ("dead-end", gc =>
        {
            Panel().Show(false);
            gc.ShowFailPanel();
        }),
    };

    /// <summary>
    /// Throws if the panel doesn't exist; Tick catches that and marks the run failed.
    /// </summary>
    private static AdsNative Panel() => Singleton<AdSdk>.Instance.RateOfPanel!.GetComponent<AdsNative>()!;
}
