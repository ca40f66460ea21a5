/*
 * Builds deals from seeded shuffles, by plain dealing and around a prepared layout, and compares
 * columns and stock with the deck they came from. Position adds the face-down counts and refuses
 * cards that do not make a full deck. Columns list their cards bottom first, and stock index 0 is
 * turned first.
 */
namespace Solitaire.Solver.Tests;

/// <summary>Deals are laid out as the dealer does it: one card per column per pass.</summary>
public class DealTests
{
    [Fact]
    public void APlainDealFillsTheColumnsRowByRowAndStocksTheRest()
    {
        var deck = Deal.ShuffledDeck(new Random(9));
        var deal = Deal.FromShuffle(deck);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], deal.Columns.Select(c => c.Count));
        // The first pass gives each column its bottom card, left to right; column 6 gets the 7th card.
        Assert.Equal(deck[0], deal.Columns[0][0]);
        Assert.Equal(deck[6], deal.Columns[6][0]);
        // Column 0 is full after one pass, so the second starts at column 1 with deck[7]. The
        // passes deal 7+6+5+4+3+2+1 = 28 cards: deck[27] ends column 6 and deck[28] starts the
        // stock.
        Assert.Equal(deck[7], deal.Columns[1][1]);
        Assert.Equal(deck[27], deal.Columns[6][6]);
        Assert.Equal(deck.Skip(28), deal.Stock);
        var p = deal.ToPosition();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], p.FaceDown);
        Assert.Equal(deck[28], p.Stock[0]);
    }

    [Fact]
    public void APreparedLayoutKeepsItsColumnsAndTheDeckOrderOfTheRest()
    {
        var layout = DealTableText.ParseRecord(
            "0-1 |0-12 3-6 |2-13 1-13 2-10 |3-5 2-1 0-5 1-1 |1-12 3-8 1-9 0-11 2-12 |2-3 0-10 2-8 2-6 0-6 0-3 |2-9 1-10 0-9 0-13 1-5 0-2 3-1 |")
            .Take(7).Select(g => (IReadOnlyList<byte>)g).ToList();
        var deck = Deal.ShuffledDeck(new Random(4));
        var deal = Deal.FromLayout(layout, deck);
        Assert.Equal(layout.Select(c => c.ToArray()), deal.Columns.Select(c => c.ToArray()));
        // The deck still holds all 52 cards, so the 28 of the layout are skipped and the other 24
        // keep their order.
        var inLayout = layout.SelectMany(c => c).ToHashSet();
        Assert.Equal(deck.Where(c => !inLayout.Contains(c)), deal.Stock);
    }

    [Fact]
    public void APositionRejectsAMissingOrRepeatedCard()
    {
        var deal = Deal.FromShuffle(Deal.ShuffledDeck(new Random(1)));
        var stock = deal.Stock.ToList();
        // There are still 24 stock cards, but one appears twice and another is gone, which a check
        // of the count alone would miss.
        stock[0] = stock[1];
        Assert.Throws<ArgumentException>(() => new Position(deal.Columns, [0, 1, 2, 3, 4, 5, 6], stock, [], [0, 0, 0, 0]));
        Assert.Throws<ArgumentException>(() => new Position(deal.Columns, [0, 1, 2, 3, 4, 5, 6], deal.Stock.Skip(1).ToList(), [], [0, 0, 0, 0]));
    }
}
