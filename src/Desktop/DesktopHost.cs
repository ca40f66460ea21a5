/*
 * Runs the world inside a MonoGame window. MonoGame calls Initialize once and then Update over and
 * over; each Update sleeps until it is due, checks for signals, feeds input to the world, ticks
 * it, raises Updated and saves changed preferences. Draw follows only if the world's version
 * differs from the one last drawn or a redraw was forced, and screenshots are read from the frame
 * just drawn. Calls into the world go through SafeWorld or enter it explicitly, and errors are
 * logged so that the loop carries on. Closing by any route ends in RunQuit, which acts once.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Solitaire.Desktop.Input;
using Solitaire.Desktop.Platform;
using Solitaire.Desktop.Rendering;
using Solitaire.Desktop.Text;
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;
using EKey = Solitaire.Engine.Input.Key;

namespace Solitaire.Desktop;

/// <summary>
/// The window: runs the world's loop at a fixed 60 updates a second, feeds it the mouse and keyboard,
/// and draws the scene only when something visible changed, so an idle table costs next to nothing.
/// Focus loss and minimising pause the app; closing the window, SIGTERM and Ctrl+C pause, then quit.
/// </summary>
public sealed class DesktopHost : Game
{
    private readonly World _world;
    private readonly DesktopOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly InputPoller _input = new();
    private readonly SignalBridge _signals = new();
    private readonly Stopwatch _sincePrefsSave = Stopwatch.StartNew();
    private SceneRenderer? _renderer;
    private TextureCache? _textures;
    private readonly PictureDecoder _decoder = new();
    private readonly Action _tick;
    private readonly Func<(int, int)> _clientSize;
    /// <summary>
    /// The world version shown by the last drawn frame. Together with the flag below it decides
    /// whether Draw may be skipped; the flag covers what the version does not, such as a resize,
    /// regained focus or a screenshot.
    /// </summary>
    private long _drawnVersion = -1;
    private bool _forceDraw = true;
    private bool _everActive;
    private bool _firstFrameDone;
    private bool _quitDone;
    /// <summary>
    /// True while the host itself changes the back buffer, so that the size events this raises are
    /// ignored.
    /// </summary>
    private bool _applyingSize;
    private int _updates;
    /// <summary>
    /// -1 means not scheduled; the update counter starts at 0 and counts up, so it does not match
    /// before the first frame sets a real value.
    /// </summary>
    private int _collectAtUpdate = -1;
    private readonly Stopwatch _pace = Stopwatch.StartNew();
    /// <summary>
    /// The due time of the next update, in seconds on the clock above.
    /// </summary>
    private double _nextUpdate;

    /// <summary>Updates (and at most as many drawn frames) per second.</summary>
    public const double UpdateInterval = 1.0 / 60;
    private readonly Queue<string> _screenshots = new();
    /// <summary>
    /// The last size outside full screen: what leaving full screen restores and what is saved for
    /// the next start.
    /// </summary>
    private (int w, int h) _windowedSize;

    public DesktopHost(World world, DesktopOptions options)
    {
        _world = world;
        _options = options;
        Fonts = new FontLibrary(world.Log);
        // fontconfig lookups and reading the font files overlap with creating the window.
        _ = Task.Run(() =>
        {
            // Nobody awaits this task, so a failure has to be logged here or it would go
            // unnoticed.
            try { Fonts.Load(); }
            catch (Exception ex) { world.Log.Warn($"Font loading failed: {ex.Message}"); }
        });
        world.TextMeasurer = Fonts;

        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
        };
        _windowedSize = InitialSize();
        _graphics.PreferredBackBufferWidth = _windowedSize.w;
        _graphics.PreferredBackBufferHeight = _windowedSize.h;
        // MonoGame's own fixed step spins for the last two milliseconds before every update (about a tenth
        // of a core at 60 updates a second); the host paces itself with plain sleeps instead.
        IsFixedTimeStep = false;
        InactiveSleepTime = options.InactiveSleep;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;

        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        Activated += (_, _) => OnActivated();
        Deactivated += (_, _) => OnDeactivated();
        _input.KeyPressed += OnHostKey;
        _input.Attach(Window);
        // Made once: an idle update should allocate nothing.
        _tick = () => _world.Loop.Tick();
        _clientSize = () => (Window.ClientBounds.Width, Window.ClientBounds.Height);
        if (world.Log.MinimumLevel == LogLevel.Debug) _input.Trace = world.Log.Debug;
        // A quit asked for by the game takes the same way out as closing the window: Exit,
        // OnExiting, RunQuit.
        world.App.QuitAsked += Exit;
    }

    public World World => _world;
    public FontLibrary Fonts { get; }

    /// <summary>Every update, after the world's frame (the App polls its request files here).</summary>
    public event Action? Updated;

    /// <summary>Once, after the first frame was presented.</summary>
    public event Action? FirstFramePresented;

    /// <summary>Frames drawn so far (skipped frames not counted).</summary>
    public long FramesDrawn { get; private set; }

    public long UpdatesRun => _updates;

    /// <summary>
    /// A size forced by the options is taken unchecked. Saved values are judged as a pair: one that
    /// is too small or above 16384 discards both in favour of the defaults.
    /// </summary>
    private (int w, int h) InitialSize()
    {
        if (_options.WindowedSize is { } forced) return forced;
        var p = _world.Preferences;
        int w = p.GetInt(WindowKeys.Width, _options.DefaultWidth), h = p.GetInt(WindowKeys.Height, _options.DefaultHeight);
        if (w < _options.MinimumWidth || h < _options.MinimumHeight || w > 16384 || h > 16384)
            (w, h) = (_options.DefaultWidth, _options.DefaultHeight);
        return (w, h);
    }

    /// <summary>
    /// Starts decoding, on worker threads, the atlas pages and pictures the loaded scenes show (the
    /// rest load when first drawn); call after loading the first scene and before <see cref="Game.Run()"/>.
    /// </summary>
    public void PrefetchPictures()
    {
        using var _ = _world.Enter();
        foreach (var root in _world.Scenes.Roots()) PrefetchUnder(root);
    }

    /// <summary>
    /// Follows active branches only. Textures are queued by their own file, sprites by the image of
    /// the atlas page they lie on; components with no picture assigned are passed over.
    /// </summary>
    private void PrefetchUnder(Solitaire.Engine.Scene.Node n)
    {
        if (!n.activeInHierarchy) return;
        foreach (var c in n.Components)
            if (c is Solitaire.Engine.UI.TextureWidget { mainTexture: { } t }) _decoder.Prefetch(t.FilePath);
            else if (c is Solitaire.Engine.UI.Sprite { Info: { } info }) _decoder.Prefetch(info.Page.ImagePath);
        foreach (var ch in n.Children) PrefetchUnder(ch);
    }

    /// <summary>Writes the next presented frame to a PNG file (the options' path when none is given).</summary>
    public void RequestScreenshot(string? path = null)
    {
        path ??= _options.ScreenshotPath;
        if (path == null) return;
        lock (_screenshots) _screenshots.Enqueue(path);
        // An idle scene would skip Draw, and the queue is emptied only there.
        _forceDraw = true;
    }

    protected override void Initialize()
    {
        _world.Log.Debug("Graphics device ready");
        // The base call runs LoadContent, so the texture cache and the renderer exist from here
        // on.
        base.Initialize();
        Sdl.SetMinimumSize(Window.Handle, _options.MinimumWidth, _options.MinimumHeight);
        if (!_input.UseEvents()) _world.Log.Info("SDL event watch unavailable: the mouse is polled");
        SetIcon();
        var p = _world.Preferences;
        // The saved position counts only when both coordinates are stored and no size was forced.
        if (_options.WindowedSize == null && p.HasKey(WindowKeys.X) && p.HasKey(WindowKeys.Y))
        {
            var pos = new Point(p.GetInt(WindowKeys.X), p.GetInt(WindowKeys.Y));
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            // Rejects places where the window would be hard to reach. With a 1280 wide window on a
            // 1920 wide display, x must lie between -639 and 1879: at least half the width right
            // of the left edge, or more than 40 pixels left of the right one.
            if (pos.X > -_windowedSize.w / 2 && pos.Y >= 0 && pos.X < display.Width - 40 && pos.Y < display.Height - 40)
                Window.Position = pos;
        }
        if (_options.WindowedSize == null && p.GetInt(WindowKeys.FullScreen) == 1) SetFullScreen(true);
        SyncScreenSize();
        _world.Log.Info($"Window {Window.ClientBounds.Width}x{Window.ClientBounds.Height}, GL: {GraphicsAdapter.DefaultAdapter.Description}");
    }

    private void SetIcon()
    {
        var path = _options.IconPath;
        if (path == null || !File.Exists(path)) return;
        try
        {
            using var tex = Texture2D.FromFile(GraphicsDevice, path);
            // Four bytes per pixel, as the RGBA array handed to SDL.
            var rgba = new byte[tex.Width * tex.Height * 4];
            tex.GetData(rgba);
            if (!Sdl.SetIcon(Window.Handle, rgba, tex.Width, tex.Height)) _world.Log.Warn("Window icon could not be set (SDL not reachable).");
        }
        catch (Exception ex)
        {
            _world.Log.Warn($"Window icon unusable: {path} ({ex.Message})");
        }
    }

    protected override void LoadContent()
    {
        _textures = new TextureCache(GraphicsDevice, _world.Log, _decoder);
        _renderer = new SceneRenderer(GraphicsDevice, _textures, Fonts);
    }

    private void OnClientSizeChanged()
    {
        // Raised by the host's own ApplyChanges; that caller syncs the size itself when it is
        // done.
        if (_applyingSize) return;
        var b = Window.ClientBounds;
        // A window without area, as when minimised, keeps the old back buffer and the saved size.
        if (b.Width <= 0 || b.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != b.Width || pp.BackBufferHeight != b.Height)
        {
            _applyingSize = true;
            try
            {
                _graphics.PreferredBackBufferWidth = b.Width;
                _graphics.PreferredBackBufferHeight = b.Height;
                _graphics.ApplyChanges();
            }
            finally { _applyingSize = false; }
        }
        // Full-screen dimensions must not replace the size to return to.
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = (b.Width, b.Height);
            _world.Preferences.SetInt(WindowKeys.Width, b.Width);
            _world.Preferences.SetInt(WindowKeys.Height, b.Height);
        }
        SyncScreenSize();
    }

    private void SyncScreenSize()
    {
        // Reads what the device really uses, which may differ from the preferred size. The new
        // buffer has no picture yet, hence the forced draw.
        var pp = GraphicsDevice.PresentationParameters;
        _world.Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
        _forceDraw = true;
    }

    private void OnActivated()
    {
        _everActive = true;
        _forceDraw = true;
        SafeWorld(() => _world.App.SetPaused(false), "resume");
    }

    private void OnDeactivated()
    {
        // A window that never had focus (a bare X server) has nothing to pause from.
        if (!_everActive || _quitDone) return;
        // The pointer is cancelled before the pause, since the button may be released outside the
        // window and a drag would otherwise be left hanging.
        SafeWorld(() =>
        {
            _world.Input.CancelPointer();
            _world.App.SetPaused(true);
        }, "pause");
    }

    private void OnHostKey(EKey key, KeyModifiers mods)
    {
        // Testing the Alt bit alone lets Alt+Enter work with other modifiers held too.
        if (key == EKey.F11 || (key == EKey.Enter && (mods & KeyModifiers.Alt) != 0)) SetFullScreen(!_graphics.IsFullScreen);
        else if (key == EKey.F12) RequestScreenshot();
    }

    private void SetFullScreen(bool full)
    {
        if (_graphics.IsFullScreen == full) return;
        // The flag is cleared in a finally, because leaving it set after a failed mode change
        // would make the window ignore every later resize.
        _applyingSize = true;
        try
        {
            if (full)
            {
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                _graphics.PreferredBackBufferWidth = mode.Width;
                _graphics.PreferredBackBufferHeight = mode.Height;
            }
            else
            {
                _graphics.PreferredBackBufferWidth = _windowedSize.w;
                _graphics.PreferredBackBufferHeight = _windowedSize.h;
            }
            _graphics.IsFullScreen = full;
            _graphics.ApplyChanges();
        }
        finally { _applyingSize = false; }
        _world.Preferences.SetInt(WindowKeys.FullScreen, full ? 1 : 0);
        SyncScreenSize();
    }

    /// <summary>Sleeps until the next update is due; after a stall the schedule restarts instead of rushing.</summary>
    private void Pace()
    {
        double now = _pace.Elapsed.TotalSeconds;
        double wait = _nextUpdate - now;
        // Waits of half a millisecond or less are not worth a sleep; the update just runs slightly
        // early.
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
        now = _pace.Elapsed.TotalSeconds;
        // The next time is counted from the plan, not from the waking, so small delays do not add
        // up: due at 1.000 s and awake at 1.002, the next is 1.0167. Awake at 1.050, more than one
        // interval late, it becomes 1.0667 and the missed updates are dropped.
        _nextUpdate = now - _nextUpdate > UpdateInterval ? now + UpdateInterval : _nextUpdate + UpdateInterval;
    }

    protected override void Update(GameTime gameTime)
    {
        Pace();
        _updates++;
        // Signals are acted on here, in the game's own loop; the world gets no further tick, only
        // the quit steps.
        if (_signals.Take() is { } signal)
        {
            _world.Log.Info($"Received {signal}: closing");
            Exit();
            return;
        }
        // Input goes in before the tick so that the world handles it in the same frame.
        _input.Poll(_world.Input, IsActive, _clientSize);
        SafeWorld(_tick, "frame");
        // Handlers run outside the world's scope, and one that throws is logged without stopping
        // the loop.
        try { Updated?.Invoke(); }
        catch (Exception ex) { _world.Log.Error($"Update hook failed: {ex}"); }
        SavePreferencesIfChanged();
        if (_updates % 60 == 0) RememberPosition();
        if (_updates == _collectAtUpdate) GiveBackStartupMemory();
        // Comes last because the tick and the hooks may change the version or force a draw. A
        // suppressed frame skips EndDraw as well and leaves FramesDrawn as it was.
        if (!_forceDraw && _world.Version == _drawnVersion) SuppressDraw();
    }

    /// <summary>
    /// Runs an action inside the world's scope and logs what it throws, so one bad frame does not
    /// end the program.
    /// </summary>
    private void SafeWorld(Action action, string what)
    {
        try
        {
            using var _ = _world.Enter();
            action();
        }
        catch (Exception ex)
        {
            _world.Log.Error($"Unhandled error during {what}, carrying on: {ex}");
        }
    }

    private void SavePreferencesIfChanged()
    {
        var p = _world.Preferences;
        if (!p.IsDirty || _sincePrefsSave.Elapsed.TotalSeconds < 0.2) return;
        // Restarted before saving, so that a save that fails also waits 0.2 s before the next try
        // instead of repeating on each update. Changes made in between stay dirty and go out
        // together.
        _sincePrefsSave.Restart();
        try { p.Save(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _world.Log.Once(LogLevel.Error, "prefs-save", $"Preferences could not be saved: {p.FilePath} ({ex.Message})");
        }
    }

    private void RememberPosition()
    {
        if (_graphics.IsFullScreen) return;
        var pos = Window.Position;
        var p = _world.Preferences;
        // Compared first, so an unmoved window writes nothing. The default int.MinValue makes a
        // missing key differ from any real position, including 0.
        if (p.GetInt(WindowKeys.X, int.MinValue) != pos.X) p.SetInt(WindowKeys.X, pos.X);
        if (p.GetInt(WindowKeys.Y, int.MinValue) != pos.Y) p.SetInt(WindowKeys.Y, pos.Y);
        if (p.GetInt(WindowKeys.Width) != _windowedSize.w) p.SetInt(WindowKeys.Width, _windowedSize.w);
        if (p.GetInt(WindowKeys.Height) != _windowedSize.h) p.SetInt(WindowKeys.Height, _windowedSize.h);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer == null) return;
        // Flag and version are recorded before the scene is built, so a change made meanwhile
        // still brings another frame. It also means that a failed draw is not repeated until
        // something changes.
        _forceDraw = false;
        _drawnVersion = _world.Version;
        try
        {
            IReadOnlyList<Solitaire.Engine.Rendering.DrawItem> items;
            // Only building the list needs the world's scope; the renderer works from the finished
            // items.
            using (_world.Enter()) items = _world.Draw.Build();
            _renderer.Draw(items, _world.Screen, Color.Black);
        }
        catch (Exception ex)
        {
            _world.Log.Error($"Drawing failed, carrying on: {ex}");
        }
        FramesDrawn++;
        // Must come before EndDraw presents the frame, while the back buffer still holds the
        // picture.
        TakeScreenshots();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // The base call presents the frame, so the time logged below includes the first picture
        // reaching the window.
        base.EndDraw();
        if (_firstFrameDone) return;
        _firstFrameDone = true;
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _world.Log.Info($"First frame presented {ms:0} ms after process start");
        FirstFramePresented?.Invoke();
        // Thirty updates at 60 a second are the half second that GiveBackStartupMemory waits.
        _collectAtUpdate = _updates + 30;
    }

    /// <summary>
    /// Decoding the pictures left tens of megabytes of buffers behind, managed and native; they are
    /// returned to the system half a second after the first frame rather than whenever (if ever) the
    /// collector and malloc get round to it.
    /// </summary>
    private void GiveBackStartupMemory()
    {
        // Applies to the next blocking full collection, which is the one two lines on, and then
        // resets itself.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeMemory.Trim();
        var info = GC.GetGCMemoryInfo();
        _world.Log.Debug($"Managed heap {info.HeapSizeBytes / 1048576.0:0.0} MB, committed {before / 1048576.0:0.0} -> {info.TotalCommittedBytes / 1048576.0:0.0} MB");
    }

    private void TakeScreenshots()
    {
        string[] paths;
        // Paths are taken out under the lock and written outside it. They are gone from the queue
        // even if writing fails, so a failed screenshot is not tried again.
        lock (_screenshots)
        {
            if (_screenshots.Count == 0) return;
            paths = _screenshots.ToArray();
            _screenshots.Clear();
        }
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
            var pixels = new Color[w * h];
            GraphicsDevice.GetBackBufferData(pixels);
            // Blending can leave alpha below 255 in the back buffer, which would make parts of the
            // PNG see-through.
            for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            using var tex = new Texture2D(GraphicsDevice, w, h);
            tex.SetData(pixels);
            foreach (var path in paths)
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir != null) Directory.CreateDirectory(dir);
                // Written beside the target and then renamed, so a test waiting for the file does
                // not open half a picture. An error here also gives up the remaining paths.
                var tmp = path + ".tmp";
                using (var fs = File.Create(tmp)) tex.SaveAsPng(fs, w, h);
                File.Move(tmp, path, overwrite: true);
                _world.Log.Info($"Screenshot written: {path}");
            }
        }
        catch (Exception ex)
        {
            _world.Log.Error($"Screenshot failed: {ex.Message}");
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        RunQuit();
        base.OnExiting(sender, args);
    }

    /// <summary>Pause, quit callbacks, preferences saved: once, whichever way the program ends.</summary>
    private void RunQuit()
    {
        if (_quitDone) return;
        // Set before the work, so that losing focus or a second call during the quit does nothing.
        _quitDone = true;
        RememberPosition();
        _world.Log.Info("Closing: pause, then quit");
        SafeWorld(() => _world.App.Quit(), "quit");
        _world.Log.Info("Quit done");
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Runs again here for endings that skip OnExiting, such as a start that fails before
            // the loop. It comes first, while the window and input still exist; after that the
            // renderer goes before the textures and fonts it draws with.
            RunQuit();
            _signals.Dispose();
            _input.Dispose();
            _renderer?.Dispose();
            _textures?.Dispose();
            Fonts.Dispose();
        }
        base.Dispose(disposing);
    }
}
