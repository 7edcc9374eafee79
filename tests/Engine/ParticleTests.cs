/*
 * Checks the particle emitter through its counters and through the particles that end up in the
 * draw list. MakeEmitter fixes speed and lifetime so that nothing depends on chance, and each test
 * then sets what it needs before calling Play. Time passes only through Frames, at 60 frames to
 * the second.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

public class ParticleTests : UiFixture
{
    static readonly Sprite Spark = new("spark", Texture.White, new Rect(0, 0, 8, 8));

    static ParticleEmitter MakeEmitter(Vector2 at, float scale = 1f)
    {
        var canvas = MakeCanvas("BattleCanvas");
        canvas.scaleFactor = scale;
        var go = Box("PlayerAttackEffect", canvas.transform, at, new(10, 10), image: false).gameObject;
        var e = go.AddComponent<ParticleEmitter>();
        e.sprite = Spark;
        // Equal minimum and maximum leave no random spread: particles stay where they start and
        // live exactly one second, unless a test changes this.
        e.startSpeedMin = e.startSpeedMax = 0;
        e.lifetimeMin = e.lifetimeMax = 1f;
        return e;
    }

    static List<DrawItem> Drawn()
    {
        var items = new List<DrawItem>();
        DrawList.Collect(items);
        return items.Where(i => i.kind == DrawKind.Particle).ToList();
    }

    /// <summary>
    /// c0 and c2 are opposite corners, so their average is the middle of the quad.
    /// </summary>
    static Vector2 Mid(DrawItem i) => (i.c0 + i.c2) / 2;

    [Fact]
    public void Burst_is_drawn_at_the_emitter_with_its_sprite_colour_and_size_then_fades_out()
    {
        var e = MakeEmitter(new(100, -50), scale: 0.5f);
        e.burstCount = 6;
        e.startColor = Color.From32(255, 0, 18, 155);
        e.Play();
        var items = Drawn();
        Assert.Equal(6, items.Count);
        Assert.All(items, i =>
        {
            Assert.Same(Spark, i.sprite);
            Assert.Null(i.graphic);
            Assert.Equal(e.startColor, i.color);
            // The position is scaled with the canvas: (100, -50) at 0.5 is (50, -25), which added
            // to the centre (540, 960) gives (590, 935).
            Assert.True(Vector2.Distance(new Vector2(590, 935), Mid(i)) < 0.01f);
            // 32 units across at scale 0.5.
            Assert.Equal(16f, i.c2.X - i.c0.X, 3);
        });
        Frames(30);
        // After half of the one-second life the alpha is about half of what it was at the start.
        Assert.All(Drawn(), i => Assert.InRange(i.color.a, e.startColor.a * 0.45f, e.startColor.a * 0.55f));
        // Together with the 30 before, this makes 61 frames, one more than the life of 60.
        Frames(31);
        Assert.Empty(Drawn());
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Stop_ends_emission_but_live_particles_run_out_their_life()
    {
        var e = MakeEmitter(Vector2.Zero);
        e.burstCount = 0;
        // One particle per frame, so 30 frames give 30, with one either way for rounding. As the
        // emitter loops, only Stop ends this.
        e.emissionRate = 60;
        e.loop = true;
        e.Play();
        Frames(30);
        Assert.InRange(e.particleCount, 29, 31);
        e.Stop();
        Assert.False(e.isPlaying);
        var left = e.particleCount;
        Frames(10);
        Assert.True(e.particleCount <= left);
        Assert.True(e.particleCount > 0);
        // With the 10 before, 70 frames have passed since Stop, longer than the youngest particle
        // lives.
        Frames(60);
        Assert.Equal(0, e.particleCount);
    }

    [Fact]
    public void Emission_ends_after_its_duration_and_the_pool_caps_the_count()
    {
        var e = MakeEmitter(Vector2.Zero);
        e.maxParticles = 5;
        e.burstCount = 10;
        e.emissionRate = 100;
        e.duration = 0.5f;
        e.Play();
        // The burst of 10 happens inside Play and is cut to the pool's 5 before any frame runs.
        Assert.Equal(5, e.particleCount);
        // One frame more than the 30 that make up the duration of 0.5 s.
        Frames(31);
        Assert.False(e.isPlaying);
    }

    [Fact]
    public void Particles_move_with_speed_and_gravity_and_stay_where_they_were_when_the_emitter_moves()
    {
        var e = MakeEmitter(Vector2.Zero);
        e.burstCount = 1;
        e.startSpeedMin = e.startSpeedMax = 120;
        e.direction = 0;
        e.spread = 0;
        e.gravity = new Vector2(0, -60);
        e.lifetimeMin = e.lifetimeMax = 5;
        e.Play();
        Frames(60);
        var p = Mid(Drawn().Single());
        // A speed of 120 for one second along direction 0, the positive x axis, gives 120.
        Assert.InRange(p.X - Center.X, 119, 121);
        // Half of -60 times one second squared is -30; the margin of 1 allows for the error of
        // moving in steps.
        Assert.InRange(p.Y - Center.Y, -31, -29);

        e.rectTransform.anchoredPosition = new Vector2(-300, 0);
        Frames(1);
        // One more frame adds 2, giving about 122. A particle tied to the emitter would have
        // jumped 300 to the left.
        Assert.InRange(Mid(Drawn().Single()).X - Center.X, 120, 124);
    }

}
