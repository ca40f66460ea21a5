/*
 * Plays through deals at the table: the easy opening deals, how finished and abandoned games are
 * counted, and a back key with nothing to close. TableHarness makes the first deal itself,
 * Control+N asks for the next, and Settle lets the cards come to rest before anything is checked.
 */
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests;

public class DealFlowTests
{
    /// <summary>
    /// Seven columns end in a bar and hold one to seven cards, each written as suit, dash, rank:
    /// 3-13 is suit 3, rank 13.
    /// </summary>
    private const string FirstRecord = "0-2 |1-8 0-5 |2-8 1-3 0-3 |1-9 1-2 2-5 0-9 |3-10 2-2 2-3 0-6 3-7 |2-7 2-1 3-13 3-5 3-1 3-4 |1-7 1-10 0-11 1-4 0-13 0-7 1-12 |";

    [Fact]
    public void The_first_games_come_from_the_easy_table_column_by_column_and_the_rest_of_the_shuffle_is_the_stock()
    {
        // The tab and line breaks around the record check that blank space in the file does no
        // harm.
        using var assets = new TestAssets().Text("Deals/solvable_first.txt", "\n\t" + FirstRecord + "\n");
        using var t = new TableHarness(assetRoot: assets.Root, seed: 5);
        var settings = Singleton<GameSetting>.Instance;
        var expected = new CardSolvableRound(FirstRecord);
        for (int game = 1; game <= 3; game++)
        {
            // The counter is already one ahead once a game is dealt: 2 during the first game, 4
            // during the third.
            Assert.Equal(game + 1, settings.firstPlay);
            for (int i = 0; i < 7; i++)
                Assert.Equal(expected.cardList[i].Select(c => (c.suit, c.rank)), t.Columns[i].cardStack.Select(c => (c.suit, c.rank)));
            Assert.All(t.Columns, c => Assert.True(c.GetTopCard()!.flip && c.cardStack.Take(c.Count() - 1).All(x => !x.flip)));
            // The columns take 1 + 2 + ... + 7 = 28 of the 52 cards, which leaves 24.
            Assert.Equal(24, t.Stock.Count());
            t.Key(Key.N, KeyModifiers.Control);
            t.Settle();
        }
        // The loop's last Control+N dealt a fourth game, but the counter stops at 4.
        Assert.Equal(4, settings.firstPlay);
    }

    [Fact]
    public void Only_a_game_left_unfinished_counts_as_a_loss()
    {
        using var t = new TableHarness();
        var total = Singleton<TotalStats>.Instance;
        Assert.Equal(0, total.ModeStats(1).gamePlayed);
        t.TapStock();
        t.Settle();
        t.Key(Key.N, KeyModifiers.Control);
        t.Settle();
        // The loss is booked when the next game is asked for, not when the first one starts.
        Assert.Equal(1, total.ModeStats(1).gamePlayed);
        Assert.Equal(0, total.ModeStats(1).gameWon);
        Assert.Equal(2, t.Gc.DealCount);

        // Four full runs from king to two, with the aces already up, account for all 52 cards. One
        // tap on a two is enough to bring up the auto-complete offer.
        Position.Arrange(t, "KS QH JS 10H 9S 8H 7S 6H 5S 4H 3S 2H|KH QS JH 10S 9H 8S 7H 6S 5H 4S 3H 2S|KD QC JD 10C 9D 8C 7D 6C 5D 4C 3D 2C|KC QD JC 10D 9C 8D 7C 6D 5C 4D 3C 2D", "AS|AH|AD|AC");
        t.Tap(Position.Card(t, "2D"));
        t.Settle();
        t.Host.Tap(t.Gc.uiAutoComplete!.uiConfirm.node);
        Assert.True(t.Host.RunUntil(() => t.Gc.isWin, 30));
        t.Settle();
        Assert.Equal(2, total.ModeStats(1).gamePlayed);
        Assert.Equal(1, total.ModeStats(1).gameWon);
        Assert.NotNull(t.Gc.lastWin);
        t.Key(Key.N, KeyModifiers.Control);
        t.Settle();
        // The win already raised the count from 1 to 2, so dealing after it must not count that
        // game a second time.
        Assert.Equal(2, total.ModeStats(1).gamePlayed);
        Assert.False(t.Gc.isWin);
    }

    [Fact]
    public void The_back_key_on_a_bare_table_changes_nothing()
    {
        using var t = new TableHarness();
        var before = Snapshot.Of(t);
        t.Key(Key.Escape);
        t.Settle();
        Assert.Equal(before, Snapshot.Of(t));
        Assert.Equal(1, t.Gc.DealCount);
    }
}
