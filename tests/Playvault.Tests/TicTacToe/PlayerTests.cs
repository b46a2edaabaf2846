/*
 * Tests the three kinds of player: the computer that follows the minimax tree, the random computer
 * and the human. All take part in the same exchange: StartMove is given the opponent's previous
 * move, or null for an opening, and the answer comes back through OnMoveCompleted. A player does
 * not write its answer on the board; the Bench does that, as the caller in a game must. The
 * minimax player also keeps its own place in the tree, so the moves it is told and the marks on
 * the board have to stay in step. An error probability of 0 makes it play its best move, and 1
 * makes it pick at random.
 */
using Playvault.Engine.Hosting;
using Playvault.Games.TicTacToe;

namespace Playvault.Tests.TicTacToe;

public class PlayerTests
{
    const TileMark X = TileMark.Cross, O = TileMark.Circle;

    /// <summary>A computer player over a screenless board, with its answers collected.</summary>
    sealed class Bench : IDisposable
    {
        /// <summary>
        /// The fixed seed lets random choices repeat from run to run.
        /// </summary>
        readonly HeadlessHost host = new(seed: 7);
        public readonly GameBoardController board;
        public readonly GameBoardModel model;
        public readonly FakeBoardView view;
        public readonly List<PlayersMove> answers = new();

        public Bench()
        {
            (board, model, view) = FakeBoardView.NewBoard();
            // The game's scenes build the tree ahead; these players are asked for moves at once.
            _ = MinMaxTree.Instance;
        }

        /// <summary>
        /// Has to be called before the first StartMove, otherwise the answer is not collected and
        /// Move fails its count. Returns the player so that it can wrap the constructor call.
        /// </summary>
        public T Listen<T>(T player) where T : AbstractPlayer
        {
            player.OnMoveCompleted += answers.Add;
            return player;
        }

        /// <summary>Asks for a move, writes it on the board and returns it.</summary>
        public PlayersMove Move(AbstractPlayer player, PlayersMove? previous)
        {
            int before = answers.Count;
            player.StartMove(previous);
            // The answer must arrive before StartMove returns, and just once. That makes the last
            // entry of the list the move asked for.
            Assert.Equal(before + 1, answers.Count);
            var move = answers[^1];
            // SetTileState throws on an occupied tile, so an illegal answer from the player fails
            // the test here.
            board.SetTileState(move.Row, move.Col, player.Type);
            return move;
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Impossible_computer_as_Cross_opens_in_the_bottom_right_corner()
    {
        using var bench = new Bench();
        var ai = bench.Listen(new MinMaxAIPlayer(bench.board, X, 0f));
        var move = bench.Move(ai, null);
        // All nine openings score 0, so this corner is settled by the order of equal children. A
        // change to the sort or to the way ties are broken shows up here, although the play would
        // be just as strong.
        Assert.Equal((2, 2), (move.Row, move.Col));
    }

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(0, 2, 1, 1)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(1, 2, 0, 2)]
    [InlineData(2, 0, 1, 1)]
    [InlineData(2, 1, 0, 1)]
    [InlineData(2, 2, 1, 1)]
    public void Impossible_computer_as_Circle_answers_the_first_move(int row, int col, int replyRow, int replyCol)
    {
        using var bench = new Bench();
        var ai = bench.Listen(new MinMaxAIPlayer(bench.board, O, 0f));
        // The human's move is needed twice: on the board, and as the argument below with which the
        // computer advances its place in the tree.
        bench.board.SetTileState(row, col, X);
        var reply = bench.Move(ai, new PlayersMove(row, col));
        Assert.Equal((replyRow, replyCol), (reply.Row, reply.Col));
    }

    [Theory]
    [InlineData(0, 0, 2, 0)]
    [InlineData(1, 1, 2, 1)]
    public void Impossible_computer_as_Cross_follows_up_its_opening(int row, int col, int replyRow, int replyCol)
    {
        using var bench = new Bench();
        var ai = bench.Listen(new MinMaxAIPlayer(bench.board, X, 0f));
        // The opening is (2,2), so the test data must not use that tile. The same player object
        // has to be asked again, because it remembers where in the tree it stands.
        bench.Move(ai, null);
        bench.board.SetTileState(row, col, O);
        var reply = bench.Move(ai, new PlayersMove(row, col));
        Assert.Equal((replyRow, replyCol), (reply.Row, reply.Col));
    }

    [Fact]
    public void A_certain_win_later_counts_as_much_as_a_win_now()
    {
        using var bench = new Bench();
        var ai = bench.Listen(new MinMaxAIPlayer(bench.board, O, 0f));
        bench.board.SetTileState(0, 0, X);
        Assert.Equal((1, 1), Pair(bench.Move(ai, new PlayersMove(0, 0))));
        bench.board.SetTileState(0, 1, X);
        Assert.Equal((0, 2), Pair(bench.Move(ai, new PlayersMove(0, 1))));
        // Circle now holds (1,1) and (0,2). Playing (1,0) threatens both (1,2) and (2,0), and
        // Cross has no line of its own to finish, so the win is as certain as the one at (2,0),
        // and both score int.MinValue.
        bench.board.SetTileState(2, 1, X);
        // (2,0) would win at once; (1,0) also wins for sure and comes first among the equal scores.
        Assert.Equal((1, 0), Pair(bench.Move(ai, new PlayersMove(2, 1))));
    }

    /// <summary>
    /// Turns a move into a tuple, which compares by value and prints readably when a test fails.
    /// </summary>
    static (int, int) Pair(PlayersMove m) => (m.Row, m.Col);

    /// <summary>
    /// Plays every line of play of a human against the impossible computer, each from a cleared board
    /// and a computer back at the root of the tree, and returns how many lines were played; fails on the
    /// first line the computer loses. One host serves every line, so the tree is built once.
    /// </summary>
    static int PlayEveryLine(bool humanStarts)
    {
        int lines = 0;
        using var bench = new Bench();
        var ai = bench.Listen(new MinMaxAIPlayer(bench.board, humanStarts ? O : X, 0f));
        var human = humanStarts ? X : O;
        // Replays the given human moves from an empty board, with the computer answering in
        // between. When the moves run out it calls itself once for each tile the human could take
        // next, with the list one move longer.
        void Explore(List<PlayersMove> humanMoves)
        {
            // The board and the computer's place in the tree are reset together. If one were left
            // out, the computer would answer a position other than the one on the board.
            bench.board.Clear();
            ai.PrepareForGame(humanStarts ? O : X);
            PlayersMove? last = null;
            int next = 0;
            while (true)
            {
                // Cross moves when the number of empty tiles is odd. With 9 empty it is the
                // human's turn if the human started; if the computer started, the human's first
                // turn comes at 8.
                bool humanTurn = (bench.model.emptyTiles % 2 == 1) == humanStarts;
                if (humanTurn)
                {
                    if (next == humanMoves.Count)
                    {
                        // Branch on every empty tile for the human's next move; the tiles are taken
                        // first, since each branch replays its own line on the same board.
                        var empty = Enumerable.Range(0, 9).Where(i => bench.model[i / 3, i % 3] == TileMark.Empty).ToList();
                        foreach (int i in empty)
                            Explore(new List<PlayersMove>(humanMoves) { new(i / 3, i % 3) });
                        // This call was a prefix of longer lines, which its branches have counted,
                        // so it adds nothing itself.
                        return;
                    }
                    last = humanMoves[next++];
                    bench.board.SetTileState(last.Value.Row, last.Value.Col, human);
                }
                else
                {
                    // When the computer starts, last is still null here, which asks it for an
                    // opening.
                    last = bench.Move(ai, last);
                }
                if (bench.board.CheckGameOverCondition(out var winner))
                {
                    // A draw gives a null winner, which also differs from the human's mark, so
                    // draws and computer wins both pass.
                    Assert.True(winner != human, $"the computer lost to {string.Join(" ", humanMoves)}");
                    lines++;
                    return;
                }
            }
        }
        Explore(new List<PlayersMove>());
        return lines;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_impossible_computer_never_loses_whatever_the_human_plays(bool humanStarts)
    {
        // Losses are asserted inside PlayEveryLine. The count only guards against a search that
        // did not finish a single game.
        Assert.True(PlayEveryLine(humanStarts) > 0);
    }

    [Fact]
    public void A_computer_told_a_move_that_is_not_in_the_tree_raises_the_error()
    {
        using var bench = new Bench();
        var ai = bench.Listen(new MinMaxAIPlayer(bench.board, O, 0f));
        // Row 3 lies outside the board, so no child of the root carries this move.
        var error = Assert.Throws<InvalidOperationException>(() => ai.StartMove(new PlayersMove(3, 3)));
        Assert.Equal("Cannot apply enemy move", error.Message);
        Assert.Empty(bench.answers);
    }

    [Fact]
    public void A_computer_asked_to_move_after_the_game_ended_raises_the_error()
    {
        using var bench = new Bench();
        var ai = bench.Listen(new MinMaxAIPlayer(bench.board, X, 0f));
        PlayersMove? last = null;
        // Plays a whole game with the human taking the first empty tile each time, so that the
        // computer's place in the tree ends at a finished game.
        while (true)
        {
            last = bench.Move(ai, last);
            // If the computer made the last move, its node is already the final one and there is
            // no enemy move left to tell, so last becomes null. When the human ends the game, last
            // keeps that move and StartMove applies it before it finds no option.
            if (bench.board.CheckGameOverCondition(out _)) { last = null; break; }
            int free = Enumerable.Range(0, 9).First(i => bench.model[i / 3, i % 3] == TileMark.Empty);
            last = new PlayersMove(free / 3, free % 3);
            bench.board.SetTileState(free / 3, free % 3, O);
            if (bench.board.CheckGameOverCondition(out _)) break;
        }
        var error = Assert.Throws<InvalidOperationException>(() => ai.StartMove(last));
        Assert.Equal("MinMaxAIPlayer has no option to make a move...Game should have probably been over already", error.Message);
    }

    [Fact]
    public void PrepareForGame_resets_the_computer_to_the_root_and_Empty_becomes_Cross_with_an_error()
    {
        using var host = new HeadlessHost();
        var (board, _, _) = FakeBoardView.NewBoard();
        _ = MinMaxTree.Instance;
        var ai = new MinMaxAIPlayer(board, O, 0f);
        ai.StartMove(null);
        // Shows that the player really left the root, without which the check after PrepareForGame
        // would prove nothing.
        Assert.NotSame(MinMaxTree.Instance.Root, ai.CurrentNode);
        ai.PrepareForGame(TileMark.Empty);
        Assert.Equal(X, ai.Type);
        Assert.Same(MinMaxTree.Instance.Root, ai.CurrentNode);
        Assert.Equal(1, host.LogLines.Count("Tried to set Player to Empty type"));
    }

    [Fact]
    public void A_computer_asked_before_its_tree_is_built_answers_in_a_later_frame_instead_of_waiting()
    {
        // A fresh host is a fresh run: its tree is not built yet.
        using var host = new HeadlessHost();
        MinMaxAIPlayer.AnswersWhenBuilt = true; // as in a window
        var (board, _, _) = FakeBoardView.NewBoard();
        var answers = new List<PlayersMove>();
        var ai = new MinMaxAIPlayer(board, X, 0f);
        ai.OnMoveCompleted += answers.Add;
        ai.StartMove(null);
        // The tree may have been finished before this line runs, so the next assertion accepts an
        // answer in that case and otherwise demands that none was given yet.
        bool builtAlready = MinMaxTree.IsReady;
        Assert.True(builtAlready || answers.Count == 0, "the move was made before the tree existed");
        Assert.True(host.RunUntilReal(() => answers.Count > 0, 30), "no move once the tree was built");
        // Having waited for the tree must not lead to a second answer.
        Assert.Single(answers);
        // The best opening of the tree, as a computer asked after the build plays it.
        Assert.Equal(MinMaxTree.Instance.Root.MaxChild.Data, answers[0].Hash);
        Assert.Same(MinMaxTree.Instance.Root.MaxChild, ai.CurrentNode);
    }

    [Fact]
    public void With_error_probability_one_the_computer_plays_random_children_of_the_tree()
    {
        using var bench = new Bench();
        var ai = bench.Listen(new MinMaxAIPlayer(bench.board, X, 1f));
        var firsts = new HashSet<int>();
        for (int game = 0; game < 40; game++)
        {
            // Just the opening is taken from each game and it is not written on the board, so
            // going back to the root is enough to start again.
            ai.PrepareForGame(X);
            ai.StartMove(null);
            firsts.Add(bench.answers[^1].Hash);
        }
        // With best play the opening would be the same in all 40 games, so more than one value
        // shows that the choice was random.
        Assert.True(firsts.Count > 1);
        Assert.All(firsts, h => Assert.Contains(MinMaxTree.Instance.Root.Children!, c => c.Data == h));
    }

    [Fact]
    public void The_random_computer_only_picks_empty_tiles()
    {
        using var bench = new Bench();
        var ai = bench.Listen(new RandomAIPlayer(bench.board, O));
        // The random computer takes all nine turns, whoever would have won by then. Move would
        // throw on an occupied tile, so nine successful moves mean that it picked empty ones.
        for (int i = 0; i < 9; i++) bench.Move(ai, null);
        Assert.Equal(0, bench.model.emptyTiles);
    }

    [Fact]
    public void The_human_ignores_clicks_on_marked_tiles_and_answers_once_on_an_empty_one()
    {
        using var bench = new Bench();
        var human = bench.Listen(new UserPlayer(bench.board, X));
        bench.board.SetTileState(1, 1, O);
        var input = bench.view.Input;
        Assert.False(input.Interactable);

        human.StartMove(null);
        Assert.True(input.Interactable);
        input.Click(1, 1);
        Assert.Empty(bench.answers);
        // The refused click must not end the turn, so the human can still choose another tile.
        Assert.True(input.Interactable);

        input.Click(0, 2);
        Assert.Equal([(0, 2)], bench.answers.Select(Pair));
        Assert.False(input.Interactable);
        // The player has to let go of the event after answering. FakeInput raises clicks even when
        // it is not interactable, so the click on (2,2) below would otherwise bring a second
        // answer.
        Assert.Equal(0, input.Subscribers);
        input.Click(2, 2);
        Assert.Single(bench.answers);
    }
}
