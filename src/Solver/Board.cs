using System.Numerics;

namespace Solitaire.Solver;

/// <summary>
/// The solver's working board: one flat byte array so that a copy is a single block move.
/// The stock and the waste share one array, the talon: cards [0, Wp) are the waste (its top at Wp - 1),
/// cards [Wp, TLen) the stock (the next card turned at Wp). Turning only advances Wp and a recycle
/// sets it back to 0, which is exactly how the game's piles hand cards to each other.
/// </summary>
internal sealed class Board
{
    public const int Stride = 20;
    public const int LenAt = 7 * Stride;
    public const int DownAt = LenAt + 7;
    public const int FoundAt = DownAt + 7;
    public const int TalonAt = FoundAt + 4;
    public const int TLenAt = TalonAt + 52;
    public const int WpAt = TLenAt + 1;
    public const int Size = WpAt + 1;

    public readonly byte[] D = new byte[Size];

    // The hash parts of the seven columns and of the talon's cards, kept from one hashing to the next:
    // a move changes at most two columns, so only those are hashed again.
    private readonly ulong[] _parts = new ulong[16];
    // The sums of the seven columns' parts, which every key of the board shares.
    private ulong _columns1, _columns2;
    private int _dirty = AllDirty;
    private const int AllDirty = 0xFF;
    private const int TalonDirty = 0x80;

    public int Len(int c) => D[LenAt + c];
    public int Down(int c) => D[DownAt + c];
    public byte At(int c, int i) => D[c * Stride + i];
    public byte Top(int c) => D[c * Stride + D[LenAt + c] - 1];
    public int Found(int s) => D[FoundAt + s];
    public int TLen => D[TLenAt];
    public int Wp => D[WpAt];
    public byte Talon(int i) => D[TalonAt + i];

    public void CopyFrom(Board other)
    {
        Buffer.BlockCopy(other.D, 0, D, 0, Size);
        Buffer.BlockCopy(other._parts, 0, _parts, 0, 16 * sizeof(ulong));
        _columns1 = other._columns1;
        _columns2 = other._columns2;
        _dirty = other._dirty;
    }

    public bool IsWon => D[FoundAt] + D[FoundAt + 1] + D[FoundAt + 2] + D[FoundAt + 3] == 52;

    public static Board FromPosition(Position p)
    {
        var b = new Board();
        for (var c = 0; c < 7; c++)
        {
            var col = p.Columns[c];
            for (var i = 0; i < col.Count; i++) b.D[c * Stride + i] = col[i];
            b.D[LenAt + c] = (byte)col.Count;
            b.D[DownAt + c] = (byte)p.FaceDown[c];
        }
        for (var s = 0; s < 4; s++) b.D[FoundAt + s] = (byte)p.Foundations[s];
        var t = 0;
        foreach (var card in p.Waste) b.D[TalonAt + t++] = card;
        foreach (var card in p.Stock) b.D[TalonAt + t++] = card;
        b.D[TLenAt] = (byte)t;
        b.D[WpAt] = (byte)p.Waste.Count;
        return b;
    }

    public Position ToPosition()
    {
        var cols = new byte[7][];
        var down = new int[7];
        for (var c = 0; c < 7; c++)
        {
            cols[c] = new byte[Len(c)];
            Buffer.BlockCopy(D, c * Stride, cols[c], 0, Len(c));
            down[c] = Down(c);
        }
        var waste = new byte[Wp];
        var stock = new byte[TLen - Wp];
        Buffer.BlockCopy(D, TalonAt, waste, 0, Wp);
        Buffer.BlockCopy(D, TalonAt + Wp, stock, 0, TLen - Wp);
        return new Position(cols, down, stock, waste, [Found(0), Found(1), Found(2), Found(3)]);
    }

    public bool FoundationTakes(byte card) => D[FoundAt + (card & 3)] == (card >> 2) - 1;

    public bool ColumnTakes(int c, byte card) => Len(c) == 0 ? card >> 2 == 13 : Card.Fits(card, Top(c));

    /// <summary>
    /// A card whose move to its foundation can never be regretted: nothing that could still want to lie
    /// on it (or on the cards that could lie on those) is anywhere but on the foundations, so keeping it
    /// in play only narrows the choices.
    /// </summary>
    public bool IsSafeToFound(byte card)
    {
        var r = card >> 2;
        if (r <= 2) return true;
        var s = card & 3;
        var o = (s & 2) ^ 2;
        return D[FoundAt + o] >= r - 1 && D[FoundAt + o + 1] >= r - 1 && D[FoundAt + (s ^ 1)] >= r - 2;
    }

    /// <summary>
    /// True when some card can never get home, so the position is lost. Two sets are narrowed down
    /// together: the cards that can never make a move of their own, and the cards that can never get
    /// home. A card moves on its own to its foundation once it is uncovered and its predecessor is
    /// home; onto a host once the host is free (a column card once the card lying on it has moved, a
    /// talon or foundation card once it has moved out); a King may always find an empty column. A
    /// face-down card first waits for the card lying on it to move, a foundation card for the one above
    /// it. In draw three a talon card that turning does not bring up as things stand
    /// (<paramref name="talonReach"/>, by talon index) waits for a card before it to leave the talon,
    /// which shifts it by one, or for the card after it to leave, which leaves it on top of the waste.
    /// Being carried along in a run is no move of its own: the card still lies where it lay. A card
    /// can never get home when it can never move, when its predecessor can never get home, or when the
    /// card lying on it can never move. Whichever card of the two sets would be the first to break its
    /// rule would need another one to have broken its rule before; so none ever does. Both sets start
    /// full and lose, until neither changes, every card that has a way not waiting on them.
    /// </summary>
    /// <remarks>
    /// The sets are bit sets, one 16-bit lane per suit with the Ace lowest, so every rule is a few
    /// operations on all cards at once: the next rank is the next bit, a card's two hosts are the bit
    /// one higher in both lanes of the other colour, and the cards that can get home, given the ones
    /// that never move, are in each lane the unbroken run up from the bottom, which one addition finds.
    /// Only the covering within the columns is kept card by card, as the cards lying on others leave
    /// the set. The check runs at most positions, and this is several times faster than looking at the
    /// cards one by one.
    /// </remarks>
    public bool HasStuckCard(ulong talonReach = ulong.MaxValue)
    {
        const ulong all = 0x1FFF_1FFF_1FFF_1FFFUL, aces = 0x0001_0001_0001_0001UL, kings = 0x1000_1000_1000_1000UL;
        // For each column card, the card it lies on (as a bit, 0 for none).
        Span<ulong> belowOf = stackalloc ulong[64];
        // Covered: the column cards lying under a card of the set, at first every one with a card on it.
        ulong faceDown = 0, col = 0, covered = 0;
        for (var c = 0; c < 7; c++)
        {
            var len = Len(c);
            var down = Down(c);
            var o = c * Stride;
            var prev = -1;
            for (var i = 0; i < len; i++)
            {
                var l = Lane(D[o + i]);
                col |= 1UL << l;
                if (i < down) faceDown |= 1UL << l;
                belowOf[l] = prev < 0 ? 0 : 1UL << prev;
                covered |= belowOf[l];
                prev = l;
            }
        }
        ulong found = 0;
        for (var s = 0; s < 4; s++) found |= ((1UL << D[FoundAt + s]) - 1) << (16 * s);
        // In draw three a talon card out of reach now comes up only once a card before it has left
        // (which shifts it by one) or the card after it has (it then lies on top of the waste).
        var tlen = TLen;
        var talonRule = tlen > 0 && (~talonReach & ((2UL << (tlen - 1)) - 1)) != 0;
        Span<ulong> talonBit = stackalloc ulong[talonRule ? tlen : 0];
        for (var j = 0; j < talonBit.Length; j++) talonBit[j] = 1UL << Lane(D[TalonAt + j]);
        var outside = all & ~col;
        var still = all;
        ulong away;
        while (true)
        {
            var free = (all & ~(still | covered)) | found;
            away = all & ~(free & ~(free + aces));
            var blocked = (outside & still) | covered;
            var blackPairs = ((blocked >> 32) & (blocked >> 48) & 0xFFFF) >> 1;
            var redPairs = (blocked & (blocked >> 16) & 0xFFFF) >> 1;
            var hostsBlocked = blackPairs | blackPairs << 16 | redPairs << 32 | redPairs << 48;
            var homeOpen = ~found & ~covered & (aces | ~(away << 1));
            var waiting = (found & ((still & found) >> 1)) | (covered & faceDown) | (~kings & ~homeOpen & hostsBlocked);
            for (var j = 0; j < talonBit.Length && (still & talonBit[j]) != 0; j++)
            {
                if ((talonReach & (1UL << j)) == 0 && j + 1 < talonBit.Length && (still & talonBit[j + 1]) != 0)
                    waiting |= talonBit[j];
            }
            var next = still & waiting;
            if (next == still) break;
            // A column card that can move uncovers the card it lies on.
            for (var moved = still & ~next & col; moved != 0; moved &= moved - 1)
                covered &= ~belowOf[BitOperations.TrailingZeroCount(moved)];
            still = next;
        }
        return away != 0;
    }

    private static int Lane(byte card) => (card & 3) * 16 + (card >> 2) - 1;

    // ---- primitive edits ----

    private void FlipAfterRemoval(int c)
    {
        var len = D[LenAt + c];
        if (len > 0 && D[DownAt + c] >= len) D[DownAt + c] = (byte)(len - 1);
        _dirty |= 1 << c;
    }

    public byte RemoveTalon(int index)
    {
        var card = D[TalonAt + index];
        var tlen = D[TLenAt];
        for (var i = index; i < tlen - 1; i++) D[TalonAt + i] = D[TalonAt + i + 1];
        D[TLenAt] = (byte)(tlen - 1);
        D[WpAt] = (byte)index;
        _dirty |= TalonDirty;
        return card;
    }

    private void Push(int c, byte card)
    {
        var len = D[LenAt + c];
        D[c * Stride + len] = card;
        D[LenAt + c] = (byte)(len + 1);
        _dirty |= 1 << c;
    }

    private byte Pop(int c)
    {
        var len = D[LenAt + c] - 1;
        D[LenAt + c] = (byte)len;
        _dirty |= 1 << c;
        return D[c * Stride + len];
    }

    public void Apply(in SearchMove m)
    {
        switch (m.Kind)
        {
            case SearchMove.TalonToFoundation:
                {
                    var card = RemoveTalon(m.From);
                    D[FoundAt + (card & 3)]++;
                    break;
                }
            case SearchMove.TalonToColumn:
                Push(m.To, RemoveTalon(m.From));
                break;
            case SearchMove.ColumnToFoundation:
                {
                    var card = Pop(m.From);
                    D[FoundAt + (card & 3)]++;
                    FlipAfterRemoval(m.From);
                    break;
                }
            case SearchMove.ColumnToColumn:
                {
                    int src = m.From, dst = m.To, n = m.Count;
                    var from = src * Stride + Len(src) - n;
                    var to = dst * Stride + Len(dst);
                    Buffer.BlockCopy(D, from, D, to, n);
                    D[LenAt + src] -= (byte)n;
                    D[LenAt + dst] += (byte)n;
                    _dirty |= 1 << dst;
                    FlipAfterRemoval(src);
                    break;
                }
            case SearchMove.FoundationToColumn:
                {
                    var s = m.From;
                    var rank = D[FoundAt + s];
                    D[FoundAt + s] = (byte)(rank - 1);
                    Push(m.To, Card.Make(s, rank));
                    break;
                }
            case SearchMove.Turn:
                {
                    var wp = Wp;
                    D[WpAt] = (byte)(wp + Math.Min(m.Count, TLen - wp));
                    break;
                }
            case SearchMove.Recycle:
                D[WpAt] = 0;
                break;
        }
    }

    /// <summary>
    /// Where <paramref name="m"/> takes its card (the bottom card of a run) from this board: 0 for
    /// its foundation, 1 for an empty column, else the card it is laid on (a stock turn: card 0, 0).
    /// </summary>
    public int Destination(in SearchMove m, out byte card)
    {
        card = m.Kind switch
        {
            SearchMove.TalonToFoundation or SearchMove.TalonToColumn => Talon(m.From),
            SearchMove.ColumnToFoundation => Top(m.From),
            SearchMove.ColumnToColumn => At(m.From, Len(m.From) - m.Count),
            SearchMove.FoundationToColumn => Card.Make(m.From, Found(m.From)),
            _ => 0,
        };
        if (m.Kind is SearchMove.TalonToColumn or SearchMove.ColumnToColumn or SearchMove.FoundationToColumn)
            return Len(m.To) == 0 ? 1 : Top(m.To);
        return 0;
    }

    /// <summary>
    /// The game moves that carry out <paramref name="m"/> from this board: for a talon card the stock
    /// turns and recycles that bring it to the top of the waste, then the play itself.
    /// </summary>
    public void AppendGameMoves(in SearchMove m, int draw, List<SolverMove> into)
    {
        switch (m.Kind)
        {
            case SearchMove.TalonToFoundation:
            case SearchMove.TalonToColumn:
                {
                    int q = Wp, tlen = TLen, guard = 0;
                    while (q - 1 != m.From)
                    {
                        if (++guard > 100) throw new InvalidOperationException("Talon card out of reach.");
                        if (q < tlen)
                        {
                            var n = Math.Min(draw, tlen - q);
                            into.Add(new SolverMove(MoveKind.StockTurn, -1, -1, n, 0));
                            q += n;
                        }
                        else
                        {
                            into.Add(new SolverMove(MoveKind.Recycle, -1, -1, q, 0));
                            q = 0;
                        }
                    }
                    var card = Talon(m.From);
                    into.Add(m.Kind == SearchMove.TalonToFoundation
                        ? new SolverMove(MoveKind.WasteToFoundation, -1, card & 3, 1, card)
                        : new SolverMove(MoveKind.WasteToColumn, -1, m.To, 1, card));
                    break;
                }
            case SearchMove.ColumnToFoundation:
                {
                    var card = Top(m.From);
                    into.Add(new SolverMove(MoveKind.ColumnToFoundation, m.From, card & 3, 1, card));
                    break;
                }
            case SearchMove.ColumnToColumn:
                into.Add(new SolverMove(MoveKind.ColumnToColumn, m.From, m.To, m.Count, At(m.From, Len(m.From) - m.Count)));
                break;
            case SearchMove.FoundationToColumn:
                into.Add(new SolverMove(MoveKind.FoundationToColumn, m.From, m.To, 1, Card.Make(m.From, Found(m.From))));
                break;
            case SearchMove.Turn:
                into.Add(new SolverMove(MoveKind.StockTurn, -1, -1, Math.Min(m.Count, TLen - Wp), 0));
                break;
            case SearchMove.Recycle:
                into.Add(new SolverMove(MoveKind.Recycle, -1, -1, Wp, 0));
                break;
        }
    }

    /// <summary>
    /// Plays every card that is safe to found, until none is left. In draw one every talon card can be
    /// brought up whatever the stock's position, so all of them count. In draw three only the last one,
    /// with the stock on its turning cycle: any other card kept in the talon shifts which cards come up
    /// together, and that may be worth more than the card, and off the cycle turning to the end gives up
    /// the cards the stock could still bring up on the way.
    /// </summary>
    public void ApplySafeMoves(int draw, List<SolverMove>? record)
    {
        bool again;
        do
        {
            again = false;
            for (var c = 0; c < 7; c++)
            {
                if (Len(c) == 0) continue;
                var card = Top(c);
                if (FoundationTakes(card) && IsSafeToFound(card))
                {
                    var m = new SearchMove(SearchMove.ColumnToFoundation, c, 0, 1);
                    if (record != null) AppendGameMoves(m, draw, record);
                    Apply(m);
                    again = true;
                }
            }
            // In draw three the last talon card is the one card whose leaving shifts no other: with the
            // stock on its turning cycle, whose places are all alike, it can go home at no cost.
            if (draw == 3 && !again && TLen > 0 && StockOnCycle(3)
                && FoundationTakes(D[TalonAt + TLen - 1]) && IsSafeToFound(D[TalonAt + TLen - 1]))
            {
                var m = new SearchMove(SearchMove.TalonToFoundation, TLen - 1, 0, 1);
                if (record != null) AppendGameMoves(m, draw, record);
                Apply(m);
                again = true;
            }
            if (draw == 1 && TLen > 0)
            {
                for (var s = 0; s < 4 && !again; s++)
                {
                    var rank = D[FoundAt + s] + 1;
                    if (rank > 13) continue;
                    var card = (byte)(rank << 2 | s);
                    if (!IsSafeToFound(card)) continue;
                    for (var i = 0; i < TLen; i++)
                    {
                        if (D[TalonAt + i] != card) continue;
                        var m = new SearchMove(SearchMove.TalonToFoundation, i, 0, 1);
                        if (record != null) AppendGameMoves(m, draw, record);
                        Apply(m);
                        again = true;
                        break;
                    }
                }
            }
        } while (again);
    }

    /// <summary>
    /// Talon indices whose card can be brought to the top of the waste by turning and recycling alone,
    /// as a bit set (bit i = talon card i).
    /// </summary>
    public ulong ReachableTalon(int draw)
    {
        int tlen = TLen, q = Wp;
        if (tlen == 0) return 0;
        if (draw == 1) return tlen == 64 ? ulong.MaxValue : (1UL << tlen) - 1;
        ulong seen = 1UL << q, cards = 0;
        if (q > 0) cards |= 1UL << (q - 1);
        while (true)
        {
            if (q < tlen) q = Math.Min(q + draw, tlen);
            else if (tlen >= 2) q = 0;
            else break;
            if ((seen & (1UL << q)) != 0) break;
            seen |= 1UL << q;
            if (q > 0) cards |= 1UL << (q - 1);
        }
        return cards;
    }

    /// <summary>
    /// Draw three: the talon indices whose card turning brings to the top of the waste with the stock on
    /// its turning cycle (every third card and the last one), as a bit set.
    /// </summary>
    public static ulong CycleReach(int tlen)
    {
        if (tlen == 0) return 0;
        return (0x4924_9249_2492_4924UL & ((1UL << (tlen - 1)) - 1)) | 1UL << (tlen - 1);
    }

    /// <summary>
    /// Two independent 64-bit hashes of the position as the search sees it: the columns as a multiset
    /// (their order cannot matter), the talon, and how far the stock has been turned where that matters.
    /// Positions compared are all reached from one start, whose face-down cards only ever shrink.
    /// The foundations follow from the rest.
    /// </summary>
    public void Hash(int draw, bool shareStockCycle, out ulong h1, out ulong h2)
    {
        // In draw one every position of the stock reaches every other one, so it is left out. In draw
        // three the places on the turning cycle are one position; only a place off it, left by playing
        // a waste card, differs.
        var w = 0;
        if (draw != 1 || !shareStockCycle)
        {
            w = Wp;
            if (shareStockCycle && StockOnCycle(draw)) w = 0;
        }
        KeyAt(w, out h1, out h2);
    }

    /// <summary>
    /// Whether the stock is turned to a place of the cycle that turning and recycling go round (a
    /// multiple of the draw count, or the end): every such place reaches every other by stock moves alone.
    /// </summary>
    public bool StockOnCycle(int draw) => OnCycle(Wp, TLen, draw);

    /// <summary>Whether place <paramref name="w"/> of a talon of <paramref name="tlen"/> cards is on the turning cycle.</summary>
    public static bool OnCycle(int w, int tlen, int draw) => w % draw == 0 || w == tlen;

    /// <summary>
    /// The key of this board with the stock turned to <paramref name="w"/>, whatever its place now;
    /// at 0 it is the key of the board alone, which leaves out the stock's position.
    /// </summary>
    public void KeyAt(int w, out ulong h1, out ulong h2)
    {
        if (_dirty != 0) HashParts();
        h1 = _columns1;
        h2 = _columns2;
        ulong ta = _parts[14] ^ (ulong)w << 40, tb = _parts[15] + (ulong)w * 0x9E3779B97F4A7C15UL;
        h1 ^= Mix(ta + (ulong)TLen);
        h2 ^= Mix(tb ^ 0xD6E8FEB86659FD93UL);
    }

    private void HashParts()
    {
        for (var c = 0; c < 7; c++)
        {
            if ((_dirty & (1 << c)) == 0) continue;
            var len = Len(c);
            var down = Down(c);
            ulong a = 0xcbf29ce484222325UL ^ (ulong)down, b = 0x84222325cbf29ce4UL + (ulong)down;
            var o = c * Stride;
            // Face-down cards never change but by turning the top one up, so the bottom card and
            // their number name them all.
            if (down > 0)
            {
                a = (a ^ D[o]) * 0x100000001b3UL;
                b = (b + D[o]) * 0x9E3779B97F4A7C15UL;
                b ^= b >> 29;
            }
            for (var i = down; i < len; i++)
            {
                a = (a ^ D[o + i]) * 0x100000001b3UL;
                b = (b + D[o + i]) * 0x9E3779B97F4A7C15UL;
                b ^= b >> 29;
            }
            _parts[2 * c] = Mix(a ^ (ulong)len << 56);
            _parts[2 * c + 1] = Mix(b + 0x632BE59BD9B4E019UL);
        }
        if ((_dirty & TalonDirty) != 0)
        {
            ulong ta = 0x27D4EB2F165667C5UL, tb = 0x165667B19E3779F9UL;
            var tl = TLen;
            for (var i = 0; i < tl; i++)
            {
                ta = (ta ^ D[TalonAt + i]) * 0x100000001b3UL;
                tb = (tb + D[TalonAt + i]) * 0xC2B2AE3D27D4EB4FUL;
                tb ^= tb >> 31;
            }
            _parts[14] = ta;
            _parts[15] = tb;
        }
        if ((_dirty & ~TalonDirty) != 0)
        {
            ulong c1 = 0, c2 = 0;
            for (var c = 0; c < 7; c++)
            {
                c1 += _parts[2 * c];
                c2 += _parts[2 * c + 1];
            }
            _columns1 = c1;
            _columns2 = c2;
        }
        _dirty = 0;
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
