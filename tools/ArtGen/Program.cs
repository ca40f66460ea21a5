namespace ArtGen;

/// <summary>
/// Generates every picture of the game into the asset folder, or a contact sheet of what is there.
/// Usage: ArtGen --out assets | ArtGen --contact-sheet out/contact.png [--assets assets]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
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
