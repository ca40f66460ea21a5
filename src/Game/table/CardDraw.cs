/*
 * Shows the cards turned from the stock and gives its top card to other piles. Cards arrive
 * through SmartMove or, on undo, through OnReverseMove; both first call CollapseCards to push the
 * present cards left. When a card leaves by tap, drop or undo, ExpandCards slides the new top two
 * back to the middle and right. Two movers share the work: moveCtrl carries arriving or dragged
 * cards, stackMove shifts the fan, and Update drives both. RecycleCards hands the whole pile to
 * the stock.
 */
using System.Numerics;

namespace Solitaire.Game;

/// <summary>The waste: turned cards face up, the top three fanned to the left of its place, only the top one touchable.</summary>
public class CardDraw : CardSlot
{
    public const float FanStep = 35f;

    /// <summary>
    /// Separate from moveCtrl, so sliding the fan does not replace the run that moveCtrl is
    /// carrying.
    /// </summary>
    public MoveCardCtrl stackMove = null!;
    public Vector3 rightSlot;
    public Vector3 centerSlot;
    public Vector3 leftSlot;

    public override void Init()
    {
        base.Init();
        type = "CardDraw" + anchorIndex;
        stackMove = new MoveCardCtrl(this);
        // Set after base.Init; the depths start below the default of 200 used by other piles.
        baseDepth = 100;
        UpdateFanSlots();
    }

    /// <summary>The fan follows the waste's place; the table layout moves it on a resize.</summary>
    public void UpdateFanSlots()
    {
        // With the waste at X = 0 the places are 0, -35 and -70.
        rightSlot = SlotPosition;
        centerSlot = rightSlot - new Vector3(FanStep, 0, 0);
        leftSlot = rightSlot - new Vector3(2 * FanStep, 0, 0);
    }

    protected override void Update()
    {
        base.Update();
        stackMove.OnUpdate();
    }

    public override void AddCards(IList<CardBase> cards)
    {
        foreach (var c in cards)
        {
            c.Flip(true, false);
            c.SetSlot(this);
            c.clickable = false;
            cardStack.Add(c);
        }
    }

    public override void FromJsonString(string data, IReadOnlyList<CardBase> deck)
    {
        base.FromJsonString(data, deck);
        PlaceFan();
    }

    /// <summary>Puts the cards at once where the fan shows them: the rest at the left, the top two at the middle and right.</summary>
    public void PlaceFan()
    {
        UpdateFanSlots();
        // Every card goes left first, then the top two are moved out; the reverse order would pull
        // them back.
        foreach (var c in cardStack) c.SetPosition(leftSlot);
        if (cardStack.Count >= 1) cardStack[^1].SetPosition(rightSlot);
        if (cardStack.Count >= 2) cardStack[^2].SetPosition(centerSlot);
    }

    public override void Refresh()
    {
        for (int i = 0; i < cardStack.Count; i++)
        {
            var c = cardStack[i];
            c.SetDepth(baseDepth + i);
            // With five cards, indices 0 and 1 lose their shadows, as they lie covered at the left
            // place.
            if (cardStack.Count > 3 && i < cardStack.Count - 3) c.HideShadows();
            c.clickable = i == cardStack.Count - 1;
        }
        if (cardStack.Count > 0) cardStack[0].Flip(true, false);
    }

    /// <summary>
    /// Targets run from bottom to top: one card gets the right place, three get left, centre,
    /// right, and four get left twice before centre and right.
    /// </summary>
    public override List<Vector3> GetEmptyPosition(int num)
    {
        var list = new List<Vector3>();
        if (num <= 0) return list;
        if (num == 1) { list.Add(rightSlot); return list; }
        for (int i = 0; i < num - 2; i++) list.Add(leftSlot);
        list.Add(centerSlot);
        list.Add(rightSlot);
        return list;
    }

    public override void SmartMove(List<CardBase> cards, CardSlot source)
    {
        // Must run before AddCards, because it shifts the last two cards of the list, which would
        // otherwise be the new arrivals.
        CollapseCards(cards.Count);
        moveCtrl.SmartMove(cards, _ => needRefresh = true);
        AddCards(cards);
        foreach (var c in cards) c.Flip(true, false);
        Refresh();
    }

    public void RecycleCards()
    {
        if (cardStack.Count < 2 || gameCtrl == null) return;
        var deck = gameCtrl.CurrentDeck;
        int n = cardStack.Count;
        // The order is kept, so the bottom card of the waste becomes index 0 of the empty stock
        // and is turned first again. The stock gets a copy of the list, which lets this one be
        // cleared afterwards.
        deck.AddCards(new List<CardBase>(cardStack));
        GameServices.RecordMove(anchorIndex, deck.anchorIndex, n, false, false);
        cardStack.Clear();
        needRefresh = true;
    }

    /// <summary>
    /// Makes room for num arriving cards. For one card, the top goes from 0 to -35 and the one
    /// below from -35 to -70; for two or more, both end at -70.
    /// </summary>
    public void CollapseCards(int num)
    {
        var moving = new List<CardBase>();
        var targets = new List<Vector3>();
        var top = GetTopCard();
        if (top != null)
        {
            moving.Add(top);
            targets.Add(top.myPosition - new Vector3(num > 1 ? 2 * FanStep : FanStep, 0, 0));
        }
        if (cardStack.Count >= 2)
        {
            var below = cardStack[^2];
            moving.Add(below);
            targets.Add(below.myPosition - new Vector3(FanStep, 0, 0));
        }
        // Cards already at the left edge stay there: the fan never grows past three places.
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].X < leftSlot.X) targets[i] = targets[i] with { X = leftSlot.X };
        if (moving.Count > 0) stackMove.HorizontalMove(moving, targets, null);
    }

    /// <summary>
    /// Reads the end of the list, so call it after the leaving cards have been removed. A third
    /// card simply stays at the left place.
    /// </summary>
    public void ExpandCards()
    {
        var moving = new List<CardBase>();
        var targets = new List<Vector3>();
        if (cardStack.Count >= 1) { moving.Add(cardStack[^1]); targets.Add(rightSlot); }
        if (cardStack.Count >= 2) { moving.Add(cardStack[^2]); targets.Add(centerSlot); }
        if (moving.Count > 0) stackMove.HorizontalMove(moving, targets, null);
        needRefresh = true;
    }

    public override bool OnTapCard(CardBase card)
    {
        if (card != GetTopCard()) return false;
        base.OnTapCard(card);
        return false;
    }

    public override bool OnDropCard(CardBase card)
    {
        // True means the base has already removed the card from this pile, so the fan can spread
        // over what is left.
        if (base.OnDropCard(card))
        {
            ExpandCards();
            return true;
        }
        needRefresh = true;
        return false;
    }

    public override void OnPrepareSmartMove(List<CardBase> cards, CardSlot target)
    {
        base.OnPrepareSmartMove(cards, target);
        ExpandCards();
    }

    /// <summary>A card taken out of the middle of the fan leaves no gap: the top two close up.</summary>
    public override void OnPrepareSmartMove_video(List<CardBase> cards, CardSlot target)
    {
        base.OnPrepareSmartMove_video(cards, target);
        ExpandCards();
    }

    public override void ReverseMove(Move move)
    {
        // Undoing a turn: the base pops the turned cards and returns them to the stock before the
        // rest spread out.
        base.ReverseMove(move);
        ExpandCards();
    }

    public override void OnReverseMove(List<CardBase> cards, bool flip)
    {
        CollapseCards(cards.Count);
        moveCtrl.SmartMove(cards, _ => needRefresh = true);
        AddCards(cards);
        gameCtrl?.CheckGamePoint();
    }
}
