namespace Solitaire.Game;

/// <summary>Which language the game starts in: the player's choice once made, else the device's if the table has it.</summary>
public static class LanguageChoice
{
    public const string Fallback = "English";

    /// <summary>
    /// A stored choice is used even if the table lacks it. The device language is used when the table
    /// has exactly that name; a device that reports only "Chinese" gets the traditional script.
    /// </summary>
    public static string Choose(string? stored, string? deviceLanguage, IReadOnlyList<string> tableLanguages)
    {
        if (!string.IsNullOrEmpty(stored)) return stored;
        var device = deviceLanguage ?? "";
        if (tableLanguages.Contains(device)) return device;
        return device == "Chinese" ? "ChineseTraditional" : Fallback;
    }
}
