using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// A player answers a turn by raising <see cref="OnMoveCompleted"/>; it never writes to the board
/// itself, the turn manager validates and applies the move.
/// </summary>
public abstract class AbstractPlayer
{
    protected readonly GameBoardController board;

    public event Action<PlayersMove>? OnMoveCompleted;

    public TileMark Type { get; private set; }

    protected AbstractPlayer(GameBoardController board, TileMark defaultType)
    {
        this.board = board;
        PrepareForGame(defaultType);
    }

    public virtual void PrepareForGame(TileMark playerType)
    {
        if (playerType == TileMark.Empty)
        {
            Log.Error("Tried to set Player to Empty type");
            playerType = TileMark.Cross;
        }
        Type = playerType;
    }

    /// <summary>Begins this player's turn; <paramref name="previousMove"/> is the opponent's last move, none on a game's first move.</summary>
    public abstract void StartMove(PlayersMove? previousMove);

    protected void FireOnMoveCompleted(PlayersMove move) => OnMoveCompleted?.Invoke(move);
}
