using System.Collections.Concurrent;
using StbImageSharp;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Decodes pictures on worker threads ahead of their first use, so the first frame finds them ready
/// while the main thread was busy creating the window and the GL context. Pixels come out premultiplied.
/// </summary>
public sealed class PictureDecoder
{
    private readonly ConcurrentDictionary<string, Task<ImageResult?>> _pending = new(StringComparer.Ordinal);

    public void Prefetch(string file) => _pending.GetOrAdd(file, f => Task.Run(() => Decode(f)));

    /// <summary>The decoded picture if it was prefetched (waiting for it if need be); null otherwise or on failure.</summary>
    public ImageResult? Take(string file) => _pending.TryRemove(file, out var task) ? task.Result : null;

    public static ImageResult? Decode(string file)
    {
        try
        {
            using var fs = File.OpenRead(file);
            var image = ImageResult.FromStream(fs, ColorComponents.RedGreenBlueAlpha);
            Premultiply(image.Data);
            return image;
        }
        catch (Exception)
        {
            // The main thread loads it again the usual way, and that names the file in the log.
            return null;
        }
    }

    public static void Premultiply(byte[] d)
    {
        for (int i = 0; i + 3 < d.Length; i += 4)
        {
            int a = d[i + 3];
            if (a == 255) continue;
            d[i] = (byte)((d[i] * a + 127) / 255);
            d[i + 1] = (byte)((d[i + 1] * a + 127) / 255);
            d[i + 2] = (byte)((d[i + 2] * a + 127) / 255);
        }
    }
}
