using System.Text.Json;

namespace Solitaire.Desktop.Tests;

/// <summary>The real program in a real (virtual) X window: drawing, mouse input, closing, remembering.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "solitaire-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly string _assets;

    public WindowTests(DisplayFixture display)
    {
        _display = display;
        _assets = TestAssets.Create(Path.Combine(_root, "assets"));
    }

    private string NewDataDir(string name)
    {
        var d = Path.Combine(_root, name);
        Directory.CreateDirectory(d);
        return d;
    }

    private static string SpriteOf(JsonElement dump, string node) => AppRun.Node(dump, node).GetProperty("sprite").GetString()!;

    private static bool Near((byte r, byte g, byte b) got, (byte r, byte g, byte b) want)
        => Math.Abs(got.r - want.r) < 24 && Math.Abs(got.g - want.g) < 24 && Math.Abs(got.b - want.b) < 24;

    [XvfbFact]
    public void A_click_on_a_card_turns_it_over_on_screen()
    {
        using var app = new AppRun(_display.Display, NewDataDir("click"), _assets, "--windowed", "1024x640");
        var dump = app.WaitForDump(d => AppRun.HasNode(d, "Card0"), "the first scene dump");
        Assert.Equal(1024, dump.GetProperty("screen").GetProperty("width").GetInt32());
        var card = AppRun.Node(dump, "Card0");
        Assert.Equal("Card-Face", card.GetProperty("sprite").GetString());
        var (cx, cy) = AppRun.Center(card);

        var before = app.WaitForScreenshot();
        Assert.Equal((1024, 640), (before.Width, before.Height));
        Assert.True(Near(AppRun.Pixel(before, cx, cy), TestAssets.Face), $"card face expected at {cx},{cy}, got {AppRun.Pixel(before, cx, cy)}");
        Assert.True(Near(AppRun.Pixel(before, 5, 5), TestAssets.Felt), $"felt expected in the corner, got {AppRun.Pixel(before, 5, 5)}");

        app.Click(cx, cy);
        app.WaitForDump(d => SpriteOf(d, "Card0") == "Card-Back-BG-01", "the card to show its back");

        var after = app.Screenshot();
        Assert.True(Near(AppRun.Pixel(after, cx, cy), TestAssets.Back), $"card back expected at {cx},{cy}, got {AppRun.Pixel(after, cx, cy)}");
        // The neighbour was not clicked and still shows its face.
        var (nx, ny) = AppRun.Center(AppRun.Node(dump, "Card1"));
        Assert.True(Near(AppRun.Pixel(after, nx, ny), TestAssets.Face));
        // The card pips are missing from these assets: named in the log, drawn as nothing.
        Assert.Contains("Sprite not found in any atlas: Card-Red-Num-01", app.LogText);
    }

    [XvfbFact]
    public void A_drag_moves_the_card_and_does_not_turn_it()
    {
        using var app = new AppRun(_display.Display, NewDataDir("drag"), _assets, "--windowed", "1024x640");
        var dump = app.WaitForDump(d => AppRun.HasNode(d, "Card2"), "the first scene dump");
        var card = AppRun.Node(dump, "Card2");
        double x0 = card.GetProperty("x").GetDouble(), y0 = card.GetProperty("y").GetDouble();
        var (cx, cy) = AppRun.Center(card);

        app.Drag(cx, cy, 120, 90);

        var moved = app.WaitForDump(d => Math.Abs(AppRun.Node(d, "Card2").GetProperty("x").GetDouble() - x0 - 120) < 3, "the card to follow the pointer");
        Assert.InRange(AppRun.Node(moved, "Card2").GetProperty("y").GetDouble() - y0, 87, 93);
        Assert.Equal("Card-Face", SpriteOf(moved, "Card2"));
    }

    [XvfbFact]
    public void F11_fills_the_display_and_gives_the_window_back()
    {
        using var app = new AppRun(_display.Display, NewDataDir("full"), _assets, "--windowed", "800x500");
        app.WaitForDump(d => AppRun.HasNode(d, "Card0"), "the first scene dump");
        app.Key("F11");
        app.WaitForDump(d => d.GetProperty("screen").GetProperty("width").GetInt32() == DisplayFixture.Width
            && d.GetProperty("screen").GetProperty("height").GetInt32() == DisplayFixture.Height, "full screen");
        // The background follows the new size: it covers the whole display.
        var bg = AppRun.Node(app.WaitForDump(d => AppRun.Node(d, "Background").GetProperty("w").GetDouble() >= DisplayFixture.Width - 1, "the felt to fill the display"), "Background");
        Assert.Equal(DisplayFixture.Height, bg.GetProperty("h").GetDouble(), 0);
        app.Key("F11");
        app.WaitForDump(d => d.GetProperty("screen").GetProperty("width").GetInt32() == 800
            && d.GetProperty("screen").GetProperty("height").GetInt32() == 500, "the window size back");
    }

    [XvfbFact]
    public void Losing_the_focus_pauses_and_getting_it_back_resumes()
    {
        using var app = new AppRun(_display.Display, NewDataDir("focus-a"), _assets, "--windowed", "640x480");
        using var other = new AppRun(_display.Display, NewDataDir("focus-b"), _assets, "--windowed", "640x480");
        app.WaitForDump(d => AppRun.HasNode(d, "Card0"), "the first program's scene");
        other.WaitForDump(d => AppRun.HasNode(d, "Card0"), "the second program's scene");

        app.Focus();
        app.WaitForDump(_ => true, "a dump");
        Assert.False(WaitPaused(app, true, expectChange: false));
        other.Focus();
        Assert.True(WaitPaused(app, true, expectChange: true));
        app.Focus();
        Assert.True(WaitPaused(app, false, expectChange: true));
    }

    /// <summary>Polls fresh dumps for a little while; true when "paused" reached the wanted value.</summary>
    private static bool WaitPaused(AppRun app, bool wanted, bool expectChange)
    {
        for (int i = 0; i < (expectChange ? 100 : 5); i++)
        {
            if (app.FreshDump().GetProperty("paused").GetBoolean() == wanted) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    [XvfbFact]
    public void Without_an_audio_device_the_game_runs_silent_and_says_so_once()
    {
        // An OpenAL driver that does not exist: opening the device fails as on a machine without sound.
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "none-such" };
        using var app = new AppRun(_display.Display, NewDataDir("silent"), _assets, env, "--windowed", "640x480");
        var dump = app.WaitForDump(d => AppRun.HasNode(d, "Card0"), "the first scene dump");
        app.Click(AppRun.Center(AppRun.Node(dump, "Card0")).x, AppRun.Center(AppRun.Node(dump, "Card0")).y);
        app.WaitForDump(d => SpriteOf(d, "Card0") == "Card-Back-BG-01", "the card to turn over");
        var log = app.LogText;
        Assert.Single(log.Split('\n'), l => l.Contains("No audio device, sound is off", StringComparison.Ordinal));
        Assert.Equal(0, app.Terminate());
    }

    [XvfbFact]
    public void Sigterm_pauses_and_quits_cleanly_and_the_next_start_has_the_same_window_size()
    {
        var data = NewDataDir("close");
        using (var app = new AppRun(_display.Display, data, _assets))
        {
            app.WaitForDump(d => AppRun.HasNode(d, "Card0"), "the first scene dump");
            app.ResizeWindow(900, 620);
            app.WaitForDump(d => d.GetProperty("screen").GetProperty("width").GetInt32() == 900
                && d.GetProperty("screen").GetProperty("height").GetInt32() == 620, "the scene to follow the resize");

            Assert.Equal(0, app.Terminate());
            var log = app.LogText;
            Assert.Contains("Received SIGTERM: closing", log);
            Assert.Contains("Closing: pause, then quit", log);
            Assert.Contains("Exited cleanly", log);
        }
        Assert.Contains("\"window.width\"", File.ReadAllText(Path.Combine(data, "preferences.json")));

        File.Delete(Path.Combine(data, "dump.json"));
        using var again = new AppRun(_display.Display, data, _assets);
        var dump = again.WaitForDump(d => AppRun.HasNode(d, "Card0"), "the first scene dump after the restart");
        Assert.Equal(900, dump.GetProperty("screen").GetProperty("width").GetInt32());
        Assert.Equal(620, dump.GetProperty("screen").GetProperty("height").GetInt32());
        Assert.Equal(0, again.Terminate());
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
