using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// Shakes the world position in the x/y plane through random points and ends back on the start point.
/// Each swing heads roughly opposite the last one, turned by up to ±randomness degrees; the first
/// direction is drawn from the full circle.
/// </summary>
internal sealed class ShakeTween : Tween
{
    readonly Transform transform;
    readonly float strength;
    readonly int vibrato;
    readonly float randomness;
    readonly bool fadeOut;
    Vector3 start;
    Vector3[] points = Array.Empty<Vector3>();

    public ShakeTween(Transform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut)
        : base(duration, transform, transform.gameObject)
    {
        this.transform = transform;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        ease = Ease.Linear;
    }

    private protected override void Begin()
    {
        start = transform.position;
        // vibrato is swings per second; at least one point away and one back.
        int n = Math.Max(2, (int)(vibrato * Duration + 0.001f));
        points = new Vector3[n + 1];
        float angle = Rand.Range(0f, 360f);
        for (int i = 1; i < n; i++)
        {
            if (i > 1) angle += 180f + Rand.Range(-randomness, randomness);
            float size = fadeOut ? strength * (n - i) / (n - 1) : strength;
            float rad = angle * (MathF.PI / 180f);
            points[i] = new Vector3(MathF.Cos(rad) * size, MathF.Sin(rad) * size, 0f);
        }
    }

    private protected override void Apply(float e, int loop)
    {
        if (e >= 1f || e <= 0f) { transform.position = start; return; }
        int segments = points.Length - 1;
        float f = e * segments;
        int i = Math.Min((int)f, segments - 1);
        transform.position = start + Vector3.Lerp(points[i], points[i + 1], f - i);
    }
}
