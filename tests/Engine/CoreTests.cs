/*
 * Drives the engine's runtime loop from scene boot to quit and checks the order in which
 * behaviours hear their hooks, along with routines, delayed calls, random ranges and the clock. A
 * typical test registers or boots a scene, builds objects with Make, steps the loop with Frames
 * and compares what was recorded. Hook order is read from the static journal that every Probe
 * writes to, so it must be emptied before each test. Timing tests rest on a frame of 1/60 s and
 * record Time.frameCount, which turns a wait in seconds into an exact frame number. Most tests
 * boot an empty scene first and add their objects afterwards.
 */
using System.Collections;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

/// <summary>Records every hook it gets into a shared journal.</summary>
sealed class Probe : Behaviour
{
    /// <summary>
    /// Static, so that entries from different objects fall into one sequence and their relative
    /// order can be compared. It therefore outlives a single test.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string label = "";
    public int order;
    /// <summary>
    /// Lets a test run code inside the frame loop, at a point where the object has been created and
    /// a frame is under way.
    /// </summary>
    public Action? onFirstFrame;
    public override int Order => order;
    protected internal override void OnCreate() => Journal.Add($"{label}:create");
    /// <summary>
    /// The entry goes in before the callback runs, so a callback that throws still leaves its
    /// ":first" entry.
    /// </summary>
    protected internal override void OnFirstFrame() { Journal.Add($"{label}:first"); onFirstFrame?.Invoke(); }
    protected internal override void OnFrame() => Journal.Add($"{label}:frame");
    protected internal override void OnBackground() => Journal.Add($"{label}:background");
    protected internal override void OnReturn() => Journal.Add($"{label}:return");
    protected internal override void OnQuit() => Journal.Add($"{label}:quit");
    protected internal override void OnDestroyed() => Journal.Add($"{label}:destroy");
}

public class CoreTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this clears the entries of the
    /// test before.
    /// </summary>
    public CoreTests() => Probe.Journal.Clear();

    /// <summary>
    /// Label and order are set only after AddComponent returns. An entry such as "a:create"
    /// therefore also shows that the creation hook waited until the builder had finished with the
    /// object; a hook run inside AddComponent would record an empty label.
    /// </summary>
    static Probe Make(string label, int order = 0, Transform? parent = null)
    {
        var go = new GameObject(label, parent);
        var p = go.AddComponent<Probe>();
        p.label = label;
        p.order = order;
        return p;
    }

    [Fact]
    public void Scene_creation_hooks_all_run_before_any_first_frame_and_first_frames_follow_order_then_build_order()
    {
        SceneManager.Register("S", () =>
        {
            Make("a");
            // Built second but with the lowest order, so b leads in the first-frame and per-frame
            // hooks, while the creation hooks still run in build order: a, b, c.
            Make("b", order: -10);
            Make("c");
        });
        Runtime.Boot("S");
        // Boot alone runs the creation hooks. No first-frame entry may appear until a frame is
        // stepped.
        Assert.Equal(new[] { "a:create", "b:create", "c:create" }, Probe.Journal);
        Probe.Journal.Clear();
        Frames(1);
        Assert.Equal(new[] { "b:first", "a:first", "c:first", "b:frame", "a:frame", "c:frame" }, Probe.Journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_skips_only_the_rest_of_that_hook()
    {
        var after = false;
        SceneManager.Register("S", () =>
        {
            Make("bad").onFirstFrame = () => throw new InvalidOperationException("boom");
            Make("good").onFirstFrame = () => after = true;
        });
        Runtime.Boot("S");
        // Two frames give "bad" two per-frame calls, so the frame in which its first-frame hook
        // threw counts as well.
        Frames(2);
        Assert.True(after);
        Assert.Contains(Errors, e => e.Contains("boom") && e.Contains("first-frame"));
        // The failing object keeps getting its per-frame calls.
        Assert.Equal(2, Probe.Journal.Count(j => j == "bad:frame"));
    }

    [Fact]
    public void Instantiate_runs_creation_at_once_and_first_frame_later()
    {
        Runtime.Boot(RegisterEmpty());
        // The builder is handed the parent to build under and returns the root object of the copy.
        var prefab = new Prefab("P", parent =>
        {
            var p = Make("copy", parent: parent);
            return p.gameObject;
        });
        GameObject.Instantiate(prefab);
        // The label is present, so the creation hook ran after the builder returned, and the entry
        // is there before any frame, so it ran before Instantiate returned.
        Assert.Equal(new[] { "copy:create" }, Probe.Journal);
        Frames(1);
        Assert.Equal(new[] { "copy:create", "copy:first", "copy:frame" }, Probe.Journal);
    }

    [Fact]
    public void A_scene_load_asked_for_during_A_frame_waits_for_the_frame_to_end_and_kept_objects_survive()
    {
        SceneManager.Register("A", () =>
        {
            // The load is requested by the first object to run, while "kept" and "plain" still
            // have their first frame ahead of them.
            Make("loader").onFirstFrame = () => SceneManager.LoadScene("B");
            var kept = Make("kept");
            // The object is marked as kept only after the load was requested in the same frame. It
            // survives because the load looks at what to keep when the frame ends, not when
            // LoadScene is called.
            kept.onFirstFrame = () => GameObject.DontDestroyOnLoad(kept.gameObject);
            Make("plain");
        });
        SceneManager.Register("B", () => Make("b"));
        Runtime.Boot("A");
        Frames(1);
        // Every object of A ran its first frame before B replaced it.
        Assert.Equal(new[] { "loader:first", "kept:first", "plain:first" }, Probe.Journal.Where(j => j.EndsWith(":first")).ToArray());
        Assert.Contains("loader:destroy", Probe.Journal);
        Assert.Contains("plain:destroy", Probe.Journal);
        Assert.DoesNotContain("kept:destroy", Probe.Journal);
        Assert.Equal("B", SceneManager.activeScene.name);
        Assert.NotNull(GameObject.Find("kept"));
        Assert.NotNull(GameObject.Find("b"));
        Assert.Null(GameObject.Find("plain"));
    }

    [Fact]
    public void Destroy_is_deferred_once_and_takes_children()
    {
        Runtime.Boot(RegisterEmpty());
        var parent = Make("parent");
        var child = Make("child", parent: parent.transform);
        Frames(1);
        Probe.Journal.Clear();
        GameObject.Destroy(parent.gameObject);
        // The second request falls on an object already waiting to be destroyed and must not lead
        // to a second destroy hook.
        GameObject.Destroy(parent.gameObject);
        // Destroy only marks the object here; the flag changes while the next frame is processed.
        Assert.False(parent.IsDestroyed);
        Frames(1);
        Assert.Equal(1, Probe.Journal.Count(j => j == "parent:destroy"));
        Assert.Equal(1, Probe.Journal.Count(j => j == "child:destroy"));
        Assert.True(child.IsDestroyed);
        Assert.False(child.Exists());
        Frames(1);
        // Skipping two entries leaves room for the frame calls of parent and child in the frame
        // that destroyed them. After those, the parent may not be called again.
        Assert.DoesNotContain("parent:frame", Probe.Journal.Skip(2));
    }

    [Fact]
    public void Find_sees_only_active_objects_by_exact_name()
    {
        Runtime.Boot(RegisterEmpty());
        var a = new GameObject("Player");
        // Shares its beginning with "Player", so a search by prefix could return the wrong object.
        new GameObject("Player2");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        Assert.Same(a, GameObject.Find("Player"));
        Assert.Null(GameObject.Find("Hidden"));
        // Case counts: "player" does not match "Player".
        Assert.Null(GameObject.Find("player"));
    }

    [Fact]
    public void Background_return_and_quit_reach_active_behaviours_quit_before_destroy()
    {
        Runtime.Boot(RegisterEmpty());
        Make("x");
        Frames(1);
        Probe.Journal.Clear();
        Runtime.Background();
        Runtime.Return();
        Runtime.Quit();
        // Quit destroys the objects too, and a behaviour hears the quit hook while it still
        // exists.
        Assert.Equal(new[] { "x:background", "x:return", "x:quit", "x:destroy" }, Probe.Journal);
    }

    /// <summary>
    /// Notes the frame on which it starts and the frame on which the wait ends, so a wait of 0.5 s
    /// at scale 1 reads as "start@1" and "end@31".
    /// </summary>
    static IEnumerator Waiter(List<string> seen, float seconds)
    {
        seen.Add($"start@{Time.frameCount}");
        yield return new WaitForSeconds(seconds);
        seen.Add($"end@{Time.frameCount}");
    }

    [Theory]
    [InlineData(0f, 1f, 2)]     // a zero wait fires on a later frame
    [InlineData(0.5f, 1f, 31)]  // 30 frames of 1/60 s after the starting frame
    [InlineData(0.5f, 2f, 16)]  // time scale 2 halves it
    public void Routines_wait_scaled_seconds_and_resume_on_A_later_frame(float seconds, float scale, int endFrame)
    {
        Runtime.Boot(RegisterEmpty());
        var p = Make("owner");
        var seen = new List<string>();
        Time.timeScale = scale;
        // Starting from the first-frame hook fixes the starting frame at 1, from which the
        // expected end frames are counted: 1 + 30 = 31, or 1 + 15 = 16 at double speed.
        p.onFirstFrame = () => p.StartRoutine(Waiter(seen, seconds));
        Frames(40);
        Assert.Equal(new[] { "start@1", $"end@{endFrame}" }, seen);
    }

    /// <summary>
    /// The last case runs at half speed: 0.2 s of scaled time takes about 0.4 s of frames, some 24
    /// of them, well inside the 80 that are stepped.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.2f, 0.5f)]
    public void A_delayed_call_fires_on_the_frame_A_routine_waiting_as_long_ends(float seconds, float scale)
    {
        Runtime.Boot(RegisterEmpty());
        var p = Make("owner");
        var seen = new List<string>();
        Time.timeScale = scale;
        p.onFirstFrame = () =>
        {
            p.StartRoutine(Waiter(seen, seconds));
            p.StartDelayed(seconds, () => seen.Add($"delayed@{Time.frameCount}"));
        };
        Frames(80);
        Assert.Equal(3, seen.Count);
        // The order inside the frame is checked as well as the number. The routine was started
        // first, so its end must be entry 1 and the delayed call entry 2; the other way round the
        // Replace would change nothing and the comparison would fail.
        Assert.Equal(seen[1].Replace("end@", "delayed@"), seen[2]);
    }

    /// <summary>
    /// These strings are the keys StopOwner switches on; "stop all" is the one handled by its
    /// default branch.
    /// </summary>
    public static TheoryData<string> OwnerStops() => new() { "destroy", "deactivate", "stop all" };

    /// <summary>
    /// Any string without a case of its own ends in StopAllRoutines, which is expected to stop
    /// delayed calls as well as routines.
    /// </summary>
    static void StopOwner(Probe p, string how)
    {
        switch (how)
        {
            case "destroy": GameObject.Destroy(p.gameObject); break;
            case "deactivate": p.gameObject.SetActive(false); break;
            default: p.StopAllRoutines(); break;
        }
    }

    [Theory]
    [MemberData(nameof(OwnerStops))]
    public void Delayed_calls_stop_with_their_owner_and_their_reused_state_never_fires_twice(string how)
    {
        Runtime.Boot(RegisterEmpty());
        var keeper = Make("keeper");
        var p = Make("owner");
        var seen = new List<string>();
        p.onFirstFrame = () =>
        {
            p.StartDelayed(0.1f, () => seen.Add("stopped"));
            // Belongs to another object, so stopping the owner must leave it alone. Its 0.05 s is
            // about 3 frames, which fall within the 10 stepped below.
            keeper.StartDelayed(0.05f, () => seen.Add("first"));
        };
        Frames(1);
        // The owner's call is still pending: it started on frame 1 and needs about 6 more frames
        // for its 0.1 s.
        StopOwner(p, how);
        Frames(10);
        // The ended calls' state is reused by these; each fires once, at its own time.
        keeper.StartDelayed(0.1f, () => seen.Add("second"));
        keeper.StartDelayed(0.2f, () => seen.Add("third"));
        // Eight frames are about 0.13 s, past the 0.1 s of "second" and short of the 0.2 s of
        // "third". Were the two to share one reused state, they could not fire separately like
        // this.
        Frames(8);
        Assert.Equal(new[] { "first", "second" }, seen);
        // Runs far past every delay, so a call that fired twice or came back to life would show up
        // as an extra entry.
        Frames(60);
        Assert.Equal(new[] { "first", "second", "third" }, seen);
    }

    [Theory]
    [MemberData(nameof(OwnerStops))]
    public void A_delayed_call_may_stop_its_own_owner_and_its_state_serves_the_next_call_once(string how)
    {
        Runtime.Boot(RegisterEmpty());
        var keeper = Make("keeper");
        var p = Make("owner");
        var seen = new List<string>();
        // The callback ends its own owner while the call is still being carried out, so the
        // clean-up for the owner and the normal end of the call both meet the same state. It must
        // be given back once only, or the next two calls could be handed the same one.
        p.onFirstFrame = () => p.StartDelayed(0.05f, () =>
        {
            seen.Add("first");
            StopOwner(p, how);
        });
        Frames(10);
        keeper.StartDelayed(0.05f, () => seen.Add("second"));
        keeper.StartDelayed(0.1f, () => seen.Add("third"));
        Frames(30);
        Assert.Equal(new[] { "first", "second", "third" }, seen);
        // Stopping the owner from inside its own call is an ordinary case and may not log an
        // error.
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_delayed_call_stops_by_its_handle_and_an_old_handle_stops_nothing_once_its_state_is_reused()
    {
        Runtime.Boot(RegisterEmpty());
        var p = Make("owner");
        var seen = new List<string>();
        // Assigned inside the first-frame hook, so the handles mean something only once a frame
        // has been stepped.
        DelayedCall first = default, second = default;
        p.onFirstFrame = () =>
        {
            first = p.StartDelayed(0.1f, () => seen.Add("first"));
            p.StopDelayed(default);   // names no call
        };
        Frames(1);
        p.StopDelayed(first);
        // Stopping twice with one handle must be harmless and must not release the state a second
        // time.
        p.StopDelayed(first);
        Frames(2);
        // The stopped call's state is free again: this one takes it, and the old handle must not reach it.
        second = p.StartDelayed(0.1f, () => seen.Add("second"));
        p.StopDelayed(first);
        Frames(10);
        Assert.Equal(new[] { "second" }, seen);
        p.StopDelayed(second);   // already made: nothing happens
        var third = p.StartDelayed(0.1f, () => seen.Add("third"));
        // The same check for a call that ended by firing: its old handle may not stop "third",
        // which can now be using that state.
        p.StopDelayed(second);
        Frames(10);
        Assert.Equal(new[] { "second", "third" }, seen);
    }

    [Fact]
    public void A_failing_delayed_call_is_logged_and_the_others_go_on()
    {
        Runtime.Boot(RegisterEmpty());
        var p = Make("owner");
        int calls = 0;
        p.onFirstFrame = () =>
        {
            // Started first and due on the same frame as the next call, so the exception comes up
            // while the other call is still waiting its turn.
            p.StartDelayed(0.1f, () => throw new InvalidOperationException("boom"));
            p.StartDelayed(0.1f, () => calls++);
        };
        Frames(30);
        Assert.Equal(1, calls);
        Assert.Contains(Errors, e => e.Contains("boom"));
        var inactive = Make("asleep");
        inactive.gameObject.SetActive(false);
        // A start on an inactive owner is refused with an error naming the object, even at zero
        // delay, and leaves the count at 1.
        inactive.StartDelayed(0f, () => calls++);
        Frames(5);
        Assert.Equal(1, calls);
        Assert.Contains(Errors, e => e.Contains("'asleep' is inactive"));
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    public void Routines_stop_with_their_owner(string how)
    {
        Runtime.Boot(RegisterEmpty());
        var p = Make("owner");
        var seen = new List<string>();
        // Set only when the first-frame hook runs, so a frame has to pass before the "stop" case
        // can use it.
        Routine? r = null;
        p.onFirstFrame = () => r = p.StartRoutine(Waiter(seen, 0.1f));
        Frames(1);
        switch (how)
        {
            case "destroy": GameObject.Destroy(p.gameObject); break;
            case "deactivate": p.gameObject.SetActive(false); break;
            default: p.StopRoutine(r); break;
        }
        Frames(20);
        // The wait of 0.1 s would have ended around frame 7, so 20 further frames would have shown
        // an "end" entry had the routine lived on.
        Assert.Equal(new[] { "start@1" }, seen);
        // A routine that was cut short counts as done, just as one that ran to its end does.
        Assert.True(r!.IsDone);
    }

    [Fact]
    public void Random_ranges_follow_their_bounds()
    {
        var ints = Enumerable.Range(0, 5000).Select(_ => Rand.Range(0, 3)).ToHashSet();
        // The upper bound of the integer range is left out: Range(0, 3) gives 0, 1 or 2. With 5000
        // draws, missing one of the three by chance is practically impossible.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        var floats = Enumerable.Range(0, 5000).Select(_ => Rand.Range(-1f, 1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        // Equal bounds form an empty range, yet they return the bound itself instead of failing.
        Assert.Equal(5, Rand.Range(5, 5));
    }

    /// <summary>
    /// Registers before returning the name, so Boot(RegisterEmpty()) finds the scene. Its builder
    /// makes nothing, which leaves the journal to the objects the test makes itself.
    /// </summary>
    static string RegisterEmpty()
    {
        SceneManager.Register("Empty", () => { });
        return "Empty";
    }

    [Fact]
    public void Moving_the_running_clock_on_keeps_it_running_that_much_later_and_A_pinned_one_moves_its_instant()
    {
        // Puts the clock back on system time, so the hour added next moves a running clock and not
        // a pinned one.
        Clock.Release();
        Clock.Advance(TimeSpan.FromHours(1));
        var a = Clock.UtcNow;
        // The two clocks are read one after the other, so the hour is checked with a minute's
        // slack on either side.
        Assert.InRange(a - DateTime.UtcNow, TimeSpan.FromMinutes(59), TimeSpan.FromMinutes(61));
        Thread.Sleep(20);
        Assert.True(Clock.UtcNow > a, "the moved clock still runs");
        // Release drops the added hour too, not only a pinned instant.
        Clock.Release();
        Assert.InRange(Clock.UtcNow - DateTime.UtcNow, TimeSpan.FromMinutes(-1), TimeSpan.FromMinutes(1));

        var noon = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        Clock.Set(noon);
        Clock.Advance(TimeSpan.FromSeconds(10));
        // Exact equality holds only because a pinned clock does not run between Advance and the
        // reading.
        Assert.Equal(noon.AddSeconds(10), Clock.UtcNow);
    }
}
