using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>
/// Mouse presses, releases and moves as the window system delivered them (window pixels, y down), kept in
/// order until the next frame takes them, so a click shorter than a frame still counts. Moves in a row
/// keep only the last; a press or release is never merged away.
/// </summary>
public sealed class PointerQueue
{
    readonly record struct Raw(PointerKind Kind, float X, float Y);

    readonly List<Raw> items = new();
    readonly List<Raw> taking = new();
    bool pressed;

    public int Count { get { lock (items) return items.Count; } }

    /// <summary>Any thread (the window system's event watch).</summary>
    public void Add(PointerKind kind, float x, float y)
    {
        lock (items)
        {
            var r = new Raw(kind, x, y);
            if (kind == PointerKind.Move && items.Count > 0 && items[^1].Kind == PointerKind.Move) items[^1] = r;
            else items.Add(r);
        }
    }

    public void Clear()
    {
        lock (items) items.Clear();
    }

    /// <summary>
    /// Queues everything into the engine's input, in order, at reference positions. Only a press inside the
    /// window counts; a release always does, so nothing stays held.
    /// </summary>
    public void Drain(Letterbox box, int windowWidth, int windowHeight)
    {
        lock (items)
        {
            taking.AddRange(items);
            items.Clear();
        }
        foreach (var r in taking)
        {
            var at = box.ToReference(new Vector2(r.X, r.Y));
            switch (r.Kind)
            {
                case PointerKind.Down:
                    if (r.X < 0 || r.Y < 0 || r.X >= windowWidth || r.Y >= windowHeight) break;
                    pressed = true;
                    Input.QueuePointer(PointerKind.Down, at);
                    break;
                case PointerKind.Up:
                    pressed = false;
                    Input.QueuePointer(PointerKind.Up, at);
                    break;
                default:
                    Input.QueuePointer(PointerKind.Move, at);
                    break;
            }
        }
        taking.Clear();
    }

    /// <summary>Whether the last press taken in has not been released yet.</summary>
    public bool Pressed => pressed;
}
