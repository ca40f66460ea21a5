using System.Numerics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Rendering;

namespace Solitaire.Engine.UI;

/// <summary>Text in the system font at a size in table units.</summary>
public sealed class Label : Widget
{
    private string _text = "";
    private float _fontSize = 32;
    private bool _bold;
    private TextAlignment _alignment = TextAlignment.Center;
    private TextOverflow _overflow = TextOverflow.Shrink;
    private TextEffect _effect;
    private Color4 _effectColor = new(0, 0, 0, 0.6f);
    private string? _key;

    public string text { get => _text; set { var v = value ?? ""; if (_text != v) { _text = v; Changed(); } } }
    public float fontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; Changed(); } } }
    public bool bold { get => _bold; set { _bold = value; Changed(); } }
    public TextAlignment alignment { get => _alignment; set { _alignment = value; Changed(); } }
    public TextOverflow overflow { get => _overflow; set { _overflow = value; Changed(); } }
    public TextEffect effect { get => _effect; set { _effect = value; Changed(); } }
    public Color4 effectColor { get => _effectColor; set { _effectColor = value; Changed(); } }

    /// <summary>
    /// A translation key: when set the label shows the key's text in the current language (or the
    /// key itself when the table has none) and follows language changes.
    /// </summary>
    public string? key
    {
        get => _key;
        set { _key = value; ApplyKey(); }
    }

    protected internal override void OnEnable()
    {
        World.Localization.LanguageChanged += ApplyKey;
        ApplyKey();
    }

    protected internal override void OnDisable() => World.Localization.LanguageChanged -= ApplyKey;

    private void ApplyKey()
    {
        if (_key != null && node != null) text = World.Localization.Lookup(_key);
    }

    /// <summary>The size the text takes at the font size, unwrapped.</summary>
    public Vector2 printedSize => World.TextMeasurer.Measure(_text, _fontSize, _bold);

    /// <summary>The font size actually used: shrunk to fit when the overflow mode asks for it.</summary>
    public float EffectiveFontSize
    {
        get
        {
            if (_overflow != TextOverflow.Shrink || _text.Length == 0) return _fontSize;
            var s = World.TextMeasurer.Measure(_text, _fontSize, _bold);
            float k = 1f;
            if (s.X > width && s.X > 0) k = Math.Min(k, width / s.X);
            if (s.Y > height && s.Y > 0) k = Math.Min(k, height / s.Y);
            return _fontSize * k;
        }
    }

    protected internal override void Update()
    {
        if (_overflow == TextOverflow.ResizeFreely)
        {
            var s = printedSize;
            if (Math.Abs(s.X - width) > 0.01f || Math.Abs(s.Y - height) > 0.01f) size = s;
        }
    }

    internal override void Emit(DrawListBuilder builder, in DrawContext ctx)
    {
        if (_text.Length == 0) return;
        builder.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Transform = ctx.Transform,
            Rect = LocalRect,
            Color = color.WithAlpha(ctx.Alpha),
            Text = _text,
            FontSize = EffectiveFontSize,
            Bold = _bold,
            Alignment = _alignment,
            Wrap = _overflow == TextOverflow.Wrap,
            Effect = _effect,
            EffectColor = _effectColor.WithAlpha(_effectColor.a * ctx.Alpha),
            Clip = ctx.Clip,
            Node = node,
        });
    }
}
