using Playvault.Games.WaterSort;

namespace Playvault.Tools.LevelTools.WaterSort;

/// <summary>One shipped level with what the solver measured for it.</summary>
public sealed record GeneratedLevel(Level Level, SolveResult Solution);

/// <summary>
/// Makes a difficulty's pack from a seed: each candidate pours a holder's worth of every chosen colour
/// into full holders in a shuffled order and adds the empty holders; the solver keeps only candidates it
/// proves winnable in at least the pack's fewest pours, and the pack is ordered by the shortest win.
/// </summary>
public sealed class WaterSortGenerator(WaterSortSolver solver)
{
    /// <summary>Candidates tried per shipped level before the pack is given up as impossible to fill.</summary>
    public const int TriesPerLevel = 200;

    public IReadOnlyList<GeneratedLevel> Generate(WaterSortGeneratorSettings settings, int seed, Action<int, int>? progress = null)
    {
        var rng = new Random(seed);
        var accepted = new List<GeneratedLevel>();
        var seen = new HashSet<string>();
        int tries = 0;
        int span = settings.MaxColours - settings.MinColours + 1;
        while (accepted.Count < settings.LevelCount)
        {
            if (++tries > settings.LevelCount * TriesPerLevel)
                throw new InvalidOperationException($"{settings.Mode}: only {accepted.Count} of {settings.LevelCount} levels found in {tries - 1} tries");
            // Colour counts take turns so that every size of level is in the pack.
            int colours = settings.MinColours + accepted.Count % span;
            var columns = Deal(rng, colours, settings.SpareHolders);
            if (columns.Any(IsFinished)) continue;
            if (!seen.Add(Canonical(columns))) continue;
            var result = solver.Solve(columns);
            if (!result.Solved || result.Length < settings.MinMoves) continue;
            accepted.Add(new GeneratedLevel(new Level { map = columns.Select(c => new LevelColumn { values = c }).ToList() }, result));
            progress?.Invoke(accepted.Count, tries);
        }
        var ordered = accepted.OrderBy(l => l.Solution.Length).ThenBy(l => l.Solution.Explored).ToList();
        for (int i = 0; i < ordered.Count; i++) ordered[i].Level.no = i + 1;
        return ordered;
    }

    static List<List<int>> Deal(Random rng, int colours, int spares)
    {
        var palette = Enumerable.Range(0, WaterSortPalette.Count).ToArray();
        rng.Shuffle(palette);
        var units = new List<int>();
        for (int c = 0; c < colours; c++)
            for (int k = 0; k < WaterSortRules.Capacity; k++) units.Add(palette[c]);
        var deck = units.ToArray();
        rng.Shuffle(deck);
        var columns = new List<List<int>>();
        for (int h = 0; h < colours; h++) columns.Add(deck.Skip(h * WaterSortRules.Capacity).Take(WaterSortRules.Capacity).ToList());
        for (int s = 0; s < spares; s++) columns.Add([]);
        return columns;
    }

    /// <summary>A full holder of one colour: a level that starts with one is partly solved already.</summary>
    static bool IsFinished(List<int> column) => column.Count == WaterSortRules.Capacity && column.All(id => id == column[0]);

    static string Canonical(List<List<int>> columns)
        => string.Join("|", columns.Select(c => string.Join(",", c)).Order(StringComparer.Ordinal));
}
