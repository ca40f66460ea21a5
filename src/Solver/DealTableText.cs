using System.Text;

namespace Solitaire.Solver;

/// <summary>
/// The text form of the prepared-deal tables: records separated by commas, each preceded by a line
/// break and a tab, made of seven groups of cards ("code-rank" followed by a space) each ended by "|".
/// </summary>
public static class DealTableText
{
    public static string FormatRecord(IReadOnlyList<IReadOnlyList<byte>> layout)
    {
        var sb = new StringBuilder();
        foreach (var group in layout)
        {
            foreach (var card in group) sb.Append(Card.ToText(card)).Append(' ');
            sb.Append('|');
        }
        return sb.ToString();
    }

    public static string FormatTable(IEnumerable<IReadOnlyList<IReadOnlyList<byte>>> layouts) =>
        string.Join(",", layouts.Select(l => "\n\t" + FormatRecord(l)));

    /// <summary>The groups of one record, as the game reads them: every part between bars, empty ones too.</summary>
    public static List<List<byte>> ParseRecord(string record) =>
        record.Split('|')
            .Select(part => part.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card.Parse).ToList())
            .ToList();

    public static List<string> SplitTable(string text) => [.. text.Split(',')];
}
