/*
 * Exercises delayed calls made through DelayExtension, a collector that counts objects in a
 * hierarchy, a time calculator and the enum name helper. The delay tests share one pattern: Boot
 * builds a scene holding a single Owner, routines are started on it, and Frames moves the engine
 * on so that waits can run out. Nothing fires without Frames, so expectations depend on how many
 * frames were run before them. Outer is the helper that yields one delayed routine inside another.
 */
using System.Collections;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Tests.Game;

sealed class Owner : Behaviour { }

public class DelayTests : EngineFixture
{
    Owner owner = null!;

    /// <summary>
    /// The builder passed to Register sets the owner field while the scene is being built, so owner
    /// is null until this has run. Call it before anything that touches owner.
    /// </summary>
    void Boot()
    {
        SceneManager.Register("S", () => owner = new GameObject("Owner").AddComponent<Owner>());
        Runtime.Boot("S");
        Frames(1);
    }

    [Fact]
    public void A_zero_wait_calls_on_A_later_frame_never_inside_the_starting_call()
    {
        Boot();
        int calls = 0;
        owner.StartRoutine(DelayExtension.DelayMethod(owner, 0f, () => calls++));
        Assert.Equal(0, calls);
        Frames(1);
        Assert.Equal(1, calls);
        Frames(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_argument_is_the_value_stored_when_the_routine_was_made()
    {
        Boot();
        var value = 5;
        // The list would also reveal a second call, which a single variable would hide.
        var got = new List<int>();
        owner.StartRoutine(DelayExtension.DelayMethod(owner, 0.1f, (int v) => got.Add(v), value));
        value = 9;
        Frames(10);
        Assert.Equal(new[] { 5 }, got);
        string? pair = null;
        owner.StartRoutine(DelayExtension.DelayMethod(owner, 0.1f, (string a, int b) => pair = a + b, "x", 2));
        Frames(10);
        Assert.Equal("x2", pair);
    }

    [Theory]
    [InlineData(3f, 20)]   // a third of 1 s at 60 frames a second
    [InlineData(1f, 60)]
    public void The_wait_counts_scaled_time(float scale, int frames)
    {
        Boot();
        Time.timeScale = scale;
        int calledAt = -1;
        owner.StartRoutine(DelayExtension.DelayMethod(owner, 1f, () => calledAt = Time.frameCount));
        // No frame runs between starting the routine and this line, so start is the frame the wait
        // began in.
        int start = Time.frameCount;
        Frames(100);
        // One frame of slack lets the call land on the frame where the sum of frame times reaches
        // 1 s or on the next.
        Assert.InRange(calledAt - start, frames, frames + 1);
    }

    [Fact]
    public void Stopping_or_destroying_the_owner_means_no_call_and_the_routine_cannot_be_reset()
    {
        Boot();
        int calls = 0;
        var r = owner.StartRoutine(DelayExtension.DelayMethod(owner, 0.5f, () => calls++));
        owner.StopRoutine(r);
        owner.StartRoutine(DelayExtension.DelayMethod(owner, 0.5f, () => calls++));
        GameObject.Destroy(owner.gameObject);
        // Both waits are 0.5 s, about 30 frames, so 60 frames would show a call that survived the
        // stop or the destruction.
        Frames(60);
        Assert.Equal(0, calls);
        // A C# iterator throws NotSupportedException from Reset, so a wait cannot be rewound;
        // repeating it takes a new DelayMethod call.
        Assert.Throws<NotSupportedException>(() => DelayExtension.DelayMethod(owner, 1f, () => { }).Reset());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_delayed_routine_fires_with_the_delayed_call_of_the_same_wait_also_when_yielded_inside_another(float wait)
    {
        Boot();
        var seen = new List<string>();
        owner.StartRoutine(DelayExtension.DelayMethod(owner, wait, () => seen.Add($"{Time.frameCount}")));
        owner.StartDelayed(wait, () => seen.Add($"{Time.frameCount}"));
        owner.StartRoutine(Outer(wait, seen));
        Frames(90);
        // Four entries: the plain routine, StartDelayed, the delayed call inside Outer, and
        // Outer's own line after its yield. The last must carry the same frame number, so resuming
        // the outer routine costs no extra frame.
        Assert.Equal(4, seen.Count);
        Assert.Equal(seen[0], seen[1]);
        Assert.Equal(seen[0], seen[2]);
        Assert.Equal($"after {seen[0]}", seen[3]);
    }

    [Fact]
    public void A_delayed_routine_without_an_action_logs_its_failure_and_the_others_go_on()
    {
        Boot();
        int calls = 0;
        owner.StartRoutine(DelayExtension.DelayMethod(owner, 0.1f, null!));
        owner.StartRoutine(DelayExtension.DelayMethod(owner, 0.1f, () => calls++));
        Frames(30);
        // The second routine was started after the failing one with the same wait, so its call
        // shows that the exception did not stop the remaining routines.
        Assert.Equal(1, calls);
        Assert.Contains(Errors, e => e.Contains("NullReferenceException"));
    }

    IEnumerator Outer(float wait, List<string> seen)
    {
        yield return DelayExtension.DelayMethod(owner, wait, () => seen.Add($"{Time.frameCount}"));
        seen.Add($"after {Time.frameCount}");
    }

    [Fact]
    public void Collector_counts_children_and_grandchildren_only()
    {
        SceneManager.Register("S", () =>
        {
            var root = new GameObject("Root");
            var a = new GameObject("A", root.transform);
            new GameObject("B", root.transform);
            for (int i = 0; i < 3; i++) new GameObject("a" + i, a.transform);
            // This sits three levels below Root, so it must appear in neither count: A and B make
            // 2, a0 to a2 make 3.
            new GameObject("deep", a.transform.GetChild(0));
            new GameObject("Collector").AddComponent<ChildAndGrandchildCollector>().parentObject = root;
            new GameObject("Unset").AddComponent<ChildAndGrandchildCollector>();
        });
        Runtime.Boot("S");
        Frames(1);
        var info = log.Lines(LogLevel.Info).ToList();
        Assert.Contains("Children count: 2", info);
        Assert.Contains("Grandchildren count: 3", info);
        Assert.Contains("Parent object not set.", Errors);
    }

    [Fact]
    public void Time_calculator_logs_its_measurements()
    {
        Boot();
        var t = owner.AddComponent<TimeCalculator>();
        t.StartMeasurement();
        t.LogCurrentTime();
        t.StopMeasurement();
        // The pattern also fails on a null stopwatch, so it checks that one exists and that it has
        // stopped.
        Assert.True(t.GetStopwatch() is { IsRunning: false });
        var info = log.Lines(LogLevel.Info).ToList();
        Assert.Contains("計測を開始しました。", info);
        Assert.Contains(info, l => l.StartsWith("現在の経過時間: ") && l.EndsWith("秒"));
        Assert.Contains(info, l => l.StartsWith("計測を終了しました。処理にかかった時間: "));
    }

    [Fact]
    public void Enum_to_string_gives_the_value_name()
    {
        Assert.Equal("Get", EnumUtil.EnumToString(ENEMY.Get));
        // The number in a name is not its value: 61 is WA_54 while 8 is WA_2. Inserting or
        // reordering members shifts the values and breaks these lines.
        Assert.Equal("WA_54", EnumUtil.EnumToString((RECIPE)61));
        Assert.Equal("WA_2", EnumUtil.EnumToString((RECIPE)8));
        Assert.Equal(51, Enum.GetValues<ITEM>().Length);
        Assert.Equal(77, Enum.GetValues<RECIPE>().Length);
    }
}
