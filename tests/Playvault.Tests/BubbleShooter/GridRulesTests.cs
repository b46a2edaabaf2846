/*
 * Checks the hex field's layout and neighbour rules directly on LevelUtils, FieldGeometry and
 * Level. The tests first fix where a cell's centre lies, then how a level's rows grow, then build
 * on that with neighbours, radius and rings, and finally colour groups and floating islands. Full
 * supplies a packed field where the neighbour, radius and ring counts depend on geometry alone.
 * The last test takes a started GameLogic from Fixture, because covers and mixed colours are
 * easier to read as text rows.
 */
using System.Numerics;
using Playvault.Games.BubbleShooter;

namespace Playvault.Tests.BubbleShooter;

/// <summary>The field's geometry, widths and neighbours, without a host.</summary>
public class GridRulesTests
{
    /// <summary>
    /// Ten columns by five rows of one-unit tiles: 9.1 wide and 4.25 high. With Top at 0 and no
    /// scroll, the expected centres below can be worked out by hand.
    /// </summary>
    static readonly ScreenLayoutInfo unit = new() { TileWidth = 1f, TileHeight = 1f, TotalWidth = 10 * 0.91f, TotalHeight = 5 * 0.85f, Top = 0f };

    /// <summary>
    /// The first centre is half the width to the left plus half a step: -4.55 + 0.455 = -4.095.
    /// Each column adds 0.91, an odd row adds 0.5, and y falls from 4.25 by 0.85 a row, so (2, 3)
    /// gives -4.095 + 2.73 = -1.365 and 4.25 - 1.7 = 2.55.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -4.095f, 4.25f)]
    [InlineData(0, 9, 4.095f, 4.25f)]
    [InlineData(1, 0, -3.595f, 3.4f)]   // odd rows: half a bubble to the right
    [InlineData(1, 8, 3.685f, 3.4f)]
    [InlineData(2, 3, -1.365f, 2.55f)]
    [InlineData(5, 0, -3.595f, 0f)]     // the row under the last hangs at the bottom pivot
    public void Cell_centres_follow_the_offset_rows_and_the_091_and_085_spacing(int row, int column, float x, float y)
    {
        var p = LevelUtils.CalculatePosition(unit, row, column);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void The_camera_fits_the_field_width_with_two_percent_margin_and_scroll_moves_every_cell()
    {
        var g = new FieldGeometry(5, 10);
        float total = 10 * FieldGeometry.BubbleSize * 0.91f;
        Assert.Equal(total, g.Layout.TotalWidth, 4);
        // An orthographic size is half the visible height. The visible width is 1.02 times the
        // field, so half of it is scaled by 1920/1080, a portrait screen.
        Assert.Equal(0.5f * 1.02f * total * 1920f / 1080f, g.OrthographicSize, 4);
        Assert.Equal(1.02f * total / 2f, g.HalfWidth, 4);
        // The field's top sits 60 percent of the way up the view, which is 0.2 of the half height
        // above the centre.
        Assert.Equal(-g.HalfHeight + 0.6f * 2f * g.HalfHeight, g.Layout.Top, 4);
        var before = g.CellCentre(2, 3);
        // The scroll is read again on each call to CellCentre, so changing the layout moves the
        // cells without rebuilding the geometry.
        g.Layout.ScrolledHeight = 0.51f;
        Assert.Equal(before + new Vector2(0, 0.51f), g.CellCentre(2, 3));
    }

    [Fact]
    public void Rows_alternate_widths_and_a_landing_below_adds_rows()
    {
        var level = new Level(3, 10);
        Assert.Equal(3, level.Rows);
        // One row more than Rows is kept ready, so a bubble can land under the last row.
        Assert.Equal(4, level.Tiles.Count);
        Assert.Equal([10, 9, 10, 9], level.Tiles.Select(r => r.Count));
        // A nine-cell row ends at column 8, which is why (1, 9) fails. A row index of -1 still
        // passes here.
        Assert.True(level.IsValidTile(-1, 8));
        Assert.False(level.IsValidTile(1, 9));
        Assert.Null(level.GetTile(3, 0));   // the waiting row is beyond Rows
        Assert.Null(level.GetTile(0, -1));
        // GetGround is the index of the lowest row holding a bubble, and -1 for an empty field.
        Assert.Equal(-1, level.GetGround());

        // Landing in the waiting row 3 takes Rows from 3 to 5, so free space remains beneath the
        // new bubble. A second bubble on the same cell throws instead of replacing the first.
        level.Place(new ColorBubble(ColorBubbleType.Red), 3, 2);
        Assert.Equal(5, level.Rows);
        Assert.Equal(9, level.Tiles[3].Count);
        Assert.Equal(3, level.GetGround());
        Assert.Throws<InvalidOperationException>(() => level.Place(new ColorBubble(ColorBubbleType.Red), 3, 2));
    }

    /// <summary>
    /// Fills each cell within the given rows, asking Width for the shorter odd rows. The waiting
    /// row stays empty, so cells of the last row have no neighbours below.
    /// </summary>
    static Level Full(int rows, int columns)
    {
        var level = new Level(rows, columns);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < level.Width(r); c++) level.Place(new ColorBubble(ColorBubbleType.Red), r, c);
        return level;
    }

    /// <summary>
    /// The order is upper left, upper right, left, right, lower left, lower right. An even row's
    /// diagonals use columns c-1 and c, an odd row's c and c+1. Fixture.Fire takes the first entry
    /// as the bubble touched, so another order would change what test shots hit.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "1,2 1,3 2,2 2,4 3,2 3,3")]   // even row
    [InlineData(1, 3, "0,3 0,4 1,2 1,4 2,3 2,4")]   // odd row
    [InlineData(0, 0, "0,1 1,0")]
    [InlineData(1, 8, "0,8 0,9 1,7 2,8 2,9")]
    [InlineData(4, 9, "3,8 4,8")]                   // the last row and column
    public void Neighbours_come_in_their_fixed_order_and_only_where_cells_exist(int row, int column, string expected)
    {
        var level = Full(5, 10);
        var got = LevelUtils.GetNeighbours(level, row, column).Select(b => $"{b.Row},{b.Column}");
        Assert.Equal(expected, string.Join(" ", got));
    }

    [Fact]
    public void Radius_follows_occupied_cells_and_rings_count_hex_steps()
    {
        var level = Full(5, 10);
        var centre = level.GetTile(2, 4)!;
        // A full neighbourhood holds 1 + 6 = 7 bubbles at radius 1 and 7 + 12 = 19 at radius 2,
        // the centre included and listed first. A ring holds only the bubbles at exactly its
        // distance.
        Assert.Equal(7, LevelUtils.GetNeighboursInRadius(level, centre).Count);
        Assert.Same(centre, LevelUtils.GetNeighboursInRadius(level, centre)[0]);
        Assert.Equal(19, LevelUtils.GetNeighboursInRadius(level, centre, 2).Count);
        Assert.Single(LevelUtils.GetRing(level, centre, 0));
        Assert.Equal(6, LevelUtils.GetRing(level, centre, 1).Count);
        Assert.Equal(12, LevelUtils.GetRing(level, centre, 2).Count);
        Assert.All(LevelUtils.GetRing(level, centre, 3), b => Assert.Equal(3, LevelUtils.HexDistance(2, 4, b.Row, b.Column)));

        // A gap cuts the radius: a lone bubble two cells away is not reached through empty cells.
        var sparse = new Level(3, 10);
        var a = new ColorBubble(ColorBubbleType.Red);
        sparse.Place(a, 0, 0);
        sparse.Place(new ColorBubble(ColorBubbleType.Red), 0, 2);
        Assert.Single(LevelUtils.GetNeighboursInRadius(sparse, a, 2));
        // GetRing goes by distance alone, so it does find the bubble across the gap that the
        // radius search misses.
        Assert.Single(LevelUtils.GetRing(sparse, a, 2));
    }

    [Fact]
    public void Matches_follow_one_colour_whatever_the_covers_and_islands_are_groups_without_the_top_row()
    {
        var info = Fixture.Level(6,
        [
            "R R B G . .",
            " Ri B . G .",
            ". Rc . . G .",
            " . . . R .",
        ]);
        var logic = Fixture.Logic(info);
        var start = (ColorBubble)logic.Level.GetTile(0, 0)!;
        // The four are (0,0), (0,1), the iced (1,0) and the clouded (2,1), which is reached
        // through (1,0).
        Assert.Equal(4, LevelUtils.GetMatches(logic.Level, start).Count);
        var lone = (ColorBubble)logic.Level.GetTile(3, 3)!;
        Assert.Single(LevelUtils.GetMatches(logic.Level, lone));

        Assert.Empty(LevelUtils.FindFloatingIslands(logic.Level));
        // The green at (1,3) is the only link from (2,4) and (3,3) to the top row. Without it they
        // form one island although one is green and the other red, since islands ignore colour.
        logic.Level.Remove(logic.Level.GetTile(1, 3)!);
        var islands = LevelUtils.FindFloatingIslands(logic.Level);
        var island = Assert.Single(islands);
        Assert.Equal(["2,4", "3,3"], island.Select(b => $"{b.Row},{b.Column}").Order());
    }
}
