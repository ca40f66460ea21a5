using Solitaire.Engine.Scene;

namespace Solitaire.Engine.Tweens;

/// <summary>
/// Animates a value from <c>from</c> to <c>to</c> while enabled. Playing forward ends exactly on
/// <c>to</c>, backward exactly on <c>from</c>; a one-shot tween then disables itself and raises
/// its finished event once.
/// </summary>
public abstract class Tweener : Behaviour
{
    private float _factor;
    private float _direction = 1f;
    private float _delayLeft;
    private readonly List<Action> _finished = new();

    // Float frame times summed over a play fall a hair short of the duration (3 x 0.1 s against
    // 0.3 s); without this slack such a play would end one frame late on a sliver of movement.
    private const float EndTolerance = 1e-5f;

    /// <summary>A new tween waits until it is played.</summary>
    protected Tweener() : base(startEnabled: false) { }

    public float duration { get; set; } = 1f;
    public float delay { get; set; }
    public Easing method { get; set; } = Easing.Linear;
    public TweenStyle style { get; set; } = TweenStyle.Once;
    /// <summary>Runs on real time, unaffected by the time scale (dialog animations).</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>Progress 0..1 before easing.</summary>
    public float tweenFactor { get => _factor; set { _factor = Math.Clamp(value, 0, 1); Sample(_factor, false); } }
    public bool IsForward => _direction > 0;

    /// <summary>The finished callbacks, run in order each time a one-shot play ends.</summary>
    public event Action onFinished { add => _finished.Add(value); remove => _finished.Remove(value); }

    public void ClearOnFinished() => _finished.Clear();

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        _delayLeft = delay;
        enabled = true;
    }

    /// <summary>Puts the tween back at its start (the start of the current direction) and applies it.</summary>
    public void ResetToBeginning()
    {
        _factor = _direction > 0 ? 0f : 1f;
        _delayLeft = delay;
        Sample(_factor, false);
    }

    /// <summary>Jumps to the end of the current direction and applies it, without raising finished.</summary>
    public void Finish()
    {
        _factor = _direction > 0 ? 1f : 0f;
        Sample(_factor, true);
        enabled = false;
    }

    protected internal override void Update()
    {
        float dt = ignoreTimeScale ? World.Time.unscaledDeltaTime : World.Time.deltaTime;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > EndTolerance) return;
            dt = Math.Max(0, -_delayLeft);
            _delayLeft = 0;
        }
        float step = duration > 0 ? dt / duration : 1f;
        _factor += step * _direction;
        bool ended = false;
        switch (style)
        {
            case TweenStyle.Loop:
                if (_factor > 1) _factor -= MathF.Floor(_factor);
                else if (_factor < 0) _factor += 1 + MathF.Floor(-_factor);
                break;
            case TweenStyle.PingPong:
                if (_factor > 1) { _factor = 2 - _factor; _direction = -1; }
                else if (_factor < 0) { _factor = -_factor; _direction = 1; }
                break;
            default:
                if (_factor >= 1 - EndTolerance && _direction > 0) { _factor = 1; ended = true; }
                else if (_factor <= EndTolerance && _direction < 0) { _factor = 0; ended = true; }
                break;
        }
        Sample(_factor, ended);
        if (ended)
        {
            enabled = false;
            foreach (var cb in _finished.ToArray())
            {
                try { cb(); }
                catch (Exception ex) { World.Log.Error($"{GetType().Name} finished callback on {node.Path}: {ex}"); }
            }
        }
    }

    private void Sample(float factor, bool isFinished)
    {
        float eased = EasingCurves.Apply(method, factor);
        if (isFinished || factor is 0f or 1f) eased = factor; // land exactly on the end values
        OnUpdate(eased, isFinished);
    }

    /// <summary>Applies the value at the eased factor; at 0 and 1 the exact end values are used.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    protected static float Lerp(float a, float b, float t) => t <= 0 ? a : t >= 1 ? b : a + (b - a) * t;

    /// <summary>Follows an easing past the ends (a back-out overshoot); exact at 0 and 1.</summary>
    protected static float LerpUnclamped(float a, float b, float t) => t == 0 ? a : t == 1 ? b : a + (b - a) * t;
}
