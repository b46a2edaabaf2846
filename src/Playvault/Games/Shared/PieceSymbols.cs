using System.Numerics;

namespace Playvault.Games.Shared;

/// <summary>
/// The shapes of the piece symbols (<see cref="Theme.PieceSymbol"/>) as signed distances in pixels
/// (negative inside, y growing downwards), for games that draw them into their piece pictures.
/// </summary>
public static class PieceSymbols
{
    /// <summary>The distance to a piece symbol centred at <paramref name="c"/>, about 2 × <paramref name="s"/> across.</summary>
    public static float Distance(Theme.PieceSymbol symbol, Vector2 p, Vector2 c, float s) => symbol switch
    {
        Theme.PieceSymbol.Circle => Circle(p, c, s * 0.9f),
        Theme.PieceSymbol.Triangle => Polygon(p, Regular(c + new Vector2(0, s * 0.15f), s * 1.05f, 3, -90f)),
        Theme.PieceSymbol.Square => RoundedBox(p, c, new Vector2(s * 0.8f), s * 0.15f),
        Theme.PieceSymbol.Diamond => Polygon(p, stackalloc Vector2[] { c + new Vector2(0, -s), c + new Vector2(s * 0.72f, 0), c + new Vector2(0, s), c + new Vector2(-s * 0.72f, 0) }),
        Theme.PieceSymbol.Star => Polygon(p, Regular(c + new Vector2(0, s * 0.08f), s, 5, -90f, s * 0.45f)),
        Theme.PieceSymbol.Cross => MathF.Min(RoundedBox(p, c, new Vector2(s * 0.9f, s * 0.3f), s * 0.1f), RoundedBox(p, c, new Vector2(s * 0.3f, s * 0.9f), s * 0.1f)),
        Theme.PieceSymbol.Heart => MathF.Min(MathF.Min(Circle(p, c + new Vector2(-s * 0.45f, -s * 0.3f), s * 0.5f), Circle(p, c + new Vector2(s * 0.45f, -s * 0.3f), s * 0.5f)),
            Polygon(p, stackalloc Vector2[] { c + new Vector2(-s * 0.9f, -s * 0.15f), c + new Vector2(s * 0.9f, -s * 0.15f), c + new Vector2(0, s * 0.9f) })),
        Theme.PieceSymbol.Hexagon => Polygon(p, Regular(c, s * 0.95f, 6, 0f)),
        Theme.PieceSymbol.Ring => MathF.Abs(Vector2.Distance(p, c) - s * 0.68f) - s * 0.25f,
        Theme.PieceSymbol.Drop => MathF.Min(Circle(p, c + new Vector2(0, s * 0.3f), s * 0.62f),
            Polygon(p, stackalloc Vector2[] { c + new Vector2(-s * 0.58f, s * 0.1f), c + new Vector2(0, -s), c + new Vector2(s * 0.58f, s * 0.1f) })),
        Theme.PieceSymbol.Moon => MathF.Max(Circle(p, c, s * 0.9f), -Circle(p, c + new Vector2(s * 0.45f, -s * 0.3f), s * 0.75f)),
        _ => Circle(p, c, s),
    };

    public static float RoundedBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        r = MathF.Min(r, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var wv = p - v[i];
            var b = wv - e * Math.Clamp(Vector2.Dot(wv, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * wv.Y > e.Y * wv.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    static Vector2[] Regular(Vector2 c, float r, int sides, float startDeg, float? inner = null)
    {
        int n = inner.HasValue ? sides * 2 : sides;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = (startDeg + 360f * i / n) * MathF.PI / 180f;
            float rr = inner.HasValue && i % 2 == 1 ? inner.Value : r;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        return pts;
    }
}
