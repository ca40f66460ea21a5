using Solitaire.Engine.Scene;
using Solitaire.Engine.Sequences;

namespace Solitaire.Engine.Core;

/// <summary>
/// One frame: time, fixed steps (0.02 s of game time each, with their sequences and overlaps),
/// input, Start, Update, sequences, LateUpdate, end-of-frame sequences, scene activation.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Longest game-time step of one frame, so a stall does not run hundreds of fixed steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>The fixed step in double precision (the float constant is 0.0199999996), so steps stay on the 0.02 s grid.</summary>
    private const double FixedStep = 0.02;

    private readonly World _world;
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStart = new();
    private bool _listDirty;
    private Behaviour[] _snapshot = Array.Empty<Behaviour>();
    private double _lastRealTime = double.NaN;

    internal GameLoop(World world)
    {
        _world = world;
        Sequences = new SequenceRunner(world);
    }

    public SequenceRunner Sequences { get; }
    public int BehaviourCount => _behaviours.Count;

    internal void Register(Behaviour b)
    {
        _behaviours.Add(b);
        _pendingStart.Add(b);
        _listDirty = true;
    }

    internal void Unregister(Behaviour b)
    {
        _behaviours.Remove(b);
        _pendingStart.Remove(b);
        _listDirty = true;
    }

    private Behaviour[] Snapshot()
    {
        if (_listDirty) { _snapshot = _behaviours.ToArray(); _listDirty = false; }
        return _snapshot;
    }

    /// <summary>Runs one frame, taking the elapsed real time from the world's monotonic clock.</summary>
    public void Tick()
    {
        double now = _world.Clock.MonotonicSeconds;
        double delta = double.IsNaN(_lastRealTime) ? 0 : now - _lastRealTime;
        _lastRealTime = now;
        RunFrame(delta);
    }

    /// <summary>Runs one frame of the given real duration.</summary>
    public void RunFrame(double realDelta)
    {
        using var _ = _world.Enter();
        var t = _world.Time;
        if (realDelta < 0) realDelta = 0;
        t.frameCount++;
        t.unscaledDeltaTime = (float)realDelta;
        t.unscaledTime += realDelta;
        // Game time adds up in double precision: summing float frame lengths drifts below the true
        // time for lengths like 0.11 s and makes timed waits resume a frame late.
        double scaled = Math.Min(realDelta, MaximumDeltaTime) * t.timeScale;
        t.deltaTime = (float)scaled;
        t.time += scaled;

        while ((t.fixedStepCount + 1) * FixedStep <= t.time + 1e-9)
        {
            t.fixedStepCount++;
            t.fixedTime = t.fixedStepCount * FixedStep;
            foreach (var b in Snapshot()) if (b.isActiveAndEnabled && b.Started) b.Safe("FixedUpdate", b.FixedUpdate);
            _world.Physics.Step();
            Sequences.ResumeFixed();
        }

        _world.Input.Dispatch();

        if (_pendingStart.Count > 0)
        {
            var starting = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in starting)
            {
                if (b.IsDestroyed) continue;
                if (!b.isActiveAndEnabled) { _pendingStart.Add(b); continue; }
                b.Started = true;
                b.Safe("Start", b.Start);
            }
        }

        foreach (var b in Snapshot()) if (b.isActiveAndEnabled && b.Started) b.Safe("Update", b.Update);
        Sequences.ResumeFrame();
        foreach (var b in Snapshot()) if (b.isActiveAndEnabled && b.Started) b.Safe("LateUpdate", b.LateUpdate);
        Sequences.ResumeEndOfFrame();
        _world.Scenes.ProcessPending();
    }

    internal void BroadcastPause(bool paused)
    {
        foreach (var b in Snapshot()) if (b.isActiveAndEnabled) b.Safe("OnApplicationPause", () => b.OnApplicationPause(paused));
    }

    internal void BroadcastQuit()
    {
        foreach (var b in Snapshot()) if (b.isActiveAndEnabled) b.Safe("OnApplicationQuit", b.OnApplicationQuit);
    }
}
