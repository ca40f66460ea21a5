/*
 * Tests the preference store's round trip through disk and its recovery from a broken file. Each
 * test works in a fresh temporary directory, opens stores on the same path through Open, and
 * inspects both the values read back and the log lines gathered in a shared sink. The recovery
 * tests save twice, so that the first save ends up in the ".bak" copy, then overwrite the main
 * file and reopen. The remaining tests cover stores that have no file and reads of a key as the
 * wrong kind.
 */
using System.Text;
using Solitaire.Engine.Core;
using Solitaire.Engine.Persistence;

namespace Solitaire.Engine.Tests;

public class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps cases from seeing
    /// one another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _sink = new();
    /// <summary>
    /// Shared by the stores a test opens, so Warnings counts lines from all of them and not just
    /// from the last one.
    /// </summary>
    private readonly Log _log = new();

    public PreferencesTests()
    {
        Directory.CreateDirectory(_dir);
        _log.AddSink(_sink);
    }

    public void Dispose()
    {
        // An IOException during clean-up is swallowed so that a directory still in use does not
        // fail a test that has passed. Other exception types still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string StorePath => Path.Combine(_dir, "preferences.json");

    private Preferences Open() => new(StorePath, _log);

    /// <summary>
    /// Keeps whatever is not Info or Debug, judged by the start of the line, so errors count here
    /// as well as warnings.
    /// </summary>
    private string[] Warnings => _sink.Lines.Where(l => !l.StartsWith("Info") && !l.StartsWith("Debug")).ToArray();

    /// <summary>
    /// The first Open finds no file at all, and the final check that Warnings is empty covers that
    /// case too: a missing store is not reported. The key "empty" must come back as present, while
    /// "gone" is deleted before the save and must not.
    /// </summary>
    [Fact]
    public void Values_of_every_kind_survive_a_save_and_reopen()
    {
        var p = Open();
        p.SetInt("int", -7);
        p.SetFloat("float", 0.1f);
        p.SetFloat("nan", float.NaN);
        p.SetString("text", "tab\tline\n\"quoted\" ünï \u2603");
        p.SetString("empty", "");
        p.SetInt("gone", 1);
        p.DeleteKey("gone");
        p.Save();

        var q = Open();
        Assert.Equal(-7, q.GetInt("int"));
        Assert.Equal(0.1f, q.GetFloat("float"));
        Assert.True(float.IsNaN(q.GetFloat("nan")));
        Assert.Equal("tab\tline\n\"quoted\" ünï \u2603", q.GetString("text"));
        Assert.True(q.HasKey("empty"));
        Assert.False(q.HasKey("gone"));
        Assert.Empty(Warnings);
    }

    /// <summary>Ways a store file can be found broken; each gets the file's good bytes and returns the broken ones.</summary>
    public static TheoryData<string> Damages => new()
    {
        "empty", "truncated-1", "truncated-half", "truncated-all-but-one", "garbled", "zeros", "not-json-object",
        "no-entries", "entries-list", "entry-not-object", "int-too-big", "float-null", "float-garbage", "text-number",
        "bad-utf8",
    };

    /// <summary>
    /// Turns sound bytes into the named kind of damage; a name without an arm throws, so Damages
    /// and this switch must be kept in step. "garbled" keeps the length and XORs byte i with the
    /// low eight bits of i * 37 + 11, which is 11 for the first byte and 48 for the second.
    /// "bad-utf8" swaps the X for 0xC3, which opens a two-byte sequence, and the quote after it
    /// cannot complete one. The arms from "entry-not-object" to "text-number" are valid JSON with a
    /// wrong shape or value.
    /// </summary>
    private static byte[] Damage(string how, byte[] good) => how switch
    {
        "empty" => Array.Empty<byte>(),
        "truncated-1" => good[..1],
        "truncated-half" => good[..(good.Length / 2)],
        "truncated-all-but-one" => good[..^1],
        "garbled" => good.Select((b, i) => (byte)(b ^ (i * 37 + 11))).ToArray(),
        "zeros" => new byte[good.Length],
        "not-json-object" => "[1,2,3]"u8.ToArray(),
        "no-entries" => "{\"version\":1}"u8.ToArray(),
        "entries-list" => "{\"version\":1,\"entries\":[1]}"u8.ToArray(),
        "entry-not-object" => "{\"version\":1,\"entries\":{\"score\":5}}"u8.ToArray(),
        "int-too-big" => "{\"version\":1,\"entries\":{\"score\":{\"i\":1e40}}}"u8.ToArray(),
        "float-null" => "{\"version\":1,\"entries\":{\"volume\":{\"f\":null}}}"u8.ToArray(),
        "float-garbage" => "{\"version\":1,\"entries\":{\"volume\":{\"f\":\"loud\"}}}"u8.ToArray(),
        "text-number" => "{\"version\":1,\"entries\":{\"name\":{\"s\":12}}}"u8.ToArray(),
        "bad-utf8" => Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"name\":{\"s\":\"X\"}}}").Select(b => b == (byte)'X' ? (byte)0xC3 : b).ToArray(),
        _ => throw new ArgumentException(how),
    };

    /// <summary>
    /// The second save pushes the first into the copy, so the copy holds score 1 and no name.
    /// Reading 1 and finding no "name" therefore proves that the whole copy was used, not a blend
    /// of the two saves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_opens_as_its_last_good_copy_with_one_line_naming_the_file(string damage)
    {
        var p = Open();
        p.SetInt("score", 1);
        p.Save();
        p.SetInt("score", 2);
        p.SetString("name", "second");
        p.Save();
        File.WriteAllBytes(StorePath, Damage(damage, File.ReadAllBytes(StorePath)));

        var q = Open();

        Assert.Equal(1, q.GetInt("score"));
        Assert.False(q.HasKey("name"));
        var line = Assert.Single(Warnings);
        Assert.Contains(StorePath, line);
    }

    /// <summary>
    /// With no copy to fall back on, the result is an empty store and still a single line, not one
    /// for each file tried.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_without_a_good_copy_opens_empty_with_one_line_naming_the_file(string damage)
    {
        var p = Open();
        p.SetInt("score", 1);
        p.Save();
        File.WriteAllBytes(StorePath, Damage(damage, File.ReadAllBytes(StorePath)));
        if (File.Exists(StorePath + ".bak")) File.Delete(StorePath + ".bak");

        var q = Open();

        Assert.Empty(q.Keys);
        var line = Assert.Single(Warnings);
        Assert.Contains(StorePath, line);
    }

    [Fact]
    public void A_damaged_store_whose_copy_is_damaged_too_opens_empty_with_one_line()
    {
        var p = Open();
        p.SetInt("score", 1);
        p.Save();
        p.Save();
        // Neither text is complete JSON: the main file stops after its opening brace and the copy
        // has no content.
        File.WriteAllText(StorePath, "{");
        File.WriteAllText(StorePath + ".bak", "");

        var q = Open();

        Assert.Empty(q.Keys);
        var line = Assert.Single(Warnings);
        Assert.Contains(StorePath, line);
    }

    /// <summary>
    /// The copy holds score 1 when the main file is cut short, so q starts from score 1 and saves
    /// it together with level 5. If that save had rotated the broken main file into the copy, the
    /// last reopening would find nothing sound.
    /// </summary>
    [Fact]
    public void Saving_after_opening_a_damaged_store_keeps_the_good_copy_and_writes_a_sound_file()
    {
        var p = Open();
        p.SetInt("score", 1);
        p.Save();
        p.SetInt("score", 2);
        p.Save();
        File.WriteAllText(StorePath, "{\"ver");

        var q = Open();
        q.SetInt("level", 5);
        q.Save();
        Assert.Equal(5, Open().GetInt("level"));
        // The broken file must not have become the copy: damaging the new file still finds the good one.
        File.WriteAllText(StorePath, "");
        // With the main file emptied again, r can get its values just from the copy, which
        // predates level 5.
        var r = Open();

        Assert.Equal(1, r.GetInt("score"));
        Assert.False(r.HasKey("level"));
    }

    /// <summary>
    /// The move followed by the delete leaves no main file and no temporary file, just the copy
    /// with score 1.
    /// </summary>
    [Fact]
    public void A_store_whose_main_file_vanished_mid_save_opens_the_copy()
    {
        var p = Open();
        p.SetInt("score", 1);
        p.Save();
        p.SetInt("score", 2);
        p.Save();
        // The state between the two renames of a save: the old file moved to the copy, the new one not yet in place.
        File.Move(StorePath, StorePath + ".tmp", overwrite: true);
        File.Delete(StorePath + ".tmp");

        Assert.Equal(1, Open().GetInt("score"));
    }

    [Fact]
    public void An_unsaved_change_is_not_on_disk_and_a_store_without_a_file_stays_in_memory()
    {
        var p = Open();
        p.SetInt("score", 3);
        Assert.True(p.IsDirty);
        Assert.False(Open().HasKey("score"));

        // A null path means no backing file: Save clears the dirty flag and keeps the values, and
        // the directory stays empty because p was never saved either.
        var memory = new Preferences(null, _log);
        memory.SetInt("score", 3);
        memory.Save();
        Assert.False(memory.IsDirty);
        Assert.Equal(3, memory.GetInt("score"));
        Assert.Empty(Directory.GetFiles(_dir));
    }

    /// <summary>
    /// A key remembers the kind it was stored as and nothing is converted: 4 stored as a float
    /// reads as -1 through GetInt and as "none" through GetString.
    /// </summary>
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("text")]
    public void Reading_a_key_as_another_kind_gives_the_default(string storedAs)
    {
        var p = Open();
        switch (storedAs)
        {
            case "int": p.SetInt("k", 4); break;
            case "float": p.SetFloat("k", 4f); break;
            default: p.SetString("k", "4"); break;
        }
        Assert.Equal(storedAs == "int" ? 4 : -1, p.GetInt("k", -1));
        Assert.Equal(storedAs == "float" ? 4f : -1f, p.GetFloat("k", -1f));
        Assert.Equal(storedAs == "text" ? "4" : "none", p.GetString("k", "none"));
    }
}
