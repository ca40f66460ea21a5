/*
 * Checks the prepared deal tables at two levels. As text, a table is split into records, and each
 * is parsed into card groups and formatted back. As games, sampled records become layouts,
 * LayoutProof.Trial completes each with a stock order fixed by seed and order number, and wins in
 * draw one are counted for KlondikeSolver or GreedyPlayer. Seeds and node budget must stay those
 * of the proofs, or the solver's win floors no longer follow from them.
 */
namespace Solitaire.Solver.Tests;

/// <summary>The shipped tables of prepared layouts: their text form and a sample of their proofs.</summary>
public class DealTableTests
{
    private const string MainFirst =
        "0-1 |0-12 3-6 |2-13 1-13 2-10 |3-5 2-1 0-5 1-1 |1-12 3-8 1-9 0-11 2-12 |2-3 0-10 2-8 2-6 0-6 0-3 |2-9 1-10 0-9 0-13 1-5 0-2 3-1 |";
    private const string FirstGamesFirst =
        "0-2 |1-8 0-5 |2-8 1-3 0-3 |1-9 1-2 2-5 0-9 |3-10 2-2 2-3 0-6 3-7 |2-7 2-1 3-13 3-5 3-1 3-4 |1-7 1-10 0-11 1-4 0-13 0-7 1-12 |";

    // The generator's node budget: a proof is re-run exactly as it was made.
    private static readonly SolveBudget ProofBudget = SolveBudget.Nodes(200_000);

    /// <summary>
    /// Climbs from the test binaries to the folder that holds Solitaire.slnx, so the working
    /// directory does not matter. Above the root folder Parent is null, and the assert reports
    /// that.
    /// </summary>
    private static string TableText(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Solitaire.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return File.ReadAllText(Path.Combine(dir.FullName, "assets", "Deals", $"solvable_{name}.txt"));
    }

    /// <summary>
    /// Take(7) drops the eighth group, the empty one that parsing yields after the closing bar.
    /// </summary>
    private static List<IReadOnlyList<byte>> Layout(string record) =>
        DealTableText.ParseRecord(record).Take(7).Select(g => (IReadOnlyList<byte>)g).ToList();

    [Theory]
    [InlineData("main", 312, MainFirst)]
    [InlineData("first", 104, FirstGamesFirst)]
    public void TablesHoldWellFormedRecords(string name, int count, string firstRecord)
    {
        var text = TableText(name);
        var records = DealTableText.SplitTable(text);
        Assert.Equal(count, records.Count);
        Assert.Equal(firstRecord, records[0].Trim());
        foreach (var record in records)
        {
            // SplitTable leaves the line break and tab at the front of a record, hence the Trim
            // before each text comparison.
            Assert.StartsWith("\n\t", record);
            Assert.EndsWith("|", record.TrimEnd());
            var groups = DealTableText.ParseRecord(record);
            Assert.Equal(8, groups.Count);
            Assert.Empty(groups[7]);
            Assert.Equal([1, 2, 3, 4, 5, 6, 7], groups.Take(7).Select(g => g.Count));
            Assert.Equal(28, groups.SelectMany(g => g).Distinct().Count());
            // Every card written as code-hyphen-rank with a space before each bar.
            Assert.Equal(record.Trim(), DealTableText.FormatRecord(Layout(record)));
        }
        // Since each record equals its formatted form, comparing text is enough to find a repeated
        // layout.
        Assert.Equal(count, records.Select(r => r.Trim()).Distinct().Count());
    }

    [Fact]
    public void TheGivenFirstRecordReadsAsDealt()
    {
        var groups = Layout(MainFirst);
        // In the text 0 is Spades and 3 is Diamonds. The last card of a group is the top of its
        // column.
        Assert.Equal(Card.Make(Card.Spades, 1), groups[0][0]);
        Assert.Equal(Card.Make(Card.Diamonds, 1), groups[6][^1]);
        Assert.Equal(Card.Make(Card.Clubs, 13), groups[2][0]);
    }

    [Theory]
    [InlineData("main", LayoutProof.MainTableSeed, 1, 16)]
    [InlineData("main", LayoutProof.MainTableSeed, 150, 16)]
    [InlineData("main", LayoutProof.MainTableSeed, 311, 16)]
    [InlineData("first", LayoutProof.FirstTableSeed, 1, 18)]
    [InlineData("first", LayoutProof.FirstTableSeed, 103, 18)]
    public void SampledLayoutsAreWonInDrawOneAsProved(string name, int seed, int index, int minWon)
    {
        // A layout passed with at most 4 (main) or 2 (first games) losses in its 200 stock orders,
        // so its first 20 orders hold no more losses than that.
        var layout = Layout(DealTableText.SplitTable(TableText(name))[index]);
        var solver = new KlondikeSolver();
        var won = 0;
        for (var order = 0; order < 20; order++)
        {
            var deal = LayoutProof.Trial(layout, seed, order);
            var r = solver.Run(deal.ToPosition(), 1, ProofBudget);
            // Unknown, when the budget runs out, counts against the layout just as Lost does. The
            // floors are 20 - 4 = 16 for main and 20 - 2 = 18 for first.
            if (r.Outcome != SolveOutcome.Won) continue;
            won++;
            // A claimed win is replayed move by move on a ReferenceGame, which must end won.
            var game = new ReferenceGame(deal.ToPosition());
            foreach (var m in r.Moves) game.Play(m, 1);
            Assert.True(game.IsWon);
        }
        Assert.True(won >= minWon, $"{name} record {index}: {won} of 20 won");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    public void SampledFirstGamesAreEasyForTheGreedyPlayer(int index)
    {
        var layout = Layout(DealTableText.SplitTable(TableText("first"))[index]);
        var wins = Enumerable.Range(0, 200)
            .Count(order => GreedyPlayer.Wins(LayoutProof.Trial(layout, LayoutProof.FirstTableSeed, order).ToPosition(), 1));
        Assert.True(wins >= 120, $"first-games record {index}: greedy player won {wins} of 200");
    }
}
