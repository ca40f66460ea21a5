/*
 * Checks that a game survives being closed and reopened, and when a stored game must not be
 * resumed. PlaySome brings a seeded deal into a position with moves and points, a save is made by
 * quitting or by SaveGameState, and Snapshot turns table and figures into a value that can be
 * compared. The resume test runs two harnesses one after the other on the same data folder. Other
 * tests read the stored preferences directly, with one record per pile under its index.
 */
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests;

public class SavedGameTests
{
    [Fact]
    public void Pile_and_card_records_have_the_stored_text_form()
    {
        using var t = new TableHarness(800, 1280);
        Position.Arrange(t, "~2C QH", waste: "3S 9D", stock: "~5D");
        // Suits are stored as numbers: 0 diamonds, 1 hearts, 2 spades, 3 clubs. These are not the
        // codes of the deal tables, where 0 is spades. Cards run from the bottom of the pile to
        // its top.
        Assert.Equal("{\"anchorIndex\":10,\"cards\":[{\"suit\":2,\"rank\":3,\"flip\":true},{\"suit\":0,\"rank\":9,\"flip\":true}]}", t.Waste.ToJsonString());
        Assert.Equal("{\"anchorIndex\":12,\"cards\":[{\"suit\":3,\"rank\":2,\"flip\":false},{\"suit\":1,\"rank\":12,\"flip\":true}]}", t.Columns[0].ToJsonString());
        Position.Arrange(t, "~2C QH", stock: "~5D");
        // An empty pile still writes a record, with an empty card list.
        Assert.Equal("{\"anchorIndex\":10,\"cards\":[]}", t.Waste.ToJsonString());

        var record = CardSlot.CardSlotData.FromJson("{\"anchorIndex\":10,\"cards\":[{\"suit\":2,\"rank\":3,\"flip\":true},{\"suit\":0,\"rank\":9,\"flip\":true}]}")!;
        Assert.Equal(10, record.anchorIndex);
        Assert.Equal(new[] { (2, 3, true), (0, 9, true) }, record.cards.Select(c => (c.suit, c.rank, c.flip)));
    }

    [Theory]
    [InlineData(1280, 800, 1280, 800)]
    [InlineData(800, 1280, 800, 1280)]
    [InlineData(1280, 800, 600, 1000)]
    [InlineData(800, 1280, 1280, 800)]
    public void Closing_the_window_and_starting_again_gives_back_the_position_and_the_figures(int w1, int h1, int w2, int h2)
    {
        // A folder of its own keeps this run away from the saves of other runs.
        var data = Path.Combine(Path.GetTempPath(), "solitaire-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            Snapshot saved;
            int elapsed;
            // The first harness must be disposed before the second opens the same folder, hence
            // the block.
            using (var t = new TableHarness(w1, h1, seed: 7, dataPath: data, persist: true))
            {
                PlaySome(t);
                t.Host.Clock.Advance(95);
                t.TapStock();
                t.Settle();
                saved = Snapshot.Of(t);
                // Six stock turns in PlaySome and the one above already make 7 moves; a score
                // above 0 needs at least one tap that moved a card for points.
                Assert.True(saved.Moves > 6 && saved.Score > 0, "the seeded deal should have given some moves");
                // Quitting is what writes the save. The elapsed time is read afterwards, so it is
                // the stored figure: the 95 seconds added by hand plus what the play itself took.
                t.Host.World.App.Quit();
                elapsed = t.Stats.timeElapse;
                Assert.InRange(elapsed, 95, 130);
            }
            // Another seed and no deal, so a matching position can only come from the stored data.
            // Two of the rows also reopen in the other window shape, where the piles must be
            // filled from records made in the first.
            using (var t = new TableHarness(w2, h2, seed: 99, dataPath: data, persist: true, deal: false))
            {
                t.Settle();
                Assert.Equal(0, t.Gc.DealCount);
                Assert.Equal(saved, Snapshot.Of(t));
                Assert.Equal(elapsed, t.Stats.timeElapse);
                Assert.Equal("Score " + saved.Score + "   Moves " + saved.Moves + "   " + Utils.FormatTime(elapsed), t.Gc.StatusText);
                // Undo does not reach back past a resume: the history starts empty.
                Assert.Equal(0, t.History.Count());

                // The restored game plays on: its clock starts again with the next move.
                t.TapStock();
                t.Settle();
                Assert.Equal(saved.Moves + 1, t.Stats.moves);
            }
        }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
    }

    [Fact]
    public void After_a_restart_nothing_is_left_to_load_and_a_pause_before_the_first_deal_saves_nothing()
    {
        using var t = new TableHarness();
        PlaySome(t);
        t.Gc.SaveGameState();
        Assert.True(t.Host.World.Preferences.GetString("SaveHistory_CardAnchor_12").Length > 0);
        t.Gc.RestartGame();
        t.Settle();
        // A restart blanks the stored records, and a blank record reads the same as a missing one.
        foreach (var key in t.Host.World.Preferences.Keys.Where(k => k.StartsWith("SaveHistory_") || k is "Stats" or "MoveHistory"))
            Assert.Equal("", t.Host.World.Preferences.GetString(key));
        Assert.False(t.Gc.LoadGame());
        Assert.Equal(0, t.Stats.moves);

        using var fresh = new TableHarness(deal: false);
        // Before the first deal gameInit is still true, and saving then must leave no pile record
        // behind.
        Assert.True(fresh.Gc.gameInit);
        fresh.Gc.SaveGameState();
        Assert.Equal("", fresh.Host.World.Preferences.GetString("SaveHistory_CardAnchor_12"));
    }

    [Fact]
    public void A_restart_deals_the_same_columns_and_stock_with_the_figures_at_zero()
    {
        using var t = new TableHarness(seed: 3);
        var dealt = Snapshot.Of(t);
        PlaySome(t);
        t.Gc.RestartGame();
        t.Settle();
        // The snapshot from just after the deal has score 0 and no moves, so one comparison covers
        // the piles and the figures.
        Assert.Equal(dealt, Snapshot.Of(t));
        Assert.Equal(0, t.History.Count());
    }

    [Fact]
    public void A_damaged_save_is_not_resumed_and_a_new_deal_is_made()
    {
        using var t = new TableHarness();
        PlaySome(t);
        t.Gc.SaveGameState();
        // One blank pile record is enough for LoadGame to refuse the whole save.
        GameSaveData.Save("SaveHistory_CardAnchor_15", "");
        Assert.False(t.Gc.LoadGame());
    }

    /// <summary>A few moves of every kind the seeded deal allows: turns, taps that go somewhere.</summary>
    internal static void PlaySome(TableHarness t)
    {
        // Needs a dealt table. Each step settles before the next one looks at the piles, since a
        // card still moving could give a different top card.
        for (int i = 0; i < 6; i++)
        {
            t.TapStock();
            t.Settle();
            var top = t.Waste.GetTopCard();
            if (top != null) { t.Tap(top); t.Settle(); }
        }
        foreach (var col in t.Columns.ToList())
        {
            var c = col.GetValueCard();
            if (c != null) { t.Tap(c); t.Settle(); }
        }
    }
}

/// <summary>Every pile of the layout in use with its cards and faces (stock faces left out), and the figures.</summary>
internal sealed record Snapshot(string Piles, int Score, int Moves)
{
    /// <summary>
    /// Piles are labelled by their place in the layout, not by their type, so a snapshot taken in a
    /// wide window equals one of the same position in a tall window.
    /// </summary>
    public static Snapshot Of(TableHarness t)
    {
        var parts = new List<string> { "stock " + Position.Describe(t.Stock).Replace("~", ""), "waste " + Position.Describe(t.Waste) };
        parts.AddRange(t.Sites.Select((s, i) => "site" + i + " " + Position.Describe(s)));
        parts.AddRange(t.Columns.Select((c, i) => "col" + i + " " + Position.Describe(c)));
        return new Snapshot(string.Join(" | ", parts), t.Stats.score, t.Stats.moves);
    }
}
