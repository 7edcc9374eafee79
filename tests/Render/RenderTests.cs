/*
 * Checks blending, skipping of invisible items, partial repaints, text, masks and image mapping by
 * looking at finished pixels. A test builds its scene with Box under the constructor's canvas,
 * then passes a job to Gpu.Instance, which runs it on the device's thread while the test thread
 * waits. Render makes a target and a renderer for one picture; the two repaint tests instead keep
 * both over several frames and compare the outcome with FreshDraw. Scene positions have y up and
 * pixel arrays have y down, and At converts between them.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Ooiwa.App;
using Ooiwa.Engine;
using Xunit;
using XColor = Microsoft.Xna.Framework.Color;

namespace Ooiwa.Tests.Render;

/// <summary>Draws small scenes through the real renderer into a reference-size target and reads its pixels.</summary>
public class RenderTests : EngineFixture
{
    /// <summary>
    /// The target has the size of the reference layout, so one layout unit is one pixel and the
    /// tests can work out pixel positions from rect sizes.
    /// </summary>
    const int W = Screen.ReferenceWidth, H = Screen.ReferenceHeight;
    readonly Canvas canvas;

    public RenderTests()
    {
        // An overlay canvas lies straight on the screen and needs no camera, which these tests do
        // not create.
        canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.mode = CanvasMode.Overlay;
    }

    /// <summary>
    /// The position is the offset of the box's centre from its parent's centre: at zero with size
    /// 400, a box on the canvas spans W/2 - 200 to W/2 + 200. The parent may be another box, as in
    /// the mask test.
    /// </summary>
    static RectTransform Box(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.anchoredPosition = pos;
        go.rectTransform.sizeDelta = size;
        return go.rectTransform;
    }

    /// <summary>Renders the current scene over the clear colour; pixels in screenshot order (y down).</summary>
    static XColor[] Render(XColor clear) => Gpu.Instance.Run(dev =>
    {
        using var target = new RenderTarget2D(dev, W, H);
        using var r = new SceneRenderer(dev, Program.FontFile);
        dev.SetRenderTarget(target);
        r.DrawScene(W, H, clear);
        // The target is unbound before it is read, because a render target must not be read while
        // it is still the one being drawn to.
        dev.SetRenderTarget(null);
        return Read(target);
    });

    /// <summary>
    /// Rows come from the top down, so pixel (x, y) is at y * W + x. Call it on the device's
    /// thread, with a target of exactly W by H.
    /// </summary>
    static XColor[] Read(RenderTarget2D target)
    {
        var px = new XColor[W * H];
        target.GetData(px);
        return px;
    }

    /// <summary>The scene drawn whole by the same renderer into a new target: what every repaint must equal.</summary>
    static XColor[] FreshDraw(GraphicsDevice dev, SceneRenderer r, XColor clear)
    {
        // Binds its own target and leaves none bound afterwards, so a caller has to finish drawing
        // to its own target first.
        using var fresh = new RenderTarget2D(dev, W, H);
        dev.SetRenderTarget(fresh);
        r.DrawScene(W, H, clear);
        dev.SetRenderTarget(null);
        return Read(fresh);
    }

    // Screenshot pixel (x, y down) of the engine's screen point (y up).
    static XColor At(XColor[] px, float x, float yUp) => px[(int)(H - 1 - yUp) * W + (int)x];

    /// <summary>
    /// Compares red, green and blue and ignores alpha. The tolerance absorbs rounding: half of 255
    /// is 127.5, so both 127 and 128 pass for an expected 128.
    /// </summary>
    static void Near(XColor want, XColor got, int tolerance = 3)
    {
        Assert.True(Math.Abs(want.R - got.R) <= tolerance && Math.Abs(want.G - got.G) <= tolerance && Math.Abs(want.B - got.B) <= tolerance,
            $"expected {want}, got {got}");
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 255, 0, 0)]
    [InlineData(1f, 0f, 0f, 0.5f, 128, 0, 128)]   // half red over blue
    [InlineData(0f, 1f, 0f, 0f, 0, 0, 255)]       // invisible
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 128, 128, 128)]
    public void Image_colour_multiplies_and_alpha_blends_over_what_is_below(float r, float g, float b, float a, int er, int eg, int eb)
    {
        // An image without a sprite is drawn as a plain rectangle of its colour. This one reaches
        // 200 pixels from the centre, so the second sample, at 210, has to be the clear colour.
        var img = Box("img", canvas.transform, Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<Image>();
        img.color = new Ooiwa.Engine.Color(r, g, b, a);
        var px = Render(new XColor(0, 0, 255));
        Near(new XColor(er, eg, eb), At(px, W / 2f, H / 2f));
        Near(new XColor(0, 0, 255), At(px, W / 2f + 210, H / 2f)); // just outside the rect
    }

    [Fact]
    public void Items_with_nothing_visible_are_skipped_without_changing_A_pixel_A_gradient_visible_at_one_end_is_drawn()
    {
        // Something see-through lies below the hidden items, so a wrong blend by one of them would
        // show against more than a flat clear.
        var under = Box("under", canvas.transform, Vector2.Zero, new Vector2(600, 600)).gameObject.AddComponent<Image>();
        under.color = new Ooiwa.Engine.Color(0.2f, 0.6f, 0.4f, 0.7f);
        var hidden = Box("hidden", canvas.transform, Vector2.Zero, new Vector2(900, 900)).gameObject.AddComponent<Image>();
        hidden.color = new Ooiwa.Engine.Color(1, 0, 0, 0);
        var label = Box("label", canvas.transform, Vector2.Zero, new Vector2(800, 200)).gameObject.AddComponent<Text>();
        label.text = "おおいわ";
        label.fontSize = 100;
        label.color = new Ooiwa.Engine.Color(0, 0, 0, 0);
        // The outline is opaque white, but the text's own colour is fully clear, and that must be
        // enough to hide the outline too.
        label.outlineWidth = 4;
        label.outlineColor = Ooiwa.Engine.Color.White;
        // The base colour has alpha 0 and the gradient's top is opaque, so a skip that looked at
        // the base colour alone would lose this image. It is 200 high and centred 500 below the
        // middle, which puts its top row 99 above its own centre.
        var fade = Box("fade", canvas.transform, new Vector2(0, -500), new Vector2(400, 200)).gameObject.AddComponent<Image>();
        fade.color = new Ooiwa.Engine.Color(1, 1, 1, 0);
        fade.gradientTop = new Ooiwa.Engine.Color(1, 0, 0, 1);
        // The first picture has the invisible items enabled and the second has them disabled; the
        // two must be equal to the last pixel.
        var with = Render(XColor.Blue);
        hidden.enabled = false;
        label.enabled = false;
        Assert.Equal(with, Render(XColor.Blue));
        // The gradient's top end is red, its bottom end clear.
        Near(new XColor(255, 0, 0), At(with, W / 2f, H / 2f - 500 + 99), 8);
    }

    [Theory]
    [InlineData(0, 1f, false)]   // covers the target: what was cleared cannot show
    [InlineData(2, 1f, true)]    // two pixels short: the clear shows at the edge
    [InlineData(0, 0.9f, true)]  // see-through: the clear shows through
    public void A_full_size_opaque_first_image_hides_the_clear_anything_less_lets_it_show(int shortBy, float alpha, bool clearShows)
    {
        // Shifting by half of what is missing keeps the left edge at 0 and leaves the whole gap on
        // the right. With shortBy 2 the centre moves one pixel left and the last two columns stay
        // uncovered.
        var bg = Box("bg", canvas.transform, new Vector2(-shortBy / 2f, 0), new Vector2(W - shortBy, H)).gameObject.AddComponent<Image>();
        bg.sprite = Resources.LoadSprite("UI/HomeBackground");
        bg.color = new Ooiwa.Engine.Color(1, 1, 1, alpha);
        // The scene is drawn over two different clears: identical pictures mean the clear shows
        // nowhere, and any difference means it shows somewhere.
        var red = Render(XColor.Red);
        var blue = Render(XColor.Blue);
        Assert.Equal(!clearShows, red.SequenceEqual(blue));
        // This is the rightmost pixel of the middle row, inside the gap. Nothing is blended there,
        // so the tolerance is zero.
        if (shortBy > 0) Near(XColor.Blue, blue[H / 2 * W + W - 1], 0);
    }

    /// <summary>
    /// Each change gets the objects it may alter, because member data is static and the scene is
    /// built later, inside the test. The cases cover an item that leaves its old place, grows over
    /// a neighbour, fades, disappears or appears, and a frame with no change, where the picture
    /// must stay as it was.
    /// </summary>
    public static IEnumerable<object[]> Repaints() => new (string, Action<Image, Text, Image>)[]
    {
        ("image moves", (img, txt, other) => img.rectTransform.anchoredPosition += new Vector2(37, -12)),
        ("image grows over the text", (img, txt, other) => img.rectTransform.sizeDelta = new Vector2(500, 400)),
        ("text changes and grows", (img, txt, other) => { txt.text = "ほりほり ほりほり"; txt.fontSize = 90; }),
        ("text fades", (img, txt, other) => txt.color = new Ooiwa.Engine.Color(0, 0, 0, 0.3f)),
        ("image goes", (img, txt, other) => img.color = new Ooiwa.Engine.Color(1, 1, 1, 0)),
        ("hidden image shows", (img, txt, other) => other.color = new Ooiwa.Engine.Color(0, 1, 0, 0.5f)),
        ("nothing", (img, txt, other) => { }),
    }.Select(e => new object[] { e.Item1, e.Item2 });

    [Theory]
    [MemberData(nameof(Repaints))]
    public void Repainting_only_what_changed_gives_the_same_pixels_as_A_full_draw(string what, Action<Image, Text, Image> change)
    {
        // The string only names the case in the test report.
        _ = what;
        var back = Box("back", canvas.transform, new Vector2(100, 50), new Vector2(700, 900)).gameObject.AddComponent<Image>();
        // The layers are see-through on purpose. At alpha 0.8 a pixel keeps a fifth of what was
        // below it, so painting an area again over its old pixels, without first restoring the
        // clear, would give another colour.
        back.color = new Ooiwa.Engine.Color(0.3f, 0.2f, 0.8f, 0.8f);
        var img = Box("img", canvas.transform, new Vector2(-100, 0), new Vector2(300, 200)).gameObject.AddComponent<Image>();
        img.sprite = Resources.LoadSprite("UI/Icon_Coin");
        img.color = new Ooiwa.Engine.Color(1, 0.5f, 0.5f, 0.9f);
        var txt = Box("txt", canvas.transform, new Vector2(0, 100), new Vector2(600, 120)).gameObject.AddComponent<Text>();
        txt.text = "おおいわ";
        txt.fontSize = 70;
        txt.outlineWidth = 3;
        txt.outlineColor = Ooiwa.Engine.Color.White;
        var other = Box("other", canvas.transform, new Vector2(200, -300), new Vector2(250, 250)).gameObject.AddComponent<Image>();
        // Starts fully clear, so the case that shows it makes an item visible where nothing was
        // drawn before.
        other.color = new Ooiwa.Engine.Color(0, 1, 0, 0);
        var clear = new XColor(10, 20, 30);
        var (repainted, full) = Gpu.Instance.Run(dev =>
        {
            // The second DrawChanged builds on the pixels left by the first, so the target has to
            // keep its contents.
            using var target = new RenderTarget2D(dev, W, H, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            using var r = new SceneRenderer(dev, Program.FontFile);
            dev.SetRenderTarget(target);
            // CollectScene comes before DrawChanged in each frame, as it gathers what is to be
            // drawn. This first pair lays down the starting picture.
            r.CollectScene(clear);
            r.DrawChanged(W, H, clear);
            // Runs on the device's thread while the test thread is blocked in Run, so two threads
            // do not touch the scene at once.
            change(img, txt, other);
            r.CollectScene(clear);
            r.DrawChanged(W, H, clear);
            dev.SetRenderTarget(null);
            // Tuple items are evaluated from left to right: the repainted target is read before
            // the renderer is used again for the full draw.
            return (Read(target), FreshDraw(dev, r, clear));
        });
        // Counting gives a failure message with the number of wrong pixels. The comparison is
        // exact, with no tolerance.
        int differ = 0;
        for (int i = 0; i < full.Length; i++) if (full[i] != repainted[i]) differ++;
        Assert.Equal(0, differ);
    }

    [Fact]
    public void Frames_that_fall_back_to_A_full_draw_leave_the_list_remembered_for_the_next_repaint()
    {
        // Covers the whole target, so changing its colour later changes the full picture.
        var back = Box("back", canvas.transform, Vector2.Zero, new Vector2(W, H)).gameObject.AddComponent<Image>();
        back.color = new Ooiwa.Engine.Color(0.3f, 0.2f, 0.8f, 1f);
        var img = Box("img", canvas.transform, new Vector2(-100, 0), new Vector2(120, 80)).gameObject.AddComponent<Image>();
        img.color = new Ooiwa.Engine.Color(1, 0.5f, 0.5f, 1f);
        var clear = new XColor(10, 20, 30);
        var (repainted, full, unchanged) = Gpu.Instance.Run(dev =>
        {
            using var target = new RenderTarget2D(dev, W, H, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            using var r = new SceneRenderer(dev, Program.FontFile);
            var unchanged = new List<bool>();
            // One frame as the window would run it, followed by a second collect with nothing
            // altered.
            void Frame(Action change)
            {
                change();
                r.CollectScene(clear);
                r.DrawChanged(W, H, clear);
                // CollectScene returns true when the picture changed, so false is expected here.
                // If a full draw left an outdated list behind, this second collect would report a
                // change.
                unchanged.Add(!r.CollectScene(clear));
            }
            dev.SetRenderTarget(target);
            Frame(() => { });
            // A pop-up appears: the list is longer, so the whole frame is drawn.
            Frame(() => Box("pop", canvas.transform, new Vector2(200, 200), new Vector2(90, 60)).gameObject.AddComponent<Image>().color =
                new Ooiwa.Engine.Color(0, 1, 0, 1));
            // A small move right after a full draw: its repaint is correct only if the longer list
            // with the pop-up was remembered.
            Frame(() => img.rectTransform.anchoredPosition += new Vector2(15, 5));
            // Most of the target changes: drawn whole as well.
            Frame(() => back.color = new Ooiwa.Engine.Color(0.6f, 0.2f, 0.3f, 1f));
            // The same check after the other kind of full draw, the one set off by the
            // background's colour.
            Frame(() => img.rectTransform.anchoredPosition += new Vector2(-30, 10));
            dev.SetRenderTarget(null);
            return (Read(target), FreshDraw(dev, r, clear), unchanged);
        });
        // Holds one entry for each of the five Frame calls.
        Assert.All(unchanged, Assert.True);
        int differ = 0;
        for (int i = 0; i < full.Length; i++) if (full[i] != repainted[i]) differ++;
        Assert.Equal(0, differ);
    }

    [Fact]
    public void Japanese_text_draws_glyph_pixels_inside_its_rect_and_colour_tags_colour_them()
    {
        // The centre is 300 above the middle, which is row 660 counted from the top. With a size
        // of 800 by 200 the label covers columns 140 to 939 and rows 560 to 759, the limits used
        // in the loop.
        var rt = Box("label", canvas.transform, new Vector2(0, 300), new Vector2(800, 200));
        var t = rt.gameObject.AddComponent<Text>();
        t.text = "おおいわ<color=#FF0000>ほり</color>";
        t.fontSize = 100;
        t.color = Ooiwa.Engine.Color.Black;
        var px = Render(XColor.White);

        int dark = 0, red = 0, outside = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var c = px[y * W + x];
                bool inRect = x >= 140 && x < 940 && y >= 560 && y < 760;
                // The limit of 60 leaves out the paler pixels on the edges of the letters, and the
                // white clear fits neither this test nor the one for red.
                if (c.R < 60 && c.G < 60 && c.B < 60) { if (inRect) dark++; else outside++; }
                if (c.R > 200 && c.G < 60 && c.B < 60 && inRect) red++;
            }
        // Minimums rather than exact counts, so the test does not hang on the precise shape of the
        // letters. Four characters are black and two are red, hence the lower limit for red.
        Assert.True(dark > 2000, $"only {dark} dark glyph pixels");
        Assert.True(red > 1000, $"only {red} red glyph pixels");
        Assert.Equal(0, outside);
    }

    [Theory]
    [InlineData("12,345,678 G", TextAnchor.MiddleRight, 0)]
    [InlineData("    ×12個入手!", TextAnchor.MiddleCenter, 3)]
    [InlineData("採掘速度UP5分!", TextAnchor.UpperLeft, 0)]
    public void A_one_line_text_drawn_from_its_characters_matches_the_general_layout_pixel_for_pixel(string shown, TextAnchor anchor, int outline)
    {
        var rt = Box("label", canvas.transform, new Vector2(0, 300), new Vector2(900, 200));
        var t = rt.gameObject.AddComponent<Text>();
        t.fontSize = 90;
        t.alignment = anchor;
        // As bytes these are 51, 76.5 and 102, and the tag below writes them as 33, 4C (76) and
        // 66. Change one and the other must follow, or the exact comparison fails.
        t.color = new Ooiwa.Engine.Color(0.2f, 0.3f, 0.4f, 1f);
        t.outlineWidth = outline;
        t.outlineColor = Ooiwa.Engine.Color.White;
        // A colour tag of the text's own colour sends it through the general layout.
        t.text = "<color=#334C66>" + shown + "</color>";
        var general = Render(XColor.Gray);
        // Replaces the tagged string with the bare characters; size, alignment, colour and outline
        // stay as set, so the way of laying out the line is what differs.
        t.SetText(shown);
        var plain = Render(XColor.Gray);
        int differ = 0;
        for (int i = 0; i < plain.Length; i++) if (plain[i] != general[i]) differ++;
        // Two empty pictures would also be equal, so some pixels must differ from the clear.
        Assert.True(plain.Count(c => c != XColor.Gray) > 500, "nothing was drawn");
        Assert.Equal(0, differ);
    }

    [Fact]
    public void A_mask_clips_its_children()
    {
        // The mask reaches 100 pixels from the centre and the child 300. The sample at 90 lies in
        // both; the one at 150 lies in the child alone and must show the clear.
        var mask = Box("mask", canvas.transform, Vector2.Zero, new Vector2(200, 200));
        mask.gameObject.AddComponent<RectMask>();
        var child = Box("child", mask, Vector2.Zero, new Vector2(600, 600)).gameObject.AddComponent<Image>();
        child.color = Ooiwa.Engine.Color.Red;
        var px = Render(XColor.Black);
        Near(XColor.Red, At(px, W / 2f + 90, H / 2f));
        Near(XColor.Black, At(px, W / 2f + 150, H / 2f));
    }

    /// <summary>A 6x6 picture: red 2-pixel corners, green edges, blue middle; left half of the middle row darker.</summary>
    static string NineSlicePng()
    {
        // The process id keeps test processes running side by side from writing the same file; a
        // later call in this process overwrites it.
        var file = Path.Combine(Path.GetTempPath(), $"ooiwa-slice-{Environment.ProcessId}.png");
        Gpu.Instance.Run(dev =>
        {
            var data = new XColor[36];
            for (int y = 0; y < 6; y++)
                for (int x = 0; x < 6; x++)
                {
                    // Columns 0, 1, 4 and 5 count as edge, and rows likewise. Pixel (0, 0) is edge
                    // both ways and red, (0, 3) is edge one way and green, (3, 3) is neither and
                    // blue.
                    bool ex = x < 2 || x > 3, ey = y < 2 || y > 3;
                    data[y * 6 + x] = ex && ey ? XColor.Red : ex || ey ? XColor.Lime : XColor.Blue;
                }
            using var tex = new Texture2D(dev, 6, 6);
            tex.SetData(data);
            // The stream is closed when the job ends, before Run returns, so the file is complete
            // by the time the path is used.
            using var fs = File.Create(file);
            tex.SaveAsPng(fs, 6, 6);
            return 0;
        });
        return file;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]   // flipped: the same picture, it is symmetric
    [InlineData(1f, 90f)]   // turned a quarter: still a square
    public void A_sliced_image_keeps_its_borders_at_sprite_pixel_size_whatever_its_transform(float scaleX, float rotZ)
    {
        // The panel reaches 150 pixels from the centre and its border stays 2 wide. At 149 the
        // sample is in the border, at 146 already in the middle, at 152 outside. A border
        // stretched with the picture would be 2/6 of 300, or 100 pixels, and the sample at 146
        // would be green.
        var file = NineSlicePng();
        var sprite = new Sprite("slice", new Ooiwa.Engine.Texture(file, 6, 6), new Ooiwa.Engine.Rect(0, 0, 6, 6)) { border = new Vector4(2, 2, 2, 2) };
        var rt = Box("panel", canvas.transform, Vector2.Zero, new Vector2(300, 300));
        rt.localScale = new Vector3(scaleX, 1, 1);
        rt.localEulerAngles = new Vector3(0, 0, rotZ);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.type = ImageType.Sliced;
        var px = Render(XColor.Black);
        float cx = W / 2f, cy = H / 2f;
        Near(XColor.Blue, At(px, cx, cy));
        Near(XColor.Red, At(px, cx - 149, cy - 149));
        Near(XColor.Lime, At(px, cx - 149, cy));
        Near(XColor.Blue, At(px, cx - 146, cy));
        Near(XColor.Black, At(px, cx - 152, cy));
    }

    /// <summary>A 2x1 picture: red left, blue right.</summary>
    static Sprite Halves()
    {
        var file = Path.Combine(Path.GetTempPath(), $"ooiwa-halves-{Environment.ProcessId}.png");
        // Textures are made on the device's thread; the 0 is returned only because Run needs a
        // result.
        Gpu.Instance.Run(dev =>
        {
            using var tex = new Texture2D(dev, 2, 1);
            tex.SetData(new[] { XColor.Red, XColor.Blue });
            using var fs = File.Create(file);
            tex.SaveAsPng(fs, 2, 1);
            return 0;
        });
        return new Sprite("halves", new Ooiwa.Engine.Texture(file, 2, 1), new Ooiwa.Engine.Rect(0, 0, 2, 1));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_its_rect()
    {
        var img = Box("wide", canvas.transform, Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<Image>();
        img.sprite = Halves();
        img.preserveAspect = true;
        var px = Render(XColor.Black);
        // The picture is twice as wide as high, so in a 400 by 400 rect it becomes 400 by 200 and
        // reaches 100 above and below the centre: 90 is inside it, 110 is not.
        Near(XColor.Red, At(px, W / 2f - 100, H / 2f + 90));
        Near(XColor.Black, At(px, W / 2f - 100, H / 2f + 110));
        Near(XColor.Black, At(px, W / 2f + 100, H / 2f - 110));
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(-1f, 0f, false)]   // negative x-scale mirrors
    [InlineData(1f, 180f, false)]  // half a turn puts the left half on the right
    public void A_simple_image_maps_its_sprite_onto_the_corners_with_flips_and_turns(float scaleX, float rotZ, bool redOnLeft)
    {
        var rt = Box("halves", canvas.transform, Vector2.Zero, new Vector2(400, 200));
        rt.localScale = new Vector3(scaleX, 1, 1);
        rt.localEulerAngles = new Vector3(0, 0, rotZ);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = Halves();
        var px = Render(XColor.Black);
        // The samples lie 100 pixels to each side, the middle of each 200-pixel half, well away
        // from the seam where the two colours could mix.
        Near(redOnLeft ? XColor.Red : XColor.Blue, At(px, W / 2f - 100, H / 2f));
        Near(redOnLeft ? XColor.Blue : XColor.Red, At(px, W / 2f + 100, H / 2f));
    }

    [Fact]
    public void A_vertical_gradient_tints_the_top_with_its_own_colour()
    {
        var img = Box("sky", canvas.transform, Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<Image>();
        img.color = Ooiwa.Engine.Color.Black;
        img.gradientTop = Ooiwa.Engine.Color.White;
        var px = Render(XColor.Red);
        // The colour runs evenly from the base at the bottom to gradientTop at the top. Ten pixels
        // from an end of the 400 is 2.5 percent of the way, so about 249 is due near the top and 6
        // near the bottom.
        Assert.True(At(px, W / 2f, H / 2f + 190).R > 230);
        Assert.True(At(px, W / 2f, H / 2f - 190).R < 25);
        Near(new XColor(128, 128, 128), At(px, W / 2f, H / 2f), 4);
    }
}
