using Solitaire.Engine.Scene;

namespace Solitaire.Engine.Sequences;

/// <summary>A running timed sequence: an iterator of waits, resumed by the loop.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator<Wait>> _stack = new();
    private bool _stepping;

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
        Owner.ForgetSequence(this);
        // Stopped from inside its own step (it switched off its owner), the iterators are still
        // running: disposing them now would run their finally blocks in the middle of the body.
        if (!_stepping) DisposeAll();
    }

    private void DisposeAll()
    {
        while (_stack.Count > 0)
        {
            try { _stack.Pop().Dispose(); } catch { }
        }
    }

    /// <summary>Advances to the next wait; returns false when the sequence has ended.</summary>
    internal bool Step()
    {
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved = false;
            Exception? failure = null;
            _stepping = true;
            try { moved = top.MoveNext(); }
            catch (Exception ex) { failure = ex; }
            finally { _stepping = false; }
            if (failure != null)
            {
                Owner.World.Log.Error($"{Owner.GetType().Name} sequence on {Owner.node?.Path}: {failure}");
                Stop();
                return false;
            }
            // The step itself may have stopped the sequence (it disabled or destroyed its owner).
            if (IsDone)
            {
                DisposeAll();
                return false;
            }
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
