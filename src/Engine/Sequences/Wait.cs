namespace Solitaire.Engine.Sequences;

public enum WaitKind { Frame, Seconds, RealSeconds, EndOfFrame, FixedStep, Until, Task, Sequence }

/// <summary>What a timed sequence waits for before it resumes.</summary>
public sealed class Wait
{
    private Wait(WaitKind kind) { Kind = kind; }

    public WaitKind Kind { get; }
    public double Duration { get; private init; }
    public Func<bool>? Predicate { get; private init; }
    public System.Threading.Tasks.Task? Task { get; private init; }
    public IEnumerator<Wait>? Nested { get; private init; }
    public Sequence? Other { get; private init; }

    /// <summary>Resume on the next frame, after Update.</summary>
    public static readonly Wait Frame = new(WaitKind.Frame);
    /// <summary>Resume at the end of this frame, after LateUpdate.</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);
    /// <summary>Resume right after the next fixed step.</summary>
    public static readonly Wait FixedStep = new(WaitKind.FixedStep);

    /// <summary>Scaled game time; a time scale of 0 holds the sequence.</summary>
    public static Wait Seconds(double s) => new(WaitKind.Seconds) { Duration = s };
    public static Wait RealSeconds(double s) => new(WaitKind.RealSeconds) { Duration = s };
    public static Wait Until(Func<bool> predicate) => new(WaitKind.Until) { Predicate = predicate };
    public static Wait For(System.Threading.Tasks.Task task) => new(WaitKind.Task) { Task = task };
    /// <summary>Runs a nested sequence in place and resumes when it ends.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new(WaitKind.Sequence) { Nested = nested };
    /// <summary>Resumes when another running sequence has ended.</summary>
    public static Wait For(Sequence other) => new(WaitKind.Until) { Predicate = () => other.IsDone };
}
