/*
 * Supplies wall-clock time from the system and elapsed seconds from a stopwatch started at
 * construction.
 */
using System.Diagnostics;

namespace Solitaire.Engine.Core;

public sealed class SystemClock : IClock
{
    /// <summary>
    /// Measures elapsed time independently of the wall clock, so setting the system time does not
    /// move MonotonicSeconds.
    /// </summary>
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
    public double MonotonicSeconds => _watch.Elapsed.TotalSeconds;
}
