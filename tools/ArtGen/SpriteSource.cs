using SkiaSharp;

namespace ArtGen;

/// <summary>Looks a sprite up by name: a bitmap and the sprite's rectangle within it.</summary>
public delegate (SKImage Page, SKRectI Rect)? SpriteSource(string name);
