/*
 * Checks what adding a move to the history does: points go into the move and the score, the move
 * is counted, and the bar that earns rescue charges advances. The history, the statistics and
 * AdSdk are singletons of the current world, so a test opens a HeadlessHost before it touches
 * them. Piles are named by index: 0 is a foundation, 10 the waste, and 12 the first column. The
 * remaining tests cover taking moves off the list and its text forms.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests;

public class MoveHistoryTests
{
    /// <summary>
    /// Looked up anew on each use, not kept in a field, because a new host brings a new instance.
    /// </summary>
    private static MoveHistory H => Singleton<MoveHistory>.Instance;
    private static AdSdk Ad => Singleton<AdSdk>.Instance;

    /// <summary>
    /// Reaching a foundation gives 10, turning a card 5, and going from foundation 0 to a column
    /// costs 10. So 12 to 6 with a turn gives 10 + 5 = 15, while 0 to 6 gives nothing.
    /// </summary>
    [Theory]
    [InlineData(12, 0, false, 10)]
    [InlineData(12, 6, true, 15)]
    [InlineData(0, 12, false, -10)]
    [InlineData(0, 6, false, 0)]
    [InlineData(11, 10, false, 0)]
    [InlineData(10, 11, false, 0)]
    [InlineData(12, 13, true, 5)]
    [InlineData(4, 9, false, 10)]
    [InlineData(5, 12, false, 0)]
    public void A_recorded_move_earns_its_points(int from, int to, bool flip, int points)
    {
        using var host = new HeadlessHost();
        // Starting at 50 keeps the row that costs 10 above zero: it ends at 40.
        Singleton<Stats>.Instance.score = 50;
        var m = Move.CreateMove(from, to, 1, flip, 0, false);
        H.Add(m);
        Assert.Equal(points, m.score);
        Assert.Equal(50 + points, Singleton<Stats>.Instance.score);
        Assert.Equal(1, Singleton<Stats>.Instance.moves);
        Assert.Same(m, H.Get()[^1]);
    }

    [Fact]
    public void A_rescue_move_counts_but_scores_nothing_and_leaves_the_bar()
    {
        using var host = new HeadlessHost();
        // Without this flag the move below would earn 10 + 5 points and fill part of the bar.
        Ad.isRescueMove = true;
        var m = Move.CreateMove(12, 0, 1, true, 0, false);
        H.Add(m);
        Assert.Equal((0, 0, 1), (m.score, Singleton<Stats>.Instance.score, Singleton<Stats>.Instance.moves));
        Assert.Equal(0f, Ad.RateOfProgress);
    }

    [Fact]
    public void Twenty_foundation_moves_fill_the_bar_into_one_rescue_charge()
    {
        using var host = new HeadlessHost();
        var seen = new List<int>();
        Ad.RateNumChanged += seen.Add;
        // Nineteen steps of 0.05 give 0.95, compared without a tolerance. The twentieth completes
        // the bar, which goes back to 0 and adds one charge, announced once.
        for (int i = 0; i < 19; i++) H.Add(Move.CreateMove(12, 0, 1, false, 0, false));
        Assert.Equal(0.95f, Ad.RateOfProgress);
        Assert.Equal("", Ad.RateNumText);
        H.Add(Move.CreateMove(12, 0, 1, false, 0, false));
        Assert.Equal((0f, 1), (Ad.RateOfProgress, Ad.RateNum));
        Assert.Equal(new[] { 1 }, seen);
        Assert.Equal("1", Ad.RateNumText);
    }

    [Fact]
    public void Bar_steps_for_leaving_a_foundation_and_turning_a_card()
    {
        using var host = new HeadlessHost();
        // Leaving a foundation takes off 0.05 only when the bar holds that much: 0 and 0.03 stay,
        // 0.11 falls to 0.06. A turned card adds 0.03, so a foundation move with a turn adds 0.08.
        H.Add(Move.CreateMove(0, 12, 1, false, 0, false));
        Assert.Equal(0f, Ad.RateOfProgress);
        H.Add(Move.CreateMove(12, 13, 1, true, 0, false));
        Assert.Equal(0.03f, Ad.RateOfProgress);
        H.Add(Move.CreateMove(0, 12, 1, false, 0, false));
        Assert.Equal(0.03f, Ad.RateOfProgress);
        H.Add(Move.CreateMove(12, 1, 1, true, 0, false));
        Assert.Equal(0.11f, Ad.RateOfProgress);
        H.Add(Move.CreateMove(1, 12, 1, false, 0, false));
        Assert.Equal(0.06f, Ad.RateOfProgress);
    }

    [Theory]
    [InlineData(false, false, 0.5f, true)]
    [InlineData(false, false, 0f, false)]
    [InlineData(true, false, 0.5f, false)]
    [InlineData(false, true, 0.5f, false)]
    public void A_move_with_a_started_bar_asks_for_the_dead_end_check(bool failShow, bool gameWin, float fill, bool check)
    {
        using var host = new HeadlessHost();
        Ad.isFailShow = failShow;
        Ad.isGameWin = gameWin;
        Ad.RateOfProgress = fill;
        // A move between columns without a turn adds nothing to the bar, so the row starting at 0
        // is still at 0 when the check is decided.
        H.Add(Move.CreateMove(12, 13, 1, false, 0, false));
        Assert.Equal(check, Ad.isCheckFail);
    }

    [Fact]
    public void Undo_of_an_empty_history_books_nothing()
    {
        using var host = new HeadlessHost();
        Assert.Null(H.Pop());
        Assert.Null(H.Undo());
        Assert.Equal((0, true), (Singleton<Stats>.Instance.moves, Singleton<Stats>.Instance.pause));
    }

    [Fact]
    public void Pop_takes_the_newest_and_clear_empties()
    {
        using var host = new HeadlessHost();
        H.Add(Move.CreateMove(11, 10, 1, false, 0, true));
        H.Add(Move.CreateMove(10, 11, 3, false, 0, false));
        Assert.Equal(2, H.Count());
        // Only the second move has 11 as its target, so this value tells the newest from the
        // oldest.
        Assert.Equal(11, H.Pop()!.to);
        H.Clear();
        Assert.Equal(0, H.Count());
    }

    [Fact]
    public void The_list_round_trips_through_its_json_text()
    {
        using var host = new HeadlessHost();
        const string text = "[{\"from\":11,\"to\":10,\"count\":3,\"flip\":false,\"score\":0,\"reverse\":true}]";
        Assert.True(H.FromJsonString(text));
        var m = Assert.Single(H.Get());
        Assert.Equal((11, 10, 3, false, 0, true), (m.from, m.to, m.count, m.flip, m.score, m.reverse));
        Assert.Equal(text, H.ToJsonString());
    }

    [Theory]
    [InlineData(true, "Move from = 12, to = 0, flip = True")]
    [InlineData(false, "Move from = 12, to = 0, flip = False")]
    public void Move_text(bool flip, string expected) => Assert.Equal(expected, Move.CreateMove(12, 0, 1, flip, 10, false).ToString());
}
