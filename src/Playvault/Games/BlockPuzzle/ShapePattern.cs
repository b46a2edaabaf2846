namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The geometry of a shape template: a <see cref="rowSize"/> × <see cref="columnSize"/> grid whose active
/// cells, in child order (row by row, left to right), form the shape. A shape turns about the centre of
/// its grid in quarter turns; <see cref="Offsets"/> gives its cells relative to the first active cell as
/// they fall on the board at a given angle.
/// </summary>
public sealed class ShapePattern
{
    readonly GridCell[][] offsetsByQuarterTurn = new GridCell[4][];

    public string Name { get; }
    public int rowSize { get; }
    public int columnSize { get; }

    /// <summary>The active cells in child order.</summary>
    public IReadOnlyList<GridCell> Cells { get; }

    public int CellCount => Cells.Count;

    public ShapePattern(string name, int rows, int columns, IReadOnlyList<GridCell> cells)
    {
        if (cells.Count == 0) throw new ArgumentException($"shape '{name}' has no cell");
        Name = name;
        rowSize = rows;
        columnSize = columns;
        Cells = cells;
        for (int q = 0; q < 4; q++) offsetsByQuarterTurn[q] = MakeOffsets(q);
    }

    /// <summary>
    /// Reads a template: one text per row, "X" for a cell, "." for a gap. Returns null with the reason
    /// when the rows are missing, uneven, hold other characters or no cell.
    /// </summary>
    public static ShapePattern? Parse(ShapeTemplateInfo info, out string? error)
    {
        error = null;
        var rows = info.cells ?? [];
        if (string.IsNullOrWhiteSpace(info.name)) { error = "a shape template has no name"; return null; }
        if (rows.Length == 0 || rows[0].Length == 0) { error = $"shape '{info.name}' has no rows"; return null; }
        int columns = rows[0].Length;
        var cells = new List<GridCell>();
        for (int r = 0; r < rows.Length; r++)
        {
            if (rows[r] == null || rows[r].Length != columns) { error = $"shape '{info.name}' row {r} is not {columns} wide"; return null; }
            for (int c = 0; c < columns; c++)
            {
                char ch = rows[r][c];
                if (ch == 'X') cells.Add(new GridCell(r, c));
                else if (ch != '.') { error = $"shape '{info.name}' row {r} holds '{ch}'"; return null; }
            }
        }
        if (cells.Count == 0) { error = $"shape '{info.name}' has no cell"; return null; }
        return new ShapePattern(info.name, rows.Length, columns, cells);
    }

    /// <summary>Quarter turns (counter-clockwise) of an angle in degrees: 90 → 1, −90 → 3, 360 → 0.</summary>
    public static int QuarterTurns(float degrees)
    {
        int q = (int)MathF.Round(degrees / 90f) % 4;
        return q < 0 ? q + 4 : q;
    }

    /// <summary>
    /// Board offsets of the active cells (in child order) from the first active cell, with the shape
    /// turned by <paramref name="quarterTurns"/> quarter turns counter-clockwise.
    /// </summary>
    public IReadOnlyList<GridCell> Offsets(int quarterTurns) => offsetsByQuarterTurn[((quarterTurns % 4) + 4) % 4];

    /// <summary>The active cells' positions in pitch units from the grid's centre (x right, y up), unturned.</summary>
    public (float x, float y) LocalPosition(GridCell cell)
        => (cell.Column - (columnSize - 1) / 2f, (rowSize - 1) / 2f - cell.Row);

    GridCell[] MakeOffsets(int q)
    {
        // Doubled coordinates keep the centre of an even grid on whole numbers.
        var turned = new (int x, int y)[Cells.Count];
        for (int i = 0; i < Cells.Count; i++)
        {
            int x = 2 * Cells[i].Column - (columnSize - 1);
            int y = (rowSize - 1) - 2 * Cells[i].Row;
            for (int k = 0; k < q; k++) (x, y) = (-y, x);
            turned[i] = (x, y);
        }
        var result = new GridCell[Cells.Count];
        for (int i = 0; i < turned.Length; i++)
            result[i] = new GridCell(-(turned[i].y - turned[0].y) / 2, (turned[i].x - turned[0].x) / 2);
        return result;
    }
}
