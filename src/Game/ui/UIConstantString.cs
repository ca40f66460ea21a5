using Solitaire.Engine.Core;

namespace Solitaire.Game;

/// <summary>English texts the code shows; they are also the translation keys and the fallbacks.</summary>
public static class UIConstantString
{
    public const string RATE_3_STAR_TIP = "Thanks for your rating.";
    public const string RATE_5_STAR_TIP = "Congratulation! Check new card back in option";
    public const string STATS_RESET_TIP = "Are you sure you want reset statistics?";

    /// <summary>Language name of the table to that language's own name; filled on first use.</summary>
    public static Dictionary<string, string> COUNTRY_LANGUAGE => World.Current.GetService(() => new CountryNames()).map;

    /// <summary>The language's own name, from the table's "language" row; the name itself when the row has none.</summary>
    public static string GetCountyLanguage(string name)
    {
        var map = COUNTRY_LANGUAGE;
        if (map.Count == 0)
        {
            var table = World.Current.Localization;
            var row = table.GetRow("language");
            var languages = table.Languages;
            if (row != null)
                for (int i = 0; i < languages.Count && i < row.Count; i++)
                    map[languages[i]] = row[i];
        }
        return map.TryGetValue(name, out var own) && own.Length > 0 ? own : name;
    }

    private sealed class CountryNames
    {
        public readonly Dictionary<string, string> map = new();
    }
}
