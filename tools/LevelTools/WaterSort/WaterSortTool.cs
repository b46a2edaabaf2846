/*
 * Generates and checks water sort level packs, one JSON file per game mode. Generate takes levels
 * from the generator, writes them through LevelFormat and charts the solver results that came with
 * them. Verify reads the files back and solves the levels afresh, so its verdict rests on what is
 * on disk and not on results kept from generation. Both get their paths from FileOf, which keeps
 * writer and checker on the same files, and both print the same chart, though Verify does so only
 * for a file without problems.
 */
using System.Globalization;
using Playvault.Games.WaterSort;

namespace Playvault.Tools.LevelTools.WaterSort;

/// <summary>
/// <c>leveltools watersort</c>: writes the three difficulty packs under Content/WaterSort and proves each
/// shipped level winnable with the shortest win's length; the packs are ordered by that length.
/// </summary>
public sealed class WaterSortTool : ILevelTool
{
    public string Name => "watersort";
    public string Summary => "water sort packs Easy, Normal, Hard (solver-proved, ordered by shortest win)";
    public int DefaultSeed => 1611;

    /// <summary>The shipped file of a difficulty, below the content folder.</summary>
    public static string FileOf(string contentDir, GameMode mode) => Path.Combine(contentDir, ResourceManager.Folder, mode + ".json");

    public int Generate(string contentDir, int seed, TextWriter output)
    {
        var solver = new WaterSortSolver();
        var generator = new WaterSortGenerator(solver);
        var packs = new List<(GameMode, IReadOnlyList<GeneratedLevel>)>();
        foreach (var settings in WaterSortGeneratorSettings.Shipped)
        {
            // Gives the modes different seeds from one base seed, so a pack can be reproduced from
            // that seed and its mode alone. The default 1611 gives 49941 plus the mode's numeric
            // value.
            int modeSeed = seed * 31 + (int)settings.Mode;
            output.WriteLine($"{settings.Mode}: seed {modeSeed}, {settings.MinColours}-{settings.MaxColours} colours, {settings.SpareHolders} empty holders, {settings.LevelCount} levels");
            var levels = generator.Generate(settings, modeSeed, (done, tries) =>
            {
                if (done % 20 == 0) output.WriteLine($"  {done}/{settings.LevelCount} levels ({tries} candidates)");
            });
            var file = FileOf(contentDir, settings.Mode);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // The text goes to a temporary file in the same folder and is then moved over the
            // target, so a write that fails halfway leaves the previous pack intact.
            var temp = file + ".tmp";
            File.WriteAllText(temp, LevelFormat.Write(new LevelGroup { levels = levels.Select(l => l.Level).ToList() }));
            File.Move(temp, file, overwrite: true);
            output.WriteLine($"  wrote {file}");
            packs.Add((settings.Mode, levels));
        }
        foreach (var (mode, levels) in packs) Chart(output, mode, levels.Select(l => l.Solution).ToList());
        return 0;
    }

    public int Verify(string contentDir, TextWriter output)
    {
        var solver = new WaterSortSolver();
        int failures = 0;
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            var file = FileOf(contentDir, mode);
            var problems = VerifyFile(file, solver, out var solutions);
            foreach (var p in problems) output.WriteLine($"{Path.GetFileName(file)}: {p}");
            failures += problems.Count;
            if (problems.Count == 0)
            {
                output.WriteLine($"{Path.GetFileName(file)}: {solutions.Count} levels, all proved winnable and in order");
                Chart(output, mode, solutions);
            }
        }
        // The exit code is 1 as soon as one file has a problem; the loop still goes through the
        // remaining modes, so one run reports them all.
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Every problem of one shipped file: the format rules, then each level's proof (winnable, and no
    /// shorter to win than the level before it). <paramref name="solutions"/> holds each level's result.
    /// </summary>
    public static List<string> VerifyFile(string file, WaterSortSolver solver, out List<SolveResult> solutions)
    {
        solutions = [];
        // A missing, unparsable or empty file ends the check with a single problem and leaves
        // solutions empty.
        if (!File.Exists(file)) return ["missing"];
        if (!LevelFormat.TryParse(File.ReadAllText(file), WaterSortPalette.Count, out var group, out var error)) return [error];
        if (group.levels.Count == 0) return ["no levels"];
        var problems = new List<string>();
        int previous = 0;
        foreach (var level in group.levels)
        {
            var result = solver.Solve(level.map.Select(c => (IReadOnlyList<int>)c.values).ToList());
            // Added before the outcome is tested, so solutions stays parallel to the file's levels
            // even when some are unsolved.
            solutions.Add(result);
            if (!result.Solved)
            {
                problems.Add($"level {level.no}: {(result.GaveUp ? "not proved winnable within the search limit" : "cannot be won")}");
                // An unsolved level leaves previous untouched, so the next level is compared with
                // the last solved one.
                continue;
            }
            if (result.Length < previous) problems.Add($"level {level.no}: shortest win {result.Length} pours, shorter than level {level.no - 1} ({previous})");
            // Updated even after an order problem, so a single dip is reported once: lengths 12,
            // 10, 11 flag only the 10. Equal lengths pass.
            previous = result.Length;
        }
        return problems;
    }

    /// <summary>The shortest win across a pack, ten levels a bar.</summary>
    static void Chart(TextWriter output, GameMode mode, List<SolveResult> results)
    {
        output.WriteLine($"{mode}: shortest win in pours (mean of each ten levels), states searched in brackets");
        for (int start = 0; start < results.Count; start += 10)
        {
            // The last slice may hold fewer than ten: 25 results end with a bar labelled 21-25,
            // averaged over five.
            var slice = results.Skip(start).Take(10).ToList();
            double moves = slice.Average(r => r.Length);
            double states = slice.Average(r => r.Explored);
            // Math.Round takes halves to the even number, so a mean of 12.5 draws 12 marks.
            string bar = new('#', (int)Math.Round(moves));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {start + 1,3}-{start + slice.Count,-3} {moves,5:0.0} {bar} ({states:0})"));
        }
    }
}
