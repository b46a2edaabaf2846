using System.Numerics;
using Playvault.Engine;
using Playvault.Ui;
using static Playvault.Games.Shared.FacePaint;

namespace Playvault.Games.CardMerge;

/// <summary>
/// The pictures of the card game, drawn by code: one face per value in the piece colours (2 red …
/// 2048 black), each with its own white symbol so that values can be told apart without colour, the
/// empty placeholder of a column and the highlight of a drop target.
/// </summary>
public static class CardFaces
{
    public const int Width = 180;
    public const int Height = 240;

    /// <summary>The top strip of a card that stays visible under the next card of its column.</summary>
    public const int TabHeight = 70;

    const float Radius = 16f;
    const int Edge = 12;
    const int ShineWidth = 8;

    static readonly Sprite?[] faces = new Sprite?[CardRules.ValueCount];
    static Sprite? placeholder, shine, highlight;

    /// <summary>The eleven faces, by value index.</summary>
    public static Sprite[] All() => Enumerable.Range(0, CardRules.ValueCount).Select(Face).ToArray();

    public static Sprite Face(int index)
        => faces[index] ??= new Sprite($"cardmerge:face:{index}", Width, Height)
        {
            border = Vector4.Zero,
            rasterize = (buf, w, h) => DrawFace(buf, w, h, index),
        };

    /// <summary>Numbers in white where white reads well on the face, else in the dark ink.</summary>
    public static Color TextColor(int index)
        => Legibility.TextOn(Theme.Pieces[index]);

    public static Sprite Placeholder => placeholder ??= new Sprite("cardmerge:placeholder", Width, Height)
    {
        rasterize = DrawPlaceholder,
    };

    /// <summary>A white frame drawn over a card, <see cref="ShineWidth"/> pixels wider on each side; tinted where used.</summary>
    public static Sprite Shine => shine ??= new Sprite("cardmerge:shine", Width + 2 * ShineWidth, Height + 2 * ShineWidth)
    {
        rasterize = DrawShine,
    };

    /// <summary>
    /// The highlight of a drop target: the frame of <see cref="Shine"/> in white with a dark line on
    /// both sides, drawn untinted. No face is white with dark edges, so it stands out on every value,
    /// the yellow 8 and the near-white 1024 included, and on whatever lies around the card.
    /// </summary>
    public static Sprite Highlight => highlight ??= new Sprite("cardmerge:highlight", Width + 2 * ShineWidth, Height + 2 * ShineWidth)
    {
        rasterize = DrawHighlight,
    };

    public static Vector2 ShineSize => new(Width + 2 * ShineWidth, Height + 2 * ShineWidth);

    // ---- drawing ----

    static void DrawFace(byte[] buf, int w, int h, int index)
    {
        var body = Theme.Pieces[index];
        var edge = body.Darken(0.22f);
        var mark = index == 9 ? Theme.TextOnPanel : Color.white;
        var symbol = (Theme.PieceSymbol)index;
        var half = new Vector2(w / 2f, h / 2f);
        var small = new Vector2(30f, TabHeight / 2f);
        var big = new Vector2(w / 2f, TabHeight + (h - TabHeight - Edge) / 2f);
        Fill(buf, w, h, p =>
        {
            float card = Coverage(Sdf.RoundedBox(p, half, half, Radius));
            if (card <= 0f) return Color.clear;
            var c = p.Y >= h - Edge ? edge : body;
            c = Over(c, mark, Coverage(Symbol(symbol, p, small, 15f)));
            c = Over(c, mark, 0.22f * Coverage(Symbol(symbol, p, big, 50f)));
            // A fine line under the tab, so stacked cards read as a pile.
            if (p.Y >= TabHeight - 1f && p.Y < TabHeight + 1f && p.X > 14f && p.X < w - 14f) c = Over(c, body.Darken(0.12f), 1f);
            return c with { a = card };
        });
    }

    static void DrawPlaceholder(byte[] buf, int w, int h)
    {
        var half = new Vector2(w / 2f, h / 2f);
        var centre = new Vector2(w / 2f, h / 2f);
        Fill(buf, w, h, p =>
        {
            float outer = Sdf.RoundedBox(p, half, half, Radius);
            float inside = Coverage(outer);
            float line = Coverage(MathF.Abs(outer + 3f) - 3f);
            float plus = Coverage(MathF.Min(Sdf.RoundedBox(p, centre, new Vector2(26f, 5f), 5f), Sdf.RoundedBox(p, centre, new Vector2(5f, 26f), 5f)));
            float a = MathF.Max(inside * 0.07f, MathF.Max(line, plus) * 0.4f);
            return Color.white with { a = a };
        });
    }

    static void DrawShine(byte[] buf, int w, int h)
    {
        var half = new Vector2(w / 2f, h / 2f);
        Fill(buf, w, h, p =>
        {
            float outer = Sdf.RoundedBox(p, half, half, Radius + ShineWidth);
            float ring = Coverage(MathF.Abs(outer + ShineWidth / 2f) - ShineWidth / 2f);
            return Color.white with { a = ring };
        });
    }

    static void DrawHighlight(byte[] buf, int w, int h)
    {
        var half = new Vector2(w / 2f, h / 2f);
        var line = Theme.TextOnPanel;
        Fill(buf, w, h, p =>
        {
            // Depth below the frame's outer edge: the card's own edge lies at ShineWidth.
            float outer = Sdf.RoundedBox(p, half, half, Radius + ShineWidth);
            float frame = Coverage(MathF.Abs(outer + (ShineWidth + 2f) / 2f) - (ShineWidth + 2f) / 2f);
            float white = Coverage(MathF.Abs(outer + ShineWidth / 2f) - (ShineWidth / 2f - 2f));
            return Color.Lerp(line, Color.white, white) with { a = frame };
        });
    }

    // ---- distances (negative inside, in pixels; y grows downwards) ----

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

    /// <summary>The distance to a piece symbol centred at <paramref name="c"/>, about 2 × <paramref name="s"/> across.</summary>
    static float Symbol(Theme.PieceSymbol symbol, Vector2 p, Vector2 c, float s) => symbol switch
    {
        Theme.PieceSymbol.Circle => Sdf.Circle(p, c, s * 0.9f),
        Theme.PieceSymbol.Triangle => Polygon(p, Regular(c + new Vector2(0, s * 0.15f), s * 1.05f, 3, -90f)),
        Theme.PieceSymbol.Square => Sdf.RoundedBox(p, c, new Vector2(s * 0.8f), s * 0.15f),
        Theme.PieceSymbol.Diamond => Polygon(p, stackalloc Vector2[] { c + new Vector2(0, -s), c + new Vector2(s * 0.72f, 0), c + new Vector2(0, s), c + new Vector2(-s * 0.72f, 0) }),
        Theme.PieceSymbol.Star => Polygon(p, Regular(c + new Vector2(0, s * 0.08f), s, 5, -90f, s * 0.45f)),
        Theme.PieceSymbol.Cross => MathF.Min(Sdf.RoundedBox(p, c, new Vector2(s * 0.9f, s * 0.3f), s * 0.1f), Sdf.RoundedBox(p, c, new Vector2(s * 0.3f, s * 0.9f), s * 0.1f)),
        Theme.PieceSymbol.Heart => MathF.Min(MathF.Min(Sdf.Circle(p, c + new Vector2(-s * 0.45f, -s * 0.3f), s * 0.5f), Sdf.Circle(p, c + new Vector2(s * 0.45f, -s * 0.3f), s * 0.5f)),
            Polygon(p, stackalloc Vector2[] { c + new Vector2(-s * 0.9f, -s * 0.15f), c + new Vector2(s * 0.9f, -s * 0.15f), c + new Vector2(0, s * 0.9f) })),
        Theme.PieceSymbol.Hexagon => Polygon(p, Regular(c, s * 0.95f, 6, 0f)),
        Theme.PieceSymbol.Ring => MathF.Abs(Vector2.Distance(p, c) - s * 0.68f) - s * 0.25f,
        Theme.PieceSymbol.Drop => MathF.Min(Sdf.Circle(p, c + new Vector2(0, s * 0.3f), s * 0.62f),
            Polygon(p, stackalloc Vector2[] { c + new Vector2(-s * 0.58f, s * 0.1f), c + new Vector2(0, -s), c + new Vector2(s * 0.58f, s * 0.1f) })),
        Theme.PieceSymbol.Moon => MathF.Max(Sdf.Circle(p, c, s * 0.9f), -Sdf.Circle(p, c + new Vector2(s * 0.45f, -s * 0.3f), s * 0.75f)),
        _ => Sdf.Circle(p, c, s),
    };
}
