/*
 * Covers turning cards from the stock to the waste, recycling an empty stock, undoing both, and
 * which waste cards respond. Tests arrange a stock, tap it through the harness and settle after
 * each tap before reading piles or history. Order matters throughout: the stock lists its next
 * card first, while the waste lists its top card last, so the same text read left to right is the
 * order of turning in both.
 */
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests;

public class StockAndWasteTests
{
    [Theory]
    [InlineData(1, "5C 9D 2H", "5C", "9D 2H", 1)]
    [InlineData(3, "5C 9D 2H 7S", "5C 9D 2H", "7S", 3)]
    [InlineData(3, "5C 9D", "5C 9D", "", 2)]
    public void A_turn_moves_the_draw_mode_s_count_top_first_and_records_it(int mode, string stock, string waste, string left, int count)
    {
        using var t = new TableHarness(cardMode: mode);
        Position.Arrange(t, "~2S KH", stock: stock);
        t.TapStock();
        t.Settle();
        Assert.Equal(waste, Position.Describe(t.Waste));
        Assert.Equal(left, string.Join(" ", t.Stock.cardStack.Select(Position.Name)).Replace("~", ""));
        var move = Assert.Single(t.History.Get());
        // A record names piles by anchorIndex. reverse is true for a turn, as the cards change
        // order on the way, and false for a recycle.
        Assert.Equal((t.Stock.anchorIndex, t.Waste.anchorIndex, count, true, 0), (move.from, move.to, move.count, move.reverse, move.score));
        Assert.Equal(1, t.Stats.moves);
        Assert.Equal(0, t.Stats.score);
        // Single fails unless exactly one waste card is clickable, so this also proves the cards
        // beneath are not.
        Assert.Equal(t.Waste.GetTopCard(), t.Waste.cardStack.Single(c => c.clickable));
    }

    [Fact]
    public void Draw_one_fans_the_last_three_turned_cards()
    {
        using var t = new TableHarness(cardMode: 1);
        Position.Arrange(t, "~2S KH", stock: "5C 9D 2H 7S");
        for (int i = 0; i < 4; i++) { t.TapStock(); t.Settle(); }
        var w = t.Waste;
        // With four cards the last three take the left, centre and right places, and the older 5C
        // stays under 9D at the left.
        Assert.Equal(new[] { w.leftSlot.X, w.leftSlot.X, w.centerSlot.X, w.rightSlot.X }, w.cardStack.Select(c => c.GetPosition().X));
    }

    [Fact]
    public void The_empty_stock_recycles_two_or_more_waste_cards_and_the_next_pass_starts_with_the_first_turned()
    {
        using var t = new TableHarness(cardMode: 1);
        // A single waste card is not worth a recycle: the tap leaves it there and records nothing.
        Position.Arrange(t, "~2S KH", waste: "3C");
        t.TapStock();
        t.Settle();
        Assert.Equal(0, t.History.Count());
        Assert.Equal("3C", Position.Describe(t.Waste));

        Position.Arrange(t, "~2S KH", stock: "5C 9D 2H");
        for (int i = 0; i < 3; i++) { t.TapStock(); t.Settle(); }
        t.TapStock();
        t.Settle();
        Assert.Equal(0, t.Waste.Count());
        // 5C was turned first and is again at the front of the stock, so the second pass repeats
        // the first.
        Assert.Equal("~5C ~9D ~2H", Position.Describe(t.Stock));
        var recycle = t.History.Get()[^1];
        Assert.Equal((t.Waste.anchorIndex, t.Stock.anchorIndex, 3, false, false, 0), (recycle.from, recycle.to, recycle.count, recycle.flip, recycle.reverse, recycle.score));
        t.TapStock();
        t.Settle();
        Assert.Equal("5C", Position.Describe(t.Waste));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Undoing_turns_and_a_recycle_gives_back_the_old_order(int mode)
    {
        using var t = new TableHarness(cardMode: mode);
        Position.Arrange(t, "~2S KH", stock: "5C 9D 2H 7S 8S 3D 4D");
        string stock0 = Stock(t);
        var snapshots = new List<(string stock, string waste)>();
        // Twelve taps pass the end of the seven cards in both modes: draw one makes seven turns, a
        // recycle and four turns; draw three needs three turns per pass (3, 3, 1) and recycles on
        // taps 4, 8 and 12.
        for (int i = 0; i < 12; i++)
        {
            // The state is saved before each tap, so undoing tap i must bring back snapshots[i].
            snapshots.Add((Stock(t), Position.Describe(t.Waste)));
            t.TapStock();
            t.Settle();
        }
        for (int i = snapshots.Count - 1; i >= 0; i--)
        {
            t.Key(Key.Z, KeyModifiers.Control);
            t.Settle();
            Assert.Equal(snapshots[i], (Stock(t), Position.Describe(t.Waste)));
        }
        Assert.Equal(stock0, Stock(t));
    }

    /// <summary>The stock's order; only its top card's face is ever shown, so faces are left out.</summary>
    private static string Stock(TableHarness t) => Position.Describe(t.Stock).Replace("~", "");

    [Fact]
    public void Only_the_waste_s_top_card_reacts_and_a_change_of_draw_mode_applies_to_the_next_turn()
    {
        using var t = new TableHarness(cardMode: 3);
        Position.Arrange(t, "KH|10C", stock: "5C 9D QS 7S 8S 3D 4D");
        t.TapStock();
        t.Settle();
        var middle = Position.Card(t, "9D");
        Assert.Same(t.Waste, middle.slot);
        // 9D would fit on 10C, so it stays only because it is not the waste's top card. The tap
        // aims left of its centre, away from QS.
        t.Host.TapPixel(t.Host.World.Screen.UnitsToPixel(middle.GetPosition().X - 10, middle.GetPosition().Y));
        t.Settle();
        Assert.Same(t.Waste, middle.slot);
        t.Tap(Position.Card(t, "QS"));
        t.Settle();
        Assert.Same(t.Columns[0], Position.Card(t, "QS").slot);

        Singleton<GameSetting>.Instance.cardMode = 1;
        t.Key(Key.Space);
        t.Settle();
        // With QS gone to KH the waste holds 5C and 9D, and Space turns just 7S, because the mode
        // is read at each turn.
        Assert.Equal("5C 9D 7S", Position.Describe(t.Waste));
    }
}
