/*
 * Keeps one game as mutable piles, lists its legal moves and plays moves on it, so that the
 * solver's moves and winning lines can be checked against it. The constructor copies a position;
 * after that Play is what changes the piles, and a caller replays a line by passing its moves in
 * order. LegalMoves and Play share the same acceptance tests, so a change to one of those alters
 * both what is offered and what is allowed. The draw count is not stored: pass the same one to
 * both methods throughout a game.
 */
namespace Solitaire.Solver.Tests;

/// <summary>
/// A deliberately plain, separate statement of the game's rules, written from the rules alone and
/// sharing no code with the solver: list-based piles, every test spelled out.
/// </summary>
internal sealed class ReferenceGame
{
    public readonly List<byte>[] Columns = new List<byte>[7];
    /// <summary>
    /// Number of hidden cards at the bottom of each column, which is also the index of its first
    /// face-up card.
    /// </summary>
    public readonly int[] FaceDown = new int[7];
    public readonly List<byte> Stock = []; // index 0 is turned next
    public readonly List<byte> Waste = []; // last is on top
    /// <summary>
    /// Each pile runs from the ace upwards without gaps, so its count equals the rank of its top
    /// card; Describe relies on this.
    /// </summary>
    public readonly List<byte>[] Foundations = [[], [], [], []]; // by suit value

    public ReferenceGame(Position p)
    {
        for (var c = 0; c < 7; c++)
        {
            // The spread makes a new list, so playing here leaves the position's own columns
            // alone.
            Columns[c] = [.. p.Columns[c]];
            FaceDown[c] = p.FaceDown[c];
        }
        Stock.AddRange(p.Stock);
        Waste.AddRange(p.Waste);
        for (var s = 0; s < 4; s++)
            for (var r = 1; r <= p.Foundations[s]; r++) Foundations[s].Add(Card.Make(s, r));
    }

    public bool IsWon => Foundations.All(f => f.Count == 13);

    /// <summary>
    /// A card byte is four times the rank plus the suit: 54 gives rank 13 and suit 2, a black king.
    /// </summary>
    private static int Rank(byte c) => c / 4;
    private static int Suit(byte c) => c % 4;
    private static bool Red(byte c) => Suit(c) == 0 || Suit(c) == 1;

    public bool ColumnAccepts(int col, byte card)
    {
        var pile = Columns[col];
        if (pile.Count == 0) return Rank(card) == 13;
        var top = pile[^1];
        return Rank(top) == Rank(card) + 1 && Red(top) != Red(card);
    }

    public bool FoundationAccepts(byte card)
    {
        var f = Foundations[Suit(card)];
        return f.Count == 0 ? Rank(card) == 1 : Rank(f[^1]) + 1 == Rank(card);
    }

    /// <summary>
    /// True when the cards from index to the top are all face up, fall by one rank each and
    /// alternate in colour. The top card alone passes, as the loop then has nothing to compare.
    /// </summary>
    private bool IsRunFrom(int col, int index)
    {
        var pile = Columns[col];
        if (index < FaceDown[col] || index >= pile.Count) return false;
        for (var i = index + 1; i < pile.Count; i++)
            if (Rank(pile[i - 1]) != Rank(pile[i]) + 1 || Red(pile[i - 1]) == Red(pile[i])) return false;
        return true;
    }

    public List<SolverMove> LegalMoves(int draw)
    {
        var moves = new List<SolverMove>();
        // The last turn may be short: drawing three with two cards left gives a count of 2. A lone
        // waste card is not recycled, since it would only come up again.
        if (Stock.Count > 0) moves.Add(new SolverMove(MoveKind.StockTurn, -1, -1, Math.Min(draw, Stock.Count), 0));
        else if (Waste.Count >= 2) moves.Add(new SolverMove(MoveKind.Recycle, -1, -1, Waste.Count, 0));
        if (Waste.Count > 0)
        {
            var w = Waste[^1];
            if (FoundationAccepts(w)) moves.Add(new SolverMove(MoveKind.WasteToFoundation, -1, Suit(w), 1, w));
            for (var t = 0; t < 7; t++)
                if (ColumnAccepts(t, w)) moves.Add(new SolverMove(MoveKind.WasteToColumn, -1, t, 1, w));
        }
        for (var c = 0; c < 7; c++)
        {
            var pile = Columns[c];
            if (pile.Count == 0) continue;
            if (FoundationAccepts(pile[^1]))
                moves.Add(new SolverMove(MoveKind.ColumnToFoundation, c, Suit(pile[^1]), 1, pile[^1]));
            // Each face-up start of a run is a move of its own: with 9, 8, 7 in sequence, the
            // counts tried are 3, 2 and 1.
            for (var i = 0; i < pile.Count; i++)
            {
                if (!IsRunFrom(c, i)) continue;
                for (var t = 0; t < 7; t++)
                    if (t != c && ColumnAccepts(t, pile[i]))
                        moves.Add(new SolverMove(MoveKind.ColumnToColumn, c, t, pile.Count - i, pile[i]));
            }
        }
        for (var s = 0; s < 4; s++)
        {
            if (Foundations[s].Count == 0) continue;
            var card = Foundations[s][^1];
            for (var t = 0; t < 7; t++)
                if (ColumnAccepts(t, card)) moves.Add(new SolverMove(MoveKind.FoundationToColumn, s, t, 1, card));
        }
        return moves;
    }

    /// <summary>Plays the move, or throws when the rules do not allow it.</summary>
    public void Play(SolverMove m, int draw)
    {
        // Called before any pile changes in each case, so a refused move leaves the game as it
        // was.
        void Require(bool ok)
        {
            if (!ok) throw new InvalidOperationException($"Illegal move {m}");
        }
        switch (m.Kind)
        {
            case MoveKind.StockTurn:
                Require(Stock.Count > 0 && m.Count == Math.Min(draw, Stock.Count));
                for (var i = 0; i < m.Count; i++)
                {
                    Waste.Add(Stock[0]);
                    Stock.RemoveAt(0);
                }
                break;
            case MoveKind.Recycle:
                Require(Stock.Count == 0 && Waste.Count >= 2 && m.Count == Waste.Count);
                // The order is kept, so the card turned first in the last pass is turned first
                // again.
                Stock.AddRange(Waste);
                Waste.Clear();
                break;
            case MoveKind.WasteToColumn:
                Require(Waste.Count > 0 && Waste[^1] == m.Card && ColumnAccepts(m.To, m.Card));
                Waste.RemoveAt(Waste.Count - 1);
                Columns[m.To].Add(m.Card);
                break;
            case MoveKind.WasteToFoundation:
                Require(Waste.Count > 0 && Waste[^1] == m.Card && FoundationAccepts(m.Card) && m.To == Suit(m.Card));
                Waste.RemoveAt(Waste.Count - 1);
                Foundations[Suit(m.Card)].Add(m.Card);
                break;
            case MoveKind.ColumnToColumn:
                {
                    var pile = Columns[m.From];
                    var start = pile.Count - m.Count;
                    // The order matters: the bounds on count and start must hold before
                    // pile[start] is read.
                    Require(m.From != m.To && m.Count >= 1 && start >= 0 && pile[start] == m.Card && IsRunFrom(m.From, start)
                        && ColumnAccepts(m.To, m.Card));
                    Columns[m.To].AddRange(pile.GetRange(start, m.Count));
                    pile.RemoveRange(start, m.Count);
                    TurnUp(m.From);
                    break;
                }
            case MoveKind.ColumnToFoundation:
                {
                    var pile = Columns[m.From];
                    Require(pile.Count > 0 && pile[^1] == m.Card && FoundationAccepts(m.Card) && m.To == Suit(m.Card));
                    pile.RemoveAt(pile.Count - 1);
                    Foundations[Suit(m.Card)].Add(m.Card);
                    TurnUp(m.From);
                    break;
                }
            case MoveKind.FoundationToColumn:
                {
                    var f = Foundations[m.From];
                    Require(f.Count > 0 && f[^1] == m.Card && ColumnAccepts(m.To, m.Card));
                    f.RemoveAt(f.Count - 1);
                    Columns[m.To].Add(m.Card);
                    break;
                }
            default:
                Require(false);
                break;
        }
    }

    /// <summary>
    /// Call after removing cards from a column. With 3 hidden cards and 3 left, the count drops to
    /// 2 and the top card is face up; an emptied column gets 0, and one that still shows a card is
    /// unchanged.
    /// </summary>
    private void TurnUp(int col)
    {
        if (FaceDown[col] >= Columns[col].Count) FaceDown[col] = Math.Max(0, Columns[col].Count - 1);
    }

    /// <summary>The state in the solver's terms, for comparing the two rule sets.</summary>
    public string Describe() =>
        new Position(Columns, FaceDown, Stock, Waste, Foundations.Select(f => f.Count).ToArray()).ToString();
}
