using Solitaire.Engine.Scene;

namespace Solitaire.Engine.Sequences;

/// <summary>A running timed sequence: an iterator of waits, resumed by the loop.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator<Wait>> _stack = new();

    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }
    internal Wait? Current { get; set; }
    internal double ResumeAt { get; set; }
    internal long QueuedFrame { get; set; }
    internal long QueuedStep { get; set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        while (_stack.Count > 0)
        {
            try { _stack.Pop().Dispose(); } catch { }
        }
        Owner.ForgetSequence(this);
    }

    /// <summary>Advances to the next wait; returns false when the sequence has ended.</summary>
    internal bool Step()
    {
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Owner.World.Log.Error($"{Owner.GetType().Name} sequence on {Owner.node?.Path}: {ex}");
                Stop();
                return false;
            }
            // The step itself may have stopped the sequence (it disabled or destroyed its owner).
            if (IsDone) return false;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            var w = top.Current ?? Wait.Frame;
            if (w.Kind == WaitKind.Sequence && w.Nested != null)
            {
                _stack.Push(w.Nested);
                continue;
            }
            Current = w;
            return true;
        }
        IsDone = true;
        Owner.ForgetSequence(this);
        return false;
    }
}
