using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>The blendable tweens currently on one transform vector.</summary>
internal sealed class BlendGroup
{
    internal Transform target = null!;
    internal TransformChannel channel;
    internal readonly List<BlendTween> members = new();
    // Value without the live shares; ended tweens fold their final share into it.
    Vector3 baseValue;
    Vector3 lastWritten;

    /// <summary>Sets it up for a vector; an emptied group is reused for the next one.</summary>
    public void Open(Transform target, TransformChannel channel)
    {
        this.target = target;
        this.channel = channel;
        members.Clear();
        baseValue = lastWritten = TransformAccess.Read(target, channel);
    }

    public void Write()
    {
        if (target.gameObject.IsDestroyed) return;
        // Anything else that moved it since our last write (a plain tween, game code) is kept.
        var current = TransformAccess.Read(target, channel);
        if (current != lastWritten) baseValue += current - lastWritten;
        var v = baseValue;
        for (int i = 0; i < members.Count; i++) v += members[i].share;
        TransformAccess.Write(target, channel, v);
        lastWritten = TransformAccess.Read(target, channel);
    }

    public void Leave(BlendTween member)
    {
        if (!members.Remove(member)) return;
        baseValue += member.share;
        member.share = Vector3.Zero;
    }
}
