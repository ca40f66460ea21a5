using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The dead-end panel: the game has no useful move left. It offers a new game, a rescue after an
/// ad, or going back to the table. The back key does not close it: the player chooses.
/// </summary>
public sealed class FailPanel : UIWindow
{
    public const string TemplatePath = "Prefabs/normal/FailPanel";
    public const float CloseSeconds = 0.25f;

    public Button? uiNewGameBtn { get; set; }
    public Button? uiYesBtn { get; set; }
    public Button? uiCloseBtn { get; set; }
    public Label? uiText { get; set; }
    public AnimationPlayer? animation { get; set; }

    /// <summary>Deals a new normal game.</summary>
    public Action? startNewGame { get; set; }
    /// <summary>Whether a rescue can dig anything out now.</summary>
    public Func<bool>? canRescue { get; set; }
    /// <summary>Makes one rescue move (after the ad, or at once when none is shown).</summary>
    public Action? rescue { get; set; }

    private static AdSdk Ads => Singleton<AdSdk>.Instance;

    public void Show(bool show)
    {
        if (!show)
        {
            Hide();
            return;
        }
        if (IsClosing) CancelClose();
        node.SetActive(true);
        if (uiYesBtn != null) uiYesBtn.isEnabled = canRescue?.Invoke() ?? false;
        PlayClip(animation, "AM_BoxOpen");
        UiSound.Play("main_menu_slide_in-wav");
    }

    private void Hide()
    {
        if (!IsShowing() || IsClosing) return;
        Ads.isFailShow = false;
        PlayClip(animation, "AM_BoxClose");
        BeginClose(CloseSeconds, null);
    }

    /// <summary>A fresh normal game, with the bar and the charges emptied.</summary>
    public void OnNewGameClick()
    {
        if (!IsShowing() || IsClosing) return;
        Ads.daily_index = -1;
        GameControl.ClearRescueCharges();
        UiAnalytics.Send("道具", "GameBtn", "newGame1");
        Hide();
        startNewGame?.Invoke();
    }

    /// <summary>A rescue move, offered after an ad; with no ad to show it comes at once.</summary>
    public void OnYesClick()
    {
        if (!IsShowing() || IsClosing) return;
        UiAnalytics.Send("道具", "GameBtn", "seeVedio");
        Hide();
        if (!(canRescue?.Invoke() ?? false)) return;
        Ads.RunGuarded(true, GameControl.FailRescuePlacement, () => rescue?.Invoke());
    }

    /// <summary>Back to the table as it is.</summary>
    public void OnCloseClick()
    {
        if (!IsShowing() || IsClosing) return;
        Ads.isCheckFail = false;
        UiAnalytics.Send("道具", "GameBtn", "close1");
        Hide();
    }

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        if (uiCloseBtn != null) UiKit.Place(uiCloseBtn.node, size.X / 2 - 46, size.Y / 2 - 46);
        if (uiText != null)
        {
            uiText.size = new Vector2(size.X - 110, portrait ? 150 : 110);
            UiKit.Place(uiText, 0, size.Y / 2 - 110 - uiText.height / 2);
        }
        float bottom = -size.Y / 2;
        if (portrait)
        {
            float bw = size.X - 120;
            if (uiYesBtn != null) { UiKit.SizeButton(uiYesBtn, bw, 92); UiKit.Place(uiYesBtn.node, 0, bottom + 190); }
            if (uiNewGameBtn != null) { UiKit.SizeButton(uiNewGameBtn, bw, 92); UiKit.Place(uiNewGameBtn.node, 0, bottom + 80); }
        }
        else
        {
            float bw = (size.X - 140) / 2;
            if (uiNewGameBtn != null) { UiKit.SizeButton(uiNewGameBtn, bw, 92); UiKit.Place(uiNewGameBtn.node, -(bw / 2 + 10), bottom + 85); }
            if (uiYesBtn != null) { UiKit.SizeButton(uiYesBtn, bw, 92); UiKit.Place(uiYesBtn.node, bw / 2 + 10, bottom + 85); }
        }
    }

    public static FailPanel Build(Node parent)
    {
        var w = UiKit.BuildWindow<FailPanel>(parent, "FailPanel", UiKit.DialogDepth + 200, new(820, 420), new(600, 560));
        w.animation = w.node.GetComponent<AnimationPlayer>();
        UiKit.Header(w.box!, "No more moves", 820);
        var text = UiKit.Caption(w.box!, "Text", "There is no useful move left. Watch a short video to rescue a card, or start a new game.", 34, 700, 110, UiKit.TextDark);
        text.overflow = TextOverflow.Wrap;
        w.uiText = text;
        w.uiCloseBtn = UiKit.IconButton(w.box!, "BtnClose", "Btn-Close", 64, 6);
        w.uiCloseBtn.onClick += w.OnCloseClick;
        w.uiNewGameBtn = UiKit.TextButton(w.box!, "BtnNewGame", "Blue", "New game", 300, 92);
        w.uiNewGameBtn.onClick += w.OnNewGameClick;
        w.uiYesBtn = UiKit.TextButton(w.box!, "BtnRescue", "Green", "Rescue", 300, 92);
        w.uiYesBtn.onClick += w.OnYesClick;
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
