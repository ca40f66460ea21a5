/*
 * Checks what Escape and Ctrl+Z do on a dealt game with its real dialogs. Open and Showing
 * translate the short names in the test data into calls on the game control, so a row can stack
 * several windows and name those that must survive one key press.
 */
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests.Ui;

public sealed class BackKeyTests : IDisposable
{
    private readonly FrameHarness _f = new();

    public void Dispose() => _f.Dispose();

    private void Open(string what)
    {
        switch (what)
        {
            case "menu": _f.Gc.ShowGameTipBox(); break;
            // The win dialog needs more than a second of host time to come up, unlike the other
            // windows.
            case "win": _f.Win_(100, 40, 200); _f.Host.RunFor(1.1); break;
            case "stats": _f.Gc.ShowStatistics(); break;
            case "question": _f.Gc.ShowNYMessageBox("Sure?", null); break;
            case "message": _f.Gc.ShowMessageBox("Hello"); break;
        }
        _f.Host.Frames(5);
    }

    private bool Showing(string what) => what switch
    {
        "menu" => _f.Gc.uiGameTipBox!.IsShowing(),
        "win" => _f.Win.IsShowing(),
        "stats" => _f.Statistics.IsShowing(),
        "question" => _f.Gc.uiMessageBoxNY!.IsShowing(),
        "message" => _f.Gc.uiMessageBox!.IsShowing(),
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// One press closes one window, whatever the order of opening. With menu and win open, win goes
    /// and menu stays; with win and stats, stats goes first.
    /// </summary>
    [Theory]
    [InlineData("menu", "")]
    [InlineData("win", "")]
    [InlineData("stats", "")]
    [InlineData("win,stats", "win")]
    [InlineData("stats,question", "stats")]
    [InlineData("win,message", "win")]
    [InlineData("menu,win", "menu")]
    public void Escape_closes_the_first_window_of_the_chain(string open, string stillOpen)
    {
        var opened = open.Split(',');
        foreach (var w in opened) Open(w);
        _f.Host.Key(Key.Escape);
        _f.Host.RunFor(1);
        var left = stillOpen.Length == 0 ? Array.Empty<string>() : stillOpen.Split(',');
        foreach (var w in opened) Assert.Equal(left.Contains(w), Showing(w));
    }

    [Fact]
    public void The_question_answers_no_to_escape()
    {
        var answers = new List<bool>();
        _f.Gc.ShowNYMessageBox("Sure?", a => answers.Add(a));
        _f.Host.Key(Key.Escape);
        // No further time is run after the key: the answer has to be in already, and only once.
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void Ctrl_z_on_the_table_takes_back_exactly_one_move()
    {
        _f.Host.Key(Key.Space);
        Assert.True(_f.Host.RunUntil(() => !_f.Gc.autoPlaying));
        _f.Host.RunFor(0.5);
        // A second move is recorded before the undo, so taking back two would leave 0 in the
        // history instead of 1.
        _f.Host.Key(Key.Space);
        _f.Host.RunFor(0.5);
        var history = Singleton<MoveHistory>.Instance;
        Assert.Equal(2, history.Count());
        _f.Host.Key(Key.Z, KeyModifiers.Control);
        _f.Host.RunFor(0.5);
        Assert.Equal(1, history.Count());
    }
}
