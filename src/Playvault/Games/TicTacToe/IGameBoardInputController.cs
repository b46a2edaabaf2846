namespace Playvault.Games.TicTacToe;

/// <summary>The tiles' clicks, and the one switch that lets them through.</summary>
public interface IGameBoardInputController
{
    event Action<IGameBoardTileView>? OnTileClicked;
    bool Interactable { get; set; }
    void AttachToButtons();
}
