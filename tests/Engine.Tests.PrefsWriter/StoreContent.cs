using Solitaire.Engine.Persistence;

namespace Solitaire.Engine.Tests.PrefsWriter;

/// <summary>
/// What one save of the crash test writes: a counter, many keys that all carry it and a long text
/// built from it, so a store mixing two saves shows at once.
/// </summary>
public static class StoreContent
{
    public const int KeyCount = 50;

    public static string Text(int counter) => string.Concat(Enumerable.Repeat($"[{counter}:abcdefghijklmnopqrstuvwxyz]", 2000));

    public static void Write(Preferences prefs, int counter)
    {
        prefs.SetInt("counter", counter);
        for (int i = 0; i < KeyCount; i++) prefs.SetInt($"key_{i}", counter);
        prefs.SetFloat("half", counter * 0.5f);
        prefs.SetString("text", Text(counter));
    }

    /// <summary>Null when the store holds one save completely (or nothing yet); else what is wrong.</summary>
    public static string? Inconsistency(Preferences prefs)
    {
        if (!prefs.HasKey("counter")) return prefs.Keys.Count == 0 ? null : "keys without a counter";
        int c = prefs.GetInt("counter");
        for (int i = 0; i < KeyCount; i++)
        {
            int v = prefs.GetInt($"key_{i}", -1);
            if (v != c) return $"key_{i} = {v} but counter = {c}";
        }
        if (prefs.GetFloat("half", -1) != c * 0.5f) return $"half = {prefs.GetFloat("half", -1)} but counter = {c}";
        if (prefs.GetString("text") != Text(c)) return $"text does not belong to counter {c}";
        return null;
    }
}
