/*
 * Rectangle arithmetic on immutable values, where the upper edges are derived from corner and
 * size. Contains, Overlaps and Intersect work edge by edge and expect width and height not to be
 * negative.
 */
using System.Numerics;

namespace Solitaire.Engine.Core;

/// <summary>An axis-aligned rectangle, x/y at its lower-left corner in table units (y up).</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);

    /// <summary>
    /// All four edges count as inside, so a point on a border shared by two rectangles is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public static RectF FromCenter(Vector2 c, Vector2 size) => new(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);

    public RectF Intersect(RectF o)
    {
        float x0 = Math.Max(xMin, o.xMin), y0 = Math.Max(yMin, o.yMin);
        float x1 = Math.Min(xMax, o.xMax), y1 = Math.Min(yMax, o.yMax);
        // Without a common area the size is held at zero: x ranges 0..2 and 5..6 give x = 5 and
        // width 0, not -3.
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only touch along an edge do not overlap.
    /// </summary>
    public bool Overlaps(RectF o) => xMin < o.xMax && o.xMin < xMax && yMin < o.yMax && o.yMin < yMax;

    /// <summary>The bounds of this rectangle after a transform.</summary>
    public RectF Transform(Matrix3x2 m)
    {
        // All four corners are needed because a rotation can make any of them the extreme one: a
        // 10 by 2 rectangle at the origin turned 90 degrees counter-clockwise spans x -2..0 and y
        // 0..10.
        var a = Vector2.Transform(new Vector2(xMin, yMin), m);
        var b = Vector2.Transform(new Vector2(xMax, yMin), m);
        var c = Vector2.Transform(new Vector2(xMin, yMax), m);
        var d = Vector2.Transform(new Vector2(xMax, yMax), m);
        float x0 = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X));
        float x1 = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
        float y0 = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y));
        float y1 = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
