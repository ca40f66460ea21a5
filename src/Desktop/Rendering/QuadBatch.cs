/*
 * Batches textured, coloured triangles into fixed vertex and index arrays and draws them through
 * one BasicEffect. A frame runs Begin, then any mix of AddQuad, AddTriangle, SetClip and
 * SetOpaque, then End; glyph quads from the font library enter through DrawQuad and join the same
 * batch. Everything pending shares one texture, clip and blend mode, so a change to any of them,
 * or a full array, flushes first. Draw order is therefore the order of the calls.
 */
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Collects textured triangles in screen pixels and sends them to the GPU in as few calls as the
/// texture and clip changes allow. Arbitrary affine transforms (rotated, mirrored, sheared widgets)
/// and radial fills need free-form vertices, which a sprite batch cannot take. Colours are premultiplied.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = 8192;
    /// <summary>
    /// Six indices for every four vertices, so 2048 quads fill both arrays exactly (8192 and
    /// 12288). Vertex numbers stay below 8192 and fit a short.
    /// </summary>
    private const int MaxIndices = MaxVertices * 3 / 2;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private readonly BasicEffect _effect;
    private readonly RasterizerState _scissorOn = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState _scissorOff = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private int _vertexCount;
    private int _indexCount;
    /// <summary>
    /// Texture of the pending vertices; it survives a flush, so drawing can go on with the same
    /// one.
    /// </summary>
    private Texture2D? _texture;
    private Rectangle? _clip;
    /// <summary>
    /// False while the device's rasterizer state may not yet match _clip; the next flush that draws
    /// brings it up to date.
    /// </summary>
    private bool _clipApplied;
    private bool _opaque;

    // Bilinear within the nearest mipmap level: smooth card edges at any size, at half the sampling
    // cost of blending two levels (which software rasterisers feel).
    private static readonly SamplerState Sampler = new()
    {
        Filter = TextureFilter.LinearMipPoint,
        AddressU = TextureAddressMode.Clamp,
        AddressV = TextureAddressMode.Clamp,
    };

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Applied to glyph quads handed in by the font library (font pixels to screen pixels).</summary>
    public System.Numerics.Matrix3x2 GlyphTransform { get; set; } = System.Numerics.Matrix3x2.Identity;

    public int DrawCalls { get; private set; }

    public void Begin(int width, int height)
    {
        // Maps pixel (0, 0) to the top left corner and (width, height) to the bottom right, with y
        // growing downwards.
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        GraphicsDevice.BlendState = BlendState.AlphaBlend;
        _opaque = false;
        GraphicsDevice.DepthStencilState = DepthStencilState.None;
        GraphicsDevice.SamplerStates[0] = Sampler;
        GraphicsDevice.RasterizerState = _scissorOff;
        _clip = null;
        _clipApplied = false;
        DrawCalls = 0;
    }

    /// <summary>
    /// Without this the last batch would stay in the arrays undrawn.
    /// </summary>
    public void End() => Flush();

    /// <summary>Opaque drawing skips blending: the software rasterisers save reading back every pixel.</summary>
    public void SetOpaque(bool opaque)
    {
        if (opaque == _opaque) return;
        // What is pending was added under the old blend mode and must be drawn before the device
        // changes.
        Flush();
        _opaque = opaque;
        GraphicsDevice.BlendState = opaque ? BlendState.Opaque : BlendState.AlphaBlend;
    }

    /// <summary>Pixel rectangle outside which nothing is drawn, or none.</summary>
    public void SetClip(Rectangle? clip)
    {
        if (clip == _clip) return;
        // Pending triangles belong to the old clip. The new one is only noted here, so several
        // changes with nothing drawn between them never touch the device.
        Flush();
        _clip = clip;
        _clipApplied = false;
    }

    public void AddQuad(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        Reserve(texture, 4, 6);
        int b = _vertexCount;
        _vertices[b] = topLeft;
        _vertices[b + 1] = topRight;
        _vertices[b + 2] = bottomLeft;
        _vertices[b + 3] = bottomRight;
        _vertexCount += 4;
        // Two triangles share the diagonal from top right to bottom left: with b = 4 the indices
        // are 4, 5, 6 and 5, 7, 6. Culling is off, so mirrored quads are drawn too.
        _indices[_indexCount++] = (short)b;
        _indices[_indexCount++] = (short)(b + 1);
        _indices[_indexCount++] = (short)(b + 2);
        _indices[_indexCount++] = (short)(b + 1);
        _indices[_indexCount++] = (short)(b + 3);
        _indices[_indexCount++] = (short)(b + 2);
    }

    public void AddTriangle(Texture2D texture, in VertexPositionColorTexture a, in VertexPositionColorTexture b, in VertexPositionColorTexture c)
    {
        Reserve(texture, 3, 3);
        int i = _vertexCount;
        _vertices[i] = a;
        _vertices[i + 1] = b;
        _vertices[i + 2] = c;
        _vertexCount += 3;
        _indices[_indexCount++] = (short)i;
        _indices[_indexCount++] = (short)(i + 1);
        _indices[_indexCount++] = (short)(i + 2);
    }

    /// <summary>
    /// Called by the font library for each glyph. Map works on copies, so the caller's vertices
    /// stay as they were.
    /// </summary>
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        AddQuad(texture, Map(topLeft), Map(topRight), Map(bottomLeft), Map(bottomRight));
    }

    private VertexPositionColorTexture Map(VertexPositionColorTexture v)
    {
        // With a scale of 0.5 and a translation of (10, 20), font pixel (8, 4) lands on screen
        // pixel (14, 22).
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), GlyphTransform);
        v.Position = new Vector3(p.X, p.Y, 0);
        return v;
    }

    private void Reserve(Texture2D texture, int vertices, int indices)
    {
        // Room is checked for the whole shape, so no quad or triangle is split across two draws:
        // at 8190 vertices a quad would need 8194 and starts a new batch.
        if (texture != _texture || _vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices)
        {
            // Has to come before the assignment, since the flush draws with the old texture.
            Flush();
            _texture = texture;
        }
    }

    private void Flush()
    {
        // An empty batch returns before the clip is applied, leaving _clipApplied false for the
        // next real draw.
        if (_indexCount == 0 || _texture == null) { _vertexCount = _indexCount = 0; return; }
        if (!_clipApplied)
        {
            if (_clip is { } c)
            {
                GraphicsDevice.RasterizerState = _scissorOn;
                GraphicsDevice.ScissorRectangle = c;
            }
            else GraphicsDevice.RasterizerState = _scissorOff;
            _clipApplied = true;
        }
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            // Only the filled front part of both arrays is sent; three indices make one triangle.
            GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        DrawCalls++;
        _vertexCount = _indexCount = 0;
    }

    /// <summary>
    /// The sampler state is static and shared between batches, so it is not released here; textures
    /// remain with the callers that passed them.
    /// </summary>
    public void Dispose()
    {
        _effect.Dispose();
        _scissorOn.Dispose();
        _scissorOff.Dispose();
    }
}
