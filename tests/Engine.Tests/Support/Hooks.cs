using Solitaire.Engine.Scene;

namespace Solitaire.Engine.Tests.Support;

/// <summary>
/// A behaviour whose life-cycle calls run caller-supplied code and append "phase@frame" to a shared
/// trace, so a test can see exactly when each call happened.
/// </summary>
public class Hooks : Behaviour
{
    public List<string>? Trace { get; set; }
    public Action<Hooks>? OnAwake, OnStart, OnUpdate, OnLateUpdate, OnFixedUpdate, OnEnabled, OnDisabled, OnDestroyed;
    public bool TraceFrames { get; set; }

    public long Frame => World.Time.frameCount;

    public void Mark(string what) => Trace?.Add($"{what}@{Frame}");

    private void Phase(string what, Action<Hooks>? hook, bool perFrame = false)
    {
        if (!perFrame || TraceFrames) Trace?.Add($"{name}.{what}");
        hook?.Invoke(this);
    }

    protected override void Awake() => Phase("Awake", OnAwake);
    protected override void OnEnable() => Phase("OnEnable", OnEnabled);
    protected override void Start() => Phase("Start", OnStart);
    protected override void Update() => Phase("Update", OnUpdate, perFrame: true);
    protected override void LateUpdate() => Phase("LateUpdate", OnLateUpdate, perFrame: true);
    protected override void FixedUpdate() => Phase("FixedUpdate", OnFixedUpdate, perFrame: true);
    protected override void OnDisable() => Phase("OnDisable", OnDisabled);
    protected override void OnDestroy() => Phase("OnDestroy", OnDestroyed);
}
