using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// A relative move that adds up with others on the same vector: each one owns a share of the offset,
/// and the shared group writes start + all shares, so concurrent moves sum instead of overwriting.
/// </summary>
internal sealed class BlendTween : Tween
{
    Transform transform;
    TransformChannel channel;
    Vector3 by;
    BlendGroup? group;
    internal Vector3 share;

    public BlendTween(Transform transform, TransformChannel channel, Vector3 by, float duration)
        : base(duration, transform, transform.gameObject)
    {
        this.transform = transform;
        this.channel = channel;
        this.by = by;
    }

    internal void Reuse(Transform transform, TransformChannel channel, Vector3 by, float duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.by = by;
        group = null;
        share = Vector3.Zero;
        Restart(duration, transform, transform.gameObject);
    }

    internal override void Forget()
    {
        base.Forget();
        transform = null!;
    }

    private protected override void Begin() => group = Runtime.Tweens.JoinBlend(transform, channel, this);

    private protected override void Apply(float e, int loop)
    {
        share = e >= 1f ? by : by * e;
        group?.Write();
    }

    private protected override void Release()
    {
        if (group == null) return;
        Runtime.Tweens.LeaveBlend(group, this);
        group = null;
    }
}
