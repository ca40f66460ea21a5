using System.Runtime.CompilerServices;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;

namespace Solitaire.Game;

/// <summary>
/// Rescue: good moves fill a bar, a full bar is a charge, and a charge (or a watched ad at a dead
/// end) digs a needed card out onto its foundation. Also the watch for a game that has run stuck.
/// </summary>
public partial class GameControl
{
    /// <summary>Seconds between the rescue moves one grant makes, and before the first.</summary>
    public const float RescueStepSeconds = 0.5f;
    public const string FailRescuePlacement = "FailPanel_rescue";

    /// <summary>The rescue still looks for a card to dig out.</summary>
    public bool isHave;
    /// <summary>The rescue bar; it fills in every game and shows only in daily games.</summary>
    public Node? RateOfProgress;
    /// <summary>The rescue charge counter.</summary>
    public Solitaire.Engine.UI.Label? Bang_lable;

    /// <summary>Where each rescued card lay, so undoing the rescue puts it back under the cards it came from.</summary>
    private readonly ConditionalWeakTable<Move, RescueOrigin> _rescueOrigins = new();
    private readonly List<Sequence> _pendingRescues = new();
    private int _deadEndCheckedMoves;
    private bool _deadEndArmed = true;
    private Sequence? _deadEndDeal;

    private sealed record RescueOrigin(CardBase card, int slot, int index, bool faceUp, bool turnedTop);

    /// <summary>True if some tableau column still holds a face-down card.</summary>
    public bool isAllFilp() => cardAnchorList.Any(c => c.HaveUnflipCard());

    /// <summary>Rescue moves granted but not made yet.</summary>
    public int PendingRescueMoves => _pendingRescues.Count(s => !s.IsDone);

    public bool IsRescuePanelShowing => GameServices.Ads.RateOfPanel is { activeInHierarchy: true };

    public bool IsFailPanelShowing => FailPanel is { activeInHierarchy: true };

    /// <summary>The rescue button may spend a charge: something lies face down, a charge is there, the panel is closed.</summary>
    public bool CanOpenRescuePanel()
        => isAllFilp() && GameServices.Ads.RateNum > 0 && !IsRescuePanelShowing && !isWin && !autoPlaying && !gameInit;

    /// <summary>The rescue button: opens the rescue panel, which draws how many moves the charge brings.</summary>
    public void OpenRescuePanel()
    {
        if (!CanOpenRescuePanel()) return;
        GameServices.Ads.RateOfPanel?.GetComponent<AdsNative>()?.Show(true);
    }

    /// <summary>Makes <paramref name="count"/> rescue moves, <see cref="RescueStepSeconds"/> apart; dropped if the deal changes first.</summary>
    public void QueueRescueMoves(int count)
    {
        var deal = _dealSequence;
        _pendingRescues.RemoveAll(s => s.IsDone);
        for (int i = 1; i <= count; i++) _pendingRescues.Add(StartSequence(DelayedRescue(deal, RescueStepSeconds * i)));
    }

    /// <summary>
    /// A granted move waits out a hint that is playing rather than being lost to it: the charge
    /// that paid for it is already spent.
    /// </summary>
    private IEnumerator<Wait> DelayedRescue(Sequence? deal, float delay)
    {
        yield return Wait.Seconds(delay);
        if (autoPlaying && !isWin) yield return Wait.Until(() => !autoPlaying || isWin || _dealSequence != deal);
        if (_dealSequence == deal) curRescueMove();
    }

    /// <summary>One rescue move, scoring nothing and feeding no bar.</summary>
    public void curRescueMove()
    {
        var ads = GameServices.Ads;
        ads.isRescueMove = true;
        try { RescueMove(); }
        finally { ads.isRescueMove = false; }
    }

    /// <summary>
    /// Digs out the next card of a foundation, trying the foundations in a random order; when no
    /// foundation's next card lies hidden, turns a random face-down card into the waste instead.
    /// </summary>
    public void RescueMove()
    {
        if (!isAllFilp() || autoPlaying || isWin) return;
        isHave = true;
        var sites = CurrentSites;
        var wanted = FoundationBases(sites);
        foreach (int p in GetCurIndex())
        {
            if (!isHave) break;
            if (p >= sites.Count) continue;
            var (suit, rank) = wanted[p];
            RescueMove_site(suit, rank);
        }
        if (isHave) RescueMove_toCardDraw();
        foreach (var col in cardAnchorList) col.SetRefresh();
    }

    /// <summary>
    /// What each foundation builds on: its top card, or for an empty one a rank-0 placeholder of a
    /// suit that no foundation holds yet. Empty foundations take the free suits in order, so every
    /// missing Ace is looked for.
    /// </summary>
    private static List<(CardBase.Suit suit, int rank)> FoundationBases(List<CardSite> sites)
    {
        var used = new HashSet<CardBase.Suit>();
        foreach (var s in sites)
            if (s.GetTopCard() is { } top) used.Add(top.suit);
        var free = new Queue<CardBase.Suit>(Enum.GetValues<CardBase.Suit>().Where(s => !used.Contains(s)));
        var result = new List<(CardBase.Suit, int)>();
        foreach (var s in sites)
        {
            if (s.GetTopCard() is { } top) result.Add((top.suit, top.rank));
            else result.Add((free.Count > 0 ? free.Dequeue() : CardBase.Suit.Diamonds, 0));
        }
        return result;
    }

    /// <summary>The numbers 0 to 3 in a random order, each draw uniform over those left.</summary>
    public List<int> GetCurIndex()
    {
        var left = new List<int> { 0, 1, 2, 3 };
        var order = new List<int>();
        while (left.Count > 0)
        {
            int k = Utils.GetRandomInt(left.Count);
            order.Add(left[k]);
            left.RemoveAt(k);
        }
        return order;
    }

    /// <summary>
    /// Looks for the card after (<paramref name="suit"/>, <paramref name="rank"/>) among the
    /// face-down column cards, then the waste, then the stock, and sends the first found home.
    /// </summary>
    public void RescueMove_site(CardBase.Suit suit, int rank)
    {
        int want = rank + 1;
        bool Wanted(CardBase c) => c.suit == suit && c.rank == want;
        CardBase? found = null;
        foreach (var col in cardAnchorList)
        {
            found = col.cardStack.FirstOrDefault(c => !c.flip && Wanted(c));
            if (found != null) break;
        }
        found ??= CurrentDraw.cardStack.FirstOrDefault(Wanted);
        found ??= CurrentDeck.cardStack.FirstOrDefault(Wanted);
        if (found?.slot is not { } pile) return;

        var origin = new RescueOrigin(found, pile.anchorIndex, pile.cardStack.IndexOf(found), found.flip, false);
        int before = GameServices.History.Count();
        pile.OnVideoBangSelect(found);
        if (GameServices.History.Count() > before) _rescueOrigins.AddOrUpdate(GameServices.History.Get()[^1], origin);
        isHave = false;
    }

    /// <summary>Turns a random face-down card of a random column that has one onto the waste.</summary>
    public void RescueMove_toCardDraw()
    {
        var columns = cardAnchorList.Where(c => c.HaveUnflipCard()).ToList();
        if (columns.Count == 0) return;
        var col = columns[Utils.GetRandomInt(columns.Count)];
        var hidden = col.cardStack.Where(c => !c.flip).ToList();
        var card = hidden[Utils.GetRandomInt(hidden.Count)];
        int index = col.cardStack.IndexOf(card);
        var waste = CurrentDraw;

        col.PopCards_video(card, 1);
        waste.SmartMove(new List<CardBase> { card }, col);
        GameServices.PlaySound("place_card-wav");
        var top = col.GetTopCard();
        bool turnTop = top != null && !top.flip;
        var move = GameServices.RecordMove(col.anchorIndex, waste.anchorIndex, 1, true, true);
        _rescueOrigins.AddOrUpdate(move, new RescueOrigin(card, col.anchorIndex, index, false, turnTop));
        CheckGamePoint();
        col.FlipTopCard(true);
        col.SetRefresh();
    }

    public void Rescue_col() { }

    public void RefreshAnchor(CardBase car, int maxNum) { }

    /// <summary>
    /// Undoes a rescue move exactly: the card goes back to the place it was dug from, with its old
    /// face, rather than onto the top of that pile. False for every other move.
    /// </summary>
    private bool UndoRescueMove(Move move)
    {
        if (!_rescueOrigins.TryGetValue(move, out var o)) return false;
        _rescueOrigins.Remove(move);
        var card = o.card;
        var now = card.slot;
        var home = GetSlot(MapSlotToCurrentLayout(o.slot));
        if (now == null || home == null) return false;
        now.PopCards_video(card, 1);
        if (o.turnedTop) home.FlipTopCard(false);
        card.StopShaking();
        card.SetSlot(home);
        card.Flip(o.faceUp, false);
        card.clickable = false;
        home.cardStack.Insert(Math.Clamp(o.index, 0, home.cardStack.Count), card);
        foreach (var pile in new[] { now, home })
        {
            if (pile is CardDraw fan) fan.PlaceFan();
            pile.SetRefresh();
        }
        CheckGamePoint();
        return true;
    }

    /// <summary>
    /// Every frame: the bar shows in daily games only; and once the table is at rest after a move,
    /// a game with no useful move left offers the dead-end panel, once for each dead end it runs into.
    /// </summary>
    private void UpdateRescue()
    {
        RateOfProgress?.SetActive(gameType == GameType.daily);
        if (FailPanel == null) return;
        if (_deadEndDeal != _dealSequence)
        {
            _deadEndDeal = _dealSequence;
            _deadEndArmed = true;
        }
        int moves = GameServices.Moves;
        if (moves == 0 || moves == _deadEndCheckedMoves || !TableAtRest()) return;
        _deadEndCheckedMoves = moves;
        if (!IsDeadEnd())
        {
            _deadEndArmed = true;
            return;
        }
        if (!_deadEndArmed) return;
        _deadEndArmed = false;
        ShowFailPanel();
    }

    /// <summary>No useful move is left and the game cannot finish by itself.</summary>
    public bool IsDeadEnd()
    {
        if (isWin) return false;
        bool finishes = cardAnchorList.All(c => !c.HaveUnflipCard()) && CurrentDeck.Count() == 0
            && (GameServices.Settings.cardMode != 3 || CurrentDraw.Count() <= 1);
        return !finishes && GameIsOver2() == null;
    }

    private bool TableAtRest()
    {
        if (gameInit || autoPlaying || isWin || PendingRescueMoves > 0) return false;
        if (IsAnyWindowShowing() || IsRescuePanelShowing || IsFailPanelShowing) return false;
        if (uiAutoComplete != null && uiAutoComplete.IsShowing()) return false;
        foreach (var s in allCardSlot)
            if (s.moveCtrl.state != MoveCardCtrl.State.none || s is CardDraw d && d.stackMove.state != MoveCardCtrl.State.none) return false;
        return deck.All(c => !c.IsSliding);
    }

    public void ShowFailPanel()
    {
        var panel = FailPanel?.GetComponent<FailPanel>();
        if (panel == null || panel.IsShowing()) return;
        GameServices.Ads.isFailShow = true;
        panel.Show(true);
    }

    /// <summary>Empties the bar and the charges (a new game from the dead-end panel, the menu or the win dialog).</summary>
    public static void ClearRescueCharges()
    {
        var ads = GameServices.Ads;
        ads.RateNum = 0;
        ads.RateOfProgress = 0;
    }
}
