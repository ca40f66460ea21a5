using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.UI;

/// <summary>Something drawn: a size in table units around a pivot, a colour with alpha, a depth inside its panel.</summary>
public abstract class Widget : Behaviour
{
    private float _width = 100, _height = 100;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Color4 _color = Color4.White;
    private int _depth;

    public float width { get => _width; set { if (_width != value) { _width = value; Changed(); } } }
    public float height { get => _height; set { if (_height != value) { _height = value; Changed(); } } }
    public Vector2 size { get => new(_width, _height); set { width = value.X; height = value.Y; } }

    /// <summary>0,0 is the lower-left corner, 0.5,0.5 the centre.</summary>
    public Vector2 pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Changed(); } } }
    public Color4 color { get => _color; set { if (_color != value) { _color = value; Changed(); } } }
    public float alpha { get => _color.a; set => color = _color.WithAlpha(value); }
    public int depth { get => _depth; set { if (_depth != value) { _depth = value; Changed(); } } }

    /// <summary>The rectangle in the node's local units.</summary>
    public RectF LocalRect => new(-_pivot.X * _width, -_pivot.Y * _height, _width, _height);

    /// <summary>Bounds in table (root) units.</summary>
    public RectF WorldRect => LocalRect.Transform(node.WorldMatrix);

    protected void Changed() { if (node != null) World.Touch(); }

    /// <summary>Alpha after every enclosing panel's alpha.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = _color.a;
            for (var n = node; n != null; n = n.Parent)
            {
                var p = n.GetComponent<Panel>();
                if (p != null) a *= p.alpha;
            }
            return a;
        }
    }

    internal abstract void Emit(Rendering.DrawListBuilder builder, in Rendering.DrawContext ctx);
}
