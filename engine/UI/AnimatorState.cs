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
