using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ooiwa.Engine;
using Color = Ooiwa.Engine.Color;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using XColor = Microsoft.Xna.Framework.Color;

namespace Ooiwa.App;

/// <summary>
/// Draws the engine's draw list into a target: at the reference size, or through a <see cref="View"/> at the
/// window's own size, texts rasterised at the size they show. Draw items are in y-up reference pixels; the
/// target is y-down, so every point is flipped (and placed by the view) on the way.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly GraphicsDevice device;
    readonly QuadBatch batch;
    readonly TextureCache textures;
    readonly FontSystem fonts;
    readonly List<DrawItem> items = new();
    readonly ConditionalWeakTable<Text, LayoutCache> layouts = new();
    int height;
    // The view of the current draw: reference pixels (y down) to target pixels, and the pixels the layout covers.
    float viewX, viewY, viewScale = 1;
    int layoutWidth, layoutHeight;
    Rectangle area;

    sealed class LayoutCache
    {
        // The layouts of the current characters at the last few sizes: a text that pulses or scales in a tween
        // steps through a handful of glyph sizes again and again.
        public int Version = -1;
        public bool Rich, Wrap;
        public readonly (float Size, float Width, List<TextLine> Lines)[] Sized = new (float, float, List<TextLine>)[SizesKept];
        public int SizedCount, NextSized;

        // One line of one colour, drawn straight from these characters: a label that changes often (the gold
        // balance) is then neither split into strings nor laid out again.
        public readonly System.Text.StringBuilder Plain = new();
        public int PlainVersion = -1;
        public float PlainSize, PlainWidth;
        public bool PlainRich, IsPlain;

        // The shrunk size of a text that must fit its rect, for the characters, size and width it was found for.
        public int FitVersion = -1;
        public bool FitRich;
        public float FitPx, FitW, FitOutline, FitMin, Fitted;
    }

    public SceneRenderer(GraphicsDevice device, string fontFile)
    {
        this.device = device;
        batch = new QuadBatch(device);
        textures = new TextureCache(device);
        batch.White = textures.White;
        fonts = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048 });
        fonts.AddFont(RegularFile.ReadAllBytes(fontFile));
    }

    public TextureCache Textures => textures;
    public FontSystem Fonts => fonts;
    /// <summary>Draw calls the last frame took.</summary>
    public int DrawCalls => batch.DrawCalls;

    /// <summary>
    /// Where the reference layout lands in the target, black around it; null draws it at its own size in a target
    /// of that size. The window draws at its own size: a quarter of the reference's pixels at the default size.
    /// </summary>
    public Letterbox? View { get; set; }

    void Place(int targetWidth, int targetHeight)
    {
        var full = new Rectangle(0, 0, targetWidth, targetHeight);
        if (View is { } v)
        {
            (viewX, viewY, viewScale) = (v.X, v.Y, v.Scale);
            (layoutWidth, layoutHeight) = (Screen.ReferenceWidth, Screen.ReferenceHeight);
            var (x, y, w, h) = v.Pixels;
            area = Rectangle.Intersect(new Rectangle(x, y, w, h), full);
        }
        else
        {
            (viewX, viewY, viewScale) = (0, 0, 1);
            (layoutWidth, layoutHeight) = (targetWidth, targetHeight);
            area = full;
        }
        height = layoutHeight;
        // Nothing of the layout spills into the bars.
        batch.Limit = area == full ? null : area;
    }

    bool HasBars(int targetWidth, int targetHeight) => area != new Rectangle(0, 0, targetWidth, targetHeight);

    /// <summary>Clears the bound target and draws every item the scene lists now.</summary>
    public void DrawScene(int targetWidth, int targetHeight, XColor clear)
    {
        DrawList.Collect(items);
        changes.Changed(items, clear);
        DrawAll(targetWidth, targetHeight, clear);
        changes.Remember();
    }

    readonly FrameChanges changes = new();

    /// <summary>Lists what the scene shows now; true when it differs from the list before.</summary>
    public bool CollectScene(XColor clear)
    {
        DrawList.Collect(items);
        return changes.Changed(items, clear);
    }

    /// <summary>Clears the bound target and draws the list of the last <see cref="CollectScene"/>.</summary>
    public void DrawCollected(int targetWidth, int targetHeight, XColor clear)
    {
        // CollectScene has already compared this list; it only needs remembering.
        DrawAll(targetWidth, targetHeight, clear);
        changes.Remember();
    }

    void DrawAll(int targetWidth, int targetHeight, XColor clear)
    {
        Place(targetWidth, targetHeight);
        // A software rasteriser pays a whole-target fill for a clear that the opaque background then covers.
        bool covered = CoversTarget(FirstVisible(items), layoutWidth, layoutHeight);
        bool bars = HasBars(targetWidth, targetHeight);
        if (bars) device.Clear(XColor.Black);
        else if (!covered) device.Clear(clear);
        recordBounds = true;
        Draw(items, targetWidth, targetHeight, bars && !covered ? clear : null);
        recordBounds = false;
        boundsValid = true;
        drawnFor = (View, targetWidth, targetHeight);
    }

    /// <summary>
    /// Draws the list of the last <see cref="CollectScene"/> whole at the reference size into the bound target of
    /// that size, as a frame drawn without a view would be (a screenshot), and leaves the window's repaints alone.
    /// </summary>
    public void DrawReference(XColor clear)
    {
        var view = View;
        View = null;
        try
        {
            int w = Screen.ReferenceWidth, h = Screen.ReferenceHeight;
            Place(w, h);
            if (!CoversTarget(FirstVisible(items), w, h)) device.Clear(clear);
            Draw(items, w, h);
        }
        finally { View = view; }
    }

    // Where each item of the list last drawn put its quads (target pixels), for repainting only what changed.
    (float X0, float Y0, float X1, float Y1)[] bounds = Array.Empty<(float, float, float, float)>();
    bool boundsValid, recordBounds;
    // The view and target the bounds are in: another view or size is drawn whole.
    (Letterbox? View, int Width, int Height) drawnFor;

    /// <summary>
    /// Into a target that holds the list last drawn: repaints only the places where the items that changed were
    /// and now are, every item drawn there in order as a full draw would; a full draw when most of it changed.
    /// </summary>
    public void DrawChanged(int targetWidth, int targetHeight, XColor clear)
    {
        var changed = changes.ChangedItems;
        if (changed == null || !boundsValid || clear.A != 255 || drawnFor != (View, targetWidth, targetHeight))
        {
            DrawCollected(targetWidth, targetHeight, clear);
            return;
        }
        Place(targetWidth, targetHeight);
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        void Grow((float X0, float Y0, float X1, float Y1) b)
        {
            if (!(b.X1 >= b.X0 && b.Y1 >= b.Y0)) return;
            x0 = MathF.Min(x0, b.X0); y0 = MathF.Min(y0, b.Y0); x1 = MathF.Max(x1, b.X1); y1 = MathF.Max(y1, b.Y1);
        }
        batch.Begin(targetWidth, targetHeight);
        batch.Measuring = true;
        foreach (int i in changed)
        {
            Grow(bounds[i]);
            batch.ResetDrawn();
            if (!Invisible(items[i])) DrawItemNow(items[i]);
            bounds[i] = batch.Drawn;
            Grow(bounds[i]);
        }
        batch.Measuring = false;
        batch.GlyphTransform = Matrix.Identity;
        changes.Remember();
        if (x1 < x0) return; // nothing visible moved
        var rect = Rectangle.Intersect(new Rectangle((int)MathF.Floor(x0) - 1, (int)MathF.Floor(y0) - 1,
            (int)MathF.Ceiling(x1) - (int)MathF.Floor(x0) + 2, (int)MathF.Ceiling(y1) - (int)MathF.Floor(y0) + 2),
            area);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if ((long)rect.Width * rect.Height * 2 > (long)area.Width * area.Height)
        {
            DrawAll(targetWidth, targetHeight, clear); // the list is remembered already
            return;
        }
        batch.Limit = rect;
        batch.Begin(targetWidth, targetHeight);
        batch.SetScissor(null);
        // The clear, as an opaque quad of its colour: the same bytes, but only inside the repainted place.
        if (!CoversTarget(FirstVisible(items), layoutWidth, layoutHeight)) Fill(rect, clear);
        foreach (var it in items)
        {
            if (Invisible(it)) continue;
            batch.SetScissor(it.clipped ? ToScissor(it.clip) : null);
            DrawItemNow(it);
        }
        batch.Flush();
        batch.Limit = null;
    }

    void Fill(Rectangle r, XColor colour) =>
        batch.Quad(textures.White, SamplerState.PointClamp, new Vector2(r.Left, r.Top), new Vector2(r.Right, r.Top),
            new Vector2(r.Right, r.Bottom), new Vector2(r.Left, r.Bottom), Vector2.Zero, Vector2.One, colour, colour);

    void DrawItemNow(in DrawItem it)
    {
        switch (it.kind)
        {
            case DrawKind.Image when it.graphic is Image img: DrawImage(it, img); break;
            case DrawKind.Text when it.graphic is Text txt: DrawText(it, txt); break;
            case DrawKind.Particle: DrawParticle(it); break;
        }
    }

    static int FirstVisible(List<DrawItem> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (!Invisible(list[i])) return i;
        return -1;
    }

    /// <summary>
    /// The item writes every pixel of the layout (w x h reference pixels) with full alpha: an unclipped, upright
    /// plain image exactly its size, fully opaque in colour and picture. Whatever was there before, a clear
    /// included, is gone.
    /// </summary>
    bool CoversTarget(int index, int w, int h)
    {
        if (index < 0) return false;
        var it = items[index];
        if (it.kind != DrawKind.Image || it.graphic is not Image img || it.clipped || img.type != ImageType.Simple || img.preserveAspect) return false;
        if (it.color.a < 1f || img.gradientTop is { } top && top.a < 1f) return false;
        // Upright, with every edge on or outside the target's: pixel centres lie half a pixel in, so layout
        // rounding of a few thousandths of a pixel still covers them all.
        const float Upright = 1e-3f, Slack = 0.25f;
        if (MathF.Abs(it.c0.X - it.c1.X) > Upright || MathF.Abs(it.c2.X - it.c3.X) > Upright ||
            MathF.Abs(it.c1.Y - it.c2.Y) > Upright || MathF.Abs(it.c0.Y - it.c3.Y) > Upright) return false;
        if (MathF.Max(it.c0.X, it.c1.X) > Slack || MathF.Min(it.c2.X, it.c3.X) < w - Slack ||
            MathF.Max(it.c0.Y, it.c3.Y) > Slack || MathF.Min(it.c1.Y, it.c2.Y) < h - Slack) return false;
        return textures.Get(img.sprite?.texture).Tag == TextureCache.OpaqueTag;
    }

    public void Draw(List<DrawItem> list, int targetWidth, int targetHeight) => Draw(list, targetWidth, targetHeight, null);

    // With a fill, the layout's place is first painted that colour (the clear, where bars lie around it).
    void Draw(List<DrawItem> list, int targetWidth, int targetHeight, XColor? fill)
    {
        Place(targetWidth, targetHeight);
        batch.Begin(targetWidth, targetHeight);
        if (fill is { } f)
        {
            batch.SetScissor(null);
            Fill(area, f);
        }
        bool record = recordBounds && list == items;
        if (record && bounds.Length < list.Count) bounds = new (float, float, float, float)[Math.Max(list.Count, bounds.Length * 2)];
        for (int i = 0; i < list.Count; i++)
        {
            var it = list[i];
            batch.ResetDrawn();
            // Closed windows stay listed at alpha 0; with premultiplied blending they would leave every pixel as
            // it was, yet cost the rasteriser a fill each.
            if (!Invisible(it))
            {
                batch.SetScissor(it.clipped ? ToScissor(it.clip) : null);
                DrawItemNow(it);
            }
            if (record) bounds[i] = batch.Drawn;
        }
        batch.Flush();
    }

    /// <summary>
    /// Nothing of the item reaches the target: every colour it would be drawn with has alpha 0 (a text's outline
    /// and run colours take the graphic's alpha too).
    /// </summary>
    static bool Invisible(in DrawItem it)
    {
        if (it.color.a > 0) return false;
        if (it.kind == DrawKind.Image && it.graphic is Image img && img.gradientTop is { } top) return top.a <= 0;
        return true;
    }

    /// <summary>Draws a plain message centred in the target (the host's own notices).</summary>
    public void DrawMessage(string message, int targetWidth, int targetHeight, float size, XColor colour)
    {
        batch.Limit = null;
        batch.Begin(targetWidth, targetHeight);
        var font = fonts.GetFont(size);
        var runs = new List<TextRun> { new(message, null) };
        var lines = TextLayout.Lines(runs, c => font.MeasureString(c.ToString()).X, targetWidth * 0.8f, true);
        float lh = font.LineHeight;
        float y = (targetHeight - lh * lines.Count) / 2;
        batch.GlyphTransform = Matrix.Identity;
        foreach (var l in lines)
        {
            float x = (targetWidth - l.Width) / 2;
            foreach (var r in l.Runs)
            {
                font.DrawText(batch, r.Text, new Vector2(x, y), colour);
                foreach (var ch in r.Text) x += Advance(font, ch);
            }
            y += lh;
        }
        batch.Flush();
    }

    Rectangle ToScissor(Ooiwa.Engine.Rect r)
    {
        int x0 = (int)MathF.Floor(viewX + r.xMin * viewScale), x1 = (int)MathF.Ceiling(viewX + r.xMax * viewScale);
        int y0 = (int)MathF.Floor(viewY + (height - r.yMax) * viewScale), y1 = (int)MathF.Ceiling(viewY + (height - r.yMin) * viewScale);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    Vector2 Flip(System.Numerics.Vector2 p) => new(viewX + p.X * viewScale, viewY + (height - p.Y) * viewScale);

    static XColor Premul(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    // A point of the item's quad at (s, t): s left to right, t bottom to top, both 0..1.
    static System.Numerics.Vector2 At(in DrawItem it, float s, float t) =>
        it.c0 + (it.c3 - it.c0) * s + (it.c1 - it.c0) * t;

    void DrawParticle(in DrawItem it)
    {
        var sp = it.sprite;
        var tex = textures.Get(sp?.texture);
        var (uv0, uv1) = Uv(sp, tex);
        var c = Premul(it.color);
        batch.Quad(tex, SamplerState.PointClamp, Flip(it.c1), Flip(it.c2), Flip(it.c3), Flip(it.c0), uv0, uv1, c, c);
    }

    static (Vector2, Vector2) Uv(Sprite? sp, Texture2D tex)
    {
        if (sp == null || sp.texture.Path == null) return (Vector2.Zero, Vector2.One);
        var r = sp.rect;
        return (new Vector2(r.x / tex.Width, r.y / tex.Height), new Vector2(r.xMax / tex.Width, r.yMax / tex.Height));
    }

    void DrawImage(in DrawItem it, Image img)
    {
        var sp = img.sprite;
        var tex = textures.Get(sp?.texture);
        var (uv0, uv1) = Uv(sp, tex);
        var bottom = it.color;
        var top = img.gradientTop ?? it.color;
        var size = img.gameObject.transform is RectTransform rt ? rt.size : System.Numerics.Vector2.One;

        float s0 = 0, s1 = 1, t0 = 0, t1 = 1;
        if (img.preserveAspect && sp != null && sp.rect.height > 0 && size.X > 0 && size.Y > 0)
        {
            var pivot = img.gameObject.transform is RectTransform r2 ? r2.pivot : new System.Numerics.Vector2(0.5f);
            float aspect = sp.rect.width / sp.rect.height;
            if (size.X / size.Y > aspect)
            {
                float k = size.Y * aspect / size.X;
                s0 = (1 - k) * pivot.X; s1 = s0 + k;
            }
            else
            {
                float k = size.X / aspect / size.Y;
                t0 = (1 - k) * pivot.Y; t1 = t0 + k;
            }
        }

        if (img.type == ImageType.Sliced && sp != null && sp.border != System.Numerics.Vector4.Zero && size.X > 0 && size.Y > 0)
        {
            DrawSliced(it, sp, tex, uv0, uv1, size, bottom, top);
            return;
        }
        Cell(it, tex, s0, t0, s1, t1, uv0.X, uv1.Y, uv1.X, uv0.Y, bottom, top);
    }

    void DrawSliced(in DrawItem it, Sprite sp, Texture2D tex, Vector2 uv0, Vector2 uv1, System.Numerics.Vector2 size, Color bottom, Color top)
    {
        var b = sp.border; // left, bottom, right, top in sprite pixels (one pixel per canvas unit)
        float l = b.X, bo = b.Y, r = b.Z, tp = b.W;
        // Borders wider than the rect shrink in proportion, as the rect gets too small for them.
        if (l + r > size.X && l + r > 0) { float k = size.X / (l + r); l *= k; r *= k; }
        if (bo + tp > size.Y && bo + tp > 0) { float k = size.Y / (bo + tp); bo *= k; tp *= k; }
        Span<float> s = stackalloc float[] { 0, l / size.X, 1 - r / size.X, 1 };
        Span<float> t = stackalloc float[] { 0, bo / size.Y, 1 - tp / size.Y, 1 };
        Span<float> u = stackalloc float[] { uv0.X, uv0.X + b.X / tex.Width, uv1.X - b.Z / tex.Width, uv1.X };
        Span<float> v = stackalloc float[] { uv1.Y, uv1.Y - b.Y / tex.Height, uv0.Y + b.W / tex.Height, uv0.Y }; // bottom to top
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                if (s[x + 1] > s[x] && t[y + 1] > t[y])
                    Cell(it, tex, s[x], t[y], s[x + 1], t[y + 1], u[x], v[y], u[x + 1], v[y + 1], bottom, top);
    }

    // One sub-rectangle (s0,t0)-(s1,t1) of the item's quad with texture coordinates u0..u1 (left, right) and v0..v1 (bottom, top).
    void Cell(in DrawItem it, Texture2D tex, float s0, float t0, float s1, float t1, float u0, float v0, float u1, float v1, Color bottom, Color top)
    {
        var cb = Premul(Color.LerpUnclamped(bottom, top, t0));
        var ct = Premul(Color.LerpUnclamped(bottom, top, t1));
        batch.Quad(tex, SamplerState.PointClamp,
            Flip(At(it, s0, t1)), Flip(At(it, s1, t1)), Flip(At(it, s1, t0)), Flip(At(it, s0, t0)),
            new Vector2(u0, v1), new Vector2(u1, v0), ct, cb);
    }

    /// <summary>Text is laid out in its rect's own frame, then mapped onto the rect's on-screen corners.</summary>
    void DrawText(in DrawItem it, Text txt)
    {
        if (txt.Chars.IsEmpty || it.color.a <= 0 && txt.outlineWidth <= 0) return;
        var size = txt.gameObject.transform is RectTransform rt ? rt.size : System.Numerics.Vector2.Zero;
        // In target pixels, so glyphs are rasterised at the size they show.
        var ex = (it.c2 - it.c1) * viewScale; // along the top edge, left to right
        var ey = (it.c0 - it.c1) * viewScale; // down the left edge
        float w = ex.Length(), h = ey.Length();
        if (w < 1e-3f || h < 1e-3f || size.X <= 0 || size.Y <= 0) return;
        float k = h / size.Y;
        float px = txt.fontSize * k;
        if (px < 1f) return;
        var c = layouts.GetOrCreateValue(txt);
        float outline = txt.outlineWidth * k; // target pixels
        if (txt.minFontSize > 0 && !txt.wrap)
        {
            float fitted = Fitted(txt, c, px, w, outline, txt.minFontSize * k);
            outline *= fitted / px; // the line round the letters shrinks with them
            px = fitted;
        }
        float basePx = Quantise(px);
        float r = px / basePx; // residual scale, folded into the transform below
        var font = fonts.GetFont(basePx);
        float boxW = w / r, boxH = h / r;

        var lines = PlainLine(txt, c, font, basePx, boxW) ? null : Layout(txt, c, font, basePx, boxW);
        float lineH = font.LineHeight * txt.lineSpacing;
        float total = font.LineHeight + lineH * ((lines?.Count ?? 1) - 1);
        int a = (int)txt.alignment;
        float y0 = (a / 3) switch { 0 => 0, 1 => (boxH - total) / 2, _ => boxH - total };

        // layout (x, y) -> c1 + ex * x * r / w + ey * y * r / h (y up), then flipped to target pixels.
        var ax = ex * (r / w);
        var ay = ey * (r / h);
        var origin = Flip(it.c1);
        batch.GlyphTransform = new Matrix(
            ax.X, -ax.Y, 0, 0,
            ay.X, -ay.Y, 0, 0,
            0, 0, 1, 0,
            origin.X, origin.Y, 0, 1);

        if (txt.outlineWidth > 0 && txt.outlineColor.a > 0)
        {
            var oc = Premul(txt.outlineColor.WithAlpha(txt.outlineColor.a * it.color.a));
            float d = outline / r; // outline width is in canvas units, like the font size
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0)
                    {
                        if (lines == null) DrawPlain(c, font, a, boxW, y0, dx * d, dy * d, oc);
                        else DrawLines(lines, font, a, boxW, y0, lineH, dx * d, dy * d, oc, null);
                    }
        }
        if (lines == null) DrawPlain(c, font, a, boxW, y0, 0, 0, Premul(it.color));
        else DrawLines(lines, font, a, boxW, y0, lineH, 0, 0, Premul(it.color), it.color);
        batch.GlyphTransform = Matrix.Identity;
    }

    void DrawLines(List<TextLine> lines, SpriteFontBase font, int align, float boxW, float y0, float lineH, float ox, float oy, XColor plain, Color? tint)
    {
        float y = y0 + oy;
        foreach (var line in lines)
        {
            float x = (align % 3) switch { 0 => 0, 1 => (boxW - line.Width) / 2, _ => boxW - line.Width } + ox;
            foreach (var run in line.Runs)
            {
                // A run's own colour keeps the graphic's alpha, as tinted text fades with its graphic.
                var col = tint.HasValue && run.Color is { } rc ? Premul(rc.WithAlpha(rc.a * tint.Value.a)) : plain;
                font.DrawText(batch, run.Text, new Vector2(x, y), col);
                foreach (var ch in run.Text) x += Advance(font, ch);
            }
            y += lineH;
        }
    }

    void DrawPlain(LayoutCache c, SpriteFontBase font, int align, float boxW, float y0, float ox, float oy, XColor colour)
    {
        float x = (align % 3) switch { 0 => 0, 1 => (boxW - c.PlainWidth) / 2, _ => boxW - c.PlainWidth } + ox;
        font.DrawText(batch, c.Plain, new Vector2(x, y0 + oy), colour);
    }

    /// <summary>
    /// True when the text lays out as one line of one run, exactly as the general layout would give it: no line
    /// break, no colour tag, and it fits (or does not wrap). Its characters and width are then in the cache.
    /// </summary>
    static bool PlainLine(Text txt, LayoutCache c, SpriteFontBase font, float basePx, float boxW)
    {
        if (c.PlainVersion != txt.Version || c.PlainSize != basePx || c.PlainRich != txt.richText)
        {
            c.PlainVersion = txt.Version;
            c.PlainSize = basePx;
            c.PlainRich = txt.richText;
            var chars = txt.Chars;
            c.IsPlain = chars.IndexOfAny('\n', '\r') < 0 && !(txt.richText && chars.IndexOf('<') >= 0);
            c.Plain.Clear();
            if (c.IsPlain)
            {
                c.Plain.Append(chars);
                float width = 0;
                foreach (var ch in chars) width += Advance(font, ch);
                c.PlainWidth = width;
            }
        }
        return c.IsPlain && (!txt.wrap || c.PlainWidth <= boxW);
    }

    /// <summary>
    /// The glyph size at which the text's widest line, with its outline on both sides, fits <paramref name="w"/>
    /// target pixels: <paramref name="px"/> when it fits already, never below <paramref name="minPx"/>. The residual
    /// scale draws a line exactly its width at the quantised size times px / size, so the fit is exact.
    /// </summary>
    float Fitted(Text txt, LayoutCache c, float px, float w, float outline, float minPx)
    {
        if (c.FitVersion == txt.Version && c.FitRich == txt.richText && c.FitPx == px && c.FitW == w && c.FitOutline == outline &&
            c.FitMin == minPx)
            return c.Fitted;
        float fitted = px;
        for (int i = 0; i < 4; i++)
        {
            float basePx = Quantise(fitted);
            float perPx = Widest(txt, c, basePx) / basePx; // width per pixel of size
            if (perPx * fitted + 2 * outline * fitted / px <= w) break;
            float next = MathF.Max(minPx, w / (perPx + 2 * outline / px));
            if (next >= fitted || Quantise(next) == basePx) { fitted = MathF.Min(fitted, next); break; }
            fitted = next;
        }
        fitted = MathF.Max(fitted, MathF.Min(px, minPx));
        (c.FitVersion, c.FitRich, c.FitPx, c.FitW, c.FitOutline, c.FitMin, c.Fitted) = (txt.Version, txt.richText, px, w, outline, minPx, fitted);
        return fitted;
    }

    /// <summary>The widest line of the text at this glyph size, laid out without wrapping.</summary>
    float Widest(Text txt, LayoutCache c, float basePx)
    {
        var font = fonts.GetFont(basePx);
        var chars = txt.Chars;
        if (chars.IndexOfAny('\n', '\r') < 0 && !(txt.richText && chars.IndexOf('<') >= 0))
        {
            float width = 0;
            foreach (var ch in chars) width += Advance(font, ch);
            return width;
        }
        float widest = 0;
        foreach (var line in Layout(txt, c, font, basePx, float.MaxValue)) widest = MathF.Max(widest, line.Width);
        return widest;
    }

    const int SizesKept = 12;

    static List<TextLine> Layout(Text txt, LayoutCache c, SpriteFontBase font, float basePx, float boxW)
    {
        if (c.Version != txt.Version || c.Rich != txt.richText || c.Wrap != txt.wrap)
        {
            c.Version = txt.Version; c.Rich = txt.richText; c.Wrap = txt.wrap;
            c.SizedCount = c.NextSized = 0;
        }
        for (int i = 0; i < c.SizedCount; i++)
        {
            var (size, width, kept) = c.Sized[i];
            if (size == basePx && (!txt.wrap || MathF.Abs(width - boxW) < 0.5f)) return kept;
        }
        var lines = TextLayout.Lines(RichText.Parse(txt.text, txt.richText), AdvanceOf(font), boxW, txt.wrap);
        c.Sized[c.NextSized] = (basePx, boxW, lines);
        c.NextSized = (c.NextSized + 1) % SizesKept;
        c.SizedCount = Math.Min(c.SizedCount + 1, SizesKept);
        return lines;
    }

    // Apart from Layout, so its closure is only made when a text is laid out again, not every frame.
    static Func<char, float> AdvanceOf(SpriteFontBase font) => ch => Advance(font, ch);

    // Measuring a glyph allocates a string; widths are cached per font and character.
    static readonly Dictionary<(SpriteFontBase, char), float> advances = new();

    static float Advance(SpriteFontBase font, char ch)
    {
        if (advances.TryGetValue((font, ch), out var w)) return w;
        w = font.MeasureString(ch.ToString()).X;
        advances[(font, ch)] = w;
        return w;
    }

    // Few glyph sizes are rasterised even while text scales in a tween.
    static float Quantise(float px) => px <= 48 ? MathF.Round(px) : MathF.Round(px / 4) * 4;

    public void Dispose()
    {
        batch.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }
}
