using System.Collections;

namespace Ooiwa.Engine;

/// <summary>Wait this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Wait until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
}

/// <summary>A running routine, owned by a behaviour: it stops when the owner is destroyed or deactivated.</summary>
public sealed class Routine
{
    internal Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal int startFrame;
    internal float waited;
    /// <summary>A delayed call: it waits <see cref="delaySeconds"/> and calls this once.</summary>
    internal Action? delayed;
    internal float delaySeconds;
    /// <summary>Started without a handle (<see cref="Behaviour.StartDelayed"/>): its state is reused once it has ended.</summary>
    internal bool reusable;
    /// <summary>Counts the reuses of a delayed call's state, so an old <see cref="DelayedCall"/> stops nothing.</summary>
    internal int generation;
    public bool IsDone { get; internal set; }

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    internal Routine(Behaviour owner) { this.owner = owner; }

    /// <summary>
    /// A routine body that waits <paramref name="seconds"/> of scaled game time and then calls
    /// <paramref name="action"/> once. Started on its own it runs as the same delayed call as
    /// <see cref="Behaviour.StartDelayed"/>, but with this routine as its handle.
    /// </summary>
    public static IEnumerator Delay(float seconds, Action action) => new DelayedAction(seconds, action);
}

/// <summary>
/// The body of <see cref="Routine.Delay"/>. The runner takes its wait and action when it is started on its
/// own; stepped inside another routine, its first step yields the wait and the next one calls the action.
/// It cannot be restarted.
/// </summary>
internal sealed class DelayedAction : IEnumerator
{
    readonly float seconds;
    Action? action;
    // 0: not started; 1: waiting; -1: finished or taken by the runner.
    int step;
    object? current;

    public DelayedAction(float seconds, Action action)
    {
        this.seconds = seconds;
        this.action = action;
    }

    public bool TryTake(out float seconds, out Action action)
    {
        seconds = this.seconds;
        action = this.action!;
        // Without an action it runs as a plain routine, whose failing call is logged.
        if (step != 0 || this.action == null) return false;
        step = -1;
        this.action = null;
        return true;
    }

    public object? Current => current;

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                current = new WaitForSeconds(seconds);
                return true;
            case 1:
                var call = action!;
                step = -1;
                action = null;
                current = null;
                call();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("a delayed action cannot be restarted");
}

/// <summary>
/// Names one delayed call so it can be stopped; the call's state is reused once it has ended, and a handle to
/// an ended call then stops nothing. The default value names no call.
/// </summary>
public readonly struct DelayedCall
{
    internal readonly Routine? routine;
    internal readonly int generation;

    internal DelayedCall(Routine routine, int generation)
    {
        this.routine = routine;
        this.generation = generation;
    }
}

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
    public int Count => running.Count;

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

    public void StopDead() => StopInactive();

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
