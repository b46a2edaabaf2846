using System.Globalization;

namespace Playvault.Games.OneLine;

/// <summary>
/// A level as its text gives it: columns, rows, then the cell indices of the stored solution in path
/// order (the first is the start). Cell index = column + columns × row, row 0 at the top. Every cell
/// that is not on the path is a wall.
/// </summary>
public sealed class OneLineLevel
{
    /// <summary>The largest side a level may have: beyond it cells would be too small to trace.</summary>
    public const int MaxSide = 30;

    public int Columns { get; }
    public int Rows { get; }

    /// <summary>The stored solution, start first.</summary>
    public IReadOnlyList<int> Path { get; }

    public int CellCount => Columns * Rows;
    public int Start => Path[0];

    public OneLineLevel(int columns, int rows, IReadOnlyList<int> path)
    {
        Columns = columns;
        Rows = rows;
        Path = path;
    }

    public static bool AreNeighbours(int a, int b, int columns)
    {
        int ca = a % columns, ra = a / columns, cb = b % columns, rb = b / columns;
        return Math.Abs(ca - cb) + Math.Abs(ra - rb) == 1;
    }

    /// <summary>The level text: the numbers joined by commas, without spaces.</summary>
    public string ToText()
        => string.Join(",", new[] { Columns, Rows }.Concat(Path).Select(n => n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Reads a level text and checks every rule of the format: decimal numbers separated by commas,
    /// two sizes from 1 to <see cref="MaxSide"/>, at least one path cell, every index on the grid, no
    /// cell twice, and each cell an edge neighbour of the one before. Surrounding white space (a
    /// trailing line break) is allowed; spaces between the numbers are not.
    /// </summary>
    public static bool TryParse(string? text, out OneLineLevel level, out string error)
    {
        level = null!;
        var parts = (text ?? "").Trim().Split(',');
        if (parts.Length < 3) { error = "expected columns, rows and at least one path cell"; return false; }
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                error = $"item {i + 1} ('{Shorten(parts[i])}') is not a whole number";
                return false;
            }
        }
        int columns = numbers[0], rows = numbers[1];
        if (columns < 1 || rows < 1 || columns > MaxSide || rows > MaxSide)
        {
            error = $"grid {columns}x{rows} is outside 1..{MaxSide}";
            return false;
        }
        int cells = columns * rows;
        var seen = new bool[cells];
        var path = new int[numbers.Length - 2];
        for (int i = 0; i < path.Length; i++)
        {
            int cell = numbers[i + 2];
            if (cell >= cells) { error = $"path cell {i + 1} ({cell}) is off the {columns}x{rows} grid"; return false; }
            if (seen[cell]) { error = $"path cell {i + 1} ({cell}) repeats an earlier cell"; return false; }
            if (i > 0 && !AreNeighbours(path[i - 1], cell, columns))
            {
                error = $"path cell {i + 1} ({cell}) is not an edge neighbour of {path[i - 1]}";
                return false;
            }
            seen[cell] = true;
            path[i] = cell;
        }
        level = new OneLineLevel(columns, rows, path);
        error = "";
        return true;
    }

    static string Shorten(string s) => s.Length <= 12 ? s : s[..12] + "…";
}
