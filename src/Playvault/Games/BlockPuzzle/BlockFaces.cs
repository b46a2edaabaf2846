using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using static Playvault.Games.Shared.FacePaint;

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
        FacePaint.Fill(buf, w, h, p =>
        {
            float box = Coverage(Sdf.RoundedBox(p, half, half - new Vector2(2f), 14f));
            if (box <= 0f) return Color.clear;
            var c = p.Y > h - 14f ? edge : p.Y < 12f ? top : body;
            c = Over(c, mark, Coverage(PieceSymbols.Distance((Theme.PieceSymbol)colour, p, new Vector2(w / 2f, h / 2f - 3f), 22f)) * mark.a);
            return c with { a = box };
        });
    }

    static void DrawEmpty(byte[] buf, int w, int h)
    {
        var half = new Vector2(w / 2f, h / 2f);
        FacePaint.Fill(buf, w, h, p =>
        {
            float d = Sdf.RoundedBox(p, half, half - new Vector2(2f), 14f);
            float inside = Coverage(d);
            float rim = Coverage(MathF.Abs(d + 2f) - 1.5f);
            return Color.white with { a = MathF.Max(inside * 0.09f, rim * 0.16f) };
        });
    }

    static void DrawBomb(byte[] buf, int w, int h)
    {
        var centre = new Vector2(w / 2f, h / 2f + 6f);
        var dark = Color.Hex("#2B2D42");
        FacePaint.Fill(buf, w, h, p =>
        {
            float body = Coverage(Sdf.Circle(p, centre, 36f));
            float cap = Coverage(Sdf.RoundedBox(p, new Vector2(w / 2f, 16f), new Vector2(12f, 8f), 3f));
            float shine = Coverage(Sdf.Circle(p, centre + new Vector2(-14f, -14f), 7f));
            float a = MathF.Max(body, cap);
            if (a <= 0f) return Color.clear;
            var c = Over(dark, Color.white, shine * 0.35f);
            return c with { a = a };
        });
    }

    static void DrawGem(byte[] buf, int w, int h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        var light = Color.Hex("#8FE3FF");
        var deep = Color.Hex("#2A9BD0");
        Vector2[] pts = [c + new Vector2(-26, -10), c + new Vector2(-14, -24), c + new Vector2(14, -24), c + new Vector2(26, -10), c + new Vector2(0, 26)];
        FacePaint.Fill(buf, w, h, p =>
        {
            float a = Coverage(Sdf.Polygon(p, pts));
            if (a <= 0f) return Color.clear;
            var col = p.Y < c.Y - 10f ? light : Color.Lerp(light, deep, (p.Y - (c.Y - 10f)) / 36f);
            if (MathF.Abs(p.X - c.X) < 1.5f && p.Y > c.Y - 10f) col = Color.Lerp(col, Color.white, 0.5f);
            return col with { a = a };
        });
    }
}
