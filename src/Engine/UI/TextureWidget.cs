using Solitaire.Engine.Assets;
using Solitaire.Engine.Core;
using Solitaire.Engine.Rendering;

namespace Solitaire.Engine.UI;

/// <summary>A whole picture (a background, a downloaded image) stretched over the widget.</summary>
public sealed class TextureWidget : Widget
{
    private TextureRef? _texture;
    private RectF _uvRect = new(0, 0, 1, 1);

    public TextureRef? mainTexture { get => _texture; set { _texture = value; Changed(); } }

    /// <summary>Part of the picture to show, 0..1 in both directions (y down from the top).</summary>
    public RectF uvRect { get => _uvRect; set { if (_uvRect != value) { _uvRect = value; Changed(); } } }

    /// <summary>Shows the asset picture at this path ("Textures/UI/BG/BG01"); a missing one draws nothing.</summary>
    public void SetTexture(string assetPath) => mainTexture = World.Assets.GetTexture(assetPath);

    internal override void Emit(DrawListBuilder builder, in DrawContext ctx)
    {
        if (_texture == null) return;
        builder.Add(new DrawItem
        {
            Kind = DrawKind.Texture,
            Transform = ctx.Transform,
            Rect = LocalRect,
            Color = color.WithAlpha(ctx.Alpha),
            Texture = _texture,
            UV = uvRect,
            Clip = ctx.Clip,
            Node = node,
        });
    }
}
