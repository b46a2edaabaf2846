using BenchmarkDotNet.Attributes;
using Playvault.Games.WaterSort;
using Playvault.Tools.LevelTools.WaterSort;

namespace Playvault.Benchmarks;

/// <summary>
/// Proving the Hard pack: the solver over all its shipped levels (what the verifier does in the test
/// suite), and over its last level alone, the one with the longest shortest win.
/// </summary>
[MemoryDiagnoser]
public class WaterSortSolverBenchmark
{
    List<IReadOnlyList<IReadOnlyList<int>>> levels = [];
    readonly WaterSortSolver solver = new();

    [GlobalSetup]
    public void Setup()
    {
        var file = WaterSortTool.FileOf(Path.Combine(AppContext.BaseDirectory, "Content"), GameMode.Hard);
        if (!LevelFormat.TryParse(File.ReadAllText(file), WaterSortPalette.Count, out var group, out var error))
            throw new InvalidOperationException(error);
        levels = group.levels.Select(l => (IReadOnlyList<IReadOnlyList<int>>)l.map.Select(c => (IReadOnlyList<int>)c.values).ToList()).ToList();
    }

    [Benchmark]
    public int SolveHardPack()
    {
        int total = 0;
        foreach (var level in levels) total += solver.Solve(level).Length;
        return total;
    }

    [Benchmark]
    public int SolveHardestLevel() => solver.Solve(levels[^1]).Length;
}
