using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A curve through a start point and waypoints, sampled into an arc-length table so it can be
/// walked at constant speed. Each waypoint sits on a sample, so the walk passes exactly through it.
/// </summary>
internal sealed class TweenPath
{
    PathMode mode;
    readonly int resolution;
    readonly Vector3[] points;     // control points: a mirrored point, start, waypoints, a mirrored point
    readonly float[] lengths;      // arc length at each sample

    public TweenPath(Vector3 start, Vector3[] waypoints, PathMode mode, int resolution)
    {
        this.resolution = Math.Max(1, resolution);
        points = new Vector3[waypoints.Length + 3];
        lengths = new float[Segments * this.resolution + 1];
        Build(start, waypoints, mode);
    }

    /// <summary>Whether a path through this many waypoints at this resolution can be built in these arrays.</summary>
    public bool Fits(int waypointCount, int resolution) =>
        points.Length == waypointCount + 3 && this.resolution == Math.Max(1, resolution);

    /// <summary>Samples the curve through <paramref name="start"/> and the waypoints (as many as the arrays were made for).</summary>
    public void Build(Vector3 start, Vector3[] waypoints, PathMode mode)
    {
        this.mode = mode;
        int n = waypoints.Length + 1;
        points[1] = start;
        Array.Copy(waypoints, 0, points, 2, waypoints.Length);
        points[0] = n > 1 ? 2f * points[1] - points[2] : start;
        points[n + 1] = n > 1 ? 2f * points[n] - points[n - 1] : start;
        lengths[0] = 0f;
        var previous = start;
        for (int i = 1; i < lengths.Length; i++)
        {
            var p = At((float)i / this.resolution);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    int Segments => Math.Max(1, points.Length - 3);

    public float Length => lengths[^1];

    /// <summary>Point at fraction <paramref name="t"/> of the path's length.</summary>
    public Vector3 PointAt(float t) => At(ParameterAt(t));

    /// <summary>Direction of travel at fraction <paramref name="t"/> of the length (not normalised).</summary>
    public Vector3 TangentAt(float t)
    {
        if (points.Length == 3) return Vector3.Zero;
        float u = ParameterAt(t);
        int segment = Math.Min((int)u, Segments - 1);
        float s = u - segment;
        if (mode == PathMode.Linear) return points[segment + 2] - points[segment + 1];
        var (p0, p1, p2, p3) = (points[segment], points[segment + 1], points[segment + 2], points[segment + 3]);
        return 0.5f * ((p2 - p0) + 2f * s * (2f * p0 - 5f * p1 + 4f * p2 - p3) + 3f * s * s * (3f * p1 - p0 - 3f * p2 + p3));
    }

    /// <summary>Curve parameter (segment index plus fraction) at a fraction of the length.</summary>
    float ParameterAt(float t)
    {
        float total = Length;
        if (t <= 0f || total <= 0f) return 0f;
        if (t >= 1f) return Segments;
        float target = t * total;
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= target) lo = mid;
            else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? (target - lengths[lo]) / span : 0f;
        return (lo + f) / resolution;
    }

    Vector3 At(float u)
    {
        if (points.Length == 3) return points[1];
        int segment = Math.Min((int)u, Segments - 1);
        float s = u - segment;
        var p1 = points[segment + 1];
        var p2 = points[segment + 2];
        if (s <= 0f) return p1;
        if (s >= 1f) return p2;
        if (mode == PathMode.Linear) return Vector3.Lerp(p1, p2, s);
        var p0 = points[segment];
        var p3 = points[segment + 3];
        return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * (s * s)
            + (3f * p1 - p0 - 3f * p2 + p3) * (s * s * s));
    }
}
