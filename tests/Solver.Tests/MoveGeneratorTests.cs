namespace Solitaire.Solver.Tests;

/// <summary>
/// After a preparing move the generator looks up only the cards that could meet the need. That must
/// list exactly the moves of the full generation that meet it, or the search would lose lines.
/// </summary>
public class MoveGeneratorTests
{
    [Theory]
    [InlineData(1, 21)]
    [InlineData(3, 22)]
    public void NeedListsExactlyTheMovesThatMeetIt(int draw, int seed)
    {
        var random = new Random(seed);
        int checkedNeeds = 0, nonEmpty = 0;
        for (var game = 0; game < 150; game++)
        {
            var start = game % 2 == 0
                ? Deal.FromShuffle(Deal.ShuffledDeck(random)).ToPosition()
                : Positions.Endgame(random, 0, 8);
            var p = Positions.RandomPlay(random, start, random.Next(0, 60), draw);
            var b = Board.FromPosition(p);
            var all = new MoveList();
            MoveGenerator.Generate(b, draw, all, 0);
            var firstEmpty = Enumerable.Range(0, 7).FirstOrDefault(c => b.Len(c) == 0, -1);
            var needs = Enumerable.Range(0, 7).Where(c => b.Len(c) > 0).Select(c => b.Top(c)).ToList();
            if (firstEmpty >= 0) needs.Add(MoveGenerator.NeedEmpty);
            foreach (var need in needs)
            {
                var only = need == MoveGenerator.NeedEmpty ? firstEmpty
                    : Enumerable.Range(0, 7).First(c => b.Len(c) > 0 && b.Top(c) == need);
                bool Meets(SearchMove m) => m.Kind switch
                {
                    SearchMove.ColumnToFoundation => need != MoveGenerator.NeedEmpty && m.From == only,
                    SearchMove.TalonToFoundation => false,
                    // A card brought back from a foundation may be followed by the one it bared there.
                    SearchMove.FoundationToColumn => m.To == only
                        || (need != MoveGenerator.NeedEmpty && m.From == (need & 3) && b.Found(m.From) + 1 == need >> 2),
                    _ => m.To == only,
                };
                var expected = all.Items.Take(all.Count).Where(Meets).Select(Describe).Order().ToList();
                var list = new MoveList();
                MoveGenerator.Generate(b, draw, list, need);
                var actual = list.Items.Take(list.Count).Select(Describe).Order().ToList();
                Assert.True(expected.SequenceEqual(actual),
                    $"game {game}, need {need}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", actual)}]\n{p}");
                checkedNeeds++;
                if (actual.Count > 0) nonEmpty++;
            }
        }
        Assert.True(nonEmpty >= 50, $"only {nonEmpty} of {checkedNeeds} needs had moves");
    }

    private static string Describe(SearchMove m) => $"{m.Kind}:{m.From}>{m.To}x{m.Count}@{m.Score}/{m.Need}";
}
