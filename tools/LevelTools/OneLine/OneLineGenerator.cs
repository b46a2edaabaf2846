using Playvault.Games.OneLine;

namespace Playvault.Tools.LevelTools.OneLine;

/// <summary>
/// Makes the levels of one pack: grids of the recipe's sizes with walls dropped in (balanced between the
/// two chequerboard colours, since a path alternates them), a start, and a solution found by the solver.
/// More candidates than the pack holds are made; the pack keeps an even spread of them by the solver's
/// dead-end measure, easiest first.
/// </summary>
public static class OneLineGenerator
{
    /// <summary>A level with its difficulty.</summary>
    public sealed record Rated(OneLineLevel Level, int DeadEnds);

    const double Oversample = 1.6;

    public static List<Rated> MakePack(PackRecipe recipe, int count, Random rng, Action<int>? progress = null)
    {
        int wanted = (int)Math.Ceiling(count * Oversample);
        var made = new List<Rated>();
        var texts = new HashSet<string>();
        int attempts = 0;
        while (made.Count < wanted)
        {
            if (++attempts > wanted * 400) throw new InvalidOperationException($"could not make {wanted} levels from {recipe}");
            var level = TryMake(recipe, rng);
            if (level == null || !texts.Add(level.ToText())) continue;
            made.Add(new Rated(level, OneLineSolver.For(level).DeadEnds(level.Path)));
            progress?.Invoke(made.Count * count / wanted);
        }
        // An even spread over the candidates, ranked by the measure (then size), easiest first.
        var ranked = made.OrderBy(r => r.DeadEnds).ThenBy(r => r.Level.Path.Count).ThenBy(r => r.Level.ToText(), StringComparer.Ordinal).ToList();
        var kept = new List<Rated>(count);
        for (int i = 0; i < count; i++) kept.Add(ranked[(int)Math.Round(i * (ranked.Count - 1) / (double)Math.Max(1, count - 1))]);
        return kept;
    }

    static OneLineLevel? TryMake(PackRecipe recipe, Random rng)
    {
        int columns = rng.Next(recipe.MinColumns, recipe.MaxColumns + 1);
        int rows = rng.Next(Math.Max(recipe.MinRows, columns), recipe.MaxRows + 1);
        int cells = columns * rows;
        int walls = rng.Next(recipe.MinWalls, recipe.MaxWalls + 1);
        var isWall = new bool[cells];
        PlaceWalls(isWall, columns, rows, walls, recipe.WallRun, rng);

        var openCells = Enumerable.Range(0, cells).Where(c => !isWall[c]).ToArray();
        if (openCells.Length < 2) return null;
        var solver = new OneLineSolver(columns, rows, openCells);
        int start = ChooseStart(solver, openCells, columns, rows, rng);
        if (start < 0) return null;
        var (path, outcome, _) = solver.FindPath(start, null, 300_000, rng);
        if (outcome != OneLineSolver.Outcome.Found) return null;
        return OneLineLevel.TryParse(new OneLineLevel(columns, rows, path!).ToText(), out var level, out _) ? level : null;
    }

    /// <summary>Runs of up to <paramref name="run"/> walls in a line, one colour more or less as needed to stay balanced.</summary>
    static void PlaceWalls(bool[] isWall, int columns, int rows, int walls, int run, Random rng)
    {
        int placed = 0, guard = 0;
        while (placed < walls && guard++ < walls * 20)
        {
            int cell = rng.Next(isWall.Length);
            bool across = rng.Next(2) == 0;
            int length = rng.Next(1, run + 1);
            for (int k = 0; k < length && placed < walls; k++)
            {
                int c = cell % columns + (across ? k : 0), r = cell / columns + (across ? 0 : k);
                if (c >= columns || r >= rows) break;
                int at = c + r * columns;
                if (isWall[at]) continue;
                isWall[at] = true;
                placed++;
            }
        }
        // A path alternates the two colours of the chequerboard, so their open counts may differ by one at most.
        for (int fix = 0; fix < isWall.Length; fix++)
        {
            int diff = 0;
            for (int i = 0; i < isWall.Length; i++)
                if (!isWall[i]) diff += ((i % columns + i / columns) & 1) == 0 ? 1 : -1;
            if (Math.Abs(diff) <= 1) return;
            int colour = diff > 0 ? 0 : 1;
            var choices = Enumerable.Range(0, isWall.Length).Where(i => !isWall[i] && ((i % columns + i / columns) & 1) == colour).ToList();
            isWall[choices[rng.Next(choices.Count)]] = true;
        }
    }

    /// <summary>
    /// A start the grid allows: a cell with a single open neighbour must be an end of the path, so with
    /// one or two of them the start is one; with an odd number of cells it must be of the larger colour.
    /// </summary>
    static int ChooseStart(OneLineSolver solver, int[] openCells, int columns, int rows, Random rng)
    {
        int Degree(int cell)
        {
            int c = cell % columns, r = cell / columns, n = 0;
            if (c > 0 && solver.IsOpen(cell - 1)) n++;
            if (c < columns - 1 && solver.IsOpen(cell + 1)) n++;
            if (r > 0 && solver.IsOpen(cell - columns)) n++;
            if (r < rows - 1 && solver.IsOpen(cell + columns)) n++;
            return n;
        }
        var ends = openCells.Where(c => Degree(c) <= 1).ToArray();
        if (ends.Any(c => Degree(c) == 0) || ends.Length > 2) return -1;
        int colour0 = openCells.Count(c => ((c % columns + c / columns) & 1) == 0);
        int colour1 = openCells.Length - colour0;
        bool Fits(int c) => colour0 == colour1 || ((c % columns + c / columns) & 1) == (colour0 > colour1 ? 0 : 1);
        var pool = (ends.Length > 0 ? ends : openCells).Where(Fits).ToArray();
        return pool.Length == 0 ? -1 : pool[rng.Next(pool.Length)];
    }
}
