using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>A named effect emitter: play, stop, move and recolour.</summary>
public sealed class ParticleEmitter : Behaviour
{
    public Color startColor = Color.White;
    public bool isPlaying { get; private set; }

    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;

    internal void AddDrawItems(Canvas canvas, Matrix4x4 world, List<DrawItem> items, Rect? clip) { }
}
