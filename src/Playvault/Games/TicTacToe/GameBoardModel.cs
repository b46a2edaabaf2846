namespace Playvault.Games.TicTacToe;

/// <summary>The 3 × 3 board: its marks, the count of empty tiles and the eight win rows.</summary>
public sealed class GameBoardModel : IGameBoardModel
{
    public readonly TileMark[,] tiles;
    public readonly WinRow[] winRows;
    public int emptyTiles;

    /// <summary>Index of the row of the last win; kept across <see cref="Clear"/> until the next win.</summary>
    public int wincounter;

    public int Rows { get; }
    public int Cols { get; }

    public GameBoardModel(int rows, int cols)
    {
        wincounter = -1;
        Rows = rows;
        Cols = cols;
        tiles = new TileMark[rows, cols];
        emptyTiles = rows * cols;
        // The win line is drawn from a row's first tile to its third, so the order of the tiles is part of
        // the table: the anti-diagonal runs from the bottom-left tile upward.
        winRows = new[]
        {
            Row((0, 0), (0, 1), (0, 2)),
            Row((1, 0), (1, 1), (1, 2)),
            Row((2, 0), (2, 1), (2, 2)),
            Row((0, 0), (1, 0), (2, 0)),
            Row((0, 1), (1, 1), (2, 1)),
            Row((0, 2), (1, 2), (2, 2)),
            Row((0, 0), (1, 1), (2, 2)),
            Row((2, 0), (1, 1), (0, 2)),
        };
    }

    WinRow Row(params (int row, int col)[] cells)
        => new(tiles, cells.Select(c => new Point2D(c.row, c.col)).ToArray());

    public TileMark this[int row, int col] => tiles[row, col];

    public bool TrySetPlayerMark(int row, int col, TileMark mark)
    {
        if (tiles[row, col] != TileMark.Empty) return false;
        emptyTiles--;
        tiles[row, col] = mark;
        return true;
    }

    public bool CheckGameOverCondition(out TileMark? winner)
    {
        // Lines come before the empty count: a last move that completes a line is a win, not a draw.
        for (int i = 0; i < winRows.Length; i++)
        {
            var type = winRows[i].GetWinningType();
            if (type.HasValue)
            {
                winner = type;
                wincounter = i;
                return true;
            }
        }
        winner = null;
        return emptyTiles == 0;
    }

    public void Clear()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
                tiles[r, c] = TileMark.Empty;
        emptyTiles = Rows * Cols;
    }

    public int WinMatchLine(out int index)
    {
        index = wincounter;
        return wincounter;
    }
}
