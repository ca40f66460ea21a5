/*
 * Decodes a PNG file into a flat RGBA array so that tests can read alpha values. Load walks the
 * chunks, takes the size from IHDR, joins the IDAT data, inflates it and undoes each row's filter.
 * An unexpected pixel format fails an assertion.
 */
using System.IO.Compression;

namespace Assets.Tests;

/// <summary>
/// A minimal reader for the atlas pages: 8-bit RGBA, non-interlaced PNG, which is what the generator
/// writes. Enough to look at alpha without pulling an imaging library into the tests.
/// </summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] _rgba;

    private PngImage(int w, int h, byte[] rgba) { Width = w; Height = h; _rgba = rgba; }

    public byte Alpha(int x, int y) => _rgba[(y * Width + x) * 4 + 3];

    public static PngImage Load(string path)
    {
        var b = File.ReadAllBytes(path);
        int pos = 8, w = 0, h = 0;
        using var idat = new MemoryStream();
        while (pos < b.Length)
        {
            int len = (b[pos] << 24) | (b[pos + 1] << 16) | (b[pos + 2] << 8) | b[pos + 3];
            var type = System.Text.Encoding.ASCII.GetString(b, pos + 4, 4);
            if (type == "IHDR")
            {
                w = (b[pos + 8] << 24) | (b[pos + 9] << 16) | (b[pos + 10] << 8) | b[pos + 11];
                h = (b[pos + 12] << 24) | (b[pos + 13] << 16) | (b[pos + 14] << 8) | b[pos + 15];
                // Bit depth 8, colour type 6 (RGBA), no interlacing: the row arithmetic below
                // relies on all three.
                Assert.Equal(8, b[pos + 16]);
                Assert.Equal(6, b[pos + 17]);
                Assert.Equal(0, b[pos + 20]);
            }
            else if (type == "IDAT") idat.Write(b, pos + 8, len);
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.GetBuffer();
        int stride = w * 4;
        var outp = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            // A filter byte precedes each row: with w = 2 the stride is 8 and row 1 starts at 9.
            int f = data[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Neighbours are taken from the decoded output, not the filtered input, and count
                // as 0 beyond the left or top edge.
                int a = x >= 4 ? outp[dst + x - 4] : 0;
                int up = y > 0 ? outp[dst - stride + x] : 0;
                int c = x >= 4 && y > 0 ? outp[dst - stride + x - 4] : 0;
                int v = data[src + x];
                v += f switch
                {
                    0 => 0,
                    1 => a,
                    2 => up,
                    3 => (a + up) / 2,
                    4 => Paeth(a, up, c),
                    _ => throw new InvalidDataException("bad PNG filter " + f),
                };
                // The cast wraps modulo 256, as PNG filters require: 200 + 100 gives 44.
                outp[dst + x] = (byte)v;
            }
        }
        return new PngImage(w, h, outp);
    }

    private static int Paeth(int a, int b, int c)
    {
        // The neighbour nearest to a + b - c wins, ties going to a, then b: 10, 20, 12 gives p =
        // 18 and distances 8, 2, 6, so 20.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
