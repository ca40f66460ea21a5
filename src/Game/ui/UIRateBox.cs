using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The star dialog that asks for a rating. A tap on a star records that the player has rated
/// (for good) and thanks a modest rating at once; closing the after-win kind without a star makes
/// the prompt come less often. Nothing is opened: a desktop build has no store page to send to.
/// </summary>
public sealed class UIRateBox : UIDialog
{
    public const string TemplatePath = "Prefabs/normal/UIRateBox";

    public const int RATE_NOTICE_OFF = 0;
    public const int RATE_NOTICE_1 = 1;
    public const int RATE_NOTICE_2 = 3;
    public const int RATE_NOTICE_3 = 6;

    public const int game_win = 0;
    public const int unlock = 1;

    public List<Button> uiStarBGList { get; } = new();
    public List<Node> uiStarList { get; } = new();
    public Button? uiCloseBtn { get; set; }
    public int type { get; private set; } = game_win;
    private Label? _title;
    private Label? _text;
    private bool _bound;

    /// <summary>The controller's after-rating step and its one-button message.</summary>
    public Action? onRated { get; set; }
    public Action<string>? showMessage { get; set; }

    public UIRateBox() => closeAniName = "AM_TipBox_CL";

    public void SetType(int kind) => type = kind;

    protected override void Start() => BindStars();

    /// <summary>Names the stars after their places and binds them; safe to call again.</summary>
    public void BindStars()
    {
        if (_bound) return;
        _bound = true;
        for (int i = 0; i < uiStarBGList.Count; i++)
        {
            var star = uiStarBGList[i];
            star.node.Name = "Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            star.onClick += () => OnStarClick(star);
        }
        if (uiCloseBtn != null) uiCloseBtn.onClick += OnCloseBtn;
    }

    protected override void OnShow()
    {
        foreach (var s in uiStarList) s.SetActive(false);
    }

    /// <summary>The rating is the tapped star's place counted from one.</summary>
    public void OnStarClick(Button star)
    {
        if (!IsShowing() || IsClosing) return;
        int index = uiStarBGList.FindIndex(b => b.node.Name == star.node.Name);
        if (index < 0) return;
        for (int i = 0; i < uiStarList.Count; i++) uiStarList[i].SetActive(i <= index);
        int rating = index + 1;
        var settings = GameServices.Settings;
        settings.rateNotice = RATE_NOTICE_OFF;
        settings.Save();
        onRated?.Invoke();
        if (rating <= 3) showMessage?.Invoke(UIConstantString.RATE_3_STAR_TIP);
        OnClose();
    }

    public void OnCloseBtn()
    {
        if (!IsShowing() || IsClosing) return;
        if (type == game_win)
        {
            var settings = GameServices.Settings;
            settings.rateNotice = NextStage(settings.rateNotice);
            settings.Save();
        }
        OnClose();
    }

    /// <summary>The back key dismisses the prompt like its close button.</summary>
    public override void OnEscapeKeyDown() => OnCloseBtn();

    /// <summary>Dismissals only move the stage on; a player who has rated stays at zero.</summary>
    public static int NextStage(int stage) => stage switch
    {
        RATE_NOTICE_1 => RATE_NOTICE_2,
        RATE_NOTICE_2 => RATE_NOTICE_3,
        _ => stage,
    };

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        if (_title != null) _title.width = size.X - 160;
        if (uiCloseBtn != null) UiKit.Place(uiCloseBtn.node, size.X / 2 - 46, size.Y / 2 - 46);
        if (_text != null) { _text.size = new Vector2(size.X - 100, 130); UiKit.Place(_text, 0, size.Y / 2 - 190); }
        float step = Math.Min(110, (size.X - 80) / Math.Max(1, uiStarBGList.Count));
        float x0 = -step * (uiStarBGList.Count - 1) / 2;
        for (int i = 0; i < uiStarBGList.Count; i++) UiKit.Place(uiStarBGList[i].node, x0 + i * step, -size.Y / 2 + 110);
    }

    public static UIRateBox Build(Node parent, int stars = 5)
    {
        var w = UiKit.BuildWindow<UIRateBox>(parent, "UIRateBox", UiKit.DialogDepth + 400, new Vector2(720, 440), new Vector2(620, 460));
        if (w.ani != null) UiKit.AddBoxClips(w.ani, "Fit/Box", "AM_TipBox_OP", "AM_TipBox_CL");
        w._title = UiKit.Header(w.box!, "Rate this game", 720);
        w._text = UiKit.Caption(w.box!, "Text", "Do you enjoy the game? Click a star to rate it.", 36, 620, 130, UiKit.TextDark, TextAlignment.Center, 3);
        w._text.overflow = TextOverflow.Wrap;
        for (int i = 0; i < stars; i++)
        {
            var star = UiKit.IconButton(w.box!, "StarBtn" + i, "Star-Empty", 96, 3);
            var filled = UiKit.Sprite(star.node, "Filled", "Star-Filled", 96, 96, SpriteType.Simple, 4);
            filled.node.SetActive(false);
            w.uiStarBGList.Add(star);
            w.uiStarList.Add(filled.node);
        }
        w.uiCloseBtn = UiKit.IconButton(w.box!, "BtnClose", "Btn-Close", 64, 6);
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
