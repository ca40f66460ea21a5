namespace Solitaire.Game;

/// <summary>
/// Which move a hint shows, in the order the player should consider them: a card home to a
/// foundation first, then a run onto another column or the waste card anywhere, and last the stock.
/// Works on the piles of one layout and asks the move rules for every target; it never moves anything.
/// </summary>
public static class HintSearch
{
    /// <summary>A hinted move: the cards (bottom first) and the pile that takes them.</summary>
    public sealed record Found(List<CardBase> cards, CardSlot target);

    /// <summary>A column's top card, else the waste's top card, that a foundation accepts.</summary>
    public static Found? SiteHint(IReadOnlyList<CardAnchor> columns, CardDraw waste, IReadOnlyList<CardSite> sites)
    {
        foreach (var col in columns)
        {
            var top = col.GetTopCard();
            if (top != null && SiteFor(top, col, sites) is { } site) return new Found(new List<CardBase> { top }, site);
        }
        var wasteTop = waste.GetTopCard();
        if (wasteTop != null && SiteFor(wasteTop, waste, sites) is { } s) return new Found(new List<CardBase> { wasteTop }, s);
        return null;
    }

    /// <summary>
    /// A column's whole face-up run onto a pile that already holds cards (an empty column is never
    /// hinted from the tableau: it would only shift a run), else the waste's top card to any target.
    /// </summary>
    public static Found? TableauHint(IReadOnlyList<CardAnchor> columns, CardDraw waste, IReadOnlyList<CardSite> sites)
    {
        foreach (var col in columns)
        {
            var run = col.GetFlippedCards();
            if (run.Count == 0) continue;
            CardSlot? target = null;
            if (MoveRule.TapTarget(run, col, sites, columns, ref target) && target != null && target.Count() > 0)
                return new Found(run, target);
        }
        var wasteTop = waste.GetTopCard();
        if (wasteTop != null)
        {
            var single = new List<CardBase> { wasteTop };
            CardSlot? target = null;
            if (MoveRule.TapTarget(single, waste, sites, columns, ref target) && target != null) return new Found(single, target);
        }
        return null;
    }

    /// <summary>The card that tells the player to turn the stock: its next card, or the waste's top when the stock is empty.</summary>
    public static CardBase? StockHint(CardDeck stock, CardDraw waste) => stock.GetTopCard() ?? waste.GetTopCard();

    private static CardSlot? SiteFor(CardBase card, CardSlot source, IReadOnlyList<CardSite> sites)
    {
        CardSlot? target = null;
        return MoveRule.SiteFor(card, source, sites, ref target) ? target : null;
    }
}
