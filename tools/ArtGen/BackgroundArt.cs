/*
 * Paints ten table backgrounds in code and writes each as a full-size JPEG plus a small thumbnail.
 * Build walks the Designs table, where each entry's delegate paints one picture. A painter lays an
 * opaque gradient first, then its own pattern, then Grain, and Vignette last, so the border
 * darkens the finished picture. Grain must follow the gradient because overlay blending needs
 * colour beneath it.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Table backgrounds at 1920x1080, written as JPEG with thumbnails for the picker.</summary>
public static class BackgroundArt
{
    public const int W = 1920, H = 1080;

    /// <summary>
    /// Each name doubles as the file name, and table order is the order Names yields. The delegates
    /// run only inside Build, so it does not matter that Full is initialised further down.
    /// </summary>
    private static readonly (string name, Action<SKCanvas> draw)[] Designs =
    [
        ("BG01", c => Felt(c, "#2F8049", "#15442A", 1)),
        ("BG02", c => Felt(c, "#2566A8", "#0E3159", 2)),
        ("BG03", c => Felt(c, "#8C2636", "#420C16", 3)),
        ("BG04", Wood),
        ("BG05", c => Felt(c, "#414B59", "#1A1F26", 5)),
        ("BG06", Dusk),
        ("BG07", Teal),
        ("BG08", Linen),
        ("BG09", Night),
        ("BG10", c => Felt(c, "#6B7A2F", "#2F3A12", 10)),
    ];

    public static IEnumerable<string> Names => Designs.Select(d => d.name);

    public static void Build(string outDir)
    {
        var dir = Path.Combine(outDir, "Textures", "UI", "BG");
        // Clears the whole folder, thumbnails included, so a design dropped from the table leaves
        // no old picture behind. Anything else stored there goes too.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        foreach (var (name, draw) in Designs)
        {
            using var bmp = new SKBitmap(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Opaque));
            using (var c = new SKCanvas(bmp)) draw(c);
            Png.SaveJpeg(bmp, Path.Combine(dir, name + ".jpg"), 88);
            // 1920 / 256 and 1080 / 144 are both 7.5, so the thumbnail is not distorted; a change
            // to W or H must keep that ratio.
            using var thumb = new SKBitmap(new SKImageInfo(256, 144, SKColorType.Rgba8888, SKAlphaType.Opaque));
            using (var c = new SKCanvas(thumb))
            using (var img = SKImage.FromBitmap(bmp))
                c.DrawImage(img, new SKRect(0, 0, 256, 144), new SKSamplingOptions(SKCubicResampler.Mitchell));
            Png.SaveJpeg(thumb, Path.Combine(dir, "Thumb", name + ".jpg"), 90);
        }
        Console.WriteLine($"Backgrounds: {Designs.Length} in {dir}");
    }

    private static readonly SKRect Full = new(0, 0, W, H);

    private static void Radial(SKCanvas c, string center, string edge, float cx = 0.5f, float cy = 0.45f)
    {
        using var p = new SKPaint { IsDither = true };
        // The radius is 1440 px, yet the corner farthest from the default centre (960, 486) is
        // about 1129 px away, so corners get only some 78% of the way to the edge colour.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(W * cx, H * cy), W * 0.75f, [Draw.Hex(center), Draw.Hex(edge)], SKShaderTileMode.Clamp);
        c.DrawRect(Full, p);
    }

    /// <summary>Greyscale noise laid over the picture with overlay blending: fibres and mottling.</summary>
    private static void Grain(SKCanvas c, float freqX, float freqY, int octaves, int seed, float strength)
    {
        using var p = new SKPaint();
        p.Shader = SKShader.CreatePerlinNoiseFractalNoise(freqX, freqY, octaves, seed);
        // The first three rows average red, green and blue into one grey; the last drops the
        // noise's own alpha for a constant strength. Under overlay, dark grey darkens and light
        // grey brightens the base.
        p.ColorFilter = SKColorFilter.CreateColorMatrix(
        [
            0.33f, 0.33f, 0.33f, 0, 0,
            0.33f, 0.33f, 0.33f, 0, 0,
            0.33f, 0.33f, 0.33f, 0, 0,
            0, 0, 0, 0, strength,
        ]);
        p.BlendMode = SKBlendMode.Overlay;
        c.DrawRect(Full, p);
    }

    private static void Vignette(SKCanvas c, float strength)
    {
        using var p = new SKPaint();
        // A corner lies about 1101 px from the middle, 82% of the 1344 px radius, so it gets
        // roughly 0.68 of strength: 0.35 gives black at alpha 0.24.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H / 2f), W * 0.7f,
            [SKColors.Transparent, SKColors.Black.WithAlpha(strength * 0.08f), SKColors.Black.WithAlpha(strength * 0.3f), SKColors.Black.WithAlpha(strength * 0.65f), SKColors.Black.WithAlpha(strength)],
            [0, 0.4f, 0.6f, 0.8f, 1], SKShaderTileMode.Clamp);
        p.IsDither = true;
        c.DrawRect(Full, p);
    }

    private static void Felt(SKCanvas c, string center, string edge, int seed)
    {
        Radial(c, center, edge);
        Grain(c, 0.006f, 0.006f, 2, seed, 0.16f);
        Grain(c, 0.9f, 0.9f, 2, seed + 100, 0.3f);
        Vignette(c, 0.35f);
    }

    private static void Wood(SKCanvas c)
    {
        Radial(c, "#8A5A33", "#4A2C16");
        using (var p = new SKPaint())
        {
            // The frequency is far lower across than down, so the noise stretches into streaks
            // about 667 px long and 17 px high that run along the planks.
            p.Shader = SKShader.CreatePerlinNoiseTurbulence(0.0015f, 0.06f, 4, 44);
            p.ColorFilter = SKColorFilter.CreateColorMatrix(
            [
                0.33f, 0.33f, 0.33f, 0, 0,
                0.2f, 0.2f, 0.2f, 0, 0,
                0.1f, 0.1f, 0.1f, 0, 0,
                0, 0, 0, 0, 0.45f,
            ]);
            p.BlendMode = SKBlendMode.Overlay;
            c.DrawRect(Full, p);
        }
        // Planks.
        using var seam = Draw.Fill(SKColors.Black.WithAlpha(0.35f));
        using var hi = Draw.Fill(SKColors.White.WithAlpha(0.06f));
        for (float y = 0; y < H; y += 180)
        {
            c.DrawRect(0, y, W, 3, seam);
            c.DrawRect(0, y + 3, W, 2, hi);
        }
        Grain(c, 0.8f, 0.8f, 1, 45, 0.15f);
        Vignette(c, 0.4f);
    }

    private static void Dusk(SKCanvas c)
    {
        using (var p = new SKPaint())
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(W, H), [Draw.Hex("#3A1C5C"), Draw.Hex("#7A2F6B"), Draw.Hex("#1E1240")], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(Full, p);
        }
        var rng = new Rng(6);
        using var f = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 40; i++)
        {
            float x = rng.Range(0, W), y = rng.Range(0, H), r = rng.Range(30, 140);
            // The gradient shares the circle's centre and radius, so each spot fades to nothing
            // exactly at its rim.
            f.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [SKColors.White.WithAlpha(rng.Range(0.04f, 0.12f)), SKColors.Transparent], SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, f);
        }
        Grain(c, 0.9f, 0.9f, 1, 61, 0.12f);
        Vignette(c, 0.35f);
    }

    private static void Teal(SKCanvas c)
    {
        Radial(c, "#178A8A", "#0A4246");
        using var s = Draw.Stroke(SKColors.White.WithAlpha(0.045f), 2f);
        // Starting at -H covers the lower left corner too: a line moves H sideways over the full
        // height, so the first one ends at (0, 1080).
        for (float d = -H; d < W + H; d += 64)
        {
            c.DrawLine(d, 0, d + H, H, s);
            c.DrawLine(d, H, d + H, 0, s);
        }
        Grain(c, 0.9f, 0.9f, 2, 71, 0.22f);
        Vignette(c, 0.35f);
    }

    private static void Linen(SKCanvas c)
    {
        Radial(c, "#D8C59E", "#A68E62");
        // This pass varies quickly across and slowly down, giving vertical threads some 250 px
        // long; the next swaps the two for horizontal ones.
        Grain(c, 0.9f, 0.004f, 2, 81, 0.22f);
        Grain(c, 0.004f, 0.9f, 2, 82, 0.22f);
        Vignette(c, 0.3f);
    }

    private static void Night(SKCanvas c)
    {
        Radial(c, "#1C2F5A", "#070C1C", 0.5f, 0.3f);
        var rng = new Rng(9);
        using var f = Draw.Fill(SKColors.White);
        for (int i = 0; i < 420; i++)
        {
            f.Color = SKColors.White.WithAlpha(rng.Range(0.15f, 0.7f));
            c.DrawCircle(rng.Range(0, W), rng.Range(0, H), rng.Range(0.6f, 2.0f), f);
        }
        Grain(c, 0.9f, 0.9f, 1, 91, 0.1f);
        Vignette(c, 0.3f);
    }
}
