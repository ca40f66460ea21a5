/*
 * Holds the fixed table of card looks that drives rendering, layout export and previews. CardArt
 * paints sprites from these entries and turns their rectangles into a FaceLayout. Rectangles are
 * in card pixels from the top left corner of the face, and members an entry leaves out keep the
 * defaults in CardStyle.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The eight face styles, in list order.</summary>
public static class CardStyles
{
    /// <summary>
    /// CardArt's shadow rectangles and the framed cards in ContactSheet repeat 180 and 252 as plain
    /// numbers, so they must change together with these.
    /// </summary>
    public const int CardW = 180, CardH = 252, Radius = 14;

    /// <summary>
    /// SKRectI takes edges, not sizes: R(8, 8, 44, 50) becomes left 8, top 8, right 52, bottom 58.
    /// </summary>
    private static SKRectI R(int x, int y, int w, int h) => new(x, y, x + w, y + h);

    /// <summary>
    /// Index must equal the list position. Sprite names use Index, while LayoutJson writes the
    /// position and ContactSheet looks layouts up by it, so a mismatch would pair one style's
    /// layout with another's sprites.
    /// </summary>
    public static IReadOnlyList<CardStyle> All { get; } =
    [
        new CardStyle
        {
            // The rank box ends at x 52 and the suit starts at 56; both end above y 66, where the
            // default court picture begins.
            Index = 0, Title = "Classic", Face = FaceKind.Ivory, Court = CourtManner.Classic,
            RankFont = Fonts.ClassicBold, Black = Draw.Hex("#1C1C1C"), Red = Draw.Hex("#C8102E"),
            Rank = R(8, 8, 44, 50), SuitRect = R(56, 12, 38, 38), Center = R(40, 100, 100, 100),
        },
        new CardStyle
        {
            Index = 1, Title = "Modern", Face = FaceKind.White, Court = CourtManner.Flat, ModernSuits = true,
            RankFont = Fonts.GothicDemi, Black = Draw.Hex("#263238"), Red = Draw.Hex("#E53935"), RankStroke = 1.3f,
            Rank = R(8, 8, 46, 50), SuitRect = R(130, 10, 40, 40), Center = R(40, 100, 100, 100),
        },
        new CardStyle
        {
            Index = 2, Title = "Large index", Face = FaceKind.Bold, Court = CourtManner.None,
            RankFont = Fonts.NarrowBold, Black = Draw.Hex("#000000"), Red = Draw.Hex("#D50000"), RankFill = 0.92f,
            Rank = R(5, 3, 88, 64), SuitRect = R(100, 6, 60, 60), Center = R(30, 92, 120, 120),
        },
        new CardStyle
        {
            Index = 3, Title = "Vintage", Face = FaceKind.Parchment, Court = CourtManner.Engraving,
            RankFont = Fonts.PalatinoBold, Black = Draw.Hex("#2A2018"), Red = Draw.Hex("#A11D1D"),
            Rank = R(10, 9, 42, 50), SuitRect = R(56, 14, 36, 36), Center = R(40, 100, 100, 100),
        },
        new CardStyle
        {
            Index = 4, Title = "High contrast", Face = FaceKind.Contrast, Court = CourtManner.None, ModernSuits = true,
            RankFont = Fonts.HelveticaBold, Black = Draw.Hex("#000000"), Red = Draw.Hex("#E10000"), RankFill = 0.9f, RankStroke = 1.6f, SuitEdge = true,
            Rank = R(9, 7, 70, 58), SuitRect = R(90, 10, 52, 52), Center = R(36, 100, 108, 108),
        },
        new CardStyle
        {
            Index = 5, Title = "Dark", Face = FaceKind.Dark, Court = CourtManner.LineArt, ModernSuits = true,
            RankFont = Fonts.SansBold, Black = Draw.Hex("#F1F3F5"), Red = Draw.Hex("#FF6161"),
            Rank = R(8, 8, 46, 50), SuitRect = R(58, 12, 38, 38), Center = R(40, 100, 100, 100),
        },
        new CardStyle
        {
            Index = 6, Title = "Soft", Face = FaceKind.Soft, Court = CourtManner.None, ModernSuits = true,
            RankFont = Fonts.SansCondensedBold, Black = Draw.Hex("#2C3E66"), Red = Draw.Hex("#D1466A"),
            Rank = R(9, 8, 46, 50), SuitRect = R(57, 12, 38, 38), Center = R(35, 90, 110, 110),
        },
        new CardStyle
        {
            Index = 7, Title = "Deco", Face = FaceKind.Deco, Court = CourtManner.None,
            RankFont = Fonts.NarrowBold, Black = Draw.Hex("#151515"), Red = Draw.Hex("#B3122E"),
            SuitOutline = Draw.Hex("#C9A227"),
            Rank = R(12, 10, 40, 50), SuitRect = R(54, 16, 32, 32), Center = R(45, 81, 90, 90),
            Rank2 = R(128, 192, 40, 50), Suit2 = R(94, 204, 32, 32),
        },
    ];
}
