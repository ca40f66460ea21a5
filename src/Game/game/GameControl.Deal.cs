namespace Solitaire.Game;

public partial class GameControl
{
    /// <summary>
    /// The deal of a new game: the first games after installation come from the easy table, later
    /// ones from it half of the time; otherwise a plain shuffle (also whenever the tables are empty).
    /// </summary>
    public CardSolvableRound? ChooseDeal()
    {
        _preset = PresetDeal.Take(World);
        // The dealer uses the round's lists up, which is fine: a preset deals once.
        if (_preset != null) return _preset.Round;
        CardSolvableRound? round = CardDebug.isDebugOn ? CardDebug.GetDebugCards() : null;
        var settings = GameServices.Settings;
        if (settings.firstPlay < 4)
        {
            settings.firstPlay++;
            settings.Save();
            round = Singleton<SolvableData>.Instance.GetRandomFirstRound() ?? round;
        }
        else if (Utils.GetRandomInt(2) + 1 == 2)
        {
            round = Singleton<SolvableData>.Instance.GetRandomFirstRound() ?? round;
        }
        return round;
    }

    /// <summary>A deal fixed in advance for the game being dealt, if one was waiting.</summary>
    private PresetDeal? _preset;

    /// <summary>A game left unfinished for a new deal counts as played and lost in the lifetime statistics.</summary>
    public void RecordAbandonedGame()
    {
        if (Singleton<GameRecords>.Instance.BookAbandoned(GameServices.Settings.cardMode, gameInit, isWin))
            World.Log.Info("Unfinished game left for a new deal: recorded as a loss");
    }
}
