/*
 * Blends between two vectors that Begin fixes once, after any delay, and Apply writes the result
 * through TransformAccess. TweenRunner can recycle an ended instance: Forget drops its transform,
 * and Reuse later sets the same fields as the constructor.
 */
using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>Moves one transform vector to an absolute value, or by an offset fixed when it starts.</summary>
internal sealed class VectorTween : Tween
{
    Transform transform;
    TransformChannel channel;
    Axes axes;
    Vector3 value;
    bool relative;
    Vector3 from, to;

    internal void Reuse(Transform transform, TransformChannel channel, Vector3 value, bool relative, Axes axes, float duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.value = value;
        this.relative = relative;
        this.axes = axes;
        from = to = default;
        // Restart clears the begun flag, so Begin reads a fresh start value, and queues the tween
        // in the runner again.
        Restart(duration, transform, transform.gameObject);
    }

    internal override void Forget()
    {
        base.Forget();
        transform = null!;
    }

    public VectorTween(Transform transform, TransformChannel channel, Vector3 value, bool relative, Axes axes, float duration)
        : base(duration, transform, transform.gameObject)
    {
        this.transform = transform;
        this.channel = channel;
        this.value = value;
        this.relative = relative;
        this.axes = axes;
    }

    private protected override void Begin()
    {
        from = TransformAccess.Read(transform, channel);
        // Later loops keep these ends, so a relative move from 3 by 2 runs 3 to 5 in each cycle
        // and does not add up.
        to = relative ? from + value : value;
    }

    private protected override void Apply(float e, int loop) =>
        TransformAccess.Write(transform, channel,
            new Vector3(Mix(from.X, to.X, e), Mix(from.Y, to.Y, e), Mix(from.Z, to.Z, e)), axes);
}
