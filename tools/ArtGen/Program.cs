namespace ArtGen;

/// <summary>
/// Generates every picture of the game into the asset folder, or a contact sheet of what is there.
/// Usage: ArtGen --out assets | ArtGen --contact-sheet out/contact.png [--assets assets]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is 7 or 8 && args[0] == "--crop")
        {
            // Review aid: cut a region out of a large picture, optionally enlarged: --crop in out x y w h [scale]
            using var src = SkiaSharp.SKBitmap.Decode(args[1]);
            int[] v = args[3..7].Select(int.Parse).ToArray();
            float k = args.Length == 8 ? float.Parse(args[7], System.Globalization.CultureInfo.InvariantCulture) : 1f;
            using var dst = Png.NewBitmap((int)(v[2] * k), (int)(v[3] * k));
            using (var c = new SkiaSharp.SKCanvas(dst))
            using (var img = SkiaSharp.SKImage.FromBitmap(src))
                c.DrawImage(img, SkiaSharp.SKRect.Create(v[0], v[1], v[2], v[3]), SkiaSharp.SKRect.Create(0, 0, dst.Width, dst.Height), new SkiaSharp.SKSamplingOptions(SkiaSharp.SKFilterMode.Nearest));
            Png.Save(dst, args[2]);
            return 0;
        }
        string? outDir = null, sheet = null, assets = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--contact-sheet" when i + 1 < args.Length: sheet = args[++i]; break;
                case "--assets" when i + 1 < args.Length: assets = args[++i]; break;
                default:
                    Console.Error.WriteLine($"Unknown argument {args[i]}");
                    return 2;
            }
        }
        if (outDir == null && sheet == null)
        {
            Console.Error.WriteLine("usage: ArtGen --out <assets dir> | --contact-sheet <png> [--assets <assets dir>]");
            return 2;
        }
        if (outDir != null) Generator.Run(outDir);
        if (sheet != null) ContactSheet.Write(assets ?? outDir ?? "assets", sheet);
        return 0;
    }
}
