using System.Text.Json.Serialization;

namespace Solitaire.Game;

/// <summary>One recorded move, by slot numbers.</summary>
public sealed class Move
{
    [JsonPropertyOrder(0)] public int from;
    [JsonPropertyOrder(1)] public int to;
    [JsonPropertyOrder(2)] public int count;
    /// <summary>The move uncovered a face-down card in <see cref="from"/> and turned it.</summary>
    [JsonPropertyOrder(3)] public bool flip;
    [JsonPropertyOrder(4)] public int score;
    /// <summary>The cards lie in <see cref="to"/> in the reverse of the order they go back in.</summary>
    [JsonPropertyOrder(5)] public bool reverse;

    public static Move CreateMove(int from, int to, int count, bool flip, int score, bool reverse) =>
        new() { from = from, to = to, count = count, flip = flip, score = score, reverse = reverse };

    /// <summary>Foundation slots of both layouts: 0–3 landscape, 6–9 portrait.</summary>
    public static bool IsFoundation(int slot) => slot is >= 0 and <= 3 or >= 6 and <= 9;

    public override string ToString() => "Move from = " + from + ", to = " + to + ", flip = " + (flip ? "True" : "False");
}
