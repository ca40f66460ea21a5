using System.Numerics;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.UI;

/// <summary>
/// A clipped window over a taller (or wider) content node. Dragging anywhere on it or on its content
/// scrolls, as does the mouse wheel; the content is kept within its bounds.
/// Needs a clipping <see cref="Panel"/> on the same node.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler, IScrollHandler
{
    public enum Movement { Horizontal, Vertical }

    public Movement movement { get; set; } = Movement.Vertical;
    /// <summary>The node whose children scroll.</summary>
    public Node? content { get; set; }
    /// <summary>Extent of the content along the movement axis, in units (set by whoever fills it).</summary>
    public float contentLength { get; set; }
    public float wheelStep { get; set; } = 80;

    private Vector3 _origin;
    private bool _originSet;
    private float _offset;

    public float Offset => _offset;

    private Panel? Clip => node.GetComponent<Panel>();

    private float ViewLength => Clip is { } p ? (movement == Movement.Vertical ? p.clipSize.Y : p.clipSize.X) : 0;

    public float MaxOffset => Math.Max(0, contentLength - ViewLength);

    protected internal override void Start() => EnsureOrigin();

    private void EnsureOrigin()
    {
        if (_originSet || content == null) return;
        _origin = content.localPosition;
        _originSet = true;
    }

    /// <summary>Back to the start of the content.</summary>
    public void ResetPosition() => SetOffset(0);

    public void SetOffset(float offset)
    {
        EnsureOrigin();
        _offset = Math.Clamp(offset, 0, MaxOffset);
        if (content == null) return;
        content.localPosition = movement == Movement.Vertical
            ? _origin + new Vector3(0, _offset, 0)
            : _origin - new Vector3(_offset, 0, 0);
    }

    /// <summary>Scrolls so that a content position (along the axis, from the start) is in view.</summary>
    public void ScrollIntoView(float start, float length)
    {
        if (start < _offset) SetOffset(start);
        else if (start + length > _offset + ViewLength) SetOffset(start + length - ViewLength);
    }

    public void OnDragStart() { }

    public void OnDrag(Vector2 delta)
    {
        float d = (movement == Movement.Vertical ? delta.Y : -delta.X) * World.Screen.ScaleDiff;
        SetOffset(_offset + d);
    }

    public void OnDragEnd() { }

    public void OnScroll(float delta) => SetOffset(_offset - delta * wheelStep);
}
