/*
 * Guards the shipped translation table against gaps, from both sides. The file itself is read as
 * text and checked for shape: header, column count, empty cells and repeated keys. The keys in use
 * are then gathered by scanning the game's source for lookup calls and by walking the built scene,
 * and each must have a row. Neither search sees everything, so they complement each other.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;
using Solitaire.Game.Tests.Ui;

namespace Solitaire.Game.Tests.Localization;

public class TranslationTableFileTests
{
    /// <summary>
    /// The order matters too: the file's header must list these columns in this sequence after KEY.
    /// </summary>
    public static readonly string[] Languages =
    {
        "English", "ChineseSimplified", "ChineseTraditional", "Japanese", "Korean", "German", "French",
        "Spanish", "Portuguese", "Italian", "Russian",
    };

    /// <summary>
    /// Line ends are unified and the final newline dropped, so the file reads the same on any
    /// platform and ends without an empty extra row.
    /// </summary>
    private static string[] Lines() =>
        File.ReadAllText(Path.Combine(HeadlessHost.FindAssets(), LocalizationAsset.Path)).Replace("\r\n", "\n").TrimEnd('\n').Split('\n');

    private static HashSet<string> Keys() => Lines().Skip(1).Select(l => l.Split('\t')[0]).ToHashSet();

    [Fact]
    public void Every_row_fills_every_language_column_once_per_key()
    {
        var lines = Lines();
        Assert.Equal(new[] { "KEY" }.Concat(Languages), lines[0].Split('\t'));
        var keys = new HashSet<string>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split('\t');
            Assert.True(cells.Length == Languages.Length + 1, $"row '{cells[0]}' has {cells.Length - 1} texts");
            Assert.All(cells, c => Assert.False(string.IsNullOrWhiteSpace(c), $"row '{cells[0]}' has an empty text"));
            Assert.True(keys.Add(cells[0]), $"row '{cells[0]}' appears twice");
            // The English text doubles as the key, so changing an English wording means changing
            // the key and its lookups as well. The "language" row is the one exception.
            if (cells[0] != "language") Assert.Equal(cells[0], cells[1]);
        }
        Assert.Contains("language", keys);
    }

    [Fact]
    public void Every_flag_of_the_table_languages_exists()
    {
        using var host = new HeadlessHost();
        Assert.All(Languages, l => Assert.True(host.World.Assets.HasSprite(UILanguageItem.FlagName(l)), l));
    }

    /// <summary>
    /// Each pattern captures literal keys, up to two per match, as with both branches of a
    /// conditional. A key passed in a variable is not seen, and a new helper that takes a key needs
    /// a pattern here.
    /// </summary>
    private static readonly Regex[] LookupsInCode =
    {
        new(@"(?:UiText\.Get|GetLocalizationValue|ShowMessageBox|ShowNYMessageBox)\(\s*""([^""]+)"""),
        new(@"\.(?:key|tooltipKey)\s*=\s*""([^""]+)"""),
        new(@"\.key\s*=\s*[^;""]*\?\s*""([^""]+)""\s*:\s*""([^""]+)"""),
        new(@"UiKit\.Caption\([^,]+,\s*""[^""]*"",\s*""([^""]+)"""),
        new(@"UiKit\.TextButton\([^,]+,\s*""[^""]*"",\s*""[^""]*"",\s*""([^""]+)"""),
        new(@"UiKit\.Header\([^,]+,\s*""([^""]+)"""),
        new(@"MenuButton\(\s*""[^""]*"",\s*""[^""]*"",\s*""([^""]+)"""),
        new(@"BarButton\([^,]+,\s*""[^""]*"",\s*""[^""]*"",\s*""([^""]+)"",\s*""([^""]+)"""),
    };

    [Fact]
    public void Every_text_the_code_looks_up_has_a_row()
    {
        // The source folder is found as a sibling of the assets folder.
        var src = Path.Combine(Path.GetDirectoryName(HeadlessHost.FindAssets())!, "src", "Game");
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Generated files under obj are not the game's own source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var text = File.ReadAllText(file);
            foreach (var re in LookupsInCode)
                foreach (Match m in re.Matches(text))
                    for (int g = 1; g < m.Groups.Count; g++)
                        if (m.Groups[g].Success) used.Add(m.Groups[g].Value);
        }
        // Keys kept in constants reach the lookups by name, which the patterns miss, so their
        // values are read by reflection.
        foreach (var f in typeof(UIConstantString).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.GetRawConstantValue() is string s) used.Add(s);
        used.Add(UIStatistics.ResetQuestion);
        // The invariant culture gives English month names and a thirteenth, empty entry, which is
        // filtered out.
        foreach (var month in CultureInfo.InvariantCulture.DateTimeFormat.MonthNames.Where(m => m.Length > 0)) used.Add(month);

        var keys = Keys();
        // A known key proves that the scan found something; with an empty set the check below
        // would pass without testing anything.
        Assert.Contains("Options", used);
        var missing = used.Where(k => !keys.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "no row for: " + string.Join(" | ", missing));
    }

    [Fact]
    public void Every_caption_and_tooltip_in_the_game_scene_has_a_row()
    {
        using var f = new FrameHarness();
        var keys = Keys();
        var shown = new SortedSet<string>(StringComparer.Ordinal);
        // The walk ignores whether a node is active, so windows that are still hidden are covered
        // too.
        void Walk(Node n)
        {
            foreach (var c in n.Components)
            {
                if (c is Label { key: { Length: > 0 } k }) shown.Add(k);
                if (c is Button { tooltipKey: { Length: > 0 } t }) shown.Add(t);
            }
            foreach (var ch in n.Children) Walk(ch);
        }
        Walk(f.Host.World.Scenes.ActiveRoot);
        // Guards against an empty walk, as a scene that was not built would have no missing keys.
        Assert.Contains("Draw three", shown);
        var missing = shown.Where(k => !keys.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "no row for: " + string.Join(" | ", missing));
    }
}
