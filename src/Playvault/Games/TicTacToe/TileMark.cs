namespace Playvault.Games.TicTacToe;

/// <summary>What a tile of the board holds. Written into texts by these names.</summary>
public enum TileMark
{
    Empty = 0,
    Cross = 1,
    Circle = 2,
}
