/*
 * Checks which moves Position.LegalMoves offers and what Apply returns, on positions written as
 * text. There a card is suit-rank, square brackets mark it face down, the last card of a column or
 * waste is its top, and the first of the stock is turned first. Apply returns the new position, so
 * steps chain by assigning its result. Where stock or waste size matters, the position names every
 * card, with RestOfSpades filling one column.
 */
namespace Solitaire.Solver.Tests;

/// <summary>The solver's single-step rules, on small hand-made positions.</summary>
public class MoveRulesTests
{
    // Foundations: Diamonds, Hearts, Spades, Clubs. Full suits leave little in the stock.
    private static readonly int[] MostlyFounded = [13, 13, 0, 0];

    /// <summary>
    /// With to left at -2 any destination matches. -1 would not do, since moves without a column
    /// carry it in From and To.
    /// </summary>
    private static bool Has(Position p, int draw, MoveKind kind, string card, int to = -2) =>
        p.LegalMoves(draw).Any(m => m.Kind == kind && m.Card == Card.Parse(card) && (to == -2 || m.To == to));

    [Theory]
    [InlineData("2-13", true)]  // King of Clubs
    [InlineData("0-13", true)]  // King of Spades
    [InlineData("2-12", false)] // Queen of Clubs
    public void AnEmptyColumnTakesOnlyAKing(string waste, bool accepted)
    {
        var p = Positions.Parse(["", "0-5"], waste: waste, foundations: MostlyFounded);
        Assert.Equal(accepted, Has(p, 1, MoveKind.WasteToColumn, waste, 0));
    }

    [Theory]
    [InlineData("1-7", "0-6", true)]  // red 7 takes black 6
    [InlineData("1-7", "2-6", true)]
    [InlineData("3-7", "0-6", true)]
    [InlineData("1-7", "0-5", false)] // black 5 is one too low
    [InlineData("2-7", "0-6", false)] // same colour
    [InlineData("0-9", "2-8", false)]
    public void AColumnTakesTheOtherColourOneLower(string top, string card, bool accepted)
    {
        var p = Positions.Parse(["0-12", top], waste: card, foundations: [0, 0, 0, 0]);
        Assert.Equal(accepted, Has(p, 1, MoveKind.WasteToColumn, card, 1));
    }

    [Theory]
    [InlineData("1-5", true)]  // 5 of Hearts on the 4 of Hearts
    [InlineData("3-5", false)] // 5 of Diamonds
    [InlineData("1-6", false)]
    public void AFoundationTakesTheNextCardOfItsSuit(string card, bool accepted)
    {
        // Hearts stand at 4. 3-5 fails because Diamonds are still at 0, and 1-6 because the 5 has
        // to go first.
        var p = Positions.Parse(["0-13", card], foundations: [0, 4, 0, 0]);
        Assert.Equal(accepted, Has(p, 1, MoveKind.ColumnToFoundation, card));
    }

    [Fact]
    public void AnAceGoesToItsEmptyFoundation()
    {
        var p = Positions.Parse(["0-13", "3-1"]);
        // For a foundation move To is the suit number, not a column.
        Assert.Contains(p.LegalMoves(1), m => m.Kind == MoveKind.ColumnToFoundation && m.To == Card.Diamonds);
    }

    [Fact]
    public void EveryFaceUpRunMayMoveButNotFaceDownCards()
    {
        // Column 0: face-down 2-13, then 0-9, 1-8, 2-7 face up. Column 1 tops with a red 10, column 2 with a black 9.
        var p = Positions.Parse(["[2-13] 0-9 1-8 2-7", "3-10", "2-9", "3-8"], foundations: [0, 0, 0, 0]);
        // Each tail of the face-up run has its own target: three cards from 0-9 onto 3-10, two
        // from 1-8 onto 2-9, and 2-7 alone onto 3-8. A count of 4 would include the face-down
        // King.
        var runs = p.LegalMoves(1).Where(m => m.Kind == MoveKind.ColumnToColumn && m.From == 0).ToList();
        Assert.Contains(runs, m => m.To == 1 && m.Count == 3 && m.Card == Card.Parse("0-9"));
        Assert.Contains(runs, m => m.To == 2 && m.Count == 2 && m.Card == Card.Parse("1-8"));
        Assert.Contains(runs, m => m.To == 3 && m.Count == 1 && m.Card == Card.Parse("2-7"));
        Assert.DoesNotContain(runs, m => m.Count == 4);
    }

    [Fact]
    public void MovingTheLastFaceUpCardTurnsTheNextOneUp()
    {
        var p = Positions.Parse(["[0-4] [2-11] 1-7", "2-8"]);
        var after = p.Apply(new SolverMove(MoveKind.ColumnToColumn, 0, 1, 1, Card.Parse("1-7")), 1);
        // Two face-down cards become one: Apply turns 2-11 up as part of the same move.
        Assert.Equal(1, after.FaceDown[0]);
        Assert.Equal([Card.Parse("2-8"), Card.Parse("1-7")], after.Columns[1]);
    }

    [Fact]
    public void AFoundationCardMayComeBackToAColumn()
    {
        var p = Positions.Parse(["0-6"], foundations: [0, 5, 0, 0]);
        Assert.True(Has(p, 1, MoveKind.FoundationToColumn, "1-5", 0));
    }

    [Theory]
    [InlineData(1, "0-3", 1)]
    [InlineData(3, "0-3 0-4", 2)] // two cards left: both are turned
    [InlineData(3, "0-3 0-4 0-5 0-6", 3)]
    public void ATurnTakesUpToTheDrawCount(int draw, string stock, int turned)
    {
        // Only Spades from 3 up are off the foundations, and the column takes those not listed, so
        // the stock is exactly what the case names.
        var p = Positions.Parse([RestOfSpades(stock)], stock: stock, foundations: [13, 13, 2, 13]);
        var turn = Assert.Single(p.LegalMoves(draw), m => m.Kind == MoveKind.StockTurn);
        Assert.Equal(turned, turn.Count);
        var after = p.Apply(turn, draw);
        // The last card turned lies on top: with draw 3 and stock 0-3 0-4, two are turned and 0-4
        // shows.
        Assert.Equal(Card.Parse(stock.Split(' ')[turned - 1]), after.Waste[^1]);
    }

    /// <summary>The spades from 3 up that <paramref name="elsewhere"/> does not name, as one column with the 3.. top face up.</summary>
    private static string RestOfSpades(string elsewhere)
    {
        var named = elsewhere.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // Range(3, 11) gives 3 to 13, reversed to put the King at the bottom. Without 0-3 and 0-4
        // the column runs from [0-13] to [0-6], then 0-5 face up.
        var rest = Enumerable.Range(3, 11).Reverse().Select(r => $"0-{r}").Where(c => !named.Contains(c)).ToList();
        return string.Join(' ', rest.Select((c, i) => i < rest.Count - 1 ? $"[{c}]" : c));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("0-3", false)] // a single waste card is never recycled
    [InlineData("0-3 0-4", true)]
    public void RecyclingNeedsAnEmptyStockAndTwoWasteCards(string waste, bool allowed)
    {
        var p = Positions.Parse([RestOfSpades(waste)], waste: waste, foundations: [13, 13, 2, 13]);
        // With the stock known to be empty, only the size of the waste decides the result.
        Assert.Empty(p.Stock);
        Assert.Equal(allowed, p.LegalMoves(1).Any(m => m.Kind == MoveKind.Recycle));
    }

    [Fact]
    public void AfterARecycleTheFirstCardTurnedComesUpFirstAgain()
    {
        var p = Positions.Parse([RestOfSpades("0-3 0-4 0-5 0-6")], stock: "0-3 0-4 0-5 0-6", foundations: [13, 13, 2, 13]);
        foreach (var _ in Enumerable.Range(0, 4)) p = p.Apply(new SolverMove(MoveKind.StockTurn, -1, -1, 1, 0), 1);
        // The move carries the whole waste count, 4. The pile is turned over, not shuffled: 0-3,
        // turned first and so at the bottom of the waste, becomes stock index 0.
        p = p.Apply(new SolverMove(MoveKind.Recycle, -1, -1, 4, 0), 1);
        Assert.Empty(p.Waste);
        Assert.Equal(Card.Parse("0-3"), p.Stock[0]);
    }

    [Fact]
    public void InDrawThreeOnlyTheWasteTopIsPlayable()
    {
        // The Ace of Spades lies under the waste's top card.
        var p = Positions.Parse(["0-13"], waste: "0-1 3-5", foundations: [0, 13, 0, 13]);
        // The Spades foundation is empty and would take the Ace, so only the 3-5 lying on it
        // prevents the move.
        Assert.False(Has(p, 3, MoveKind.WasteToFoundation, "0-1"));
        // Apply checks a hand-built move itself and throws instead of taking the buried card.
        Assert.Throws<InvalidOperationException>(() =>
            p.Apply(new SolverMove(MoveKind.WasteToFoundation, -1, Card.Spades, 1, Card.Parse("0-1")), 3));
    }

    [Fact]
    public void TableNotationUsesItsOwnSuitCodes()
    {
        // Text codes run Spades 0, Hearts 1, Clubs 2, Diamonds 3, while foundations are ordered
        // Diamonds, Hearts, Spades, Clubs. Mixing the two up would still give a valid card, only
        // the wrong one.
        Assert.Equal(Card.Make(Card.Clubs, 13), Card.Parse("2-13"));
        Assert.Equal(Card.Make(Card.Spades, 13), Card.Parse("0-13"));
        Assert.Equal(Card.Make(Card.Hearts, 1), Card.Parse("1-1"));
        Assert.Equal(Card.Make(Card.Diamonds, 1), Card.Parse("3-1"));
        Assert.Equal("3-12", Card.ToText(Card.Make(Card.Diamonds, 12)));
    }
}
