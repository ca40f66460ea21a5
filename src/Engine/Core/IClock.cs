namespace Solitaire.Engine.Core;

/// <summary>The one source of wall time and monotonic time; tests inject a hand-moved clock.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }
    /// <summary>Monotonic seconds since an arbitrary origin; never goes back.</summary>
    double MonotonicSeconds { get; }
}
