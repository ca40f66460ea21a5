namespace Solitaire.Engine.Tests.Support;

/// <summary>A throw-away asset folder with one small atlas ("white", "card"), for hosts that need sprites.</summary>
public sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Atlases"));
        Write("Atlases/Test.json", """
            {"image": "Test.png", "width": 64, "height": 64, "sprites": [
              {"name": "white", "x": 0, "y": 0, "w": 4, "h": 4},
              {"name": "card", "x": 8, "y": 0, "w": 30, "h": 42, "border": [2, 2, 2, 2]}
            ]}
            """);
        // The engine only needs the picture to exist; the backend decodes it.
        File.WriteAllBytes(Path.Combine(Root, "Atlases/Test.png"), new byte[] { 0x89, 0x50, 0x4E, 0x47 });
    }

    public string Root { get; }

    public string Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
