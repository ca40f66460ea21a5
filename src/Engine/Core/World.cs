/*
 * Builds the subsystems of one game from a WorldOptions and makes them reachable through an
 * ambient slot. Enter puts the world in that slot, Current reads it, and disposing the returned
 * Scope restores whatever was there before. Separately, a dictionary keyed by type, guarded by one
 * lock, holds services that other code creates on demand or sets. Touch raises Version, which is
 * how a change such as a screen resize becomes visible to whoever draws.
 */
using Solitaire.Engine.Assets;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Input;
using Solitaire.Engine.Localization;
using Solitaire.Engine.Net;
using Solitaire.Engine.Persistence;
using Solitaire.Engine.Physics;
using Solitaire.Engine.Platform;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.Core;

/// <summary>
/// Everything one running game owns: clock, loop, scenes, input, screen, store, assets, audio.
/// Static accessors across the code read <see cref="Current"/>, an async-local context, so tests
/// can run many worlds side by side without sharing anything.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>
    /// The value follows the execution context: a task started after Enter sees this world, while a
    /// change made inside an awaited async method does not flow back to its caller.
    /// </summary>
    private static readonly AsyncLocal<World?> s_current = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly object _servicesGate = new();

    public static World Current => s_current.Value ?? throw new InvalidOperationException("No world is active on this thread.");
    public static World? CurrentOrNull => s_current.Value;

    public World(WorldOptions options)
    {
        // Order matters here: Log must exist before it is passed to Preferences and XdgUrlOpener,
        // and subsystems given this receive a world whose later properties are still null.
        Clock = options.Clock ?? new SystemClock();
        Log = options.Log ?? new Log();
        Time = new Time();
        Screen = new Screen(this, options.ScreenWidth, options.ScreenHeight);
        Preferences = new Preferences(options.PreferencesPath, Log);
        Assets = new AssetStore(this, options.AssetRoot);
        Audio = new AudioSystem(this, options.AudioBackend ?? new NullAudioBackend(this));
        Web = new WebRequests(options.HttpHandler);
        App = new AppLifecycle(this, options.UrlOpener ?? new XdgUrlOpener(Log));
        Input = new InputSystem(this);
        Physics = new OverlapSystem(this);
        Localization = new TranslationTable();
        Scenes = new SceneManager(this);
        Loop = new GameLoop(this);
        Draw = new DrawListBuilder(this);
        DataPath = options.DataPath;
        TextMeasurer = options.TextMeasurer ?? new ApproximateTextMeasurer();
    }

    public IClock Clock { get; }
    public Log Log { get; }
    public Time Time { get; }
    public Screen Screen { get; }
    public Preferences Preferences { get; }
    public AssetStore Assets { get; }
    public AudioSystem Audio { get; }
    public WebRequests Web { get; }
    public AppLifecycle App { get; }
    public InputSystem Input { get; }
    public OverlapSystem Physics { get; }
    public TranslationTable Localization { get; }
    public SceneManager Scenes { get; }
    public GameLoop Loop { get; }
    public DrawListBuilder Draw { get; }
    public ITextMeasurer TextMeasurer { get; set; }

    /// <summary>The persistent data folder (settings, logs, downloads).</summary>
    public string DataPath { get; }

    /// <summary>Grows whenever anything that is drawn changes; the backend draws only when it moved.</summary>
    public long Version { get; private set; }

    internal long NextCreationIndex;

    public void Touch() => Version++;

    /// <summary>Makes this world the ambient one for the calling flow (and the tasks it starts).</summary>
    public Scope Enter()
    {
        // Keeping the previous world lets scopes nest: enter A, enter B, dispose B's scope and A
        // is current again. Dispose them in reverse order, or an outer world is replaced wrongly.
        var previous = s_current.Value;
        s_current.Value = this;
        return new Scope(previous);
    }

    public T GetService<T>(Func<T> create) where T : class
    {
        // The factory runs inside the lock, so concurrent callers share one instance. If it
        // throws, nothing is stored and the next call tries again.
        lock (_servicesGate)
        {
            if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
            var made = create();
            _services[typeof(T)] = made;
            return made;
        }
    }

    public T? TryGetService<T>() where T : class
    {
        lock (_servicesGate) return _services.TryGetValue(typeof(T), out var v) ? (T)v : null;
    }

    public void SetService<T>(T? value) where T : class
    {
        // The key is the type argument, not the value's runtime type, so set and get must name the
        // same T. Null removes the entry.
        lock (_servicesGate)
        {
            if (value is null) _services.Remove(typeof(T));
            else _services[typeof(T)] = value;
        }
    }

    public void Dispose()
    {
        Audio.Dispose();
        Web.Dispose();
    }

    public readonly struct Scope : IDisposable
    {
        private readonly World? _previous;
        internal Scope(World? previous) => _previous = previous;
        public void Dispose() => s_current.Value = _previous;
    }
}
