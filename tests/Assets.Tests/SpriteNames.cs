using System.Globalization;

namespace Assets.Tests;

/// <summary>
/// The sprite names the game forms from suits, ranks and styles. Written out here from the naming
/// rules rather than shared with the generator, so a slip on either side shows up.
/// </summary>
public static class SpriteNames
{
    public static readonly string[] Suits = ["Diamonds", "Hearts", "Spades", "Clubs"];

    public static readonly string[] Languages =
        ["English", "ChineseSimplified", "ChineseTraditional", "Japanese", "Korean", "German", "French", "Spanish", "Portuguese", "Italian", "Russian"];

    public static readonly int[] CourtStyles = [0, 1, 3, 5];

    public static string Suffix(int style) => style == 0 ? "" : "-s" + (style + 1).ToString(CultureInfo.InvariantCulture);

    public static IEnumerable<string> CardNames(int style)
    {
        var sfx = Suffix(style);
        foreach (var suit in Suits) yield return $"Card-Color-{suit}{sfx}";
        for (int rank = 1; rank <= 13; rank++)
        {
            yield return string.Format(CultureInfo.InvariantCulture, "Card-Black-Num-{0:D2}", rank) + sfx;
            yield return string.Format(CultureInfo.InvariantCulture, "Card-Red-Num-{0:D2}", rank) + sfx;
        }
        if (CourtStyles.Contains(style))
            foreach (var suit in Suits)
                foreach (var face in new[] { "Jack", "Queen", "King" })
                    yield return string.Format(CultureInfo.InvariantCulture, "Card-Texture-" + face + "{0}", suit) + sfx;
    }

    /// <summary>The card-back picker's walk: 01, 02, ... until the first missing name.</summary>
    public static List<string> BackWalk(Func<string, bool> exists)
    {
        var list = new List<string>();
        for (int i = 1; ; i++)
        {
            var name = string.Format(CultureInfo.InvariantCulture, "Card-Back-BG-{0:D2}", i);
            if (!exists(name)) return list;
            list.Add(name);
        }
    }
}
