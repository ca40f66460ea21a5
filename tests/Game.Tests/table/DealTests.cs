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
            Assert.All(col.cardStack.Take(i), c => Assert.False(c.flip));
        }
        Assert.Equal(24, t.Stock.Count());
        Assert.Equal(0, t.Waste.Count());
        Assert.False(t.Gc.autoPlaying);
        Assert.Equal(0, t.Stats.moves);
    }
}
