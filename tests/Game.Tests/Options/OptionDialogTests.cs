/*
 * Drives the options dialog through a frame harness: tests open it by tapping the bar's option
 * button, work its switches and preview buttons, and check what reaches the controls, the stored
 * preferences and the cards on the table. xUnit builds a new instance, and with it a new harness,
 * for each test case, and Dispose tears it down. Settings go through the GameSetting singleton, so
 * a value the dialog should show has to be set before OpenFromTheBar. Opening or closing a dialog
 * is followed by simulated time before its state is checked.
 */
using Solitaire.Engine.Input;
using Solitaire.Engine.Platform;
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests.Options;

public sealed class OptionDialogTests : IDisposable
{
    private readonly FrameHarness _f;

    /// <summary>
    /// Starting with cardMode 3 is what the draw-three expectations rest on: the switch begins on,
    /// so a first tap gives 1 and a second gives 3 again.
    /// </summary>
    public OptionDialogTests() => _f = new FrameHarness(cardMode: 3);

    public void Dispose() => _f.Dispose();

    private UIOption Option => (UIOption)_f.Gc.uiOption!;

    private UIOption OpenFromTheBar()
    {
        _f.Host.Tap(_f.Gc.uiBottom!.uiOptionBtn!.node);
        _f.Host.RunFor(0.5);
        // Checked here so that a dialog that fails to open is reported at once, not as a puzzling
        // failure in the calling test.
        Assert.True(Option.IsShowing());
        return Option;
    }

    [Fact]
    public void The_bar_opens_it_with_the_switches_as_stored_and_opening_changes_no_setting()
    {
        var prefs = _f.Host.World.Preferences;
        // One switch is off among others that are on, so a switch wired to the wrong setting would
        // show up.
        Singleton<GameSetting>.Instance.music = 0;
        // With the key gone, its absence after opening proves that filling in the switches saved
        // nothing, while the mode in memory stays 3.
        prefs.DeleteKey("cardMode");
        var o = OpenFromTheBar();
        Assert.True(o.uiDraw3!.value);
        Assert.True(o.uiSound!.value);
        Assert.False(o.uiMusic!.value);
        Assert.True(o.uiHint!.value);
        Assert.False(prefs.HasKey("cardMode"));
        Assert.Equal(3, Singleton<GameSetting>.Instance.cardMode);
    }

    [Theory]
    [InlineData("sound", 0)]
    [InlineData("music", 0)]
    [InlineData("hint", 0)]
    [InlineData("cardMode", 1)]
    public void A_tap_on_a_switch_stores_its_new_state_at_once(string key, int expected)
    {
        var o = OpenFromTheBar();
        var toggle = (key switch { "sound" => o.uiSound, "music" => o.uiMusic, "hint" => o.uiHint, _ => o.uiDraw3 })!;
        _f.Host.Tap(toggle.node);
        // The fallback -1 is a value none of the cases expects, so a key that was not written
        // fails the test instead of passing as "off".
        Assert.Equal(expected, _f.Host.World.Preferences.GetInt(key, -1));
        _f.Host.Tap(toggle.node);
        Assert.Equal(key == "cardMode" ? 3 : 1, _f.Host.World.Preferences.GetInt(key, -1));
    }

    [Fact]
    public void The_previews_show_the_stored_looks_and_follow_a_picker_when_it_has_closed()
    {
        // Stored looks count from 0 and sprite names from 1: style 2 shows as Card-Style-03, and
        // item 6 of the card back picker as Card-Back-BG-07.
        Singleton<GameSetting>.Instance.style = 2;
        var o = OpenFromTheBar();
        Assert.Equal("Card-Back-BG-01", o.uiCardBackSprite!.spriteName);
        Assert.Equal("Card-Style-03", o.uiCardFrontSprite!.spriteName);
        Assert.Equal("Textures/UI/BG/BG01", o.uiBackdropTexture!.mainTexture!.Path);
        Assert.Equal("Flag_English", o.uiLanguageSprite!.spriteName);

        _f.Host.Tap(o.uiCardBackBtn!.node);
        _f.Host.Frames(3);
        _f.Host.Tap(o.uiCardBack!.itemList[6].node);
        // The picker is still open here, so the preview must keep the old back until Done has
        // closed it.
        Assert.Equal("Card-Back-BG-01", o.uiCardBackSprite.spriteName);
        _f.Host.Tap(o.uiCardBack.uiDoneBtn!.node);
        _f.Host.RunFor(1);
        Assert.Equal("Card-Back-BG-07", o.uiCardBackSprite.spriteName);
        Assert.All(_f.Gc.deck, c => Assert.Equal("Card-Back-BG-07", c.cardBack.spriteName));

        _f.Host.Tap(o.uiLanguageBtn!.node);
        _f.Host.Frames(3);
        o.uiLanguage!.SetSelect(o.uiLanguage.itemList.Single(i => i.countryName == "Korean"));
        o.uiLanguage.OnConfirmBtn();
        _f.Host.RunFor(1);
        Assert.Equal("Flag_Korean", o.uiLanguageSprite.spriteName);
    }

    [Theory]
    [InlineData("front")]
    [InlineData("back")]
    [InlineData("backdrop")]
    [InlineData("language")]
    public void The_back_key_closes_only_the_picker_over_the_options(string which)
    {
        var o = OpenFromTheBar();
        UIDialog picker = which switch { "front" => o.uiCardFront!, "back" => o.uiCardBack!, "backdrop" => o.uiBackdrop!, _ => o.uiLanguage! };
        var button = (which switch { "front" => o.uiCardFrontBtn, "back" => o.uiCardBackBtn, "backdrop" => o.uiBackdropBtn, _ => o.uiLanguageBtn })!;
        _f.Host.Tap(button.node);
        _f.Host.RunFor(0.5);
        Assert.True(picker.IsShowing());

        // Each press must be taken by the topmost dialog alone: the first closes the picker and
        // leaves the options up, the second closes the options.
        _f.Host.Key(Key.Escape);
        _f.Host.RunFor(1);
        Assert.False(picker.IsShowing());
        Assert.True(o.IsShowing());

        _f.Host.Key(Key.Escape);
        _f.Host.RunFor(1);
        Assert.False(o.IsShowing());
    }

    [Fact]
    public void A_face_closed_with_the_back_key_shows_in_the_preview_but_reaches_the_table_only_at_the_next_start()
    {
        var o = OpenFromTheBar();
        _f.Host.Tap(o.uiCardFrontBtn!.node);
        _f.Host.RunFor(0.5);
        _f.Host.Tap(o.uiCardFront!.uiCardFrontList[5]);
        _f.Host.Key(Key.Escape);
        _f.Host.RunFor(1);
        Assert.Equal("Card-Style-06", o.uiCardFrontSprite!.spriteName);
        // The choice is already stored as 5 and previewed as Card-Style-06, yet the dealt cards
        // keep style 0.
        Assert.All(_f.Gc.deck, c => Assert.Equal(0, c.style));
        Assert.Equal(5, _f.Host.World.Preferences.GetInt("style", -1));
    }

    /// <summary>
    /// Records links in place of the platform's opener and reports success, so nothing is launched
    /// while the test runs.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(string url) { Opened.Add(url); return true; }
    }

    [Fact]
    public void Feedback_opens_one_mail_link_with_the_spaces_of_the_subject_as_percent_20()
    {
        var opener = new RecordingOpener();
        _f.Host.World.App.UrlOpener = opener;
        // The names carry a space, a plus and a hash on purpose. In the link they must become %20,
        // %2B and %23, since a bare hash would start a fragment and cut the subject short.
        _f.Host.World.SetService(new DeviceInfo { deviceModel = "Think Pad+ X1", operatingSystem = "Linux 6.8 #1 SMP" });
        var o = OpenFromTheBar();
        o.feedbackAddress = "help@example.org";
        _f.Host.Tap(o.uiContactUsBtn!.node);
        var link = Assert.Single(opener.Opened);
        Assert.Equal("mailto:help@example.org?subject=Solitaire%20feedback%20(1.0.0%2C%20Think%20Pad%2B%20X1%2C%20Linux%206.8%20%231%20SMP)&body=", link);
        // Form-style encoding writes a space as a plus, which a mail program may show literally.
        Assert.DoesNotContain("+", link);
        Assert.True(XdgUrlOpener.IsAllowed(link));
        // Cuts out the text between "subject=" and the next ampersand and decodes it, proving that
        // the subject survives the round trip unchanged.
        Assert.Equal("Solitaire feedback (1.0.0, Think Pad+ X1, Linux 6.8 #1 SMP)", Uri.UnescapeDataString(link.Split("subject=")[1].Split('&')[0]));
    }
}
