/*
 * Builds and checks the one-line puzzle's level files. Generate makes a job of each game and pack
 * pair, runs the jobs in parallel, writes each finished pack through WritePack and then charts the
 * dead-end counts. Verify goes the other way: VerifyAll hands each pack to VerifyPack, which reads
 * the level files and passes their text to VerifyLevel for parsing and solving. Both directions
 * take their list of packs from OneLineContent.Games() and their folders from PackDir, so they
 * agree on what should exist. Parallel work stores results by index, which keeps reports in list
 * order whatever finishes first.
 */
using System.Globalization;
using System.Text;
using Playvault.Games.OneLine;

namespace Playvault.Tools.LevelTools.OneLine;

/// <summary>
/// The one-line puzzle's levels: every game of the scene's list, four packs each, one text file a level
/// at Data/{game}/{pack}/Level_{n}.txt below the content folder.
/// </summary>
public sealed class OneLineTool : ILevelTool
{
    public string Name => "oneline";
    public string Summary => "one-line puzzle packs (every game, four packs each)";
    public int DefaultSeed => 20240614;

    /// <summary>Steps the solver may take to look for a second solution of a level before it gives up.</summary>
    public const long AlternativeBudget = 400_000;

    /// <summary>
    /// The enum member's name becomes the folder name, so renaming a PackType member moves where
    /// packs are written and looked for.
    /// </summary>
    public static string PackDir(string contentDir, string gameName, PackType pack)
        => Path.Combine(contentDir, "Data", gameName, pack.ToString());

    /// <summary>
    /// Level numbers start at 1. WritePack and VerifyPack build the same file name themselves, so a
    /// change to the pattern has to be made in all three places.
    /// </summary>
    public static string LevelFile(string contentDir, string gameName, PackType pack, int level)
        => Path.Combine(PackDir(contentDir, gameName, pack), "Level_" + level.ToString(CultureInfo.InvariantCulture) + ".txt");

    public int Generate(string contentDir, int seed, TextWriter output)
    {
        output.WriteLine($"oneline: seed {seed}");
        var games = OneLineContent.Games().listGames;
        // Keeps the game's index g beside each pack because the pack's seed is derived from it.
        var jobs = games.SelectMany((game, g) => game.levelPacks.Select(pack => (game, g, pack))).ToList();
        var results = new List<int>[jobs.Count];
        var gate = new object();
        // Each pack has a generator of its own, seeded from the seed and its place, so the packs can be
        // made side by side and still come out the same.
        Parallel.For(0, jobs.Count, j =>
        {
            var (game, g, pack) = jobs[j];
            string name = game.gameName + "/" + pack.Name;
            // The sum may overflow for large seeds and then wraps, which is still repeatable. With
            // seed 1, the second game (g = 1) starts from 31 + 7 = 38 before its pack value is
            // added. Reordering the games in the list therefore changes the levels made from the
            // same seed.
            var rng = new Random(unchecked(seed * 31 + g * 7 + (int)pack.packType));
            int shown = 0;
            var levels = OneLineGenerator.MakePack(PackRecipe.For(game.gameName, pack.packType), pack.LevelsCount, rng, done =>
            {
                // Integer division lets a line through only when the count enters a new block of
                // 25: 24 / 25 equals 0 / 25 and is dropped, while 25 gives 1 and is printed.
                if (done / 25 == shown / 25) return;
                shown = done;
                // The jobs share one writer, so the lock keeps their progress lines from mixing.
                lock (gate) output.WriteLine($"  {name}: {done / 25 * 25}/{pack.LevelsCount}");
            });
            WritePack(contentDir, game.gameName, pack.packType, levels.Select(l => l.Level.ToText()).ToList());
            // Each job fills its own slot, so no lock is needed, and the chart can pair results
            // with jobs by index.
            results[j] = levels.Select(l => l.DeadEnds).ToList();
        });
        var chart = jobs.Select((job, j) => (job.game.gameName + "/" + job.pack.Name, results[j])).ToList();
        output.WriteLine();
        output.WriteLine("dead ends a player meets (mean of each tenth of a pack, easiest first):");
        WriteChart(output, chart);
        return 0;
    }

    /// <summary>Writes a pack whole: into a fresh folder beside the old one, which then takes its place.</summary>
    static void WritePack(string contentDir, string gameName, PackType pack, List<string> texts)
    {
        string dir = PackDir(contentDir, gameName, pack);
        string fresh = dir + ".new";
        // Clears what an interrupted run may have left, so that no stale level file ends up in the
        // new pack.
        if (Directory.Exists(fresh)) Directory.Delete(fresh, recursive: true);
        Directory.CreateDirectory(fresh);
        for (int i = 0; i < texts.Count; i++)
            File.WriteAllText(Path.Combine(fresh, "Level_" + (i + 1).ToString(CultureInfo.InvariantCulture) + ".txt"), texts[i]);
        // The old pack goes only after every new file is written, so a failure while writing
        // leaves it in place. It must be gone before the move, because Directory.Move refuses an
        // existing destination.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.Move(fresh, dir);
    }

    static void WriteChart(TextWriter output, List<(string name, List<int> measures)> packs)
    {
        // One scale for all packs makes their bars comparable; the floor of 1 avoids dividing by
        // zero when no level has dead ends.
        double top = Math.Max(1, packs.SelectMany(p => p.measures).DefaultIfEmpty(1).Max());
        foreach (var (name, measures) in packs)
        {
            var line = new StringBuilder();
            line.Append(name.PadRight(18));
            int tenths = Math.Min(10, measures.Count);
            for (int t = 0; t < tenths; t++)
            {
                // Slices cover the list without gaps or overlap: 25 levels give 0..2, 2..5, 5..7
                // and so on up to 22..25. As tenths is at most the count, no slice is empty and
                // Average has something to work on.
                int from = t * measures.Count / tenths, to = (t + 1) * measures.Count / tenths;
                double mean = measures.Skip(from).Take(to - from).Average();
                // Picks one of nine glyphs, from blank to full block. A mean at a quarter of the
                // top gives sqrt(0.25) * 8 = 4, a half-height bar.
                line.Append(" ▁▂▃▄▅▆▇█"[Math.Clamp((int)Math.Round(Math.Sqrt(mean / top) * 8), 0, 8)]);
            }
            // The median is read as the middle element, so it relies on the measures being in
            // order of difficulty.
            line.Append(CultureInfo.InvariantCulture, $"  {measures.Min(),4} .. {measures.Max(),4}  median {measures[measures.Count / 2]}");
            output.WriteLine(line.ToString());
        }
        output.WriteLine("(bars on a square-root scale up to the hardest level of all packs)");
    }

    /// <summary>The result of checking one pack.</summary>
    public sealed record PackReport(string Name, int Levels, int WithAlternative, int Unique, int Undecided, double MeanCells, double MeanDeadEnds, List<string> Errors);

    public int Verify(string contentDir, TextWriter output)
    {
        var reports = VerifyAll(contentDir);
        int errors = 0;
        foreach (var r in reports)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"oneline {r.Name}: {r.Levels} levels of {r.MeanCells:0.0} cells and {r.MeanDeadEnds:0.0} dead ends on average; {r.WithAlternative} with another solution, {r.Unique} with one only, {r.Undecided} undecided"));
            foreach (var e in r.Errors) output.WriteLine("  error: " + e);
            errors += r.Errors.Count;
        }
        output.WriteLine(errors == 0 ? "oneline: every level is sound" : $"oneline: {errors} problem(s)");
        return errors == 0 ? 0 : 1;
    }

    /// <summary>Checks every pack of every game against the scene's list.</summary>
    public static List<PackReport> VerifyAll(string contentDir)
    {
        var packs = OneLineContent.Games().listGames.SelectMany(g => g.levelPacks.Select(p => (g.gameName, p))).ToList();
        var reports = new PackReport[packs.Count];
        // Reports land at their pack's index, so the output follows the scene's list.
        Parallel.For(0, packs.Count, i => reports[i] = VerifyPack(contentDir, packs[i].gameName, packs[i].p));
        return [.. reports];
    }

    public static PackReport VerifyPack(string contentDir, string gameName, LevelPackModule pack)
    {
        string name = gameName + "/" + pack.Name;
        var errors = new List<string>();
        int alternative = 0, unique = 0, undecided = 0;
        string dir = PackDir(contentDir, gameName, pack.packType);
        var expected = Enumerable.Range(1, pack.LevelsCount).Select(n => "Level_" + n.ToString(CultureInfo.InvariantCulture) + ".txt").ToHashSet();
        // A missing folder is not reported here; its levels each come out as "missing" below.
        if (Directory.Exists(dir))
            foreach (var extra in Directory.GetFiles(dir).Select(Path.GetFileName).Where(f => !expected.Contains(f!)))
                errors.Add($"{name}: {extra} is not a level of the pack");

        // Levels are checked in parallel first and judged in order afterwards, since the
        // difficulty rule compares neighbours and the errors should read in level order.
        var checks = new (string? problem, OneLineSolver.Outcome found, int deadEnds, int cells)[pack.LevelsCount];
        Parallel.For(0, pack.LevelsCount, i =>
        {
            string file = LevelFile(contentDir, gameName, pack.packType, i + 1);
            if (!File.Exists(file)) { checks[i] = ("missing", default, 0, 0); return; }
            var problem = VerifyLevel(File.ReadAllText(file), out var level, out var found, out int deadEnds);
            // The level is read only when there is no problem, as a failed parse may not give a
            // usable one.
            checks[i] = (problem, found, deadEnds, problem == null ? level.CellCount : 0);
        });
        // Lets the first sound level pass the comparison whatever its count.
        int previous = int.MinValue;
        for (int i = 0; i < checks.Length; i++)
        {
            var (problem, found, deadEnds, _) = checks[i];
            string where = $"{name}/Level_{i + 1}";
            // A broken level is left out of the tallies and does not change previous, so the next
            // sound level is compared with the last sound one.
            if (problem != null) { errors.Add($"{where}: {problem}"); continue; }
            switch (found)
            {
                case OneLineSolver.Outcome.Found: alternative++; break;
                case OneLineSolver.Outcome.None: unique++; break;
                default: undecided++; break;
            }
            // Equal counts are allowed. Counts of 10, broken, 8 report the third level as easier
            // than 10.
            if (deadEnds < previous) errors.Add($"{where}: easier ({deadEnds} dead ends) than the level before ({previous})");
            previous = deadEnds;
        }
        // Averages cover only levels without a problem, and are 0 when there are none.
        var sound = checks.Where(c => c.problem == null).ToList();
        return new PackReport(name, pack.LevelsCount, alternative, unique, undecided,
            sound.Count == 0 ? 0 : sound.Average(c => c.cells), sound.Count == 0 ? 0 : sound.Average(c => c.deadEnds), errors);
    }

    /// <summary>
    /// Checks one level text: the format's rules (through the game's own reader; the cells off the path
    /// are the walls, so the stored path covers every open cell by construction), and what the solver finds from the start: another solution, none, or no verdict within its
    /// budget. Returns the problem, or null.
    /// </summary>
    public static string? VerifyLevel(string text, out OneLineLevel level, out OneLineSolver.Outcome alternative, out int deadEnds)
    {
        alternative = OneLineSolver.Outcome.None;
        deadEnds = 0;
        if (!OneLineLevel.TryParse(text, out level, out var error)) return error;
        var solver = OneLineSolver.For(level);
        // The stored path is handed over as the solution already known, so Found should mean a
        // different one.
        var (path, outcome, _) = solver.FindPath(level.Start, level.Path, AlternativeBudget);
        if (outcome == OneLineSolver.Outcome.Found)
        {
            // Tests the solver's answer rather than taking its word: it must be as long as the
            // stored path, start on the same cell and differ from it somewhere.
            if (path!.Length != level.Path.Count || path[0] != level.Start || path.SequenceEqual(level.Path))
                return "the solver's second solution is not one";
            for (int i = 1; i < path.Length; i++)
                if (!OneLineLevel.AreNeighbours(path[i - 1], path[i], level.Columns)) return "the solver's second solution jumps";
        }
        // Set only once the path has passed the checks, so a rejected answer leaves the initial
        // None.
        alternative = outcome;
        deadEnds = solver.DeadEnds(level.Path);
        return null;
    }
}
