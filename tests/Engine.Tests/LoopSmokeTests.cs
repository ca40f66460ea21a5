/*
 * Walks one scene through the main engine services in a single pass: loading, life cycle, timed
 * sequence, tween and tap. Probe logs what reaches it, and the test advances time between checks,
 * each stage building on the node left by the one before.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

public class LoopSmokeTests
{
    private sealed class Probe : Behaviour, IClickHandler
    {
        public readonly List<string> Events = new();
        protected override void Awake() => Events.Add("awake");
        protected override void Start()
        {
            Events.Add("start");
            StartSequence(Run());
        }
        /// <summary>
        /// Resumes once half a second of game time has passed. The frame number in the entry varies
        /// with the step length, so the test matches only the prefix.
        /// </summary>
        private IEnumerator<Wait> Run()
        {
            yield return Wait.Seconds(0.5);
            Events.Add("after-wait@" + World.Time.frameCount);
        }
        public void OnClick() => Events.Add("click");
    }

    [Fact]
    public void A_scene_runs_its_life_cycle_waits_tweens_and_taps()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        w.Scenes.Register("Test", root =>
        {
            var n = new Node("Probe", root);
            var s = n.AddComponent<Sprite>();
            s.size = new Vector2(100, 100);
            n.AddComponent<BoxCollider>();
            n.AddComponent<Probe>();
        });
        w.Scenes.LoadScene("Test");
        var probeNode = w.Scenes.ActiveRoot.Find("Probe")!;
        var probe = probeNode.GetComponent<Probe>()!;
        host.Step();
        Assert.Equal(new[] { "awake", "start" }, probe.Events);
        // Runs 0.6 seconds, just past the sequence's wait of 0.5.
        host.RunFor(0.6);
        Assert.Contains(probe.Events, e => e.StartsWith("after-wait@"));

        var tween = probeNode.AddComponent<TweenPosition>();
        tween.from = Vector3.Zero;
        tween.to = new Vector3(10, 20, 0);
        tween.duration = 0.2f;
        int finished = 0;
        tween.onFinished += () => finished++;
        // The tween takes 0.2 seconds; running for 0.5 shows that it stops exactly on its target
        // and reports its end only once.
        tween.ResetToBeginning();
        tween.PlayForward();
        host.RunFor(0.5);
        Assert.Equal(new Vector3(10, 20, 0), probeNode.localPosition);
        Assert.Equal(1, finished);

        host.Tap(probeNode);
        Assert.Contains("click", probe.Events);
    }
}
