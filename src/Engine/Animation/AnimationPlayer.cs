using System.Reflection;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Animation;

/// <summary>
/// Plays named clips on its node and the nodes below it. A clip's events fire once each as play
/// passes their time (an event at the clip's end fires on the frame the clip ends); a one-shot clip
/// then stops, holding its last values.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();
    private AnimationClip? _current;
    private float _time;
    private int _nextEvent;
    private int _plays;
    private const float TimeSlack = 1e-5f;

    public bool isPlaying => _current != null;
    public string? CurrentClip => _current?.Name;
    /// <summary>Uses real time rather than scaled game time.</summary>
    public bool ignoreTimeScale { get; set; }

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;
    public AnimationClip? GetClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;
    public bool IsPlaying(string name) => _current?.Name == name;

    /// <summary>Starts a clip from its beginning; false if there is no such clip.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            World.Log.Once(Core.LogLevel.Warning, "clip:" + node.Path + name, $"No animation clip '{name}' on {node.Path}");
            return false;
        }
        _current = clip;
        _time = 0;
        _nextEvent = 0;
        _plays++;
        Apply(clip, 0);
        return true;
    }

    /// <summary>Stops where it is; no further events.</summary>
    public void Stop() { _current = null; _plays++; }

    /// <summary>Back to the start of the current clip, applying its first values.</summary>
    public void Rewind()
    {
        if (_current == null) return;
        _time = 0;
        _nextEvent = 0;
        _plays++;
        Apply(_current, 0);
    }

    protected internal override void Update()
    {
        var clip = _current;
        if (clip == null) return;
        _time += ignoreTimeScale ? World.Time.unscaledDeltaTime : World.Time.deltaTime;
        // The same slack for the end as for the events, so an event at the clip's length always
        // fires on the frame the clip ends and not one frame before it.
        bool ended = !clip.Loop && _time >= clip.Length - TimeSlack;
        float t = ended ? clip.Length : clip.Loop && clip.Length > 0 ? _time % clip.Length : _time;
        Apply(clip, t);
        int play = _plays;
        if (ended) _current = null;
        while (_nextEvent < clip.Events.Count && clip.Events[_nextEvent].Time <= _time + TimeSlack)
        {
            var ev = clip.Events[_nextEvent++];
            Fire(ev.Function);
            // An event that played, rewound or stopped the player has started something new.
            if (_plays != play) return;
        }
        if (clip.Loop && _time >= clip.Length && clip.Length > 0)
        {
            _time %= clip.Length;
            _nextEvent = 0;
        }
    }

    private void Apply(AnimationClip clip, float t)
    {
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? node : node.Find(track.Path);
            if (target == null) continue;
            float v = track.Sample(t);
            var p = target.localPosition;
            var s = target.localScale;
            switch (track.Property)
            {
                case AnimProperty.PositionX: target.localPosition = p with { X = v }; break;
                case AnimProperty.PositionY: target.localPosition = p with { Y = v }; break;
                case AnimProperty.ScaleX: target.localScale = s with { X = v }; break;
                case AnimProperty.ScaleY: target.localScale = s with { Y = v }; break;
                case AnimProperty.Rotation: target.localRotation = v; break;
                case AnimProperty.Alpha:
                    if (target.GetComponent<Widget>() is { } w) w.alpha = v;
                    else if (target.GetComponent<Panel>() is { } pn) pn.alpha = v;
                    break;
            }
        }
    }

    private void Fire(string function)
    {
        foreach (var comp in node.Components.ToArray())
        {
            if (comp == this || !comp.isActiveAndEnabled) continue;
            var m = Lookup(comp.GetType(), function);
            if (m == null) continue;
            try { m.Invoke(comp, null); }
            catch (TargetInvocationException ex) { World.Log.Error($"{comp.GetType().Name}.{function} (animation event) on {node.Path}: {ex.InnerException}"); }
        }
    }

    private static MethodInfo? Lookup(Type t, string name)
    {
        lock (s_methods)
        {
            if (!s_methods.TryGetValue((t, name), out var m))
            {
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                s_methods[(t, name)] = m;
            }
            return m;
        }
    }
}
