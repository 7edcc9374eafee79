using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// Pointer and keyboard state of the current frame. The host and the script runner queue what happened;
/// the frame takes it in at its start, in order, a press and its release in one frame included.
/// Screen positions are pixels with y up.
/// </summary>
public static class Input
{
    static readonly List<PointerInput> queued = new();
    static readonly List<PointerInput> frame = new();
    static readonly HashSet<Key> queuedKeys = new(), keysDown = new(), keysHeld = new(), queuedUps = new();
    static readonly System.Text.StringBuilder queuedText = new();

    public static Vector2 mousePosition { get; private set; }
    static bool down, up;

    /// <summary>Text typed this frame (IME results included).</summary>
    public static string inputString { get; private set; } = "";
    internal static IReadOnlyList<PointerInput> FramePointer => frame;

    public static bool GetPointerDown() => down;
    public static bool GetPointerUp() => up;
    // While a text field has the focus, letters, digits and space are typing, not key commands.
    public static bool GetKeyDown(Key k) => keysDown.Contains(k) && !(EventSystem.WantsText && IsTyping(k));
    public static bool GetKey(Key k) => keysHeld.Contains(k) && !(EventSystem.WantsText && IsTyping(k));

    static bool IsTyping(Key k) => k is >= Key.A and <= Key.D9 or Key.Space;

    public static void QueuePointer(PointerKind kind, Vector2 screenPosition) { lock (queued) queued.Add(new PointerInput(kind, screenPosition)); }
    public static void QueueKeyDown(Key k) { lock (queued) queuedKeys.Add(k); }
    public static void QueueKeyUp(Key k) { lock (queued) queuedUps.Add(k); }
    public static void QueueText(string s) { lock (queued) queuedText.Append(s); }

    internal static void BeginFrame()
    {
        frame.Clear();
        keysDown.Clear();
        lock (queued)
        {
            // At most one press a frame: a second one waits, with all after it, for the next frame, so
            // code that reads the pointer once a frame still sees every press and release.
            int take = queued.Count;
            bool pressed = false;
            for (int i = 0; i < queued.Count; i++)
            {
                if (queued[i].Kind != PointerKind.Down) continue;
                if (pressed) { take = i; break; }
                pressed = true;
            }
            for (int i = 0; i < take; i++) frame.Add(queued[i]);
            queued.RemoveRange(0, take);
            foreach (var k in queuedKeys) { keysDown.Add(k); keysHeld.Add(k); }
            foreach (var k in queuedUps) keysHeld.Remove(k);
            queuedKeys.Clear();
            queuedUps.Clear();
            inputString = queuedText.ToString();
            queuedText.Clear();
        }
        down = up = false;
        foreach (var p in frame)
        {
            mousePosition = p.Position;
            if (p.Kind == PointerKind.Down) down = true;
            else if (p.Kind == PointerKind.Up) up = true;
        }
    }

    internal static void EndFrame() { }

    internal static void Reset()
    {
        lock (queued)
        {
            queued.Clear(); queuedKeys.Clear(); queuedUps.Clear(); queuedText.Clear();
        }
        frame.Clear(); keysDown.Clear(); keysHeld.Clear();
        down = up = false;
        mousePosition = Vector2.Zero;
        inputString = "";
    }
}
