/*
 * Encodes bitmaps to PNG or JPEG files, creating the target folder and replacing an existing file,
 * and makes the blank bitmaps that drawing starts from.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Image file output. Skia's PNG encoder writes straight alpha and no time stamps.</summary>
public static class Png
{
    /// <summary>
    /// The path needs a folder part, because the folder is created from it first.
    /// </summary>
    public static void Save(SKBitmap bmp, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }

    public static void SaveJpeg(SKBitmap bmp, string path, int quality)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Jpeg, quality);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }

    public static SKBitmap NewBitmap(int w, int h)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Drawing blends over what is there, so the pixels start out transparent.
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }
}
