/*
 * Turns the command line into a running game and a process exit code: 0 for help or a normal
 * close, 2 for bad arguments or an unusable deal, 1 for an unusable data folder or a crash. Main
 * settles arguments, data folder and log first, so that Run, which builds the world, the window
 * and the first scene, has somewhere to report failures. Both share a box holding the world,
 * through which the crash handlers reach its preferences. Run works in a fixed order: the deal is
 * installed before the scene loads, and pictures are prefetched after that, before the host's loop
 * starts.
 */
using Solitaire.Desktop;
using Solitaire.Desktop.Audio;
using Solitaire.Engine.Core;

namespace Solitaire.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args);
        if (cl.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
        if (cl.Error != null)
        {
            Console.Error.WriteLine($"solitaire: {cl.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        var dataDir = DataFolders.Resolve(cl.DataDir, Environment.GetEnvironmentVariable);
        // Does nothing when the folder exists, so only a real failure ends the program here; it
        // goes to the console because the log needs this folder.
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"solitaire: cannot use the data folder {dataDir}: {ex.Message}");
            return 1;
        }

        var clock = new SystemClock();
        var log = new Log { MinimumLevel = cl.Verbose ? LogLevel.Debug : LogLevel.Info };
        var logPath = Path.Combine(dataDir, "log.txt");
        // Done before the sink is built on the same path, so that the sink starts with whatever
        // file the rotation leaves.
        RotateLog(logPath);
        using var fileLog = new FileLogSink(logPath, clock);
        log.AddSink(fileLog);
        if (cl.Verbose) log.AddSink(new ConsoleLogSink());

        // Empty until Run has built the world. The crash handlers capture the box rather than the
        // world, so they can be set up first and simply skip the preferences while it is null.
        var running = new System.Runtime.CompilerServices.StrongBox<World?>();
        // Covers exceptions on other threads, which the catch below cannot see.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) ReportCrash(dataDir, ex, args, log, running.Value);
        };

        try
        {
            return Run(cl, dataDir, clock, log, running);
        }
        catch (Exception ex)
        {
            // Run's using declarations have unwound by now, so whatever host and world it had
            // built are disposed, while the file log, which belongs to Main, is still open.
            ReportCrash(dataDir, ex, args, log, running.Value);
            return 1;
        }
    }

    private static int Run(CommandLine cl, string dataDir, SystemClock clock, Log log, System.Runtime.CompilerServices.StrongBox<World?> running)
    {
        log.Info($"Starting; data folder {dataDir}");
        var assets = cl.Assets != null ? Path.GetFullPath(cl.Assets) : Path.Combine(AppContext.BaseDirectory, "assets");
        if (!Directory.Exists(assets)) log.Warn($"Asset folder missing: {assets} (nothing will be drawn but text)");

        using var world = new World(new WorldOptions
        {
            Clock = clock,
            Log = log,
            AssetRoot = assets,
            DataPath = dataDir,
            PreferencesPath = Path.Combine(dataDir, "preferences.json"),
            AudioBackend = new MonoGameAudioBackend(log),
        });
        using var scope = world.Enter();
        running.Value = world;

        log.Debug("World ready");
        // Declared after the world and therefore disposed before it, which lets the host's quit
        // steps still use the world.
        using var host = new DesktopHost(world, new DesktopOptions
        {
            WindowedSize = cl.Windowed,
            IconPath = Path.Combine(assets, "Icon", "icon-256.png"),
            ScreenshotPath = cl.Screenshot ?? Path.Combine(dataDir, "screenshot.png"),
        });
        log.Debug("Window created");
        // The object stays alive through its event subscriptions, so no reference is kept. It must
        // subscribe before the host runs or it would miss the first frame.
        _ = new Diagnostics(host, cl.DumpScene, cl.Screenshot);

        if (cl.Seed is { } seed) Solitaire.Game.Utils.SetRandomSeed(seed);
        if (cl.DealFile != null && !InstallDeal(world, cl.DealFile)) return 2;
        Solitaire.Game.GameScene.Register(world);
        world.Scenes.LoadScene(Solitaire.Game.GameScene.Name);
        LogDealtTableShown(host);
        host.PrefetchPictures();
        host.Run();
        log.Info("Exited cleanly");
        return 0;
    }

    private static bool InstallDeal(World world, string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"solitaire: cannot read the deal {path}: {ex.Message}");
            return false;
        }
        var deal = Solitaire.Game.PresetDeal.Parse(text, out var error);
        if (deal == null)
        {
            Console.Error.WriteLine($"solitaire: the deal {path} is unusable: {error}");
            return false;
        }
        deal.Install(world);
        world.Log.Info($"First deal taken from {path}");
        return true;
    }

    /// <summary>
    /// One log line when a frame showing the table ready to play (dealt or restored) has been drawn:
    /// the start-up time the player feels.
    /// </summary>
    private static void LogDealtTableShown(DesktopHost host)
    {
        // -1 until the table is ready, then the frame count at that moment. Update comes before
        // drawing, so readiness seen at count 12 is on screen only once the count reaches 13.
        long readyAtFrame = -1;
        void Check()
        {
            if (readyAtFrame < 0)
            {
                var gc = Solitaire.Game.GameControl.gameControl;
                if (gc != null && !gc.gameInit && !gc.autoPlaying && gc.dealCardAni.finish) readyAtFrame = host.FramesDrawn;
                return;
            }
            if (host.FramesDrawn <= readyAtFrame) return;
            // Unhooks itself, so the line is logged once.
            host.Updated -= Check;
            var ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            host.World.Log.Info($"Dealt table shown {ms:0} ms after process start");
        }
        host.Updated += Check;
    }

    /// <summary>Keeps the log from growing without end: past a megabyte it becomes log.1.txt and a new one starts.</summary>
    private static void RotateLog(string path)
    {
        try
        {
            var info = new FileInfo(path);
            // The shift binds tighter than the comparison: the limit is 1,048,576 bytes, and a
            // file of exactly that size stays. Overwriting keeps a single old log.
            if (info.Exists && info.Length > 1 << 20)
                File.Move(path, Path.Combine(info.DirectoryName!, "log.1.txt"), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"solitaire: could not rotate the log {path}: {ex.Message}");
        }
    }

    /// <summary>
    /// Each step is shielded from the one before: a failed save or log call must not keep the
    /// report or the console line from being written.
    /// </summary>
    private static void ReportCrash(string dataDir, Exception ex, string[] args, Log log, World? world)
    {
        // The store is written on every change already; this catches whatever changed in the last moment.
        try { world?.Preferences.Save(); } catch (Exception) { }
        var path = CrashReporter.Write(dataDir, ex, DateTime.UtcNow, args);
        try { log.Error($"Crash: {ex.GetType().Name}: {ex.Message}; report: {path ?? "(could not be written)"}"); } catch (Exception) { }
        Console.Error.WriteLine($"solitaire crashed: {ex.Message}" + (path != null ? $" (report: {path})" : ""));
    }
}
