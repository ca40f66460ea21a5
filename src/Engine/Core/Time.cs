namespace Solitaire.Engine.Core;

/// <summary>Game time (scaled) and real time, advanced by the loop once per frame.</summary>
public sealed class Time
{
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the world started.</summary>
    public double time { get; internal set; }
    public float deltaTime { get; internal set; }
    public double unscaledTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public double fixedTime { get; internal set; }
    /// <summary>Fixed steps run so far; the number of the current one while it runs.</summary>
    public long fixedStepCount { get; internal set; }
    public long frameCount { get; internal set; }
    public double realtimeSinceStartup => unscaledTime;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }
}
