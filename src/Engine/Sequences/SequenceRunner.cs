using Solitaire.Engine.Core;

namespace Solitaire.Engine.Sequences;

/// <summary>Holds the running sequences and resumes each at the point of the frame its wait names.</summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _frame = new();
    private readonly List<Sequence> _endOfFrame = new();
    private readonly List<Sequence> _fixed = new();

    internal SequenceRunner(World world) => _world = world;

    public int RunningCount => _frame.Count + _endOfFrame.Count + _fixed.Count;

    internal void Start(Sequence seq)
    {
        // Runs to its first wait inside the caller, as the starting code expects.
        if (seq.Step()) Enqueue(seq);
    }

    private void Enqueue(Sequence seq)
    {
        var w = seq.Current!;
        seq.QueuedFrame = _world.Time.frameCount;
        switch (w.Kind)
        {
            case WaitKind.EndOfFrame: _endOfFrame.Add(seq); break;
            case WaitKind.FixedStep:
                seq.QueuedStep = _world.Time.fixedStepCount; _fixed.Add(seq); break;
            case WaitKind.Seconds:
                seq.ResumeAt = _world.Time.time + w.Duration; _frame.Add(seq); break;
            case WaitKind.RealSeconds:
                seq.ResumeAt = _world.Time.unscaledTime + w.Duration; _frame.Add(seq); break;
            default:
                // A frame wait resumes next frame, never in the frame that queued it.
                _frame.Add(seq); break;
        }
    }

    private bool Ready(Sequence s)
    {
        var w = s.Current!;
        if (w.Kind == WaitKind.FixedStep) return _world.Time.fixedStepCount > s.QueuedStep;
        // Nothing queued in this frame resumes in this frame.
        if (_world.Time.frameCount <= s.QueuedFrame) return false;
        return w.Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.Seconds => _world.Time.time >= s.ResumeAt - 1e-9,
            WaitKind.RealSeconds => _world.Time.unscaledTime >= s.ResumeAt - 1e-9,
            WaitKind.Until => SafePredicate(s),
            WaitKind.Task => w.Task!.IsCompleted,
            _ => true,
        };
    }

    private bool SafePredicate(Sequence s)
    {
        try { return s.Current!.Predicate!(); }
        catch (Exception ex)
        {
            _world.Log.Error($"{s.Owner.GetType().Name} sequence on {s.Owner.node?.Path}: its Wait.Until condition failed: {ex}");
            s.Stop();
            return false;
        }
    }

    internal void ResumeFrame() => Resume(_frame, checkReady: true);
    internal void ResumeEndOfFrame() => Resume(_endOfFrame, checkReady: false);
    // A wait queued during a fixed step (in FixedUpdate or an overlap handler) waits for the following
    // step; otherwise a per-step loop started there would run twice in its first step.
    internal void ResumeFixed() => Resume(_fixed, checkReady: true);

    private void Resume(List<Sequence> list, bool checkReady)
    {
        if (list.Count == 0) return;
        var snapshot = list.ToArray();
        list.Clear();
        foreach (var s in snapshot)
        {
            if (s.IsDone) continue;
            if (checkReady && !Ready(s)) { list.Add(s); continue; }
            if (s.IsDone) continue;
            if (s.Step()) Enqueue(s);
        }
    }
}
