/*
 * Drags shapes from the tray and checks the board, the score and the tray afterwards. Each test
 * saves a progress record with known rows and three named shapes before the scene opens, then
 * starts the mode that resumes it. Classic leaves used containers empty until the third shape is
 * gone, whereas Advance moves the others up after each placement. The last test covers the drops
 * that must leave everything as it was.
 */
using Playvault.Engine;
using Playvault.Games.BlockPuzzle;

namespace Playvault.Tests.BlockPuzzle;

/// <summary>Placing shapes by dragging them: scores, clearing, the tray's refill and the drags that place nothing.</summary>
public class PlacementTests
{
    [Fact]
    public void A_single_cell_closing_its_row_and_its_column_clears_both_and_scores_320()
    {
        var rows = BlockPuzzleRun.Empty(8);
        rows[3] = "XXXX.XXX";
        // Puts a filled cell at column 4 in every row but row 3, whose gap is at that same column.
        // The one free cell at (3, 4) then closes both lines.
        for (int r = 0; r < 8; r++) if (r != 3) rows[r] = rows[r][..4] + "X" + rows[r][5..];
        using var run = new BlockPuzzleRun(beforeScene: s => s.SetString(GamePlayUI.ProgressKey(GameMode.Classic),
            ProgressCodec.ToJson(BlockPuzzleRun.Progress(rows, ["Shape1-1", "Shape2-1", "Shape3-1"]))));
        run.StartMode(GameMode.Classic);

        run.Place(0, 3, 4);

        // One cell gives 20 and two lines give 2 × (100 + 50) = 300. The crossing cell belongs to
        // both lines but counts once as a placed cell.
        Assert.Equal(320, run.Score);
        Assert.All(run.Rows(), r => Assert.Equal("........", r));
        Assert.Equal(2, run.Game.totalLinesCompleted);
    }

    [Fact]
    public void A_move_that_completes_nothing_scores_its_cells_only_and_the_tray_refills_after_the_third()
    {
        using var run = new BlockPuzzleRun(beforeScene: s => s.SetString(GamePlayUI.ProgressKey(GameMode.Classic),
            ProgressCodec.ToJson(BlockPuzzleRun.Progress(BlockPuzzleRun.Empty(8), ["Shape3-1", "Shape2-1", "Shape1-1"]))));
        run.StartMode(GameMode.Classic);

        run.Place(0, 0, 0);
        // Three cells at 20 points each, with no line bonus.
        Assert.Equal(60, run.Score);
        Assert.Equal("XXX.....", run.Rows()[0]);
        Assert.Equal("-|Shape2-1|Shape1-1", run.TrayNames());

        run.Place(1, 2, 0);
        Assert.Equal("-|-|Shape1-1", run.TrayNames());
        run.Place(2, 4, 0);
        Assert.Equal(60 + 40 + 20, run.Score);
        // The refill is drawn at random, so the test asks just that no container is empty, not
        // which shapes came.
        Assert.DoesNotContain("-", run.TrayNames().Split('|'));
    }

    [Fact]
    public void With_the_tray_kept_filled_the_other_shapes_slide_left_and_a_new_one_enters_the_last_container()
    {
        using var run = new BlockPuzzleRun(beforeScene: s => s.SetString(GamePlayUI.ProgressKey(GameMode.Advance),
            ProgressCodec.ToJson(BlockPuzzleRun.Progress(BlockPuzzleRun.Empty(10), ["Shape1-1", "Shape2-1", "Shape3-1"]))));
        run.StartMode(GameMode.Advance);

        run.Place(0, 0, 0);

        var names = run.TrayNames().Split('|');
        Assert.Equal(["Shape2-1", "Shape3-1"], names[..2]);
        Assert.NotEqual("-", names[2]);
        // Exactly three children in all show that the slide neither left a shape behind nor put in
        // one too many.
        Assert.Equal(3, run.Tray.shapeContainers.Select(c => c.blockParent.childCount).Sum());
    }

    /// <summary>
    /// The ways a drag can end without a placement; the switch in the test turns each into pointer
    /// or key input.
    /// </summary>
    public enum BadDrop { OffTheWindow, OverTheTray, OffTheBoard, OnAnOccupiedCell, BackKeyMidDrag }

    [Theory]
    [InlineData(BadDrop.OffTheWindow)]
    [InlineData(BadDrop.OverTheTray)]
    [InlineData(BadDrop.OffTheBoard)]
    [InlineData(BadDrop.OnAnOccupiedCell)]
    [InlineData(BadDrop.BackKeyMidDrag)]
    public void A_drop_that_cannot_place_returns_the_shape_to_its_container_and_changes_nothing(BadDrop drop)
    {
        var rows = BlockPuzzleRun.Empty(8);
        // The filled corner is what blocks the drop at (0, 0) in the occupied-cell case.
        rows[0] = "X.......";
        using var run = new BlockPuzzleRun(beforeScene: s => s.SetString(GamePlayUI.ProgressKey(GameMode.Classic),
            ProgressCodec.ToJson(BlockPuzzleRun.Progress(rows, ["Shape2-1", "Shape1-1", "Shape3-1"]))));
        run.StartMode(GameMode.Classic);
        var shape = run.ShapeIn(0)!;
        var before = run.Rows();

        var start = run.ContainerCentre(0);
        switch (drop)
        {
            case BadDrop.OffTheWindow: run.DragTo(0, new System.Numerics.Vector2(-300, 2400)); break;
            case BadDrop.OverTheTray: run.DragTo(0, run.ContainerCentre(2)); break;
            // The bar is two cells wide, so with its first cell in column 7 the second would lie
            // in column 8, outside the board.
            case BadDrop.OffTheBoard: run.DragTo(0, run.ReleasePointFor(shape, 0, 7)); break;
            case BadDrop.OnAnOccupiedCell: run.DragTo(0, run.ReleasePointFor(shape, 0, 0)); break;
            case BadDrop.BackKeyMidDrag:
                // The drag is driven by hand so that the key can come in the middle. The pointer
                // is let go over free cells around (4, 4), so the key press alone can be what
                // prevents the placement.
                run.Host.PointerDown(start);
                run.Host.MovePointer(run.ReleasePointFor(shape, 4, 4), 3);
                run.Host.PressKey(KeyCode.Escape);
                run.Host.Step(2);
                run.Host.PointerUp();
                break;
        }
        run.Host.RunFor(0.8);

        // The very same object must be back under its old parent, not a newly made copy.
        Assert.Same(shape, run.ShapeIn(0));
        Assert.Same(run.Tray.shapeContainers[0].blockParent, shape.transform.parent);
        Assert.Equal(before, run.Rows());
        Assert.Equal(0, run.Score);
        // The two flags must stay opposites in every cell. A mark left behind by the shape passing
        // over would show up here even if the rows looked unchanged.
        Assert.All(run.Board.allRows.SelectMany(r => r), b => Assert.Equal(!b.isAvailable, b.isFilled));
    }
}
