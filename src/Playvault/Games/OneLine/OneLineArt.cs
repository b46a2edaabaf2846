using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;

namespace Playvault.Games.OneLine;

/// <summary>The drawn pictures of the puzzle: the two game logos, the theme button's icon and the wall tile.</summary>
public static class OneLineArt
{
    /// <summary>Texture pixels per world unit of the cells (one cell is one unit).</summary>
    public const float CellPixelsPerUnit = 128f;

    static readonly Lazy<Sprite> squareLogo = new(() => Logo("oneline:logo:square", SquareLogo));
    static readonly Lazy<Sprite> mazeLogo = new(() => Logo("oneline:logo:maze", MazeLogo));
    static readonly Lazy<Sprite> themeIcon = new(() => new Sprite("oneline:theme", 128, 128) { rasterize = (buf, w, h) => Sdf.FillWhite(buf, w, h, p => ThemeShape(p / w) * w) });
    static readonly Lazy<Sprite> wall = new(() => new Sprite("oneline:wall", 118, 118)
    {
        pixelsPerUnit = CellPixelsPerUnit,
        rasterize = (buf, w, h) => Paint(buf, w, h, WallPaint),
    });

    /// <summary>One Line: a path snaking through a 3 × 3 grid of dots.</summary>
    public static Sprite SquareLogo() => squareLogo.Value;

    /// <summary>Maze Path: a path winding between walls.</summary>
    public static Sprite MazeLogo() => mazeLogo.Value;

    /// <summary>The theme button's picture: a disc half light, half dark, white on transparent.</summary>
    public static Sprite ThemeIcon() => themeIcon.Value;

    /// <summary>A wall: a dark, recessed tile with diagonal grooves, so it reads as closed without colour.</summary>
    public static Sprite Wall() => wall.Value;

    // ---- painting: layers of colour over coverage, in unit coordinates (0..1, y down) ----

    static Sprite Logo(string key, Func<Vector2, Color> paint)
        => new(key, 240, 240) { rasterize = (buf, w, h) => Paint(buf, w, h, p => paint(p)) };

    /// <summary>Paints a picture with a shader of unit coordinates (0..1 across, y down).</summary>
    static void Paint(byte[] rgba, int w, int h, Func<Vector2, Color> paint)
        => FacePaint.Fill(rgba, w, h, p => paint(new Vector2(p.X / w, p.Y / h)));

    /// <summary>Coverage of a distance given in unit coordinates, for a picture <paramref name="size"/> pixels wide.</summary>
    static float Cover(float d, float size = 240f) => Sdf.Coverage(d * size) / 255f;

    static Color Over(Color below, Color above, float coverage)
    {
        float a = above.a * coverage;
        float outA = a + below.a * (1 - a);
        if (outA <= 0f) return Color.clear;
        return new Color(
            (above.r * a + below.r * below.a * (1 - a)) / outA,
            (above.g * a + below.g * below.a * (1 - a)) / outA,
            (above.b * a + below.b * below.a * (1 - a)) / outA,
            outA);
    }

    static float Tile(Vector2 p) => Sdf.RoundedBox(p, new Vector2(0.5f), new Vector2(0.46f), 0.14f);

    static float Path(Vector2 p, ReadOnlySpan<Vector2> points, float halfWidth) => Sdf.Polyline(p, points) - halfWidth;

    // The logos' colours, read once: a picture asks for them at every one of its pixels.
    static readonly Color SquareTile = Color.Hex("#3FC7D9");
    static readonly Color SquareInset = Color.Hex("#2A9BB0");
    static readonly Color SquarePathShade = Color.Hex("#1B6F7D");
    static readonly Color SquareStart = Color.Hex("#FF8A3D");
    static readonly Color MazeTile = Color.Hex("#9B6CF2");
    static readonly Color MazeWall = Color.Hex("#4B2F8A");
    static readonly Color MazePathShade = Color.Hex("#5E3DA8");
    static readonly Color MazePathColor = Color.Hex("#FFE14D");

    static readonly Vector2[] SquarePath = [new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.75f, 0.5f), new(0.25f, 0.5f), new(0.25f, 0.75f), new(0.75f, 0.75f)];

    static Color SquareLogo(Vector2 p)
    {
        var c = Over(Color.clear, SquareTile, Cover(Tile(p)));
        c = Over(c, SquareInset, Cover(Sdf.RoundedBox(p, new Vector2(0.5f, 0.52f), new Vector2(0.36f, 0.36f), 0.08f)) * 0.5f);
        for (int i = 0; i < 9; i++)
        {
            var dot = new Vector2(0.25f + 0.25f * (i % 3), 0.25f + 0.25f * (i / 3));
            c = Over(c, Color.white.WithAlpha(0.45f), Cover(Sdf.Circle(p, dot, 0.06f)));
        }
        c = Over(c, SquarePathShade, Cover(Path(p + new Vector2(0, -0.02f), SquarePath, 0.055f)));
        c = Over(c, Color.white, Cover(Path(p, SquarePath, 0.055f)));
        c = Over(c, SquareStart, Cover(Sdf.Circle(p, SquarePath[0], 0.085f)));
        return c;
    }

    static readonly Vector2[] MazePath = [new(0.22f, 0.78f), new(0.22f, 0.22f), new(0.5f, 0.22f), new(0.5f, 0.55f), new(0.78f, 0.55f), new(0.78f, 0.22f)];

    static Color MazeLogo(Vector2 p)
    {
        var c = Over(Color.clear, MazeTile, Cover(Tile(p)));
        // Walls: two dark blocks the path turns around.
        c = Over(c, MazeWall, Cover(Sdf.RoundedBox(p, new Vector2(0.36f, 0.5f), new Vector2(0.06f, 0.2f), 0.03f)));
        c = Over(c, MazeWall, Cover(Sdf.RoundedBox(p, new Vector2(0.64f, 0.78f), new Vector2(0.2f, 0.06f), 0.03f)));
        c = Over(c, MazePathShade, Cover(Path(p + new Vector2(0, -0.02f), MazePath, 0.06f)));
        c = Over(c, MazePathColor, Cover(Path(p, MazePath, 0.06f)));
        c = Over(c, Color.white, Cover(Sdf.Circle(p, MazePath[0], 0.085f)));
        c = Over(c, MazePathColor, Cover(Sdf.Circle(p, MazePath[0], 0.045f)));
        return c;
    }

    static float ThemeShape(Vector2 p)
    {
        var c = new Vector2(0.5f, 0.5f);
        float ring = MathF.Abs(Sdf.Circle(p, c, 0.33f)) - 0.05f;
        // The left half of the disc is filled: one theme light, the other dark.
        float half = MathF.Max(Sdf.Circle(p, c, 0.33f), p.X - 0.5f);
        return MathF.Min(ring, half);
    }

    static Color WallPaint(Vector2 p)
    {
        float tile = Sdf.RoundedBox(p, new Vector2(0.5f), new Vector2(0.5f), 0.16f);
        var c = Over(Color.clear, new Color(0f, 0f, 0f, 0.58f), Cover(tile, 118f));
        // Grooves at 45°, clipped to the tile.
        float u = (p.X + p.Y) * 4f;
        float groove = (MathF.Abs(u - MathF.Round(u)) - 0.09f) / 4f;
        float inner = Sdf.RoundedBox(p, new Vector2(0.5f), new Vector2(0.4f), 0.1f);
        return Over(c, new Color(0f, 0f, 0f, 0.5f), Cover(MathF.Max(groove, inner), 118f));
    }
}
