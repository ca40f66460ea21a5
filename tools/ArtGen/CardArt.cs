/*
 * Draws the sprites a card is assembled from and describes where each part goes. Build renders
 * shadows, then faces, suits, ranks and court pictures for each style, and hands each bitmap to
 * both the sprite sheet and an in-memory store. Only then can it make the style previews, since
 * these are composed from the stored sprites through CardComposer. Layout turns a CardStyle into
 * the FaceLayout used for that, and LayoutJson writes the same rectangles out as JSON.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace ArtGen;

/// <summary>Card faces, index sprites, suit sprites, court pictures, shadows and style previews.</summary>
public static class CardArt
{
    /// <summary>
    /// Where the shadow sprite lands relative to the card's top left corner, in card pixels. Left
    /// and top must be the negated offset of the shape drawn in Build: -4, -3 here and a shape
    /// starting at 4, 3 there put the shadow at the card's origin.
    /// </summary>
    public static readonly SKRectI FrontShadowRect = new(-4, -3, 184, 257);
    public static readonly SKRectI BackShadowRect = new(-10, -6, 190, 266);

    /// <summary>
    /// Runs draw at once and returns a bitmap that the caller owns; only the canvas is disposed.
    /// </summary>
    public static SKBitmap Render(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = Png.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        draw(c);
        return bmp;
    }

    public static void Build(SpriteSheet sheet, MemorySprites mem)
    {
        void Put(string name, SKBitmap b) { sheet.Add(name, b); mem.Put(name, b); }

        Put("Card-Shadow-Front", Render(FrontShadowRect.Width, FrontShadowRect.Height, c =>
            Draw.Shadow(c, new SKRect(4, 3, 184, 255), CardStyles.Radius, 1.6f, SKColors.Black.WithAlpha(0.32f), 1)));
        Put("Card-Shadow-Back", Render(BackShadowRect.Width, BackShadowRect.Height, c =>
            Draw.Shadow(c, new SKRect(10, 6, 190, 258), CardStyles.Radius + 2, 4.5f, SKColors.Black.WithAlpha(0.34f), 3)));

        foreach (var st in CardStyles.All)
        {
            Put(st.FaceName, Render(CardStyles.CardW, CardStyles.CardH, c => PaintFace(c, st)));
            // One suit sprite serves both the small index and the large centre, so it is drawn at
            // the centre size with a floor of 100 px: 120 for Large index, but 100 for Deco, whose
            // centre is only 90.
            int suitSize = Math.Max(100, st.Center.Width);
            foreach (Suit s in Enum.GetValues<Suit>())
                Put(CardComposer.SuitSprite(st.Index, s), Render(suitSize, suitSize, c => PaintSuit(c, st, s, suitSize)));
            for (int rank = 1; rank <= 13; rank++)
            {
                int r = rank;
                // Spades and Hearts stand for black and red here: RankSprite looks only at the
                // colour, so 26 rank sprites cover a style's 52 cards.
                Put(CardComposer.RankSprite(st.Index, Suit.Spades, r), Render(st.Rank.Width, st.Rank.Height, c => PaintRank(c, st, r, st.Black)));
                Put(CardComposer.RankSprite(st.Index, Suit.Hearts, r), Render(st.Rank.Width, st.Rank.Height, c => PaintRank(c, st, r, st.Red)));
            }
            if (st.HasCourt)
                foreach (Suit s in Enum.GetValues<Suit>())
                    for (int rank = 11; rank <= 13; rank++)
                    {
                        int r = rank;
                        Put(CardComposer.CourtSprite(st.Index, s, r), Render(st.CourtRect.Width, st.CourtRect.Height, c =>
                            CourtPainter.Paint(c, st, r, s, new SKRect(0, 0, st.CourtRect.Width, st.CourtRect.Height))));
                    }
        }

        // The previews are put together from the very sprites above, so they always match the table.
        foreach (var st in CardStyles.All)
        {
            var lay = Layout(st);
            var prev = Render(PreviewW, PreviewH, c => PaintPreview(c, mem.Source, lay, st.Index));
            Put($"Card-Style-{st.Index + 1:D2}", prev);
        }
    }

    public const int PreviewW = 224, PreviewH = 240;

    private static void PaintPreview(SKCanvas c, SpriteSource src, FaceLayout lay, int style)
    {
        const float s = 0.64f;
        c.Save();
        // The calls act on the card in reverse: it is scaled to about 115 x 161 px, turned about
        // its own top left corner, then moved. The ace is drawn second, so it overlaps the king.
        c.Translate(10, 52);
        c.RotateDegrees(-9);
        c.Scale(s);
        CardComposer.Compose(c, src, lay, style, Suit.Hearts, 13);
        c.Restore();
        c.Save();
        c.Translate(104, 36);
        c.RotateDegrees(8);
        c.Scale(s);
        CardComposer.Compose(c, src, lay, style, Suit.Spades, 1);
        c.Restore();
    }

    /// <summary>
    /// Court is null for a style without court pictures, even though CourtRect has a default. That
    /// null makes LayoutJson leave the key out and Compose fall back to the suit.
    /// </summary>
    public static FaceLayout Layout(CardStyle st) => new(
        st.FaceName, st.Rank, st.SuitRect, st.Center, st.HasCourt ? st.CourtRect : null, st.Rank2, st.Suit2,
        "Card-Shadow-Front", FrontShadowRect, "Card-Shadow-Back", BackShadowRect);

    /// <summary>
    /// Doubled braces in the interpolated strings give literal ones. Titles and sprite names go in
    /// unescaped, so they must hold no quotes or backslashes.
    /// </summary>
    public static string LayoutJson()
    {
        static string R(SKRectI r) => string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{r.Left},\"y\":{r.Top},\"w\":{r.Width},\"h\":{r.Height}}}");
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"cardWidth\":{CardStyles.CardW},\"cardHeight\":{CardStyles.CardH},\"styles\":[\n");
        for (int i = 0; i < CardStyles.All.Count; i++)
        {
            var st = CardStyles.All[i];
            var l = Layout(st);
            sb.Append("  {\"index\":").Append(i).Append(",\"title\":\"").Append(st.Title).Append("\",\"face\":\"").Append(l.Face)
              .Append("\",\"rank\":").Append(R(l.Rank)).Append(",\"suit\":").Append(R(l.Suit)).Append(",\"center\":").Append(R(l.Center));
            if (l.Court is { } court) sb.Append(",\"court\":").Append(R(court));
            if (l.Rank2 is { } r2) sb.Append(",\"rank2\":").Append(R(r2));
            if (l.Suit2 is { } s2) sb.Append(",\"suit2\":").Append(R(s2));
            sb.Append(",\"frontShadow\":\"").Append(l.FrontShadow).Append("\",\"frontShadowRect\":").Append(R(l.FrontShadowRect))
              .Append(",\"backShadow\":\"").Append(l.BackShadow).Append("\",\"backShadowRect\":").Append(R(l.BackShadowRect)).Append('}')
              .Append(i + 1 < CardStyles.All.Count ? ",\n" : "\n");
        }
        sb.Append("]}\n");
        return sb.ToString();
    }

    private static readonly SKRect CardRect = new(0, 0, CardStyles.CardW, CardStyles.CardH);

    private static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    private static void PaintFace(SKCanvas c, CardStyle st)
    {
        float rad = CardStyles.Radius;
        void Body(SKColor top, SKColor bottom, SKColor edge, float edgeW)
        {
            using var f = Draw.Fill(top);
            f.Shader = Draw.Vertical(CardRect, top, bottom);
            Draw.RoundRect(c, Inset(CardRect, 0.5f), rad, f);
            using var s = Draw.Stroke(edge, edgeW);
            // A stroke straddles its path, so the path moves in by half the width: at 1.5 px it
            // sits at 1.25 and paints from 0.5 to 2. The radius shrinks by the same half to stay
            // concentric.
            Draw.RoundRect(c, Inset(CardRect, 0.5f + edgeW / 2), rad - edgeW / 2, s);
        }
        switch (st.Face)
        {
            case FaceKind.Ivory:
                Body(Draw.Hex("#FFFEF8"), Draw.Hex("#F5EEDC"), Draw.Hex("#B9B09B"), 1.5f);
                break;
            case FaceKind.White:
                Body(SKColors.White, Draw.Hex("#F7F8FA"), Draw.Hex("#CfD4DA"), 1.5f);
                break;
            case FaceKind.Bold:
                Body(SKColors.White, SKColors.White, Draw.Hex("#7A7A7A"), 2f);
                break;
            case FaceKind.Parchment:
                {
                    Body(Draw.Hex("#F7EDD4"), Draw.Hex("#EAD8B0"), Draw.Hex("#8C6D3F"), 2f);
                    c.Save();
                    using var rr = new SKRoundRect(Inset(CardRect, 2), rad);
                    // Keeps the noise inside the rounded body; the plain rectangle drawn below
                    // would otherwise speckle the corners.
                    c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
                    using (var n = new SKPaint { IsAntialias = true })
                    {
                        n.Shader = SKShader.CreatePerlinNoiseFractalNoise(0.08f, 0.08f, 3, 7);
                        // SrcIn keeps the noise's alpha and replaces its colour, giving brown
                        // specks of varying density, which the paint's own alpha then cuts to a
                        // tenth.
                        n.ColorFilter = SKColorFilter.CreateBlendMode(Draw.Hex("#7A5A30"), SKBlendMode.SrcIn);
                        n.Color = SKColors.White.WithAlpha(0.10f);
                        c.DrawRect(CardRect, n);
                    }
                    c.Restore();
                    using var line = Draw.Stroke(Draw.Hex("#8C6D3F").WithAlpha(0.7f), 1f);
                    Draw.RoundRect(c, Inset(CardRect, 5), rad - 4, line);
                    break;
                }
            case FaceKind.Contrast:
                Body(SKColors.White, SKColors.White, SKColors.Black, 5f);
                break;
            case FaceKind.Dark:
                {
                    Body(Draw.Hex("#2B3038"), Draw.Hex("#1C1F25"), Draw.Hex("#4B535F"), 1.5f);
                    using var hi = Draw.Stroke(SKColors.White.WithAlpha(0.08f), 1f);
                    Draw.RoundRect(c, Inset(CardRect, 3.5f), rad - 3, hi);
                    break;
                }
            case FaceKind.Soft:
                {
                    Body(Draw.Hex("#F6F9FD"), Draw.Hex("#E4EBF4"), Draw.Hex("#BCC8D8"), 1.5f);
                    // A pale window under the centre picture, clear of the index strip.
                    var win = new SKRect(14, 70, CardStyles.CardW - 14, CardStyles.CardH - 14);
                    using var wf = Draw.Fill(SKColors.White.WithAlpha(0.75f));
                    Draw.RoundRect(c, win, 12, wf);
                    using var ws = Draw.Stroke(Draw.Hex("#C9D4E3"), 1.2f);
                    Draw.RoundRect(c, win, 12, ws);
                    break;
                }
            case FaceKind.Deco:
                {
                    Body(Draw.Hex("#FCF8EE"), Draw.Hex("#F4EDDC"), Draw.Hex("#2A2A2A"), 1.5f);
                    var gold = Draw.Hex("#C9A227");
                    using var g = Draw.Stroke(gold, 1.4f);
                    var inner = Inset(CardRect, 6);
                    c.DrawRoundRect(inner, 6, 6, g);
                    using var g2 = Draw.Stroke(gold, 0.9f);
                    // Stepped corners: the deco signature.
                    foreach (var (sx, sy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
                    {
                        // The signs point from a frame corner towards the card's middle, so one
                        // path serves all four. At the top left, (6, 6), k = 1 draws (22, 10),
                        // (10, 10), (10, 22), and k = 2 lies 4 px further in.
                        float cx = sx > 0 ? inner.Left : inner.Right, cy = sy > 0 ? inner.Top : inner.Bottom;
                        for (int k = 1; k <= 2; k++)
                        {
                            float d = 4 * k;
                            var p = new SKPath();
                            p.MoveTo(cx + sx * (d + 12), cy + sy * d);
                            p.LineTo(cx + sx * d, cy + sy * d);
                            p.LineTo(cx + sx * d, cy + sy * (d + 12));
                            c.DrawPath(p, g2);
                        }
                    }
                    using var gf = Draw.Fill(gold);
                    // Both diamonds are centred on the gold frame line, at y 6 and 246, so they
                    // must move if its inset of 6 changes.
                    c.DrawPath(Draw.Polygon(90, 2.5f, 95, 6, 90, 9.5f, 85, 6), gf);
                    c.DrawPath(Draw.Polygon(90, 242.5f, 95, 246, 90, 249.5f, 85, 246), gf);
                    break;
                }
        }
    }

    private static void PaintSuit(SKCanvas c, CardStyle st, Suit s, int size)
    {
        var col = st.ColorOf(s);
        // The padding leaves room for the outer half of the black edge: at 108 px it is 5.4 px,
        // while the 3.24 px stroke reaches 1.62 px beyond the path.
        float pad = size * (st.SuitEdge ? 0.05f : 0.03f);
        var path = Draw.Fit(SuitShapes.Get(s, st.ModernSuits), new SKRect(pad, pad, size - pad, size - pad));
        using var f = Draw.Fill(col);
        if (st.Face == FaceKind.Dark)
        {
            // A faint glow keeps the symbol crisp against the dark face when it is drawn small.
            f.Shader = Draw.Vertical(path.Bounds, Draw.Lighten(col, 0.12f), Draw.Darken(col, 0.08f));
        }
        else if (st.Face is FaceKind.Ivory or FaceKind.Parchment)
        {
            f.Shader = Draw.Vertical(path.Bounds, Draw.Lighten(col, 0.08f), Draw.Darken(col, 0.12f));
        }
        c.DrawPath(path, f);
        if (st.SuitEdge && SuitShapes.IsRed(s))
        {
            using var e = Draw.Stroke(SKColors.Black, size * 0.03f);
            c.DrawPath(path, e);
        }
        if (st.SuitOutline is { } o)
        {
            // A smaller copy of the suit, fitted to the middle 60% of the sprite, so the outline
            // shows as a line inside the symbol, not round it.
            var inner = Draw.Fit(SuitShapes.Get(s, st.ModernSuits), new SKRect(size * 0.2f, size * 0.2f, size * 0.8f, size * 0.8f));
            using var g = Draw.Stroke(o, size * 0.022f);
            c.DrawPath(inner, g);
        }
    }

    private static string RankText(int rank) => rank switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => rank.ToString(CultureInfo.InvariantCulture) };

    private static void PaintRank(SKCanvas c, CardStyle st, int rank, SKColor color)
    {
        var text = RankText(rank);
        var box = new SKRect(0, 0, st.Rank.Width, st.Rank.Height);
        using var font = new SKFont(st.RankFont, 100) { Edging = SKFontEdging.Antialias, Subpixel = true };
        // Every rank of a style shares one size, set by the height of a digit, so J, Q and K line up with the numbers.
        font.MeasureText("8", out var digit);
        // Glyph height grows in step with font size, so one measurement at 100 is enough. If the 8
        // were 72 high, a 50 px box with fill 0.86 would give size 59.7 and a digit 43 px tall.
        font.Size = 100f * box.Height * st.RankFill / digit.Height;
        font.MeasureText("8", out digit);
        font.MeasureText(text, out var b);
        float maxW = box.Width - 2;
        if (b.Width > maxW)
        {
            // Only the width is squeezed, so a wide 10 keeps its height. Text 50 wide in a 44 px
            // box is scaled by 42 / 50 = 0.84.
            font.ScaleX = maxW / b.Width;
            font.MeasureText(text, out b);
        }
        float x = box.MidX - b.MidX;
        // The digit's middle, not the text's own, sets the baseline, so ranks of a style share it
        // unless a tail forces the change below.
        float y = box.MidY - digit.MidY;
        // A tail below the baseline (the Q of serif faces) must not be cut off by the sprite's edge.
        if (y + b.Bottom > box.Bottom - 1)
        {
            float top = y + b.Top;
            // The glyph top stays put and the size shrinks until the ink ends 1 px above the edge.
            // With top 4, height 50 and a 50 px box, k = 45 / 50 = 0.9. The text is measured again
            // because both offsets depend on the size.
            float k = (box.Bottom - 1 - top) / b.Height;
            font.Size *= k;
            font.MeasureText(text, out b);
            x = box.MidX - b.MidX;
            y = top - b.Top;
        }
        using var p = Draw.Fill(color);
        if (st.RankStroke > 0)
        {
            // Half the stroke lies outside the glyph and is not in the measured bounds. The widest
            // in use, 1.6, adds 0.8 px a side, within the 1 px that maxW keeps free.
            p.Style = SKPaintStyle.StrokeAndFill;
            p.StrokeWidth = st.RankStroke;
        }
        c.DrawText(text, x, y, SKTextAlign.Left, font, p);
    }
}
