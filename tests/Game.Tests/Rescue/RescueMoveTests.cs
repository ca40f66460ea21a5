namespace Solitaire.Game.Tests.Rescue;

/// <summary>Rescue moves on the real table: what they dig out, what they book, and how undo takes them back.</summary>
public sealed class RescueMoveTests : IDisposable
{
    private readonly TableHarness _t = new(frame: true);

    public void Dispose() => _t.Dispose();

    private static AdSdk Ads => Singleton<AdSdk>.Instance;

    private string Pile(string name) => name switch
    {
        "waste" => Position.Describe(_t.Waste),
        "stock" => Position.Describe(_t.Stock),
        _ => Position.Describe(_t.Columns[int.Parse(name)]),
    };

    private string Sites => string.Join("|", _t.Sites.Select(Position.Describe));

    private void Rescue()
    {
        _t.Gc.curRescueMove();
        _t.Settle();
    }

    [Theory]
    // The next spade lies face down in a column, in the middle of the waste, on top of the waste, in the stock.
    [InlineData("~4D ~3S 5C|AD|AH|AC|~9D KS", "", "", "0", "~4D 5C")]
    [InlineData("~4D 5C|AD|AH|AC|~9D KS", "6H 3S 8C 9H", "", "waste", "6H 8C 9H")]
    [InlineData("~4D 5C|AD|AH|AC|~9D KS", "6H 8C 3S", "", "waste", "6H 8C")]
    [InlineData("~4D 5C|AD|AH|AC|~9D KS", "", "6H 3S 8C", "stock", "~6H ~8C")]
    public void A_rescue_digs_the_needed_card_out_onto_its_foundation(string columns, string waste, string stock, string source, string left)
    {
        Position.Arrange(_t, columns, "AS 2S|||", waste, stock);
        string before = Pile(source);
        Ads.RateOfProgress = 0.5f;
        int score = _t.Stats.score;

        Rescue();

        Assert.Equal("AS 2S 3S|||", Sites);
        Assert.Equal(left, Pile(source));
        Assert.Equal((score, 1, 0.5f), (_t.Stats.score, _t.Stats.moves, Ads.RateOfProgress));
        var move = _t.History.Get()[^1];
        Assert.Equal((1, _t.Sites[0].anchorIndex), (move.count, move.to));
        if (source == "waste")
        {
            // The fan closes up behind the card: the new top lies on the right, the one below it in the middle.
            Assert.Equal(_t.Waste.rightSlot, _t.Waste.GetTopCard()!.GetPosition());
            Assert.Equal(_t.Waste.centerSlot, _t.Waste.cardStack[^2].GetPosition());
        }

        _t.Gc.UndoMove();
        _t.Settle();
        Assert.Equal("AS 2S|||", Sites);
        Assert.Equal(before, Pile(source));
        Assert.Equal(score, _t.Stats.score);
    }

    [Fact]
    public void A_rescue_from_the_stock_is_undone_into_the_stock_of_the_layout_shown_after_a_turn()
    {
        Position.Arrange(_t, "~4D 5C|AD|AH|AC|~9D KS", "AS 2S|||", "", "6H 3S 8C");
        Rescue();
        _t.Host.Resize(800, 1280);
        _t.Settle();
        Assert.Equal("AS 2S 3S|||", Sites);

        _t.Gc.UndoMove();
        _t.Settle();
        Assert.Same(_t.Gc.cardDeck, _t.Stock);
        Assert.Equal("~6H ~3S ~8C", Pile("stock"));
        Assert.Equal("AS 2S|||", Sites);
    }

    [Theory]
    // Only empty foundations: some buried Ace comes up.
    [InlineData("", "~AD 5C|~AH 6C|~AS 7D|~AC 8D", "AD|||,AH|||,AS|||,AC|||")]
    // A filled foundation that is not the first: the buried Ace of a suit no foundation holds is still looked for.
    [InlineData("|AH||", "~AD 5C|2H|AS|AC", "AD|AH||")]
    public void Empty_foundations_look_for_every_missing_ace(string sites, string columns, string expectedAny)
    {
        Position.Arrange(_t, columns, sites);
        Rescue();
        Assert.Contains(Sites, expectedAny.Split(','));
        Assert.Equal(0, _t.Waste.Count());
    }

    [Fact]
    public void With_every_next_card_in_sight_a_rescue_turns_a_buried_card_onto_the_waste()
    {
        const string columns = "~9D 2S|~9C ~10D 2H|2D|2C|KS";
        Position.Arrange(_t, columns, "AS|AH|AD|AC", "", "QH");
        var hidden = new[] { "9D", "9C", "10D" };

        Rescue();

        var card = Assert.Single(_t.Waste.cardStack);
        Assert.Contains(Position.Name(card), hidden);
        Assert.Equal(2, _t.Columns.Take(2).Sum(c => c.cardStack.Count(x => !x.flip)));
        Assert.All(_t.Columns.Where(c => c.Count() > 0), c => Assert.True(c.GetTopCard()!.flip));
        var move = _t.History.Get()[^1];
        Assert.Equal((_t.Waste.anchorIndex, true), (move.to, move.reverse));

        _t.Gc.UndoMove();
        _t.Settle();
        Assert.Equal(columns, string.Join("|", _t.Columns.Take(5).Select(Position.Describe)));
        Assert.Equal(0, _t.Waste.Count());
    }

    [Fact]
    public void Nothing_face_down_in_the_columns_means_no_rescue_even_with_charges()
    {
        Position.Arrange(_t, "5C|AD|AH|AC|KS", "AS 2S|||", "", "6H 3S 8C");
        Ads.RateNum = 2;
        var events = new List<string>();
        _t.Host.World.SetService<Action<string, string, string>>((c, a, l) => events.Add($"{c}/{a}/{l}"));

        Rescue();
        _t.Gc.uiBottom!.video_bang!.Click();
        _t.Host.RunFor(4);

        Assert.Equal("AS 2S|||", Sites);
        Assert.Equal(0, _t.History.Count());
        Assert.False(_t.Gc.IsRescuePanelShowing);
        Assert.Equal(2, Ads.RateNum);
        Assert.Empty(events);
    }
}
