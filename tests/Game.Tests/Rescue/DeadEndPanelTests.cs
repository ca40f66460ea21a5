using Solitaire.Engine.Input;
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests.Rescue;

/// <summary>The dead-end panel: when it comes, what its buttons do, and that it waits for a choice.</summary>
public sealed class DeadEndPanelTests : IDisposable
{
    // One useful move is left (7D onto 8C); after it, nothing: every Ace lies face down and no card fits anywhere.
    private const string Columns = "~AS 8C|~5S 7D|~AH 4C|~AD QS|~AC 2S|~3D JC|~9D 10C";
    private const string Stock = "KD JS";

    private readonly TableHarness _t = new(frame: true);
    private readonly List<string> _events = new();

    public DeadEndPanelTests()
    {
        _t.Host.World.SetService<Action<string, string, string>>((c, a, l) => _events.Add($"{c}/{a}/{l}"));
        Position.Arrange(_t, Columns, "|||", "", Stock);
    }

    public void Dispose() => _t.Dispose();

    private FailPanel Panel => _t.Gc.FailPanel!.GetComponent<FailPanel>()!;

    private static AdSdk Ads => Singleton<AdSdk>.Instance;

    private void PlayIntoTheDeadEnd()
    {
        _t.Tap(Position.Card(_t, "7D"));
        _t.Settle();
    }

    private void Wait() => _t.Host.RunFor(0.6);

    [Fact]
    public void The_panel_comes_once_per_dead_end()
    {
        Wait();
        Assert.False(Panel.IsShowing());
        PlayIntoTheDeadEnd();
        Wait();
        Assert.True(Panel.IsShowing());
        Assert.True(Ads.isFailShow);

        Panel.uiCloseBtn!.Click();
        Wait();
        Assert.False(Panel.IsShowing());
        Assert.False(Ads.isFailShow);
        Assert.Contains("道具/GameBtn/close1", _events);

        // Still stuck after turning the stock: the same dead end does not ask again.
        _t.TapStock();
        _t.Settle();
        Wait();
        Assert.False(Panel.IsShowing());

        // Back out to where a move was left, then into the dead end again: a new dead end.
        _t.Gc.UndoMove();
        _t.Settle();
        _t.Gc.UndoMove();
        _t.Settle();
        Wait();
        Assert.False(Panel.IsShowing());
        PlayIntoTheDeadEnd();
        Wait();
        Assert.True(Panel.IsShowing());
    }

    [Fact]
    public void The_back_key_and_the_bar_shortcuts_wait_while_the_panel_shows()
    {
        PlayIntoTheDeadEnd();
        Wait();
        int moves = _t.History.Count();
        _t.Key(Key.Escape);
        _t.Key(Key.Z, KeyModifiers.Control);
        Wait();
        Assert.True(Panel.IsShowing());
        Assert.Equal(moves, _t.History.Count());
    }

    [Fact]
    public void New_game_empties_the_charges_and_deals()
    {
        PlayIntoTheDeadEnd();
        Wait();
        Ads.RateNum = 2;
        Ads.RateOfProgress = 0.4f;
        Ads.daily_index = 1;
        int deals = _t.Gc.DealCount;
        Panel.uiNewGameBtn!.Click();
        Assert.True(_t.Host.RunUntil(() => _t.Gc.DealCount == deals + 1));
        Assert.False(Panel.IsShowing());
        Assert.Equal((0, 0f, -1), (Ads.RateNum, Ads.RateOfProgress, Ads.daily_index));
        Assert.Equal("", _t.Gc.Bang_lable!.text);
        Assert.Contains("道具/GameBtn/newGame1", _events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rescue_comes_after_the_ad_or_at_once_without_one(bool adShown)
    {
        var ads = new HeldAdFacade();
        if (adShown) AdSdk.SetFacade(ads);
        PlayIntoTheDeadEnd();
        Wait();
        int score = _t.Stats.score, moves = _t.Stats.moves;

        Panel.uiYesBtn!.Click();
        Wait();
        Assert.False(Panel.IsShowing());
        Assert.Contains("道具/GameBtn/seeVedio", _events);
        if (adShown)
        {
            Assert.Equal(GameControl.FailRescuePlacement, Assert.Single(ads.Pending).where);
            Assert.All(_t.Sites, s => Assert.Equal(0, s.Count()));
            ads.CloseAll();
            Wait();
        }
        _t.Settle();

        var ace = Assert.Single(_t.Sites, s => s.Count() > 0).GetTopCard()!;
        Assert.Equal(1, ace.rank);
        Assert.Equal((score, moves + 1), (_t.Stats.score, _t.Stats.moves));
    }

    [Fact]
    public void Without_a_buried_card_the_rescue_button_is_off()
    {
        // Stuck with every column turned: nothing can be dug out.
        Position.Arrange(_t, "8C 7D|4C|QS|2S|JC|10C|5S", "|||", "", "KD JS");
        _t.Gc.ShowFailPanel();
        Wait();
        Assert.True(Panel.IsShowing());
        Assert.False(Panel.uiYesBtn!.isEnabled);
    }
}
