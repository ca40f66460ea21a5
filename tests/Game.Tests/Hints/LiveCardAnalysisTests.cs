/*
 * Pins down the analysis that decides whether a position still holds a useful move.
 * FindHaveValueCard collects the cards that play can bring up, FindLiveCard collects the column
 * tops, and CheckLive walks both lists against the foundations and returns one card or null. List
 * order is part of the contract, because it decides which card is found when several could move.
 * The piles are loose ones, so no scene is needed.
 */
namespace Solitaire.Game.Tests.Hints;

public class LiveCardAnalysisTests
{
    /// <summary>
    /// One instance serves all rows, so the analysis must carry nothing over from one call to the
    /// next.
    /// </summary>
    private static readonly GameIsOverAndHint Analysis = new();

    /// <summary>
    /// Draw three traced for waste "AH 2H" and stock "3S 4S 5S 6S": the waste top 2H comes first,
    /// the stock's one full turn ends on 5S, and the next round counts AH 2H 3S 4S 5S 6S in threes,
    /// giving 3S and 6S. The result is "2H 5S 3S 6S".
    /// </summary>
    [Theory]
    [InlineData("Columns give their lowest face-up card; draw one takes the waste top, the rest of the waste bottom up, then the whole stock",
        "~KC QH JS|7D|~4S", 1, "3H 5C 9D", "2S 4S", "QH 7D 9D 3H 5C 2S 4S")]
    [InlineData("A lone waste card adds nothing in draw one", "8S", 1, "9D", "2S", "8S 2S")]
    [InlineData("Draw three: the third card of each turn; the next round sees the same cards and adds nothing new",
        "", 3, "", "AS 2S 3S 4S 5S 6S 7S", "3S 6S")]
    [InlineData("Draw three: waste top, the stock's turns, then the next round over waste and stock together",
        "", 3, "AH 2H", "3S 4S 5S 6S", "2H 5S 3S 6S")]
    [InlineData("Draw three with a lone waste card: it only comes back in the next round's count", "", 3, "AH", "3S 4S 5S", "5S 4S")]
    [InlineData("Draw three: a card already listed by value is not listed again", "", 3, "AH 2H 9C", "", "9C")]
    [InlineData("Draw three: a short stock whose last turn has fewer than three cards gives no card for it", "", 3, "", "AS 2S 3S 4S", "3S")]
    [InlineData("Empty piles give nothing", "||", 1, "", "", "")]
    public void Value_cards_come_in_this_order(string why, string columns, int cardMode, string waste, string stock, string expected)
    {
        _ = why;
        var p = LoosePiles.Of(columns, "", waste, stock);
        // The stock is passed before the waste, the reverse of the order in the rows. Both are
        // card lists, so the compiler would not notice a swap.
        var values = Analysis.FindHaveValueCard(p.ColumnCards, p.Stock.cardStack, p.Waste.cardStack, cardMode);
        Assert.Equal(expected, LoosePiles.Names(values));
    }

    [Fact]
    public void Live_cards_are_the_tops_of_non_empty_columns_in_column_order()
    {
        var p = LoosePiles.Of("~3C 9S 8H||KD|~2D");
        // Facing plays no part here: the face-down ~2D is listed like the others, and the empty
        // second column leaves no gap.
        Assert.Equal("8H KD ~2D", LoosePiles.Names(Analysis.FindLiveCard(p.ColumnCards)));
    }

    // The card the analysis finds, or "none". Draw one unless stated.
    [Theory]
    [InlineData("The only move is a lone waste card and the stock is empty", "9S", "", "8H", "", 1, "none")]
    [InlineData("The same waste card with another under it counts", "9S", "", "7D 8H", "", 1, "8H")]
    [InlineData("A King alone at the bottom of a column gains nothing from an empty column", "KS||", "", "", "", 1, "none")]
    [InlineData("A King with a face-down card under it is worth moving to an empty column", "~3D KS||", "", "", "", 1, "KS")]
    [InlineData("A King in the stock is worth moving to an empty column", "|QS", "", "", "KD", 1, "KD")]
    [InlineData("A King with no empty column has no move", "~3D KS|QS|2D|2H|6C|6S|JC", "", "", "", 1, "none")]
    [InlineData("A covered red 7 can still go onto a black 8", "~2C 7H 6S|8C", "", "", "", 1, "7H")]
    [InlineData("A card of the same colour does not count", "~2C 7H 6S|8D", "", "", "", 1, "none")]
    [InlineData("A covered card is not sent to its ready foundation", "~KD 2H 9C", "AH", "", "", 1, "none")]
    [InlineData("The same card on top of its column is", "~KD 2H", "AH", "", "", 1, "2H")]
    [InlineData("An Ace at a column's top goes to an empty foundation", "3D 2C AH", "", "", "", 1, "AH")]
    [InlineData("A column's top card goes to its foundation though it is no value card", "3D 2C 5H", "AS|AH 2H 3H 4H", "", "", 1, "5H")]
    [InlineData("A foundation of another suit does not take it", "3D 2C 5H", "AS 2S 3S 4S", "", "", 1, "none")]
    [InlineData("A stock card deep down counts in draw one", "9S", "AH", "", "9D 2H", 1, "2H")]
    [InlineData("Draw three: the third stock card can go home", "7S", "", "", "5C 9D AH", 3, "AH")]
    [InlineData("Draw three: a card the turns never bring up does not count", "7S", "", "", "AH 5C 9D", 3, "none")]
    [InlineData("Everything on the foundations", "", "AH 2H 3H 4H 5H 6H 7H 8H 9H 10H JH QH KH", "", "", 1, "none")]
    [InlineData("Value cards are asked before live cards", "3D 2C AH|9S|10H", "", "", "", 1, "9S")]
    public void The_analysis_finds_the_first_card_with_a_useful_move(string why, string columns, string sites, string waste, string stock, int cardMode, string expected)
    {
        _ = why;
        var p = LoosePiles.Of(columns, sites, waste, stock);
        var values = Analysis.FindHaveValueCard(p.ColumnCards, p.Stock.cardStack, p.Waste.cardStack, cardMode);
        var lives = Analysis.FindLiveCard(p.ColumnCards);
        // LoosePiles.Of pads every position to seven columns, so a row that names fewer has empty
        // ones. That is why the row for a King without an empty column spells out all seven.
        bool anyEmpty = p.Columns.Any(c => c.Count() == 0);
        // Value cards are tried first. In "3D 2C AH|9S|10H" the value cards are 3D, 9S and 10H; 3D
        // has no black 4, so 9S onto 10H is found before the live AH is asked.
        var found = Analysis.CheckLive(values, lives, p.SiteCards, anyEmpty);
        Assert.Equal(expected, found == null ? "none" : Position.Name(found));
    }

    [Fact]
    public void Cards_are_compared_by_rank_and_suit_not_by_identity()
    {
        var a = LoosePiles.Of("5H|5D").Columns;
        // Built from a second position, so this 5H is a different object from the one in the list
        // and can match by rank and suit alone.
        var other = LoosePiles.Of("5H").Columns[0].cardStack[0];
        // Two columns are taken because the padded ones are empty and have no card at index 0.
        var list = a.Take(2).Select(c => c.cardStack[0]).ToList();
        Assert.True(Analysis.CheckIsHave(list, other));
        Assert.False(Analysis.CheckIsHave(list, LoosePiles.Of("5S").Columns[0].cardStack[0]));
    }

    /// <summary>
    /// Suits are numbered diamonds, hearts, spades, clubs from 0. Numbers on either side of that
    /// range give the fallback text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "方片")]
    [InlineData(1, "红桃")]
    [InlineData(2, "黑桃")]
    [InlineData(3, "梅花")]
    [InlineData(4, "未知suit")]
    [InlineData(-1, "未知suit")]
    public void Suit_names_for_the_log(int suit, string name) => Assert.Equal(name, GameIsOverAndHint.cardSuitCN(suit));
}
