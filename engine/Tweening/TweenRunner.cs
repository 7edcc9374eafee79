namespace Ooiwa.Engine;

/// <summary>Advances every live tween once a frame on scaled time, in start order.</summary>
internal sealed class TweenRunner
{
    readonly List<Tween> running = new();
    readonly Dictionary<(Transform, TransformChannel), BlendGroup> blends = new();

    public int Count => running.Count;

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
        }
        running.RemoveRange(w, running.Count - w);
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
            group = new BlendGroup(target, channel);
            blends.Add(key, group);
        }
        group.members.Add(member);
        return group;
    }

    internal void LeaveBlend(BlendGroup group, BlendTween member)
    {
        group.Leave(member);
        if (group.members.Count == 0 && blends.TryGetValue((group.target, group.channel), out var g) && g == group)
            blends.Remove((group.target, group.channel));
    }

    static string Describe(Tween t)
    {
        try { return t.owner?.name ?? t.target?.ToString() ?? t.GetType().Name; }
        catch { return "?"; }
    }
}
