/*
 * Turns a tile click into the human's move: StartMove enables input and subscribes, and an
 * accepted click undoes both before reporting the move.
 */
namespace Playvault.Games.TicTacToe;

/// <summary>The human: a turn lasts until a click on an empty tile.</summary>
public sealed class UserPlayer : AbstractPlayer, IUserControlledPlayer
{
    public UserPlayer(GameBoardController board, TileMark playerType) : base(board, playerType) { }

    public override void StartMove(PlayersMove? previousMove)
    {
        var input = board.InputController;
        input.Interactable = true;
        input.OnTileClicked += OnTileClicked;
    }

    void OnTileClicked(IGameBoardTileView tile)
    {
        // A click on a taken tile leaves input and subscription in place, so the turn continues.
        if (board[tile.Row, tile.Col] != TileMark.Empty) return;
        var input = board.InputController;
        input.Interactable = false;
        input.OnTileClicked -= OnTileClicked;
        FireOnMoveCompleted(new PlayersMove(tile.Row, tile.Col));
    }
}
