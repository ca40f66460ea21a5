namespace Solitaire.Solver.Tests;

/// <summary>Random play: the solver's rules and the reference rules must agree at every step.</summary>
public class PropertyTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void SolverRulesMatchTheReferenceAlongRandomGames(int draw, int seed)
    {
        var random = new Random(seed);
        for (var game = 0; game < 60; game++)
        {
            var p = Deal.FromShuffle(Deal.ShuffledDeck(random)).ToPosition();
            var reference = new ReferenceGame(p);
            for (var step = 0; step < 150; step++)
            {
                var mine = p.LegalMoves(draw).OrderBy(m => m.ToString()).ToList();
                var theirs = reference.LegalMoves(draw).OrderBy(m => m.ToString()).ToList();
                Assert.Equal(theirs, mine);
                if (mine.Count == 0) break;
                // Lean towards moves other than turning, so that games get somewhere.
                var pick = mine[random.Next(mine.Count)];
                if (pick.Kind is MoveKind.StockTurn or MoveKind.Recycle && random.Next(3) > 0)
                    pick = mine[random.Next(mine.Count)];
                p = p.Apply(pick, draw);
                reference.Play(pick, draw);
                Assert.Equal(reference.Describe(), p.ToString());
            }
        }
    }
}
