using Solitaire.Engine.Core;

namespace Solitaire.Engine.Platform;

/// <summary>
/// The application's pause, resume and quit. The window backend raises pause when the window loses
/// focus or is minimised and on close (before quitting), so the game can save.
/// </summary>
public sealed class AppLifecycle
{
    private readonly World _world;

    internal AppLifecycle(World world, IUrlOpener opener)
    {
        _world = world;
        UrlOpener = opener;
    }

    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }
    public IUrlOpener UrlOpener { get; set; }

    public event Action<bool>? Paused;
    public event Action? Quitting;
    /// <summary>Raised when the game asks the program to end; the backend closes the window.</summary>
    public event Action? QuitAsked;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        using var _ = _world.Enter();
        _world.Loop.BroadcastPause(paused);
        Paused?.Invoke(paused);
    }

    /// <summary>The program is ending: pause first (the game saves there), then the quit callbacks.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        SetPaused(true);
        using var _ = _world.Enter();
        _world.Loop.BroadcastQuit();
        Quitting?.Invoke();
        try { _world.Preferences.Save(); } catch (Exception ex) { _world.Log.Error($"Saving preferences on quit failed: {ex.Message}"); }
    }

    /// <summary>The game wants to end the program (an exit button).</summary>
    public void RequestQuit() => QuitAsked?.Invoke();

    public bool OpenURL(string url) => UrlOpener.Open(url);
}
