using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Solitaire.Desktop.Tests;

/// <summary>
/// The game played through the real window with the real art: mouse and keys from X, positions read
/// from the scene dump, as a player would play it.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed partial class GameWindowTests : IDisposable
{
    /// <summary>A seed whose first landscape deal has three Aces on top of columns (one to tap home, one to drag).</summary>
    private const string Seed = "3";

    private readonly DisplayFixture _display;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "solitaire-game-e2e-" + Guid.NewGuid().ToString("N"));

    public GameWindowTests(DisplayFixture display) => _display = display;

    private string NewDataDir(string name)
    {
        var d = Path.Combine(_root, name);
        Directory.CreateDirectory(d);
        return d;
    }

    private static string Label(JsonElement dump, string pathEnd) => TableView.Text(dump, pathEnd);

    private static (string score, string moves) TopBar(JsonElement dump)
        => (Label(dump, "UITop/uiScore"), Label(dump, "UITop/uiMoves"));

    [XvfbFact]
    public void Deal_turn_move_by_tap_and_drag_undo_and_find_the_same_game_after_a_restart()
    {
        var data = NewDataDir("play");
        var dealPath = Path.Combine(data, "deal.txt");
        File.WriteAllText(dealPath, TwoAcesDeal);
        JsonElement before;
        using (var app = new AppRun(_display.Display, data, AppRun.RepoAssets, "--windowed", "1280x800", "--deal", dealPath, "--seed", Seed))
        {
            var dump = app.WaitForDump(TableView.Dealt, "the dealt table");
            Assert.Contains("First deal taken from", app.LogText);
            Assert.Equal(("0", "0"), TopBar(dump));

            // The stock by click, then by Space: each turns its top card onto the waste.
            var first = TableView.Top(dump, "CardDeck5")!;
            var (sx, sy) = AppRun.Center(AppRun.Node(dump, "CardDeck5"));
            app.Click(sx, sy);
            dump = app.WaitForDump(d => TableView.AtRest(d) && TableView.Top(d, "CardDraw4")?.Card == first.Card, "the first stock card on the waste");
            Assert.True(TableView.Card(dump, first.Card).FaceUp);
            var second = TableView.Top(dump, "CardDeck5")!;
            app.Key("space");
            dump = app.WaitForDump(d => TableView.AtRest(d) && TableView.Top(d, "CardDraw4")?.Card == second.Card, "the second stock card on the waste");
            Assert.Equal(22, TableView.Pile(dump, "CardDeck5").Count);
            Assert.Equal("2", TopBar(dump).moves);

            // An Ace on top of a column goes home with a tap.
            var aces = TableView.Columns.Select(c => TableView.Top(dump, c)).Where(c => c is { Rank: 1, FaceUp: true }).ToList();
            Assert.True(aces.Count >= 2, "the seeded deal shows two Aces on top of columns: " + TableView.Position(dump));
            var tapped = aces[0]!;
            app.Click(tapped.Center.x, tapped.Center.y);
            dump = app.WaitForDump(d => TableView.AtRest(d) && TableView.Card(d, tapped.Card).Pile.StartsWith("CardSite", StringComparison.Ordinal), "the tapped Ace on a foundation");
            var underTapped = TableView.Top(dump, tapped.Pile);
            Assert.True(underTapped is null or { FaceUp: true }, "the card under the Ace turned face up");

            // The other is dragged onto an empty foundation.
            var dragged = aces[1]!;
            // Landscape foundations: nodes CardSite0..3, piles CardSite_0..3.
            int emptySite = Enumerable.Range(0, 4).First(i => TableView.Pile(dump, "CardSite_" + i).Count == 0);
            var target = AppRun.Center(AppRun.Node(dump, "CardSite" + emptySite));
            var beforeDrag = dump;
            app.Drag(dragged.Center.x, dragged.Center.y, target.x - dragged.Center.x, target.y - dragged.Center.y);
            dump = app.WaitForDump(d => TableView.AtRest(d) && TableView.Card(d, dragged.Card).Pile == "CardSite_" + emptySite, "the dragged Ace on the foundation it was dropped on");
            var home = TableView.Card(dump, dragged.Card);
            Assert.InRange(Math.Abs(home.Center.x - target.x) + Math.Abs(home.Center.y - target.y), 0, 4);
            Assert.Equal("4", TopBar(dump).moves);

            // Ctrl+Z takes the drag back: the table as it was before it.
            app.Key("ctrl+z");
            dump = app.WaitForDump(d => TableView.AtRest(d) && TableView.Card(d, dragged.Card).Pile == dragged.Pile, "the dragged Ace back on its column");
            Assert.Equal(TableView.Position(beforeDrag), TableView.Position(dump));

            before = app.FreshDump();
            Assert.Equal(0, app.Terminate());
            Assert.Contains("Received SIGTERM: closing", app.LogText);
        }

        // Back after SIGTERM, and once more after the window's close button: the same game each time.
        for (int start = 0; start < 2; start++)
        {
            File.Delete(Path.Combine(data, "dump.json"));
            using var again = new AppRun(_display.Display, data, AppRun.RepoAssets, "--windowed", "1280x800");
            var restored = again.WaitForDump(d => TableView.AtRest(d) && TableView.Pile(d, "CardDeck5").Count == 22, "the saved game back on the table");
            // The log is shared by all runs: only the first one dealt.
            Assert.Single(again.LogText.Split('\n'), l => l.Contains("New deal", StringComparison.Ordinal));
            Assert.Equal(TableView.Position(before), TableView.Position(restored));
            Assert.Equal(TopBar(before), TopBar(restored));
            Assert.Equal(0, start == 0 ? again.CloseWindow() : again.Terminate());
        }
        // Three clean closes, one of them without a signal: the close button's.
        var lines = File.ReadAllLines(Path.Combine(data, "log.txt"));
        Assert.Equal(3, lines.Count(l => l.Contains("Closing: pause, then quit", StringComparison.Ordinal)));
        Assert.Equal(2, lines.Count(l => l.Contains("Received SIGTERM", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A deal with the Ace of spades alone in the first column and the Ace of hearts on a face-down
    /// nine in the second, so one goes home by a tap and the other by a drag, uncovering a card.
    /// </summary>
    private const string TwoAcesDeal =
        "0-1 |2-9 1-1 |0-13 1-12 2-11 |3-13 0-12 1-11 2-10 |1-13 2-12 3-11 0-10 1-9 |2-13 3-12 0-11 1-10 2-8 3-9 |"
        + "3-10 0-9 1-8 2-7 3-8 0-8 1-7 |\n"
        + "0-2 1-2 2-2 3-2 0-3 1-3 2-3 3-3 0-4 1-4 2-4 3-4 0-5 1-5 2-5 3-5 0-6 1-6 2-6 3-6 0-7 3-7 3-1 2-1\n";

    /// <summary>
    /// The constructed deal with a known solution (the Aces to sixes in the stock in the order they go
    /// home, the sevens to Kings in the columns so that each next card is a column's top once the cards
    /// above it have gone), as a deal file: the columns record, then the stock turned first first.
    /// </summary>
    private static (string file, List<string> stock, List<string> playOrder) ConstructedDeal()
    {
        string[] suits = { "S", "H", "D", "C" };
        int Code(string s) => s switch { "S" => 0, "H" => 1, "C" => 2, _ => 3 };
        string R(int r) => r switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => r.ToString(CultureInfo.InvariantCulture) };
        var low = new List<(int r, string s)>();
        for (int r = 1; r <= 6; r++) foreach (var s in suits) low.Add((r, s));
        var high = new List<(int r, string s)>();
        for (int r = 7; r <= 13; r++) foreach (var s in suits) high.Add((r, s));
        var cols = new List<string>();
        int next = 0;
        for (int c = 0; c < 7; c++)
        {
            var chunk = high.GetRange(next, c + 1);
            next += c + 1;
            chunk.Reverse();
            cols.Add(string.Join(" ", chunk.Select(x => Code(x.s) + "-" + x.r)));
        }
        var file = string.Join(" |", cols) + " |\n" + string.Join(" ", low.Select(x => Code(x.s) + "-" + x.r)) + "\n";
        return (file, low.Select(x => R(x.r) + x.s).ToList(), high.Select(x => R(x.r) + x.s).ToList());
    }

    /// <summary>A dump in which the node has stopped moving (dialogs grow in): the same rectangle in three dumps running.</summary>
    private static JsonElement Still(AppRun app, string pathEnd)
    {
        string? last = null;
        int same = 0;
        for (int i = 0; i < 100; i++)
        {
            var dump = app.FreshDump();
            if (TableView.HasPath(dump, pathEnd))
            {
                var n = TableView.NodeAt(dump, pathEnd);
                var rect = $"{n.GetProperty("x")} {n.GetProperty("y")} {n.GetProperty("w")} {n.GetProperty("h")}";
                same = rect == last ? same + 1 : 0;
                last = rect;
                if (same >= 2) return dump;
            }
            Thread.Sleep(60);
        }
        throw new Xunit.Sdk.XunitException($"{pathEnd} did not come to rest");
    }

    [GeneratedRegex(@"Game won: score (\d+), moves (\d+), time (\d+:\d+)")]
    private static partial Regex WonLine();

    [XvfbFact]
    public void A_known_solution_played_with_the_mouse_wins_and_the_win_is_counted()
    {
        var data = NewDataDir("win");
        var (deal, stock, playOrder) = ConstructedDeal();
        var dealPath = Path.Combine(data, "deal.txt");
        File.WriteAllText(dealPath, deal);
        using var app = new AppRun(_display.Display, data, AppRun.RepoAssets, "--windowed", "1280x800", "--deal", dealPath, "--seed", Seed);
        var dump = app.WaitForDump(TableView.Dealt, "the dealt table");
        Assert.Contains("First deal taken from", app.LogText);
        Assert.Equal(stock, TableView.Pile(dump, "CardDeck5").Select(c => c.Card));
        var (sx, sy) = AppRun.Center(AppRun.Node(dump, "CardDeck5"));

        // Through the stock once (Space), turn the waste back (a click on the empty stock).
        for (int i = 0; i < 24; i++) app.Key("space");
        dump = app.WaitForDump(d => TableView.AtRest(d) && TableView.Pile(d, "CardDraw4").Count == 24, "the whole stock on the waste");
        app.Click(sx, sy);
        dump = app.WaitForDump(d => TableView.AtRest(d) && TableView.Pile(d, "CardDeck5").Count == 24, "the waste turned back into the stock");

        // Each low card in turn: turned by a click on the stock, sent home by a click on it.
        foreach (var name in stock)
        {
            app.Click(sx, sy);
            dump = app.WaitForDump(d => TableView.AtRest(d) && TableView.Top(d, "CardDraw4")?.Card == name, name + " on the waste");
            var card = TableView.Card(dump, name);
            app.Click(card.Center.x, card.Center.y);
            app.WaitForDump(d => TableView.AtRest(d) && TableView.Card(d, name).Pile.StartsWith("CardSite", StringComparison.Ordinal), name + " home");
        }

        // The columns, top card by top card; the offer to finish by itself is declined, as the player may.
        foreach (var name in playOrder)
        {
            dump = app.FreshDump();
            if (TableView.HasPath(dump, "UIAutoComplete/Content/Box/Cancel"))
            {
                var (cx, cy) = AppRun.Center(TableView.NodeAt(dump, "UIAutoComplete/Content/Box/Cancel"));
                app.Click(cx, cy);
                dump = app.WaitForDump(d => !TableView.HasPath(d, "UIAutoComplete/Content/Box/Cancel"), "the offer closed");
            }
            var card = TableView.Card(dump, name);
            Assert.Equal(card, TableView.Top(dump, card.Pile));
            if (name == playOrder[^1]) Assert.Equal(51, TableView.Cards(dump).Count(c => c.Pile.StartsWith("CardSite", StringComparison.Ordinal)));
            app.Click(card.Center.x, card.Center.y);
            app.WaitForDump(d => TableView.Cards(d).Any(c => c.Card == name && c.Pile.StartsWith("CardSite", StringComparison.Ordinal))
                || TableView.HasPath(d, "UIGameWin/Fit/Box/uiScore"), name + " home");
        }

        var won = app.WaitForDump(d => TableView.HasPath(d, "UIGameWin/Fit/Box/uiScore") && Label(d, "UIGameWin/Fit/Box/uiScore") != "0", "the win dialog with its figures");
        var line = WonLine().Match(app.LogText);
        Assert.True(line.Success, "the win is booked in the log");
        // The figures of the headless replay of the same solution: every card home by 101 moves.
        Assert.Equal("101", Label(won, "UIGameWin/Fit/Box/uiMoves"));
        Assert.Equal(line.Groups[2].Value, Label(won, "UIGameWin/Fit/Box/uiMoves"));
        Assert.Equal(line.Groups[3].Value, Label(won, "UIGameWin/Fit/Box/uiTime"));
        Assert.Equal(line.Groups[1].Value, Label(won, "UIGameWin/Fit/Box/uiScore"));
        int score = int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
        var t = line.Groups[3].Value.Split(':');
        int seconds = int.Parse(t[0], CultureInfo.InvariantCulture) * 60 + int.Parse(t[1], CultureInfo.InvariantCulture);
        int bonus = Solitaire.Game.Stats.WinBonus(seconds, 101);
        Assert.True(score - bonus >= 52 * 10 + 21 * 5, $"every card home and every turned card counted before the bonus: {score} - {bonus}");

        // A new game from the dialog, once the new-record badges of a first win have had their moment (the buttons wait for them).
        Thread.Sleep(TimeSpan.FromSeconds(Solitaire.Game.UIGameWin.LockSeconds + 0.3));
        // Read the button's place again: the dialog was still growing in when its figures first showed.
        var (nx, ny) = AppRun.Center(TableView.NodeAt(Still(app, "UIGameWin/Fit/Box/Btnnew"), "UIGameWin/Fit/Box/Btnnew"));
        app.Click(nx, ny);
        dump = app.WaitForDump(d => TableView.Dealt(d) && !TableView.HasPath(d, "UIGameWin/Fit/Box/uiScore"), "a new deal after the win");
        Assert.Contains("New deal #2", app.LogText);

        // A first win on a fresh install asks for a rating once the win dialog has gone; Escape declines.
        for (int i = 0; i < 40 && !TableView.HasPart(dump, "UIRateBox"); i++)
        {
            Thread.Sleep(50);
            dump = app.FreshDump();
        }
        Assert.True(TableView.HasPart(dump, "UIRateBox"), "the rating prompt after the first win");
        Thread.Sleep(600);
        app.Key("Escape");
        dump = app.WaitForDump(d => !TableView.HasPart(d, "UIRateBox"), "the rating prompt put away");

        // The game menu's statistics count the win.
        // Playing cards slid the bottom bar away; its arrow brings it back.
        var bar = TableView.NodeAt(dump, "Bar/UI_Game");
        if (bar.GetProperty("y").GetDouble() >= 800)
        {
            var (ux, uy) = AppRun.Center(TableView.NodeAt(dump, "UIBottom/UpDown"));
            app.Click(ux, uy);
        }
        dump = Still(app, "Bar/UI_Game");
        Assert.InRange(TableView.NodeAt(dump, "Bar/UI_Game").GetProperty("y").GetDouble(), 600, 800);
        var (gx, gy) = AppRun.Center(TableView.NodeAt(dump, "Bar/UI_Game"));
        app.Click(gx, gy);
        dump = app.WaitForDump(d => TableView.HasPath(d, "UIGameTipBox/Fit/Box/BtnStats"), "the game menu");
        var (tx, ty) = AppRun.Center(TableView.NodeAt(Still(app, "UIGameTipBox/Fit/Box/BtnStats"), "UIGameTipBox/Fit/Box/BtnStats"));
        app.Click(tx, ty);
        dump = app.WaitForDump(d => TableView.HasPath(d, "uiTotalGamesWon"), "the statistics");
        Assert.Equal("1", Label(dump, "uiTotalGamesWon"));
        Assert.Equal("1", Label(dump, "uiDraw1GamesWon"));
        var (ox, oy) = AppRun.Center(TableView.NodeAt(Still(app, "UIStatistics/Fit/Box/BtnOk"), "UIStatistics/Fit/Box/BtnOk"));
        app.Click(ox, oy);
        dump = app.WaitForDump(d => !TableView.HasPath(d, "uiTotalGamesWon"), "the statistics closed");

        // H asks for a hint: the highlight frame shows.
        Assert.False(TableView.HasPart(dump, "UIHint"));
        app.Key("h");
        app.WaitForDump(d => TableView.HasPart(d, "UIHint") || TableView.HasPart(d, "UI_NoHint"), "the hint frame");
        Assert.True(TableView.HasPart(app.FreshDump(), "UIHint"), "a hint frame for the new deal");
        Assert.Equal(0, app.Terminate());
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
