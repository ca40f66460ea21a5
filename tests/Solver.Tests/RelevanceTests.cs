namespace Solitaire.Solver.Tests;

/// <summary>
/// The relevance rule and the safe foundation moves must never turn a won position into a lost one:
/// on positions small enough for the plain search, both searches must reach the same verdict.
/// SOLVER_CHECK_CASES raises the number of positions for a longer run by hand.
/// </summary>
public class RelevanceTests
{
    [Theory]
    [InlineData(1, 11)]
    [InlineData(3, 12)]
    public void PrunedAndPlainSearchAgree(int draw, int seed)
    {
        var random = new Random(seed);
        var budget = SolveBudget.Nodes(200_000);
        int compared = 0, lost = 0;
        var cases = int.TryParse(Environment.GetEnvironmentVariable("SOLVER_CHECK_CASES"), out var n) ? n : 1000;
        for (var i = 0; i < cases; i++)
        {
            var p = Positions.Endgame(random, 2, 6);
            var plain = new KlondikeSolver { Relevance = false }.Run(p, draw, budget);
            if (plain.Outcome == SolveOutcome.Unknown) continue;
            // The pruned search may need more nodes here and there (a position waiting for its
            // follow-up counts apart from the same position without), so it gets more room.
            var pruned = new KlondikeSolver().Run(p, draw, SolveBudget.Nodes(budget.MaxNodes * 4));
            if (pruned.Outcome == SolveOutcome.Unknown) continue;
            Assert.True(pruned.Outcome == plain.Outcome, $"draw {draw}, case {i}: plain {plain.Outcome}, pruned {pruned.Outcome}\n{p}");
            compared++;
            if (plain.Outcome == SolveOutcome.Lost) lost++;
        }
        Assert.True(compared >= 100 && lost >= 10, $"only {compared} compared, {lost} lost");
    }
}

/// <summary>
/// Draw three skips a position whose board was seen with the stock three cards less far turned off
/// the turning cycle, which brings up every card this one can and one more. The verdicts with and
/// without that shortcut must agree on positions with long talons, where the stock's place matters.
/// </summary>
public class StockDominanceTests
{
    [Fact]
    public void SkippingPositionsWithTheStockFurtherOnLosesNoWin()
    {
        var random = new Random(41);
        int compared = 0, lost = 0;
        for (var i = 0; i < 500; i++)
        {
            var p = Positions.Endgame(random, 0, 5);
            p = Positions.RandomPlay(random, p, random.Next(5), 3);
            var without = new KlondikeSolver { UseStockDominance = false, UseRestarts = false }.Run(p, 3, SolveBudget.Nodes(300_000));
            if (without.Outcome == SolveOutcome.Unknown) continue;
            var with = new KlondikeSolver { UseRestarts = false }.Run(p, 3, SolveBudget.Nodes(600_000));
            if (with.Outcome == SolveOutcome.Unknown) continue;
            Assert.True(with.Outcome == without.Outcome, $"case {i}: without {without.Outcome}, with {with.Outcome}\n{p}");
            compared++;
            if (with.Outcome == SolveOutcome.Lost) lost++;
        }
        Assert.True(compared >= 100 && lost >= 10, $"only {compared} compared, {lost} lost");
    }
}

/// <summary>
/// The relation behind that shortcut, held to the plain search: the same board with the stock turned
/// to a place that dominates another must be won whenever the board at the other place is won. Only
/// boards whose verdict changes with the stock's place can catch a wrong place, so they are counted.
/// </summary>
public class StockPlaceTests
{
    [Fact]
    public void APlaceThatDominatesAWonPlaceIsWonToo()
    {
        var random = new Random(43);
        int pairs = 0, mixed = 0;
        var plain = new KlondikeSolver { Relevance = false };
        for (var i = 0; i < 200; i++)
        {
            var p = Positions.Endgame(random, 0, 5);
            var talon = p.Waste.Concat(p.Stock).ToList();
            if (talon.Count < 7) continue;
            var verdict = new SolveOutcome[talon.Count + 1];
            Array.Fill(verdict, SolveOutcome.Unknown);
            for (var w = 0; w <= talon.Count; w++)
            {
                var at = new Position(p.Columns, p.FaceDown, talon.Skip(w).ToList(), talon.Take(w).ToList(), p.Foundations);
                verdict[w] = plain.Run(at, 3, SolveBudget.Nodes(40_000)).Outcome;
                // Too big for the plain search here: not worth the other places.
                if (verdict[w] == SolveOutcome.Unknown) break;
            }
            if (verdict.Contains(SolveOutcome.Won) && verdict.Contains(SolveOutcome.Lost)) mixed++;
            for (var w = 0; w <= talon.Count; w++)
            {
                var places = KlondikeSolver.DominatingPlaces(w, talon.Count);
                for (var v = 0; v <= talon.Count; v++)
                {
                    if ((places & (1UL << v)) == 0 || verdict[v] == SolveOutcome.Unknown || verdict[w] == SolveOutcome.Unknown) continue;
                    Assert.False(verdict[w] == SolveOutcome.Won && verdict[v] == SolveOutcome.Lost,
                        $"case {i}: won with the stock at {w}, lost at {v}, which should reach it\n{p}");
                    pairs++;
                }
            }
        }
        Assert.True(mixed >= 10 && pairs >= 1000, $"only {mixed} boards whose verdict depends on the stock, {pairs} pairs");
    }
}

/// <summary>
/// Restarts skip what earlier ones proved lost, and draw three borrows losses from draw one. One
/// search in the standard order, with neither, must reach the same verdict on positions that need
/// many restarts.
/// </summary>
public class RestartTests
{
    [Theory]
    [InlineData(1, 31)]
    [InlineData(3, 32)]
    public void RestartsAndOneSearchAgree(int draw, int seed)
    {
        var random = new Random(seed);
        int compared = 0, lost = 0, restarted = 0;
        for (var i = 0; i < 600; i++)
        {
            var p = i % 2 == 0 ? Positions.Endgame(random, 0, 3) : Positions.Buried(random);
            var single = new KlondikeSolver { UseRestarts = false }.Run(p, draw, SolveBudget.Nodes(400_000));
            if (single.Outcome == SolveOutcome.Unknown) continue;
            // Very short restarts, so that these small positions go through many of them.
            var full = new KlondikeSolver { RestartNodes = 20 }.Run(p, draw, SolveBudget.Nodes(2_000_000));
            if (full.Outcome == SolveOutcome.Unknown) continue;
            Assert.True(full.Outcome == single.Outcome, $"draw {draw}, case {i}: one search {single.Outcome}, restarts {full.Outcome}\n{p}");
            compared++;
            if (single.Outcome == SolveOutcome.Lost) lost++;
            if (full.Nodes > 200) restarted++;
        }
        Assert.True(compared >= 50 && lost >= 10 && restarted >= 10, $"{compared} compared, {lost} lost, {restarted} with many restarts");
    }
}
