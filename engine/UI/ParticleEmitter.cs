using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// A named effect: a burst and/or a steady stream of sprites flying out of the emitter's position.
/// Sizes, speeds and gravity are in the emitter's local units. Particles live in world space, so moving the
/// emitter moves where new ones appear while live ones keep their course. Stop ends emission; live particles fade out.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    struct Particle
    {
        public Vector3 position, velocity;
        public float age, life, rotation, spin;
        public Color color;
    }

    public Sprite? sprite;
    public Color startColor = Color.White;
    /// <summary>Particles emitted at once when played.</summary>
    public int burstCount = 10;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate;
    /// <summary>Seconds of emission per play, unless looping.</summary>
    public float duration = 1f;
    public bool loop;
    public bool playOnStart;
    public float lifetimeMin = 0.5f, lifetimeMax = 1f;
    public float startSpeedMin = 100f, startSpeedMax = 200f;
    /// <summary>Direction of travel in degrees (0 = right, 90 = up) and the full spread around it.</summary>
    public float direction = 90f, spread = 360f;
    public Vector2 gravity;
    public float startSize = 32f, endSize = 32f;
    /// <summary>Spin range in degrees per second.</summary>
    public float rotationSpeedMin, rotationSpeedMax;

    int capacity = 128;
    Particle[] pool = Array.Empty<Particle>();
    int alive;
    float emitClock, emitDebt;
    uint seed = 0x9E3779B9u;

    /// <summary>Most particles alive at once; extra ones are not emitted.</summary>
    public int maxParticles
    {
        get => capacity;
        set { capacity = Math.Max(1, value); if (pool.Length != 0 && pool.Length != capacity) Resize(); }
    }

    /// <summary>True while emitting.</summary>
    public bool isPlaying { get; private set; }
    public int particleCount => alive;
    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => isPlaying || alive > 0;

    void Resize()
    {
        var next = new Particle[capacity];
        alive = Math.Min(alive, capacity);
        Array.Copy(pool, next, Math.Min(pool.Length, alive));
        pool = next;
    }

    protected internal override void OnCreate()
    {
        if (pool.Length != capacity) Resize();
        seed ^= (uint)sequence * 0x85EBCA6Bu;
        if (seed == 0) seed = 1;
    }

    protected internal override void OnFirstFrame()
    {
        if (playOnStart) Play();
    }

    public void Play()
    {
        if (pool.Length != capacity) Resize();
        isPlaying = true;
        emitClock = 0;
        emitDebt = 0;
        if (burstCount > 0)
        {
            var m = transform.LocalToWorld;
            for (int i = 0; i < burstCount; i++) Emit(m);
        }
    }

    public void Stop() => isPlaying = false;

    protected internal override void OnFrame() => Simulate(Time.deltaTime);

    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (!isPlaying && alive == 0) return;
        var m = transform.LocalToWorld;
        var g = Vector3.TransformNormal(new Vector3(gravity, 0), m);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                pool[i] = pool[--alive];
                i--;
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
        }
        if (!isPlaying) return;
        emitClock += dt;
        var active = loop || emitClock < duration;
        if (emissionRate > 0)
        {
            emitDebt += emissionRate * (active ? dt : MathF.Max(0, dt - (emitClock - duration)));
            while (emitDebt >= 1f) { emitDebt -= 1f; Emit(m); }
        }
        if (!active) isPlaying = false;
    }

    void Emit(Matrix4x4 m)
    {
        if (alive >= pool.Length) return;
        ref var p = ref pool[alive++];
        var angle = (direction + (Next() - 0.5f) * spread) * (MathF.PI / 180f);
        var speed = Lerp(startSpeedMin, startSpeedMax, Next());
        p.position = m.Translation;
        p.velocity = Vector3.TransformNormal(new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0), m);
        p.life = MathF.Max(0.0001f, Lerp(lifetimeMin, lifetimeMax, Next()));
        p.age = 0;
        p.rotation = 0;
        p.spin = Lerp(rotationSpeedMin, rotationSpeedMax, Next());
        p.color = startColor;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Own generator: effects must not consume the game's random sequence.
    float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }

    internal void AddDrawItems(Canvas canvas, Matrix4x4 world, List<DrawItem> items, Rect? clip)
    {
        if (!enabled || alive == 0) return;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            var t = p.age / p.life;
            var half = Lerp(startSize, endSize, t) * 0.5f;
            var rad = p.rotation * (MathF.PI / 180f);
            float cos = MathF.Cos(rad) * half, sin = MathF.Sin(rad) * half;
            // Half-extents along the rotated axes, in world units of the emitter's current scale.
            var ax = Vector3.TransformNormal(new Vector3(cos, sin, 0), world);
            var ay = Vector3.TransformNormal(new Vector3(-sin, cos, 0), world);
            var c = p.color;
            c.a *= 1f - t;
            var item = new DrawItem
            {
                kind = DrawKind.Particle,
                sprite = sprite,
                color = c,
                rotation = p.rotation,
                canvasOrder = canvas.sortingOrder,
                c0 = canvas.WorldToScreen(p.position - ax - ay),
                c1 = canvas.WorldToScreen(p.position - ax + ay),
                c2 = canvas.WorldToScreen(p.position + ax + ay),
                c3 = canvas.WorldToScreen(p.position + ax - ay),
            };
            if (clip is { } r) { item.clipped = true; item.clip = r; }
            items.Add(item);
        }
    }
}
