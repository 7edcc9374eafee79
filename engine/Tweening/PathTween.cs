/*
 * The constructor samples the curve once into a table of running lengths. Apply turns eased
 * progress into a distance, finds it in that table and converts it to a segment and a local
 * position, which PointAt evaluates. The table is not rebuilt later, so the points are cloned to
 * keep the two in step.
 */
using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// Moves the world position along a Catmull-Rom curve through the given points, starting at the first.
/// Progress is spread over the curve's length (measured with <c>resolution</c> samples per segment), so a
/// Linear ease moves at constant speed. A path whose first and last points match is closed smoothly.
/// </summary>
internal sealed class PathTween : Tween
{
    readonly Transform transform;
    readonly Vector3[] points;
    readonly int resolution;
    readonly bool closed;
    /// <summary>
    /// Distance along the curve from the first point to each sample; 3 points at resolution 10 give
    /// 21 entries.
    /// </summary>
    readonly float[] lengths;

    public PathTween(Transform transform, Vector3[] points, float duration, int resolution)
        : base(duration, transform, transform.gameObject)
    {
        if (points == null || points.Length == 0) throw new ArgumentException("a path needs at least one point", nameof(points));
        this.transform = transform;
        this.points = (Vector3[])points.Clone();
        this.resolution = Math.Max(1, resolution);
        closed = points.Length > 2 && points[0] == points[^1];
        int samples = (points.Length - 1) * this.resolution;
        lengths = new float[samples + 1];
        var prev = points[0];
        for (int s = 1; s <= samples; s++)
        {
            var p = PointAt(s / this.resolution, (s % this.resolution) / (float)this.resolution);
            if (s % this.resolution == 0) p = points[s / this.resolution];
            lengths[s] = lengths[s - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    private protected override void Apply(float e, int loop)
    {
        if (points.Length == 1 || e <= 0f) { transform.position = points[0]; return; }
        if (e >= 1f) { transform.position = points[^1]; return; }
        float total = lengths[^1];
        float param;
        if (total <= 0f) param = e * (points.Length - 1);
        else
        {
            float goal = e * total;
            int lo = 0, hi = lengths.Length - 1;
            // Keeps lengths[lo] <= goal and stops when lo and hi are neighbouring samples.
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (lengths[mid] <= goal) lo = mid; else hi = mid;
            }
            float span = lengths[hi] - lengths[lo];
            float frac = span > 0f ? (goal - lengths[lo]) / span : 0f;
            // Samples back to segments: at resolution 10, lo = 14 and frac = 0.5 give 1.45, which
            // is segment 1 at u = 0.45.
            param = (lo + frac) / resolution;
        }
        // Rounding can lift param to the last point's index; the clamp keeps it in the final
        // segment with u = 1.
        int seg = Math.Min((int)param, points.Length - 2);
        transform.position = PointAt(seg, param - seg);
    }

    Vector3 PointAt(int seg, float u)
    {
        if (seg >= points.Length - 1) return points[^1];
        var p1 = points[seg];
        var p2 = points[seg + 1];
        // A closed path repeats its first point at the end, so the neighbour before it is
        // points[^2]. An open end mirrors p2 through p1: 0 and 4 give -4.
        var p0 = seg > 0 ? points[seg - 1] : closed ? points[^2] : 2f * p1 - p2;
        var p3 = seg + 2 < points.Length ? points[seg + 2] : closed ? points[1] : 2f * p2 - p1;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
