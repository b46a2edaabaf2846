namespace Playvault.Games.TicTacToe;

/// <summary>The marks on the board and the game-over rule.</summary>
public interface IGameBoardModel
{
    int Rows { get; }
    int Cols { get; }
    TileMark this[int row, int col] { get; }

    /// <summary>Writes <paramref name="mark"/> on an empty tile; false (and no change) on an occupied one.</summary>
    bool TrySetPlayerMark(int row, int col, TileMark mark);

    /// <summary>True when the game is over; <paramref name="winner"/> is the winning mark, or no value for a draw or a game that goes on.</summary>
    bool CheckGameOverCondition(out TileMark? winner);

    void Clear();

    /// <summary>The index of the winning row found last (-1 before any win), also written to <paramref name="index"/>.</summary>
    int WinMatchLine(out int index);
}
