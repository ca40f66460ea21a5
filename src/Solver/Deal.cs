namespace Solitaire.Solver;

/// <summary>
/// A freshly dealt game: column i holds i + 1 cards, bottom to top, only the top one face up; the
/// stock holds the other 24 cards, index 0 turned first.
/// </summary>
public sealed class Deal
{
    public Deal(IReadOnlyList<IReadOnlyList<byte>> columns, IReadOnlyList<byte> stock)
    {
        if (columns.Count != 7) throw new ArgumentException("Seven columns are needed.");
        for (var c = 0; c < 7; c++)
            if (columns[c].Count != c + 1) throw new ArgumentException($"Column {c} must hold {c + 1} cards.");
        if (stock.Count != 24) throw new ArgumentException("The stock must hold 24 cards.");
        Columns = columns.Select(col => (IReadOnlyList<byte>)[.. col]).ToArray();
        Stock = [.. stock];
        _ = ToPosition();
    }

    public IReadOnlyList<IReadOnlyList<byte>> Columns { get; }
    public IReadOnlyList<byte> Stock { get; }

    public Position ToPosition() => new(Columns, [0, 1, 2, 3, 4, 5, 6], Stock, [], [0, 0, 0, 0]);

    /// <summary>Deals a shuffled deck as the dealer does: one card per column per pass, left to right.</summary>
    public static Deal FromShuffle(IReadOnlyList<byte> deck)
    {
        if (deck.Count != 52) throw new ArgumentException("A deck has 52 cards.");
        var cols = Enumerable.Range(0, 7).Select(_ => new List<byte>()).ToArray();
        var next = 0;
        for (var pass = 0; pass < 7; pass++)
            for (var c = pass; c < 7; c++)
                cols[c].Add(deck[next++]);
        return new Deal(cols, deck.Skip(28).ToArray());
    }

    /// <summary>A prepared layout: the columns as listed, the stock the rest of the deck in deck order.</summary>
    public static Deal FromLayout(IReadOnlyList<IReadOnlyList<byte>> layout, IReadOnlyList<byte> deck)
    {
        var used = new HashSet<byte>(layout.SelectMany(c => c));
        return new Deal(layout, deck.Where(c => !used.Contains(c)).ToArray());
    }

    /// <summary>A deck shuffled by Fisher-Yates from a seeded generator, for reproducible runs.</summary>
    public static byte[] ShuffledDeck(Random random)
    {
        var deck = Card.FullDeck();
        for (var i = deck.Length - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        return deck;
    }
}
