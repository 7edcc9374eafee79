using System.Collections;

namespace Ooiwa.Engine;

internal sealed class RoutineRunner
{
    readonly List<Routine> running = new();
    readonly List<Routine> snapshot = new();
    // Ended delayed calls: free once the pass that may still hold them is over.
    readonly List<Routine> ended = new();
    readonly Stack<Routine> free = new();

    public void Clear()
    {
        running.Clear();
        ended.Clear();
    }

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        if (!CanStart(owner))
        {
            // A routine cannot start on an inactive object.
            return new Routine(owner, body) { IsDone = true };
        }
        if (body is DelayedAction d && d.TryTake(out var seconds, out var action))
        {
            // The delayed call itself, with this routine as its handle, so it is never reused.
            var call = new Routine(owner);
            Arm(call, seconds, action);
            return call;
        }
        var r = new Routine(owner, body);
        running.Add(r);
        Step(r);
        return r;
    }

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="seconds"/> of scaled time, as a started
    /// <see cref="Routine.Delay"/> does; no routine is given out, so its state is reused.
    /// </summary>
    public DelayedCall StartDelayed(Behaviour owner, float seconds, Action action)
    {
        if (!CanStart(owner)) return default;
        if (!free.TryPop(out var r)) r = new Routine(owner) { reusable = true };
        r.generation++;
        r.owner = owner;
        r.IsDone = false;
        Arm(r, seconds, action);
        return new DelayedCall(r, r.generation);
    }

    static bool CanStart(Behaviour owner)
    {
        if (!owner.IsDestroyed && owner.gameObject.activeInHierarchy) return true;
        Log.Error($"Routine not started: '{owner.gameObject.name}' is inactive.");
        return false;
    }

    // The wait begins now, as a routine's first yield would begin it.
    void Arm(Routine r, float seconds, Action action)
    {
        r.delayed = action;
        r.delaySeconds = seconds;
        r.wait = null;
        r.waited = 0;
        r.startFrame = Time.frameCount;
        running.Add(r);
    }

    public void Stop(DelayedCall call)
    {
        if (call.routine is { } r && r.generation == call.generation && r.delayed != null) Stop(r);
    }

    public void Stop(Routine? r)
    {
        if (r == null) return;
        r.IsDone = true;
        if (running.Remove(r)) Ended(r);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].owner == owner) StopAt(i);
    }

    public void StopInactive()
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var o = running[i].owner;
            if (o.IsDestroyed || !o.gameObject.activeInHierarchy) StopAt(i);
        }
    }

    void StopAt(int i)
    {
        var r = running[i];
        r.IsDone = true;
        running.RemoveAt(i);
        Ended(r);
    }

    void Ended(Routine r)
    {
        if (r.delayed == null) return;
        r.delayed = null;
        if (r.reusable) ended.Add(r);
    }

    public void Advance()
    {
        // No earlier pass holds these now; nothing outside ever had them.
        for (int i = 0; i < ended.Count; i++) free.Push(ended[i]);
        ended.Clear();
        if (running.Count == 0) return;
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var r in snapshot)
        {
            if (r.IsDone) continue;
            if (r.owner.IsDestroyed || !r.owner.gameObject.activeInHierarchy) { Stop(r); continue; }
            // A wait begun in this frame is first checked next frame.
            if (r.startFrame == Time.frameCount) continue;
            if (!Ready(r)) continue;
            Step(r);
        }
    }

    static bool Ready(Routine r)
    {
        if (r.delayed != null)
        {
            r.waited += Time.deltaTime;
            return r.waited >= r.delaySeconds;
        }
        switch (r.wait)
        {
            case null: return true;
            case WaitForSeconds w:
                r.waited += Time.deltaTime;
                return r.waited >= w.seconds;
            case WaitUntil u:
                return u.condition();
            case Routine other:
                return other.IsDone;
            default:
                return true;
        }
    }

    void Step(Routine r)
    {
        if (r.delayed is { } call)
        {
            try { call(); }
            catch (Exception e) { Runtime.HookFailed(r.owner, "routine", e); }
            Stop(r);
            return;
        }
        while (true)
        {
            var it = r.stack.Peek();
            bool moved;
            try { moved = it.MoveNext(); }
            catch (Exception e)
            {
                Runtime.HookFailed(r.owner, "routine", e);
                Stop(r);
                return;
            }
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { Stop(r); return; }
                continue;
            }
            var current = it.Current;
            if (current is IEnumerator nested) { r.stack.Push(nested); continue; }
            r.wait = current;
            r.waited = 0;
            r.startFrame = Time.frameCount;
            return;
        }
    }
}
