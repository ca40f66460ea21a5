namespace Solitaire.Game.Tests;

public class FullGameTests
{
    /// <summary>
    /// A constructed deal with a known solution: the stock holds the Aces to the sixes in the order
    /// they go home, and the columns hold the sevens to the Kings so that each card needed next is
    /// the top of a column once the cards above it have gone home.
    /// </summary>
    private static (string columns, string stock, List<string> playOrder) ConstructedDeal()
    {
        string[] suits = { "S", "H", "D", "C" };
        string R(int r) => r switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => r.ToString() };
        var low = new List<string>();
        for (int r = 1; r <= 6; r++) foreach (var s in suits) low.Add(R(r) + s);
        var high = new List<string>();
        for (int r = 7; r <= 13; r++) foreach (var s in suits) high.Add(R(r) + s);
        var cols = new List<string>();
        int next = 0;
        for (int c = 0; c < 7; c++)
        {
            var chunk = high.GetRange(next, c + 1);
            next += c + 1;
            chunk.Reverse();
            cols.Add(string.Join(" ", chunk.Select((card, i) => i == chunk.Count - 1 ? card : "~" + card)));
        }
        return (string.Join("|", cols), string.Join(" ", low.Select(c => "~" + c)), high);
    }

    [Fact]
    public void A_known_solution_replayed_by_taps_wins_once()
    {
        using var t = new TableHarness(cardMode: 1);
        var (columns, stock, playOrder) = ConstructedDeal();
        Position.Arrange(t, columns, stock: stock);

        for (int i = 0; i < 24; i++) { t.TapStock(); t.Settle(); }
        Assert.Equal(24, t.Waste.Count());
        t.TapStock();
        t.Settle();
        Assert.Equal(24, t.Stock.Count());

        for (int i = 0; i < 24; i++)
        {
            t.TapStock();
            t.Settle();
            t.Tap(t.Waste.GetTopCard()!);
            t.Settle();
        }
        Assert.All(t.Sites, s => Assert.Equal(6, s.Count()));

        foreach (var name in playOrder)
        {
            var offer = t.Gc.uiAutoComplete!;
            if (offer.IsShowing()) { t.Host.Tap(offer.uiCancel.node); t.Settle(); }
            var card = Position.Card(t, name);
            Assert.Same(card, card.slot!.GetTopCard());
            t.Tap(card);
            t.Settle();
            Assert.True(card.slot is CardSite, name + " stayed on " + card.slot.type + ": " + Position.Describe(card.slot) + " sites " + string.Join(",", t.Sites.Select(s => Position.Describe(s).Split(" ").Last())) + " offer " + t.Gc.uiAutoComplete!.IsShowing());
        }

        Assert.True(t.Gc.isWin);
        Assert.Equal(1, t.Gc.WinCount);
        Assert.Equal(24 + 1 + 24 + 24 + 28, t.Stats.moves);
        Assert.True(t.Stats.score >= 52 * 10 + 21 * 5, "every card home and every turned card counted");
        Assert.Single(t.Host.LogSink.Lines, l => l.Contains("Game won"));
        Assert.EndsWith("Won", t.Gc.StatusText);
        Assert.False(t.Gc.LoadGame());

        // Nothing answers any more until a new deal.
        t.Tap(t.Sites[0].GetTopCard()!);
        t.Settle();
        Assert.Equal(1, t.Gc.WinCount);
        Assert.All(t.Sites, s => Assert.Equal(13, s.Count()));
    }
}
