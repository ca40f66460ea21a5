namespace Solitaire.Solver;

/// <summary>
/// Cards as single bytes: rank (1..13) in the high bits, the game's suit value (Diamonds 0, Hearts 1,
/// Spades 2, Clubs 3) in the low two bits. Bit 1 of the suit is the colour, so two cards differ in
/// colour exactly when <c>((a ^ b) &amp; 2) != 0</c>. Zero is never a card.
/// </summary>
public static class Card
{
    public const int Diamonds = 0;
    public const int Hearts = 1;
    public const int Spades = 2;
    public const int Clubs = 3;

    public static byte Make(int suit, int rank)
    {
        if ((uint)suit > 3) throw new ArgumentOutOfRangeException(nameof(suit));
        if (rank < 1 || rank > 13) throw new ArgumentOutOfRangeException(nameof(rank));
        return (byte)(rank << 2 | suit);
    }

    public static int Rank(byte card) => card >> 2;

    public static int Suit(byte card) => card & 3;

    public static bool IsRed(byte card) => (card & 2) == 0;

    public static bool IsValid(byte card) => card >= 4 && card <= 55;

    /// <summary>True when <paramref name="card"/> may be laid on <paramref name="host"/> in a column.</summary>
    public static bool Fits(byte card, byte host) => (host >> 2) == (card >> 2) + 1 && ((card ^ host) & 2) != 0;

    /// <summary>The deal tables' suit code of a game suit value (0 Spades, 1 Hearts, 2 Clubs, 3 Diamonds).</summary>
    public static int ToTableCode(int suit) => suit switch
    {
        Spades => 0,
        Hearts => 1,
        Clubs => 2,
        _ => 3,
    };

    /// <summary>The game suit value of a table code; any unknown code reads as Diamonds, as the game does.</summary>
    public static int FromTableCode(int code) => code switch
    {
        0 => Spades,
        1 => Hearts,
        2 => Clubs,
        _ => Diamonds,
    };

    /// <summary>Card in table notation, for example "0-1" for the Ace of Spades.</summary>
    public static string ToText(byte card) => $"{ToTableCode(Suit(card))}-{Rank(card)}";

    public static byte Parse(string text)
    {
        var dash = text.IndexOf('-');
        if (dash <= 0 || !int.TryParse(text.AsSpan(0, dash), out var code)
            || !int.TryParse(text.AsSpan(dash + 1), out var rank) || rank < 1 || rank > 13)
            throw new FormatException($"Not a card: \"{text}\"");
        return Make(FromTableCode(code), rank);
    }

    /// <summary>All 52 cards, suit by suit, Ace to King.</summary>
    public static byte[] FullDeck()
    {
        var deck = new byte[52];
        var i = 0;
        for (var s = 0; s < 4; s++)
            for (var r = 1; r <= 13; r++)
                deck[i++] = Make(s, r);
        return deck;
    }
}
