/*
 * Pins down how TranslationTable parses tab-separated text and finds a key's text in the current
 * language. Table() loads the shared Tsv text and then selects a language, so each test works on a
 * table of its own. Where the language has no text for a key, Lookup falls back to the key while
 * Get returns null.
 */
using Solitaire.Engine.Localization;

namespace Solitaire.Engine.Tests;

public class TranslationTableTests
{
    /// <summary>
    /// Holds the awkward cases: spaces around a header name, an empty cell, a blank line, a row
    /// with too few cells, and \n and \t written as two characters that must come out as a real
    /// newline and tab. The \r of each line end must not stick to the last column.
    /// </summary>
    private const string Tsv =
        "KEY\tEnglish\t German \tFrench\r\n" +
        "Play\tPlay\tSpielen\tJouer\r\n" +
        "Hint\tHint\t\tIndice\r\n" +
        "\r\n" +
        "Short\tOnly English\r\n" +
        "Lines\tOne\\nTwo\tEins\\tZwei\tUn\r\n";

    private static TranslationTable Table(string language = "English")
    {
        var t = new TranslationTable();
        t.LoadTsv(Tsv);
        t.CurrentLanguage = language;
        return t;
    }

    [Fact]
    public void Languages_keep_the_column_order_of_the_header()
    {
        Assert.Equal(new[] { "English", "German", "French" }, Table().Languages);
        Assert.True(Table().HasLanguage("German"));
    }

    [Theory]
    [InlineData("English", "Play", "Play", true)]
    [InlineData("German", "Play", "Spielen", true)]
    [InlineData("French", "Hint", "Indice", true)]
    [InlineData("German", "Hint", "Hint", false)]     // an empty cell falls back to the key
    [InlineData("French", "Short", "Short", false)]   // so does a cell the row does not have
    [InlineData("German", "Missing", "Missing", false)]
    [InlineData("German", "play", "play", false)]     // keys are exact
    [InlineData("Klingon", "Play", "Play", false)]    // and a language the table lacks has nothing
    [InlineData("English", "Lines", "One\nTwo", true)]
    [InlineData("German", "Lines", "Eins\tZwei", true)]
    public void Lookup_gives_the_current_languages_text_or_else_the_key(string language, string key, string expected, bool found)
    {
        var t = Table(language);
        Assert.Equal(expected, t.Lookup(key));
        // Get tells a hit from the fallback: the English text of "Play" equals its key, so Lookup
        // alone would look the same either way.
        Assert.Equal(found ? expected : null, t.Get(key));
    }

    [Theory]
    [InlineData("Play", new[] { "Play", "Spielen", "Jouer" })]
    [InlineData("Hint", new[] { "Hint", "", "Indice" })]
    [InlineData("Short", new[] { "Only English", "", "" })]
    public void A_row_holds_the_keys_texts_in_column_order(string key, string[] row)
    {
        Assert.Equal(row, Table().GetRow(key));
    }

    [Fact]
    public void An_unknown_key_has_no_row()
    {
        Assert.Null(Table().GetRow("Missing"));
    }

    [Fact]
    public void A_language_change_is_announced_once_and_only_when_it_changes()
    {
        var t = Table();
        int changes = 0;
        // Subscribed after Table() has already chosen English, so just the first switch to French
        // counts.
        t.LanguageChanged += () => changes++;
        t.CurrentLanguage = "English";
        t.CurrentLanguage = "French";
        t.CurrentLanguage = "French";

        Assert.Equal(1, changes);
        Assert.Equal("Jouer", t.Lookup("Play"));
    }

    [Fact]
    public void Loading_another_table_replaces_the_old_one()
    {
        var t = Table("German");
        t.LoadTsv("KEY\tGerman\nNew\tNeu\n");

        Assert.Equal(new[] { "German" }, t.Languages);
        Assert.Equal("Neu", t.Lookup("New"));
        // German stays selected through the reload, so "Spielen" here would mean that an old row
        // had survived.
        Assert.Equal("Play", t.Lookup("Play"));
    }
}
