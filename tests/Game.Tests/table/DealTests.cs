/*
 * Checks the opening deal on the real table: how many cards each pile receives, which of them lie
 * face up, and how the order follows from the random seed. TableHarness seeds the generator and
 * loads the scene, and its Settle runs frames until the deal has come to rest.
 */
namespace Solitaire.Game.Tests;

public class DealTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 1280)]
    public void A_plain_deal_fills_the_columns_one_to_seven_and_leaves_twenty_four_in_the_stock(int w, int h)
    {
        using var t = new TableHarness(w, h);
        for (int i = 0; i < 7; i++)
        {
            var col = t.Columns[i];
            Assert.Equal(i + 1, col.Count());
            Assert.True(col.GetTopCard()!.flip);
            // The i cards under the top one stay face down, so column 6 has six of them and column
            // 0 has none.
            Assert.All(col.cardStack.Take(i), c => Assert.False(c.flip));
        }
        Assert.Equal(24, t.Stock.Count());
        Assert.Equal(0, t.Waste.Count());
        Assert.False(t.Gc.autoPlaying);
        Assert.Equal(0, t.Stats.moves);
    }

    [Fact]
    public void A_plain_deal_gives_the_shuffle_out_row_by_row_and_the_twenty_ninth_card_tops_the_stock()
    {
        // With deal: false the harness steps no frames, which leaves room to set firstPlay before
        // Settle runs the deal.
        using var t = new TableHarness(seed: 1, deal: false);
        // Past the first games, so the deal is a plain shuffle unless the one-in-two draw picks the
        // first-games table; with this seed it does not.
        Singleton<GameSetting>.Instance.firstPlay = 4;
        t.Settle();
        var rng = new Random(1);
        // This draw also moves the generator on by one step, so the shuffle below starts from the
        // same state as the game's.
        Assert.Equal(1, rng.Next(2) + 1);
        // The same generator then shuffles the deck in creation order (suits 0-3, ranks 1-13).
        var order = new List<(CardBase.Suit, int)>();
        for (int s = 0; s < 4; s++) for (int r = 1; r <= 13; r++) order.Add(((CardBase.Suit)s, r));
        for (int n = order.Count; n >= 2; n--)
        {
            int k = rng.Next(n);
            (order[k], order[n - 1]) = (order[n - 1], order[k]);
        }
        var columns = Enumerable.Range(0, 7).Select(_ => new List<(CardBase.Suit, int)>()).ToList();
        int next = 0;
        // Pass 0 gives a card to columns 0 to 6, pass 1 to columns 1 to 6, and so on:
        // 7+6+5+4+3+2+1 = 28 cards, so the stock starts at order[28].
        for (int pass = 0; pass < 7; pass++)
            for (int c = pass; c < 7; c++) columns[c].Add(order[next++]);
        for (int c = 0; c < 7; c++)
            Assert.Equal(columns[c], t.Columns[c].cardStack.Select(x => (x.suit, x.rank)));
        Assert.Equal(order.Skip(28), t.Stock.cardStack.Select(x => (x.suit, x.rank)));
        // The stock's top is the first entry of its cardStack, whereas a column's top is the last.
        Assert.Equal(order[28], (t.Stock.GetTopCard()!.suit, t.Stock.GetTopCard()!.rank));
    }
}
