using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// Shakes the world position in the x/y plane through random points and ends back where it would be without it.
/// The shake moves by offsets, so shakes that overlap add up and each takes its own offset back at the end:
/// fast repeated shakes of one object never walk it away.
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
    Vector3 offset;
    ShakeGroup? group;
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
        offset = Vector3.Zero;
        group = ShakeGroup.Join(transform, this);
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
        offset = Vector3.Zero;
        if (e > 0f && e < 1f)
        {
            int segments = points.Length - 1;
            float f = e * segments;
            int i = Math.Min((int)f, segments - 1);
            offset = Vector3.Lerp(points[i], points[i + 1], f - i);
        }
        group?.Write();
    }

    private protected override void Release()
    {
        offset = Vector3.Zero;
        group?.Leave(this);
        group = null;
    }

    /// <summary>
    /// The shakes running on one transform: the position is the rest position plus every live offset;
    /// when the last shake ends the rest position is written back exactly. Moves made by others are kept.
    /// </summary>
    internal static void ClearGroups() => ShakeGroup.Clear();

    sealed class ShakeGroup
    {
        static readonly Dictionary<Transform, ShakeGroup> groups = new();
        public static void Clear() => groups.Clear();
        readonly Transform target;
        readonly List<ShakeTween> members = new();
        Vector3 rest, lastWritten;

        ShakeGroup(Transform target)
        {
            this.target = target;
            rest = lastWritten = target.position;
        }

        public static ShakeGroup Join(Transform t, ShakeTween s)
        {
            if (!groups.TryGetValue(t, out var g)) groups[t] = g = new ShakeGroup(t);
            g.members.Add(s);
            return g;
        }

        public void Write()
        {
            if (target.gameObject.IsDestroyed) return;
            var current = target.position;
            if (current != lastWritten) rest += current - lastWritten;
            var p = rest;
            foreach (var m in members) p += m.offset;
            target.position = p;
            lastWritten = target.position;
        }

        public void Leave(ShakeTween s)
        {
            if (!members.Remove(s)) return;
            Write();
            if (members.Count == 0) groups.Remove(target);
        }
    }
}
