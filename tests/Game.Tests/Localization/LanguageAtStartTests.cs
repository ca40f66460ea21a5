/*
 * Starts the whole game scene on a headless host and reads which language it settles on. The
 * device language, the stored choice and the translation table are put in place before the scene
 * loads, because the choice is made during its start. The choosing rules have their own tests;
 * these show that the start applies them.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Platform;

namespace Solitaire.Game.Tests.Localization;

public class LanguageAtStartTests
{
    /// <summary>The game scene started on a device reporting this language, with this stored choice.</summary>
    private static string StartIn(string device, string stored, string? table = null)
    {
        using var host = new HeadlessHost();
        host.World.SetService(new DeviceInfo { systemLanguage = device });
        // An empty argument leaves the key unwritten, which stands for a player who has not chosen
        // yet.
        if (stored.Length > 0) host.World.Preferences.SetString("language", stored);
        // Without a table argument the shipped table stays in use. It has no plain "Chinese"
        // column, so that device language ends in ChineseTraditional.
        if (table != null) host.World.Localization.LoadTsv(table);
        CardTemplate.Register(host.World);
        GameScene.Register(host.World, withFrame: true);
        host.World.Scenes.LoadScene(GameScene.Name);
        host.Step();
        return host.World.Localization.CurrentLanguage;
    }

    [Theory]
    [InlineData("Japanese", "", "Japanese")]
    [InlineData("ChineseSimplified", "", "ChineseSimplified")]
    [InlineData("Chinese", "", "ChineseTraditional")]
    [InlineData("Swedish", "", "English")]
    [InlineData("Japanese", "German", "German")]
    public void The_shipped_table_and_the_device_decide_the_first_language(string device, string stored, string expected)
        => Assert.Equal(expected, StartIn(device, stored));

    /// <summary>
    /// Simplified does not fall back to Traditional, although this table has that column; English
    /// is taken instead.
    /// </summary>
    [Fact]
    public void Simplified_chinese_missing_from_the_table_starts_in_english()
        => Assert.Equal("English", StartIn("ChineseSimplified", "", "KEY\tEnglish\tChineseTraditional\nOK\tOK\t確定\n"));

    [Fact]
    public void Labels_of_the_started_scene_show_the_chosen_language()
    {
        using var host = new HeadlessHost();
        host.World.SetService(new DeviceInfo { systemLanguage = "German" });
        CardTemplate.Register(host.World);
        GameScene.Register(host.World, withFrame: true);
        host.World.Scenes.LoadScene(GameScene.Name);
        host.Frames(3);
        var gc = GameControl.gameControl!;
        var caption = gc.uiBottom!.uiOptionBtn!.node.Find("Caption")!.GetComponent<Solitaire.Engine.UI.Label>()!;
        Assert.Equal("Optionen", caption.text);
    }
}
