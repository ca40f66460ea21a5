/*
 * Tests GreedyPlayer.Wins on a winnable position, a blocked one and random endgames where the
 * solver is the judge.
 */
namespace Solitaire.Solver.Tests;

public class GreedyPlayerTests
{
    [Fact]
    public void WinsAnOpenPosition()
    {
        // Everything face up and in order: the player only has to found the cards.
        var p = Positions.Parse(["[0-13] 0-12", "0-11"], stock: "0-10 0-9", foundations: [13, 13, 8, 13]);
        // Turning brings up 0-10, then 0-9. The 9 and 10 go up from the waste, then 11, 12 and the
        // King that 12 uncovers.
        Assert.True(GreedyPlayer.Wins(p, 1));
    }

    [Fact]
    public void GivesUpWhenNothingMoves()
    {
        var p = Positions.Parse(["[3-6] [1-6] [0-4] 0-5"], foundations: [5, 5, 3, 13]);
        // The next card of each unfinished foundation, 3-6, 1-6 and 0-4, lies under 0-5, which
        // could itself go only onto one of those three.
        Assert.False(GreedyPlayer.Wins(p, 3));
    }

    [Fact]
    public void NeverWinsWhatTheSolverProvesLost()
    {
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            var p = Positions.Endgame(random, 3, 8);
            // Only a greedy win is tested: a greedy loss proves nothing, and a solver result of
            // Unknown passes.
            if (GreedyPlayer.Wins(p, 1))
                Assert.NotEqual(SolveOutcome.Lost, KlondikeSolver.Solve(p, 1, SolveBudget.Nodes(200_000)).Outcome);
        }
    }
}
