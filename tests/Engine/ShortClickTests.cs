/*
 * Checks that presses and releases arriving faster than frames are neither lost nor reordered. A
 * button counts clicks while a Poller records what code asking Input once a frame sees, so the
 * event route and the polling route are compared. The last test starts one step earlier, with raw
 * window events in a PointerQueue that are drained into Input through a Letterbox.
 */
using System.Numerics;
using Ooiwa.App;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

/// <summary>Clicks shorter than a frame: a press and its release arriving between two frames still count, in order.</summary>
public sealed class ShortClickTests : UiFixture
{
    int clicks;
    readonly List<string> polled = new();

    sealed class Poller : Behaviour
    {
        public List<string>? seen;
        protected internal override void OnFrame()
        {
            if (Input.GetPointerDown()) seen!.Add($"{Time.frameCount} down");
            if (Input.GetPointerUp()) seen!.Add($"{Time.frameCount} up");
        }
    }

    Button MakeButton()
    {
        var b = Box("Button", MakeCanvas().transform, Vector2.Zero, new Vector2(200, 100)).gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => clicks++);
        // The list is handed over after AddComponent but before the first frame, which is why the
        // Poller may treat it as present.
        new GameObject("poller").AddComponent<Poller>().seen = polled;
        // Uses up frame 1, so input queued by a test is first seen in frame 2.
        Frames(1);
        return b;
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_a_click_in_that_frame()
    {
        MakeButton();
        Input.QueuePointer(PointerKind.Down, Center);
        Input.QueuePointer(PointerKind.Up, Center);
        Frames(1);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "2 down", "2 up" }, polled);
    }

    [Fact]
    public void Two_clicks_inside_one_frame_both_count_and_code_that_reads_once_a_frame_sees_each()
    {
        MakeButton();
        for (int i = 0; i < 2; i++)
        {
            Input.QueuePointer(PointerKind.Down, Center);
            Input.QueuePointer(PointerKind.Up, Center);
        }
        Frames(1);
        // One frame takes one press and release; the second pair waits for frame 3. Were both
        // taken at once, polling code would see a single click.
        Assert.Equal(1, clicks);
        Frames(1);
        Assert.Equal(2, clicks);
        Assert.Equal(new[] { "2 down", "2 up", "3 down", "3 up" }, polled);
    }

    [Fact]
    public void The_windows_events_go_to_the_frame_in_order_at_reference_positions()
    {
        MakeButton();
        var journal = new GameObject("journal").AddComponent<InputJournal>();
        // A 540 x 960 window shows the layout at half size: window (270, 480) is the centre.
        var box = Letterbox.Fit(540, 960);
        var q = new PointerQueue();
        q.Add(PointerKind.Move, 10, 10);
        q.Add(PointerKind.Move, 260, 470);
        q.Add(PointerKind.Down, 270, 480);
        q.Add(PointerKind.Move, 271, 480);
        q.Add(PointerKind.Move, 272, 481);
        q.Add(PointerKind.Up, 272, 481);
        q.Add(PointerKind.Down, 600, 10);  // outside the window: not a press
        q.Add(PointerKind.Up, 600, 10);
        q.Drain(box, 540, 960);
        Assert.Equal(0, q.Count);
        Frames(1);
        // Window points are doubled and Y flipped: (260, 470) becomes (520, 1920 - 940 = 980). Of
        // moves in a row only the last is kept, so (10, 10) and (271, 480) are gone. The press
        // outside is dropped but its release goes through, so a drag that ends outside can still
        // let go.
        Assert.Equal("move 520 980, down 540 960, move 544 958, up 544 958, up 1200 1900", journal.Lines[^1]);
        Assert.Equal(1, clicks);
        Assert.False(q.Pressed);
    }
}
