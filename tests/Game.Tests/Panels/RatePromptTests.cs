/*
 * Checks the rating prompt: when it is offered, how a dismissal or a rating changes the stored
 * stage, and what a rating brings to the option badge, the message box and the card back picker.
 * ShowRate obeys the stage in GameSetting.rateNotice, while ShowRate2Unlock opens the same box
 * whatever the stage. That stage lives both in memory and under a preference key, so tests that
 * preset it also call Save. The card back message appears only after the game is paused and
 * resumed, which BackgroundAndBack imitates.
 */
using Solitaire.Engine.Input;
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests.Panels;

public sealed class RatePromptTests : IDisposable
{
    private readonly FrameHarness _f = new();

    public void Dispose() => _f.Dispose();

    private UIRateBox Box => _f.Gc.uiRateBox!;
    private GameSetting Settings => Singleton<GameSetting>.Instance;
    private int StoredStage => _f.Host.World.Preferences.GetInt("rateNotice", -1);
    private bool OptionBadge => _f.Gc.uiBottom!.uiOptionTipGo!.activeSelf;
    private bool MessageShowing(string text) => _f.Gc.uiMessageBox!.IsShowing() && _f.Gc.uiMessageBox.uiText!.text == text;

    /// <summary>
    /// Stars count from 1 and the list from 0, so Rate(5) taps entry 4. The wait before lets the
    /// box open, and the wait after lets it close by itself.
    /// </summary>
    private void Rate(int stars)
    {
        _f.Host.RunFor(0.5);
        _f.Host.Tap(Box.uiStarBGList[stars - 1].node);
        _f.Host.RunFor(1);
    }

    private void BackgroundAndBack()
    {
        _f.Host.Pause();
        _f.Host.Resume();
        // The message is looked for only after a few frames, which gives the resumed game time to
        // raise it.
        _f.Host.Frames(3);
    }

    [Fact]
    public void A_fresh_player_is_asked_and_the_stars_are_named_in_order()
    {
        Assert.Equal(UIRateBox.RATE_NOTICE_1, Settings.rateNotice);
        Assert.True(_f.Gc.ShowRate());
        _f.Host.Frames(2);
        Assert.True(Box.IsShowing());
        Assert.Equal(UIRateBox.game_win, Box.type);
        Assert.Equal(new[] { "Star0", "Star1", "Star2", "Star3", "Star4" }, Box.uiStarBGList.Select(b => b.node.Name));
        Assert.All(Box.uiStarList, s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void Closing_without_a_star_asks_less_and_the_prompt_does_not_come_again()
    {
        _f.Gc.ShowRate();
        _f.Host.RunFor(0.5);
        _f.Host.Tap(Box.uiCloseBtn!.node);
        _f.Host.RunFor(1);
        Assert.False(Box.IsShowing());
        Assert.Equal(UIRateBox.RATE_NOTICE_2, StoredStage);

        // ShowRate also tells its caller whether the prompt was shown; once the stage has moved on
        // it returns false and opens nothing.
        Assert.False(_f.Gc.ShowRate());
        _f.Host.Frames(2);
        Assert.False(Box.IsShowing());
    }

    [Fact]
    public void Escape_dismisses_the_prompt_like_its_cross_and_does_not_ask_to_leave()
    {
        _f.Gc.ShowRate();
        _f.Host.RunFor(0.5);
        _f.Host.Key(Key.Escape);
        _f.Host.RunFor(1);
        Assert.False(Box.IsShowing());
        Assert.False(_f.Gc.Ads_panel!.IsShowing());
        Assert.Equal(UIRateBox.RATE_NOTICE_2, StoredStage);
    }

    /// <summary>
    /// Stages climb from 1 to 3 to 6 and stay at 6. Stage 0 maps to itself, so a dismissal cannot
    /// put it back on the ladder.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 6)]
    [InlineData(6, 6)]
    [InlineData(0, 0)]
    public void Dismissals_only_move_the_stage_forward(int stage, int next)
        => Assert.Equal(next, UIRateBox.NextStage(stage));

    /// <summary>
    /// Two or three stars are thanked straight away, four or five are not; all these ratings switch
    /// the prompt off and earn the card back message.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void A_rating_is_stored_for_good_and_the_card_back_message_waits_for_the_return(int stars, bool thanksAtOnce)
    {
        _f.Gc.ShowRate();
        _f.Host.RunFor(0.1);
        _f.Host.Tap(Box.uiStarBGList[stars - 1].node);
        // The filled stars are checked before the next second runs, because the box closes within
        // it. With 4 stars tapped, exactly the first four must be lit.
        Assert.Equal(stars, Box.uiStarList.Count(s => s.activeSelf));
        Assert.True(Box.uiStarList.Take(stars).All(s => s.activeSelf));
        _f.Host.RunFor(1);

        Assert.False(Box.IsShowing());
        Assert.Equal(UIRateBox.RATE_NOTICE_OFF, StoredStage);
        Assert.True(OptionBadge);
        Assert.Equal(thanksAtOnce, MessageShowing("Thanks for your rating."));
        Assert.False(MessageShowing("Congratulation! Check new card back in option"));

        // The thanks must be dismissed first, so that the message seen after the return is a new
        // one.
        if (thanksAtOnce) { _f.Gc.uiMessageBox!.OnEscapeKeyDown(); _f.Host.RunFor(1); }
        BackgroundAndBack();
        Assert.True(MessageShowing("Congratulation! Check new card back in option"));
        // With this flag cleared, the second trip to the background below shows no message again.
        Assert.False(_f.Gc.showRateFinish);

        _f.Gc.uiMessageBox!.OnEscapeKeyDown();
        _f.Host.RunFor(1);
        BackgroundAndBack();
        Assert.False(_f.Gc.uiMessageBox.IsShowing());
        Assert.False(_f.Gc.ShowRate());
    }

    [Fact]
    public void The_unlock_prompt_shows_whatever_the_stage_and_closing_it_stores_nothing()
    {
        Settings.rateNotice = UIRateBox.RATE_NOTICE_3;
        Settings.Save();
        _f.Gc.ShowRate2Unlock();
        _f.Host.RunFor(0.5);
        Assert.True(Box.IsShowing());
        Assert.Equal(UIRateBox.unlock, Box.type);
        _f.Host.Tap(Box.uiCloseBtn!.node);
        _f.Host.RunFor(1);
        // In unlock mode the cross leaves the stage alone, unlike the prompt from ShowRate, where
        // the same button moves it forward.
        Assert.Equal(UIRateBox.RATE_NOTICE_3, StoredStage);
    }

    [Fact]
    public void Reopened_prompt_starts_with_no_filled_stars_and_a_rating_with_options_open_leaves_no_badge()
    {
        _f.Gc.ShowRate2Unlock();
        Rate(5);
        // Clears the badge earned by the first rating, so the final check speaks only about the
        // second one, given with the options open.
        _f.Gc.uiBottom!.ShowOptionTips(false);
        _f.Gc.ShowUIOption();
        _f.Host.RunFor(0.5);
        _f.Gc.ShowRate2Unlock();
        _f.Host.Frames(2);
        Assert.All(Box.uiStarList, s => Assert.False(s.activeSelf));
        Rate(4);
        Assert.False(OptionBadge);
    }

    [Theory]
    [InlineData(UIRateBox.RATE_NOTICE_1, true)]
    [InlineData(UIRateBox.RATE_NOTICE_2, false)]
    [InlineData(UIRateBox.RATE_NOTICE_OFF, false)]
    public void Leaving_a_won_game_offers_the_prompt_only_to_a_player_never_asked(int stage, bool offered)
    {
        Settings.rateNotice = stage;
        Settings.Save();
        _f.Win_(100, 40, 200);
        _f.Host.RunFor(1.1);
        // Winning alone must not raise the prompt; it may come only once the player leaves the win
        // panel for a new game.
        Assert.False(Box.IsShowing());
        _f.Win.OnNewGameBtn();
        _f.Host.RunFor(1);
        Assert.Equal(offered, Box.IsShowing());
    }

    [Fact]
    public void A_locked_card_back_asks_for_a_rating_and_a_rating_unlocks_it_in_the_open_picker()
    {
        var option = (UIOption)_f.Gc.uiOption!;
        _f.Gc.ShowUIOption();
        _f.Host.RunFor(0.5);
        option.OnCardBackBtn();
        _f.Host.RunFor(0.5);
        var picker = option.uiCardBack!;
        var item = picker.itemList[5];
        // The test makes its own lock by adding the item's texture name, and RefreshCardBack then
        // brings the lock icon up to date.
        picker.lockedNames.Add(item.textureName);
        picker.RefreshCardBack();
        Assert.True(item.uiLockIconGo!.activeSelf);

        picker.OnItemClick(item);
        _f.Host.Frames(2);
        Assert.True(Box.IsShowing());
        Assert.Equal(UIRateBox.unlock, Box.type);

        Rate(5);
        // The picker was open all along, so the rating has to refresh it in place, without a
        // reopening or another RefreshCardBack call from the test.
        Assert.False(item.uiLockIconGo.activeSelf);
        Assert.False(OptionBadge);
        Assert.True(picker.IsShowing());
    }
}
