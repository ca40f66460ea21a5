/*
 * Runs the dialog shown after a win: Build creates the nodes and wires the buttons, and Layout
 * places them for either orientation. SetData obtains a WinBooking from GameRecords or from the
 * controller, fills the labels and starts two timed sequences, one playing the record badges and
 * one unlocking the buttons. While playingAni is set, the button handlers return without acting on
 * the dialog. After a daily win SetData leaves a one-shot confirmCallback, which the confirm
 * handler runs before it closes the dialog. The window is reused between games, so SetData also
 * clears what an earlier win left behind.
 */
using System.Globalization;
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The win dialog. Filling it in books the won game (bonus, best scores, daily result, lifetime
/// statistics), once; new records are celebrated a moment later, and while they are the buttons
/// wait. After a daily win its confirm button leads back to the calendar.
/// </summary>
public sealed class UIGameWin : UIWindow
{
    public const string TemplatePath = "Prefabs/normal/UIGameWin";
    public const string RecordClip = "AM_NewRecord";
    /// <summary>
    /// This delay and LockSeconds start together in SetData, so the buttons unlock after 1 s and
    /// the badges play at 1.3 s.
    /// </summary>
    public const float RecordDelay = 1.3f;
    public const float LockSeconds = 1f;
    public const float CloseSeconds = 0.25f;

    public Label? uiScore { get; set; }
    public Label? uiTime { get; set; }
    public Label? uiMoves { get; set; }
    public Label? uiTodayBest { get; set; }
    public Label? uiRecord { get; set; }
    public Button? uiNewGameBtn { get; set; }
    public Button? uiConformBtn { get; set; }
    public Button? uiConformBtn_daily { get; set; }
    public Button? uiStatsBtn { get; set; }
    public Node? Btnnew { get; set; }
    public Node? BtnOk { get; set; }
    public Node? BtnOk_daily { get; set; }
    public AnimationPlayer? ani { get; set; }
    public AnimationPlayer? bestMoveAni { get; set; }
    public AnimationPlayer? bestScoreAni { get; set; }
    public AnimationPlayer? bestTimeAni { get; set; }
    public Node? uiGetCrownAniGo { get; set; }
    /// <summary>
    /// Set by SetData when there is a new record and cleared by Unlock; the button handlers check
    /// it.
    /// </summary>
    public bool playingAni { get; set; }
    public bool playGetCrownAni { get; set; }
    public Action? confirmCallback { get; set; }

    /// <summary>After a daily win: the calendar's crown sequence for the day (attached with the calendar).</summary>
    public Action<DateTime>? showDailyCrown { get; set; }

    /// <summary>The figures of the last booking shown.</summary>
    public WinBooking? lastBooking { get; private set; }

    private Label? _title;
    /// <summary>
    /// Filled by Row in call order. Layout depends on that order: indices 0 to 2 are this game's
    /// figures, 3 and 4 the bests.
    /// </summary>
    private readonly List<(Sprite band, Label caption, Label value, Node? badge)> _rows = new();

    private static AdSdk Ads => Singleton<AdSdk>.Instance;
    private static GameControl? Ctrl => GameControl.gameControl;

    /// <summary>Runs once the dialog has gone, after whatever its buttons opened or started.</summary>
    public Action? onClosed { get; set; }

    public void Show(bool show)
    {
        if (!show)
        {
            // A second hide during the closing animation must not start the close again.
            if (!IsShowing() || IsClosing) return;
            PlayClip(ani, "AM_BoxClose");
            // The lambda reads onClosed when the close ends, so a handler assigned in the meantime
            // still runs.
            BeginClose(CloseSeconds, () => onClosed?.Invoke());
            return;
        }
        // Reopening during a close has to drop the pending close first, or it would still complete
        // on the reopened dialog.
        if (IsClosing) CancelClose();
        node.SetActive(true);
        UiSound.Play("victory-wav");
        PlayClip(ani, "AM_BoxOpen");
    }

    /// <summary>Books the won game and fills the dialog; a second call for the same game books nothing.</summary>
    public void SetData()
    {
        var ctrl = Ctrl;
        // Without a controller the win is treated as a normal one.
        bool daily = ctrl != null && ctrl.gameType == GameControl.GameType.daily;
        // These two buttons share one place in Layout, so exactly one of them may be active.
        Btnnew?.SetActive(!daily);
        BtnOk_daily?.SetActive(daily);

        ctrl?.SetEmptyHistory();
        var date = ctrl?.gameDateTime ?? World.Clock.LocalNow.Date;
        int mode = Singleton<GameSetting>.Instance.cardMode;
        // The controller may have booked the win already when it saw it; then its booking is shown.
        var win = Singleton<GameRecords>.Instance.BookWin(mode, daily, date, Ads.daily_index);
        // BookWin returned nothing, so the controller's booking is used unless this dialog has
        // already shown it. On a first call lastBooking differs from lastWin and the win is shown;
        // on a repeat they are the same object, win stays null and the method returns with labels
        // and badges untouched.
        if (win == null && ctrl?.lastWin != lastBooking) win = ctrl?.lastWin;
        if (win == null) return;
        lastBooking = win;

        if (uiScore != null) uiScore.text = Num(win.score);
        if (uiTime != null) uiTime.text = win.timeText;
        if (uiMoves != null) uiMoves.text = Num(win.moves);
        if (uiTodayBest != null) uiTodayBest.text = Num(win.todayBest);
        if (uiRecord != null) uiRecord.text = Num(win.recordScore);

        if (daily)
        {
            playGetCrownAni = true;
            // The day is fixed now, so the callback still gets the won day if the controller moves
            // to another date. showDailyCrown itself is looked up when the button is pressed and
            // may be attached later.
            var day = date;
            confirmCallback = () => showDailyCrown?.Invoke(day);
        }
        else
        {
            // Clears the callback a previous daily win may have left unused.
            playGetCrownAni = false;
            confirmCallback = null;
        }

        // Badges from an earlier win would otherwise stay visible, as their clip ends at full
        // alpha.
        foreach (var badge in new[] { bestMoveAni, bestScoreAni, bestTimeAni }) HideBadge(badge);
        StartSequence(PlayRecords(win.newBestMoves, win.newBestScore, win.newBestTime));
        // Without a new record nothing is locked and the buttons work at once.
        if (win.newBestMoves || win.newBestScore || win.newBestTime)
        {
            playingAni = true;
            StartSequence(Unlock());
        }

        ctrl?.ShowCards(false);
        ctrl?.ShowFlashing(true);
        ctrl?.ShowDailyBottomTip();
    }

    /// <summary>
    /// The flags arrive as arguments, so the sequence doesn't depend on lastBooking changing during
    /// the delay.
    /// </summary>
    private IEnumerator<Wait> PlayRecords(bool moves, bool score, bool time)
    {
        yield return Wait.Seconds(RecordDelay);
        if (moves) bestMoveAni?.Play(RecordClip);
        if (score) bestScoreAni?.Play(RecordClip);
        if (time) bestTimeAni?.Play(RecordClip);
        // One sound, however many records fell.
        if (moves || score || time) UiSound.Play("new_record");
    }

    private IEnumerator<Wait> Unlock()
    {
        yield return Wait.Seconds(LockSeconds);
        playingAni = false;
    }

    private static void HideBadge(AnimationPlayer? badge)
    {
        if (badge == null) return;
        // Stops the clip before clearing alpha, so that its alpha track can't bring the badge
        // back.
        badge.Stop();
        if (badge.node.GetComponent<Widget>() is { } w) w.alpha = 0;
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void ClearRescue()
    {
        Ads.RateNum = 0;
        Ads.RateOfProgress = 0;
    }

    public void OnNewGameBtn()
    {
        // Checked before anything else, so a press during the lock changes nothing.
        if (playingAni) return;
        var ctrl = Ctrl;
        // Read before StartNewGame below, so that the analytics event describes the game just won.
        bool daily = ctrl != null && ctrl.gameType == GameControl.GameType.daily;
        Show(false);
        ctrl?.ShowTable(true);
        ctrl?.ShowCards(true);
        UiAnalytics.Send("WinNewGame", daily ? "winDaily" : "winNormal", "");
        ClearRescue();
        ctrl?.StartNewGame(true, 0);
    }

    public void OnConfrimBtn()
    {
        // Runs ahead of the lock check, so a press the lock swallows still zeroes the two
        // counters.
        ClearRescue();
        if (playingAni) return;
        if (playGetCrownAni && confirmCallback != null)
        {
            // Cleared before the call, so a second press while the dialog closes, or a press
            // caused by the callback itself, can't run it twice.
            var cb = confirmCallback;
            confirmCallback = null;
            cb();
        }
        Show(false);
    }

    /// <summary>
    /// Escape behaves as the confirm button, including the lock and the daily callback.
    /// </summary>
    public void OnEscapeKeyDown() => OnConfrimBtn();

    public void OnStatsBtn()
    {
        // The dialog stays open beneath the statistics.
        if (playingAni) return;
        Ctrl?.ShowStatistics();
    }

    public void OnRateBtn() { }

    /// <summary>
    /// Positions are measured from the centre of the frame with y upwards, and Place is given the
    /// centre of each item.
    /// </summary>
    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        if (_title != null) _title.width = size.X - 160;
        if (uiGetCrownAniGo != null) uiGetCrownAniGo.localPosition = new Vector3(0, size.Y / 2 + 10, 0);

        // Landscape: this game's figures on the left, the bests on the right; portrait: one column.
        float rowH = portrait ? 88 : 80;
        // At a width of 1000 the landscape bands are (1000 - 140) / 2 = 430 wide; at 860 the
        // portrait band is 740.
        float bandW = portrait ? size.X - 120 : (size.X - 140) / 2;
        float top = size.Y / 2 - 150;
        for (int i = 0; i < _rows.Count; i++)
        {
            var (band, caption, value, badge) = _rows[i];
            float x, y;
            // Portrait adds a gap of 30 before the bests: row 2 sits at top - 196, row 3 at top -
            // 324. In landscape the right column is lowered by half a row step, which centres its
            // two rows on the left three: offsets 45 and 135 against 0, 90 and 180.
            if (portrait) { x = 0; y = top - i * (rowH + 10) - (i >= 3 ? 30 : 0); }
            else if (i < 3) { x = -bandW / 2 - 10; y = top - i * (rowH + 10); }
            else { x = bandW / 2 + 10; y = top - (i - 3) * (rowH + 10) - (rowH + 10) / 2; }
            band.size = new Vector2(bandW, rowH);
            UiKit.Place(band, x, y);
            float left = x - bandW / 2, right = x + bandW / 2;
            // The badge is 88 wide and centred 56 from the right edge, so it covers 12 to 100;
            // reserving 110 leaves a gap of 10 before the number.
            float valueRight = right - (badge != null ? 110 : 24);
            float captionW = bandW * 0.5f - 24;
            caption.size = new Vector2(captionW, rowH * 0.55f);
            UiKit.Place(caption, left + 24 + captionW / 2, y);
            // The value gets what caption and badge leave over. In a 430 band the caption takes
            // 191, so the value has 95 beside a badge and 181 without one.
            float valueW = valueRight - (left + 24 + captionW) - 10;
            value.size = new Vector2(valueW, rowH * 0.7f);
            UiKit.Place(value, valueRight - valueW / 2, y);
            if (badge != null) UiKit.Place(badge, right - 56, y);
        }

        float by = -size.Y / 2 + 80;
        // The pair of buttons sits right of centre, leaving the left end to the statistics button.
        float bw = Math.Min(280, (size.X - 260) / 2);
        // The first two entries share the left place because one of them is hidden. With bw at 280
        // the centres are -105 and 205, which leaves 30 between the buttons.
        foreach (var (n, x) in new[] { (Btnnew, -bw / 2 - 15 + 50), (BtnOk_daily, -bw / 2 - 15 + 50), (BtnOk, bw / 2 + 15 + 50) })
        {
            if (n == null) continue;
            UiKit.Place(n, x, by);
            if (n.GetComponent<Button>() is { } b) UiKit.SizeButton(b, bw);
        }
        if (uiStatsBtn != null) UiKit.Place(uiStatsBtn.node, -size.X / 2 + 90, by);
    }

    /// <summary>
    /// Creates the parts first and lays them out last, since Layout works on the rows and buttons
    /// it finds.
    /// </summary>
    public static UIGameWin Build(Node parent)
    {
        var w = UiKit.BuildWindow<UIGameWin>(parent, "UIGameWin", UiKit.DialogDepth + 50, new(1000, 540), new(860, 820));
        w.ani = w.node.GetComponent<AnimationPlayer>();
        var box = w.box!;
        w._title = UiKit.Header(box, "Congratulations!", 1000);

        // The order of these five calls decides where the rows appear; only the first three can
        // carry a badge.
        w.uiScore = w.Row(box, "Score", "uiScore", "0", out var scoreBadge);
        w.uiTime = w.Row(box, "Time", "uiTime", "00:00", out var timeBadge);
        w.uiMoves = w.Row(box, "Moves", "uiMoves", "0", out var movesBadge);
        w.uiTodayBest = w.Row(box, "Today's best", "uiTodayBest", "0", out _, badge: false);
        w.uiRecord = w.Row(box, "Best score", "uiRecord", "0", out _, badge: false);
        w.bestScoreAni = scoreBadge;
        w.bestTimeAni = timeBadge;
        w.bestMoveAni = movesBadge;

        var crown = UiKit.Sprite(box, "GetCrown", "Crown-Gold", 112, 96, SpriteType.Simple, 8);
        w.uiGetCrownAniGo = crown.node;
        UIGetCrown.Attach(crown.node);
        // Stays hidden until UIGetCrown.Show activates the node and replays its clip.
        crown.node.SetActive(false);

        w.uiNewGameBtn = UiKit.TextButton(box, "Btnnew", "Green", "New game", 300, 92);
        w.uiNewGameBtn.onClick += w.OnNewGameBtn;
        w.Btnnew = w.uiNewGameBtn.node;
        w.uiConformBtn = UiKit.TextButton(box, "BtnOk", "Blue", "OK", 300, 92);
        w.uiConformBtn.onClick += w.OnConfrimBtn;
        w.BtnOk = w.uiConformBtn.node;
        w.uiConformBtn_daily = UiKit.TextButton(box, "BtnOk_daily", "Orange", "Daily challenge", 300, 92);
        // Both confirm buttons use the same handler. It looks at playGetCrownAni and not at the
        // button, so plain OK after a daily win leads to the calendar as well.
        w.uiConformBtn_daily.onClick += w.OnConfrimBtn;
        w.BtnOk_daily = w.uiConformBtn_daily.node;
        w.BtnOk_daily.SetActive(false);
        var statsNode = UiKit.Child(box, "BtnStats");
        UiKit.AddSprite(statsNode, "Btn-Blue", 96, 92, SpriteType.Sliced, 2);
        UiKit.Sprite(statsNode, "Icon", "Icon-Stats", 60, 60, SpriteType.Simple, 3);
        w.uiStatsBtn = statsNode.AddComponent<Button>();
        w.uiStatsBtn.tooltipKey = "Statistics";
        w.uiStatsBtn.onClick += w.OnStatsBtn;

        w.playingAni = false;
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }

    /// <summary>
    /// Creates one row and registers it for Layout, which replaces the sizes given here. badgeAni
    /// is null for a row without a badge.
    /// </summary>
    private Label Row(Node box, string captionKey, string name, string initial, out AnimationPlayer? badgeAni, bool badge = true)
    {
        var band = UiKit.Sprite(box, name + "Band", "Panel-Inset", 400, 80, SpriteType.Sliced, 2);
        var caption = UiKit.Caption(box, name + "Caption", captionKey, 34, 200, 44, UiKit.TextDark, TextAlignment.Left, 4);
        var value = UiKit.Label(box, name, initial, 44, 160, 56, UiKit.TextDark, TextAlignment.Right, 4, bold: true);
        Node? badgeNode = null;
        badgeAni = null;
        if (badge)
        {
            var s = UiKit.Sprite(box, name + "Record", "Badge-New", 88, 44, SpriteType.Simple, 6);
            // Invisible until the record clip raises alpha.
            s.alpha = 0;
            badgeNode = s.node;
            badgeAni = badgeNode.AddComponent<AnimationPlayer>();
            // The badge fades in within 0.15 s while it grows from 0.2 to 1.4 and settles at 1
            // after 0.45 s.
            badgeAni.AddClip(new AnimationClip(RecordClip, 0.45f, new[]
            {
                new AnimationTrack("", AnimProperty.Alpha, new[] { new Keyframe(0, 0f), new Keyframe(0.15f, 1f) }),
                new AnimationTrack("", AnimProperty.ScaleX, new[] { new Keyframe(0, 0.2f), new Keyframe(0.3f, 1.4f), new Keyframe(0.45f, 1f) }),
                new AnimationTrack("", AnimProperty.ScaleY, new[] { new Keyframe(0, 0.2f), new Keyframe(0.3f, 1.4f), new Keyframe(0.45f, 1f) }),
            }));
        }
        _rows.Add((band, caption, value, badgeNode));
        return value;
    }
}
