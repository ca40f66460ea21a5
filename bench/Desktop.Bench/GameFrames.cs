/*
 * Plays the real game scene unattended and measures CPU time per drawn frame in two kinds of
 * stretch. Run builds the world, loads the scene and hooks host.Updated, whose handler is a state
 * machine held in phase: first deal, deals, arrange, press, drag, done. Each update does at most
 * one step, so the game itself runs on between steps. ArrangeRun lays out the run and returns the
 * pixel to press, while two Sample objects gather the figures. The last step prints both reports
 * and calls host.Exit, after which host.Run returns and the data folder is deleted.
 */
using System.Diagnostics;
using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Game;

namespace Solitaire.Desktop.Bench;

/// <summary>
/// CPU time per frame of the real game scene in a 1280x800 window: while new games are dealt
/// (the deal animation), and while a 13-card run (King to Ace) is dragged around the table by the
/// pointer. Input is pushed into the engine's queue, where the window's own mouse events go too.
/// </summary>
internal static class GameFrames
{
    private const int Deals = 6;
    /// <summary>
    /// Length of the measured part only; the drag itself lasts half a second longer.
    /// </summary>
    private const double DragSeconds = 8;

    public static int Run(string? assets)
    {
        var log = new Log { MinimumLevel = LogLevel.Warning };
        log.AddSink(new ConsoleLogSink());
        var data = Path.Combine(Path.GetTempPath(), "solitaire-bench-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        using var world = new World(new WorldOptions
        {
            Log = log,
            AssetRoot = assets ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            DataPath = data,
            PreferencesPath = Path.Combine(data, "preferences.json"),
            ScreenWidth = 1280,
            ScreenHeight = 800,
        });
        using var scope = world.Enter();
        // Fixed, so that each benchmark run starts from the same random state.
        Utils.SetRandomSeed(3);
        GameScene.Register(world);
        world.Scenes.LoadScene(GameScene.Name);
        // With no inactive sleep, a window without focus does not pause between updates, which
        // would distort the figures.
        using var host = new DesktopHost(world, new DesktopOptions { WindowedSize = (1280, 800), InactiveSleep = TimeSpan.Zero });
        host.PrefetchPictures();
        int pid = Environment.ProcessId;

        var dealCpu = new Sample();
        var dragCpu = new Sample();
        int dealsDone = 0;
        bool dealing = false;
        string phase = "first deal";
        var dragClock = new Stopwatch();
        Vector2 grip = default;
        int settle = 0;

        host.Updated += () =>
        {
            var gc = GameControl.gameControl;
            if (gc == null) return;
            bool ready = !gc.gameInit && !gc.autoPlaying && gc.dealCardAni.finish;
            switch (phase)
            {
                case "first deal":
                    // Counts ready updates, so the deals begin on the 31st. The counter goes back
                    // to zero because the press phase uses it too.
                    if (ready && ++settle > 30) { phase = "deals"; settle = 0; }
                    break;
                case "deals":
                    if (!dealing)
                    {
                        if (dealsDone == Deals) { phase = "arrange"; break; }
                        gc.StartNewGame();
                        dealing = true;
                        // Begin runs after StartNewGame has returned, so CPU time spent inside
                        // that call is left out and the updates that follow it are measured.
                        dealCpu.Begin(pid, host.FramesDrawn);
                    }
                    else if (ready)
                    {
                        dealCpu.End(pid, host.FramesDrawn);
                        dealing = false;
                        dealsDone++;
                    }
                    break;
                case "arrange":
                    grip = ArrangeRun(gc, world);
                    phase = "press";
                    break;
                case "press":
                    // The press comes on the 30th update of this phase, which gives the rearranged
                    // slots time to refresh first.
                    if (++settle < 30) break;
                    world.Input.PushPointerDown(grip.X, grip.Y);
                    phase = "drag";
                    dragClock.Start();
                    break;
                case "drag":
                    {
                        double t = dragClock.Elapsed.TotalSeconds;
                        // Leaves the press and the first half second out of the sample. The
                        // Running check matters: calling Begin again on each update would keep
                        // overwriting the start readings.
                        if (t > 0.5 && !dragCpu.Running) dragCpu.Begin(pid, host.FramesDrawn);
                        // A slow circle over the middle of the table: every frame the run moves.
                        var p = grip + new Vector2(220 * MathF.Sin((float)t * 2), 160 * (1 - MathF.Cos((float)t * 2)));
                        // The offset is zero at t = 0, so the path starts at the grip without a
                        // jump. One turn takes about 3.1 s and spans 440 by 320 pixels.
                        world.Input.PushPointerMove(p.X, p.Y);
                        if (t >= DragSeconds + 0.5)
                        {
                            dragCpu.End(pid, host.FramesDrawn);
                            // Read while the pointer is still down; 13 here shows that the whole
                            // run was being dragged, not just one card.
                            int moving = gc.cardAnchorList[0].moveCtrl.cardList.Count;
                            world.Input.PushPointerUp(p.X, p.Y);
                            Console.WriteLine($"deal: {dealCpu.Report()} over {Deals} deals (target 2 ms)");
                            Console.WriteLine($"drag: {dragCpu.Report()}, {moving} cards held (target 2 ms)");
                            // No case matches this phase, so updates that still arrive before the
                            // host stops do nothing.
                            phase = "done";
                            host.Exit();
                        }
                        break;
                    }
            }
        };
        host.Run();
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>King of spades down to the Ace of diamonds, alternating colours, face up in the first column; the rest in the stock.</summary>
    private static Vector2 ArrangeRun(GameControl gc, World world)
    {
        // Slots are emptied first so that no card stays listed in its old place as well as its new
        // one.
        foreach (var slot in gc.allCardSlot) { slot.Clear(); slot.moveCtrl.Clear(); }
        gc.ResetCardsState();
        var run = new List<CardBase>();
        for (int rank = 13; rank >= 1; rank--)
        {
            // Odd ranks are spades and even ranks hearts: 13 of spades, 12 of hearts and so on
            // down to 1 of spades.
            var suit = rank % 2 == 1 ? CardBase.Suit.Spades : CardBase.Suit.Hearts;
            run.Add(gc.deck.First(c => c.suit == suit && c.rank == rank));
        }
        foreach (var c in run) { c.Show(true); c.Flip(true, false); }
        gc.cardAnchorList[0].AddCards(run);
        gc.CurrentDeck.AddCards(gc.deck.Except(run).ToList());
        foreach (var slot in gc.allCardSlot) slot.SetRefresh();
        // The King's uncovered strip, just under its top edge (the column's place is the King's centre).
        var column = gc.cardAnchorList[0].node.position;
        return world.Screen.UnitsToPixel(column.X, column.Y + TableLayout.CardH / 2 - 10);
    }

    /// <summary>CPU seconds (process and game thread) and frames drawn over the measured stretches.</summary>
    private sealed class Sample
    {
        private double _cpu0, _main0;
        private long _frames0;
        public double Cpu, Main;
        public long Frames;
        public bool Running { get; private set; }

        /// <summary>
        /// Begin and End work in pairs and add to the totals, so the six deals form one figure
        /// without the gaps between them. Passing the pid as thread id selects the main thread,
        /// which has the same number on Linux and is the one that calls host.Run.
        /// </summary>
        public void Begin(int pid, long frames)
        {
            _cpu0 = ProcStat.CpuSeconds(pid);
            _main0 = ProcStat.CpuSeconds(pid, pid);
            _frames0 = frames;
            Running = true;
        }

        public void End(int pid, long frames)
        {
            Cpu += ProcStat.CpuSeconds(pid) - _cpu0;
            Main += ProcStat.CpuSeconds(pid, pid) - _main0;
            Frames += frames - _frames0;
            Running = false;
        }

        /// <summary>
        /// For example, 1.2 CPU seconds over 600 frames gives 2.00 ms. The zero test avoids a
        /// division that would print NaN or infinity.
        /// </summary>
        public string Report() => Frames == 0 ? "no frames drawn"
            : $"{Frames} frames, CPU per frame {Cpu * 1000 / Frames:0.00} ms for the whole process (of which the game thread {Main * 1000 / Frames:0.00} ms)";
    }
}
