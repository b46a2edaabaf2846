using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;

namespace Playvault.Games.Stack;

/// <summary>
/// The pool of level pieces and the builder that turns a layout into an object template: a piece is 12 cells
/// wide and 5 high (9.6 × 4 world units), its origin at its centre. Every piece lets the ball through from
/// wherever it enters at the top, as long as the player taps the blocks it comes to rest on; ramps carry it
/// sideways, so where it leaves a piece depends on which blocks are broken first.
/// </summary>
public static class StackPieces
{
    public const int Columns = 12;
    public const int Rows = 5;
    public const float Cell = 0.8f;
    public const float Width = Columns * Cell;
    public const float Height = Rows * Cell;

    /// <summary>Height of a ramp's low end above the floor of its row.</summary>
    public const float RampLip = 0.3f;

    /// <summary>How far a ramp slice's slope reaches over a neighbour of its run.</summary>
    public const float SeamOverlap = 0.03f;

    public static readonly IReadOnlyList<StackPieceLayout> All =
    [
        new("Two floors",
        [
            "............",
            "BBBBBBBBBBBB",
            "..*......*..",
            "............",
            "BBBBBBBBBBBB",
        ]),
        new("Funnel",
        [
            "BBBBBBBBBBBB",
            "............",
            "RRRRB..BLLLL",
            "....*..*....",
            "BBBBBBBBBBBB",
        ]),
        new("Slide right",
        [
            "............",
            "\\\\\\\\\\RBBB...",
            ".........*..",
            "......LLLLLL",
            "BBBBBB.*....",
        ]),
        new("Slide left",
        [
            "............",
            "...BBBL/////",
            "..*.........",
            "RRRRRR......",
            "....*.BBBBBB",
        ]),
        new("Roofs",
        [
            "BBBBBBBBBBBB",
            ".LR..LR..LR.",
            "BBBBBBBBBBBB",
            "..*..*..*..*",
            "............",
        ]),
        new("Chimney",
        [
            "RRRRR..LLLLL",
            ".....**.....",
            ".....BB.....",
            ".....**.....",
            "BBBBBBBBBBBB",
        ]),
        new("Steps",
        [
            "BB..........",
            "..BB..*.....",
            "....BB......",
            "......BB....",
            "RRRRR...BBBB",
        ]),
        new("Pins",
        [
            ".B..B..B..B.",
            "............",
            ".LR..LR..LR.",
            "*..**..**..*",
            "BBBBBBBBBBBB",
        ]),
        new("Gates",
        [
            "BBBBBBBBBBBB",
            "............",
            "\\\\\\RB..BL///",
            ".....**.....",
            "LLLLL..RRRRR",
        ]),
        new("Zigzag",
        [
            "...*........",
            "RRRRRR......",
            "..........*.",
            "......LLLLLL",
            "..*.........",
        ]),
        new("Walls",
        [
            "BBBBBBBBBBBB",
            "\\\\........//",
            "##B......B##",
            "##..*..*..##",
            "##BBBBBBBB##",
        ]),
    ];

    /// <summary>The centre of a cell, in the piece's own space.</summary>
    public static Vector2 CellCentre(int column, int row)
        => new(-Width / 2f + Cell * (column + 0.5f), Height / 2f - Cell * (row + 0.5f));

    /// <summary>
    /// The outline of a ramp slice in the cell's own space (its centre at the origin), counter-clockwise: the
    /// row's floor, then the slope of its run from the high end at the row's top down to the lip at the low end.
    /// Where the run goes on into a neighbour, the slope reaches a little over it: the slices' corners then lie
    /// under each other's surface, so a ball meeting the seam rolls on instead of balancing on a corner.
    /// </summary>
    public static Vector2[] RampSlice(StackPieceLayout layout, int column, int row)
    {
        int dir = StackPieceLayout.RampDirection(layout[column, row]);
        int first = column, last = column;
        while (first > 0 && StackPieceLayout.RampDirection(layout[first - 1, row]) == dir) first--;
        while (last < Columns - 1 && StackPieceLayout.RampDirection(layout[last + 1, row]) == dir) last++;
        float runStart = (first - column) * Cell - Cell / 2f;
        float runEnd = (last - column) * Cell + Cell / 2f;
        float top = Cell / 2f, low = -Cell / 2f + RampLip;
        float SlopeAt(float x)
        {
            float t = (x - runStart) / (runEnd - runStart);
            return dir > 0 ? top + (low - top) * t : low + (top - low) * t;
        }
        float l = -Cell / 2f, r = Cell / 2f, bottom = -Cell / 2f;
        float reachLeft = column > first ? l - SeamOverlap : l, reachRight = column < last ? r + SeamOverlap : r;
        return [new(l, bottom), new(r, bottom), new(reachRight, SlopeAt(reachRight)), new(reachLeft, SlopeAt(reachLeft))];
    }

    // ---- templates ----

    /// <summary>What every piece's template shares: the break effect and the surface of solid parts.</summary>
    public sealed class Parts
    {
        public required GameObject breakEffect;
        public required PhysicsMaterial2D surface;
    }

    public static GameObject BuildTemplate(StackPieceLayout layout, int index, Parts parts)
    {
        var piece = GameObject.CreateTemplate($"Piece{index}");
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                char cell = layout[column, row];
                if (cell == '.') continue;
                var centre = CellCentre(column, row);
                var palette = (row + index * 2) % StackLook.BlockColors.Length;
                GameObject made = cell switch
                {
                    'B' => Block(piece.transform, parts, palette),
                    'R' or 'L' => RampBlock(piece.transform, parts, palette, RampSlice(layout, column, row)),
                    '\\' or '/' => SteelRamp(piece.transform, parts, RampSlice(layout, column, row)),
                    '#' => Steel(piece.transform, parts),
                    '*' => Star(piece.transform),
                    _ => throw new ArgumentException($"piece '{layout.Name}' has an unknown cell '{cell}' at column {column}, row {row}"),
                };
                made.name = $"{made.name} {column},{row}";
                made.transform.localPosition = new Vector3(centre, 0f);
            }
        }
        return piece;
    }

    static GameObject Block(Transform parent, Parts parts, int palette)
    {
        var block = new GameObject("Block", parent) { tag = StackTags.Obstacle };
        SpriteObjects.Show(block, StackLook.BlockSprite, StackLook.BlockColors[palette], 2);
        StackLook.Symbol(block.transform, palette, Vector2.Zero);
        var box = block.AddComponent<BoxCollider2D>();
        box.size = new Vector2(Cell, Cell);
        box.sharedMaterial = parts.surface;
        block.AddComponent<DestroyObjects>()._particleShape = parts.breakEffect;
        return block;
    }

    static GameObject RampBlock(Transform parent, Parts parts, int palette, Vector2[] outline)
    {
        var block = new GameObject("RampBlock", parent) { tag = StackTags.Obstacle };
        SpriteObjects.Show(block, StackLook.SliceSprite(outline, inset: 2f), StackLook.BlockColors[palette], 2);
        var polygon = block.AddComponent<PolygonCollider2D>();
        polygon.points = outline;
        polygon.sharedMaterial = parts.surface;
        // The whole cell takes the tap, so a thin slice is as easy to hit as a block.
        var tapArea = block.AddComponent<BoxCollider2D>();
        tapArea.size = new Vector2(Cell, Cell);
        tapArea.isTrigger = true;
        float lowest = outline.Min(p => p.Y), highest = MathF.Min(outline[2].Y, outline[3].Y);
        StackLook.Symbol(block.transform, palette, new Vector2(0f, (lowest + highest) / 2f), 0.75f);
        block.AddComponent<DestroyObjects>()._particleShape = parts.breakEffect;
        return block;
    }

    static GameObject SteelRamp(Transform parent, Parts parts, Vector2[] outline)
    {
        var ramp = new GameObject("SteelRamp", parent) { tag = StackTags.Obstacle };
        SpriteObjects.Show(ramp, StackLook.SliceSprite(outline, inset: 0f), StackLook.SteelColor, 1);
        var polygon = ramp.AddComponent<PolygonCollider2D>();
        polygon.points = outline;
        polygon.sharedMaterial = parts.surface;
        ramp.AddComponent<SteelKnock>();
        return ramp;
    }

    static GameObject Steel(Transform parent, Parts parts)
    {
        var steel = new GameObject("Steel", parent) { tag = StackTags.Obstacle };
        SpriteObjects.Show(steel, StackLook.SteelSprite, StackLook.SteelColor, 1);
        StackLook.Bolts(steel.transform);
        var box = steel.AddComponent<BoxCollider2D>();
        box.size = new Vector2(Cell, Cell);
        box.sharedMaterial = parts.surface;
        steel.AddComponent<SteelKnock>();
        return steel;
    }

    static GameObject Star(Transform parent)
    {
        var star = new GameObject("Star", parent) { tag = StackTags.Star, layer = StackGameScene.IgnoreRaycastLayer };
        SpriteObjects.Child(star.transform, "Glow", Sprites.SoftCircle(80), StackLook.StarColor.WithAlpha(0.35f), 3);
        SpriteObjects.Child(star.transform, "Look", Sprites.Star(56, 5, 0.48f, 3f), StackLook.StarColor, 4).gameObject.AddComponent<StarPulse>();
        var trigger = star.AddComponent<CircleCollider2D>();
        trigger.radius = 0.28f;
        trigger.isTrigger = true;
        return star;
    }
}
