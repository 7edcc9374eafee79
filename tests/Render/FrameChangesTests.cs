/*
 * Edits one property at a time on a canvas holding one image and one text, and checks whether
 * FrameChanges reports a difference. The constructor builds that scene, Frames lets the engine
 * run, and Changed collects the draw list and compares it with the one kept from the call before.
 * Because asking also remembers, the order of the Changed calls inside a test decides what each
 * answer means.
 */
using System.Numerics;
using Ooiwa.App;
using Ooiwa.Engine;
using Xunit;
using XColor = Microsoft.Xna.Framework.Color;

namespace Ooiwa.Tests.Render;

/// <summary>The window skips drawing a frame whose draw list shows the same picture: every change that shows must count.</summary>
public class FrameChangesTests : EngineFixture
{
    readonly Image image;
    readonly Text label;
    readonly FrameChanges changes = new();
    readonly List<DrawItem> items = new();

    public FrameChangesTests()
    {
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.mode = CanvasMode.Overlay;
        var a = GameObject.CreateUI("img", canvas.transform);
        a.rectTransform.sizeDelta = new Vector2(200, 100);
        image = a.AddComponent<Image>();
        var b = GameObject.CreateUI("label", canvas.transform);
        b.rectTransform.sizeDelta = new Vector2(300, 80);
        label = b.AddComponent<Text>();
        label.text = "12 G";
    }

    /// <summary>
    /// Asking twice with nothing done in between gives false the second time, since the first call
    /// stored this list and clear colour.
    /// </summary>
    bool Changed(XColor clear = default)
    {
        DrawList.Collect(items);
        return changes.ChangedAndRemember(items, clear);
    }

    /// <summary>
    /// Member data is static and has no test instance, so each edit is handed the instance it must
    /// change.
    /// </summary>
    public static IEnumerable<object[]> Edits() => new (string, Action<FrameChangesTests>)[]
    {
        ("move", t => t.image.rectTransform.anchoredPosition = new Vector2(1, 0)),
        ("scale", t => t.image.transform.localScale = new Vector3(1.01f, 1, 1)),
        ("colour", t => t.image.color = new Color(1, 1, 1, 0.99f)),
        ("picture", t => t.image.sprite = new Sprite("s", new Texture("p.png", 4, 4), new Rect(0, 0, 4, 4))),
        ("gradient", t => t.image.gradientTop = Color.Black),
        ("sliced", t => t.image.type = ImageType.Sliced),
        ("aspect", t => t.image.preserveAspect = true),
        ("hidden", t => t.image.enabled = false),
        ("text", t => t.label.text = "13 G"),
        ("equal text, new string", t => t.label.text = string.Concat("12", " G")),
        ("text from characters", t => t.label.SetText("13 G".AsSpan())),
        ("equal characters", t => t.label.SetText(['1', '2', ' ', 'G'])),
        ("font size", t => t.label.fontSize = 41),
        ("alignment", t => t.label.alignment = TextAnchor.UpperLeft),
        ("outline", t => { t.label.outlineWidth = 2; t.label.outlineColor = Color.White; }),
        ("wrap", t => t.label.wrap = false),
        ("line spacing", t => t.label.lineSpacing = 1.2f),
        ("rect size", t => t.label.rectTransform.sizeDelta = new Vector2(310, 80)),
    }.Select(e => new object[] { e.Item1, e.Item2 });

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_change_that_shows_makes_the_frame_drawn_again_and_an_unchanged_one_does_not(string what, Action<FrameChangesTests> edit)
    {
        Frames(1);
        Assert.True(Changed());
        Frames(1);
        Assert.False(Changed());
        edit(this);
        Frames(1);
        // Both cases leave the label reading "12 G", so nothing new shows; a comparison by string
        // reference would report the first as a change.
        bool sameText = what is "equal text, new string" or "equal characters";
        Assert.Equal(!sameText, Changed());
        Assert.False(Changed());
    }

    [Fact]
    public void A_new_clear_colour_or_a_forgotten_list_draws_again()
    {
        Frames(1);
        Changed();
        // The list is the same as in the call above; the clear colour alone makes the difference.
        Assert.True(Changed(XColor.Red));
        Assert.False(Changed(XColor.Red));
        changes.Forget();
        Assert.True(Changed(XColor.Red));
    }
}
