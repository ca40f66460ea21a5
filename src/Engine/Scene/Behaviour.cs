using Solitaire.Engine.Core;
using Solitaire.Engine.Sequences;

namespace Solitaire.Engine.Scene;

/// <summary>
/// A component with the engine's life cycle: Awake when first active, OnEnable/OnDisable as it turns
/// on and off, Start before its first Update, then Update/FixedUpdate/LateUpdate each frame.
/// An exception thrown by any of these is logged with the behaviour's name and the frame goes on.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _isActiveAndEnabled;
    private bool _inAwake;
    private readonly List<Sequence> _sequences = new();

    protected Behaviour() { }

    protected Behaviour(bool startEnabled) => _enabled = startEnabled;

    public Node node { get; private set; } = null!;
    public World World => node.World;
    public string name => node.Name;
    public bool IsDestroyed { get; private set; }
    internal bool Started { get; set; }
    internal long Order { get; private set; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshEnabledState();
        }
    }

    public bool isActiveAndEnabled => _isActiveAndEnabled;

    internal void Attach(Node owner)
    {
        node = owner;
        Order = owner.World.NextCreationIndex++;
        owner.World.Loop.Register(this);
        RefreshEnabledState();
    }

    internal void RefreshEnabledState()
    {
        // Not attached yet (enabled set before AddComponent): attaching applies the state.
        if (IsDestroyed || node == null) return;
        if (!_awoken && node.activeInHierarchy)
        {
            _awoken = true;
            _inAwake = true;
            Safe("Awake", Awake);
            _inAwake = false;
        }
        bool now = _enabled && node.activeInHierarchy && _awoken;
        if (now == _isActiveAndEnabled)
        {
            // Awake may start sequences and then switch the behaviour off before it was ever on.
            if (!now) StopAllSequences();
            return;
        }
        _isActiveAndEnabled = now;
        World.Touch();
        if (now) Safe("OnEnable", OnEnable);
        else
        {
            StopAllSequences();
            Safe("OnDisable", OnDisable);
        }
    }

    internal void DestroyComponent()
    {
        if (IsDestroyed) return;
        if (_isActiveAndEnabled)
        {
            _isActiveAndEnabled = false;
            StopAllSequences();
            Safe("OnDisable", OnDisable);
        }
        IsDestroyed = true;
        StopAllSequences();
        if (_awoken) Safe("OnDestroy", OnDestroy);
        World.Loop.Unregister(this);
    }

    /// <summary>Removes this component from its node.</summary>
    public void Destroy()
    {
        DestroyComponent();
        node.DetachComponent(this);
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine)
    {
        var seq = new Sequence(this, routine);
        // Awake runs just before the behaviour turns on; sequences it starts run as from OnEnable.
        bool turningOn = _inAwake && _enabled && node.activeInHierarchy;
        if (!_isActiveAndEnabled && !turningOn)
        {
            World.Log.Warn($"{GetType().Name} on {node.Path}: a sequence was started while inactive and does not run.");
            seq.Stop();
            return seq;
        }
        _sequences.Add(seq);
        World.Loop.Sequences.Start(seq);
        return seq;
    }

    public void StopSequence(Sequence? seq)
    {
        if (seq == null) return;
        seq.Stop();
        _sequences.Remove(seq);
    }

    public void StopAllSequences()
    {
        foreach (var s in _sequences.ToArray()) s.Stop();
        _sequences.Clear();
    }

    internal void ForgetSequence(Sequence s) => _sequences.Remove(s);

    /// <summary>Runs an action after a delay of scaled game time, owned by this behaviour.</summary>
    public Sequence Invoke(Action action, float seconds)
    {
        return StartSequence(Delayed(action, seconds));

        static IEnumerator<Wait> Delayed(Action a, float s)
        {
            yield return Wait.Seconds(s);
            a();
        }
    }

    public T? GetComponent<T>() where T : class => node.GetComponent<T>();

    internal void Safe(string phase, Action action)
    {
        try { action(); }
        catch (Exception ex)
        {
            World.Log.Error($"{GetType().Name}.{phase} on {node?.Path}: {ex}");
        }
    }
}
