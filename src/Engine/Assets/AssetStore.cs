using System.Text.Json;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.Assets;

/// <summary>
/// The read-only asset folder: atlases (sprites found by name across all atlases), pictures by path,
/// text files, sounds, folder listings, and object templates registered under asset paths.
/// A missing or damaged file is named once in the log and treated as absent.
/// </summary>
public sealed class AssetStore
{
    private static readonly string[] PictureExtensions = { ".png", ".jpg", ".jpeg" };

    private readonly World _world;
    private readonly Dictionary<string, SpriteInfo> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureRef?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Node, Node>> _templates = new(StringComparer.Ordinal);
    private readonly List<AtlasPage> _pages = new();
    private bool _atlasesLoaded;

    internal AssetStore(World world, string root)
    {
        _world = world;
        Root = Path.GetFullPath(root);
    }

    /// <summary>The asset folder on disk.</summary>
    public string Root { get; }

    public IReadOnlyList<AtlasPage> Pages { get { EnsureAtlases(); return _pages; } }

    public string FullPath(string relative) => Path.Combine(Root, relative.Replace('\\', '/'));

    private void EnsureAtlases()
    {
        if (_atlasesLoaded) return;
        _atlasesLoaded = true;
        var dir = FullPath("Atlases");
        if (!Directory.Exists(dir))
        {
            _world.Log.Warn($"Asset folder has no atlases: {dir}");
            return;
        }
        foreach (var json in Directory.GetFiles(dir, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            if (Path.GetFileName(json) == "CardLayout.json") continue;
            LoadAtlas(json);
        }
    }

    private void LoadAtlas(string jsonPath)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(jsonPath));
            var r = doc.RootElement;
            if (!r.TryGetProperty("sprites", out var sprites)) return;
            var image = r.GetProperty("image").GetString() ?? throw new InvalidDataException("no image");
            var page = new AtlasPage(Path.GetFileNameWithoutExtension(jsonPath), Path.Combine(Path.GetDirectoryName(jsonPath)!, image),
                r.TryGetProperty("width", out var w) ? w.GetInt32() : 0, r.TryGetProperty("height", out var h) ? h.GetInt32() : 0);
            if (!File.Exists(page.ImagePath))
            {
                _world.Log.Warn($"Atlas picture missing: {page.ImagePath}");
                return;
            }
            // Everything is read before anything is kept, so a fault halfway leaves no part of the atlas behind.
            var found = new List<SpriteInfo>();
            foreach (var s in sprites.EnumerateArray())
            {
                int bl = 0, bt = 0, br = 0, bb = 0;
                if (s.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                {
                    bl = b[0].GetInt32(); bt = b[1].GetInt32(); br = b[2].GetInt32(); bb = b[3].GetInt32();
                }
                var name = s.GetProperty("name").GetString() ?? throw new InvalidDataException("a sprite without a name");
                found.Add(new SpriteInfo(name, page, s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(),
                    s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32(), bl, bt, br, bb));
            }
            _pages.Add(page);
            foreach (var info in found) _sprites[info.Name] = info;
        }
        catch (Exception ex)
        {
            // Whatever a broken index makes the reader throw, the atlas is unusable; the game goes on without it.
            _world.Log.Warn($"Atlas index damaged, skipped: {jsonPath} ({ex.Message})");
        }
    }

    public SpriteInfo? GetSprite(string name)
    {
        EnsureAtlases();
        if (_sprites.TryGetValue(name, out var s)) return s;
        _world.Log.Once(LogLevel.Warning, "sprite:" + name, $"Sprite not found in any atlas: {name}");
        return null;
    }

    public bool HasSprite(string name)
    {
        EnsureAtlases();
        return _sprites.ContainsKey(name);
    }

    public IEnumerable<string> SpriteNames { get { EnsureAtlases(); return _sprites.Keys; } }

    /// <summary>A picture by asset path without extension; null (and one log line) when there is none.</summary>
    public TextureRef? GetTexture(string path)
    {
        if (_textures.TryGetValue(path, out var t)) return t;
        string? file = null;
        var baseFile = FullPath(path);
        if (PictureExtensions.Any(e => baseFile.EndsWith(e, StringComparison.OrdinalIgnoreCase)) && File.Exists(baseFile)) file = baseFile;
        else foreach (var ext in PictureExtensions) if (File.Exists(baseFile + ext)) { file = baseFile + ext; break; }
        if (file == null) _world.Log.Once(LogLevel.Warning, "tex:" + path, $"Picture not found: {baseFile}");
        t = file == null ? null : new TextureRef(path, file);
        _textures[path] = t;
        return t;
    }

    /// <summary>A picture from any file (a downloaded image); not cached by path.</summary>
    public TextureRef? TextureFromFile(string filePath)
        => File.Exists(filePath) ? new TextureRef(filePath, filePath) : null;

    /// <summary>File names (without extension) in an asset folder, sorted.</summary>
    public IReadOnlyList<string> ListFolder(string folder, string? extension = null)
    {
        var dir = FullPath(folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.GetFiles(dir)
            .Where(f => extension == null || f.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.GetFileNameWithoutExtension(f)!)
            .Distinct()
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToArray();
    }

    public bool Exists(string relative) => File.Exists(FullPath(relative));

    /// <summary>A text asset, or null (and one log line) when it is missing or unreadable.</summary>
    public string? ReadText(string relative)
    {
        var path = FullPath(relative);
        try { return File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _world.Log.Once(LogLevel.Warning, "text:" + relative, $"Text asset unreadable: {path} ({ex.Message})");
            return null;
        }
    }

    /// <summary>A sound by asset path without extension ("Sound/undo"); decoded once and kept.</summary>
    public AudioClip? GetClip(string path)
    {
        if (_clips.TryGetValue(path, out var c)) return c;
        var file = FullPath(path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? path : path + ".wav");
        c = AudioClip.TryLoad(file, Path.GetFileNameWithoutExtension(file), _world.Log);
        _clips[path] = c;
        return c;
    }

    public void RegisterTemplate(string path, Func<Node, Node> build) => _templates[path] = build;

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>Builds the object tree registered under an asset path beneath the parent.</summary>
    public Node Instantiate(string path, Node parent)
    {
        if (!_templates.TryGetValue(path, out var build))
            throw new KeyNotFoundException($"No object template registered under '{path}'.");
        return build(parent);
    }
}
