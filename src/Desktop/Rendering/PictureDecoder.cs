using System.Collections.Concurrent;
using StbImageSharp;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Decodes pictures on worker threads ahead of their first use, so the first frame finds them ready
/// while the main thread was busy creating the window and the GL context. Pixels come out premultiplied.
/// </summary>
public sealed class PictureDecoder
{
    private readonly ConcurrentDictionary<string, Task<Decoded?>> _pending = new(StringComparer.Ordinal);

    /// <summary>A decoded picture with its mipmap chain: level 0 is the picture, each next level half the size.</summary>
    public sealed record Decoded(int Width, int Height, IReadOnlyList<byte[]> Levels, bool Opaque)
    {
        public byte[] Pixels => Levels[0];
    }

    public void Prefetch(string file) => _pending.GetOrAdd(file, f => Task.Run(() => Decode(f)));

    /// <summary>The decoded picture if it was prefetched (waiting for it if need be); null otherwise or on failure.</summary>
    public Decoded? Take(string file) => _pending.TryRemove(file, out var task) ? task.Result : null;

    public static Decoded? Decode(string file)
    {
        try
        {
            using var fs = File.OpenRead(file);
            var image = ImageResult.FromStream(fs, ColorComponents.RedGreenBlueAlpha);
            bool opaque = Premultiply(image.Data);
            return new Decoded(image.Width, image.Height, MipChain(image.Data, image.Width, image.Height), opaque);
        }
        catch (Exception)
        {
            // The main thread loads it again the usual way, and that names the file in the log.
            return null;
        }
    }

    /// <summary>
    /// Halves the picture down to one pixel. Cards are drawn at about half their art's size; sampling the
    /// full-size art would shimmer and, in software renderers, thrash the cache.
    /// </summary>
    public static List<byte[]> MipChain(byte[] pixels, int width, int height)
    {
        var levels = new List<byte[]> { pixels };
        int w = width, h = height;
        var src = pixels;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var dst = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                    int o = (y * nw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
                }
            }
            levels.Add(dst);
            src = dst;
            w = nw;
            h = nh;
        }
        return levels;
    }

    /// <summary>Premultiplies in place; true when every pixel was fully opaque.</summary>
    public static bool Premultiply(byte[] d)
    {
        bool opaque = true;
        for (int i = 0; i + 3 < d.Length; i += 4)
        {
            int a = d[i + 3];
            if (a == 255) continue;
            opaque = false;
            d[i] = (byte)((d[i] * a + 127) / 255);
            d[i + 1] = (byte)((d[i + 1] * a + 127) / 255);
            d[i + 2] = (byte)((d[i + 2] * a + 127) / 255);
        }
        return opaque;
    }
}
