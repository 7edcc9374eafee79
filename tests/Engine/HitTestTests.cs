/*
 * Checks which UI object catches the pointer and how presses, moves and releases become clicks or
 * drags. UiFixture builds canvases and boxes around the screen centre and turns gestures into
 * queued input, stepping the frame loop once per event. The two probe behaviours write to one
 * static journal, so the order of events across objects can be compared; the test class empties it
 * before each test. Measure stands apart and finds the smallest allocation of a repeated action.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

/// <summary>Builds small canvases and drives the pointer through the frame loop.</summary>
public abstract class UiFixture : EngineFixture
{
    /// <summary>
    /// A box with centred anchors and position zero on a full-screen canvas lies around this point,
    /// so tests give pointer positions as offsets from it.
    /// </summary>
    protected static readonly Vector2 Center = new(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f);

    protected static Canvas MakeCanvas(string name = "Canvas", int order = 0, CanvasMode mode = CanvasMode.Overlay)
    {
        var c = GameObject.CreateUI(name).AddComponent<Canvas>();
        c.mode = mode;
        c.sortingOrder = order;
        return c;
    }

    /// <summary>A centred-anchor rect, with an image unless told otherwise.</summary>
    protected static RectTransform Box(string name, Transform parent, Vector2 pos, Vector2 size, bool image = true)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        if (image) go.AddComponent<Image>();
        return rt;
    }

    protected static void Pointer(PointerKind kind, Vector2 at)
    {
        // A queued event takes effect only when a frame runs. One frame per event keeps a press
        // and its release from falling into the same frame.
        Input.QueuePointer(kind, at);
        Frames(1);
    }

    protected static void Tap(Vector2 at)
    {
        Pointer(PointerKind.Down, at);
        Pointer(PointerKind.Up, at);
    }

    /// <summary>Press, move in a few steps, release.</summary>
    protected static void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Pointer(PointerKind.Down, from);
        // The cast avoids integer division, which would give 0 for each step but the last. Four
        // steps stop at 1/4, 1/2, 3/4 and the full way, so the release comes where the last move
        // ended; with zero steps there is no move at all.
        for (int i = 1; i <= steps; i++) Pointer(PointerKind.Move, Vector2.Lerp(from, to, i / (float)steps));
        Pointer(PointerKind.Up, to);
    }
}

static class Measure
{
    /// <summary>
    /// Fewest bytes one round allocated on this thread over several rounds; the runtime's own
    /// one-off work (method tiering) shows in single rounds, a real per-frame allocation in all of them.
    /// </summary>
    public static long LeastAllocated(Action round, int rounds = 5)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            // The counter covers the calling thread only, so work that a round hands to other
            // threads does not show in the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}

/// <summary>Writes what it receives into a shared journal.</summary>
sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>
    /// Shared with DragProbe, so that clicks and drags form one sequence.
    /// </summary>
    public static readonly List<string> Journal = new();
    public void OnPointerDown(PointerEventData e) => Journal.Add($"{name}:down");
    public void OnPointerClick(PointerEventData e) => Journal.Add($"{name}:click");
}

sealed class DragProbe : Behaviour, IDragHandler
{
    public void OnDrag(PointerEventData e) => PointerProbe.Journal.Add($"{name}:drag");
}

public class HitTestTests : UiFixture
{
    public HitTestTests() => PointerProbe.Journal.Clear();

    [Fact]
    public void Topmost_is_by_canvas_order_then_sibling_order()
    {
        var high = MakeCanvas("High", order: 5);
        Box("a", high.transform, Vector2.Zero, new(100, 100));
        var low = MakeCanvas("Low", order: 1);
        var b1 = Box("b1", low.transform, Vector2.Zero, new(100, 100));
        Box("b2", low.transform, Vector2.Zero, new(100, 100));

        Assert.Equal("a", EventSystem.TopmostAt(Center)?.name);
        // Now below the 1 of the other canvas. The answer changes without a frame in between, so
        // the order is read at the time of the query.
        high.sortingOrder = 0;
        Assert.Equal("b2", EventSystem.TopmostAt(Center)?.name);
        b1.SetAsLastSibling();
        Assert.Equal("b1", EventSystem.TopmostAt(Center)?.name);
    }

    [Theory]
    [InlineData("visible", "target")]
    [InlineData("alpha0", "target")]
    [InlineData("raycastOff", "back")]
    [InlineData("graphicDisabled", "back")]
    [InlineData("inactive", "back")]
    [InlineData("parentInactive", "back")]
    [InlineData("outsideMask", "back")]
    [InlineData("insideMask", "target")]
    public void What_catches_the_pointer(string setup, string expected)
    {
        var canvas = MakeCanvas();
        // Covers the area behind the target, so an expected "back" means that the target let the
        // pointer through.
        Box("back", canvas.transform, Vector2.Zero, new(1000, 1000));
        // Has no image and so catches nothing itself; it is there to be made inactive or to carry
        // the mask.
        var holder = Box("holder", canvas.transform, Vector2.Zero, new(1000, 1000), image: false);
        var target = Box("target", holder, Vector2.Zero, new(100, 100));
        var img = target.gameObject.GetComponent<Image>()!;
        switch (setup)
        {
            // A fully transparent image still catches the pointer; only the raycast flag,
            // disabling or deactivating takes it out.
            case "alpha0": img.color = Color.Clear; break;
            case "raycastOff": img.raycastTarget = false; break;
            case "graphicDisabled": img.enabled = false; break;
            case "inactive": target.gameObject.SetActive(false); break;
            case "parentInactive": holder.gameObject.SetActive(false); break;
            case "outsideMask":
            case "insideMask":
                // The mask covers only the right half of the target.
                holder.sizeDelta = new(50, 100);
                // The holder now spans 0 to 50 from the centre. The target, moved by -25 inside
                // it, keeps its own span of -50 to 50.
                holder.anchoredPosition = new(25, 0);
                target.anchoredPosition = new(-25, 0);
                holder.gameObject.AddComponent<RectMask>();
                break;
        }
        // Thirty to the left is inside the target but outside the mask; ten to the right is inside
        // both.
        var at = setup == "outsideMask" ? Center + new Vector2(-30, 0) : Center + new Vector2(10, 0);
        Assert.Equal(expected, EventSystem.TopmostAt(at)?.name);
    }

    [Theory]
    // The label child has no handler: the icon hears it, the label does not steal it.
    [InlineData("label", "label", 0f, "icon:down icon:click")]
    [InlineData("icon", "other", 0f, "icon:down")]
    [InlineData("icon", "icon", 5f, "icon:down icon:click")]
    // Moving past the threshold turns it into the list's drag.
    [InlineData("icon", "icon", 30f, "icon:down list:drag list:drag")]
    public void Click_needs_press_and_release_on_the_same_handler_without_A_drag(string press, string release, float move, string expected)
    {
        var canvas = MakeCanvas();
        var list = Box("list", canvas.transform, Vector2.Zero, new(1000, 1000));
        list.gameObject.AddComponent<DragProbe>();
        var icon = Box("icon", list, new(-200, 0), new(100, 100));
        icon.gameObject.AddComponent<PointerProbe>();
        Box("label", icon, Vector2.Zero, new(80, 40));
        Box("other", list, new(200, 0), new(100, 100)).gameObject.AddComponent<PointerProbe>();

        // "icon" and "label" give the same point, where the label lies on top of the icon; only
        // "other" is elsewhere.
        Vector2 At(string n) => Center + (n == "other" ? new Vector2(200, 0) : new Vector2(-200, 0));
        var from = At(press);
        var to = At(release) + new Vector2(move, 0);
        Pointer(PointerKind.Down, from);
        // A move of 30 goes in steps to 10, 20 and 30, and two of them reach the list as drags.
        // The end is still inside the icon, whose half width is 50, so the click is missing
        // because of the drag and not because the pointer left.
        if (move > 0)
            for (int i = 1; i <= 3; i++) Pointer(PointerKind.Move, from + new Vector2(move * i / 3f, 0));
        Pointer(PointerKind.Up, to);

        // Under the threshold no drag begins, so the first small step sends nothing to the list.
        Assert.Equal(expected, string.Join(" ", PointerProbe.Journal));
    }
}
