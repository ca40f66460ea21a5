/*
 * Draws one frame per call to Draw, which first works out the window size and the unit-to-pixel
 * matrix and then walks the items in list order, so later items land on top of earlier ones. For
 * each item it sets the clip and blending state on the shared QuadBatch, then passes the item and
 * its combined matrix to the method for its kind. Sprite kinds find their texture area through
 * SpriteUv and mostly emit quads through Region; text goes through the font, which draws back into
 * the same batch. The size and matrix fields hold only for the Draw call that set them.
 */
using Microsoft.Xna.Framework.Graphics;
using Solitaire.Desktop.Text;
using Solitaire.Engine.Core;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.UI;
using SNVector2 = System.Numerics.Vector2;
using Matrix3x2 = System.Numerics.Matrix3x2;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Turns the engine's draw list (table units, y up, origin at the centre) into triangles in window
/// pixels: plain, nine-sliced and partly filled sprites, whole pictures and text.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private Matrix3x2 _unitsToPixels;
    private int _width, _height;

    public SceneRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts)
    {
        _device = device;
        _batch = new QuadBatch(device);
        _textures = textures;
        _fonts = fonts;
    }

    public int LastDrawCalls => _batch.DrawCalls;

    public void Draw(IReadOnlyList<DrawItem> items, Screen screen, XColor background)
    {
        _width = _device.PresentationParameters.BackBufferWidth;
        _height = _device.PresentationParameters.BackBufferHeight;
        float s = 1f / screen.ScaleDiff;
        // The negative y scale turns y up into y down, and the translation moves the origin to the
        // window's centre. In an 800x600 window with ScaleDiff 2, s is 0.5 and the point (100, 50)
        // lands at pixel (450, 275).
        _unitsToPixels = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(_width / 2f, _height / 2f);
        _device.Clear(background);
        _batch.Begin(_width, _height);
        foreach (var item in items)
        {
            // Set for every item, null included, so that one item's clip does not carry over to
            // the next.
            _batch.SetClip(item.Clip is { } c ? ToPixels(c) : null);
            // An earlier picture may have left the opaque state on. DrawTexture sets it for itself
            // once it knows the texture.
            if (item.Kind != DrawKind.Texture) _batch.SetOpaque(false);
            // Row-vector order: the item's own transform applies first, then the change to pixels.
            var m = item.Transform * _unitsToPixels;
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite(item, m); break;
                case DrawKind.Sliced: DrawSliced(item, m); break;
                case DrawKind.Filled: DrawFilled(item, m); break;
                case DrawKind.Texture: DrawTexture(item, m); break;
                case DrawKind.Text: DrawText(item, m); break;
            }
        }
        _batch.End();
    }

    private XRectangle ToPixels(RectF clip)
    {
        // The top edge is yMax in table units but the smaller y in pixels, so this corner becomes
        // the rectangle's top left.
        var a = SNVector2.Transform(new SNVector2(clip.xMin, clip.yMax), _unitsToPixels);
        var b = SNVector2.Transform(new SNVector2(clip.xMax, clip.yMin), _unitsToPixels);
        // Floor here and Ceiling below widen the clip to whole pixels, so edges at 10.3 and 20.2
        // give 10 to 21. The clamp keeps it inside the back buffer.
        int x0 = Math.Clamp((int)MathF.Floor(a.X), 0, _width), y0 = Math.Clamp((int)MathF.Floor(a.Y), 0, _height);
        int x1 = Math.Clamp((int)MathF.Ceiling(b.X), 0, _width), y1 = Math.Clamp((int)MathF.Ceiling(b.Y), 0, _height);
        return new XRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Colour channels are scaled by alpha to match the premultiplied textures and glyphs: (1, 0.5,
    /// 0, 0.5) becomes (0.5, 0.25, 0, 0.5).
    /// </summary>
    private static XColor Premultiplied(Color4 c)
    {
        float a = Math.Clamp(c.a, 0, 1);
        return new XColor(Math.Clamp(c.r, 0, 1) * a, Math.Clamp(c.g, 0, 1) * a, Math.Clamp(c.b, 0, 1) * a, a);
    }

    private static VertexPositionColorTexture Vertex(in Matrix3x2 m, float x, float y, float u, float v, XColor color)
    {
        var p = SNVector2.Transform(new SNVector2(x, y), m);
        return new VertexPositionColorTexture(new XVector3(p.X, p.Y, 0), color, new XVector2(u, v));
    }

    /// <summary>A local rectangle (y up) showing the texture area between the given u and v (v down).</summary>
    private void Region(Texture2D tex, in Matrix3x2 m, float x0, float y0, float x1, float y1,
        float u0, float vBottom, float u1, float vTop, XColor color)
    {
        // Callers rely on this to drop empty pieces, such as the cells of a missing border in
        // DrawSliced.
        if (x1 <= x0 || y1 <= y0) return;
        _batch.AddQuad(tex,
            Vertex(m, x0, y1, u0, vTop, color), Vertex(m, x1, y1, u1, vTop, color),
            Vertex(m, x0, y0, u0, vBottom, color), Vertex(m, x1, y0, u1, vBottom, color));
    }

    /// <summary>
    /// Null means the page has no usable texture, and callers then draw nothing. On a page 1024
    /// wide, a sprite at X 256 with Width 128 gets u from 0.25 to 0.375.
    /// </summary>
    private (Texture2D tex, float u0, float vTop, float u1, float vBottom)? SpriteUv(DrawItem item)
    {
        var sp = item.Sprite!;
        var tex = _textures.Get(sp.Page);
        if (tex == null) return null;
        float pw = tex.Width, ph = tex.Height;
        float u0 = sp.X / pw, u1 = (sp.X + sp.Width) / pw, vt = sp.Y / ph, vb = (sp.Y + sp.Height) / ph;
        // A flip swaps the texture edges and leaves the rectangle alone, so u0 may be greater than
        // u1 from here on.
        if ((item.Flip & SpriteFlip.Horizontal) != 0) (u0, u1) = (u1, u0);
        if ((item.Flip & SpriteFlip.Vertical) != 0) (vt, vb) = (vb, vt);
        return (tex, u0, vt, u1, vb);
    }

    private void DrawSprite(DrawItem item, in Matrix3x2 m)
    {
        if (SpriteUv(item) is not { } s) return;
        var r = item.Rect;
        Region(s.tex, m, r.xMin, r.yMin, r.xMax, r.yMax, s.u0, s.vBottom, s.u1, s.vTop, Premultiplied(item.Color));
    }

    private void DrawSliced(DrawItem item, in Matrix3x2 m)
    {
        var sp = item.Sprite!;
        if (!sp.HasBorder) { DrawSprite(item, m); return; }
        if (SpriteUv(item) is not { } s) return;
        var r = item.Rect;
        float ppu = Sprite.PixelsPerUnit;
        // Borders are stored in sprite pixels; the rectangle is in local units.
        float bl = sp.BorderLeft / ppu, br = sp.BorderRight / ppu, bt = sp.BorderTop / ppu, bb = sp.BorderBottom / ppu;
        // A frame smaller than its own corners shrinks the corners rather than overlapping them.
        if (bl + br > r.width && bl + br > 0) { float k = r.width / (bl + br); bl *= k; br *= k; }
        // With height 10 and borders of 8 and 12, k is 0.5: the corners become 4 and 6 and the
        // middle row vanishes.
        if (bt + bb > r.height && bt + bb > 0) { float k = r.height / (bt + bb); bt *= k; bb *= k; }
        float du = (s.u1 - s.u0) / sp.Width, dv = (s.vBottom - s.vTop) / sp.Height;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + bl, r.xMax - br, r.xMax };
        // The texture cuts use the full borders even when the drawn corners were shrunk, so a
        // small frame shows whole corners scaled down, not cropped ones.
        Span<float> us = stackalloc float[] { s.u0, s.u0 + sp.BorderLeft * du, s.u1 - sp.BorderRight * du, s.u1 };
        // Listed from top to bottom to pair with vs, which is why Region below gets ys[row + 1] as
        // its lower edge.
        Span<float> ys = stackalloc float[] { r.yMax, r.yMax - bt, r.yMin + bb, r.yMin };
        Span<float> vs = stackalloc float[] { s.vTop, s.vTop + sp.BorderTop * dv, s.vBottom - sp.BorderBottom * dv, s.vBottom };
        var color = Premultiplied(item.Color);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                Region(s.tex, m, xs[col], ys[row + 1], xs[col + 1], ys[row], us[col], vs[row + 1], us[col + 1], vs[row], color);
    }

    private void DrawFilled(DrawItem item, in Matrix3x2 m)
    {
        if (SpriteUv(item) is not { } s) return;
        float f = Math.Clamp(item.FillAmount, 0, 1);
        if (f <= 0) return;
        var r = item.Rect;
        var color = Premultiplied(item.Color);
        switch (item.FillDirection)
        {
            case FillDirection.Horizontal:
                {
                    // With width 200 and a fill of 0.25 the cut is 50: the left 50 units are
                    // drawn, or the right 50 when inverted.
                    float cut = r.width * f;
                    float x0 = item.FillInvert ? r.xMax - cut : r.xMin, x1 = item.FillInvert ? r.xMax : r.xMin + cut;
                    // The texture is cut at the same fraction as the rectangle, so the picture is
                    // uncovered rather than squeezed. A zero width gives NaN here, but Region
                    // rejects the empty rectangle.
                    float ua = Lerp(s.u0, s.u1, (x0 - r.xMin) / r.width), ub = Lerp(s.u0, s.u1, (x1 - r.xMin) / r.width);
                    Region(s.tex, m, x0, r.yMin, x1, r.yMax, ua, s.vBottom, ub, s.vTop, color);
                    break;
                }
            case FillDirection.Vertical:
                {
                    float cut = r.height * f;
                    float y0 = item.FillInvert ? r.yMax - cut : r.yMin, y1 = item.FillInvert ? r.yMax : r.yMin + cut;
                    // Grows from the bottom edge, or from the top when inverted; v is taken from
                    // vBottom because y runs upwards.
                    float vb = Lerp(s.vBottom, s.vTop, (y0 - r.yMin) / r.height), vt = Lerp(s.vBottom, s.vTop, (y1 - r.yMin) / r.height);
                    Region(s.tex, m, r.xMin, y0, r.xMax, y1, s.u0, vb, s.u1, vt, color);
                    break;
                }
            case FillDirection.Radial360:
                DrawRadial(s.tex, m, r, s.u0, s.vTop, s.u1, s.vBottom, f, item.FillInvert, color);
                break;
        }
    }

    /// <summary>A pie from twelve o'clock, clockwise (counter-clockwise when inverted), as a fan of triangles.</summary>
    private void DrawRadial(Texture2D tex, in Matrix3x2 m, RectF r, float u0, float vTop, float u1, float vBottom,
        float fill, bool invert, XColor color)
    {
        if (fill >= 1f) { Region(tex, m, r.xMin, r.yMin, r.xMax, r.yMax, u0, vBottom, u1, vTop, color); return; }
        float end = fill * MathF.Tau;
        // The fan's points: the boundary at the start angle, every corner before the end, the boundary at the end.
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners lie at 45, 135, 225 and 315 degrees of the unit square. A fill of 0.3 ends
            // at 108 degrees, giving the angles 0, 45 and 108 and so two triangles; without the
            // corner point the fan would slice that corner off.
            float a = MathF.PI / 4 + corner * MathF.PI / 2;
            if (a < end) angles[n++] = a;
        }
        angles[n++] = end;
        // A local function cannot capture an in parameter, so Edge uses this copy.
        var mm = m;
        var center = Vertex(m, r.center.X, r.center.Y, (u0 + u1) / 2, (vTop + vBottom) / 2, color);
        VertexPositionColorTexture Edge(float angle)
        {
            // Sine for x and cosine for y put angle 0 at the top and make it grow clockwise.
            float dx = MathF.Sin(angle), dy = MathF.Cos(angle);
            if (invert) dx = -dx;
            // Dividing by the larger component pushes the point from the circle out to the square:
            // 108 degrees gives (0.951, -0.309), then about (1, -0.325).
            float k = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
            float nx = dx * k, ny = dy * k; // on the unit square's edge, -1..1
            float x = r.center.X + nx * r.width / 2, y = r.center.Y + ny * r.height / 2;
            return Vertex(mm, x, y, Lerp(u0, u1, (nx + 1) / 2), Lerp(vBottom, vTop, (ny + 1) / 2), color);
        }
        var prev = Edge(angles[0]);
        for (int i = 1; i < n; i++)
        {
            var next = Edge(angles[i]);
            _batch.AddTriangle(tex, center, prev, next);
            prev = next;
        }
    }

    private void DrawTexture(DrawItem item, in Matrix3x2 m)
    {
        var tex = _textures.Get(item.Texture!);
        if (tex == null) return;
        // Blending can be skipped only if neither the picture nor the tint lets anything show
        // through.
        _batch.SetOpaque(item.Color.a >= 1f && _textures.IsOpaque(tex));
        var r = item.Rect;
        var uv = item.UV;
        Region(tex, m, r.xMin, r.yMin, r.xMax, r.yMax, uv.x, uv.y + uv.height, uv.x + uv.width, uv.y, Premultiplied(item.Color));
    }

    private void DrawText(DrawItem item, in Matrix3x2 m)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text) || item.FontSize <= 0) return;
        // Pixels per local unit along y: the glyphs are rasterised at the size they appear on screen.
        float scale = new SNVector2(m.M21, m.M22).Length();
        // A collapsed transform shows nothing, and px below divides by this value.
        if (scale <= 0) return;
        // Rounded so that slightly different scales share one rasterised size; k makes up the
        // difference. Size 30 at scale 0.77 gives 23.1, so 23 font pixels and k of about 1.304.
        float pixelSize = MathF.Max(1, MathF.Round(item.FontSize * scale));
        var font = _fonts.Get(pixelSize, item.Bold, text);
        if (font == null) return;
        float k = item.FontSize / pixelSize; // local units per font pixel
        var r = item.Rect;
        // The font measures in its own pixels, so the wrap width is divided by k to match.
        var lines = item.Wrap
            ? TextLayout.Wrap(text, r.width / k, s => font.MeasureString(s).X)
            : new List<string>(text.Split('\n'));
        float lineHeight = font.LineHeight * k;
        if (item.Wrap && r.height > 0)
        {
            // The small slack keeps a line that rounding would lose, as when 60 / 20 comes out
            // just under 3. One line is kept however low the rectangle is.
            int fits = Math.Max(1, (int)MathF.Floor(r.height / lineHeight + 0.01f));
            if (lines.Count > fits) lines.RemoveRange(fits, lines.Count - fits);
        }
        // Centres the block on the rectangle: three lines of height 20 around 0 start at 30, 10
        // and -10.
        float top = r.center.Y + lines.Count * lineHeight / 2;
        var color = Premultiplied(item.Color);
        var effect = Premultiplied(item.EffectColor);
        float px = 1f / scale; // one screen pixel in local units
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // An empty line draws nothing but keeps its height, since y is worked out from i.
            if (line.Length == 0) continue;
            float w = font.MeasureString(line).X * k;
            float x = item.Alignment switch
            {
                TextAlignment.Left => r.xMin,
                TextAlignment.Right => r.xMax - w,
                _ => r.center.X - w / 2,
            };
            float y = top - i * lineHeight;
            // Effect copies go first so the text itself covers them. Their offsets are multiples
            // of px, which keeps them the same size on screen at any scale.
            switch (item.Effect)
            {
                case TextEffect.Shadow:
                    Glyphs(font, line, m, x + 1.5f * px, y - 1.5f * px, k, effect);
                    break;
                case TextEffect.Outline:
                    for (int dx = -1; dx <= 1; dx++)
                        for (int dy = -1; dy <= 1; dy++)
                            if (dx != 0 || dy != 0) Glyphs(font, line, m, x + dx * 1.2f * px, y + dy * 1.2f * px, k, effect);
                    break;
            }
            Glyphs(font, line, m, x, y, k, color);
        }
    }

    private void Glyphs(FontStashSharp.SpriteFontBase font, string line, in Matrix3x2 m, float x, float yTop, float k, XColor color)
    {
        // The font lays out glyphs in font pixels, y down from (0, 0). This scales them to local
        // units, turns y up and moves them to the line's top left before m applies: with k 2, x
        // 100 and yTop 50, the glyph point (10, 5) becomes (120, 40).
        _batch.GlyphTransform = Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(x, yTop) * m;
        font.DrawText(_batch, line, XVector2.Zero, color);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Only the batch is created here; the texture cache and fonts were passed in and stay with the
    /// caller.
    /// </summary>
    public void Dispose() => _batch.Dispose();
}
