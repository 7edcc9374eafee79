/*
 * Checks the small UI animations by building a scene with one effect, running a set number of
 * frames and reading colour, position, scale or angle. The expected numbers assume 60 frames a
 * second, and building the scene already runs one frame, which is why some waits are one frame
 * short of a round number. Pausing effects are also checked for resuming their old motion instead
 * of starting a new one.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.UI;

namespace Ooiwa.Tests.Game;

/// <summary>Panel fades, blinks, moves, the figure eight, the arrow pulse, the flicker and the spinning icon.</summary>
public class UiEffectTests : UiGameFixture
{
    /// <summary>
    /// Parent for the UI objects of a test; call it inside the Scene callback, so that it belongs
    /// to the scene being built.
    /// </summary>
    static GameObject Canvas()
    {
        var c = GameObject.CreateUI("Canvas");
        c.AddComponent<Canvas>();
        return c;
    }

    /// <summary>
    /// Builds a scene with a single object that carries the effect. The component is created inside
    /// the callback and handed out through the captured variable, after the scene has run its first
    /// frame.
    /// </summary>
    T On<T>(string name = "Effect", bool image = true) where T : Behaviour, new()
    {
        T c = null!;
        Scene(() => c = UI(name, Canvas().transform, image: image).AddComponent<T>(), sound: false);
        return c;
    }

    /// <summary>
    /// The four cases cross the direction of the fade with its two forms, eased and instant; both
    /// forms must end in the same state.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_panel_fade_touches_only_active_graphics_and_switches_only_the_tap_control(bool isMax, bool instant)
    {
        AlphaEasing fade = null!;
        Image own = null!, tap = null!, plain = null!, asleep = null!;
        Text label = null!;
        Scene(() =>
        {
            var panel = UI("Bonus", Canvas().transform, image: true);
            own = panel.GetComponent<Image>()!;
            // Starts with the opposite of the expected tap setting, so that the final check sees a
            // real change.
            tap = UI("DigSpeedUpButton", panel.transform, image: true, raycast: !isMax).GetComponent<Image>()!;
            plain = UI("Picture", panel.transform, image: true, raycast: false).GetComponent<Image>()!;
            label = UI("Label", panel.transform, text: true).GetComponent<Text>()!;
            var sleeping = UI("Sleeping", panel.transform);
            asleep = UI("SleepingImage", sleeping.transform, image: true).GetComponent<Image>()!;
            sleeping.SetActive(false);
            foreach (var g in new Graphic[] { own, tap, plain, label, asleep }) g.color = g.color.WithAlpha(isMax ? 0f : 1f);
            fade = panel.AddComponent<AlphaEasing>();
        }, sound: false);
        // An alpha of 0.3 is neither end of the fade, so any touch on the inactive image would
        // show.
        asleep.color = asleep.color.WithAlpha(0.3f);

        if (instant) fade.Alpha(isMax);
        else
        {
            fade.EaseAlpha(isMax);
            // The eased form must not jump: the alpha is still at its start right after the call,
            // and 31 frames later it has arrived.
            Assert.Equal(isMax ? 0f : 1f, own.color.a);
            Frames(31);
        }
        float a = isMax ? 1f : 0f;
        Assert.All(new Graphic[] { own, tap, plain, label }, g => Assert.Equal(a, g.color.a, 4));
        Assert.Equal(0.3f, asleep.color.a);
        // Among the three images only the button follows the fade; the plain picture stays
        // untappable and the panel's own image stays tappable.
        Assert.Equal(isMax, tap.raycastTarget);
        Assert.False(plain.raycastTarget);
        Assert.True(own.raycastTarget);
    }

    [Fact]
    public void The_blink_is_made_once_stops_into_A_hidden_image_and_resumes_where_it_stopped()
    {
        var blinker = On<ImageBlinker>("PouchTutorialImageE");
        var image = blinker.targetImage!;
        blinker.StartBlinking();
        var tween = blinker.blinkTween;
        blinker.StartBlinking();
        Assert.Same(tween, blinker.blinkTween);
        Assert.Equal(0f, image.color.a);

        // Thirty frames bring the image from clear to opaque and thirty more bring it back, so a
        // full blink takes one second.
        Frames(30);
        Assert.Equal(1f, image.color.a, 2);
        Frames(30);
        Assert.Equal(0f, image.color.a, 2);
        // Stops part of the way up, so that a resumed blink can be told from one that starts at
        // zero.
        Frames(12);
        float stoppedAt = image.color.a;
        Assert.InRange(stoppedAt, 0.2f, 0.8f);

        blinker.StopBlinking();
        Frames(8);
        Assert.Equal(0f, image.color.a);
        Assert.False(image.enabled);

        // Stopping a paused blink does nothing; starting again resumes but leaves the image hidden.
        image.enabled = true;
        blinker.StopBlinking();
        Frames(8);
        Assert.True(image.enabled);
        image.enabled = false;
        blinker.StartBlinking();
        Assert.Same(tween, blinker.blinkTween);
        // The stop had faded the image to zero, yet one frame after resuming the alpha is again
        // close to the value at the stop, because the paused tween continues.
        Frames(1);
        Assert.InRange(image.color.a, stoppedAt - 0.1f, stoppedAt + 0.1f);
        Assert.False(image.enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mover_swings_to_A_fixed_end_and_resumes_from_where_it_paused(bool isXY)
    {
        ImageMover mover = null!;
        Scene(() =>
        {
            var go = UI("PouchTutorialImageC", Canvas().transform, image: true);
            go.rectTransform.anchoredPosition = new Vector2(10, 20);
            mover = go.AddComponent<ImageMover>();
            mover.isXY = isXY;
        }, sound: false);
        var rect = mover.moveRect!;
        // The flag selects the axis of the swing: Y when it is true, X when it is false. The other
        // coordinate must keep its start value.
        float Along() => isXY ? rect.anchoredPosition.Y : rect.anchoredPosition.X;
        // The end lies 450 units from the start: 10 to 460 on X, or 20 to 470 on Y.
        float start = Along(), end = start + 450;

        mover.StartMoving();
        Frames(60);
        Assert.Equal(end, Along(), 1);
        Assert.Equal(isXY ? 10f : 20f, isXY ? rect.anchoredPosition.X : rect.anchoredPosition.Y);
        // Half of the way back, so the pause falls strictly between the two ends.
        Frames(30);
        float paused = Along();
        Assert.InRange(paused, start + 1, end - 1);

        mover.StopMoving();
        Frames(20);
        Assert.Equal(paused, Along());
        mover.StartMoving();
        // The remaining thirty frames reach the old start, and sixty more the old end; a fresh
        // swing begun from the pause would have shifted both.
        Frames(30);
        Assert.Equal(start, Along(), 1);
        Frames(60);
        Assert.Equal(end, Along(), 1);
    }

    /// <summary>
    /// The points fit x = 100 sin(2πt) and y = 50 sin(4πt), with t = speed × frames / 60. For speed
    /// 0.5 and 15 frames t is 0.125, giving 70.711 and 50. Speed 0 stays at the centre and a
    /// negative speed runs the curve backwards.
    /// </summary>
    [Theory]
    [InlineData(1f, 15, 100f, 0f)]
    [InlineData(1f, 45, -100f, 0f)]
    [InlineData(0.5f, 15, 70.711f, 50f)]
    [InlineData(2f, 60, 0f, 0f)]
    [InlineData(0f, 40, 0f, 0f)]
    [InlineData(-1f, 15, -100f, 0f)]
    public void The_figure_eight_follows_its_curve(float speed, int frames, float x, float y)
    {
        ImageFigureEight eight = null!;
        RectTransform target = null!;
        Scene(() =>
        {
            var canvas = Canvas();
            target = UI("Target", canvas.transform, image: true).rectTransform;
            eight = UI("Mover", canvas.transform).AddComponent<ImageFigureEight>();
            eight.targetRect = target;
            eight.speed = speed;
        }, sound: false);
        // The scene's first frame already advanced it once.
        Frames(frames - 1);
        Assert.Equal(x, target.anchoredPosition.X, 1);
        Assert.Equal(y, target.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_arrow_narrows_to_A_sliver_and_widens_again()
    {
        var arrow = On<Yazirusi>();
        // With the scene's first frame this makes 60, one second, when the arrow is at its
        // narrowest; only X is scaled.
        Frames(59);
        Assert.Equal(0.01f, arrow.transform.localScale.X, 3);
        Assert.Equal(1f, arrow.transform.localScale.Y);
        Frames(60);
        // InExpo leaves a thousandth at its start.
        Assert.Equal(1f, arrow.transform.localScale.X, 2);
    }

    [Fact]
    public void The_flicker_changes_every_fifth_frame_and_stays_faint()
    {
        var light = On<LightEffect>();
        var seen = new List<float> { light.image!.color.a };
        for (int i = 0; i < 200; i++)
        {
            Frames(1);
            seen.Add(light.image.color.a);
        }
        Assert.All(seen, a => Assert.InRange(a, 30 / 255f, 49 / 255f + 1e-6f));
        // Index 0 is the value after the scene's first frame, so changes may fall just on indexes
        // divisible by five.
        for (int i = 1; i < seen.Count; i++)
            if (i % 5 != 0) Assert.Equal(seen[i - 1], seen[i]);
        // Guards against a light that stays in range because it hardly changes at all.
        Assert.True(seen.Distinct().Count() > 5);
    }

    [Fact]
    public void The_icon_turns_once_every_four_seconds_and_spins_fast_on_E()
    {
        var icon = On<BattleButtonIcon>();
        float Y() => icon.transform.localEulerAngles.Y;
        // Together with the first frame, 120 frames are two of the four seconds, so half a turn.
        Frames(119);
        Assert.Equal(180f, Y(), 1);

        Input.QueueKeyDown(Key.E);
        Frames(110);
        // The angle is read without wrapping at 360, so a spin close to its end shows as nearly
        // 1080, three full turns.
        Assert.InRange(Y(), 1000f, 1080f);
        // Done at three turns from where it was, the next normal turn goes forward from the same orientation.
        Frames(12);
        float a = Y();
        Frames(1);
        Assert.True(Y() > a);
        Assert.InRange(Y(), 0f, 10f);

        // E during the fast spin starts it again from where the icon stands.
        Input.QueueKeyDown(Key.E);
        Frames(30);
        Input.QueueKeyDown(Key.E);
        Frames(1);
        // Read one frame after the second press: a value under 360 shows that the new spin set out
        // from the icon's current orientation and did not add to the turns already made.
        float restart = Y();
        Frames(110);
        Assert.True(restart < 360f);
        Assert.InRange(Y(), 1000f, 1080f);
    }
}
