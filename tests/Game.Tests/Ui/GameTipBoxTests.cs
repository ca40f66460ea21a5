/*
 * Checks the game menu box apart from the real game: its callbacks are replaced by counters, and
 * its buttons are tapped through the host once it has had 20 frames to open. The tests cover when
 * restart is allowed, what a new game resets, and which controls close the menu.
 */
namespace Solitaire.Game.Tests.Ui;

public sealed class GameTipBoxTests : IDisposable
{
    private readonly UiTestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_follows_whether_the_game_can_be_dealt_again(bool restartable)
    {
        var box = UIGameTipBox.Build(_t.Root);
        int restarts = 0;
        box.canRestart = () => restartable;
        box.restartGame = () => { restarts++; return true; };
        box.Show(true);
        // Whether the button is enabled is already settled when Show returns. A tap on the
        // disabled button must then deal nothing.
        Assert.Equal(restartable, box.uiRestartBtn!.isEnabled);
        _t.Host.Frames(20);
        _t.Host.Tap(box.uiRestartBtn.node);
        Assert.Equal(restartable ? 1 : 0, restarts);
    }

    [Fact]
    public void New_game_resets_the_shared_state_and_closes()
    {
        var box = UIGameTipBox.Build(_t.Root);
        var hint = UiKit.IconButton(_t.Root, "Hint", "Btn-Hint", 70);
        hint.isEnabled = false;
        box.UI_Hint = hint;
        int deals = 0, rescues = 0;
        box.startNewGame = () => deals++;
        box.resetRescue = () => rescues++;
        // Both values start away from their resting state, as does the hint button, so the reset
        // to -1, false and enabled can be seen.
        _t.Ads.daily_index = 2;
        _t.Ads.isCheckFail = true;
        box.Show(true);
        _t.Host.Frames(20);
        _t.Host.Tap(box.uiNewGameBtn!.node);
        Assert.Equal((1, 1), (deals, rescues));
        Assert.True(hint.isEnabled);
        Assert.Equal(-1, _t.Ads.daily_index);
        Assert.False(_t.Ads.isCheckFail);
        Assert.Contains("GameBtn/new/", _t.Events);
        // The action has already run by now; the box itself needs CloseSeconds to disappear.
        _t.Host.RunFor(UIGameTipBox.CloseSeconds + 0.1);
        Assert.False(box.IsShowing());
    }

    [Theory]
    [InlineData("backdrop")]
    [InlineData("cancel")]
    [InlineData("seven")]
    [InlineData("score")]
    public void These_close_the_menu(string what)
    {
        var box = UIGameTipBox.Build(_t.Root);
        box.Show(true);
        _t.Host.Frames(20);
        var target = what switch
        {
            "backdrop" => box.uiBackground!,
            "cancel" => box.uiCancelBtn!.node,
            "seven" => box.uiDaily7Btn!.node,
            _ => box.uiScoreBtn!.node,
        };
        // The backdrop's centre lies under the box: tap its corner instead.
        if (what == "backdrop") _t.Host.TapPixel(new System.Numerics.Vector2(5, 5));
        else _t.Host.Tap(target);
        // Closing must begin with the tap, while the box only counts as hidden after its closing
        // time.
        Assert.True(box.IsClosing);
        _t.Host.RunFor(UIGameTipBox.CloseSeconds + 0.1);
        Assert.False(box.IsShowing());
        if (what == "seven") Assert.Contains("GameBtn/7day/", _t.Events);
    }
}
