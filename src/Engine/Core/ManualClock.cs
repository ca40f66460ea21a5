namespace Solitaire.Engine.Core;

/// <summary>A clock that only moves when told to; wall time and monotonic time move together.</summary>
public sealed class ManualClock : IClock
{
    private DateTime _utc;
    private TimeSpan _localOffset;

    public ManualClock(DateTime utcStart, TimeSpan? localOffset = null)
    {
        _utc = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        _localOffset = localOffset ?? TimeSpan.Zero;
    }

    public ManualClock() : this(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc)) { }

    public DateTime UtcNow => _utc;
    public DateTime LocalNow => DateTime.SpecifyKind(_utc + _localOffset, DateTimeKind.Local);
    public double MonotonicSeconds { get; private set; }

    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by));
        _utc += by;
        MonotonicSeconds += by.TotalSeconds;
    }

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Moves wall time only (a user changing the system clock); monotonic time is untouched.</summary>
    public void SetWallTime(DateTime utc) => _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public TimeSpan LocalOffset { get => _localOffset; set => _localOffset = value; }
}
