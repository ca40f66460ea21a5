/*
 * Shows which of the seven days were won on one tab and their scores on another, both from one
 * ScoreStats status list. Build makes seven day items and seven history rows in the same order, so
 * index i means the same day in both, and Refresh updates them in one pass. ShowCrownAni is the
 * second way in besides a normal show: it opens the window itself and runs a timed sequence that
 * marks one day.
 */
using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The seven-day view: the window's days with a done look for each day won with points, and a
/// history of the days' best scores with a mark on the best one. It can play the done mark of a day.
/// </summary>
public sealed class UIDaily3 : UIDialog
{
    public const string TemplatePath = "Prefabs/normal/UIDaily3";
    public const int WindowDays = 7;

    public readonly List<Node> pages = new();
    public readonly List<Button> tabButtons = new();
    public readonly List<UIDaily3Item> dayItems = new();
    public readonly List<UIDaily3HistoryItem> historyItems = new();
    public Node? uiCrownGo { get; set; }
    public Button? uiConfirmBtn { get; set; }
    public int tabIndex { get; private set; }

    private static ScoreStats Scores => Singleton<ScoreStats>.Instance;

    protected override void Start()
    {
        SelectTab(0);
    }

    protected override void OnShow() => Refresh();

    public void SelectTab(int index)
    {
        tabIndex = index;
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == index);
        // The chosen tab is the bright one; both stay pressable.
        for (int i = 0; i < tabButtons.Count; i++)
        {
            string look = i == index ? "Btn-Blue" : "Btn-Blue-Disabled";
            // Both the button's stored normal look and the sprite now on its node are changed;
            // with only the sprite set, the button could put the old look back.
            tabButtons[i].normalSprite = look;
            if (tabButtons[i].node.GetComponent<Sprite>() is { } s) s.spriteName = look;
        }
    }

    public void Refresh()
    {
        var days = Scores.Get7DaysStatus();
        int best = -1;
        for (int i = 0; i < historyItems.Count; i++)
        {
            // Blanks the row first, which also hides its trophy, so a day without a positive score
            // keeps its number and dashes.
            historyItems[i].Set(i + 1);
            bool positive = i < days.Count && days[i].score > 0;
            if (i < dayItems.Count) dayItems[i].SetDone(positive);
            if (!positive) continue;
            historyItems[i].Show(days[i]);
            // Strictly greater, so the earliest of equal days stays best. best is only set for
            // indexes inside days, which keeps days[best] valid.
            if (best < 0 || days[i].score > days[best].score) best = i;
        }
        // Done after the loop, as the best day is known only once all rows have been compared.
        if (best >= 0) historyItems[best].uiBest?.SetActive(true);
    }

    public void OnConfirmBtn() => OnClose();

    /// <summary>The done mark of a window day (1 to 7) plays, then the view is refreshed.</summary>
    public void ShowCrownAni(int day, Action? callback = null)
    {
        // A close still under way is finished before the callback is replaced and the node turned
        // on; ending later, it could act on the new showing.
        if (IsClosing) CompleteClose();
        closeCallback = callback;
        node.SetActive(true);
        Refresh();
        StartSequence(CrownSequence(day));
    }

    /// <summary>
    /// Opens the days tab first, since the day items are on that page. The one-second wait outlasts
    /// the 0.6-second done clip, and the closing Refresh puts the marks back to what the scores
    /// say.
    /// </summary>
    private IEnumerator<Wait> CrownSequence(int day)
    {
        SelectTab(0);
        yield return Wait.Seconds(0.5);
        // Days count from 1 and the list from 0. A day outside 1 to 7 plays nothing, but the waits
        // and the refresh still run.
        if (day >= 1 && day <= dayItems.Count) dayItems[day - 1].PlayDone();
        yield return Wait.Seconds(1);
        Refresh();
        uiCrownGo?.SetActive(false);
    }

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        for (int i = 0; i < tabButtons.Count; i++) UiKit.Place(tabButtons[i].node, (i - 0.5f) * 300, size.Y / 2 - 150);
        foreach (var p in pages) UiKit.Place(p, 0, size.Y / 2 - 260);
        if (uiConfirmBtn != null) UiKit.Place(uiConfirmBtn.node, 0, -size.Y / 2 + 75);
    }

    public static UIDaily3 Build(Node parent)
    {
        var w = UiKit.BuildWindow<UIDaily3>(parent, "UIDaily3", UiKit.DialogDepth + 100, new(720, 820), new(720, 840));
        UiKit.AddBoxClips(w.ani!, "Fit/Box", "AM_BoxOpen", "AM_UI_TipBox_Close3");
        // Has to be the same name as the clip added on the line above.
        w.closeAniName = "AM_UI_TipBox_Close3";
        w.closeWait = 0.3f;
        var box = w.box!;
        UiKit.Header(box, "7 days", 720);
        string[] tabKeys = { "Days", "History" };
        for (int t = 0; t < 2; t++)
        {
            var b = UiKit.TextButton(box, "Tab" + t, "Blue", tabKeys[t], 280, 70, 2);
            // Copied so that each lambda keeps its own tab number; t itself would be 2 by the time
            // of a click.
            int index = t;
            b.onClick += () => w.SelectTab(index);
            w.tabButtons.Add(b);
        }
        var daysPage = UiKit.Child(box, "PageDays");
        for (int d = 0; d < WindowDays; d++)
        {
            var item = UIDaily3Item.Create(daysPage);
            // The number is written only here, as Refresh changes nothing but an item's done look.
            item.SetDay(d + 1);
            UiKit.Place(item.node, -240 + d * 80, -40);
            w.dayItems.Add(item);
        }
        var crown = UiKit.Sprite(daysPage, "Crown", "Crown-Platinum", 112, 96, SpriteType.Simple, 5);
        UiKit.Place(crown, 0, -200);
        w.uiCrownGo = crown.node;
        w.pages.Add(daysPage);
        var history = UiKit.Child(box, "PageHistory");
        for (int d = 0; d < WindowDays; d++)
        {
            var row = UIDaily3HistoryItem.Create(history);
            row.Set(d + 1);
            UiKit.Place(row.node, 0, -d * UIDaily3HistoryItem.Height);
            w.historyItems.Add(row);
        }
        w.pages.Add(history);
        w.uiConfirmBtn = UiKit.TextButton(box, "BtnOk", "Green", "OK", 280, 90);
        w.uiConfirmBtn.onClick += w.OnConfirmBtn;
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
