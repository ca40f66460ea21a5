/*
 * Makes one behaviour fail in a chosen phase of its life and checks that the log names it while
 * its neighbours keep running. Faulty throws in the phase it is given, either straight from a
 * callback or from work that its Start sets going. The test places it between two healthy
 * behaviours, runs ten frames, and then reads the errors and the trace the neighbours left.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests;

/// <summary>A behaviour that throws must be named in the log and must not stop anybody else's frame.</summary>
public class FailureIsolationTests
{
    /// <summary>
    /// The names double as message text: the test looks for "broken in" plus the phase, and several
    /// messages below spell the name out by hand, so both must change together.
    /// </summary>
    public enum Phase { Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, Sequence, NestedSequence, Until, Invoke }

    private sealed class Faulty : Behaviour
    {
        public Phase Fails;
        public int Updates;
        private void Maybe(Phase p) { if (Fails == p) throw new InvalidOperationException($"broken in {p}"); }
        protected override void Awake() => Maybe(Phase.Awake);
        protected override void OnEnable() => Maybe(Phase.OnEnable);
        protected override void Start()
        {
            Maybe(Phase.Start);
            if (Fails == Phase.Sequence) StartSequence(Broken());
            if (Fails == Phase.NestedSequence) StartSequence(Outer());
            if (Fails == Phase.Until) StartSequence(BadWait());
            if (Fails == Phase.Invoke) Invoke(() => throw new InvalidOperationException("broken in Invoke"), 0.05f);
        }
        /// <summary>
        /// Counts before it may throw, so failing updates are included in the total.
        /// </summary>
        protected override void Update() { Updates++; Maybe(Phase.Update); }
        protected override void LateUpdate() => Maybe(Phase.LateUpdate);
        protected override void FixedUpdate() => Maybe(Phase.FixedUpdate);

        private IEnumerator<Wait> Broken()
        {
            // Waiting one frame first moves the failure out of the StartSequence call and into a
            // later resume by the engine.
            yield return Wait.Frame;
            throw new InvalidOperationException("broken in Sequence");
        }

        /// <summary>
        /// The failure arises in the inner sequence while this one waits for it, and the log must
        /// still name the behaviour.
        /// </summary>
        private IEnumerator<Wait> Outer() { yield return Wait.For(Broken2()); }

        private IEnumerator<Wait> Broken2()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("broken in NestedSequence");
        }

        private IEnumerator<Wait> BadWait()
        {
            // Here the wait condition throws when it is evaluated, not the body of the sequence.
            yield return Wait.Until(() => throw new InvalidOperationException("broken in Until"));
        }
    }

    [Theory]
    [InlineData(Phase.Awake)]
    [InlineData(Phase.OnEnable)]
    [InlineData(Phase.Start)]
    [InlineData(Phase.Update)]
    [InlineData(Phase.LateUpdate)]
    [InlineData(Phase.FixedUpdate)]
    [InlineData(Phase.Sequence)]
    [InlineData(Phase.NestedSequence)]
    [InlineData(Phase.Until)]
    [InlineData(Phase.Invoke)]
    public void A_throwing_behaviour_is_logged_by_name_and_the_loop_goes_on(Phase phase)
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var before = host.AddHooks(trace, "Before");
        before.OnUpdate = x => x.Mark("before");
        var node = new Node("Broken", host.World.Scenes.ActiveRoot);
        // Fails is set before the component is attached, so that it already holds when Awake and
        // OnEnable run.
        var faulty = new Faulty { Fails = phase };
        node.AddComponent(faulty);
        var after = host.AddHooks(trace, "After");
        after.OnUpdate = x => x.Mark("after");
        after.OnLateUpdate = x => x.Mark("after late");

        host.Frames(10);

        var errors = host.Errors().ToArray();
        Assert.NotEmpty(errors);
        // Every error line must carry the type, the node name and the phase, so an error from
        // anything else fails the test as well.
        Assert.All(errors, e =>
        {
            Assert.Contains("Faulty", e);
            Assert.Contains("Broken", e);
            Assert.Contains($"broken in {phase}", e);
        });
        // Both neighbours must have run in each of the ten frames, including the one in which the
        // failure happened; "after late" shows that the frame also went on to LateUpdate.
        for (int f = 1; f <= 10; f++)
        {
            Assert.Contains($"before@{f}", trace);
            Assert.Contains($"after@{f}", trace);
            Assert.Contains($"after late@{f}", trace);
        }
        // A behaviour whose Update fails is still updated on later frames.
        if (phase == Phase.Update) Assert.Equal(10, faulty.Updates);
    }
}
