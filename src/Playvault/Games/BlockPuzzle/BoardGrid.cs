namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// Which cells of a square board are free: the rules' view of the board, without a host. A cell is
/// available when it is empty and may receive a block; a placed block or a bomb makes it unavailable.
/// </summary>
public sealed class BoardGrid
{
    readonly bool[] available;

    public int Size { get; }

    public BoardGrid(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        Size = size;
        available = new bool[size * size];
        Array.Fill(available, true);
    }

    /// <summary>A board from rows of text, "X" for an occupied cell and "." for a free one.</summary>
    public static BoardGrid FromRows(params string[] rows)
    {
        var grid = new BoardGrid(rows.Length);
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows.Length; c++)
                grid[r, c] = rows[r][c] != 'X';
        return grid;
    }

    public bool Contains(int row, int column) => row >= 0 && column >= 0 && row < Size && column < Size;

    /// <summary>True when the cell is free; false for an occupied cell or a point off the board.</summary>
    public bool IsAvailable(int row, int column) => Contains(row, column) && available[row * Size + column];

    public bool this[int row, int column]
    {
        get => available[row * Size + column];
        set => available[row * Size + column] = value;
    }
}
