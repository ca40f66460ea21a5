/*
 * Names the sprites of a card and draws them in painter's order, each over those before it.
 * Compose takes the rectangles from a FaceLayout and the pixels from a SpriteSource lookup, so the
 * same code serves sprites in memory and atlas pages read from disk. Callers place, turn and scale
 * the canvas beforehand.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Puts a card together from its sprites exactly as the game's card template does: shadows,
/// face, rank, small suit, then the centre picture or the court picture.
/// </summary>
public static class CardComposer
{
    /// <summary>
    /// Indexed by the numeric value of Suit, so the order must follow that enum.
    /// </summary>
    public static readonly string[] SuitNames = ["Diamonds", "Hearts", "Spades", "Clubs"];

    public static string RankSprite(int style, Suit s, int rank) =>
        $"Card-{(SuitShapes.IsRed(s) ? "Red" : "Black")}-Num-{rank:D2}{Suffix(style)}";

    public static string SuitSprite(int style, Suit s) => $"Card-Color-{SuitNames[(int)s]}{Suffix(style)}";

    public static string CourtSprite(int style, Suit s, int rank) =>
        $"Card-Texture-{(rank == 11 ? "Jack" : rank == 12 ? "Queen" : "King")}{SuitNames[(int)s]}{Suffix(style)}";

    /// <summary>
    /// Must list the styles whose CardStyle.Court is not None. A style that gains court pictures
    /// but is missing here still shows the plain suit, since Compose checks both this and the
    /// layout.
    /// </summary>
    public static bool StyleHasCourt(int style) => style is 0 or 1 or 3 or 5;

    /// <summary>
    /// Has to give the same text as CardStyle.Suffix, which names the face: 0 gives nothing, 2
    /// gives -s3.
    /// </summary>
    public static string Suffix(int style) => style == 0 ? "" : "-s" + (style + 1);

    /// <summary>Draws the card with its face's top-left at the canvas origin, in card-face pixels.</summary>
    public static void Compose(SKCanvas c, SpriteSource src, FaceLayout lay, int style, Suit suit, int rank, bool shadows = true)
    {
        if (shadows)
        {
            Blit(c, src, lay.BackShadow, lay.BackShadowRect);
            Blit(c, src, lay.FrontShadow, lay.FrontShadowRect);
        }
        Blit(c, src, lay.Face, new SKRectI(0, 0, CardStyles.CardW, CardStyles.CardH));
        Blit(c, src, RankSprite(style, suit, rank), lay.Rank);
        Blit(c, src, SuitSprite(style, suit), lay.Suit);
        if (lay.Rank2 is { } r2) BlitRotated(c, src, RankSprite(style, suit, rank), r2);
        if (lay.Suit2 is { } s2) BlitRotated(c, src, SuitSprite(style, suit), s2);
        if (rank >= 11 && StyleHasCourt(style) && lay.Court is { } court) Blit(c, src, CourtSprite(style, suit, rank), court);
        else Blit(c, src, SuitSprite(style, suit), lay.Center);
    }

    public static void Blit(SKCanvas c, SpriteSource src, string name, SKRectI dst)
    {
        var s = src(name) ?? throw new InvalidOperationException($"Missing sprite {name}");
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(s.Page, SKRect.Create(s.Rect.Left, s.Rect.Top, s.Rect.Width, s.Rect.Height), (SKRect)dst,
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    private static void BlitRotated(SKCanvas c, SpriteSource src, string name, SKRectI dst)
    {
        c.Save();
        // A half turn about the rectangle's own centre maps it onto itself, so the sprite stays in
        // place, upside down.
        c.RotateDegrees(180, (dst.Left + dst.Right) / 2f, (dst.Top + dst.Bottom) / 2f);
        Blit(c, src, name, dst);
        c.Restore();
    }
}
