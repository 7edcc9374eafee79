using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// Starts tweens. Every tween eases with <see cref="Ease.Default"/> (OutQuad) unless set, except
/// <see cref="Shake"/> and <see cref="Typewriter"/>, which start Linear. Several tweens on one property run
/// together; each frame the later-started one is written last and so wins. A tween whose object is
/// destroyed ends silently. A caller that keeps no handle ends the chain with
/// <see cref="Tween.ReuseWhenDone"/>, and the engine reuses the tween once it has ended.
/// </summary>
public static class Tweens
{
    /// <summary>Graphic colour (image or text) to <paramref name="to"/>.</summary>
    public static Tween Color(Graphic graphic, Color to, float duration) =>
        Runtime.Tweens.NewColor(graphic, to, alphaOnly: false, duration);

    /// <summary>Only the alpha channel; the RGB it has each frame is left alone.</summary>
    public static Tween Fade(Graphic graphic, float alpha, float duration) =>
        Runtime.Tweens.NewColor(graphic, new Color(0, 0, 0, alpha), alphaOnly: true, duration);

    /// <summary>Whole colour towards its RGB of right now with the given alpha.</summary>
    public static Tween ColorToAlpha(Graphic graphic, float alpha, float duration) =>
        Runtime.Tweens.NewColor(graphic, graphic.color.WithAlpha(alpha), alphaOnly: false, duration);

    /// <summary>World position to an absolute point.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        Runtime.Tweens.NewVector(transform, TransformChannel.Position, to, relative: false, Axes.All, duration);

    /// <summary>World position by an offset from where it is when the tween starts.</summary>
    public static Tween MoveBy(Transform transform, Vector3 by, float duration) =>
        Runtime.Tweens.NewVector(transform, TransformChannel.Position, by, relative: true, Axes.All, duration);

    /// <summary>World position by an offset that adds up with other blend moves running on it.</summary>
    public static Tween BlendMoveBy(Transform transform, Vector3 by, float duration) =>
        Runtime.Tweens.NewBlend(transform, TransformChannel.Position, by, duration);

    /// <summary>Local position by an offset from where it is when the tween starts.</summary>
    public static Tween LocalMoveBy(Transform transform, Vector3 by, float duration) =>
        Runtime.Tweens.NewVector(transform, TransformChannel.LocalPosition, by, relative: true, Axes.All, duration);

    /// <summary>Local position by an offset that adds up with other local blend moves running on it.</summary>
    public static Tween BlendLocalMoveBy(Transform transform, Vector3 by, float duration) =>
        Runtime.Tweens.NewBlend(transform, TransformChannel.LocalPosition, by, duration);

    /// <summary>Anchored position of a UI rect.</summary>
    public static Tween Anchor(RectTransform rect, Vector2 to, float duration) =>
        Runtime.Tweens.NewVector(rect, TransformChannel.Anchored, new Vector3(to, 0f), relative: false, Axes.X | Axes.Y, duration);

    public static Tween AnchorX(RectTransform rect, float x, float duration) =>
        Runtime.Tweens.NewVector(rect, TransformChannel.Anchored, new Vector3(x, 0f, 0f), relative: false, Axes.X, duration);

    public static Tween AnchorY(RectTransform rect, float y, float duration) =>
        Runtime.Tweens.NewVector(rect, TransformChannel.Anchored, new Vector3(0f, y, 0f), relative: false, Axes.Y, duration);

    /// <summary>Local scale to an absolute value.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        Runtime.Tweens.NewVector(transform, TransformChannel.LocalScale, to, relative: false, Axes.All, duration);

    /// <summary>Local scale x only.</summary>
    public static Tween ScaleX(Transform transform, float x, float duration) =>
        Runtime.Tweens.NewVector(transform, TransformChannel.LocalScale, new Vector3(x, 0f, 0f), relative: false, Axes.X, duration);

    /// <summary>Local scale plus an offset from its value when the tween starts.</summary>
    public static Tween ScaleBy(Transform transform, Vector3 by, float duration) =>
        Runtime.Tweens.NewVector(transform, TransformChannel.LocalScale, by, relative: true, Axes.All, duration);

    /// <summary>Local scale plus an offset that adds up with other blend scales running on it.</summary>
    public static Tween BlendScaleBy(Transform transform, Vector3 by, float duration) =>
        Runtime.Tweens.NewBlend(transform, TransformChannel.LocalScale, by, duration);

    /// <summary>Local Euler angles in degrees; the raw numbers are tweened, so 1080 means three turns.</summary>
    public static Tween Rotate(Transform transform, Vector3 eulerTo, float duration) =>
        Runtime.Tweens.NewVector(transform, TransformChannel.LocalEuler, eulerTo, relative: false, Axes.All, duration);

    /// <summary>
    /// Shakes the world position (x/y) around where it is at start and ends exactly there.
    /// <paramref name="vibrato"/> is swings per second, <paramref name="randomness"/> in degrees (0..180).
    /// </summary>
    public static Tween Shake(Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// World position along a Catmull-Rom curve through <paramref name="points"/> (the first point is the
    /// start). The ease runs over the curve's length; <paramref name="resolution"/> is samples per segment.
    /// </summary>
    public static Tween Path(Transform transform, Vector3[] points, float duration, int resolution = 10) =>
        new PathTween(transform, points, duration, resolution);

    /// <summary>Types <paramref name="full"/> into the text over the duration; rich-text tags appear whole.</summary>
    public static Tween Typewriter(Text text, string full, float duration) =>
        new TypewriterTween(text, full, duration);

    /// <summary>
    /// Any float. <paramref name="owner"/> (a game object or component) ends it silently when destroyed
    /// and is what <see cref="Kill(object)"/> matches.
    /// </summary>
    public static Tween Float(Func<float> get, Action<float> set, float to, float duration, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new FloatTween(get, set, to, duration, owner);
    }

    /// <summary>An empty sequence to fill with Append / Join / AppendInterval.</summary>
    public static Sequence Sequence() => new();

    /// <summary>
    /// Kills (no completion) every tween on the target: a graphic, transform or Float owner; a game object
    /// matches all tweens on its own transform and graphics. A sequence touching it dies whole.
    /// </summary>
    public static int Kill(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Runtime.Tweens.Kill(target);
    }

    /// <summary>Kills every tween, no completions.</summary>
    public static void KillAll() => Runtime.Tweens.KillAll();

    /// <summary>True while a live tween (or sequence) animates the target, matched as in <see cref="Kill(object)"/>.</summary>
    public static bool IsTweening(object target) => Runtime.Tweens.IsTweening(target);
}
