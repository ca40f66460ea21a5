/*
 * Checks the open and close cycle that dialogs share, using a bare TestDialog. Show(true,
 * callback) opens and keeps the callback; a close hides the dialog after closeWait when it is
 * animated, or at once when it is not, and then runs that callback once. The tests interrupt this
 * cycle with second closes, reopening and callbacks that open another window.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests.Ui;

public sealed class DialogBaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private TestDialog Make(bool withAnimation = true) => TestDialog.Build(_host.World.Scenes.ActiveRoot, withAnimation);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Close_callback_runs_once_after_the_dialog_is_hidden(bool withAnimation)
    {
        var d = Make(withAnimation);
        var seen = new List<bool>();
        // Records whether the dialog still shows at the moment of the callback, so a single false
        // proves both the order and the number of runs.
        d.Show(true, () => seen.Add(d.IsShowing()));
        Assert.True(d.IsShowing());
        Assert.Equal(1, d.shown);

        d.OnClose();
        if (withAnimation)
        {
            Assert.True(d.IsShowing()); // still counts as showing while the animation plays
            _host.RunFor(d.closeWait + 0.1);
        }
        Assert.False(d.IsShowing());
        Assert.Equal(new[] { false }, seen);
        // Runs on past the close to catch a late second call.
        _host.RunFor(1);
        Assert.Single(seen);
    }

    [Fact]
    public void Hiding_a_hidden_dialog_changes_nothing()
    {
        var d = Make();
        Action stored = () => { };
        d.closeCallback = stored;
        int calls = 0;
        d.Show(false, () => calls++);
        _host.RunFor(1);
        Assert.False(d.IsShowing());
        // Hiding a hidden dialog must not replace the callback already stored, nor run either one.
        Assert.Same(stored, d.closeCallback);
        Assert.Equal(0, calls);
        Assert.False(d.IsClosing);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.2)]
    [InlineData(0.45)]
    public void A_second_close_request_while_closing_runs_the_callback_once(double secondAfter)
    {
        var d = Make();
        int calls = 0;
        d.Show(true, () => calls++);
        d.OnClose();
        if (secondAfter > 0) _host.RunFor(secondAfter);
        // Adding 100 makes a wrong callback visible: the expected total is 1, and running both
        // would give 101.
        d.Show(false, () => calls += 100);
        d.OnClose();
        _host.RunFor(1.5);
        Assert.Equal(1, calls);
        Assert.False(d.IsShowing());
    }

    [Fact]
    public void A_callback_may_open_the_next_window_at_once()
    {
        var first = Make();
        var second = TestDialog.Build(_host.World.Scenes.ActiveRoot);
        first.Show(true, () => second.Show(true, null));
        first.OnClose();
        _host.RunFor(1);
        Assert.False(first.IsShowing());
        Assert.True(second.IsShowing());
        Assert.False(second.IsClosing);
    }

    [Fact]
    public void Reopening_during_the_close_finishes_that_close_first()
    {
        var d = Make();
        var calls = new List<string>();
        d.Show(true, () => calls.Add("first"));
        d.OnClose();
        _host.RunFor(0.1);
        d.Show(true, () => calls.Add("second"));
        // The reopening call itself runs the pending callback before it returns, without waiting
        // for the animation.
        Assert.Equal(new[] { "first" }, calls);
        Assert.True(d.IsShowing());
        _host.RunFor(1);
        Assert.True(d.IsShowing()); // the abandoned close does not come back
        d.OnEscapeKeyDown();
        _host.RunFor(1);
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.False(d.IsShowing());
    }

    [Fact]
    public void The_backdrop_takes_the_press_meant_for_what_lies_behind()
    {
        var root = _host.World.Scenes.ActiveRoot;
        var behind = UiKit.TextButton(root, "Behind", "Green", "Behind", 200, 80);
        int clicks = 0;
        behind.onClick += () => clicks++;
        var d = Make();
        d.Show(true);
        _host.Frames(20);
        _host.Tap(behind.node);
        // The tap is aimed at the button's own position, but the open dialog's backdrop takes it.
        // The same tap counts after the close.
        Assert.Equal(0, clicks);
        d.OnClose();
        _host.RunFor(1);
        _host.Tap(behind.node);
        Assert.Equal(1, clicks);
    }
}
