/*
 * Checks that a deal written as text can be installed for the next game, and that faulty texts are
 * refused with a reason. The text has one line of columns and one of stock; PresetDeal parses it,
 * and Install hands it to a world that has not dealt yet. The resulting piles are compared with
 * the same text read through CardSolvableRound and CardSolvableItem.
 */
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests;

public class PresetDealTests
{
    private const string Columns = "0-2 |1-8 0-5 |2-8 1-3 0-3 |1-9 1-2 2-5 0-9 |3-10 2-2 2-3 0-6 3-7 |2-7 2-1 3-13 3-5 3-1 3-4 |1-7 1-10 0-11 1-4 0-13 0-7 1-12 |";

    /// <summary>The 24 cards the columns leave, in a fixed order that is not the deck's.</summary>
    private static string Stock(string columns)
    {
        // Skips the 28 cards of the columns and walks the rest from King to Ace, so the list
        // begins 1-13 2-13 0-12.
        var used = new CardSolvableRound(columns).cardList.SelectMany(c => c).Select(c => (c.suit, c.rank)).ToHashSet();
        var rest = new List<string>();
        for (int rank = 13; rank >= 1; rank--)
            for (int code = 0; code < 4; code++)
                if (!used.Contains((CardSolvableItem.SuitOfCode(code), rank))) rest.Add(code + "-" + rank);
        return string.Join(" ", rest);
    }

    [Fact]
    public void The_next_deal_has_the_given_columns_and_stock_and_only_that_one()
    {
        var deal = PresetDeal.Parse("# a test deal\n" + Columns + "\n" + Stock(Columns) + "\n", out var error);
        Assert.Null(error);
        using var t = new TableHarness(deal: false);
        deal!.Install(t.Host.World);
        t.Settle();

        var expected = new CardSolvableRound(Columns);
        for (int i = 0; i < 7; i++)
            Assert.Equal(expected.cardList[i].Select(c => (c.suit, c.rank)), t.Columns[i].cardStack.Select(c => (c.suit, c.rank)));
        var stock = Stock(Columns).Split(' ').Select(s => new CardSolvableItem(s)).Select(c => (c.suit, c.rank)).ToList();
        Assert.Equal(stock, t.Stock.cardStack.Select(c => (c.suit, c.rank)));
        t.TapStock();
        t.Settle();
        // The stock is turned from the front of its list: the first card named is the first on the
        // waste.
        Assert.Equal(stock[0], (t.Waste.GetTopCard()!.suit, t.Waste.GetTopCard()!.rank));

        // A preset serves one deal only, so the next new game must have a different stock.
        t.Key(Key.N, KeyModifiers.Control);
        t.Settle();
        Assert.NotEqual(stock, t.Stock.cardStack.Select(c => (c.suit, c.rank)));
    }

    /// <summary>
    /// The rows in turn: one line only, two piles, a card the columns already hold, 28 + 2 = 30
    /// cards, and a rank above 13.
    /// </summary>
    [Theory]
    [InlineData("0-1 |", "two lines")]
    [InlineData("0-1 |0-2 0-3 |\n0-4", "seven piles")]
    [InlineData(Columns + "\n" + "0-2", "not a new card")]
    [InlineData(Columns + "\n" + "0-1 0-4", "names 30 cards")]
    [InlineData(Columns + "\n" + "0-14", "not a new card")]
    public void A_deal_that_does_not_name_every_card_once_is_refused_with_the_reason(string text, string reason)
    {
        Assert.Null(PresetDeal.Parse(text, out var error));
        Assert.Contains(reason, error);
    }
}
