using Solitaire.Engine.Sequences;

namespace Solitaire.Game;

public partial class GameControl
{
    /// <summary>How many times this scene has recognised a win.</summary>
    public int WinCount { get; private set; }

    public bool CheckGameWin()
    {
        if (isWin) return true;
        foreach (var site in CurrentSites)
        {
            var top = site.GetTopCard();
            if (top == null || top.rank != 13) return false;
        }
        isWin = true;
        GameServices.OnGameWon();
        autoPlaying = false;
        ShowGameWin(true);
        return true;
    }

    public bool CheckGamePoint()
    {
        bool qualifies = !isWin && !autoPlaying
            && cardAnchorList.All(c => !c.HaveUnflipCard())
            && CurrentDeck.Count() == 0
            && (GameServices.Settings.cardMode != 3 || CurrentDraw.Count() <= 1);
        if (qualifies)
        {
            GameServices.ClearCheckFail();
            if (uiAutoComplete == null) return true;
            if (uiAutoComplete.IsShowing()) return true;
            uiAutoComplete.Show(true, confirmed =>
            {
                if (!confirmed || isWin || autoPlaying) return;
                autoPlaying = true;
                StartSequence(DoAutoPlaying());
            });
            return true;
        }
        if (uiAutoComplete != null && uiAutoComplete.IsShowing()) uiAutoComplete.Show(false, null);
        return false;
    }

    public void ShowGameWin(bool win)
    {
        if (!win) return;
        if (uiAutoComplete != null && uiAutoComplete.IsShowing()) uiAutoComplete.Show(false, null);
        GameServices.RunAfterInterstitial("gameWin", () => winGame(true));
    }

    /// <summary>The figures of the last win as they were booked, for the win dialog to show.</summary>
    public WinBooking? lastWin;

    /// <summary>
    /// Books the win (clock stopped, bonus added, statistics written) and clears the saved
    /// position, so a won game is never resumed. The win dialog arrives with the statistics
    /// screens; until then the figures go to the log.
    /// </summary>
    public void winGame(bool str)
    {
        WinCount++;
        var stats = GameServices.Stats;
        lastWin = Singleton<GameRecords>.Instance.BookWin(GameServices.Settings.cardMode, gameType == GameType.daily, gameDateTime, GameServices.Ads.daily_index) ?? lastWin;
        World.Log.Info($"Game won: score {stats.score}, moves {stats.moves}, time {stats.time}");
        SetEmptyHistory();
        ShowWinDialog();
        string? action = startType switch { 3 => "draw3", 2 => "dayDaily", 1 => "draw1", _ => null };
        if (action != null) SendAnalytics("time", action, stats.time);
    }

    /// <summary>Sends every remaining card home, one round at a time, at double speed, until the game is won.</summary>
    public IEnumerator<Wait> DoAutoPlaying()
    {
        while (true)
        {
            while (movingList.Count > 0)
            {
                var mover = movingList[0];
                mover.OnUpdate();
                yield return Wait.Frame;
                if (mover.state == MoveCardCtrl.State.none) movingList.Remove(mover);
            }
            if (CheckGameWin()) yield break;

            bool sent = false;
            var draw = CurrentDraw;
            if (draw.Count() > 0)
            {
                if (GameServices.Settings.cardMode == 3)
                {
                    var top = draw.GetTopCard()!;
                    sent = TrySendHome(top, draw);
                }
                else
                {
                    foreach (var c in draw.cardStack.ToList())
                        sent |= TrySendHome(c, draw);
                }
                if (sent) draw.ExpandCards();
            }
            if (!sent)
            {
                foreach (var col in cardAnchorList)
                {
                    var top = col.GetTopCard();
                    if (top != null && TrySendHome(top, col)) { sent = true; break; }
                }
            }
            // A position with nothing left to send would spin forever; it cannot come from a valid offer.
            if (!sent && movingList.Count == 0)
            {
                World.Log.Warn("Automatic completion found no card to send home");
                autoPlaying = false;
                yield break;
            }
        }
    }

    private bool TrySendHome(CardBase card, CardSlot from)
    {
        CardSlot? target = null;
        bool ok = IsPortraitLayout
            ? MoveRule.Instance.SmartMoveSite(card, from, ref target)
            : MoveRule.Instance.SmartMoveSite_row(card, from, ref target);
        if (!ok || target == null) return false;
        var mover = new MoveCardCtrl(target) { speedRate = 2 };
        var list = new List<CardBase> { card };
        target.AddCards(list);
        var home = target;
        mover.SmartMove(list, _ => home.SetRefresh());
        movingList.Add(mover);
        from.cardStack.Remove(card);
        return true;
    }

    /// <summary>Rates a trial layout: moves between columns, aces in sight, and stock cards the columns would take.</summary>
    public bool CheckAble2Win(List<CardBase> stockCards, List<CardAnchor> anchorList)
    {
        int a = 0;
        foreach (var col in anchorList)
        {
            var top = col.GetTopCard();
            if (top == null) continue;
            foreach (var other in anchorList)
                if (other != col && other.CanDropCard(top)) a++;
        }
        int aces = anchorList.Count(c => c.GetTopCard()?.rank == 1) + stockCards.Count(c => c.rank == 1);
        int b = 0;
        foreach (var c in stockCards)
            foreach (var col in anchorList)
                if (col.CanDropCard(c)) b++;
        int holds = (b > 5 ? 1 : 0) + (a > 1 ? 1 : 0) + (aces > 0 ? 1 : 0);
        return holds >= 2;
    }
}
