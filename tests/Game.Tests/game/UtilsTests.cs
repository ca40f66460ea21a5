/*
 * Checks seeded random numbers, shuffling, clock reading, time text and delayed calls in Utils.
 * Apart from the plain text formatting, the tests start a HeadlessHost first, because the helpers
 * draw on the current world, and dispose it at the end. Time moves only when a test advances the
 * clock or runs the host, so delays and seconds can be checked exactly.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;

namespace Solitaire.Game.Tests;

public class UtilsTests
{
    /// <summary>
    /// Empty component that gives the delayed call a live owner attached to a node in the active
    /// scene.
    /// </summary>
    private sealed class Owner : Behaviour { }

    [Fact]
    public void The_same_seed_replays_the_same_numbers_and_shuffles()
    {
        using var host = new HeadlessHost();
        Utils.SetRandomSeed(42);
        var a = Enumerable.Range(0, 20).Select(_ => Utils.GetRandomInt(52)).ToList();
        var deckA = Enumerable.Range(0, 52).ToList();
        Utils.Shuffle(deckA);
        // Seeding again must rewind the generator completely: 20 draws and then a shuffle have to
        // repeat in the same order.
        Utils.SetRandomSeed(42);
        var b = Enumerable.Range(0, 20).Select(_ => Utils.GetRandomInt(52)).ToList();
        var deckB = Enumerable.Range(0, 52).ToList();
        Utils.Shuffle(deckB);
        Assert.Equal(a, b);
        Assert.Equal(deckA, deckB);
        // Sorting the shuffled deck back to 0..51 proves that no card was lost or duplicated; the
        // next check proves that the order did change.
        Assert.Equal(Enumerable.Range(0, 52), deckA.Order());
        Assert.NotEqual(Enumerable.Range(0, 52), deckA);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(312)]
    public void Random_ints_stay_below_max_and_reach_both_ends(int max)
    {
        using var host = new HeadlessHost();
        Utils.SetRandomSeed(7);
        var seen = Enumerable.Range(0, 5000).Select(_ => Utils.GetRandomInt(max)).ToHashSet();
        Assert.All(seen, v => Assert.InRange(v, 0, max - 1));
        Assert.Contains(0, seen);
        Assert.Contains(max - 1, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_non_positive_max_gives_zero(int max)
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, Utils.GetRandomInt(max));
    }

    [Fact]
    public void Unix_time_comes_from_the_world_clock_in_whole_seconds()
    {
        using var host = new HeadlessHost(startUtc: new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        long start = Utils.GetUnixTime();
        Assert.Equal(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), start);
        // 2.9 seconds count as 2, so fractions are cut off and not rounded.
        host.Clock.Advance(2.9);
        Assert.Equal(start + 2, Utils.GetUnixTime());
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(95, "01:35")]
    [InlineData(3599, "59:59")]
    [InlineData(6000, "100:00")]
    public void FormatTime_writes_minutes_and_seconds(int t, string expected) => Assert.Equal(expected, Utils.FormatTime(t));

    [Fact]
    public void DelayToInvokeDo_runs_the_action_once_after_the_delay()
    {
        using var host = new HeadlessHost();
        var owner = new Node("owner", host.World.Scenes.ActiveRoot).AddComponent(new Owner());
        int calls = 0;
        Utils.DelayToInvokeDo(owner, () => calls++, 0.5f);
        host.RunFor(0.4);
        Assert.Equal(0, calls);
        host.RunFor(0.2);
        Assert.Equal(1, calls);
        host.RunFor(1);
        Assert.Equal(1, calls);
    }
}
