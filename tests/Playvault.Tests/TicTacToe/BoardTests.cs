/*
 * Checks the board rules on real models: which tiles form a win row, when a game is over, and what
 * is refused. Some tests work on a bare GameBoardModel, and others go through a
 * GameBoardController joined to a FakeBoardView, so that screen refreshes can be counted too. A
 * game is judged in two steps: CheckGameOverCondition says whether it is over and who won, and
 * WinMatchLine then gives the index of the line. Win rows are numbered 0 to 2 for rows, 3 to 5 for
 * columns, and 6 and 7 for the diagonals.
 */
using Playvault.Games.TicTacToe;

namespace Playvault.Tests.TicTacToe;

public class BoardTests
{
    const TileMark X = TileMark.Cross, O = TileMark.Circle;

    /// <summary>
    /// Asserts that the model accepts every move, so a coordinate listed twice fails here and not
    /// in a later check. Turn order is not enforced: a test may place several crosses in a row.
    /// </summary>
    static GameBoardModel Play(params (int row, int col, TileMark mark)[] moves)
    {
        var model = new GameBoardModel(3, 3);
        foreach (var (r, c, m) in moves) Assert.True(model.TrySetPlayerMark(r, c, m));
        return model;
    }

    [Theory]
    [InlineData(0, "0,0 0,1 0,2")]
    [InlineData(1, "1,0 1,1 1,2")]
    [InlineData(2, "2,0 2,1 2,2")]
    [InlineData(3, "0,0 1,0 2,0")]
    [InlineData(4, "0,1 1,1 2,1")]
    [InlineData(5, "0,2 1,2 2,2")]
    [InlineData(6, "0,0 1,1 2,2")]
    [InlineData(7, "2,0 1,1 0,2")]
    public void Each_win_row_lists_its_tiles_in_order_and_wins_with_its_index(int index, string tiles)
    {
        var model = new GameBoardModel(3, 3);
        var coords = model.winRows[index].coords;
        Assert.Equal(tiles, string.Join(" ", coords.Select(p => $"{p.X},{p.Y}")));

        // Writing to the row's own coordinates fills just these three tiles, so no other line can
        // be complete and the reported index must be this one.
        foreach (var p in coords) model.TrySetPlayerMark(p.X, p.Y, O);
        Assert.True(model.CheckGameOverCondition(out var winner));
        Assert.Equal(O, winner);
        Assert.Equal(index, model.WinMatchLine(out int outIndex));
        Assert.Equal(index, outIndex);
    }

    [Fact]
    public void A_line_on_the_last_empty_tile_is_a_win_and_a_full_board_without_one_is_a_draw()
    {
        // X O X / X O O / O X _ : the last X at (2,2) completes no line...
        var draw = Play((0, 0, X), (0, 1, O), (0, 2, X), (1, 0, X), (1, 1, O), (1, 2, O), (2, 0, O), (2, 1, X), (2, 2, X));
        Assert.Equal(0, draw.emptyTiles);
        Assert.True(draw.CheckGameOverCondition(out var none));
        Assert.Null(none);
        Assert.Equal(-1, draw.WinMatchLine(out _));

        // ...while here the last X at (2,2) completes the main diagonal with no tile left.
        var win = Play((0, 0, X), (0, 1, O), (0, 2, X), (1, 0, O), (1, 1, X), (1, 2, O), (2, 0, O), (2, 1, X), (2, 2, X));
        Assert.Equal(0, win.emptyTiles);
        Assert.True(win.CheckGameOverCondition(out var winner));
        Assert.Equal(X, winner);
        Assert.Equal(6, win.WinMatchLine(out _));
    }

    [Fact]
    public void Two_lines_at_once_report_the_lower_index_and_a_game_in_progress_is_not_over()
    {
        // All four crosses lack (0,0): it would finish row 0 with (0,1) and (0,2), and the main
        // diagonal with (1,1) and (2,2). Column 1 still lacks (2,1) and column 2 lacks (1,2), so
        // nothing is complete yet.
        var model = Play((0, 1, X), (0, 2, X), (1, 1, X), (2, 2, X));
        Assert.False(model.CheckGameOverCondition(out var none));
        Assert.Null(none);
        model.TrySetPlayerMark(0, 0, X); // row 0 and the main diagonal are now both complete
        Assert.True(model.CheckGameOverCondition(out _));
        Assert.Equal(0, model.WinMatchLine(out _));
    }

    [Fact]
    public void WinMatchLine_is_minus_one_until_a_win_and_survives_Clear()
    {
        var (board, model, view) = FakeBoardView.NewBoard();
        Assert.Equal(-1, board.WinMatchLine());
        foreach (var (r, c) in new[] { (2, 0), (1, 1), (0, 2) }) board.SetTileState(r, c, X);
        // The index turns from -1 to 7 with this check, so it has to run before WinMatchLine is
        // asked.
        board.CheckGameOverCondition(out _);
        Assert.Equal(7, board.WinMatchLine());

        int refreshesBefore = view.fullRefreshes;
        board.Clear();
        Assert.Equal(refreshesBefore + 1, view.fullRefreshes);
        Assert.Equal(9, model.emptyTiles);
        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(TileMark.Empty, model[i / 3, i % 3]));
        // The board is empty by now, so the 7 is a remembered value, not one read from the tiles.
        // A check that finds no winner does not reset it either.
        Assert.Equal(7, board.WinMatchLine(out int index));
        Assert.Equal(7, index);
        Assert.False(board.CheckGameOverCondition(out _));
        Assert.Equal(7, board.WinMatchLine());
    }

    [Fact]
    public void Writing_to_an_occupied_tile_is_refused_by_the_model_and_an_error_from_the_controller()
    {
        var (board, model, view) = FakeBoardView.NewBoard();
        board.SetTileState(1, 2, X);
        Assert.Equal([(1, 2, X)], view.refreshedTiles);

        Assert.False(model.TrySetPlayerMark(1, 2, O));
        Assert.Equal(8, model.emptyTiles);
        Assert.Equal(X, model[1, 2]);

        var error = Assert.Throws<InvalidOperationException>(() => board.SetTileState(1, 2, O));
        Assert.Equal("Trying to write value Circle to tile [1, 2] which is not empty", error.Message);
        // The refused write threw before the view was told, so the list still holds just the first
        // refresh.
        Assert.Single(view.refreshedTiles);
        Assert.Equal(X, board[1, 2]);
    }

    [Fact]
    public void Win_rows_read_the_board_itself()
    {
        var model = new GameBoardModel(3, 3);
        // Row 4 is the middle column. The row is fetched once, before any move, so each later
        // answer shows that it looks at the live tiles, even across Clear.
        var row = model.winRows[4];
        Assert.Null(row.GetWinningType());
        model.TrySetPlayerMark(0, 1, O);
        model.TrySetPlayerMark(1, 1, O);
        Assert.Equal(O, row[new Point2D(1, 1)]);
        Assert.Null(row.GetWinningType());
        // The column is now full but mixed (Circle, Circle, Cross), which must give no winner.
        model.TrySetPlayerMark(2, 1, X);
        Assert.Null(row.GetWinningType());
        model.Clear();
        foreach (var r in new[] { 0, 1, 2 }) model.TrySetPlayerMark(r, 1, O);
        Assert.Equal(O, row.GetWinningType());
    }
}
