using System.Collections;

namespace Ooiwa.Engine;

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
