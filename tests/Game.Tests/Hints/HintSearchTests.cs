/*
 * Checks the hint searches as plain functions over piles, with no scene or clock running. Each row
 * is a position in the pile notation; LoosePiles.Of builds it, the search returns cards and a
 * target or null, and Describe flattens that to one string for comparison. The stock search
 * differs: it gets just the stock and the waste and returns a single card.
 */
namespace Solitaire.Game.Tests.Hints;

public class HintSearchTests
{
    /// <summary>
    /// The target is named by its index in the position's own lists, so the result must come from
    /// the same LoosePiles that was searched.
    /// </summary>
    private static string Describe(LoosePiles p, HintSearch.Found? f)
        => f == null ? "none" : LoosePiles.Names(f.cards) + " -> " + p.Name(f.target);

    [Theory]
    [InlineData("A column's top card goes home before the waste's", "9C|~3D 2H|8D", "AH|AS", "2S", "2H -> site0")]
    [InlineData("The waste's top card when no column top fits", "9C|~3D 4H", "AH|AS", "5D 2S", "2S -> site1")]
    [InlineData("The first foundation that takes the card", "AD", "|", "", "AD -> site0")]
    [InlineData("Only the top of a column is looked at", "~3D AH 9C", "", "", "none")]
    [InlineData("Nothing fits", "9C|5D", "AH", "7S", "none")]
    public void Foundation_hint(string why, string columns, string sites, string waste, string expected)
    {
        _ = why;
        var p = LoosePiles.Of(columns, sites, waste);
        Assert.Equal(expected, Describe(p, HintSearch.SiteHint(p.Columns, p.Waste, p.Sites)));
    }

    [Theory]
    [InlineData("A column's whole face-up run moves", "~2C 9S 8H|10D", "", "", "9S 8H -> col1")]
    [InlineData("The leftmost column with a move wins", "7C|~4D 8H|9S", "", "", "7C -> col1")]
    [InlineData("A King's run to an empty column is passed over for the next column's move", "~4D KS QH||9C|8D", "", "", "8D -> col2")]
    [InlineData("A run is never hinted onto an empty column, and the waste is asked next", "~4D KS QH||~5C 2S", "", "KD", "KD -> col1")]
    [InlineData("The waste's card may go to an empty column", "|~3C 5D", "", "KH", "KH -> col0")]
    [InlineData("The waste's card onto a column", "~3C 5D|8S", "", "7H", "7H -> col1")]
    [InlineData("Nothing moves", "~3C 5D|8S", "", "9H", "none")]
    public void Tableau_hint(string why, string columns, string sites, string waste, string expected)
    {
        _ = why;
        var p = LoosePiles.Of(columns, sites, waste);
        // In "~4D KS QH||9C|8D" the run KS QH fits nowhere but the empty col1 and is skipped, 9C
        // finds no red 10, and 8D goes onto 9C, giving "8D -> col2".
        Assert.Equal(expected, Describe(p, HintSearch.TableauHint(p.Columns, p.Waste, p.Sites)));
    }

    [Theory]
    [InlineData("4C 9D", "7S 2H", "7S")]
    [InlineData("4C 9D", "", "9D")]
    [InlineData("", "", "none")]
    public void The_stock_hint_points_at_the_next_card_or_the_waste_to_turn_back(string waste, string stock, string expected)
    {
        var p = LoosePiles.Of("", "", waste, stock);
        var card = HintSearch.StockHint(p.Stock, p.Waste);
        // The face-down mark is trimmed, so rank and suit alone are compared. An empty stock
        // yields the waste's top, the last card listed: 9D in "4C 9D".
        Assert.Equal(expected, card == null ? "none" : Position.Name(card).TrimStart('~'));
    }
}
