/*
 * Checks how GameSetting loads from and saves to the host's preferences. Values are read when the
 * singleton is first used, so each test creates the host and fills the store before touching it.
 * After that the object keeps its own values, and Save writes them all back together.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests;

public class GameSettingTests
{
    /// <summary>
    /// The complete set of keys that Save writes; a setting added to or removed from GameSetting
    /// has to be changed here too.
    /// </summary>
    private static readonly string[] AllKeys =
    {
        "hint", "sound", "music", "cardMode", "timeMoves", "leftHanded", "scoring", "backdrop", "cardback", "style",
        "googleSigned", "notify", "rateNotice", "newCardbackNotice", "firstPlay", "lastDailyNotice", "language",
    };

    [Fact]
    public void A_clean_store_gives_the_defaults()
    {
        using var host = new HeadlessHost();
        var s = Singleton<GameSetting>.Instance;
        Assert.Equal((1, 1, 1, 1, 1, 0, 1), (s.hint, s.sound, s.music, s.cardMode, s.timeMoves, s.leftHanded, s.scoring));
        Assert.Equal(("BG01", "Card-Back-BG-01", 0), (s.backdrop, s.cardback, s.style));
        Assert.Equal((0, 1, 1, 1, 1), (s.googleSigned, s.notify, s.rateNotice, s.newCardbackNotice, s.firstPlay));
        Assert.Equal(("", ""), (s.lastDailyNotice, s.language));
        // Loading defaults must not write them, so the store is still empty.
        Assert.Empty(host.World.Preferences.Keys);
    }

    [Fact]
    public void One_change_writes_every_key_and_flushes()
    {
        using var host = new HeadlessHost();
        var prefs = host.World.Preferences;
        // Stored before the first use of the singleton, so that Save can be seen to carry over
        // values it did not change.
        prefs.SetInt("timeMoves", 0);
        prefs.SetInt("scoring", 7);
        prefs.SetString("language", "German");
        var s = Singleton<GameSetting>.Instance;
        int saves = prefs.SaveCount;
        s.cardMode = 3;
        s.Save();
        // However many keys are written, Save flushes once.
        Assert.Equal(saves + 1, prefs.SaveCount);
        Assert.False(prefs.IsDirty);
        Assert.Equal(AllKeys.Order(), prefs.Keys.Order());
        Assert.Equal(3, prefs.GetInt("cardMode"));
        Assert.Equal(0, prefs.GetInt("timeMoves"));
        // 7 comes back unaltered: neither loading nor saving limits the value to a range.
        Assert.Equal(7, prefs.GetInt("scoring"));
        Assert.Equal("German", prefs.GetString("language"));
        Assert.Equal("Card-Back-BG-01", prefs.GetString("cardback"));
    }

    [Fact]
    public void Stored_values_are_loaded_once_as_they_stand()
    {
        using var host = new HeadlessHost();
        host.World.Preferences.SetInt("sound", 2);
        host.World.Preferences.SetString("backdrop", "BG03");
        var s = Singleton<GameSetting>.Instance;
        Assert.Equal(2, s.sound);
        Assert.Equal("BG03", s.backdrop);
        host.World.Preferences.SetInt("sound", 0);
        // The store now says 0, but the settings were already loaded and keep 2.
        Assert.Equal(2, Singleton<GameSetting>.Instance.sound);
    }
}
