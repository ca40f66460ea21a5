/*
 * Holds a complete 52-card deal and plays single moves on it. The constructor copies and checks
 * its input, so the rest can count on each card lying in exactly one place. LegalMoves and Apply
 * both turn the position into a Board, list candidate SearchMoves with GameMoves and translate
 * them into SolverMoves with AppendGameMoves, so a move is accepted by Apply exactly when
 * LegalMoves lists it for the same draw count. Apply hands back the result as another Position.
 */
namespace Solitaire.Solver;

/// <summary>
/// A full-information position: the seven columns (bottom to top, with the number of face-down cards
/// at the bottom of each), the stock (index 0 is the card turned next), the waste (bottom first, the
/// last card on top) and the foundations (the top rank of each suit, 0 when empty, indexed by suit
/// value). A column whose cards would all be face down shows its top card, as the game turns it up.
/// </summary>
public sealed class Position
{
    public Position(IReadOnlyList<IReadOnlyList<byte>> columns, IReadOnlyList<int> faceDown,
        IReadOnlyList<byte> stock, IReadOnlyList<byte> waste, IReadOnlyList<int> foundations)
    {
        if (columns.Count != 7 || faceDown.Count != 7) throw new ArgumentException("Seven columns are needed.");
        if (foundations.Count != 4) throw new ArgumentException("Four foundations are needed.");
        var seen = new bool[56];
        // Validity is tested before the array is indexed, so a bad code gives the
        // ArgumentException rather than an index error.
        void Take(byte card)
        {
            if (!Card.IsValid(card)) throw new ArgumentException($"Not a card: {card}");
            if (seen[card]) throw new ArgumentException($"Card {Card.ToText(card)} appears twice.");
            seen[card] = true;
        }
        // Foundations arrive as ranks only, so each is expanded into the cards it holds: rank 3
        // takes ranks 1, 2 and 3 of that suit, and one of them also lying in a column is reported
        // as a duplicate.
        for (var s = 0; s < 4; s++)
        {
            if (foundations[s] < 0 || foundations[s] > 13) throw new ArgumentException("Foundation rank out of range.");
            for (var r = 1; r <= foundations[s]; r++) Take(Card.Make(s, r));
        }
        var cols = new byte[7][];
        var down = new int[7];
        for (var c = 0; c < 7; c++)
        {
            cols[c] = [.. columns[c]];
            if (cols[c].Length > Board.Stride) throw new ArgumentException("Column too long.");
            foreach (var card in cols[c]) Take(card);
            // At least one card of a filled column stays face up: with 3 cards, a count of 3
            // becomes 2, and a negative count becomes 0. An empty column gets 0.
            down[c] = Math.Clamp(faceDown[c], 0, Math.Max(0, cols[c].Length - 1));
        }
        foreach (var card in stock) Take(card);
        foreach (var card in waste) Take(card);
        // Duplicates have already been refused, so finding all the codes 4 to 55 here proves the
        // piles hold exactly 52 cards.
        for (var card = 4; card < 56; card++)
            if (!seen[card]) throw new ArgumentException($"Card {Card.ToText((byte)card)} is missing.");
        Columns = cols;
        FaceDown = down;
        Stock = [.. stock];
        Waste = [.. waste];
        Foundations = [.. foundations];
    }

    public IReadOnlyList<IReadOnlyList<byte>> Columns { get; }
    public IReadOnlyList<int> FaceDown { get; }
    public IReadOnlyList<byte> Stock { get; }
    public IReadOnlyList<byte> Waste { get; }
    public IReadOnlyList<int> Foundations { get; }

    /// <summary>
    /// Four kings up account for all 52 cards, so the columns, stock and waste are then necessarily
    /// empty.
    /// </summary>
    public bool IsWon => Foundations.All(r => r == 13);

    /// <summary>Every single move the game allows here, in the solver's rules (no foundation-to-foundation hops).</summary>
    public IReadOnlyList<SolverMove> LegalMoves(int drawCount)
    {
        var b = Board.FromPosition(this);
        var list = new List<SolverMove>();
        foreach (var m in GameMoves(b, drawCount)) b.AppendGameMoves(m, drawCount, list);
        return list;
    }

    /// <summary>The position after <paramref name="move"/>; throws when the move is not legal here.</summary>
    public Position Apply(SolverMove move, int drawCount)
    {
        var b = Board.FromPosition(this);
        var scratch = new List<SolverMove>(1);
        // The caller's move is matched by value, count and card included, against the translation
        // of each candidate. GameMoves is lazy and reads b as it goes, so b may change only
        // because the method returns straight afterwards.
        foreach (var m in GameMoves(b, drawCount))
        {
            scratch.Clear();
            b.AppendGameMoves(m, drawCount, scratch);
            if (scratch[0] != move) continue;
            b.Apply(m);
            return b.ToPosition();
        }
        throw new InvalidOperationException($"Illegal move: {move}");
    }

    private static IEnumerable<SearchMove> GameMoves(Board b, int draw)
    {
        // A turn and a recycle are never offered together, and with TLen below 2 there is no
        // recycle.
        if (b.Wp < b.TLen) yield return new SearchMove(SearchMove.Turn, 0, 0, draw);
        else if (b.TLen >= 2) yield return new SearchMove(SearchMove.Recycle, 0, 0, 0);
        if (b.Wp > 0)
        {
            var card = b.Talon(b.Wp - 1);
            if (b.FoundationTakes(card)) yield return new SearchMove(SearchMove.TalonToFoundation, b.Wp - 1, 0, 1);
            for (var t = 0; t < 7; t++)
                if (b.ColumnTakes(t, card)) yield return new SearchMove(SearchMove.TalonToColumn, b.Wp - 1, t, 1);
        }
        for (var c = 0; c < 7; c++)
        {
            var len = b.Len(c);
            if (len == 0) continue;
            if (b.FoundationTakes(b.Top(c))) yield return new SearchMove(SearchMove.ColumnToFoundation, c, 0, 1);
            // Walks down from the top card while each card fits the one below it, stopping at the
            // face-down part. With 6 cards, 3 face down and only the top two in sequence, lo goes
            // from 5 to 4.
            var lo = len - 1;
            while (lo > b.Down(c) && Card.Fits(b.At(c, lo), b.At(c, lo - 1))) lo--;
            // Part of a run may move too, so each start from lo to the top is tried: lo 4 of 6
            // cards gives counts 2 and 1.
            for (var k = lo; k < len; k++)
            {
                for (var t = 0; t < 7; t++)
                    if (t != c && b.ColumnTakes(t, b.At(c, k)))
                        yield return new SearchMove(SearchMove.ColumnToColumn, c, t, len - k);
            }
        }
        for (var s = 0; s < 4; s++)
        {
            if (b.Found(s) == 0) continue;
            var card = Card.Make(s, b.Found(s));
            for (var t = 0; t < 7; t++)
                if (b.ColumnTakes(t, card)) yield return new SearchMove(SearchMove.FoundationToColumn, s, t, 1);
        }
    }

    public override string ToString()
    {
        var sb = new System.Text.StringBuilder();
        for (var c = 0; c < 7; c++)
        {
            sb.Append(c).Append(':');
            // Face-down cards are printed in square brackets, bottom card first.
            for (var i = 0; i < Columns[c].Count; i++)
                sb.Append(i < FaceDown[c] ? " [" : " ").Append(Card.ToText(Columns[c][i])).Append(i < FaceDown[c] ? "]" : "");
            sb.AppendLine();
        }
        sb.Append("stock:").AppendJoin(' ', Stock.Select(Card.ToText)).AppendLine();
        sb.Append("waste:").AppendJoin(' ', Waste.Select(Card.ToText)).AppendLine();
        sb.Append("foundations:").AppendJoin(' ', Foundations);
        return sb.ToString();
    }
}
