namespace Solitaire.Engine.Assets;

/// <summary>One atlas picture; the backend keeps its GPU texture in <see cref="BackendHandle"/>.</summary>
public sealed class AtlasPage
{
    public AtlasPage(string name, string imagePath, int width, int height)
    {
        Name = name;
        ImagePath = imagePath;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public string ImagePath { get; }
    public int Width { get; }
    public int Height { get; }
    public object? BackendHandle { get; set; }
}
