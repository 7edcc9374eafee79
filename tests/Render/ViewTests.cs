using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Ooiwa.App;
using Ooiwa.Engine;
using Xunit;
using XColor = Microsoft.Xna.Framework.Color;

namespace Ooiwa.Tests.Render;

/// <summary>
/// The window draws the layout through a view, at its own size and letterboxed; screenshots still draw it at the
/// reference size. A scene with something on every side, off the layout's edge, clipped, and in text.
/// </summary>
public class ViewTests : EngineFixture
{
    const int W = Screen.ReferenceWidth, H = Screen.ReferenceHeight;
    static readonly XColor Clear = new(10, 20, 30);
    readonly Canvas canvas;
    readonly Image moving;
    readonly Text label;

    public ViewTests()
    {
        canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.mode = CanvasMode.Overlay;
        Img("panel", new Vector2(-200, 400), new Vector2(500, 700), new Ooiwa.Engine.Color(0.8f, 0.3f, 0.2f, 1f));
        // Past the layout's left edge: in a letterboxed window it must not reach the bar.
        Img("overhang", new Vector2(-500, -300), new Vector2(300, 200), new Ooiwa.Engine.Color(0.2f, 0.7f, 0.3f, 0.8f));
        moving = Img("moving", new Vector2(250, -600), new Vector2(160, 120), new Ooiwa.Engine.Color(0.9f, 0.9f, 0.2f, 1f));
        var mask = Box("mask", canvas.transform, new Vector2(300, 300), new Vector2(200, 200));
        mask.gameObject.AddComponent<RectMask>();
        Box("clipped", mask, Vector2.Zero, new Vector2(500, 500)).gameObject.AddComponent<Image>().color = new Ooiwa.Engine.Color(0.3f, 0.3f, 1f, 1f);
        label = Box("label", canvas.transform, new Vector2(0, -100), new Vector2(900, 200)).gameObject.AddComponent<Text>();
        label.text = "おおいわ ほりほり";
        label.fontSize = 110;
        label.color = Ooiwa.Engine.Color.White;
        label.outlineWidth = 4;
        label.outlineColor = Ooiwa.Engine.Color.Black;
    }

    Image Img(string name, Vector2 pos, Vector2 size, Ooiwa.Engine.Color colour)
    {
        var img = Box(name, canvas.transform, pos, size).gameObject.AddComponent<Image>();
        img.color = colour;
        return img;
    }

    static RectTransform Box(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.anchoredPosition = pos;
        go.rectTransform.sizeDelta = size;
        return go.rectTransform;
    }

    static XColor[] Read(RenderTarget2D t)
    {
        var px = new XColor[t.Width * t.Height];
        t.GetData(px);
        return px;
    }

    static RenderTarget2D Kept(GraphicsDevice dev, int w, int h) =>
        new(dev, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    /// <summary>The scene drawn whole by a renderer of its own: through a view of a w x h target, or at the reference size.</summary>
    static XColor[] Fresh(GraphicsDevice dev, int w, int h, bool view)
    {
        using var t = Kept(dev, w, h);
        using var r = new SceneRenderer(dev, Program.FontFile) { View = view ? Letterbox.Fit(w, h) : null };
        dev.SetRenderTarget(t);
        r.DrawScene(w, h, Clear);
        dev.SetRenderTarget(null);
        return Read(t);
    }

    // Glyphs are sampled smoothly, and where a glyph lies elsewhere in the target or in the glyph atlas its edge
    // pixels may come out one level apart; anything more is another picture.
    static bool Same(XColor a, XColor b, int levels) =>
        Math.Abs(a.R - b.R) <= levels && Math.Abs(a.G - b.G) <= levels && Math.Abs(a.B - b.B) <= levels && Math.Abs(a.A - b.A) <= levels;

    static int Differing(XColor[] a, XColor[] b, int levels = 0) => a.Zip(b).Count(p => !Same(p.First, p.Second, levels));

    [Fact]
    public void A_one_to_one_view_draws_the_reference_picture_inside_its_box_and_black_bars_around()
    {
        const int bar = 128;
        var (reference, boxed) = Gpu.Instance.Run(dev => (Fresh(dev, W, H, false), Fresh(dev, W + 2 * bar, H, true)));
        int wrong = 0, barNotBlack = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W + 2 * bar; x++)
            {
                var got = boxed[y * (W + 2 * bar) + x];
                if (x < bar || x >= bar + W) { if (got != XColor.Black) barNotBlack++; }
                else if (!Same(got, reference[y * W + x - bar], 1)) wrong++;
            }
        Assert.Equal(0, barNotBlack);
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void A_half_size_view_shows_the_reference_picture_scaled_down_texts_included()
    {
        const int w = W / 2, h = H / 2;
        var (reference, half) = Gpu.Instance.Run(dev => (Fresh(dev, W, H, false), Fresh(dev, w, h, true)));
        // Each window pixel against the average of the 2 x 2 reference pixels under it: edges may differ, places may not.
        int far = 0, textLike = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0;
                foreach (var (dx, dy) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
                {
                    var c = reference[(2 * y + dy) * W + 2 * x + dx];
                    r += c.R; g += c.G; b += c.B;
                }
                var got = half[y * w + x];
                if (Math.Max(Math.Abs(got.R - r / 4), Math.Max(Math.Abs(got.G - g / 4), Math.Abs(got.B - b / 4))) > 48) far++;
                if (got.R > 200 && got.G > 200 && got.B > 200) textLike++;
            }
        Assert.True(textLike > 2000, $"only {textLike} white text pixels");
        Assert.True(far < w * h / 100, $"{far} of {w * h} pixels are far from the reference picture's");
    }

    [Fact]
    public void A_screenshot_between_repaints_is_the_reference_picture_and_the_next_repaint_still_equals_A_full_draw()
    {
        // A window a little wider than the layout: bars left and right, at about half size.
        const int w = 600, h = 960;
        var (shot, referenceNow, repainted, full) = Gpu.Instance.Run(dev =>
        {
            using var window = Kept(dev, w, h);
            using var shotTarget = Kept(dev, W, H);
            using var r = new SceneRenderer(dev, Program.FontFile) { View = Letterbox.Fit(w, h) };
            dev.SetRenderTarget(window);
            r.CollectScene(Clear);
            r.DrawChanged(w, h, Clear);
            dev.SetRenderTarget(shotTarget);
            r.DrawReference(Clear);
            var referenceNow = Fresh(dev, W, H, false);
            moving.rectTransform.anchoredPosition += new Vector2(-40, 25);
            label.SetText("ほりほり");
            dev.SetRenderTarget(window);
            Assert.True(r.CollectScene(Clear));
            r.DrawChanged(w, h, Clear);
            var repainted = Read(window);
            // The same renderer's full draw, glyphs where the repaint found them.
            using var whole = Kept(dev, w, h);
            dev.SetRenderTarget(whole);
            r.DrawScene(w, h, Clear);
            dev.SetRenderTarget(null);
            return (Read(shotTarget), referenceNow, repainted, Read(whole));
        });
        Assert.Equal(0, Differing(referenceNow, shot, 1));
        Assert.Equal(0, Differing(full, repainted));
    }
}
