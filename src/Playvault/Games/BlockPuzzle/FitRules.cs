namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// Whether a shape can be placed anywhere: with its first active cell on each available cell in turn
/// (rows from the top, cells from the left), every active cell must fall on a distinct available cell.
/// With rotation the four absolute angles 0°, 90°, 180° and 270° are tried in that order, otherwise only
/// the shape's own angle.
/// </summary>
public static class FitRules
{
    public static bool CanBePlaced(BoardGrid grid, ShapePattern shape, float angle, bool allowRotation)
    {
        if (!allowRotation) return FitsSomewhere(grid, shape.Offsets(ShapePattern.QuarterTurns(angle)));
        for (int q = 0; q < 4; q++)
            if (FitsSomewhere(grid, shape.Offsets(q))) return true;
        return false;
    }

    /// <summary>True if any of the shapes fits (the tray's test).</summary>
    public static bool AnyCanBePlaced(BoardGrid grid, IEnumerable<(ShapePattern shape, float angle)> shapes, bool allowRotation)
    {
        foreach (var (shape, angle) in shapes)
            if (CanBePlaced(grid, shape, angle, allowRotation)) return true;
        return false;
    }

    public static bool FitsSomewhere(BoardGrid grid, IReadOnlyList<GridCell> offsets)
    {
        for (int r = 0; r < grid.Size; r++)
            for (int c = 0; c < grid.Size; c++)
                if (grid[r, c] && FitsAt(grid, offsets, r, c)) return true;
        return false;
    }

    /// <summary>True when the shape with its first cell on (row, column) lies wholly on available cells.</summary>
    public static bool FitsAt(BoardGrid grid, IReadOnlyList<GridCell> offsets, int row, int column)
    {
        // Offsets of one shape are distinct, so distinct targets need no further check.
        for (int i = 0; i < offsets.Count; i++)
            if (!grid.IsAvailable(row + offsets[i].Row, column + offsets[i].Column)) return false;
        return true;
    }
}
