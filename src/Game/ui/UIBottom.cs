using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The bottom bar: the game's main buttons, and an arrow that slides the bar out of the way (a banner
/// takes its place while it is away). Whether it shows is kept in the ad wrapper's menu flag, which
/// other screens read. The buttons' actions are given by the scene; a button whose window has not been
/// attached yet does nothing.
/// </summary>
public sealed class UIBottom : Behaviour, IBannerCollisionListener
{
    public const string TemplatePath = "Prefabs/normal/UIBottom";
    public const float BarHeight = 110;
    public const float SlideSeconds = 0.25f;

    public Button? uiOptionBtn { get; set; }
    public Button? uiRankBtn { get; set; }
    public Button? uiGameBtn { get; set; }
    public Button? uiHintBtn { get; set; }
    public Button? uiUndoBtn { get; set; }
    public Button? video_bang { get; set; }
    public Button? AdsBtn { get; set; }
    public Button? uiAdBtn { get; set; }

    public Button? uiUpDownBtn { get; set; }
    public Node? uiBackGroundGo { get; set; }
    public TweenRotation? uiUpDownAni { get; set; }
    public TweenPosition? uiTween { get; set; }
    public TweenPosition? uiTweenUpdownBtn { get; set; }

    public Node? uiOptionTipGo { get; set; }
    public TweenAlpha? uiTweenFlashing { get; set; }
    /// <summary>The daily button's marker (a challenge of today is still open).</summary>
    public Node? uiDailyTipGo { get; set; }
    /// <summary>The rescue button's charge counter.</summary>
    public Label? uiBangLabel { get; set; }

    public Node? Ads_Panel { get; set; }
    public Node? Ads_Panel1 { get; set; }
    public Node? Ads_Panel2 { get; set; }

    /// <summary>The detector of cards over the banner area; may be absent.</summary>
    public EmptyBannerAdCheck? EmptyBannerAdCheck { get; set; }
    public bool IsBannerShowCalled { get; set; }

    // What the buttons do, set by the scene.
    public Action? onOptions { get; set; }
    public Action? onDaily { get; set; }
    public Action? onGameMenu { get; set; }
    public Action? onHint { get; set; }
    public Action? onUndo { get; set; }
    /// <summary>The rescue button: whether a rescue may be spent now, and spending it.</summary>
    public Func<bool>? canRescue { get; set; }
    public Action? onRescue { get; set; }
    public Action? onMoreGames { get; set; }
    /// <summary>Ctrl+N: a new game as the game menu deals it.</summary>
    public Action? onNewGameKey { get; set; }
    /// <summary>Ctrl+Z and Ctrl+N through the bar; off while the controller still answers them itself.</summary>
    public bool controlShortcuts { get; set; } = true;
    /// <summary>True while a window covers the table: the shortcuts then wait, as the buttons do.</summary>
    public Func<bool>? isCovered { get; set; }

    private Sprite? _background;
    private readonly List<(Button button, Label caption)> _row = new();
    private Vector2 _laidOutFor;

    private static AdSdk Ads => Singleton<AdSdk>.Instance;

    public bool IsShowingMenu => Ads.menuShowing;

    protected override void Awake() => Ads.menuShowing = true;

    protected override void OnEnable() => World.Input.KeyPressed += OnKey;

    protected override void OnDisable() => World.Input.KeyPressed -= OnKey;

    /// <summary>The desktop's shortcuts press the bar's buttons, so they do exactly what a click does.</summary>
    private void OnKey(Key key, KeyModifiers mods)
    {
        if (isCovered != null && isCovered()) return;
        if (key == Key.H && mods == KeyModifiers.None) Press(uiHintBtn);
        else if (!controlShortcuts) return;
        else if (key == Key.Z && mods == KeyModifiers.Control) Press(uiUndoBtn);
        else if (key == Key.N && mods == KeyModifiers.Control) onNewGameKey?.Invoke();
    }

    private static void Press(Button? b)
    {
        if (b != null && b.isActiveAndEnabled) b.Click();
    }

    protected override void LateUpdate()
    {
        var sc = World.Screen;
        if (_laidOutFor != new Vector2(sc.DesignWidth, sc.DesignHeight)) Relayout();
    }

    /// <summary>Hides the bar if it shows (a card was tapped or picked up).</summary>
    public void ShowMenu()
    {
        if (Ads.menuShowing) HideBar();
    }

    /// <summary>The arrow and the tap area: hide the bar if it shows, bring it back if it is away.</summary>
    public void ShowMenu(Node tapped)
    {
        _ = tapped;
        if (Ads.menuShowing) HideBar();
        else ShowBar();
    }

    private void HideBar()
    {
        uiUpDownAni?.PlayForward();
        uiTween?.PlayForward();
        uiTweenUpdownBtn?.PlayForward();
        Ads.menuShowing = false;
        if (EmptyBannerAdCheck == null || !EmptyBannerAdCheck.InCollision()) Ads.showBannerAds();
    }

    private void ShowBar()
    {
        uiUpDownAni?.PlayReverse();
        Ads.hideBannerAds();
        uiTween?.PlayReverse();
        uiTweenUpdownBtn?.PlayReverse();
        Ads.menuShowing = true;
    }

    public void ShowOptionTips(bool show) => uiOptionTipGo?.SetActive(show);

    public void ShowFlashing(bool show)
    {
        if (uiTweenFlashing == null) return;
        uiTweenFlashing.node.SetActive(show);
        if (show)
        {
            uiTweenFlashing.ResetToBeginning();
            uiTweenFlashing.PlayForward();
        }
    }

    public void HideBannerByBaseCardCollision()
    {
        if (Ads.menuShowing) return;
        IsBannerShowCalled = false;
        Ads.hideBannerAds();
    }

    public void ShowBannerByBaseCardCollision()
    {
        if (Ads.menuShowing || IsBannerShowCalled) return;
        IsBannerShowCalled = true;
        Ads.showBannerAds();
    }

    public void OnOptionBtn()
    {
        ShowOptionTips(false);
        Ads.RunGuarded(Ads.adControlParams.options, "ShowOptionTips", () =>
        {
            onOptions?.Invoke();
            UiAnalytics.Send("Game", "Button", "ShowOptions");
        });
    }

    public void OnRankBtn() => Ads.RunGuarded(Ads.adControlParams.daily, "ShowDailyTips", () => onDaily?.Invoke());

    public void OnGameBtn()
    {
        onGameMenu?.Invoke();
        UiAnalytics.Send("Game", "Button", "play");
    }

    public void OnHintBtn()
    {
        onHint?.Invoke();
        UiAnalytics.Send("Game", "Button", "ShowHint");
    }

    public void OnUndoBtn()
    {
        onUndo?.Invoke();
        UiAnalytics.Send("Game", "Button", "ShowUndo");
    }

    public void OnRescueBtn()
    {
        if (canRescue == null || !canRescue() || Ads.RateNum <= 0) return;
        UiAnalytics.Send("道具", "showNative", "");
        onRescue?.Invoke();
    }

    public void OnAdsBtn()
    {
        if (Ads_Panel == null) return;
        Ads_Panel.SetActive(true);
        if (Ads_Panel1 != null && !Ads_Panel1.activeSelf) Ads_Panel1.SetActive(true);
        if (Ads_Panel2 != null && Ads_Panel2.activeSelf) Ads_Panel2.SetActive(false);
        onMoreGames?.Invoke();
        UiAnalytics.Send("互推", "接龙", "game");
    }

    /// <summary>Places the bar along the bottom edge of the screen as it is now, keeping it shown or away.</summary>
    public void Relayout()
    {
        var sc = World.Screen;
        _laidOutFor = new Vector2(sc.DesignWidth, sc.DesignHeight);
        float w = sc.DesignWidth, h = sc.DesignHeight;
        bool portrait = sc.IsPortrait;
        float shownY = -h / 2 + BarHeight / 2;
        float awayY = shownY - BarHeight - 12;
        if (_background != null) _background.size = new Vector2(w + 4, BarHeight);
        if (uiBackGroundGo?.GetComponent<BoxCollider>() is { } area) area.size = new Vector2(w + 4, BarHeight);

        var visible = _row.FindAll(r => r.button.node.activeSelf);
        float pitch = Math.Min(portrait ? 132 : 150, (w - 24) / Math.Max(1, visible.Count));
        float icon = Math.Min(70, pitch * 0.62f);
        // In a very small window the captions would be too small to read: the icons and tooltips remain.
        bool captions = 22 / sc.ScaleDiff >= 9;
        for (int i = 0; i < visible.Count; i++)
        {
            var (button, caption) = visible[i];
            button.node.localPosition = new Vector3((i - (visible.Count - 1) / 2f) * pitch, 12, 0);
            if (button.node.GetComponent<Sprite>() is { } pic) pic.size = new Vector2(icon, icon);
            caption.node.SetActive(captions);
            caption.width = pitch - 8;
            caption.node.localPosition = new Vector3(0, -icon / 2 - 14, 0);
        }

        if (EmptyBannerAdCheck?.GetComponent<BoxCollider>() is { } banner)
        {
            banner.size = new Vector2(w, BarHeight);
            EmptyBannerAdCheck.node.localPosition = new Vector3(0, shownY, 0);
        }
        Retarget(uiTween, new Vector3(0, shownY, 0), new Vector3(0, awayY, 0));
        float arrowX = w / 2 - 48;
        float arrowShownY = shownY + BarHeight / 2 + 34;
        Retarget(uiTweenUpdownBtn, new Vector3(arrowX, arrowShownY, 0), new Vector3(arrowX, -h / 2 + 34, 0));
    }

    private void Retarget(TweenPosition? t, Vector3 shown, Vector3 away)
    {
        if (t == null) return;
        t.from = shown;
        t.to = away;
        bool running = t.enabled;
        if (!running) t.node.localPosition = Ads.menuShowing ? shown : away;
    }

    /// <summary>Builds the bar under the scene's root (or the node that carries the table's bars).</summary>
    public static UIBottom Build(Node parent)
    {
        var root = UiKit.Child(parent, "UIBottom");
        root.AddComponent<Panel>().depth = UiKit.BarDepth;
        var bar = UiKit.Child(root, "Bar");
        var bg = UiKit.Sprite(bar, "Background", "Bar-Bottom", 400, BarHeight, SpriteType.Sliced, 0);
        bg.node.AddComponent<BoxCollider>();

        var b = root.AddComponent<UIBottom>();
        b._background = bg;
        b.uiBackGroundGo = bg.node;
        InputListener.Get(bg.node).onClick += () => b.ShowMenu(bg.node);

        b.uiOptionBtn = b.BarButton(bar, "UI_Option", "Btn-Options", "Options", "Options", b.OnOptionBtn);
        b.uiRankBtn = b.BarButton(bar, "UI_Daily", "Btn-Daily", "Daily", "Daily challenge", b.OnRankBtn);
        b.uiGameBtn = b.BarButton(bar, "UI_Game", "Btn-Menu", "Game", "Game menu (Ctrl+N: new game)", b.OnGameBtn);
        b.uiHintBtn = b.BarButton(bar, "UI_Hint", "Btn-Hint", "Hint", "Hint (H)", b.OnHintBtn);
        b.uiUndoBtn = b.BarButton(bar, "UI_Undo", "Btn-Undo", "Undo", "Undo (Ctrl+Z)", b.OnUndoBtn);
        b.video_bang = b.BarButton(bar, "video_bang", "Btn-Rescue", "Rescue", "Rescue", b.OnRescueBtn);
        b.AdsBtn = b.BarButton(bar, "AdsBtn", "Btn-MoreGames", "More games", "More games", b.OnAdsBtn);

        b.uiOptionTipGo = Badge(b.uiOptionBtn.node, "OptionTip");
        b.uiDailyTipGo = Badge(b.uiRankBtn.node, "DailyTip");
        var flash = Badge(b.uiGameBtn.node, "Flashing");
        var ft = flash.AddComponent<TweenAlpha>();
        ft.from = 1f;
        ft.to = 0.15f;
        ft.duration = 0.45f;
        ft.style = TweenStyle.PingPong;
        ft.ignoreTimeScale = true;
        b.uiTweenFlashing = ft;

        var count = UiKit.Label(b.video_bang.node, "Count", "", 26, 40, 30, UiKit.TextGold, TextAlignment.Center, 6, bold: true);
        count.effect = TextEffect.Outline;
        count.node.localPosition = new Vector3(26, 26, 0);
        b.uiBangLabel = count;

        var arrow = UiKit.Child(root, "UpDown");
        var hit = UiKit.AddSprite(arrow, "Panel-Dark", 72, 60, SpriteType.Sliced, 0);
        var arrowIcon = UiKit.Sprite(arrow, "Arrow", "Btn-Slide", 52, 52, SpriteType.Simple, 1);
        b.uiUpDownBtn = arrow.AddComponent<Button>();
        b.uiUpDownBtn.target = hit;
        b.uiUpDownBtn.tooltipKey = "Hide or show the bar";
        b.uiUpDownBtn.onClick += () => b.ShowMenu(arrow);

        b.uiUpDownAni = arrowIcon.node.AddComponent<TweenRotation>();
        b.uiUpDownAni.from = 0;
        b.uiUpDownAni.to = 180;
        b.uiTween = bar.AddComponent<TweenPosition>();
        b.uiTweenUpdownBtn = arrow.AddComponent<TweenPosition>();
        foreach (var t in new Tweener[] { b.uiUpDownAni, b.uiTween, b.uiTweenUpdownBtn })
        {
            t.duration = SlideSeconds;
            t.method = Easing.EaseOut;
            t.ignoreTimeScale = true;
        }
        b.uiOptionTipGo.SetActive(false);
        b.uiDailyTipGo.SetActive(false);
        flash.SetActive(false);
        Ads.menuShowing = true;
        b.Relayout();
        return b;
    }

    /// <summary>
    /// Adds the banner area along the bottom edge, in a drawing group below the table so it never
    /// takes a press from a card or a button.
    /// </summary>
    public EmptyBannerAdCheck AddBannerArea()
    {
        var n = UiKit.Child(node, "BannerArea");
        n.AddComponent<Panel>().depth = -50;
        n.AddComponent<BoxCollider>().size = new Vector2(100, BarHeight);
        var check = n.AddComponent<EmptyBannerAdCheck>();
        check.UIBottom = this;
        EmptyBannerAdCheck = check;
        Relayout();
        return check;
    }

    private Button BarButton(Node bar, string name, string sprite, string captionKey, string tooltipKey, Action handler)
    {
        var button = UiKit.IconButton(bar, name, sprite, 70, 2);
        button.tooltipKey = tooltipKey;
        button.onClick += handler;
        var caption = UiKit.Caption(button.node, "Caption", captionKey, 22, 120, 26, UiKit.TextLight, TextAlignment.Center, 3);
        caption.effect = TextEffect.Shadow;
        _row.Add((button, caption));
        return button;
    }

    private static Node Badge(Node on, string name)
    {
        var s = UiKit.Sprite(on, name, "Badge-Dot", 22, 22, SpriteType.Simple, 5);
        s.node.localPosition = new Vector3(28, 28, 0);
        return s.node;
    }
}
