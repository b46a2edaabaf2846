using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// Signed distance functions (negative inside, in pixels) and the rasterizer that turns a distance into
/// anti-aliased coverage: a pixel whose centre lies on the edge is half covered.
/// </summary>
public static class Sdf
{
    /// <summary>Fills an RGBA8 buffer with white and alpha from the distance at each pixel centre (by <see cref="ByBands"/>).</summary>
    public static void FillWhite(byte[] rgba, int w, int h, Func<Vector2, float> distance)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentNullException.ThrowIfNull(distance);
        ByBands(w, h, (from, to) => FillRows(rgba, w, from, to, distance));
    }

    /// <summary>
    /// Runs <paramref name="fillRows"/> (first row, row after the last) over the rows of a picture
    /// <paramref name="w"/> × <paramref name="h"/>: a large one by bands on several threads, so that the
    /// frame that first shows it waits less. The filler must be pure (each band writes its own rows).
    /// </summary>
    public static void ByBands(int w, int h, Action<int, int> fillRows)
    {
        ArgumentNullException.ThrowIfNull(fillRows);
        if (w * h < ParallelPixels || Environment.ProcessorCount < 2)
        {
            fillRows(0, h);
            return;
        }
        int bands = Math.Min(Environment.ProcessorCount, Math.Max(1, h / 16));
        Parallel.For(0, bands, b => fillRows(h * b / bands, h * (b + 1) / bands));
    }

    const int ParallelPixels = 16 * 1024;

    static void FillRows(byte[] rgba, int w, int fromRow, int toRow, Func<Vector2, float> distance)
    {
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = Coverage(d);
            }
    }

    public static byte Coverage(float d)
    {
        float c = 0.5f - d;
        return c <= 0 ? (byte)0 : c >= 1 ? (byte)255 : (byte)(c * 255f + 0.5f);
    }

    /// <summary>A box centred at <paramref name="c"/> with half extents <paramref name="half"/> and corner radius <paramref name="r"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        r = MathF.Min(r, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float len2 = ba.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
        return (pa - ba * t).Length();
    }

    /// <summary>Unsigned distance to a circular arc; angles in degrees, measured clockwise on screen (y down) from +x.</summary>
    public static float Arc(Vector2 p, Vector2 c, float r, float startDeg, float sweepDeg)
    {
        var d = p - c;
        float a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        float rel = ((a - startDeg) % 360f + 360f) % 360f;
        if (rel <= sweepDeg) return MathF.Abs(d.Length() - r);
        var e0 = c + r * Dir(startDeg);
        var e1 = c + r * Dir(startDeg + sweepDeg);
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1));
    }

    public static Vector2 Dir(float deg)
    {
        float a = deg * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Signed distance to a closed polygon (any winding; inside by the even-odd rule).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>Unsigned distance to an open polyline.</summary>
    public static float Polyline(Vector2 p, ReadOnlySpan<Vector2> v, bool closed = false)
    {
        float d = float.MaxValue;
        for (int i = 1; i < v.Length; i++) d = MathF.Min(d, Segment(p, v[i - 1], v[i]));
        if (closed && v.Length > 2) d = MathF.Min(d, Segment(p, v[^1], v[0]));
        return d;
    }

    /// <summary>Vertices of a regular polygon (or a star when <paramref name="innerRadius"/> is given) with its first point straight up.</summary>
    public static Vector2[] RegularPoints(Vector2 c, float radius, int sides, float rotationDeg = 0f, float? innerRadius = null)
    {
        int n = innerRadius.HasValue ? sides * 2 : sides;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float r = innerRadius.HasValue && (i & 1) == 1 ? innerRadius.Value : radius;
            pts[i] = c + r * Dir(-90f + rotationDeg + i * 360f / n);
        }
        return pts;
    }

    /// <summary>An approximation of the error function (Abramowitz–Stegun 7.1.26), for soft shadows.</summary>
    internal static float Erf(float x)
    {
        float s = MathF.Sign(x);
        x = MathF.Abs(x);
        float t = 1f / (1f + 0.3275911f * x);
        float y = 1f - (((((1.061405429f * t - 1.453152027f) * t) + 1.421413741f) * t - 0.284496736f) * t + 0.254829592f) * t * MathF.Exp(-x * x);
        return s * y;
    }
}
