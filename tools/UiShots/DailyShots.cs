/*
 * Supplies the daily part of the run as pairs of a picture name and an action, which the Steps
 * property joins on after the core steps. The actions run in list order and lean on what earlier
 * ones left behind: the notice leads to the calendar, the calendar to the challenge panel, and the
 * started game supplies the date for the crown steps. Wins are written straight into DataDaily, so
 * no game has to be played out.
 */
using Solitaire.Engine.Core;
using Solitaire.Game;

namespace Solitaire.Tools.UiShots;

/// <summary>The daily windows: the notice, the calendar with crowns of every kind, the challenge panel, the rules and a daily game's marker.</summary>
internal sealed partial class ShotScript
{
    private static (string name, Action<GameControl> open)[] DailySteps => new (string, Action<GameControl>)[]
    {
        ("daily-notice", gc =>
        {
            // Closes what the win, rescue and dead-end steps may have left up, then shows the
            // table again.
            gc.uiGameWin!.Show(false);
            gc.FailPanel?.SetActive(false);
            Singleton<AdSdk>.Instance.RateOfPanel?.SetActive(false);
            gc.ShowTable(true);
            var data = Singleton<DataDaily>.Instance;
            var today = World.Current.Clock.LocalNow.Date;
            // A few solved days before today, of each crown, so the calendar shows them all.
            var first = new DateTime(today.Year, today.Month, 1);
            // From the 4th on, the 1st to the 3rd all lie before today; earlier in the month these
            // wins are left out.
            if (today.Day >= 4)
            {
                data.RecordDailyWin(first, 0);
                data.RecordDailyWin(first.AddDays(1), 0);
                data.RecordDailyWin(first.AddDays(1), 2);
                foreach (var c in new[] { 0, 1, 2 }) data.RecordDailyWin(first.AddDays(2), c);
            }
            // The 10th of last month gets a win too, so the previous-month picture has a solved
            // day.
            var last = first.AddMonths(-1);
            data.RecordDailyWin(last.AddDays(9), 1);
            gc.ShowDailyNotice(true);
        }),
        ("daily-calendar", gc => { gc.uiDailyNotice!.OnPlayBtn(); }),
        ("daily-previous-month", gc => gc.uiDaily!.OnPrvBtn()),
        ("daily-challenges", gc =>
        {
            var d = gc.uiDaily!;
            d.OnNextBtn();
            // Picks the 2nd of the month on show, or keeps the selected date if that cell is
            // missing or not clickable.
            d.OnDateClick(d.dateList.Find(c => c.Equal(new DateTime(d.showingYear, d.showingMonth, 2)) && c.clickable) ?? d.selectedDate!);
            d.OnPlayBtn();
        }),
        ("daily-info", gc => { gc.uiDaily!.OnDailyCloseBtn(); gc.uiDaily!.OnInfoBtn(); }),
        ("daily-info-page2", gc => gc.uiDaily!.uiDailyInfo!.OnNextBtn()),
        ("daily-game", gc =>
        {
            gc.uiDaily!.uiDailyInfo!.OnConfirmBtn();
            var d = gc.uiDaily!;
            d.OnDailyCloseBtn();
            // Takes the first visible, clickable day for which GetIndex gives -1, passing over
            // days with another result. If there is none, the selection stays as it was.
            d.dateList.Find(c => c.clickable && c.node.activeSelf && Singleton<DataDaily>.Instance.GetIndex(c.Date) == -1)?.OnClick();
            d.OnPlayBtn();
            d.OnThreeBtn();
        }),
        ("daily-crown", gc =>
        {
            // Needs the date of the game started by the step before. The empty steps that follow
            // open nothing; they only picture this animation again, 105, 165 and 225 updates after
            // it starts.
            Singleton<DataDaily>.Instance.RecordDailyWin(gc.gameDateTime, 0);
            Singleton<DataDaily>.Instance.RecordDailyWin(gc.gameDateTime, 2);
            gc.ShowUIDaily30WinCrownAni(gc.gameDateTime, true);
        }),
        ("daily-crown-cell", _ => { }),
        ("daily-crown-cell-2", _ => { }),
        ("daily-crown-done", _ => { }),
        ("daily-scores-today", gc =>
        {
            gc.uiDaily!.OnClose();
            var scores = Singleton<ScoreStats>.Instance;
            scores.SetTodayScore(820, 96, 245);
            scores.SetTodayScore(1140, 88, 198);
            var days = scores.Get7DaysStatus();
            days[1].score = 640;
            days[2].score = 1300;
            gc.uiDaily2!.Show(true, null);
        }),
        ("daily-scores-week", gc => gc.uiDaily2!.SelectTab(1)),
        ("daily-7days", gc => { gc.uiDaily2!.OnConfirmBtn(); gc.uiDaily3!.ShowCrownAni(2); }),
        ("daily-7days-history", gc => gc.uiDaily3!.SelectTab(1)),
    };
}
