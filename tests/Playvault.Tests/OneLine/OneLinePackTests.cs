using Playvault.Games.OneLine;
using Playvault.Tools.LevelTools;
using Playvault.Tools.LevelTools.OneLine;

namespace Playvault.Tests.OneLine;

/// <summary>The shipped level packs, checked by the level tool's verifier, and the solver it relies on.</summary>
public class OneLinePackTests
{
    static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The verifier's findings over the shipped packs, worked out once for the tests that read them.</summary>
    static readonly Lazy<List<OneLineTool.PackReport>> Shipped = new(() => OneLineTool.VerifyAll(ShippedContent));

    [Fact]
    public void Every_shipped_level_is_sound_and_every_pack_is_ordered_by_its_dead_ends()
    {
        var reports = Shipped.Value;
        Assert.Equal(8, reports.Count);
        Assert.All(reports, r => Assert.True(r.Errors.Count == 0, string.Join("\n", r.Errors)));
        Assert.All(reports, r => Assert.True(r.Levels >= 100, r.Name));
        // Most levels can be solved more than one way; the solver proves it by finding the other way.
        Assert.All(reports, r => Assert.True(r.WithAlternative > r.Levels / 2, r.Name));
    }

    [Fact]
    public void The_tool_is_registered_and_the_packs_match_the_scene_list()
    {
        Assert.Contains(Playvault.Tools.LevelTools.Program.Tools, t => t is OneLineTool && t.Name == "oneline");
        var games = OneLineContent.Games().listGames;
        Assert.True(games.Count >= 2);
        Assert.Equal(games.Count, games.Select(g => g.gameName).Distinct().Count());
        foreach (var game in games)
        {
            Assert.Equal(Enum.GetValues<PackType>(), game.levelPacks.Select(p => p.packType));
            Assert.NotNull(game.gameLogo);
            foreach (var pack in game.levelPacks)
            {
                var dir = OneLineTool.PackDir(ShippedContent, game.gameName, pack.packType);
                Assert.Equal(pack.LevelsCount, Directory.GetFiles(dir, "Level_*.txt").Length);
            }
        }
    }

    [Fact]
    public void Grids_grow_and_dead_ends_multiply_from_pack_to_pack()
    {
        foreach (var game in OneLineContent.Games().listGames)
        {
            var packs = Shipped.Value.Where(r => r.Name.StartsWith(game.gameName + "/", StringComparison.Ordinal)).ToList();
            Assert.Equal(game.levelPacks.Select(p => game.gameName + "/" + p.Name), packs.Select(p => p.Name));
            for (int i = 1; i < packs.Count; i++)
            {
                Assert.True(packs[i].MeanCells > packs[i - 1].MeanCells, packs[i].Name);
                Assert.True(packs[i].MeanDeadEnds > packs[i - 1].MeanDeadEnds, packs[i].Name);
            }
        }
    }

    [Theory]
    [InlineData("3,2,0,1,2,5,4,3", true)]        // 0 3 4 1 2 5 also covers the grid
    [InlineData("3,1,0,1,2", false)]             // a row has one way only
    [InlineData("2,2,0,1,3,2", true)]            // round a 2 × 2 the other way
    public void The_solver_finds_another_path_where_there_is_one(string text, bool another)
    {
        Assert.True(OneLineLevel.TryParse(text, out var level, out _));
        var (path, outcome, _) = OneLineSolver.For(level).FindPath(level.Start, level.Path);
        Assert.Equal(another, outcome == OneLineSolver.Outcome.Found);
        if (!another) return;
        Assert.NotNull(path);
        Assert.NotEqual(level.Path, path);
        Assert.Equal(level.Path.Order(), path.Order());
        Assert.Equal(level.Start, path[0]);
        for (int i = 1; i < path.Length; i++) Assert.True(OneLineLevel.AreNeighbours(path[i - 1], path[i], level.Columns));
    }

    [Theory]
    // 3 × 3 open, from the middle of an edge: no path exists (five cells of the other colour to four).
    [InlineData(3, 3, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, 1, OneLineSolver.Outcome.None)]
    // From a corner or the centre it does.
    [InlineData(3, 3, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, 0, OneLineSolver.Outcome.Found)]
    [InlineData(3, 3, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, 4, OneLineSolver.Outcome.Found)]
    // A wall that cuts the grid in two.
    [InlineData(3, 3, new[] { 0, 3, 6, 2, 5, 8 }, 0, OneLineSolver.Outcome.None)]
    // Two cells with a single way in each, and the start between them: neither can be the end of both.
    [InlineData(3, 1, new[] { 0, 1, 2 }, 1, OneLineSolver.Outcome.None)]
    public void The_solver_rules_out_grids_without_a_path(int columns, int rows, int[] open, int start, OneLineSolver.Outcome expected)
        => Assert.Equal(expected, new OneLineSolver(columns, rows, open).FindPath(start).outcome);

    [Fact]
    public void A_wrong_turn_that_strands_a_cell_is_a_dead_end_and_one_that_leads_to_another_path_is_not()
    {
        // 3 × 2 from the top-left. Along 0 1 2 5 4 3, the turn 0→3 leads on (0 3 4 1 2 5), and at 1 the
        // turn down to 4 strands 3 (and 2 5) — a dead end.
        Assert.True(OneLineLevel.TryParse("3,2,0,1,2,5,4,3", out var level, out _));
        Assert.Equal(1, OneLineSolver.For(level).DeadEnds(level.Path));
        // A single row has no wrong turns at all.
        Assert.True(OneLineLevel.TryParse("4,1,0,1,2,3", out var row, out _));
        Assert.Equal(0, OneLineSolver.For(row).DeadEnds(row.Path));
    }

    [Fact]
    public void The_generator_is_deterministic_from_its_seed_and_its_levels_verify()
    {
        var recipe = PackRecipe.For("MazePath", PackType.Medium);
        var a = OneLineGenerator.MakePack(recipe, 6, new Random(11));
        var b = OneLineGenerator.MakePack(recipe, 6, new Random(11));
        Assert.Equal(a.Select(r => r.Level.ToText()), b.Select(r => r.Level.ToText()));
        Assert.Equal(a.Select(r => r.DeadEnds).Order(), a.Select(r => r.DeadEnds));
        foreach (var r in a)
        {
            Assert.Null(OneLineTool.VerifyLevel(r.Level.ToText(), out var level, out _, out int deadEnds));
            Assert.Equal(r.DeadEnds, deadEnds);
            Assert.InRange(level.Columns, recipe.MinColumns, recipe.MaxColumns);
            Assert.InRange(level.Rows, recipe.MinRows, recipe.MaxRows);
            Assert.True(level.CellCount - level.Path.Count >= recipe.MinWalls);
        }
    }

    [Fact]
    public void The_verifier_reports_a_broken_or_missing_level_and_an_unordered_pack()
    {
        var dir = Path.Combine(Path.GetTempPath(), "oneline-verify-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var pack = new LevelPackModule { packType = PackType.Beginner, LevelsCount = 4 };
            var folder = OneLineTool.PackDir(dir, "OneLine", PackType.Beginner);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "Level_1.txt"), "3,2,0,1,2,5,4,3");   // one dead end
            File.WriteAllText(Path.Combine(folder, "Level_2.txt"), "4,1,0,1,2,3");       // none: easier than the one before
            File.WriteAllText(Path.Combine(folder, "Level_3.txt"), "3,2,0,2");           // a jump
            File.WriteAllText(Path.Combine(folder, "Level_9.txt"), "2,1,0,1");           // not a level of the pack
            var report = OneLineTool.VerifyPack(dir, "OneLine", pack);
            Assert.Equal(1, new OneLineTool().Verify(dir, TextWriter.Null));
            Assert.Equal(4, report.Errors.Count);
            Assert.Contains(report.Errors, e => e.Contains("Level_2") && e.Contains("easier"));
            Assert.Contains(report.Errors, e => e.Contains("Level_3") && e.Contains("edge neighbour"));
            Assert.Contains(report.Errors, e => e.Contains("Level_4") && e.Contains("missing"));
            Assert.Contains(report.Errors, e => e.Contains("Level_9.txt"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
