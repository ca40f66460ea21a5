/*
 * Builds the calendar window from code and runs it on day values read from DataDaily. Build
 * creates the nodes once, wires the buttons and leaves the window hidden; the owner then supplies
 * the callbacks, UI_Hint and uiDailyInfo. ShowMonthData fills the cells and ends in Select, which
 * sets the day that OnPlayBtn, OnChallenge and StartChallenge work on. StartChallenge hands over
 * to the table through closeCallback. ShowUIDailyWinCrownAni is a second way in, past OnShow, and
 * expects the win to be booked in DataDaily already.
 */
using System.Globalization;
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The month calendar of the daily challenges: this month or the one before, a crown on every day
/// with solved challenges, a day up to today to pick, and the panel with that day's three
/// challenges. After a daily win it plays the crown the day has just earned.
/// </summary>
public sealed class UIDaily : UIDialog
{
    public const string TemplatePath = "Prefabs/normal/UIDaily";
    /// <summary>
    /// One column per weekday, Sunday first. ShowMonthData turns a day into a cell index on this
    /// basis, so the number and order must match WeekDays.
    /// </summary>
    public const int Columns = 7;
    /// <summary>
    /// Six rows: a 31-day month that starts on a Friday or a Saturday, or a 30-day month that starts
    /// on a Saturday, needs a sixth row for its last days.
    /// </summary>
    public const int Rows = 6;
    /// <summary>
    /// Pitches are in the grid node's own units, before GridScale: a column is 80 × 1.25 = 100 wide
    /// on the window and a row 70 × 1.25 = 87.5 high.
    /// </summary>
    public const float CellPitchX = 80;
    public const float CellPitchY = 70;
    public const float GridScale = 1.25f;
    public const float CrownPopupSeconds = 3f;
    public const float CellCrownSeconds = 1f;

    /// <summary>
    /// Starts on Sunday because DayOfWeek counts Sunday as 0, and ShowMonthData uses that number as
    /// the column of the month's first day.
    /// </summary>
    public static readonly string[] WeekDays = { "Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat" };
    /// <summary>
    /// Ordered by challenge index: 0, 1 and 2 here are the digits that DataDaily.NextDayValue and
    /// SolvedChallenges use, and the indexes StartChallenge acts on.
    /// </summary>
    public static readonly string[] ChallengeCaptions = { "Draw 1", "No hints", "Draw 3" };

    /// <summary>
    /// The 42 cells row by row, so list index = row × 7 + column. They are created once and given
    /// new dates for each month.
    /// </summary>
    public readonly List<UIDate> dateList = new();
    /// <summary>
    /// Null before the first page is shown, and on a page where no day is kept and none that has
    /// come is still unsolved.
    /// </summary>
    public UIDate? selectedDate { get; private set; }
    public int showingYear { get; private set; }
    /// <summary>
    /// 0 means that no month has been shown yet. OnShow, OnLanguageChanged and
    /// ShowUIDailyWinCrownAni test for it, since a DateTime cannot be made with month 0.
    /// </summary>
    public int showingMonth { get; private set; }

    public Label? uiTitle { get; set; }
    public Label? uiDayTitle { get; set; }
    public Label? uiMonthWinTimes { get; set; }
    public Label? uiAllWinTimes { get; set; }
    public Button? uiNextBtn { get; set; }
    public Button? uiPrvBtn { get; set; }
    public Button? uiPlayBtn { get; set; }
    public Button? uiCloseBtn { get; set; }
    public Button? uiInfoBtn { get; set; }
    public Toggle? uiCheckToggle { get; set; }
    public Node? chengjiu { get; set; }
    public Button? oneBtn { get; set; }
    public Button? twoBtn { get; set; }
    public Button? threeBtn { get; set; }
    public Label? daily_play1 { get; set; }
    public Label? daily_play2 { get; set; }
    public Label? daily_play3 { get; set; }
    public Node? reward1 { get; set; }
    public Node? reward2 { get; set; }
    public Node? reward3 { get; set; }
    public Button? daily_close { get; set; }
    /// <summary>The bottom bar's hint button: the second challenge is played without hints.</summary>
    public Button? UI_Hint { get; set; }
    public Sprite? daily_line { get; set; }
    /// <summary>
    /// Pairs of not reached and reached markers: t for one solved challenge, y for two, j for
    /// three. CheckDailyLine shows exactly one node of each pair.
    /// </summary>
    public Node? t1 { get; set; }
    public Node? t2 { get; set; }
    public Node? y1 { get; set; }
    public Node? y2 { get; set; }
    public Node? j1 { get; set; }
    public Node? j2 { get; set; }
    /// <summary>The crown that pops up after a daily win.</summary>
    public UIGetCrown? uiGetCrown { get; set; }
    public Sprite? uiGetCrownSprite { get; set; }
    public UIDailyInfo? uiDailyInfo { get; set; }

    /// <summary>A challenge was chosen: the table comes back and the daily game of that day starts.</summary>
    public Action<DateTime>? startDailyGame { get; set; }
    public Action? showTable { get; set; }
    /// <summary>The close button (not the back key): the controller's follow-up after the calendar.</summary>
    public Action? onCloseButton { get; set; }
    /// <summary>Books the game on the table as left, in the draw mode it was played in, before a challenge changes the mode.</summary>
    public Action? leaveGame { get; set; }

    private readonly List<Label> _weekDays = new();
    private Node? _grid;
    private Node? _side;
    private Label? _dayChallengeTitle;
    private Node? _challengeBox;
    /// <summary>
    /// Remembers the choice as a date rather than a cell, because a cell stands for another day
    /// once another month is shown.
    /// </summary>
    private DateTime? _selectedDay;
    private Sequence? _crownSequence;

    private static AdSdk Ads => Singleton<AdSdk>.Instance;
    private static DataDaily Data => Singleton<DataDaily>.Instance;
    /// <summary>
    /// The local date without its time, so comparing it with a cell's midnight date counts today as
    /// playable and not as future.
    /// </summary>
    private DateTime Today => World.Clock.LocalNow.Date;

    /// <summary>The translated full English name of a month.</summary>
    public static string MonthName(int year, int month) =>
        Utils.GetLocalizationValue(new DateTime(year, month, 1).ToString("MMMM", CultureInfo.InvariantCulture));

    /// <summary>
    /// OnDisable removes the handler again, so repeated showing does not stack handlers. A language
    /// change missed while hidden is made up for by OnShow, which builds the page anew.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        World.Localization.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        World.Localization.LanguageChanged -= OnLanguageChanged;
        base.OnDisable();
    }

    /// <summary>The month's and the day's names are built from translated parts, so they are built again.</summary>
    private void OnLanguageChanged()
    {
        if (uiTitle != null && showingMonth != 0) uiTitle.text = MonthName(showingYear, showingMonth);
        if (selectedDate != null) SetSelectedData(selectedDate.year, selectedDate.month, selectedDate.day);
    }

    protected override void OnShow()
    {
        // The popup and the challenge panel may still be open from the last visit, so both are put
        // away before the page is refreshed.
        uiGetCrown?.Show(false);
        chengjiu?.SetActive(false);
        // Reopening stays on the month last shown and refreshes it; the first opening goes through
        // OnNextBtn, which also sets the arrows for the current month.
        if (showingMonth != 0) ShowMonthData(showingYear, showingMonth);
        else OnNextBtn();
    }

    /// <summary>
    /// There are two pages, this month and the one before, so "next" leads straight to the current
    /// month and the arrows swap visibility instead of counting months.
    /// </summary>
    public void OnNextBtn()
    {
        uiNextBtn?.node.SetActive(false);
        uiPrvBtn?.node.SetActive(true);
        var t = Today;
        ShowMonthData(t.Year, t.Month);
    }

    public void OnPrvBtn()
    {
        uiNextBtn?.node.SetActive(true);
        uiPrvBtn?.node.SetActive(false);
        // AddMonths carries over the year: from January 2024 it gives December 2023.
        var first = new DateTime(Today.Year, Today.Month, 1).AddMonths(-1);
        ShowMonthData(first.Year, first.Month);
    }

    /// <summary>
    /// Fills the page for a month and picks a day on it. Today is read once, so the future test and
    /// the new tip agree even if midnight passes meanwhile.
    /// </summary>
    public void ShowMonthData(int year, int month)
    {
        showingYear = year;
        showingMonth = month;
        if (uiTitle != null) uiTitle.text = MonthName(year, month);
        var today = Today;
        // Index of the cell for day 1. In a 31-day month starting on a Friday, first is 5, so day
        // 1 is in cell 5 and day 31 in cell 35, the first of the sixth row.
        int first = (int)new DateTime(year, month, 1).DayOfWeek;
        int days = DateTime.DaysInMonth(year, month);
        // Counts days with a solve, not solved challenges: a day with value 120 adds one. For a
        // month with no record yet, this read also creates and saves one with 31 unsolved days.
        if (uiMonthWinTimes != null) uiMonthWinTimes.text = Data.GetCompleteCount(year, month).ToString(CultureInfo.InvariantCulture);
        if (uiAllWinTimes != null) uiAllWinTimes.text = Data.allTimeCrown.ToString(CultureInfo.InvariantCulture);

        // The choice survives a refresh while its day is on the page and may still be played.
        var keep = _selectedDay;
        selectedDate = null;
        _selectedDay = null;
        UIDate? firstOpen = null;
        for (int i = 0; i < dateList.Count; i++)
        {
            var cell = dateList[i];
            if (i < first || i >= first + days)
            {
                // A hidden cell gets no new date, so code that looks up a cell by date must also
                // check that its month is the one showing, as CrownSequence does.
                cell.Show(false);
                continue;
            }
            cell.Show(true);
            cell.ShowNewTip(false);
            int day = i - first + 1;
            cell.Set(year, month, day);
            bool future = new DateTime(year, month, day) > today;
            cell.uiBefore?.SetActive(!future);
            if (future)
            {
                cell.clickable = false;
                if (cell.uiNumber != null) cell.uiNumber.color = UiKit.TextDark.WithAlpha(0.35f);
                continue;
            }
            cell.clickable = true;
            if (cell.uiNumber != null) cell.uiNumber.color = UiKit.TextDark;
            // One digit is one solved challenge, two digits are two, 120 is all three. The default
            // branch takes −1, and the ??= keeps the earliest such day as the fallback choice.
            switch (Data.GetIndex(year, month, day))
            {
                case 0 or 1 or 2: cell.ShowCrownTong(); break;
                case 10 or 12 or 20: cell.ShowCrown(); break;
                case 120: cell.ShowPlatinumCrown(); break;
                default: firstOpen ??= cell; break;
            }
            if (keep is { } k && cell.Equal(k)) selectedDate = cell;
        }
        // The kept day wins even if it is solved by now; otherwise the earliest unsolved day is
        // taken. With neither, Select gets null and turns the play button off.
        Select(selectedDate ?? firstOpen);

        // The tip marks today while none of its challenges is solved. Other months skip the
        // search, as today is not on their page.
        if (year == today.Year && month == today.Month && !Data.Solved(today))
            dateList.Find(c => c.Equal(today))?.ShowNewTip(true);
    }

    public void OnDateClick(UIDate cell)
    {
        if (!cell.clickable || !cell.node.activeSelf) return;
        Select(cell);
    }

    /// <summary>
    /// Moves the highlight and keeps selectedDate and _selectedDay in step. The fields are set
    /// before SetSelectedData runs, because CheckDailyLine reads selectedDate and not its
    /// arguments.
    /// </summary>
    private void Select(UIDate? cell)
    {
        selectedDate?.SetSelected(false);
        selectedDate = cell;
        _selectedDay = cell?.Date;
        if (cell == null)
        {
            if (uiDayTitle != null) uiDayTitle.text = "";
            if (uiPlayBtn != null) uiPlayBtn.isEnabled = false;
            CheckDailyLine();
            return;
        }
        cell.SetSelected(true);
        if (uiPlayBtn != null) uiPlayBtn.isEnabled = true;
        SetSelectedData(cell.year, cell.month, cell.day);
    }

    /// <summary>
    /// The parameters feed just the title; the progress line follows selectedDate, so that must
    /// already be the same day. OnLanguageChanged calls this again to translate the month name.
    /// </summary>
    public void SetSelectedData(int year, int month, int day)
    {
        CheckDailyLine();
        if (uiDayTitle != null) uiDayTitle.text = MonthName(year, month) + " " + day.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The day's progress: the line fills a third per solved challenge and each milestone shows
    /// reached or not. Every marker is set each time, so a day never shows another day's milestones.
    /// </summary>
    public void CheckDailyLine()
    {
        if (selectedDate == null) return;
        int reached = Data.GetIndex(selectedDate.Date) switch
        {
            -1 => 0,
            0 or 1 or 2 => 1,
            10 or 12 or 20 => 2,
            120 => 3,
            _ => -1,
        };
        // A value outside the known set leaves the line and markers as they are. For a known one
        // such as 12, reached is 2: the line fills to 0.66, t2 and y2 show as reached, and j1
        // stays as not reached.
        if (reached < 0) return;
        if (daily_line != null) daily_line.fillAmount = reached switch { 0 => 0f, 1 => 0.33f, 2 => 0.66f, _ => 1f };
        t1?.SetActive(reached < 1);
        t2?.SetActive(reached >= 1);
        y1?.SetActive(reached < 2);
        y2?.SetActive(reached >= 2);
        j1?.SetActive(reached < 3);
        j2?.SetActive(reached >= 3);
    }

    /// <summary>Which of the three challenges a day value says are solved; null for a value that is none of them.</summary>
    public static bool[]? SolvedChallenges(int value) => value switch
    {
        -1 => new[] { false, false, false },
        0 => new[] { true, false, false },
        1 => new[] { false, true, false },
        2 => new[] { false, false, true },
        10 => new[] { true, true, false },
        12 => new[] { false, true, true },
        20 => new[] { true, false, true },
        120 => new[] { true, true, true },
        _ => null,
    };

    /// <summary>
    /// Opens the challenge panel for the selected day. A day value of 10 gives solved = true, true,
    /// false, so two buttons read DONE and the third offers the platinum crown.
    /// </summary>
    public void OnPlayBtn()
    {
        if (selectedDate == null) return;
        chengjiu?.SetActive(true);
        if (_dayChallengeTitle != null && uiDayTitle != null) _dayChallengeTitle.text = uiDayTitle.text;
        var solved = SolvedChallenges(Data.GetIndex(selectedDate.Date));
        if (solved == null) return;
        // The mark on an open challenge is the crown the day reaches by winning it.
        string next = NextCrownSprite(solved.Count(x => x));
        foreach (var r in new[] { reward1, reward2, reward3 })
            if (r?.GetComponent<Sprite>() is { } pic) pic.spriteName = next;
        SetChallenge(oneBtn, daily_play1, reward1, solved[0]);
        SetChallenge(twoBtn, daily_play2, reward2, solved[1]);
        SetChallenge(threeBtn, daily_play3, reward3, solved[2]);
    }

    /// <summary>
    /// A solved challenge loses its button and its reward mark; OnChallenge also tests isEnabled,
    /// so a direct call for a solved one does nothing.
    /// </summary>
    private static void SetChallenge(Button? b, Label? label, Node? reward, bool done)
    {
        if (b != null) b.isEnabled = !done;
        if (label != null) label.key = done ? "DONE" : "PLAY";
        reward?.SetActive(!done);
    }

    public void OnDailyCloseBtn() => chengjiu?.SetActive(false);

    public void OnOneBtn() => OnChallenge(0, oneBtn);
    public void OnTwoBtn() => OnChallenge(1, twoBtn);
    public void OnThreeBtn() => OnChallenge(2, threeBtn);

    public void OneBtn() => OnOneBtn();
    public void TwoBtn() => OnTwoBtn();
    public void ThreeBtn() => OnThreeBtn();

    private void OnChallenge(int index, Button? button)
    {
        if (selectedDate == null || button is { isEnabled: false }) return;
        // The date is copied here, so the guarded action starts the day that was clicked even if
        // the selection has changed by the time it runs.
        var day = selectedDate.Date;
        Ads.RunGuarded(Ads.adControlParams.dailyPlay, "daily_start", () => StartChallenge(index, day));
    }

    /// <summary>
    /// Sets the table up for the challenge and closes the calendar. Order matters: leaveGame runs
    /// before cardMode changes, so the old game is booked in its own draw mode.
    /// </summary>
    private void StartChallenge(int index, DateTime day)
    {
        var settings = Singleton<GameSetting>.Instance;
        leaveGame?.Invoke();
        if (index == 1)
        {
            // The no-hints challenge locks the hint button and keeps the current draw mode. The
            // other two unlock it again, which undoes the lock left by an earlier no-hints game.
            if (UI_Hint is { isEnabled: true }) UI_Hint.isEnabled = false;
        }
        else
        {
            if (UI_Hint is { isEnabled: false }) UI_Hint.isEnabled = true;
            // Not saved: the draw mode of a challenge reaches the store with the next save by anyone.
            settings.cardMode = index == 0 ? 1 : 3;
        }
        Ads.daily_index = index;
        chengjiu?.SetActive(false);
        // Assigned before OnClose so that the close finds it. It replaces any earlier callback,
        // such as the one from ShowUIDailyWinCrownAni, and brings the table back before the game
        // starts on it.
        closeCallback = () =>
        {
            showTable?.Invoke();
            startDailyGame?.Invoke(day);
        };
        // The date goes in without padding or translation: 5 March 2024 is sent as
        // Play--2024年3月5日.
        UiAnalytics.Send("Game", "DailyChallenge", "Play--" + day.Year + "年" + day.Month + "月" + day.Day + "日");
        OnClose();
    }

    /// <summary>
    /// onCloseButton runs as soon as OnClose returns and does not go through closeCallback.
    /// Starting a challenge calls OnClose directly and so skips this follow-up.
    /// </summary>
    public void OnCloseBtn()
    {
        OnClose();
        onCloseButton?.Invoke();
    }

    public void OnNotifyChange(bool on)
    {
        var settings = Singleton<GameSetting>.Instance;
        settings.notify = on ? 1 : 0;
        settings.Save();
    }

    public void OnInfoBtn()
    {
        UiAnalytics.Send("Game", "Button", "Info");
        uiDailyInfo?.Show(true);
    }

    /// <summary>Only the two placements of this dialog take a video; nothing is offered here.</summary>
    public void OnVideoPlusBtn() { }

    public override void OnEscapeKeyDown()
    {
        // One key press closes one layer: the rules window if it is open, otherwise the calendar.
        if (uiDailyInfo != null && uiDailyInfo.IsShowing()) uiDailyInfo.OnClose();
        else OnClose();
    }

    /// <summary>
    /// After a daily win: the calendar appears (without refreshing first), the crown pops up, then the
    /// day's cell plays its new crown and the month is shown again with it.
    /// </summary>
    public void ShowUIDailyWinCrownAni(DateTime dt, bool topScore, Action? callback)
    {
        _ = topScore;
        // A close still in progress is finished first, while closeCallback still holds the earlier
        // callback; the next line overwrites it.
        if (IsClosing) CompleteClose();
        closeCallback = callback;
        // The node is activated directly, so the page keeps the day's old crown until
        // CrownSequence changes it.
        node.SetActive(true);
        PlayClip(ani, openAniName);
        chengjiu?.SetActive(false);
        // A calendar never shown yet has no month on its page; the won day's month is the one to show.
        if (showingMonth == 0) ShowMonthData(dt.Year, dt.Month);
        // A second win during the animation stops the first run, so two sequences never drive the
        // popup and the cells together.
        if (_crownSequence is { IsDone: false }) StopSequence(_crownSequence);
        _crownSequence = StartSequence(CrownSequence(dt.Date));
    }

    /// <summary>
    /// Takes about 4 seconds: 3 for the popup, then 1 for the cell. The day value is read once at
    /// the start, so it has to include the win by then.
    /// </summary>
    private IEnumerator<Wait> CrownSequence(DateTime dt)
    {
        int value = Data.GetIndex(dt);
        if (uiGetCrownSprite != null) uiGetCrownSprite.spriteName = CrownSprite(value);
        uiGetCrown?.Show(true);
        yield return Wait.Seconds(CrownPopupSeconds);
        uiGetCrown?.Show(false);
        // The player may have turned the page during the popup; without the month test, a hidden
        // cell that still holds the won date could be animated.
        if (showingYear == dt.Year && showingMonth == dt.Month && dateList.Find(c => c.Equal(dt)) is { } cell)
        {
            // A first solve (0, 1 or 2) has no clip here; its bronze crown appears on the cell
            // with the refresh at the end.
            if (value is 10 or 12 or 20)
            {
                cell.ShowCrown();
                cell.ani?.Play(UIDate.GoldClip);
            }
            else if (value == 120)
            {
                cell.ShowPlatinumCrown();
                cell.ani?.Play(UIDate.PlatinumClip);
            }
        }
        yield return Wait.Seconds(CellCrownSeconds);
        // Refreshes whichever month is on the page now, which need not be the won day's, and
        // brings the win counts up to date.
        ShowMonthData(showingYear, showingMonth);
    }

    /// <summary>
    /// Crown for one more solve: with one challenge solved the next is gold. With three solved it
    /// also gives platinum, but SetChallenge hides the marks then.
    /// </summary>
    private static string NextCrownSprite(int solvedBefore) => solvedBefore switch
    {
        0 => "Crown-Bronze",
        1 => "Crown-Gold",
        _ => "Crown-Platinum",
    };

    public static string CrownSprite(int value) => value switch
    {
        10 or 12 or 20 => "Crown-Gold",
        120 => "Crown-Platinum",
        _ => "Crown-Bronze",
    };

    /// <summary>
    /// Places the movable parts for either orientation. In portrait the side column goes under the
    /// centred grid; in landscape the grid sits at the left edge and the column at the right.
    /// </summary>
    protected override void Layout(bool portrait)
    {
        var size = portrait ? portraitSize : landscapeSize;
        UiKit.LayoutFrame(this, size);
        if (uiTitle != null) uiTitle.width = 460;
        if (uiCloseBtn != null) UiKit.Place(uiCloseBtn.node, size.X / 2 - 46, size.Y / 2 - 46);
        if (uiPrvBtn != null) UiKit.Place(uiPrvBtn.node, -250, 0);
        if (uiNextBtn != null) UiKit.Place(uiNextBtn.node, 250, 0);

        // The grid measures 80 × 7 × 1.25 = 700 by 70 × 6 × 1.25 = 525 on the window.
        float gridW = CellPitchX * Columns * GridScale;
        float gridH = CellPitchY * Rows * GridScale;
        float top = size.Y / 2 - 130;
        float gridX = portrait ? 0 : -size.X / 2 + 40 + gridW / 2;
        // The grid node's origin is the first cell's centre.
        if (_grid != null)
        {
            _grid.localScale = new Vector3(GridScale, GridScale, 1);
            // Half a cell is added to get from the grid's corner to the first cell's centre. At
            // 1200 × 780, top is 260 and gridX −210, so the node goes to x −510, y 166.25.
            UiKit.Place(_grid, gridX - gridW / 2 + CellPitchX * GridScale / 2, top - 50 - CellPitchY * GridScale / 2);
        }
        for (int c = 0; c < _weekDays.Count; c++)
            UiKit.Place(_weekDays[c], gridX - gridW / 2 + CellPitchX * GridScale * (c + 0.5f), top - 14);

        if (_side != null)
        {
            if (portrait) UiKit.Place(_side, 0, top - 60 - gridH - 270);
            else UiKit.Place(_side, size.X / 2 - 40 - 210, top - 300);
        }
        if (_challengeBox != null) UiKit.Place(_challengeBox, 0, 0);
        // Follows the window's size less 20 each way, as its size from BuildChallenges, 1180 ×
        // 760, fits just the landscape window.
        if (chengjiu?.Find("Shade")?.GetComponent<Sprite>() is { } shade) shade.size = new Vector2(size.X - 20, size.Y - 20);
    }

    /// <summary>
    /// Creates the whole window under parent and returns it hidden. The parts must exist before
    /// Relayout, because Layout skips those that are still null.
    /// </summary>
    public static UIDaily Build(Node parent)
    {
        var w = UiKit.BuildWindow<UIDaily>(parent, "UIDaily", UiKit.DialogDepth + 100, new(1200, 780), new(860, 1290));
        var box = w.box!;
        w.uiTitle = UiKit.Header(box, "", 1200);
        // The title is the month's name, set by the page; a key would blank it whenever the window wakes.
        w.uiTitle.key = null;
        var header = box.Find("Header")!;
        w.uiPrvBtn = Arrow(header, "BtnPrv", left: true);
        w.uiPrvBtn.onClick += w.OnPrvBtn;
        w.uiNextBtn = Arrow(header, "BtnNext", left: false);
        w.uiNextBtn.onClick += w.OnNextBtn;
        w.uiCloseBtn = UiKit.IconButton(box, "BtnClose", "Btn-Close", 64, 6);
        w.uiCloseBtn.onClick += w.OnCloseBtn;

        foreach (var d in WeekDays)
            w._weekDays.Add(UiKit.Caption(box, "Week" + d, d, 26, CellPitchX * GridScale - 8, 34, UiKit.TextDark.WithAlpha(0.7f), TextAlignment.Center, 3, bold: true));
        w._grid = UiKit.Child(box, "Grid");
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                var cell = UIDate.Create(w._grid);
                cell.node.Name = "Date" + (r * Columns + c);
                // Rows run downwards, hence the negative y. Positions are unscaled, as the grid
                // node carries GridScale.
                cell.node.localPosition = new Vector3(CellPitchX * c, -CellPitchY * r, 0);
                cell.clicked += w.OnDateClick;
                w.dateList.Add(cell);
            }
        }

        BuildSide(w, box);
        BuildChallenges(w, box);

        var pop = UiKit.Sprite(box, "UIDaily30GetCrown", "Crown-Gold", 224, 192, SpriteType.Simple, 30);
        w.uiGetCrownSprite = pop;
        w.uiGetCrown = UIGetCrown.Attach(pop.node);
        pop.node.SetActive(false);

        // The stored setting is put on the toggle before OnNotifyChange is attached, so building
        // the window does not save the settings.
        w.uiCheckToggle!.Set(Singleton<GameSetting>.Instance.notify == 1, false);
        w.uiCheckToggle.onChange += w.OnNotifyChange;
        w.Relayout();
        w.node.SetActive(false);
        return w;
    }

    private static Button Arrow(Node parent, string name, bool left)
    {
        var b = UiKit.IconButton(parent, name, "Btn-Slide", 64, 4);
        // The arrow art points down.
        b.node.localRotation = left ? -90 : 90;
        return b;
    }

    private static void BuildSide(UIDaily w, Node box)
    {
        var side = UiKit.Child(box, "Side");
        w._side = side;
        var dayBand = UiKit.Sprite(side, "DayBand", "Panel-Inset", 400, 70, SpriteType.Sliced, 1);
        UiKit.Place(dayBand, 0, 220);
        w.uiDayTitle = UiKit.Label(side, "uiDayTitle", "", 38, 370, 56, UiKit.TextDark, TextAlignment.Center, 3, bold: true);
        UiKit.Place(w.uiDayTitle, 0, 220);

        // The day's progress: a line with a milestone for each crown.
        var track = UiKit.Sprite(side, "LineTrack", "Progress-Frame", 330, 30, SpriteType.Sliced, 2);
        UiKit.Place(track, 0, 120);
        var fill = UiKit.Sprite(side, "daily_line", "Progress-Fill", 322, 22, SpriteType.Filled, 3);
        fill.fillDirection = FillDirection.Horizontal;
        fill.fillAmount = 0;
        UiKit.Place(fill, 0, 120);
        w.daily_line = fill;
        (w.t1, w.t2) = Milestone(side, 1, -165 + 110);
        (w.y1, w.y2) = Milestone(side, 2, -165 + 220);
        (w.j1, w.j2) = Milestone(side, 3, 165);

        w.uiPlayBtn = UiKit.TextButton(side, "BtnPlay", "Green", "PLAY", 300, 92);
        UiKit.Place(w.uiPlayBtn.node, 0, 10);
        w.uiPlayBtn.onClick += w.OnPlayBtn;

        var monthIcon = UiKit.Sprite(side, "MonthCrown", "Crown-Bronze", 56, 48, SpriteType.Simple, 3);
        UiKit.Place(monthIcon, -170, -90);
        UiKit.Place(UiKit.Caption(side, "MonthCaption", "This month", 28, 200, 40, UiKit.TextDark, TextAlignment.Left, 3), -30, -90);
        w.uiMonthWinTimes = UiKit.Label(side, "uiMonthWinTimes", "0", 34, 90, 44, UiKit.TextDark, TextAlignment.Right, 3, bold: true);
        UiKit.Place(w.uiMonthWinTimes, 150, -90);
        var allIcon = UiKit.Sprite(side, "AllCrown", "Crown-Gold", 56, 48, SpriteType.Simple, 3);
        UiKit.Place(allIcon, -170, -150);
        UiKit.Place(UiKit.Caption(side, "AllCaption", "All time", 28, 200, 40, UiKit.TextDark, TextAlignment.Left, 3), -30, -150);
        w.uiAllWinTimes = UiKit.Label(side, "uiAllWinTimes", "0", 34, 90, 44, UiKit.TextDark, TextAlignment.Right, 3, bold: true);
        UiKit.Place(w.uiAllWinTimes, 150, -150);

        var toggleNode = UiKit.Child(side, "uiCheckToggle", -150, -230);
        UiKit.AddSprite(toggleNode, "Toggle-Off", 84, 45, SpriteType.Simple, 3).node.Name = "Off";
        var on = UiKit.Sprite(toggleNode, "On", "Toggle-On", 84, 45, SpriteType.Simple, 4);
        var toggle = toggleNode.AddComponent<Toggle>();
        toggleNode.AddComponent<BoxCollider>().size = new Vector2(84, 45);
        toggle.activeNode = on.node;
        w.uiCheckToggle = toggle;
        UiKit.Place(UiKit.Caption(side, "NotifyCaption", "Daily reminder", 28, 220, 40, UiKit.TextDark, TextAlignment.Left, 3), 10, -230);

        var info = UiKit.Child(side, "BtnInfo", 165, -230);
        UiKit.AddSprite(info, "Btn-Blue", 72, 68, SpriteType.Sliced, 3);
        UiKit.Sprite(info, "Icon", "Icon-Info", 48, 48, SpriteType.Simple, 4);
        w.uiInfoBtn = info.AddComponent<Button>();
        w.uiInfoBtn.tooltip = UiText.Get("Rules");
        w.uiInfoBtn.onClick += w.OnInfoBtn;
    }

    /// <summary>
    /// Stacks both states of a marker at the same spot, the reached one on top and hidden at first.
    /// The track is 330 wide from −165, so the thirds fall at x −55, 55 and 165.
    /// </summary>
    private static (Node off, Node on) Milestone(Node side, int n, float x)
    {
        var off = UiKit.Sprite(side, "Milestone" + n + "Off", "Daily-Marker-" + n + "-Off", 60, 60, SpriteType.Simple, 5);
        var on = UiKit.Sprite(side, "Milestone" + n + "On", "Daily-Marker-" + n + "-On", 60, 60, SpriteType.Simple, 6);
        UiKit.Place(off, x, 120);
        UiKit.Place(on, x, 120);
        on.node.SetActive(false);
        return (off.node, on.node);
    }

    /// <summary>The panel of the day's three challenges, in a drawing group above the calendar.</summary>
    private static void BuildChallenges(UIDaily w, Node box)
    {
        var panelNode = UiKit.Child(box, "chengjiu");
        // Must stay above the DialogDepth + 100 given to the window in Build, or the calendar
        // would cover the panel.
        panelNode.AddComponent<Panel>().depth = UiKit.DialogDepth + 110;
        w.chengjiu = panelNode;
        var shade = UiKit.Sprite(panelNode, "Shade", "Panel-Dark", 1180, 760, SpriteType.Sliced, 0);
        // The collider and the ClickSink catch clicks beside the box, so they do not reach the day
        // cells underneath.
        shade.node.AddComponent<BoxCollider>();
        shade.node.AddComponent<ClickSink>();
        var inner = UiKit.Child(panelNode, "Box");
        w._challengeBox = inner;
        UiKit.AddSprite(inner, "Dialog-Frame", 720, 600, SpriteType.Sliced, 1);
        var band = UiKit.Sprite(inner, "Header", "Dialog-Header", 680, 84, SpriteType.Sliced, 2);
        UiKit.Place(band, 0, 600 / 2 - 52);
        w._dayChallengeTitle = UiKit.Label(band.node, "Title", "", 40, 520, 60, UiKit.TextLight, TextAlignment.Center, 3, bold: true);
        w._dayChallengeTitle.effect = TextEffect.Shadow;
        w.daily_close = UiKit.IconButton(inner, "daily_close", "Btn-Close", 60, 6);
        UiKit.Place(w.daily_close.node, 720 / 2 - 44, 600 / 2 - 44);
        w.daily_close.onClick += w.OnDailyCloseBtn;

        // Pairs each row's click handler with a setter that stores its controls in the matching
        // properties. The position is the challenge index, so the order has to follow
        // ChallengeCaptions.
        var rows = new (Action click, Action<Button, Label, Node> set)[]
        {
            (w.OnOneBtn, (b, l, r) => { w.oneBtn = b; w.daily_play1 = l; w.reward1 = r; }),
            (w.OnTwoBtn, (b, l, r) => { w.twoBtn = b; w.daily_play2 = l; w.reward2 = r; }),
            (w.OnThreeBtn, (b, l, r) => { w.threeBtn = b; w.daily_play3 = l; w.reward3 = r; }),
        };
        for (int i = 0; i < 3; i++)
        {
            // Rows are 140 apart, giving y 120, −20 and −160 for the three challenges.
            float y = 120 - i * 140;
            var rowBand = UiKit.Sprite(inner, "Row" + i, "Panel-Inset", 640, 120, SpriteType.Sliced, 2);
            UiKit.Place(rowBand, 0, y);
            var number = UiKit.Label(inner, "Number" + i, (i + 1).ToString(CultureInfo.InvariantCulture), 48, 60, 60, UiKit.TextGold, TextAlignment.Center, 4, bold: true);
            number.effect = TextEffect.Outline;
            UiKit.Place(number, -280, y);
            var caption = UiKit.Caption(inner, "Caption" + i, ChallengeCaptions[i], 34, 220, 50, UiKit.TextDark, TextAlignment.Left, 4, bold: true);
            UiKit.Place(caption, -120, y);
            var reward = UiKit.Sprite(inner, "reward" + (i + 1), "Crown-Bronze", 56, 48, SpriteType.Simple, 4);
            UiKit.Place(reward, 40, y);
            var button = UiKit.TextButton(inner, "Btn" + (i + 1), "Orange", "PLAY", 200, 84, 4);
            UiKit.Place(button.node, 200, y);
            button.onClick += rows[i].click;
            // Relies on UiKit.TextButton naming its caption node "Label"; if that child were
            // missing, building the window would fail here with a null reference.
            rows[i].set(button, button.node.Find("Label")!.GetComponent<Label>()!, reward.node);
        }
        panelNode.SetActive(false);
    }
}
