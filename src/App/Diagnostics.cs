using System.Diagnostics;
using Solitaire.Desktop;
using Solitaire.Engine.Core;
using Solitaire.Engine.Input;

namespace Solitaire.App;

/// <summary>
/// Serves --dump-scene and --screenshot: the dump follows every change of the scene (at most four
/// times a second, the last change always written), F10 forces one; the screenshot is taken after the
/// first frame; F12 (in the window) and a FILE.request file ask for either again.
/// </summary>
public sealed class Diagnostics
{
    private const double DumpInterval = 0.25;
    private const int RequestPollUpdates = 6;

    private readonly DesktopHost _host;
    private readonly World _world;
    private readonly string? _dumpPath;
    private readonly string? _shotPath;
    private readonly Stopwatch _sinceDump = Stopwatch.StartNew();
    private long _dumpedVersion = -1;
    private bool _dumpWanted = true;
    private int _updates;

    public Diagnostics(DesktopHost host, string? dumpPath, string? screenshotPath)
    {
        _host = host;
        _world = host.World;
        _dumpPath = dumpPath;
        _shotPath = screenshotPath;
        if (_dumpPath == null && _shotPath == null) return;
        host.Updated += OnUpdated;
        if (_shotPath != null) host.FirstFramePresented += () => host.RequestScreenshot(_shotPath);
        _world.Input.KeyPressed += (key, _) => { if (key == Key.F10) _dumpWanted = true; };
    }

    private void OnUpdated()
    {
        _updates++;
        if (_updates % RequestPollUpdates == 0) PollRequests();
        if (_dumpPath == null || _host.FramesDrawn == 0) return;
        if (_world.Version != _dumpedVersion) _dumpWanted |= _sinceDump.Elapsed.TotalSeconds >= DumpInterval;
        if (!_dumpWanted) return;
        _dumpWanted = false;
        _dumpedVersion = _world.Version;
        _sinceDump.Restart();
        try { SceneDump.WriteFile(_world, _dumpPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _world.Log.Once(LogLevel.Warning, "dump", $"Scene dump could not be written: {_dumpPath} ({ex.Message})");
        }
    }

    private void PollRequests()
    {
        if (_dumpPath != null && TakeRequest(_dumpPath)) _dumpWanted = true;
        if (_shotPath != null && TakeRequest(_shotPath)) _host.RequestScreenshot(_shotPath);
    }

    private static bool TakeRequest(string path)
    {
        var request = path + ".request";
        if (!File.Exists(request)) return false;
        try { File.Delete(request); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return true;
    }
}
