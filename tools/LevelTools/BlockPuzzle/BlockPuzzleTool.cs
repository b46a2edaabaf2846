/*
 * Builds the block puzzle's settings from a seed and checks the stored copy, reporting to a writer
 * and returning 0 for success or 1 for a failed check. Generate takes the settings from
 * BlockPuzzleContent, replaces the file and prints the chart. Verify reads the same path back,
 * collects what Problems yields, and prints the chart only when nothing was found. Problems and
 * Chart both draw their shapes from Pool, so the checks and the printed shares cover the same
 * dealable shapes.
 */
using System.Globalization;
using Playvault.Games.BlockPuzzle;

namespace Playvault.Tools.LevelTools.BlockPuzzle;

/// <summary>
/// Writes the block puzzle's "GamePlaySettings" resource (shape templates, both shape sets with their
/// faces dealt from the seed, every mode's settings) and checks the shipped one: it reads back, every
/// template is one piece of edge-joined cells, the standard set holds one to five cells, every mode deals
/// shapes that fit its empty board, and every board fits the window.
/// </summary>
public sealed class BlockPuzzleTool : ILevelTool
{
    public string Name => "blockpuzzle";
    public string Summary => "block puzzle shapes and mode settings (BlockPuzzle/GamePlaySettings.json)";
    public int DefaultSeed => BlockPuzzleContent.DefaultSeed;

    /// <summary>
    /// Comes to 984: 1080 less a margin of 48 on both sides. Problems holds every mode's board to
    /// it.
    /// </summary>
    const float CanvasWidth = 1080f - 2 * 48f;

    public static string SettingsFile(string contentDir) => Path.Combine(contentDir, GamePlaySettings.ResourcePath + ".json");

    public int Generate(string contentDir, int seed, TextWriter output)
    {
        output.WriteLine($"blockpuzzle: seed {seed.ToString(CultureInfo.InvariantCulture)}");
        var settings = BlockPuzzleContent.DefaultSettings(seed);
        output.WriteLine($"  {settings.blockShapeTemplates.Length} shape templates, {settings.standardBlockShapesInfo.Length} standard, {settings.advancedBlockShapesInfo.Length} advanced");
        var file = SettingsFile(contentDir);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The text goes to a neighbouring file first and is then moved over the real one, so a
        // write that fails halfway leaves the previous settings readable.
        var temp = file + ".tmp";
        File.WriteAllText(temp, settings.ToJson() + "\n");
        File.Move(temp, file, overwrite: true);
        output.WriteLine($"  wrote {file}");
        Chart(settings, output);
        return 0;
    }

    public int Verify(string contentDir, TextWriter output)
    {
        var file = SettingsFile(contentDir);
        if (!File.Exists(file)) { output.WriteLine($"blockpuzzle: {file} is missing"); return 1; }
        var settings = GamePlaySettings.FromJson(File.ReadAllText(file), out var error);
        if (settings == null) { output.WriteLine($"blockpuzzle: {file}: {error}"); return 1; }
        // Problems is a lazy iterator; the list runs it once, for both the printing and the count.
        var problems = Problems(settings).ToList();
        foreach (var p in problems) output.WriteLine($"blockpuzzle: {file}: {p}");
        if (problems.Count > 0) return 1;
        output.WriteLine($"blockpuzzle: {file} is sound");
        Chart(settings, output);
        return 0;
    }

    /// <summary>Every rule beyond the game's own reading that the shipped settings must keep.</summary>
    public static IEnumerable<string> Problems(GamePlaySettings settings)
    {
        foreach (var t in settings.blockShapeTemplates)
        {
            var pattern = settings.Pattern(t.name)!;
            if (!Connected(pattern)) yield return $"shape '{t.name}' is not one piece";
        }
        foreach (var info in settings.standardBlockShapesInfo)
        {
            // A name without a pattern counts as 0 cells, so it is reported by the range check
            // instead of throwing.
            int cells = settings.Pattern(info.blockShape)?.CellCount ?? 0;
            if (cells < 1 || cells > 5) yield return $"standard shape '{info.blockShape}' has {cells} cells";
        }
        foreach (var mode in new[] { GameMode.Classic, GameMode.Timed, GameMode.Blast, GameMode.Advance })
        {
            var m = settings.GetModeSettings(mode);
            // There is one gap fewer than blocks: 10 blocks of 90 with gaps of 5 give 900 + 45 =
            // 945, which fits in 984.
            float width = m.Size * m.blockSize + (m.Size - 1) * m.blockSpace;
            if (width > CanvasWidth) yield return $"{mode} board is {width} px wide, more than {CanvasWidth}";
            var empty = new BoardGrid(m.Size);
            foreach (var entry in Pool(settings, m))
            {
                var pattern = settings.Pattern(entry.blockShape)!;
                if (!FitRules.CanBePlaced(empty, pattern, 0f, allowRotation: true)) yield return $"{mode}: '{entry.blockShape}' fits no empty board";
                // Uses the longer side, since a shape may be turned, and counts one gap per cell:
                // 5 cells at 90 + 5, scaled by 0.5, take 237.5 of the 320 allowed.
                float tray = Math.Max(pattern.rowSize, pattern.columnSize) * (m.blockSize + m.blockSpace) * m.shapeInactiveSize;
                if (tray > 320f) yield return $"{mode}: '{entry.blockShape}' is {tray} px in the tray, wider than its container";
            }
        }
    }

    /// <summary>
    /// Entries with no spawn weight are left out, so they are neither checked against the board nor
    /// charted. A mode that allows neither set gives an empty pool.
    /// </summary>
    static IEnumerable<BlockShapeInfo> Pool(GamePlaySettings s, GameModeSettings m)
        => (m.standardShapeAllowed ? s.standardBlockShapesInfo : []).Concat(m.advancedShapeAllowed ? s.advancedBlockShapesInfo : []).Where(i => i.spawnProbability > 0);

    /// <summary>
    /// Flood fill from the first cell, so the pattern must have at least one. Cells touching only
    /// at a corner do not join: (0,0) and (1,1) reach 1 of 2 and fail.
    /// </summary>
    static bool Connected(ShapePattern p)
    {
        var cells = p.Cells.ToHashSet();
        var seen = new HashSet<GridCell> { p.Cells[0] };
        var todo = new Stack<GridCell>(seen);
        while (todo.Count > 0)
        {
            var c = todo.Pop();
            foreach (var n in new[] { c with { Row = c.Row + 1 }, c with { Row = c.Row - 1 }, c with { Column = c.Column + 1 }, c with { Column = c.Column - 1 } })
                if (cells.Contains(n) && seen.Add(n)) todo.Push(n);
        }
        return seen.Count == cells.Count;
    }

    /// <summary>The share of the deal by cell count in each mode: what a player meets, small to large.</summary>
    static void Chart(GamePlaySettings settings, TextWriter output)
    {
        output.WriteLine("  share of dealt shapes by cell count (each # is 2 %):");
        foreach (var mode in new[] { GameMode.Classic, GameMode.Timed, GameMode.Blast, GameMode.Advance })
        {
            var m = settings.GetModeSettings(mode);
            var pool = Pool(settings, m).ToList();
            int total = pool.Sum(i => i.spawnProbability);
            output.WriteLine($"  {mode} ({m.Size}x{m.Size}{(m.allowRotation ? ", turning" : "")}):");
            // Larger shapes still count in the total but get no row, so the printed shares can add
            // up to less than 100.
            for (int cells = 1; cells <= 5; cells++)
            {
                int n = pool.Where(i => settings.Pattern(i.blockShape)!.CellCount == cells).Sum(i => i.spawnProbability);
                double share = total == 0 ? 0 : 100.0 * n / total;
                output.WriteLine($"    {cells} cells {share,5:0.0}% {new string('#', (int)Math.Round(share / 2))}");
            }
        }
    }
}
