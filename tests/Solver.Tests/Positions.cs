namespace Solitaire.Solver.Tests;

/// <summary>Seeded test positions.</summary>
internal static class Positions
{
    /// <summary>
    /// A late-game position: each suit already founded up to a random rank, the rest spread over
    /// the columns (some face down) and the talon, so that even the plain search finishes.
    /// </summary>
    public static Position Endgame(Random random, int minFound, int maxFound)
    {
        var found = new int[4];
        var rest = new List<byte>();
        for (var s = 0; s < 4; s++)
        {
            found[s] = random.Next(minFound, maxFound + 1);
            for (var r = found[s] + 1; r <= 13; r++) rest.Add(Card.Make(s, r));
        }
        for (var i = rest.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (rest[i], rest[j]) = (rest[j], rest[i]);
        }
        var talonCount = Math.Min(rest.Count / 3, 24);
        var talon = rest.Take(talonCount).ToList();
        var cols = Enumerable.Range(0, 7).Select(_ => new List<byte>()).ToArray();
        var down = new int[7];
        var next = talonCount;
        for (var c = 0; next < rest.Count; c = (c + 1) % 7) cols[c].Add(rest[next++]);
        for (var c = 0; c < 7; c++) down[c] = Math.Max(0, cols[c].Count - 1);
        var wasteCount = random.Next(talon.Count + 1);
        var p = new Position(cols, down, talon.Skip(wasteCount).ToList(), talon.Take(wasteCount).ToList(), found);
        return RandomPlay(random, p, random.Next(30), 1);
    }

    /// <summary>
    /// A late position with nearly every card left in play face down in the columns and a short talon:
    /// cards that wait on each other are common here, and the plain search still finishes.
    /// </summary>
    public static Position Buried(Random random)
    {
        var found = new int[4];
        var rest = new List<byte>();
        for (var s = 0; s < 4; s++)
        {
            found[s] = random.Next(2, 10);
            for (var r = found[s] + 1; r <= 13; r++) rest.Add(Card.Make(s, r));
        }
        for (var i = rest.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (rest[i], rest[j]) = (rest[j], rest[i]);
        }
        var talonCount = Math.Min(rest.Count, random.Next(0, 4));
        var cols = Enumerable.Range(0, 7).Select(_ => new List<byte>()).ToArray();
        var down = new int[7];
        var first = random.Next(7);
        for (var k = talonCount; k < rest.Count; k++) cols[(k + first) % 7].Add(rest[k]);
        for (var c = 0; c < 7; c++) down[c] = Math.Max(0, cols[c].Count - 1);
        return new Position(cols, down, rest.Take(talonCount).ToList(), [], found);
    }

    /// <summary>A few random legal moves, for positions with runs and turned stock.</summary>
    /// <summary><paramref name="p"/> with the talon given (stock and waste as one, the waste first), turned to <paramref name="waste"/>.</summary>
    public static Position WithTalon(Position p, IReadOnlyList<byte> talon, int waste) =>
        new(p.Columns, p.FaceDown, talon.Skip(waste).ToList(), talon.Take(waste).ToList(), p.Foundations);

    public static Position RandomPlay(Random random, Position p, int moves, int draw)
    {
        for (var i = 0; i < moves; i++)
        {
            var legal = p.LegalMoves(draw);
            if (legal.Count == 0) break;
            p = p.Apply(legal[random.Next(legal.Count)], draw);
        }
        return p;
    }

    /// <summary>
    /// A position from text: columns as cards in table notation bottom to top, face-down ones in
    /// brackets; cards named nowhere go to the end of the stock, after the listed stock cards.
    /// </summary>
    public static Position Parse(string[] columns, string stock = "", string waste = "", int[]? foundations = null)
    {
        foundations ??= [0, 0, 0, 0];
        var cols = new List<byte>[7];
        var down = new int[7];
        var seen = new HashSet<byte>();
        for (var s = 0; s < 4; s++)
            for (var r = 1; r <= foundations[s]; r++) seen.Add(Card.Make(s, r));
        for (var c = 0; c < 7; c++)
        {
            cols[c] = [];
            var text = c < columns.Length ? columns[c] : "";
            foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var hidden = token.StartsWith('[');
                var card = Card.Parse(token.Trim('[', ']'));
                cols[c].Add(card);
                seen.Add(card);
                if (hidden) down[c]++;
            }
        }
        List<byte> Cards(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card.Parse).ToList();
        var w = Cards(waste);
        var st = Cards(stock);
        foreach (var card in w.Concat(st)) seen.Add(card);
        st.AddRange(Card.FullDeck().Where(card => !seen.Contains(card)));
        return new Position(cols, down, st, w, foundations);
    }
}
