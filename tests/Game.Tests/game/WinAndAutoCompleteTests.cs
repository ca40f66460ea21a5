/*
 * Plays whole tables through the auto-complete offer, from detecting a qualifying position to the
 * booked win, and also checks the winnability rating of a fresh layout. Position.Arrange lays out
 * cards from text, CheckGamePoint decides whether to show the offer, and confirming it starts the
 * automatic play. Animations need host time, so tests let the table settle or run until a
 * condition holds before checking results.
 */
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests;

public class WinAndAutoCompleteTests
{
    /// <summary>
    /// Seven columns split by bars, the last one empty: four alternating runs from king to seven,
    /// then two sixes. These 30 cards plus the 22 that the tests put on the sites and waste make a
    /// full deck.
    /// </summary>
    private const string Columns = "KS QH JS 10H 9S 8H 7S|KH QS JH 10S 9H 8S 7H|KD QC JD 10C 9D 8C 7D|KC QD JC 10D 9C 8D 7C|6D|6C|";

    [Theory]
    [InlineData(1, "AS 2S 3S|AH 2H 3H|AD 2D 3D|AC 2C 3C", "4S 4H 4D 4C 5S 5H 5D 5C 6S 6H")]
    [InlineData(3, "AS 2S 3S 4S 5S 6S|AH 2H 3H 4H 5H|AD 2D 3D 4D 5D|AC 2C 3C 4C 5C", "6H")]
    public void A_qualifying_position_is_offered_and_plays_itself_out_to_one_win(int mode, string sites, string waste)
    {
        using var t = new TableHarness(cardMode: mode);
        Position.Arrange(t, Columns, sites, waste);
        Assert.True(t.Gc.CheckGamePoint());
        var offer = t.Gc.uiAutoComplete!;
        Assert.True(offer.IsShowing());

        t.Host.Tap(offer.uiConfirm.node);
        Assert.True(t.Gc.autoPlaying);
        // Taken before the play-out, so the later comparison shows that automatic moves are not
        // counted. The undo key pressed next must not disturb the run either.
        int moves = t.Stats.moves;
        t.Key(Key.Z, KeyModifiers.Control);
        Assert.True(t.Host.RunUntil(() => t.Gc.isWin, 30));
        t.Settle();

        Assert.All(t.Sites, s => Assert.Equal(13, s.Count()));
        Assert.All(t.Sites, s => Assert.Single(s.cardStack.Select(c => c.suit).Distinct()));
        Assert.Equal(1, t.Gc.WinCount);
        Assert.Equal(moves, t.Stats.moves);
        Assert.Equal(0, t.History.Count());
        Assert.False(offer.IsShowing());
        Assert.Contains(t.Host.LogSink.Lines, l => l.Contains("Game won"));
        Assert.Contains("Won", t.Gc.StatusText);
    }

    [Fact]
    public void Draw_three_waits_until_the_waste_is_down_to_one_card()
    {
        using var t = new TableHarness(cardMode: 3);
        Position.Arrange(t, Columns, "AS 2S 3S|AH 2H 3H|AD 2D 3D|AC 2C 3C", "4S 4H 4D 4C 5S 5H 5D 5C 6S 6H");
        Assert.False(t.Gc.CheckGamePoint());
        Assert.False(t.Gc.uiAutoComplete!.IsShowing());
        // The layout stays the same and only the mode changes, so the ten waste cards are what
        // held the offer back in draw three.
        Singleton<GameSetting>.Instance.cardMode = 1;
        Assert.True(t.Gc.CheckGamePoint());
    }

    [Fact]
    public void Undoing_the_move_that_uncovered_the_last_face_down_card_takes_the_offer_away()
    {
        using var t = new TableHarness(cardMode: 1);
        // The tilde marks a face-down card. Tapping the ace uncovers the two, and undo must both
        // return the ace and turn the two down again.
        Position.Arrange(t, "~2C AH|KS");
        t.Tap(Position.Card(t, "AH"));
        t.Settle();
        Assert.True(t.Gc.uiAutoComplete!.IsShowing());
        t.Key(Key.Z, KeyModifiers.Control);
        t.Settle();
        Assert.False(t.Gc.uiAutoComplete!.IsShowing());
        Assert.Equal("~2C AH", Position.Describe(t.Columns[0]));
    }

    [Fact]
    public void A_trial_layout_with_an_Ace_on_top_and_six_welcome_stock_cards_rates_well()
    {
        using var t = new TableHarness();
        // Six stock cards fit the open columns: the eights on nines, the threes on fours and the
        // tens on jacks. The second layout has no ace showing, and none of its stock cards fits a
        // column.
        Position.Arrange(t, "AS|9D|9H|4C|4S|JD|JH", stock: "~8C ~8S ~3D ~3H ~10C ~10S ~2D");
        var stock = t.Stock.cardStack.ToList();
        Assert.True(t.Gc.CheckAble2Win(stock, t.Columns));
        Position.Arrange(t, "5S|9D|9H|4C|4S|JD|JH", stock: "~KC ~KS ~KD ~KH ~QC ~2S ~2D");
        Assert.False(t.Gc.CheckAble2Win(t.Stock.cardStack.ToList(), t.Columns));
    }
}
