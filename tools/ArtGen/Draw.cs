/*
 * Supplies shared drawing helpers: paints, colour arithmetic, gradients, fitted text and simple
 * paths. The paint, shader and path methods return new objects that the caller owns. Lighten and
 * Darken build on Mix, and the text methods measure the ink box first and place the text by it.
 * Nothing is kept between calls.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Small drawing helpers shared by every generator.</summary>
public static class Draw
{
    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float w) => new()
    {
        Color = c,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = w,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Takes alpha as a fraction, so 0.3f gives 76 after truncation. A byte, or a constant such as
    /// 1, binds to SKColor's own method instead and means 1 of 255.
    /// </summary>
    public static SKColor WithAlpha(this SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0, 255));

    /// <summary>
    /// Interpolates each channel, alpha included, and truncates to a byte; t is expected within 0
    /// to 1, where 0 gives a and 1 gives b.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKPaint p) => c.DrawRoundRect(r, radius, radius, p);

    public static SKShader Vertical(SKRect r, SKColor top, SKColor bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), [top, bottom], SKShaderTileMode.Clamp);

    public static void Shadow(SKCanvas c, SKRect r, float radius, float sigma, SKColor color, float dy = 0)
    {
        using var p = Fill(color);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        var rr = r;
        rr.Offset(0, dy);
        c.DrawRoundRect(rr, radius, radius, p);
    }

    /// <summary>
    /// Draws text so that its ink box is centred in the rectangle and fits it; <paramref name="fill"/>
    /// is the fraction of the rectangle's height the tallest glyph box takes.
    /// </summary>
    public static void TextFit(SKCanvas c, string text, SKTypeface tf, SKRect rect, SKPaint paint, float fill = 0.9f, float minScaleX = 0.55f)
    {
        using var font = new SKFont(tf, 100) { Edging = SKFontEdging.Antialias, Subpixel = true };
        font.MeasureText(text, out var b);
        // Ink height grows in step with size, so one measurement at 100 is enough: ink 75 high, a
        // rectangle 36 high and fill 0.95 give 45.6. The text must have visible ink, as its height
        // is the divisor.
        float size = 100f * rect.Height * fill / b.Height;
        font.Size = size;
        font.MeasureText(text, out b);
        float maxW = rect.Width * 0.96f;
        if (b.Width > maxW)
        {
            // Wide text is squeezed sideways first, which keeps its height, but no further than
            // minScaleX. For ink 200 wide and a limit of 73, the ratio 0.365 is raised to 0.55,
            // leaving about 110, so the size is then cut by 73/110 as well.
            float sx = Math.Max(minScaleX, maxW / b.Width);
            font.ScaleX = sx;
            font.MeasureText(text, out b);
            if (b.Width > maxW)
            {
                font.Size *= maxW / b.Width;
                font.MeasureText(text, out b);
            }
        }
        // The bounds are relative to the text origin, so subtracting their middle centres the ink
        // rather than the baseline.
        float x = rect.MidX - b.MidX;
        float y = rect.MidY - b.MidY;
        c.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }

    /// <summary>Text with a given size centred on a point by its ink box.</summary>
    public static void TextCentered(SKCanvas c, string text, SKTypeface tf, float size, float cx, float cy, SKPaint paint)
    {
        using var font = new SKFont(tf, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        font.MeasureText(text, out var b);
        c.DrawText(text, cx - b.MidX, cy - b.MidY, SKTextAlign.Left, font, paint);
    }

    public static SKPath Star(float cx, float cy, float r1, float r2, int points, float rotDeg = -90)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? r1 : r2;
            // Vertices alternate between r1 and r2 every 180/points degrees, 36 for five points; y
            // grows downwards, so -90 puts the first tip at the top.
            double a = (rotDeg + i * 180.0 / points) * Math.PI / 180.0;
            var pt = new SKPoint(cx + (float)(Math.Cos(a) * r), cy + (float)(Math.Sin(a) * r));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Expects x, y pairs, so an even count of at least two.
    /// </summary>
    public static SKPath Polygon(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>Fits a path given in a 100x100 box into a rectangle, keeping its proportions.</summary>
    public static SKPath Fit(SKPath unit, SKRect r)
    {
        float s = Math.Min(r.Width, r.Height) / 100f;
        var m = SKMatrix.CreateScale(s, s);
        // Scaling comes first, then the box centre, now at 50 * s, is moved to the rectangle's
        // centre.
        m = m.PostConcat(SKMatrix.CreateTranslation(r.MidX - 50 * s, r.MidY - 50 * s));
        var p = new SKPath(unit);
        p.Transform(m);
        return p;
    }
}
