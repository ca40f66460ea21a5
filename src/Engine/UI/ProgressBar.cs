/*
 * Clamps each assigned value, pushes it into the foreground sprite's fill, then notifies
 * subscribers.
 */
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.UI;

/// <summary>A value 0..1 shown as the fill of a foreground sprite.</summary>
public sealed class ProgressBar : Behaviour
{
    private float _value;

    /// <summary>
    /// Assigning this alone draws nothing; the fill reaches it on enable or at the next value
    /// change.
    /// </summary>
    public Sprite? foreground { get; set; }

    public event Action<float>? onChange;

    public float value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            // Compared after clamping: 1.5 on a full bar becomes 1 and raises no event.
            if (v == _value) return;
            _value = v;
            Apply();
            onChange?.Invoke(v);
        }
    }

    protected internal override void OnEnable() => Apply();

    private void Apply()
    {
        if (foreground == null) return;
        if (foreground.type != SpriteType.Filled) foreground.type = SpriteType.Filled;
        foreground.fillAmount = _value;
    }
}
