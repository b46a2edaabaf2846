using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;

namespace Playvault.Games.Stack;

/// <summary>
/// The stack game's looks: block colours by row, each with its white or dark symbol, steel, stars, and the
/// sprites cut for ramp slices.
/// </summary>
public static class StackLook
{
    public static readonly Color[] BlockColors =
    {
        Theme.Pieces[0], Theme.Pieces[1], Theme.Pieces[2], Theme.Pieces[3], Theme.Pieces[4], Theme.Pieces[5], Theme.Pieces[6],
    };

    // Dark symbols on the light faces, white on the others: each stands out from its face.
    static readonly Color Dark = Theme.TextOnPanel.WithAlpha(0.8f);
    static readonly Color[] SymbolColors = { Color.white, Dark, Dark, Dark, Dark, Color.white, Color.white };

    public static readonly Color SteelColor = Color.Hex("#7D829C");
    public static readonly Color SteelDark = Color.Hex("#565A72");
    public static readonly Color StarColor = Color.Hex("#FFE14D");
    public static readonly Color BallColor = Color.Hex("#F27BC0");

    public static Sprite BlockSprite => Sprites.RoundedRect(76, 76, 14f);
    public static Sprite SteelSprite => Sprites.RoundedRect(80, 80, 6f);

    static Sprite SymbolSprite(int palette) => palette switch
    {
        0 => Sprites.Circle(40),
        1 => Sprites.RegularPolygon(44, 3, 0f, 3f),
        2 => Sprites.RoundedRect(34, 34, 5f),
        3 => Sprites.RegularPolygon(44, 4, 0f, 3f),
        4 => Sprites.Star(46, 5, 0.45f, 2f),
        5 => Sprites.RegularPolygon(42, 6, 0f, 3f),
        _ => Sprites.Ring(40, 10),
    };

    /// <summary>The small symbol of a block's colour, so colour-blind players see the rows apart too.</summary>
    public static void Symbol(Transform block, int palette, Vector2 at, float scale = 1f)
    {
        var symbol = SpriteObjects.Child(block, "Symbol", SymbolSprite(palette), SymbolColors[palette], 3).transform;
        symbol.localPosition = new Vector3(at, 0f);
        symbol.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Four rivets in the corners of a steel cell.</summary>
    public static void Bolts(Transform steel)
    {
        for (int i = 0; i < 4; i++)
        {
            var bolt = SpriteObjects.Child(steel, "Bolt", Sprites.Circle(12), SteelDark, 2);
            bolt.transform.localPosition = new Vector3((i % 2 == 0 ? -1 : 1) * 0.26f, (i < 2 ? -1 : 1) * 0.26f, 0f);
        }
    }

    /// <summary>
    /// A sprite of one cell (80 × 80 pixels, centred on the cell) filled by <paramref name="outline"/>, given in
    /// the cell's own world units; <paramref name="inset"/> pixels are left clear along the cell's edges.
    /// </summary>
    public static Sprite SliceSprite(IReadOnlyList<Vector2> outline, float inset)
    {
        const int size = 80;
        var points = outline.Select(p => new Vector2(
            Math.Clamp(p.X * 100f + size / 2f, inset, size - inset),
            Math.Clamp(size / 2f - p.Y * 100f, inset, size - inset))).ToArray();
        return Sprites.Polygon(size, size, points);
    }
}
