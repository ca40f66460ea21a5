namespace Solitaire.Desktop.Tests;

/// <summary>
/// A minimal asset folder in solid colours: a white card face, a blue card back, a green felt. The
/// card pips are left out on purpose: missing sprites must draw nothing and not stop the game.
/// </summary>
internal static class TestAssets
{
    public static readonly (byte r, byte g, byte b) Face = (250, 250, 250);
    public static readonly (byte r, byte g, byte b) Back = (20, 40, 200);
    public static readonly (byte r, byte g, byte b) Felt = (10, 120, 40);

    public static string Create(string root)
    {
        var atlases = Path.Combine(root, "Atlases");
        TestPng.Write(Path.Combine(atlases, "Card.png"), 184, 256, (x, y) => Inside(x, y) ? (Face.r, Face.g, Face.b, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0));
        File.WriteAllText(Path.Combine(atlases, "Card.json"),
            """{"image":"Card.png","width":184,"height":256,"sprites":[{"name":"Card-Face","x":2,"y":2,"w":180,"h":252}]}""");
        TestPng.Write(Path.Combine(atlases, "CardBack.png"), 184, 256, (x, y) => Inside(x, y) ? (Back.r, Back.g, Back.b, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0));
        File.WriteAllText(Path.Combine(atlases, "CardBack.json"),
            """{"image":"CardBack.png","width":184,"height":256,"sprites":[{"name":"Card-Back-BG-01","x":2,"y":2,"w":180,"h":252}]}""");
        TestPng.Write(Path.Combine(root, "Textures", "UI", "BG", "BG01.png"), 64, 36, (_, _) => (Felt.r, Felt.g, Felt.b, (byte)255));
        return root;
    }

    private static bool Inside(int x, int y) => x >= 2 && y >= 2 && x < 182 && y < 254;
}
