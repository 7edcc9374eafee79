/*
 * Checks how MyRaycast2D reads a release as a tap or a swipe, how InterfaceManager passes taps on,
 * and how DisableRaycastTargets turns a canvas's hit testing off and back on. A test first calls
 * Reader or Blocker, which boots a scene through the fixture's Scene and stores the new components
 * in fields. Those fields are null until then, so the builder has to come first. The pointer
 * helpers run one frame per queued event, so the outcome can be read as soon as they return.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.UI;

namespace Ooiwa.Tests.Game;

/// <summary>Tap and swipe reading over 2D colliders, its dispatcher, and blocking a canvas's input.</summary>
public class UiInputTests : UiGameFixture
{
    /// <summary>
    /// Half of a 1080 x 1920 screen, so a press here lands on Rock, which stays where it was
    /// created.
    /// </summary>
    static readonly Vector2 Middle = new(540, 960);

    MyRaycast2D reader = null!;
    InterfaceManager dispatcher = null!;
    ClickProbe rock = null!;

    /// <summary>
    /// Counts what arrives through ObjectClickable, so a test can tell a tap the reader merely
    /// found from one the dispatcher delivered.
    /// </summary>
    sealed class ClickProbe : Behaviour, ObjectClickable
    {
        public int clicks;
        public void Clicked() => clicks++;
    }

    /// <summary>A 2 x 2 world-unit collider in the middle of the screen (200 px square at the default camera).</summary>
    void Reader()
    {
        Scene(() =>
        {
            var go = new GameObject("Rock");
            go.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
            // The tag differs from the name, so the name and tag getters can't be mixed up
            // unnoticed.
            go.tag = "Stone";
            rock = go.AddComponent<ClickProbe>();
            var input = new GameObject("Input");
            reader = input.AddComponent<MyRaycast2D>();
            // Nothing here assigns myRaycast2d, so the dispatcher has to find the reader beside it
            // by itself.
            dispatcher = input.AddComponent<InterfaceManager>();
        }, sound: false);
    }

    /// <summary>
    /// Press and release take one frame each and may lie at different points, unlike the fixture's
    /// PointerDown.
    /// </summary>
    void Release(Vector2 press, Vector2 release)
    {
        Pointer(PointerKind.Down, press);
        Pointer(PointerKind.Up, release);
    }

    [Fact]
    public void The_reader_starts_clear_and_outlives_scene_loads()
    {
        Reader();
        Assert.Equal(10f, reader.maxDistance);
        Assert.Equal(SWIPE_STATE_LEFT_RIGHT.NONE, reader.GetSwipeStateLeftRight());
        Assert.Equal(SWIPE_STATE_UP.NONE, reader.GetSwipeStateUp());
        Assert.True(reader.gameObject.IsKept);
        Assert.Same(reader, dispatcher.myRaycast2d);
        Assert.False(dispatcher.GetIsStop());
    }

    /// <summary>
    /// The limit is exclusive: 50 px on an axis is still a tap, 51 px is a swipe. The axes are
    /// judged apart, so (70, 70) is both RIGHT and UP. Moving down is no swipe, so (0, -80) counts
    /// as a tap. Each tap row ends within 100 px of Middle, which is still on the 200 px Rock.
    /// </summary>
    [Theory]
    [InlineData(60, 0, SWIPE_STATE_LEFT_RIGHT.RIGHT, SWIPE_STATE_UP.NONE, false)]
    [InlineData(50, 0, SWIPE_STATE_LEFT_RIGHT.NONE, SWIPE_STATE_UP.NONE, true)]
    [InlineData(-50, 0, SWIPE_STATE_LEFT_RIGHT.NONE, SWIPE_STATE_UP.NONE, true)]
    [InlineData(-51, 0, SWIPE_STATE_LEFT_RIGHT.LEFT, SWIPE_STATE_UP.NONE, false)]
    [InlineData(0, 50, SWIPE_STATE_LEFT_RIGHT.NONE, SWIPE_STATE_UP.NONE, true)]
    [InlineData(0, 51, SWIPE_STATE_LEFT_RIGHT.NONE, SWIPE_STATE_UP.UP, false)]
    [InlineData(0, -80, SWIPE_STATE_LEFT_RIGHT.NONE, SWIPE_STATE_UP.NONE, true)]
    [InlineData(70, 70, SWIPE_STATE_LEFT_RIGHT.RIGHT, SWIPE_STATE_UP.UP, false)]
    public void A_release_is_A_tap_or_A_swipe_by_its_distance_from_the_press(float dx, float dy, SWIPE_STATE_LEFT_RIGHT lr, SWIPE_STATE_UP up, bool tap)
    {
        Reader();
        Release(Middle, Middle + new Vector2(dx, dy));
        Assert.Equal(lr, reader.GetSwipeStateLeftRight());
        Assert.Equal(up, reader.GetSwipeStateUp());
        // The flick values are release minus press, with the sign kept.
        Assert.Equal(dx, reader.flickValue_x);
        Assert.Equal(dy, reader.flickValue_y);
        Assert.Equal(tap ? "Rock" : "", reader.GetClickedObjectName());
        Assert.Equal(tap ? "Stone" : "", reader.GetClickedObjectTag());
        Assert.Equal(tap ? 1 : 0, rock.clicks);
        Assert.Equal(tap ? 1 : 0, LogCount("Rock"));
    }

    [Fact]
    public void A_tap_is_held_for_one_frame_and_the_swipe_state_until_the_next_release()
    {
        Reader();
        Release(Middle, Middle + new Vector2(80, 0));
        Assert.Null(reader.GetClickedObject());
        // A release without movement is a tap, and it also resets the RIGHT left by the swipe
        // before it.
        Release(Middle, Middle);
        Assert.Same(rock.gameObject, reader.GetClickedObject());
        Assert.Equal(SWIPE_STATE_LEFT_RIGHT.NONE, reader.GetSwipeStateLeftRight());
        // One more frame drops the clicked object, while the click count stays at 1, so the tap is
        // delivered just once.
        Frames(1);
        Assert.Null(reader.GetClickedObject());
        Assert.Equal(1, rock.clicks);

        // No release follows these setters, so idle frames must leave both states alone.
        reader.SetSwipeStateLeftRight(SWIPE_STATE_LEFT_RIGHT.LEFT);
        reader.SetSwipeStateUp(SWIPE_STATE_UP.UP);
        Frames(3);
        Assert.Equal(SWIPE_STATE_LEFT_RIGHT.LEFT, reader.GetSwipeStateLeftRight());
        Assert.Equal(SWIPE_STATE_UP.UP, reader.GetSwipeStateUp());
    }

    [Fact]
    public void A_release_over_empty_space_taps_nothing_but_still_classifies()
    {
        Reader();
        // Rock covers x 440 to 640 and y 860 to 1060, so both points miss it. The move of -70 px
        // is past the limit and still reads as LEFT.
        Release(new Vector2(100, 100), new Vector2(30, 100));
        Assert.Null(reader.GetClickedObject());
        Assert.Equal(SWIPE_STATE_LEFT_RIGHT.LEFT, reader.GetSwipeStateLeftRight());
        Release(new Vector2(100, 100), new Vector2(100, 100));
        Assert.Null(reader.GetClickedObject());
        Assert.Equal(SWIPE_STATE_LEFT_RIGHT.NONE, reader.GetSwipeStateLeftRight());
        Assert.Equal(0, rock.clicks);
    }

    [Fact]
    public void A_release_without_A_press_measures_from_the_screen_origin()
    {
        Reader();
        // With no press the start point is (0, 0), so the flick equals the release position: 100
        // is past the limit of 50, 20 is not.
        Pointer(PointerKind.Up, new Vector2(100, 20));
        Assert.Equal(100f, reader.flickValue_x);
        Assert.Equal(20f, reader.flickValue_y);
        Assert.Equal(SWIPE_STATE_LEFT_RIGHT.RIGHT, reader.GetSwipeStateLeftRight());
    }

    [Fact]
    public void The_dispatcher_holds_back_taps_while_stopped()
    {
        Reader();
        // Stopping affects delivery only: the reader still records Rock. The held tap is dropped,
        // not queued, so the count is 1 and not 2 after the second tap.
        dispatcher.SetIsStop(true);
        Release(Middle, Middle);
        Assert.Equal("Rock", reader.GetClickedObjectName());
        Assert.Equal(0, rock.clicks);
        dispatcher.SetIsStop(false);
        Release(Middle, Middle);
        Assert.Equal(1, rock.clicks);
    }

    DisableRaycastTargets blocker = null!;
    Image on = null!, off = null!, asleep = null!;
    Text label = null!;

    void Blocker(bool withCanvas = true)
    {
        Scene(() =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            // Shares its name with the image under Sleeping, so a restore by name has two matches,
            // one of them inactive.
            on = UI("StoneButton", canvas.transform, image: true).GetComponent<Image>()!;
            off = UI("Decoration", canvas.transform, image: true, raycast: false).GetComponent<Image>()!;
            label = UI("Label", on.transform, text: true).GetComponent<Text>()!;
            var sleeping = UI("Sleeping", canvas.transform);
            asleep = UI("StoneButton", sleeping.transform, image: true).GetComponent<Image>()!;
            sleeping.SetActive(false);
            blocker = new GameObject("DisableRaycastTargets").AddComponent<DisableRaycastTargets>();
            if (withCanvas) blocker.targetCanvas = canvas.GetComponent<Canvas>();
        }, sound: false);
    }

    [Fact]
    public void Blocking_switches_off_exactly_what_caught_input_and_restoring_gives_it_back()
    {
        Blocker();
        blocker.DisableRaycast();
        // Images under an inactive parent are recorded too. The one that was already off is left
        // out, which is why restoring doesn't switch it on.
        Assert.Equal(new[] { on, asleep }, blocker.disabledImages);
        Assert.Equal(new[] { label }, blocker.disabledTexts);
        Assert.All(new Graphic[] { on, off, asleep, label }, g => Assert.False(g.raycastTarget));

        blocker.EnableRaycast();
        Assert.True(on.raycastTarget && asleep.raycastTarget && label.raycastTarget);
        Assert.False(off.raycastTarget);
        Assert.Empty(blocker.disabledImages);
        Assert.Empty(blocker.disabledTexts);
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("レイキャスト")));
    }

    [Fact]
    public void A_second_block_forgets_the_first_so_those_stay_off()
    {
        Blocker();
        blocker.DisableRaycast();
        // The lists are rebuilt from what catches input now. After the first call nothing does, so
        // they end up empty and the restore has nothing to switch on.
        blocker.DisableRaycast();
        Assert.Empty(blocker.disabledImages);
        blocker.EnableRaycast();
        Assert.False(on.raycastTarget);
    }

    [Fact]
    public void Restoring_skips_destroyed_graphics_and_can_target_one_name()
    {
        Blocker();
        blocker.DisableRaycast();
        blocker.EnableRaycast("StoneButton");
        Assert.True(on.raycastTarget && asleep.raycastTarget);
        Assert.False(label.raycastTarget);
        // A restore by name leaves the list as it is, so the full restore below still walks both
        // images, one of them destroyed by then.
        Assert.Equal(2, blocker.disabledImages.Count);

        on.raycastTarget = false;
        GameObject.Destroy(on.gameObject);
        Frames(1);
        blocker.EnableRaycast();
        Assert.Empty(Errors);
        Assert.True(asleep.raycastTarget);
    }

    [Fact]
    public void Blocking_without_A_canvas_only_complains()
    {
        Blocker(withCanvas: false);
        blocker.DisableRaycast();
        // A missing canvas is logged as an error and the call ends without touching a graphic.
        Assert.Contains("Canvasが指定されていません！", Errors);
        Assert.True(on.raycastTarget);
    }
}
