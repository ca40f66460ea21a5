/*
 * Holds typed values in memory and keeps them in a JSON file with a last good copy beside it. The
 * constructor loads the main file, or the copy when the main one is missing or damaged; from then
 * on getters and setters touch only the dictionary, and Save must be called to reach the disk.
 * Save takes its bytes under one lock and writes them under another, so a slow disk does not hold
 * up getters and setters. TryRead decides what counts as a usable file, both for loading and for
 * making the copy.
 */
using System.Globalization;
using System.Text.Json;
using Solitaire.Engine.Core;

namespace Solitaire.Engine.Persistence;

/// <summary>
/// The persistent key-value store: integers, floats and texts under string keys, kept in one JSON
/// file. <see cref="Save"/> writes a complete new file beside the old one, flushes it to disk and
/// renames it over the old one, keeping the previous file as the last good copy; so a crash at any
/// moment leaves either the old or the new store on disk, never a torn one.
/// </summary>
public sealed class Preferences
{
    /// <summary>
    /// Guarded by _gate together with _dirty. Loading fills it without the lock, because it runs in
    /// the constructor before another thread can have the object.
    /// </summary>
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    // Saves from two threads would share the temporary file; they take turns.
    private readonly object _saveGate = new();
    private readonly Log _log;
    private bool _dirty;

    public Preferences(string? filePath, Log log)
    {
        FilePath = filePath;
        _log = log;
        if (filePath != null) Load();
    }

    public string? FilePath { get; }
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";
    private string? TempPath => FilePath == null ? null : FilePath + ".tmp";

    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        // A value of another kind counts as absent: after SetFloat("x", 2), GetInt("x", 5) returns
        // 5.
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
    }

    public bool HasKey(string key) { lock (_gate) return _entries.ContainsKey(key); }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    /// <summary>
    /// Null is stored as empty text, so GetString can rely on Text being non-null for this kind.
    /// </summary>
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    /// <summary>
    /// Removing a key that is not there changes nothing, so it does not mark the store dirty.
    /// </summary>
    public void DeleteKey(string key) { lock (_gate) if (_entries.Remove(key)) _dirty = true; }
    public void DeleteAll() { lock (_gate) { _entries.Clear(); _dirty = true; } }

    /// <summary>
    /// Returns a snapshot, so the caller can set or delete keys while going through it.
    /// </summary>
    public IReadOnlyList<string> Keys { get { lock (_gate) return _entries.Keys.ToArray(); } }

    private void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) { _entries[key] = e; _dirty = true; }
    }

    /// <summary>Writes the whole store to disk (see the class remarks for why it cannot tear).</summary>
    public void Save()
    {
        // Without a path the store lives in memory only; a save just clears the dirty mark and is
        // counted.
        if (FilePath == null) { lock (_gate) { _dirty = false; SaveCount++; } return; }
        byte[] bytes;
        lock (_gate)
        {
            bytes = Serialize();
            _dirty = false;
            SaveCount++;
        }
        lock (_saveGate) WriteFile(bytes);
    }

    private void WriteFile(byte[] bytes)
    {
        string file = FilePath!, temp = TempPath!, backup = BackupPath!;
        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            // The data must be on disk before the renames below; otherwise a power cut could leave
            // the new name on incomplete contents.
            fs.Flush(flushToDisk: true);
        }
        // Only a file that still parses may become the copy. Without this check, saving after a
        // recovery would replace the good copy with the damaged main file.
        if (File.Exists(file) && IsReadable(file))
            File.Move(file, backup, overwrite: true);
        // Between the two moves there is no main file; a crash there is the case Load reports as a
        // save cut short, and it opens the copy. If the old file was unreadable it is still in
        // place and is overwritten here.
        File.Move(temp, file, overwrite: true);
    }

    public bool IsDirty { get { lock (_gate) return _dirty; } }

    /// <summary>
    /// The caller must hold _gate, since this walks _entries.
    /// </summary>
    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("entries");
            // Sorting by key makes equal contents give equal bytes, whatever the order of
            // insertion.
            foreach (var (k, e) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(k);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("i", e.Int); break;
                    // Written as text, since JSON numbers cannot hold NaN or infinity. "R" with
                    // the invariant culture reads back as the same float on any locale: 0.5
                    // becomes {"f":"0.5"}.
                    case Kind.Float: w.WriteString("f", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("s", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        // Stays null when the main file does not exist, which the messages below use to tell
        // missing from damaged.
        string? mainProblem = null;
        if (File.Exists(FilePath))
        {
            if (TryRead(FilePath!, out var entries, out var problem)) { Use(entries); return; }
            mainProblem = problem;
        }
        bool haveCopy = File.Exists(BackupPath);
        string copyProblem = "";
        if (haveCopy && TryRead(BackupPath!, out var saved, out copyProblem))
        {
            Use(saved);
            _log.Warn(mainProblem == null
                ? $"Preference file {FilePath} is missing (a save was cut short); opened the last good copy {BackupPath}."
                : $"Preference file {FilePath} is damaged ({mainProblem}); opened the last good copy {BackupPath}.");
            return;
        }
        // One line for the whole story, so a damaged store is reported once, not per file looked at.
        if (mainProblem != null)
            _log.Warn($"Preference file {FilePath} is damaged ({mainProblem}) and has no good copy"
                + (haveCopy ? $" ({BackupPath} is damaged too: {copyProblem})" : "") + "; starting with empty preferences.");
        else if (haveCopy)
            _log.Warn($"Preference file {FilePath} is missing and its copy {BackupPath} is damaged ({copyProblem}); starting with empty preferences.");
    }

    private void Use(Dictionary<string, Entry> entries)
    {
        // Bypasses Set, so a freshly loaded store is not dirty.
        foreach (var (k, v) in entries) _entries[k] = v;
    }

    private static bool IsReadable(string path) => TryRead(path, out _, out _);

    private static bool TryRead(string path, out Dictionary<string, Entry> entries, out string problem)
    {
        // May be partly filled when the method returns false; callers use it only on true.
        entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        problem = "";
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == 0) { problem = "empty"; return false; }
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                problem = "not a preference file";
                return false;
            }
            foreach (var p in list.EnumerateObject())
            {
                var v = p.Value;
                // The property name gives the kind, and an entry with none of the three is
                // skipped. A value of the wrong form, such as "i" holding 1.5, throws and so
                // rejects the whole file.
                if (v.TryGetProperty("i", out var i)) entries[p.Name] = new Entry(Kind.Int, i.GetInt32(), 0, null);
                else if (v.TryGetProperty("f", out var f)) entries[p.Name] = new Entry(Kind.Float, 0, float.Parse(f.GetString()!, CultureInfo.InvariantCulture), null);
                else if (v.TryGetProperty("s", out var s)) entries[p.Name] = new Entry(Kind.String, 0, 0, s.GetString() ?? "");
            }
            return true;
        }
        catch (Exception ex)
        {
            // Whatever a broken file makes the reader throw means the same thing: this file is not usable.
            problem = ex.Message;
            return false;
        }
    }

    private enum Kind { Int, Float, String }

    /// <summary>
    /// Only the field matching Kind carries the value; the others hold 0 or null.
    /// </summary>
    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);
}
