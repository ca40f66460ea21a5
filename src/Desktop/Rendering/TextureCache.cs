using Microsoft.Xna.Framework.Graphics;
using Solitaire.Engine.Assets;
using Solitaire.Engine.Core;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Loads atlas pages and pictures onto the GPU on first use. The art keeps straight alpha; it is
/// premultiplied here so that scaled sprites do not get dark fringes. A picture that cannot be read is
/// named once in the log and never tried again.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private static readonly object Failed = new();
    private readonly GraphicsDevice _device;
    private readonly Log _log;
    private readonly List<Texture2D> _owned = new();
    private readonly PictureDecoder? _decoder;
    private readonly HashSet<Texture2D> _opaque = new();

    /// <summary>Known to have no transparent pixel (drawn without blending when fully opaque).</summary>
    public bool IsOpaque(Texture2D texture) => _opaque.Contains(texture);

    public TextureCache(GraphicsDevice device, Log log, PictureDecoder? decoder = null)
    {
        _device = device;
        _log = log;
        _decoder = decoder;
    }

    public Texture2D? Get(AtlasPage page)
    {
        if (page.BackendHandle is Texture2D t) return t;
        if (page.BackendHandle == Failed) return null;
        var loaded = Load(page.ImagePath);
        page.BackendHandle = (object?)loaded ?? Failed;
        return loaded;
    }

    public Texture2D? Get(TextureRef texture)
    {
        if (texture.BackendHandle is Texture2D t) return t;
        if (texture.BackendHandle == Failed) return null;
        var loaded = Load(texture.FilePath);
        texture.BackendHandle = (object?)loaded ?? Failed;
        if (loaded != null) { texture.Width = loaded.Width; texture.Height = loaded.Height; }
        return loaded;
    }

    private Texture2D? Load(string file)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var image = _decoder?.Take(file) ?? PictureDecoder.Decode(file);
        if (image == null)
        {
            var why = File.Exists(file) ? "damaged or not a picture" : "missing";
            _log.Once(LogLevel.Warning, "gpu-tex:" + file, $"Picture unusable, drawn as nothing: {file} ({why})");
            return null;
        }
        try
        {
            var t = new Texture2D(_device, image.Width, image.Height, mipmap: true, SurfaceFormat.Color);
            for (int level = 0; level < image.Levels.Count && level < t.LevelCount; level++)
                t.SetData(level, null, image.Levels[level], 0, image.Levels[level].Length);
            if (image.Opaque) _opaque.Add(t);
            _owned.Add(t);
            _log.Debug($"Picture {Path.GetFileName(file)} {image.Width}x{image.Height} ready in {watch.Elapsed.TotalMilliseconds:0} ms");
            return t;
        }
        catch (Exception ex)
        {
            _log.Once(LogLevel.Warning, "gpu-tex:" + file, $"Picture unusable, drawn as nothing: {file} ({ex.GetType().Name}: {ex.Message})");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var t in _owned) t.Dispose();
        _owned.Clear();
    }
}
