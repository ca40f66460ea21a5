using System.Numerics;

namespace Solitaire.Solver;

/// <summary>
/// The search's moves from a board, best guesses first. Left out are only moves that lead to a
/// position another listed move leads to (a King already at the bottom of its column going to an
/// empty column, a second empty column as a target, a foundation card going back when the safe moves
/// would at once play it up again) and, with <c>relevance</c> on, moves that cannot matter yet.
///
/// Relevance: a move that only lays a card somewhere or uncovers a face-up card (a run moved off a
/// face-up card, a column emptied, a foundation card brought back, in draw one a talon card laid on a
/// column) does nothing by itself; it pays only through a later move that uses what it made: a card
/// laid on the uncovered or laid card, the uncovered card going up, a King going to the emptied column,
/// and for a foundation card brought back also the card it bared on the foundation coming back next.
/// Any winning line can be reordered so that such a move comes right before that use, because the
/// moves in between neither need it made nor are hindered by its waiting. So such a move carries the
/// need (<see cref="SearchMove.Need"/>), and the next move must meet it. Talon cards can wait only in
/// draw one, where every talon card stays within reach whatever the stock's position.
/// </summary>
internal static class MoveGenerator
{
    /// <summary>The need of an emptied column: the next move must fill an empty column.</summary>
    public const byte NeedEmpty = 1;

    public static void Generate(Board b, int draw, MoveList into, byte need, bool relevance = true)
    {
        uint rng = 0;
        Generate(b, draw, into, need, relevance, 0, ref rng);
    }

    /// <summary>As above; a <paramref name="jitter"/> above 0 adds that much noise to the move order.</summary>
    public static void Generate(Board b, int draw, MoveList into, byte need, bool relevance, int jitter, ref uint rng)
    {
        into.Clear();
        // Cards that some move could lay on a fitting card right now.
        Span<bool> movable = stackalloc bool[56];
        var kingMovable = false;
        for (var c = 0; c < 7; c++)
            for (var k = b.Down(c); k < b.Len(c); k++)
            {
                movable[b.At(c, k)] = true;
                if (k > 0 && b.At(c, k) >> 2 == 13) kingMovable = true;
            }
        var reachAll = b.ReachableTalon(draw);
        for (var r = reachAll; r != 0; r &= r - 1)
        {
            var card = b.Talon(BitOperations.TrailingZeroCount(r));
            movable[card] = true;
            if (card >> 2 == 13) kingMovable = true;
        }
        for (var s = 0; s < 4; s++)
            if (b.Found(s) > 0)
            {
                var card = Card.Make(s, b.Found(s));
                movable[card] = true;
                if (card >> 2 == 13 && !b.IsSafeToFound(card)) kingMovable = true;
            }

        var firstEmpty = -1;
        for (var c = 0; c < 7; c++)
            if (b.Len(c) == 0) { firstEmpty = c; break; }

        // For each card, the columns whose top card would take it.
        Span<byte> wanted = stackalloc byte[56];
        for (var t = 0; t < 7; t++)
        {
            if (b.Len(t) == 0) continue;
            var top = b.Top(t);
            var rank = top >> 2;
            if (rank <= 1) continue;
            var o = (top & 2) ^ 2;
            wanted[(rank - 1) << 2 | o] |= (byte)(1 << t);
            wanted[(rank - 1) << 2 | (o + 1)] |= (byte)(1 << t);
        }

        // The one column the next move must go to when a need is pending.
        var only = -1;
        if (need == NeedEmpty) only = firstEmpty;
        else if (need != 0)
            for (var c = 0; c < 7; c++)
                if (b.Len(c) > 0 && b.Top(c) == need) { only = c; break; }
        if (need != 0 && only < 0) return;
        var onlyMask = only >= 0 ? 1 << only : 0x7F;
        var talonLazy = relevance && draw == 1;

        for (var c = 0; c < 7; c++)
        {
            var len = b.Len(c);
            if (len == 0) continue;
            var down = b.Down(c);
            var top = b.Top(c);
            if (b.FoundationTakes(top) && (need == 0 || (need != NeedEmpty && c == only)))
                into.Add(new SearchMove(SearchMove.ColumnToFoundation, c, 0, 1, len - 1 == down && down > 0 ? 100 : 70));

            // Only a sequence that continues to the top can move; in play that is the whole face-up part.
            var lo = len - 1;
            while (lo > down && Card.Fits(b.At(c, lo), b.At(c, lo - 1))) lo--;
            for (var k = lo; k < len; k++)
            {
                var card = b.At(c, k);
                var n = len - k;
                int score;
                byte lazy = 0;
                if (k == down && down > 0) score = 80 + down;
                else if (k == 0)
                {
                    score = 35;
                    if (relevance && card >> 2 != 13)
                    {
                        if (!kingMovable) continue;
                        lazy = NeedEmpty;
                    }
                }
                else
                {
                    var under = b.At(c, k - 1);
                    var found = b.FoundationTakes(under);
                    score = found ? 60 : 5;
                    if (relevance)
                    {
                        // The uncovered card can only take the other card of the moving card's rank and colour.
                        if (!found && !movable[card ^ 1]) continue;
                        lazy = under;
                    }
                }
                if (card >> 2 == 13)
                {
                    if (k > 0 && firstEmpty >= 0 && (need == 0 || only == firstEmpty))
                        into.Add(new SearchMove(SearchMove.ColumnToColumn, c, firstEmpty, n, score, lazy));
                    continue;
                }
                for (int targets = wanted[card] & onlyMask & ~(1 << c); targets != 0; targets &= targets - 1)
                    into.Add(new SearchMove(SearchMove.ColumnToColumn, c, BitOperations.TrailingZeroCount(targets), n, score, lazy));
            }
        }

        var wp = b.Wp;
        for (var reach = reachAll; reach != 0; reach &= reach - 1)
        {
            var i = BitOperations.TrailingZeroCount(reach);
            var card = b.Talon(i);
            if (wanted[card] == 0 && card >> 2 != 13 && !b.FoundationTakes(card)) continue;
            var near = i == wp - 1 ? 3 : 0;
            if (need == 0 && b.FoundationTakes(card))
                into.Add(new SearchMove(SearchMove.TalonToFoundation, i, 0, 1, 75 + near));
            byte lazy = 0;
            if (talonLazy)
            {
                if (!Usable(movable, card)) continue;
                lazy = card;
            }
            if (card >> 2 == 13)
            {
                if (firstEmpty >= 0 && (need == 0 || only == firstEmpty))
                    into.Add(new SearchMove(SearchMove.TalonToColumn, i, firstEmpty, 1, 40 + near, lazy));
                continue;
            }
            for (int targets = wanted[card] & onlyMask; targets != 0; targets &= targets - 1)
                into.Add(new SearchMove(SearchMove.TalonToColumn, i, BitOperations.TrailingZeroCount(targets), 1, 45 + near, lazy));
        }

        for (var s = 0; s < 4; s++)
        {
            var rank = b.Found(s);
            if (rank == 0) continue;
            var card = Card.Make(s, rank);
            // A safe card is worth more on its foundation than anywhere else.
            if (relevance && b.IsSafeToFound(card)) continue;
            // Taking a card back also bares the card below it on the foundation, which may come back
            // next; so a card just taken back may be followed by the next one of its suit.
            var follows = need > NeedEmpty && (need & 3) == s && need >> 2 == rank + 1;
            var mask = follows ? 0x7F : onlyMask;
            var toEmpty = firstEmpty >= 0 && (need == 0 || follows || only == firstEmpty);
            byte lazy = 0;
            if (relevance)
            {
                // Worth it only if this card, or one below it brought back after it, could take a card.
                var usable = false;
                for (var r = rank; r >= 2 && !usable; r--) usable = Usable(movable, Card.Make(s, r));
                if (!usable) continue;
                lazy = card;
            }
            if (rank == 13)
            {
                if (toEmpty) into.Add(new SearchMove(SearchMove.FoundationToColumn, s, firstEmpty, 1, 1, lazy));
                continue;
            }
            for (int targets = wanted[card] & mask; targets != 0; targets &= targets - 1)
                into.Add(new SearchMove(SearchMove.FoundationToColumn, s, BitOperations.TrailingZeroCount(targets), 1, 1, lazy));
        }

        if (jitter > 0)
            for (var i = 0; i < into.Count; i++)
            {
                rng ^= rng << 13;
                rng ^= rng >> 17;
                rng ^= rng << 5;
                into.Items[i] = into.Items[i] with { Score = into.Items[i].Score + (int)(rng % (uint)jitter) };
            }
        Sort(into);
    }

    /// <summary>True when one of the two cards that fit on <paramref name="host"/> could be laid on it next.</summary>
    private static bool Usable(Span<bool> movable, byte host)
    {
        var rank = host >> 2;
        if (rank <= 1) return false;
        var o = (host & 2) ^ 2;
        return movable[(rank - 1) << 2 | o] || movable[(rank - 1) << 2 | (o + 1)];
    }

    private static void Sort(MoveList list)
    {
        var moves = list.Items;
        for (var i = 1; i < list.Count; i++)
        {
            var m = moves[i];
            var j = i - 1;
            while (j >= 0 && moves[j].Score < m.Score)
            {
                moves[j + 1] = moves[j];
                j--;
            }
            moves[j + 1] = m;
        }
    }
}
