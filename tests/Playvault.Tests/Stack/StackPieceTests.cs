using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Stack;

namespace Playvault.Tests.Stack;

/// <summary>The pool of level pieces: their shape, and that the ball gets through each one from wherever it enters.</summary>
public class StackPieceTests
{
    public static TheoryData<int> PieceIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StackPieces.All.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void The_pool_holds_at_least_eight_well_formed_pieces_each_with_a_star()
    {
        Assert.True(StackPieces.All.Count >= 8);
        Assert.Equal(StackPieces.All.Count, StackPieces.All.Select(p => p.Name).Distinct().Count());
        foreach (var piece in StackPieces.All)
        {
            Assert.Equal(StackPieces.Rows, piece.Cells.Length);
            Assert.All(piece.Cells, row => Assert.Equal(StackPieces.Columns, row.Length));
            Assert.All(piece.Cells, row => Assert.All(row, c => Assert.Contains(c, ".*BRL\\/#")));
            Assert.Contains(piece.Cells, row => row.Contains('*'));
            Assert.Contains(piece.Cells, row => row.Any(StackPieceLayout.IsTappable));
        }
    }

    [Theory]
    [InlineData("RRRR", 0, 0.4f, 0.275f, 0f, 0.03f)]   // a run of four rolling right: from the row's top down to the lip
    [InlineData("RRRR", 3, 0.025f, -0.1f, 0.03f, 0f)]
    [InlineData("LL..", 0, -0.1f, 0.15f, 0f, 0.03f)]
    [InlineData("LL..", 1, 0.15f, 0.4f, 0.03f, 0f)]
    [InlineData("./\\.", 1, -0.1f, 0.4f, 0f, 0f)]  // a roof: its two slices meet at the top, each ending there
    [InlineData("./\\.", 2, 0.4f, -0.1f, 0f, 0f)]
    public void A_ramp_slice_follows_one_slope_along_its_run_and_reaches_over_its_neighbours_in_it(string row, int column, float leftTop, float rightTop,
        float reachLeft, float reachRight)
    {
        var layout = new StackPieceLayout("test", [(row + "........")[..StackPieces.Columns], "............", "............", "............", "............"]);
        var outline = StackPieces.RampSlice(layout, column, 0);
        Assert.Equal(new Vector2(-0.4f, -0.4f), outline[0]);
        Assert.Equal(new Vector2(0.4f, -0.4f), outline[1]);
        // The top edge, wherever it ends, lies on the run's slope through the cell's two edges.
        float SlopeAt(float x) => leftTop + (rightTop - leftTop) * (x + 0.4f) / 0.8f;
        Assert.Equal(SlopeAt(outline[2].X), outline[2].Y, 3);
        Assert.Equal(SlopeAt(outline[3].X), outline[3].Y, 3);
        Assert.Equal(0.4f + reachRight, outline[2].X, 4);
        Assert.Equal(-0.4f - reachLeft, outline[3].X, 4);
    }

    /// <summary>
    /// Drops the ball into the piece alone, once over the middle of every column and once over every seam
    /// between columns, and taps every block it comes to rest on: it must always come out at the bottom.
    /// </summary>
    [Theory]
    [MemberData(nameof(PieceIndices))]
    public void The_ball_gets_through_the_piece_from_every_entry(int index)
    {
        using var run = new StackRun(seed: 5);
        foreach (var piece in run.Pieces) EngineObject.DestroyImmediate(piece.gameObject);
        const float y = -1.5f;
        float bottom = y - StackPieces.Height / 2f - StackGameScene.BallRadius;
        var failures = new List<string>();
        for (int step = 1; step < 2 * StackPieces.Columns; step++)
        {
            float x = -StackPieces.Width / 2f + step * StackPieces.Cell / 2f;
            var piece = EngineObject.Instantiate(run.Generator.levels[index], new Vector3(0f, y, 0f), Quaternion.Identity);
            run.PlaceBall(new Vector2(x, y + StackPieces.Height / 2f + 0.5f));
            run.Host.Step();
            if (!run.PlayDown(() => run.Ball.position.Y < bottom, out var trace)) failures.Add($"from x {x:0.0}: {trace}");
            EngineObject.DestroyImmediate(piece);
            run.Host.Step();
        }
        Assert.True(failures.Count == 0, $"piece '{StackPieces.All[index].Name}':\n" + string.Join("\n", failures));
        Assert.True(run.Win.isWin && run.GameOver.isOver);
    }
}
