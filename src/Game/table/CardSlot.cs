/*
 * Gives every pile its card list, movement and undo steps; subclasses override the layout and the
 * rules. A tap or drag copies the run from the touched card to the end, asks MoveRule for a
 * target, and only then moves the cards from this list to the target's. Each completed move is
 * recorded by pile number, and ReverseMove later plays that record back from the receiving pile.
 * Layout is lazy: changes set needRefresh and the next Update calls Refresh. Init must run before
 * any move, since it creates moveCtrl.
 */
using System.Numerics;
using System.Text.Json;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// A pile: an ordered list of cards (index 0 at the bottom; the stock turns its index 0 next),
/// its lazy layout, the runs it gives out and takes in, and the operations taps, drags and undo act on.
/// </summary>
public class CardSlot : Behaviour
{
    public const string ColumnMarkerSprite = "Slot-Column";
    public const string FoundationMarkerSprite = "Slot-Foundation";

    public string type = "CardSlot";
    public int anchorIndex;
    public List<CardBase> cardStack = new();
    public bool needRefresh;
    public MoveCardCtrl moveCtrl = null!;
    /// <summary>
    /// Refresh gives the card at index i the depth baseDepth + i, so later cards cover earlier
    /// ones.
    /// </summary>
    public int baseDepth = 200;
    public GameControl? gameCtrl;
    public string placeCardSound = "place_card-wav";
    public string dropCardSound = "place_card-wav";

    /// <summary>The picture shown where the pile lies when it holds no card.</summary>
    public Sprite? emptyMarker;

    private bool _initialised;

    /// <summary>
    /// Vertical distance to the next card: 50 below a face-up card, 20 below a face-down one.
    /// </summary>
    public float flipCardSpace => 50f;
    public float unflipCardSpace => 20f;

    public Vector3 SlotPosition => node.localPosition;

    protected override void Awake() => EnsureInitialised();

    /// <summary>The controller initialises piles that start hidden, so both layouts are ready from the start.</summary>
    public void EnsureInitialised()
    {
        // Awake and the controller may both call this; the guard stops a second Init from
        // replacing moveCtrl.
        if (!_initialised) Init();
    }

    /// <summary>
    /// Overrides call this first and then set their own type, because it resets the common values.
    /// </summary>
    public virtual void Init()
    {
        _initialised = true;
        type = "CardSlot";
        placeCardSound = "place_card-wav";
        dropCardSound = "place_card-wav";
        moveCtrl = new MoveCardCtrl(this);
    }

    protected override void Update()
    {
        if (needRefresh)
        {
            // Cleared before the call, so a request made during Refresh survives to the next
            // frame.
            needRefresh = false;
            Refresh();
        }
        moveCtrl.OnUpdate();
    }

    public void SetGameControl(GameControl ctrl) => gameCtrl = ctrl;

    public void SetRefresh() => needRefresh = true;

    /// <summary>
    /// Compares pile numbers, not objects.
    /// </summary>
    public bool EqualTo(CardSlot? other) => other != null && other.anchorIndex == anchorIndex;

    public int Count() => cardStack.Count;

    public void Clear() => cardStack.Clear();

    public virtual string ToJsonString()
    {
        var data = new CardSlotData { anchorIndex = anchorIndex };
        foreach (var c in cardStack) data.cards.Add(c.ToCardData());
        return data.ToJson();
    }

    /// <summary>
    /// Appends the saved cards to what the pile already holds, so clear it first when loading over
    /// a game. Empty or damaged text leaves the pile unchanged.
    /// </summary>
    public virtual void FromJsonString(string data, IReadOnlyList<CardBase> deck)
    {
        var record = CardSlotData.FromJson(data);
        if (record == null) return;
        var collected = new List<CardBase>();
        foreach (var cd in record.cards)
        {
            // Looks the card up in the given deck rather than creating one, so the pile refers to
            // the deck's own card objects.
            var card = deck.FirstOrDefault(c => (int)c.suit == cd.suit && c.rank == cd.rank);
            if (card == null)
            {
                World.Log.Warn($"{type}: saved record names a card the deck does not hold (suit {cd.suit}, rank {cd.rank}); skipped");
                continue;
            }
            card.Flip(cd.flip, false);
            collected.Add(card);
        }
        // AddCards is virtual and has the last word on the face: stock and waste override the
        // saved flip with their own.
        AddCards(collected);
        needRefresh = true;
    }

    public virtual bool HaveUnflipCard() => false;

    public virtual List<CardBase>? GetFlippedCards() => null;

    public virtual void AddCards(IList<CardBase> cards)
    {
        foreach (var c in cards)
        {
            c.SetSlot(this);
            cardStack.Add(c);
        }
    }

    public virtual void Refresh()
    {
        for (int i = 0; i < cardStack.Count; i++)
        {
            cardStack[i].SetIdle();
            cardStack[i].SetDepth(baseDepth + i);
        }
    }

    /// <summary>Called after every layout so the empty-place marker shows only under an empty pile.</summary>
    protected override void LateUpdate()
    {
        if (emptyMarker != null) emptyMarker.enabled = ShowEmptyMarker();
    }

    protected virtual bool ShowEmptyMarker() => true;

    public virtual CardBase? GetTopCard() => cardStack.Count > 0 ? cardStack[^1] : null;

    public virtual CardBase? GetLastCard() => cardStack.Count > 0 ? cardStack[0] : null;

    public virtual void FlipTopCard(bool flip) { }

    /// <summary>
    /// The run never left the pile, so a refused move needs only a sound and a shake.
    /// </summary>
    public virtual void OnDenySmartMove(List<CardBase> cards)
    {
        GameServices.PlaySound("card_error-wav");
        StartSequence(PlayShakingAni(cards));
    }

    public IEnumerator<Wait> PlayShakingAni(List<CardBase> cards)
    {
        foreach (var c in cards) c.ShakeCard();
        yield return Wait.Frame;
    }

    public virtual void OnReverseMove(List<CardBase> cards, bool flip)
    {
        // Turns the uncovered card face down again while it is still the top, before the returning
        // cards cover it.
        if (flip) FlipTopCard(false);
        moveCtrl.SmartMove(cards, _ => needRefresh = true);
        AddCards(cards);
        gameCtrl?.CheckGamePoint();
    }

    /// <summary>
    /// Called on the pile that received the cards: pops them from its end and hands them to the
    /// source pile. Returns without a move if fewer than move.count cards are left.
    /// </summary>
    public virtual void ReverseMove(Move move)
    {
        var cards = PopCards(move.count);
        if (cards == null || gameCtrl == null) return;
        if (move.reverse) cards.Reverse();
        // The record may date from the other table layout, so the source number is mapped to the
        // one in use and written back.
        int from = gameCtrl.MapSlotToCurrentLayout(move.from);
        move.from = from;
        gameCtrl.GetSlot(from)?.OnReverseMove(cards, move.flip);
    }

    public virtual void SmartMove(List<CardBase> cards, CardSlot source)
    {
        moveCtrl.SmartMove(cards, _ => needRefresh = true);
        // The cards belong to this pile at once; the mover's callback only asks for a new layout.
        AddCards(cards);
    }

    public virtual void OnPrepareSmartMove(List<CardBase> cards, CardSlot target)
    {
        target.SmartMove(cards, this);
        // Removes by count from the end, so the run must be the tail of this pile.
        PopCards(cards.Count);
        bool flipped = false;
        var top = GetTopCard();
        if (top != null && !top.flip)
        {
            FlipTopCard(true);
            flipped = true;
        }
        // flipped tells undo to turn the newly shown card face down again.
        GameServices.RecordMove(anchorIndex, target.anchorIndex, cards.Count, flipped, false);
    }

    public virtual void OnPrepareSmartMove_video(List<CardBase> cards, CardSlot target)
    {
        var card = cards[0];
        bool wasFaceUp = card.flip;
        // A card dug out from under others shows its face on the way, not only once it has landed.
        if (!wasFaceUp) card.Flip(true, false);
        target.SmartMove(cards, this);
        // Found by comparison, not by position, because the card may lie anywhere in the pile.
        PopCards_video(card, 1);
        Refresh();
        GameServices.RecordMove(anchorIndex, target.anchorIndex, 1, wasFaceUp, false);
    }

    public virtual bool OnTapCard(CardBase card)
    {
        if (!card.flip || gameCtrl == null) return false;
        // Only copies the run: with seven cards, tapping index 4 yields indices 4 to 6 and leaves
        // the pile whole until a target is found.
        var run = PopTapCards(card, false);
        ResetCards(run);
        if (run.Count == 0) return false;
        CardSlot? target = null;
        bool found = gameCtrl.IsPortraitLayout
            ? MoveRule.Instance.SmartMove(run, this, ref target)
            : MoveRule.Instance.SmartMove_row(run, this, ref target);
        if (found && target != null)
        {
            OnPrepareSmartMove(run, target);
            GameServices.PlaySound(placeCardSound);
            if (!gameCtrl.CheckGameWin()) gameCtrl.CheckGamePoint();
        }
        else
        {
            OnDenySmartMove(run);
        }
        return false;
    }

    public virtual void OnDragCard(CardBase card)
    {
        // Refuses a card that is face down, locked or in any state besides idle or shaking, such
        // as one already being dragged.
        if (!card.flip || !card.clickable || card.state is not (CardBase.State.ide or CardBase.State.shake)) return;
        var run = PopTapCards(card, false);
        ResetCards(run);
        if (run.Count == 0) return;
        // The dragged cards stay in cardStack, so a failed drop only has to move them back.
        moveCtrl.Set(run);
        moveCtrl.SetState(MoveCardCtrl.State.normal_move);
        card.state = CardBase.State.drag;
        GameServices.SetCardState(1);
    }

    public virtual void OnDraging(CardBase card, Vector2 delta) => moveCtrl.Move(new Vector3(delta, 0));

    public virtual void DropCard(List<CardBase> cardList)
    {
        AddCards(cardList);
        needRefresh = true;
    }

    public virtual bool OnDropCard(CardBase card)
    {
        moveCtrl.ApplyPendingDelta();
        // A copy, because the mover's own list is cleared below.
        var run = new List<CardBase>(moveCtrl.cardList);
        foreach (var c in run) c.SetIdle();
        CardSlot? target = null;
        if (gameCtrl != null && run.Count > 0 && MoveRule.Instance.Release(run, ref target) && target != null)
        {
            target.DropCard(run);
            // The count comes from the mover, so this has to happen before moveCtrl.Clear.
            PopCards(moveCtrl.Count());
            GameServices.PlaySound(dropCardSound);
            var move = GameServices.RecordMove(anchorIndex, target.anchorIndex, run.Count, false, false);
            var top = GetTopCard();
            if (top != null && !top.flip)
            {
                FlipTopCard(true);
                // The move is recorded before the card below is turned, so the flag is added
                // afterwards; there may be no record to mark.
                if (move != null) move.flip = true;
            }
            moveCtrl.SetState(MoveCardCtrl.State.none);
            moveCtrl.Clear();
            if (!gameCtrl.CheckGameWin()) gameCtrl.CheckGamePoint();
            return true;
        }
        moveCtrl.ReverseMove(_ => needRefresh = true);
        return false;
    }

    /// <summary>
    /// Measures from the top card, or from the place itself if the pile is empty. An offset of (59,
    /// 109) overlaps; 60 across or 110 up or down does not.
    /// </summary>
    public virtual bool IsOverlap(CardBase card)
    {
        var top = GetTopCard();
        var reference = top != null ? top.GetPosition() : SlotPosition;
        var p = card.GetPosition();
        return Math.Abs(p.X - reference.X) < 60f && Math.Abs(p.Y - reference.Y) < 110f;
    }

    /// <summary>
    /// Piles refuse every card unless a subclass allows it.
    /// </summary>
    public virtual bool CanDropCard(CardBase card) => false;

    public virtual List<Vector3> GetEmptyPosition(int num)
    {
        var list = new List<Vector3>();
        if (num <= 0) return list;
        var top = GetTopCard();
        Vector3 p;
        if (top == null) p = SlotPosition;
        else
        {
            var at = top.myPosition;
            // With the top card at Y = 100, two new cards go to 50 and 0 if it is face up, or to
            // 80 and 30 if it is face down. X comes from the pile, not from the card.
            p = new Vector3(SlotPosition.X, at.Y - (top.flip ? flipCardSpace : unflipCardSpace), SlotPosition.Z);
        }
        list.Add(p);
        for (int i = 1; i < num; i++)
        {
            p = new Vector3(p.X, p.Y - flipCardSpace, p.Z);
            list.Add(p);
        }
        return list;
    }

    /// <summary>
    /// Without remove this only looks at the top card.
    /// </summary>
    public virtual CardBase? PopTopCard(bool remove)
    {
        var top = GetTopCard();
        if (top != null && remove) cardStack.Remove(top);
        return top;
    }

    public virtual List<CardBase> PopTapCards(CardBase card, bool removeCard)
    {
        var result = new List<CardBase>();
        int at = cardStack.IndexOf(card);
        // A card that is not in this pile gives an empty run, which the callers treat as nothing
        // to do.
        if (at < 0) return result;
        result.AddRange(cardStack.GetRange(at, cardStack.Count - at));
        if (removeCard) cardStack.RemoveRange(at, cardStack.Count - at);
        return result;
    }

    public List<CardBase>? PopCards(int num)
    {
        // Too large or negative a count gives null and changes nothing, while zero gives an empty
        // list.
        if (num < 0 || cardStack.Count < num) return null;
        var result = cardStack.GetRange(cardStack.Count - num, num);
        cardStack.RemoveRange(cardStack.Count - num, num);
        return result;
    }

    public List<CardBase>? PopCards_video(CardBase card, int num)
    {
        if (cardStack.Count < num) return null;
        int at = cardStack.FindIndex(c => c.IsEqual(card));
        // The whole range must fit: in a pile of five, two cards from index 4 give null.
        if (at < 0 || at + num > cardStack.Count) return null;
        var result = cardStack.GetRange(at, num);
        cardStack.RemoveRange(at, num);
        return result;
    }

    public void ResetCards(List<CardBase> cards)
    {
        foreach (var c in cards) c.StopShaking();
    }

    /// <summary>
    /// Moves a single card, even from under others, with its own rule; without a target nothing
    /// changes and no shake is played.
    /// </summary>
    public void OnVideoBangSelect(CardBase card)
    {
        var run = new List<CardBase> { card };
        ResetCards(run);
        CardSlot? target = null;
        if (!MoveRule.Instance.SmartVideoMove(run, this, ref target) || target == null || gameCtrl == null) return;
        OnPrepareSmartMove_video(run, target);
        GameServices.PlaySound(placeCardSound);
        Refresh();
        if (!gameCtrl.CheckGameWin()) gameCtrl.CheckGamePoint();
    }

    /// <summary>The saved record of a pile: its number and its cards, bottom first.</summary>
    public sealed class CardSlotData
    {
        public int anchorIndex;
        public List<CardBase.CardData> cards = new();

        public string ToJson() => GameJson.Serialize(this);

        public static CardSlotData? FromJson(string text)
        {
            // Empty text and malformed JSON both give null, so FromJsonString has one case to
            // check.
            if (string.IsNullOrEmpty(text)) return null;
            try { return JsonSerializer.Deserialize<CardSlotData>(text, GameJson.Options); }
            catch (JsonException) { return null; }
        }
    }
}
