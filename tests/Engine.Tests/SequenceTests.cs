/*
 * Tests sequences, which are iterators that a behaviour runs and that pause on Wait values. Most
 * tests start one at a known point of a frame, step the headless host by hand and check the order
 * and frame numbers that Hooks components or the sequences themselves write to a trace. The first
 * part of a sequence runs inside StartSequence, which is why the start frame can be recorded
 * there. Later tests cover how sequences end with their owner, how they nest, and when finally
 * blocks run.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests;

public class SequenceTests
{
    /// <summary>
    /// The points from which a sequence can be started; when a wait first resumes can depend on
    /// them.
    /// </summary>
    public enum StartedIn { Start, Update, LateUpdate, EndOfFrameSequence, BetweenFrames }

    /// <summary>Arranges for <paramref name="start"/> to run once, in the named phase of the next frame.</summary>
    private static void StartIn(HeadlessHost host, Hooks h, StartedIn where, Action start)
    {
        bool done = false;
        // Update and late update come round on each frame, so the flag limits the action to its
        // first call. For those two the handler is added to the one already set, which keeps
        // Setup's trace marks.
        void Once() { if (!done) { done = true; start(); } }
        switch (where)
        {
            case StartedIn.Start: h.OnStart = _ => Once(); break;
            case StartedIn.Update: h.OnUpdate += _ => Once(); break;
            case StartedIn.LateUpdate: h.OnLateUpdate += _ => Once(); break;
            case StartedIn.EndOfFrameSequence:
                // This helper sequence starts before the next frame and calls the action from
                // within that frame's end-of-frame phase.
                h.StartSequence(AtEndOfFrame(Once));
                break;
            // Runs a whole frame and then acts outside any frame, so h.Frame still names the frame
            // just finished.
            case StartedIn.BetweenFrames: host.Step(); Once(); break;
        }

        static IEnumerator<Wait> AtEndOfFrame(Action a)
        {
            yield return Wait.EndOfFrame;
            a();
        }
    }

    /// <summary>
    /// Marks update and late update on each frame as fixed points to order other entries against.
    /// Ownership of the host passes to the caller, which disposes it through its using declaration.
    /// </summary>
    private static (HeadlessHost host, Hooks h, List<string> trace) Setup()
    {
        var host = new HeadlessHost();
        var trace = new List<string>();
        var h = host.AddHooks(trace);
        h.OnUpdate = x => x.Mark("update");
        h.OnLateUpdate = x => x.Mark("late");
        return (host, h, trace);
    }

    /// <summary>
    /// Wherever the sequence starts, it resumes exactly one frame later, after update and before
    /// late update. Even a start during Update must not resume in the same frame, although the
    /// resuming phase is still to come.
    /// </summary>
    [Theory]
    [InlineData(StartedIn.Start)]
    [InlineData(StartedIn.Update)]
    [InlineData(StartedIn.LateUpdate)]
    [InlineData(StartedIn.EndOfFrameSequence)]
    [InlineData(StartedIn.BetweenFrames)]
    public void A_frame_wait_resumes_on_the_next_frame_between_update_and_late_update(StartedIn where)
    {
        var (host, h, trace) = Setup();
        using var _ = host;
        long started = -1;
        IEnumerator<Wait> Run()
        {
            started = h.Frame;
            yield return Wait.Frame;
            h.Mark("resumed");
        }
        StartIn(host, h, where, () => h.StartSequence(Run()));
        host.Frames(3);

        Assert.True(started >= 0);
        Assert.Single(trace, e => e.StartsWith("resumed@"));
        trace.AssertOrder($"update@{started + 1}", $"resumed@{started + 1}", $"late@{started + 1}");
    }

    /// <summary>
    /// A start during the frame's earlier phases still catches that frame's end. A sequence started
    /// in the end-of-frame phase itself, or between frames, waits for the next: started after frame
    /// 1, it resumes in frame 2.
    /// </summary>
    [Theory]
    [InlineData(StartedIn.Start, 0)]
    [InlineData(StartedIn.Update, 0)]
    [InlineData(StartedIn.LateUpdate, 0)]
    [InlineData(StartedIn.EndOfFrameSequence, 1)]
    [InlineData(StartedIn.BetweenFrames, 1)]
    public void An_end_of_frame_wait_resumes_after_late_update(StartedIn where, int framesLater)
    {
        var (host, h, trace) = Setup();
        using var _ = host;
        long started = -1;
        IEnumerator<Wait> Run()
        {
            started = h.Frame;
            yield return Wait.EndOfFrame;
            h.Mark("resumed");
        }
        StartIn(host, h, where, () => h.StartSequence(Run()));
        host.Frames(3);

        long expected = started + framesLater;
        Assert.Single(trace, e => e.StartsWith("resumed@"));
        trace.AssertOrder($"late@{expected}", $"resumed@{expected}");
        // Compares with the next frame's update if such a frame was run.
        if (trace.Contains($"update@{expected + 1}")) trace.AssertOrder($"resumed@{expected}", $"update@{expected + 1}");
    }

    /// <summary>
    /// Frame times add up until they reach the wait: with frames of 0.07 and a wait of 0.2, the
    /// sums are 0.07, 0.14 and 0.21, so the third frame resumes it. Rows where the wait is a whole
    /// multiple of the frame guard against rounding that would cost an extra frame. A wait of zero
    /// still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 0.5, 30)]
    [InlineData(0.1, 0.3, 3)]
    [InlineData(0.11, 0.33, 3)]
    [InlineData(0.01, 0.05, 5)]
    [InlineData(0.07, 0.2, 3)]
    [InlineData(0.25, 0.3, 2)]
    [InlineData(0.3, 0.3, 1)]
    [InlineData(0.05, 0.0, 1)]
    public void A_seconds_wait_resumes_on_the_first_frame_at_or_after_its_time(double frame, double seconds, int framesLater)
    {
        var (host, h, trace) = Setup();
        using var _ = host;
        long resumedAt = -1;
        IEnumerator<Wait> Run()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = h.Frame;
        }
        host.Step(frame);
        long started = h.Frame;
        h.StartSequence(Run());
        // Three frames more than needed, so a late resume shows up as a wrong frame number and not
        // as no resume at all.
        host.Frames(framesLater + 3, frame);

        Assert.Equal(started + framesLater, resumedAt);
    }

    /// <summary>
    /// Counts fixed steps instead of frames, because the number of fixed steps in a frame depends
    /// on the frame's length. Each of the four waits must see the counter go up by exactly one,
    /// with short frames and with long ones.
    /// </summary>
    [Theory]
    [InlineData(StartedIn.Update, 1.0 / 60)]
    [InlineData(StartedIn.LateUpdate, 1.0 / 60)]
    [InlineData(StartedIn.BetweenFrames, 1.0 / 60)]
    [InlineData(StartedIn.Update, 0.1)]
    [InlineData(StartedIn.BetweenFrames, 0.1)]
    public void A_fixed_step_wait_resumes_right_after_the_next_fixed_step(StartedIn where, double frame)
    {
        var (host, h, trace) = Setup();
        using var _ = host;
        int steps = 0;
        h.OnFixedUpdate = _ => steps++;
        var seen = new List<(int at, int resumedAfter)>();
        IEnumerator<Wait> Run()
        {
            for (int i = 0; i < 4; i++)
            {
                // Read just before the wait is yielded, so the pair spans that wait and nothing
                // else.
                int at = steps;
                yield return Wait.FixedStep;
                seen.Add((at, steps));
            }
        }
        StartIn(host, h, where, () => h.StartSequence(Run()));
        host.Frames(30, frame);

        Assert.Equal(4, seen.Count);
        Assert.All(seen, s => Assert.Equal(s.at + 1, s.resumedAfter));
    }

    /// <summary>
    /// The sequence starts while fixed step 2 is running, so the counter already reads 2. That same
    /// step must not release the wait, which gives (2, 3) first; the later waits are queued after a
    /// step and follow one by one.
    /// </summary>
    [Fact]
    public void A_fixed_step_wait_queued_inside_a_fixed_step_skips_to_the_following_one()
    {
        var (host, h, trace) = Setup();
        using var _ = host;
        int steps = 0;
        bool started = false;
        var seen = new List<(int at, int resumedAfter)>();
        IEnumerator<Wait> Run()
        {
            for (int i = 0; i < 3; i++)
            {
                int at = steps;
                yield return Wait.FixedStep;
                seen.Add((at, steps));
            }
        }
        h.OnFixedUpdate = x =>
        {
            steps++;
            if (!started && steps == 2) { started = true; x.StartSequence(Run()); }
        };
        host.Frames(10, 0.1);

        Assert.Equal(new[] { (2, 3), (3, 4), (4, 5) }, seen);
    }

    /// <summary>
    /// Ways to end sequences: stopping them directly, or switching off or destroying the component,
    /// its node or the node's parent.
    /// </summary>
    public enum Ending { StopSequence, StopAll, Disable, Deactivate, DeactivateParent, DestroyNode, DestroyParent, DestroyComponent }

    /// <summary>
    /// The outer sequence waits on an inner one that never finishes by itself, so ending the owner
    /// has to reach through the nesting. The inner finally block must run, the outer one must not
    /// continue as if the inner had completed, and the handle must report done.
    /// </summary>
    [Theory]
    [InlineData(Ending.StopSequence)]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroyNode)]
    [InlineData(Ending.DestroyParent)]
    [InlineData(Ending.DestroyComponent)]
    public void An_owner_that_stops_ends_its_sequences_for_good(Ending ending)
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var parent = new Node("Parent", host.World.Scenes.ActiveRoot);
        var h = host.AddHooks(trace, parent: parent);
        bool cleanedUp = false;
        IEnumerator<Wait> Inner()
        {
            try
            {
                while (true) { trace.Add("tick"); yield return Wait.Frame; }
            }
            finally { cleanedUp = true; }
        }
        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(Inner());
            trace.Add("outer went on");
        }
        host.Step();
        // The first tick is written here, inside the call; the two frames that follow bring the
        // count to three.
        var seq = h.StartSequence(Outer());
        host.Frames(2);
        switch (ending)
        {
            case Ending.StopSequence: h.StopSequence(seq); break;
            case Ending.StopAll: h.StopAllSequences(); break;
            case Ending.Disable: h.enabled = false; break;
            case Ending.Deactivate: h.node.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DestroyNode: h.node.Destroy(); break;
            case Ending.DestroyParent: parent.Destroy(); break;
            case Ending.DestroyComponent: h.Destroy(); break;
        }
        // Taken right after the ending, so any tick in the following six frames makes the later
        // comparison fail.
        int ticks = trace.Count(t => t == "tick");
        host.Frames(3);
        // Turning the owner back on must not bring the old sequence back.
        if (ending == Ending.Disable) h.enabled = true;
        if (ending == Ending.Deactivate) h.node.SetActive(true);
        if (ending == Ending.DeactivateParent) parent.SetActive(true);
        host.Frames(3);

        Assert.Equal(3, ticks);
        Assert.Equal(ticks, trace.Count(t => t == "tick"));
        Assert.DoesNotContain("outer went on", trace);
        Assert.True(seq.IsDone);
        Assert.True(cleanedUp);
        // No entry may remain in the loop's list, even for a sequence that would never be resumed.
        Assert.Equal(0, host.World.Loop.Sequences.RunningCount);
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// Here the ending comes from inside the sequence that the owner is running. The step in
    /// progress completes, so its trace line is still written. If the sequence then waits again, it
    /// must not be resumed.
    /// </summary>
    [Theory]
    [InlineData(Ending.DestroyNode, false)]
    [InlineData(Ending.DestroyParent, false)]
    [InlineData(Ending.DestroyComponent, false)]
    [InlineData(Ending.Disable, false)]
    [InlineData(Ending.Deactivate, false)]
    [InlineData(Ending.DestroyNode, true)]
    [InlineData(Ending.DestroyComponent, true)]
    [InlineData(Ending.Disable, true)]
    public void A_sequence_may_end_its_own_owner_and_the_frame_goes_on(Ending ending, bool waitsAfterwards)
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var parent = new Node("Parent", host.World.Scenes.ActiveRoot);
        var owner = host.AddHooks(trace, "Owner", parent);
        var other = host.AddHooks(trace, "Other");
        // A separate component that is not under the ended owner; its late update in the same
        // frame shows that the rest of the frame still ran.
        other.OnLateUpdate = x => x.Mark("other late");
        IEnumerator<Wait> FadeAndGo()
        {
            // Puts the ending into a resumed step run by the loop, rather than into the
            // StartSequence call.
            yield return Wait.Seconds(0.1);
            switch (ending)
            {
                case Ending.DestroyNode: owner.node.Destroy(); break;
                case Ending.DestroyParent: parent.Destroy(); break;
                case Ending.DestroyComponent: owner.Destroy(); break;
                case Ending.Disable: owner.enabled = false; break;
                case Ending.Deactivate: owner.node.SetActive(false); break;
            }
            trace.Add($"ended owner@{host.World.Time.frameCount}");
            if (!waitsAfterwards) yield break;
            yield return Wait.Frame;
            trace.Add("must not run");
        }
        host.Step();
        owner.StartSequence(FadeAndGo());
        host.RunFor(0.3);

        // Single also checks that the step ran exactly once. The frame number is what follows the
        // "@".
        var endedAt = trace.Single(t => t.StartsWith("ended owner@"));
        long frame = long.Parse(endedAt.Split('@')[1]);
        trace.AssertOrder(endedAt, $"other late@{frame}");
        Assert.DoesNotContain(trace, t => t.StartsWith("must not run"));
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// Entering or leaving a nested sequence costs no frame; just the frame waits do. Outer and
    /// inner both begin on frame 1, the innermost begins on frame 2 straight after the inner wait,
    /// and its end on frame 3 lets "inner b" and "outer b" run on that same frame.
    /// </summary>
    [Fact]
    public void Nested_sequences_run_in_place_and_the_outer_one_goes_on_when_the_inner_one_ends()
    {
        var (host, h, trace) = Setup();
        using var _ = host;
        IEnumerator<Wait> Innermost()
        {
            h.Mark("innermost");
            yield return Wait.Frame;
            h.Mark("innermost end");
        }
        IEnumerator<Wait> Inner()
        {
            h.Mark("inner a");
            yield return Wait.Frame;
            yield return Wait.For(Innermost());
            h.Mark("inner b");
        }
        IEnumerator<Wait> Outer()
        {
            h.Mark("outer a");
            yield return Wait.For(Inner());
            h.Mark("outer b");
            yield return Wait.Frame;
            h.Mark("outer c");
        }
        host.Step();
        var seq = h.StartSequence(Outer());
        host.Frames(5);

        // Entries without "@" are the components' lifecycle lines and are left out, as are the
        // update and late marks.
        Assert.Equal(new[] { "outer a@1", "inner a@1", "innermost@2", "innermost end@3", "inner b@3", "outer b@3", "outer c@4" },
            trace.Where(t => t.Contains('@') && !t.StartsWith("update") && !t.StartsWith("late")));
        Assert.True(seq.IsDone);
    }

    /// <summary>
    /// Slow starts on frame 1 and waits twice, so it ends on frame 3. The waiter resumes on that
    /// frame too, after the line that Slow writes last.
    /// </summary>
    [Fact]
    public void Waiting_for_another_sequence_resumes_once_it_has_ended()
    {
        var (host, h, trace) = Setup();
        using var _ = host;
        IEnumerator<Wait> Slow()
        {
            yield return Wait.Frame;
            yield return Wait.Frame;
            h.Mark("slow done");
        }
        host.Step();
        var slow = h.StartSequence(Slow());
        IEnumerator<Wait> Waiter()
        {
            yield return Wait.For(slow);
            h.Mark("waiter");
        }
        h.StartSequence(Waiter());
        host.Frames(4);

        trace.AssertOrder("slow done@3", "waiter@3");
    }

    /// <summary>
    /// The delay counts from frame 1: the next frames add up to 0.1, 0.2 and 0.3, and the third,
    /// frame 4, is the first to reach 0.25. The three frames after it would reveal a second call.
    /// </summary>
    [Fact]
    public void Invoke_runs_its_action_once_after_the_delay()
    {
        var (host, h, trace) = Setup();
        using var _ = host;
        host.Step(0.1);
        h.Invoke(() => h.Mark("invoked"), 0.25f);
        host.Frames(6, 0.1);

        Assert.Equal(new[] { "invoked@4" }, trace.Where(t => t.StartsWith("invoked")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_started_in_awake_runs_unless_awake_switches_the_behaviour_off(bool switchOff)
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var n = new Node("N", host.World.Scenes.ActiveRoot);
        // Created by hand so that OnAwake can be set before AddComponent hands it to the node and
        // Awake runs.
        var h = new Hooks { Trace = trace };
        IEnumerator<Wait> Run()
        {
            trace.Add("first part");
            yield return Wait.Frame;
            trace.Add("second part");
        }
        // The first part runs within StartSequence and so appears even when the next statement
        // disables the component. The second part needs a later frame, which a disabled owner does
        // not get. Neither case may log a warning or an error.
        h.OnAwake = x =>
        {
            x.StartSequence(Run());
            if (switchOff) x.enabled = false;
        };
        n.AddComponent(h);
        host.Frames(3);

        Assert.Contains("first part", trace);
        Assert.Equal(!switchOff, trace.Contains("second part"));
        Assert.DoesNotContain(host.LogSink.Lines, l => l.StartsWith("Warning") || l.StartsWith("Error"));
    }

    /// <summary>
    /// Destroying the owner does not cut the running step short: the body goes on to its next yield
    /// or to its end. With a further yield the sequence is ended there, so "finally" follows and
    /// "end of body" is never reached. Without one the body completes and leaves the try normally.
    /// In both cases "finally" appears once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_that_ends_its_owner_inside_a_try_runs_its_finally_once_after_the_step(bool yieldsAfter)
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var owner = host.AddHooks(trace, "Owner");
        IEnumerator<Wait> Run()
        {
            try
            {
                yield return Wait.Frame;
                owner.node.Destroy();
                trace.Add("after destroy");
                if (yieldsAfter) yield return Wait.Frame;
                trace.Add("end of body");
            }
            finally
            {
                trace.Add("finally");
            }
        }
        host.Step();
        owner.StartSequence(Run());
        host.Frames(3);

        var expected = yieldsAfter ? new[] { "after destroy", "finally" } : new[] { "after destroy", "end of body", "finally" };
        // Drops the owner's own lifecycle lines, which begin with its node name, so the remaining
        // entries must match in content, order and count.
        Assert.Equal(expected, trace.Where(t => !t.StartsWith("Owner.")));
        Assert.Empty(host.Errors());
    }
}
