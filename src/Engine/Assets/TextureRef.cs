namespace Solitaire.Engine.Assets;

/// <summary>A picture file to be drawn whole; the backend loads it on first use.</summary>
public sealed class TextureRef
{
    public TextureRef(string path, string filePath)
    {
        Path = path;
        FilePath = filePath;
    }

    /// <summary>The asset path it was asked by ("Textures/UI/BG/BG01") or the file for downloaded pictures.</summary>
    public string Path { get; }
    public string FilePath { get; }
    public object? BackendHandle { get; set; }
    /// <summary>Pixel size once the backend has loaded it (0 before).</summary>
    public int Width { get; set; }
    public int Height { get; set; }
}
