namespace Solitaire.Game;

/// <summary>The exit panel and the rating prompt.</summary>
public partial class GameControl
{
    /// <summary>The exit panel and how it was opened: 1 from the game's own button, 2 by the back key.</summary>
    public CurAds? Ads_panel;
    public int ads_type;
    public UIRateBox? uiRateBox;

    public bool IsExitPanelShowing => Ads_panel != null && Ads_panel.IsShowing();

    /// <summary>Offers the after-win rating prompt; only a player who has never been asked sees it.</summary>
    public bool ShowRate()
    {
        int stage = GameServices.Settings.rateNotice;
        if (stage != UIRateBox.RATE_NOTICE_1 || uiRateBox == null) return false;
        ShowDialog(uiRateBox);
        uiRateBox.SetType(UIRateBox.game_win);
        return true;
    }

    public void ShowRate2Unlock()
    {
        if (uiRateBox == null) return;
        ShowDialog(uiRateBox);
        uiRateBox.SetType(UIRateBox.unlock);
    }

    /// <summary>After a rating: point at the card backs, now or when the options are next opened.</summary>
    public void ShowFinishRateMessage()
    {
        showRateFinish = true;
        var option = uiOption as UIOption;
        bool optionShowing = uiOption != null && uiOption.IsShowing();
        if (optionShowing && option?.uiCardBack is { } picker && picker.IsShowing()) picker.RefreshCardBack();
        if (!optionShowing) uiBottom?.ShowOptionTips(true);
    }

    /// <summary>Back from the background: the message a rating left waiting.</summary>
    private void ShowRateFinishOnResume()
    {
        if (!showRateFinish) return;
        showRateFinish = false;
        ShowMessageBox(UIConstantString.RATE_5_STAR_TIP);
    }
}
