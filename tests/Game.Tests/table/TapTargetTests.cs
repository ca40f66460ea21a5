/*
 * Checks where a tapped card goes when several piles could take it. Each case lays out a position,
 * taps one card and compares its new pile, the order of the moved cards and the single history
 * record with the expected target. The cases show that a lone card tries foundations before
 * columns, that a run goes only to columns, and that the leftmost accepting pile wins.
 */
namespace Solitaire.Game.Tests;

public class TapTargetTests
{
    // Columns are "|"-separated (bottom first); the expected target is "col<i>", "site<i>" or "none".
    [Theory]
    [InlineData("A run goes to the leftmost red ten, not the foundation its bottom card fits", "~3C 9S 8H|JS|10H|10D", "AS 2S 3S 4S 5S 6S 7S 8S", "9S", "col2")]
    [InlineData("A single card prefers its foundation to a column", "5H|6S", "|AH 2H 3H 4H", "5H", "site1")]
    [InlineData("Among columns the leftmost accepting one wins, empty or not", "KD||QH|KS||KC", "", "QH", "col3")]
    [InlineData("A King goes to the first empty column", "QC|||4D||KD|5S", "", "KD", "col1")]
    [InlineData("An Ace goes to the first empty foundation", "2C|AD", "", "AD", "site0")]
    [InlineData("An Ace on a foundation hops to the next empty foundation", "5C", "AD", "AD", "site1")]
    [InlineData("A card with nowhere to go stays", "7D|9C|7H", "", "7H", "none")]
    [InlineData("A single card goes to a column when no foundation takes it", "6C|7D|5D", "", "5D", "col0")]
    [InlineData("A run never goes to a foundation", "~2C 2H AS|JD", "AH", "2H", "none")]
    [InlineData("A column is never its own target", "8D 7S|8H", "", "7S", "col1")]
    public void A_tap_sends_the_run_to_the_rule_s_target(string why, string columns, string sites, string tapped, string expected)
    {
        _ = why;
        using var t = new TableHarness();
        Position.Arrange(t, columns, sites);
        var card = Position.Card(t, tapped);
        var source = card.slot!;
        // Passing false gives the card and those on top of it without taking them off the pile, so
        // the tap still finds the table unchanged.
        var run = source.PopTapCards(card, false);
        var before = run.Select(Position.Name).ToList();

        t.Tap(card);
        t.Settle();

        // The number after the prefix is a zero-based index: col3 is the fourth column and site1
        // the second foundation.
        CardSlot? target = expected == "none" ? null
            : expected.StartsWith("col") ? t.Columns[int.Parse(expected[3..])]
            : t.Sites[int.Parse(expected[4..])];
        if (target == null)
        {
            Assert.Same(source, card.slot);
            Assert.Equal(0, t.History.Count());
            return;
        }
        Assert.Same(target, card.slot);
        // The last run.Count cards of the target must be the run in its old order; Name marks
        // face-down cards, so faces are compared too.
        Assert.Equal(before, target.cardStack.Skip(target.Count() - run.Count).Select(Position.Name));
        var move = Assert.Single(t.History.Get());
        Assert.Equal((source.anchorIndex, target.anchorIndex, run.Count), (move.from, move.to, move.count));
    }
}
