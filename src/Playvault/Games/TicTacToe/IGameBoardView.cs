/*
 * Separates drawing the marks, tile by tile or from a whole model, from reporting clicks.
 */
namespace Playvault.Games.TicTacToe;

/// <summary>The board on screen.</summary>
public interface IGameBoardView
{
    void Init(int rows, int cols);
    void RefreshTile(int row, int col, TileMark mark);
    void Refresh(IGameBoardModel model);
    IGameBoardInputController InputController { get; }
}
