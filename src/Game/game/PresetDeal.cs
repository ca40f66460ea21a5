using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>
/// A whole deal fixed in advance: the seven columns as a deal-table record and the stock in the order
/// it is turned. The next new game of the world deals it once; later games shuffle again. The program
/// takes one from a file so a game with a known solution can be played through the real window.
/// </summary>
public sealed class PresetDeal
{
    public CardSolvableRound Round { get; }
    public IReadOnlyList<CardSolvableItem> Stock { get; }

    private PresetDeal(CardSolvableRound round, List<CardSolvableItem> stock)
    {
        Round = round;
        Stock = stock;
    }

    /// <summary>
    /// Reads "columns record" on the first line and the stock ("code-rank" tokens, turned first
    /// first) on the second. Null with the reason unless the two name all 52 cards once each.
    /// </summary>
    public static PresetDeal? Parse(string text, out string? error)
    {
        error = null;
        var lines = text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        if (lines.Count != 2) { error = "wants two lines: the columns record, then the stock"; return null; }
        var round = new CardSolvableRound(lines[0]);
        if (!round.IsValidDeal()) { error = "the columns are not seven piles of one to seven distinct cards"; return null; }
        var stock = lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => new CardSolvableItem(t)).ToList();
        var seen = new HashSet<(CardBase.Suit, int)>();
        foreach (var column in round.cardList.Take(7))
            foreach (var c in column) seen.Add((c.suit, c.rank));
        foreach (var c in stock)
        {
            if (c.rank is < 1 or > 13 || !seen.Add((c.suit, c.rank))) { error = $"the stock card '{c}' is not a new card"; return null; }
        }
        if (seen.Count != 52) { error = $"the deal names {seen.Count} cards, not 52"; return null; }
        return new PresetDeal(round, stock);
    }

    /// <summary>Makes this the next deal of the world.</summary>
    public void Install(World world) => world.SetService(new Pending { deal = this });

    /// <summary>The waiting preset, if any; it is used up by taking it.</summary>
    public static PresetDeal? Take(World world)
    {
        var pending = world.TryGetService<Pending>();
        if (pending?.deal == null) return null;
        var deal = pending.deal;
        pending.deal = null;
        return deal;
    }

    /// <summary>Puts the cards left for the stock in the preset order (the dealer hands them over in list order).</summary>
    public void OrderStock(List<CardBase> cards)
    {
        var rest = cards.ToList();
        cards.Clear();
        foreach (var item in Stock)
        {
            var card = rest.First(c => c.suit == item.suit && c.rank == item.rank);
            rest.Remove(card);
            cards.Add(card);
        }
        // The column cards are taken out by name; where they sit in the list does not matter.
        cards.InsertRange(0, rest);
    }

    private sealed class Pending
    {
        public PresetDeal? deal;
    }
}
