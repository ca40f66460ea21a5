/*
 * Loads a small translation table into the world of a HeadlessHost and checks what the static
 * lookups return for hits and misses. The host has to come first, since its World holds the table
 * and the current language that those lookups answer from.
 */
using Solitaire.Engine.Hosting;

namespace Solitaire.Game.Tests;

public class LocalizationTests
{
    private const string Tsv =
        "KEY\tEnglish\tGerman\tChineseTraditional\n" +
        "language\tEnglish\tDeutsch\t繁體中文\n" +
        "Are you sure you want reset statistics?\tAre you sure you want reset statistics?\tStatistik wirklich zurücksetzen?\t\n" +
        "March\tMarch\tMärz\t三月\n";

    /// <summary>
    /// The misses differ: the ChineseTraditional cell is empty, RATE_3_STAR_TIP has no row and
    /// Klingon has no column. Each gives back the key.
    /// </summary>
    [Theory]
    [InlineData("German", UIConstantString.STATS_RESET_TIP, "Statistik wirklich zurücksetzen?")]
    [InlineData("ChineseTraditional", UIConstantString.STATS_RESET_TIP, UIConstantString.STATS_RESET_TIP)]
    [InlineData("German", "March", "März")]
    [InlineData("German", UIConstantString.RATE_3_STAR_TIP, "Thanks for your rating.")]
    [InlineData("Klingon", "March", "March")]
    public void Lookup_falls_back_to_the_key(string language, string key, string expected)
    {
        using var host = new HeadlessHost();
        host.World.Localization.LoadTsv(Tsv);
        host.World.Localization.CurrentLanguage = language;
        Assert.Equal(expected, Utils.GetLocalizationValue(key));
    }

    [Theory]
    [InlineData("German", "Deutsch")]
    [InlineData("ChineseTraditional", "繁體中文")]
    [InlineData("Japanese", "Japanese")]
    public void Own_language_names_come_from_the_language_row(string name, string own)
    {
        using var host = new HeadlessHost();
        host.World.Localization.LoadTsv(Tsv);
        Assert.Equal(own, UIConstantString.GetCountyLanguage(name));
        // One entry per language column. The count holds after the Japanese lookup too, so a miss
        // adds no entry.
        Assert.Equal(3, UIConstantString.COUNTRY_LANGUAGE.Count);
    }
}
