using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// The opponent that follows the precomputed game tree, with a chance per move of playing at random.
/// It never reads the board: it tracks the game through <see cref="currentNode"/>, advanced by its own
/// moves and by the opponent's moves it is told about. In a window, a turn that comes before the game
/// tree is built is played in the first frame after it is (the tree is built off the frame loop), so no
/// frame waits; headless, where no frame is shown and runs must repeat exactly, the turn waits for it.
/// </summary>
public sealed class MinMaxAIPlayer : AbstractPlayer
{
    public readonly float errorProbability;
    MinMaxNode<int>? currentNode;
    int game;

    public MinMaxAIPlayer(GameBoardController board, TileMark playerType, float errorProbability)
        : base(board, playerType)
    {
        this.errorProbability = errorProbability;
    }

    public MinMaxNode<int> CurrentNode => currentNode ??= MinMaxTree.Instance.Root;

    /// <summary>Whether a turn asked before the tree is built is answered later rather than waited for (set per host; in a window by default).</summary>
    public static bool AnswersWhenBuilt { get => answersWhenBuilt.Value; set => answersWhenBuilt.Value = value; }

    static readonly HostStatic<bool> answersWhenBuilt = new(static () => EngineContext.CurrentOrNull is { IsHeadless: false });

    public override void PrepareForGame(TileMark playerType)
    {
        base.PrepareForGame(playerType);
        game++;
        // The root once the tree exists; until then the first turn picks it up.
        currentNode = MinMaxTree.IsReady ? MinMaxTree.Instance.Root : null;
        MinMaxTree.BuildAhead();
    }

    public override void StartMove(PlayersMove? previousMove)
    {
        if (currentNode == null && !MinMaxTree.IsReady && AnswersWhenBuilt)
        {
            // Played on the main thread once the tree is there, unless a new game began meanwhile.
            int asked = game;
            var scene = SceneManager.GetActiveScene();
            var queue = MainThreadQueue.Current;
            MinMaxTree.BuildAhead().ContinueWith(_ => queue.Post(() =>
            {
                if (asked == game && SceneManager.GetActiveScene() == scene) StartMove(previousMove);
            }), TaskScheduler.Default);
            return;
        }
        var node = CurrentNode;
        if (previousMove is PlayersMove enemy && !MinMaxTree.TryApplyMove(ref node, enemy))
            throw new InvalidOperationException("Cannot apply enemy move");
        currentNode = node;

        float r = Rng.value;
        PlayersMove? move = r < errorProbability
            ? MinMaxTree.ApplyRandomMove(ref node)
            : MinMaxTree.ApplyBestMove(ref node, Type == TileMark.Cross);
        currentNode = node;

        if (move is not PlayersMove chosen)
            throw new InvalidOperationException("MinMaxAIPlayer has no option to make a move...Game should have probably been over already");
        FireOnMoveCompleted(chosen);
    }
}
