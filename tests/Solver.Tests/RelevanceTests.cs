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

    /// <summary>
    /// The win here moves the run from 9S off 10D so that 9C can come back onto 10D, then 8H-7S onto
    /// 9C, baring 9S for 8D; but 8D lies under 9D on its foundation, so 9S wants two moves made ready
    /// for it (8H off it, 9D back down), and only one of them can come right before 8D's.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ACardUnderAnotherOnItsFoundationCanStillBeWaitedFor(int draw)
    {
        var p = Positions.Parse(["", "[0-6] [1-13] 2-12 1-11 2-10 1-9 0-8", "0-13 1-12 0-11 1-10", "3-11 0-10", "", "",
            "2-13 3-12 2-11 3-10 0-9 1-8 0-7"], "", "3-13 0-12", [9, 7, 5, 9]);
        Assert.Equal(SolveOutcome.Won, new KlondikeSolver { Relevance = false }.Run(p, draw, SolveBudget.Nodes(400_000)).Outcome);
        var pruned = new KlondikeSolver().Run(p, draw, SolveBudget.Nodes(400_000));
        Assert.Equal(SolveOutcome.Won, pruned.Outcome);
        var game = new ReferenceGame(p);
        foreach (var m in pruned.Moves) game.Play(m, draw);
        Assert.True(game.IsWon, "the pruned search's line does not replay to a win");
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
                var at = Positions.WithTalon(p, talon, w);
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
/// In draw three the last talon card goes home at once when it is safe to and the stock is on its
/// turning cycle. Positions are made with such a card last (and the stock anywhere, since off the cycle
/// the places the stock could still bring up first are worth keeping), and the verdict must be the
/// plain search's.
/// </summary>
public class SafeLastTalonCardTests
{
    [Fact]
    public void PlayingTheSafeLastTalonCardLosesNoWin()
    {
        var random = new Random(47);
        int compared = 0, lost = 0, offCycle = 0;
        for (var i = 0; i < 1500 && compared < 300; i++)
        {
            var p = Positions.Endgame(random, 2, 9);
            var talon = p.Waste.Concat(p.Stock).ToList();
            var b = Board.FromPosition(p);
            var safe = talon.FindIndex(c => b.FoundationTakes(c) && b.IsSafeToFound(c));
            if (safe < 0 || talon.Count < 4) continue;
            var card = talon[safe];
            talon.RemoveAt(safe);
            talon.Add(card);
            var w = random.Next(talon.Count + 1);
            var q = Positions.WithTalon(p, talon, w);
            var plain = new KlondikeSolver { Relevance = false }.Run(q, 3, SolveBudget.Nodes(200_000));
            if (plain.Outcome == SolveOutcome.Unknown) continue;
            var pruned = new KlondikeSolver().Run(q, 3, SolveBudget.Nodes(800_000));
            if (pruned.Outcome == SolveOutcome.Unknown) continue;
            Assert.True(pruned.Outcome == plain.Outcome, $"case {i}: plain {plain.Outcome}, pruned {pruned.Outcome}\n{q}");
            compared++;
            if (plain.Outcome == SolveOutcome.Lost) lost++;
            if (w % 3 != 0 && w != talon.Count) offCycle++;
        }
        Assert.True(compared >= 100 && lost >= 10 && offCycle >= 30, $"only {compared} compared, {lost} lost, {offCycle} off the cycle");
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

/// <summary>
/// One solver instance keeps its tables from run to run and only tags what each run stored. A key
/// names its position only within one run (face-down cards are named by their bottom card and their
/// number), so anything a run sees of an earlier one could prove a won game lost.
/// </summary>
public class ReusedSolverTests
{
    [Fact]
    public void ASolverUsedForManyRunsGivesTheVerdictsOfFreshOnes()
    {
        var random = new Random(51);
        var reused = new KlondikeSolver();
        int compared = 0, lost = 0, big = 0;
        // More runs than the tags go round before they wrap (255).
        for (var i = 0; i < 700; i++)
        {
            var draw = i % 3 == 0 ? 1 : 3;
            var p = (i % 4) switch
            {
                0 => Positions.Buried(random),
                1 => Positions.Endgame(random, 0, 4),
                2 => Positions.Endgame(random, 2, 8),
                _ => Positions.RandomPlay(random, Deal.FromShuffle(Deal.ShuffledDeck(random)).ToPosition(), random.Next(120), draw),
            };
            var budget = SolveBudget.Nodes(150_000);
            var fresh = new KlondikeSolver().Run(p, draw, budget);
            var again = reused.Run(p, draw, budget);
            if (fresh.Outcome == SolveOutcome.Unknown || again.Outcome == SolveOutcome.Unknown) continue;
            Assert.True(fresh.Outcome == again.Outcome, $"run {i}, draw {draw}: fresh {fresh.Outcome}, reused {again.Outcome}\n{p}");
            compared++;
            if (fresh.Outcome == SolveOutcome.Lost) lost++;
            if (fresh.Nodes > 20_000) big++;
        }
        Assert.True(compared >= 300 && lost >= 50 && big >= 5, $"{compared} compared, {lost} lost, {big} with a big table");
    }
}
