/*
 * Draws the card backs and adds them to the sprite sheet under numbered names. Build gives the
 * sheet one paint callback per entry in Designs; Paint lays down the rim, clips to Field, runs the
 * design and finishes with a thin inner line. The designs work in card pixels and draw past the
 * field freely, relying on that clip to keep the rim clear. Each starts with Bg, and later shapes
 * cover earlier ones, so the order of drawing matters.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The card backs: a white rim around a patterned field, as printed decks have.</summary>
public static class BackArt
{
    private const int W = CardStyles.CardW, H = CardStyles.CardH;
    private static readonly SKRect Card = new(0, 0, W, H);
    /// <summary>
    /// The rim is 8 px wide; several designs start their grids at 8 so that the pattern lines up
    /// with this corner.
    /// </summary>
    private static readonly SKRect Field = new(8, 8, W - 8, H - 8);

    public static int Count => Designs.Length;

    /// <summary>
    /// Position decides the sprite name: the first entry becomes Card-Back-BG-01. Inserting or
    /// moving an entry renumbers those after it, so add new designs at the end.
    /// </summary>
    private static readonly Action<SKCanvas>[] Designs =
    [
        c => Lattice(c, "#B3202A", "#D9434C", "#F3D36B"),
        c => Lattice(c, "#1F4E9C", "#3F6FC2", "#F3D36B"),
        Argyle,
        Filigree,
        Damask,
        Waves,
        Stars,
        Chevrons,
        DecoFans,
        Dots,
        Honeycomb,
        Mandala,
        Tartan,
        Compass,
        Triangles,
        Rings,
    ];

    public static void Build(SpriteSheet sheet)
    {
        for (int i = 0; i < Designs.Length; i++)
        {
            // A fresh local for each turn of the loop. The lambda would otherwise capture the
            // shared i, which equals Designs.Length once the loop is over.
            var d = Designs[i];
            sheet.Add($"Card-Back-BG-{i + 1:D2}", W, H, c => Paint(c, d));
        }
    }

    private static void Paint(SKCanvas c, Action<SKCanvas> design)
    {
        using (var rim = Draw.Fill(Draw.Hex("#FBFAF6")))
            Draw.RoundRect(c, new SKRect(0.5f, 0.5f, W - 0.5f, H - 0.5f), CardStyles.Radius, rim);
        // Centred 1 px inside the card, the 1.2 px line reaches to 0.4 px from the edge and so is
        // not cut off.
        using (var edge = Draw.Stroke(Draw.Hex("#C9C4B8"), 1.2f))
            Draw.RoundRect(c, new SKRect(1, 1, W - 1, H - 1), CardStyles.Radius - 0.5f, edge);
        // The clip lasts only until Restore. The inner line comes after it because it is centred
        // on the field's edge, and the clip would cut away its outer half.
        c.Save();
        using var rr = new SKRoundRect(Field, 8);
        c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
        design(c);
        c.Restore();
        using var inner = Draw.Stroke(SKColors.Black.WithAlpha(0.25f), 1f);
        Draw.RoundRect(c, Field, 8, inner);
    }

    private static void Bg(SKCanvas c, string a, string b)
    {
        using var p = Draw.Fill(Draw.Hex(a));
        // The shader takes the place of the paint's flat colour. It runs from a at the centre to b
        // at 0.62 of the height, so the middle of the top edge, at 0.5, is about 81% of the way to
        // b; beyond the radius b continues.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H / 2f), H * 0.62f, [Draw.Hex(a), Draw.Hex(b)], SKShaderTileMode.Clamp);
        c.DrawRect(Card, p);
    }

    /// <summary>
    /// The filled oval hides the pattern beneath it, so call this after the pattern and before any
    /// emblem. rx and ry are half-axes and must be over 5, or the inner outline has no size.
    /// </summary>
    private static void Medallion(SKCanvas c, SKColor fill, SKColor line, float rx = 34, float ry = 46)
    {
        var r = new SKRect(W / 2f - rx, H / 2f - ry, W / 2f + rx, H / 2f + ry);
        using (var f = Draw.Fill(fill)) c.DrawOval(r, f);
        using (var s = Draw.Stroke(line, 2.2f)) c.DrawOval(r, s);
        using (var s = Draw.Stroke(line, 1f)) c.DrawOval(new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5), s);
    }

    private static void Lattice(SKCanvas c, string bg, string line, string gold)
    {
        // Bg takes its colours as text, so the darkened shade is turned back into a string.
        Bg(c, bg, Draw.Darken(Draw.Hex(bg), 0.3f).ToString());
        using var s = Draw.Stroke(Draw.Hex(line), 1.6f);
        // Each line moves H sideways on its way down, so starting at -H covers the lines that
        // enter through the left edge.
        for (float d = -H; d < W + H; d += 11)
        {
            c.DrawLine(d, 0, d + H, H, s);
            c.DrawLine(d, H, d + H, 0, s);
        }
        using var dot = Draw.Fill(Draw.Hex(gold).WithAlpha(0.8f));
        // Every other row is shifted by half a step: dots sit at x = 2.75, 13.75 and so on in the
        // first row, and at 8.25, 19.25 in the second. The y values are exact multiples of 11, so
        // the remainder test is exact too.
        for (float y = 0; y < H; y += 11)
            for (float x = (y / 11) % 2 == 0 ? 0 : 5.5f; x < W; x += 11)
                c.DrawCircle(x + 2.75f, y + 5.5f, 1.1f, dot);
        Medallion(c, Draw.Hex(bg), Draw.Hex(gold));
        using var star = Draw.Fill(Draw.Hex(gold));
        c.DrawPath(Draw.Star(W / 2f, H / 2f, 22, 9, 8), star);
    }

    private static void Argyle(SKCanvas c)
    {
        Bg(c, "#2E7D4F", "#1E5636");
        using var d = Draw.Fill(Draw.Hex("#3E9A64"));
        const float dw = 41, dh = 58;
        for (int row = -1; row < 6; row++)
            for (int col = -1; col < 6; col++)
            {
                // Keeps alternate cells, as on a chessboard. Comparing with zero also works for
                // the negative row and column, where the remainder can be -1.
                if ((row + col) % 2 != 0) continue;
                float cx = 8 + col * dw, cy = 8 + row * dh;
                c.DrawPath(Draw.Polygon(cx, cy - dh / 2, cx + dw / 2, cy, cx, cy + dh / 2, cx - dw / 2, cy), d);
            }
        using var s = Draw.Stroke(SKColors.White.WithAlpha(0.55f), 1f);
        s.PathEffect = SKPathEffect.CreateDash([4, 3], 0);
        for (float x = -H; x < W + H; x += dw)
        {
            // Ten half cells make 205 across and 290 down, the same slope as the diamonds' sides
            // (20.5 to 29), so the dashes run parallel to them.
            c.DrawLine(8 + x, 8, 8 + x + dw / 2 * 10, 8 + dh / 2 * 10, s);
            c.DrawLine(8 + x, 8, 8 + x - dw / 2 * 10, 8 + dh / 2 * 10, s);
        }
    }

    private static void Filigree(SKCanvas c)
    {
        Bg(c, "#1B2A55", "#0E1633");
        var gold = Draw.Hex("#D4AF37");
        using var s = Draw.Stroke(gold, 1.2f);
        for (int i = 0; i < 6; i++)
        {
            c.Save();
            // A square looks the same after 90 degrees, so six turns of 15 spread the outlines
            // evenly. The half-side grows from 30 to 50 on the way.
            c.RotateDegrees(i * 15, W / 2f, H / 2f);
            float r = 30 + i * 4;
            c.DrawRect(W / 2f - r, H / 2f - r, 2 * r, 2 * r, s);
            c.Restore();
        }
        using var f = Draw.Fill(gold);
        c.DrawPath(Draw.Star(W / 2f, H / 2f, 24, 10, 12), f);
        using var dark = Draw.Fill(Draw.Hex("#1B2A55"));
        c.DrawCircle(W / 2f, H / 2f, 7, dark);
        c.DrawCircle(W / 2f, H / 2f, 3.5f, f);
        // Scrolls in the corners.
        foreach (var (x, y, a) in new[] { (14f, 14f, 0f), (W - 14f, 14f, 90f), (W - 14f, H - 14f, 180f), (14f, H - 14f, 270f) })
        {
            // One scroll is drawn from the origin towards positive x and y, then turned a quarter
            // further at each corner so that it opens inwards. Without Save and Restore the moves
            // would add up.
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(a);
            var p = new SKPath();
            p.MoveTo(0, 34); p.CubicTo(0, 10, 10, 0, 34, 0);
            p.MoveTo(6, 30); p.CubicTo(8, 14, 14, 8, 30, 6);
            p.MoveTo(14, 14); p.AddCircle(14, 14, 4);
            c.DrawPath(p, s);
            c.Restore();
        }
        using var frame = Draw.Stroke(gold, 1.4f);
        c.DrawRoundRect(new SKRect(14, 14, W - 14, H - 14), 4, 4, frame);
    }

    private static void Damask(SKCanvas c)
    {
        Bg(c, "#7A1C2E", "#4C0F1B");
        using var q = Draw.Fill(Draw.Hex("#8F2A3D"));
        using var qs = Draw.Stroke(Draw.Hex("#B0495B"), 1f);
        for (int row = 0; row < 9; row++)
            for (int col = 0; col < 7; col++)
            {
                // Odd rows move by 14, half the column step, which sets each flower between two of
                // the row above.
                float cx = 8 + col * 28 + (row % 2) * 14, cy = 8 + row * 30;
                foreach (var (dx, dy) in new[] { (0, -6), (6, 0), (0, 6), (-6, 0) })
                {
                    // Fill and outline alternate circle by circle, so each later petal covers part
                    // of the outline of the one before.
                    c.DrawCircle(cx + dx, cy + dy, 6, q);
                    c.DrawCircle(cx + dx, cy + dy, 6, qs);
                }
            }
        Medallion(c, Draw.Hex("#5E1322"), Draw.Hex("#E0B44C"), 40, 54);
        using var gf = Draw.Fill(Draw.Hex("#E0B44C"));
        c.DrawPath(Draw.Fit(SuitShapes.Get(Suit.Hearts, false), new SKRect(W / 2f - 22, H / 2f - 22, W / 2f + 22, H / 2f + 22)), gf);
    }

    private static void Waves(SKCanvas c)
    {
        Bg(c, "#137C80", "#0B4F52");
        using var s = Draw.Stroke(Draw.Hex("#7FD1CC").WithAlpha(0.8f), 2f);
        for (float y = 0; y < H + 12; y += 12)
        {
            var p = new SKPath();
            p.MoveTo(0, y);
            // The phase grows by half a radian per row, which slides the crests 6 px to the left
            // each time. Lines are 12 px apart and swing 4 px either way, so neighbours cannot
            // touch.
            for (float x = 0; x <= W; x += 4) p.LineTo(x, y + 4 * (float)Math.Sin(x / 12.0 + y / 24.0));
            c.DrawPath(p, s);
        }
    }

    private static void Stars(SKCanvas c)
    {
        Bg(c, "#5B2C83", "#2E1445");
        // The fixed seed keeps the sky repeatable. Each star draws x, y, size and opacity in that
        // order, so an added or moved call shifts the stars after it.
        var rng = new Rng(7);
        using var f = Draw.Fill(Draw.Hex("#F6E7A8"));
        for (int i = 0; i < 46; i++)
        {
            float x = rng.Range(0, W), y = rng.Range(0, H), r = rng.Range(1.5f, 4.5f);
            f.Color = Draw.Hex("#F6E7A8").WithAlpha(rng.Range(0.4f, 1f));
            c.DrawPath(Draw.Star(x, y, r * 1.8f, r * 0.7f, 5), f);
        }
        // Back to full opacity, since the loop leaves the last star's random alpha on the shared
        // paint.
        f.Color = Draw.Hex("#F6E7A8");
        c.DrawPath(Draw.Star(W / 2f, H / 2f, 30, 12, 5), f);
        var moon = new SKPath(); moon.AddCircle(W / 2f + 40, 52, 16);
        var bite = new SKPath(); bite.AddCircle(W / 2f + 47, 47, 14);
        // The smaller disc sits 7 px right and 5 px up and cuts through the moon's edge, leaving a
        // crescent open to the upper right. Op returns null on failure, hence the null-forgiving
        // mark.
        c.DrawPath(moon.Op(bite, SKPathOp.Difference)!, f);
    }

    private static void Chevrons(SKCanvas c)
    {
        Bg(c, "#E8772E", "#C85A1A");
        using var f = Draw.Fill(Draw.Hex("#FFF1DE"));
        for (float y = -20; y < H + 20; y += 28)
        {
            var p = new SKPath();
            p.MoveTo(0, y);
            // The upper edge runs left to right and the lower one comes back 9 px beneath it,
            // closing a zigzag band. The points stop at 8 * 24 = 192, so a field reaching further
            // right would need more of them.
            for (int k = 0; k <= 8; k++) p.LineTo(k * 24, y + (k % 2 == 0 ? 0 : 12));
            for (int k = 8; k >= 0; k--) p.LineTo(k * 24, y + 9 + (k % 2 == 0 ? 0 : 12));
            p.Close();
            c.DrawPath(p, f);
        }
    }

    private static void DecoFans(SKCanvas c)
    {
        Bg(c, "#141414", "#050505");
        var gold = Draw.Hex("#C9A227");
        using var s = Draw.Stroke(gold, 1.1f);
        for (int row = 0; row < 12; row++)
            for (int col = 0; col < 6; col++)
            {
                float cx = 8 + col * 36 + (row % 2) * 18, cy = 8 + row * 22;
                // Radii 6, 12 and 18, upper halves only. The largest is 36 px across, equal to the
                // column step, so fans in a row meet at their ends.
                for (int k = 1; k <= 3; k++)
                {
                    float r = 6 * k;
                    c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180, false, s);
                }
            }
        using var f = Draw.Fill(Draw.Hex("#141414"));
        var diamond = Draw.Polygon(W / 2f, H / 2f - 50, W / 2f + 36, H / 2f, W / 2f, H / 2f + 50, W / 2f - 36, H / 2f);
        // The solid diamond blanks out the fans behind the emblem, then the outline and the spade
        // go on top.
        c.DrawPath(diamond, f);
        using var s2 = Draw.Stroke(gold, 2f);
        c.DrawPath(diamond, s2);
        using var g = Draw.Fill(gold);
        c.DrawPath(Draw.Fit(SuitShapes.Get(Suit.Spades, false), new SKRect(W / 2f - 20, H / 2f - 20, W / 2f + 20, H / 2f + 20)), g);
    }

    private static void Dots(SKCanvas c)
    {
        Bg(c, "#5AA9E6", "#3D8BC9");
        using var f = Draw.Fill(SKColors.White.WithAlpha(0.85f));
        for (int row = 0; row < 16; row++)
            for (int col = 0; col < 12; col++)
                c.DrawCircle(4 + col * 16 + (row % 2) * 8, 4 + row * 16, 3.2f, f);
    }

    private static void Honeycomb(SKCanvas c)
    {
        Bg(c, "#5F6B7A", "#3B4450");
        using var s = Draw.Stroke(Draw.Hex("#9AA7B6"), 1.4f);
        const float r = 11;
        // A hexagon standing on a corner is the square root of 3 times its radius wide, about 19
        // px here. With rows 1.5 radii (16.5 px) apart and odd rows moved by half a width,
        // neighbours share their edges.
        float hw = (float)(Math.Sqrt(3) * r);
        for (int row = -1; row < 18; row++)
            for (int col = -1; col < 10; col++)
            {
                float cx = col * hw + (row % 2 == 0 ? 0 : hw / 2), cy = row * r * 1.5f;
                var p = new SKPath();
                for (int k = 0; k < 6; k++)
                {
                    // Starting at 30 degrees puts corners at the very top and bottom, which the
                    // row spacing depends on.
                    double a = Math.PI / 6 + k * Math.PI / 3;
                    var pt = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
                    if (k == 0) p.MoveTo(pt); else p.LineTo(pt);
                }
                p.Close();
                c.DrawPath(p, s);
            }
        using var accent = Draw.Fill(Draw.Hex("#F2B134"));
        c.DrawCircle(W / 2f, H / 2f, 14, accent);
    }

    private static void Mandala(SKCanvas c)
    {
        Bg(c, "#8E1B1B", "#4A0B0B");
        var gold = Draw.Hex("#E9C46A");
        using var s = Draw.Stroke(gold, 1.2f);
        using var f = Draw.Fill(gold.WithAlpha(0.85f));
        float cx = W / 2f, cy = H / 2f;
        for (int ring = 0; ring < 4; ring++)
        {
            int petals = 8 + ring * 4;
            // Rings start at 12, 29, 46 and 63 and each petal is 16 long, which leaves 1 px
            // between one ring's tips and the next one's base.
            float r0 = 12 + ring * 17, r1 = r0 + 16;
            for (int k = 0; k < petals; k++)
            {
                c.Save();
                // Petals are all drawn pointing up and the canvas turns them into place: ring 1
                // has 12, spaced 30 degrees apart and offset by 7. Restore keeps the turns from
                // adding up.
                c.RotateDegrees(k * 360f / petals + ring * 7, cx, cy);
                var p = new SKPath();
                p.MoveTo(cx, cy - r0);
                // A quadratic curve reaches only half of its control offset, so a petal is 6 px
                // wide, not 12.
                p.QuadTo(cx + 6, cy - (r0 + r1) / 2, cx, cy - r1);
                p.QuadTo(cx - 6, cy - (r0 + r1) / 2, cx, cy - r0);
                if (ring % 2 == 0) c.DrawPath(p, f); else c.DrawPath(p, s);
                c.Restore();
            }
            c.DrawCircle(cx, cy, r1 + 2, s);
        }
        c.DrawCircle(cx, cy, 8, f);
        foreach (var (x, y) in new[] { (20f, 20f), (W - 20f, 20f), (20f, H - 20f), (W - 20f, H - 20f) })
            c.DrawPath(Draw.Star(x, y, 9, 4, 8), f);
    }

    private static void Tartan(SKCanvas c)
    {
        Bg(c, "#1E4D2B", "#1E4D2B");
        // The stripes are translucent so that they blend where the two directions cross, which
        // gives the woven look. The same 44 px repeat is used down and across.
        using var band = Draw.Fill(Draw.Hex("#0F2A5C").WithAlpha(0.55f));
        using var red = Draw.Fill(Draw.Hex("#B22222").WithAlpha(0.7f));
        using var yel = Draw.Fill(Draw.Hex("#F2C94C").WithAlpha(0.8f));
        for (float x = 0; x < W; x += 44)
        {
            c.DrawRect(x + 6, 0, 16, H, band);
            c.DrawRect(x + 30, 0, 3, H, red);
            c.DrawRect(x + 40, 0, 1.5f, H, yel);
        }
        for (float y = 0; y < H; y += 44)
        {
            c.DrawRect(0, y + 6, W, 16, band);
            c.DrawRect(0, y + 30, W, 3, red);
            c.DrawRect(0, y + 40, W, 1.5f, yel);
        }
    }

    private static void Compass(SKCanvas c)
    {
        Bg(c, "#16324F", "#0A1826");
        var gold = Draw.Hex("#E3C16F");
        float cx = W / 2f, cy = H / 2f;
        using var s = Draw.Stroke(gold, 1.2f);
        c.DrawCircle(cx, cy, 60, s);
        c.DrawCircle(cx, cy, 54, s);
        for (int k = 0; k < 72; k++)
        {
            double a = k * Math.PI / 36;
            // Ticks stand 5 degrees apart; every sixth, at 30 degrees, is 6 px long and the others
            // 3.
            float r2 = k % 6 == 0 ? 48 : 51;
            c.DrawLine(cx + (float)Math.Cos(a) * 54, cy + (float)Math.Sin(a) * 54, cx + (float)Math.Cos(a) * r2, cy + (float)Math.Sin(a) * r2, s);
        }
        using var f = Draw.Fill(gold);
        using var f2 = Draw.Fill(Draw.Hex("#B08D3C"));
        // The duller star goes first so that the bright one overlaps it, and the dark hub covers
        // the middle of both.
        c.DrawPath(Draw.Star(cx, cy, 46, 8, 4, -45), f2);
        c.DrawPath(Draw.Star(cx, cy, 56, 9, 4), f);
        using var dark = Draw.Fill(Draw.Hex("#16324F"));
        c.DrawCircle(cx, cy, 5, dark);
        using var thin = Draw.Stroke(gold.WithAlpha(0.35f), 1f);
        // Drawn last, so these faint diagonals pass over the compass as well as the background.
        for (float d = -H; d < W + H; d += 18) c.DrawLine(d, 0, d + H, H, thin);
    }

    private static void Triangles(SKCanvas c)
    {
        Bg(c, "#C98B8B", "#A86B6F");
        var rng = new Rng(21);
        // 26 is close to 30 times 0.866, so the triangles are nearly equilateral. They all point
        // up, and the background shows as the ones pointing down.
        const float tw = 30, th = 26;
        for (int row = 0; row < 11; row++)
            for (int col = -1; col < 8; col++)
            {
                float x = col * tw + (row % 2) * tw / 2, y = row * th;
                // One random number per triangle, taken row by row: changing the loop bounds or
                // their order recolours the triangles that follow.
                using var f = Draw.Fill(Draw.Mix(Draw.Hex("#F4D6CC"), Draw.Hex("#B5727A"), rng.NextFloat()).WithAlpha(0.9f));
                c.DrawPath(Draw.Polygon(x, y + th, x + tw / 2, y, x + tw, y + th), f);
            }
    }

    private static void Rings(SKCanvas c)
    {
        Bg(c, "#7CC6B0", "#4E9E88");
        using var s = Draw.Stroke(SKColors.White.WithAlpha(0.6f), 1.3f);
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 4; col++)
            {
                float cx = 8 + col * 55, cy = 8 + row * 50;
                // The outer ring is 56 px across against steps of 55 and 50, so neighbouring sets
                // overlap slightly, more down than across.
                for (int k = 1; k <= 4; k++) c.DrawCircle(cx, cy, k * 7, s);
            }
    }
}
