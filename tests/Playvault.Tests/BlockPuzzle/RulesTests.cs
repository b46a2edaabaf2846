/*
 * Tests the rule classes directly on small boards written as rows of text, where X is a filled
 * cell and a dot a free one. BoardGrid.FromRows and the Shape helper turn that text into the
 * inputs for line completion, turning and fitting. Scoring, clearing order and middle lines are
 * checked from plain numbers, and the deck tests look at the pool and at what is drawn from it. No
 * scene, clock or store is needed.
 */
using System.Globalization;
using Playvault.Games.BlockPuzzle;

namespace Playvault.Tests.BlockPuzzle;

/// <summary>The puzzle's rules without a host: scoring, line completion, the fit test, turning, the middle lines and the deal.</summary>
public class RulesTests
{
    /// <summary>
    /// The expected values follow cells × 20 + lines × (100 + 50 × (lines − 1)). Two lines and one
    /// cell give 2 × 150 + 20 = 320. The case without blocks is the rescue, which clears six lines
    /// with nothing placed.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 320)]
    [InlineData(0, 3, 60)]
    [InlineData(2, 4, 380)]
    [InlineData(1, 4, 180)]
    [InlineData(3, 5, 3 * 200 + 100)]
    [InlineData(6, 0, 2100)]
    public void Score_of_a_move(int lines, int blocks, int expected)
        => Assert.Equal(expected, ScoreRules.Gained(lines, blocks, 20, 100, 50));

    /// <summary>
    /// A tenth of 325 is cut to 32, so nine steps reach 288 and the last one jumps to 325, making
    /// up for what the rounding lost.
    /// </summary>
    [Fact]
    public void The_score_counts_up_in_nine_even_steps_then_the_exact_value()
        => Assert.Equal([32, 64, 96, 128, 160, 192, 224, 256, 288, 325], ScoreRules.CountUpSteps(0, 325));

    [Theory]
    // board, targets as "r,c;r,c", completed rows, completed columns
    [InlineData(new[] { "XX.X", "..X.", "..X.", "..X." }, "0,2", "0", "2")]
    [InlineData(new[] { "....", "....", "....", "...." }, "0,0;0,1", "", "")]
    [InlineData(new[] { "XX..", "XX..", "....", "...." }, "0,2;0,3;1,2;1,3", "0,1", "")]
    [InlineData(new[] { "X...", "X...", "X...", "...." }, "3,0;3,1;3,2;3,3", "3", "0")]
    public void Lines_a_placement_completes(string[] board, string targets, string rows, string columns)
    {
        // Reads "0,2;0,3" as a list of row and column pairs.
        var cells = targets.Split(';').Select(t => t.Split(',')).Select(p => new GridCell(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
        // The board does not hold the targets yet; they count as filled for this test. In the last
        // case they fill row 3 and also finish column 0, which had three cells.
        var (r, c) = LineRules.CompletedLines(BoardGrid.FromRows(board), cells);
        Assert.Equal(rows, string.Join(",", r.Order()));
        Assert.Equal(columns, string.Join(",", c.Order()));
    }

    /// <summary>
    /// The left index starts at (n − 1) / 2 rounded down and falls to 0, and the right one starts
    /// just after it and rises. With n = 7 the right side has run out at the fourth step, which is
    /// shown as a dash.
    /// </summary>
    [Theory]
    [InlineData(8, "3+4 2+5 1+6 0+7")]
    [InlineData(7, "3+4 2+5 1+6 0+-")]
    [InlineData(1, "0+-")]
    public void Lines_clear_in_pairs_from_the_middle_outwards(int n, string steps)
        => Assert.Equal(steps, string.Join(" ", LineRules.ClearingSteps(n).Select(s => $"{s.left?.ToString(CultureInfo.InvariantCulture) ?? "-"}+{s.right?.ToString(CultureInfo.InvariantCulture) ?? "-"}")));

    /// <summary>
    /// The parse error is discarded and null is suppressed, so the rows passed here must be valid.
    /// </summary>
    static ShapePattern Shape(params string[] rows) => ShapePattern.Parse(new ShapeTemplateInfo { name = "t", cells = rows }, out _)!;

    [Fact]
    public void A_turned_shape_lays_its_cells_counter_clockwise_from_the_first_cell()
    {
        var bar = Shape("XXX");
        Assert.Equal([new(0, 0), new(0, 1), new(0, 2)], bar.Offsets(0));
        // Rows count downwards, so the negative row offsets mean that the bar now points up.
        Assert.Equal([new(0, 0), new(-1, 0), new(-2, 0)], bar.Offsets(1));
        Assert.Equal([new(0, 0), new(1, 0), new(2, 0)], bar.Offsets(ShapePattern.QuarterTurns(-90)));
        var corner = Shape("X.", "XX");
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1)], corner.Offsets(0));
        // Three quarter turns send (r, c) to (c, −r), so (1, 1) becomes (1, −1). Offsets can be
        // negative because they are relative to the first cell, not to the shape's corner.
        Assert.Equal([new(0, 0), new(0, -1), new(1, -1)], corner.Offsets(3));
    }

    /// <summary>
    /// The fourth to sixth cases share a board whose one gap is upright: a lying bar fails, the
    /// same bar at 90 fits, and at 0 it fits once rotation is allowed. In the last case the free
    /// cells touch at corners alone, so rotation does not help.
    /// </summary>
    [Theory]
    [InlineData(new[] { "XXX", "XXX", "XX." }, "X", 0f, false, true)]
    [InlineData(new[] { "XXX", "XXX", "XXX" }, "X", 0f, true, false)]
    [InlineData(new[] { "X..", "XXX", "XXX" }, "XX", 0f, false, true)]
    [InlineData(new[] { "X.X", "X.X", "XXX" }, "XX", 0f, false, false)]
    [InlineData(new[] { "X.X", "X.X", "XXX" }, "XX", 90f, false, true)]
    [InlineData(new[] { "X.X", "X.X", "XXX" }, "XX", 0f, true, true)]
    [InlineData(new[] { "X.X", ".X.", "X.X" }, "XX", 0f, true, false)]
    public void The_fit_test_tries_the_shape_angle_or_with_rotation_all_four(string[] board, string shapeRow, float angle, bool rotation, bool fits)
        => Assert.Equal(fits, FitRules.CanBePlaced(BoardGrid.FromRows(board), Shape(shapeRow), angle, rotation));

    [Fact]
    public void An_L_that_needs_turning_fits_only_when_rotation_is_allowed()
    {
        // The free cells are (1, 2), (1, 3) and (2, 3). At 270 the L has its first cell at (1, 3)
        // and covers the cells to the left and below, which is exactly this gap.
        var board = BoardGrid.FromRows("XXXX", "XX..", "XXX.", "XXXX");
        var l = Shape("XX", "X.");
        Assert.False(FitRules.CanBePlaced(board, l, 0f, false));
        Assert.True(FitRules.CanBePlaced(board, l, 270f, false));
        Assert.True(FitRules.CanBePlaced(board, l, 0f, true));
    }

    /// <summary>
    /// The first index is (n − count) / 2 rounded down: 8 lines and 3 wanted give 2, so an uneven
    /// remainder shifts the group towards the start.
    /// </summary>
    [Theory]
    [InlineData(8, 3, "2,3,4")]
    [InlineData(9, 3, "3,4,5")]
    [InlineData(10, 3, "3,4,5")]
    [InlineData(9, 2, "3,4")]
    [InlineData(8, 2, "3,4")]
    [InlineData(5, 3, "1,2,3")]
    public void Middle_lines(int n, int count, string expected) => Assert.Equal(expected, string.Join(",", MiddleLines.Indices(n, count)));

    [Fact]
    public void A_pool_of_3_to_1_deals_three_and_one_in_every_block_of_four()
    {
        // The seed differs from run to run on purpose of the check: the three-to-one split must
        // hold for any shuffle, since the whole pool is dealt before an entry comes again.
        var deck = new ShapeDeck(() => new Random(Random.Shared.Next()));
        deck.AddToPool(new ShapeDeck.Entry("A", "Red", false), 3);
        deck.AddToPool(new ShapeDeck.Entry("B", "Blue", false), 1);
        var angles = new HashSet<float>();
        for (int block = 0; block < 50; block++)
        {
            var draws = Enumerable.Range(0, 4).Select(_ => deck.Next()).ToList();
            Assert.Equal(3, draws.Count(d => d.entry.TemplateName == "A"));
            foreach (var d in draws) angles.Add(d.angle);
        }
        // With 200 draws, a missing angle is practically ruled out if the four are equally likely.
        Assert.Equal([0f, 90f, 180f, 270f], angles.Order());
    }

    [Fact]
    public void The_pool_takes_the_allowed_sets_by_probability()
    {
        var settings = BlockPuzzleContent.DefaultSettings();
        var deck = new ShapeDeck(() => new Random(1));
        deck.BuildPool(settings, settings.classicModeSettings);
        // A shape's probability is the number of its copies in the pool, so the pool size equals
        // the sum.
        Assert.Equal(settings.standardBlockShapesInfo.Sum(i => i.spawnProbability), deck.Pool.Count);
        Assert.DoesNotContain(deck.Pool, e => e.IsAdvanceShape);
        // The same deck is built again, and the total below leaves no room for entries of the
        // first pool, so building replaces the pool and does not add to it.
        deck.BuildPool(settings, settings.advancedModeSettings);
        Assert.Contains(deck.Pool, e => e.IsAdvanceShape);
        Assert.Equal(settings.standardBlockShapesInfo.Concat(settings.advancedBlockShapesInfo).Sum(i => i.spawnProbability), deck.Pool.Count);
    }

    [Fact]
    public void Review_count_lists_leave_out_what_is_not_a_count()
    {
        Assert.Equal([3, 8, 15], Playvault.Games.BlockPuzzle.AppSettings.ParseCounts("3,8,15", out var bad));
        Assert.Null(bad);
        // The unreadable piece is skipped and handed back through the out parameter, while the
        // good numbers on both sides are kept in order. The trailing comma adds no count.
        Assert.Equal([3, 15], Playvault.Games.BlockPuzzle.AppSettings.ParseCounts("3,x,15,", out bad));
        Assert.Equal("x", bad);
    }
}
