using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The exit panel: asks whether to leave the game. Yes runs the controller's exit step (which
/// saves and asks the window to close); No, the close cross and the back key put it away. The
/// other card games of the maker cannot be started from a desktop build, so the panel offers only
/// the question whichever way it was opened.
/// </summary>
public sealed class CurAds : UIDialog
{
    public const string TemplatePath = "Prefabs/normal/Ads_panel";

    public Button? yesBtn { get; set; }
    public Button? NoBtn { get; set; }
    public Button? CloseBtn { get; set; }
    public Label? uiText { get; set; }
    private Label? _title;

    /// <summary>The controller's exit step.</summary>
    public Action? onExit { get; set; }

    /// <summary>Binds the three buttons; a second call replaces the earlier bindings rather than adding to them.</summary>
    public void Bind()
    {
        if (yesBtn != null) { yesBtn.onClick -= OnYesBtnClick; yesBtn.onClick += OnYesBtnClick; }
        if (NoBtn != null) { NoBtn.onClick -= OnNoBtnClick; NoBtn.onClick += OnNoBtnClick; }
        if (CloseBtn != null) { CloseBtn.onClick -= OnCloseBtnClick; CloseBtn.onClick += OnCloseBtnClick; }
    }

    public void OnYesBtnClick()
    {
        if (!IsShowing() || IsClosing) return;
        onExit?.Invoke();
    }

    public void OnNoBtnClick() => OnClose();

    public void OnCloseBtnClick() => OnClose();

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        if (_title != null) _title.width = size.X - 160;
        if (CloseBtn != null) UiKit.Place(CloseBtn.node, size.X / 2 - 46, size.Y / 2 - 46);
        if (uiText != null) { uiText.size = new Vector2(size.X - 100, size.Y - 300); UiKit.Place(uiText, 0, 20); }
        float bw = Math.Min(240, (size.X - 120) / 2), y = -size.Y / 2 + 80;
        if (yesBtn != null) { UiKit.SizeButton(yesBtn, bw); UiKit.Place(yesBtn.node, -(bw / 2 + 15), y); }
        if (NoBtn != null) { UiKit.SizeButton(NoBtn, bw); UiKit.Place(NoBtn.node, bw / 2 + 15, y); }
    }

    public static CurAds Build(Node parent)
    {
        var w = UiKit.BuildWindow<CurAds>(parent, "Ads_panel", UiKit.MessageDepth, new Vector2(760, 440), new Vector2(620, 480));
        w._title = UiKit.Header(w.box!, "Leave the game", 760);
        w.uiText = UiKit.Caption(w.box!, "Text", "Do you want to leave? Your game is saved and waits for your return.", 36, 660, 160, UiKit.TextDark, TextAlignment.Center, 3);
        w.uiText.overflow = TextOverflow.Wrap;
        w.yesBtn = UiKit.TextButton(w.box!, "BtnYes", "Green", "Yes", 240, 90);
        w.NoBtn = UiKit.TextButton(w.box!, "BtnNo", "Red", "No", 240, 90);
        w.CloseBtn = UiKit.IconButton(w.box!, "BtnClose", "Btn-Close", 64, 6);
        w.Bind();
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
