using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// The opponent that follows the precomputed game tree, with a chance per move of playing at random.
/// It never reads the board: it tracks the game through <see cref="currentNode"/>, advanced by its own
/// moves and by the opponent's moves it is told about.
/// </summary>
public sealed class MinMaxAIPlayer : AbstractPlayer
{
    public readonly float errorProbability;
    MinMaxNode<int> currentNode = null!;

    public MinMaxAIPlayer(GameBoardController board, TileMark playerType, float errorProbability)
        : base(board, playerType)
    {
        this.errorProbability = errorProbability;
    }

    public MinMaxNode<int> CurrentNode => currentNode;

    public override void PrepareForGame(TileMark playerType)
    {
        base.PrepareForGame(playerType);
        currentNode = MinMaxTree.Instance.Root;
    }

    public override void StartMove(PlayersMove? previousMove)
    {
        if (previousMove is PlayersMove enemy && !MinMaxTree.TryApplyMove(ref currentNode, enemy))
            throw new InvalidOperationException("Cannot apply enemy move");

        float r = Rng.value;
        PlayersMove? move = r < errorProbability
            ? MinMaxTree.ApplyRandomMove(ref currentNode)
            : MinMaxTree.ApplyBestMove(ref currentNode, Type == TileMark.Cross);

        if (move is not PlayersMove chosen)
            throw new InvalidOperationException("MinMaxAIPlayer has no option to make a move...Game should have probably been over already");
        FireOnMoveCompleted(chosen);
    }
}
