/*
 * Turns the themes in BubbleTheme.Pack into numbered JSON level files and, separately, tests the
 * files found on disk. Generate asks BubbleLevelGenerator for each theme's measured level, writes
 * it through LevelFile and ends with a difficulty chart. Verify prints what VerifyAll gathers:
 * each file is parsed, run through LevelChecks, then played by ScriptedPlayer. The two paths share
 * no fields, just the folder layout that Folder and PathOf define, so Verify sees whatever files
 * are there, whether or not a theme matches them.
 */
using System.Globalization;
using Playvault.Games.BubbleShooter;

namespace Playvault.Tools.LevelTools.BubbleShooter;

/// <summary>
/// <c>leveltools bubble</c>: writes the bubble shooter's levels ("Levels/{n}.json" under the content
/// folder) from the hand-set themes and a seed; <c>leveltools verify bubble</c> checks every shipped level
/// and has the scripted player win each within its shots.
/// </summary>
public sealed class BubbleShooterTool : ILevelTool
{
    public string Name => "bubble";
    public string Summary => "bubble shooter levels (Levels/{n}.json)";
    public int DefaultSeed => 1712;

    public const string Folder = "Levels";

    public static string PathOf(string contentDir, int number) => Path.Combine(contentDir, Folder, number.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>
    /// Levels are replaced one by one, so an exception part way leaves the earlier files new and
    /// the later ones as they were. Files numbered outside the pack are not deleted, and VerifyAll
    /// will still check them.
    /// </summary>
    public int Generate(string contentDir, int seed, TextWriter output)
    {
        Directory.CreateDirectory(Path.Combine(contentDir, Folder));
        var rows = new List<(BubbleLevelGenerator.Measured m, BubbleTheme theme)>();
        var pack = BubbleTheme.Pack;
        output.WriteLine($"bubble: {pack.Count} levels from seed {seed}");
        foreach (var theme in pack)
        {
            var measured = BubbleLevelGenerator.Generate(theme, seed);
            string path = PathOf(contentDir, theme.Number);
            // The text goes to a temporary name first and is then moved over the level, so an
            // interrupted write can't leave half a level under the .json name.
            string temp = path + ".tmp";
            File.WriteAllText(temp, LevelFile.Write(measured.Level));
            File.Move(temp, path, overwrite: true);
            rows.Add((measured, theme));
            output.WriteLine($"  [{theme.Number,2}/{pack.Count}] {theme.Rows,2} rows, {theme.Colours} colours, {theme.Shape,-8} " +
                             $"shots {measured.Level.NumBubbles,3} (player needed {measured.MedianShots}-{measured.MostShots}), " +
                             $"stars {measured.Level.Star1Score}/{measured.Level.Star2Score}/{measured.Level.Star3Score}, draft {measured.Attempts}");
        }
        output.WriteLine();
        output.WriteLine("difficulty: shots the scripted player needed (#) within the level's budget (.)");
        foreach (var (m, theme) in rows)
        {
            int used = m.MostShots, budget = m.Level.NumBubbles;
            // One character stands for two shots, halves rounded down: 21 used of 30 gives 10 #
            // and 4 dots. Max keeps the dot count from going negative, which the string
            // constructor rejects.
            output.WriteLine($"  {theme.Number,2} {new string('#', used / 2)}{new string('.', Math.Max(0, (budget - used) / 2))} {used}/{budget}");
        }
        return 0;
    }

    public int Verify(string contentDir, TextWriter output)
    {
        var report = VerifyAll(contentDir);
        foreach (var line in report.Lines) output.WriteLine(line);
        return report.Failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays holds the levels that got as far as being played, lost ones included; shotsUsed is the
    /// highest count over the seeds.
    /// </summary>
    public sealed record Report(int Levels, int Failures, List<string> Lines, List<(int number, int shotsUsed, int budget)> Plays);

    /// <summary>Checks every level file: it reads, it passes the level checks, and the scripted player wins it from each measuring seed.</summary>
    public static Report VerifyAll(string contentDir)
    {
        var lines = new List<string>();
        var plays = new List<(int, int, int)>();
        int failures = 0, levels = 0;
        var folder = Path.Combine(contentDir, Folder);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        // NumberStyles.None accepts digits alone, so "-1" or " 1" is refused. A refused name gets
        // n = 0, which sorts it first and keeps it from raising the highest number used below.
        // Sorting by number puts 10 after 9.
        var numbered = files.Select(f => (file: f, ok: int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out var n), n))
                            .OrderBy(x => x.n).ToList();
        foreach (var (file, ok, number) in numbered)
        {
            levels++;
            string name = Path.GetFileName(file);
            if (!ok) { failures++; lines.Add($"{name}: not a level number"); continue; }
            LevelInfo info;
            try { info = LevelFile.Parse(File.ReadAllText(file)); }
            catch (FormatException e) { failures++; lines.Add($"{name}: {e.Message}"); continue; }
            var problems = LevelChecks.Problems(info, number);
            if (problems.Count > 0) { failures++; lines.Add($"{name}: {string.Join("; ", problems)}"); continue; }
            var results = BubbleLevelGenerator.PlaySeeds(number).Select(s => ScriptedPlayer.Play(info, s)).ToList();
            int most = results.Max(r => r.ShotsUsed);
            plays.Add((number, most, info.NumBubbles));
            if (results.Any(r => !r.Won)) { failures++; lines.Add($"{name}: the scripted player lost ({string.Join(", ", results.Select(r => r.Won ? $"won in {r.ShotsUsed}" : "lost"))})"); continue; }
            lines.Add($"{name}: won in {string.Join("/", results.Select(r => r.ShotsUsed))} of {info.NumBubbles} shots, stars {string.Join("/", results.Select(r => r.Stars))}");
        }
        // The highest number present ends the range: files 1, 2 and 4 report 3 as missing. A gap
        // adds to failures but not to levels.
        var expected = Enumerable.Range(1, Math.Max(0, numbered.Count == 0 ? 0 : numbered.Max(x => x.n)));
        foreach (var missing in expected.Except(numbered.Select(x => x.n))) { failures++; lines.Add($"{missing}.json: missing"); }
        lines.Add($"bubble: {levels} levels, {failures} failing");
        return new Report(levels, failures, lines, plays);
    }
}
