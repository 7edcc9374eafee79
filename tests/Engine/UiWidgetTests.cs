/*
 * Checks how the engine's buttons, texts, sliders, scroll views and input fields behave when
 * driven through simulated pointer, key and text input. A test builds a small canvas, sets widget
 * state or sends input, runs frames where time matters, and then reads back colours, anchors,
 * positions, text or recorded events. MakeSlider, MakeScroll and MakeField wire up the child
 * objects that a widget works on, and Type feeds a field one step per frame. Input goes to a field
 * only after a tap has focused it, so tests tap before they type. KeysWhileTypingTests covers the
 * other side of focus: which keys still reach game commands while a text target holds it.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

public class UiWidgetTests : UiFixture
{
    // ---- Button looks ----

    public static TheoryData<string, bool, bool, bool, float> ButtonLooks() => new()
    {
        // what, interactable, pressed, done, shade of the plate, its label and its icon
        { "can act", true, false, false, 1f },
        { "pressed", true, true, false, 0.8f },
        { "cannot act now", false, false, false, 0.6f },
        { "done for good", false, false, true, 1f },
    };

    /// <summary>
    /// In the "done for good" row interactable is false as well, yet the expected shade is 1 and
    /// not 0.6, so done outranks the dimming of a button that cannot act.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonLooks))]
    public void A_buttons_look_reaches_everything_under_it_and_A_done_one_takes_no_tap(string what, bool interactable, bool pressed, bool done, float shade)
    {
        var canvas = MakeCanvas();
        var plate = Box("Plate", canvas.transform, Vector2.Zero, new(300, 120));
        var button = plate.gameObject.AddComponent<Button>();
        // A tinted, slightly transparent plate shows that the shade multiplies red, green and blue
        // and leaves alpha alone: pressed gives (0.4, 0.8, 0.4, 0.9).
        plate.gameObject.GetComponent<Image>()!.color = new Color(0.5f, 1f, 0.5f, 0.9f);
        var label = Box("Label", plate, Vector2.Zero, new(280, 100), image: false).gameObject.AddComponent<Text>();
        label.color = Color.White;
        label.text = "習得する";
        // The icon sits one level deeper, under a Row that has no image, so its shade must pass
        // through a parent that draws nothing itself.
        var icon = Box("Icon", Box("Row", plate, Vector2.Zero, new(100, 100), image: false), Vector2.Zero, new(40, 40)).gameObject.GetComponent<Image>()!;
        // A sibling of the plate, not a child: it must stay white whatever state the button is in.
        var beside = Box("Beside", canvas.transform, new(400, 0), new(100, 100)).gameObject.GetComponent<Image>()!;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.interactable = interactable;
        button.done = done;
        // The pointer stays down while the draw list is collected, because the pressed shade
        // exists only during the press. The release comes after the colour checks.
        if (pressed) Pointer(PointerKind.Down, Center);

        var items = new List<DrawItem>();
        DrawList.Collect(items);
        // Single also fails the test if a graphic is missing from the list or is drawn more than
        // once.
        Color Drawn(Graphic g) => items.Single(i => i.graphic == g).color;
        Assert.Equal(new Color(0.5f * shade, shade, 0.5f * shade, 0.9f), Drawn(plate.gameObject.GetComponent<Image>()!));
        Assert.Equal(new Color(shade, shade, shade, 1f), Drawn(label));
        Assert.Equal(new Color(shade, shade, shade, 1f), Drawn(icon));
        Assert.Equal(Color.White, Drawn(beside));
        // The graphics keep their own colours; only the drawing is shaded.
        Assert.Equal(Color.White, label.color);

        // The pressed case already has its Down, so an Up at the same point completes the click; a
        // full Tap here would send a second Down.
        if (pressed) Pointer(PointerKind.Up, Center);
        else Tap(Center);
        Assert.Equal(interactable && !done ? 1 : 0, clicks);
        // The row's description only labels the case in test output; the discard makes it count as
        // used.
        _ = what;
    }

    // ---- Slider ----

    static Slider MakeSlider(Transform parent, float min, float max, bool whole)
    {
        var rt = Box("Slider", parent, Vector2.Zero, new(400, 40));
        var s = rt.gameObject.AddComponent<Slider>();
        // The fill starts with zero size, since its extent comes from the anchors that the slider
        // moves with its value.
        s.fillRect = Box("Fill", rt, Vector2.Zero, Vector2.Zero);
        s.handleRect = Box("Handle", rt, Vector2.Zero, new(30, 30));
        s.minValue = min;
        s.maxValue = max;
        s.wholeNumbers = whole;
        return s;
    }

    [Fact]
    public void A_text_shows_characters_without_A_string_and_counts_only_real_changes()
    {
        var t = GameObject.CreateUI("label").AddComponent<Text>();
        Assert.Equal("", t.text);
        int v = t.Version;
        Span<char> buffer = stackalloc char[8];
        "1,000 G".AsSpan().CopyTo(buffer);
        // Seven of the eight characters are passed, so the unused last one must not show up in the
        // text.
        t.SetText(buffer[..7]);
        buffer[0] = '9';   // the text keeps its own copy
        Assert.Equal("1,000 G", t.Chars.ToString());
        Assert.Equal("1,000 G", t.text);
        Assert.Equal(v + 1, t.Version);
        // Equal content leaves Version alone, whether it arrives as a string or through SetText.
        t.text = "1,000 G";
        t.SetText("1,000 G");
        Assert.Equal(v + 1, t.Version);
        // Longer than what was set before, so the text's storage must grow; the short string after
        // it must leave no tail behind.
        t.SetText("12,000 G, a longer one");
        Assert.Equal("12,000 G, a longer one", t.text);
        t.text = "短い";
        Assert.Equal("短い", t.Chars.ToString());
        t.text = null!;
        Assert.Equal("", t.text);
        // Four real changes: the first SetText, the longer text, the short one, and null, which is
        // stored as an empty string.
        Assert.Equal(v + 4, t.Version);
    }

    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -1f, 0f)]
    [InlineData(0f, 10f, false, 2.25f, 2.25f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(1f, 99f, true, 0f, 1f)]
    public void Slider_clamps_and_rounds(float min, float max, bool whole, float set, float expected)
    {
        var s = MakeSlider(MakeCanvas().transform, min, max, whole);
        s.value = set;
        Assert.Equal(expected, s.value);
        // Position of the value within the range, from 0 to 1: 2.25 in 0..10 gives 0.225. In the
        // 1..99 row, setting 0 clamps to 1, which gives 0.
        var n = (expected - min) / (max - min);
        Assert.Equal(n, s.fillRect!.anchorMax.X, 4);
        Assert.Equal(n, s.handleRect!.anchorMin.X, 4);
    }

    [Fact]
    public void Slider_notifies_only_when_the_value_changes()
    {
        var s = MakeSlider(MakeCanvas().transform, 0, 10, true);
        var heard = new List<float>();
        s.onValueChanged.AddListener(heard.Add);
        s.value = 4;
        s.value = 4.2f;           // rounds to the same value
        s.SetValueWithoutNotify(7);
        // The silent call has already stored 7, so this assignment changes nothing and is not
        // heard.
        s.value = 7;
        // Lowering the maximum clamps 7 to 5, and that change does notify, which is why 5 is the
        // second value heard.
        s.maxValue = 5;           // the value follows the new range
        Assert.Equal(new[] { 4f, 5f }, heard);
        Assert.Equal(5f, s.value);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer_X()
    {
        var s = MakeSlider(MakeCanvas().transform, 0, 4, true);
        var heard = new List<float>();
        s.onValueChanged.AddListener(heard.Add);
        // The slider spans x 340..740 on screen.
        Pointer(PointerKind.Down, new Vector2(440, Center.Y));
        // (440 - 340) / 400 is 0.25, and 0.25 of the range 0..4 is 1. The move to 640 gives 0.75,
        // so 3.
        Assert.Equal(1f, s.value);
        Pointer(PointerKind.Move, new Vector2(640, Center.Y + 15));
        Assert.Equal(3f, s.value);
        // Far outside the slider in both directions: the drag keeps hold of it, and X clamps to
        // the maximum. The Up at the same spot adds no further notification.
        Pointer(PointerKind.Move, new Vector2(2000, Center.Y + 300));
        Pointer(PointerKind.Up, new Vector2(2000, Center.Y + 300));
        Assert.Equal(4f, s.value);
        Assert.Equal(new[] { 1f, 3f, 4f }, heard);
    }

    // ---- Scroll view ----

    /// <summary>A 400x300 viewport at the screen centre with top-anchored content of the given height.</summary>
    static ScrollRect MakeScroll(float contentHeight, out RectTransform content)
    {
        var canvas = MakeCanvas();
        var viewport = Box("Viewport", canvas.transform, Vector2.Zero, new(400, 300));
        viewport.gameObject.AddComponent<RectMask>();
        var sr = viewport.gameObject.AddComponent<ScrollRect>();
        content = Box("Content", viewport, Vector2.Zero, new(400, contentHeight), image: false);
        // Anchor and pivot both lie on the top edge, so anchoredPosition.Y is the distance
        // scrolled: 0 at the top, content height minus 300 at the end.
        content.anchor = new Vector2(0.5f, 1);
        content.pivot = new Vector2(0.5f, 1);
        sr.content = content;
        return sr;
    }

    [Theory]
    [InlineData(1000f, 1f, 0f)]
    [InlineData(1000f, 0f, 700f)]
    [InlineData(1000f, 0.5f, 350f)]
    [InlineData(1000f, 2f, 0f)]
    // Shorter than the viewport: stays at the top whatever is asked.
    [InlineData(200f, 0f, 0f)]
    public void Normalised_position_places_the_content(float height, float normalised, float expectedY)
    {
        var sr = MakeScroll(height, out var content);
        sr.verticalNormalizedPosition = normalised;
        // Normalised 1 is the top and 0 the end. With 1000 high content the travel is 700, so 0.5
        // gives 350.
        Assert.Equal(expectedY, content.anchoredPosition.Y, 3);
        // Content that fits has no travel and reads back as 1, whatever was set.
        Assert.Equal(height > 300 ? Math.Clamp(normalised, 0, 1) : 1f, sr.verticalNormalizedPosition, 3);
    }

    [Theory]
    // Drag up by 200: the list follows; a long fling stops at the end; dragging down from the top does nothing.
    [InlineData(1000f, 200f, 200f, 700f)]
    [InlineData(1000f, 3000f, 700f, 700f)]
    [InlineData(1000f, -200f, 0f, 0f)]
    [InlineData(200f, 200f, 0f, 0f)]
    public void Drag_scrolls_within_the_content_extent(float height, float dragUp, float minY, float maxY)
    {
        var sr = MakeScroll(height, out var content);
        Drag(Center, Center + new Vector2(0, dragUp), steps: 5);
        Assert.InRange(content.anchoredPosition.Y, minY - 0.01f, maxY + 0.01f);
        var released = content.anchoredPosition.Y;
        // 120 frames are two seconds at the default step, enough for the coasting to come to a
        // full stop.
        Frames(120);
        Assert.InRange(content.anchoredPosition.Y, minY - 0.01f, maxY + 0.01f);
        Assert.Equal(Vector2.Zero, sr.Velocity);
        // Only the drag by 200 in tall content has room left to coast; the other cases end at a
        // limit.
        if (dragUp == 200f && height > 300) Assert.True(content.anchoredPosition.Y > released + 1, "coasts on after release");
    }

    [Fact]
    public void Content_outside_the_viewport_is_not_hit()
    {
        MakeScroll(1000, out var content);
        // Rows hang from the content's top edge.
        Box("inside", content, new(0, -100), new(400, 100)).anchor = new Vector2(0.5f, 1);
        // The content's top edge is 150 above the centre, so an offset of -400 puts this row at
        // -250, past the viewport's lower edge at -150. Its raycast must be cut off by the mask.
        Box("below", content, new(0, -400), new(400, 100)).anchor = new Vector2(0.5f, 1);
        Assert.Equal("inside", EventSystem.TopmostAt(Center + new Vector2(0, 50))?.name);
        Assert.Null(EventSystem.TopmostAt(Center + new Vector2(0, -250)));
    }

    // ---- Input field ----

    InputField MakeField(int limit = 0)
    {
        var canvas = MakeCanvas();
        var rt = Box("NameField", canvas.transform, Vector2.Zero, new(600, 80));
        var f = rt.gameObject.AddComponent<InputField>();
        f.textComponent = Box("Text", rt, Vector2.Zero, new(580, 70), image: false).gameObject.AddComponent<Text>();
        f.placeholder = Box("Placeholder", rt, Vector2.Zero, new(580, 70), image: false).gameObject.AddComponent<Text>();
        // Both labels cover most of the field, so they must let the tap through to the field's own
        // box.
        f.textComponent.raycastTarget = f.placeholder.raycastTarget = false;
        f.characterLimit = limit;
        // Something to tap outside the field, 500 above the centre, for ending an edit.
        Box("Elsewhere", canvas.transform, new(0, 500), new(100, 100));
        return f;
    }

    static void Type(string steps)
    {
        // '<' is Backspace; every step is one frame.
        foreach (var step in steps.Split('|'))
        {
            if (step == "<") Input.QueueKeyDown(Key.Backspace);
            else Input.QueueText(step);
            Frames(1);
        }
    }

    /// <summary>
    /// Limit 0 means no limit. Backspace on an empty field does nothing, line breaks and tabs are
    /// dropped, and an emoji made of two UTF-16 units goes in a single Backspace.
    /// </summary>
    [Theory]
    [InlineData(0, "ab|いしや|<", "abいし")]
    [InlineData(0, "大岩|を|掘る", "大岩を掘る")]
    [InlineData(0, "<|a|<|<", "")]
    [InlineData(0, "a\nb\t", "ab")]
    [InlineData(0, "x😀|<", "x")]
    [InlineData(3, "abcd|e", "abc")]
    [InlineData(3, "ぬるぽが", "ぬるぽ")]
    public void Typing_appends_and_backspace_deletes(int limit, string steps, string expected)
    {
        var f = MakeField(limit);
        Tap(Center);
        Assert.True(f.isFocused);
        Type(steps);
        Assert.Equal(expected, f.text);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("tapElsewhere")]
    public void Ending_the_edit_reports_the_text_once(string how)
    {
        var f = MakeField();
        var ended = new List<string>();
        f.onEndEdit.AddListener(ended.Add);
        Type("ignored before focus");
        Tap(Center);
        Assert.Same(f, EventSystem.Focus);
        Type("たろう");
        if (how == "enter") { Input.QueueKeyDown(Key.Enter); Frames(1); }
        else Tap(Center + new Vector2(0, 500));
        // Focus is already gone, so this second Enter must not report again and the typing after
        // it must not alter the text.
        Input.QueueKeyDown(Key.Enter);
        Frames(1);
        Type("more");
        Assert.Equal(new[] { "たろう" }, ended);
        Assert.Null(EventSystem.Focus);
        Assert.False(f.isFocused);
        Assert.Equal("たろう", f.text);
    }

    [Fact]
    public void Field_shows_text_with_A_blinking_caret_and_A_placeholder_when_empty()
    {
        var f = MakeField();
        Assert.True(f.placeholder!.enabled);
        Tap(Center);
        Type("あ");
        Assert.False(f.placeholder.enabled);
        Assert.Equal("あ|", f.textComponent!.text);
        // Thirty frames are half a second, one blink phase; the next thirty bring the caret back.
        Frames(30);
        Assert.Equal("あ", f.textComponent.text);
        Frames(30);
        Assert.Equal("あ|", f.textComponent.text);
        // Called while the caret is showing, and no frame runs before the check, so deactivating
        // must remove it at once.
        f.DeactivateInputField();
        Assert.Equal("あ", f.textComponent.text);
        f.text = "";
        Assert.True(f.placeholder.enabled);
    }
}

public class KeysWhileTypingTests : EngineFixture
{
    /// <summary>
    /// Reacts to nothing: holding the focus is enough to keep character keys from being commands.
    /// </summary>
    sealed class Focus : ITextFocus
    {
        public void OnText(string typed) { }
        public void OnKey(Key key) { }
        public void OnFocusLost() { }
    }

    [Theory]
    [InlineData(Key.G, false)]
    [InlineData(Key.D5, false)]
    [InlineData(Key.Space, false)]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.F1, true)]
    public void Letters_typed_into_A_field_are_not_key_commands(Key key, bool seenAsCommand)
    {
        SceneManager.Register("S", () => { });
        Runtime.Boot("S");
        EventSystem.SetFocus(new Focus());
        Input.QueueKeyDown(key);
        bool down = false;
        // Reads the key from within the frame. The handler stays subscribed and overwrites the
        // result on each frame, so the last check sees the second press and not a leftover from
        // the first.
        Runtime.FrameEnded += () => down = Input.GetKeyDown(key);
        Frames(1);
        Assert.Equal(seenAsCommand, down);
        // With the focus released, the same key must count as a command again, in the rows that
        // were blocked too.
        EventSystem.SetFocus(null);
        Input.QueueKeyDown(key);
        Frames(1);
        Assert.True(down);
    }
}
