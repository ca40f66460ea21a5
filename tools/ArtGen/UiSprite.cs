using SkiaSharp;

namespace ArtGen;

/// <summary>One UI sprite: its name, size, nine-slice insets, what it is for and how it is drawn.</summary>
public sealed record UiSprite(string Name, int W, int H, int[]? Border, string Purpose, Action<SKCanvas> Paint);
