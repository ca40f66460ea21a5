/*
 * Paints a court card's figure into a given rectangle, using the palette, frame and line work of
 * the style's manner. Paint maps the 152 by 176 figure space onto the box, gets the ordered pieces
 * from CourtFigure.Build and draws them one after another through PaintPiece. The colour functions
 * turn a piece's role, rank and suit into a fill, and the engraving adds Hatch on top. Canvas
 * state is nested two deep: Paint saves the transform, ClipPanel saves again and clips, and each
 * manner must restore that clip before it draws its frame.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Draws a court figure in one of the four court manners.</summary>
public static class CourtPainter
{
    private static readonly SKColor Gold = Draw.Hex("#E3B22B");
    private static readonly SKColor Skin = Draw.Hex("#F7D2B3");

    /// <summary>
    /// A manner outside the four cases, such as None, draws nothing and leaves the canvas state as
    /// it was.
    /// </summary>
    public static void Paint(SKCanvas c, CardStyle style, int rank, Suit suit, SKRect box)
    {
        c.Save();
        c.Translate(box.Left, box.Top);
        // Width and height scale separately, so a box that isn't in the ratio 152 to 176 stretches
        // the figure. Line widths scale too: in a 304 by 352 box, a 1.5 outline comes out 3 wide.
        c.Scale(box.Width / CourtFigure.W, box.Height / CourtFigure.H);
        // The 1.5 margin leaves room for the frame, whose widest line is 2.4 and so reaches 1.2
        // beyond the panel's edge.
        var panel = new SKRect(1.5f, 1.5f, CourtFigure.W - 1.5f, CourtFigure.H - 1.5f);
        var accent = style.ColorOf(suit);
        var pieces = CourtFigure.Build(rank, suit, style.Court == CourtManner.Flat);

        switch (style.Court)
        {
            case CourtManner.Classic:
                using (var bg = Draw.Fill(Draw.Hex("#FFF4D6"))) Draw.RoundRect(c, panel, 6, bg);
                ClipPanel(c, panel, 6);
                foreach (var p in pieces) PaintPiece(c, p, ClassicColor(p.Role, rank, suit, accent), Draw.Hex("#1A1A1A"), 1.5f, true);
                // This drops only the clip and keeps the transform. With the clip still on, the
                // outer half of the frame line would be cut away.
                c.Restore();
                using (var f = Draw.Stroke(accent, 2.4f)) Draw.RoundRect(c, panel, 6, f);
                using (var f = Draw.Stroke(Gold, 1.2f)) Draw.RoundRect(c, Inset(panel, 3.5f), 4, f);
                break;

            case CourtManner.Flat:
                using (var bg = Draw.Fill(Draw.Lighten(accent, 0.9f))) Draw.RoundRect(c, panel, 12, bg);
                ClipPanel(c, panel, 12);
                // With no outline colour, the pieces are plain fills, and stroked lines fall back
                // to their own role colour.
                foreach (var p in pieces) PaintPiece(c, p, FlatColor(p.Role, rank, suit, accent), null, 0);
                c.Restore();
                break;

            case CourtManner.Engraving:
                using (var bg = Draw.Fill(Draw.Hex("#EFDDB5"))) Draw.RoundRect(c, panel, 3, bg);
                ClipPanel(c, panel, 3);
                var ink = Draw.Hex("#3B2A1A");
                foreach (var p in pieces)
                {
                    // The engraving reuses the classic palette, mixed with one tan, so a change to
                    // ClassicColor shows up in both manners.
                    var col = Draw.Mix(ClassicColor(p.Role, rank, suit, accent), Draw.Hex("#C9A97A"), 0.45f);
                    PaintPiece(c, p, col, ink, 1.2f);
                    // The role test is a single pattern, so the stroke check applies to all three
                    // roles. Hatching straight after each piece lets later pieces cover the lines,
                    // as the hands cover a sleeve.
                    if (!p.Stroked && p.Role is CourtRole.Robe or CourtRole.Hair or CourtRole.Trim) Hatch(c, p.Path, ink.WithAlpha(0.35f));
                }
                c.Restore();
                using (var f = Draw.Stroke(ink, 1.8f)) c.DrawRect(panel, f);
                using (var f = Draw.Stroke(ink, 0.9f)) c.DrawRect(Inset(panel, 3.5f), f);
                using (var dot = Draw.Fill(ink))
                    foreach (var (x, y) in new[] { (panel.Left, panel.Top), (panel.Right, panel.Top), (panel.Left, panel.Bottom), (panel.Right, panel.Bottom) })
                        c.DrawCircle(x, y, 2.4f, dot);
                break;

            case CourtManner.LineArt:
                var gold = Draw.Hex("#D9B45A");
                // Here the clip comes before the background, because that is drawn as a plain
                // rectangle and gets its rounded corners from the clip.
                ClipPanel(c, panel, 8);
                using (var bg = Draw.Fill(SKColors.White.WithAlpha(0.04f))) c.DrawRect(panel, bg);
                foreach (var p in pieces)
                {
                    // Most fills are translucent, so pieces further back show through and the gold
                    // outlines carry the drawing. Features, lips and patterns get solid gold
                    // because PaintPiece doesn't outline them.
                    var fill = p.Role switch
                    {
                        CourtRole.Emblem => accent,
                        // Light robes would read as grey on the dark face; black suits wear steel blue instead.
                        CourtRole.Robe => (SuitShapes.IsRed(suit) ? accent : Draw.Hex("#5F86C9")).WithAlpha(0.5f),
                        CourtRole.Trim or CourtRole.Crown or CourtRole.Jewel => gold.WithAlpha(0.45f),
                        CourtRole.Feature or CourtRole.Lips or CourtRole.Pattern => gold,
                        CourtRole.Skin => Draw.Hex("#F7D2B3").WithAlpha(0.16f),
                        CourtRole.Collar => SKColors.White.WithAlpha(0.22f),
                        _ => SKColors.White.WithAlpha(0.08f),
                    };
                    PaintPiece(c, p, fill, gold, 1.3f);
                }
                c.Restore();
                using (var f = Draw.Stroke(gold, 1.6f)) Draw.RoundRect(c, panel, 8, f);
                break;
        }
        c.Restore();
    }

    /// <summary>
    /// Leaves one Save open on return, and the caller must match it with exactly one Restore.
    /// </summary>
    private static void ClipPanel(SKCanvas c, SKRect r, float radius)
    {
        c.Save();
        using var rr = new SKRoundRect(r, radius);
        c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
    }

    private static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>
    /// The outline colour does two jobs: it edges filled pieces at width ow, and it replaces the
    /// fill colour on stroked ones. The shade flag affects filled pieces only.
    /// </summary>
    private static void PaintPiece(SKCanvas c, CourtFigure.Piece p, SKColor fill, SKColor? outline, float ow, bool shade = false)
    {
        if (p.Stroked)
        {
            // With an outline colour set, the role's own colour is ignored here: the flower's
            // stem, a Leaf piece, comes out in the outline colour in the classic manner and in its
            // leaf colour only in the flat one.
            using var s = Draw.Stroke(outline ?? fill, p.StrokeWidth);
            if (outline == null) s.Color = Draw.Darken(fill, 0.0f);
            c.DrawPath(p.Path, s);
            return;
        }
        // The gradient spans each piece's own bounds, so a low, narrow hem runs through the full
        // range from light to dark just as the whole robe does.
        using (var f = Draw.Fill(fill))
        {
            // Printed courts are flat ink; a gentle top-to-bottom fall-off gives the larger pieces some body.
            if (shade && p.Role is CourtRole.Robe or CourtRole.Trim or CourtRole.Crown or CourtRole.Hair or CourtRole.Metal)
                f.Shader = Draw.Vertical(p.Path.Bounds, Draw.Lighten(fill, 0.18f), Draw.Darken(fill, 0.12f));
            c.DrawPath(p.Path, f);
        }
        // The outline goes on after the fill, so its inner half stays visible. The brackets
        // matter: without them, "not" would apply to the first role alone.
        if (outline != null && p.Role is not (CourtRole.Feature or CourtRole.Spots or CourtRole.Lips or CourtRole.Pattern))
            using (var s = Draw.Stroke(outline.Value, ow)) c.DrawPath(p.Path, s);
    }

    private static void Hatch(SKCanvas c, SKPath clip, SKColor col)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var s = Draw.Stroke(col, 0.8f);
        // Each line drifts 0.6 * 176 = 105.6 units to the right on its way down, so starts must
        // reach left of -105.6 to fill the bottom left corner; -176 does. Positions are tied to
        // the figure's space, so the lines run on evenly from one piece to the next.
        for (float x = -CourtFigure.H; x < CourtFigure.W + CourtFigure.H; x += 4.5f)
            c.DrawLine(x, 0, x + CourtFigure.H * 0.6f, CourtFigure.H, s);
        c.Restore();
    }

    private static SKColor RobeOf(Suit s) => s switch
    {
        Suit.Spades => Draw.Hex("#2457A6"),
        Suit.Hearts => Draw.Hex("#C22B2B"),
        Suit.Diamonds => Draw.Hex("#E0A21B"),
        _ => Draw.Hex("#2E7D4F"),
    };

    /// <summary>
    /// Diamonds swap the scheme: their robe is already golden, so the trim turns blue to stand
    /// apart from it.
    /// </summary>
    private static SKColor TrimOf(Suit s) => s switch
    {
        Suit.Spades => Draw.Hex("#E9B824"),
        Suit.Hearts => Draw.Hex("#E9B824"),
        Suit.Diamonds => Draw.Hex("#2457A6"),
        _ => Draw.Hex("#C22B2B"),
    };

    private static SKColor HairOf(int rank, Suit s)
    {
        string[] king = ["#5A3A1E", "#8B4A1F", "#B9B9B9", "#2B2B2B"];
        string[] queen = ["#8B3A1F", "#E0B04A", "#2B1D14", "#4A2F1B"];
        string[] jack = ["#2B1D14", "#5A3A1E", "#E0B04A", "#A0522D"];
        var t = rank == 13 ? king : rank == 12 ? queen : jack;
        // The suit's numeric value is the index, so each table needs an entry for every suit.
        // Reordering the enum would silently change hair colours, and a value above 3 would throw.
        return Draw.Hex(t[(int)s]);
    }

    /// <summary>
    /// Patterns take the robe's colour because they lie on the trim of the hem and front band,
    /// where the trim colour would vanish. A role without an entry comes out magenta, which makes
    /// it easy to spot.
    /// </summary>
    private static SKColor ClassicColor(CourtRole role, int rank, Suit suit, SKColor accent) => role switch
    {
        CourtRole.Robe => RobeOf(suit),
        CourtRole.Trim => TrimOf(suit),
        CourtRole.Emblem => accent,
        CourtRole.Collar => SKColors.White,
        CourtRole.Spots => Draw.Hex("#1A1A1A"),
        CourtRole.Skin => Skin,
        CourtRole.Hair => HairOf(rank, suit),
        CourtRole.Crown => Gold,
        CourtRole.Jewel => suit is Suit.Hearts or Suit.Diamonds ? Draw.Hex("#2457A6") : Draw.Hex("#C22B2B"),
        CourtRole.Feature => Draw.Hex("#2A1A10"),
        CourtRole.Lips => Draw.Hex("#C0392B"),
        CourtRole.Metal => Draw.Hex("#C9D1D9"),
        CourtRole.Wood => Draw.Hex("#8A5A2B"),
        CourtRole.Leaf => Draw.Hex("#3C8D40"),
        CourtRole.Petal => suit switch { Suit.Hearts => Draw.Hex("#D9304F"), Suit.Diamonds => Draw.Hex("#F2F2F2"), _ => Draw.Hex("#F2C230") },
        CourtRole.Feather => suit is Suit.Hearts or Suit.Diamonds ? Draw.Hex("#F2F2F2") : Draw.Hex("#C22B2B"),
        CourtRole.Pattern => RobeOf(suit),
        _ => SKColors.Magenta,
    };

    /// <summary>The flat manner keeps to the suit colour, one gold and neutrals.</summary>
    private static SKColor FlatColor(CourtRole role, int rank, Suit suit, SKColor accent) => role switch
    {
        CourtRole.Robe => accent,
        CourtRole.Trim => Draw.Hex("#F2B134"),
        CourtRole.Emblem => SKColors.White,
        CourtRole.Collar => SKColors.White,
        CourtRole.Spots => accent,
        CourtRole.Skin => Draw.Hex("#F6C9A8"),
        CourtRole.Hair => Draw.Mix(HairOf(rank, suit), Draw.Hex("#37474F"), 0.4f),
        CourtRole.Crown => Draw.Hex("#F2B134"),
        CourtRole.Jewel => SKColors.White,
        CourtRole.Feature => Draw.Hex("#37474F"),
        CourtRole.Lips => Draw.Hex("#D65A5A"),
        CourtRole.Metal => Draw.Hex("#B0BEC5"),
        CourtRole.Wood => Draw.Hex("#78909C"),
        CourtRole.Leaf => Draw.Hex("#78909C"),
        CourtRole.Petal => Draw.Hex("#F2B134"),
        CourtRole.Feather => Draw.Hex("#F2B134"),
        CourtRole.Pattern => accent,
        _ => SKColors.Magenta,
    };
}
