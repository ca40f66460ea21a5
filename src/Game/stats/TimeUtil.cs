using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>Feeds the ad wrapper's running-time counter with fixed steps.</summary>
public sealed class TimeUtil : Behaviour
{
    /// <summary>The world's timer, once one has been created.</summary>
    public static TimeUtil? timeUtil => World.CurrentOrNull?.TryGetService<TimeUtil>();

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy()
    {
        if (World.TryGetService<TimeUtil>() == this) World.SetService<TimeUtil>(null);
    }

    protected override void FixedUpdate() => Singleton<AdSdk>.Instance._currentTime += Time.FixedDeltaTime;

    public void ReStartTimer() => Singleton<AdSdk>.Instance._currentTime = 0f;

    public void StartTimer() { }

    public void ContinueTimer() { }

    public void StopTimer() { }
}
