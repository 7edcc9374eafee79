using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Ooiwa.App;

/// <summary>
/// Batches textured, coloured quads with arbitrary corners (rotation, flips and skews all come for free).
/// Also FontStashSharp's renderer: glyph quads go through <see cref="GlyphTransform"/> first, so text follows its rect.
/// Colours are premultiplied; drawn with <see cref="BlendState.AlphaBlend"/>.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    const int MaxQuads = 4096;

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    readonly short[] indices = new short[MaxQuads * 6];
    readonly RasterizerState rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    int quads;
    Texture2D? texture;
    SamplerState sampler = SamplerState.PointClamp;
    Rectangle scissor;
    int width, height;

    /// <summary>Maps glyph positions from text layout space to target pixels.</summary>
    public Matrix GlyphTransform = Matrix.Identity;
    /// <summary>Sampler for glyphs: text is smooth even where sprites are pixel art.</summary>
    public SamplerState GlyphSampler = SamplerState.LinearClamp;

    public GraphicsDevice GraphicsDevice => device;

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0, v = 0; q < MaxQuads; q++, v += 4)
        {
            int i = q * 6;
            indices[i] = (short)v; indices[i + 1] = (short)(v + 1); indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)v; indices[i + 4] = (short)(v + 2); indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>Starts drawing into a target of the given size (pixels, y down).</summary>
    public void Begin(int targetWidth, int targetHeight)
    {
        width = targetWidth;
        height = targetHeight;
        scissor = new Rectangle(0, 0, width, height);
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        effect.View = Matrix.Identity;
        effect.World = Matrix.Identity;
        quads = 0;
        texture = null;
    }

    public void SetScissor(Rectangle? r)
    {
        var full = new Rectangle(0, 0, width, height);
        var s = r.HasValue ? Rectangle.Intersect(r.Value, full) : full;
        if (s == scissor) return;
        Flush();
        scissor = s;
    }

    /// <summary>A quad from corners in target pixels: top-left, top-right, bottom-right, bottom-left.</summary>
    public void Quad(Texture2D tex, SamplerState samp,
        Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl,
        Vector2 uvTl, Vector2 uvBr, Color topColor, Color bottomColor)
    {
        Use(tex, samp);
        int v = quads * 4;
        vertices[v] = new VertexPositionColorTexture(new Vector3(tl, 0), topColor, uvTl);
        vertices[v + 1] = new VertexPositionColorTexture(new Vector3(tr, 0), topColor, new Vector2(uvBr.X, uvTl.Y));
        vertices[v + 2] = new VertexPositionColorTexture(new Vector3(br, 0), bottomColor, uvBr);
        vertices[v + 3] = new VertexPositionColorTexture(new Vector3(bl, 0), bottomColor, new Vector2(uvTl.X, uvBr.Y));
        quads++;
    }

    public void DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Use(tex, GlyphSampler);
        int v = quads * 4;
        vertices[v] = Transformed(topLeft);
        vertices[v + 1] = Transformed(topRight);
        vertices[v + 2] = Transformed(bottomRight);
        vertices[v + 3] = Transformed(bottomLeft);
        quads++;
    }

    VertexPositionColorTexture Transformed(VertexPositionColorTexture v)
    {
        var p = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), GlyphTransform);
        return new VertexPositionColorTexture(new Vector3(p, 0), v.Color, v.TextureCoordinate);
    }

    void Use(Texture2D tex, SamplerState samp)
    {
        if (quads > 0 && (tex != texture || samp != sampler || quads >= MaxQuads)) Flush();
        texture = tex;
        sampler = samp;
    }

    public void Flush()
    {
        if (quads == 0 || texture == null) { quads = 0; return; }
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = rasterizer;
        device.ScissorRectangle = scissor;
        effect.Texture = texture;
        effect.CurrentTechnique.Passes[0].Apply();
        device.SamplerStates[0] = sampler;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        quads = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        rasterizer.Dispose();
    }
}
