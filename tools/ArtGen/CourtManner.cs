namespace ArtGen;

/// <summary>How a style draws its court figures.</summary>
public enum CourtManner
{
    None,
    Classic,
    Flat,
    Engraving,
    LineArt,
}
