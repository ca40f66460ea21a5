using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Input;

/// <summary>
/// A rectangle in the node's local units that receives the pointer and takes part in overlap tests.
/// A zero size follows the widget on the same node.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    public Vector2 center { get; set; }
    public Vector2 size { get; set; }

    public RectF LocalRect
    {
        get
        {
            if (size == Vector2.Zero && node.GetComponent<Widget>() is { } w)
                return w.LocalRect;
            return RectF.FromCenter(center, size);
        }
    }

    public RectF WorldRect => LocalRect.Transform(node.WorldMatrix);

    public bool ContainsWorldPoint(Vector2 p)
    {
        if (!Matrix3x2.Invert(node.WorldMatrix, out var inv)) return false;
        return LocalRect.Contains(Vector2.Transform(p, inv));
    }

    protected internal override void OnEnable()
    {
        World.Input.RegisterCollider(this);
        World.Physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        World.Input.UnregisterCollider(this);
        World.Physics.Unregister(this);
    }
}
