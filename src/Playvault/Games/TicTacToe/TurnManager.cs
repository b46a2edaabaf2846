using Playvault.Hub;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// Alternates the two players (index 0 the human, 1 the computer), applies and checks their moves and
/// announces the end of a game. The winner starts the next game; after a draw the other player does.
/// </summary>
public sealed class TurnManager
{
    /// <summary>What the next game's start depends on.</summary>
    public struct GameInfo
    {
        /// <summary>Index of the last game's winner, -1 after a draw.</summary>
        public int WinnerIdx;
        public int StartingPlayerIdx;
    }

    /// <summary>Seconds between a move and the next player's turn.</summary>
    public const float TurnPause = 0.5f;

    readonly GameBoardController gameBoard;
    readonly GameManager gameManager;
    readonly AbstractPlayer[] players;
    int currentPlayerIdx;
    GameInfo previousGameInfo;
    readonly Action<PlayersMove> dOnMoveCompleted;

    /// <summary>Raised at the end of a game with the winner, or null for a draw.</summary>
    public event Action<AbstractPlayer?>? OnGameOver;

    public TurnManager(GameManager gameManager, GameBoardController gameBoard, AbstractPlayer[] players)
    {
        this.gameManager = gameManager;
        this.gameBoard = gameBoard;
        this.players = players;
        dOnMoveCompleted = OnMoveCompleted;
    }

    public AbstractPlayer currentPlayer => players[currentPlayerIdx];
    public int CurrentPlayerIdx => currentPlayerIdx;
    public GameInfo PreviousGameInfo => previousGameInfo;
    public IReadOnlyList<AbstractPlayer> Players => players;

    /// <summary>Begins a new game: the starter plays Cross and moves first.</summary>
    public void Start()
    {
        int starter = previousGameInfo.WinnerIdx == -1
            ? (previousGameInfo.StartingPlayerIdx + 1) % 2
            : previousGameInfo.WinnerIdx;
        currentPlayerIdx = starter;
        previousGameInfo.StartingPlayerIdx = starter;
        for (int i = 0; i < players.Length; i++)
            players[i].PrepareForGame(i == starter ? TileMark.Cross : TileMark.Circle);
        StartNextTurn(null);
    }

    public bool ValidateMove(PlayersMove move) => gameBoard[move.Row, move.Col] == TileMark.Empty;

    void StartNextTurn(PlayersMove? previousMove)
    {
        // The pause before a turn runs on a wall-clock timer that outlives the scene; a scene that has
        // gone has no turn to start.
        if (gameManager == null) return;
        if (previousMove.HasValue) currentPlayerIdx = (currentPlayerIdx + 1) % 2;
        var player = currentPlayer;
        player.OnMoveCompleted += dOnMoveCompleted;
        EventRelay.FireOnTurnStarted(player);
        player.StartMove(previousMove);
    }

    void OnMoveCompleted(PlayersMove move)
    {
        if (!ValidateMove(move)) return;
        var player = currentPlayer;
        player.OnMoveCompleted -= dOnMoveCompleted;
        gameBoard.SetTileState(move.Row, move.Col, player.Type);

        if (!gameBoard.CheckGameOverCondition(out var winner))
        {
            GlobalVariables.AfterDelay(TurnPause, () => StartNextTurn(move));
            return;
        }

        previousGameInfo.WinnerIdx = winner.HasValue ? currentPlayerIdx : -1;
        if (OnGameOver == null) return;
        if (winner.HasValue) gameManager.DrawWinLine();
        OnGameOver(winner.HasValue ? player : null);
    }
}
