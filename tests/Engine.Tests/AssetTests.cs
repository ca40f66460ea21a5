/*
 * Checks how the asset store of a headless host answers for files that are present, missing or
 * damaged. Each test prepares a temporary asset folder first and then creates the host on it, so
 * the store finds the files already in place. Lookups are then judged by their result and by the
 * warning and error lines in the host's log, because a bad asset should cost one clear line and
 * not stop the rest from loading.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests;

public class AssetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// folder, removed again by Dispose.
    /// </summary>
    private readonly TempAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Keeps lines by their level prefix, so tests that count them also fail on an unrelated
    /// warning.
    /// </summary>
    private string[] Warnings(HeadlessHost host) => host.LogSink.Lines.Where(l => l.StartsWith("Warning") || l.StartsWith("Error")).ToArray();

    public enum Missing { Sprite, Texture, Text, Clip }

    /// <summary>
    /// The third value is the name expected in the log. It differs from the request for the clip,
    /// where the store adds ".wav" to the name it was asked for.
    /// </summary>
    [Theory]
    [InlineData(Missing.Sprite, "Nowhere", "Nowhere")]
    [InlineData(Missing.Texture, "Textures/UI/BG/BG99", "Textures/UI/BG/BG99")]
    [InlineData(Missing.Text, "Deals/none.txt", "Deals/none.txt")]
    [InlineData(Missing.Clip, "Sound/none", "Sound/none.wav")]
    public void A_missing_asset_is_null_and_named_in_one_line_however_often_it_is_asked_for(Missing kind, string name, string named)
    {
        using var host = new HeadlessHost(assetRoot: _assets.Root);
        var a = host.World.Assets;
        // Asking three times checks that a failed lookup is remembered: the result stays null but
        // the log gets a single line.
        for (int i = 0; i < 3; i++)
        {
            object? got = kind switch
            {
                Missing.Sprite => a.GetSprite(name),
                Missing.Texture => a.GetTexture(name),
                Missing.Text => a.ReadText(name),
                _ => a.GetClip(name),
            };
            Assert.Null(got);
        }

        var line = Assert.Single(Warnings(host));
        Assert.Contains(named, line);
        // A sprite has no file of its own, so its bare name is enough; the other kinds must be
        // reported with their full path.
        Assert.Contains(kind == Missing.Sprite ? name : Path.Combine(_assets.Root, named), line);
    }

    [Fact]
    public void Present_assets_are_found()
    {
        _assets.Write("Deals/one.txt", "deal");
        // One byte is not a valid picture, yet the texture is expected to be found: the lookup
        // needs the file to exist, not to decode.
        File.WriteAllBytes(Path.Combine(_assets.Root, "Textures/UI/BG/BG01.png".Replace('/', Path.DirectorySeparatorChar)).EnsureDir(), new byte[] { 1 });
        using var host = new HeadlessHost(assetRoot: _assets.Root);
        var a = host.World.Assets;

        var card = a.GetSprite("card");
        Assert.NotNull(card);
        Assert.Equal((8, 0, 30, 42, 2), (card!.X, card.Y, card.Width, card.Height, card.BorderLeft));
        Assert.Equal("deal", a.ReadText("Deals/one.txt"));
        Assert.EndsWith("BG01.png", a.GetTexture("Textures/UI/BG/BG01")!.FilePath);
        Assert.Empty(Warnings(host));
    }

    /// <summary>
    /// Atlas texts that are broken as JSON or in their structure. Wherever a sprite entry can be
    /// read it is called "bad1", and two cases put a sound "bad1" before a faulty entry, so an
    /// atlas that is loaded halfway would be noticed.
    /// </summary>
    public static TheoryData<string, string> DamagedAtlases => new()
    {
        { "truncated", """{"image": "Test.png", "sprites": [{"name": "bad1", "x": 0""" },
        { "empty", "" },
        { "not an object", "[1, 2]" },
        { "no image", """{"sprites": [{"name": "bad1", "x": 0, "y": 0, "w": 1, "h": 1}]}""" },
        { "sprites not a list", """{"image": "Test.png", "sprites": {"name": "bad1"}}""" },
        { "sprite without x", """{"image": "Test.png", "sprites": [{"name": "bad1", "x": 0, "y": 0, "w": 1, "h": 1}, {"name": "bad2", "y": 0, "w": 1, "h": 1}]}""" },
        { "null name", """{"image": "Test.png", "sprites": [{"name": "bad1", "x": 0, "y": 0, "w": 1, "h": 1}, {"name": null, "x": 0, "y": 0, "w": 1, "h": 1}]}""" },
        { "text size", """{"image": "Test.png", "sprites": [{"name": "bad1", "x": 0, "y": 0, "w": "wide", "h": 1}]}""" },
        { "border not a list", """{"image": "Test.png", "sprites": [{"name": "bad1", "x": 0, "y": 0, "w": 1, "h": 1, "border": 3}]}""" },
    };

    [Theory]
    [MemberData(nameof(DamagedAtlases))]
    public void A_damaged_atlas_is_skipped_with_a_line_naming_it_and_the_others_still_load(string damage, string json)
    {
        // The label just names the case in the test results; this line makes use of the parameter.
        Assert.NotNull(damage);
        var path = _assets.Write("Atlases/Broken.json", json);
        using var host = new HeadlessHost(assetRoot: _assets.Root);
        var a = host.World.Assets;

        Assert.NotNull(a.GetSprite("white"));
        // Neither the sprite nor the page may remain: an atlas is taken whole or not at all.
        Assert.False(a.HasSprite("bad1"));
        Assert.DoesNotContain(a.Pages, p => p.Name == "Broken");
        var line = Assert.Single(Warnings(host));
        Assert.Contains(path, line);
    }

    /// <summary>
    /// The JSON is sound here and the picture it names was never written, so the log line must
    /// point to the picture and not to the atlas file.
    /// </summary>
    [Fact]
    public void An_atlas_whose_picture_is_missing_is_skipped_with_a_line_naming_the_picture()
    {
        _assets.Write("Atlases/Lost.json", """{"image": "Lost.png", "sprites": [{"name": "lost", "x": 0, "y": 0, "w": 1, "h": 1}]}""");
        using var host = new HeadlessHost(assetRoot: _assets.Root);
        var a = host.World.Assets;

        Assert.False(a.HasSprite("lost"));
        Assert.NotNull(a.GetSprite("white"));
        Assert.Contains("Lost.png", Assert.Single(Warnings(host)));
    }

    [Fact]
    public void A_missing_asset_folder_gives_no_sprites_and_one_line()
    {
        using var host = new HeadlessHost(assetRoot: Path.Combine(_assets.Root, "nothing-here"));
        var a = host.World.Assets;

        Assert.Null(a.GetSprite("white"));
        Assert.Empty(a.Pages);
        Assert.Equal(2, Warnings(host).Length); // the folder, then the sprite asked for
        // The order matters: the folder is reported first, before any sprite is asked for.
        Assert.Contains("nothing-here", Warnings(host)[0]);
    }
}

internal static class PathExtensions
{
    /// <summary>
    /// Creates the file's parent folders and hands the path back, so it can be wrapped around the
    /// path argument of a write. Folders that already exist are left as they are.
    /// </summary>
    public static string EnsureDir(this string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }
}
