/*
 * Checks the tile matching and gap closing on plain lists of tiles, with no scene running. A board
 * is written as strings, GridText turns it into tiles whose id encodes the cell (column is id % w,
 * rows count up from the bottom), and results are turned back into strings or compared by id.
 * FillFrom runs a flood fill for the group tests. The relocation tests call the passes in the
 * order a move needs: drop the tiles, look for columns left empty, then shift left. The passes
 * rewrite ids in place, so a tile's id gives its cell only as of the last pass run.
 */
using Playvault.Games.TilePop;

namespace Playvault.Tests.TilePop;

/// <summary>The flood fill and the two relocation passes, on boards written as text (top row first).</summary>
public class TileRulesTests
{
    /// <summary>
    /// Seeds the queue with the one tapped tile, since the fill works from what the queue already
    /// holds. The raw list may name a tile more than once and the group is the same list without
    /// repeats. The tiles come back too, so that a test can look up expected ones by cell.
    /// </summary>
    static (List<GridTile> raw, List<GridTile> group, List<GridTile> tiles, int w, int h) FillFrom(string[] grid, int x, int y)
    {
        var (tiles, w, h) = GridText.Parse(grid);
        var fill = new FloodFill<GridTile>(w, h);
        var queue = new Queue<GridTile>();
        var raw = new List<GridTile>();
        queue.Enqueue(GridText.At(tiles, w, x, y));
        fill.Run(tiles, queue, raw);
        return (raw, TileGroup.Distinct(raw), tiles, w, h);
    }

    /// <summary>The group as text: '*' on its cells.</summary>
    static string[] Mark(IEnumerable<GridTile> group, int w, int h)
        => GridText.Render(group.Select(t => new GridTile(t.id, '*')), w, h);

    /// <summary>
    /// The two numbers are x from the left and y from the bottom, while the rows are written top
    /// first. So 0, 1 on "RR" over "GB" taps the upper left R, and 0, 0 on the L board taps its
    /// bottom left corner.
    /// </summary>
    public static TheoryData<string, string[], int, int, string[]> Groups => new()
    {
        { "a lone tile; diagonal tiles of its colour never match", ["RGR", "GRG", "RGR"], 1, 1, ["...", ".*.", "..."] },
        { "two side by side", ["RR", "GB"], 0, 1, ["**", ".."] },
        { "an L of five; the tile touching it at a corner stays", ["RBBB", "RBBR", "RRRB"], 0, 0, ["*...", "*...", "***."] },
        { "a gap in the board is not crossed", ["R.R", "RBR"], 0, 1, ["*..", "*.."] },
        { "the whole board", ["GGG", "GGG"], 2, 0, ["***", "***"] },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_fill_collects_the_edge_connected_tiles_of_the_tapped_colour(string because, string[] grid, int x, int y, string[] expected)
    {
        var (_, group, _, w, h) = FillFrom(grid, x, y);
        Assert.True(expected.SequenceEqual(Mark(group, w, h)), because + ": " + string.Join("/", Mark(group, w, h)));
    }

    [Fact]
    public void A_tile_queued_by_two_members_is_listed_twice_but_counted_once()
    {
        // From the lower left tile the fill queues the one above and the one to the right. Both
        // then queue the upper right tile, because it has not been processed when the second looks
        // at it. That makes 1 + 2 + 2 = 5 raw entries for 4 tiles.
        var (raw, group, tiles, w, _) = FillFrom(["RR", "RR"], 0, 0);
        Assert.Equal(5, raw.Count);
        Assert.Equal(4, group.Count);
        Assert.Equal(4, TileGroup.DistinctCount(raw));
        Assert.Equal(2, raw.Count(t => t == GridText.At(tiles, w, 1, 1)));
    }

    [Fact]
    public void A_large_one_colour_board_lists_each_tile_at_most_once_per_neighbour()
    {
        // The board is 12 wide and 16 high, so 192 tiles. A tile has at most four neighbours that
        // can queue it, which bounds the raw list at 768 and catches a fill that keeps queueing
        // finished tiles.
        var (raw, group, _, _, _) = FillFrom(Enumerable.Repeat(new string('R', 12), 16).ToArray(), 5, 7);
        Assert.Equal(12 * 16, group.Count);
        Assert.InRange(raw.Count, 12 * 16, 4 * 12 * 16);
    }

    [Fact]
    public void Neighbours_are_visited_above_right_below_left()
    {
        // The B corners keep the four arms from having any other match than the centre, so the
        // group order is exactly the order in which the centre looks at its neighbours.
        var (_, group, tiles, w, _) = FillFrom(["BRB", "RRR", "BRB"], 1, 1);
        var order = new[] { (1, 1), (1, 2), (2, 1), (1, 0), (0, 1) }.Select(c => GridText.At(tiles, w, c.Item1, c.Item2));
        Assert.Equal(order, group);
    }

    [Fact]
    public void A_tile_that_no_longer_exists_is_skipped()
    {
        // The middle tile stays in the list with its colour and only its exists flag is cleared.
        // The fill has to stop there, which also leaves the right-hand R out of reach.
        var (tiles, w, h) = GridText.Parse("RRR");
        GridText.At(tiles, w, 1, 0).exists = false;
        var queue = new Queue<GridTile>([GridText.At(tiles, w, 0, 0)]);
        var raw = new List<GridTile>();
        new FloodFill<GridTile>(w, h).Run(tiles, queue, raw);
        Assert.Equal([GridText.At(tiles, w, 0, 0)], raw);
    }

    // ---- relocation: 'x' marks the popped tiles ----

    public static TheoryData<string, string[], string[]> Moves => new()
    {
        { "a pop in the top row moves nothing", ["xxRG", "RGBR"], ["..RG", "RGBR"] },
        { "tiles fall one cell per popped tile below them", ["R", "G", "x", "x", "B"], [".", ".", "R", "G", "B"] },
        { "falls in two columns", ["RGB", "xxR", "xGB"], ["..B", ".GR", "RGB"] },
        { "a middle column emptied: the columns right of it move one cell left", ["RxG", "BxR"], ["RG.", "BR."] },
        { "two empty columns apart: one cell between them, two right of the second", ["RxGxB", "BxRxG"], ["RGB..", "BRG.."] },
        { "the rightmost column emptied: nothing shifts", ["RGx", "BRx"], ["RG.", "BR."] },
        { "a fall and a shift in one move", ["xRx", "xGB"], ["R..", "GB."] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_passes_close_every_gap_and_keep_ids_on_their_cells(string because, string[] before, string[] after)
    {
        // Parsing gives the popped tiles ids as well, and the vertical pass needs those to know
        // how far each tile falls. Except keeps the order of the remaining tiles, on which the
        // last check here depends.
        var (all, w, h) = GridText.Parse(before);
        var popped = all.Where(t => t.Letter == 'x').ToList();
        var tiles = all.Except(popped).ToList();

        // In the one-column case the popped ids are 1 and 2, so G goes from 3 to 1 and R from 4 to
        // 2, while B stays at 0.
        TileRelocation.VerticalPass(tiles, popped, w);
        Assert.Empty(TileRelocation.DuplicateIds(tiles));
        // Taken before the shift, while column numbers still are the old ones. For "RxGxB" the
        // result is 1 and 3, so G moves from column 2 to 1 and B from 4 to 2.
        var empty = TileRelocation.EmptyColumns(tiles, Enumerable.Range(0, w).ToList());
        TileRelocation.HorizontalPass(tiles, empty, w);

        var shown = GridText.Render(tiles, w, h);
        Assert.True(after.SequenceEqual(shown), because + ": " + string.Join("/", shown));
        Assert.Equal(tiles.Count, tiles.Select(t => t.id).Distinct().Count());
        // Within each column the list still runs from bottom to top.
        foreach (var column in tiles.GroupBy(t => t.id % w))
            Assert.Equal(column.Select(t => t.id).Order(), column.Select(t => t.id));
    }

    [Fact]
    public void A_tile_with_k_empty_columns_to_its_left_is_shifted_k_times()
    {
        // The shift list names a tile once for each empty column to its left: R is absent, G
        // appears once for column 1, and B twice for columns 1 and 3.
        var (tiles, w, _) = GridText.Parse("R.G.B");
        var empty = TileRelocation.EmptyColumns(tiles, Enumerable.Range(0, w).ToList());
        Assert.Equal([1, 3], empty);
        var shifts = TileRelocation.HorizontalShifts(tiles, empty, w);
        Assert.Equal([0, 1, 2], tiles.Select(t => shifts.Count(s => s == t)));
    }

    [Fact]
    public void Two_tiles_in_one_cell_are_found()
    {
        // Cell 3 holds two tiles, yet its id is reported once.
        var tiles = new List<GridTile> { new(0, 'R'), new(3, 'G'), new(3, 'B'), new(5, 'R') };
        Assert.Equal([3], TileRelocation.DuplicateIds(tiles));
    }
}
