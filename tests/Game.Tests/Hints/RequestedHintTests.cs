/*
 * Follows a hint asked for through ShowHint on the real table, from the request until the table is
 * free again. With a move on the table, a frame and copies of the cards appear, autoPlaying blocks
 * the table, and hintCtrl takes the copies through a wait, a journey and a rest before clearing
 * them away. Without one, the frame blinks over the stock, or a notice shows when no useful move
 * is left. Time passes only as the tests step the headless host, so the waits are exact to a few
 * frames.
 */
using System.Numerics;

namespace Solitaire.Game.Tests.Hints;

public class RequestedHintTests
{
    [Fact]
    public void A_run_is_framed_and_copies_of_it_travel_to_the_target_then_vanish()
    {
        using var h = new HintTable();
        h.Arrange("~2C 10S 9H 8S|JD");
        var run = new[] { h.Card("10S"), h.Card("9H"), h.Card("8S") };
        // The list fixes the positions now. A lazy query would read them again at the final
        // comparison, which would then compare the cards with themselves.
        var start = run.Select(c => c.GetPosition()).ToList();
        var target = h.T.Columns[1];

        h.Gc.ShowHint();

        // step: the frame covers the three cards: 100 units taller than one, centred 50 lower than the first
        Assert.True(h.Frame.IsShowing());
        Assert.False(h.Frame.playAni);
        var first = run[0];
        // Three cards stand two steps of 50 apart, hence the 100; the 20 is a margin added to both
        // width and height.
        Assert.Equal(new Vector2(first.width + 20, first.height + 100 + 20), h.Frame.uiHintSprite!.size);
        Assert.Equal(start[0] - new Vector3(0, 50, 0), h.Frame.node.localPosition);
        Assert.True(h.Gc.autoPlaying);
        // A snapshot, because HintCopies is emptied when the hint ends and the copies must still
        // be checked for destruction afterwards.
        var copies = h.Gc.HintCopies.ToList();
        Assert.Equal(run.Select(Position.Name), copies.Select(Position.Name));
        Assert.All(copies, c => Assert.DoesNotContain(c, h.Gc.deck));
        Assert.Equal(new[] { 1000, 1001, 1002 }, copies.Select(c => c.GetDepth()));
        // The three places the run would take on top of JD, worked out by the column itself.
        var landing = target.GetEmptyPosition(3);

        // step: the frame rests over the cards before they move
        h.Host.RunFor(0.45);
        // 0.45 seconds is just inside the half-second wait, so the copies must still lie exactly
        // on the cards.
        Assert.Equal(start, copies.Select(c => c.GetPosition()));

        // step: the copies arrive where the run would land and rest there
        Assert.True(h.Host.RunUntil(() => h.Gc.hintCtrl.state == HintMoveCtrl.State.delay && h.Gc.hintCtrl.delayState == HintMoveCtrl.State.hide_all, 3));
        Assert.Equal(landing, copies.Select(c => c.GetPosition()));
        Assert.Equal(h.Gc.hintCtrl.hintMovePosition, h.Frame.node.localPosition);
        Assert.Equal(landing[0].Y - 50, h.Frame.node.localPosition.Y, 3);
        Assert.True(h.Frame.IsShowing());

        // step: the callback clears everything away; the real cards never moved
        Assert.True(h.Host.RunUntil(() => h.Gc.hintCtrl.state == HintMoveCtrl.State.none, 2));
        Assert.All(copies, c => Assert.True(c.node.IsDestroyed));
        Assert.Empty(h.Gc.HintCopies);
        Assert.False(h.Frame.IsShowing());
        Assert.False(h.Gc.autoPlaying);
        Assert.Equal("~2C 10S 9H 8S", Position.Describe(h.T.Columns[0]));
        Assert.Equal(start, run.Select(c => c.GetPosition()));
        // A hint is no move: it must leave nothing in the history to undo.
        Assert.Equal(0, h.T.History.Count());
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 1280)]
    public void A_column_top_that_goes_home_is_hinted_before_a_tableau_move_in_either_layout(int width, int height)
    {
        using var h = new HintTable(width, height);
        // Three moves compete: 2H onto AH, the waste's 2S, and 8D onto 9C. The column top going
        // home must win.
        h.Arrange("9C|~3D 2H|8D", "AH", "2S");

        h.Gc.ShowHint();

        // Here sourceSlot holds the foundation the card would go to, not the column it comes from.
        Assert.Same(h.T.Sites[0], h.Gc.hintCtrl.sourceSlot);
        Assert.Equal(new[] { "2H" }, h.Gc.HintCopies.Select(Position.Name));
        Assert.Equal(h.Card("2H").GetPosition(), h.Frame.node.localPosition);
    }

    [Fact]
    public void A_request_while_the_frame_shows_changes_nothing()
    {
        using var h = new HintTable();
        h.Arrange("~3D 9C|8D");
        h.Gc.ShowHint();
        var copies = h.Gc.HintCopies.ToList();
        // At 0.6 seconds the wait is over and the copies are in mid-journey, so a hint started
        // anew would show up as changed positions.
        h.Host.RunFor(0.6);
        var positions = copies.Select(c => c.GetPosition()).ToList();

        h.Gc.ShowHint();

        Assert.Equal(copies, h.Gc.HintCopies);
        Assert.Equal(positions, copies.Select(c => c.GetPosition()));
        Assert.Single(h.Gc.HintCopies);
    }

    [Fact]
    public void A_touch_keeps_the_frame_while_the_hint_plays()
    {
        using var h = new HintTable();
        h.Arrange("~3D 9C|8D");
        h.Gc.ShowHint();

        // The 3D is face down, so the tap counts as a touch without moving a card. The same touch
        // puts a blinking idle frame away, but not the frame of a playing hint.
        h.T.Tap(h.Card("3D"));

        Assert.True(h.Frame.IsShowing());
        Assert.True(h.Host.RunUntil(() => !h.Gc.autoPlaying, 3));
        Assert.False(h.Frame.IsShowing());
    }

    [Theory]
    [InlineData("Turn the stock", "", "4C 9D", "4C")]
    [InlineData("Turn the waste back", "4C 9D", "", "9D")]
    public void With_no_move_on_the_table_the_frame_blinks_over_the_stock(string why, string waste, string stock, string shown)
    {
        _ = why;
        using var h = new HintTable();
        // The 4C could go onto the 5H but has to be reached through the stock or the waste. That
        // leaves a useful move, so the frame shows rather than the notice.
        h.Arrange("5H", "", waste, stock);
        var card = h.Card(shown);

        h.Gc.ShowHint();

        Assert.True(h.Frame.IsShowing());
        Assert.True(h.Frame.playAni);
        // The frame lies on the stock in both rows, even when the card it is sized after is the
        // waste's 9D, since turning the waste back is also done there.
        Assert.Equal(h.T.Stock.GetEmptyPosition(1)[0], h.Frame.node.localPosition);
        Assert.Equal(new Vector2(card.width + 20, card.height + 20), h.Frame.uiHintSprite!.size);
        Assert.Empty(h.Gc.HintCopies);
        Assert.False(h.Gc.autoPlaying);
    }

    [Fact]
    public void Without_a_useful_move_the_notice_shows_for_one_second_and_a_second_request_does_nothing()
    {
        using var h = new HintTable();
        // All seven columns are filled, stock and waste are empty, and no card fits on another, so
        // there is nothing to point at.
        h.Arrange("KS|QS|2D|2H|6C|6S|JC");

        h.Gc.ShowHint();
        Assert.True(h.Notice.activeSelf);
        Assert.False(h.Frame.IsShowing());

        h.Host.RunFor(0.5);
        h.Gc.ShowHint();
        h.Host.RunFor(0.45);
        Assert.True(h.Notice.activeSelf);
        // This reaches 1.05 seconds after the first request. Had the second request at 0.5
        // restarted the time, the notice would stay until 1.5.
        h.Host.RunFor(0.1);
        Assert.False(h.Notice.activeSelf);

        // step: the second request did not leave a timer behind that would cut a later notice short
        h.Gc.ShowHint();
        // A timer left by the request at 0.5 would fire at 1.5, about 0.45 seconds into this
        // notice, well within the 0.9 waited here.
        h.Host.RunFor(0.9);
        Assert.True(h.Notice.activeSelf);
    }

    [Fact]
    public void A_deal_begun_during_a_hint_keeps_the_table_blocked_until_it_ends()
    {
        using var h = new HintTable();
        h.Arrange("~3D 9C|8D");
        h.Gc.ShowHint();
        var copies = h.Gc.HintCopies.ToList();

        h.Gc.StartNewGame(true, 0);
        // A slow machine: the deal, a card a frame, now outlasts the hint.
        for (int i = 0; i < 30 && !copies.All(c => c.node.IsDestroyed); i++) h.Host.Step(0.1);
        Assert.All(copies, c => Assert.True(c.node.IsDestroyed));

        // Confirms the case was really reached: the copies are gone while cards are still being
        // dealt.
        Assert.False(h.Gc.dealCardAni.finish);
        // The hint's end must not release the block, because the running deal now needs it; the
        // deal releases it when it finishes.
        Assert.True(h.Gc.autoPlaying);
        Assert.False(h.Frame.IsShowing());
        Assert.True(h.Host.RunUntil(() => h.Gc.dealCardAni.finish && !h.Gc.autoPlaying, 20));
    }

    [Theory]
    [InlineData("~3D 9C|8D")]
    [InlineData("~2C 10S 9H 8S|~4D 5C JD")]
    public void The_copies_wait_half_a_second_travel_for_128_300_of_a_second_whatever_the_distance_and_rest_half_a_second(string columns)
    {
        using var h = new HintTable();
        h.Arrange(columns);
        var ctrl = h.Gc.hintCtrl;
        double Time() => h.Host.World.Time.unscaledTime;
        double Until(Func<bool> condition)
        {
            // The limit of 3 seconds turns a state that never comes into a failure instead of an
            // endless loop.
            Assert.True(h.Host.RunUntil(condition, 3));
            return Time();
        }

        double asked = Time();
        h.Gc.ShowHint();
        double moving = Until(() => ctrl.state == HintMoveCtrl.State.hint_move);
        double arrived = Until(() => ctrl.delayState == HintMoveCtrl.State.hide_all);
        double cleared = Until(() => ctrl.state == HintMoveCtrl.State.none);

        const double frame = 1.0 / 60;
        Assert.InRange(moving - asked, 0.5, 0.5 + 2 * frame);
        // 128/300 is about 0.427 seconds. States are seen only between steps, so the bounds allow
        // for whole frames; both rows share them although their journeys differ in length.
        Assert.InRange(arrived - moving, 128.0 / 300 - frame, 128.0 / 300 + 2 * frame);
        Assert.InRange(cleared - arrived, 0.5, 0.5 + 2 * frame);
    }
}
