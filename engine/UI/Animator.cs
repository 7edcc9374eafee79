using System.Reflection;

namespace Ooiwa.Engine;

/// <summary>A named sprite animation: frames at a fixed rate, looping or not, with named events on frames.</summary>
public sealed class AnimatorState
{
    public readonly string name;
    public readonly Sprite?[] frames;
    public float framesPerSecond;
    public bool loop;
    readonly List<(int frame, string name)> events = new();

    public AnimatorState(string name, Sprite?[] frames, float framesPerSecond = 12f, bool loop = true)
    {
        if (frames.Length == 0) throw new ArgumentException("a state needs at least one frame", nameof(frames));
        this.name = name;
        this.frames = frames;
        this.framesPerSecond = framesPerSecond;
        this.loop = loop;
    }

    /// <summary>Seconds of one pass through the frames.</summary>
    public float Length => framesPerSecond > 0 ? frames.Length / framesPerSecond : 0f;

    /// <summary>Raises the event when playback reaches the frame.</summary>
    public AnimatorState AddEvent(int frame, string eventName)
    {
        if ((uint)frame >= (uint)frames.Length) throw new ArgumentOutOfRangeException(nameof(frame));
        events.Add((frame, eventName));
        return this;
    }

    internal IReadOnlyList<(int frame, string name)> Events => events;
}

/// <summary>
/// Plays sprite states on the Image of its object, on scaled time times <see cref="speed"/>.
/// Reaching a frame with an event calls the public parameterless method of that name on every component of the object.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, AnimatorState> states = new();
    AnimatorState? current;
    double seconds;
    bool includeStartFrame;
    Image? image;

    public float speed = 1f;
    /// <summary>Played at the first frame when nothing was played before.</summary>
    public string? defaultState;

    public AnimatorState? CurrentState => current;
    public string? CurrentStateName => current?.name;

    public AnimatorState AddState(string name, Sprite?[] frames, float framesPerSecond = 12f, bool loop = true)
    {
        var s = new AnimatorState(name, frames, framesPerSecond, loop);
        states[name] = s;
        return s;
    }

    public bool HasState(string name) => states.ContainsKey(name);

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

    // Per component type, per event name: the bound method, or null when the type has none.
    static readonly Dictionary<Type, Dictionary<string, Action<Component>?>> handlers = new();

    /// <summary>Calls the named event method on each component of the object; a failure is logged and the rest still run.</summary>
    void Raise(string eventName)
    {
        var comps = gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            var h = Handler(c.GetType(), eventName);
            if (h == null) continue;
            try { h(c); }
            catch (Exception e) { Runtime.HookFailed(c, $"animation event '{eventName}'", e); }
        }
    }

    static Action<Component>? Handler(Type type, string eventName)
    {
        if (!handlers.TryGetValue(type, out var byName)) handlers[type] = byName = new Dictionary<string, Action<Component>?>();
        if (byName.TryGetValue(eventName, out var h)) return h;
        // Resolving lives in its own method so the lookup path allocates nothing.
        h = Resolve(type, eventName);
        byName[eventName] = h;
        return h;
    }

    static Action<Component>? Resolve(Type type, string eventName)
    {
        var m = type.GetMethod(eventName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (m == null) return null;
        if (m.ReturnType != typeof(void)) return c => m.Invoke(c, null);
        return (Action<Component>)typeof(Animator).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type).Invoke(null, new object[] { m })!;
    }

    // A typed delegate calls the method without boxing or argument arrays.
    static Action<Component> Bind<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
