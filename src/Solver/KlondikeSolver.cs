using System.Diagnostics;
using System.Numerics;

namespace Solitaire.Solver;

/// <summary>
/// Depth-first search over every position reachable from the given one, with the face-down cards and
/// the stock order known. Each position is visited once (a table of 96-bit keys in which the column
/// order does not count), so when the search runs dry without a win the position is proved lost.
/// An instance keeps its buffers for the next search; it is not thread-safe, use one per thread.
/// </summary>
public sealed class KlondikeSolver
{
    private sealed class Frame
    {
        public readonly Board Board = new();
        public readonly MoveList Moves = new();
        public int Next;
        public byte Need;
        public uint Number;
        public uint Low;
    }

    private readonly List<Frame> _frames = [];
    private readonly VisitedSet _visited = new();

    /// <summary>
    /// Off only to check that the pruning loses no win: the plain search then makes no safe foundation
    /// moves on its own, prunes no move, takes no shortcut on the stock's position and runs no restarts.
    /// </summary>
    internal bool Relevance { get; init; } = true;

    public static SolveResult Solve(Position position, int drawCount, SolveBudget? budget = null) =>
        new KlondikeSolver().Run(position, drawCount, budget ?? SolveBudget.Default);

    public static SolveResult Solve(Deal deal, int drawCount, SolveBudget? budget = null) =>
        Solve(deal.ToPosition(), drawCount, budget);

    /// <summary>
    /// Restarts: a depth-first search that took a wrong turn early can spend long below it, and a fresh
    /// start in another order often finds a win at once. So searches of growing length (the Luby
    /// sequence) run one after another, the first in the standard order and the rest in shuffled ones.
    /// Each is complete in itself, and what one proves lost the next ones skip, so a lost position
    /// costs little more than one long search.
    /// </summary>
    public SolveResult Run(Position position, int drawCount, SolveBudget budget)
    {
        if (drawCount != 1 && drawCount != 3) throw new ArgumentOutOfRangeException(nameof(drawCount));
        var clock = Stopwatch.StartNew();
        var start = Board.FromPosition(position);
        var deadline = budget.MaxTime == TimeSpan.MaxValue ? long.MaxValue
            : (long)(budget.MaxTime.TotalSeconds * Stopwatch.Frequency);
        long nodes = 0;
        var rng = 0x2545F491u;
        Reset();
        if (Relevance && UseRestarts)
        {
            KlondikeSolver? drawOne = null;
            if (drawCount == 3 && UseDrawOneProof)
            {
                // Every draw-three line is a draw-one line too, so a loss in draw one is a loss here; and
                // the draw-one search, with no stock position to tell positions apart, proves losses far
                // sooner. It takes turns with the draw-three searches until it is won or lost.
                drawOne = _drawOne ??= new KlondikeSolver();
                drawOne.Reset();
            }
            ulong[]? hints = null;
            for (var i = 1; ; i++)
            {
                var limit = RestartNodes * Luby(i);
                if (budget.MaxNodes - nodes <= limit * 2) break;
                var jitter = i == 1 ? 0 : RestartJitter;
                var r = Search(start, drawCount, nodes + limit, deadline, clock, jitter, ref rng, ref nodes, out var won,
                    i % 2 == 0 ? hints : null);
                if (r != SolveOutcome.Unknown) return new SolveResult(r, won ?? [], nodes, clock.Elapsed);
                if (clock.ElapsedTicks > deadline) return new SolveResult(SolveOutcome.Unknown, [], nodes, clock.Elapsed);
                if (drawOne == null) continue;
                var limit1 = limit * DrawOneRatio;
                if (budget.MaxNodes - nodes <= limit1 * 2) break;
                var r1 = drawOne.Search(start, 1, nodes + limit1, deadline, clock, jitter, ref rng, ref nodes, out _);
                if (r1 == SolveOutcome.Lost) return new SolveResult(SolveOutcome.Lost, [], nodes, clock.Elapsed);
                if (r1 == SolveOutcome.Won)
                {
                    // The draw-one win shows moves worth trying first: every other restart from now on
                    // puts the moves of that line ahead of the rest.
                    if (UseHints) hints = drawOne._lineHints;
                    drawOne = null;
                }
                if (clock.ElapsedTicks > deadline) return new SolveResult(SolveOutcome.Unknown, [], nodes, clock.Elapsed);
            }
        }
        var outcome = Search(start, drawCount, budget.MaxNodes, deadline, clock, 0, ref rng, ref nodes, out var moves);
        return new SolveResult(outcome, moves ?? [], nodes, clock.Elapsed);
    }

    internal bool UseRestarts { get; init; } = true;

    /// <summary>Nodes of the shortest restart; the n-th restart gets this times the n-th term of the Luby sequence.</summary>
    internal int RestartNodes { get; init; } = 250;

    /// <summary>Noise added to the move scores of every restart but the first, which keeps the standard order.</summary>
    private const int RestartJitter = 300;

    /// <summary>Draw-one nodes per draw-three node, turn by turn.</summary>
    private const int DrawOneRatio = 2;

    /// <summary>1, 1, 2, 1, 1, 2, 4, 1, 1, 2, ...: each length is tried as often as all longer ones together.</summary>
    internal static long Luby(int i)
    {
        while (true)
        {
            var k = 1;
            while ((1L << k) - 1 < i) k++;
            if (i == (1L << k) - 1) return 1L << (k - 1);
            i -= (int)(1L << (k - 1)) - 1;
        }
    }

    internal bool UseDrawOneProof { get; init; } = true;
    internal bool UseHints { get; init; } = true;

    /// <summary>
    /// The moves of the last winning line found, for each card (by its value) the places it went to as
    /// bits: bit 0 its foundation, bit 1 an empty column, bit h the card h it was laid on.
    /// </summary>
    private ulong[]? _lineHints;
    private KlondikeSolver? _drawOne;

    /// <summary>Marks a key whose position is proved lost; the other bits hold its discovery number.</summary>
    private const uint Dead = 0x8000_0000u;

    // Positions are numbered in the order found, across all searches of one run; a number from an
    // earlier search that was never proved lost means nothing to a later one.
    private uint _counter;
    private uint _searchStart;
    private ulong[] _open = new ulong[256];
    private int _openCount;

    /// <summary>
    /// One depth-first search. Each position found gets a number and a low mark (the smallest number
    /// of a position still open that it reaches); when a position is left with its low mark equal to
    /// its own number, it and every position found after it that is still open have been searched to
    /// the end without a win, so they are proved lost for good. Later searches of the same run skip
    /// those at once: the short restarts in other orders leave proofs that the next search reuses.
    /// </summary>
    private SolveOutcome Search(Board start, int drawCount, long maxNodes, long deadline, Stopwatch clock, int jitter,
        ref uint rng, ref long nodes, out List<SolverMove>? moves, ulong[]? hints = null)
    {
        moves = null;
        _searchStart = _counter;
        _openCount = 0;
        var root = FrameAt(0);
        root.Board.CopyFrom(start);
        if (Relevance) root.Board.ApplySafeMoves(drawCount, null);
        nodes++;
        if (root.Board.IsWon)
        {
            moves = Replay(start, drawCount, 0, null);
            return SolveOutcome.Won;
        }
        if (Relevance && root.Board.HasStuckCard(root.Board.ReachableTalon(drawCount))) return SolveOutcome.Lost;
        root.Board.Hash(drawCount, Relevance, out var r1, out var r2);
        if (_visited.TryGet(r1, r2, out var rootValue) && (rootValue & Dead) != 0) return SolveOutcome.Lost;
        Open(root, r1, r2);
        if (drawCount == 3 && Relevance) NoteStockPlace(BoardSlot(root.Board, nodes), root.Board);
        MoveGenerator.Generate(root.Board, drawCount, root.Moves, 0, Relevance, jitter, ref rng, hints);
        root.Next = 0;
        root.Need = 0;

        var depth = 0;
        while (depth >= 0)
        {
            var f = _frames[depth];
            if (f.Next >= f.Moves.Count)
            {
                Close(f, depth > 0 ? _frames[depth - 1] : null);
                depth--;
                continue;
            }
            var m = f.Moves.Items[f.Next++];
            var child = FrameAt(depth + 1);
            var cb = child.Board;
            cb.CopyFrom(f.Board);
            cb.Apply(m);
            // A move that only prepares the next one is followed by it before anything else happens.
            if (m.Need == 0)
            {
                if (Relevance) cb.ApplySafeMoves(drawCount, null);
                if (cb.IsWon)
                {
                    moves = Replay(start, drawCount, depth + 1, m);
                    return SolveOutcome.Won;
                }
            }
            cb.Hash(drawCount, Relevance, out var h1, out var h2);
            if (drawCount == 3 && Relevance) TouchBoardSlot(cb);
            if (m.Need != 0)
            {
                // Everything a move may do after a preparing move, it may do from the same board
                // without one, so that board stands in for this one.
                if (Relevance && Seen(f, h1, h2)) continue;
                WithNeed(ref h1, ref h2, m.Need);
            }
            if (Seen(f, h1, h2)) continue;
            var slot = -1;
            if (drawCount == 3 && Relevance)
            {
                slot = BoardSlot(cb, nodes);
                if (UseStockDominance && Dominated(f, cb, m.Need, slot)) continue;
            }
            nodes++;
            // Moves can tie new knots (a talon card laid on a column, a card kept from its foundation),
            // so positions are checked as they are reached, where it pays.
            if (Relevance && KnotCheckWorthIt(drawCount, m, f.Need) && Stuck(cb, slot))
            {
                _visited.Set(h1, h2, Dead);
                continue;
            }
            if (nodes >= maxNodes || ((nodes & 1023) == 0 && clock.ElapsedTicks > deadline))
                return SolveOutcome.Unknown;
            Open(child, h1, h2);
            if (slot >= 0) NoteStockPlace(slot, cb);
            MoveGenerator.Generate(cb, drawCount, child.Moves, m.Need, Relevance, jitter, ref rng, hints);
            child.Next = 0;
            child.Need = m.Need;
            depth++;
        }
        return SolveOutcome.Lost;
    }

    // What is known of a board whatever the stock's place, in draw three, where the same board comes
    // back with the stock turned elsewhere about as often as it comes at all: its knot verdict (the
    // check is the dearest part of a position) and the places off the turning cycle it was opened
    // with, which tells the stock dominance check the few keys worth looking up. A small table that
    // grows with the search; a slot keeps the last board, so what it forgets costs only time.
    // A slot: the board key's first half, then the upper half of its second one, bit 0 set when the
    // knot verdict is known, bit 1 when the board is stuck, bit 2 + w when it was opened at w.
    private ulong[] _boards = new ulong[2 * MinBoardSlots];
    private const int MinBoardSlots = 1 << 10;
    private const int MaxBoardSlots = 1 << 21;
    private const ulong HighHalf = 0xFFFF_FFFF_0000_0000UL;
    private const ulong VerdictKnown = 1, StuckBit = 2, PlaceBits = (1UL << 26) - 1;

    private void Reset()
    {
        _visited.Clear();
        _counter = 0;
        if (_boards.Length > 2 * MinBoardSlots) _boards = new ulong[2 * MinBoardSlots];
        else Array.Clear(_boards);
    }

    /// <summary>The slot of <paramref name="b"/>'s board, emptied for it when another board held it.</summary>
    private int BoardSlot(Board b, long nodes)
    {
        b.KeyAt(0, out var k1, out var k2);
        var slots = _boards.Length >> 1;
        if (nodes > slots && slots < MaxBoardSlots)
        {
            var old = _boards;
            _boards = BigTable.Allocate(4 * slots);
            slots *= 2;
            for (var j = 0; j < old.Length; j += 2)
            {
                var at = BoardIndex(old[j], slots);
                _boards[2 * at] = old[j];
                _boards[2 * at + 1] = old[j + 1];
            }
        }
        var i = BoardIndex(k1, slots);
        var tag = k2 & HighHalf;
        if (_boards[2 * i] != k1 || (_boards[2 * i + 1] & HighHalf) != tag)
        {
            _boards[2 * i] = k1;
            _boards[2 * i + 1] = tag;
        }
        return i;
    }

    private ulong _touched;

    /// <summary>
    /// Reads the board's slot before the position's own key is looked up, so that the two trips to
    /// memory, both likely misses in big searches, overlap instead of following each other.
    /// </summary>
    private void TouchBoardSlot(Board b)
    {
        b.KeyAt(0, out var k1, out _);
        _touched = _boards[2 * BoardIndex(k1, _boards.Length >> 1)];
    }

    /// <summary>The slot of a board's first key in a table of <paramref name="slots"/> slots (a power of two).</summary>
    private static int BoardIndex(ulong k1, int slots) => (int)(k1 >> 20) & (slots - 1);

    private bool Stuck(Board b, int slot)
    {
        if (slot < 0) return b.HasStuckCard();
        // The board's verdict is the one with the stock on its turning cycle, which reaches the fewest
        // talon cards: a board not stuck there is stuck nowhere, one stuck there is looked at again
        // when its stock lies off the cycle.
        ref var meta = ref _boards[2 * slot + 1];
        if ((meta & VerdictKnown) == 0)
            meta |= VerdictKnown | (b.HasStuckCard(Board.CycleReach(b.TLen)) ? StuckBit : 0);
        if ((meta & StuckBit) == 0) return false;
        return b.StockOnCycle(3) || b.HasStuckCard(b.ReachableTalon(3));
    }

    /// <summary>
    /// Whether the position a move reaches is checked for knots; one left out only costs time, as its
    /// children are checked in turn. A preparing move's position is checked after its follow-up, which
    /// costs less, but in draw one a talon card laid on a column is the move that most often ties a
    /// knot, and checking at once saves its follow-ups. In draw three a card gone home from a checked
    /// board has not once been seen to tie one.
    /// </summary>
    private static bool KnotCheckWorthIt(int draw, in SearchMove m, byte parentNeed) => draw == 1
        ? m.Need == 0 || m.Kind == SearchMove.TalonToColumn
        : m.Need == 0 && !(parentNeed == 0 && m.Kind is (SearchMove.TalonToFoundation or SearchMove.ColumnToFoundation));

    private void NoteStockPlace(int slot, Board b)
    {
        if (!b.StockOnCycle(3)) _boards[2 * slot + 1] |= 4UL << b.Wp;
    }

    internal bool UseStockDominance { get; init; } = true;

    /// <summary>The key of a position waiting for a move that meets <paramref name="need"/>.</summary>
    private static void WithNeed(ref ulong h1, ref ulong h2, byte need)
    {
        h1 ^= 0x9E3779B97F4A7C15UL * need;
        h2 += 0xC2B2AE3D27D4EB4FUL * need;
    }

    /// <summary>
    /// Draw three: the same board with the stock turned to v reaches, by turning alone, the places v + 3,
    /// v + 6, ... and then, past the end and the recycle, the turning cycle; and a card played from the
    /// talon leaves the same position whichever place it was brought up from. So the board at v wins
    /// whenever the board at any of those places does, at least as soon: a position on the cycle is
    /// dominated by the board opened at any place off it, one off the cycle at w by the board at w - 3,
    /// w - 6, ...
    /// </summary>
    private bool Dominated(Frame parent, Board b, byte need, int slot)
    {
        var opened = (_boards[2 * slot + 1] >> 2) & PlaceBits;
        if (opened == 0) return false;
        for (var places = opened & DominatingPlaces(b.Wp, b.TLen); places != 0; places &= places - 1)
        {
            var v = BitOperations.TrailingZeroCount(places);
            b.KeyAt(v, out var d1, out var d2);
            if (Seen(parent, d1, d2)) return true;
            if (need != 0)
            {
                WithNeed(ref d1, ref d2, need);
                if (Seen(parent, d1, d2)) return true;
            }
            // Not there for this search (opened by an earlier one and not proved lost, or waiting for
            // another move): not looked up again until the board is opened there again.
            _boards[2 * slot + 1] &= ~(4UL << v);
        }
        return false;
    }

    /// <summary>
    /// The stock places (as bits) from which turning alone reaches place <paramref name="w"/> of a talon
    /// of <paramref name="tlen"/> cards, in draw three.
    /// </summary>
    internal static ulong DominatingPlaces(int w, int tlen)
    {
        if (Board.OnCycle(w, tlen, 3)) return (2UL << tlen) - 1;
        ulong places = 0;
        for (var v = w - 3; v > 0; v -= 3) places |= 1UL << v;
        return places;
    }

    /// <summary>
    /// True when the key was found already in this search or proved lost in an earlier one; a position
    /// still open lowers the parent's low mark.
    /// </summary>
    private bool Seen(Frame parent, ulong h1, ulong h2)
    {
        if (!_visited.TryGet(h1, h2, out var value)) return false;
        if ((value & Dead) != 0) return true;
        if (value < _searchStart) return false;
        if (value < parent.Low) parent.Low = value;
        return true;
    }

    private void Open(Frame f, ulong h1, ulong h2)
    {
        var number = _counter++;
        if (_counter >= Dead) throw new InvalidOperationException("Too many positions for one run.");
        _visited.Set(h1, h2, number);
        f.Number = number;
        f.Low = number;
        if (_openCount + 2 > _open.Length) Array.Resize(ref _open, _open.Length * 2);
        _open[_openCount++] = h1;
        _open[_openCount++] = h2;
    }

    /// <summary>Leaves a searched position: proves lost what it closes, or hands its low mark up.</summary>
    private void Close(Frame f, Frame? parent)
    {
        if (f.Low == f.Number)
        {
            while (true)
            {
                var h2 = _open[--_openCount];
                var h1 = _open[--_openCount];
                if (_visited.Mark(h1, h2, Dead) == f.Number) break;
            }
        }
        else if (parent != null && f.Low < parent.Low)
        {
            parent.Low = f.Low;
        }
    }

    private Frame FrameAt(int depth)
    {
        while (_frames.Count <= depth) _frames.Add(new Frame());
        return _frames[depth];
    }

    /// <summary>The game moves of the line held in frames 0..depth-1, then <paramref name="last"/>.</summary>
    private List<SolverMove> Replay(Board start, int draw, int depth, SearchMove? last)
    {
        var moves = new List<SolverMove>();
        var b = new Board();
        b.CopyFrom(start);
        if (Relevance) b.ApplySafeMoves(draw, moves);
        var hints = new ulong[56];
        for (var d = 0; d < depth; d++)
        {
            var m = d == depth - 1 && last is { } l ? l : _frames[d].Moves.Items[_frames[d].Next - 1];
            var dest = b.Destination(m, out var card);
            hints[card] |= 1UL << dest;
            b.AppendGameMoves(m, draw, moves);
            b.Apply(m);
            if (m.Need == 0 && Relevance) b.ApplySafeMoves(draw, moves);
        }
        _lineHints = hints;
        return moves;
    }
}
