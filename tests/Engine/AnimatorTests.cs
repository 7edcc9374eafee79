/*
 * Plays short sprite states on an Animator and checks the frame shown, the normalised time and the
 * handlers called. MakeWorker builds the object, registers Digger.Impact for the "Impact" event
 * and adds the states; a test then calls Play, advances time with Frames and compares counts. The
 * expected values rest on 60 default frames making one second, which is one pass of the ten frames
 * at 10 per second.
 */
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

/// <summary>Counts the animation events it is sent.</summary>
sealed class Digger : Behaviour
{
    public int impacts;
    public void Impact() => impacts++;
}

/// <summary>
/// A handler that throws, used to show that one failure does not stop the rest.
/// </summary>
sealed class BrokenDigger : Component
{
    public void Impact() => throw new InvalidOperationException("pickaxe broke");
}

public class AnimatorTests : EngineFixture
{
    /// <summary>
    /// Each frame is a separate object, so Assert.Same can tell which index is showing although all
    /// share one texture.
    /// </summary>
    static readonly Sprite[] TenFrames = Enumerable.Range(0, 10)
        .Select(i => new Sprite($"dig_{i}", Texture.White, new Rect(0, 0, 1, 1))).ToArray();

    /// <summary>
    /// With no impactFrames the state carries no events. Frame indexes start at 0, so 9 is the
    /// last.
    /// </summary>
    static (Animator anim, Digger digger, Image image) MakeWorker(float fps = 10f, bool loop = true, params int[] impactFrames)
    {
        var go = GameObject.CreateUI("Player");
        var image = go.AddComponent<Image>();
        var anim = go.AddComponent<Animator>();
        var digger = go.AddComponent<Digger>();
        anim.On("Impact", digger.Impact);
        var state = anim.AddState("PlayerStay", TenFrames, fps, loop);
        foreach (var f in impactFrames) state.AddEvent(f, "Impact");
        anim.AddState("Stand", TenFrames.Take(2).ToArray(), 2f);
        return (anim, digger, image);
    }

    [Theory]
    // One pass per second with the event on frame 3.
    [InlineData(1f, 1f, 1)]
    [InlineData(2f, 1f, 2)]
    [InlineData(0.5f, 1f, 1)]
    [InlineData(1f, 2f, 2)]
    [InlineData(1f, 0f, 0)]
    [InlineData(3f, 1f, 3)]
    public void Events_per_second_follow_speed_and_time_scale(float speed, float timeScale, int expected)
    {
        // At speed 0.5 a second reaches only about frame 5, but that is past frame 3, hence one
        // impact; at time scale 0 the animation never leaves the start.
        var (anim, digger, _) = MakeWorker(impactFrames: 3);
        anim.speed = speed;
        Time.timeScale = timeScale;
        anim.Play("PlayerStay");
        Frames(60);
        Assert.Equal(expected, digger.impacts);
    }

    [Fact]
    public void A_step_over_several_event_frames_raises_each_of_them()
    {
        // At 40 frames per second a 0.1 s step covers four frames and a 0.2 s step eight, so
        // single updates cross several events and the loop's end.
        var (anim, digger, _) = MakeWorker(fps: 40f, impactFrames: new[] { 1, 2, 3, 4, 9 });
        anim.Play("PlayerStay");
        Frames(1, dt: 0.1f);      // frames 0..4
        Assert.Equal(4, digger.impacts);
        Frames(1, dt: 0.2f);      // frames 5..12: 9, then 1 and 2 of the next pass
        Assert.Equal(7, digger.impacts);
    }

    [Fact]
    public void Event_on_the_start_frame_is_raised_when_playback_starts_there()
    {
        var (anim, digger, _) = MakeWorker(impactFrames: 0);
        anim.Play("PlayerStay");
        // Half a pass, so frame 0 does not come round again and the one impact must come from the
        // start.
        Frames(30);
        Assert.Equal(1, digger.impacts);
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_others_still_hear_the_event()
    {
        var (anim, digger, _) = MakeWorker(impactFrames: 3);
        // Registered between the two working handlers, so late.impacts proves that the calls go on
        // after the exception.
        anim.On("Impact", anim.gameObject.AddComponent<BrokenDigger>().Impact);
        var late = anim.gameObject.AddComponent<Digger>();
        anim.On("Impact", late.Impact);
        anim.Play("PlayerStay");
        Frames(60);
        Assert.Equal(1, digger.impacts);
        Assert.Equal(1, late.impacts);
        Assert.Contains(Errors, e => e.Contains("pickaxe broke") && e.Contains("Impact"));
    }

    [Fact]
    public void Normalised_time_grows_past_one_while_looping_and_drives_the_image()
    {
        var (anim, _, image) = MakeWorker();
        // Phase 0.5 of ten frames is frame 5, and the image must show it at once, before any time
        // passes.
        anim.Play("PlayerStay", 0, 0.5f);
        Assert.Same(TenFrames[5], image.sprite);
        Frames(30);
        Assert.Equal(1f, anim.GetNormalizedTime(), 3);
        // 45 frames add 0.75 to 1.0. The whole part counts finished passes; the remaining 0.75
        // gives 7.5, so frame 7 shows.
        Frames(45);
        Assert.Equal(1.75f, anim.GetNormalizedTime(), 3);
        Assert.Equal(0.75f, anim.GetNormalizedTimeInCycle(), 3);
        Assert.Same(TenFrames[7], image.sprite);

        // A copy started from the same phase shows the same frame.
        var (copy, _, copyImage) = MakeWorker();
        copy.Play("PlayerStay", 0, anim.GetNormalizedTimeInCycle());
        Assert.Same(image.sprite, copyImage.sprite);

        anim.Play("Stand");
        Assert.True(anim.IsPlaying("Stand"));
        Assert.Same(TenFrames[0], image.sprite);
    }

    [Fact]
    public void A_non_looping_state_holds_its_last_frame_and_raises_events_once()
    {
        var (anim, digger, image) = MakeWorker(loop: false, impactFrames: 9);
        anim.Play("PlayerStay");
        // Three seconds, time for three passes if the state wrongly looped.
        Frames(180);
        Assert.Same(TenFrames[9], image.sprite);
        Assert.Equal(1, digger.impacts);
    }


    [Fact]
    public void An_event_no_one_handles_is_warned_of_once_and_A_handler_of_another_name_is_not_called()
    {
        var (anim, digger, _) = MakeWorker();
        // AddEvent can be chained. In three passes "Impact" arrives three times, while the
        // unhandled name comes up as often but may be warned of only once.
        anim.AddState("Misspelt", TenFrames, 10f).AddEvent(3, "Impact").AddEvent(5, "Impcat");
        anim.Play("Misspelt");
        Frames(180);
        Assert.Equal(3, digger.impacts);
        Assert.Single(Warnings, w => w.Contains("'Impcat'"));
    }

    [Fact]
    public void Playing_an_unknown_state_warns_and_keeps_the_current_one()
    {
        var (anim, _, _) = MakeWorker();
        anim.Play("PlayerStay");
        anim.Play("Nope");
        Assert.True(anim.IsPlaying("PlayerStay"));
        Assert.Contains(Warnings, w => w.Contains("Nope"));
    }
}
