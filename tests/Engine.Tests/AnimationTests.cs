/*
 * Plays small clips on a headless host with fixed frame times and checks which events fire, on
 * which frame, and what values the animated nodes end with. Make builds the usual scene: a player
 * and a Receiver on one node, and a child that the clip also animates. Receiver writes down each
 * event with the frame number, so the expected strings pin both order and timing. Several tests
 * step the host once before Play, which makes frame 2 the first one that advances the clip.
 */
using Solitaire.Engine.Animation;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

public class AnimationTests
{
    /// <summary>Receives the clip's events by name and notes the frame of each.</summary>
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Events find their method by its name as text, so renaming Middle, End or Boom also means
        /// changing the strings in the tests.
        /// </summary>
        public readonly List<string> Calls = new();
        public Action<Receiver>? OnEnd;
        private long Frame => World.Time.frameCount;
        public void Middle() => Calls.Add($"middle@{Frame}");
        public void End() { Calls.Add($"end@{Frame}"); OnEnd?.Invoke(this); }
        public void Boom() => throw new InvalidOperationException("event failed");
    }

    /// <summary>
    /// Adds a clip whose tracks address nodes by path: an empty path is the player's own node,
    /// "Face" the child. Every track ends on a value the tests can check: X runs 0 to 10, the
    /// child's scale 1 to 0 and back to 1, its alpha 0 to 1.
    /// </summary>
    private static (AnimationPlayer player, Receiver receiver, Node child) Make(HeadlessHost host, float length, params AnimationEvent[] events)
    {
        var n = new Node("Anim", host.World.Scenes.ActiveRoot);
        var child = new Node("Face", n);
        child.AddComponent<Sprite>();
        var player = n.AddComponent<AnimationPlayer>();
        var receiver = n.AddComponent<Receiver>();
        player.AddClip(new AnimationClip("flip", length, new[]
        {
            new AnimationTrack("", AnimProperty.PositionX, new[] { new Keyframe(0, 0), new Keyframe(length, 10) }),
            new AnimationTrack("Face", AnimProperty.ScaleX, new[] { new Keyframe(0, 1), new Keyframe(length / 2, 0), new Keyframe(length, 1) }),
            new AnimationTrack("Face", AnimProperty.Alpha, new[] { new Keyframe(0, 0), new Keyframe(length, 1) }),
        }, events));
        return (player, receiver, child);
    }

    /// <summary>
    /// Covers frame times that divide the length and ones that do not. With 0.25 and 0.07 the clip
    /// passes its end between the third frame (0.21) and the fourth (0.28); with 0.1 and 0.3 one
    /// frame overshoots it; with length 0 all keyframes share time 0 and the last values must still
    /// win.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.0 / 60)]
    [InlineData(0.3f, 0.1)]
    [InlineData(0.33f, 0.11)]
    [InlineData(0.25f, 0.07)]
    [InlineData(0.1f, 0.3)]
    [InlineData(0f, 1.0 / 60)]
    public void An_event_at_the_clips_length_fires_once_on_the_frame_the_clip_ends(float length, double frame)
    {
        using var host = new HeadlessHost();
        var (player, receiver, child) = Make(host, length, new AnimationEvent(length, "End"));
        long endedAt = -1;
        bool armed = false;
        new Node("Watcher", host.World.Scenes.ActiveRoot).AddComponent<Watcher>().Check = () =>
        {
            // Runs in LateUpdate, so it sees the player's state after the frame's updates. Without
            // armed, the idle step before Play would count as the end; the test for endedAt below
            // zero keeps the first frame found.
            if (armed && endedAt < 0 && !player.isPlaying) endedAt = host.World.Time.frameCount;
        };
        host.Step(frame);
        player.Play("flip");
        armed = true;
        // The extra second gives a wrongly repeated event time to show up.
        host.RunFor(length + 1, frame);

        Assert.Equal(new[] { $"end@{endedAt}" }, receiver.Calls);
        Assert.Equal(10f, player.node.localPosition.X);
        Assert.Equal(1f, child.localScale.X);
        Assert.Equal(1f, child.GetComponent<Sprite>()!.alpha);
    }

    /// <summary>Checks a condition in LateUpdate, after every Update of the frame.</summary>
    private sealed class Watcher : Behaviour
    {
        public Action? Check;
        protected override void LateUpdate() => Check?.Invoke();
    }

    /// <summary>
    /// The events are handed over latest first. Play follows frame 1, so frame 3 reaches 0.2 and
    /// frame 5 reaches 0.4; the remaining frames would reveal a second firing.
    /// </summary>
    [Fact]
    public void Events_fire_once_each_in_time_order_whatever_order_they_were_given_in()
    {
        using var host = new HeadlessHost();
        var (player, receiver, _) = Make(host, 0.4f, new AnimationEvent(0.4f, "End"), new AnimationEvent(0.2f, "Middle"));
        host.Step(0.1);
        player.Play("flip");
        host.Frames(8, 0.1);

        Assert.Equal(new[] { "middle@3", "end@5" }, receiver.Calls);
    }

    /// <summary>
    /// Calls Play from inside the player's own event. The first play runs on frames 2 and 3, the
    /// second on frames 4 and 5, and the event at time 0 fires again on the first frame of the new
    /// play.
    /// </summary>
    [Fact]
    public void An_end_event_may_play_the_clip_again_and_the_new_play_runs_to_its_own_end()
    {
        using var host = new HeadlessHost();
        var (player, receiver, _) = Make(host, 0.2f, new AnimationEvent(0f, "Middle"), new AnimationEvent(0.2f, "End"));
        int plays = 1;
        // Only the first End restarts the clip: plays is 1 then and 2 at the second End, so the
        // clip comes to rest.
        receiver.OnEnd = _ => { if (plays++ < 2) player.Play("flip"); };
        host.Step(0.1);
        player.Play("flip");
        host.Frames(10, 0.1);

        Assert.Equal(new[] { "middle@2", "end@3", "middle@4", "end@5" }, receiver.Calls);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void Stop_holds_the_values_and_fires_nothing_more()
    {
        using var host = new HeadlessHost();
        var (player, receiver, _) = Make(host, 0.4f, new AnimationEvent(0.4f, "End"));
        player.Play("flip");
        host.Frames(2, 0.1);
        player.Stop();
        float x = player.node.localPosition.X;
        host.Frames(6, 0.1);

        Assert.False(player.isPlaying);
        Assert.Equal(x, player.node.localPosition.X);
        // A value strictly between the two ends proves that the clip was stopped midway and
        // neither reset nor finished.
        Assert.True(x is > 0 and < 10);
        Assert.Empty(receiver.Calls);
    }

    [Fact]
    public void Rewind_goes_back_to_the_first_values_and_fires_the_events_again()
    {
        using var host = new HeadlessHost();
        var (player, receiver, child) = Make(host, 0.4f, new AnimationEvent(0.2f, "Middle"), new AnimationEvent(0.4f, "End"));
        host.Step(0.1);
        player.Play("flip");
        host.Frames(3, 0.1);
        Assert.Equal(new[] { "middle@3" }, receiver.Calls);
        // The values are checked before another frame runs, so Rewind has to apply the first
        // keyframes at once. The clip stands at 0.3 here; counted anew from frame 5, it reaches
        // 0.2 on frame 6 and 0.4 on frame 8.
        player.Rewind();
        Assert.Equal(0f, player.node.localPosition.X);
        Assert.Equal(1f, child.localScale.X);
        host.Frames(6, 0.1);

        Assert.Equal(new[] { "middle@3", "middle@6", "end@8" }, receiver.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_lap_and_keeps_playing()
    {
        using var host = new HeadlessHost();
        var n = new Node("Anim", host.World.Scenes.ActiveRoot);
        var player = n.AddComponent<AnimationPlayer>();
        var receiver = n.AddComponent<Receiver>();
        player.AddClip(new AnimationClip("pulse", 0.5f, Array.Empty<AnimationTrack>(), new[] { new AnimationEvent(0.25f, "Middle") }, loop: true));
        player.Play("pulse");
        host.Frames(20, 0.1); // two seconds: four laps

        // Each 0.5 second lap passes 0.25 once. The fourth event is due at 1.75 and a fifth not
        // before 2.25, so two seconds give exactly four.
        Assert.Equal(4, receiver.Calls.Count);
        Assert.True(player.IsPlaying("pulse"));
    }

    /// <summary>
    /// Boom throws before it can record anything, so the single call left is End, which shows that
    /// the later event still fired.
    /// </summary>
    [Fact]
    public void A_failing_event_is_logged_with_its_behaviour_and_the_clip_plays_on()
    {
        using var host = new HeadlessHost();
        var (player, receiver, _) = Make(host, 0.3f, new AnimationEvent(0.1f, "Boom"), new AnimationEvent(0.3f, "End"));
        player.Play("flip");
        host.Frames(5, 0.1);

        Assert.Single(receiver.Calls);
        Assert.Contains(host.LogSink.Lines, l => l.StartsWith("Error") && l.Contains("Receiver.Boom") && l.Contains("event failed"));
    }

    [Fact]
    public void Playing_an_unknown_clip_is_refused_and_logged_once()
    {
        using var host = new HeadlessHost();
        var (player, _, _) = Make(host, 0.3f);
        Assert.False(player.Play("nope"));
        Assert.False(player.Play("nope"));
        Assert.Single(host.LogSink.Lines, l => l.Contains("nope"));
    }
}
