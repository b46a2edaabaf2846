/*
 * Awake wires a board, two players, a turn manager and the HUD together, then leaves control to a
 * state machine. The turn manager reports the end of a game to GameplayState, which counts the
 * result, plays its sound and moves on to GameoverState. The player's wishes arrive as HUD
 * requests, and the current state decides which of them it accepts. A replay returns to
 * GameplayState with the same board and players; leaving goes through GameLoadingState.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Kits;
using Playvault.Games.Shared;
using Playvault.Hub;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// Runs the game scene: builds the board, the two players and the turn manager when the scene starts,
/// and keeps the three-state machine (gameplay, game over, loading) that decides what happens between games.
/// </summary>
public sealed class GameManager : MonoBehaviour
{
    /// <summary>
    /// The size cannot change on its own: MinMaxTree knows only nine tiles, and DrawWinLine takes
    /// the third tile of a row as its end.
    /// </summary>
    public const int ROWS = 3;
    public const int COLS = 3;

    /// <summary>Seconds between the end of a game and the game-over popup.</summary>
    public const float PopupDelay = 1f;

    public GameBoardViewDefault boardView = null!;
    public HUDController hudManager = null!;
    public SoundClip? sfxVictory;
    public SoundClip? sfxDefeat;
    public SoundClip? sfxDraw;

    public GameBoardController gameBoard = null!;
    public GameBoardModel gameBoardModel = null!;
    public TurnManager turnManager = null!;
    StateMachine<GameManager> fsm = null!;

    /// <summary>Template of the line drawn over a winning row.</summary>
    public GameObject winLine = null!;
    public readonly List<GameBoardViewDefaultTile> winTiles = new();

    public StateMachine<GameManager> Fsm => fsm;

    protected override void Awake()
    {
        gameBoardModel = new GameBoardModel(ROWS, COLS);
        gameBoard = new GameBoardController(boardView, gameBoardModel);

        var human = new UserPlayer(gameBoard, TileMark.Cross);
        // Read once per scene, so replays keep this opponent. 0 plays at random, 1 follows the
        // game tree but makes about 3 moves in 10 at random, and any other value follows the tree
        // on each move.
        int difficulty = PlayerProfile.PreferredDifficulty;
        AbstractPlayer computer = difficulty switch
        {
            0 => new RandomAIPlayer(gameBoard, TileMark.Circle),
            1 => new MinMaxAIPlayer(gameBoard, TileMark.Circle, 0.3f),
            _ => new MinMaxAIPlayer(gameBoard, TileMark.Circle, 0f),
        };
        turnManager = new TurnManager(this, gameBoard, new[] { human, computer });

        // Comes before the state machine, because GameplayState.Begin calls ChangeGameState, which
        // needs the page controllers that Init creates.
        hudManager.Init();

        fsm = new StateMachine<GameManager>(this, new GameplayState());
        fsm.AddState(new GameoverState());
        fsm.AddState(new GameLoadingState());
    }

    protected override void OnDestroy() => EventRelay.ResetEvents();

    /// <summary>Draws the line over the winning row, from its first tile to its third.</summary>
    public void DrawWinLine()
    {
        winTiles.Clear();
        // Needs a won game: the model's index stays -1 until a win is found, and winRows has no
        // entry for that.
        int index = gameBoard.WinMatchLine();
        var row = gameBoardModel.winRows[index];
        foreach (var p in row.coords) winTiles.Add(boardView.tiles[p.X, p.Y]);
        foreach (var tile in winTiles) tile.Highlight(true);
        var line = Instantiate(winLine).GetComponent<TrajectoryLine>()!;
        var start = winTiles[0].transform.position;
        var end = winTiles[2].transform.position;
        line.DrawLine(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
    }

    void PlayResultSound(AbstractPlayer? winner)
    {
        if (!MainSoundManager.Instance.IsSoundOn) return;
        // No winner means a draw; a winner without IUserControlledPlayer means the human has lost.
        var clip = winner == null ? sfxDraw : winner is IUserControlledPlayer ? sfxVictory : sfxDefeat;
        clip?.Play();
    }

    /// <summary>A game is being played.</summary>
    public sealed class GameplayState : State<GameManager>
    {
        public override void Begin()
        {
            // The handlers go on before Start, so a result raised from inside it is heard, and
            // Clear precedes Start so the opening turn finds an empty board.
            context.turnManager.OnGameOver += OnGameOver;
            context.hudManager.OnHUDRequestGameStateTransition += OnTransitionRequest;
            context.gameBoard.Clear();
            context.turnManager.Start();
            context.hudManager.ChangeGameState(GameState.Gameplay, null);
        }

        public override void End()
        {
            // Begin adds these again for each game; left in place, they would count the second
            // game's result twice.
            context.turnManager.OnGameOver -= OnGameOver;
            context.hudManager.OnHUDRequestGameStateTransition -= OnTransitionRequest;
        }

        void OnTransitionRequest(GameState target)
        {
            if (target == GameState.Loading) machine.ChangeState<GameLoadingState>();
            else Log.Error("Game can transition only to LoadingState from GameplayState. Tried to transition to " + target);
        }

        void OnGameOver(AbstractPlayer? winner)
        {
            var manager = context;
            int difficulty = PlayerProfile.PreferredDifficulty;
            // Counters are kept per difficulty: a human loss at difficulty 1 adds one to Losses
            // for 1. Counting precedes the popup, since ChangeGameState reads the totals again.
            var stat = winner == null ? PlayerProfile.Draws
                : winner is IUserControlledPlayer ? PlayerProfile.Wins
                : PlayerProfile.Losses;
            stat.IncrementValue(difficulty);
            // The state changes at once and the popup follows after PopupDelay. Until then the
            // gameplay page still forwards its requests, and GameoverState answers them.
            machine.ChangeState<GameoverState>();
            GlobalVariables.AfterDelay(PopupDelay, () =>
            {
                // The wait runs on a wall-clock timer that outlives the scene.
                if (manager == null || manager.hudManager == null) return;
                manager.hudManager.ChangeGameState(GameState.GameOver, winner);
            });
            manager.PlayResultSound(winner);
        }
    }

    /// <summary>A game has ended; the popup offers another one or the menu.</summary>
    public sealed class GameoverState : State<GameManager>
    {
        public override void Begin() => context.hudManager.OnHUDRequestGameStateTransition += OnTransitionRequest;

        public override void End() => context.hudManager.OnHUDRequestGameStateTransition -= OnTransitionRequest;

        void OnTransitionRequest(GameState target)
        {
            switch (target)
            {
                case GameState.Loading: machine.ChangeState<GameLoadingState>(); break;
                case GameState.Gameplay: machine.ChangeState<GameplayState>(); break;
                default:
                    Log.Error("Game can transition only to LoadingState or GameplayState from GameoverState. Tried to transition to " + target);
                    break;
            }
        }
    }

    /// <summary>The scene is left for the menu scene.</summary>
    public sealed class GameLoadingState : State<GameManager>
    {
        /// <summary>
        /// No request handler is added here, so HUD requests change nothing while this state is
        /// current.
        /// </summary>
        public override void Begin() => context.hudManager.ChangeGameState(GameState.Loading, null);
    }
}
