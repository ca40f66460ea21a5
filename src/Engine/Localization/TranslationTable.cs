namespace Solitaire.Engine.Localization;

/// <summary>
/// One column per language, one row per key. The file is tab-separated: the first row is "KEY" and
/// the language names in column order; "\n" and "\t" in a cell stand for a line break and a tab.
/// </summary>
public sealed class TranslationTable
{
    private readonly List<string> _languages = new();
    private readonly Dictionary<string, string[]> _rows = new(StringComparer.Ordinal);
    private string _current = "English";

    public IReadOnlyList<string> Languages => _languages;

    public event Action? LanguageChanged;

    public string CurrentLanguage
    {
        get => _current;
        set
        {
            if (_current == value) return;
            _current = value ?? "";
            LanguageChanged?.Invoke();
        }
    }

    public void LoadTsv(string text)
    {
        _languages.Clear();
        _rows.Clear();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        if (lines.Length == 0) return;
        var head = lines[0].Split('\t');
        for (int i = 1; i < head.Length; i++) _languages.Add(head[i].Trim());
        foreach (var line in lines.Skip(1))
        {
            if (line.Length == 0) continue;
            var cells = line.Split('\t');
            var row = new string[_languages.Count];
            for (int i = 0; i < row.Length; i++)
                row[i] = i + 1 < cells.Length ? Unescape(cells[i + 1]) : "";
            _rows[Unescape(cells[0])] = row;
        }
    }

    private static string Unescape(string s) => s.Replace("\\n", "\n").Replace("\\t", "\t");

    public bool HasLanguage(string name) => _languages.Contains(name);

    /// <summary>The key's text in the current language, or null when the table has none (or an empty one).</summary>
    public string? Get(string key)
    {
        int col = _languages.IndexOf(_current);
        if (col < 0 || !_rows.TryGetValue(key, out var row)) return null;
        var v = row[col];
        return v.Length == 0 ? null : v;
    }

    /// <summary>The text for the key, falling back to the key itself.</summary>
    public string Lookup(string key) => Get(key) ?? key;

    /// <summary>The key's texts across all languages, in column order; null for an unknown key.</summary>
    public IReadOnlyList<string>? GetRow(string key) => _rows.TryGetValue(key, out var r) ? r : null;
}
