using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.UI;

/// <summary>Groups widgets for drawing: a panel's depth orders it against other panels; it can fade and clip its content.</summary>
public sealed class Panel : Behaviour
{
    private int _depth;
    private float _alpha = 1f;
    private bool _clipping;
    private Vector2 _clipCenter;
    private Vector2 _clipSize = new(100, 100);

    public int depth { get => _depth; set { if (_depth != value) { _depth = value; World.Touch(); } } }
    public float alpha { get => _alpha; set { if (_alpha != value) { _alpha = value; World.Touch(); } } }

    /// <summary>When set, content outside the clip rectangle (local units) is not drawn and not hit.</summary>
    public bool clipping { get => _clipping; set { _clipping = value; World.Touch(); } }
    public Vector2 clipCenter { get => _clipCenter; set { _clipCenter = value; World.Touch(); } }
    public Vector2 clipSize { get => _clipSize; set { _clipSize = value; World.Touch(); } }

    public RectF WorldClipRect => RectF.FromCenter(_clipCenter, _clipSize).Transform(node.WorldMatrix);

    /// <summary>The effective clip in table units: this panel's and every enclosing clipping panel's intersection.</summary>
    public RectF? EffectiveClip()
    {
        RectF? clip = null;
        for (var n = node; n != null; n = n.Parent)
        {
            var p = n.GetComponent<Panel>();
            if (p != null && p._clipping)
            {
                var r = p.WorldClipRect;
                clip = clip is { } c ? c.Intersect(r) : r;
            }
        }
        return clip;
    }
}
