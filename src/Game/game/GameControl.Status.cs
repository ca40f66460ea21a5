namespace Solitaire.Game;

public partial class GameControl
{
    /// <summary>The status line's text: score, moves and time of the game in progress, and "Won" once won.</summary>
    public string StatusText
    {
        get
        {
            var stats = GameServices.Stats;
            string text = $"Score {stats.score}   Moves {stats.moves}   {stats.time}";
            return isWin ? text + "   Won" : text;
        }
    }

    private void UpdateStatus()
    {
        if (uiStatus != null) uiStatus.text = StatusText;
    }
}
