namespace Solitaire.Solver.Tests;

public class SolverTests
{
    private static void ReplayToWin(Position start, SolveResult result, int draw)
    {
        var game = new ReferenceGame(start);
        foreach (var m in result.Moves) game.Play(m, draw);
        Assert.True(game.IsWon, "the solution does not end in a win");
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 200)]
    public void WinningLinesReplayToAWinUnderTheReferenceRules(int draw, int seed)
    {
        var random = new Random(seed);
        var solver = new KlondikeSolver();
        var won = 0;
        for (var i = 0; i < 40; i++)
        {
            var p = Deal.FromShuffle(Deal.ShuffledDeck(random)).ToPosition();
            var r = solver.Run(p, draw, SolveBudget.Nodes(100_000));
            if (r.Outcome != SolveOutcome.Won)
            {
                Assert.Empty(r.Moves);
                continue;
            }
            ReplayToWin(p, r, draw);
            won++;
        }
        Assert.True(won >= 20, $"only {won} of 40 won");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void EndgamesReplayToAWin(int draw)
    {
        var random = new Random(7 + draw);
        for (var i = 0; i < 100; i++)
        {
            var p = Positions.Endgame(random, 4, 9);
            var r = KlondikeSolver.Solve(p, draw, SolveBudget.Nodes(100_000));
            if (r.Outcome == SolveOutcome.Won) ReplayToWin(p, r, draw);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AWinThatNeedsAFoundationCardBackIsFound(int draw)
    {
        // The 5 of Spades hides the 4 it needs below it; only the 6 of Hearts, taken back from its
        // foundation onto the 7 of Spades, can hold it.
        var p = Positions.Parse(["[0-4] 0-5", "0-13 ", "0-12", "0-11", "0-10 0-9", "0-8", "0-7"],
            foundations: [13, 6, 3, 13]);
        var r = KlondikeSolver.Solve(p, draw);
        Assert.Equal(SolveOutcome.Won, r.Outcome);
        Assert.Contains(r.Moves, m => m.Kind == MoveKind.FoundationToColumn && m.Card == Card.Parse("1-6"));
        ReplayToWin(p, r, draw);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AFoundationCardMayComeBackOnlyToBareTheOneBelowIt(int draw)
    {
        // The 4 of Hearts must leave the 3 it covers: only the 5 of Spades can take it, and the 5
        // comes off its foundation only after the 6 of Spades has come back onto the 7 of Hearts.
        var p = Positions.Parse(["3-13 0-12 1-11 0-10 1-9 0-8 1-7", "0-13 1-12 0-11 1-10 0-9 1-8 0-7 1-6", "[1-3] 1-4", "", "1-13"],
            stock: "1-5", foundations: [12, 2, 6, 13]);
        var r = KlondikeSolver.Solve(p, draw);
        Assert.Equal(SolveOutcome.Won, r.Outcome);
        Assert.Contains(r.Moves, m => m.Kind == MoveKind.FoundationToColumn && m.Card == Card.Parse("0-5"));
        ReplayToWin(p, r, draw);
    }

    [Fact]
    public void ABlockedColumnIsProvedLost()
    {
        // The 5 of Spades covers the 4 it needs on its foundation and both red 6s that could hold it.
        var p = Positions.Parse(["[3-6] [1-6] [0-4] 0-5"], foundations: [5, 5, 3, 13]);
        var r = KlondikeSolver.Solve(p, 1);
        Assert.Equal(SolveOutcome.Lost, r.Outcome);
        Assert.Empty(r.Moves);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ColumnsThatBlockEachOtherAreProvedLost(int draw)
    {
        // The 5 of Spades waits for the 4 under the 5 of Clubs, which waits for the 4 under the 5 of
        // Spades, and both red 6s lie under those 4s: neither 5 can ever be the first to move.
        var p = Positions.Parse(
            ["[1-13] [1-12] [1-11] [1-10] [1-9] [1-8] [1-7] [1-6] [2-4] 0-5",
             "[3-13] [3-12] [3-11] [3-10] [3-9] [3-8] [3-7] [3-6] [0-4] 2-5"],
            foundations: [5, 5, 3, 3]);
        var plain = new KlondikeSolver { Relevance = false }.Run(p, draw, SolveBudget.Nodes(2_000_000));
        Assert.Equal(SolveOutcome.Lost, plain.Outcome);
        var r = KlondikeSolver.Solve(p, draw);
        Assert.Equal(SolveOutcome.Lost, r.Outcome);
        Assert.Equal(1, r.Nodes);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(3, 12)]
    public void EveryPositionFoundStuckIsLostToThePlainSearch(int draw, int seed)
    {
        var random = new Random(seed);
        int stuck = 0, lost = 0;
        for (var i = 0; i < 300; i++)
        {
            var p = Positions.Buried(random);
            var plain = new KlondikeSolver { Relevance = false }.Run(p, draw, SolveBudget.Nodes(200_000));
            if (plain.Outcome == SolveOutcome.Unknown) continue;
            if (plain.Outcome == SolveOutcome.Lost) lost++;
            var b = Board.FromPosition(p);
            if (!b.HasStuckCard(b.ReachableTalon(draw))) continue;
            Assert.True(plain.Outcome == SolveOutcome.Lost, $"draw {draw}, case {i}: found stuck but won\n{p}");
            stuck++;
        }
        // The check need not find every loss, but it must find a fair share of them here.
        Assert.True(stuck >= lost / 5 && stuck >= 10, $"{stuck} found stuck of {lost} lost");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AHostOnAFoundationThatCannotComeDownDoesNotFreeACard(int draw)
    {
        // The 2 of Spades covers the 3 of Diamonds and can only go home after the Ace of Spades, which
        // lies under the 8 of Diamonds, or onto a red 3: the other one is on its foundation under the
        // 8 of Hearts, which needs a black 9, and both lie under the 8 of Diamonds, which waits for
        // the 3 of Diamonds to go home. No card of that knot can ever be the first to move.
        var p = Positions.Parse(
            ["[0-1] [2-9] [0-9] 3-8", "[3-3] 0-2"],
            foundations: [2, 8, 0, 8]);
        var r = KlondikeSolver.Solve(p, draw);
        Assert.Equal(SolveOutcome.Lost, r.Outcome);
        Assert.Equal(1, r.Nodes);
    }

    [Fact]
    public void ABlockedCardWithAHostOnTopOfAColumnIsNotStuck()
    {
        // As above, but the 6 of Hearts lies open on its own column: the 5 of Spades can go onto it.
        var p = Positions.Parse(
            ["[1-13] [1-12] [1-11] [1-10] [1-9] [1-8] [1-7] [2-4] 0-5",
             "[3-13] [3-12] [3-11] [3-10] [3-9] [3-8] [3-7] [3-6] [0-4] 2-5", "1-6"],
            foundations: [5, 5, 3, 3]);
        var r = KlondikeSolver.Solve(p, 1);
        Assert.Equal(SolveOutcome.Won, r.Outcome);
        ReplayToWin(p, r, 1);
    }

    [Fact]
    public void ACardInAFaceUpRunIsNotStuckOnWhatLiesBelowIt()
    {
        // The 8 of Diamonds needs the 7 and lies on one black 9 with the other below: yet the whole
        // run from the King of Spades can go to an empty column and free them.
        var p = Positions.Parse(
            ["[0-10] [3-6] [2-8] 2-5 3-4", "2-10", "[0-8] [2-13] 3-9", "[3-7] [2-9] 0-13 3-12 2-11 3-10 0-9 3-8 2-7 1-6",
             "3-13 2-12", "[1-9] 0-12 3-11", "[0-11] 1-13"],
            stock: "3-5 1-10 2-4 1-11 2-6 1-8 1-7", waste: "1-12", foundations: [3, 5, 7, 3]);
        var r = KlondikeSolver.Solve(p, 1);
        Assert.Equal(SolveOutcome.Won, r.Outcome);
        ReplayToWin(p, r, 1);
    }

    [Fact]
    public void AnExhaustedBudgetIsUnknownNotLost()
    {
        var p = Deal.FromShuffle(Deal.ShuffledDeck(new Random(5))).ToPosition();
        var r = KlondikeSolver.Solve(p, 1, SolveBudget.Nodes(3));
        Assert.Equal(SolveOutcome.Unknown, r.Outcome);
        Assert.Empty(r.Moves);
    }

    [Fact]
    public void AWonPositionNeedsNoMoves()
    {
        var p = new Position(Enumerable.Range(0, 7).Select(_ => Array.Empty<byte>()).ToArray(), new int[7], [], [], [13, 13, 13, 13]);
        var r = KlondikeSolver.Solve(p, 3);
        Assert.Equal(SolveOutcome.Won, r.Outcome);
        Assert.Empty(r.Moves);
    }
}
