using Playvault.Games.TicTacToe;

namespace Playvault.Tests.TicTacToe;

/// <summary>How the scripted human picks its moves, judged by the game tree.</summary>
enum HumanPlay { Best, Draw, Worst }

/// <summary>
/// Follows a game on the board through the game tree, so that a test can play the human well, for a
/// draw, or badly. It learns the computer's moves from the marks that appear on the board.
/// </summary>
sealed class TreeReferee
{
    MinMaxNode<int> node = MinMaxTree.Instance.Root;
    readonly TileMark[] known = new TileMark[9];

    public void Sync(GameBoardController board)
    {
        for (int i = 0; i < 9; i++)
        {
            if (known[i] != TileMark.Empty || board[i / 3, i % 3] == TileMark.Empty) continue;
            known[i] = board[i / 3, i % 3];
            Assert.True(MinMaxTree.TryApplyMove(ref node, new PlayersMove(i / 3, i % 3)));
        }
    }

    public PlayersMove Choose(HumanPlay play, TileMark human)
    {
        // A higher score is better for Cross; Circle wants it low.
        long Value(MinMaxNode<int> child) => human == TileMark.Cross ? child.Score : -(long)child.Score;
        var children = node.Children!;
        var pick = play switch
        {
            HumanPlay.Best => children.MaxBy(Value)!,
            HumanPlay.Worst => children.MinBy(Value)!,
            _ => children.FirstOrDefault(c => c.Score == 0) ?? children.MaxBy(Value)!,
        };
        return new PlayersMove(pick.Data);
    }
}
