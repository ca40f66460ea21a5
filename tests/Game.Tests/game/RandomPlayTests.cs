/*
 * Plays long seeded games of random input and checks after each step that the table still obeys
 * the rules of the game. Act picks and performs one action, Settle lets it finish, and Fault then
 * inspects the piles. At the end the whole history is undone and the piles must match the snapshot
 * taken after the deal. The same seed feeds the deal and the choice of actions, so a failing row
 * can be run again.
 */
using System.Numerics;
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests;

public class RandomPlayTests
{
    private const int Steps = 500;

    [Theory]
    [InlineData(1, 1280, 800, 101)]
    [InlineData(3, 1280, 800, 202)]
    [InlineData(1, 800, 1280, 303)]
    [InlineData(3, 600, 1000, 404)]
    public void Random_taps_drags_turns_and_undos_keep_the_table_sound_and_undo_returns_the_deal(int mode, int w, int h, int seed)
    {
        // One seed sets both the deal and the actions; the rows vary the draw mode and the window
        // shape.
        using var t = new TableHarness(w, h, seed: seed, cardMode: mode);
        var dealt = Snapshot.Of(t);
        var rng = new Random(seed);
        var log = new List<string>();
        int acceptedDrags = 0, refusedDrags = 0, peak = 0;
        for (int step = 0; step < Steps; step++)
        {
            var offer = t.Gc.uiAutoComplete!;
            // An open auto-complete offer is declined before the history is counted, so that the
            // count and the action belong to play on the table.
            if (offer.IsShowing()) { t.Host.Tap(offer.uiCancel.node); Settle(t); }
            int before = t.History.Count();
            string action = Act(t, rng);
            log.Add(action);
            Settle(t);
            // A drop was accepted exactly when the history grew. This relies on Act starting its
            // text for a drag with "drag".
            if (action.StartsWith("drag")) { if (t.History.Count() > before) acceptedDrags++; else refusedDrags++; }
            peak = Math.Max(peak, t.History.Count());
            string? fault = Fault(t);
            Assert.True(fault == null, $"after step {step} ({action}): {fault}\nlast steps: {string.Join(", ", log.TakeLast(8))}");
            Assert.False(t.Gc.isWin, "a random game should not be won");
        }
        // Guards against a run that passes because hardly anything happened.
        Assert.True(acceptedDrags > 5 && refusedDrags > 5 && peak > 30, $"too little happened: {acceptedDrags} drops, {refusedDrags} fly-backs, {peak} moves at most");
        // Each undo has to shorten the history, or this loop would not end.
        while (t.History.Count() > 0)
        {
            t.Key(Key.Z, KeyModifiers.Control);
            Settle(t);
            string? fault = Fault(t);
            Assert.True(fault == null, "while undoing: " + fault);
        }
        // Only the piles are compared; the score and the move count are left out.
        Assert.Equal(dealt.Piles, Snapshot.Of(t).Piles);
    }

    /// <summary>
    /// Time advances in frames of 50 ms. The 1.0 matters, since 1 / 20 in integers would be 0.
    /// </summary>
    private static void Settle(TableHarness t) => t.Settle(frame: 1.0 / 20);

    /// <summary>
    /// Performs one action and returns its name for the log. Apart from the window turns, 30 in 100
    /// rolls tap, 30 drag, 22 turn the stock and 18 undo. With no face-up card to use, a roll below
    /// 60 falls through to the stock.
    /// </summary>
    private static string Act(TableHarness t, Random rng)
    {
        int roll = rng.Next(100);
        if (rng.Next(50) == 0)
        {
            // Now and then the window turns: the game goes on in the other layout.
            var screen = t.Host.World.Screen;
            t.Host.Resize(screen.height, screen.width);
            return "turn window";
        }
        // Keeps the cards a player could take hold of in the layout in use: face-up column cards,
        // also from the middle of a run, but only the top card of the waste or a foundation.
        var faceUp = t.Gc.allCardSlot.Where(s => s.node.activeSelf).SelectMany(s => s.cardStack)
            .Where(c => c.flip && c.slot is not CardDeck && (c.slot is not CardDraw || c == c.slot.GetTopCard())
                        && (c.slot is not CardSite || c == c.slot.GetTopCard()))
            .ToList();
        if (roll < 30 && faceUp.Count > 0)
        {
            var c = faceUp[rng.Next(faceUp.Count)];
            t.Tap(c);
            return "tap " + Position.Name(c);
        }
        if (roll < 60 && faceUp.Count > 0)
        {
            var c = faceUp[rng.Next(faceUp.Count)];
            var piles = t.Columns.Cast<CardSlot>().Concat(t.Sites).ToList();
            // Half of the drops aim at a pile that takes the card, the rest anywhere.
            var willing = piles.Where(p => p != c.slot && p.CanDropCard(c)).ToList();
            var target = willing.Count > 0 && rng.Next(2) == 0 ? willing[rng.Next(willing.Count)] : piles[rng.Next(piles.Count)];
            var at = TableHarness.DropPoint(target);
            // One drop in four lands up to 200 units off in x and y, so near misses are tried too.
            if (rng.Next(4) == 0) at += new Vector3(rng.Next(-200, 200), rng.Next(-200, 200), 0);
            t.DragTo(c, at, steps: 2);
            return "drag " + Position.Name(c) + " to " + target.type;
        }
        if (roll < 82)
        {
            t.TapStock();
            return "stock";
        }
        t.Key(Key.Z, KeyModifiers.Control);
        return "undo";
    }

    /// <summary>What is wrong with the table, or null: every card on one pile, sound columns and foundations, no negative score.</summary>
    internal static string? Fault(TableHarness t)
    {
        var gc = t.Gc;
        // Maps each card to the pile it was found on. A second find is reported at once, so after
        // the loop the count is of distinct cards and 52 minus it are missing.
        var holders = new Dictionary<CardBase, CardSlot>();
        foreach (var slot in gc.allCardSlot)
        {
            foreach (var c in slot.cardStack)
            {
                if (holders.TryGetValue(c, out var other)) return $"{Position.Name(c)} lies on {other.type} and {slot.type}";
                holders[c] = slot;
                if (c.slot != slot) return $"{Position.Name(c)} lies on {slot.type} but names {c.slot?.type}";
                if (!slot.node.activeSelf) return $"{Position.Name(c)} lies on {slot.type}, a pile of the other layout";
            }
        }
        if (holders.Count != 52) return $"{52 - holders.Count} cards lie on no pile";
        foreach (var col in gc.cardAnchorList)
        {
            var s = col.cardStack;
            // Everything from the first face-up card to the top must be face up, falling by one in
            // rank and changing colour, such as a black 9 on a red 10. Below it, face-down cards
            // may lie in any order. An empty column is sound.
            int firstUp = s.FindIndex(c => c.flip);
            if (firstUp < 0 && s.Count > 0) return $"{col.type} has no face-up card on top";
            if (firstUp < 0) continue;
            for (int i = firstUp; i < s.Count; i++)
            {
                if (!s[i].flip) return $"{col.type}: face-down card above a face-up one";
                if (i > firstUp && (s[i].rank != s[i - 1].rank - 1 || s[i].IsRed == s[i - 1].IsRed))
                    return $"{col.type}: {Position.Describe(col)} is not an alternating run";
            }
        }
        foreach (var site in gc.CurrentSites)
        {
            // Index i must hold rank i + 1: the Ace at 0, the King at 12.
            for (int i = 0; i < site.Count(); i++)
                if (site.cardStack[i].rank != i + 1 || site.cardStack[i].suit != site.cardStack[0].suit)
                    return $"{site.type}: {Position.Describe(site)} is not one suit from the Ace";
        }
        if (gc.CurrentDraw.cardStack.Any(c => !c.flip)) return "a face-down card in the waste";
        if (t.Stats.score < 0) return "negative score " + t.Stats.score;
        return null;
    }
}
