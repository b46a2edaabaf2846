/*
 * Plays by guessing tiles until one is free; the previous move has no influence.
 */
using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>The easy opponent: any empty tile, drawn at random.</summary>
public sealed class RandomAIPlayer : AbstractPlayer
{
    public RandomAIPlayer(GameBoardController board, TileMark playerType) : base(board, playerType) { }

    public override void StartMove(PlayersMove? previousMove)
    {
        int row, col;
        // Needs at least one empty tile, or the loop would never end. With 3 of 9 free, a guess
        // succeeds one time in three.
        do
        {
            row = Rng.Range(0, board.Rows);
            col = Rng.Range(0, board.Cols);
        } while (board[row, col] != TileMark.Empty);
        FireOnMoveCompleted(new PlayersMove(row, col));
    }
}
