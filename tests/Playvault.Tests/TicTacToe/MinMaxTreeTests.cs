/*
 * Verifies the game tree behind the computer player against the board model, which acts as an
 * independent referee. A node's Data is the hash of the move that leads to it, and its Score is
 * int.MaxValue for a certain Cross win, int.MinValue for a certain Circle win and 0 for a draw.
 * Cross moves at even depths and picks the highest score, Circle at odd depths the lowest. The
 * tests recount the nodes, recompute the scores, walk single lines of play, and pin the order in
 * which equal children are left by the sort. That order matters because it decides which of
 * several equally good moves gets played.
 */
using Playvault.Games.TicTacToe;

namespace Playvault.Tests.TicTacToe;

public class MinMaxTreeTests
{
    static MinMaxTree Tree => MinMaxTree.Instance;

    /// <summary>Follows a line of play from the root; every move must be in the tree.</summary>
    static MinMaxNode<int> Walk(params (int row, int col)[] moves)
    {
        // TryApplyMove advances this local reference from node to child, so the shared tree itself
        // stays as it was.
        var node = Tree.Root;
        foreach (var (r, c) in moves) Assert.True(MinMaxTree.TryApplyMove(ref node, new PlayersMove(r, c)));
        return node;
    }

    [Fact]
    public void The_tree_holds_every_line_of_play_once_and_the_root_children_all_draw()
    {
        // Count independently on the board model: sequences of each length that do not go past a finished game.
        var expected = new int[9];
        // Adds one to expected[depth] for every legal move at that depth, then goes deeper. A game
        // needs five moves to be won, so the first levels are plain products: 9, 9 * 8 = 72, 72 *
        // 7 = 504.
        void Count(GameBoardModel model, int depth)
        {
            for (int i = 0; i < 9; i++)
            {
                if (model[i / 3, i % 3] != TileMark.Empty) continue;
                // Every branch plays on its own copy, so sibling moves do not see each other's
                // marks.
                var copy = new GameBoardModel(3, 3);
                for (int j = 0; j < 9; j++) if (model[j / 3, j % 3] != TileMark.Empty) copy.TrySetPlayerMark(j / 3, j % 3, model[j / 3, j % 3]);
                copy.TrySetPlayerMark(i / 3, i % 3, depth % 2 == 0 ? TileMark.Cross : TileMark.Circle);
                expected[depth]++;
                // Finished games are not continued. A full board is over in any case, so depth
                // stays at 8 or below and inside the array.
                if (!copy.CheckGameOverCondition(out _)) Count(copy, depth + 1);
            }
        }
        Count(new GameBoardModel(3, 3), 0);

        Assert.Equal(new[] { 9, 72, 504 }, Tree.nodesCountByDepth.Take(3));
        Assert.Equal(expected, Tree.nodesCountByDepth);
        Assert.Equal(0, Tree.Root.Data);
        Assert.Equal(0, Tree.Root.Score);
        Assert.Equal(9, Tree.Root.Children!.Length);
        Assert.All(Tree.Root.Children, c => Assert.Equal(0, c.Score));
    }

    [Fact]
    public void Every_node_holds_its_minimax_value_and_children_sorted_by_score()
    {
        var model = new GameBoardModel(3, 3);
        // Walks the tree and one shared board in step and returns the minimax value worked out
        // from the children, which the caller compares with the stored score.
        int Check(MinMaxNode<int> node, int depth)
        {
            bool over = model.CheckGameOverCondition(out var winner);
            if (depth > 0 && over)
            {
                Assert.Null(node.Children);
                return winner switch { TileMark.Cross => int.MaxValue, TileMark.Circle => int.MinValue, _ => 0 };
            }
            var children = node.Children!;
            // One child per empty tile. With the check for distinct moves below and each move
            // being accepted by the board, the children must be exactly the empty tiles.
            Assert.Equal(9 - depth, children.Length);
            Assert.Equal(children.Select(c => c.Score).Order(), children.Select(c => c.Score));
            var mark = depth % 2 == 0 ? TileMark.Cross : TileMark.Circle;
            var best = depth % 2 == 0 ? int.MinValue : int.MaxValue;
            foreach (var child in children)
            {
                var move = new PlayersMove(child.Data);
                Assert.True(model.TrySetPlayerMark(move.Row, move.Col, mark));
                int value = Check(child, depth + 1);
                Assert.Equal(value, child.Score);
                best = depth % 2 == 0 ? Math.Max(best, value) : Math.Min(best, value);
                // The model has no undo, so the tile and the counter are both put back by hand. If
                // emptyTiles were left out, later siblings would be taken for full boards too
                // early.
                model.tiles[move.Row, move.Col] = TileMark.Empty;
                model.emptyTiles++;
            }
            Assert.Equal(children.Select(c => c.Data).Distinct().Count(), children.Length);
            return best;
        }
        Assert.Equal(0, Check(Tree.Root, 0));
    }

    [Fact]
    public void A_line_of_crosses_ends_the_game_with_the_top_score_and_a_full_board_draws()
    {
        var crossWin = Walk((0, 0), (1, 0), (0, 1), (1, 1), (0, 2));
        Assert.Equal(int.MaxValue, crossWin.Score);
        Assert.Null(crossWin.Children);

        var circleWin = Walk((0, 0), (1, 0), (0, 1), (1, 1), (2, 2), (1, 2));
        Assert.Equal(int.MinValue, circleWin.Score);
        Assert.Null(circleWin.Children);

        // Ends as X O X / X O X / O X O, nine marks without a line.
        var full = Walk((0, 0), (0, 1), (0, 2), (1, 1), (1, 0), (2, 0), (1, 2), (2, 2), (2, 1));
        Assert.Equal(0, full.Score);
        Assert.Null(full.Children);
        // A finished game has no children to choose from, so both calls answer null.
        Assert.Null(MinMaxTree.ApplyBestMove(ref full, true));
        Assert.Null(MinMaxTree.ApplyRandomMove(ref full));
    }

    [Fact]
    public void TryApplyMove_leaves_the_node_alone_for_a_move_that_is_not_a_child()
    {
        var node = Walk((1, 1));
        var before = node;
        // The centre is already taken by the move just walked, so no child carries it.
        Assert.False(MinMaxTree.TryApplyMove(ref node, new PlayersMove(1, 1)));
        Assert.Same(before, node);
    }

    /// <summary>
    /// Data is set to the position in the input, so after sorting it tells where each node came
    /// from, even among equal scores.
    /// </summary>
    static MinMaxNode<int>[] Nodes(params int[] scores) => scores.Select((s, i) => new MinMaxNode<int>(i, s)).ToArray();

    [Theory]
    // three children: compare-and-swap (0,1), (0,2), (1,2) reorders equal scores
    [InlineData(new[] { int.MaxValue, int.MaxValue, 0 }, new[] { 2, 1, 0 })]
    [InlineData(new[] { 0, int.MinValue, int.MinValue }, new[] { 1, 2, 0 })]
    [InlineData(new[] { 5, 5, 5 }, new[] { 0, 1, 2 })]
    // two children swap only when the first is greater
    [InlineData(new[] { 0, 0 }, new[] { 0, 1 })]
    [InlineData(new[] { int.MaxValue, int.MinValue }, new[] { 1, 0 })]
    // four and more: insertion sort, equal scores keep their order
    [InlineData(new[] { int.MaxValue, 0, int.MaxValue, 0 }, new[] { 1, 3, 0, 2 })]
    [InlineData(new[] { 0, int.MinValue, 0, int.MinValue, 0 }, new[] { 1, 3, 0, 2, 4 })]
    public void Children_are_sorted_by_the_fixed_procedure(int[] scores, int[] order)
    {
        var nodes = Nodes(scores);
        // Traced for the first case, scores Max, Max, 0: pair (0,1) is equal and stays, pair (0,2)
        // swaps node 2 to the front, and pair (1,2) is equal again. The result is 2, 1, 0, with
        // the two equal nodes reversed.
        MinMaxTree.Sort(nodes);
        Assert.Equal(order, nodes.Select(n => n.Data));
    }

    [Theory]
    [InlineData(0x201, 2, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(0, 0, 0)]
    [InlineData(0x202, 2, 2)]
    [InlineData(0x100, 1, 0)]
    public void PlayersMove_hash_holds_the_row_in_the_upper_byte(int hash, int row, int col)
    {
        var fromHash = new PlayersMove(hash);
        Assert.Equal((row, col), (fromHash.Row, fromHash.Col));
        // The hash is row * 256 + column, so row 2, column 1 gives 0x201. Both directions are
        // checked because the tree stores hashes while the players use rows and columns.
        Assert.Equal(hash, new PlayersMove(row, col).Hash);
    }
}
