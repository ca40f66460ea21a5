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
        if (_decoder?.Take(file) is { } image)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var ready = new Texture2D(_device, image.Width, image.Height);
            ready.SetData(image.Data);
            _log.Debug($"Picture {Path.GetFileName(file)} {image.Width}x{image.Height} uploaded (decoded ahead) in {watch.Elapsed.TotalMilliseconds:0} ms");
            _owned.Add(ready);
            return ready;
        }
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var t = Texture2D.FromFile(_device, file, DefaultColorProcessors.PremultiplyAlpha);
            _log.Debug($"Picture {Path.GetFileName(file)} {t.Width}x{t.Height} loaded in {watch.Elapsed.TotalMilliseconds:0} ms");
            _owned.Add(t);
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
