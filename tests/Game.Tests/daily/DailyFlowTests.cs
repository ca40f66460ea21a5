/*
 * Drives the daily challenge from end to end on a headless host: open the calendar, pick a day,
 * start a challenge, force a win, then check what is stored and what is shown. StartChallenge is
 * the usual way into a daily game, and Cell finds the calendar square to click or inspect. Stored
 * results are read through the DataDaily singleton, while the harness gives the game control, the
 * win view and the statistics. The tests step the host by hand, so the frame counts and run times
 * between calls decide which stage of a deal or animation the asserts see.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests;

public sealed class DailyFlowTests
{
    private static readonly DateTime Noon = new(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Fetched again at every use rather than kept in a field, so a test that builds a second
    /// harness reads the instance that is current by then.
    /// </summary>
    private static DataDaily Data => Singleton<DataDaily>.Instance;

    /// <summary>
    /// Single throws unless exactly one active square carries the day, so the calendar must already
    /// show the wanted month. Inactive squares are left out of the search.
    /// </summary>
    private static UIDate Cell(UIDaily d, int day) => d.dateList.Single(c => c.node.activeSelf && c.day == day);

    /// <summary>Opens the calendar, picks the day of this month and starts the challenge; waits for the deal.</summary>
    private static UIDaily StartChallenge(FrameHarness f, int day, int challenge)
    {
        f.Gc.ShowUIDaily();
        f.Host.Frames(2);
        var cal = f.Gc.uiDaily!;
        // The day has to be chosen before the play button, and the play button pressed before one
        // of the three challenge buttons. The game's date comes from this click.
        cal.OnDateClick(Cell(cal, day));
        cal.OnPlayBtn();
        (challenge switch { 0 => (Action)cal.OnOneBtn, 1 => cal.OnTwoBtn, _ => cal.OnThreeBtn })();
        // Both conditions matter: a closed calendar alone would let a test act while cards are
        // still being dealt by auto play. The bool is asserted so that a stuck deal fails here and
        // not in a later, misleading check.
        Assert.True(f.Host.RunUntil(() => !cal.IsShowing() && !f.Gc.autoPlaying), "the daily deal did not start");
        return cal;
    }

    /// <summary>
    /// Challenge 0 forces draw one and challenge 2 forces draw three, whatever was set before.
    /// Challenge 1 keeps the current mode, which is why it has two rows (3 stays 3, 1 stays 1), and
    /// it is the one that turns the hint button off.
    /// </summary>
    [Theory]
    // challenge, draw mode before -> draw mode played, hint button on
    [InlineData(0, 3, 1, true)]
    [InlineData(1, 3, 3, false)]
    [InlineData(1, 1, 1, false)]
    [InlineData(2, 1, 3, true)]
    public void A_challenge_sets_its_draw_mode_and_hint_and_deals_a_daily_game_of_the_day(int challenge, int modeBefore, int mode, bool hint)
    {
        using var f = new FrameHarness(startUtc: Noon, cardMode: modeBefore);
        // Taken after the harness has made its own opening deal, so the later deals + 1 measures
        // the challenge's deal alone.
        int deals = f.Gc.DealCount;
        StartChallenge(f, 4, challenge);
        Assert.Equal(GameControl.GameType.daily, f.Gc.gameType);
        Assert.Equal(new DateTime(2024, 3, 4), f.Gc.gameDateTime);
        Assert.Equal(challenge, f.Ads.daily_index);
        Assert.Equal(mode, Singleton<GameSetting>.Instance.cardMode);
        Assert.Equal(hint, f.Gc.uiBottom!.uiHintBtn!.isEnabled);
        Assert.Equal(deals + 1, f.Gc.DealCount);
        Assert.Equal(2, f.Gc.startType);
        Assert.True(f.Gc.uiTableGo.activeSelf);
        Assert.True(f.Gc.uiCardsContainerGo.activeSelf);
        Assert.Contains("Game/DailyChallenge/Play--2024年3月4日", f.Events);
        // The game that was left for the challenge counts as lost, in the mode it was played in.
        var left = modeBefore == 1 ? f.Totals.GetDraw1Stats() : f.Totals.GetDraw3Stats();
        var other = modeBefore == 1 ? f.Totals.GetDraw3Stats() : f.Totals.GetDraw1Stats();
        // The setting may already have changed by now, so the loss must not be booked under the
        // new mode. For the row (0, 3, 1, true) draw three holds 1 played game and draw one holds
        // 0.
        Assert.Equal((1, 0), (left.gamePlayed, other.gamePlayed));
    }

    [Fact]
    public void A_daily_win_is_booked_once_and_the_calendar_then_shows_its_crown()
    {
        using var f = new FrameHarness(startUtc: Noon);
        StartChallenge(f, 4, 1);
        f.Win_(100, 40, 200);
        // Filling the win view once more by hand must not book the day again: the day value and
        // the crown count both stay at 1.
        f.Win.SetData();
        Assert.Equal(1, Data.GetIndex(2024, 3, 4));
        Assert.Equal(1, Data.allTimeCrown);
        Assert.True(f.Win.BtnOk_daily!.activeSelf);
        Assert.False(f.Win.Btnnew!.activeSelf);

        f.Host.RunFor(1.2);
        f.Win.OnConfrimBtn();
        var cal = f.Gc.uiDaily!;
        Assert.True(cal.IsShowing());
        Assert.False(f.Gc.uiTableGo.activeSelf);
        Assert.True(cal.uiGetCrown!.node.activeSelf);
        Assert.Equal("March", cal.uiTitle!.text);
        // The big crown is active straight after the confirm and has to be gone once this time has
        // run. The icon on the day's square is checked only after that, when the animation is
        // over.
        f.Host.RunFor(4.2);
        Assert.False(cal.uiGetCrown.node.activeSelf);
        Assert.True(Cell(cal, 4).uiIconTong!.activeSelf);
        Assert.Equal(1, Data.GetIndex(2024, 3, 4));
        Assert.Equal("1", cal.uiAllWinTimes!.text);

        // The close button leads back to a normal game, with the hint back.
        cal.OnCloseBtn();
        // Closing starts a new deal, so the table is checked only when the game type is normal
        // again and auto play has ended.
        f.Host.RunUntil(() => f.Gc.gameType == GameControl.GameType.normal && !f.Gc.autoPlaying);
        Assert.True(f.Gc.uiTableGo.activeSelf);
        Assert.False(f.Gc.isWin);
        Assert.True(f.Gc.uiBottom!.uiHintBtn!.isEnabled);
        // In a normal game the index is back at -1, a value that RecordDailyWin refuses to record.
        Assert.Equal(-1, f.Ads.daily_index);
        Assert.Equal(1, Data.allTimeCrown);
    }

    [Fact]
    public void Two_challenges_of_one_day_give_a_gold_crown_and_one_crown_in_all()
    {
        using var f = new FrameHarness(startUtc: Noon);
        StartChallenge(f, 4, 2);
        f.Win_(100, 40, 200);
        f.Host.RunFor(1.2);
        f.Win.OnConfrimBtn();
        f.Host.RunFor(4.2);
        var cal = f.Gc.uiDaily!;
        cal.OnCloseBtn();
        f.Host.RunUntil(() => f.Gc.gameType == GameControl.GameType.normal && !f.Gc.autoPlaying);
        StartChallenge(f, 4, 0);
        f.Win_(100, 40, 200);
        f.Host.RunFor(1.2);
        f.Win.OnConfrimBtn();
        f.Host.RunFor(3.2);
        // At 3.2 the gold clip is still running on the square; the further step of 1 takes the
        // total to 4.2, where the crown icon is expected instead.
        Assert.True(Cell(cal, 4).ani!.IsPlaying(UIDate.GoldClip));
        f.Host.RunFor(1);
        // Challenge 2 alone stores 2, and adding challenge 0 turns that into 20. The day already
        // had its crown from the first win, so the total stays 1, and the month's label counts the
        // day once too.
        Assert.Equal(20, Data.GetIndex(2024, 3, 4));
        Assert.Equal(1, Data.allTimeCrown);
        Assert.True(Cell(cal, 4).uiIconCrown!.activeSelf);
        Assert.Equal("1", cal.uiMonthWinTimes!.text);
    }

    [Fact]
    public void A_win_on_a_day_of_last_month_is_kept_under_that_month()
    {
        using var f = new FrameHarness(startUtc: new DateTime(2024, 3, 1, 9, 0, 0, DateTimeKind.Utc));
        f.Gc.ShowUIDaily();
        f.Host.Frames(2);
        var cal = f.Gc.uiDaily!;
        // March also has a 29th, so the month must be turned back before Cell looks for the day;
        // otherwise the square of the wrong month would be found.
        cal.OnPrvBtn();
        cal.OnDateClick(Cell(cal, 29));
        cal.OnPlayBtn();
        cal.OnOneBtn();
        f.Host.RunUntil(() => !cal.IsShowing() && !f.Gc.autoPlaying);
        Assert.Equal(new DateTime(2024, 2, 29), f.Gc.gameDateTime);
        f.Win_(100, 40, 200);
        // 0 means that challenge 0 is solved, while -1 means unsolved. The win goes to the date of
        // the game, 29 February, and the clock's own day, 1 March, stays untouched.
        Assert.Equal(0, Data.GetIndex(2024, 2, 29));
        Assert.Equal(-1, Data.GetIndex(2024, 3, 1));
        f.Host.RunFor(1.2);
        f.Win.OnConfrimBtn();
        f.Host.RunFor(4.2);
        // The calendar comes back on the month of the game just won, not on the month of the
        // clock.
        Assert.Equal(2, cal.showingMonth);
        Assert.True(Cell(cal, 29).uiIconTong!.activeSelf);
    }

    [Fact]
    public void Closing_the_calendar_in_the_middle_of_a_game_keeps_the_game()
    {
        using var f = new FrameHarness(startUtc: Noon);
        int deals = f.Gc.DealCount;
        f.Gc.ShowUIDaily();
        f.Host.Frames(2);
        f.Gc.uiDaily!.OnCloseBtn();
        f.Host.RunFor(1.5);
        Assert.False(f.Gc.uiDaily.IsShowing());
        Assert.Equal(deals, f.Gc.DealCount);
        Assert.True(f.Gc.uiCardsContainerGo.activeSelf);
        // Leaving a game for a challenge raises gamePlayed, so 0 here, together with the unchanged
        // deal count, shows that the game on the table was not given up.
        Assert.Equal(0, f.Totals.GetDraw1Stats().gamePlayed);
    }

    [Fact]
    public void The_bar_opens_the_calendar_and_marks_it_while_today_is_unsolved()
    {
        using var f = new FrameHarness(startUtc: Noon);
        var tip = f.Gc.uiBottom!.uiDailyTipGo!;
        Assert.True(tip.activeSelf);
        f.Host.Tap(f.Gc.uiBottom.uiRankBtn!.node);
        Assert.True(f.Gc.uiDaily!.IsShowing());
        Assert.Equal((2024, 3), (f.Gc.uiDaily.showingYear, f.Gc.uiDaily.showingMonth));
        // Day 10 is today for a clock set to Noon. Winning any one of its challenges counts as
        // solving it, so the marker must go.
        StartChallenge(f, 10, 0);
        f.Win_(100, 40, 200);
        Assert.False(tip.activeSelf);
    }

    [Fact]
    public void A_resumed_daily_game_still_books_its_challenge()
    {
        var texts = new Dictionary<string, string>();
        var numbers = new Dictionary<string, int>();
        using (var f = new FrameHarness(startUtc: Noon))
        {
            StartChallenge(f, 4, 1);
            // The pause has to come before the copy, because the second world can resume only what
            // is in the store by then.
            f.Host.Pause();
            var p = f.Host.World.Preferences;
            foreach (var key in p.Keys)
            {
                // A key does not tell whether it holds text or a number. If GetString hands back
                // this unlikely default, the key has no text and is read as a number instead.
                var text = p.GetString(key, "\u0001");
                if (text != "\u0001") texts[key] = text;
                else numbers[key] = p.GetInt(key);
            }
        }
        void Restore(HeadlessHost h)
        {
            foreach (var (k, v) in texts) h.World.Preferences.SetString(k, v);
            foreach (var (k, v) in numbers) h.World.Preferences.SetInt(k, v);
        }
        // The copied store is put in place before the scene starts, and deal: false keeps the
        // harness from dealing over the saved game.
        using (var f = new FrameHarness(startUtc: Noon, deal: false, beforeScene: Restore))
        {
            f.Host.Frames(3);
            Assert.Equal(GameControl.GameType.daily, f.Gc.gameType);
            // The challenge index and the disabled hint must both survive the restart; with the
            // index lost, the win below could not be booked as challenge 1.
            Assert.Equal(1, f.Ads.daily_index);
            Assert.False(f.Gc.uiBottom!.uiHintBtn!.isEnabled);
            f.Win_(100, 40, 200);
            Assert.Equal(1, Data.GetIndex(2024, 3, 4));
        }
    }
    [Fact]
    public void In_a_daily_game_the_cards_spark_flies_to_the_daily_marker_which_shows_only_then()
    {
        using var f = new FrameHarness(startUtc: Noon);
        var marker = f.Gc.uiTableGo.FindDeep("dailyQuan")!;
        Assert.Equal(CardBase.DailyMarkerTag, marker.Tag);
        // All cards of the deck share this one marker object as the target of their spark, so
        // hiding or moving it affects them all.
        Assert.All(f.Gc.deck, c => Assert.Same(marker, c.effect_obj));
        f.Host.Frames(2);
        Assert.False(marker.Find("Crown")!.activeSelf);

        StartChallenge(f, 4, 0);
        f.Host.Frames(2);
        Assert.True(marker.Find("Crown")!.activeSelf);
        Assert.Equal("0/3", marker.Find("Count")!.GetComponent<Solitaire.Engine.UI.Label>()!.text);
        var card = f.Gc.deck[0];
        f.Stats.moves = 3;
        card.MoveTo_Effect(false);
        Assert.True(card.partice_effect[0].activeSelf);
        // The tween's end point is compared with the marker's current position, which proves that
        // the spark heads for the marker and not for some fixed place.
        Assert.Equal(marker.position, card.tweenPosition_effect.to);
        f.Host.RunFor(2);
        Assert.False(card.partice_effect[0].activeSelf);
    }

    [Fact]
    public void The_back_key_closes_the_daily_notice_before_anything_else()
    {
        using var f = new FrameHarness(startUtc: Noon);
        f.Gc.ShowDailyNotice(true);
        f.Gc.HandleBackKey();
        f.Host.RunFor(1);
        Assert.False(f.Gc.uiDailyNotice!.IsShowing());
        // The calendar must stay closed too: the key press is used up by the notice and triggers
        // nothing behind it.
        Assert.False(f.Gc.uiDaily!.IsShowing());
    }
    [Fact]
    public void Two_daily_games_of_the_same_challenge_are_dealt_afresh()
    {
        using var f = new FrameHarness(startUtc: Noon);
        StartChallenge(f, 4, 0);
        // The columns and piles are joined into one text, so a difference in any anchor makes the
        // two deals unequal.
        var first = string.Join("|", f.Gc.cardAnchorList.Select(c => c.ToJsonString()));
        StartChallenge(f, 4, 0);
        var second = string.Join("|", f.Gc.cardAnchorList.Select(c => c.ToJsonString()));
        Assert.NotEqual(first, second);
        // The first run was abandoned and the second is unfinished, so neither may mark the day as
        // solved.
        Assert.Equal(-1, Data.GetIndex(2024, 3, 4));
    }
}
