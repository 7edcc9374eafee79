namespace Ooiwa.Engine;

/// <summary>
/// Tweens laid out on one timeline: <see cref="Append"/> runs after everything so far, <see cref="Join"/>
/// starts together with the last appended one. A tween's own delay shifts it on the timeline.
/// Its ease is Linear unless set, and applies to the timeline as a whole.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Item
    {
        public Tween? tween;
        public float interval;
        public bool join;
        public double start, end;
        public bool done;
    }

    readonly List<Item> items = new();
    bool laidOut;
    float length;
    float lastTime;
    int lastLoop = -1;

    internal Sequence() : base(0f, null, null) { ease = Ease.Linear; }

    public override float Duration
    {
        get
        {
            if (!laidOut) Layout();
            return length;
        }
    }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(tween, join: false);

    /// <summary>Adds a tween that starts with the previously appended one.</summary>
    public Sequence Join(Tween tween) => Add(tween, join: true);

    /// <summary>Adds a gap of scaled seconds.</summary>
    public Sequence AppendInterval(float seconds)
    {
        items.Add(new Item { interval = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f });
        laidOut = false;
        return this;
    }

    Sequence Add(Tween tween, bool join)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.parent != null) throw new ArgumentException("the tween already belongs to a sequence", nameof(tween));
        if (tween.finished) throw new ArgumentException("the tween has already ended", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("an endless tween cannot be placed in a sequence", nameof(tween));
        if (tween.pooled) throw new ArgumentException("the tween was given up for reuse", nameof(tween));
        // The sequence drives it from now on; the runner drops it from its own list.
        tween.parent = this;
        items.Add(new Item { tween = tween, join = join });
        laidOut = false;
        return this;
    }

    public new Sequence SetLoops(int count, LoopType type = LoopType.Restart) { base.SetLoops(count, type); return this; }
    public new Sequence OnComplete(Action? action) { base.OnComplete(action); return this; }

    void Layout()
    {
        laidOut = true;
        double cursor = 0, lastStart = 0;
        foreach (var it in items)
        {
            if (it.tween == null) { cursor += it.interval; continue; }
            double at = it.join ? lastStart : cursor;
            if (!it.join) lastStart = at;
            it.start = at + it.tween.Delay;
            it.end = at + it.tween.TotalDuration;
            cursor = Math.Max(cursor, it.end);
        }
        length = (float)cursor;
    }

    internal override bool TargetGone
    {
        get
        {
            // One dead target ends the whole sequence: its callback would act on a half-gone scene.
            foreach (var it in items)
                if (it.tween is { finished: false } t && t.TargetGone) return true;
            return false;
        }
    }

    internal override bool Targets(object what)
    {
        foreach (var it in items)
            if (it.tween is { } t && t.Targets(what)) return true;
        return false;
    }

    private protected override void Begin()
    {
        if (!laidOut) Layout();
    }

    private protected override void Apply(float e, int loop)
    {
        float time = e >= 1f ? length : e * length;
        if (loop != lastLoop)
        {
            // Finish the pass we are leaving, so its steps land on their ends and fire their callbacks.
            if (lastLoop >= 0)
            {
                if (loopType == LoopType.Restart || (lastLoop & 1) == 0) Forward(length);
                else Backward(0f);
            }
            bool forward = loopType == LoopType.Restart || (loop & 1) == 0;
            lastTime = forward ? 0f : length;
            lastLoop = loop;
            foreach (var it in items) it.done = false;
        }
        if (time >= lastTime) Forward(time);
        else Backward(time);
        lastTime = time;
    }

    void Forward(float time)
    {
        // In order, so a later step on the same property starts from where the earlier one ended.
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            var t = it.tween;
            if (t == null || t.finished || it.done || it.start > time) continue;
            if (t.Goto(time - it.start))
            {
                it.done = true;
                t.FireCompleted();
            }
        }
    }

    void Backward(float time)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            var t = it.tween;
            if (t == null || t.finished || it.end < time || it.start > lastTime) continue;
            t.Goto(Math.Max(0.0, time - it.start));
        }
    }

    private protected override void Release()
    {
        foreach (var it in items)
            if (it.tween is { finished: false } t) t.ReleaseNested();
    }
}
