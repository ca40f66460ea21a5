using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>
/// The two built-in tables of prepared deals: the main table and the easy one kept for the
/// first games. Without the table files both lists are empty and every deal is a plain shuffle.
/// </summary>
public sealed class SolvableData
{
    public const string MainTablePath = "Deals/solvable_main.txt";
    public const string FirstTablePath = "Deals/solvable_first.txt";

    public string data;
    public string firstRoundData;
    public List<string> roundList;
    public List<string> firstRoundList;

    public SolvableData() : this(ReadTable(MainTablePath), ReadTable(FirstTablePath)) { }

    public SolvableData(string data, string firstRoundData)
    {
        this.data = data;
        this.firstRoundData = firstRoundData;
        roundList = SplitRecords(data);
        firstRoundList = SplitRecords(firstRoundData);
    }

    /// <summary>
    /// Records are separated by commas. A piece that is only white space (a comma left after the
    /// last record) is no deal and is not kept, so it can never be dealt as an empty table.
    /// </summary>
    public static List<string> SplitRecords(string text) =>
        text.Split(',').Where(p => !string.IsNullOrWhiteSpace(p)).ToList();

    public CardSolvableRound? GetRandomFirstRound() =>
        firstRoundList.Count == 0 ? null : new CardSolvableRound(firstRoundList[Utils.GetRandomInt(firstRoundList.Count)]);

    public CardSolvableRound? GetRandomRound() =>
        roundList.Count == 0 ? null : new CardSolvableRound(roundList[Utils.GetRandomInt(roundList.Count)]);

    /// <summary>The main table's record at index modulo its length (negative indices count from the end).</summary>
    public CardSolvableRound? GetRound(int index)
    {
        if (roundList.Count == 0) return null;
        int i = index % roundList.Count;
        if (i < 0) i += roundList.Count;
        return new CardSolvableRound(roundList[i]);
    }

    private static string ReadTable(string path)
    {
        var world = World.Current;
        var text = world.Assets.Exists(path) ? world.Assets.ReadText(path) : null;
        if (text != null) return text;
        world.Log.Once(LogLevel.Warning, "deals-missing", $"Deal table {path} not found: dealing plain shuffles instead.");
        return "";
    }
}
