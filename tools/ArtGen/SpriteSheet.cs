/*
 * Gathers drawn sprites and lays them out on fixed-width atlas pages with a JSON index beside each
 * image. Add stores the bitmaps in order and rejects repeated names; Save sorts them, places them
 * in rows called shelves, then writes one PNG and one JSON file per page. Bitmaps passed in are
 * held by reference, so they must stay alive until Save has run.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Collects named pictures and packs them into one or more atlas pages. Packing depends only on
/// the order and sizes of the sprites, so the same input always gives the same pages.
/// </summary>
public sealed class SpriteSheet
{
    /// <summary>
    /// Left free on each side of a sprite, so neighbours are at least 4 pixels apart.
    /// </summary>
    public const int Padding = 2;
    public const int PageWidth = 2048;
    public const int MaxPageHeight = 4096;

    private readonly List<Entry> _entries = new();

    public string Name { get; }

    public SpriteSheet(string name) => Name = name;

    public IReadOnlyList<string> Names => _entries.Select(e => e.Name).ToList();

    public void Add(string name, SKBitmap bitmap, int[]? border = null)
    {
        if (_entries.Any(e => e.Name == name)) throw new InvalidOperationException($"Duplicate sprite {name}");
        _entries.Add(new Entry(name, bitmap, border));
    }

    /// <summary>Draws a sprite of the given size with a callback and adds it.</summary>
    public void Add(string name, int w, int h, Action<SKCanvas> draw, int[]? border = null)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            // The callback runs at once, while the canvas is open, and must not keep it.
            draw(c);
        }
        Add(name, bmp, border);
    }

    /// <summary>Packs and writes the pages; returns the written atlas names.</summary>
    public List<string> Save(string dir)
    {
        // Tallest first gives tight shelves; the name breaks ties so the order never depends on insertion luck.
        var order = _entries.OrderByDescending(e => e.Bitmap.Height).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        var pages = new List<List<(Entry e, int x, int y)>>();
        var cur = new List<(Entry, int, int)>();
        int sx = 0, sy = 0, shelfH = 0;
        foreach (var e in order)
        {
            int cw = e.Bitmap.Width + 2 * Padding, ch = e.Bitmap.Height + 2 * Padding;
            if (cw > PageWidth) throw new InvalidOperationException($"Sprite {e.Name} too wide");
            // Starts a new shelf below the tallest sprite of the current one. With sprites 1000
            // wide a cell takes 1004, so two fit in 2048 and the third moves to x 0.
            if (sx + cw > PageWidth) { sx = 0; sy += shelfH; shelfH = 0; }
            // Checked after the shelf step, because moving down may push the sprite past the
            // page's end and onto a new page.
            if (sy + ch > MaxPageHeight)
            {
                pages.Add(cur);
                cur = new List<(Entry, int, int)>();
                sx = 0; sy = 0; shelfH = 0;
            }
            cur.Add((e, sx + Padding, sy + Padding));
            sx += cw;
            shelfH = Math.Max(shelfH, ch);
        }
        if (cur.Count > 0) pages.Add(cur);

        var written = new List<string>();
        for (int p = 0; p < pages.Count; p++)
        {
            // The first page has the bare name and later ones count from 2: Card, Card2, Card3.
            var atlas = p == 0 ? Name : Name + (p + 1).ToString(CultureInfo.InvariantCulture);
            int used = pages[p].Max(t => t.y + t.e.Bitmap.Height + Padding);
            // Doubles from 64 to a power of two that holds the used height: 700 gives 1024.
            int height = 64;
            while (height < used) height *= 2;
            using var page = new SKBitmap(new SKImageInfo(PageWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var c = new SKCanvas(page))
            {
                c.Clear(SKColors.Transparent);
                // Src copies colour and alpha as they are instead of blending.
                using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
                foreach (var (e, x, y) in pages[p]) c.DrawBitmap(e.Bitmap, x, y, paint);
            }
            Png.Save(page, Path.Combine(dir, atlas + ".png"));

            var sb = new StringBuilder();
            sb.Append("{\"image\":\"").Append(atlas).Append(".png\",\"width\":").Append(PageWidth)
              .Append(",\"height\":").Append(height).Append(",\"sprites\":[\n");
            var rows = pages[p].OrderBy(t => t.e.Name, StringComparer.Ordinal).ToList();
            for (int i = 0; i < rows.Count; i++)
            {
                var (e, x, y) = rows[i];
                // x and y point at the picture itself, inside its padding. Names go in without
                // JSON escaping, so they must not contain quotes or backslashes.
                sb.Append(CultureInfo.InvariantCulture, $"  {{\"name\":\"{e.Name}\",\"x\":{x},\"y\":{y},\"w\":{e.Bitmap.Width},\"h\":{e.Bitmap.Height}");
                if (e.Border != null) sb.Append(CultureInfo.InvariantCulture, $",\"border\":[{e.Border[0]},{e.Border[1]},{e.Border[2]},{e.Border[3]}]");
                sb.Append('}').Append(i + 1 < rows.Count ? ",\n" : "\n");
            }
            sb.Append("]}\n");
            File.WriteAllText(Path.Combine(dir, atlas + ".json"), sb.ToString());
            written.Add(atlas);
        }
        return written;
    }

    private sealed record Entry(string Name, SKBitmap Bitmap, int[]? Border);
}
