namespace Solitaire.Engine.Assets;

/// <summary>A named rectangle of an atlas page, in pixels (y down), with nine-slice insets.</summary>
public sealed record SpriteInfo(string Name, AtlasPage Page, int X, int Y, int Width, int Height,
    int BorderLeft = 0, int BorderTop = 0, int BorderRight = 0, int BorderBottom = 0)
{
    public bool HasBorder => BorderLeft + BorderTop + BorderRight + BorderBottom > 0;
}
