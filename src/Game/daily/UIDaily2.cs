/*
 * Shows today's top games and a seven-day summary on two tabs, with the numbers read from the
 * ScoreStats singleton. Build creates the node tree, wires tabs, tip and buttons to the window's
 * methods and leaves the window hidden. OnShow then runs Fill, which writes fresh scores into the
 * rows, toggles and marks that Build made, so showing the dialog again creates no nodes. The lists
 * are matched by index: tab i opens page i, and day toggle i and record mark i stand for the same
 * day, so Build has to add to them in step.
 */
using System.Globalization;
using System.Numerics;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The score view over today's games and the seven-day window: a ranked list for each, a bar of the
/// window's days with crowns at days 1, 3 and 7, and a card of today's best while the tip is pressed.
/// </summary>
public sealed class UIDaily2 : UIDialog
{
    public const string TemplatePath = "Prefabs/normal/UIDaily2";
    public const int TodayRows = 5;
    /// <summary>
    /// Seven is also built into the positions and crowns: days stand 80 apart from x -240 to 240,
    /// and the last crown reads day index 6. Another length needs those changed too.
    /// </summary>
    public const int WindowDays = 7;

    /// <summary>
    /// The order matters: SelectTab shows the page whose index equals the tab's, so today's page is
    /// added first and the week's second.
    /// </summary>
    public readonly List<Node> pages = new();
    public readonly List<Toggle> tabs = new();
    public readonly List<UIDaily2Item> todayItems = new();
    public readonly List<UIDaily2Item> weekItems = new();
    /// <summary>One per window day: on when the day has a win with points.</summary>
    public readonly List<Toggle> dayToggles = new();
    /// <summary>The crowns of day 1, day 3 and day 7 of the window.</summary>
    public readonly List<Toggle> crownToggles = new();
    /// <summary>Per window day: the record mark shown instead of the best day's toggle.</summary>
    public readonly List<Node> recordMarks = new();
    public ProgressBar? uiProgress { get; set; }
    public Node? uiTodayCard { get; set; }
    public Label? uiCardDate { get; set; }
    public Label? uiCardScore { get; set; }
    public Label? uiCardTime { get; set; }
    public Label? uiCardMoves { get; set; }
    public Button? uiConfirmBtn { get; set; }
    public Button? uiNewGameBtn { get; set; }
    /// <summary>The new-game button: the table comes back with a new normal game.</summary>
    public Action? startNewGame { get; set; }

    private static ScoreStats Scores => Singleton<ScoreStats>.Instance;

    protected override void Start()
    {
        SelectTab(0);
    }

    protected override void OnShow() => Fill();

    /// <summary>
    /// Exactly one tab and page are on for a valid index; an index outside the lists turns them all
    /// off. OnShow doesn't call this, so refilling the scores leaves the chosen tab alone.
    /// </summary>
    public void SelectTab(int index)
    {
        for (int i = 0; i < tabs.Count; i++) tabs[i].Set(i == index, false);
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == index);
    }

    /// <summary>
    /// Rewrites every row, including those without data, so nothing from an earlier fill stays
    /// visible. The row count is fixed by Build: surplus scores are dropped and missing ones are
    /// passed as null, which a row shows as dashes.
    /// </summary>
    public void Fill()
    {
        var today = Scores.GetTodayTopScore();
        for (int i = 0; i < todayItems.Count; i++)
            todayItems[i].Set(i + 1, i < today.Count ? today[i] : null, i == 0);
        // TakeWhile stops at the first zero score and drops everything behind it, unlike a filter.
        // Scores of 900, 400, 0 and 0 give two filled rows and five with dashes.
        var week = Scores.Get7DaysTopScore().TakeWhile(s => s.score != 0).ToList();
        for (int i = 0; i < weekItems.Count; i++)
            weekItems[i].Set(i + 1, i < week.Count ? week[i] : null, i == 0);

        var days = Scores.Get7DaysStatus();
        // Index of the day with the highest positive score, or -1 when no day has one, in which
        // case no record mark shows. The comparison is strict, so the earlier of two equal days
        // keeps the mark: 300, 500, 500 gives index 1.
        int best = -1;
        for (int i = 0; i < days.Count && i < WindowDays; i++)
            if (days[i].score > 0 && (best < 0 || days[i].score > days[best].score)) best = i;
        int won = 0;
        // Indexing recordMarks by the toggle count relies on Build adding one mark for each
        // toggle.
        for (int i = 0; i < dayToggles.Count; i++)
        {
            // The count is checked first, so a status list shorter than the window reads as days
            // not won instead of throwing.
            bool positive = i < days.Count && days[i].score > 0;
            if (positive) won++;
            dayToggles[i].Set(positive, false);
            // On the best day the whole toggle node goes off and the trophy at the same place goes
            // on. The day still counts in won, as that was added above.
            dayToggles[i].node.SetActive(i != best);
            recordMarks[i].SetActive(i == best);
        }
        // Zero-based indexes of days 1, 3 and 7. Each crown looks only at its own day's score and
        // not at how many days were won, so wins on days 1 and 2 light the first crown alone.
        // Build uses the same three indexes for the crowns' places.
        int[] crownDays = { 0, 2, 6 };
        for (int c = 0; c < crownToggles.Count; c++)
            crownToggles[c].Set(crownDays[c] < days.Count && days[crownDays[c]].score > 0, false);
        // The cast keeps the division from being done in integers, which would give 0 for anything
        // below seven wins. Three won days give 3 / 7, about 0.43.
        if (uiProgress != null) uiProgress.value = won / (float)WindowDays;
    }

    /// <summary>The today card shows while the tip is held down.</summary>
    public void OnTipPress(bool pressed)
    {
        // The card follows both press and release, but its texts are read again only on a press.
        uiTodayCard?.SetActive(pressed);
        if (!pressed) return;
        var games = Scores.GetTodayTopScore();
        if (uiCardDate != null) uiCardDate.text = ScoreStats.DayText(World.Clock.LocalNow);
        // This return has to stay ahead of the lines below, since Min throws on an empty list of
        // numbers and games[0] would fail too.
        if (games.Count == 0)
        {
            foreach (var l in new[] { uiCardScore, uiCardTime, uiCardMoves }) if (l != null) l.text = "--";
            return;
        }
        // The lowest time over all the listed games, so it may belong to another game than the
        // score and moves, which come from the first entry.
        int fewest = games.Min(g => g.time);
        if (uiCardScore != null) uiCardScore.text = games[0].score.ToString(CultureInfo.InvariantCulture);
        // Splits seconds into minutes and seconds: 125 gives 125 / 60 = 2 and 125 % 60 = 5, shown
        // as "02:05". D2 sets a minimum width only, so 6000 seconds show as "100:00".
        if (uiCardTime != null) uiCardTime.text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", fewest / 60, fewest % 60);
        if (uiCardMoves != null) uiCardMoves.text = games[0].moves.ToString(CultureInfo.InvariantCulture);
    }

    public void OnConfirmBtn() => OnClose();

    public void OnNewGameBtn()
    {
        // Set before OnClose so that the close started on the next line already has it. When
        // startNewGame is null the window just closes.
        closeCallback = startNewGame;
        OnClose();
    }

    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        // With two tabs the offsets are -0.5 and 0.5 times 300, which puts them at x -150 and 150.
        for (int i = 0; i < tabs.Count; i++) UiKit.Place(tabs[i].node, (i - 0.5f) * 300, size.Y / 2 - 150);
        // A page's origin is near its top and its content runs downwards. At a height of 1000 the
        // origin is at y 260, the last week row at 260 - 180 - 384 = -304 and the buttons at -425,
        // so taller rows soon reach the buttons.
        foreach (var p in pages) UiKit.Place(p, 0, size.Y / 2 - 240);
        float by = -size.Y / 2 + 75;
        foreach (var (b, x) in new[] { (uiNewGameBtn, -160f), (uiConfirmBtn, 160f) })
            if (b != null) UiKit.Place(b.node, x, by);
    }

    public static UIDaily2 Build(Node parent)
    {
        var w = UiKit.BuildWindow<UIDaily2>(parent, "UIDaily2", UiKit.DialogDepth + 100, new(720, 1000), new(720, 1040));
        var box = w.box!;
        UiKit.Header(box, "Best scores", 720);
        string[] tabKeys = { "Today", "7 days" };
        for (int t = 0; t < 2; t++)
        {
            var tn = UiKit.Child(box, "Tab" + t);
            UiKit.AddSprite(tn, "Btn-Blue-Disabled", 280, 70, SpriteType.Sliced, 2);
            var on = UiKit.Sprite(tn, "On", "Btn-Blue", 280, 70, SpriteType.Sliced, 3);
            var cap = UiKit.Caption(tn, "Label", tabKeys[t], 30, 240, 44, UiKit.TextLight, TextAlignment.Center, 4, bold: true);
            cap.effect = TextEffect.Shadow;
            tn.AddComponent<BoxCollider>().size = new Vector2(280, 70);
            var toggle = tn.AddComponent<Toggle>();
            toggle.activeNode = on.node;
            // A copy for each pass, because the lambda captures the variable and not its value.
            // Capturing t would make both tabs call SelectTab(2), the value t has after the loop.
            int index = t;
            InputListener.Get(tn).onClick += () => w.SelectTab(index);
            w.tabs.Add(toggle);
        }

        var todayPage = UiKit.Child(box, "PageToday");
        for (int i = 0; i < TodayRows; i++)
        {
            var item = UIDaily2Item.Create(todayPage);
            // Rows are stacked downwards by their height, at y 0, -64, -128 and so on; the tip
            // below starts from the same product.
            UiKit.Place(item.node, 0, -i * UIDaily2Item.Height);
            w.todayItems.Add(item);
        }
        var tip = UiKit.Sprite(todayPage, "TipBackground", "Panel-Dark", 560, 60, SpriteType.Sliced, 1);
        UiKit.Place(tip, 0, -TodayRows * UIDaily2Item.Height - 10);
        UiKit.Place(UiKit.Caption(tip.node, "Label", "Hold for today's card", 26, 520, 40, UiKit.TextLight, TextAlignment.Center, 2), 0, 0);
        // The collider is added along with the press listener on the same node, as the tabs do for
        // their clicks.
        tip.node.AddComponent<BoxCollider>();
        InputListener.Get(tip.node).onPress += w.OnTipPress;
        w.pages.Add(todayPage);

        var weekPage = UiKit.Child(box, "PageWeek");
        var track = UiKit.Sprite(weekPage, "BarTrack", "Progress-Frame", 560, 30, SpriteType.Sliced, 1);
        var fill = UiKit.Sprite(weekPage, "BarFill", "Progress-Fill", 552, 22, SpriteType.Filled, 2);
        fill.fillDirection = FillDirection.Horizontal;
        w.uiProgress = weekPage.AddComponent<ProgressBar>();
        w.uiProgress.foreground = fill;
        UiKit.Place(track, 0, -70);
        UiKit.Place(fill, 0, -70);
        for (int d = 0; d < WindowDays; d++)
        {
            float x = -240 + d * 80;
            var dn = UiKit.Child(weekPage, "Day" + (d + 1), x, -70);
            UiKit.AddSprite(dn, "Daily-Marker-1-Off", 44, 44, SpriteType.Simple, 4);
            var on = UiKit.Sprite(dn, "On", "Daily-Marker-1-On", 44, 44, SpriteType.Simple, 5);
            var toggle = dn.AddComponent<Toggle>();
            toggle.activeNode = on.node;
            // The toggle displays a state that Fill sets from the scores.
            toggle.isEnabled = false;
            w.dayToggles.Add(toggle);
            // Made a child of the page and not of the day node, because Fill turns the day node
            // off on the very day the mark has to show.
            var record = UiKit.Sprite(weekPage, "Record" + (d + 1), "Icon-Trophy", 48, 48, SpriteType.Simple, 6);
            record.color = UiKit.TextGold;
            UiKit.Place(record, x, -70);
            record.node.SetActive(false);
            w.recordMarks.Add(record.node);
            UiKit.Place(UiKit.Label(weekPage, "DayNumber" + (d + 1), (d + 1).ToString(CultureInfo.InvariantCulture), 24, 40, 30, UiKit.TextDark, TextAlignment.Center, 3), x, -110);
        }
        string[] crowns = { "Crown-Bronze", "Crown-Gold", "Crown-Platinum" };
        int[] crownDays = { 0, 2, 6 };
        for (int c = 0; c < 3; c++)
        {
            // Uses the same step as the day markers, so each crown stands above its day: index 2
            // gives -240 + 160 = -80, the x of day 3.
            var cn = UiKit.Child(weekPage, "CrownDay" + (crownDays[c] + 1), -240 + crownDays[c] * 80, -10);
            var off = UiKit.AddSprite(cn, crowns[c], 52, 45, SpriteType.Simple, 4);
            // The same picture dimmed is the unlit look; the full-colour copy one depth higher
            // covers it when the toggle is on.
            off.color = new Solitaire.Engine.Core.Color4(0.4f, 0.4f, 0.4f, 0.5f);
            var on = UiKit.Sprite(cn, "On", crowns[c], 52, 45, SpriteType.Simple, 5);
            var toggle = cn.AddComponent<Toggle>();
            toggle.activeNode = on.node;
            toggle.isEnabled = false;
            w.crownToggles.Add(toggle);
        }
        var list = UiKit.Child(weekPage, "List", 0, -180);
        for (int i = 0; i < WindowDays; i++)
        {
            var item = UIDaily2Item.Create(list);
            UiKit.Place(item.node, 0, -i * UIDaily2Item.Height);
            w.weekItems.Add(item);
        }
        w.pages.Add(weekPage);
        var third = UiKit.Child(box, "PageUnused");
        w.pages.Add(third);
        third.SetActive(false);

        var card = UiKit.Child(box, "TodayCard");
        card.AddComponent<Solitaire.Engine.UI.Panel>().depth = UiKit.DialogDepth + 105;
        UiKit.AddSprite(card, "Dialog-Frame", 460, 300, SpriteType.Sliced, 0);
        w.uiCardDate = UiKit.Label(card, "Date", "", 32, 400, 44, UiKit.TextDark, TextAlignment.Center, 2, bold: true);
        UiKit.Place(w.uiCardDate, 0, 90);
        string[] captions = { "Score", "Time", "Moves" };
        var values = new Label[3];
        for (int r = 0; r < 3; r++)
        {
            UiKit.Place(UiKit.Caption(card, captions[r] + "Caption", captions[r], 28, 180, 40, UiKit.TextDark, TextAlignment.Left, 2), -90, 30 - r * 56);
            values[r] = UiKit.Label(card, captions[r], "--", 30, 160, 40, UiKit.TextDark, TextAlignment.Right, 2, bold: true);
            UiKit.Place(values[r], 110, 30 - r * 56);
        }
        (w.uiCardScore, w.uiCardTime, w.uiCardMoves) = (values[0], values[1], values[2]);
        w.uiTodayCard = card;
        card.SetActive(false);

        w.uiNewGameBtn = UiKit.TextButton(box, "BtnNew", "Green", "New game", 280, 90);
        w.uiNewGameBtn.onClick += w.OnNewGameBtn;
        w.uiConfirmBtn = UiKit.TextButton(box, "BtnOk", "Blue", "OK", 280, 90);
        w.uiConfirmBtn.onClick += w.OnConfirmBtn;
        // Comes after the pages, tabs and buttons are stored, because Layout places only what the
        // lists and properties hold.
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }
}
