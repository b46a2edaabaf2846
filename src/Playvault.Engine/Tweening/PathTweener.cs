using System.Numerics;

namespace Playvault.Engine.Tweening;

/// <summary>
/// Moves a transform along a path that starts where the transform is and runs through the waypoints,
/// at an even speed along the path's length (the easing then shapes the speed). Straight segments, or
/// a Catmull-Rom curve sampled <c>resolution</c> times per segment for its length. The object keeps
/// its rotation unless <see cref="SetOrientToPath"/> turns it along the way.
/// </summary>
public sealed class PathTweener : Tweener<Vector3>
{
    readonly Vector3[] waypoints;
    readonly PathType type;
    readonly int resolution;
    readonly Transform transform;
    Vector3[] points = Array.Empty<Vector3>();
    float[] sampleParams = Array.Empty<float>();
    float[] sampleLengths = Array.Empty<float>();

    internal PathTweener(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration,
        PathType type, int resolution, Ease ease)
        : base(getter, setter, default, duration, ease)
    {
        this.transform = transform;
        this.waypoints = (Vector3[])waypoints.Clone();
        this.type = type;
        this.resolution = Math.Max(1, resolution);
    }

    internal override void OnStarted()
    {
        points = new Vector3[waypoints.Length + 1];
        points[0] = startValue;
        for (int i = 0; i < waypoints.Length; i++) points[i + 1] = relative ? startValue + waypoints[i] : waypoints[i];
        endValue = points[^1];
        BuildLengthTable();
    }

    void BuildLengthTable()
    {
        int segments = points.Length - 1;
        int steps = type == PathType.Linear ? 1 : resolution;
        int count = segments * steps + 1;
        sampleParams = new float[count];
        sampleLengths = new float[count];
        var prev = points[0];
        float length = 0f;
        for (int k = 1; k < count; k++)
        {
            float u = k / (float)steps;
            var p = PointAt(u);
            length += Vector3.Distance(prev, p);
            sampleParams[k] = u;
            sampleLengths[k] = length;
            prev = p;
        }
    }

    /// <summary>The point at path parameter <paramref name="u"/>: segment index plus the fraction within it.</summary>
    Vector3 PointAt(float u)
    {
        int last = points.Length - 1;
        if (last <= 0) return points[0];
        int i = Math.Clamp((int)MathF.Floor(u), 0, last - 1);
        float f = Math.Clamp(u - i, 0f, 1f);
        var p1 = points[i];
        var p2 = points[i + 1];
        if (type == PathType.Linear) return Vector3.Lerp(p1, p2, f);
        var p0 = points[Math.Max(0, i - 1)];
        var p3 = points[Math.Min(last, i + 2)];
        float f2 = f * f, f3 = f2 * f;
        return 0.5f * (2f * p1 + (p2 - p0) * f + (2f * p0 - 5f * p1 + 4f * p2 - p3) * f2 + (3f * p1 - p0 - 3f * p2 + p3) * f3);
    }

    internal override Vector3 Sample(float e)
    {
        if (points.Length < 2) return startValue;
        if (e <= 0f) return points[0];
        if (e >= 1f) return points[^1];
        float total = sampleLengths[^1];
        if (total <= 0f) return points[^1];
        float d = e * total;
        int lo = 0, hi = sampleLengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (sampleLengths[mid] < d) lo = mid; else hi = mid;
        }
        float span = sampleLengths[hi] - sampleLengths[lo];
        float f = span > 0f ? (d - sampleLengths[lo]) / span : 0f;
        return PointAt(sampleParams[lo] + (sampleParams[hi] - sampleParams[lo]) * f);
    }
}
