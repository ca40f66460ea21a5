/*
 * Plays drags, taps and undo through the input path and checks where cards land, what MoveHistory
 * records and how Stats counts score and moves. Each test but the last arranges a small position,
 * which also clears history and stats, then acts and calls Settle before reading results, because
 * cards slide and flip over several frames. Undo is sent as Ctrl+Z, and it counts as a move of its
 * own.
 */
using System.Numerics;
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests;

public class DragAndScoreTests
{
    [Fact]
    public void A_drop_over_no_accepting_pile_flies_back_to_where_it_was_and_records_nothing()
    {
        using var t = new TableHarness();
        Position.Arrange(t, "~2C 9S 8H|JS|10D");
        var nine = Position.Card(t, "9S");
        var eight = Position.Card(t, "8H");
        var before = (nine.GetPosition(), eight.GetPosition());
        // 9S cannot go on JS, as both are black and the rank is two lower, so no pile takes the
        // run of 9S and 8H.
        t.DragTo(nine, TableHarness.DropPoint(t.Columns[1]));
        t.Settle();
        Assert.Equal(before, (nine.GetPosition(), eight.GetPosition()));
        Assert.Equal("~2C 9S 8H", Position.Describe(t.Columns[0]));
        Assert.Equal(0, t.History.Count());
        Assert.Equal(0, t.Stats.moves);
    }

    [Fact]
    public void A_dragged_run_lands_fanned_on_the_accepting_column_and_its_turned_card_earns_nothing()
    {
        using var t = new TableHarness();
        Position.Arrange(t, "~2C 9S 8H|JS|10D");
        t.DragTo(Position.Card(t, "9S"), TableHarness.DropPoint(t.Columns[2]));
        t.Settle();
        Assert.Equal("10D 9S 8H", Position.Describe(t.Columns[2]));
        Assert.Equal("2C", Position.Describe(t.Columns[0]));
        var col = t.Columns[2];
        // Offsets are taken from the column's own position; each face-up card pushes the next one
        // down by 50, so the run lands at -50 and -100 below 10D.
        Assert.Equal(new[] { 0f, -50f, -100f }, col.cardStack.Select(c => c.GetPosition().Y - col.node.localPosition.Y));
        var move = Assert.Single(t.History.Get());
        // The record notes that 2C was turned, although a dragged move gets no points for it. Undo
        // needs that fact to turn 2C face down again.
        Assert.True(move.flip);
        Assert.Equal(0, t.Stats.score);

        t.Key(Key.Z, KeyModifiers.Control);
        t.Settle();
        Assert.Equal("~2C 9S 8H", Position.Describe(t.Columns[0]));
        Assert.Equal("10D", Position.Describe(t.Columns[2]));
        // The drag made one move and the undo adds a second; undo does not lower the count.
        Assert.Equal(2, t.Stats.moves);
    }

    [Fact]
    public void A_tap_that_uncovers_a_card_earns_the_turn_and_undo_takes_exactly_those_points_back()
    {
        using var t = new TableHarness();
        Position.Arrange(t, "~2C AH|KS", stock: "~5D");
        t.Tap(Position.Card(t, "AH"));
        t.Settle();
        // The one record carries the points for both the Ace reaching the foundation and 2C being
        // turned, so a single undo can take back all 15.
        Assert.Equal(15, t.Stats.score);
        Assert.Equal(15, t.History.Get()[0].score);
        Assert.True(Position.Card(t, "2C").flip);
        t.Key(Key.Z, KeyModifiers.Control);
        t.Settle();
        Assert.Equal(0, t.Stats.score);
        Assert.Equal(2, t.Stats.moves);
        Assert.Equal("~2C AH", Position.Describe(t.Columns[0]));
        Assert.Equal(0, t.Sites[0].Count());
    }

    [Fact]
    public void Dragging_a_foundation_s_top_onto_a_column_costs_ten_and_undo_gives_nothing_back()
    {
        using var t = new TableHarness();
        Position.Arrange(t, "~3C 3S", "AH 2H", stock: "~5D");
        // Starting at 4 makes the floor visible: 4 - 10 would be -6, but the score stops at 0
        // while the record keeps the full -10.
        t.Stats.score = 4;
        t.DragTo(Position.Card(t, "2H"), TableHarness.DropPoint(t.Columns[0]));
        t.Settle();
        Assert.Equal("~3C 3S 2H", Position.Describe(t.Columns[0]));
        Assert.Equal(0, t.Stats.score);
        Assert.Equal(-10, t.History.Get()[0].score);
        t.Key(Key.Z, KeyModifiers.Control);
        t.Settle();
        Assert.Equal("AH 2H", Position.Describe(t.Sites[0]));
        // Undo does not add the recorded 10 back, so the score stays at 0 instead of rising to 10
        // or returning to 4.
        Assert.Equal(0, t.Stats.score);
    }

    [Fact]
    public void A_run_dropped_on_a_foundation_that_takes_its_bottom_card_is_refused_there()
    {
        using var t = new TableHarness();
        Position.Arrange(t, "~4C 2H AS|9D", "AH", stock: "~5D");
        // 2H alone would fit on AH, but AS lies on it and moves with it; a foundation refuses a
        // run of two or more cards.
        t.DragTo(Position.Card(t, "2H"), TableHarness.DropPoint(t.Sites[0]));
        t.Settle();
        Assert.Equal("~4C 2H AS", Position.Describe(t.Columns[0]));
        Assert.Equal(0, t.History.Count());
    }

    [Fact]
    public void Face_down_cards_ignore_taps_and_drags_and_a_won_game_ignores_everything()
    {
        using var t = new TableHarness();
        Position.Arrange(t, "~4C ~7H 2H|9D", stock: "~5D");
        var down = Position.Card(t, "7H");
        t.Tap(down);
        t.DragTo(down, TableHarness.DropPoint(t.Columns[1]));
        t.Settle();
        Assert.Equal("~4C ~7H 2H", Position.Describe(t.Columns[0]));
        Assert.Equal(0, t.History.Count());

        // The flag is set directly, with no game played out, to show that input is blocked by
        // isWin itself.
        t.Gc.isWin = true;
        t.Tap(Position.Card(t, "2H"));
        t.DragTo(Position.Card(t, "2H"), TableHarness.DropPoint(t.Columns[1]));
        t.TapStock();
        t.Key(Key.Z, KeyModifiers.Control);
        t.Settle();
        Assert.Equal("~4C ~7H 2H", Position.Describe(t.Columns[0]));
        Assert.Equal(0, t.History.Count());
        // The tap on the stock would otherwise have turned its one card to the waste, so a count
        // of 1 shows it was ignored.
        Assert.Equal(1, t.Stock.Count());
    }

    [Fact]
    public void Undo_with_nothing_recorded_changes_nothing()
    {
        using var t = new TableHarness();
        t.Key(Key.Z, KeyModifiers.Control);
        t.Settle();
        Assert.Equal(0, t.Stats.moves);
        Assert.Equal(0, t.Stats.score);
        // No position is arranged here, so these are the 24 cards left by the plain deal.
        Assert.Equal(24, t.Stock.Count());
    }
}
