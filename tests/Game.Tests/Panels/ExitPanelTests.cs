/*
 * Checks the question asked before leaving the game: when Escape raises it, what puts it away, and
 * what the yes button does besides asking to quit. The constructor hooks a counter to the
 * application's QuitAsked event, so the tests count requests to leave. Tests that tap the panel's
 * buttons open it with ShowExitPanel and let half a second pass first.
 */
using Solitaire.Engine.Input;
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests.Panels;

public sealed class ExitPanelTests : IDisposable
{
    private readonly FrameHarness _f = new();
    private int _quitAsked;

    public ExitPanelTests() => _f.Host.World.App.QuitAsked += () => _quitAsked++;

    public void Dispose() => _f.Dispose();

    private CurAds Panel => _f.Gc.Ads_panel!;

    [Fact]
    public void Escape_on_a_bare_table_asks_to_leave_and_a_second_escape_puts_the_question_away()
    {
        _f.Host.Key(Key.Escape);
        _f.Host.Frames(2);
        Assert.True(Panel.IsShowing());
        Assert.Equal(2, _f.Gc.ads_type);

        _f.Host.Key(Key.Escape);
        _f.Host.RunFor(1);
        Assert.False(Panel.IsShowing());
        Assert.Equal(0, _quitAsked);
    }

    [Fact]
    public void Escape_goes_to_an_open_window_before_it_asks_to_leave()
    {
        _f.Gc.ShowStatistics();
        _f.Host.Frames(3);
        _f.Host.Key(Key.Escape);
        _f.Host.RunFor(1);
        // One press may do only one thing: it closes the statistics window, and the exit question
        // stays hidden.
        Assert.False(_f.Statistics.IsShowing());
        Assert.False(Panel.IsShowing());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_and_the_cross_put_the_panel_away_without_leaving(bool cross)
    {
        _f.Gc.ShowExitPanel();
        _f.Host.RunFor(0.5);
        _f.Host.Tap((cross ? Panel.CloseBtn! : Panel.NoBtn!).node);
        _f.Host.RunFor(1);
        Assert.False(Panel.IsShowing());
        Assert.Equal(0, _quitAsked);
    }

    [Fact]
    public void Yes_saves_the_game_reports_the_time_and_asks_once_to_quit()
    {
        var prefs = _f.Host.World.Preferences;
        // Removed first, so that finding the key afterwards proves the yes button saved the game.
        prefs.DeleteKey(GameControl.GameTypeKey);
        _f.Gc.ShowExitPanel();
        _f.Host.RunFor(0.5);
        _f.Host.Tap(Panel.yesBtn!.node);
        _f.Host.Step();

        Assert.Equal(1, _quitAsked);
        Assert.True(prefs.HasKey(GameControl.GameTypeKey));
        Assert.Contains(_f.Events, e => e.StartsWith("time/normal/", StringComparison.Ordinal));
    }

    [Fact]
    public void Rebinding_the_buttons_does_not_run_the_exit_twice()
    {
        // An extra Bind would leave two click handlers on the button if binding only added them; a
        // single quit request shows that it does not.
        Panel.Bind();
        _f.Gc.ShowExitPanel();
        _f.Host.RunFor(0.5);
        _f.Host.Tap(Panel.yesBtn!.node);
        Assert.Equal(1, _quitAsked);
    }
}
