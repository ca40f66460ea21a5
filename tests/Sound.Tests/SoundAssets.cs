namespace Sound.Tests;

/// <summary>Where the committed sounds live and what the game expects to find there.</summary>
public static class SoundAssets
{
    /// <summary>The names the game plays effects by; each is also its file name under Sound/.</summary>
    public static readonly string[] EffectNames =
    [
        "Achievement", "card_error-wav", "cardbacksite-wav", "draw_card1-wav", "draw_card3-wav",
        "main_menu_slide_in-wav", "main_menu_slide_out-wav", "new_deal-wav", "new_record",
        "place_card-wav", "undo", "victory-wav",
    ];

    public const string MusicPath = "Sound/Music/bgm.wav";

    /// <summary>-1 dBFS as a 16-bit sample value.</summary>
    public static readonly double PeakLimit = 32767 * Math.Pow(10, -1.0 / 20);

    public static string AssetsFolder { get; } = FindAssets();

    public static string EffectPath(string name) => $"Sound/{name}.wav";

    public static string Full(string relative) => Path.Combine(AssetsFolder, relative);

    public static IEnumerable<object[]> AllFiles() =>
        EffectNames.Select(EffectPath).Append(MusicPath).Select(p => new object[] { p });

    public static IEnumerable<object[]> Effects() => EffectNames.Select(n => new object[] { n });

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Solitaire.slnx"))) return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("no Solitaire.slnx above the test binaries");
    }
}
