/*
 * Stores a corner and a size, and computes edges, centre and overlaps from them on each call.
 */
using System.Numerics;

namespace Playvault.Engine;

/// <summary>An axis-aligned rectangle: position is the minimum corner.</summary>
public record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    internal Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    internal Vector2 min => new(x, y);
    internal Vector2 max => new(x + width, y + height);

    internal static Rect MinMax(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);
    /// <summary>
    /// Edges count as inside, so a point on a shared border lies in both rectangles; Overlaps, by
    /// contrast, ignores touching edges.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    internal bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;
    internal Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(xMin, o.xMin), y0 = MathF.Max(yMin, o.yMin);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        // Disjoint or merely touching rectangles give zero size, not a negative one. Spans 0 to 10
        // and 5 to 20 meet from 5 to 10.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }
}
