/*
 * Builds a jack, queen or king as a list of coloured shapes in a fixed 152 by 176 space, leaving
 * colours and scaling to whoever paints them. Build appends pieces from back to front, so list
 * order is paint order and moving an Add call changes what covers what. Coordinates are worked out
 * around the centre line x = 76, with the king's attribute on the right and the queen's and jack's
 * on the left. For hearts and clubs a last pass reflects the finished list, which swaps those
 * sides. Mirror supplies that reflection and also makes matching halves along the way.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The geometry of a half-length court figure (jack, queen or king) in a 152x176 box. The same
/// pieces are drawn by every court manner; the suit decides the side the figure holds its
/// attribute on, the hair and the robe's colours.
/// </summary>
public static class CourtFigure
{
    /// <summary>
    /// Mirror reflects about W / 2 = 76, and the painter divides its target box by W and H, so
    /// changing either value shifts the reflection and the scale while the literal coordinates
    /// below stay put.
    /// </summary>
    public const float W = 152, H = 176;

    /// <summary>
    /// A piece is a filled area unless Stroked is set; then Path is a centre line drawn StrokeWidth
    /// wide, in figure units that scale with the canvas. StrokeWidth stays 0 and unused for filled
    /// pieces.
    /// </summary>
    public sealed record Piece(CourtRole Role, SKPath Path, bool Stroked = false, float StrokeWidth = 0);

    /// <summary>
    /// Rank 13 gives the king and 12 the queen; any other number falls through to the jack without
    /// an error. The modern flag picks the emblem shape and drops the brows and nose.
    /// </summary>
    public static List<Piece> Build(int rank, Suit suit, bool modern)
    {
        var ps = new List<Piece>();
        void Add(CourtRole r, SKPath p) => ps.Add(new Piece(r, p));
        void Line(CourtRole r, SKPath p, float w) => ps.Add(new Piece(r, p, true, w));
        SKPath Circle(float x, float y, float r) { var p = new SKPath(); p.AddCircle(x, y, r); return p; }
        SKPath Oval(float x, float y, float rx, float ry) { var p = new SKPath(); p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry)); return p; }

        // Long hair of the queen falls behind the shoulders.
        if (rank == 12)
        {
            var hair = new SKPath();
            hair.MoveTo(54, 60); hair.CubicTo(46, 84, 46, 108, 38, 124); hair.LineTo(114, 124);
            hair.CubicTo(106, 108, 106, 84, 98, 60); hair.Close();
            Add(CourtRole.Hair, hair);
        }

        var robe = new SKPath();
        robe.MoveTo(12, 176); robe.CubicTo(14, 134, 36, 112, 76, 108); robe.CubicTo(116, 112, 138, 134, 140, 176); robe.Close();
        Add(CourtRole.Robe, robe);
        // The front band widens from 26 units at the neck (63 to 89) to 40 at the hem (56 to 96).
        // The lozenge loop below skips that same 56 to 96 span.
        Add(CourtRole.Trim, Draw.Polygon(63, 110, 89, 110, 96, 176, 56, 176));
        // Sleeves: a darker fold line on each arm.
        Line(CourtRole.Feature, MakeArc(34, 176, 40, 138, 52, 122), 1.4f);
        Line(CourtRole.Feature, MakeArc(118, 176, 112, 138, 100, 122), 1.4f);
        // A patterned hem along the bottom of the robe and small lozenges down the front band.
        var hem = robe.Op(Draw.Polygon(0, 164, W, 164, W, H, 0, H), SKPathOp.Intersect)!;
        // Intersecting with the robe trims the strip from y = 164 to 176 to the robe's curved
        // sides; a plain rectangle would stick out at both ends.
        Add(CourtRole.Trim, hem);
        // The steps run 22, 34, 46 and so on up to 130, and those from 58 to 94 are skipped. That
        // leaves 22, 34, 46 and 106, 118, 130, which mirror each other about 76.
        for (float x = 22; x < W - 16; x += 12)
            if (x < 56 || x > 96) Add(CourtRole.Pattern, Draw.Polygon(x, 166, x + 3.5f, 170, x, 174, x - 3.5f, 170));
        foreach (var y in new[] { 118f, 127 })
            Add(CourtRole.Pattern, Draw.Polygon(76, y - 3.5f, 79.5f, y, 76, y + 3.5f, 72.5f, y));
        // This lozenge continues the front band below the emblem, whose box ends at y = 158; the
        // two above stop at 130.5, short of the box's top at 134.
        Add(CourtRole.Pattern, Draw.Polygon(76, 162.5f, 79.5f, 166, 76, 169.5f, 72.5f, 166));
        // The box is centred on x = 76, so the emblem keeps its place when the figure is mirrored.
        Add(CourtRole.Emblem, Draw.Fit(SuitShapes.Get(suit, modern), new SKRect(64, 134, 88, 158)));

        // The neck goes in before the collar and the head so that both cover its ends. The head
        // reaches down to y = 93, five units below the top of the neck, so no gap shows.
        Add(CourtRole.Skin, Draw.Polygon(68, 88, 84, 88, 85, 112, 67, 112));

        // Collars: ermine for the king, a ruff for the queen, lapels for the jack.
        if (rank == 13)
        {
            var col = new SKPath();
            col.MoveTo(36, 122); col.CubicTo(52, 102, 100, 102, 116, 122); col.CubicTo(100, 132, 52, 132, 36, 122); col.Close();
            Add(CourtRole.Collar, col);
            foreach (var x in new[] { 48f, 62, 76, 90, 104 }) Add(CourtRole.Spots, Draw.Polygon(x, 113, x + 2.5f, 119, x, 122, x - 2.5f, 119));
        }
        else if (rank == 12)
        {
            SKPath ruff = new();
            for (int i = 0; i < 9; i++)
            {
                // Nine discs follow a shallow arc from 0.08 to 0.92 of a half turn. The first sits
                // near (48.9, 106.5), the middle one (i = 4) at (76, 114) and the last near
                // (103.1, 106.5).
                double a = Math.PI * (0.08 + 0.84 * i / 8.0);
                // Neighbouring centres are at most about 9 units apart against a radius of 8, so
                // the discs overlap. The union leaves one scalloped edge; separate discs would
                // each be outlined across the ruff.
                ruff = ruff.Op(Circle(76 - (float)Math.Cos(a) * 28, 104 + (float)Math.Sin(a) * 10, 8), SKPathOp.Union)!;
            }
            Add(CourtRole.Collar, ruff);
        }
        else
        {
            Add(CourtRole.Collar, Draw.Polygon(58, 110, 76, 112, 68, 128));
            Add(CourtRole.Collar, Draw.Polygon(94, 110, 76, 112, 84, 128));
        }

        Add(CourtRole.Skin, Oval(76, 70, 19, 23));

        // Hair and beard.
        if (rank == 13)
        {
            var side = new SKPath();
            side.MoveTo(56, 56); side.CubicTo(52, 70, 54, 84, 58, 92); side.LineTo(62, 78); side.CubicTo(60, 70, 60, 62, 62, 56); side.Close();
            Add(CourtRole.Hair, side);
            // Transform changes a path in place, and side is already in the list, so the other
            // lock has to be made from a copy.
            var side2 = new SKPath(side); side2.Transform(Mirror()); Add(CourtRole.Hair, side2);
            var beard = new SKPath();
            beard.MoveTo(58, 76); beard.CubicTo(58, 100, 68, 110, 76, 112); beard.CubicTo(84, 110, 94, 100, 94, 76);
            beard.CubicTo(90, 88, 84, 91, 76, 91); beard.CubicTo(68, 91, 62, 88, 58, 76); beard.Close();
            Add(CourtRole.Hair, beard);
            var mous = new SKPath();
            mous.MoveTo(66, 86); mous.CubicTo(70, 81, 74, 82, 76, 84); mous.CubicTo(78, 82, 82, 81, 86, 86); mous.CubicTo(82, 85, 78, 86, 76, 87); mous.CubicTo(74, 86, 70, 85, 66, 86); mous.Close();
            Add(CourtRole.Hair, mous);
        }
        else if (rank == 12)
        {
            var fringe = new SKPath();
            fringe.MoveTo(56, 66); fringe.CubicTo(56, 50, 66, 46, 76, 46); fringe.CubicTo(86, 46, 96, 50, 96, 66);
            fringe.CubicTo(90, 56, 84, 54, 76, 56); fringe.CubicTo(68, 54, 62, 56, 56, 66); fringe.Close();
            Add(CourtRole.Hair, fringe);
        }
        else
        {
            var bob = new SKPath();
            // One closed outline runs up over the head and back along an inner edge near y = 60,
            // leaving the face open. The eyes and lips are added afterwards.
            bob.MoveTo(56, 86); bob.CubicTo(50, 64, 58, 46, 76, 46); bob.CubicTo(94, 46, 102, 64, 96, 86);
            bob.CubicTo(94, 76, 94, 66, 90, 60); bob.CubicTo(82, 62, 70, 62, 62, 60); bob.CubicTo(58, 66, 58, 76, 56, 86); bob.Close();
            Add(CourtRole.Hair, bob);
        }

        // Face.
        Add(CourtRole.Feature, Oval(69, 70, 2.2f, 1.8f));
        Add(CourtRole.Feature, Oval(83, 70, 2.2f, 1.8f));
        if (!modern)
        {
            Line(CourtRole.Feature, MakeArc(65, 65, 69, 63, 73, 65), 1.2f);
            Line(CourtRole.Feature, MakeArc(79, 65, 83, 63, 87, 65), 1.2f);
            var nose = new SKPath(); nose.MoveTo(76, 70); nose.LineTo(74, 80); nose.LineTo(77.5f, 81);
            Line(CourtRole.Feature, nose, 1.2f);
        }
        // The king has no lips because they would be painted over the moustache, which already
        // fills that height.
        if (rank != 13) Add(CourtRole.Lips, Oval(76, 86.5f, 4.2f, 1.9f));

        // Headwear.
        if (rank == 13)
        {
            Add(CourtRole.Crown, Draw.Polygon(55, 52, 55, 26, 65.5f, 38, 76, 20, 86.5f, 38, 97, 26, 97, 52));
            // The three round jewels sit on the crown's points at x = 55, 76 and 97, so they must
            // move with the polygon above.
            Add(CourtRole.Jewel, Circle(55, 25, 3)); Add(CourtRole.Jewel, Circle(76, 19, 3.4f)); Add(CourtRole.Jewel, Circle(97, 25, 3));
            Add(CourtRole.Trim, Draw.Polygon(55, 46, 97, 46, 97, 52, 55, 52));
            Add(CourtRole.Jewel, Circle(76, 40, 3.2f));
        }
        else if (rank == 12)
        {
            var crown = new SKPath();
            crown.MoveTo(60, 50); crown.LineTo(60, 38); crown.CubicTo(64, 42, 66, 44, 68, 36); crown.CubicTo(71, 42, 73, 42, 76, 30);
            crown.CubicTo(79, 42, 81, 42, 84, 36); crown.CubicTo(86, 44, 88, 42, 92, 38); crown.LineTo(92, 50); crown.Close();
            Add(CourtRole.Crown, crown);
            Add(CourtRole.Jewel, Circle(76, 29, 2.8f)); Add(CourtRole.Jewel, Circle(68, 35, 2.2f)); Add(CourtRole.Jewel, Circle(84, 35, 2.2f));
            Add(CourtRole.Jewel, Circle(76, 45, 2.4f));
        }
        else
        {
            var hat = new SKPath();
            hat.MoveTo(48, 54); hat.CubicTo(50, 40, 64, 32, 80, 33); hat.CubicTo(96, 34, 104, 44, 104, 52);
            hat.CubicTo(90, 48, 64, 48, 48, 54); hat.Close();
            // The hat shares the robe's role and so takes the robe's colour and shading or
            // hatching in each manner.
            Add(CourtRole.Robe, hat);
            Add(CourtRole.Trim, Draw.Polygon(52, 52, 102, 50, 103, 55, 51, 57));
            var feather = new SKPath();
            feather.MoveTo(92, 38); feather.CubicTo(104, 24, 118, 18, 126, 20); feather.CubicTo(120, 28, 106, 38, 94, 42); feather.Close();
            Add(CourtRole.Feather, feather);
        }

        // The arm that holds the attribute: a sleeve from the shoulder to a cuff at the wrist.
        {
            // The wrist position for each rank must match the centre of the hand oval added
            // further down, for example (47, 152) for the queen. Moving one without the other
            // detaches the hand from its cuff.
            var (hx, hy) = rank == 13 ? (120f, 151f) : rank == 12 ? (47f, 152f) : (32.5f, 140f);
            bool left = hx < 76;
            // The sleeve is shaped once, for a right-hand wrist, and flipped for the left. The
            // jack's 32.5 becomes 119.5, his cuff spans 109.5 to 129.5, and the flip takes it to
            // 22.5 to 42.5, centred on 32.5 again.
            float rx = left ? W - hx : hx;
            var sleeve = new SKPath();
            sleeve.MoveTo(98, 114); sleeve.CubicTo(112, 118, rx + 9, hy - 30, rx + 9, hy - 7);
            sleeve.LineTo(rx - 9, hy - 7); sleeve.CubicTo(rx - 9, hy - 22, 96, 134, 86, 132); sleeve.Close();
            var cuff = Draw.Polygon(rx - 10, hy - 12, rx + 10, hy - 12, rx + 10, hy - 5, rx - 10, hy - 5);
            if (left) { sleeve.Transform(Mirror()); cuff.Transform(Mirror()); }
            Add(CourtRole.Robe, sleeve);
            Add(CourtRole.Trim, cuff);
        }

        // Held attribute, with the hand in front. Each suit's figure carries its own.
        if (rank == 13)
        {
            switch (suit)
            {
                case Suit.Diamonds:
                    Add(CourtRole.Wood, Draw.Polygon(117, 58, 123, 58, 123, 168, 117, 168));
                    var blade = new SKPath();
                    blade.MoveTo(123, 60); blade.CubicTo(137, 57, 147, 66, 145, 76); blade.CubicTo(147, 86, 137, 96, 123, 93);
                    blade.CubicTo(130, 85, 130, 68, 123, 60); blade.Close();
                    Add(CourtRole.Metal, blade);
                    Add(CourtRole.Crown, Circle(120, 57, 3.5f));
                    break;
                case Suit.Clubs:
                    Add(CourtRole.Crown, Draw.Polygon(118, 70, 122, 70, 122.5f, 166, 117.5f, 166));
                    Add(CourtRole.Crown, Circle(120, 62, 9));
                    Add(CourtRole.Jewel, Draw.Polygon(118.5f, 44, 121.5f, 44, 121.5f, 49, 126, 49, 126, 52, 121.5f, 52, 121.5f, 55, 118.5f, 55, 118.5f, 52, 114, 52, 114, 49, 118.5f, 49));
                    Add(CourtRole.Jewel, Circle(120, 62, 3.5f));
                    break;
                // Spades and hearts share this sword. The grip runs from y = 143 to 160 and the
                // hand covers 144.5 to 157.5, so a little of the grip shows at either end.
                default:
                    Add(CourtRole.Metal, Draw.Polygon(116, 50, 120, 44, 124, 50, 123.5f, 138, 116.5f, 138));
                    Line(CourtRole.Feature, MakeArc(120, 52, 120.3f, 95, 120, 134), 0.9f);
                    Add(CourtRole.Crown, Draw.Polygon(106, 137, 134, 137, 134, 143, 106, 143));
                    Add(CourtRole.Wood, Draw.Polygon(117, 143, 123, 143, 123, 160, 117, 160));
                    Add(CourtRole.Crown, Circle(120, 163, 4));
                    break;
            }
            // The hand is added after the attribute so that it closes over the shaft.
            Add(CourtRole.Skin, Oval(120, 151, 7.5f, 6.5f));
        }
        else if (rank == 12)
        {
            // Only the queen of spades carries the star-topped rod; the other three queens hold
            // the flower.
            if (suit == Suit.Spades)
            {
                Add(CourtRole.Crown, Draw.Polygon(45, 88, 49, 88, 49.5f, 166, 44.5f, 166));
                Add(CourtRole.Crown, Draw.Star(47, 82, 9, 3.5f, 4));
                Add(CourtRole.Jewel, Circle(47, 82, 2.6f));
            }
            else
            {
                var stem = new SKPath(); stem.MoveTo(46, 160); stem.CubicTo(42, 140, 46, 124, 42, 108);
                Line(CourtRole.Leaf, stem, 2.6f);
                var leaf = new SKPath(); leaf.MoveTo(44, 132); leaf.CubicTo(34, 128, 30, 122, 30, 118); leaf.CubicTo(38, 118, 44, 124, 44, 132); leaf.Close();
                Add(CourtRole.Leaf, leaf);
                SKPath bloom = new();
                for (int i = 0; i < 5; i++)
                {
                    // Angles start at a quarter turn back because y grows downwards, which puts
                    // the first petal straight up at (42, 97.5); the rest follow at 72 degree
                    // steps.
                    double a = -Math.PI / 2 + i * 2 * Math.PI / 5;
                    bloom = bloom.Op(Circle(42 + (float)Math.Cos(a) * 6.5f, 104 + (float)Math.Sin(a) * 6.5f, 5.5f), SKPathOp.Union)!;
                }
                Add(CourtRole.Petal, bloom);
                // The petals' inner edges stop about one unit short of the centre, and this disc
                // covers the small opening they leave.
                Add(CourtRole.Jewel, Circle(42, 104, 3.2f));
            }
            Add(CourtRole.Skin, Oval(47, 152, 7, 6.5f));
        }
        else if (suit is Suit.Hearts or Suit.Diamonds)
        {
            // A tall leaf held upright.
            var stalk = new SKPath(); stalk.MoveTo(33, 150); stalk.LineTo(33, 70);
            Line(CourtRole.Leaf, stalk, 2.4f);
            var leaf = new SKPath();
            leaf.MoveTo(33, 28); leaf.CubicTo(46, 44, 46, 66, 33, 84); leaf.CubicTo(20, 66, 20, 44, 33, 28); leaf.Close();
            Add(CourtRole.Leaf, leaf);
            Line(CourtRole.Feature, MakeArc(33, 34, 34, 58, 33, 82), 0.9f);
            Add(CourtRole.Skin, Oval(32.5f, 140, 7.5f, 6.5f));
        }
        else
        {
            // The halberd is held in front of the body, so the hand closes round a visible shaft.
            Add(CourtRole.Wood, Draw.Polygon(30, 44, 35, 44, 35, 176, 30, 176));
            var head = new SKPath();
            head.MoveTo(32.5f, 14); head.CubicTo(40, 26, 40, 36, 35, 46); head.LineTo(30, 46); head.CubicTo(25, 36, 25, 26, 32.5f, 14); head.Close();
            var axe = new SKPath();
            axe.MoveTo(35, 46); axe.CubicTo(48, 44, 52, 54, 50, 64); axe.CubicTo(44, 58, 40, 58, 35, 60); axe.Close();
            // The point and the axe blade become one piece, so they share one outline and one
            // gradient across their joint bounds.
            Add(CourtRole.Metal, head.Op(axe, SKPathOp.Union)!);
            Add(CourtRole.Skin, Oval(32.5f, 140, 7.5f, 6.5f));
        }

        // This runs last so that it catches the whole figure, emblem and face included. The king's
        // hand at x = 120 moves to 32, and the queen's at 47 to 105.
        if (suit is Suit.Hearts or Suit.Clubs)
        {
            var m = Mirror();
            for (int i = 0; i < ps.Count; i++)
            {
                // Each path is copied, reflected and put back at the same index, which keeps the
                // paint order intact.
                var p = new SKPath(ps[i].Path);
                p.Transform(m);
                ps[i] = ps[i] with { Path = p };
            }
        }
        return ps;
    }

    /// <summary>
    /// Maps x to W - x and leaves y alone, so 120 becomes 32 and applying it twice gives the
    /// starting shape back.
    /// </summary>
    private static SKMatrix Mirror() => new(-1, 0, W, 0, 1, 0, 0, 0, 1);

    /// <summary>
    /// The middle point is a control point that the curve bends towards without reaching: a brow
    /// from (65, 65) to (73, 65) with control (69, 63) peaks at y = 64. The path stays open, as it
    /// is meant for stroking.
    /// </summary>
    private static SKPath MakeArc(float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.QuadTo(x1, y1, x2, y2);
        return p;
    }
}
