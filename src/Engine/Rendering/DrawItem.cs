using System.Numerics;
using Solitaire.Engine.Assets;
using Solitaire.Engine.Core;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Rendering;

/// <summary>One thing to draw, in draw order, in table units; the backend maps units to pixels.</summary>
public sealed class DrawItem
{
    public DrawKind Kind { get; init; }
    /// <summary>Widget-local units to table units.</summary>
    public Matrix3x2 Transform { get; init; }
    /// <summary>The widget's rectangle in its local units (y up).</summary>
    public RectF Rect { get; init; }
    public Color4 Color { get; init; }
    public SpriteInfo? Sprite { get; init; }
    public TextureRef? Texture { get; init; }
    public RectF UV { get; init; } = new(0, 0, 1, 1);
    public FillDirection FillDirection { get; init; }
    public float FillAmount { get; init; } = 1f;
    public bool FillInvert { get; init; }
    public SpriteFlip Flip { get; init; }
    public string? Text { get; init; }
    public float FontSize { get; init; }
    public bool Bold { get; init; }
    public TextAlignment Alignment { get; init; }
    public bool Wrap { get; init; }
    public TextEffect Effect { get; init; }
    public Color4 EffectColor { get; init; }
    /// <summary>Clip rectangle in table units, or none.</summary>
    public RectF? Clip { get; init; }
    public Node? Node { get; init; }
}
