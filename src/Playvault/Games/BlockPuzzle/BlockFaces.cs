using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The pictures of the block puzzle, drawn by code and named by sprite tag: a face per block colour, each
/// with its own symbol so that colour-blind players can tell the blocks apart, the empty cell, the bomb
/// and the gem.
/// </summary>
public static class BlockFaces
{
    public const string EmptyTag = "Empty";
    const int Size = 96;

    /// <summary>The shape faces: tag, colour index in the piece palette (which fixes the symbol too).</summary>
    public static readonly (string tag, int colour)[] ShapeTags =
    {
        ("Red", 0), ("Orange", 1), ("Yellow", 2), ("Green", 3), ("Cyan", 4), ("Blue", 5), ("Purple", 6), ("Pink", 7),
    };

    static readonly Dictionary<string, Sprite> cache = new();
    static Sprite? gem, bomb;

    public static bool IsShapeTag(string? tag) => tag != null && ShapeTags.Any(t => t.tag == tag);

    /// <summary>True for a tag a board cell may show: a shape face or the empty cell.</summary>
    public static bool IsKnownTag(string? tag) => tag == EmptyTag || IsShapeTag(tag);

    public static Color ColourOf(string tag)
    {
        foreach (var (t, c) in ShapeTags) if (t == tag) return Theme.Pieces[c];
        return Theme.TextMuted;
    }

    /// <summary>The picture for a sprite tag; an unknown tag shows the empty cell.</summary>
    public static Sprite ForTag(string tag)
    {
        lock (cache)
        {
            if (cache.TryGetValue(tag, out var s)) return s;
            int colour = -1;
            foreach (var (t, c) in ShapeTags) if (t == tag) colour = c;
            s = colour < 0
                ? new Sprite("blockpuzzle:empty", Size, Size) { rasterize = DrawEmpty }
                : new Sprite("blockpuzzle:face:" + tag, Size, Size) { rasterize = (b, w, h) => DrawFace(b, w, h, colour) };
            cache[tag] = s;
            return s;
        }
    }

    public static Sprite Gem => gem ??= new Sprite("blockpuzzle:gem", 64, 64) { rasterize = DrawGem };

    public static Sprite Bomb => bomb ??= new Sprite("blockpuzzle:bomb", Size, Size) { rasterize = DrawBomb };

    // ---- drawing ----

    static void DrawFace(byte[] buf, int w, int h, int colour)
    {
        var body = Theme.Pieces[colour];
        var edge = body.Darken(0.25f);
        var top = body.Lighten(0.18f);
        // Light faces carry a dark symbol, the others a white one.
        var mark = colour is 2 or 4 or 3 ? Theme.TextOnPanel.WithAlpha(0.8f) : Color.white;
        var half = new Vector2(w / 2f, h / 2f);
        Fill(buf, w, h, p =>
        {
            float box = Coverage(RoundedBox(p, half, half - new Vector2(2f), 14f));
            if (box <= 0f) return Color.clear;
            var c = p.Y > h - 14f ? edge : p.Y < 12f ? top : body;
            c = Over(c, mark, Coverage(Symbol(colour, p, new Vector2(w / 2f, h / 2f - 3f), 22f)));
            return c with { a = box };
        });
    }

    static void DrawEmpty(byte[] buf, int w, int h)
    {
        var half = new Vector2(w / 2f, h / 2f);
        Fill(buf, w, h, p =>
        {
            float d = RoundedBox(p, half, half - new Vector2(2f), 14f);
            float inside = Coverage(d);
            float rim = Coverage(MathF.Abs(d + 2f) - 1.5f);
            return Color.white with { a = MathF.Max(inside * 0.09f, rim * 0.16f) };
        });
    }

    static void DrawBomb(byte[] buf, int w, int h)
    {
        var centre = new Vector2(w / 2f, h / 2f + 6f);
        var dark = Color.Hex("#2B2D42");
        Fill(buf, w, h, p =>
        {
            float body = Coverage(Circle(p, centre, 36f));
            float cap = Coverage(RoundedBox(p, new Vector2(w / 2f, 16f), new Vector2(12f, 8f), 3f));
            float shine = Coverage(Circle(p, centre + new Vector2(-14f, -14f), 7f));
            float a = MathF.Max(body, cap);
            if (a <= 0f) return Color.clear;
            var c = Over(dark, Color.white.WithAlpha(1f), shine * 0.35f);
            return c with { a = a };
        });
    }

    static void DrawGem(byte[] buf, int w, int h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        var light = Color.Hex("#8FE3FF");
        var deep = Color.Hex("#2A9BD0");
        Span<Vector2> outline = stackalloc Vector2[] { c + new Vector2(-26, -10), c + new Vector2(-14, -24), c + new Vector2(14, -24), c + new Vector2(26, -10), c + new Vector2(0, 26) };
        var pts = outline.ToArray();
        Fill(buf, w, h, p =>
        {
            float a = Coverage(Polygon(p, pts));
            if (a <= 0f) return Color.clear;
            var col = p.Y < c.Y - 10f ? light : Color.Lerp(light, deep, (p.Y - (c.Y - 10f)) / 36f);
            if (MathF.Abs(p.X - c.X) < 1.5f && p.Y > c.Y - 10f) col = Color.Lerp(col, Color.white, 0.5f);
            return col with { a = a };
        });
    }

    static void Fill(byte[] buf, int w, int h, Func<Vector2, Color> shade)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = shade(new Vector2(x + 0.5f, y + 0.5f));
                int i = (y * w + x) * 4;
                buf[i] = c.R8;
                buf[i + 1] = c.G8;
                buf[i + 2] = c.B8;
                buf[i + 3] = c.A8;
            }
    }

    static Color Over(Color under, Color over, float amount)
        => amount <= 0f ? under : Color.Lerp(under, over with { a = under.a }, Math.Clamp(amount * over.a, 0f, 1f));

    static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    // ---- distances (negative inside, in pixels; y grows downwards) ----

    static float RoundedBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        r = MathF.Min(r, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    static float Polygon(Vector2 p, Vector2[] v)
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

    /// <summary>The symbol of a colour (circle, triangle, square, diamond, star, cross, heart, hexagon), about 2 × s across.</summary>
    static float Symbol(int colour, Vector2 p, Vector2 c, float s) => (Theme.PieceSymbol)colour switch
    {
        Theme.PieceSymbol.Circle => Circle(p, c, s * 0.85f),
        Theme.PieceSymbol.Triangle => Polygon(p, Regular(c + new Vector2(0, s * 0.15f), s * 1.05f, 3, -90f)),
        Theme.PieceSymbol.Square => RoundedBox(p, c, new Vector2(s * 0.75f), s * 0.15f),
        Theme.PieceSymbol.Diamond => Polygon(p, [c + new Vector2(0, -s), c + new Vector2(s * 0.72f, 0), c + new Vector2(0, s), c + new Vector2(-s * 0.72f, 0)]),
        Theme.PieceSymbol.Star => Polygon(p, Regular(c + new Vector2(0, s * 0.08f), s, 5, -90f, s * 0.45f)),
        Theme.PieceSymbol.Cross => MathF.Min(RoundedBox(p, c, new Vector2(s * 0.9f, s * 0.3f), s * 0.1f), RoundedBox(p, c, new Vector2(s * 0.3f, s * 0.9f), s * 0.1f)),
        Theme.PieceSymbol.Heart => MathF.Min(MathF.Min(Circle(p, c + new Vector2(-s * 0.45f, -s * 0.3f), s * 0.5f), Circle(p, c + new Vector2(s * 0.45f, -s * 0.3f), s * 0.5f)),
            Polygon(p, [c + new Vector2(-s * 0.9f, -s * 0.15f), c + new Vector2(s * 0.9f, -s * 0.15f), c + new Vector2(0, s * 0.9f)])),
        Theme.PieceSymbol.Hexagon => Polygon(p, Regular(c, s * 0.95f, 6, 0f)),
        _ => Circle(p, c, s),
    };
}
