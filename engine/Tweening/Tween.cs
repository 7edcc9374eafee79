namespace Ooiwa.Engine;

/// <summary>
/// One running animation. Created through <see cref="Tweens"/>; it starts on the next tween phase of the
/// frame loop (the same frame when made in a hook) and runs on scaled game time.
/// Start values are read when it starts, i.e. after its delay.
/// </summary>
public abstract class Tween
{
    // Completions are decided in double time with a little slack, so a 0.2 s tween at 60 fps ends on
    // frame 12 rather than 13 because of float rounding in the frame step.
    const double EndSlack = 1e-6;

    float cycleDuration;
    float delay;
    double delayLeft;
    double elapsed;
    int loops;
    int currentLoop;
    bool begun;
    bool paused;
    Action? completed;
    internal Ease ease;
    internal LoopType loopType;
    internal bool finished;
    internal Sequence? parent;
    /// <summary>Its caller keeps no handle (<see cref="ReuseWhenDone"/>): the runner reuses it once it has ended.</summary>
    internal bool pooled;

    /// <summary>The object this tween animates (graphic, transform, text or a caller-given owner).</summary>
    internal object? target;
    /// <summary>When this object is destroyed the tween ends silently.</summary>
    internal GameObject? owner;

    private protected Tween(float duration, object? target, GameObject? owner) => Init(duration, target, owner);

    /// <summary>For a reused tween: every setting as a newly made one has it, and queued to run.</summary>
    private protected void Restart(float duration, object? target, GameObject? owner) => Init(duration, target, owner);

    // The one place a tween's settings get their first values, so a reused tween cannot keep one a new tween lacks.
    void Init(float duration, object? target, GameObject? owner)
    {
        cycleDuration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        delay = 0f;
        delayLeft = 0;
        elapsed = 0;
        loops = 1;
        currentLoop = 0;
        begun = false;
        paused = false;
        completed = null;
        ease = Ease.Default;
        loopType = LoopType.Restart;
        finished = false;
        parent = null;
        // A reused tween may go to a caller that keeps its handle.
        pooled = false;
        this.target = target;
        this.owner = owner;
        Runtime.Tweens.Add(this);
    }

    /// <summary>Lets go of what a reused tween points at while it waits in the pool.</summary>
    internal virtual void Forget()
    {
        completed = null;
        target = null;
        owner = null;
    }

    /// <summary>Seconds of one cycle, without delay or loops.</summary>
    public virtual float Duration => cycleDuration;

    /// <summary>False once it completed or was killed.</summary>
    public bool IsActive => !finished;

    public Tween SetEase(Ease value) { ease = value; return this; }

    /// <summary>Scaled seconds to wait before starting; start values are read after the wait.</summary>
    public Tween SetDelay(float seconds)
    {
        delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        if (!begun) delayLeft = delay;
        return this;
    }

    /// <summary>Number of cycles; -1 (any negative) loops forever. 0 counts as 1.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>Called once when it finishes or is completed; never when killed or when its target died. Replaces any earlier one; null clears it.</summary>
    public Tween OnComplete(Action? action) { completed = action; return this; }

    /// <summary>
    /// Says the caller keeps no handle: once it has ended the engine may reuse it for a later tween, so an
    /// effect started many times a second makes no garbage. Set ease and completion before; to stop it
    /// early, kill it through its target. A tween inside a sequence belongs to the sequence and cannot be given up.
    /// </summary>
    public void ReuseWhenDone()
    {
        if (parent != null) throw new InvalidOperationException("a tween inside a sequence belongs to the sequence");
        pooled = true;
    }

    public Tween Pause() { paused = true; return this; }
    public Tween Play() { paused = false; return this; }

    /// <summary>Running and not paused (waiting out a delay counts as playing).</summary>
    public bool IsPlaying() => !finished && (parent != null ? parent.IsPlaying() : !paused);

    /// <summary>Stops where it is; no completion callback.</summary>
    public void Kill()
    {
        if (finished) return;
        finished = true;
        Release();
    }

    /// <summary>
    /// Jumps to the end value and fires the completion callback. An endless loop jumps to the end of its
    /// current cycle. Does nothing for a tween inside a sequence (complete the sequence instead).
    /// </summary>
    public void Complete()
    {
        if (finished || parent != null) return;
        if (TargetGone) { Kill(); return; }
        delayLeft = 0;
        if (loops < 0) { EnsureBegun(); RenderCycle(currentLoop, 1f); }
        else Goto(double.PositiveInfinity);
        Finish();
    }

    internal int Loops => loops;
    internal float Delay => delay;

    /// <summary>Delay plus every cycle; an endless tween counts one cycle (sequences refuse those anyway).</summary>
    internal double TotalDuration => delay + (double)Duration * Math.Max(1, loops);

    internal virtual bool TargetGone => owner != null && owner.IsDestroyed;

    internal virtual bool Targets(object what) => target == what || owner == what;

    /// <summary>One frame of a top-level tween.</summary>
    internal void Step(float dt)
    {
        if (TargetGone) { Kill(); return; }
        if (paused) return;
        double d = dt;
        if (delayLeft > 0)
        {
            delayLeft -= d;
            if (delayLeft > 0) return;
            d = -delayLeft;
            delayLeft = 0;
        }
        elapsed += d;
        if (Goto(elapsed)) Finish();
    }

    /// <summary>Shows the state at a time since start (delay excluded); true once the last cycle has ended.</summary>
    internal bool Goto(double time)
    {
        EnsureBegun();
        float cycle = Duration;
        if (cycle <= 0f || (loops > 0 && time >= (double)cycle * loops - EndSlack))
        {
            RenderCycle(loops > 0 ? loops - 1 : 0, 1f);
            return true;
        }
        if (time < 0) time = 0;
        int loop = (int)Math.Floor(time / cycle);
        double local = time - (double)loop * cycle;
        RenderCycle(loop, (float)Math.Clamp(local / cycle, 0.0, 1.0));
        return false;
    }

    void RenderCycle(int loop, float t)
    {
        currentLoop = loop;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(Easing.Evaluate(ease, t), loop);
    }

    void EnsureBegun()
    {
        if (begun) return;
        begun = true;
        Begin();
    }

    void Finish()
    {
        finished = true;
        Release();
        FireCompleted();
    }

    internal void FireCompleted()
    {
        if (completed == null) return;
        try { completed(); }
        catch (Exception e) { Log.Error($"Tween completion callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    /// <summary>Reads start values; runs once, when the tween first shows a frame.</summary>
    private protected virtual void Begin() { }

    /// <summary>Writes the value at eased progress e of cycle <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float e, int loop);

    /// <summary>Lets go of shared state once the tween is over, however it ended.</summary>
    private protected virtual void Release() { }

    internal void ReleaseNested()
    {
        finished = true;
        Release();
    }

    /// <summary>Start-to-end blend that is exact at both ends.</summary>
    private protected static float Mix(float a, float b, float e) => e >= 1f ? b : a + (b - a) * e;
}
