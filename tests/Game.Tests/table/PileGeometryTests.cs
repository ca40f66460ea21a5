/*
 * Pins down the geometry of piles and the rules for which card a pile accepts. Most tests arrange
 * a position and then question the pile directly, without taps or drags, so a failure points at
 * the pile's own arithmetic or rule. Vertical offsets are measured from the pile's node and are
 * negative because columns grow downwards.
 */
using System.Numerics;

namespace Solitaire.Game.Tests;

public class PileGeometryTests
{
    [Fact]
    public void A_column_fans_face_down_cards_by_twenty_and_face_up_cards_by_fifty()
    {
        using var t = new TableHarness();
        Position.Arrange(t, "~2C ~5D 9S 8H", stock: "~KD");
        var col = t.Columns[0];
        // The step depends on the card underneath: 2C and 5D are face down and add 20 each, giving
        // -20 and -40, then face-up 9S adds 50, giving -90.
        Assert.Equal(new[] { 0f, -20f, -40f, -90f }, col.cardStack.Select(c => c.GetPosition().Y - col.node.localPosition.Y));
        // Depth rises by one per card from 200, so a later card is drawn over the one it partly
        // covers.
        Assert.Equal(new[] { 200, 201, 202, 203 }, col.cardStack.Select(c => c.GetDepth()));

        var next = col.GetEmptyPosition(2);
        // The next places continue below 8H at -90: -90 - 50 = -140, then -190, as arriving cards
        // are counted as face up.
        Assert.Equal(new[] { -140f, -190f }, next.Select(p => p.Y - col.node.localPosition.Y));
        var empty = t.Columns[3].GetEmptyPosition(2);
        Assert.Equal(new[] { 0f, -50f }, empty.Select(p => p.Y - t.Columns[3].node.localPosition.Y));
        Position.Arrange(t, "~2C ~5D", stock: "~KD");
        // Two face-down cards give 2 x 20 = 40, so a card landing on a face-down top sits closer
        // than on a face-up one.
        Assert.Equal(-40f, t.Columns[0].GetEmptyPosition(1)[0].Y - col.node.localPosition.Y);
    }

    [Theory]
    [InlineData(60f, 0f, false)]
    [InlineData(59.9f, 0f, true)]
    [InlineData(0f, 110f, false)]
    [InlineData(0f, -109.9f, true)]
    public void A_card_overlaps_a_pile_strictly_inside_sixty_by_a_hundred_and_ten(float dx, float dy, bool overlaps)
    {
        using var t = new TableHarness();
        Position.Arrange(t, "~2C 9S|8H", stock: "~KD");
        var top = Position.Card(t, "9S");
        var probe = Position.Card(t, "8H");
        // The offset is taken from the top card, 9S, and not from the column's base. Both limits
        // are exclusive: 60 across misses and 59.9 hits.
        probe.SetPosition(top.GetPosition() + new Vector3(dx, dy, 0));
        Assert.Equal(overlaps, t.Columns[0].IsOverlap(probe));
    }

    [Fact]
    public void Taking_more_cards_than_a_pile_holds_or_a_card_it_does_not_hold_changes_nothing()
    {
        using var t = new TableHarness();
        Position.Arrange(t, "9S 8H|7C", stock: "~KD");
        var col = t.Columns[0];
        // Asking for three of two cards yields null and removes nothing, not a partial run.
        // PopTapCards differs: for a card it does not hold it gives an empty list.
        Assert.Null(col.PopCards(3));
        Assert.Equal(2, col.Count());
        Assert.Empty(col.PopTapCards(Position.Card(t, "7C"), true));
        Assert.Equal(2, col.Count());
        Assert.True(col.EqualTo(col));
        Assert.False(col.EqualTo(t.Columns[1]));
    }

    [Theory]
    [InlineData("", "KS", true)]
    [InlineData("", "QS", false)]
    [InlineData("7D", "6S", true)]
    [InlineData("7D", "6C", true)]
    [InlineData("7D", "6H", false)]
    [InlineData("7D", "5S", false)]
    public void A_column_takes_a_King_when_empty_and_otherwise_one_lower_in_the_other_colour(string top, string card, bool accepted)
    {
        using var t = new TableHarness();
        Position.Arrange(t, top, stock: "~KD");
        // The tested card is on no pile, since Arrange was not given it; CanDropCard judges by
        // suit and rank alone.
        Assert.Equal(accepted, t.Columns[0].CanDropCard(Position.Card(t, card)));
    }

    [Theory]
    [InlineData("", "AC", true)]
    [InlineData("", "2C", false)]
    [InlineData("AH 2H 3H 4H", "5H", true)]
    [InlineData("AH 2H 3H 4H", "5D", false)]
    [InlineData("AH 2H 3H 4H", "6H", false)]
    public void A_foundation_takes_an_Ace_when_empty_and_otherwise_the_next_of_its_suit(string pile, string card, bool accepted)
    {
        using var t = new TableHarness();
        Position.Arrange(t, "", pile, stock: "~KD");
        Assert.Equal(accepted, t.Sites[0].CanDropCard(Position.Card(t, card)));
    }
}
