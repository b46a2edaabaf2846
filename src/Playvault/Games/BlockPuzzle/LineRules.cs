namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The rows and columns a placement completes: a line is complete when each of its cells is occupied or
/// receives a block of this placement. Both lists are taken before anything is cleared, so a cell where a
/// completed row and a completed column cross belongs to both.
/// </summary>
public static class LineRules
{
    public static (List<int> rows, List<int> columns) CompletedLines(BoardGrid grid, IReadOnlyList<GridCell> targets)
    {
        var rows = new List<int>();
        var columns = new List<int>();
        foreach (var t in targets)
        {
            if (!rows.Contains(t.Row) && LineFull(grid, targets, t.Row, isRow: true)) rows.Add(t.Row);
            if (!columns.Contains(t.Column) && LineFull(grid, targets, t.Column, isRow: false)) columns.Add(t.Column);
        }
        return (rows, columns);
    }

    static bool LineFull(BoardGrid grid, IReadOnlyList<GridCell> targets, int index, bool isRow)
    {
        for (int k = 0; k < grid.Size; k++)
        {
            int r = isRow ? index : k, c = isRow ? k : index;
            if (!grid[r, c]) continue;
            if (!targets.Contains(new GridCell(r, c))) return false;
        }
        return true;
    }

    /// <summary>
    /// The order in which a line's cells are cleared, in pairs from the middle outwards: for n cells,
    /// m = ceil(n / 2) steps, each clearing the cell left of the middle and the one right of it.
    /// </summary>
    public static IEnumerable<(int? left, int? right)> ClearingSteps(int n)
    {
        int m = (n + 1) / 2;
        int left = m - 1, right = m;
        for (int i = 0; i < m; i++, left--, right++)
            yield return (left >= 0 ? left : null, right < n ? right : null);
    }
}
