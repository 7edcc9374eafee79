using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>What a pointer handler is told.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, y up.</summary>
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public GameObject? pointerPress;
    /// <summary>The graphic objects under the pointer when the event fired, topmost first.</summary>
    public readonly List<GameObject> hovered = new();
}
