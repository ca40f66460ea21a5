/*
 * Runs the game in a desktop window and lets a ShotScript drive it from the host's update event.
 * Main checks the arguments, makes a throwaway data folder, builds the world and its scene, and
 * then hands control to the host until the script asks it to exit. The exit code is 2 for bad
 * arguments, 1 if a step threw and 0 otherwise.
 */
using Solitaire.Desktop;
using Solitaire.Engine.Core;
using Solitaire.Game;

namespace Solitaire.Tools.UiShots;

/// <summary>
/// Opens the game with its bars and dialogs in a real window and writes a picture of each window in
/// turn: `UiShots WIDTHxHEIGHT OUTDIR [ASSETS]`. Run it under a virtual display to look at the layouts.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2 || !TryParseSize(args[0], out var size))
        {
            Console.Error.WriteLine("usage: UiShots WIDTHxHEIGHT OUTDIR [ASSETS]");
            return 2;
        }
        var outDir = Path.GetFullPath(args[1]);
        Directory.CreateDirectory(outDir);
        var assets = args.Length > 2 ? Path.GetFullPath(args[2]) : FindAssets();
        // A new folder for each run keeps saved settings and scores of earlier runs out of the
        // pictures.
        var data = Path.Combine(Path.GetTempPath(), "uishots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);

        var log = new Log { MinimumLevel = LogLevel.Info };
        log.AddSink(new ConsoleLogSink());
        using var world = new World(new WorldOptions { Log = log, AssetRoot = assets, DataPath = data });
        using var scope = world.Enter();
        using var host = new DesktopHost(world, new DesktopOptions { WindowedSize = size, Title = "UiShots" });

        CardTemplate.Register(world);
        world.Scenes.Register("Game", root =>
        {
            GameScene.Build(root);
            // UiScene takes the GameControl found under the root, so GameScene has to build first.
            UiScene.Build(root, root.FindDeep("GameControl")!.GetComponent<GameControl>()!);
        });
        world.Scenes.LoadScene("Game");

        var steps = new ShotScript(host, outDir, $"{size.width}x{size.height}");
        // Subscribed before Run, because the script advances only through this event.
        host.Updated += steps.Tick;
        host.Run();
        // A folder that can't be removed because of an I/O error is left behind without changing
        // the exit code.
        try { Directory.Delete(data, true); } catch (IOException) { }
        return steps.Failed ? 1 : 0;
    }

    private static bool TryParseSize(string s, out (int width, int height) size)
    {
        size = default;
        var parts = s.Split('x');
        // "1280x720" splits into two numbers and passes; "1280" or "1280X720" gives one part and
        // is refused.
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h)) return false;
        size = (w, h);
        return true;
    }

    private static string FindAssets()
    {
        // Climbs from the program's folder towards the root and takes the first assets folder that
        // holds Atlases. If none does, the path beside the program is returned unchecked.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var a = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(a, "Atlases"))) return a;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
