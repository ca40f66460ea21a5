/*
 * Picks a destination pile by walking candidate lists in order and stopping at the first pile that
 * accepts the run's first card. The instance methods fetch the current GameControl, choose which
 * layout's foundations to search, and pass them to the static searches, which hold the rules and
 * work on whatever lists they are given. A search reports success by its return value and writes
 * the ref target only then, so after false the caller's variable keeps its old value.
 */
using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>
/// Where a run of cards may go: the automatic target of a tap, the accepting pile under a drop,
/// and the foundation for one card. Looks at the piles only; it never moves anything.
/// </summary>
public sealed class MoveRule
{
    public static MoveRule Instance => World.Current.GetService(() => new MoveRule());

    private static GameControl? Control => GameControl.gameControl;

    /// <summary>
    /// With no current GameControl the pattern fails and the answer is false, before any pile list
    /// is read.
    /// </summary>
    public bool SmartMove(List<CardBase> cardList, CardSlot? sourceSlot, ref CardSlot? targetSlot)
        => Control is { } gc && TapTarget(cardList, sourceSlot, gc.cardSiteList, gc.cardAnchorList, ref targetSlot);

    public bool SmartMove_row(List<CardBase> cardList, CardSlot? sourceSlot, ref CardSlot? targetSlot)
        => Control is { } gc && TapTarget(cardList, sourceSlot, gc.cardSiteList_row, gc.cardAnchorList, ref targetSlot);

    /// <summary>
    /// Takes no source argument because DropTarget asks the first card for its own.
    /// </summary>
    public bool Release(List<CardBase> cardList, ref CardSlot? targetSlot)
        => Control is { } gc && DropTarget(cardList, gc.CurrentSites, gc.cardAnchorList, ref targetSlot);

    public bool SmartMoveSite(CardBase card, CardSlot? sourceSlot, ref CardSlot? targetSlot)
        => Control is { } gc && SiteFor(card, sourceSlot, gc.cardSiteList, ref targetSlot);

    public bool SmartMoveSite_row(CardBase card, CardSlot? sourceSlot, ref CardSlot? targetSlot)
        => Control is { } gc && SiteFor(card, sourceSlot, gc.cardSiteList_row, ref targetSlot);

    public bool SmartVideoMove(List<CardBase> cardList, CardSlot? sourceSlot, ref CardSlot? targetSlot)
    {
        // A run of two or more cards is refused outright, since columns are not tried here.
        if (cardList.Count != 1 || Control is not { } gc) return false;
        return SiteFor(cardList[0], sourceSlot, gc.CurrentSites, ref targetSlot);
    }

    /// <summary>A single card prefers a foundation; otherwise the leftmost accepting column.</summary>
    public static bool TapTarget(List<CardBase> run, CardSlot? source, IEnumerable<CardSlot> sites, IEnumerable<CardSlot> columns, ref CardSlot? target)
    {
        if (run.Count == 0) return false;
        var card = run[0];
        // A failed foundation search falls through to the columns; a run of two or more starts
        // there.
        if (run.Count == 1 && SiteFor(card, source, sites, ref target)) return true;
        foreach (var col in columns)
        {
            // The source is skipped so a run is not sent back where it lies: from column 14, with
            // 14 and 16 both accepting, 16 is chosen.
            if (col.EqualTo(source) || !col.CanDropCard(card)) continue;
            target = col;
            return true;
        }
        return false;
    }

    /// <summary>The first pile the run's first card overlaps that accepts it; foundations only for one card.</summary>
    public static bool DropTarget(List<CardBase> run, IEnumerable<CardSlot> sites, IEnumerable<CardSlot> columns, ref CardSlot? target)
    {
        if (run.Count == 0) return false;
        var card = run[0];
        var source = card.GetSourceSlot();
        if (run.Count == 1)
        {
            foreach (var site in sites)
            {
                if (site.EqualTo(source) || !site.IsOverlap(card) || !site.CanDropCard(card)) continue;
                target = site;
                return true;
            }
        }
        foreach (var col in columns)
        {
            // List order decides, not the size of the overlap: a card touching accepting columns
            // 13 and 14 goes to 13.
            if (col.EqualTo(source) || !col.IsOverlap(card) || !col.CanDropCard(card)) continue;
            target = col;
            return true;
        }
        return false;
    }

    public static bool SiteFor(CardBase card, CardSlot? source, IEnumerable<CardSlot> sites, ref CardSlot? target)
    {
        foreach (var site in sites)
        {
            if (site.EqualTo(source) || !site.CanDropCard(card)) continue;
            target = site;
            return true;
        }
        return false;
    }
}
