namespace Ooiwa.Engine;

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
