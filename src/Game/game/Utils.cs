using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;

namespace Solitaire.Game;

/// <summary>Small helpers shared by the whole game: its one random generator, shuffling, time and delays.</summary>
public static class Utils
{
    /// <summary>Uniform integer from 0 to max − 1 (0 when max is not positive).</summary>
    public static int GetRandomInt(int max)
    {
        if (max <= 0) return 0;
        return Generator.Random.Next(max);
    }

    /// <summary>Replaces this world's generator with a seeded one, so a test can replay the same deals.</summary>
    public static void SetRandomSeed(int seed) => Generator.Random = new Random(seed);

    /// <summary>Fisher–Yates shuffle in place, drawing from the game's one generator.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = GetRandomInt(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Whole seconds since 1970-01-01 UTC by the world's clock.</summary>
    public static long GetUnixTime()
    {
        var utc = World.Current.Clock.UtcNow;
        return (long)Math.Floor((utc - DateTime.UnixEpoch).TotalSeconds);
    }

    /// <summary>Whole minutes and seconds, each at least two digits: 95 gives "01:35", 6000 gives "100:00".</summary>
    public static string FormatTime(int t) => string.Format("{0:D2}:{1:D2}", t / 60, t % 60);

    /// <summary>A sequence that waits the delay (scaled game time) and then runs the action.</summary>
    public static IEnumerator<Wait> DelayToInvokeDo(Action action, float delaySeconds)
    {
        yield return Wait.Seconds(delaySeconds);
        action();
    }

    /// <summary>Runs the action after the delay, owned by the behaviour (dropped if it is disabled first).</summary>
    public static Sequence DelayToInvokeDo(Behaviour owner, Action action, float delaySeconds) =>
        owner.StartSequence(DelayToInvokeDo(action, delaySeconds));

    /// <summary>The text of a key in the current language, or the key itself when the table has no text for it.</summary>
    public static string GetLocalizationValue(string key)
    {
        if (string.IsNullOrEmpty(key)) return key ?? "";
        return World.Current.Localization.Lookup(key);
    }

    private sealed class Generator
    {
        private Random _random = new();

        public static Random Random
        {
            get => World.Current.GetService(() => new Generator())._random;
            set => World.Current.GetService(() => new Generator())._random = value;
        }
    }
}
