using BenchmarkDotNet.Attributes;
using Playvault.Games.TilePop;

namespace Playvault.Benchmarks;

/// <summary>
/// The rules of one tile-pop move without the frame waits: the flood fill of the tapped group, the
/// vertical and the horizontal pass, and the end-of-move search for a group left. On the grid the game
/// deals (8 × 11) and on the largest it is built for (12 × 16).
/// </summary>
[MemoryDiagnoser]
public class TilePopMoveBenchmark
{
    sealed class BenchTile(int id, string colour) : IBoardTile
    {
        public int id { get; set; } = id;
        public int Start { get; } = id;
        public string colour { get; } = colour;
        public bool exists => true;
    }

    [Params("8x11", "12x16")]
    public string Grid { get; set; } = "12x16";

    int width, height;
    FloodFill<BenchTile> fill = null!;
    BenchTile[] oneColour = null!, corner = null!, checkerboard = null!;
    readonly List<BenchTile> tilesOnBoard = new();
    readonly Queue<BenchTile> queue = new();
    readonly List<BenchTile> group = new();
    readonly List<int> columns = new();

    [GlobalSetup]
    public void Setup()
    {
        var parts = Grid.Split('x');
        width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        fill = new FloodFill<BenchTile>(width, height);
        columns.AddRange(Enumerable.Range(0, width));
        int n = width * height;
        oneColour = Enumerable.Range(0, n).Select(i => new BenchTile(i, "R")).ToArray();
        // The bottom row and the left column in one colour, the rest a checkerboard of two others that
        // never meet: the largest relocation a move can cause (every other tile falls one row and
        // shifts one column).
        corner = Enumerable.Range(0, n).Select(i => new BenchTile(i, i < width || i % width == 0 ? "R" : ((i % width + i / width) % 2 == 0 ? "G" : "B"))).ToArray();
        checkerboard = Enumerable.Range(0, n).Select(i => new BenchTile(i, (i % width + i / width) % 2 == 0 ? "G" : "B")).ToArray();
    }

    /// <summary>Every tile of the board in the tapped group: the fill collects them all, then both passes.</summary>
    [Benchmark]
    public int FullBoardPop() => Move(oneColour, 0);

    /// <summary>The bottom row and the left column pop: everything else falls and shifts.</summary>
    [Benchmark]
    public int BottomRowAndLeftColumnPop() => Move(corner, 0);

    /// <summary>The end-of-move check on a board with no group left: one fill from every tile.</summary>
    [Benchmark]
    public int NoGroupLeftCheck()
    {
        Reset(checkerboard);
        int found = 0;
        foreach (var t in tilesOnBoard)
        {
            queue.Enqueue(t);
            group.Clear();
            fill.Run(tilesOnBoard, queue, group);
            if (TileGroup.DistinctCount(group) > 1) found++;
        }
        return found;
    }

    int Move(BenchTile[] board, int tapped)
    {
        Reset(board);
        group.Clear();
        queue.Enqueue(tilesOnBoard[tapped]);
        fill.Run(tilesOnBoard, queue, group);
        var popped = TileGroup.Distinct(group);
        foreach (var t in popped) tilesOnBoard.Remove(t);
        popped.Sort(static (a, b) => a.id.CompareTo(b.id));
        TileRelocation.VerticalPass(tilesOnBoard, popped, width);
        var empty = TileRelocation.EmptyColumns(tilesOnBoard, columns);
        TileRelocation.HorizontalPass(tilesOnBoard, empty, width);
        return tilesOnBoard.Count;
    }

    void Reset(BenchTile[] board)
    {
        tilesOnBoard.Clear();
        foreach (var t in board)
        {
            t.id = t.Start;
            tilesOnBoard.Add(t);
        }
    }
}
