/*
 * Maps a channel to one transform property, the same for reads and writes; VectorTween takes its
 * start value from Read and writes each frame through the overload with an axis mask.
 */
using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>Reads and writes a transform vector by channel, so tweens need no per-property delegates.</summary>
internal static class TransformAccess
{
    public static Vector3 Read(Transform t, TransformChannel c) => c switch
    {
        TransformChannel.Position => t.position,
        TransformChannel.LocalPosition => t.localPosition,
        TransformChannel.LocalScale => t.localScale,
        TransformChannel.LocalEuler => t.localEulerAngles,
        _ => new Vector3(((RectTransform)t).anchoredPosition, 0f),
    };

    public static void Write(Transform t, TransformChannel c, Vector3 v)
    {
        switch (c)
        {
            case TransformChannel.Position: t.position = v; break;
            case TransformChannel.LocalPosition: t.localPosition = v; break;
            case TransformChannel.LocalScale: t.localScale = v; break;
            case TransformChannel.LocalEuler: t.localEulerAngles = v; break;
            // Channels not listed above land here: the cast throws unless the transform is a
            // RectTransform, and Z is dropped.
            default: ((RectTransform)t).anchoredPosition = new Vector2(v.X, v.Y); break;
        }
    }

    public static void Write(Transform t, TransformChannel c, Vector3 v, Axes axes)
    {
        if (axes != Axes.All)
        {
            // Axes outside the mask keep their current value, so X and Y tweens can share a rect:
            // with Axes.X, (5, 0, 0) over (2, 7, 0) writes (5, 7, 0).
            var cur = Read(t, c);
            if ((axes & Axes.X) == 0) v.X = cur.X;
            if ((axes & Axes.Y) == 0) v.Y = cur.Y;
            if ((axes & Axes.Z) == 0) v.Z = cur.Z;
        }
        Write(t, c, v);
    }
}
