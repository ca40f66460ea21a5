/*
 * Stores the game in progress as one text record per pile, plus stats, game type and date, and
 * rebuilds the table from them. SaveHistory writes the records and SetEmptyHistory blanks them; a
 * blank record counts as missing. LoadGame picks the layout that was written, checks the records
 * through ReadUntilEmpty and NamesWholeDeck, and only then lets RebuildFrom clear and refill the
 * piles. DoLoadGame2 refreshes them a frame later as the new deal sequence.
 */
using System.Globalization;
using Solitaire.Engine.Sequences;

namespace Solitaire.Game;

public partial class GameControl
{
    /// <summary>
    /// Keeps the running position apart from the starting deal, which is stored under the bare pile
    /// types and read by RestartGame.
    /// </summary>
    public const string SavePrefix = "SaveHistory_";
    public const string GameTypeKey = "SaveHistory_GameType";
    public const string DateTimeKey = "SaveHistory_DateTime";
    public const string MoveHistoryKey = "MoveHistory";
    /// <summary>
    /// A new deal blanks only this record, which is enough to make LoadGame refuse the older
    /// position.
    /// </summary>
    public const string StatsKey = "Stats";
    /// <summary>
    /// The slash stands for the culture's own date separator, so reading and writing must both pass
    /// the invariant culture.
    /// </summary>
    public const string DateFormat = "MM/dd/yyyy";

    /// <summary>
    /// Writes the position: the columns, then the foundations, waste and stock of the layout in use
    /// under their own keys. The other layout's keys are cleared, so that exactly one set is on
    /// storage and a load knows which one was written.
    /// </summary>
    public void SaveHistory()
    {
        GameSaveData.Save(StatsKey, GameServices.Stats.ToJsonString());
        foreach (var col in cardAnchorList) GameSaveData.Save(SavePrefix + col.type, col.ToJsonString());
        bool portrait = IsPortraitLayout;
        var sites = portrait ? cardSiteList : cardSiteList_row;
        var draw = portrait ? cardDraw : cardDraw_row;
        var stock = portrait ? cardDeck : cardDeck_row;
        foreach (var s in sites) GameSaveData.Save(SavePrefix + s.type, s.ToJsonString());
        GameSaveData.Save(SavePrefix + draw.type, draw.ToJsonString());
        GameSaveData.Save(SavePrefix + stock.type, stock.ToJsonString());
        foreach (var s in portrait ? cardSiteList_row : cardSiteList) GameSaveData.Save(SavePrefix + s.type, "");
        GameSaveData.Save(SavePrefix + (portrait ? cardDraw_row : cardDraw).type, "");
        GameSaveData.Save(SavePrefix + (portrait ? cardDeck_row : cardDeck).type, "");
        GameSaveData.Save(GameTypeKey, ((int)gameType).ToString(CultureInfo.InvariantCulture));
        GameSaveData.Save(DateTimeKey, gameDateTime.ToString(DateFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Blanks both layouts' records, so it works whichever one was saved. The starting deal under
    /// the unprefixed keys stays, so a restart is still possible.
    /// </summary>
    public void SetEmptyHistory()
    {
        foreach (var col in cardAnchorList) GameSaveData.Save(SavePrefix + col.type, "");
        foreach (var s in cardSiteList) GameSaveData.Save(SavePrefix + s.type, "");
        GameSaveData.Save(SavePrefix + cardDraw.type, "");
        GameSaveData.Save(SavePrefix + cardDeck.type, "");
        foreach (var s in cardSiteList_row) GameSaveData.Save(SavePrefix + s.type, "");
        GameSaveData.Save(SavePrefix + cardDraw_row.type, "");
        GameSaveData.Save(SavePrefix + cardDeck_row.type, "");
        GameSaveData.Save(GameTypeKey, "");
        GameSaveData.Save(DateTimeKey, "");
        GameSaveData.Save(MoveHistoryKey, "");
        GameSaveData.Save(StatsKey, "");
    }

    /// <summary>
    /// Reads a saved position, whichever layout it was written in, and starts rebuilding the table
    /// from it in the layout shown now. False, with the table untouched, when a record is missing or
    /// the records do not hold the 52 cards once each.
    /// </summary>
    public bool LoadGame()
    {
        string jStats = GameSaveData.Load(StatsKey);
        World.Log.Debug("jStats = " + jStats);
        if (jStats.Length == 0) return false;

        // SaveHistory blanks the stock record of the layout not in use, so text here means the
        // portrait set was written.
        bool savedPortrait = GameSaveData.Load(SavePrefix + cardDeck.type).Length > 0;
        var stock = savedPortrait ? cardDeck : cardDeck_row;
        var draw = savedPortrait ? cardDraw : cardDraw_row;
        var sites = savedPortrait ? cardSiteList : cardSiteList_row;
        string jDeck = GameSaveData.Load(SavePrefix + stock.type);
        string jDraw = GameSaveData.Load(SavePrefix + draw.type);
        World.Log.Info("deckJHistory = " + jDeck);
        World.Log.Info("drawJHistory = " + jDraw);
        if (jDeck.Length == 0 || jDraw.Length == 0) return false;
        var jSite = ReadUntilEmpty(sites.Select(s => SavePrefix + s.type));
        var jAnchor = ReadUntilEmpty(cardAnchorList.Select(c => SavePrefix + c.type));
        if (!NamesWholeDeck(jAnchor.Concat(jSite).Append(jDeck).Append(jDraw)))
        {
            World.Log.Warn("Saved game incomplete or damaged; a new deal is made instead");
            return false;
        }

        string type = GameSaveData.Load(GameTypeKey);
        if (type.Length == 0 || !int.TryParse(type, NumberStyles.Integer, CultureInfo.InvariantCulture, out int gt)) return false;
        gameType = (GameType)gt;
        string date = GameSaveData.Load(DateTimeKey);
        if (date.Length == 0 || !DateTime.TryParseExact(date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return false;
        gameDateTime = day;

        gameInit = false;
        // A deal still running would go on placing cards over the restored piles.
        if (_dealSequence is { IsDone: false }) StopSequence(_dealSequence);
        RebuildFrom(jStats, jDeck, jDraw, jSite, jAnchor);
        // Replacing the sequence also marks a new deal: rescue moves queued under the old one see
        // the mismatch and drop out.
        _dealSequence = StartSequence(DoLoadGame2());
        return true;
    }

    /// <summary>
    /// Stops at the first blank so that list position i still means pile i. Cards in records after
    /// a gap are not read, and the 52-card check then fails.
    /// </summary>
    private static List<string> ReadUntilEmpty(IEnumerable<string> keys)
    {
        var list = new List<string>();
        foreach (var k in keys)
        {
            var v = GameSaveData.Load(k);
            if (v.Length == 0) break;
            list.Add(v);
        }
        return list;
    }

    /// <summary>
    /// Add returns false for a repeated card, so 52 distinct pairs of 4 suits and 13 ranks mean a
    /// full deck. If a column of 3 cards is missing, 49 are counted and the load is refused.
    /// </summary>
    private static bool NamesWholeDeck(IEnumerable<string> records)
    {
        var seen = new HashSet<(int, int)>();
        foreach (var r in records)
        {
            var data = CardSlot.CardSlotData.FromJson(r);
            if (data == null) return false;
            foreach (var c in data.cards)
                if (c.suit is < 0 or > 3 || c.rank is < 1 or > 13 || !seen.Add((c.suit, c.rank))) return false;
        }
        return seen.Count == 52;
    }

    /// <summary>
    /// The table is rebuilt at once rather than a frame later, so a pause in between cannot save a
    /// half-built table over the position being restored.
    /// </summary>
    private void RebuildFrom(string jStats, string jDeck, string jDraw, List<string> jSite, List<string> jAnchor)
    {
        // A deal stopped midway leaves this flag set, which would block undo and rescue moves.
        autoPlaying = false;
        moving = false;
        isWin = false;
        movingList.Clear();
        ShowCards(true);
        uiAutoComplete?.Show(false, null);
        // Emptying and resetting must come before the records are read, because the same 52 card
        // objects are reused and the reset takes each out of its slot and turns it face down.
        EmptyAllPiles();
        ResetCardsState();
        // Fills the piles of the layout shown now, even when the records came from the other one.
        CurrentDeck.FromJsonString(jDeck, deck);
        CurrentDraw.FromJsonString(jDraw, deck);
        var sites = CurrentSites;
        for (int i = 0; i < sites.Count && i < jSite.Count; i++) sites[i].FromJsonString(jSite[i], deck);
        for (int i = 0; i < cardAnchorList.Count && i < jAnchor.Count; i++) cardAnchorList[i].FromJsonString(jAnchor[i], deck);
        GameServices.History.Clear();
        var stats = GameServices.Stats;
        stats.Reset();
        stats.FromJsonString(jStats);
        Singleton<GameRecords>.Instance.BeginGame();
        World.Log.Info($"Saved game restored: score {stats.score}, moves {stats.moves}, time {stats.time}");
    }

    private IEnumerator<Wait> DoLoadGame2()
    {
        yield return Wait.Frame;
        foreach (var slot in allCardSlot) slot.SetRefresh();
    }
}
