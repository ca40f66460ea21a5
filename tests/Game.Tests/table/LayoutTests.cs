/*
 * Checks the table's measurements for several window shapes and that turning the window keeps the
 * game intact. TableLayout.For is pure arithmetic and is tested on its own; the resize tests go
 * through the host and then call Settle so the scene can move the cards. Stock, waste and
 * foundations exist once per layout, while the columns are shared, so a turn has to carry cards
 * from one set to the other.
 */
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests;

public class LayoutTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(900, 880)]
    [InlineData(800, 1280)]
    [InlineData(600, 1000)]
    [InlineData(1080, 1920)]
    public void The_longest_column_and_every_pile_fit_between_the_bars_and_the_edges(int w, int h)
    {
        var l = TableLayout.For(w, h);
        Assert.Equal(h > w, l.Portrait);
        // Pile positions are card centres with Y growing upwards, so half a card is added to reach
        // the upper edge.
        float half = TableLayout.CardH / 2;
        float top = l.DesignHeight / 2 - TableLayout.TopBar;
        float bottom = -l.DesignHeight / 2 + TableLayout.BottomBar;
        var piles = l.Columns.Concat(l.Foundations).Append(l.Stock).Append(l.Waste).ToList();
        Assert.All(piles, p => Assert.True(p.Y + half <= top + 0.01f, $"pile at {p} reaches into the top bar"));
        foreach (var col in l.Columns)
            Assert.True(col.Y + half - TableLayout.LongestColumnSpan >= bottom - 0.01f, "the longest column reaches into the bottom bar");
        float left = piles.Min(p => p.X) - TableLayout.CardW / 2;
        // The waste spreads to the left of its position by up to WasteFan, so its left edge can
        // lie further out than that of the pile position alone.
        float wasteLeft = l.Waste.X - TableLayout.WasteFan - TableLayout.CardW / 2;
        float right = piles.Max(p => p.X) + TableLayout.CardW / 2;
        Assert.True(Math.Min(left, wasteLeft) >= -l.DesignWidth / 2, "a pile leaves the screen on the left");
        Assert.True(right <= l.DesignWidth / 2, "a pile leaves the screen on the right");
        for (int i = 1; i < 7; i++) Assert.True(l.Columns[i].X - l.Columns[i - 1].X >= TableLayout.CardW, "columns overlap");
    }

    [Fact]
    public void The_default_window_shows_cards_as_large_as_the_longest_column_allows()
    {
        var l = TableLayout.For(1280, 800);
        // The height is exactly the two bars, two margins and the longest column, which leaves no
        // spare room that would make cards smaller.
        Assert.Equal(TableLayout.TopBar + TableLayout.Margin + TableLayout.LongestColumnSpan + TableLayout.Margin + TableLayout.BottomBar, l.DesignHeight);
        using var t = new TableHarness();
        Assert.Equal(l.DesignHeight, t.Host.World.Screen.DesignHeight);
        Assert.Equal(l.Columns[0], t.Columns[0].node.localPosition);
    }

    [Fact]
    public void Turning_the_window_mid_game_moves_stock_waste_and_foundations_to_the_other_layout_and_undo_still_works()
    {
        using var t = new TableHarness(1280, 800, seed: 11);
        var dealt = Snapshot.Of(t);
        SavedGameTests.PlaySome(t);
        var before = Snapshot.Of(t);
        int recorded = t.History.Count();
        Assert.True(recorded > 0);

        t.Host.Resize(800, 1280);
        t.Settle();
        // In portrait the stock in use is cardDeck; the _row piles belong to landscape and must be
        // left empty by the turn.
        Assert.Same(t.Gc.cardDeck, t.Stock);
        Assert.Equal(before, Snapshot.Of(t));
        Assert.Equal(0, t.Gc.cardDeck_row.Count() + t.Gc.cardDraw_row.Count() + t.Gc.cardSiteList_row.Sum(s => s.Count()));
        // A card left on a pile of the hidden layout would have an inactive slot node and vanish
        // from view.
        Assert.All(t.Gc.deck, c => Assert.True(c.slot!.node.activeSelf));
        Assert.Equal(TableLayout.For(800, 1280).DesignHeight, t.Host.World.Screen.DesignHeight);

        t.TapStock();
        t.Settle();
        while (t.History.Count() > 0)
        {
            t.Key(Key.Z, KeyModifiers.Control);
            t.Settle();
            // Halfway through the undos the window turns back, so moves recorded under one layout
            // are undone under the other in both directions.
            if (t.History.Count() == recorded / 2) { t.Host.Resize(1280, 800); t.Settle(); }
        }
        Assert.Equal(dealt.Piles, Snapshot.Of(t).Piles);
    }

    [Fact]
    public void Turning_the_window_during_a_deal_leaves_every_card_on_a_pile_of_the_layout_shown()
    {
        using var t = new TableHarness(1280, 800);
        t.Key(Key.N, KeyModifiers.Control);
        // Five frames stop in the middle of the new deal, which the autoPlaying check confirms;
        // settling first would miss the case.
        t.Host.Frames(5);
        Assert.True(t.Gc.autoPlaying);
        t.Host.Resize(800, 1280);
        t.Settle();
        Assert.Null(RandomPlayTests.Fault(t));
        Assert.Equal(24, t.Stock.Count());
        Assert.Same(t.Gc.cardDeck, t.Stock);
    }
}
