/*
 * Deals cards from the stock to the waste and takes them back. A tap runs TurnCards, which takes
 * cards from the front of the list, passes them to the waste in use and records the move for undo.
 * Once the pile is empty, a release on its place runs Recycle, which lets the waste send its cards
 * back through AddCards. Moves only set needRefresh; the next Update then calls Refresh, which
 * stacks everything on one spot.
 */
using System.Numerics;
using Solitaire.Engine.Input;

namespace Solitaire.Game;

/// <summary>The stock: face-down cards, index 0 turned next; a press on its empty place turns the waste back over.</summary>
public class CardDeck : CardSlot, IPressHandler
{
    public const string RecycleMarkerSprite = "Slot-Recycle";

    public override void Init()
    {
        base.Init();
        type = "CardDeck" + anchorIndex;
    }

    public override void AddCards(IList<CardBase> cards)
    {
        foreach (var c in cards)
        {
            c.SetSlot(this);
            c.Flip(false, false);
            c.clickable = false;
            cardStack.Add(c);
        }
    }

    public override CardBase? GetTopCard() => cardStack.Count > 0 ? cardStack[0] : null;

    public override void Refresh()
    {
        foreach (var c in cardStack)
        {
            c.SetPosition(SlotPosition);
            c.SetDepth(200);
            c.clickable = false;
            c.HideShadows();
        }
        var top = GetTopCard();
        if (top == null) return;
        // Index 0 is the next card here, so it needs a depth above the shared 200 to cover the
        // others.
        top.SetDepth(201);
        top.clickable = true;
        top.Flip(false, false);
    }

    public override List<Vector3> GetEmptyPosition(int num)
    {
        var list = new List<Vector3>();
        for (int i = 0; i < num; i++) list.Add(SlotPosition);
        return list;
    }

    public override bool OnTapCard(CardBase card)
    {
        TurnCards();
        return false;
    }

    /// <summary>Turns one or three cards (as the draw mode says at this moment) onto the waste of the layout in use.</summary>
    public void TurnCards()
    {
        if (cardStack.Count == 0 || gameCtrl == null) return;
        // With a draw mode of 3 and two cards left, n is 2; a mode of 0 or less still turns one
        // card.
        int n = Math.Min(cardStack.Count, GameServices.Settings.cardMode);
        if (n <= 0) n = 1;
        GameServices.PlaySound(n == 1 ? "draw_card1-wav" : "draw_card3-wav");
        var cards = cardStack.GetRange(0, n);
        cardStack.RemoveRange(0, n);
        var draw = gameCtrl.CurrentDraw;
        draw.SmartMove(cards, this);
        // The last flag makes undo reverse the popped cards: a, b, c come back as c, b, a, and
        // inserting each at index 0 restores a, b, c.
        GameServices.RecordMove(anchorIndex, draw.anchorIndex, n, false, true);
        gameCtrl.CheckGamePoint();
        needRefresh = true;
    }

    public void OnPress(bool pressed)
    {
        // Acts on release only; while cards remain, OnTapCard does the turning.
        if (pressed || cardStack.Count > 0) return;
        Recycle();
    }

    /// <summary>The release on the empty stock (also the keyboard's draw key on an empty stock).</summary>
    public void Recycle()
    {
        var gc = gameCtrl;
        if (gc == null || cardStack.Count > 0 || !gc.Clickable()) return;
        gc.CurrentDraw.RecycleCards();
        needRefresh = true;
    }

    public override void OnReverseMove(List<CardBase> cards, bool flip)
    {
        moveCtrl.SmartMove(cards, _ => needRefresh = true);
        foreach (var c in cards)
        {
            c.SetSlot(this);
            cardStack.Insert(0, c);
        }
        gameCtrl?.CheckGamePoint();
    }

    public override void OnDragCard(CardBase card) { }

    public override void OnDraging(CardBase card, Vector2 delta) { }

    public override bool OnDropCard(CardBase card) => false;

    protected override bool ShowEmptyMarker() => true;
}
