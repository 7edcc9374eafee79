using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Ooiwa.App;

/// <summary>
/// Batches textured, coloured quads with arbitrary corners (rotation, flips and skews all come for free).
/// Also FontStashSharp's renderer: glyph quads go through <see cref="GlyphTransform"/> first, so text follows its rect.
/// Colours are premultiplied; drawn with <see cref="BlendState.AlphaBlend"/>, except quads that are opaque
/// (opaque colours on a texture tagged <see cref="TextureCache.OpaqueTag"/>): the same pixels without blending,
/// which lets a software rasteriser skip reading the target and drop what lies under them.
/// <para>
/// A quad joins an earlier batch of the same texture, sampler and scissor when nothing queued after that
/// batch overlaps it, so the picture is the same as drawing in order but a grid of cells alternating two
/// textures costs two draw calls, not one per cell. Quads wholly outside their scissor are dropped.
/// </para>
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    // 16-bit indices reach 65,536 vertices.
    const int MaxQuads = 16384;
    const int MaxBatches = 1024;
    // How many batches back a quad may look for its own; beyond that a new batch is cheaper than the search.
    const int Lookback = 32;
    // A batch's area is kept as up to this many rectangles, so a grid's gaps don't count as covered.
    const int CoverRects = 16;

    struct Batch
    {
        public Texture2D Texture;
        public SamplerState Sampler;
        public Rectangle Scissor;
        public bool Opaque;
        public float X0, Y0, X1, Y1; // union of its quads' bounds, target pixels
        public int Count, Start, Rects;
    }

    struct Box
    {
        public float X0, Y0, X1, Y1;
        public readonly float Area => (X1 - X0) * (Y1 - Y0);
        // Touching counts as overlapping, so rounding on a shared edge never reorders two quads.
        public readonly bool Meets(in Box o) => X0 <= o.X1 && o.X0 <= X1 && Y0 <= o.Y1 && o.Y0 <= Y1;
        public readonly Box Union(in Box o) => new() { X0 = MathF.Min(X0, o.X0), Y0 = MathF.Min(Y0, o.Y0), X1 = MathF.Max(X1, o.X1), Y1 = MathF.Max(Y1, o.Y1) };
    }

    readonly GraphicsDevice device;
    readonly BasicEffect effect, solidEffect;
    readonly VertexPositionColorTexture[] queued = new VertexPositionColorTexture[MaxQuads * 4];
    readonly VertexPositionColorTexture[] ordered = new VertexPositionColorTexture[MaxQuads * 4];
    readonly int[] batchOf = new int[MaxQuads];
    readonly Batch[] batches = new Batch[MaxBatches];
    readonly Box[] cover = new Box[MaxBatches * CoverRects];
    readonly DynamicVertexBuffer vertexBuffer;
    readonly IndexBuffer indexBuffer;
    readonly RasterizerState rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    int quads, batchCount;
    Rectangle scissor;
    int width, height;

    /// <summary>Maps glyph positions from text layout space to target pixels.</summary>
    public Matrix GlyphTransform = Matrix.Identity;
    /// <summary>Sampler for glyphs: text is smooth even where sprites are pixel art.</summary>
    public SamplerState GlyphSampler = SamplerState.LinearClamp;

    /// <summary>A plain white texture: quads of it skip texture sampling, which a software rasteriser pays for per pixel.</summary>
    public Texture2D? White;

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        solidEffect = new BasicEffect(device) { TextureEnabled = false, VertexColorEnabled = true, LightingEnabled = false };
        var indices = new short[MaxQuads * 6];
        for (int q = 0, v = 0; q < MaxQuads; q++, v += 4)
        {
            int i = q * 6;
            indices[i] = (short)v; indices[i + 1] = (short)(v + 1); indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)v; indices[i + 4] = (short)(v + 2); indices[i + 5] = (short)(v + 3);
        }
        indexBuffer = new IndexBuffer(device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
        indexBuffer.SetData(indices);
        vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, MaxQuads * 4, BufferUsage.WriteOnly);
    }

    /// <summary>Starts drawing into a target of the given size (pixels, y down).</summary>
    public void Begin(int targetWidth, int targetHeight)
    {
        width = targetWidth;
        height = targetHeight;
        scissor = new Rectangle(0, 0, width, height);
        var projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        foreach (var e in (ReadOnlySpan<BasicEffect>)[effect, solidEffect])
        {
            e.Projection = projection;
            e.View = Matrix.Identity;
            e.World = Matrix.Identity;
        }
        quads = 0;
        batchCount = 0;
        DrawCalls = 0;
    }

    public void SetScissor(Rectangle? r)
    {
        var full = Limit ?? new Rectangle(0, 0, width, height);
        scissor = r.HasValue ? Rectangle.Intersect(r.Value, full) : full;
    }

    /// <summary>When set, nothing is drawn outside it (a frame that repaints only what changed).</summary>
    public Rectangle? Limit;

    /// <summary>When set, quads are not drawn, only measured into <see cref="Drawn"/>.</summary>
    public bool Measuring;

    /// <summary>The bounds (target pixels, before any scissor) of the quads since the last <see cref="ResetDrawn"/>; empty when none.</summary>
    public (float X0, float Y0, float X1, float Y1) Drawn => (drawnX0, drawnY0, drawnX1, drawnY1);

    float drawnX0, drawnY0, drawnX1, drawnY1;

    public void ResetDrawn()
    {
        drawnX0 = drawnY0 = float.PositiveInfinity;
        drawnX1 = drawnY1 = float.NegativeInfinity;
    }

    /// <summary>A quad from corners in target pixels: top-left, top-right, bottom-right, bottom-left.</summary>
    public void Quad(Texture2D tex, SamplerState samp,
        Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl,
        Vector2 uvTl, Vector2 uvBr, Color topColor, Color bottomColor)
    {
        Add(tex, samp, tex.Tag == TextureCache.OpaqueTag && topColor.A == 255 && bottomColor.A == 255,
            new VertexPositionColorTexture(new Vector3(tl, 0), topColor, uvTl),
            new VertexPositionColorTexture(new Vector3(tr, 0), topColor, new Vector2(uvBr.X, uvTl.Y)),
            new VertexPositionColorTexture(new Vector3(br, 0), bottomColor, uvBr),
            new VertexPositionColorTexture(new Vector3(bl, 0), bottomColor, new Vector2(uvTl.X, uvBr.Y)));
    }

    public void DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Add(tex, GlyphSampler, false, Transformed(topLeft), Transformed(topRight), Transformed(bottomRight), Transformed(bottomLeft));
    }

    VertexPositionColorTexture Transformed(VertexPositionColorTexture v)
    {
        var p = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), GlyphTransform);
        return new VertexPositionColorTexture(new Vector3(p, 0), v.Color, v.TextureCoordinate);
    }

    void Add(Texture2D tex, SamplerState samp, bool opaque, in VertexPositionColorTexture a, in VertexPositionColorTexture b,
        in VertexPositionColorTexture c, in VertexPositionColorTexture d)
    {
        float x0 = MathF.Min(MathF.Min(a.Position.X, b.Position.X), MathF.Min(c.Position.X, d.Position.X));
        float x1 = MathF.Max(MathF.Max(a.Position.X, b.Position.X), MathF.Max(c.Position.X, d.Position.X));
        float y0 = MathF.Min(MathF.Min(a.Position.Y, b.Position.Y), MathF.Min(c.Position.Y, d.Position.Y));
        float y1 = MathF.Max(MathF.Max(a.Position.Y, b.Position.Y), MathF.Max(c.Position.Y, d.Position.Y));
        if (x0 < drawnX0) drawnX0 = x0;
        if (y0 < drawnY0) drawnY0 = y0;
        if (x1 > drawnX1) drawnX1 = x1;
        if (y1 > drawnY1) drawnY1 = y1;
        if (Measuring) return;
        // Clipped away whole: no pixel centre can fall inside (NaN corners are dropped too).
        if (!(x1 > scissor.Left && x0 < scissor.Right && y1 > scissor.Top && y0 < scissor.Bottom)) return;
        x0 = MathF.Max(x0, scissor.Left); x1 = MathF.Min(x1, scissor.Right);
        y0 = MathF.Max(y0, scissor.Top); y1 = MathF.Min(y1, scissor.Bottom);

        if (quads >= MaxQuads) Flush();
        var box = new Box { X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };
        int target = -1;
        for (int i = batchCount - 1, stop = Math.Max(0, batchCount - Lookback); i >= stop; i--)
        {
            ref var bt = ref batches[i];
            if (bt.Texture == tex && bt.Sampler == samp && bt.Scissor == scissor && bt.Opaque == opaque) { target = i; break; }
            if (Covers(i, box)) break;
        }
        if (target < 0)
        {
            if (batchCount == MaxBatches) Flush();
            target = batchCount++;
            batches[target] = new Batch { Texture = tex, Sampler = samp, Scissor = scissor, Opaque = opaque, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };
        }
        else
        {
            ref var bt = ref batches[target];
            bt.X0 = MathF.Min(bt.X0, x0); bt.Y0 = MathF.Min(bt.Y0, y0);
            bt.X1 = MathF.Max(bt.X1, x1); bt.Y1 = MathF.Max(bt.Y1, y1);
        }
        Extend(target, box);
        batches[target].Count++;
        batchOf[quads] = target;
        int v = quads * 4;
        queued[v] = a; queued[v + 1] = b; queued[v + 2] = c; queued[v + 3] = d;
        quads++;
    }

    bool Covers(int batch, in Box b)
    {
        ref var bt = ref batches[batch];
        if (!(b.X0 <= bt.X1 && bt.X0 <= b.X1 && b.Y0 <= bt.Y1 && bt.Y0 <= b.Y1)) return false;
        for (int i = batch * CoverRects, end = i + bt.Rects; i < end; i++)
            if (cover[i].Meets(b)) return true;
        return false;
    }

    // Grows the batch's cover by a quad: into its last rectangle while that stays tight (glyphs of a line,
    // cells of a row), else a new one, else into whichever rectangle grows least.
    void Extend(int batch, in Box b)
    {
        ref var bt = ref batches[batch];
        int first = batch * CoverRects;
        if (bt.Rects > 0)
        {
            ref var last = ref cover[first + bt.Rects - 1];
            var u = last.Union(b);
            if (u.Area <= (last.Area + b.Area) * 1.5f) { last = u; return; }
        }
        if (bt.Rects < CoverRects) { cover[first + bt.Rects++] = b; return; }
        int best = first;
        float growth = float.MaxValue;
        for (int i = first; i < first + CoverRects; i++)
        {
            float g = cover[i].Union(b).Area - cover[i].Area;
            if (g < growth) { growth = g; best = i; }
        }
        cover[best] = cover[best].Union(b);
    }

    public void Flush()
    {
        if (quads == 0) { batchCount = 0; return; }
        // Lay the quads out batch by batch, each batch keeping the order its quads came in.
        for (int i = 0, start = 0; i < batchCount; i++) { batches[i].Start = start; start += batches[i].Count; batches[i].Count = 0; }
        for (int q = 0; q < quads; q++)
        {
            ref var bt = ref batches[batchOf[q]];
            Array.Copy(queued, q * 4, ordered, (bt.Start + bt.Count) * 4, 4);
            bt.Count++;
        }
        vertexBuffer.SetData(ordered, 0, quads * 4, SetDataOptions.Discard);

        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = rasterizer;
        device.SetVertexBuffer(vertexBuffer);
        device.Indices = indexBuffer;
        for (int i = 0; i < batchCount; i++)
        {
            ref var bt = ref batches[i];
            device.ScissorRectangle = bt.Scissor;
            device.BlendState = bt.Opaque ? BlendState.Opaque : BlendState.AlphaBlend;
            if (bt.Texture == White)
                solidEffect.CurrentTechnique.Passes[0].Apply();
            else
            {
                effect.Texture = bt.Texture;
                effect.CurrentTechnique.Passes[0].Apply();
                device.SamplerStates[0] = bt.Sampler;
            }
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, bt.Start * 4, 0, bt.Count * 2);
            DrawCalls++;
            bt = default; // drop the texture reference
        }
        quads = 0;
        batchCount = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        solidEffect.Dispose();
        rasterizer.Dispose();
        vertexBuffer.Dispose();
        indexBuffer.Dispose();
    }
}
