namespace Ooiwa.Engine;

/// <summary>Advances every live tween once a frame on scaled time, in start order.</summary>
internal sealed class TweenRunner
{
    readonly List<Tween> running = new();
    readonly Dictionary<(Transform, TransformChannel), BlendGroup> blends = new();
    // Ended tweens whose callers kept no handle, and emptied blend groups, kept for reuse: the home scene
    // starts several of each per find and would otherwise make garbage every frame.
    readonly Stack<ColorTween> freeColors = new();
    readonly Stack<VectorTween> freeVectors = new();
    readonly Stack<BlendTween> freeBlends = new();
    readonly Stack<BlendGroup> freeGroups = new();


    public void Add(Tween tween) => running.Add(tween);

    public void Advance(float dt)
    {
        // Tweens started by a callback during this pass wait for the next frame.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.finished || t.parent != null) continue;
            try { t.Step(dt); }
            catch (Exception e)
            {
                Log.Error($"Tween on '{Describe(t)}' failed and was stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                t.Kill();
            }
        }
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var t = running[r];
            if (!t.finished && t.parent == null) running[w++] = t;
            else if (t.finished && t.pooled) Recycle(t);
        }
        running.RemoveRange(w, running.Count - w);
    }

    // No handle to it was ever given out and it has left the list, so nothing can reach it any more.
    void Recycle(Tween t)
    {
        t.Forget();
        switch (t)
        {
            case ColorTween c: freeColors.Push(c); break;
            case VectorTween v: freeVectors.Push(v); break;
            case BlendTween b: freeBlends.Push(b); break;
        }
    }

    // Every colour, vector and blend tween is made here, from a free one when there is one: the free ones
    // ended with no handle out, so whoever gets one now holds the only reference to it.
    internal ColorTween NewColor(Graphic graphic, Color to, bool alphaOnly, float duration)
    {
        if (!freeColors.TryPop(out var t)) return new ColorTween(graphic, to, alphaOnly, duration);
        t.Reuse(graphic, to, alphaOnly, duration);
        return t;
    }

    internal VectorTween NewVector(Transform transform, TransformChannel channel, System.Numerics.Vector3 value, bool relative, Axes axes, float duration)
    {
        if (!freeVectors.TryPop(out var t)) return new VectorTween(transform, channel, value, relative, axes, duration);
        t.Reuse(transform, channel, value, relative, axes, duration);
        return t;
    }

    internal BlendTween NewBlend(Transform transform, TransformChannel channel, System.Numerics.Vector3 by, float duration)
    {
        if (!freeBlends.TryPop(out var t)) return new BlendTween(transform, channel, by, duration);
        t.Reuse(transform, channel, by, duration);
        return t;
    }

    public void Clear()
    {
        // Old handles must stay inert after a reset.
        foreach (var t in running) t.finished = true;
        running.Clear();
        blends.Clear();
        ShakeTween.ClearGroups();
    }

    public void KillAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].Kill();
    }

    public int Kill(object target)
    {
        int killed = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.finished || t.parent != null || !t.Targets(target)) continue;
            t.Kill();
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in running)
            if (!t.finished && t.parent == null && t.Targets(target)) return true;
        return false;
    }

    internal BlendGroup JoinBlend(Transform target, TransformChannel channel, BlendTween member)
    {
        var key = (target, channel);
        if (!blends.TryGetValue(key, out var group))
        {
            if (!freeGroups.TryPop(out group)) group = new BlendGroup();
            group.Open(target, channel);
            blends.Add(key, group);
        }
        group.members.Add(member);
        return group;
    }

    internal void LeaveBlend(BlendGroup group, BlendTween member)
    {
        group.Leave(member);
        if (group.members.Count == 0 && blends.TryGetValue((group.target, group.channel), out var g) && g == group)
        {
            blends.Remove((group.target, group.channel));
            group.target = null!;
            freeGroups.Push(group);
        }
    }

    static string Describe(Tween t)
    {
        try { return t.owner?.name ?? t.target?.ToString() ?? t.GetType().Name; }
        catch { return "?"; }
    }
}
