/*
 * Plays the special rules of the modes through a hosted run. Most tests write a prepared progress
 * record to the settings store before the scene opens, and StartMode then resumes from it, which
 * gives a known board, tray, clock or score. The moves go through simulated input, and simulated
 * time is run on before the results are read, since screens and animations need time to finish.
 * The rescue tests share the Jammed board, on which no bar of two cells fits.
 */
using Playvault.Games.BlockPuzzle;

namespace Playvault.Tests.BlockPuzzle;

/// <summary>The Timed clock, the Blast bombs, the rescue, game over on the second no-fit and turning by a quick tap.</summary>
public class ModeTests
{
    /// <summary>
    /// Returns the action that BlockPuzzleRun calls with the store. The record is kept under a key
    /// of its mode, so the mode given here must be the one passed to StartMode, or the prepared
    /// board is not picked up.
    /// </summary>
    static Action<Playvault.Engine.ISettingsStore> Saved(GameMode mode, ProgressData data)
        => s => s.SetString(GamePlayUI.ProgressKey(mode), ProgressCodec.ToJson(data));

    [Fact]
    public void Timed_clearing_three_lines_with_55_of_60_seconds_left_sets_the_clock_to_60()
    {
        // The top three rows each lack just column 7, so one upright bar of three can close them
        // together.
        var rows = BlockPuzzleRun.Empty(8);
        for (int r = 0; r < 3; r++) rows[r] = "XXXXXXX.";
        using var run = new BlockPuzzleRun(beforeScene: Saved(GameMode.Timed, BlockPuzzleRun.Progress(rows, ["Shape3-1", "Shape1-1", "Shape1-1"], remainingTimer: 55)));
        run.StartMode(GameMode.Timed);
        Assert.Equal(55, run.Game.GetRemainingTimer());
        // A bar turned by 90 runs upwards from its first cell. Placed at row 2, column 7 it
        // therefore covers rows 2, 1 and 0, while column 7 stays open further down and adds no
        // fourth line.
        var vertical = run.ShapeIn(0)!;
        vertical.SetAngle(90f);

        run.Place(0, 2, 7, settle: 0.2);

        Assert.Equal(60f, run.Game.timer.remainingTime);
        Assert.Equal(3, run.Game.totalLinesCompleted);
    }

    [Fact]
    public void Timed_clock_runs_out_and_offers_the_rescue_titled_time_over()
    {
        // The clock starts at 6, so the 2.2 seconds run below leave less than four, which is
        // inside the span where pausing is refused. The 6 seconds after that are more than the
        // clock has left.
        using var run = new BlockPuzzleRun(beforeScene: Saved(GameMode.Timed, BlockPuzzleRun.Progress(BlockPuzzleRun.Empty(8), ["Shape1-1", "Shape1-1", "Shape1-1"], remainingTimer: 6)));
        run.StartMode(GameMode.Timed);
        // Below five seconds the pause button is ignored.
        run.Host.RunFor(2.2);
        run.App.Click("PauseButton");
        run.Host.RunFor(0.2);
        Assert.Equal(UIController.GamePlayName, run.Top);

        run.Host.RunFor(6);
        Assert.Equal(UIController.RescueGameName, run.Top);
        Assert.Equal(GameOverReason.TIME_OVER, run.Game.currentGameOverReason);
        Assert.False(run.Game.timer.isTicking);
    }

    [Fact]
    public void Blast_adds_a_bomb_every_fifth_placement_and_one_explodes_on_the_ninth_placement_after_its_own()
    {
        using var run = new BlockPuzzleRun(beforeScene: Saved(GameMode.Blast, BlockPuzzleRun.Progress(BlockPuzzleRun.Empty(8), ["Shape1-1", "Shape1-1", "Shape1-1"])));
        // The deck is replaced after the start, so the three saved shapes are used first and later
        // refills draw from the new pool with its single entry.
        run.StartMode(GameMode.Blast);
        // One-cell shapes only, placed where no line can close, so no bomb is defused.
        run.Tray.deck = new ShapeDeck(() => new Random(3));
        run.Tray.deck.AddToPool(new ShapeDeck.Entry("Shape1-1", "Red", false), 1);
        // The spots are columns 0, 2 and 4 of rows 0 to 6. A row gets at most three cells from
        // them and row 7 gets none, so neither a row nor a column can fill up. The 21 spots are
        // enough for the 14 placements and the two bombs.
        var spots = new Queue<(int, int)>(Enumerable.Range(0, 7).SelectMany(r => Enumerable.Range(0, 3).Select(c => (r, c * 2))));

        int Bombs() => run.Rows().Sum(r => r.Count(ch => ch == 'B'));
        void PlaceOne()
        {
            // Takes the first container that still holds a shape. A bomb may have landed on the
            // next spot, so spots are dropped until a free one turns up.
            int container = Enumerable.Range(0, 3).First(i => run.ShapeIn(i) != null);
            var (r, c) = spots.Dequeue();
            while (!run.Board.allRows[r][c].isAvailable) (r, c) = spots.Dequeue();
            run.Place(container, r, c, settle: 0.2);
        }

        for (int i = 1; i <= 4; i++) PlaceOne();
        Assert.Equal(0, Bombs());
        PlaceOne();
        Assert.Equal(1, Bombs());
        var first = run.Board.allRows.SelectMany(r => r).Single(b => b.isBomb).thisBomb!;
        // The bomb arrives with the fifth placement at 9, and that placement does not count it
        // down.
        Assert.Equal(9, first.remainingCounter);
        // Placements 6 to 10 take the first bomb from 9 to 4, and the tenth brings the second
        // bomb.
        for (int i = 6; i <= 10; i++) PlaceOne();
        Assert.Equal(2, Bombs());
        Assert.Equal(4, first.remainingCounter);
        for (int i = 11; i <= 13; i++) PlaceOne();
        Assert.Equal(1, first.remainingCounter);
        Assert.False(run.Game.IsEnding);
        // This is placement 14, the ninth after the bomb's own, and it takes the counter from 1 to
        // 0. The game is ending at once, but the rescue screen needs some time to show.
        PlaceOne();
        Assert.Equal(0, first.remainingCounter);
        Assert.True(run.Game.IsEnding);
        run.Host.RunFor(2);
        Assert.Equal(UIController.RescueGameName, run.Top);
        Assert.Equal(GameOverReason.BOMB_BLAST, run.Game.currentGameOverReason);
    }

    [Fact]
    public void Clearing_a_line_through_a_bomb_defuses_it()
    {
        var rows = BlockPuzzleRun.Empty(8);
        // The bomb has one placement left, so the move that fills column 7 would set it off if the
        // cleared row did not take it away.
        rows[5] = "XXXBXXX.";
        using var run = new BlockPuzzleRun(beforeScene: Saved(GameMode.Blast, BlockPuzzleRun.Progress(rows, ["Shape1-1", "Shape1-1", "Shape1-1"], bombCounter: 1)));
        run.StartMode(GameMode.Blast);

        run.Place(0, 5, 7);

        Assert.Equal("........", run.Rows()[5]);
        Assert.False(run.Game.IsEnding);
    }

    /// <summary>A full 8 × 8 board but for a free cell that no tray shape of two or more cells can use.</summary>
    static string[] Jammed()
    {
        // Even rows fill the even columns and odd rows the odd ones. The 32 free cells touch at
        // their corners alone, so a two-cell bar fits at no angle, though a single cell would. No
        // row or column is full.
        var rows = Enumerable.Range(0, 8).Select(r => r % 2 == 0 ? "X.X.X.X." : ".X.X.X.X").ToArray();
        return rows;
    }

    [Fact]
    public void No_fit_offers_the_rescue_which_on_8x8_clears_rows_and_columns_2_to_4_and_the_second_no_fit_ends_the_game()
    {
        using var run = new BlockPuzzleRun(beforeScene: s =>
        {
            s.SetInt(CurrencyManager.BalanceKey, 100);
            Saved(GameMode.Classic, BlockPuzzleRun.Progress(Jammed(), ["Shape2-1", "Shape2-1", "Shape2-1"], score: 500))(s);
        });
        run.StartMode(GameMode.Classic);
        run.Host.RunFor(2.5);
        Assert.Equal(UIController.RescueGameName, run.Top);
        // The saved game is gone as soon as the rescue is offered, so a jammed board cannot be
        // resumed.
        Assert.False(run.Store.HasKey(GamePlayUI.ProgressKey(GameMode.Classic)));

        run.App.Click("RescueButton");
        run.Host.RunFor(3.5);

        Assert.Equal(UIController.GamePlayName, run.Top);
        // The rescue costs 25 gems.
        Assert.Equal(100 - 25, CurrencyManager.instance.GetCurrentGemsBalance());
        var board = run.Rows();
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if (r is >= 2 and <= 4 || c is >= 2 and <= 4) Assert.Equal('.', board[r][c]);
        // Three rows and three columns count as six lines with no placed cells: 6 × (100 + 5 × 50)
        // = 2100.
        Assert.Equal(500 + 2100, run.Score);
        // The rescue is now used up, so the next no-fit must lead straight to the game-over
        // screen.
        Assert.True(run.Game.rescueDone);

        // Fill the board up again until nothing fits: this time the game ends at once.
        while (run.PlayBestMove()) { }
        run.Host.RunFor(2.5);
        Assert.Equal(UIController.GameOverName, run.Top);
        Assert.Equal(GameOverReason.GRID_FILLED, run.Game.currentGameOverReason);
    }

    [Fact]
    public void Closing_the_rescue_ends_the_game_and_the_game_over_screen_stores_best_score_count_and_gems()
    {
        // The values are picked to tell the results apart: 10 gems are below the price of 25, the
        // old best of 300 is below the score of 900, and 7 lines earn 7 gems.
        using var run = new BlockPuzzleRun(beforeScene: s =>
        {
            s.SetInt(CurrencyManager.BalanceKey, 10);
            s.SetInt(ProfileManager.BestScorePrefix + "Classic", 300);
            var data = BlockPuzzleRun.Progress(Jammed(), ["Shape2-1", "Shape2-1", "Shape2-1"], score: 900);
            data.totalLinesCompleted = 7;
            Saved(GameMode.Classic, data)(s);
        });
        run.StartMode(GameMode.Classic);
        run.Host.RunFor(2.5);
        Assert.Equal(UIController.RescueGameName, run.Top);

        // Too few gems for the rescue: nothing is taken and the offer stays.
        run.App.Click("RescueButton");
        run.Host.RunFor(0.5);
        Assert.Equal(10, CurrencyManager.instance.GetCurrentGemsBalance());
        Assert.Equal(UIController.RescueGameName, run.Top);

        run.Back();
        run.Host.RunFor(2);
        Assert.Equal(UIController.GameOverName, run.Top);
        Assert.Equal(900, run.Store.GetInt(ProfileManager.BestScorePrefix + "Classic", 0));
        Assert.Equal(1, run.Store.GetInt(GameOver.GameOverIdKey, 0));
        Assert.Equal(10 + 7, CurrencyManager.instance.GetCurrentGemsBalance());

        // A replay must not bring back the jammed board, so both the score and the cells are
        // checked.
        run.App.Click("ReplayButton");
        run.Host.RunFor(1);
        Assert.Equal(UIController.GamePlayName, run.Top);
        Assert.Equal(0, run.Score);
        Assert.All(run.Rows(), r => Assert.Equal("........", r));
    }

    [Fact]
    public void With_rotation_a_quick_tap_turns_a_shape_a_quarter_clockwise_and_a_slow_press_only_returns_it()
    {
        using var run = new BlockPuzzleRun(beforeScene: Saved(GameMode.Advance, BlockPuzzleRun.Progress(BlockPuzzleRun.Empty(10), ["Shape3-1", "Shape4-2", "Shape1-1"])));
        run.StartMode(GameMode.Advance);
        var shape = run.ShapeIn(1)!;
        Assert.Equal(0f, shape.Angle);

        run.Tap(1);
        run.Host.RunFor(0.5);
        // Angles grow counter-clockwise, so a quarter turn clockwise from 0 reads 270.
        Assert.Equal(270f, shape.Angle, 0.01f);

        // The pointer is held for half a second without moving. That is too long for a tap, so the
        // angle stays at 270 and the same shape object remains in its container.
        var p = run.ContainerCentre(1);
        run.Host.PointerDown(p);
        run.Host.RunFor(0.5);
        run.Host.PointerUp();
        run.Host.RunFor(0.5);
        Assert.Equal(270f, shape.Angle, 0.01f);
        Assert.Same(shape, run.ShapeIn(1));
        Assert.Equal(BlockPuzzleRun.Empty(10), run.Rows());
    }
}
