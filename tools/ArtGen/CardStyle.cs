using SkiaSharp;

namespace ArtGen;

/// <summary>One of the eight card-face styles: its colours, index font and face layout.</summary>
public sealed class CardStyle
{
    public required int Index { get; init; }
    public required string Title { get; init; }
    public required FaceKind Face { get; init; }
    public required CourtManner Court { get; init; }
    public required SKTypeface RankFont { get; init; }
    public required SKColor Black { get; init; }
    public required SKColor Red { get; init; }
    public bool ModernSuits { get; init; }
    /// <summary>Extra outline on suits (deco and contrast looks).</summary>
    public SKColor? SuitOutline { get; init; }
    /// <summary>A dark edge round every suit symbol, so red symbols keep their shape for weak colour vision.</summary>
    public bool SuitEdge { get; init; }
    public required SKRectI Rank { get; init; }
    public required SKRectI SuitRect { get; init; }
    public required SKRectI Center { get; init; }
    public SKRectI CourtRect { get; init; } = new(14, 66, 166, 242);
    public SKRectI? Rank2 { get; init; }
    public SKRectI? Suit2 { get; init; }
    public float RankFill { get; init; } = 0.86f;
    /// <summary>Extra outline width that thickens the index glyphs (thin faces must stay readable when small).</summary>
    public float RankStroke { get; init; }

    public string Suffix => Index == 0 ? "" : "-s" + (Index + 1);
    public string FaceName => "Card-Face" + Suffix;
    public bool HasCourt => Court != CourtManner.None;

    public SKColor ColorOf(Suit s) => SuitShapes.IsRed(s) ? Red : Black;
}
