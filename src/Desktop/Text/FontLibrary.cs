using System.Numerics;
using FontStashSharp;
using Solitaire.Engine.Core;
using Solitaire.Engine.Rendering;

namespace Solitaire.Desktop.Text;

/// <summary>
/// The system fonts, regular and bold, with a fallback chain for scripts the first family lacks.
/// The CJK families are large (tens of megabytes); they are read only when a text needs them.
/// Also the engine's text measurer, so layout uses the same metrics as drawing.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Font pixel size at which texts are measured; sizes scale linearly.</summary>
    private const int MeasureSize = 48;

    private readonly Log _log;
    private readonly FontSystem _regular = NewSystem();
    private readonly FontSystem _bold = NewSystem();
    private bool _hasRegular;
    private bool _hasBold;
    private bool _cjkLoaded;

    private readonly object _gate = new();
    private bool _loaded;

    public FontLibrary(Log log) => _log = log;

    /// <summary>Looks the fonts up and reads them; done at the first text unless started earlier on a worker thread.</summary>
    public void Load()
    {
        lock (_gate)
        {
            if (_loaded) return;
            _loaded = true;
            foreach (var file in FontLocator.Resolve(FontLocator.RegularChain, _log, withKnownFallbacks: true))
                _hasRegular |= TryAdd(_regular, file);
            foreach (var file in FontLocator.Resolve(FontLocator.BoldChain, _log, withKnownFallbacks: false))
                _hasBold |= TryAdd(_bold, file);
            if (!_hasRegular) _log.Warn("No usable system font found (tried fontconfig and the usual paths): text will not be drawn.");
        }
    }

    public bool HasFont { get { Load(); return _hasRegular || _hasBold; } }

    private static FontSystem NewSystem() => new(new FontSystemSettings
    {
        TextureWidth = 1024,
        TextureHeight = 1024,
        PremultiplyAlpha = true,
    });

    private bool TryAdd(FontSystem system, string file)
    {
        try
        {
            var data = File.ReadAllBytes(file);
            if (FontCollection.IsCollection(data))
                data = FontCollection.FirstFont(data) ?? throw new InvalidDataException("damaged font collection");
            system.AddFont(data);
            _log.Debug($"Font loaded: {file}");
            return true;
        }
        catch (Exception ex)
        {
            _log.Warn($"Font unusable, skipped: {file} ({ex.GetType().Name}: {ex.Message})");
            return false;
        }
    }

    /// <summary>Adds the CJK families behind the first fonts the first time a text has such characters.</summary>
    private void EnsureScripts(string text)
    {
        Load();
        if (_cjkLoaded || !NeedsCjk(text)) return;
        _cjkLoaded = true;
        var files = FontLocator.Resolve(FontLocator.CjkChain, _log, withKnownFallbacks: false);
        if (files.Count == 0) { _log.Warn("No CJK font found (e.g. Noto Sans CJK): such characters will be missing."); return; }
        foreach (var file in files)
        {
            if (!TryAdd(_regular, file)) continue;
            if (_hasBold) TryAdd(_bold, file);
            _hasRegular = true;
            break;
        }
        _regular.Reset();
        _bold.Reset();
    }

    private static bool NeedsCjk(string text)
    {
        foreach (var c in text)
            if (c >= '\u2E80' && c < '\uFB00' || c >= '\uFF00' && c <= '\uFFEF' || char.IsSurrogate(c)) return true;
        return false;
    }

    /// <summary>The font at a pixel size, or null when there is no font at all.</summary>
    public SpriteFontBase? Get(float pixelSize, bool bold, string text)
    {
        EnsureScripts(text);
        var system = bold && _hasBold ? _bold : _regular;
        if (!(bold && _hasBold) && !_hasRegular) return null;
        return system.GetFont(Math.Clamp(pixelSize, 1f, 400f));
    }

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return Vector2.Zero;
        var font = Get(MeasureSize, bold, text);
        if (font == null) return new ApproximateTextMeasurer().Measure(text, fontSize, bold);
        float k = fontSize / MeasureSize;
        var lines = text.Split('\n');
        float widest = 0;
        foreach (var line in lines) widest = Math.Max(widest, font.MeasureString(line).X);
        return new Vector2(widest * k, lines.Length * font.LineHeight * k);
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }
}
