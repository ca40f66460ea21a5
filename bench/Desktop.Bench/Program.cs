using System.Diagnostics;
using System.Globalization;
using Solitaire.Engine.Core;

namespace Solitaire.Desktop.Bench;

/// <summary>
/// Whole-process figures on a real (virtual) display:
///   startup  process start to the first presented frame, and resident memory 5 s later (median of runs)
///   frame    CPU time per frame while 52 card-sized sprites move, 1280x800
///   idle     CPU share of the real program's idle window over 10 s
///   dealt    process start to the first frame showing the dealt table (median of runs)
///   game     CPU time per frame of the game scene while dealing and while a 13-card run is dragged, 1280x800
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "all";
        string? assets = Arg(args, "--assets");
        int runs = int.Parse(Arg(args, "--runs") ?? "5", CultureInfo.InvariantCulture);
        string program = Arg(args, "--program") ?? FindProgram();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (mode is "startup" or "all") Startup(program, assets, runs);
        if (mode is "idle" or "all") Idle(program, assets);
        if (mode is "dealt" or "all") DealtStartup.Run(program, assets, runs);
        if (mode is "game") return GameFrames.Run(assets);
        // One window per process: a second MonoGame host in the same process crashes in SDL.
        if (mode is "all") RunChild("game", assets);
        if (mode is "frame" or "all") return Frame(assets, 10);
        return 0;
    }

    private static void RunChild(string mode, string? assets)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        psi.ArgumentList.Add(mode);
        if (assets != null) { psi.ArgumentList.Add("--assets"); psi.ArgumentList.Add(assets); }
        using var child = Process.Start(psi)!;
        child.WaitForExit();
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string FindProgram()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Solitaire.slnx")))
                return Path.Combine(d.FullName, "src", "App", "bin", "Release", "net10.0", "Solitaire");
        throw new FileNotFoundException("program not found; pass --program");
    }

    private static void Startup(string program, string? assets, int runs)
    {
        var firsts = new List<double>();
        var rss = new List<double>();
        // One unmeasured run warms the disk cache, as any second start of a program would be.
        using (var warm = new ProgramRun(program, assets)) warm.WaitFirstFrame();
        for (int i = 0; i < runs; i++)
        {
            using var run = new ProgramRun(program, assets);
            firsts.Add(run.WaitFirstFrame());
            Thread.Sleep(5000);
            rss.Add(ProcStat.ResidentMegabytes(run.Pid));
            Console.WriteLine($"  run {i + 1}: first frame {firsts[^1]:0} ms, resident {rss[^1]:0.0} MB");
        }
        Console.WriteLine($"startup: first frame median {ProcStat.Median(firsts):0} ms (target 300), resident memory median {ProcStat.Median(rss):0.0} MB (target 120), {runs} runs");
    }

    private static void Idle(string program, string? assets)
    {
        using var run = new ProgramRun(program, assets);
        run.WaitFirstFrame();
        // A focused window updates at the full rate (an unfocused one sleeps longer between updates).
        bool focused = run.Focus();
        Thread.Sleep(2000);
        double cpu0 = ProcStat.CpuSeconds(run.Pid);
        var sw = Stopwatch.StartNew();
        Thread.Sleep(10000);
        double cpu = ProcStat.CpuSeconds(run.Pid) - cpu0;
        Console.WriteLine($"idle: {cpu / sw.Elapsed.TotalSeconds * 100:0.00}% of one core over {sw.Elapsed.TotalSeconds:0.0} s, window {(focused ? "focused" : "not focused")} (target 1%)");
    }

    private static int Frame(string? assets, double seconds)
    {
        var log = new Log { MinimumLevel = LogLevel.Warning };
        log.AddSink(new ConsoleLogSink());
        using var world = new World(new WorldOptions
        {
            Log = log,
            AssetRoot = assets ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            DataPath = Path.GetTempPath(),
            ScreenWidth = 1280,
            ScreenHeight = 800,
        });
        using var scope = world.Enter();
        world.Scenes.Register("Bench", MovingCards.Build);
        world.Scenes.LoadScene("Bench");
        // Unfocused windows on a bare X server would otherwise sleep between updates.
        using var host = new DesktopHost(world, new DesktopOptions { WindowedSize = (1280, 800), InactiveSleep = TimeSpan.Zero });
        host.PrefetchPictures();
        int pid = Environment.ProcessId;
        const double warmup = 3;
        var clock = Stopwatch.StartNew();
        double cpu0 = 0, main0 = 0;
        long frames0 = 0;
        bool measuring = false;
        host.Updated += () =>
        {
            double t = clock.Elapsed.TotalSeconds;
            if (!measuring && t >= warmup)
            {
                measuring = true;
                cpu0 = ProcStat.CpuSeconds(pid);
                main0 = ProcStat.CpuSeconds(pid, pid);
                frames0 = host.FramesDrawn;
            }
            else if (measuring && t >= warmup + seconds)
            {
                long frames = host.FramesDrawn - frames0;
                double cpu = ProcStat.CpuSeconds(pid) - cpu0, main = ProcStat.CpuSeconds(pid, pid) - main0;
                Console.WriteLine($"frame: {frames / seconds:0.0} frames/s drawn; CPU per frame {cpu * 1000 / frames:0.00} ms for the whole process "
                    + $"(of which the game thread {main * 1000 / frames:0.00} ms; the rest is Mesa's software rasteriser threads) (target 2 ms)");
                host.Exit();
            }
        };
        host.Run();
        return 0;
    }
}
