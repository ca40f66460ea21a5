namespace Solitaire.Solver.Tests;

public class KnotCheckTests
{
    /// <summary>
    /// The knot rules card by card, the slow and plain way: every card is looked at again and again
    /// until neither set changes. The solver's check does the same on bit sets, all cards at once.
    /// <paramref name="reach"/>: the talon cards (by index, waste first) that turning brings up as
    /// things stand; any other waits for a card before it or the one after it to leave the talon.
    /// </summary>
    private static bool StuckCardByCard(Position p, ulong reach = ulong.MaxValue)
    {
        const int talon = 7, foundation = 8;
        var place = new int[56];
        var above = new byte[56];
        var faceDown = new bool[56];
        for (var c = 0; c < 7; c++)
        {
            var col = p.Columns[c];
            for (var i = 0; i < col.Count; i++)
            {
                place[col[i]] = c;
                faceDown[col[i]] = i < p.FaceDown[c];
                if (i + 1 < col.Count) above[col[i]] = col[i + 1];
            }
        }
        var talonCards = p.Waste.Concat(p.Stock).ToList();
        foreach (var card in talonCards) place[card] = talon;
        for (var s = 0; s < 4; s++)
            for (var r = 1; r <= p.Foundations[s]; r++) place[Card.Make(s, r)] = foundation;
        var still = new bool[56];
        var away = new bool[56];
        for (var u = 4; u < 56; u++)
        {
            still[u] = true;
            away[u] = place[u] != foundation;
        }

        bool Covered(int u) => above[u] != 0 && still[above[u]];
        bool HostBlocked(int h) => place[h] is talon or foundation ? still[h] : Covered(h);
        bool OutOfReach(int u)
        {
            var j = talonCards.IndexOf((byte)u);
            return (reach & (1UL << j)) == 0 && j + 1 < talonCards.Count && still[talonCards[j + 1]]
                && talonCards.Take(j).All(t => still[t]);
        }
        bool Waits(int u)
        {
            var rank = u >> 2;
            if (place[u] == talon && OutOfReach(u)) return true;
            var covered = place[u] < talon && Covered(u);
            if (place[u] == foundation && rank < 13 && p.Foundations[u & 3] > rank && still[u + 4]) return true;
            if (covered && faceDown[u]) return true;
            if (rank == 13) return false;
            if (place[u] != foundation && !covered && (rank == 1 || !away[u - 4])) return false;
            var host = (rank + 1) << 2 | ((u & 2) ^ 2);
            return HostBlocked(host) && HostBlocked(host + 1);
        }
        bool NeverHome(int u) => still[u] || (u >> 2 > 1 && away[u - 4]) || (place[u] < talon && Covered(u));

        bool changed;
        do
        {
            changed = false;
            for (var u = 4; u < 56; u++)
            {
                if (still[u] && !Waits(u))
                {
                    still[u] = false;
                    changed = true;
                }
                if (away[u] && !NeverHome(u))
                {
                    away[u] = false;
                    changed = true;
                }
            }
        } while (changed);
        return away.Any(a => a);
    }

    [Fact]
    public void TheBitSetCheckGivesTheVerdictOfTheCardByCardRules()
    {
        // Buried and late positions are often stuck, played-out deals seldom: both verdicts must come
        // up often enough for a wrong shift or mask to show. Each is judged as in draw one (every talon
        // card in reach) and as in draw three from where its stock stands.
        var random = new Random(41);
        int stuck = 0, free = 0, byTalon = 0;
        for (var i = 0; i < 6000; i++)
        {
            var p = (i % 3) switch
            {
                0 => Positions.Buried(random),
                1 => Positions.Endgame(random, 0, 6),
                _ => Positions.RandomPlay(random, Deal.FromShuffle(Deal.ShuffledDeck(random)).ToPosition(),
                    random.Next(200), 1 + 2 * random.Next(2)),
            };
            var b = Board.FromPosition(p);
            var expected = StuckCardByCard(p);
            Assert.True(expected == b.HasStuckCard(), $"case {i}: expected stuck {expected}\n{p}");
            var reach = b.ReachableTalon(3);
            var expected3 = StuckCardByCard(p, reach);
            Assert.True(expected3 == b.HasStuckCard(reach), $"case {i}, draw three: expected stuck {expected3}\n{p}");
            if (expected) stuck++;
            else free++;
            if (expected3 && !expected) byTalon++;
        }
        Assert.True(stuck >= 300 && free >= 300 && byTalon >= 50, $"{stuck} stuck, {free} not, {byTalon} more in draw three");
    }

    [Fact]
    public void ATalonCardOutOfReachMakesAKnotOnlyWhereTheGameIsLost()
    {
        // Late positions with a long talon turned to a random place, in draw three. Every one the check
        // finds stuck must be lost to the plain search; and the stock on its turning cycle reaches the
        // fewest cards, so what is stuck anywhere is stuck there too (the solver keeps that verdict
        // per board, whatever the stock's place).
        var random = new Random(43);
        int compared = 0, stuckByTalon = 0, offCycle = 0;
        for (var i = 0; i < 20000 && compared < 400; i++)
        {
            var p = Positions.Endgame(random, 2, 8);
            var talon = p.Waste.Concat(p.Stock).ToList();
            if (talon.Count < 4) continue;
            var q = Positions.WithTalon(p, talon, random.Next(talon.Count + 1));
            var b = Board.FromPosition(q);
            var stuck = b.HasStuckCard(b.ReachableTalon(3));
            if (stuck) Assert.True(b.HasStuckCard(Board.CycleReach(b.TLen)), $"case {i}: stuck off the cycle only\n{q}");
            if (!stuck || b.HasStuckCard()) continue;
            var plain = new KlondikeSolver { Relevance = false }.Run(q, 3, SolveBudget.Nodes(300_000));
            if (plain.Outcome == SolveOutcome.Unknown) continue;
            Assert.True(plain.Outcome == SolveOutcome.Lost, $"case {i}: found stuck but won\n{q}");
            compared++;
            stuckByTalon++;
            if (!b.StockOnCycle(3)) offCycle++;
        }
        Assert.True(stuckByTalon >= 100 && offCycle >= 20, $"{stuckByTalon} stuck by the talon, {offCycle} of them off the cycle");
    }
}
