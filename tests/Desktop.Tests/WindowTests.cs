/*
 * Runs the game as a separate process on a virtual display and judges it from outside, by its
 * scene dumps, screenshots, log and exit code. Each test starts an AppRun with its own data folder
 * and the plain-coloured art from TestAssets, waits for a dump that meets a condition, sends
 * input, then waits for the dump that shows the result. Waiting on dumps matters because the
 * program runs on its own clock: input sent or pixels read too early would meet a table still in
 * motion.
 */
using System.Text.Json;

namespace Solitaire.Desktop.Tests;

/// <summary>The real program in a real (virtual) X window: drawing, mouse input, closing, remembering.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly DisplayFixture _display;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own folder,
    /// which Dispose removes.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "solitaire-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly string _assets;

    public WindowTests(DisplayFixture display)
    {
        _display = display;
        _assets = TestAssets.Create(Path.Combine(_root, "assets"));
    }

    /// <summary>
    /// Runs given different names share no saved state; passing one folder to two runs is how a
    /// test checks what is remembered.
    /// </summary>
    private string NewDataDir(string name)
    {
        var d = Path.Combine(_root, name);
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>
    /// Each channel may be off by up to 23. Felt and card back differ by 80 in green and 160 in
    /// blue, so one cannot pass for the other.
    /// </summary>
    private static bool Near((byte r, byte g, byte b) got, (byte r, byte g, byte b) want)
        => Math.Abs(got.r - want.r) < 24 && Math.Abs(got.g - want.g) < 24 && Math.Abs(got.b - want.b) < 24;

    [XvfbFact]
    public void A_click_on_the_stock_turns_its_top_card_over_on_screen()
    {
        using var app = new AppRun(_display.Display, NewDataDir("click"), _assets, "--windowed", "1024x640");
        var dump = app.WaitForDump(TableView.Dealt, "the dealt table");
        Assert.Equal(1024, dump.GetProperty("screen").GetProperty("width").GetInt32());
        var stock = AppRun.Node(dump, "CardDeck5");
        var waste = AppRun.Node(dump, "CardDraw4");
        // Kept from before the click, so that the card arriving on the waste can be matched by
        // name.
        var top = TableView.Top(dump, "CardDeck5")!;
        Assert.False(top.FaceUp);
        var (sx, sy) = AppRun.Center(stock);
        var (wx, wy) = AppRun.Center(waste);

        // Dealt has already required all cards to be at rest, so these pixels show a still table.
        var before = app.Screenshot();
        Assert.Equal((1024, 640), (before.Width, before.Height));
        Assert.True(Near(AppRun.Pixel(before, sx, sy), TestAssets.Back), $"card back expected on the stock at {sx},{sy}, got {AppRun.Pixel(before, sx, sy)}");
        Assert.True(Near(AppRun.Pixel(before, wx, wy), TestAssets.Felt), $"an empty waste (felt) expected at {wx},{wy}, got {AppRun.Pixel(before, wx, wy)}");
        Assert.True(Near(AppRun.Pixel(before, 5, before.Height - 5), TestAssets.Felt), $"felt expected in the corner, got {AppRun.Pixel(before, 5, before.Height - 5)}");

        app.Click(sx, sy);
        // AtRest is part of the condition because the screenshot below needs the turned card lying
        // flat in its place, not halfway through its flip.
        var after = app.WaitForDump(d => TableView.AtRest(d) && TableView.Top(d, "CardDraw4") is { FaceUp: true } t && t.Card == top.Card, "the stock's top card face up on the waste");
        // A dealt stock holds 24 cards, and one click takes one away.
        Assert.Equal(23, TableView.Pile(after, "CardDeck5").Count);

        var shot = app.Screenshot();
        Assert.True(Near(AppRun.Pixel(shot, wx, wy), TestAssets.Face), $"card face expected on the waste at {wx},{wy}, got {AppRun.Pixel(shot, wx, wy)}");
        // The stock still holds cards: still a back there.
        Assert.True(Near(AppRun.Pixel(shot, sx, sy), TestAssets.Back));
        // The card pips are missing from these assets: named in the log, drawn as nothing.
        Assert.Contains("Sprite not found in any atlas: Card-", app.LogText);
    }

    [XvfbFact]
    public void A_dragged_card_follows_the_pointer_and_goes_back_when_dropped_where_it_cannot_lie()
    {
        using var app = new AppRun(_display.Display, NewDataDir("drag"), _assets, "--windowed", "1024x640");
        var dump = app.WaitForDump(TableView.Dealt, "the dealt table");
        // A column's top card dropped on the empty middle of the table below the columns has nowhere to go.
        var card = TableView.Top(dump, "CardAnchor_12")!;
        var (cx, cy) = card.Center;

        app.Press(cx, cy);
        // The button stays down during the move, so the card should shift by the same 120 across
        // and 250 down as the pointer.
        app.MoveHeld(cx, cy, cx + 120, cy + 250);
        // Only X is waited for; the next line then checks Y in that same dump, within 4 pixels of
        // 250.
        var held = app.WaitForDump(d => Math.Abs(TableView.Card(d, card.Card).X - card.X - 120) < 4, "the card to follow the pointer");
        Assert.InRange(TableView.Card(held, card.Card).Y - card.Y, 246, 254);
        app.Release();

        var back = app.WaitForDump(d => TableView.AtRest(d) && Math.Abs(TableView.Card(d, card.Card).X - card.X) < 1 && Math.Abs(TableView.Card(d, card.Card).Y - card.Y) < 1, "the card back on its column");
        var after = TableView.Card(back, card.Card);
        Assert.Equal(("CardAnchor_12", true), (after.Pile, after.FaceUp));
        // Position lists pile, index and side of all cards, so equal texts prove that the failed
        // drop changed nothing else on the table either.
        Assert.Equal(TableView.Position(dump), TableView.Position(back));
    }

    [XvfbFact]
    public void F11_fills_the_display_and_gives_the_window_back()
    {
        using var app = new AppRun(_display.Display, NewDataDir("full"), _assets, "--windowed", "800x500");
        // Any scene with the stock in it will do, as this test looks at sizes and not at cards.
        app.WaitForDump(d => AppRun.HasNode(d, "CardDeck5"), "the first scene dump");
        app.Key("F11");
        app.WaitForDump(d => d.GetProperty("screen").GetProperty("width").GetInt32() == DisplayFixture.Width
            && d.GetProperty("screen").GetProperty("height").GetInt32() == DisplayFixture.Height, "full screen");
        // The background follows the new size: it covers the whole display.
        var bg = AppRun.Node(app.WaitForDump(d => AppRun.Node(d, "Background").GetProperty("w").GetDouble() >= DisplayFixture.Width - 1, "the felt to fill the display"), "Background");
        // The felt reaches past every edge (by a hair), so no strip of black shows.
        Assert.True(bg.GetProperty("x").GetDouble() <= 0 && bg.GetProperty("y").GetDouble() <= 0, "felt starts at the top left corner");
        // Y plus height is the bottom edge. With y = -2 and a height 4 above the display's, it
        // lies 2 pixels past the display, inside the allowed 8.
        Assert.InRange(bg.GetProperty("h").GetDouble() + bg.GetProperty("y").GetDouble(), DisplayFixture.Height, DisplayFixture.Height + 8);
        Assert.InRange(bg.GetProperty("w").GetDouble() + bg.GetProperty("x").GetDouble(), DisplayFixture.Width, DisplayFixture.Width + 8);
        app.Key("F11");
        app.WaitForDump(d => d.GetProperty("screen").GetProperty("width").GetInt32() == 800
            && d.GetProperty("screen").GetProperty("height").GetInt32() == 500, "the window size back");
    }

    [XvfbFact]
    public void Losing_the_focus_pauses_and_getting_it_back_resumes()
    {
        using var app = new AppRun(_display.Display, NewDataDir("focus-a"), _assets, "--windowed", "640x480");
        // A second copy on the same display gives the focus somewhere to go; its own data folder
        // keeps the two from sharing files.
        using var other = new AppRun(_display.Display, NewDataDir("focus-b"), _assets, "--windowed", "640x480");
        app.WaitForDump(d => AppRun.HasNode(d, "CardDeck5"), "the first program's scene");
        other.WaitForDump(d => AppRun.HasNode(d, "CardDeck5"), "the second program's scene");

        app.Focus();
        app.WaitForDump(_ => true, "a dump");
        // Here the wanted value must not turn up: a focused program has to stay unpaused through
        // all the polls.
        Assert.False(WaitPaused(app, true, expectChange: false));
        other.Focus();
        Assert.True(WaitPaused(app, true, expectChange: true));
        app.Focus();
        Assert.True(WaitPaused(app, false, expectChange: true));
    }

    /// <summary>Polls fresh dumps for a little while; true when "paused" reached the wanted value.</summary>
    private static bool WaitPaused(AppRun app, bool wanted, bool expectChange)
    {
        // A match returns at once, so the long limit of at least ten seconds costs time only on
        // failure. When no change is expected the loop runs to its end, so five polls, about half
        // a second, keep it short.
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
        var dump = app.WaitForDump(TableView.Dealt, "the dealt table");
        var (sx, sy) = AppRun.Center(AppRun.Node(dump, "CardDeck5"));
        // Play has to go on without sound, so a card is turned before the log is read; a message
        // repeated by then would be counted.
        app.Click(sx, sy);
        app.WaitForDump(d => TableView.Top(d, "CardDraw4") is { FaceUp: true }, "a card turned onto the waste");
        var log = app.LogText;
        // Single fails on no match as well as on two, which covers both halves of the test's name.
        Assert.Single(log.Split('\n'), l => l.Contains("No audio device, sound is off", StringComparison.Ordinal));
        Assert.Equal(0, app.Terminate());
    }

    [XvfbFact]
    public void Sigterm_pauses_and_quits_cleanly_and_the_next_start_has_the_same_window_size()
    {
        // Both runs get this folder, since the window size has to travel from one to the other
        // through it.
        var data = NewDataDir("close");
        // The block ends the first run before the second opens the same folder. Neither run is
        // given a size argument, so 900x620 can reach the second only through saved data.
        using (var app = new AppRun(_display.Display, data, _assets))
        {
            app.WaitForDump(d => AppRun.HasNode(d, "CardDeck5"), "the first scene dump");
            app.ResizeWindow(900, 620);
            app.WaitForDump(d => d.GetProperty("screen").GetProperty("width").GetInt32() == 900
                && d.GetProperty("screen").GetProperty("height").GetInt32() == 620, "the scene to follow the resize");

            Assert.Equal(0, app.Terminate());
            // Read after Terminate has returned, so that the lines written while closing are
            // included.
            var log = app.LogText;
            Assert.Contains("Received SIGTERM: closing", log);
            Assert.Contains("Closing: pause, then quit", log);
            Assert.Contains("Exited cleanly", log);
        }
        Assert.Contains("\"window.width\"", File.ReadAllText(Path.Combine(data, "preferences.json")));

        // The first run's last dump also shows the stock at 900x620 and would satisfy the checks
        // below before the new process had drawn anything.
        File.Delete(Path.Combine(data, "dump.json"));
        using var again = new AppRun(_display.Display, data, _assets);
        var dump = again.WaitForDump(d => AppRun.HasNode(d, "CardDeck5"), "the first scene dump after the restart");
        Assert.Equal(900, dump.GetProperty("screen").GetProperty("width").GetInt32());
        Assert.Equal(620, dump.GetProperty("screen").GetProperty("height").GetInt32());
        Assert.Equal(0, again.Terminate());
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind and does not turn a passed test into a
        // failed one.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
