/*
 * Checks the tables of prepared deals, from a single card token up to the files they are loaded
 * from. CardSolvableItem reads a token such as 0-12, CardSolvableRound splits a record into
 * columns at the bars, and SolvableData splits a table into records at the commas and hands out
 * rounds. Rounds come by number or from the game's random generator, and missing tables give null
 * instead of a round.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests;

public class SolvableDataTests
{
    /// <summary>
    /// A record lists each column from bottom to top, as suit code, dash and rank.
    /// </summary>
    private const string MainFirst = "0-1 |0-12 3-6 |2-13 1-13 2-10 |3-5 2-1 0-5 1-1 |1-12 3-8 1-9 0-11 2-12 |2-3 0-10 2-8 2-6 0-6 0-3 |2-9 1-10 0-9 0-13 1-5 0-2 3-1 |";
    private const string FirstGamesFirst = "0-2 |1-8 0-5 |2-8 1-3 0-3 |1-9 1-2 2-5 0-9 |3-10 2-2 2-3 0-6 3-7 |2-7 2-1 3-13 3-5 3-1 3-4 |1-7 1-10 0-11 1-4 0-13 0-7 1-12 |";

    /// <summary>
    /// Wraps records in line breaks and tabs, so the parsers have to cope with white space around
    /// them.
    /// </summary>
    private static string Table(params string[] records) => string.Join(",", records.Select(r => "\n\t" + r + "\n"));

    [Fact]
    public void The_first_main_record_parses_into_seven_columns_and_an_empty_eighth()
    {
        var round = new CardSolvableRound("\n\t" + MainFirst + "\n");
        // The bar after the seventh column opens an eighth, empty one. A valid deal may have it.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 0 }, round.cardList.Select(c => c.Count));
        Assert.Equal((CardBase.Suit.Spades, 1), (round.cardList[0][0].suit, round.cardList[0][0].rank));
        var top6 = round.cardList[6][^1];
        Assert.Equal((CardBase.Suit.Diamonds, 1), (top6.suit, top6.rank));
        Assert.True(round.IsValidDeal());
        Assert.True(new CardSolvableRound(FirstGamesFirst).IsValidDeal());
    }

    /// <summary>
    /// The codes are 0 spades, 1 hearts, 2 clubs and 3 diamonds, and 9 is read as diamonds too.
    /// They differ from the numbers of CardBase.Suit, so a cast would give the wrong suit.
    /// </summary>
    [Theory]
    [InlineData("2-13", CardBase.Suit.Clubs, 13)]
    [InlineData("0-13", CardBase.Suit.Spades, 13)]
    [InlineData("1-7", CardBase.Suit.Hearts, 7)]
    [InlineData("3-4", CardBase.Suit.Diamonds, 4)]
    [InlineData("9-4", CardBase.Suit.Diamonds, 4)]
    public void Suit_codes_of_the_tables(string token, CardBase.Suit suit, int rank)
    {
        var item = new CardSolvableItem(token);
        Assert.Equal((suit, rank), (item.suit, item.rank));
    }

    /// <summary>
    /// In turn: the Ace of spades named twice, only six columns, and a rank that is not a number.
    /// The last must make the deal invalid without throwing.
    /// </summary>
    [Theory]
    [InlineData("0-1 |0-12 3-6 |2-13 1-13 2-10 |3-5 2-1 0-5 1-1 |1-12 3-8 1-9 0-11 2-12 |2-3 0-10 2-8 2-6 0-6 0-3 |2-9 1-10 0-9 0-13 1-5 0-2 0-1 |")]
    [InlineData("0-1 |0-12 3-6 |2-13 1-13 2-10 |3-5 2-1 0-5 1-1 |1-12 3-8 1-9 0-11 2-12 |2-3 0-10 2-8 2-6 0-6 0-3 |")]
    [InlineData("0-1 |0-12 3-6 |2-13 1-13 2-10 |3-5 2-1 0-5 1-1 |1-12 3-8 1-9 0-11 2-12 |2-3 0-10 2-8 2-6 0-6 0-3 |2-9 1-10 0-9 0-13 1-5 0-2 3-x |")]
    public void Broken_records_are_recognised(string record) => Assert.False(new CardSolvableRound(record).IsValidDeal());

    [Fact]
    public void The_debug_deal_is_a_full_tableau_without_a_final_bar()
    {
        var round = CardDebug.GetDebugCards();
        // Seven columns here, not eight, because no bar follows the last one.
        Assert.Equal(7, round.cardList.Count);
        Assert.True(round.IsValidDeal());
    }

    [Fact]
    public void Records_are_split_at_commas_and_rounds_wrap_around_the_main_table()
    {
        using var host = new HeadlessHost();
        // The comma and line break at the end must not count as a fourth record.
        var data = new SolvableData(Table(MainFirst, FirstGamesFirst, CardDebug.debugData) + ",\n", Table(FirstGamesFirst));
        Assert.Equal(3, data.roundList.Count);
        Assert.Single(data.firstRoundList);
        string Key(CardSolvableRound? r) => string.Join("|", r!.cardList.Select(c => string.Join(" ", c)));
        // With three records the number is taken modulo 3, also below zero: 4 gives record 1 and
        // -1 gives record 2.
        Assert.Equal(Key(data.GetRound(1)), Key(data.GetRound(4)));
        Assert.Equal(Key(data.GetRound(2)), Key(data.GetRound(-1)));
        Assert.Equal(Key(new CardSolvableRound(MainFirst)), Key(data.GetRound(0)));
        Assert.Equal(Key(new CardSolvableRound(FirstGamesFirst)), Key(data.GetRandomFirstRound()));
    }

    [Fact]
    public void Random_rounds_come_from_the_game_generator_and_reach_every_record()
    {
        using var host = new HeadlessHost();
        var data = new SolvableData(Table(MainFirst, FirstGamesFirst, CardDebug.debugData), "");
        // Setting the same seed before both series must repeat the same 60 picks.
        Utils.SetRandomSeed(5);
        var a = Enumerable.Range(0, 60).Select(_ => data.GetRandomRound()!.cardList[0][0].ToString()).ToList();
        Utils.SetRandomSeed(5);
        var b = Enumerable.Range(0, 60).Select(_ => data.GetRandomRound()!.cardList[0][0].ToString()).ToList();
        Assert.Equal(a, b);
        // The three records are told apart by the first card of their first column, so three
        // distinct cards mean that each record was picked.
        Assert.Equal(3, a.Distinct().Count());
    }

    [Fact]
    public void Missing_tables_leave_plain_shuffles_and_say_so_once()
    {
        // Declared before the host, so the asset folder outlives it: using variables are disposed
        // in reverse order.
        using var assets = new TestAssets();
        using var host = new HeadlessHost(assetRoot: assets.Root);
        var data = Singleton<SolvableData>.Instance;
        Assert.Empty(data.roundList);
        Assert.Empty(data.firstRoundList);
        Assert.Null(data.GetRound(3));
        Assert.Null(data.GetRandomRound());
        Assert.Null(data.GetRandomFirstRound());
        // Loading and the three requests above together leave a single log line.
        Assert.Single(host.LogSink.Lines);
    }

    [Fact]
    public void The_tables_are_read_from_the_deal_files()
    {
        // The files have to be there before the singleton is first asked for, as that is when it
        // is created.
        using var assets = new TestAssets()
            .Text(SolvableData.MainTablePath, Table(MainFirst, FirstGamesFirst))
            .Text(SolvableData.FirstTablePath, Table(FirstGamesFirst));
        using var host = new HeadlessHost(assetRoot: assets.Root);
        var data = Singleton<SolvableData>.Instance;
        Assert.Equal(2, data.roundList.Count);
        Assert.Single(data.firstRoundList);
        Assert.All(data.roundList.Concat(data.firstRoundList), r => Assert.True(new CardSolvableRound(r).IsValidDeal()));
    }
}
