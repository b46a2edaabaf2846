namespace Playvault.Games.TilePop;

/// <summary>
/// The rules that close the gaps after a pop: the vertical pass lets every tile above a popped tile
/// fall into it, the horizontal pass closes every empty column by moving the columns to its right one
/// cell to the left. Both rewrite the tiles' cell indices and keep, within each column, the board's
/// list ordered from bottom to top; the board's behaviours move the tiles to the cells of their new ids.
/// </summary>
public static class TileRelocation
{
    public static int ColumnOf(int id, int width) => id % width;

    /// <summary>
    /// The fall into one popped tile's cell: the live tiles above it in its column, bottom to top, each
    /// take the cell of the one below (the lowest takes the popped tile's). Adds the moved tiles to
    /// <paramref name="moved"/>, top first, and returns how many moved.
    /// </summary>
    public static int FallInto<T>(IReadOnlyList<T> tilesOnBoard, IBoardTile popped, int width, List<T> moved) where T : class, IBoardTile
    {
        int column = ColumnOf(popped.id, width);
        var above = new List<T>();
        foreach (var t in tilesOnBoard)
            if (t.exists && ColumnOf(t.id, width) == column && t.id > popped.id) above.Add(t);
        for (int a = above.Count - 1; a >= 0; a--)
        {
            above[a].id = a > 0 ? above[a - 1].id : popped.id;
            moved.Add(above[a]);
        }
        return above.Count;
    }

    /// <summary>The whole vertical pass: the popped tiles in ascending cell order, each filled from above.</summary>
    public static void VerticalPass<T>(IReadOnlyList<T> tilesOnBoard, IEnumerable<IBoardTile> destroyedTiles, int width) where T : class, IBoardTile
    {
        var moved = new List<T>();
        foreach (var d in destroyedTiles.OrderBy(d => d.id))
        {
            moved.Clear();
            FallInto(tilesOnBoard, d, width, moved);
        }
    }

    /// <summary>The cell indices that more than one tile claims, ascending (empty when the board is sound).</summary>
    public static List<int> DuplicateIds<T>(IReadOnlyList<T> tilesOnBoard) where T : class, IBoardTile
    {
        var seen = new HashSet<int>();
        var twice = new SortedSet<int>();
        foreach (var t in tilesOnBoard)
            if (!seen.Add(t.id)) twice.Add(t.id);
        return twice.ToList();
    }

    /// <summary>
    /// The empty columns, ascending: those whose bottom cell holds no live tile. After the vertical
    /// pass a column with an empty bottom cell is empty throughout.
    /// </summary>
    public static List<int> EmptyColumns<T>(IReadOnlyList<T> tilesOnBoard, IReadOnlyList<int> columns) where T : class, IBoardTile
    {
        var bottom = new HashSet<int>();
        foreach (var t in tilesOnBoard)
            if (t.exists) bottom.Add(t.id);
        var empty = new List<int>();
        foreach (int c in columns.OrderBy(c => c))
            if (!bottom.Contains(c)) empty.Add(c);
        return empty;
    }

    /// <summary>
    /// The one-cell shifts that close the empty columns, in the order they are made: for each empty
    /// column, every tile of each column to its right. A tile with k empty columns to its left is listed
    /// k times, once per cell it moves.
    /// </summary>
    public static List<T> HorizontalShifts<T>(IReadOnlyList<T> tilesOnBoard, IReadOnlyList<int> emptyColumns, int width) where T : class, IBoardTile
    {
        var shifts = new List<T>();
        foreach (int e in emptyColumns)
        {
            foreach (var b in tilesOnBoard)
            {
                if (!b.exists || b.id >= width || b.id <= e) continue;   // the bottom tiles right of e
                int column = ColumnOf(b.id, width);
                foreach (var t in tilesOnBoard)
                    if (t.exists && ColumnOf(t.id, width) == column) shifts.Add(t);
            }
        }
        return shifts;
    }

    /// <summary>One cell to the left.</summary>
    public static void ShiftLeft(IBoardTile tile) => tile.id -= 1;

    /// <summary>The whole horizontal pass over the empty columns.</summary>
    public static void HorizontalPass<T>(IReadOnlyList<T> tilesOnBoard, IReadOnlyList<int> emptyColumns, int width) where T : class, IBoardTile
    {
        foreach (var t in HorizontalShifts(tilesOnBoard, emptyColumns, width)) ShiftLeft(t);
    }
}
