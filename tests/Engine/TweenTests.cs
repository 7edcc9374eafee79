/*
 * Tests the tween engine by starting tweens, stepping fixed frames of a sixtieth of a second
 * through the fixture, and comparing values, completion counts and logged errors. The sections go
 * from easing curves and end values through overlapping tweens, loops, sequences, control and time
 * to dead targets, text, shakes and paths. The last section covers tweens given up with
 * ReuseWhenDone, which the engine may hand out again. End values are mostly compared exactly,
 * while values in mid-flight get a tolerance.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

public class TweenTests : EngineFixture
{
    /// <summary>
    /// Lets a test run code from inside a frame hook, where a tween's first step depends on when in
    /// the frame it was started.
    /// </summary>
    sealed class Starter : Behaviour
    {
        public Action? onFirstFrame;
        protected internal override void OnFirstFrame() => onFirstFrame?.Invoke();
    }

    static Image NewImage(string name = "img", Color? color = null)
    {
        // Without a colour the image keeps the component's own default, which suits tests that
        // look only at completion or at alpha's end value.
        var img = GameObject.CreateUI(name).AddComponent<Image>();
        if (color is { } c) img.color = c;
        return img;
    }

    static Transform NewObject(Vector3 at, string name = "obj")
    {
        var t = new GameObject(name).transform;
        t.position = at;
        return t;
    }

    /// <summary>
    /// Frames that surely cover a duration: rounded up, plus one against rounding in the summed
    /// time. 0.5 s gives 30 + 1 = 31, and 0.08 s gives 4.8, so 5 + 1 = 6.
    /// </summary>
    static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds * 60f) + 1;

    static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    // ---- eases ----

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_ends_at_exactly_one_and_only_the_bounce_turns_back(Ease ease)
    {
        // Compared without tolerance, since a curve that missed 0 or 1 by a rounding error would
        // leave targets slightly off their start or end value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        float prev = 0f;
        bool turnedBack = false;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            Assert.InRange(v, 0f, 1f);
            // The small margin keeps float noise on flat stretches from counting as a step back.
            if (v < prev - 1e-6f) turnedBack = true;
            prev = v;
        }
        // Works in both directions: another ease that dips fails, and so does an OutBounce that no
        // longer bounces.
        Assert.Equal(ease == Ease.OutBounce, turnedBack);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        // An eighth is exact in binary, so the loop really reaches 1 and compares nine points,
        // both ends included.
        for (float t = 0; t <= 1f; t += 0.125f)
            Assert.Equal(Easing.Evaluate(Ease.OutQuad, t), Easing.Evaluate(Ease.Default, t));
    }

    // ---- end values ----

    static readonly Dictionary<string, (Func<Tween> start, Action check)> endCases = BuildEndCases();

    /// <summary>
    /// Pairs a function that starts a tween with a check of where it must end. The theory passes
    /// only the names, because delegates make poor test data, and fetches the pair by name.
    /// </summary>
    static Dictionary<string, (Func<Tween>, Action)> BuildEndCases()
    {
        var cases = new Dictionary<string, (Func<Tween>, Action)>();
        // Captured by both halves of a case: start stores the fresh target here and check reads it
        // back. Cases share these variables, so a check is valid only after its own start and
        // before another case's; tests of one class do not run in parallel.
        Image img = null!;
        Transform t = null!;
        RectTransform rt = null!;
        Text txt = null!;
        float value = 0;

        cases["colour"] = (() => Tweens.Color(img = NewImage(color: new Color(0.9f, 0.8f, 0.7f, 1f)), new Color(0.1f, 0.3f, 0.7f, 0.9f), 0.3f),
            () => Assert.Equal(new Color(0.1f, 0.3f, 0.7f, 0.9f), img.color));
        // Fade writes alpha alone, so the grey set after the start survives to the end with the
        // new alpha of 0.3.
        cases["fade keeps rgb"] = (() =>
        {
            img = NewImage(color: new Color(0.2f, 0.4f, 0.6f, 1f));
            var tw = Tweens.Fade(img, 0.3f, 0.2f).SetEase(Ease.InOutExpo);
            img.color = new Color(0.5f, 0.5f, 0.5f, 1f); // rgb changed by someone else while fading
            return tw;
        }, () => Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.3f), img.color));
        // Unlike the fade, this one takes all four channels as its goal: the rgb read at the call
        // comes back although the image was turned white afterwards.
        cases["colour to current rgb"] = (() =>
        {
            img = NewImage(color: new Color(0.2f, 0.4f, 0.6f, 0f));
            var tw = Tweens.ColorToAlpha(img, 0.8f, 0.2f);
            img.color = new Color(1f, 1f, 1f, 0f); // taken at call time, so this rgb is tweened away
            return tw;
        }, () => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), img.color));
        cases["text colour"] = (() => Tweens.Color(txt = GameObject.CreateUI("t").AddComponent<Text>(), new Color(1, 1, 1, 0), 0.8f),
            () => Assert.Equal(new Color(1, 1, 1, 0), txt.color));
        cases["move"] = (() => Tweens.Move(t = NewObject(new Vector3(3, 4, 5)), new Vector3(0.1f, 0.3f, -7.7f), 0.1f),
            () => Assert.Equal(new Vector3(0.1f, 0.3f, -7.7f), t.position));
        // The expected value is added up in floats as well, because a hand-written sum could
        // differ from it in the last bit and the comparison is exact.
        cases["move by"] = (() => Tweens.MoveBy(t = NewObject(new Vector3(0.1f, 0.2f, 0.3f)), new Vector3(0.2f, 0.1f, 0), 0.2f),
            () => Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f) + new Vector3(0.2f, 0.1f, 0), t.position));
        cases["local move by under a parent"] = (() =>
        {
            var parent = NewObject(new Vector3(10, 10, 0), "parent");
            // The parent's scale of 2 would show a mix-up of spaces: 0.719 must be added to the
            // local position, whereas in world space the child moves 1.438.
            parent.localScale = new Vector3(2, 2, 1);
            t = new GameObject("child", parent).transform;
            t.localPosition = new Vector3(1, 1, 0);
            return Tweens.LocalMoveBy(t, new Vector3(0.719f, 0, 0), 0.5f).SetEase(Ease.InOutExpo);
        }, () => Assert.Equal(new Vector3(1 + 0.719f, 1, 0), t.localPosition));
        cases["anchor"] = (() => Tweens.Anchor(rt = GameObject.CreateUI("r").rectTransform, new Vector2(12.5f, -3.3f), 0.3f),
            () => Assert.Equal(new Vector2(12.5f, -3.3f), rt.anchoredPosition));
        // The Y of 7 must come through unchanged, which shows that a one-axis tween leaves the
        // other axis alone.
        cases["anchor x"] = (() =>
        {
            rt = GameObject.CreateUI("r").rectTransform;
            rt.anchoredPosition = new Vector2(5, 7);
            return Tweens.AnchorX(rt, 455, 1f).SetEase(Ease.InOutSine);
        }, () => Assert.Equal(new Vector2(455, 7), rt.anchoredPosition));
        cases["anchor y"] = (() =>
        {
            rt = GameObject.CreateUI("r").rectTransform;
            rt.anchoredPosition = new Vector2(5, 7);
            return Tweens.AnchorY(rt, 1010, 0.7f).SetEase(Ease.InQuad);
        }, () => Assert.Equal(new Vector2(5, 1010), rt.anchoredPosition));
        cases["scale"] = (() => Tweens.Scale(t = NewObject(Vector3.Zero), new Vector3(1.2f, 1.2f, 1), 1f),
            () => Assert.Equal(new Vector3(1.2f, 1.2f, 1), t.localScale));
        cases["scale x"] = (() =>
        {
            t = NewObject(Vector3.Zero);
            t.localScale = new Vector3(3, 4, 5);
            return Tweens.ScaleX(t, 0.01f, 1f).SetEase(Ease.InExpo);
        }, () => Assert.Equal(new Vector3(0.01f, 4, 5), t.localScale));
        // The amount is added to the default scale of 1, giving 1 - 30 = -29 on X and Y; a scale
        // may pass through zero and turn negative.
        cases["scale by"] = (() => Tweens.ScaleBy(t = NewObject(Vector3.Zero), new Vector3(-30, -30, 0), 1f).SetEase(Ease.InOutSine),
            () => Assert.Equal(new Vector3(-29, -29, 1), t.localScale));
        // The angle must stay 1080 and not be wrapped to 0, which would be the same orientation
        // but a different number.
        cases["euler past 360"] = (() => Tweens.Rotate(t = NewObject(Vector3.Zero), new Vector3(0, 1080, 0), 2f).SetEase(Ease.OutExpo),
            () => Assert.Equal(new Vector3(0, 1080, 0), t.localEulerAngles));
        cases["float"] = (() => Tweens.Float(() => value, v => value = v, 0.7f, 0.5f).SetEase(Ease.OutBounce),
            () => Assert.Equal(0.7f, value));
        cases["path"] = (() => Tweens.Path(t = NewObject(Vector3.Zero), new[] { new Vector3(1, 0, 1), new Vector3(2, 2, 0), new Vector3(0.3f, 0.1f, -4) }, 1f),
            () => Assert.Equal(new Vector3(0.3f, 0.1f, -4), t.position));
        // A shake's end value is its start, so the check asks for the exact position the object
        // was created with.
        cases["shake"] = (() => Tweens.Shake(t = NewObject(new Vector3(0.3f, -1.7f, 2)), 0.5f, strength: 1f),
            () => Assert.Equal(new Vector3(0.3f, -1.7f, 2), t.position));
        return cases;
    }

    public static TheoryData<string> EndCaseNames()
    {
        var data = new TheoryData<string>();
        foreach (var k in endCases.Keys) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(EndCaseNames))]
    public void Every_target_ends_on_its_exact_value_and_completes_once(string name)
    {
        var (start, check) = endCases[name];
        int completions = 0;
        // The start must run before the duration can be read, and the callback is attached before
        // any frame so that no completion can be missed.
        var tween = start().OnComplete(() => completions++);
        Frames(FramesFor(tween.Duration));
        check();
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // Further frames show that an ended tween neither writes its value again nor completes a
        // second time.
        Frames(5);
        check();
        Assert.Equal(1, completions);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Euler_angles_are_tweened_as_raw_numbers_past_360()
    {
        var t = NewObject(Vector3.Zero);
        Tweens.Rotate(t, new Vector3(0, 1080, 0), 2f).SetEase(Ease.Linear);
        // 60 frames are half of the two seconds, so a linear turn stands at 540. Taking the
        // shortest way round would not move at all, as 1080 degrees is three full turns.
        Frames(60);
        Assert.Equal(540f, t.localEulerAngles.Y, 0.01f);
        Frames(61);
        Assert.Equal(1080f, t.localEulerAngles.Y);
    }

    // ---- concurrency ----

    [Fact]
    public void The_later_started_tween_on_the_same_property_wins_every_frame()
    {
        var t = NewObject(Vector3.Zero);
        var img = NewImage(color: new Color(1, 1, 1, 0));
        Tweens.Move(t, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        Tweens.Fade(img, 1f, 1f).SetEase(Ease.Linear);
        Frames(30);
        // Started while the first pair is still running, and these end first: 30 + 12 = 42 of the
        // older pair's 60 frames. Both write the same property each frame, so the outcome rests on
        // the newer one writing last.
        Tweens.Move(t, new Vector3(-10, 0, 0), 0.2f).SetEase(Ease.Linear);
        Tweens.Fade(img, 0f, 0.2f).SetEase(Ease.Linear);
        // The newer ones start from what the older ones wrote earlier in the same frame.
        float x0 = 10f * 31 / 60, a0 = 31 / 60f;
        for (int i = 1; i <= 12; i++)
        {
            Frames(1);
            float p = i / 12f;
            Assert.Equal(x0 + (-10 - x0) * p, t.position.X, 0.01f);
            Assert.Equal(a0 * (1 - p), img.color.a, 0.01f);
        }
        Assert.Equal(-10f, t.position.X);
        Assert.Equal(0f, img.color.a);
    }

    /// <summary>
    /// Each row holds two durations, the frames by which the second starts later, and two eases.
    /// Between them the rows cover equal lengths, the first ending sooner, and the second starting
    /// late and ending sooner.
    /// </summary>
    public static TheoryData<float, float, int, Ease, Ease> BlendCases() => new()
    {
        { 0.2f, 0.2f, 0, Ease.Default, Ease.Default },
        { 0.5f, 1f, 0, Ease.Linear, Ease.Linear },
        { 1f, 0.5f, 7, Ease.InOutExpo, Ease.OutBounce },
        { 0.3f, 0.08f, 3, Ease.OutExpo, Ease.InQuad },
    };

    [Theory]
    [MemberData(nameof(BlendCases))]
    public void Concurrent_blend_moves_add_up_and_end_exactly_on_the_sum(float durA, float durB, int laterBy, Ease easeA, Ease easeB)
    {
        var t = NewObject(new Vector3(0.25f, -2f, 0));
        var byA = new Vector3(0, 1, 0);
        var byB = new Vector3(0.5f, 0.75f, 0);
        Tweens.BlendMoveBy(t, byA, durA).SetEase(easeA);
        Frames(laterBy);
        var atB = t.position;
        Tweens.BlendMoveBy(t, byB, durB).SetEase(easeB);
        Frames(3);
        // Both shares are in: neither overwrote the other.
        float sA = Math.Min(1f, (laterBy + 3) * Step / durA), sB = Math.Min(1f, 3 * Step / durB);
        var expected = new Vector3(0.25f, -2f, 0) + byA * Easing.Evaluate(easeA, sA) + byB * Easing.Evaluate(easeB, sB);
        AssertNear(expected, t.position, 1e-3f);
        Assert.NotEqual(atB, t.position);
        Frames(FramesFor(Math.Max(durA, durB)) + laterBy);
        // 0.25 + 0.5 = 0.75 and -2 + 1 + 0.75 = -0.25. These fractions are exact in binary, so
        // drift from adding up many small steps would show.
        Assert.Equal(new Vector3(0.75f, -0.25f, 0), t.position);
    }

    [Fact]
    public void Blend_moves_keep_changes_made_by_others_meanwhile()
    {
        var parent = NewObject(new Vector3(5, 5, 0), "parent");
        var t = new GameObject("child", parent).transform;
        Tweens.BlendLocalMoveBy(t, new Vector3(696, 0, 0), 0.5f).SetEase(Ease.InOutExpo);
        Tweens.BlendLocalMoveBy(t, new Vector3(0, -48, 0), 0.5f).SetEase(Ease.InOutExpo);
        Frames(10);
        // A change from outside in mid-flight. It survives only because blend tweens add their
        // share to the present position and do not write an absolute one.
        t.localPosition += new Vector3(0, 0, 3);
        Frames(FramesFor(0.5f));
        Assert.Equal(new Vector3(696, -48, 3), t.localPosition);
    }

    [Fact]
    public void Additive_scale_steps_in_succession_end_on_their_sum()
    {
        var t = NewObject(Vector3.Zero);
        Tweens.Sequence()
            .Append(Tweens.BlendScaleBy(t, new Vector3(0.65f, -0.65f, 0), 0.08f).SetEase(Ease.InOutExpo))
            .Append(Tweens.BlendScaleBy(t, new Vector3(-0.65f, 0.65f, 0), 0.08f).SetEase(Ease.InOutExpo))
            .Append(Tweens.BlendScaleBy(t, new Vector3(-0.65f, 0.65f, 0), 0.08f).SetEase(Ease.InOutExpo));
        Frames(FramesFor(0.24f));
        // X runs 1 + 0.65 - 0.65 - 0.65 = 0.35 and Y mirrors it to 1.65. The small tolerance is
        // there because 0.65 has no exact float.
        AssertNear(new Vector3(0.35f, 1.65f, 1), t.localScale, 1e-6f);
    }

    // ---- loops ----

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(4, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 450f)]
    [InlineData(2, LoopType.Restart, 450f)]
    public void Finite_loops_end_where_their_last_cycle_ends(int loops, LoopType type, float expectedX)
    {
        var rt = GameObject.CreateUI("r").rectTransform;
        int done = 0;
        Tweens.AnchorX(rt, 450, 0.5f).SetEase(Ease.InOutSine).SetLoops(loops, type).OnComplete(() => done++);
        // One frame short of the first 30-frame cycle. The sine ease is nearly flat there, about
        // 448.8, so the value is close to 450 whatever the loop type.
        Frames(29);
        Assert.InRange(rt.anchoredPosition.X, 445f, 450f);
        Assert.Equal(0, done);
        // Covers the remaining cycles with a few frames to spare. A yoyo with an even count ends
        // back at 0, one with an odd count at 450, and a restart at 450 for any count.
        Frames(30 * (loops - 1) + 3);
        Assert.Equal(expectedX, rt.anchoredPosition.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging_until_completed_at_the_end_of_its_current_cycle()
    {
        var img = NewImage(color: new Color(1, 1, 1, 0));
        bool done = false;
        var tw = Tweens.Fade(img, 1f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        // 345 frames are 5.75 s, or 11.5 cycles of half a second. The twelfth cycle runs
        // backwards, so alpha is near 0.5 on its way down.
        Frames(60 * 5 + 45); // halfway through a backward cycle
        Assert.True(tw.IsPlaying());
        Assert.InRange(img.color.a, 0.3f, 0.7f);
        // An endless tween has no last cycle, so completing it goes to the end of the one it is
        // in: 0 here, since that cycle runs backwards.
        tw.Complete();
        Assert.Equal(0f, img.color.a);
        Assert.True(done);
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void An_endless_restart_spin_starts_each_turn_again_from_its_start()
    {
        var t = NewObject(Vector3.Zero);
        Tweens.Rotate(t, new Vector3(0, 360, 0), 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        // 780 frames are 13 s, three turns of 4 s and one second more. A quarter of the fourth
        // turn is 90, whereas angles added up over the turns would give 1170.
        Frames(60 * 4 * 3 + 60);
        Assert.Equal(90f, t.localEulerAngles.Y, 0.5f);
    }

    // ---- sequences ----

    [Fact]
    public void Sequence_places_append_join_and_intervals_on_one_timeline()
    {
        var a = NewObject(Vector3.Zero, "a");
        var b = NewObject(Vector3.Zero, "b");
        var c = NewObject(Vector3.Zero, "c");
        var journal = new List<string>();
        // The first move takes 0 to 0.5 s, and the joined one starts along with it and ends at
        // 0.25 s. The interval fills 0.5 to 1 s and the last move 1 to 1.5 s. At 60 frames a
        // second the ends fall on frames 30, 15 and 90.
        Tweens.Sequence()
            .Append(Tweens.Move(a, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => journal.Add($"a@{Time.frameCount}")))
            .Join(Tweens.Move(b, new Vector3(1, 0, 0), 0.25f).SetEase(Ease.Linear).OnComplete(() => journal.Add($"b@{Time.frameCount}")))
            .AppendInterval(0.5f)
            .Append(Tweens.Move(c, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => journal.Add($"c@{Time.frameCount}")))
            .OnComplete(() => journal.Add($"seq@{Time.frameCount}"));

        Frames(15);
        Assert.Equal(1f, b.position.X);
        Assert.Equal(0.5f, a.position.X, 0.01f);
        Frames(30); // 0.75 s: inside the interval, c untouched
        Assert.Equal(1f, a.position.X);
        Assert.Equal(0f, c.position.X);
        Frames(30); // 1.25 s
        Assert.Equal(0.5f, c.position.X, 0.01f);
        Frames(20);
        // The order inside frame 90 matters as well: the last step reports before the sequence
        // that holds it.
        Assert.Equal(new[] { "b@15", "a@30", "c@90", "seq@90" }, journal);
        Assert.Equal(1f, c.position.X);
    }

    [Fact]
    public void A_sequence_loop_restarts_from_its_first_step_and_completes_after_the_last_loop()
    {
        var t = NewObject(Vector3.Zero);
        int done = 0, downs = 0;
        // One pass lasts 2 s and there are two, so the sequence needs 240 frames; the test runs 60
        // + 90 + 92 = 242.
        var seq = Tweens.Sequence()
            .Append(Tweens.Scale(t, new Vector3(1.2f, 1.2f, 1), 1f))
            .Append(Tweens.Scale(t, Vector3.One, 1f).OnComplete(() => downs++))
            .SetLoops(2)
            .OnComplete(() => done++);
        Frames(60);
        AssertNear(new Vector3(1.2f, 1.2f, 1), t.localScale, 1e-5f);
        Frames(90); // 2.5 s: half way up again
        // Halfway through the step up, the default out-quad ease is at 0.75, so the scale is about
        // 1.15. A sequence that had not gone back to its first step would not be growing now.
        Assert.InRange(t.localScale.X, 1.05f, 1.2f);
        Assert.Equal(0, done);
        Frames(92);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.Equal(1, done);
        Assert.Equal(2, downs); // the step cut short by the wrap still finishes its first pass
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Completing_A_sequence_sets_every_steps_end_value_in_order()
    {
        var t = NewObject(Vector3.Zero);
        var img = NewImage(color: new Color(1, 1, 1, 0));
        var ends = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Tweens.Fade(img, 1f, 1f).OnComplete(() => ends.Add("in")))
            .AppendInterval(1f)
            .Append(Tweens.Fade(img, 0f, 1f).OnComplete(() => ends.Add("out")))
            .Join(Tweens.MoveBy(t, new Vector3(0, 100, 0), 0.5f))
            .OnComplete(() => ends.Add("seq"));
        Frames(10);
        // Called after 10 frames, when only the first fade has begun. The later steps must still
        // be applied, and in timeline order, or the fade out would not have the last word on
        // alpha.
        seq.Complete();
        Assert.Equal(new[] { "in", "out", "seq" }, ends);
        Assert.Equal(0f, img.color.a);
        Assert.Equal(new Vector3(0, 100, 0), t.position);
    }

    // ---- control ----

    [Fact]
    public void Kill_stops_where_it_is_without_completion_and_kill_by_target_spares_others()
    {
        var a = NewObject(Vector3.Zero, "a");
        var b = NewObject(Vector3.Zero, "b");
        var img = a.gameObject.AddComponent<Image>();
        var fired = new List<string>();
        var killed = Tweens.Move(a, new Vector3(1, 0, 0), 1f).OnComplete(() => fired.Add("a"));
        Tweens.Fade(img, 0f, 1f).OnComplete(() => fired.Add("img"));
        Tweens.Move(b, new Vector3(1, 0, 0), 1f).OnComplete(() => fired.Add("b"));
        Frames(10);
        // Noted before the kill, so the check fails if Kill jumps to the end value or back to the
        // start.
        var at = a.position;
        killed.Kill();
        Frames(5);
        Assert.Equal(at, a.position);
        Assert.False(killed.IsActive);
        // Asking by GameObject also finds tweens on its components; the move is dead by now, so
        // this can only be the fade on the image.
        Assert.True(Tweens.IsTweening(a.gameObject));
        Assert.Equal(1, Tweens.Kill(a.gameObject)); // the fade on its image
        Assert.False(Tweens.IsTweening(img));
        // 85 frames in all, enough for the surviving one-second move to finish and for a wrongly
        // surviving fade to report itself.
        Frames(70);
        Assert.Equal(new[] { "b" }, fired);
    }

    [Fact]
    public void Kill_all_stops_everything_silently()
    {
        bool fired = false;
        var t = NewObject(Vector3.Zero);
        Tweens.Move(t, Vector3.One, 0.5f).OnComplete(() => fired = true);
        // The scale tween lives inside a sequence, so this also shows that KillAll reaches steps
        // and not just tweens standing alone.
        Tweens.Sequence().Append(Tweens.Scale(t, Vector3.Zero, 0.5f)).OnComplete(() => fired = true);
        Frames(2);
        Tweens.KillAll();
        var (at, scale) = (t.position, t.localScale);
        Frames(60);
        Assert.False(fired);
        Assert.Equal(at, t.position);
        Assert.Equal(scale, t.localScale);
    }

    [Fact]
    public void Complete_during_the_delay_still_reads_the_start_and_lands_on_the_end()
    {
        var t = NewObject(new Vector3(1, 1, 0));
        bool fired = false;
        // A relative move reads its start only after the delay. Completing early has to make up
        // for that read, or the 2 would be added to nothing; (1, 1, 0) must become (1, 3, 0).
        var tw = Tweens.MoveBy(t, new Vector3(0, 2, 0), 0.5f).SetDelay(3f).OnComplete(() => fired = true);
        Frames(5);
        tw.Complete();
        Assert.Equal(new Vector3(1, 3, 0), t.position);
        Assert.True(fired);
        // Both calls on an ended tween must return without throwing, so callers may hold on to a
        // handle and use it late.
        tw.Complete();
        tw.Kill();
    }

    [Fact]
    public void A_created_paused_tween_waits_for_play()
    {
        var img = NewImage(color: new Color(1, 1, 1, 0));
        // Paused before its first frame, so none of the next 60 frames may count towards its half
        // second.
        var tw = Tweens.Fade(img, 1f, 0.5f).SetEase(Ease.Linear).Pause();
        Frames(60);
        Assert.False(tw.IsPlaying());
        Assert.Equal(0f, img.color.a);
        tw.Play();
        Assert.True(tw.IsPlaying());
        Frames(15);
        // 15 of 30 frames have been played, so a linear fade is at 0.5. The waiting time before
        // Play has not been caught up.
        Assert.Equal(0.5f, img.color.a, 0.01f);
        tw.Pause();
        Frames(30);
        Assert.Equal(0.5f, img.color.a, 0.01f);
    }

    // ---- time ----

    [Fact]
    public void A_delay_counts_scaled_time_and_the_start_is_read_after_it()
    {
        var t = NewObject(Vector3.Zero);
        bool fired = false;
        Tweens.MoveBy(t, new Vector3(10, 0, 0), 0.3f).SetDelay(1.9f).OnComplete(() => fired = true);
        Frames(60);
        Time.timeScale = 0.5f;
        Frames(106); // 1 s + 106 frames at half speed = 1.883 s of game time
        Assert.Equal(0f, t.position.X);
        t.position = new Vector3(0, 5, 0);
        // Three frames at half speed add 0.025 s and bring game time to 1.908 s, past the delay of
        // 1.9 s. The Y set during the delay is kept because the start is read only now.
        Frames(3);
        Assert.True(t.position.X > 0);
        Assert.Equal(5f, t.position.Y);
        Frames(40);
        Assert.True(fired);
        Assert.Equal(new Vector3(10, 5, 0), t.position);
    }

    [Theory]
    [InlineData(0f, 600, false)]
    [InlineData(2f, 23, true)]
    [InlineData(1f, 23, false)]
    [InlineData(1f, 43, true)]
    public void Time_scale_drives_tweens(float scale, int frames, bool finished)
    {
        Time.timeScale = scale;
        var img = NewImage(color: Color.White);
        bool fired = false;
        Tweens.Color(img, Color.Black, 0.5f).SetDelay(0.2f).OnComplete(() => fired = true);
        // Delay and duration make 0.7 s, which is 42 frames at normal speed and 21 at double. So
        // 23 frames finish the one but not the other, and at scale 0 even 600 frames change
        // nothing.
        Frames(frames);
        Assert.Equal(finished, fired);
        if (scale == 0) Assert.Equal(Color.White, img.color);
    }

    [Fact]
    public void A_tween_started_in_A_hook_gets_its_first_step_that_frame()
    {
        var t = NewObject(Vector3.Zero);
        t.gameObject.AddComponent<Starter>().onFirstFrame = () => Tweens.Move(t, new Vector3(60, 0, 0), 1f).SetEase(Ease.Linear);
        // The hook runs within this very frame and the tween still gets a step in it: 60 units
        // over 60 frames make 1.
        Frames(1);
        Assert.Equal(1f, t.position.X, 0.001f);
    }

    // ---- dead targets and callbacks ----

    public static TheoryData<string> DeathCases() => new() { "colour", "move", "blend", "typewriter", "float owner", "sequence", "delayed" };

    [Theory]
    [MemberData(nameof(DeathCases))]
    public void A_tween_whose_target_is_destroyed_ends_silently(string kind)
    {
        var go = GameObject.CreateUI("victim");
        var img = go.AddComponent<Image>();
        var text = go.AddComponent<Text>();
        float v = 0;
        // Float has only a getter and a setter, so the text is passed as the owner whose death
        // ends it. The sequence touches the victim in its first step only, yet must end as a
        // whole. The default case is still waiting out its delay when the target dies.
        Tween tw = kind switch
        {
            "colour" => Tweens.Color(img, Color.Red, 0.5f),
            "move" => Tweens.Move(go.transform, Vector3.One, 0.5f),
            "blend" => Tweens.BlendMoveBy(go.transform, Vector3.One, 0.5f),
            "typewriter" => Tweens.Typewriter(text, "こんにちは", 0.5f),
            "float owner" => Tweens.Float(() => v, x => v = x, 1f, 0.5f, text),
            "sequence" => Tweens.Sequence().Append(Tweens.Fade(img, 0f, 0.2f)).Append(Tweens.Move(NewObject(Vector3.Zero), Vector3.One, 0.5f)),
            _ => Tweens.Color(img, Color.Red, 0.5f).SetDelay(1f),
        };
        bool fired = false;
        tw.OnComplete(() => fired = true);
        Frames(5);
        GameObject.Destroy(go);
        // Long enough for the slowest case, 1 s of delay and 0.5 s of tween, to have completed if
        // it had outlived its target.
        Frames(100);
        // A late Complete on a tween that lost its target must not call back or touch the dead
        // object.
        tw.Complete();
        Assert.False(fired);
        Assert.False(tw.IsActive);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Callbacks_may_start_and_kill_tweens_and_A_throwing_one_is_logged_without_stopping_others()
    {
        var t = NewObject(Vector3.Zero);
        var other = NewObject(Vector3.Zero, "other");
        var img = NewImage();
        Tween? chained = null;
        var victim = Tweens.Move(other, new Vector3(5, 0, 0), 1f);
        // Changes the set of running tweens while the engine is going through it, by a kill and a
        // start, and only then throws. The chained move must therefore survive the exception that
        // follows it.
        Tweens.Move(t, new Vector3(1, 0, 0), 0.1f).OnComplete(() =>
        {
            victim.Kill();
            chained = Tweens.Move(t, new Vector3(2, 0, 0), 0.1f);
            throw new InvalidOperationException("boom");
        });
        Tweens.Fade(img, 0f, 0.5f);
        // Seven frames for the first move and seven for the one chained from its callback.
        Frames(FramesFor(0.1f) + FramesFor(0.1f));
        Assert.Contains(Errors, e => e.Contains("boom"));
        Assert.NotNull(chained);
        Assert.Equal(2f, t.position.X);
        Assert.True(other.position.X < 5f);
        Frames(30);
        Assert.Equal(0f, img.color.a);
    }

    [Fact]
    public void A_failing_setter_stops_only_its_own_tween()
    {
        var t = NewObject(Vector3.Zero);
        var bad = Tweens.Float(() => 0, _ => throw new InvalidOperationException("setter"), 1f, 0.5f);
        Tweens.Move(t, Vector3.One, 0.5f);
        Frames(40);
        // Asks for exactly one entry: the tween must be dropped at its first failure, or each
        // later frame would log the error again.
        Assert.Single(Errors, e => e.Contains("setter"));
        Assert.False(bad.IsActive);
        Assert.Equal(Vector3.One, t.position);
    }

    // ---- typewriter ----

    [Theory]
    [InlineData("<color=#ff0000>赤い石</color>を<b>三つ</b>集めよう")]
    [InlineData("plain text, 1 < 2 and 3 > 2")]
    [InlineData("<b></b><color=#00ff00>緑</color>")]
    [InlineData("末尾に<b>太字</b>")]
    public void Typewriter_reveals_tags_whole_and_ends_with_the_full_text(string full)
    {
        var text = GameObject.CreateUI("t").AddComponent<Text>();
        var tags = TagRanges(full);
        // Characters the reader sees, tags left out. The fourth text has 12 characters, 7 of them
        // in tags, leaving 5 and so a duration of 0.15 s.
        int visible = full.Length;
        foreach (var (s, e) in tags) visible -= e - s;
        bool done = false;
        Tweens.Typewriter(text, full, visible * 0.03f).OnComplete(() => done = true);
        int lastVisible = 0;
        var seen = new HashSet<int>();
        // The limit ends the loop if completion does not come, and the check after it then reports
        // the failure.
        for (int f = 0; !done && f < 1000; f++)
        {
            Frames(1);
            var shown = text.text;
            Assert.StartsWith(shown, full, StringComparison.Ordinal);
            // Only lengths strictly inside a tag are wrong. For a tag covering 3 to 6 these are 4
            // and 5, while 3 stops before it and 6 shows it whole.
            foreach (var (s, e) in tags)
                Assert.False(shown.Length > s && shown.Length < e, $"half a tag shown: '{shown}'");
            int count = shown.Length;
            // Takes off the tags already shown in full, so the count grows by what the reader sees
            // and does not jump when a tag appears.
            foreach (var (s, e) in tags) if (e <= shown.Length) count -= e - s;
            Assert.True(count >= lastVisible);
            lastVisible = count;
            seen.Add(count);
        }
        Assert.True(done);
        Assert.Equal(full, text.text);
        // Guards against text that appears in a few big jumps. At 0.03 s a character there are
        // nearly two frames for each, so half the possible counts is a mild demand.
        Assert.True(seen.Count >= visible / 2, "reveals gradually");
    }

    [Fact]
    public void Completing_A_typewriter_shows_the_whole_line_at_once()
    {
        var text = GameObject.CreateUI("t").AddComponent<Text>();
        bool done = false;
        var tw = Tweens.Typewriter(text, "<b>タップ</b>で進む", 0.7f).OnComplete(() => done = true);
        Frames(3);
        // Makes sure the line is still incomplete after 0.05 of 0.7 s, since otherwise the checks
        // after Complete would prove nothing.
        Assert.NotEqual("<b>タップ</b>で進む", text.text);
        tw.Complete();
        Assert.Equal("<b>タップ</b>で進む", text.text);
        Assert.True(done);
    }

    static List<(int start, int end)> TagRanges(string s)
    {
        var list = new List<(int, int)>();
        // A tag needs a letter straight after the bracket or slash, so the loose signs in "1 < 2
        // and 3 > 2" count as plain text. The end of each range is exclusive.
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(s, "</?[A-Za-z][^<>\n]*>"))
            list.Add((m.Index, m.Index + m.Length));
        return list;
    }

    // ---- shake and path ----

    [Theory]
    [InlineData(1f, 10, 90f, true, 0.5f)]
    [InlineData(10f, 10, 90f, true, 0.3f)]
    [InlineData(10f, 20, 180f, false, 0.4f)]
    public void A_shake_stays_within_its_strength_and_returns_to_its_start(float strength, int vibrato, float randomness, bool fadeOut, float dur)
    {
        var start = new Vector3(2.5f, -1f, 0.25f);
        var t = NewObject(start);
        Tweens.Shake(t, dur, strength, vibrato, randomness, fadeOut);
        float far = 0;
        // Samples the full length of the shake, leaving out the spare frame that FramesFor adds.
        for (int i = 0; i < FramesFor(dur) - 1; i++)
        {
            Frames(1);
            var off = t.position - start;
            Assert.Equal(0f, off.Z);
            // Strength is the radius of the shake, measured in X and Y together, with a hair's
            // breadth for rounding.
            Assert.True(off.Length() <= strength + 1e-4f);
            far = Math.Max(far, off.Length());
        }
        Frames(2);
        Assert.Equal(start, t.position);
        // Without this a shake that did nothing would pass the other checks; it has to reach a
        // fifth of its strength at some point.
        Assert.True(far > strength * 0.2f, "it did shake");
    }

    [Fact]
    public void Overlapping_shakes_add_up_and_leave_the_object_where_it_was_keeping_other_moves()
    {
        var start = new Vector3(1f, 2f, 0f);
        var t = NewObject(start);
        // A tap every third frame, as a player hammering the stone.
        for (int i = 0; i < 30; i++)
        {
            // Ten shakes start within 30 frames and each lasts 30, so all ten overlap at the end.
            // Each must take back only its own offset; one that took a shaken position for its
            // start would leave the object displaced.
            if (i % 3 == 0) Tweens.Shake(t, 0.5f, 1f);
            Frames(1);
        }
        Frames(40);
        Assert.Equal(start, t.position);

        Tweens.Shake(t, 0.5f, 1f);
        Frames(5);
        t.position += new Vector3(3f, 0, 0);   // someone else moves it meanwhile
        Frames(40);
        Assert.Equal(start + new Vector3(3f, 0, 0), t.position);
    }

    [Fact]
    public void A_path_passes_through_its_points_at_even_speed()
    {
        // Placed far from the path on purpose: the path begins at its first point and not where
        // the object stands, as the first trail check shows.
        var t = NewObject(new Vector3(9, 9, 9));
        float r = 2;
        var points = new[] { new Vector3(-r, 0, r), Vector3.Zero, new Vector3(r, 0, -r), Vector3.Zero, new Vector3(-r, 0, r) };
        Tweens.Path(t, points, 2f, 10).SetEase(Ease.Linear);
        var trail = new List<Vector3>();
        for (int i = 0; i < 120; i++) { Frames(1); trail.Add(t.position); }
        AssertNear(points[0], trail[0], 0.2f);
        foreach (var p in points)
        {
            // Frames seldom land right on a point, so the closest position of the whole trail is
            // taken for each one.
            float nearest = float.MaxValue;
            foreach (var q in trail) nearest = Math.Min(nearest, Vector3.Distance(p, q));
            Assert.True(nearest < 0.1f, $"misses {p}");
        }
        Assert.Equal(points[^1], trail[^1]);
        // Compares the longest and the shortest step between frames. A linear ease should give
        // even speed along the curve, and 30 percent is the room left for bends.
        float min = float.MaxValue, max = 0;
        for (int i = 1; i < trail.Count; i++)
        {
            float d = Vector3.Distance(trail[i - 1], trail[i]);
            min = Math.Min(min, d);
            max = Math.Max(max, d);
        }
        Assert.True(max < min * 1.3f, $"speed varies {min}..{max}");
    }

    // ---- steady state ----

    // Each handle-free start beside the handle call it stands for, on twin objects.
    public static TheoryData<string> PlayKinds() => new() { "color", "move", "blend", "blend local" };

    /// <summary>
    /// Builds two like objects and returns three functions: one reads their difference, one starts
    /// a tween on the first and keeps to handles, one starts the same tween on the second and gives
    /// it up for reuse. A reading of zero means both are in step.
    /// </summary>
    static (Func<Vector4> read, Action<Action> handle, Action<Action> play) Twins(string kind)
    {
        if (kind == "color")
        {
            var a = NewImage("a", new Color(1, 0, 0, 1));
            var b = NewImage("b", new Color(1, 0, 0, 1));
            var to = new Color(0, 1, 0.5f, 0.25f);
            return (() => new Vector4(a.color.r - b.color.r, a.color.g - b.color.g, a.color.b - b.color.b, a.color.a - b.color.a),
                done => Tweens.Color(a, to, 0.4f).SetEase(Ease.InOutExpo).OnComplete(done),
                done => Tweens.Color(b, to, 0.4f).SetEase(Ease.InOutExpo).OnComplete(done).ReuseWhenDone());
        }
        var ta = NewObject(new Vector3(1, 2, 3), "a");
        var tb = NewObject(new Vector3(1, 2, 3), "b");
        var v = new Vector3(4, -5, 6);
        // Positions have three parts, so the fourth is filled with zero to share the colour case's
        // type.
        Func<Vector4> read = () => new Vector4(ta.position - tb.position, 0f);
        return kind switch
        {
            "move" => (read, done => Tweens.Move(ta, v, 0.4f).SetEase(Ease.InOutExpo).OnComplete(done),
                done => Tweens.Move(tb, v, 0.4f).SetEase(Ease.InOutExpo).OnComplete(done).ReuseWhenDone()),
            "blend" => (read, done => Tweens.BlendMoveBy(ta, v, 0.4f).SetEase(Ease.InOutExpo).OnComplete(done),
                done => Tweens.BlendMoveBy(tb, v, 0.4f).SetEase(Ease.InOutExpo).OnComplete(done).ReuseWhenDone()),
            _ => (read, done => Tweens.BlendLocalMoveBy(ta, v, 0.4f).SetEase(Ease.InOutExpo).OnComplete(done),
                done => Tweens.BlendLocalMoveBy(tb, v, 0.4f).SetEase(Ease.InOutExpo).OnComplete(done).ReuseWhenDone()),
        };
    }

    [Theory]
    [MemberData(nameof(PlayKinds))]
    public void A_handle_free_tween_runs_frame_for_frame_as_its_handle_twin_also_when_reused(string kind)
    {
        // The second round runs on the tweens the first one left for reuse.
        for (int round = 0; round < 2; round++)
        {
            var (read, handle, play) = Twins(kind);
            var ended = new List<string>();
            handle(() => ended.Add($"handle@{Time.frameCount}"));
            play(() => ended.Add($"play@{Time.frameCount}"));
            // 40 frames outlast the 24 that 0.4 s needs, so the twins are compared beyond their
            // end as well.
            for (int i = 0; i < 40; i++)
            {
                Frames(1);
                Assert.Equal(Vector4.Zero, read());
            }
            Assert.Equal(2, ended.Count);
            // The handle twin was started first and so reports first; swapping the prefix leaves
            // the frame numbers to be compared.
            Assert.Equal(ended[0].Replace("handle@", "play@"), ended[1]);
        }
    }

    public static TheoryData<string> ReusableKinds() => new() { "color", "vector", "blend" };

    /// <summary>
    /// The returned function starts the same kind of tween on the same target at each call, so a
    /// spent one fits the next request.
    /// </summary>
    static Func<Tween> Starts(string kind)
    {
        var img = NewImage("img", new Color(1, 1, 1, 1));
        var t = NewObject(Vector3.Zero);
        return kind switch
        {
            "color" => () => Tweens.Color(img, new Color(0, 0, 0, 0), 0.1f),
            "vector" => () => Tweens.Scale(t, new Vector3(1, 2, 3), 0.1f),
            _ => () => Tweens.BlendScaleBy(t, new Vector3(1, 1, 0), 0.1f),
        };
    }

    [Theory]
    [MemberData(nameof(ReusableKinds))]
    public void Only_A_tween_given_up_is_handed_out_again_never_one_whose_handle_is_kept(string kind)
    {
        var start = Starts(kind);
        var given = start();
        // Gives up the handle: once the tween ends, the engine may use the object for another
        // start. The variable is kept only to recognise the object later.
        given.ReuseWhenDone();
        Frames(FramesFor(0.1f) + 1);
        // Taken again, and this time its caller keeps the handle.
        var kept = start();
        Assert.Same(given, kept);
        Frames(FramesFor(0.1f) + 1);
        Assert.False(kept.IsActive);
        for (int i = 0; i < 3; i++)
        {
            // The kept tween has ended but was not given up. Handing it out again would let its
            // holder's Kill or Complete hit a stranger's tween, so each further start must bring
            // another object.
            var other = start();
            Assert.NotSame(kept, other);
            other.ReuseWhenDone();
            Frames(FramesFor(0.1f) + 1);
        }
        Assert.False(kept.IsActive);
    }

    [Fact]
    public void A_tween_given_up_cannot_join_A_sequence_nor_can_one_inside_A_sequence_be_given_up()
    {
        var t = NewObject(Vector3.Zero);
        var given = Tweens.Move(t, Vector3.One, 0.1f);
        given.ReuseWhenDone();
        // A sequence holds on to its steps, which cannot go together with an object that may be
        // handed out again; the refusal works from both sides.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(given));
        var u = NewObject(Vector3.Zero, "u");
        var inside = Tweens.MoveBy(u, Vector3.One, 0.1f);
        Tweens.Sequence().Append(inside);
        Assert.Throws<InvalidOperationException>(() => inside.ReuseWhenDone());
        // Both still play as they were started.
        Frames(FramesFor(0.1f) + 1);
        AssertNear(Vector3.One, t.position);
        AssertNear(Vector3.One, u.position);
    }

    [Fact]
    public void A_reused_tween_keeps_nothing_of_its_last_target()
    {
        var a = NewImage("a", new Color(1, 1, 1, 1));
        int aDone = 0;
        Tweens.Color(a, new Color(0, 0, 0, 0), 0.1f).SetEase(Ease.Linear).OnComplete(() => aDone++).ReuseWhenDone();
        Frames(FramesFor(0.1f) + 1);
        Assert.Equal(1, aDone);

        var b = NewImage("b", new Color(1, 1, 1, 1));
        // Started right after a colour tween was given up and finished, so it may run on the same
        // object with a new target.
        Tweens.Color(b, new Color(0, 0, 1, 1), 0.5f).SetEase(Ease.Linear).ReuseWhenDone();
        Frames(2);
        Assert.False(Tweens.IsTweening(a));
        // A count of 0 shows that the first image no longer leads to the reused tween; were it
        // still linked, this call would stop the second image's fade.
        Assert.Equal(0, Tweens.Kill(a));
        Assert.True(Tweens.IsTweening(b));
        // Changed while the second tween runs, so a leftover write to the first image would be
        // seen at the end.
        a.color = new Color(0.5f, 0.5f, 0.5f, 1);
        Frames(FramesFor(0.5f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), a.color);
        Assert.Equal(new Color(0, 0, 1, 1), b.color);
        // Still 1 after the second tween has ended: the earlier callback was not carried over to
        // it.
        Assert.Equal(1, aDone);
    }

    [Fact]
    public void Handle_free_tweens_follow_the_same_rules_later_wins_kill_and_dead_targets_end_silently()
    {
        // Later started wins, whichever kind started it.
        var img = NewImage("img", new Color(1, 1, 1, 1));
        Tweens.Color(img, new Color(1, 0, 0, 1), 0.3f);
        Tweens.Color(img, new Color(0, 0, 1, 1), 0.3f).SetEase(Ease.Linear).ReuseWhenDone();
        Frames(FramesFor(0.3f));
        Assert.Equal(new Color(0, 0, 1, 1), img.color);
        // The same contest with the order swapped: the handle-free tween goes first, and the one
        // with a handle must win.
        Tweens.Color(img, new Color(0, 1, 0, 1), 0.3f).SetEase(Ease.Linear).ReuseWhenDone();
        Tweens.Color(img, new Color(1, 1, 0, 1), 0.3f);
        Frames(FramesFor(0.3f));
        Assert.Equal(new Color(1, 1, 0, 1), img.color);

        // Blend moves add up; a killed or orphaned one calls nothing.
        int done = 0;
        var t = NewObject(Vector3.Zero);
        Tweens.BlendMoveBy(t, new Vector3(1, 0, 0), 0.2f).SetEase(Ease.Linear).OnComplete(() => done++).ReuseWhenDone();
        Tweens.BlendMoveBy(t, new Vector3(0, 2, 0), 0.2f).SetEase(Ease.Linear).OnComplete(() => done++).ReuseWhenDone();
        Frames(FramesFor(0.2f));
        AssertNear(new Vector3(1, 2, 0), t.position);
        Assert.Equal(2, done);
        Tweens.BlendMoveBy(t, new Vector3(5, 0, 0), 0.2f).SetEase(Ease.Linear).OnComplete(() => done++).ReuseWhenDone();
        Frames(3);
        // The first two blends have ended, so only the third is there to be killed and counted.
        // Its callback must stay silent, which keeps the total at 2 below.
        Assert.Equal(1, Tweens.Kill(t.gameObject));
        var dying = NewObject(new Vector3(7, 7, 7));
        Tweens.BlendMoveBy(dying, new Vector3(1, 0, 0), 0.2f).SetEase(Ease.Linear).OnComplete(() => done++).ReuseWhenDone();
        Frames(3);
        // The target dies while its blend is running; the tween has to end without a callback or a
        // logged error.
        GameObject.Destroy(dying.gameObject);
        Frames(FramesFor(0.2f));
        Assert.Equal(2, done);
        Assert.Empty(Errors);

        // The blend group left behind starts a new object from its own place.
        var fresh = NewObject(new Vector3(-3, 0, 0));
        Tweens.BlendMoveBy(fresh, new Vector3(1, 0, 0), 0.2f).SetEase(Ease.Linear).ReuseWhenDone();
        Frames(FramesFor(0.2f));
        // -3 + 1 = -2. A position left over from the object destroyed near (7, 7, 7) would put
        // this one far off.
        AssertNear(new Vector3(-2, 0, 0), fresh.position);
    }

}
