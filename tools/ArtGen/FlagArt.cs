/*
 * Paints the language flags and adds them to a sprite sheet. Build walks the Languages list and
 * hands the sheet a callback per entry; Paint then picks a design by language name, using band,
 * cross, script and disc helpers. Each design is drawn inside a rounded clip, and a shared sheen
 * and outline go on top. Languages drives the sprite names and the drawing alike, so an entry
 * added there also needs a case in Paint, which throws for an unknown name.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Language flags, 96x64, one per column of the translation table.</summary>
public static class FlagArt
{
    public const int W = 96, H = 64;

    public static readonly string[] Languages =
        ["English", "ChineseSimplified", "ChineseTraditional", "Japanese", "Korean", "German", "French", "Spanish", "Portuguese", "Italian", "Russian"];

    public static IEnumerable<string> Names => Languages.Select(l => "Flag_" + l);

    public static void Build(SpriteSheet sheet)
    {
        foreach (var lang in Languages)
        {
            var l = lang;
            sheet.Add("Flag_" + lang, W, H, c => Paint(c, l));
        }
    }

    /// <summary>
    /// Inset by one pixel so the 1.2-wide outline, which reaches 0.6 beyond this rectangle, stays
    /// inside the bitmap.
    /// </summary>
    private static readonly SKRect Area = new(1, 1, W - 1, H - 1);

    private static void Paint(SKCanvas c, string lang)
    {
        c.Save();
        using var rr = new SKRoundRect(Area, 6);
        // The clip rounds the corners, which lets the designs draw plain rectangles and lines past
        // the edges.
        c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
        switch (lang)
        {
            case "English": Union(c); break;
            case "ChineseSimplified": Script(c, "简体", Fonts.CjkSimplified, "#3E5C76"); break;
            case "ChineseTraditional": Script(c, "繁體", Fonts.CjkTraditional, "#6B4E71"); break;
            case "Japanese":
                Fill(c, "#FFFFFF", Area);
                using (var r = Draw.Fill(Draw.Hex("#BC002D"))) c.DrawCircle(W / 2f, H / 2f, 18, r);
                break;
            case "Korean": Korea(c); break;
            case "German": Horizontal(c, [("#000000", 1), ("#DD0000", 1), ("#FFCE00", 1)]); break;
            case "French": Vertical(c, "#0055A4", "#FFFFFF", "#EF4135"); break;
            case "Spanish": Horizontal(c, [("#AA151B", 1), ("#F1BF00", 2), ("#AA151B", 1)]); break;
            case "Portuguese":
                Fill(c, "#FF0000", Area);
                Fill(c, "#006600", new SKRect(0, 0, W * 0.4f, H));
                using (var y = Draw.Stroke(Draw.Hex("#FFE000"), 3.5f)) c.DrawCircle(W * 0.4f, H / 2f, 13, y);
                using (var s = Draw.Fill(Draw.Hex("#FFFFFF"))) c.DrawRoundRect(new SKRect(W * 0.4f - 6, H / 2f - 8, W * 0.4f + 6, H / 2f + 7), 3, 3, s);
                using (var s = Draw.Fill(Draw.Hex("#D52B1E"))) c.DrawRoundRect(new SKRect(W * 0.4f - 4.5f, H / 2f - 6.5f, W * 0.4f + 4.5f, H / 2f + 5.5f), 2.5f, 2.5f, s);
                break;
            case "Italian": Vertical(c, "#009246", "#FFFFFF", "#CE2B37"); break;
            case "Russian": Horizontal(c, [("#FFFFFF", 1), ("#0039A6", 1), ("#D52B1E", 1)]); break;
            default: throw new ArgumentException(lang);
        }
        // A light sheen and an edge keep white fields visible on white dialogs.
        using (var sheen = new SKPaint { IsAntialias = true })
        {
            sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H), [SKColors.White.WithAlpha(0.18f), SKColors.Transparent, SKColors.Black.WithAlpha(0.12f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(Area, sheen);
        }
        // Lifts the clip before the outline is drawn; otherwise the outer half of its stroke would
        // be cut away.
        c.Restore();
        using var edge = Draw.Stroke(SKColors.Black.WithAlpha(0.3f), 1.2f);
        c.DrawRoundRect(Area, 6, 6, edge);
    }

    private static void Fill(SKCanvas c, string hex, SKRect r) { using var p = Draw.Fill(Draw.Hex(hex)); c.DrawRect(r, p); }

    /// <summary>
    /// Splits the height by weight: 1, 2, 1 over 64 gives bands of 16, 32 and 16. Each band runs
    /// half a pixel long so no antialiased seam shows at the joint, and the next band paints over
    /// the excess.
    /// </summary>
    private static void Horizontal(SKCanvas c, (string col, int weight)[] bands)
    {
        float total = bands.Sum(b => b.weight), y = 0;
        foreach (var (col, wgt) in bands)
        {
            float h = H * wgt / total;
            Fill(c, col, new SKRect(0, y, W, y + h + 0.5f));
            y += h;
        }
    }

    /// <summary>
    /// The same half-pixel overlap hides the seams, so the thirds must be painted from left to
    /// right.
    /// </summary>
    private static void Vertical(SKCanvas c, string a, string b, string d)
    {
        Fill(c, a, new SKRect(0, 0, W / 3f + 0.5f, H));
        Fill(c, b, new SKRect(W / 3f, 0, 2 * W / 3f + 0.5f, H));
        Fill(c, d, new SKRect(2 * W / 3f, 0, W, H));
    }

    private static void Union(SKCanvas c)
    {
        Fill(c, "#012169", Area);
        // Layers build up from the back: white diagonals 12 wide, red ones 4 wide on them, then
        // the white cross 20 wide and the red one 12 wide. Another order would let the diagonals
        // show across the cross.
        using var w = Draw.Stroke(SKColors.White, 12); w.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(0, 0, W, H, w); c.DrawLine(W, 0, 0, H, w);
        using var r = Draw.Stroke(Draw.Hex("#C8102E"), 4); r.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(0, 0, W, H, r); c.DrawLine(W, 0, 0, H, r);
        Fill(c, "#FFFFFF", new SKRect(W / 2f - 10, 0, W / 2f + 10, H));
        Fill(c, "#FFFFFF", new SKRect(0, H / 2f - 10, W, H / 2f + 10));
        Fill(c, "#C8102E", new SKRect(W / 2f - 6, 0, W / 2f + 6, H));
        Fill(c, "#C8102E", new SKRect(0, H / 2f - 6, W, H / 2f + 6));
    }

    private static void Script(SKCanvas c, string text, SKTypeface tf, string bg)
    {
        using (var p = new SKPaint())
        {
            p.Shader = Draw.Vertical(Area, Draw.Lighten(Draw.Hex(bg), 0.15f), Draw.Darken(Draw.Hex(bg), 0.15f));
            c.DrawRect(Area, p);
        }
        using var t = Draw.Fill(SKColors.White);
        Draw.TextFit(c, text, tf, new SKRect(10, 14, W - 10, H - 14), t, 0.95f);
    }

    private static void Korea(SKCanvas c)
    {
        Fill(c, "#FFFFFF", Area);
        float cx = W / 2f, cy = H / 2f, r = 15;
        c.Save();
        c.RotateDegrees(33.7f, cx, cy);
        using var red = Draw.Fill(Draw.Hex("#CD2E3A"));
        using var blue = Draw.Fill(Draw.Hex("#0047A0"));
        c.DrawCircle(cx, cy, r, blue);
        // Before rotation, blue fills the disc and red covers its upper half, sweeping clockwise
        // from the left. The two half-radius circles then carry red below the middle line on the
        // left and blue above it on the right, which makes the curved boundary.
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180, true, red);
        c.DrawCircle(cx - r / 2, cy, r / 2, red);
        c.DrawCircle(cx + r / 2, cy, r / 2, blue);
        c.Restore();
        using var k = Draw.Fill(SKColors.Black);
        foreach (var (x, y, a) in new[] { (20f, 14f, -56.3f), (76f, 50f, -56.3f), (76f, 14f, 56.3f), (20f, 50f, 56.3f) })
        {
            c.Save();
            // Each group turns about its own point, and three bars 2.4 wide at a pitch of 3.6
            // leave gaps of 1.2.
            c.RotateDegrees(a, x, y);
            for (int i = -1; i <= 1; i++) c.DrawRect(x - 2.2f + i * 3.6f, y - 7, 2.4f, 14, k);
            c.Restore();
        }
    }
}
