/*
 * Drives the language picker inside the full game frame, by real taps or by calling its confirm
 * handler. Open shows the picker from the options window; taps on rows only move the check mark,
 * and confirming applies the marked language to the table and the preferences. Each test gets a
 * fresh harness, which Dispose tears down.
 */
using Solitaire.Engine.UI;
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests.Localization;

public sealed class LanguagePickerTests : IDisposable
{
    private readonly FrameHarness _f = new();

    public void Dispose() => _f.Dispose();

    private UISelectLanguage Open()
    {
        var picker = ((UIOption)_f.Gc.uiOption!).uiLanguage!;
        picker.Show(true, null);
        // A few frames let the picker settle before its rows are read or tapped.
        _f.Host.Frames(3);
        return picker;
    }

    private static UILanguageItem[] Marked(UISelectLanguage p) => p.itemList.Where(i => i.uiSelectedGo!.activeSelf).ToArray();

    [Fact]
    public void One_row_per_language_in_table_order_with_own_names_flags_and_stripes()
    {
        var picker = Open();
        var table = _f.Host.World.Localization;
        Assert.Equal(table.Languages, picker.itemList.Select(i => i.countryName));
        Assert.Equal("日本語", picker.itemList.Single(i => i.countryName == "Japanese").uiCountry!.text);
        Assert.All(picker.itemList, i => Assert.True(_f.Host.World.Assets.HasSprite(i.uiFlag!.spriteName), i.uiFlag.spriteName));
        // The first child of a row is its stripe. It is opaque on even rows and fully transparent
        // on odd ones, counted from 0.
        Assert.Equal(picker.itemList.Select((_, n) => n % 2 == 0 ? 1f : 0f),
            picker.itemList.Select(i => i.node.Children[0].GetComponent<Sprite>()!.alpha));
        Assert.Equal(new[] { "English" }, Marked(picker).Select(i => i.countryName));
    }

    [Fact]
    public void Taps_move_the_one_check_mark_and_nothing_changes_until_confirm()
    {
        var picker = Open();
        var prefs = _f.Host.World.Preferences;
        // Clearing the key first makes the later HasKey check show that the taps alone store
        // nothing.
        prefs.DeleteKey("language");
        _f.Host.Tap(picker.itemList[3].node);
        // Rows follow the table's column order, so index 3 is Japanese and index 5 is German, the
        // language expected after confirming.
        _f.Host.Tap(picker.itemList[5].node);
        Assert.Equal(new[] { picker.itemList[5] }, Marked(picker));
        Assert.Equal("English", _f.Host.World.Localization.CurrentLanguage);
        Assert.False(prefs.HasKey("language"));

        _f.Host.Tap(picker.uiConfirmBtn!.node);
        _f.Host.RunFor(1);
        Assert.False(picker.IsShowing());
        Assert.Equal("German", _f.Host.World.Localization.CurrentLanguage);
        Assert.Equal("German", prefs.GetString("language", ""));
        // Labels and tooltips that already exist must change at once, without reloading the scene.
        Assert.Equal("Optionen", _f.Gc.uiBottom!.uiOptionBtn!.node.Find("Caption")!.GetComponent<Label>()!.text);
        Assert.Equal("Rückgängig (Strg+Z)", _f.Gc.uiBottom.uiUndoBtn!.tooltip);
    }

    [Fact]
    public void Confirming_the_language_in_use_stores_it_so_the_device_is_no_longer_followed()
    {
        var picker = Open();
        // An empty setting means no choice was made, so English is in use without being stored.
        Assert.Equal("", Singleton<GameSetting>.Instance.language);
        picker.OnConfirmBtn();
        Assert.Equal("English", _f.Host.World.Preferences.GetString("language", ""));
    }
}
