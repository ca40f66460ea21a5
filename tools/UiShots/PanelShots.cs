/*
 * Supplies the last steps of the run, which start by closing the daily score and crown windows
 * left from before.
 */
using Solitaire.Game;

namespace Solitaire.Tools.UiShots;

/// <summary>The exit question and the rating prompt, empty and rated.</summary>
internal static class PanelShots
{
    public static (string name, Action<GameControl> open)[] Steps => new (string, Action<GameControl>)[]
    {
        ("exit-panel", gc =>
        {
            gc.uiDaily3?.Show(false);
            gc.uiDaily2?.Show(false);
            gc.uiDaily30?.Show(false);
            gc.ShowTable(true);
            gc.ShowExitPanel();
        }),
        ("rate", gc => { gc.Ads_panel!.OnNoBtnClick(); gc.ShowRate2Unlock(); }),
        ("rate-three", gc => { var b = gc.uiRateBox!; for (int i = 0; i < b.uiStarList.Count; i++) b.uiStarList[i].SetActive(i < 3); }),
        ("rate-thanks", gc => gc.uiRateBox!.OnStarClick(gc.uiRateBox.uiStarBGList[1])),
    };
}
