namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The live field: rows of cells, top row first. Even rows hold <see cref="Columns"/> cells and odd rows
/// (shifted right by half a bubble) one fewer. One empty row waits below the last, so that a shot can
/// land under the lowest bubbles; a landing there adds a new row below.
/// </summary>
public sealed class Level
{
    public List<List<Bubble?>> Tiles { get; } = [];
    public int Rows { get; private set; }
    public int Columns { get; }

    public Level(int rows, int columns)
    {
        if (rows < 1 || columns < 2) throw new ArgumentOutOfRangeException(nameof(rows), "A level needs at least one row and two columns.");
        Rows = rows;
        Columns = columns;
        for (int r = 0; r <= rows; r++) Tiles.Add(NewRow(r));
    }

    /// <summary>
    /// The number of cells a row holds. Every row keeps the width of its parity, the rows added below
    /// included: an odd row as wide as an even one would put its last bubble half off the screen.
    /// </summary>
    public int Width(int row) => (row & 1) == 0 ? Columns : Columns - 1;

    List<Bubble?> NewRow(int row) => new(new Bubble?[Width(row)]);

    /// <summary>Appends an empty row below the last and counts it (and the waiting row) in <see cref="Rows"/>.</summary>
    public void AddBottomRow()
    {
        Tiles.Add(NewRow(Tiles.Count));
        Rows = Tiles.Count;
    }

    public Bubble? GetTile(int row, int column)
    {
        if (row < 0 || column < 0 || row >= Rows || row >= Tiles.Count || column >= Tiles[row].Count) return null;
        return Tiles[row][column];
    }

    /// <summary>True when the column lies within the row's width; the row itself is not checked.</summary>
    public bool IsValidTile(int row, int column) => column >= 0 && column < Width(row);

    /// <summary>The lowest row that holds a bubble, or -1 for an empty field.</summary>
    public int GetGround()
    {
        for (int r = Math.Min(Rows, Tiles.Count) - 1; r >= 0; r--)
            foreach (var b in Tiles[r])
                if (b != null) return r;
        return -1;
    }

    /// <summary>Puts a bubble in a cell (adding rows below when the cell lies under the last row) and sets its cell.</summary>
    public void Place(Bubble bubble, int row, int column)
    {
        if (row < 0 || !IsValidTile(row, column)) throw new ArgumentOutOfRangeException(nameof(row), $"No cell ({row}, {column}) in the field.");
        while (row >= Rows) AddBottomRow();
        if (Tiles[row][column] != null) throw new InvalidOperationException($"Cell ({row}, {column}) is already taken.");
        Tiles[row][column] = bubble;
        bubble.Row = row;
        bubble.Column = column;
    }

    /// <summary>Empties the bubble's cell if it still holds it.</summary>
    public void Remove(Bubble bubble)
    {
        if (bubble.Row >= 0 && bubble.Row < Tiles.Count && bubble.Column >= 0 && bubble.Column < Tiles[bubble.Row].Count
            && ReferenceEquals(Tiles[bubble.Row][bubble.Column], bubble))
            Tiles[bubble.Row][bubble.Column] = null;
    }

    /// <summary>Every bubble on the field, top row first.</summary>
    public IEnumerable<Bubble> All()
    {
        for (int r = 0; r < Math.Min(Rows, Tiles.Count); r++)
            foreach (var b in Tiles[r])
                if (b != null) yield return b;
    }
}
