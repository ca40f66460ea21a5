/*
 * Builds suit outlines as SkiaSharp paths, with y growing downwards. Get picks the builder for a
 * suit, and the flag passed on selects the cut within it. Traditional hearts, diamonds and spades
 * are single hand-set curves, while the club and most modern shapes are unions of circles and
 * polygons. Nothing is cached, so each call returns a new path that the caller may transform or
 * dispose.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Suit outlines in a 100x100 box, in a traditional and a simplified cut.</summary>
public static class SuitShapes
{
    /// <summary>
    /// Depends on the enum's numbering: Diamonds (0) and Hearts (1) must stay below 2.
    /// </summary>
    public static bool IsRed(Suit s) => (int)s < 2;

    public static SKPath Get(Suit s, bool modern) => s switch
    {
        Suit.Hearts => Heart(modern),
        Suit.Diamonds => Diamond(modern),
        Suit.Spades => Spade(modern),
        _ => Club(modern),
    };

    private static SKPath Heart(bool modern)
    {
        var p = new SKPath();
        if (modern)
        {
            // Two circles and a point: a rounder, geometric heart.
            var l = new SKPath(); l.AddCircle(30, 33, 24);
            var r = new SKPath(); r.AddCircle(70, 33, 24);
            // The circles cross at about (50, 19.7), so the top corner at y 20 fills the middle
            // without filling the cleft.
            var v = Draw.Polygon(8.5f, 44, 50, 90, 91.5f, 44, 50, 20);
            return l.Op(r, SKPathOp.Union)!.Op(v, SKPathOp.Union)!;
        }
        // Runs from the bottom tip up the left side and down the right. Points mirror about x = 50
        // (4 and 96, 29 and 71), so change both halves together.
        p.MoveTo(50, 92);
        p.CubicTo(36, 76, 4, 60, 4, 33);
        p.CubicTo(4, 17, 16, 7, 29, 7);
        p.CubicTo(40, 7, 47, 14, 50, 23);
        p.CubicTo(53, 14, 60, 7, 71, 7);
        p.CubicTo(84, 7, 96, 17, 96, 33);
        p.CubicTo(96, 60, 64, 76, 50, 92);
        p.Close();
        return p;
    }

    private static SKPath Diamond(bool modern)
    {
        if (modern) return Draw.Polygon(50, 4, 86, 50, 50, 96, 14, 50);
        var p = new SKPath();
        p.MoveTo(50, 3);
        // The control points lie inside the straight edge, so the sides bow inwards.
        p.CubicTo(60, 20, 72, 36, 87, 50);
        p.CubicTo(72, 64, 60, 80, 50, 97);
        p.CubicTo(40, 80, 28, 64, 13, 50);
        p.CubicTo(28, 36, 40, 20, 50, 3);
        p.Close();
        return p;
    }

    private static SKPath Spade(bool modern)
    {
        var p = new SKPath();
        if (modern)
        {
            var l = new SKPath(); l.AddCircle(30, 60, 22);
            var r = new SKPath(); r.AddCircle(70, 60, 22);
            var v = Draw.Polygon(9.5f, 51, 50, 6, 90.5f, 51, 50, 75);
            var stem = Draw.Polygon(45, 60, 55, 60, 60, 95, 40, 95);
            return l.Op(r, SKPathOp.Union)!.Op(v, SKPathOp.Union)!.Op(stem, SKPathOp.Union)!;
        }
        p.MoveTo(50, 4);
        p.CubicTo(62, 22, 95, 38, 95, 61);
        p.CubicTo(95, 75, 85, 83, 73, 83);
        // The lobe ends at x 53.5 and its mirror at 46.5, leaving a neck 7 wide where the stem
        // starts.
        p.CubicTo(64, 83, 57, 79, 53.5f, 72);
        p.CubicTo(54, 83, 58, 91, 68, 96);
        p.LineTo(32, 96);
        p.CubicTo(42, 91, 46, 83, 46.5f, 72);
        p.CubicTo(43, 79, 36, 83, 27, 83);
        p.CubicTo(15, 83, 5, 75, 5, 61);
        p.CubicTo(5, 38, 38, 22, 50, 4);
        p.Close();
        return p;
    }

    private static SKPath Club(bool modern)
    {
        var a = new SKPath(); a.AddCircle(50, 27, modern ? 21 : 20);
        var b = new SKPath(); b.AddCircle(26, 57, modern ? 21 : 20);
        var c = new SKPath(); c.AddCircle(74, 57, modern ? 21 : 20);
        // The lower circles are 48 apart but their radii total at most 42; this disc closes the
        // gap between them.
        var mid = new SKPath(); mid.AddCircle(50, 52, 13);
        SKPath stem;
        if (modern) stem = Draw.Polygon(45, 55, 55, 55, 60, 95, 40, 95);
        else
        {
            stem = new SKPath();
            stem.MoveTo(46.5f, 55);
            stem.CubicTo(46, 76, 42, 89, 32, 96);
            stem.LineTo(68, 96);
            stem.CubicTo(58, 89, 54, 76, 53.5f, 55);
            stem.Close();
        }
        return a.Op(b, SKPathOp.Union)!.Op(c, SKPathOp.Union)!.Op(mid, SKPathOp.Union)!.Op(stem, SKPathOp.Union)!;
    }
}
