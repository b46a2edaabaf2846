namespace Playvault.Games.TicTacToe;

/// <summary>One clickable tile of the board view.</summary>
public interface IGameBoardTileView
{
    int Row { get; }
    int Col { get; }
    event Action<IGameBoardTileView>? OnClicked;
}
