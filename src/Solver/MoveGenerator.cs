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
/// need (<see cref="SearchMove.Need"/>), and the next move must meet it. A card that could use it may
/// lie under others on its foundation, and then those have to be taken back first, each to wherever it
/// fits: taking back the first of them meets the need too (it carries its own, which the next one down
/// meets, and so on to the card itself). Talon cards can wait only in draw one, where every talon card
/// stays within reach whatever the stock's position.
/// </summary>
internal static class MoveGenerator
{
    /// <summary>What a hinted move adds to its score (the restart noise is up to 300).</summary>
    private const int HintBonus = 100;

    /// <summary>The need of an emptied column: the next move must fill an empty column.</summary>
    public const byte NeedEmpty = 1;

    public static void Generate(Board b, int draw, MoveList into, byte need, bool relevance = true)
    {
        uint rng = 0;
        Generate(b, draw, into, need, relevance, 0, ref rng);
    }

    /// <summary>As above; a <paramref name="jitter"/> above 0 adds that much noise to the move order.</summary>
    public static void Generate(Board b, int draw, MoveList into, byte need, bool relevance, int jitter, ref uint rng,
        ulong[]? hints = null)
    {
        into.Clear();
        // Cards that some move could lay on a fitting card right now, and where the face-up column
        // ones lie (column * 32 + index).
        Span<bool> movable = stackalloc bool[56];
        Span<byte> where = stackalloc byte[56];
        var kingMovable = false;
        for (var c = 0; c < 7; c++)
            for (var k = b.Down(c); k < b.Len(c); k++)
            {
                var card = b.At(c, k);
                movable[card] = true;
                where[card] = (byte)(c << 5 | k);
                if (k > 0 && card >> 2 == 13) kingMovable = true;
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
            if (top >> 2 <= 1) continue;
            var fit = FirstFit(top);
            wanted[fit] |= (byte)(1 << t);
            wanted[fit + 1] |= (byte)(1 << t);
        }

        // The one column the next move must go to when a need is pending.
        var only = -1;
        if (need == NeedEmpty) only = firstEmpty;
        else if (need != 0)
            for (var c = 0; c < 7; c++)
                if (b.Len(c) > 0 && b.Top(c) == need) { only = c; break; }
        if (need != 0 && only < 0) return;
        var ctx = new Context(b, draw, into, need, relevance, movable, where, kingMovable, firstEmpty, wanted, only);

        if (need == 0)
        {
            for (var c = 0; c < 7; c++)
            {
                var len = b.Len(c);
                if (len == 0) continue;
                ColumnTopToFoundation(ref ctx, c);
                for (var k = RunStart(b, c); k < len; k++) ColumnRun(ref ctx, c, k);
            }
            for (var reach = reachAll; reach != 0; reach &= reach - 1)
                TalonCard(ref ctx, BitOperations.TrailingZeroCount(reach));
        }
        else
        {
            // Only a card that fits the one column's top (a King for an empty column) can meet the
            // need, so only those are looked up, rather than every run and talon card.
            if (need != NeedEmpty) ColumnTopToFoundation(ref ctx, only);
            Span<byte> fits = stackalloc byte[4];
            int nFits;
            if (need == NeedEmpty)
            {
                for (var s = 0; s < 4; s++) fits[s] = Card.Make(s, 13);
                nFits = 4;
            }
            else
            {
                if (need >> 2 <= 1) nFits = 0;
                else
                {
                    fits[0] = FirstFit(need);
                    fits[1] = (byte)(fits[0] + 1);
                    nFits = 2;
                }
            }
            for (var j = 0; j < nFits; j++)
            {
                var card = fits[j];
                if (!movable[card]) continue;
                int c = where[card] >> 5, k = where[card] & 31;
                if (b.Len(c) > k && b.At(c, k) == card && k >= b.Down(c))
                {
                    if (k >= RunStart(b, c)) ColumnRun(ref ctx, c, k);
                }
            }
            for (var reach = reachAll; reach != 0; reach &= reach - 1)
            {
                var i = BitOperations.TrailingZeroCount(reach);
                var card = b.Talon(i);
                for (var j = 0; j < nFits; j++)
                    if (fits[j] == card) { TalonCard(ref ctx, i); break; }
            }
            if (need != NeedEmpty)
                for (var j = 0; j < nFits; j++)
                    if (Buried(ref ctx, fits[j])) TakeBackAbove(ref ctx, fits[j] & 3);
        }
        Foundations(ref ctx);

        if (hints != null)
            for (var i = 0; i < into.Count; i++)
            {
                var m = into.Items[i];
                var dest = b.Destination(m, out var card);
                if ((hints[card] & (1UL << dest)) != 0) into.Items[i] = m with { Score = m.Score + HintBonus };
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

    private ref struct Context(Board b, int draw, MoveList into, byte need, bool relevance, Span<bool> movable,
        Span<byte> where, bool kingMovable, int firstEmpty, Span<byte> wanted, int only)
    {
        public readonly Span<byte> Where = where;
        public readonly Board B = b;
        public readonly MoveList Into = into;
        public readonly byte Need = need;
        public readonly bool Relevance = relevance;
        public readonly bool TalonLazy = relevance && draw == 1;
        public readonly Span<bool> Movable = movable;
        public readonly bool KingMovable = kingMovable;
        public readonly int FirstEmpty = firstEmpty;
        public readonly Span<byte> Wanted = wanted;
        public readonly int Only = only;
        public readonly int OnlyMask = only >= 0 ? 1 << only : 0x7F;
    }

    /// <summary>Only a sequence that continues to the top can move; in play that is the whole face-up part.</summary>
    private static int RunStart(Board b, int c)
    {
        var lo = b.Len(c) - 1;
        var down = b.Down(c);
        while (lo > down && Card.Fits(b.At(c, lo), b.At(c, lo - 1))) lo--;
        return lo;
    }

    private static void ColumnTopToFoundation(ref Context x, int c)
    {
        var b = x.B;
        var len = b.Len(c);
        var down = b.Down(c);
        if (b.FoundationTakes(b.Top(c)) && (x.Need == 0 || (x.Need != NeedEmpty && c == x.Only)))
            x.Into.Add(new SearchMove(SearchMove.ColumnToFoundation, c, 0, 1, len - 1 == down && down > 0 ? 100 : 70));
    }

    /// <summary>The moves of the run from index <paramref name="k"/> of column <paramref name="c"/> to other columns.</summary>
    private static void ColumnRun(ref Context x, int c, int k)
    {
        var b = x.B;
        var card = b.At(c, k);
        var n = b.Len(c) - k;
        var targets = x.Wanted[card] & x.OnlyMask & ~(1 << c);
        // Most runs have nowhere to go; that is the cheapest thing to find out.
        if (card >> 2 != 13 && targets == 0) return;
        if (!RunMayMove(ref x, c, k, out var score, out var lazy)) return;
        if (card >> 2 == 13)
        {
            if (k > 0 && x.FirstEmpty >= 0 && (x.Need == 0 || x.Only == x.FirstEmpty))
                x.Into.Add(new SearchMove(SearchMove.ColumnToColumn, c, x.FirstEmpty, n, score, lazy));
            return;
        }
        for (; targets != 0; targets &= targets - 1)
            x.Into.Add(new SearchMove(SearchMove.ColumnToColumn, c, BitOperations.TrailingZeroCount(targets), n, score, lazy));
    }

    /// <summary>
    /// The score and the need of a move of the run from index <paramref name="k"/> of column
    /// <paramref name="c"/>, or false when, with relevance on, that move cannot matter wherever it goes.
    /// </summary>
    private static bool RunMayMove(ref Context x, int c, int k, out int score, out byte lazy)
    {
        var b = x.B;
        var down = b.Down(c);
        var card = b.At(c, k);
        lazy = 0;
        score = 0;
        if (k == b.Len(c) - 1 && x.Relevance && b.FoundationTakes(card)) return false;
        if (k == down && down > 0) score = 80 + down;
        else if (k == 0)
        {
            score = 35;
            if (x.Relevance && card >> 2 != 13)
            {
                if (!x.KingMovable) return false;
                lazy = NeedEmpty;
            }
        }
        else
        {
            var under = b.At(c, k - 1);
            var found = b.FoundationTakes(under);
            score = found ? 60 : 5;
            if (x.Relevance)
            {
                // The uncovered card can only take the other card of the moving card's rank and colour,
                // which may lie under others on its foundation.
                if (!found && !x.Movable[card ^ 1] && !Buried(ref x, (byte)(card ^ 1))) return false;
                lazy = under;
            }
        }
        return true;
    }

    /// <summary>The moves of talon card <paramref name="i"/>, which turning can bring up.</summary>
    private static void TalonCard(ref Context x, int i)
    {
        var b = x.B;
        var card = b.Talon(i);
        if (x.Wanted[card] == 0 && card >> 2 != 13 && !b.FoundationTakes(card)) return;
        var near = i == b.Wp - 1 ? 3 : 0;
        if (x.Need == 0 && b.FoundationTakes(card))
            x.Into.Add(new SearchMove(SearchMove.TalonToFoundation, i, 0, 1, 75 + near));
        if (x.Relevance && b.FoundationTakes(card)) return;
        byte lazy = 0;
        if (x.TalonLazy)
        {
            if (!CanBeBuiltOn(ref x, card)) return;
            lazy = card;
        }
        if (card >> 2 == 13)
        {
            if (x.FirstEmpty >= 0 && (x.Need == 0 || x.Only == x.FirstEmpty))
                x.Into.Add(new SearchMove(SearchMove.TalonToColumn, i, x.FirstEmpty, 1, 40 + near, lazy));
            return;
        }
        for (int targets = x.Wanted[card] & x.OnlyMask; targets != 0; targets &= targets - 1)
            x.Into.Add(new SearchMove(SearchMove.TalonToColumn, i, BitOperations.TrailingZeroCount(targets), 1, 45 + near, lazy));
    }

    private static void Foundations(ref Context x)
    {
        var b = x.B;
        var need = x.Need;
        for (var s = 0; s < 4; s++)
        {
            var rank = b.Found(s);
            if (rank == 0) continue;
            var card = Card.Make(s, rank);
            if (x.Relevance && !WorthBringingBack(ref x, s, rank)) continue;
            // Taking a card back also bares the card below it on the foundation, which may come back
            // next; so a card just taken back may be followed by the next one of its suit.
            var follows = need > NeedEmpty && (need & 3) == s && need >> 2 == rank + 1;
            var mask = follows ? 0x7F : x.OnlyMask;
            var toEmpty = x.FirstEmpty >= 0 && (need == 0 || follows || x.Only == x.FirstEmpty);
            TakeBack(ref x, s, mask, toEmpty);
        }
    }

    /// <summary>
    /// The top card of foundation <paramref name="s"/> taken back to the columns of <paramref name="mask"/>
    /// that take it (a King to the first empty column, when <paramref name="toEmpty"/>).
    /// </summary>
    private static void TakeBack(ref Context x, int s, int mask, bool toEmpty)
    {
        var card = Card.Make(s, x.B.Found(s));
        var lazy = x.Relevance ? card : (byte)0;
        if (card >> 2 == 13)
        {
            if (toEmpty) x.Into.Add(new SearchMove(SearchMove.FoundationToColumn, s, x.FirstEmpty, 1, 1, lazy));
            return;
        }
        for (int targets = x.Wanted[card] & mask; targets != 0; targets &= targets - 1)
            x.Into.Add(new SearchMove(SearchMove.FoundationToColumn, s, BitOperations.TrailingZeroCount(targets), 1, 1, lazy));
    }

    /// <summary>
    /// The top card of foundation <paramref name="s"/> taken back to any column that takes it, as the
    /// first step of bringing a card under it to the column waiting for one.
    /// </summary>
    private static void TakeBackAbove(ref Context x, int s)
    {
        if (x.Relevance && !WorthBringingBack(ref x, s, x.B.Found(s))) return;
        TakeBack(ref x, s, 0x7F, x.FirstEmpty >= 0);
    }

    /// <summary>
    /// A card on its foundation under others that could all be taken back, one after the other, to
    /// columns that take them now: no move that waits for its use makes room for them (it only bares a
    /// card none of them fits on), so that is how the card could come to it.
    /// </summary>
    private static bool Buried(ref Context x, byte card)
    {
        var b = x.B;
        var s = card & 3;
        var top = b.Found(s);
        if (top <= card >> 2) return false;
        for (var r = (card >> 2) + 1; r <= top; r++)
            if (r == 13 ? x.FirstEmpty < 0 : x.Wanted[Card.Make(s, r)] == 0) return false;
        return true;
    }

    /// <summary>
    /// Whether the top card of foundation <paramref name="s"/>, at <paramref name="rank"/>, may come
    /// back: a safe card is worth more on its foundation than anywhere else, and the others are worth it
    /// only if they, or a card below them brought back after them, could take a card.
    /// </summary>
    private static bool WorthBringingBack(ref Context x, int s, int rank)
    {
        if (x.B.IsSafeToFound(Card.Make(s, rank))) return false;
        for (var r = rank; r >= 2; r--)
            if (Usable(ref x, Card.Make(s, r))) return true;
        return false;
    }

    /// <summary>
    /// Whether, once talon card <paramref name="card"/> lies on a column, some move would lay a card on
    /// it next: the moves that would meet that need, as the generator lists them, looked up without
    /// making the move. A King fills the empty column it goes to, which can only take away from what
    /// the rest may do (a card at the bottom of its column may then have no King to make way for), so
    /// judged here it may be listed in vain but is never left out when it has a follow-up.
    /// </summary>
    private static bool CanBeBuiltOn(ref Context x, byte card)
    {
        var b = x.B;
        if (card >> 2 <= 1) return false;
        var fit = FirstFit(card);
        for (var j = 0; j < 2; j++, fit++)
        {
            if (Buried(ref x, fit)) return true;
            if (!x.Movable[fit]) continue;
            var s = fit & 3;
            var fr = fit >> 2;
            if (b.Found(s) == fr)
            {
                if (WorthBringingBack(ref x, s, fr)) return true;
                continue;
            }
            int c = x.Where[fit] >> 5, k = x.Where[fit] & 31;
            if (b.Len(c) > k && b.At(c, k) == fit && k >= b.Down(c))
            {
                if (k >= RunStart(b, c) && RunMayMove(ref x, c, k, out _, out _)) return true;
                continue;
            }
            // In the talon: laid on the card next, it must have a follow-up of its own.
            if (!b.FoundationTakes(fit) && CanBeBuiltOn(ref x, fit)) return true;
        }
        return false;
    }

    /// <summary>
    /// True when one of the two cards that fit on <paramref name="host"/> could be laid on it next, or
    /// lies under others on its foundation, which can be taken back first.
    /// </summary>
    private static bool Usable(ref Context x, byte host)
    {
        if (host >> 2 <= 1) return false;
        var fit = FirstFit(host);
        return x.Movable[fit] || x.Movable[fit + 1] || Buried(ref x, fit) || Buried(ref x, (byte)(fit + 1));
    }

    /// <summary>The first of the two cards that may be laid on <paramref name="host"/> (the other is one higher); for a host above an Ace.</summary>
    private static byte FirstFit(byte host) => (byte)(((host >> 2) - 1) << 2 | ((host & 2) ^ 2));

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
