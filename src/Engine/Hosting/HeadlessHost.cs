using System.Numerics;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.Hosting;

/// <summary>
/// The game loop without a window: a clock the caller moves, no drawing, no sound device, and
/// scripted input that goes through the same routing as the mouse (taps, drags, keys), plus
/// pause/resume and window resizes.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly World.Scope _scope;
    private readonly bool _ownsDataPath;

    public HeadlessHost(int width = 1280, int height = 800, string? assetRoot = null, string? dataPath = null,
        DateTime? startUtc = null, TimeSpan? localOffset = null, bool persistPreferences = false, HttpMessageHandler? http = null)
    {
        Clock = new ManualClock(startUtc ?? new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc), localOffset);
        LogSink = new MemoryLogSink();
        var log = new Log { MinimumLevel = LogLevel.Debug };
        log.AddSink(LogSink);
        _ownsDataPath = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "solitaire-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        World = new World(new WorldOptions
        {
            Clock = Clock,
            Log = log,
            ScreenWidth = width,
            ScreenHeight = height,
            AssetRoot = assetRoot ?? FindAssets(),
            DataPath = DataPath,
            PreferencesPath = persistPreferences ? Path.Combine(DataPath, "preferences.json") : null,
            HttpHandler = http,
        });
        // The same device everywhere, whatever locale the machine running the tests has.
        World.SetService(new Platform.DeviceInfo());
        _scope = World.Enter();
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public MemoryLogSink LogSink { get; }
    public string DataPath { get; }
    public NullAudioBackend Audio => (NullAudioBackend)World.Audio.Backend;

    /// <summary>The repository's assets folder, found upwards from the test binary.</summary>
    public static string FindAssets()
    {
        var dir = AppContext.BaseDirectory;
        for (var d = new DirectoryInfo(dir); d != null; d = d.Parent)
        {
            var a = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(a, "Atlases")) || File.Exists(Path.Combine(d.FullName, "Solitaire.slnx"))) return a;
        }
        return Path.Combine(dir, "assets");
    }

    /// <summary>Runs one frame after moving the clock by its length.</summary>
    public void Step(double seconds = FrameSeconds)
    {
        Clock.Advance(seconds);
        World.Loop.RunFrame(seconds);
    }

    public void Frames(int count, double seconds = FrameSeconds)
    {
        for (int i = 0; i < count; i++) Step(seconds);
    }

    /// <summary>Runs frames until game time has moved by at least this much.</summary>
    public void RunFor(double seconds, double frame = FrameSeconds)
    {
        double end = World.Time.unscaledTime + seconds - 1e-9;
        while (World.Time.unscaledTime < end) Step(frame);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        double end = World.Time.unscaledTime + maxSeconds;
        while (!condition())
        {
            if (World.Time.unscaledTime >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>The pixel at the centre of a node's collider (or of the node when it has none).</summary>
    public Vector2 PixelOf(Node node)
    {
        var c = node.GetComponent<BoxCollider>();
        var center = c != null ? c.WorldRect.center : new Vector2(node.position.X, node.position.Y);
        return World.Screen.UnitsToPixel(center.X, center.Y);
    }

    public void Tap(Node node) => TapPixel(PixelOf(node));

    public void TapPixel(Vector2 px)
    {
        World.Input.PushPointerMove(px.X, px.Y);
        World.Input.PushPointerDown(px.X, px.Y);
        Step();
        World.Input.PushPointerUp(px.X, px.Y);
        Step();
    }

    public void Press(Node node, bool down)
    {
        var px = PixelOf(node);
        if (down) World.Input.PushPointerDown(px.X, px.Y); else World.Input.PushPointerUp(px.X, px.Y);
        Step();
    }

    /// <summary>Presses on a node, moves the pointer by a pixel offset in steps (y down, as on screen), releases.</summary>
    public void Drag(Node node, float dxPixels, float dyPixels, int steps = 8) => DragPixel(PixelOf(node), dxPixels, dyPixels, steps);

    public void DragPixel(Vector2 from, float dxPixels, float dyPixels, int steps = 8)
    {
        World.Input.PushPointerDown(from.X, from.Y);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            World.Input.PushPointerMove(from.X + dxPixels * i / steps, from.Y + dyPixels * i / steps);
            Step();
        }
        World.Input.PushPointerUp(from.X + dxPixels, from.Y + dyPixels);
        Step();
    }

    public void Key(Key key, KeyModifiers mods = KeyModifiers.None)
    {
        World.Input.PushKeyDown(key, mods);
        Step();
        World.Input.PushKeyUp(key, mods);
        Step();
    }

    public void Pause() => World.App.SetPaused(true);
    public void Resume() => World.App.SetPaused(false);

    public void Resize(int width, int height)
    {
        World.Screen.SetSize(width, height);
        Step();
    }

    public void Dispose()
    {
        _scope.Dispose();
        World.Dispose();
        if (!_ownsDataPath) return;
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
