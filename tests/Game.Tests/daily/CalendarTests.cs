/*
 * Checks the daily challenge calendar: the layout of its months, the choice of a day, the crowns
 * and the challenge panel, along with the reminder switch, the rules pages and the translated
 * month names. Each test fixes the date through the harness clock, writes solved challenges into
 * the day data and then opens the calendar, which reads both. Handlers are often called directly
 * after a tap, or in its place, to show that they refuse a bad request themselves and do not rely
 * on a disabled button.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests;

public sealed class CalendarTests
{
    /// <summary>
    /// Noon keeps the date the same under any local offset of less than twelve hours.
    /// </summary>
    private static FrameHarness At(int y, int m, int d, int hourUtc = 12, Action<HeadlessHost>? before = null) =>
        new(startUtc: new DateTime(y, m, d, hourUtc, 0, 0, DateTimeKind.Utc), beforeScene: before);

    private static DataDaily Data => Singleton<DataDaily>.Instance;

    /// <summary>
    /// Two frames pass so that the page is filled before a test reads its cells.
    /// </summary>
    private static UIDaily Open(FrameHarness f)
    {
        f.Gc.ShowUIDaily();
        f.Host.Frames(2);
        return f.Gc.uiDaily!;
    }

    /// <summary>
    /// The grid also has cells before the first and after the last day of the month; those are
    /// inactive. A cell's index in dateList is its place in the grid.
    /// </summary>
    private static List<UIDate> Shown(UIDaily d) => d.dateList.Where(c => c.node.activeSelf).ToList();

    /// <summary>
    /// Throws if the day is missing or appears twice, so a faulty page fails here already.
    /// </summary>
    private static UIDate Cell(UIDaily d, int day) => d.dateList.Single(c => c.node.activeSelf && c.day == day);

    /// <summary>
    /// Columns start on Sunday at index 0: 1 February 2024 was a Thursday and sits at 4. In May
    /// 2026 the last day is at 5 + 31 - 1 = 35, the first cell of the sixth row of seven.
    /// </summary>
    [Theory]
    // today -> first weekday cell, days in month, selectable days
    [InlineData(2024, 2, 29, 4, 29, 29)]
    [InlineData(2025, 2, 28, 6, 28, 28)]
    [InlineData(2026, 12, 1, 2, 31, 1)]
    [InlineData(2026, 5, 31, 5, 31, 31)] // starts on a Friday: the 31st sits in a sixth row
    [InlineData(2026, 8, 15, 6, 31, 15)] // starts on a Saturday
    public void The_month_of_today_opens_with_its_days_up_to_today_selectable(int y, int m, int d, int first, int days, int selectable)
    {
        using var f = At(y, m, d);
        var cal = Open(f);
        Assert.Equal((y, m), (cal.showingYear, cal.showingMonth));
        Assert.Equal(new DateTime(y, m, 1).ToString("MMMM", System.Globalization.CultureInfo.InvariantCulture), cal.uiTitle!.text);
        var shown = Shown(cal);
        Assert.Equal(days, shown.Count);
        Assert.Equal(first, cal.dateList.IndexOf(Cell(cal, 1)));
        // Together with the count of cells, this shows that the days run on without a gap.
        Assert.Equal(first + days - 1, cal.dateList.IndexOf(Cell(cal, days)));
        Assert.Equal(selectable, shown.Count(c => c.clickable));
        foreach (var c in shown)
        {
            // Today itself belongs to the selectable days.
            bool past = c.day <= d;
            Assert.Equal(past, c.clickable);
            Assert.Equal(past, c.uiBefore!.activeSelf);
        }
        // There is no page after the current month.
        Assert.False(cal.uiNextBtn!.node.activeSelf);
        Assert.True(cal.uiPrvBtn!.node.activeSelf);
    }

    /// <summary>
    /// The first two rows step from a 31st into February, where the same day number does not exist.
    /// The third crosses into the year before.
    /// </summary>
    [Theory]
    // today -> the previous month's page
    [InlineData(2024, 3, 31, 2024, 2, 29)]
    [InlineData(2025, 3, 31, 2025, 2, 28)]
    [InlineData(2026, 1, 15, 2025, 12, 31)]
    [InlineData(2026, 5, 31, 2026, 4, 30)]
    public void The_previous_page_is_the_whole_month_before_even_from_a_longer_month(int y, int m, int d, int py, int pm, int pdays)
    {
        using var f = At(y, m, d);
        var cal = Open(f);
        cal.OnPrvBtn();
        Assert.Equal((py, pm), (cal.showingYear, cal.showingMonth));
        Assert.Equal(new DateTime(py, pm, 1).ToString("MMMM", System.Globalization.CultureInfo.InvariantCulture), cal.uiTitle!.text);
        var shown = Shown(cal);
        Assert.Equal(pdays, shown.Count);
        Assert.All(shown, c => Assert.True(c.clickable && c.uiBefore!.activeSelf && c.month == pm && c.year == py));
        Assert.True(cal.uiNextBtn!.node.activeSelf);
        // The calendar goes back one month only.
        Assert.False(cal.uiPrvBtn!.node.activeSelf);
        cal.OnNextBtn();
        Assert.Equal((y, m), (cal.showingYear, cal.showingMonth));
    }

    [Fact]
    public void The_calendar_day_is_the_local_one()
    {
        // 22:30 UTC on 31 March is already 1 April three hours east.
        using var f = new FrameHarness(startUtc: new DateTime(2024, 3, 31, 22, 30, 0, DateTimeKind.Utc));
        // Set before opening, because the calendar picks its month from the local date at that
        // point.
        f.Host.Clock.LocalOffset = TimeSpan.FromHours(3);
        var cal = Open(f);
        Assert.Equal((2024, 4), (cal.showingYear, cal.showingMonth));
        // Only 1 April has been reached by local time.
        Assert.Single(Shown(cal), c => c.clickable);
        cal.OnPrvBtn();
        Assert.Equal(3, cal.showingMonth);
    }

    [Fact]
    public void Days_after_today_cannot_be_picked()
    {
        using var f = At(2024, 3, 10);
        var cal = Open(f);
        // Lets the opening animation finish, so that the taps hit the cells where they will stay.
        f.Host.RunFor(0.5);
        f.Host.Tap(Cell(cal, 5).node);
        Assert.Equal(5, cal.selectedDate!.day);
        f.Host.Tap(Cell(cal, 11).node);
        // Goes round the input, so the handler has to refuse the day itself.
        cal.OnDateClick(Cell(cal, 20));
        Assert.Equal(5, cal.selectedDate!.day);
        Assert.False(Cell(cal, 11).uiTodayIcon!.activeSelf);
        Assert.True(Cell(cal, 5).uiTodayIcon!.activeSelf);
        Assert.Equal("March 5", cal.uiDayTitle!.text);
    }

    /// <summary>
    /// The number of solved challenges decides the crown: one digit gives CrownTong, two give Crown
    /// and three give PlatinumCrown. Which challenge was solved makes no difference, as 0, 1 and 2
    /// show.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "CrownTong")]
    [InlineData(1, "CrownTong")]
    [InlineData(2, "CrownTong")]
    [InlineData(10, "Crown")]
    [InlineData(12, "Crown")]
    [InlineData(20, "Crown")]
    [InlineData(120, "PlatinumCrown")]
    public void A_day_shows_the_crown_of_its_solved_challenges(int value, string? crown)
    {
        using var f = At(2024, 3, 10);
        if (value >= 0) Data.SetTodayIndex(2024, 3, 4, value);
        var cal = Open(f);
        var cell = Cell(cal, 4);
        // With a null crown no name matches, so all three must be hidden and the day number
        // appears.
        foreach (var name in new[] { "CrownTong", "Crown", "PlatinumCrown" })
            Assert.Equal(name == crown, cell.node.Find(name)!.activeSelf);
        Assert.Equal(crown == null, cell.uiNumber!.node.activeSelf);
        // Counts days and not challenges: 120 still adds only one.
        Assert.Equal(value >= 0 ? "1" : "0", cal.uiMonthWinTimes!.text);
    }

    /// <summary>
    /// The stored value holds one digit for each solved challenge: 0 is the first, 1 the second and
    /// 2 the third, with -1 for none. So 20 means that the first and third are done and the second
    /// is open.
    /// </summary>
    [Theory]
    [InlineData(-1, "PLAY", "PLAY", "PLAY")]
    [InlineData(0, "DONE", "PLAY", "PLAY")]
    [InlineData(1, "PLAY", "DONE", "PLAY")]
    [InlineData(2, "PLAY", "PLAY", "DONE")]
    [InlineData(10, "DONE", "DONE", "PLAY")]
    [InlineData(12, "PLAY", "DONE", "DONE")]
    [InlineData(20, "DONE", "PLAY", "DONE")]
    [InlineData(120, "DONE", "DONE", "DONE")]
    public void The_challenge_panel_offers_only_the_open_challenges(int value, string first, string second, string third)
    {
        using var f = At(2024, 3, 10);
        if (value >= 0) Data.SetTodayIndex(2024, 3, 4, value);
        var cal = Open(f);
        cal.OnDateClick(Cell(cal, 4));
        // Opens the panel for the selected day and does not start a game yet.
        cal.OnPlayBtn();
        Assert.True(cal.chengjiu!.activeSelf);
        var rows = new[] { (cal.oneBtn!, cal.daily_play1!, cal.reward1!, first), (cal.twoBtn!, cal.daily_play2!, cal.reward2!, second), (cal.threeBtn!, cal.daily_play3!, cal.reward3!, third) };
        foreach (var (button, label, reward, text) in rows)
        {
            // Compares the translation key and not the text, so the language plays no part.
            Assert.Equal(text, label.key);
            Assert.Equal(text == "PLAY", button.isEnabled);
            Assert.Equal(text == "PLAY", reward.activeSelf);
        }
    }

    [Fact]
    public void A_solved_challenge_cannot_be_started_again()
    {
        using var f = At(2024, 3, 10);
        Data.SetTodayIndex(2024, 3, 4, 20);
        var cal = Open(f);
        cal.OnDateClick(Cell(cal, 4));
        cal.OnPlayBtn();
        f.Host.Tap(cal.threeBtn!.node);
        // Repeats the refused tap straight on the handler, as the disabled button alone would stop
        // the tap.
        cal.OnThreeBtn();
        f.Host.RunFor(1);
        Assert.True(cal.IsShowing());
        Assert.Equal(GameControl.GameType.normal, f.Gc.gameType);
        // No challenge number was set, so the refusal came before any change to the game.
        Assert.Equal(-1, f.Ads.daily_index);
    }

    [Fact]
    public void The_progress_line_shows_the_selected_days_milestones_only()
    {
        using var f = At(2024, 3, 10);
        Data.SetTodayIndex(2024, 3, 1, 120);
        Data.SetTodayIndex(2024, 3, 2, 1);
        var cal = Open(f);
        (bool, bool, bool) Reached() => (cal.t2!.activeSelf && !cal.t1!.activeSelf, cal.y2!.activeSelf && !cal.y1!.activeSelf, cal.j2!.activeSelf && !cal.j1!.activeSelf);
        // The days go from all solved to one solved to none, so each choice must also clear what
        // the day before it had lit.
        cal.OnDateClick(Cell(cal, 1));
        Assert.Equal((true, true, true), Reached());
        Assert.Equal(1f, cal.daily_line!.fillAmount);
        cal.OnDateClick(Cell(cal, 2));
        Assert.Equal((true, false, false), Reached());
        // One of three solved challenges fills a third of the line.
        Assert.Equal(0.33f, cal.daily_line.fillAmount, 3);
        cal.OnDateClick(Cell(cal, 3));
        Assert.Equal((false, false, false), Reached());
        Assert.Equal(0f, cal.daily_line.fillAmount);
    }

    [Fact]
    public void The_first_open_day_is_chosen_and_a_choice_stays_on_its_own_month()
    {
        using var f = At(2024, 3, 10);
        Data.SetTodayIndex(2024, 3, 1, 0);
        var cal = Open(f);
        // Day 1 already has a crown, so the first open day is the 2nd.
        Assert.Equal(2, cal.selectedDate!.day);
        cal.OnDateClick(Cell(cal, 8));
        cal.OnPrvBtn();
        // Nothing is solved in February, so its first day is chosen.
        Assert.Equal((2, 1), (cal.selectedDate!.month, cal.selectedDate.day));
        Assert.Single(Shown(cal), c => c.uiTodayIcon!.activeSelf);
        cal.OnNextBtn();
        // Turning back to March chooses afresh and forgets the 8th.
        Assert.Equal((3, 2), (cal.selectedDate!.month, cal.selectedDate.day));
        cal.OnDateClick(Cell(cal, 8));
        cal.OnClose();
        f.Host.RunFor(1);
        Open(f);
        // Closing and opening again, unlike turning the page, keeps the chosen day.
        Assert.Equal((3, 8), (cal.selectedDate!.month, cal.selectedDate.day));
        Assert.True(Cell(cal, 8).uiTodayIcon!.activeSelf);
    }

    [Fact]
    public void With_every_day_crowned_nothing_is_chosen_and_play_does_nothing()
    {
        // Only two days are selectable, and both get a crown below.
        using var f = At(2024, 3, 2);
        Data.SetTodayIndex(2024, 3, 1, 0);
        Data.SetTodayIndex(2024, 3, 2, 1);
        var cal = Open(f);
        Assert.Null(cal.selectedDate);
        Assert.False(cal.uiPlayBtn!.isEnabled);
        // Called directly with no day selected, so the handlers must cope with null.
        cal.OnPlayBtn();
        cal.OnTwoBtn();
        Assert.False(cal.chengjiu!.activeSelf);
        Assert.True(cal.IsShowing());
    }

    [Fact]
    public void Today_is_marked_new_until_one_of_its_challenges_is_solved()
    {
        using var f = At(2024, 3, 10);
        var cal = Open(f);
        Assert.Equal(new[] { 10 }, Shown(cal).Where(c => c.uiNewTipGo!.activeSelf).Select(c => c.day));
        Data.SetTodayIndex(2024, 3, 10, 2);
        // Fills the page again so that its cells read the changed data.
        cal.ShowMonthData(2024, 3);
        Assert.DoesNotContain(Shown(cal), c => c.uiNewTipGo!.activeSelf);
    }

    [Fact]
    public void The_reminder_switch_is_the_notify_setting()
    {
        using var f = At(2024, 3, 10);
        var cal = Open(f);
        Assert.True(cal.uiCheckToggle!.value);
        f.Host.Tap(cal.uiCheckToggle.node);
        // The fallback is 1, so a 0 can only come from a value that was written.
        Assert.Equal(0, f.Host.World.Preferences.GetInt("notify", 1));
        // The change has been saved already and does not wait for a later save.
        Assert.False(f.Host.World.Preferences.IsDirty);
    }

    [Fact]
    public void The_rules_pages_wrap_round_and_the_back_key_closes_them_first()
    {
        using var f = At(2024, 3, 10);
        var cal = Open(f);
        cal.OnInfoBtn();
        var info = cal.uiDailyInfo!;
        Assert.Contains("Game/Button/Info", f.Events);
        // Going back from the first of three pages leads to the last, index 2, and going on from
        // there returns to 0.
        info.OnPrvBtn();
        Assert.Equal(2, info.pageIndex);
        info.OnNextBtn();
        Assert.Equal(0, info.pageIndex);
        Assert.Equal(new[] { true, false, false }, info.pages.Select(p => p.activeSelf));
        // Each press closes one layer, the topmost first, and needs time for its closing animation
        // before the next.
        f.Gc.HandleBackKey();
        f.Host.RunFor(1);
        Assert.False(info.IsShowing());
        Assert.True(cal.IsShowing());
        f.Gc.HandleBackKey();
        f.Host.RunFor(1);
        Assert.False(cal.IsShowing());
    }
    [Fact]
    public void Month_names_come_from_the_translation_table_and_follow_the_language()
    {
        using var f = At(2024, 3, 10);
        // The table has no row for February, which the last assertion relies on.
        f.Host.World.Localization.LoadTsv("KEY\tEnglish\tGerman\nMarch\tMarch\tMärz\nDONE\tDONE\tFERTIG\n");
        var cal = Open(f);
        cal.OnDateClick(Cell(cal, 7));
        Assert.Equal(("March", "March 7"), (cal.uiTitle!.text, cal.uiDayTitle!.text));
        f.Host.World.Localization.CurrentLanguage = "German";
        // The open calendar takes up the new language without being filled again, including the
        // title that joins month and day.
        Assert.Equal(("März", "März 7"), (cal.uiTitle.text, cal.uiDayTitle.text));
        cal.OnPrvBtn();
        // A month without a translation shows its key, the English name.
        Assert.Equal("February", cal.uiTitle.text);
    }
}
