/*
 * Runs the game menu, whose buttons call delegates that the scene supplies; a delegate left null
 * is skipped. Show opens the window and decides whether a restart is offered, and Close starts the
 * timed closing. Four of the five handlers pass their work to RunGuarded as a callback, so
 * whatever must wait for a possible advertisement belongs inside that callback, which ends by
 * closing the menu. Build fills _menu through MenuButton, and Layout arranges the buttons in that
 * order.
 */
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The game menu: new game, restart, statistics, best scores and the seven-day view, over a
/// full-screen backdrop that closes it when tapped. Several buttons may first show an interstitial.
/// What the buttons lead to is given by the scene.
/// </summary>
public sealed class UIGameTipBox : UIWindow
{
    public const string TemplatePath = "Prefabs/normal/UIGameTipBox";
    public const float CloseSeconds = 0.5f;

    public Button? uiNewGameBtn { get; set; }
    public Button? uiRestartBtn { get; set; }
    public Button? uiStatsBtn { get; set; }
    public Button? uiScoreBtn { get; set; }
    public Button? uiCancelBtn { get; set; }
    public Button? uiDaily7Btn { get; set; }
    public Node? uiBackground { get; set; }
    public AnimationPlayer? animation { get; set; }
    /// <summary>The bottom bar's hint button, which one daily challenge turns off.</summary>
    public Button? UI_Hint { get; set; }

    /// <summary>Whether the game on the table can be dealt again (dealt or resumed, and not won).</summary>
    public Func<bool>? canRestart { get; set; }
    public Action? startNewGame { get; set; }
    /// <summary>Restarts the deal; false when there is nothing to restart (the game is won).</summary>
    public Func<bool>? restartGame { get; set; }
    public Action? hideWinDialog { get; set; }
    public Action? showStatistics { get; set; }
    /// <summary>Sets the rescue charges back to none (counter and progress bar).</summary>
    public Action? resetRescue { get; set; }
    public Action? showScore { get; set; }
    public Action? showDaily7 { get; set; }

    private static AdSdk Ads => Singleton<AdSdk>.Instance;

    /// <summary>
    /// The order of adding is the order on screen; the close cross is not in it, as Layout places
    /// that in the corner.
    /// </summary>
    private readonly List<Button> _menu = new();
    private Label? _title;

    public void Show(bool show)
    {
        if (!show)
        {
            Close();
            return;
        }
        // Reopened during the closing half second: the pending close is dropped so that it can't
        // hide the menu again. It carries no callback, so nothing is lost.
        if (IsClosing) CancelClose();
        node.SetActive(true);
        // Asked at each opening, because the answer changes with the game; without a canRestart
        // delegate the button is disabled.
        bool restartable = canRestart?.Invoke() ?? false;
        if (uiRestartBtn != null) uiRestartBtn.isEnabled = restartable;
        PlayClip(animation, "AM_UI_TipBox_OP");
        UiSound.Play("main_menu_slide_in-wav");
    }

    public void Close()
    {
        // Backdrop, cross, back key and handlers all end here, so a second call during the closing
        // must not restart the animation or the sound.
        if (!IsShowing() || IsClosing) return;
        PlayClip(animation, "AM_UI_TipBox_Close");
        UiSound.Play("main_menu_slide_out-wav");
        BeginClose(CloseSeconds, null);
    }

    public void OnNewGameBtn()
    {
        // The hint button comes back at the tap itself, before the guarded part runs.
        if (UI_Hint != null && !UI_Hint.isEnabled) UI_Hint.isEnabled = true;
        Ads.isCheckFail = false;
        Ads.RunGuarded(Ads.adControlParams.newGame, "TipBox_new", () =>
        {
            UiAnalytics.Send("GameBtn", "new", "");
            // Reset before startNewGame, so that the code dealing the new game already sees -1.
            Ads.daily_index = -1;
            startNewGame?.Invoke();
            resetRescue?.Invoke();
            Close();
        });
    }

    public void OnRestartBtn()
    {
        Ads.RunGuarded(Ads.adControlParams.replay, "TipBox_restart", () =>
        {
            // Checked again because the callback may run later than the check in Show. If the game
            // can't be restarted by then, nothing happens and the menu stays open.
            if (!(canRestart?.Invoke() ?? false)) return;
            UiAnalytics.Send("GameBtn", "restart", "");
            hideWinDialog?.Invoke();
            restartGame?.Invoke();
            Close();
        });
    }

    public void OnStatsBtn()
    {
        Ads.RunGuarded(Ads.adControlParams.statistics, "showStatistics", () =>
        {
            showStatistics?.Invoke();
            UiAnalytics.Send("GameBtn", "Statics", "");
            Close();
        });
    }

    public void OnScoreBtn()
    {
        Ads.RunGuarded(Ads.adControlParams.score, "showScore", () =>
        {
            showScore?.Invoke();
            Close();
        });
    }

    public void OnDaily7Btn()
    {
        // Goes straight to the view, without RunGuarded.
        showDaily7?.Invoke();
        UiAnalytics.Send("GameBtn", "7day", "");
        Close();
    }

    public void OnEscapeKeyDown() => Close();

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        if (_title != null) _title.width = size.X - 160;
        if (uiCancelBtn != null) uiCancelBtn.node.localPosition = new Vector3(size.X / 2 - 46, size.Y / 2 - 46, 0);
        // Landscape: two columns of buttons; portrait: one column.
        int columns = portrait ? 1 : 2;
        // A width of 860 in two columns gives 360 a button, at x = -190 and 190; a width of 640 in
        // one column gives 520.
        float bw = portrait ? size.X - 120 : (size.X - 140) / 2;
        float bh = 92, gapY = 22;
        float top = size.Y / 2 - 150;
        for (int i = 0; i < _menu.Count; i++)
        {
            int r = i / columns, c = i % columns;
            // An odd last button in two columns stands in the middle: of five, button 4 falls in
            // row 2, column 0, and gets x = 0 instead of -190.
            bool alone = columns == 2 && c == 0 && i == _menu.Count - 1;
            float x = columns == 1 || alone ? 0 : (c == 0 ? -1 : 1) * (bw / 2 + 10);
            float y = top - r * (bh + gapY);
            var b = _menu[i];
            b.node.localPosition = new Vector3(x, y, 0);
            UiKit.SizeButton(b, bw, bh);
        }
    }

    public static UIGameTipBox Build(Node parent)
    {
        var w = UiKit.BuildWindow<UIGameTipBox>(parent, "UIGameTipBox", UiKit.DialogDepth + 100, new(860, 470), new(640, 700));
        var player = w.node.GetComponent<AnimationPlayer>()!;
        UiKit.AddBoxClips(player, "Fit/Box", "AM_UI_TipBox_OP", "AM_UI_TipBox_Close");
        w.animation = player;
        w.uiBackground = w.backdrop!.node;
        // Taps beside the box reach the backdrop's ClickSink and close the menu.
        w.backdrop.node.GetComponent<ClickSink>()!.onClick += w.Close;
        w._title = UiKit.Header(w.box!, "Game", 860);
        w.uiCancelBtn = UiKit.IconButton(w.box!, "BtnClose", "Btn-Close", 64, 6);
        w.uiCancelBtn.onClick += w.Close;
        w.uiNewGameBtn = w.MenuButton("BtnNewGame", "Green", "New game", w.OnNewGameBtn);
        w.uiRestartBtn = w.MenuButton("BtnRestart", "Blue", "Restart", w.OnRestartBtn);
        w.uiStatsBtn = w.MenuButton("BtnStats", "Orange", "Statistics", w.OnStatsBtn);
        w.uiScoreBtn = w.MenuButton("BtnScore", "Orange", "Best scores", w.OnScoreBtn);
        w.uiDaily7Btn = w.MenuButton("BtnDaily7", "Blue", "Seven days", w.OnDaily7Btn);
        // Comes after the last MenuButton call, since Layout places only the buttons _menu holds.
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }

    /// <summary>
    /// Creates a button, connects its handler and enters it in _menu. The size given here is
    /// provisional, as Layout sets the real one.
    /// </summary>
    private Button MenuButton(string name, string colour, string captionKey, Action handler)
    {
        var b = UiKit.TextButton(box!, name, colour, captionKey, 300, 92);
        b.onClick += handler;
        _menu.Add(b);
        return b;
    }
}
