namespace ArtGen;

/// <summary>The look of a style's blank card face.</summary>
public enum FaceKind
{
    Ivory,
    White,
    Bold,
    Parchment,
    Contrast,
    Dark,
    Soft,
    Deco,
}
