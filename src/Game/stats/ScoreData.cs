using System.Text.Json.Serialization;

namespace Solitaire.Game;

/// <summary>One won game, or one day of the seven-day window (moves and time 0 there).</summary>
public sealed class ScoreData
{
    [JsonPropertyOrder(0)] public int score;
    [JsonPropertyOrder(1)] public int moves;
    [JsonPropertyOrder(2)] public int time;
    /// <summary>Local calendar day as "yyyy-M-d"; compared as text.</summary>
    [JsonPropertyOrder(3)] public string date = "";

    public ScoreData() { }

    public ScoreData(int score, int moves, int time, string date)
    {
        this.score = score;
        this.moves = moves;
        this.time = time;
        this.date = date;
    }

    public override string ToString() => "ScoreData date = " + date + ", score = " + score;
}
