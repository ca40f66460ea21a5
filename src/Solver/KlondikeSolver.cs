using System.Diagnostics;

namespace Solitaire.Solver;

/// <summary>
/// Depth-first search over every position reachable from the given one, with the face-down cards and
/// the stock order known. Each position is visited once (a set of 128-bit keys in which the column
/// order does not count), so when the search runs dry without a win the position is proved lost.
/// An instance keeps its buffers for the next search; it is not thread-safe, use one per thread.
/// </summary>
public sealed class KlondikeSolver
{
    private sealed class Frame
    {
        public readonly Board Board = new();
        public readonly List<SearchMove> Moves = new(64);
        public int Next;
        public byte Need;
    }

    private readonly List<Frame> _frames = [];
    private readonly VisitedSet _visited = new();

    /// <summary>Off only to check, against the plain search, that the relevance rule loses no win.</summary>
    internal bool Relevance { get; init; } = true;

    public static SolveResult Solve(Position position, int drawCount, SolveBudget? budget = null) =>
        new KlondikeSolver().Run(position, drawCount, budget ?? SolveBudget.Default);

    public static SolveResult Solve(Deal deal, int drawCount, SolveBudget? budget = null) =>
        Solve(deal.ToPosition(), drawCount, budget);

    public SolveResult Run(Position position, int drawCount, SolveBudget budget)
    {
        if (drawCount != 1 && drawCount != 3) throw new ArgumentOutOfRangeException(nameof(drawCount));
        var clock = Stopwatch.StartNew();
        _visited.Clear();
        var start = Board.FromPosition(position);
        var root = FrameAt(0);
        root.Board.CopyFrom(start);
        root.Board.ApplySafeMoves(drawCount, null);
        long nodes = 1;
        if (root.Board.IsWon) return new SolveResult(SolveOutcome.Won, Replay(start, drawCount, 0, null), nodes, clock.Elapsed);
        root.Board.Hash(drawCount, out var r1, out var r2);
        _visited.Add(r1, r2);
        MoveGenerator.Generate(root.Board, drawCount, root.Moves, 0, Relevance);
        root.Next = 0;
        root.Need = 0;

        var maxTicks = budget.MaxTime == TimeSpan.MaxValue ? long.MaxValue
            : (long)(budget.MaxTime.TotalSeconds * Stopwatch.Frequency);
        var depth = 0;
        while (depth >= 0)
        {
            var f = _frames[depth];
            if (f.Next >= f.Moves.Count)
            {
                depth--;
                continue;
            }
            var m = f.Moves[f.Next++];
            var child = FrameAt(depth + 1);
            var cb = child.Board;
            cb.CopyFrom(f.Board);
            cb.Apply(m);
            // A move that only prepares the next one is followed by it before anything else happens.
            if (m.Need == 0)
            {
                cb.ApplySafeMoves(drawCount, null);
                if (cb.IsWon)
                    return new SolveResult(SolveOutcome.Won, Replay(start, drawCount, depth + 1, m), nodes, clock.Elapsed);
            }
            cb.Hash(drawCount, out var h1, out var h2);
            if (m.Need != 0)
            {
                h1 ^= 0x9E3779B97F4A7C15UL * m.Need;
                h2 += 0xC2B2AE3D27D4EB4FUL * m.Need;
            }
            if (!_visited.Add(h1, h2)) continue;
            nodes++;
            if (nodes >= budget.MaxNodes || ((nodes & 1023) == 0 && clock.ElapsedTicks > maxTicks))
                return new SolveResult(SolveOutcome.Unknown, [], nodes, clock.Elapsed);
            MoveGenerator.Generate(cb, drawCount, child.Moves, m.Need, Relevance);
            child.Next = 0;
            child.Need = m.Need;
            depth++;
        }
        return new SolveResult(SolveOutcome.Lost, [], nodes, clock.Elapsed);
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
        b.ApplySafeMoves(draw, moves);
        for (var d = 0; d < depth; d++)
        {
            var m = d == depth - 1 && last is { } l ? l : _frames[d].Moves[_frames[d].Next - 1];
            b.AppendGameMoves(m, draw, moves);
            b.Apply(m);
            if (m.Need == 0) b.ApplySafeMoves(draw, moves);
        }
        return moves;
    }
}
