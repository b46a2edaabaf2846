using System.Numerics;

namespace Playvault.Games.BubbleShooter;

/// <summary>The field's geometry and its searches: neighbours, rings, colour groups and floating islands.</summary>
public static class LevelUtils
{
    /// <summary>An empty cell a shot may land in, with its centre.</summary>
    public readonly record struct EmptyTileInfo(int Row, int Column, Vector2 Position);

    // Neighbour offsets (row, column) in their fixed order, for even and for odd rows.
    static readonly (int dr, int dc)[] evenOffsets = [(-1, -1), (-1, 0), (0, -1), (0, 1), (1, -1), (1, 0)];
    static readonly (int dr, int dc)[] oddOffsets = [(-1, 0), (-1, 1), (0, -1), (0, 1), (1, 0), (1, 1)];

    /// <summary>The six neighbour cells of a cell in their fixed order, whether they exist or not.</summary>
    public static (int dr, int dc)[] NeighbourOffsets(int row) => (row & 1) == 0 ? evenOffsets : oddOffsets;

    public static List<Bubble> GetNeighbours(Level level, Bubble bubble) => GetNeighbours(level, bubble.Row, bubble.Column);

    /// <summary>The occupied neighbours of a cell, in the fixed order.</summary>
    public static List<Bubble> GetNeighbours(Level level, int row, int column)
    {
        var list = new List<Bubble>(6);
        foreach (var (dr, dc) in NeighbourOffsets(row))
            if (level.GetTile(row + dr, column + dc) is Bubble b) list.Add(b);
        return list;
    }

    /// <summary>
    /// The bubble followed by its occupied neighbours; with a radius k the set grows k − 1 more times
    /// through the occupied neighbours of every member, so it follows occupied cells only.
    /// </summary>
    public static List<Bubble> GetNeighboursInRadius(Level level, Bubble bubble, int radius = 1)
    {
        var list = new List<Bubble> { bubble };
        var seen = new HashSet<Bubble> { bubble };
        foreach (var n in GetNeighbours(level, bubble))
            if (seen.Add(n)) list.Add(n);
        for (int step = 1; step < radius; step++)
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
                foreach (var n in GetNeighbours(level, list[i]))
                    if (seen.Add(n)) list.Add(n);
        }
        return list;
    }

    /// <summary>The steps between two cells on the hexagonal grid.</summary>
    public static int HexDistance(int r1, int c1, int r2, int c2)
    {
        // Odd rows are shifted right: convert to cube coordinates.
        int x1 = c1 - (r1 - (r1 & 1)) / 2, x2 = c2 - (r2 - (r2 & 1)) / 2;
        int dx = x1 - x2, dz = r1 - r2, dy = -dx - dz;
        return Math.Max(Math.Abs(dx), Math.Max(Math.Abs(dy), Math.Abs(dz)));
    }

    /// <summary>The occupied cells exactly <paramref name="radius"/> steps from the bubble (0: the bubble itself), top row first.</summary>
    public static List<Bubble> GetRing(Level level, Bubble bubble, int radius)
    {
        var list = new List<Bubble>();
        if (radius == 0)
        {
            if (ReferenceEquals(level.GetTile(bubble.Row, bubble.Column), bubble)) list.Add(bubble);
            return list;
        }
        for (int r = Math.Max(0, bubble.Row - radius); r <= bubble.Row + radius && r < level.Rows; r++)
            for (int c = 0; c < level.Width(r); c++)
                if (level.GetTile(r, c) is Bubble b && HexDistance(bubble.Row, bubble.Column, r, c) == radius) list.Add(b);
        return list;
    }

    /// <summary>
    /// The colour group of a colour bubble: every colour bubble of its type reached through neighbours of
    /// that type (covers do not matter). The bubble itself is always part of it.
    /// </summary>
    public static List<Bubble> GetMatches(Level level, ColorBubble colorBubble)
    {
        var group = new List<Bubble> { colorBubble };
        var seen = new HashSet<Bubble> { colorBubble };
        var stack = new Stack<Bubble>();
        stack.Push(colorBubble);
        while (stack.Count > 0)
        {
            var b = stack.Pop();
            foreach (var n in GetNeighbours(level, b))
                if (n is ColorBubble c && c.Type == colorBubble.Type && seen.Add(n))
                {
                    group.Add(n);
                    stack.Push(n);
                }
        }
        return group;
    }

    /// <summary>The connected groups of bubbles (of any kind) that have no member in the top row.</summary>
    public static List<List<Bubble>> FindFloatingIslands(Level level)
    {
        var islands = new List<List<Bubble>>();
        var seen = new HashSet<Bubble>();
        var stack = new Stack<Bubble>();
        foreach (var start in level.All())
        {
            if (!seen.Add(start)) continue;
            var island = new List<Bubble> { start };
            bool anchored = start.Row == 0;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var b = stack.Pop();
                foreach (var n in GetNeighbours(level, b))
                    if (seen.Add(n))
                    {
                        island.Add(n);
                        anchored |= n.Row == 0;
                        stack.Push(n);
                    }
            }
            if (!anchored) islands.Add(island);
        }
        return islands;
    }

    /// <summary>Every bubble of a row, left to right.</summary>
    public static List<Bubble> GetRow(Level level, int row)
    {
        var list = new List<Bubble>();
        for (int c = 0; c < level.Width(row); c++)
            if (level.GetTile(row, c) is Bubble b) list.Add(b);
        return list;
    }

    /// <summary>
    /// Where a shot touching the cell may land: the cell itself if it is empty, then its empty neighbour
    /// cells in the fixed order, those whose column lies within their row.
    /// </summary>
    public static List<EmptyTileInfo> GetEmptyNeighbours(Level level, int row, int column, ScreenLayoutInfo layout)
    {
        var list = new List<EmptyTileInfo>(7);
        if (level.IsValidTile(row, column) && level.GetTile(row, column) == null)
            list.Add(new EmptyTileInfo(row, column, CalculatePosition(layout, row, column)));
        foreach (var (dr, dc) in NeighbourOffsets(row))
        {
            int r = row + dr, c = column + dc;
            if (level.IsValidTile(r, c) && level.GetTile(r, c) == null)
                list.Add(new EmptyTileInfo(r, c, CalculatePosition(layout, r, c)));
        }
        return list;
    }

    /// <summary>The world centre of a cell.</summary>
    public static Vector2 CalculatePosition(ScreenLayoutInfo layout, int row, int column)
    {
        float w = layout.TileWidth * GameplayConstants.TileWidthMultiplier;
        float x = ((row & 1) == 1 ? 0.5f * layout.TileWidth : 0f) + column * w - layout.TotalWidth / 2f + w / 2f;
        float y = layout.Top + layout.TotalHeight - row * layout.TileHeight * GameplayConstants.TileHeightMultiplier + layout.ScrolledHeight;
        return new Vector2(x, y);
    }
}
