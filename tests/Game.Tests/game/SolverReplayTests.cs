/*
 * Runs the solver and the game side by side and compares them after each move. Arrange lays a
 * solver position out on the table, Play performs a solver move through the game's piles, and Read
 * turns the table back into a solver position. One test replays winning lines to the end. The
 * other walks at random through dealt games and also compares the allowed moves, which Key and
 * GameMoves write as the same short texts.
 */
using Solitaire.Solver;
using SolverPosition = Solitaire.Solver.Position;

namespace Solitaire.Game.Tests;

/// <summary>
/// The solver and the game must play the same game: a winning line found by the solver replays move
/// by move through the piles' own operations, and on positions the game reaches both agree on
/// which moves are allowed and where they lead.
/// </summary>
public class SolverReplayTests
{
    /// <summary>
    /// A limit for one deal; a search that ends without a win makes the replay test try the next
    /// deal.
    /// </summary>
    private static readonly SolveBudget Budget = new(20_000_000, TimeSpan.FromSeconds(30));

    [Theory]
    [InlineData(1, 11)]
    [InlineData(1, 12)]
    [InlineData(1, 13)]
    [InlineData(3, 21)]
    [InlineData(3, 22)]
    [InlineData(3, 23)]
    public void WinningLineReplaysInTheGameAndWinsOnce(int draw, int seed)
    {
        var random = new Random(seed);
        SolveResult result;
        SolverPosition start;
        // The first deal from this seed that the solver wins, so every row replays a real line.
        do
        {
            // The generator is not seeded again, so each pass shuffles a different deck, while the
            // row as a whole stays repeatable.
            start = Deal.FromShuffle(Deal.ShuffledDeck(random)).ToPosition();
            result = KlondikeSolver.Solve(start, draw, Budget);
        } while (result.Outcome != SolveOutcome.Won);

        using var t = new TableHarness(cardMode: draw);
        Arrange(t, start);
        var expected = start;
        for (var i = 0; i < result.Moves.Count; i++)
        {
            var move = result.Moves[i];
            Assert.False(t.Gc.isWin, $"won before move {i}");
            Play(t, move);
            // Apply gives the position the solver expects after the move. Comparing it with the
            // table at once makes a difference show at the move that caused it, not at the end of
            // the line.
            expected = expected.Apply(move, draw);
            Assert.Equal(expected.ToString(), Read(t).ToString());
        }
        Assert.True(expected.IsWon);
        Assert.True(t.Gc.isWin);
        t.Settle();
        Assert.Equal(1, t.Gc.WinCount);
        // Asking again on a won table still answers true but must not count a second win.
        Assert.True(t.Gc.CheckGameWin());
        t.Settle();
        Assert.Equal(1, t.Gc.WinCount);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 6)]
    public void SolverAndGameAgreeOnTheMovesOfPositionsTheGameReaches(int draw, int seed)
    {
        var random = new Random(seed);
        using var t = new TableHarness(cardMode: draw);
        for (var game = 0; game < 4; game++)
        {
            Arrange(t, Deal.FromShuffle(Deal.ShuffledDeck(random)).ToPosition());
            for (var step = 0; step < 120; step++)
            {
                var position = Read(t);
                // ToDictionary throws on equal keys, so the solver may not list two moves with the
                // same text.
                var solverMoves = position.LegalMoves(draw).ToDictionary(Key);
                var gameMoves = GameMoves(t);
                Assert.Equal(gameMoves.Order(), solverMoves.Keys.Order());
                if (gameMoves.Count == 0) break;
                // Foundation moves first now and then, so the games get deep enough to bring cards back.
                var pick = gameMoves.Order().ToList();
                // The choice is made from the sorted list because the order of a hash set of
                // strings can change between runs, and the seed would then no longer fix the game.
                // One time in three a foundation move is taken if there is one.
                var key = random.Next(3) == 0 && pick.Any(k => k.Contains("->f"))
                    ? pick.First(k => k.Contains("->f")) : pick[random.Next(pick.Count)];
                var move = solverMoves[key];
                Play(t, move);
                Assert.Equal(position.Apply(move, draw).ToString(), Read(t).ToString());
            }
        }
    }

    private static string Text(byte card)
    {
        var rank = Solitaire.Solver.Card.Rank(card);
        var r = rank switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => rank.ToString() };
        // The letters stand in the order of the suit numbers, so suit 1 with rank 12 gives QH.
        return r + "DHSC"[Solitaire.Solver.Card.Suit(card)];
    }

    /// <summary>
    /// The cast holds only while CardBase.Suit and the solver number the suits alike.
    /// </summary>
    private static byte ToByte(CardBase c) => Solitaire.Solver.Card.Make((int)c.suit, c.rank);

    private static void Arrange(TableHarness t, SolverPosition p)
    {
        // FaceDown counts the hidden cards from the bottom. With 2 of them in a column of 5,
        // indexes 0 and 1 get the ~ mark.
        var cols = string.Join("|", Enumerable.Range(0, 7).Select(c =>
            string.Join(" ", p.Columns[c].Select((card, i) => (i < p.FaceDown[c] ? "~" : "") + Text(card)))));
        // The solver keeps only the top rank per suit, so the cards below are written out: 3 for
        // spades becomes AS 2S 3S.
        var sites = string.Join("|", Enumerable.Range(0, 4).Select(s =>
            string.Join(" ", Enumerable.Range(1, p.Foundations[s]).Select(r => Text(Solitaire.Solver.Card.Make(s, r))))));
        Tests.Position.Arrange(t, cols, sites, string.Join(" ", p.Waste.Select(Text)), string.Join(" ", p.Stock.Select(Text)));
    }

    /// <summary>The game's piles as the solver sees a position.</summary>
    private static SolverPosition Read(TableHarness t)
    {
        var columns = t.Columns.Select(c => (IReadOnlyList<byte>)c.cardStack.Select(ToByte).ToList()).ToList();
        // Counts face-down cards up to the first face-up one, which is enough as long as hidden
        // cards lie only at the bottom.
        var down = t.Columns.Select(c => c.cardStack.TakeWhile(x => !x.flip).Count()).ToList();
        var found = new int[4];
        // Filed by the suit of the top card, not by the place of the pile, since the game may
        // build a suit on any foundation. An empty one leaves its suit at 0.
        foreach (var site in t.Sites)
            if (site.GetTopCard() is { } top) found[(int)top.suit] = top.rank;
        return new SolverPosition(columns, down, t.Stock.cardStack.Select(ToByte).ToList(),
            t.Waste.cardStack.Select(ToByte).ToList(), found);
    }

    /// <summary>A move as a text both sides can produce: what moves, from where, to where.</summary>
    private static string Key(SolverMove m) => m.Kind switch
    {
        MoveKind.StockTurn => "turn",
        MoveKind.Recycle => "recycle",
        MoveKind.WasteToColumn => $"w{Text(m.Card)}->c{m.To}",
        MoveKind.WasteToFoundation => $"w{Text(m.Card)}->f",
        MoveKind.ColumnToColumn => $"c{m.From}{Text(m.Card)}->c{m.To}",
        MoveKind.ColumnToFoundation => $"c{m.From}{Text(m.Card)}->f",
        MoveKind.FoundationToColumn => $"f{Text(m.Card)}->c{m.To}",
        _ => m.Kind.ToString(),
    };

    /// <summary>Every move the game's own pile rules accept: what a player could tap or drag.</summary>
    private static HashSet<string> GameMoves(TableHarness t)
    {
        // Built from the piles' own CanDropCard without asking the solver, so that the comparison
        // means something. A foundation is written as f without a number, and a set merges the
        // texts if several empty ones would take the same Ace.
        var moves = new HashSet<string>();
        if (t.Stock.Count() > 0) moves.Add("turn");
        else if (t.Waste.Count() >= 2) moves.Add("recycle");
        // Recycling counts as a move only from two waste cards on; a lone card would just come
        // back.
        if (t.Waste.GetTopCard() is { } w)
        {
            if (t.Sites.Any(s => s.CanDropCard(w))) moves.Add($"w{Text(ToByte(w))}->f");
            for (var c = 0; c < 7; c++)
                if (t.Columns[c].CanDropCard(w)) moves.Add($"w{Text(ToByte(w))}->c{c}");
        }
        for (var from = 0; from < 7; from++)
        {
            var stack = t.Columns[from].cardStack;
            for (var i = 0; i < stack.Count; i++)
            {
                var card = stack[i];
                if (!card.flip) continue;
                // Any face-up card may lead a run to another column, but only the last card of the
                // column can go to a foundation.
                if (i == stack.Count - 1 && t.Sites.Any(s => s.CanDropCard(card))) moves.Add($"c{from}{Text(ToByte(card))}->f");
                for (var to = 0; to < 7; to++)
                    if (to != from && t.Columns[to].CanDropCard(card)) moves.Add($"c{from}{Text(ToByte(card))}->c{to}");
            }
        }
        foreach (var site in t.Sites)
            if (site.GetTopCard() is { } top)
                for (var c = 0; c < 7; c++)
                    if (t.Columns[c].CanDropCard(top)) moves.Add($"f{Text(ToByte(top))}->c{c}");
        return moves;
    }

    /// <summary>Plays one solver move through the operations the game's input uses, checking the game's rules accept it.</summary>
    private static void Play(TableHarness t, SolverMove m)
    {
        var gc = t.Gc;
        switch (m.Kind)
        {
            case MoveKind.StockTurn:
                // The solver's count must match what the game turns: in draw-three mode with 2
                // cards left, that is 2.
                Assert.Equal(Math.Min(t.Stock.Count(), gc.CurrentDeck.Count() == 0 ? 0 : GameServices.Settings.cardMode), m.Count);
                t.Stock.TurnCards();
                break;
            case MoveKind.Recycle:
                Assert.Equal(0, t.Stock.Count());
                t.Stock.Recycle();
                break;
            default:
                var (source, run) = Source(t, m);
                // Columns are found by number. For a foundation the first pile that takes the card
                // is used, as the solver's move does not say which one.
                CardSlot target = m.To >= 0 && m.Kind is MoveKind.WasteToColumn or MoveKind.ColumnToColumn or MoveKind.FoundationToColumn
                    ? t.Columns[m.To]
                    : t.Sites.First(s => s.CanDropCard(run[0]));
                Assert.True(target.CanDropCard(run[0]), $"the game refuses {m}");
                source.OnPrepareSmartMove(run, target);
                // The win check comes after the cards have moved, and CheckGamePoint runs only
                // while the game is not won.
                if (!gc.CheckGameWin()) gc.CheckGamePoint();
                break;
        }
        // Callers read the piles next, so the move has to be finished first.
        t.Settle();
    }

    /// <summary>
    /// Finds the pile a move starts from and the cards that go along, and checks both against the
    /// solver's move. A foundation is found by its top card, since its position is not part of the
    /// move.
    /// </summary>
    private static (CardSlot, List<CardBase>) Source(TableHarness t, SolverMove m)
    {
        CardSlot source = m.Kind switch
        {
            MoveKind.WasteToColumn or MoveKind.WasteToFoundation => t.Waste,
            MoveKind.FoundationToColumn => t.Sites.First(s => s.GetTopCard() is { } top && ToByte(top) == m.Card),
            _ => t.Columns[m.From],
        };
        var card = source.cardStack.First(c => ToByte(c) == m.Card);
        Assert.True(card.flip, $"{m}: the card is face down");
        var run = source.PopTapCards(card, false);
        // The run is the chosen card with those lying on it: moving the 9 of 9, 8, 7 must give 3.
        Assert.Equal(m.Count, run.Count);
        // The waste and the foundations give up only their top card, and it must still be lying
        // there after this call.
        if (source is CardDraw || source is CardSite) Assert.Same(card, source.GetTopCard());
        return (source, run);
    }
}
