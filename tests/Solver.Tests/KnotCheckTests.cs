namespace Solitaire.Solver.Tests;

public class KnotCheckTests
{
    /// <summary>
    /// The knot rules card by card, the slow and plain way: every card is looked at again and again
    /// until neither set changes. The solver's check does the same on bit sets, all cards at once.
    /// </summary>
    private static bool StuckCardByCard(Position p)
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
        foreach (var card in p.Stock.Concat(p.Waste)) place[card] = talon;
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
        bool Waits(int u)
        {
            var rank = u >> 2;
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
        // up often enough for a wrong shift or mask to show.
        var random = new Random(41);
        int stuck = 0, free = 0;
        for (var i = 0; i < 6000; i++)
        {
            var p = (i % 3) switch
            {
                0 => Positions.Buried(random),
                1 => Positions.Endgame(random, 0, 6),
                _ => Positions.RandomPlay(random, Deal.FromShuffle(Deal.ShuffledDeck(random)).ToPosition(),
                    random.Next(200), 1 + 2 * random.Next(2)),
            };
            var expected = StuckCardByCard(p);
            Assert.True(expected == Board.FromPosition(p).HasStuckCard(), $"case {i}: expected stuck {expected}\n{p}");
            if (expected) stuck++;
            else free++;
        }
        Assert.True(stuck >= 300 && free >= 300, $"{stuck} stuck, {free} not");
    }
}
