using System.Runtime.InteropServices;

namespace Solitaire.Engine.Platform;

/// <summary>
/// What the device tells about itself: its language as an English language name ("German",
/// "ChineseSimplified", "Unknown"), its model and its operating system. On the desktop the language
/// comes from the locale environment in the order the C library's message lookup uses.
/// </summary>
public sealed class DeviceInfo
{
    public const string Unknown = "Unknown";

    private static readonly Dictionary<string, string> Languages = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sh"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
        ["hi"] = "Hindi",
    };

    public string systemLanguage { get; init; } = "English";
    public string deviceModel { get; init; } = "PC";
    public string operatingSystem { get; init; } = "";

    /// <summary>This machine: the process environment, the firmware's product name, the OS description.</summary>
    public static DeviceInfo FromSystem() => new()
    {
        systemLanguage = LanguageFromEnvironment(Environment.GetEnvironmentVariable),
        deviceModel = ReadModel(),
        operatingSystem = RuntimeInformation.OSDescription,
    };

    /// <summary>
    /// LC_ALL, then LC_MESSAGES, then LANG name the locale; unless that is the plain "C" locale, the
    /// LANGUAGE priority list comes before it, and its first entry the table of names knows wins.
    /// </summary>
    public static string LanguageFromEnvironment(Func<string, string?> env)
    {
        string? locale = null;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(name);
            if (!string.IsNullOrWhiteSpace(v)) { locale = v.Trim(); break; }
        }
        if (locale != null && IsPlainLocale(locale)) return "English";
        var list = env("LANGUAGE");
        if (!string.IsNullOrWhiteSpace(list))
            foreach (var entry in list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (LanguageFromLocale(entry) is { } fromList) return fromList;
        if (locale == null) return "English";
        return LanguageFromLocale(locale) ?? Unknown;
    }

    /// <summary>
    /// "de_AT.UTF-8" gives "German"; Chinese goes by script or region: Hans, CN, SG are simplified,
    /// Hant, TW, HK, MO traditional, and plain "zh" is "Chinese". Null for a code not in the table.
    /// </summary>
    public static string? LanguageFromLocale(string locale)
    {
        var s = locale;
        int cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) s = s[..cut];
        var parts = s.Split('_', '-');
        var code = parts[0].ToLowerInvariant();
        if (code.Length == 0 || IsPlainLocale(s)) return null;
        if (code == "zh")
        {
            foreach (var p in parts.Skip(1).Select(p => p.ToLowerInvariant()))
            {
                if (p is "hant" or "tw" or "hk" or "mo") return "ChineseTraditional";
                if (p is "hans" or "cn" or "sg") return "ChineseSimplified";
            }
            return "Chinese";
        }
        return Languages.TryGetValue(code, out var name) ? name : null;
    }

    private static bool IsPlainLocale(string s) => s is "C" or "POSIX" || s.StartsWith("C.", StringComparison.Ordinal);

    /// <summary>The firmware's product name; "PC" when the machine does not say.</summary>
    private static string ReadModel()
    {
        try
        {
            const string path = "/sys/class/dmi/id/product_name";
            var v = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
            return v.Length == 0 || v.Contains("O.E.M", StringComparison.OrdinalIgnoreCase) ? "PC" : v;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "PC";
        }
    }
}
