/*
 * Checks how the background, card back and card face pickers list their choices, mark the chosen
 * one, store a tap and pass it on to the table. Most checks run on a dealt game from FrameHarness:
 * a picker is built under the active scene root, shown, tapped through the host, and then compared
 * with the preferences and the deck. Storing and applying are separate steps, so several tests
 * look at the table both before and after the picker closes. The last two classes build their own
 * host, because preferences or asset files must be in place before the scene or picker reads them.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests.Themes;

public sealed class ThemePickerTests : IDisposable
{
    private readonly FrameHarness _f = new();

    public void Dispose() => _f.Dispose();

    private GameSetting Settings => Singleton<GameSetting>.Instance;

    /// <summary>
    /// Builds the picker under the live scene root, shows it without a close callback and runs
    /// three frames, so the list and marker are laid out before a test reads or taps them.
    /// </summary>
    private T Open<T>(Func<Solitaire.Engine.Scene.Node, T> build) where T : UIDialog
    {
        var picker = build(_f.Host.World.Scenes.ActiveRoot);
        picker.Show(true, null);
        _f.Host.Frames(3);
        return picker;
    }

    [Fact]
    public void The_background_picker_lists_the_folder_pictures_only_and_shows_their_thumbnails()
    {
        var picker = Open(UIBackdrop.Build);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"BG{i:D2}"), picker.itemList.Select(i => i.textureName));
        Assert.All(picker.itemList, i => Assert.Equal("Textures/UI/BG/Thumb/" + i.textureName, i.uiTexture!.mainTexture!.Path));
        Assert.Same(picker.itemList[0], picker.currentSelected);
        Assert.True(picker.uiSelect!.activeSelf);
    }

    [Fact]
    public void A_tap_on_another_card_back_moves_the_marker_and_stores_it_at_once_while_the_table_waits_for_done()
    {
        var picker = Open(UICardBack.Build);
        Assert.Equal(16, picker.itemList.Count);
        var third = picker.itemList[2];
        _f.Host.Tap(third.node);
        Assert.Same(third, picker.currentSelected);
        Assert.Equal(third.node.localPosition, picker.uiSelect!.localPosition);
        Assert.Equal("Card-Back-BG-03", _f.Host.World.Preferences.GetString("cardback", ""));
        // The preference already holds 03 here while the whole deck still shows 01, which
        // separates storing a choice from applying it.
        Assert.All(_f.Gc.deck, c => Assert.Equal("Card-Back-BG-01", c.cardBack.spriteName));

        _f.Host.Tap(picker.uiDoneBtn!.node);
        _f.Host.RunFor(1);
        Assert.False(picker.IsShowing());
        // With some cards face up, the next check also proves that cards whose back is out of
        // sight were given the new one.
        Assert.Contains(_f.Gc.deck, c => c.flip);
        Assert.All(_f.Gc.deck, c => Assert.All(c.cardBackStyle, s => Assert.Equal("Card-Back-BG-03", s.spriteName)));
    }

    [Theory]
    [InlineData("back")]
    [InlineData("background")]
    public void A_tap_on_the_chosen_thumbnail_neither_saves_nor_changes_anything(string which)
    {
        var prefs = _f.Host.World.Preferences;
        // With both keys removed, even writing back the same value would show up in HasKey.
        // Comparing values could not tell such a write from none.
        prefs.DeleteKey("cardback");
        prefs.DeleteKey("backdrop");
        Solitaire.Engine.Scene.Node first;
        if (which == "back") first = Open(UICardBack.Build).itemList[0].node;
        else first = Open(UIBackdrop.Build).itemList[0].node;
        _f.Host.Tap(first);
        Assert.False(prefs.HasKey("cardback"));
        Assert.False(prefs.HasKey("backdrop"));
    }

    [Fact]
    public void The_marker_stays_on_its_thumbnail_when_the_window_turns()
    {
        var picker = Open(UIBackdrop.Build);
        _f.Host.Tap(picker.itemList[4].node);
        var landscape = picker.uiGrid!.node.localPosition;
        _f.Host.Resize(800, 1280);
        _f.Host.Frames(3);
        // Proves that the turn to portrait really moved the grid. Without it, the checks below
        // would also pass if nothing had been laid out again.
        Assert.NotEqual(landscape, picker.uiGrid.node.localPosition);
        Assert.Equal(picker.itemList[4].node.localPosition, picker.uiSelect!.localPosition);
        // Equal local positions put the marker over its thumbnail only while the grid and the
        // marker's parent sit at the same place, so the parents are compared too.
        Assert.Equal(picker.uiGrid.node.localPosition, picker.uiSelectParent!.localPosition);
        Assert.True(picker.uiSelect.activeSelf);
    }

    [Fact]
    public void A_stored_background_that_names_no_picture_leaves_nothing_selected_until_a_tap()
    {
        // Set before the picker is built, so it opens on a name that matches none of its items.
        Settings.backdrop = "Gone";
        var picker = Open(UIBackdrop.Build);
        Assert.Null(picker.currentSelected);
        Assert.False(picker.uiSelect!.activeSelf);
        _f.Host.Tap(picker.itemList[1].node);
        Assert.Same(picker.itemList[1], picker.currentSelected);
        Assert.Equal("BG02", Settings.backdrop);
    }

    [Fact]
    public void The_chosen_background_reaches_the_table_at_done_and_a_missing_one_shows_no_picture()
    {
        var picker = Open(UIBackdrop.Build);
        _f.Host.Tap(picker.itemList[4].node);
        // The tap alone leaves BG01 on the table. Closing through OnCloseBtn brings in BG05, the
        // item at index 4.
        Assert.Equal("Textures/UI/BG/BG01", _f.Gc.uiBackgroud!.mainTexture!.Path);
        picker.OnCloseBtn();
        Assert.Equal("Textures/UI/BG/BG05", _f.Gc.uiBackgroud!.mainTexture!.Path);

        Settings.backdrop = "Gone";
        _f.Gc.ChangeBackdrop();
        Assert.Null(_f.Gc.uiBackgroud.mainTexture);
    }

    [Fact]
    public void The_card_face_picker_saves_even_the_stored_style_and_the_back_key_leaves_the_table_as_it_was()
    {
        var prefs = _f.Host.World.Preferences;
        // Removing the key puts the marker on style 0, and the tap on that same entry must still
        // write the key. The other two pickers skip the write in this case.
        prefs.DeleteKey("style");
        var picker = Open(UICardFront.Build);
        Assert.Equal(picker.uiCardFrontList[0].localPosition, picker.uiSelect!.localPosition);
        _f.Host.Tap(picker.uiCardFrontList[0]);
        Assert.True(prefs.HasKey("style"));

        _f.Host.Tap(picker.uiCardFrontList[5]);
        Assert.Equal(5, prefs.GetInt("style", -1));
        Assert.Equal(picker.uiCardFrontList[5].localPosition, picker.uiSelect.localPosition);
        // Escape hides the picker without restyling the deck, yet the stored style remains 5.
        picker.OnEscapeKeyDown();
        _f.Host.RunFor(1);
        Assert.False(picker.IsShowing());
        Assert.All(_f.Gc.deck, c => Assert.Equal(0, c.style));

        // No thumbnail is tapped this time: closing with OnCloseBtn applies the 5 stored earlier,
        // which shows that the style is taken from what was saved.
        picker.Show(true, null);
        _f.Host.Frames(2);
        picker.OnCloseBtn();
        Assert.All(_f.Gc.deck, c => Assert.Equal(5, c.style));
        // Restyling must not turn any card over: what each one shows still agrees with its flip
        // state.
        Assert.All(_f.Gc.deck, c => Assert.Equal(c.flip, c.ShowsFace));
    }
}

/// <summary>
/// Follows one card back through three states: locked, where a tap only calls onLockedTap; new,
/// once rateNotice is 0 and the list is refreshed; and picked, where the tap stores it and clears
/// the new mark.
/// </summary>
public sealed class CardBackLockTests : IDisposable
{
    private readonly FrameHarness _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_listed_back_is_locked_until_the_rating_then_new_until_picked()
    {
        var settings = Singleton<GameSetting>.Instance;
        var picker = UICardBack.Build(_f.Host.World.Scenes.ActiveRoot);
        // Named before Show, so the lock icon is there when the list first appears.
        picker.lockedNames.Add("Card-Back-BG-03");
        int asked = 0;
        picker.onLockedTap = () => asked++;
        picker.Show(true, null);
        _f.Host.Frames(2);
        var third = picker.itemList[2];
        Assert.True(third.uiLockIconGo!.activeSelf);
        Assert.False(picker.itemList[1].uiLockIconGo!.activeSelf);
        _f.Host.Tap(third.node);
        Assert.Equal(1, asked);
        Assert.Equal("Card-Back-BG-01", settings.cardback);

        settings.rateNotice = 0;
        // Changing the setting does not redraw an open picker; this call swaps the lock icon for
        // the new icon.
        picker.RefreshCardBack();
        Assert.False(third.uiLockIconGo.activeSelf);
        Assert.True(third.uiNewIconGo!.activeSelf);
        _f.Host.Tap(third.node);
        // The count stays at 1, so the second tap went to the selection and not to the locked
        // callback.
        Assert.Equal(1, asked);
        Assert.Equal("Card-Back-BG-03", _f.Host.World.Preferences.GetString("cardback", ""));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _f.Host.World.Preferences.GetInt("newCardbackNotice", -1));
        Assert.False(third.uiNewIconGo.activeSelf);
    }
}

/// <summary>
/// Writes the three preferences before the scene is registered and loaded, and sets no GameSetting
/// value itself, so the looks on the deck and table must come from the store.
/// </summary>
public sealed class StoredLooksAtStartTests
{
    [Fact]
    public void The_cards_and_the_table_start_with_the_stored_looks()
    {
        using var host = new HeadlessHost();
        var prefs = host.World.Preferences;
        prefs.SetString("cardback", "Card-Back-BG-09");
        prefs.SetInt("style", 6);
        prefs.SetString("backdrop", "BG07");
        CardTemplate.Register(host.World);
        GameScene.Register(host.World, withFrame: true);
        host.World.Scenes.LoadScene(GameScene.Name);
        host.Step();
        var gc = GameControl.gameControl!;
        Assert.Equal(52, gc.deck.Count);
        Assert.All(gc.deck, c => Assert.Equal(6, c.style));
        Assert.All(gc.deck, c => Assert.All(c.cardBackStyle, b => Assert.Equal("Card-Back-BG-09", b.spriteName)));
        Assert.Equal("Textures/UI/BG/BG07", gc.uiBackgroud!.mainTexture!.Path);
    }
}

public sealed class CardBackListTests
{
    /// <summary>An atlas of card backs with these numbers (the picture is never decoded headless).</summary>
    private static TestAssets Atlas(params int[] numbers)
    {
        // D2 pads the number to two digits and doubled braces give literal ones, so 3 becomes an
        // entry named Card-Back-BG-03.
        var sprites = string.Join(",", numbers.Select(i => $"{{\"name\":\"Card-Back-BG-{i:D2}\",\"x\":0,\"y\":0,\"w\":4,\"h\":4}}"));
        return new TestAssets()
            .Text("Atlases/CardBack.json", $"{{\"image\":\"CardBack.png\",\"width\":4,\"height\":4,\"sprites\":[{sprites}]}}")
            .Text("Atlases/CardBack.png", "");
    }

    /// <summary>
    /// Counting starts at 01 and stops at the first gap: 1,2,3,4,6,7 lacks 5 and gives 4 items,
    /// while 2,3 lacks 1 and gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,4,5,6,7,8,9,10,11,12", 12)]
    [InlineData("1,2,3,4,6,7", 4)]
    [InlineData("2,3", 0)]
    public void The_list_runs_from_01_to_the_first_missing_number(string numbers, int expected)
    {
        using var assets = Atlas(numbers.Split(',').Select(int.Parse).ToArray());
        // Declared after the assets, so it is disposed first, while its asset folder still exists.
        using var host = new HeadlessHost(assetRoot: assets.Root);
        var picker = UICardBack.Build(host.World.Scenes.ActiveRoot);
        picker.Show(true, null);
        host.Frames(2);
        Assert.Equal(Enumerable.Range(1, expected).Select(UICardBack.BackName), picker.itemList.Select(i => i.textureName));
        // Nothing was added to lockedNames, so no item may carry a lock or a new mark.
        Assert.All(picker.itemList, i => Assert.False(i.uiLockIconGo!.activeSelf || i.uiNewIconGo!.activeSelf));
    }
}
