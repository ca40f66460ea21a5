using SkiaSharp;

namespace ArtGen;

/// <summary>Sprites kept as separate images before packing, so previews can be composed from them.</summary>
public sealed class MemorySprites
{
    private readonly Dictionary<string, SKImage> _images = new();

    public void Put(string name, SKBitmap bmp) => _images[name] = SKImage.FromBitmap(bmp);

    public SpriteSource Source => name =>
        _images.TryGetValue(name, out var img) ? (img, new SKRectI(0, 0, img.Width, img.Height)) : null;
}
