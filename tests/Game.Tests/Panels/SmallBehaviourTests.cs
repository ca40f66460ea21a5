/*
 * Covers three small components that work frame by frame: the ring on the rescue button, the frame
 * rate sampler and the sprite colour driver. The ring needs the whole game and gets a
 * FrameHarness, while the other two sit on plain nodes in a host from BareHost. Each test disposes
 * of its own host.
 */
using Solitaire.Engine.Core;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests.Panels;

public sealed class SmallBehaviourTests
{
    [Fact]
    public void The_rescue_ring_hides_without_charges_and_turns_from_the_frame_a_charge_arrives()
    {
        using var f = new FrameHarness();
        var ring = f.Gc.uiBottom!.video_bang!.node.Find("RescueSpinner")!;
        f.Ads.RateNum = 0;
        f.Host.Frames(2);
        Assert.False(ring.activeSelf);

        f.Ads.RateNum = 1;
        f.Host.Step();
        Assert.True(ring.activeSelf);
        // Clockwise means a falling angle, so one more frame must lower it.
        float before = ring.localRotation;
        f.Host.Step();
        Assert.True(ring.localRotation < before, "the ring turns clockwise");

        f.Ads.RateNum = 0;
        f.Host.Step();
        Assert.False(ring.activeSelf);
    }

    /// <summary>
    /// The event service is registered before any component exists, so reports land in the list as
    /// three parts joined by slashes. The caller owns the host and must dispose of it.
    /// </summary>
    private static (HeadlessHost host, List<string> events) BareHost()
    {
        var host = new HeadlessHost(400, 300);
        var events = new List<string>();
        host.World.SetService<Action<string, string, string>>((c, a, l) => events.Add($"{c}/{a}/{l}"));
        return (host, events);
    }

    [Fact]
    public void The_frame_rate_goes_out_after_ten_half_minute_samples_and_again_five_minutes_later()
    {
        var (host, events) = BareHost();
        using (host)
        {
            var n = new Node("Fps", host.World.Scenes.ActiveRoot);
            var fps = n.AddComponent<myFps>();
            host.Step();
            // Ten samples half a minute apart take 300 seconds: after 290 nothing has gone out,
            // and 15 more cross the mark. Frames of 0.05 seconds give the average of 20.
            host.RunFor(290, 0.05);
            Assert.Empty(events);
            host.RunFor(15, 0.05);
            var report = Assert.Single(events);
            Assert.StartsWith("FPS/min:", report);
            Assert.Contains("--avg:20--max:", report);
            // The sample count starts over after a report, so the next one needs another full 300
            // seconds.
            Assert.Equal(0, fps.fpsCount);

            host.RunFor(300, 0.05);
            Assert.Equal(2, events.Count);
        }
    }

    [Fact]
    public void The_lowest_and_highest_rates_follow_slow_and_fast_stretches()
    {
        var (host, _) = BareHost();
        using (host)
        {
            var fps = new Node("Fps", host.World.Scenes.ActiveRoot).AddComponent<myFps>();
            host.Step();
            // Frames of 0.1, 0.02 and 0.05 seconds mean rates of 10, 50 and 20. The extremes must
            // outlast their stretches, while fps follows the last; the ranges allow one frame
            // either way.
            host.RunFor(3, 0.1);
            host.RunFor(3, 0.02);
            host.RunFor(3, 0.05);
            Assert.InRange(fps.minFps, 9f, 11f);
            Assert.InRange(fps.maxFps, 49f, 51f);
            Assert.InRange(fps.fps, 19f, 21f);
        }
    }

    [Fact]
    public void The_colour_driver_paints_its_sprite_after_the_frame()
    {
        var (host, _) = BareHost();
        using (host)
        {
            var n = new Node("Tinted", host.World.Scenes.ActiveRoot);
            var sprite = n.AddComponent<Sprite>();
            var driver = n.AddComponent<SpriteColorDriver>();
            (driver.Red, driver.Green, driver.Blue, driver.Alpha) = (0.5f, 0.25f, 1f, 0.75f);
            // Only the driver was given a colour, so the sprite can match after this step only if
            // the driver copied all four channels.
            host.Step();
            Assert.Equal(new Color4(0.5f, 0.25f, 1f, 0.75f), sprite.color);
        }
    }
}
