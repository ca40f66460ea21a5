/*
 * Checks how World.Time.timeScale separates game time from real time for sequence waits, fixed
 * updates, tweens and animation clips. Each test steps its own HeadlessHost by hand, so the frame
 * on which something happens can be worked out and compared exactly. Sequences run on a Hooks
 * behaviour and report into a trace list, while tweens and clips are read back through their
 * nodes' positions. The two helpers at the end build pairs that differ in ignoreTimeScale.
 */
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;
using Solitaire.Engine.Tests.Support;
using Solitaire.Engine.Tweens;

namespace Solitaire.Engine.Tests;

public class TimeScaleTests
{
    [Fact]
    public void A_time_scale_of_zero_stops_game_time_but_not_real_time()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var h = host.AddHooks(trace);
        int fixedSteps = 0;
        h.OnFixedUpdate = _ => fixedSteps++;
        IEnumerator<Wait> Game() { yield return Wait.Seconds(0.5); trace.Add("game wait"); }
        IEnumerator<Wait> Real() { yield return Wait.RealSeconds(0.5); trace.Add($"real wait@{h.Frame}"); }

        var gameTween = Tween(host, "GameTween", ignoreTimeScale: false);
        var realTween = Tween(host, "RealTween", ignoreTimeScale: true);
        var gameClip = Clip(host, "GameClip", ignoreTimeScale: false);
        var realClip = Clip(host, "RealClip", ignoreTimeScale: true);
        // One frame runs at normal scale first, so both sequences start at frame 1 and the 0.5 s
        // real wait ends five 0.1 s frames later, at frame 6.
        host.Step(0.1);
        host.World.Time.timeScale = 0;
        h.StartSequence(Game());
        h.StartSequence(Real());
        gameTween.PlayForward();
        realTween.PlayForward();
        gameClip.Play("move");
        realClip.Play("move");
        // Game time is compared with this snapshot and not with zero, because the first step has
        // already moved it on.
        double gameTime = host.World.Time.time;
        int stepsBefore = fixedSteps;
        host.Frames(20, 0.1);

        Assert.Equal(gameTime, host.World.Time.time);
        Assert.Equal(0f, host.World.Time.deltaTime);
        Assert.Equal(stepsBefore, fixedSteps);
        Assert.DoesNotContain("game wait", trace);
        Assert.Contains("real wait@6", trace);
        Assert.Equal(Vector3.Zero, gameTween.node.localPosition);
        Assert.Equal(new Vector3(10, 0, 0), realTween.node.localPosition);
        Assert.Equal(0f, gameClip.node.localPosition.X);
        Assert.Equal(10f, realClip.node.localPosition.X);
        Assert.True(gameClip.isPlaying);
        Assert.False(realClip.isPlaying);

        // Back to normal, the game side picks up where it stood.
        host.World.Time.timeScale = 1;
        // The game wait still has its full 0.5 s to go, as the 2 s spent at scale zero counted for
        // nothing: four frames give 0.4 s and the fifth ends it.
        host.Frames(4, 0.1);
        Assert.DoesNotContain("game wait", trace);
        host.Step(0.1);
        Assert.Contains("game wait", trace);
        host.Frames(5, 0.1);
        Assert.Equal(new Vector3(10, 0, 0), gameTween.node.localPosition);
        Assert.Equal(10f, gameClip.node.localPosition.X);
    }

    [Theory]
    [InlineData(2.0, 5)]
    [InlineData(0.5, 20)]
    public void A_time_scale_speeds_up_or_slows_down_game_waits(float scale, int frames)
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var h = host.AddHooks(trace);
        IEnumerator<Wait> Game() { yield return Wait.Seconds(1); h.Mark("game"); }
        IEnumerator<Wait> Real() { yield return Wait.RealSeconds(1); h.Mark("real"); }
        host.Step(0.1);
        host.World.Time.timeScale = scale;
        h.StartSequence(Game());
        h.StartSequence(Real());
        // At scale 2 a 0.1 s frame adds 0.2 s of game time, so the 1 s wait takes 5 frames and
        // ends at frame 6; at 0.5 it takes 20 and ends at 21. The 25 frames cover both, and the
        // real wait ends at 11 either way.
        host.Frames(25, 0.1);

        Assert.Contains($"game@{1 + frames}", trace);
        Assert.Contains("real@11", trace);
    }

    [Fact]
    public void A_negative_time_scale_is_taken_as_zero()
    {
        using var host = new HeadlessHost();
        host.World.Time.timeScale = -1;
        host.Frames(3);
        Assert.Equal(0, host.World.Time.time);
        Assert.Equal(0f, host.World.Time.timeScale);
    }

    private static TweenPosition Tween(HeadlessHost host, string name, bool ignoreTimeScale)
    {
        var t = new Node(name, host.World.Scenes.ActiveRoot).AddComponent<TweenPosition>();
        t.from = Vector3.Zero;
        t.to = new Vector3(10, 0, 0);
        t.duration = 0.5f;
        t.ignoreTimeScale = ignoreTimeScale;
        t.ResetToBeginning();
        return t;
    }

    private static AnimationPlayer Clip(HeadlessHost host, string name, bool ignoreTimeScale)
    {
        var p = new Node(name, host.World.Scenes.ActiveRoot).AddComponent<AnimationPlayer>();
        p.ignoreTimeScale = ignoreTimeScale;
        p.AddClip(new AnimationClip("move", 0.5f, new[] { new AnimationTrack("", AnimProperty.PositionX, new[] { new Keyframe(0, 0), new Keyframe(0.5f, 10) }) }));
        return p;
    }
}
