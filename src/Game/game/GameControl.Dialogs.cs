using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>The controller's bars, dialogs and the openers every part uses to show them.</summary>
public partial class GameControl
{
    public UIBottom? uiBottom;
    public Node? uiBottomGo;
    public UITop? uiTop;
    public Node? uiTopGo;
    public UIGameTipBox? uiGameTipBox;
    public UIMessageBox? uiMessageBox;
    public UIMessageBoxNY? uiMessageBoxNY;
    public UIGameWin? uiGameWin;
    public UIStatistics? uiStatistics;
    public UIHint? uiHint;
    public Node? uiNoHint;
    /// <summary>The calendar and the options dialog answer the back key first once they are attached.</summary>
    public UIDialog? uiDaily30;
    public UIDialog? uiOption;
    /// <summary>The dead-end panel; while it (or the rescue panel) shows, the back key is ignored.</summary>
    public Node? FailPanel;

    /// <summary>Opens a dialog with a close callback that does nothing.</summary>
    public void ShowDialog(UIDialog? dialog) => dialog?.Show(true, () => { });

    public void ShowMessageBox(string text) => uiMessageBox?.Show(true, text, null);

    public void ShowNYMessageBox(string text, Action<bool>? callback) => uiMessageBoxNY?.Show(true, text, callback);

    /// <summary>Stops the bar's flashing and opens the game menu, or closes it when it shows.</summary>
    public void ShowGameTipBox()
    {
        ShowFlashing(false);
        if (uiGameTipBox == null) return;
        uiGameTipBox.Show(!uiGameTipBox.IsShowing() || uiGameTipBox.IsClosing);
    }

    public void ShowFlashing(bool show) => uiBottom?.ShowFlashing(show);

    /// <summary>
    /// The back key: the first window that shows gets it. The message boxes and the statistics
    /// sit above everything, so they answer before the listed windows; with nothing open and no
    /// rescue or dead-end panel up, the exit panel comes.
    /// </summary>
    public void HandleBackKey()
    {
        if (Ads_panel != null && Ads_panel.IsShowing()) { Ads_panel.OnEscapeKeyDown(); return; }
        if (uiMessageBoxNY != null && uiMessageBoxNY.IsShowing()) { uiMessageBoxNY.OnEscapeKeyDown(); return; }
        if (uiMessageBox != null && uiMessageBox.IsShowing()) { uiMessageBox.OnEscapeKeyDown(); return; }
        if (uiStatistics != null && uiStatistics.IsShowing()) { uiStatistics.OnEscapeKeyDown(); return; }
        if (uiRateBox != null && uiRateBox.IsShowing()) { uiRateBox.OnEscapeKeyDown(); return; }
        if (uiDailyNotice != null && uiDailyNotice.IsShowing()) { uiDailyNotice.OnEscapeKeyDown(); return; }
        if (uiDaily30 != null && uiDaily30.IsShowing()) { uiDaily30.OnEscapeKeyDown(); return; }
        if (uiDaily2 != null && uiDaily2.IsShowing()) { uiDaily2.OnEscapeKeyDown(); return; }
        if (uiDaily3 != null && uiDaily3.IsShowing()) { uiDaily3.OnEscapeKeyDown(); return; }
        if (uiOption != null && uiOption.IsShowing()) { uiOption.OnEscapeKeyDown(); return; }
        if (uiGameWin != null && uiGameWin.IsShowing()) { uiGameWin.OnEscapeKeyDown(); return; }
        if (uiGameTipBox != null && uiGameTipBox.IsShowing()) { uiGameTipBox.Close(); return; }
        var rescue = GameServices.Ads.RateOfPanel;
        if (rescue != null && rescue.activeInHierarchy) return;
        if (FailPanel != null && FailPanel.activeInHierarchy) return;
        if (uiAutoComplete != null && uiAutoComplete.IsShowing()) return;
        ShowExitPanel();
    }

    public void ShowStatistics() => ShowDialog(uiStatistics);

    /// <summary>Shows the win dialog and books the win into it; the controller's win display calls it once per won game.</summary>
    public void ShowWinDialog()
    {
        if (uiGameWin == null) return;
        uiGameWin.Show(true);
        uiGameWin.SetData();
    }

    /// <summary>True while a window covers the table; the bar's shortcuts wait then.</summary>
    public bool IsAnyWindowShowing()
    {
        if (uiMessageBoxNY?.IsShowing() == true || uiMessageBox?.IsShowing() == true) return true;
        if (uiGameTipBox?.IsShowing() == true || uiGameWin?.IsShowing() == true) return true;
        if (uiStatistics?.IsShowing() == true) return true;
        if (IsExitPanelShowing || uiRateBox?.IsShowing() == true) return true;
        if (IsFailPanelShowing || IsRescuePanelShowing) return true;
        if (uiDailyNotice?.IsShowing() == true || uiDaily2?.IsShowing() == true || uiDaily3?.IsShowing() == true) return true;
        return uiDaily30?.IsShowing() == true || uiOption?.IsShowing() == true;
    }
}
