using BenchmarkDotNet.Attributes;
using Playvault.Games.BlockPuzzle;

namespace Playvault.Benchmarks;

/// <summary>
/// The no-fit test after every placement at its worst: the largest board (12 × 12) with a tray of three
/// five-cell shapes, rotation on (four angles each), on a board where nothing fits, so every anchor of
/// every angle of every shape is tried. A checkerboard leaves 72 anchors open, none with a neighbour.
/// </summary>
[MemoryDiagnoser]
public class BlockPuzzleFitBenchmark
{
    BoardGrid board = null!;
    (ShapePattern, float)[] tray = [];

    [GlobalSetup]
    public void Setup()
    {
        const int n = (int)BoardSize.BoardSize_12X12;
        board = new BoardGrid(n);
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                board[r, c] = (r + c) % 2 == 0;
        var settings = BlockPuzzleContent.DefaultSettings();
        tray = settings.blockShapeTemplates.Select(t => settings.Pattern(t.name)!).Where(p => p.CellCount == 5).Take(3).Select(p => (p, 0f)).ToArray();
    }

    [Benchmark]
    public bool NothingFits() => FitRules.AnyCanBePlaced(board, tray, allowRotation: true);
}
