namespace Ooiwa.Engine;

/// <summary>A component with hooks the engine calls.</summary>
public abstract class Behaviour : Component
{
    bool enabledValue = true;

    /// <summary>A disabled behaviour gets no per-frame call and no first frame until enabled again.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            OnEnabledChanged();
        }
    }

    public bool isActiveAndEnabled => enabled && gameObject.activeInHierarchy && !IsDestroyed;

    /// <summary>Start order: lower runs first within a frame; equal orders run in creation order.</summary>
    public virtual int Order => 0;

    internal bool created, started, destroyedHookRan;

    protected virtual void OnEnabledChanged() { }

    /// <summary>At creation: inside scene build (after the whole scene exists) or inside instantiate.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Once, before the first per-frame call, when the object is active.</summary>
    protected internal virtual void OnFirstFrame() { }
    /// <summary>Every frame while active and enabled.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>The app went to the background (window minimised or focus lost).</summary>
    protected internal virtual void OnBackground() { }
    /// <summary>The app came back from the background; never fired at start.</summary>
    protected internal virtual void OnReturn() { }
    /// <summary>The app is quitting; runs before the destroy hooks.</summary>
    protected internal virtual void OnQuit() { }
    /// <summary>Once, when the object is destroyed (scene unload, explicit destroy, quit).</summary>
    protected internal virtual void OnDestroyed() { }

    public Routine StartRoutine(System.Collections.IEnumerator routine) => Runtime.Routines.Start(this, routine);
    /// <summary>
    /// Calls <paramref name="action"/> once after that many seconds of scaled time, as a routine waiting them
    /// would (it stops with this behaviour), but without a handle: its state is reused, so it makes no garbage.
    /// </summary>
    public DelayedCall StartDelayed(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Runtime.Routines.StartDelayed(this, seconds, action);
    }
    /// <summary>Stops a delayed call before it is made; one already made or stopped is left alone.</summary>
    public void StopDelayed(DelayedCall call) => Runtime.Routines.Stop(call);
    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);
}
