/*
 * Runs tweens frame by frame on a HeadlessHost and checks where they land, on which frame they
 * finish and how often onFinished fires. Make builds a node with one tween of the requested Kind
 * and wraps it in a Subject, whose Read returns the animated value as a vector, so the same
 * assertions serve positions, scales, rotations and alphas. Plays supplies the shared cases for
 * the forward and reverse tests. Where an end is expected, the host runs past it so that a late or
 * repeated finish would show.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

public class TweenTests
{
    public enum Kind { Position, Scale, Rotation, WidgetAlpha, PanelAlpha }

    /// <summary>One tween of each kind between two awkward values, read back as a vector.</summary>
    private sealed class Subject
    {
        public required Tweener Tween { get; init; }
        public required Func<Vector3> Read { get; init; }
        public required Vector3 From { get; init; }
        public required Vector3 To { get; init; }
    }

    private static Subject Make(HeadlessHost host, Kind kind)
    {
        var n = new Node("T", host.World.Scenes.ActiveRoot);
        // Results are compared with From and To exactly, and with values like these from + (to -
        // from) * 1 may round away from to. A tween therefore has to land on its ends, not near
        // them.
        var from = new Vector3(0.1f, -0.7f, 0.3f);
        var to = new Vector3(123.45f, 0.3f, -9.99f);
        switch (kind)
        {
            case Kind.Position:
                {
                    var t = n.AddComponent<TweenPosition>(); t.from = from; t.to = to;
                    return new Subject { Tween = t, Read = () => n.localPosition, From = from, To = to };
                }
            case Kind.Scale:
                {
                    var t = n.AddComponent<TweenScale>(); t.from = from; t.to = to;
                    return new Subject { Tween = t, Read = () => n.localScale, From = from, To = to };
                }
            case Kind.Rotation:
                {
                    var t = n.AddComponent<TweenRotation>(); t.from = from.X; t.to = to.X;
                    // Rotation and alpha are single numbers, so they go into X with Y and Z at
                    // zero, in Read and in both ends alike.
                    return new Subject { Tween = t, Read = () => new Vector3(n.localRotation, 0, 0), From = new(from.X, 0, 0), To = new(to.X, 0, 0) };
                }
            case Kind.WidgetAlpha:
                {
                    var s = n.AddComponent<Sprite>();
                    var t = n.AddComponent<TweenAlpha>(); t.from = 0.9f; t.to = 0.1f;
                    return new Subject { Tween = t, Read = () => new Vector3(s.alpha, 0, 0), From = new(0.9f, 0, 0), To = new(0.1f, 0, 0) };
                }
            default:
                {
                    var p = n.AddComponent<Panel>();
                    var t = n.AddComponent<TweenAlpha>(); t.from = 0.3f; t.to = 0.7f;
                    return new Subject { Tween = t, Read = () => new Vector3(p.alpha, 0, 0), From = new(0.3f, 0, 0), To = new(0.7f, 0, 0) };
                }
        }
    }

    public static TheoryData<Kind, float, double, Easing> Plays()
    {
        var data = new TheoryData<Kind, float, double, Easing>();
        foreach (var kind in Enum.GetValues<Kind>())
        {
            // The rows cover a duration that is a whole number of frames (0.33 / 0.11 = 3), ones
            // that end inside a frame (0.25 / 0.013 is about 19.2), a frame six times as long as
            // the play (0.3 against 0.05) and a zero duration. With five kinds this gives 30
            // cases.
            data.Add(kind, 0.3f, 1.0 / 60, Easing.Linear);
            data.Add(kind, 0.33f, 0.11, Easing.EaseInOut);
            data.Add(kind, 0.25f, 0.013, Easing.BounceOut);
            data.Add(kind, 1f, 0.07, Easing.BackOut);
            data.Add(kind, 0.05f, 0.3, Easing.EaseIn);
            data.Add(kind, 0f, 1.0 / 60, Easing.Linear);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_forward_play_ends_exactly_on_its_target_and_finishes_once(Kind kind, float duration, double frame, Easing easing)
    {
        using var host = new HeadlessHost();
        var s = Make(host, kind);
        s.Tween.duration = duration;
        s.Tween.method = easing;
        int finished = 0;
        s.Tween.onFinished += () => finished++;
        s.Tween.ResetToBeginning();
        // No frame has run yet, so the reset itself must have written the start value to the node.
        Assert.Equal(s.From, s.Read());
        s.Tween.PlayForward();
        host.RunFor(duration + 0.5, frame);

        Assert.Equal(s.To, s.Read());
        Assert.Equal(1, finished);
        Assert.False(s.Tween.enabled);
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_reverse_play_ends_exactly_on_its_start_and_finishes_once(Kind kind, float duration, double frame, Easing easing)
    {
        using var host = new HeadlessHost();
        var s = Make(host, kind);
        s.Tween.duration = duration;
        s.Tween.method = easing;
        int finished = 0;
        s.Tween.onFinished += () => finished++;
        // Setting the factor moves the node to the target without a play, which gives the reverse
        // run the full way to go.
        s.Tween.tweenFactor = 1;
        Assert.Equal(s.To, s.Read());
        s.Tween.PlayReverse();
        host.RunFor(duration + 0.5, frame);

        Assert.Equal(s.From, s.Read());
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(0.3f, 1.0 / 60, 18)]
    [InlineData(0.375f, 0.125, 3)]
    [InlineData(0.3f, 0.1, 3)]
    [InlineData(0.1f, 0.01, 10)]
    [InlineData(0.2f, 0.07, 3)]
    [InlineData(0.25f, 0.25, 1)]
    public void A_play_finishes_on_the_first_frame_at_or_after_its_duration(float duration, double frame, int frames)
    {
        using var host = new HeadlessHost();
        var s = Make(host, Kind.Position);
        s.Tween.duration = duration;
        // Stays at -1 if the finish never comes, and a second finish would overwrite the first
        // frame number, so both fail the comparison below.
        long finishedAt = -1;
        s.Tween.onFinished += () => finishedAt = host.World.Time.frameCount;
        host.Step(frame); // the tween has started
        s.Tween.PlayForward();
        long played = host.World.Time.frameCount;
        host.Frames(frames + 3, frame);

        // 0.3f is slightly more than the double 0.3, so 18 frames of 1/60 s fall short of it by
        // about 1e-8, yet the tween must finish on frame 18 and not 19. With 0.2 and 0.07, two
        // frames give 0.14 and the third, at 0.21, ends the play.
        Assert.Equal(played + frames, finishedAt);
    }

    [Theory]
    [InlineData(2f, 0.1f)]
    [InlineData(0.1f, 5f)]
    [InlineData(0.5f, 0f)]
    public void Changing_the_duration_mid_play_still_ends_on_the_target_once(float first, float second)
    {
        using var host = new HeadlessHost();
        var s = Make(host, Kind.Position);
        s.Tween.duration = first;
        int finished = 0;
        s.Tween.onFinished += () => finished++;
        s.Tween.PlayForward();
        // Four frames make 0.052 s, which is short of each first duration (0.1 s is the shortest),
        // so the change falls mid-play.
        host.Frames(4, 0.013);
        s.Tween.duration = second;
        host.RunFor(second + 1, 0.013);

        Assert.Equal(s.To, s.Read());
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Reset_to_beginning_rewinds_for_another_play_and_each_play_finishes_once()
    {
        using var host = new HeadlessHost();
        var s = Make(host, Kind.Scale);
        s.Tween.duration = 0.2f;
        int finished = 0;
        s.Tween.onFinished += () => finished++;
        s.Tween.PlayForward();
        host.RunFor(0.4);
        Assert.Equal(1, finished);

        s.Tween.ResetToBeginning();
        Assert.Equal(s.From, s.Read());
        s.Tween.PlayForward();
        host.Step();
        Assert.NotEqual(s.To, s.Read());
        host.RunFor(0.4);
        Assert.Equal(s.To, s.Read());
        Assert.Equal(2, finished);

        // Backwards the beginning is the target end.
        s.Tween.PlayReverse();
        host.Step();
        // A reset follows the direction of play and does not stop it: with no new play call the
        // tween runs back to From and finishes a third time.
        s.Tween.ResetToBeginning();
        Assert.Equal(s.To, s.Read());
        host.RunFor(0.4);
        Assert.Equal(s.From, s.Read());
        Assert.Equal(3, finished);
    }

    [Fact]
    public void A_finished_handler_may_play_the_tween_back_and_each_play_finishes_once()
    {
        using var host = new HeadlessHost();
        var s = Make(host, Kind.Position);
        s.Tween.duration = 0.1f;
        int finished = 0;
        s.Tween.onFinished += () =>
        {
            finished++;
            // The reverse play starts inside the finish call, so the tween must not switch itself
            // off after its handlers have run. The count check keeps the second finish from
            // starting yet another play.
            if (finished == 1) s.Tween.PlayReverse();
        };
        s.Tween.PlayForward();
        host.RunFor(1);

        Assert.Equal(2, finished);
        Assert.Equal(s.From, s.Read());
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_counts_toward_nothing_else()
    {
        using var host = new HeadlessHost();
        var s = Make(host, Kind.Position);
        s.Tween.duration = 0.2f;
        s.Tween.delay = 0.3f;
        long finishedAt = -1;
        s.Tween.onFinished += () => finishedAt = host.World.Time.frameCount;
        s.Tween.ResetToBeginning();
        host.Step(0.1);
        s.Tween.PlayForward();
        long played = host.World.Time.frameCount;
        // At 0.1 s a frame the delay takes 3 frames and the 0.2 s play 2 more, hence the finish at
        // played + 5. After these two frames 0.2 s of the 0.3 s delay has gone, so the node still
        // stands at From.
        host.Frames(2, 0.1);
        Assert.Equal(s.From, s.Read());
        host.Frames(6, 0.1);

        Assert.Equal(played + 5, finishedAt);
        Assert.Equal(s.To, s.Read());
    }

    [Theory]
    [InlineData(TweenStyle.Loop)]
    [InlineData(TweenStyle.PingPong)]
    public void Repeating_styles_keep_playing_within_their_range_and_never_finish(TweenStyle style)
    {
        using var host = new HeadlessHost();
        var s = Make(host, Kind.Rotation);
        s.Tween.duration = 0.3f;
        s.Tween.style = style;
        int finished = 0;
        s.Tween.onFinished += () => finished++;
        s.Tween.PlayForward();
        for (int i = 0; i < 100; i++)
        {
            // 0.07 does not divide 0.3, so a pass can end inside a frame and the factor has to be
            // brought back into range. The 100 frames make 7 s, about 23 passes.
            host.Step(0.07);
            Assert.InRange(s.Tween.tweenFactor, 0f, 1f);
        }
        Assert.True(s.Tween.enabled);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_failing_finished_handler_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var s = Make(host, Kind.Position);
        s.Tween.duration = 0.1f;
        int later = 0;
        // A plain multicast call stops at the first exception. With the throwing handler added
        // first, later reaches 1 only if the handlers are called one by one.
        s.Tween.onFinished += () => throw new InvalidOperationException("boom");
        s.Tween.onFinished += () => later++;
        s.Tween.PlayForward();
        host.RunFor(0.3);

        Assert.Equal(1, later);
        Assert.Contains(host.LogSink.Lines, l => l.StartsWith("Error") && l.Contains("boom") && l.Contains("TweenPosition"));
    }

    [Theory]
    [InlineData(Kind.Position)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.Rotation)]
    public void An_overshooting_easing_goes_past_the_target_before_it_settles(Kind kind)
    {
        using var host = new HeadlessHost();
        var s = Make(host, kind);
        s.Tween.duration = 1f;
        s.Tween.method = Easing.BackOut;
        s.Tween.PlayForward();
        host.Frames(8, 0.1); // 0.8 of the way: the curve is at about 1.05
        var span = s.To.X - s.From.X;

        // Dividing by the span gives the overshoot as a share of the whole way: at about 1.05 on
        // the curve X is near 129.6 against a target of 123.45, so roughly 0.05.
        Assert.True((s.Read().X - s.To.X) / span > 0.01f, $"no overshoot: {s.Read().X} against a target of {s.To.X}");
        host.RunFor(1);
        Assert.Equal(s.To, s.Read());
    }

    [Fact]
    public void An_alpha_tween_stays_within_zero_and_one_even_with_an_overshooting_easing()
    {
        using var host = new HeadlessHost();
        var n = new Node("T", host.World.Scenes.ActiveRoot);
        var w = n.AddComponent<Sprite>();
        var t = n.AddComponent<TweenAlpha>();
        t.from = 0; t.to = 1; t.duration = 1; t.method = Easing.BackOut;
        t.PlayForward();
        // Unclamped, BackOut would take alpha to about 1.05 near 0.8 s and then settle at 1, so it
        // is checked after each frame and not just at the end.
        for (int i = 0; i < 12; i++) { host.Step(0.1); Assert.InRange(w.alpha, 0f, 1f); }
    }
}
