/*
 * Builds icon outlines as filled paths from a few primitives. The private helpers make circles,
 * rounded boxes, arcs and lines; Stroked turns a line into the area it covers, and U and D join or
 * subtract areas. Each public method assembles one icon from these and returns a new path. The
 * order of steps matters where a hole is cut, since a shape joined later can fill it.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Icon outlines in a 96x96 box, as paths so they can be drawn with a shadow and any colour.</summary>
public static class Glyphs
{
    private static SKPath Circle(float x, float y, float r) { var p = new SKPath(); p.AddCircle(x, y, r); return p; }
    private static SKPath RRect(float l, float t, float r, float b, float rad) { var p = new SKPath(); p.AddRoundRect(new SKRect(l, t, r, b), rad, rad); return p; }
    /// <summary>
    /// Returns the outline of the stroke as a fillable path, because the path operations combine
    /// areas and ignore stroke width. Simplify merges overlapping pieces, and the raw outline is
    /// used if it fails.
    /// </summary>
    private static SKPath Stroked(SKPath p, float w, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        var o = new SKPath();
        paint.GetFillPath(p, o);
        return o.Simplify() ?? o;
    }
    private static SKPath U(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union)!;
    private static SKPath D(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference)!;
    private static SKPath Line(float x0, float y0, float x1, float y1, float w) { var p = new SKPath(); p.MoveTo(x0, y0); p.LineTo(x1, y1); return Stroked(p, w); }

    public static SKPath Gear()
    {
        var g = Circle(48, 48, 26);
        for (int i = 0; i < 8; i++)
        {
            // One tooth at the top, turned in steps of 45 degrees about the centre. It reaches
            // down to y 30 while the disc starts at 22, so they overlap and merge.
            var t = RRect(42, 12, 54, 30, 3);
            t.Transform(SKMatrix.CreateRotationDegrees(i * 45, 48, 48));
            g = U(g, t);
        }
        return D(g, Circle(48, 48, 11));
    }

    public static SKPath Calendar()
    {
        var body = D(RRect(16, 22, 80, 80, 9), RRect(23, 38, 73, 73, 4));
        body = U(body, RRect(28, 12, 36, 30, 4));
        body = U(body, RRect(60, 12, 68, 30, 4));
        return U(body, Draw.Star(48, 56, 14, 6, 5));
    }

    public static SKPath Menu() => U(U(RRect(18, 24, 78, 34, 5), RRect(18, 43, 78, 53, 5)), RRect(18, 62, 78, 72, 5));

    public static SKPath Bulb()
    {
        var p = U(Circle(48, 40, 22), Draw.Polygon(36, 52, 60, 52, 57, 66, 39, 66));
        p = U(p, RRect(38, 68, 58, 74, 3));
        p = U(p, RRect(41, 76, 55, 82, 3));
        return D(p, Stroked(Arc(48, 40, 13, 200, 70), 4));
    }

    /// <summary>
    /// The slash is joined first and a narrower parallel line is then cut beside it. Their centres
    /// are about 7.1 apart, more than the half widths 3.5 and 2 together, so the cut does not thin
    /// the slash.
    /// </summary>
    public static SKPath NoHint() => D(U(Bulb(), Line(20, 20, 76, 76, 7)), Line(24, 14, 82, 72, 4));

    /// <summary>
    /// Angles are in degrees, measured from the right and clockwise, as y grows downwards.
    /// </summary>
    private static SKPath Arc(float cx, float cy, float r, float start, float sweep)
    {
        var p = new SKPath();
        p.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, sweep);
        return p;
    }

    public static SKPath Undo()
    {
        var arc = Stroked(Arc(52, 54, 22, 180, 250), 10, SKStrokeCap.Butt);
        var head = Draw.Polygon(14, 54, 44, 54, 30, 36);
        head.Transform(SKMatrix.CreateRotationDegrees(-10, 30, 54));
        // This head points down over the arc's start, which lies at (30, 54): 180 degrees is the
        // left end of the radius of 22.
        var p = U(arc, Draw.Polygon(16, 46, 44, 46, 30, 68));
        return p;
    }

    public static SKPath Lifebuoy() => D(Circle(48, 48, 32), Circle(48, 48, 15));

    public static SKPath LifebuoyBands()
    {
        var ring = Lifebuoy();
        SKPath bands = new();
        for (int i = 0; i < 4; i++)
        {
            // A wedge from the centre to beyond the ring, turned to the four diagonals;
            // intersecting with the ring leaves four bands that line up with Lifebuoy.
            var w = Draw.Polygon(48, 48, 100, 36, 100, 60);
            w.Transform(SKMatrix.CreateRotationDegrees(45 + i * 90, 48, 48));
            bands = U(bands, w);
        }
        return ring.Op(bands, SKPathOp.Intersect)!;
    }

    public static SKPath Grid() => U(U(RRect(18, 18, 44, 44, 6), RRect(52, 18, 78, 44, 6)), U(RRect(18, 52, 44, 78, 6), RRect(52, 52, 78, 78, 6)));

    public static SKPath Chevron() { var p = new SKPath(); p.MoveTo(22, 38); p.LineTo(48, 62); p.LineTo(74, 38); return Stroked(p, 11); }

    public static SKPath Close() => U(Line(26, 26, 70, 70, 11), Line(70, 26, 26, 70, 11));

    public static SKPath Pause() => U(RRect(26, 20, 42, 76, 4), RRect(54, 20, 70, 76, 4));

    /// <summary>
    /// Joining the triangle with its own 6-wide round stroke grows it by 3 units and rounds the
    /// corners.
    /// </summary>
    public static SKPath Play() { var p = Draw.Polygon(30, 18, 78, 48, 30, 78); return Stroked(p, 6).Op(p, SKPathOp.Union)!; }

    public static SKPath Stats() => U(U(RRect(16, 50, 32, 80, 3), RRect(40, 30, 56, 80, 3)), RRect(64, 16, 80, 80, 3));

    public static SKPath Trophy()
    {
        var cup = new SKPath();
        cup.MoveTo(28, 16); cup.LineTo(68, 16); cup.LineTo(68, 36); cup.CubicTo(68, 52, 58, 60, 48, 60); cup.CubicTo(38, 60, 28, 52, 28, 36); cup.Close();
        var handles = U(Stroked(Arc(28, 32, 11, 90, 180), 5), Stroked(Arc(68, 32, 11, 270, 180), 5));
        return U(U(U(cup, handles), RRect(44, 58, 52, 70, 1)), RRect(32, 70, 64, 80, 3));
    }

    public static SKPath Sound()
    {
        var s = Draw.Polygon(16, 38, 30, 38, 48, 22, 48, 74, 30, 58, 16, 58);
        return U(U(s, Stroked(Arc(50, 48, 14, -45, 90), 6)), Stroked(Arc(50, 48, 26, -45, 90), 6));
    }

    public static SKPath Music()
    {
        var p = U(Circle(30, 70, 11), Circle(68, 62, 11));
        p = U(p, RRect(36, 20, 42, 70, 2));
        p = U(p, RRect(74, 12, 80, 62, 2));
        return U(p, Draw.Polygon(36, 20, 80, 12, 80, 24, 36, 32));
    }

    public static SKPath Info() => D(Circle(48, 48, 34), U(Circle(48, 30, 5.5f), RRect(43, 41, 53, 70, 3)));

    public static SKPath Lock()
    {
        var body = RRect(20, 42, 76, 82, 8);
        var shackle = Stroked(Arc(48, 40, 17, 180, 180), 8, SKStrokeCap.Butt);
        shackle = U(shackle, Stroked(Line(31, 40, 31, 46, 0.1f), 0.1f));
        // The arc stops at y 40 and the body starts at 42. These legs bridge the gap, and their
        // spans 27 to 35 and 61 to 69 match the arc's band, 13 to 21 from the centre at 48.
        var legs = U(RRect(27, 38, 35, 46, 0), RRect(61, 38, 69, 46, 0));
        return D(U(U(body, shackle), legs), U(Circle(48, 58, 6), RRect(45, 58, 51, 72, 2)));
    }

    public static SKPath Check() { var p = new SKPath(); p.MoveTo(20, 50); p.LineTo(40, 70); p.LineTo(78, 28); return Stroked(p, 12); }

    public static SKPath Shield()
    {
        var p = new SKPath();
        p.MoveTo(48, 10); p.CubicTo(60, 18, 72, 20, 82, 20); p.CubicTo(82, 54, 70, 76, 48, 88); p.CubicTo(26, 76, 14, 54, 14, 20);
        p.CubicTo(24, 20, 36, 18, 48, 10); p.Close();
        var tick = new SKPath(); tick.MoveTo(34, 48); tick.LineTo(45, 59); tick.LineTo(64, 38);
        return D(p, Stroked(tick, 8));
    }

    public static SKPath Mail() => D(RRect(14, 24, 82, 72, 7), Stroked(Poly(20, 30, 48, 52, 76, 30), 5));

    /// <summary>
    /// Leaves the line open, unlike Draw.Polygon, so a stroke of it gets no closing edge.
    /// </summary>
    private static SKPath Poly(params float[] xy) { var p = new SKPath(); p.MoveTo(xy[0], xy[1]); for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]); return p; }

    public static SKPath Globe()
    {
        var ring = D(Circle(48, 48, 34), Circle(48, 48, 28));
        var lines = U(U(Stroked(new SKPath(), 1), Line(16, 48, 80, 48, 5)), Stroked(EllipsePath(48, 48, 13, 31), 5));
        lines = U(lines, Line(48, 16, 48, 80, 5));
        lines = U(lines, Stroked(Arc(48, 6, 38, 55, 70), 4));
        lines = U(lines, Stroked(Arc(48, 90, 38, 235, 70), 4));
        // The lines are trimmed to radius 30, which overlaps the ring's band from 28 to 34, so
        // they join it and do not stick out.
        return U(ring, lines.Op(Circle(48, 48, 30), SKPathOp.Intersect)!);
    }

    private static SKPath EllipsePath(float cx, float cy, float rx, float ry) { var p = new SKPath(); p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry)); return p; }

    public static SKPath Recycle()
    {
        // Two arcs chasing each other round the circle, each ending in an arrowhead along its direction of travel.
        SKPath p = new();
        foreach (var start in new[] { 20f, 200f })
        {
            p = U(p, Stroked(Arc(48, 48, 26, start, 130), 8, SKStrokeCap.Butt));
            double t = (start + 130) * Math.PI / 180;
            float cx = 48 + (float)Math.Cos(t) * 26, cy = 48 + (float)Math.Sin(t) * 26;
            // (ox, oy) points outwards and (dx, dy) is that vector turned a quarter, the clockwise
            // direction of travel. For the first arc, ending at 150 degrees, they are about
            // (-0.87, 0.5) and (-0.5, -0.87). The head is 22 wide across the 8-wide band, with its
            // tip 14 ahead, inside the 50-degree gap before the next arc.
            float ox = (float)Math.Cos(t), oy = (float)Math.Sin(t), dx = -oy, dy = ox;
            p = U(p, Draw.Polygon(cx + ox * 11, cy + oy * 11, cx - ox * 11, cy - oy * 11, cx + dx * 14, cy + dy * 14));
        }
        return p;
    }

    public static SKPath Crown()
    {
        var p = Draw.Polygon(14, 70, 10, 28, 32, 46, 48, 16, 64, 46, 86, 28, 82, 70);
        // Starts 2 units below the crown's lower edge, so the base stays a separate bar.
        p = U(p, RRect(14, 72, 82, 84, 3));
        return p;
    }
}
