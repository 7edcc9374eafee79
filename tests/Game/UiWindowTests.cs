/*
 * Drives WindowEase, ScreenEase and SkillWindowEase, then the stand-alone BlackBack, StatusButton
 * and EventTriggerManager, and reads back alpha, position and hit-test flags. Window tests call
 * Build, which boots a scene with one fixed tree, fills the shared fields and adds the window
 * component last; the others build their own scene. Fades and slides need frames to finish, so
 * tests run AfterFades frames before checking end values. Positions are measured before a call and
 * compared afterwards, since a slide is relative to where the window stands.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Tests.Game;

/// <summary>Fading windows: collection, open and close, backdrops, slides, and the small companions.</summary>
public class UiWindowTests : UiGameFixture
{
    GameObject win = null!, backdrop = null!, panel = null!, deco = null!, hidden = null!;
    Image backImage = null!, panelImage = null!, decoImage = null!, hiddenImage = null!, ownImage = null!;
    Text title = null!;

    /// <summary>
    /// Win (own image) / 0 BlackBack (trigger) / 1 Panel { Title (text), Deco (not hit-testable), Hidden (inactive) { HiddenImage } }.
    /// </summary>
    T Build<T>(bool backdropChild = true, bool trigger = true, bool backdropHit = true, CanvasMode mode = CanvasMode.Camera) where T : Behaviour, new()
    {
        T window = null!;
        Scene(() =>
        {
            win = GameObject.CreateUI("TestWindowCanvas");
            win.AddComponent<Canvas>().mode = mode;
            // Sits on the window's root, so the tests can show that the window leaves its own
            // graphic alone.
            ownImage = win.AddComponent<Image>();
            if (backdropChild)
            {
                backdrop = UI("BlackBack", win.transform, image: true, raycast: backdropHit);
                backdrop.rectTransform.Stretch();
                // Taller than the screen, so no strip of it is uncovered after a slide.
                backdrop.rectTransform.sizeDelta = new Vector2(0, 400);
                backImage = backdrop.GetComponent<Image>()!;
                backImage.color = new Color(0, 0, 0, 0);
                if (trigger) backdrop.AddComponent<EventTrigger>();
            }
            panel = UI("Panel", win.transform, image: true);
            // Small enough to leave Corner at (40, 40) uncovered, so a press there meets the
            // backdrop.
            panel.rectTransform.sizeDelta = new Vector2(600, 600);
            panelImage = panel.GetComponent<Image>()!;
            title = UI("Title", panel.transform, text: true).GetComponent<Text>()!;
            deco = UI("Deco", panel.transform, image: true, raycast: false);
            decoImage = deco.GetComponent<Image>()!;
            hidden = UI("Hidden", panel.transform);
            hiddenImage = UI("HiddenImage", hidden.transform, image: true).GetComponent<Image>()!;
            // Switched off only after its image was added, to check that inactive descendants are
            // collected as well.
            hidden.SetActive(false);
            // Starts everything invisible, as an authored window would be. Passing true includes
            // the inactive image; the root's own image keeps its alpha of 1.
            foreach (var g in win.GetComponentsInChildren<Graphic>(true))
                if (g != ownImage) g.color = g.color.WithAlpha(0);
            // Added last, so the tree is complete when the window collects its descendants.
            window = win.AddComponent<T>();
        });
        return window;
    }

    [Fact]
    public void The_first_frame_collects_every_descendant_in_order_and_switches_hit_testing_off()
    {
        var w = Build<WindowEase>();
        // The walk goes depth first, parent before child, and leaves out the root.
        Assert.Equal(new[] { "BlackBack", "Panel", "Title", "Deco", "Hidden", "HiddenImage" }, w.objects.Select(o => o.name));
        Assert.Equal(new[] { backImage, panelImage, decoImage, hiddenImage }, w.images);
        // Runs parallel to images and holds the flags from before hit testing was switched off;
        // Deco was authored off.
        Assert.Equal(new[] { true, true, false, true }, w.imagesRaycast);
        Assert.Equal(new[] { title }, w.texts);
        // Only the direct children are listed here. These are what the slide moves; deeper objects
        // follow their parents.
        Assert.Equal(new[] { backdrop, panel }, w.children);
        Assert.Equal(new[] { backImage }, w.blackBackImages);
        Assert.All(w.images, i => Assert.False(i.raycastTarget));
        Assert.False(title.raycastTarget);
        // The window's own graphic is never part of it.
        Assert.True(ownImage.raycastTarget);
    }

    [Fact]
    public void Open_shows_with_remembered_flags_and_close_hides_again()
    {
        var w = Build<WindowEase>();
        int ran = 0;
        w.AddEvent(() => ran++);
        // Measured while closed, so the open place is one unit higher.
        float panelY = panel.transform.position.Y;

        w.Open();
        Frames(AfterFades);
        Assert.Equal(1, Played(SE.MENU_OPEN));
        Assert.Equal(1, ran);
        // A backdrop stops at 0.8 so the scene shows through, while the other graphics go to 1.
        Assert.Equal(0.8f, backImage.color.a, 4);
        Assert.All(new Graphic[] { panelImage, decoImage, hiddenImage, title }, g => Assert.Equal(1f, g.color.a, 4));
        // Opening puts back the remembered flags, so Deco stays off.
        Assert.Equal(new[] { true, true, false, true }, w.images.Select(i => i.raycastTarget));
        // Texts don't get their hit testing back, although the title was authored with it on.
        Assert.False(title.raycastTarget);
        Assert.Equal(panelY + 1, panel.transform.position.Y, 3);
        Assert.Equal(1f, ownImage.color.a);

        w.Close();
        Frames(AfterFades);
        Assert.Equal(1, LogCount("Close"));
        Assert.All(new Graphic[] { backImage, panelImage, decoImage, hiddenImage, title }, g => Assert.Equal(0f, g.color.a, 4));
        Assert.All(w.images, i => Assert.False(i.raycastTarget));
        Assert.Equal(panelY, panel.transform.position.Y, 3);
        // Still 1: closing doesn't play the opening sound.
        Assert.Equal(1, Played(SE.MENU_OPEN));
    }

    /// <summary>O = Open, C = Close, a digit = that many frames between calls.</summary>
    [Theory]
    [InlineData("O", 1, true)]
    [InlineData("OC", 0, false)]
    [InlineData("O3C", 0, false)]
    [InlineData("O9C", 0, false)]
    [InlineData("OO", 2, true)]
    [InlineData("O5O5C", 1, false)]
    [InlineData("C", -1, false)]
    [InlineData("C3O", 0, true)]
    public void Slides_add_up_and_the_last_call_decides_the_look(string calls, int units, bool open)
    {
        var w = Build<WindowEase>();
        float panelY = panel.transform.position.Y, backY = backdrop.transform.position.Y;
        // Each call adds a whole unit, up for O and down for C, even while an earlier slide is
        // running. "O5O5C" makes 1 + 1 - 1 = 1 and ends hidden, because the look follows the last
        // call and not the position.
        foreach (var c in calls)
        {
            if (c == 'O') w.Open();
            else if (c == 'C') w.Close();
            else Frames(c - '0');
        }
        Frames(AfterFades);
        Assert.Equal(panelY + units, panel.transform.position.Y, 3);
        Assert.Equal(backY + units, backdrop.transform.position.Y, 3);
        Assert.Equal(open ? 1f : 0f, panelImage.color.a, 4);
        Assert.Equal(open ? 0.8f : 0f, backImage.color.a, 4);
        Assert.Equal(open, panelImage.raycastTarget);
        // Open plays its sound even when the window is already open.
        Assert.Equal(calls.Count(c => c == 'O'), Played(SE.MENU_OPEN));
    }

    [Fact]
    public void Close_takes_over_A_half_done_open_and_stops_taps_at_once()
    {
        var w = Build<WindowEase>();
        w.Open();
        // Four frames is about a third of the 0.2 s fade, so the alpha is strictly between its
        // ends when Close comes.
        Frames(4);
        float mid = panelImage.color.a;
        Assert.InRange(mid, 0.001f, 0.999f);
        w.Close();
        // Checked before another frame runs: taps must stop with the call and not at the end of
        // the fade.
        Assert.False(panelImage.raycastTarget);
        // Moves one frame into the closing fade, so the loop compares only frames that belong to
        // it.
        Frames(1);
        for (int i = 0; i < AfterFades; i++)
        {
            float before = panelImage.color.a;
            Frames(1);
            // If the opening fade were still running it would push the alpha up again in some
            // frame.
            Assert.True(panelImage.color.a <= before);
        }
        Assert.Equal(0f, panelImage.color.a, 4);
    }

    [Fact]
    public void A_pointer_down_on_the_backdrop_closes_an_open_window_only()
    {
        var w = Build<WindowEase>();
        // A closed window has hit testing off, so this press goes past the backdrop.
        PointerDown(Corner);
        Assert.Equal(0, LogCount("Close"));

        w.Open();
        Frames(AfterFades);
        PointerDown(Corner);
        Frames(AfterFades);
        Assert.Equal(1, LogCount("Close"));
        Assert.Equal(0f, backImage.color.a, 4);

        // Closed again: the backdrop no longer takes the pointer.
        PointerDown(Corner);
        Assert.Equal(1, LogCount("Close"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_backdrop_without_trigger_or_hit_testing_dims_but_does_not_close(bool trigger, bool backdropHit)
    {
        // Without a trigger there is nothing to hang the close handler on. With hit testing
        // authored off, the remembered flag keeps the backdrop out of reach even when open. The
        // fade to 0.8 depends on neither.
        var w = Build<WindowEase>(trigger: trigger, backdropHit: backdropHit);
        w.Open();
        Frames(AfterFades);
        Assert.Equal(0.8f, backImage.color.a, 4);
        PointerDown(Corner);
        Assert.Equal(0, LogCount("Close"));
    }

    [Fact]
    public void Without_A_backdrop_every_image_opens_opaque()
    {
        var w = Build<WindowEase>(backdropChild: false);
        w.Open();
        Frames(AfterFades);
        Assert.Empty(w.blackBackImages);
        // With no backdrop among the children, no image is held at 0.8.
        Assert.All(w.images, i => Assert.Equal(1f, i.color.a, 4));
    }

    [Fact]
    public void Only_direct_children_can_be_backdrops()
    {
        var w = Build<WindowEase>(backdropChild: false);
        Assert.Empty(w.blackBackImages);
        var deep = UI("DeepBlackBack", panel.transform, image: true);
        var w2 = Build<WindowEase>();
        Assert.Single(w2.blackBackImages);
        Assert.DoesNotContain(deep.GetComponent<Image>()!, w2.blackBackImages);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_image_authored_not_hit_testable_stays_so_only_in_the_standard_window(bool screen)
    {
        if (screen) Build<ScreenEase>().Open();
        else Build<WindowEase>().Open();
        Frames(AfterFades);
        // WindowEase puts back the remembered flag, which is false for Deco, while ScreenEase
        // switches every image on.
        Assert.Equal(screen, decoImage.raycastTarget);
        Assert.True(panelImage.raycastTarget);
    }

    [Fact]
    public void Sub_event_removes_one_of_two_equal_entries_and_ignores_missing_ones()
    {
        var w = Build<WindowEase>();
        var order = new List<string>();
        // Kept in a variable so that AddEvent and SubEvent receive the same delegate.
        Action a = () => order.Add("a");
        void B() => order.Add("b");
        w.AddEvent(a);
        w.AddEvent(B);
        w.AddEvent(a);
        w.SubEvent(a);
        // A new lambda equals no entry in the list, so nothing is removed.
        w.SubEvent(() => order.Add("never added"));
        w.Open();
        // The last equal entry is the one removed: a, b, a becomes a, b, where dropping the first
        // would give b, a. No frame has run since Open, so the events run inside the call.
        Assert.Equal(new[] { "a", "b" }, order);
    }

    [Fact]
    public void The_full_screen_overlay_has_no_sound_slide_or_backdrop_close()
    {
        var w = Build<ScreenEase>();
        Assert.Equal(1, LogCount("BlackBack登録"));
        float panelY = panel.transform.position.Y;
        w.Open();
        Frames(AfterFades);
        Assert.Equal(0, Played(SE.MENU_OPEN));
        // The panel stays where it is; this window only fades.
        Assert.Equal(panelY, panel.transform.position.Y, 4);
        Assert.Equal(0.8f, backImage.color.a, 4);
        Assert.Equal(1f, title.color.a, 4);
        Assert.All(w.images, i => Assert.True(i.raycastTarget));

        // The backdrop is hit-testable and has a trigger, yet a press on it must not close this
        // window.
        PointerDown(Corner);
        Assert.Equal(0, LogCount("Close"));
        w.Close();
        Frames(AfterFades);
        Assert.Equal(1, LogCount("Close"));
        Assert.All(w.images, i => Assert.Equal(0f, i.color.a, 4));
        Assert.All(w.images, i => Assert.False(i.raycastTarget));
    }

    [Fact]
    public void A_list_window_collects_only_when_its_owner_says_so()
    {
        var w = Build<SkillWindowEase>();
        int ran = 0;
        w.AddEvent(() => ran++);
        // The first frame has already run, so unlike WindowEase this window collects nothing by
        // itself and leaves hit testing on.
        Assert.Empty(w.images);
        Assert.True(panelImage.raycastTarget);
        // Before MyInit, Open still plays its sound and runs the events, but with empty lists
        // there is nothing to fade.
        w.Open();
        Frames(AfterFades);
        Assert.Equal(1, Played(SE.MENU_OPEN));
        Assert.Equal(1, ran);
        Assert.Equal(0f, panelImage.color.a);

        // Added before MyInit and therefore collected; LateRow below comes after it and is not.
        var row = UI("Row", panel.transform, image: true).GetComponent<Image>()!;
        w.MyInit();
        var late = UI("LateRow", panel.transform, image: true).GetComponent<Image>()!;
        // An alpha of neither 0 nor 1 shows whether a fade has touched it.
        late.color = late.color.WithAlpha(0.5f);
        Assert.Contains(row, w.images);
        Assert.DoesNotContain(late, w.images);

        // Measured again here, so the check doesn't depend on what the first Open did.
        float panelY = panel.transform.position.Y;
        w.Open();
        Frames(AfterFades);
        Assert.Equal(1f, row.color.a, 4);
        Assert.Equal(0.8f, backImage.color.a, 4);
        // The window fades only what it has collected, so a row added later keeps its alpha and
        // its hit testing until MyInit runs again.
        Assert.Equal(0.5f, late.color.a);
        Assert.True(late.raycastTarget);
        Assert.Equal(panelY + 1, panel.transform.position.Y, 3);

        PointerDown(Corner);
        Frames(AfterFades);
        Assert.Equal(1, LogCount("Close"));
        Assert.Equal(panelY, panel.transform.position.Y, 3);
        Assert.Equal(0f, row.color.a, 4);
    }

    [Fact]
    public void A_second_my_init_collects_afresh_without_A_second_close_handler()
    {
        var w = Build<SkillWindowEase>();
        w.MyInit();
        var row = UI("Row", panel.transform, image: true).GetComponent<Image>()!;
        // The first MyInit has switched hit testing off, so reading the flags afresh would record
        // false for the old images. Their remembered values have to be carried over, and only Row
        // is read new.
        w.MyInit();
        Assert.Contains(row, w.images);
        // The two lists are matched by index, so a second collection must not leave old entries in
        // either.
        Assert.Equal(w.images.Count, w.imagesRaycast.Count);
        Assert.Equal(new[] { backImage }, w.blackBackImages);
        // The close handler is registered once, however often MyInit runs.
        Assert.Single(backdrop.GetComponent<EventTrigger>()!.triggers);
        // The flags the scene set survive the second collection.
        Assert.Equal(new[] { true, true, false, true, true }, w.imagesRaycast);

        float panelY = panel.transform.position.Y;
        w.Open();
        Frames(AfterFades);
        PointerDown(Corner);
        Frames(AfterFades);
        Assert.Equal(1, LogCount("Close"));
        // A second handler would close twice and leave the panel one unit too low.
        Assert.Equal(panelY, panel.transform.position.Y, 3);
    }

    [Fact]
    public void The_stand_alone_backdrop_shows_and_hides_its_panel()
    {
        BlackBack back = null!;
        Image own = null!, front = null!;
        GameObject offObject = null!;
        Scene(() =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var go = UI("MenuBlackBack", canvas.transform, image: true);
            go.rectTransform.Stretch();
            own = go.GetComponent<Image>()!;
            own.color = Color.Clear;
            go.AddComponent<EventTrigger>();
            offObject = UI("MenuPanel", canvas.transform, image: true);
            offObject.rectTransform.anchoredPosition = new Vector2(0, 600);
            front = offObject.GetComponent<Image>()!;
            front.color = new Color(1, 1, 1, 0);
            back = go.AddComponent<BlackBack>();
            // Assigned inside the build action, so it is in place before the first frame.
            back.offObject = offObject;
        });
        float y = offObject.transform.position.Y;

        back.Open();
        Frames(AfterFades);
        // The two fade to different ends: the backdrop to black at 0.8, its panel to full alpha
        // with its own colour kept.
        Assert.Equal(new Color(0, 0, 0, 0.8f), Round(own.color));
        Assert.Equal(new Color(1, 1, 1, 1), Round(front.color));
        Assert.True(own.raycastTarget && front.raycastTarget);
        // Opening also moves the panel up one unit, and closing takes it back.
        Assert.Equal(y + 1, offObject.transform.position.Y, 3);

        // The press hits the backdrop itself, whose trigger hides both images and switches off
        // their hit testing.
        PointerDown(Corner);
        Frames(AfterFades);
        Assert.Equal(Color.Clear, Round(own.color));
        Assert.Equal(new Color(1, 1, 1, 0), Round(front.color));
        Assert.False(own.raycastTarget || front.raycastTarget);
        Assert.Equal(y, offObject.transform.position.Y, 3);
    }

    [Fact]
    public void A_stand_alone_backdrop_without_trigger_says_so_and_still_opens()
    {
        BlackBack back = null!;
        Scene(() =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            // Has neither an EventTrigger nor an offObject. The first gives a warning that names
            // the object, and Open still has to work without both.
            back = UI("LoneBlackBack", canvas.transform, image: true).AddComponent<BlackBack>();
        });
        Assert.Contains(Warnings, w => w.Contains("LoneBlackBack"));
        Assert.Empty(Errors);
        back.Open();
        Frames(AfterFades);
        Assert.Equal(0.8f, back.GetComponent<Image>()!.color.a, 4);
    }

    [Fact]
    public void The_status_button_shows_the_menu_and_its_backdrop()
    {
        StatusButton button = null!;
        Image back = null!, menu = null!;
        Scene(() =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            back = UI("BlackBack", canvas.transform, image: true, raycast: false).GetComponent<Image>()!;
            back.color = Color.Clear;
            menu = UI("MenuWindow", canvas.transform, image: true, raycast: false).GetComponent<Image>()!;
            menu.color = new Color(1, 1, 1, 0);
            // The button is handed no reference to the backdrop or the menu, so it has to find
            // them itself.
            button = UI("StatusButton", canvas.transform, image: true).AddComponent<StatusButton>();
            button.gameObject.AddComponent<OKButton>();
        });
        button.Click();
        button.GetComponent<OKButton>()!.OKSound();
        Frames(AfterFades);
        Assert.Equal(new Color(0, 0, 0, 0.8f), Round(back.color));
        // The menu stops at 0.8 like the backdrop, not at 1 like a window's panel.
        Assert.Equal(new Color(1, 1, 1, 0.8f), Round(menu.color));
        // Both were authored with hit testing off, so Click switches it on and doesn't restore an
        // earlier flag.
        Assert.True(back.raycastTarget && menu.raycastTarget);
        // Click and OKSound together play the sound once.
        Assert.Equal(1, Played(SE.MENU_OPEN));
    }

    [Fact]
    public void Trigger_entries_run_their_callback_for_their_kind_only()
    {
        EventTrigger trigger = null!;
        Scene(() =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var go = UI("Target", canvas.transform, image: true);
            go.rectTransform.Stretch();
            trigger = go.AddComponent<EventTrigger>();
        });
        var journal = new List<string>();
        // The overload without a kind listens for pointer down.
        EventTriggerManager.Add(trigger, () => journal.Add("down"));
        EventTriggerManager.Add(EventTrigger.Kind.PointerUp, trigger, () => journal.Add("up"));
        // The two Add calls leave just one entry with exactly this text.
        Assert.Equal(1, LogCount("登録"));
        Pointer(PointerKind.Down, Corner);
        // Checked between the two events, so an entry that ran for the wrong kind would show here.
        Assert.Equal(new[] { "down" }, journal);
        Pointer(PointerKind.Up, Corner);
        Assert.Equal(new[] { "down", "up" }, journal);
    }

    /// <summary>
    /// Eased values may miss their end by a tiny float error, so each channel is rounded to four
    /// decimals before the exact comparison.
    /// </summary>
    static Color Round(Color c) => new(MathF.Round(c.r, 4), MathF.Round(c.g, 4), MathF.Round(c.b, 4), MathF.Round(c.a, 4));
}
