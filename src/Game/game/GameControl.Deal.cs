namespace Solitaire.Game;

public partial class GameControl
{
    /// <summary>
    /// The deal of a new game: the first games after installation come from the easy table, later
    /// ones from it half of the time; otherwise a plain shuffle (also whenever the tables are empty).
    /// </summary>
    public List<List<CardBase.CardData>>? ChooseDeal()
    {
        List<List<CardBase.CardData>>? round = GameServices.DebugRound();
        var settings = GameServices.Settings;
        if (settings.firstPlay < 4)
        {
            settings.firstPlay++;
            settings.Save();
            round = GameServices.FirstRound() ?? round;
        }
        else if (Utils.GetRandomInt(2) + 1 == 2)
        {
            round = GameServices.FirstRound() ?? round;
        }
        return round;
    }

    /// <summary>A game left unfinished for a new deal counts as played and lost in the lifetime statistics.</summary>
    public void RecordAbandonedGame()
    {
        World.Log.Info("Unfinished game left for a new deal: recorded as a loss");
        GameServices.RecordLoss(GameServices.Settings.cardMode);
    }
}
