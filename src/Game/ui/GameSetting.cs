/*
 * Holds the settings in plain public fields that mirror the preferences of the current world. The
 * constructor calls Load, so World.Current must be ready before an instance is made. A change to a
 * field lives only in memory until Save is called. A new setting needs a field, a line in Load and
 * a line in Save, with the same type in all three.
 */
using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>
/// The player's settings, one preference entry per field under the field's own name. Loaded once
/// when the instance is made; <see cref="Save"/> writes every field back and flushes at once, so
/// the store always holds the full set.
/// </summary>
public sealed class GameSetting
{
    /// <summary>
    /// These starting values are overwritten by Load in the constructor, so the defaults that count
    /// are the ones passed there; keep both alike.
    /// </summary>
    public int hint = 1;
    public int sound = 1;
    public int music = 1;
    public int cardMode = 1;
    public int timeMoves = 1;
    public int leftHanded = 0;
    public int scoring = 1;
    public string backdrop = "BG01";
    public string cardback = "Card-Back-BG-01";
    public int style = 0;
    public int googleSigned = 0;
    public int notify = 1;
    public int rateNotice = 1;
    public int newCardbackNotice = 1;
    public int firstPlay = 1;
    public string lastDailyNotice = "";
    public string language = "";

    public GameSetting() => Load();

    /// <summary>
    /// Calling it again drops changes that were not saved.
    /// </summary>
    public void Load()
    {
        var p = World.Current.Preferences;
        // The key is the field's name, so renaming a field also renames its entry: a renamed hint
        // would miss the stored value and fall back to 1.
        hint = p.GetInt(nameof(hint), 1);
        sound = p.GetInt(nameof(sound), 1);
        music = p.GetInt(nameof(music), 1);
        cardMode = p.GetInt(nameof(cardMode), 1);
        timeMoves = p.GetInt(nameof(timeMoves), 1);
        leftHanded = p.GetInt(nameof(leftHanded), 0);
        scoring = p.GetInt(nameof(scoring), 1);
        backdrop = p.GetString(nameof(backdrop), "BG01");
        cardback = p.GetString(nameof(cardback), "Card-Back-BG-01");
        style = p.GetInt(nameof(style), 0);
        googleSigned = p.GetInt(nameof(googleSigned), 0);
        notify = p.GetInt(nameof(notify), 1);
        rateNotice = p.GetInt(nameof(rateNotice), 1);
        newCardbackNotice = p.GetInt(nameof(newCardbackNotice), 1);
        firstPlay = p.GetInt(nameof(firstPlay), 1);
        lastDailyNotice = p.GetString(nameof(lastDailyNotice), "");
        language = p.GetString(nameof(language), "");
    }

    /// <summary>
    /// Writes unchanged fields too, so it replaces whatever was put under these keys since the last
    /// Load.
    /// </summary>
    public void Save()
    {
        var p = World.Current.Preferences;
        p.SetInt(nameof(hint), hint);
        p.SetInt(nameof(sound), sound);
        p.SetInt(nameof(music), music);
        p.SetInt(nameof(cardMode), cardMode);
        p.SetInt(nameof(timeMoves), timeMoves);
        p.SetInt(nameof(leftHanded), leftHanded);
        p.SetInt(nameof(scoring), scoring);
        p.SetString(nameof(backdrop), backdrop);
        p.SetString(nameof(cardback), cardback);
        p.SetInt(nameof(style), style);
        p.SetInt(nameof(googleSigned), googleSigned);
        p.SetInt(nameof(notify), notify);
        p.SetInt(nameof(rateNotice), rateNotice);
        p.SetInt(nameof(newCardbackNotice), newCardbackNotice);
        p.SetInt(nameof(firstPlay), firstPlay);
        p.SetString(nameof(lastDailyNotice), lastDailyNotice);
        p.SetString(nameof(language), language);
        p.Save();
    }
}
