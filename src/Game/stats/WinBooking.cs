namespace Solitaire.Game;

/// <summary>The figures of a booked win, as the win dialog shows them.</summary>
public sealed class WinBooking
{
    public int score;
    public int moves;
    public int seconds;
    public string timeText = "00:00";
    public bool newBestMoves;
    public bool newBestScore;
    public bool newBestTime;
    /// <summary>Best score of today's games, this one included.</summary>
    public int todayBest;
    /// <summary>Best score over both draw modes.</summary>
    public int recordScore;
}
