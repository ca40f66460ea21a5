using System.Globalization;

namespace Solitaire.Game;

/// <summary>One card of a prepared deal, parsed from "code-rank".</summary>
public sealed class CardSolvableItem
{
    public CardBase.Suit suit;
    public int rank;

    /// <summary>Takes the table's suit code: 0 spades, 1 hearts, 2 clubs, anything else diamonds.</summary>
    public CardSolvableItem(string s)
    {
        var parts = s.Split('-');
        int code = parts.Length > 0 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : -1;
        suit = SuitOfCode(code);
        // An unreadable rank stays 0, which no card has, so the deal reads as invalid rather than throwing.
        rank = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) ? r : 0;
    }

    public static CardBase.Suit SuitOfCode(int code) => code switch
    {
        0 => CardBase.Suit.Spades,
        1 => CardBase.Suit.Hearts,
        2 => CardBase.Suit.Clubs,
        _ => CardBase.Suit.Diamonds,
    };

    public override string ToString() => suit + " " + rank;
}
