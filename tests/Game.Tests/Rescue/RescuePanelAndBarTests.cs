/*
 * Follows a rescue charge from earning to spending on a dealt table. Cards played to a foundation
 * fill Ads.RateOfProgress, a full bar becomes a charge in Ads.RateNum, and clicking video_bang
 * opens the panel, which spins, draws one to three moves and has the game play them one by one.
 * Charges and progress live in the AdSdk singleton, so tests set them directly to skip the
 * earning. The constructor registers the service that collects reported events in _events.
 */
using Solitaire.Engine.Input;
using Solitaire.Engine.UI;

namespace Solitaire.Game.Tests.Rescue;

/// <summary>The rescue bar on a dealt table and the rescue panel that spends its charges.</summary>
public sealed class RescuePanelAndBarTests : IDisposable
{
    private readonly TableHarness _t = new(frame: true);
    private readonly List<string> _events = new();

    public RescuePanelAndBarTests() =>
        _t.Host.World.SetService<Action<string, string, string>>((c, a, l) => _events.Add($"{c}/{a}/{l}"));

    public void Dispose() => _t.Dispose();

    private static AdSdk Ads => Singleton<AdSdk>.Instance;

    private AdsNative Panel => Ads.RateOfPanel!.GetComponent<AdsNative>()!;

    /// <summary>
    /// Null while the panel still spins. SingleOrDefault throws when two buttons are active, so
    /// each read also checks that at most one result shows.
    /// </summary>
    private Button? Drawn => new[] { Panel.one, Panel.two, Panel.three }.SingleOrDefault(b => b!.node.activeSelf);

    /// <summary>
    /// The cases sit on both sides of each boundary: draws up to 65 grant one move, 66 to 85 two,
    /// and 86 to 99 three.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(65, 1)]
    [InlineData(66, 2)]
    [InlineData(85, 2)]
    [InlineData(86, 3)]
    [InlineData(99, 3)]
    public void A_charge_spins_then_grants_its_moves_half_a_second_apart(int draw, int granted)
    {
        Ads.RateNum = 1;
        int score = _t.Stats.score;
        _t.Gc.uiBottom!.video_bang!.Click();
        Assert.True(Panel.IsShowing());
        // Set after the click because a newly opened panel starts at -1, and before the spin ends
        // so that the result is known.
        Panel.index = draw;
        Assert.Contains("道具/showNative/", _events);

        // The two waits bracket the end of the spin: nothing is drawn at 2.8 seconds, and a button
        // shows by 3.2.
        _t.Host.RunFor(2.8);
        Assert.Null(Drawn);
        Assert.True(Panel.aniObj!.activeSelf);
        _t.Host.RunFor(0.4);
        var button = Drawn;
        Assert.NotNull(button);
        Assert.False(Panel.aniObj.activeSelf);

        // Escape must not throw away a drawn result, and the charge is taken only when the button
        // is clicked.
        _t.Key(Key.Escape);
        _t.Host.Step();
        Assert.True(Panel.IsShowing());

        Assert.Same(granted switch { 1 => Panel.one, 2 => Panel.two, _ => Panel.three }, button);
        button!.Click();
        Assert.Equal(0, Ads.RateNum);
        Assert.Equal("", _t.Gc.Bang_lable!.text);
        Assert.Contains("道具/GameBtn/chou" + granted, _events);
        // The history must grow by exactly one per step; the extra second afterwards shows that no
        // further move follows.
        for (int made = 1; made <= granted; made++)
        {
            _t.Host.RunFor(GameControl.RescueStepSeconds);
            Assert.Equal(made, _t.History.Count());
        }
        _t.Host.RunFor(1);
        Assert.Equal(granted, _t.History.Count());
        Assert.False(Panel.IsShowing());
        // Rescue moves count in the history but neither score nor fill the bar.
        Assert.Equal((score, 0f), (_t.Stats.score, Ads.RateOfProgress));

        // Ready for the next charge: spinning again, nothing drawn yet.
        Ads.RateNum = 1;
        _t.Gc.uiBottom.video_bang.Click();
        _t.Host.Step();
        Assert.Null(Drawn);
        Assert.Equal(-1, Panel.index);
    }

    [Fact]
    public void A_granted_move_waits_for_a_playing_hint_instead_of_being_lost()
    {
        _t.Gc.QueueRescueMoves(1);
        // The hint starts while the move is still queued and is playing when its time comes, so
        // the move has to be held until autoPlaying ends.
        _t.Gc.ShowHint();
        Assert.True(_t.Gc.autoPlaying);
        _t.Host.RunFor(GameControl.RescueStepSeconds + 0.1);
        Assert.Equal(0, _t.History.Count());
        Assert.True(_t.Host.RunUntil(() => !_t.Gc.autoPlaying));
        _t.Host.RunFor(0.1);
        Assert.Equal(1, _t.History.Count());
    }

    [Fact]
    public void A_new_deal_drops_rescue_moves_still_waiting()
    {
        _t.Gc.QueueRescueMoves(3);
        _t.Gc.StartNewGame(true, 0);
        _t.Settle();
        // Gives leftover moves time to play, so an empty history means that the deal dropped them.
        _t.Host.RunFor(2);
        Assert.Equal(0, _t.History.Count());
    }

    [Fact]
    public void The_bar_fills_on_the_table_keeps_its_fill_on_undo_and_shows_only_in_daily_games()
    {
        // JS onto QH stays open, so the table never runs into a dead end here.
        Position.Arrange(_t, "~5D AH|~6D 2C|QH|JS", "|||", "", "9H");
        var bar = _t.Gc.RateOfProgress!;
        var fill = bar.GetComponent<ProgressBar>()!;

        _t.Tap(Position.Card(_t, "AH"));
        _t.Settle();
        Assert.Equal(0.08f, Ads.RateOfProgress);
        _t.Gc.UndoMove();
        _t.Settle();
        // Undo takes the card back but not the 0.08 it earned. The bar stays hidden because this
        // is not yet a daily game, though progress is counted all the same.
        Assert.Equal((0.08f, 0), (Ads.RateOfProgress, Ads.RateNum));
        Assert.False(bar.activeSelf);

        _t.Gc.gameType = GameControl.GameType.daily;
        Ads.RateOfProgress = 0.95f;
        _t.Host.Step();
        Assert.True(bar.activeSelf);
        Assert.Equal(0.95f, fill.value);

        _t.Tap(Position.Card(_t, "AH"));
        _t.Settle();
        // The undone ace is played again: 0.95 plus 0.08 passes 1, which becomes one charge, and
        // the bar restarts at 0 instead of keeping the 0.03 left over.
        Assert.Equal((0f, 1, "1"), (Ads.RateOfProgress, Ads.RateNum, _t.Gc.Bang_lable!.text));
        Assert.Equal(0f, fill.value);
    }
}
