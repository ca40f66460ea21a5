/*
 * Drives the run from the host's update event, counting updates and treating 60 of them as a
 * second. On a whole second Tick opens the next step, and 45 updates later it requests the
 * picture, which gives the window time to settle. When the steps run out it asks the host to exit,
 * and Program reads Failed for the exit code.
 */
using Solitaire.Desktop;
using Solitaire.Game;

namespace Solitaire.Tools.UiShots;

/// <summary>Steps through the windows, one every second of updates, and asks for a picture of each.</summary>
internal sealed partial class ShotScript
{
    private readonly DesktopHost _host;
    private readonly string _outDir;
    private readonly string _tag;
    /// <summary>
    /// Counts updates, including those that come before GameControl exists.
    /// </summary>
    private int _tick;
    /// <summary>
    /// Index of the next step to open, so the window on show belongs to _step - 1.
    /// </summary>
    private int _step;

    public ShotScript(DesktopHost host, string outDir, string tag)
    {
        _host = host;
        _outDir = outDir;
        _tag = tag;
    }

    public bool Failed { get; private set; }

    /// <summary>
    /// Built anew on each read, while _step indexes into it across updates, so length and order
    /// must not change during a run.
    /// </summary>
    private (string name, Action<GameControl> open)[] Steps => CoreSteps.Concat(DailySteps).Concat(PanelShots.Steps).ToArray();

    private (string name, Action<GameControl> open)[] CoreSteps => new (string, Action<GameControl>)[]
    {
        ("table", _ => { }),
        ("menu", gc => gc.ShowGameTipBox()),
        ("statistics", gc => { gc.uiGameTipBox!.Show(false); gc.ShowStatistics(); }),
        ("reset-question", gc => gc.uiStatistics!.OnResetBtn()),
        ("message", gc => { gc.uiMessageBoxNY!.Show(false, "", null); gc.uiStatistics!.OnClose(); gc.ShowMessageBox("Congratulation! Check new card back in option"); }),
        ("win", gc => { gc.uiMessageBox!.Show(false, "", null); gc.isWin = true; gc.ShowWinDialog(); }),
        ("win-records", _ => { }),
        ("bar-away", gc => { gc.uiGameWin!.OnConfrimBtn(); gc.uiBottom!.ShowMenu(); gc.uiNoHint!.SetActive(true); }),
        ("win-daily", gc =>
        {
            // Hides what the bar-away step raised, then opens the win window again as a daily
            // game.
            gc.uiNoHint!.SetActive(false);
            Singleton<GameRecords>.Instance.BeginGame();
            gc.gameType = GameControl.GameType.daily;
            Singleton<AdSdk>.Instance.daily_index = 0;
            gc.ShowWinDialog();
        }),
    }.Concat(RescueShots.Steps).Concat(ThemeShots.Steps).ToArray();

    /// <summary>Each step opens its window on a whole second and is pictured three quarters of a second later.</summary>
    public void Tick()
    {
        _tick++;
        var gc = GameControl.gameControl;
        if (gc == null) return;
        var steps = Steps;
        // Update 60 opens step 0 and update 105 pictures it, as in "1280x720-00-table.png". Before
        // the first step there is nothing to picture.
        if (_tick % 60 == 45 && _step > 0 && _step <= steps.Length)
            _host.RequestScreenshot(Path.Combine(_outDir, $"{_tag}-{_step - 1:D2}-{steps[_step - 1].name}.png"));
        if (_tick % 60 != 0) return;
        // Reached one second after the last step opened, so its picture has already been
        // requested.
        if (_step >= steps.Length)
        {
            _host.Exit();
            return;
        }
        try { steps[_step].open(gc); }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"{steps[_step].name}: {ex}");
            Failed = true;
        }
        // Advances after a failure too, so one broken step doesn't stop the rest.
        _step++;
    }
}
