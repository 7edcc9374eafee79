namespace Ooiwa.Engine;

/// <summary>
/// Plays sprite states on the Image of its object, on scaled time times <see cref="speed"/>.
/// Reaching a frame with an event calls the handlers bound to that event's name with <see cref="On"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, AnimatorState> states = new();
    AnimatorState? current;
    double seconds;
    bool includeStartFrame;
    Image? image;
    readonly List<(string eventName, Action handler)> listeners = new();
    readonly HashSet<string> unheard = new();

    public float speed = 1f;
    /// <summary>Played at the first frame when nothing was played before.</summary>
    public string? defaultState;

    public string? CurrentStateName => current?.name;

    public AnimatorState AddState(string name, Sprite?[] frames, float framesPerSecond = 12f, bool loop = true)
    {
        var s = new AnimatorState(name, frames, framesPerSecond, loop);
        states[name] = s;
        return s;
    }

    /// <summary>Binds a handler to a clip event by its name; the component that sets up the animator binds its own.</summary>
    public void On(string eventName, Action handler) => listeners.Add((eventName, handler));

    /// <summary>Starts a state from a normalised time (0 = first frame, 1 = one full pass). Only layer 0 exists.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer > 0) Log.Warning($"Animator on '{name}': only layer 0 exists, asked for layer {layer}");
        if (!states.TryGetValue(stateName, out var s))
        {
            Log.Warning($"Animator on '{name}' has no state '{stateName}'");
            return;
        }
        current = s;
        seconds = MathF.Max(0f, normalizedTime) * s.Length;
        // The frame playback starts on raises its event too.
        includeStartFrame = true;
        ShowFrame();
    }

    /// <summary>Passes through the current state so far, on layer 0; goes past 1 as it keeps playing.</summary>
    public float GetNormalizedTime(int layer = 0) => current == null || current.Length <= 0 ? 0f : (float)(seconds / current.Length);

    /// <summary>Position inside the current pass, in [0, 1).</summary>
    public float GetNormalizedTimeInCycle(int layer = 0) => Cycle(GetNormalizedTime(layer));

    public static float Cycle(float normalizedTime)
    {
        var f = normalizedTime - MathF.Floor(normalizedTime);
        return f >= 1f ? 0f : f;
    }

    public bool IsPlaying(string stateName) => current != null && current.name == stateName;

    /// <summary>The frame index shown now.</summary>
    public int CurrentFrame => current == null ? -1 : FrameAt(current, (long)Math.Floor(seconds * current.framesPerSecond + 1e-4));

    static int FrameAt(AnimatorState s, long absolute)
    {
        var n = s.frames.Length;
        if (s.loop) return (int)(((absolute % n) + n) % n);
        return (int)Math.Clamp(absolute, 0, n - 1);
    }

    protected internal override void OnFirstFrame()
    {
        if (current == null && defaultState != null) Play(defaultState);
    }

    protected internal override void OnFrame()
    {
        if (current == null) return;
        var s = current;
        var step = Time.deltaTime * speed;
        if (step < 0) step = 0;
        // A tiny bias keeps exact frame boundaries from slipping to the previous frame through rounding.
        const double Bias = 1e-4;
        double from = seconds * s.framesPerSecond;
        seconds += step;
        double to = seconds * s.framesPerSecond;
        long first = includeStartFrame ? (long)Math.Ceiling(from - Bias) : (long)Math.Floor(from + Bias) + 1;
        long last = (long)Math.Floor(to + Bias);
        includeStartFrame = false;
        ShowFrame();
        if (s.Events.Count == 0) return;
        for (long i = first; i <= last && current == s; i++)
        {
            if (!s.loop && i >= s.frames.Length) break;
            int frame = FrameAt(s, i);
            var evs = s.Events;
            for (int k = 0; k < evs.Count; k++)
                if (evs[k].frame == frame) Raise(evs[k].name);
        }
    }

    void ShowFrame()
    {
        if (current == null) return;
        image ??= GetComponent<Image>();
        if (image == null) return;
        var sprite = current.frames[CurrentFrame];
        if (!ReferenceEquals(image.sprite, sprite)) image.sprite = sprite;
    }

    /// <summary>Calls each handler bound to the event, in binding order; a failure is logged and the rest still run.</summary>
    void Raise(string eventName)
    {
        bool heard = false;
        for (int i = 0; i < listeners.Count; i++)
        {
            var (boundName, handler) = listeners[i];
            if (boundName != eventName) continue;
            heard = true;
            try { handler(); }
            catch (Exception e) { Runtime.HookFailed(handler.Target as Component ?? this, $"animation event '{eventName}'", e); }
        }
        // A clip event nobody listens to is most likely a misspelt name on one side: say so once.
        if (!heard && unheard.Add(eventName))
            Log.Warning($"Animator on '{name}': no one handles the animation event '{eventName}' of state '{current?.name}'");
    }
}
