using BenchmarkDotNet.Attributes;
using Playvault.Games.OneLine;
using Playvault.Tools.LevelTools.OneLine;

namespace Playvault.Benchmarks;

/// <summary>
/// The one-line solver over the largest shipped pack (the most cells in all): the verifier's search for
/// a second solution of every level, and the dead-end measure that orders the pack. One call covers the
/// whole pack.
/// </summary>
[MemoryDiagnoser]
public class OneLineSolverBenchmark
{
    OneLineLevel[] levels = [];

    public string PackName { get; private set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "Content");
        var packs = OneLineContent.Games().listGames
            .SelectMany(g => g.levelPacks.Select(p => (name: g.gameName + "/" + p.Name, levels: Read(content, g.gameName, p))))
            .ToList();
        var largest = packs.MaxBy(p => p.levels.Sum(l => l.CellCount));
        PackName = largest.name;
        levels = largest.levels;
        Console.WriteLine($"// pack {PackName}: {levels.Length} levels, {levels.Average(l => l.CellCount):0.0} cells a level");
    }

    static OneLineLevel[] Read(string content, string game, LevelPackModule pack)
        => Enumerable.Range(1, pack.LevelsCount).Select(n =>
        {
            if (!OneLineLevel.TryParse(File.ReadAllText(OneLineTool.LevelFile(content, game, pack.packType, n)), out var level, out var error))
                throw new InvalidDataException(error);
            return level;
        }).ToArray();

    /// <summary>The verifier's search: a path from the start that differs from the stored one, for every level.</summary>
    [Benchmark]
    public int SecondSolutionsOfThePack()
    {
        int found = 0;
        foreach (var level in levels)
            if (OneLineSolver.For(level).FindPath(level.Start, level.Path, OneLineTool.AlternativeBudget).outcome == OneLineSolver.Outcome.Found) found++;
        return found;
    }

    /// <summary>The dead-end measure of every level.</summary>
    [Benchmark]
    public int DeadEndsOfThePack()
    {
        int total = 0;
        foreach (var level in levels) total += OneLineSolver.For(level).DeadEnds(level.Path);
        return total;
    }
}
