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
            // Whether every card of foundation s from rank low up could be taken back to a column now.
            bool EachHasAHost(int s, int low) => Enumerable.Range(low, b.Found(s) - low + 1).All(r => r == 13
                ? firstEmpty >= 0
                : Enumerable.Range(0, 7).Any(c => b.Len(c) > 0 && Card.Fits(Card.Make(s, r), b.Top(c))));
            foreach (var need in needs)
            {
                var only = need == MoveGenerator.NeedEmpty ? firstEmpty
                    : Enumerable.Range(0, 7).First(c => b.Len(c) > 0 && b.Top(c) == need);
                bool Meets(SearchMove m) => m.Kind switch
                {
                    SearchMove.ColumnToFoundation => need != MoveGenerator.NeedEmpty && m.From == only,
                    SearchMove.TalonToFoundation => false,
                    // A card brought back from a foundation may be followed by the one it bared there,
                    // and a card that fits but lies under others on its foundation needs those back first.
                    SearchMove.FoundationToColumn => m.To == only
                        || (need != MoveGenerator.NeedEmpty && m.From == (need & 3) && b.Found(m.From) + 1 == need >> 2)
                        || (need != MoveGenerator.NeedEmpty && need >> 2 >= 2 && (m.From & 2) != (need & 2)
                            && b.Found(m.From) >= need >> 2 && EachHasAHost(m.From, need >> 2)),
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

    /// <summary>
    /// In draw one a talon card is laid on a column only when some card could be laid on it next,
    /// which the generator judges without making the move; whenever the move made would have a
    /// follow-up, the move must be listed.
    /// </summary>
    [Fact]
    public void ATalonCardWithAFollowUpIsLaidOnAColumn()
    {
        var random = new Random(23);
        int withFollowUp = 0, without = 0, kings = 0;
        for (var game = 0; game < 300; game++)
        {
            var start = game % 2 == 0
                ? Deal.FromShuffle(Deal.ShuffledDeck(random)).ToPosition()
                : Positions.Endgame(random, 0, 8);
            var p = Positions.RandomPlay(random, start, random.Next(0, 60), 1);
            var b = Board.FromPosition(p);
            var all = new MoveList();
            MoveGenerator.Generate(b, 1, all, 0);
            var listed = all.Items.Take(all.Count).Where(m => m.Kind == SearchMove.TalonToColumn)
                .Select(m => (m.From, m.To)).ToHashSet();
            for (var i = 0; i < b.TLen; i++)
            {
                var card = b.Talon(i);
                if (b.FoundationTakes(card)) continue;
                var firstEmpty = Enumerable.Range(0, 7).FirstOrDefault(c => b.Len(c) == 0, -1);
                for (var t = 0; t < 7; t++)
                {
                    // A King goes only to the first empty column.
                    if (card >> 2 == 13 ? t != firstEmpty : b.Len(t) == 0 || !Card.Fits(card, b.Top(t))) continue;
                    var child = new Board();
                    child.CopyFrom(b);
                    child.Apply(new SearchMove(SearchMove.TalonToColumn, i, t, 1, 0, card));
                    var next = new MoveList();
                    MoveGenerator.Generate(child, 1, next, card);
                    if (next.Count == 0) { without++; continue; }
                    withFollowUp++;
                    if (card >> 2 == 13) kings++;
                    Assert.True(listed.Contains(((byte)i, (byte)t)),
                        $"game {game}: talon card {Card.ToText(card)} onto column {t} has a follow-up but is not listed\n{p}");
                }
            }
        }
        Assert.True(withFollowUp >= 50 && without >= 50 && kings >= 10, $"{withFollowUp} with a follow-up ({kings} Kings), {without} without");
    }

    /// <summary>
    /// A winning line of draw one is handed to later draw-three searches as hints: a move that takes its
    /// card where the line took it goes ahead. Hints may only move the hinted move forward; the moves
    /// listed, and the order of all the others, stay as they were.
    /// </summary>
    [Theory]
    [InlineData(1, 25)]
    [InlineData(3, 26)]
    public void AHintMovesOnlyTheHintedMoveForward(int draw, int seed)
    {
        var random = new Random(seed);
        int moved = 0, compared = 0;
        for (var game = 0; game < 300; game++)
        {
            var p = Positions.RandomPlay(random, Deal.FromShuffle(Deal.ShuffledDeck(random)).ToPosition(),
                random.Next(0, 80), draw);
            var b = Board.FromPosition(p);
            var plain = new MoveList();
            MoveGenerator.Generate(b, draw, plain, 0);
            if (plain.Count < 2) continue;
            var pick = random.Next(plain.Count);
            var hints = new ulong[56];
            var dest = b.Destination(plain.Items[pick], out var card);
            hints[card] |= 1UL << dest;
            var hinted = new MoveList();
            uint rng = 0;
            MoveGenerator.Generate(b, draw, hinted, 0, true, 0, ref rng, hints);
            static string Key(SearchMove m) => $"{m.Kind}:{m.From}>{m.To}x{m.Count}/{m.Need}";
            var before = plain.Items.Take(plain.Count).Select(Key).ToList();
            var after = hinted.Items.Take(hinted.Count).Select(Key).ToList();
            var target = before[pick];
            Assert.True(after.Where(k => k != target).SequenceEqual(before.Where(k => k != target)),
                $"game {game}: hinting {target} changed the other moves\n{string.Join(" ", before)}\n{string.Join(" ", after)}\n{p}");
            Assert.True(after.IndexOf(target) <= pick, $"game {game}: hinted move {target} went back\n{p}");
            compared++;
            if (after.IndexOf(target) < pick) moved++;
        }
        Assert.True(compared >= 200 && moved >= 30, $"{compared} compared, hinted move ahead in {moved}");
    }

    private static string Describe(SearchMove m) => $"{m.Kind}:{m.From}>{m.To}x{m.Count}@{m.Score}/{m.Need}";
}
