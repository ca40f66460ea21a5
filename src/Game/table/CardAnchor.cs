/*
 * Gives a tableau column its rules on top of CardSlot: which card may land, how the cards are
 * spread, and how the top one turns.
 */
using System.Numerics;

namespace Solitaire.Game;

/// <summary>A tableau column: face-down cards close together, face-up cards further apart; builds down in alternating colours.</summary>
public class CardAnchor : CardSlot
{
    public int capacity;

    public override void Init()
    {
        base.Init();
        type = "CardAnchor_" + anchorIndex;
    }

    public override bool CanDropCard(CardBase card)
    {
        var top = GetTopCard();
        // An empty column takes just a king.
        if (top == null) return card.rank == 13;
        // A red 7 fits on a black 8.
        return top.rank == card.rank + 1 && top.IsRed != card.IsRed;
    }

    public override void Refresh()
    {
        var p = SlotPosition;
        for (int i = 0; i < cardStack.Count; i++)
        {
            var c = cardStack[i];
            c.SetPosition(new Vector3(p.X, p.Y, p.Z));
            c.SetDepth(baseDepth + i);
            if (c.flip) c.clickable = true;
            // The gap depends on the card just placed, so the next one sits further down below a
            // face-up card.
            p.Y -= c.flip ? flipCardSpace : unflipCardSpace;
        }
    }

    public override void FlipTopCard(bool flip)
    {
        var top = GetTopCard();
        // Returning early avoids replaying the turn of a card already on that side.
        if (top == null || top.flip == flip) return;
        top.Flip(flip, true);
        top.clickable = flip;
    }

    /// <summary>
    /// The first face-up card counted from index 0, or null.
    /// </summary>
    public CardBase? GetValueCard() => cardStack.FirstOrDefault(c => c.flip);

    public override bool HaveUnflipCard() => cardStack.Any(c => !c.flip);

    public override List<CardBase> GetFlippedCards() => cardStack.Where(c => c.flip && c.clickable).ToList();
}
