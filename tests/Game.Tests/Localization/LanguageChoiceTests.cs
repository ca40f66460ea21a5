/*
 * Tests the two pure steps behind the first language: reading the desktop's locale variables into
 * an English language name, and choosing a table column from the stored choice, that name and the
 * columns available. Neither needs a host or a scene.
 */
using Solitaire.Engine.Platform;

namespace Solitaire.Game.Tests.Localization;

public class LanguageChoiceTests
{
    /// <summary>
    /// A stored choice is returned without a look at the table, as "Klingon" shows. A device set to
    /// "Chinese" takes a column of that name if there is one, else ChineseTraditional.
    /// </summary>
    [Theory]
    [InlineData("", "Chinese", "English,ChineseTraditional", "ChineseTraditional")]
    [InlineData("", "Chinese", "English,Chinese,ChineseTraditional", "Chinese")]
    [InlineData("", "ChineseSimplified", "English,ChineseTraditional", "English")]
    [InlineData("", "French", "English,French", "French")]
    [InlineData("", "Unknown", "English,French", "English")]
    [InlineData("German", "French", "English,German,French", "German")]
    [InlineData("Klingon", "French", "English,French", "Klingon")]
    public void Stored_choice_then_device_language_then_the_fallbacks(string stored, string device, string table, string expected)
        => Assert.Equal(expected, LanguageChoice.Choose(stored, device, table.Split(',')));

    /// <summary>
    /// LANGUAGE is a list ahead of LANG: in "eo:ja" the unknown eo is skipped and ja gives
    /// Japanese. LC_ALL=C switches that list off. No variables at all means English, but an
    /// unrecognised locale means Unknown.
    /// </summary>
    [Theory]
    [InlineData("LANG=zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("LANG=zh_SG", "ChineseSimplified")]
    [InlineData("LANG=zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("LANG=zh_HK.UTF-8", "ChineseTraditional")]
    [InlineData("LANGUAGE=zh-Hant-TW", "ChineseTraditional")]
    [InlineData("LANG=zh", "Chinese")]
    [InlineData("LANG=de_AT.UTF-8", "German")]
    [InlineData("LANG=pt_BR.UTF-8", "Portuguese")]
    [InlineData("LANG=sr_RS@latin", "SerboCroatian")]
    [InlineData("LANG=de_DE.UTF-8;LANGUAGE=fr:de", "French")]
    [InlineData("LANG=en_US.UTF-8;LANGUAGE=eo:ja", "Japanese")]
    [InlineData("LC_ALL=C;LANGUAGE=fr", "English")]
    [InlineData("LC_ALL=ja_JP.UTF-8;LANG=de_DE.UTF-8", "Japanese")]
    [InlineData("LC_MESSAGES=ko_KR.UTF-8;LANG=en_US.UTF-8", "Korean")]
    [InlineData("LANG=eo.UTF-8", "Unknown")]
    [InlineData("", "English")]
    public void The_desktop_locale_maps_to_an_english_language_name(string environment, string expected)
    {
        var env = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => e.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // The lookup is handed in as a function, so the machine's own environment cannot affect
        // the result; a variable absent from the row reads as null.
        Assert.Equal(expected, DeviceInfo.LanguageFromEnvironment(n => env.GetValueOrDefault(n)));
    }
}
