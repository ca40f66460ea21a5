using Solitaire.Engine.Assets;
using Solitaire.Engine.Rendering;

namespace Solitaire.Engine.UI;

/// <summary>A picture from an atlas, found by name; simple, nine-sliced or partly filled.</summary>
public sealed class Sprite : Widget
{
    private string _spriteName = "";
    private SpriteType _type;
    private FillDirection _fillDirection;
    private float _fillAmount = 1f;
    private bool _invert;
    private SpriteFlip _flip;
    private SpriteInfo? _info;
    private bool _resolved;

    /// <summary>Atlas-space pixels per table unit, used by <see cref="MakePixelPerfect"/>: art is drawn at 1.5x.</summary>
    public const float PixelsPerUnit = 1.5f;

    public string spriteName
    {
        get => _spriteName;
        set { if (_spriteName != value) { _spriteName = value ?? ""; _resolved = false; Changed(); } }
    }

    public SpriteType type { get => _type; set { _type = value; Changed(); } }
    public FillDirection fillDirection { get => _fillDirection; set { _fillDirection = value; Changed(); } }
    public float fillAmount { get => _fillAmount; set { var v = Math.Clamp(value, 0f, 1f); if (v != _fillAmount) { _fillAmount = v; Changed(); } } }
    /// <summary>Fills from the other end (right to left, top to bottom).</summary>
    public bool invert { get => _invert; set { _invert = value; Changed(); } }
    public SpriteFlip flip { get => _flip; set { _flip = value; Changed(); } }

    public SpriteInfo? Info
    {
        get
        {
            if (!_resolved)
            {
                _info = _spriteName.Length == 0 ? null : World.Assets.GetSprite(_spriteName);
                _resolved = true;
            }
            return _info;
        }
    }

    public bool HasSprite => Info != null;

    /// <summary>Sizes the widget to the sprite's pixel size at the art's scale.</summary>
    public void MakePixelPerfect()
    {
        if (Info is { } i) { width = i.Width / PixelsPerUnit; height = i.Height / PixelsPerUnit; }
    }

    internal override void Emit(DrawListBuilder builder, in DrawContext ctx)
    {
        var info = Info;
        if (info == null) return;
        builder.Add(new DrawItem
        {
            Kind = _type switch { SpriteType.Sliced => DrawKind.Sliced, SpriteType.Filled => DrawKind.Filled, _ => DrawKind.Sprite },
            Transform = ctx.Transform,
            Rect = LocalRect,
            Color = color.WithAlpha(ctx.Alpha),
            Sprite = info,
            FillDirection = _fillDirection,
            FillAmount = _fillAmount,
            FillInvert = _invert,
            Flip = _flip,
            Clip = ctx.Clip,
            Node = node,
        });
    }
}
