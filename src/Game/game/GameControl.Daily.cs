using System.Globalization;

namespace Solitaire.Game;

/// <summary>The daily challenge on the controller: starting a day's game, the daily notice, the bar's daily tip and the calendar.</summary>
public partial class GameControl
{
    /// <summary>The challenge of a saved daily game, so a game resumed after a restart books its win.</summary>
    public const string DailyIndexKey = "SaveHistory_DailyIndex";
    public const float NewGameAfterCalendar = 0.5f;

    public UIDaily? uiDaily => uiDaily30 as UIDaily;
    public UIDailyNotice? uiDailyNotice;
    /// <summary>The two views of the seven-day window; nothing in the game opens them yet.</summary>
    public UIDaily2? uiDaily2;
    public UIDaily3? uiDaily3;

    /// <summary>Deals a random prepared deal as a challenge of the chosen day (the challenge is in the ad wrapper's daily index).</summary>
    public void StartDailyGame(DateTime dt)
    {
        var ads = GameServices.Ads;
        ads.isGameWin = false;
        ads.isFailShow = false;
        SendAnalytics("gameMode", "dayDaily", "1");
        time_end = SecondsSinceMidnight();
        if (time_end > time_start) SendAnalytics("time", "dayDaily", (time_end - time_start).ToString(CultureInfo.InvariantCulture));
        time_start = SecondsSinceMidnight();
        startType = 2;
        ShowCards(true);
        gameDateTime = dt.Date;
        gameType = GameType.daily;
        GameSaveData.Save(DailyIndexKey, ads.daily_index.ToString(CultureInfo.InvariantCulture));
        var round = Singleton<SolvableData>.Instance.GetRandomRound();
        ShowFlashing(false);
        if (_dealSequence is { IsDone: false }) StopSequence(_dealSequence);
        _dealSequence = StartSequence(DoStartNewGame2(round));
    }

    /// <summary>
    /// The calendar's close button: back to a normal game. A game still in progress on the table is
    /// kept; only when there is none (after a win, or before the first deal) is a new one dealt.
    /// </summary>
    public void dailyWinGame()
    {
        if (!NeedsNewGame()) { ShowDailyBottomTip(); return; }
        ShowCards(false);
        Invoke(DealIfNoGame, NewGameAfterCalendar);
        ShowDailyBottomTip();
    }

    private bool NeedsNewGame() => gameInit || isWin;

    /// <summary>Deals a normal game unless one has been dealt meanwhile (the calendar closes in more than one way).</summary>
    private void DealIfNoGame()
    {
        if (!NeedsNewGame()) return;
        if (uiBottom?.uiHintBtn is { isEnabled: false } hint) hint.isEnabled = true;
        GameServices.Ads.daily_index = -1;
        StartNewGame(true, 0);
    }

    public bool NeedShowDailyNotice() => DataDaily.NeedShowDailyNotice(GameServices.Settings, World.Clock.LocalNow);

    public void ShowDailyNotice(bool show)
    {
        if (!show)
        {
            uiDailyNotice?.Show(false);
            return;
        }
        DataDaily.MarkDailyNoticeShown(GameServices.Settings, World.Clock.LocalNow);
        uiDailyNotice?.Show(true, DealIfNoGame);
    }

    /// <summary>Shows the daily notice when it is due today; true when it was shown.</summary>
    public bool ShowDailyNoticeIfDue()
    {
        if (uiDailyNotice == null || !NeedShowDailyNotice()) return false;
        ShowDailyNotice(true);
        return true;
    }

    /// <summary>The bar's daily marker shows while today still has no solved challenge.</summary>
    public void ShowDailyBottomTip() => ShowDialyBtnTip(!Singleton<DataDaily>.Instance.Solved(World.Clock.LocalNow.Date), 0);

    public void ShowDialyBtnTip(bool show, int type)
    {
        var tip = uiBottom?.uiDailyTipGo;
        if (tip == null) return;
        tip.SetActive(show);
        var variants = tip.Children;
        for (int i = 0; i < variants.Count; i++) variants[i].SetActive(i == type);
    }

    public void ShowUIDaily() => ShowDialog(uiDaily30);

    /// <summary>The calendar opened from the daily notice: closing it without a challenge leaves a game on the table.</summary>
    public void ShowUIDailyFromNotice() => uiDaily30?.Show(true, DealIfNoGame);

    /// <summary>After a daily win: the table steps aside while the calendar plays the day's crown, and returns when it closes.</summary>
    public void ShowUIDaily30WinCrownAni(DateTime dt, bool topScore)
    {
        if (uiDaily == null) return;
        ShowTable(false);
        uiDaily.ShowUIDailyWinCrownAni(dt, topScore, () => ShowTable(true));
        ShowDailyBottomTip();
    }

    public void ShowUIDailyWinCrownAni(int dailyStatus) { _ = dailyStatus; }

    public void ShowUIDaily7() { }

    /// <summary>
    /// A resumed daily game takes back its challenge, and the second challenge its missing hint; a
    /// resumed normal game is no challenge.
    /// </summary>
    private void RestoreDailyChallenge()
    {
        var ads = GameServices.Ads;
        if (gameType != GameType.daily)
        {
            ads.daily_index = -1;
            return;
        }
        ads.daily_index = int.TryParse(GameSaveData.Load(DailyIndexKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && i is >= 0 and <= 2 ? i : -1;
        startType = 2;
        if (uiBottom?.uiHintBtn is { } hint) hint.isEnabled = ads.daily_index != 1;
    }
}
