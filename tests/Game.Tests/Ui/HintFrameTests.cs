/*
 * Checks the frame drawn round a hinted card: its size, how long it blinks before it hides, and
 * what a press on the table does to it. xUnit makes a new instance of the class for each test, so
 * the bare UIHint tests each get a fresh headless world. The press test needs a table with cards
 * and brings its own FrameHarness. Time is driven by the host's steps and not by the wall clock.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests.Ui;

public sealed class HintFrameTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_frame_reaches_ten_units_beyond_the_cards_it_surrounds()
    {
        var hint = UIHint.Build(_host.World.Scenes.ActiveRoot);
        hint.Show(true);
        hint.SetSize(100, 140);
        hint.SetPosition(new Vector3(30, -40, 0));
        // Ten units on both sides add twenty to each dimension: 100 + 20 and 140 + 20.
        Assert.Equal(new Vector2(120, 160), hint.uiHintSprite!.size);
        Assert.Equal(new Vector3(30, -40, 0), hint.node.localPosition);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(0.99)]
    public void A_blinking_frame_hides_itself_between_seven_and_eight_seconds(double startFraction)
    {
        // Starts part-way through a second, so the hiding time must not depend on where in a
        // second the blinking began.
        _host.Clock.Advance(startFraction);
        _host.Step();
        var hint = UIHint.Build(_host.World.Scenes.ActiveRoot);
        hint.Show(true);
        hint.PlayShiningAni(true);
        Assert.True(hint.uiTweenAlpha!.enabled);
        _host.RunFor(7.0);
        Assert.True(hint.IsShowing());
        // 7.0 + 1.05 is 8.05 seconds, a few frames past the upper limit.
        _host.RunFor(1.05);
        Assert.False(hint.IsShowing());
        Assert.False(hint.uiTweenAlpha.enabled);
        Assert.Equal(0, hint.shiningTime);
    }

    [Fact]
    public void A_frame_that_does_not_blink_stays()
    {
        var hint = UIHint.Build(_host.World.Scenes.ActiveRoot);
        hint.Show(true);
        hint.PlayShiningAni(true);
        hint.Show(true); // showing again stops the blinking
        // Ten seconds is beyond the eight at which a blinking frame would be gone.
        _host.RunFor(10);
        Assert.True(hint.IsShowing());
        Assert.Equal(1f, hint.uiHintSprite!.alpha);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_press_on_the_table_hides_the_frame_unless_the_game_plays_by_itself(bool autoPlaying, bool stays)
    {
        using var f = new FrameHarness();
        var hint = f.Gc.uiHint!;
        hint.Show(true);
        hint.PlayShiningAni(true);
        f.Gc.autoPlaying = autoPlaying;
        // The input queue takes pixels, so the card's position in units is converted first.
        var card = f.Gc.cardAnchorList[6].GetTopCard()!;
        var at = f.Host.World.Screen.UnitsToPixel(card.node.position.X, card.node.position.Y);
        f.Host.World.Input.PushPointerDown(at.X, at.Y);
        f.Host.Step();
        Assert.Equal(stays, hint.IsShowing());
        f.Host.World.Input.PushPointerUp(at.X, at.Y);
        f.Host.Step();
        f.Gc.autoPlaying = false;
    }
}
