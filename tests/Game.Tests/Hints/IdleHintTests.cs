namespace Solitaire.Game.Tests.Hints;

public class IdleHintTests
{
    // A position with a move (the 8 of diamonds onto the 9 of clubs) and a face-down card to touch without moving anything.
    private const string Table = "~3D 9C|8D";

    private static HintTable Playing(int hintSetting = 1)
    {
        var h = new HintTable(hintSetting: hintSetting);
        h.Arrange(Table);
        h.StartClock();
        return h;
    }

    private static void Touch(HintTable h) => h.T.Tap(h.Card("3D"));

    /// <summary>Runs frame by frame until the frame shows or the seconds pass; the Unix second it showed in, or null.</summary>
    private static long? RunUntilHint(HintTable h, double seconds)
    {
        double end = h.Host.World.Time.unscaledTime + seconds;
        while (h.Host.World.Time.unscaledTime < end)
        {
            h.Host.Step();
            if (h.Frame.IsShowing()) return h.Now;
        }
        return null;
    }

    [Fact]
    public void The_idle_hint_comes_in_the_sixth_second_after_the_last_touch_and_only_blinks()
    {
        using var h = Playing();
        Touch(h);
        long touched = h.Gc.lastInputTimeStamp;
        Assert.Equal(h.Now, touched);

        long? shown = RunUntilHint(h, 10);

        Assert.NotNull(shown);
        // The timer looks once a second: the hint comes as soon as more than five whole seconds have passed, or one look later.
        Assert.InRange(shown!.Value - touched, 6, 7);
        Assert.True(h.Frame.playAni);
        Assert.Empty(h.Gc.HintCopies);
        Assert.False(h.Gc.autoPlaying);
        Assert.Equal(h.Card("8D").GetPosition(), h.Frame.node.localPosition);
        Assert.Equal(shown.Value, h.Gc.lastHintTimeStamp);
    }

    [Fact]
    public void One_idle_hint_per_pause_in_the_input()
    {
        using var h = Playing();
        Touch(h);
        Assert.NotNull(RunUntilHint(h, 10));
        long first = h.Gc.lastHintTimeStamp;

        // step: the blinking frame goes by itself, and no second one follows however long the player waits
        h.Host.RunFor(8.5);
        Assert.False(h.Frame.IsShowing());
        Assert.Null(RunUntilHint(h, 30));
        Assert.Equal(first, h.Gc.lastHintTimeStamp);

        // step: the next touch starts a new pause
        Touch(h);
        long touched = h.Gc.lastInputTimeStamp;
        long? again = RunUntilHint(h, 10);
        Assert.NotNull(again);
        Assert.InRange(again!.Value - touched, 6, 7);
    }

    [Fact]
    public void A_touch_before_the_wait_is_over_starts_it_again()
    {
        using var h = Playing();
        Touch(h);
        Assert.Null(RunUntilHint(h, 4));

        Touch(h);
        long touched = h.Gc.lastInputTimeStamp;
        long? shown = RunUntilHint(h, 10);

        Assert.NotNull(shown);
        Assert.InRange(shown!.Value - touched, 6, 7);
    }

    [Fact]
    public void A_touch_puts_a_blinking_frame_away()
    {
        using var h = Playing();
        Touch(h);
        Assert.NotNull(RunUntilHint(h, 10));

        h.Host.Press(h.T.Columns[0].cardStack[0].node, true);

        Assert.False(h.Frame.IsShowing());
        h.Host.Press(h.T.Columns[0].cardStack[0].node, false);
    }

    [Fact]
    public void No_idle_hint_before_the_first_move_of_a_deal()
    {
        using var h = new HintTable();
        h.Arrange(Table);
        Touch(h);

        Assert.Null(RunUntilHint(h, 30));

        // step: once the clock runs, the long pause already counts
        h.StartClock();
        long? shown = RunUntilHint(h, 1.1);
        Assert.NotNull(shown);
    }

    [Fact]
    public void With_hints_switched_off_only_the_button_shows_one()
    {
        using var h = Playing(hintSetting: 0);
        Touch(h);

        Assert.Null(RunUntilHint(h, 30));
        Assert.Equal(0, h.Gc.lastHintTimeStamp);

        h.Gc.ShowHint();
        Assert.True(h.Frame.IsShowing());
        Assert.True(h.Gc.autoPlaying);
    }

    [Fact]
    public void No_idle_hint_while_a_requested_hint_plays()
    {
        using var h = Playing();
        Touch(h);
        long touched = h.Gc.lastInputTimeStamp;
        Assert.True(h.Host.RunUntil(() => h.Now >= touched + 5, 6));
        h.Host.RunFor(0.9);
        h.Gc.ShowHint();
        var playing = h.Gc.HintCopies.ToList();

        // step: the idle timer looks at least once while the hint plays, and leaves it alone
        double began = h.Host.World.Time.unscaledTime;
        while (h.Gc.autoPlaying)
        {
            h.Host.Step();
            Assert.Equal(0, h.Gc.lastHintTimeStamp);
        }
        Assert.True(h.Host.World.Time.unscaledTime - began > 1.1, "the hint played long enough for the timer to look");
        Assert.True(playing.All(c => c.node.IsDestroyed));

        // step: the pause is still unanswered by an idle hint, so one follows
        Assert.NotNull(RunUntilHint(h, 1.1));
        Assert.True(h.Frame.playAni);
    }
}
