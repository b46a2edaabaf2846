/*
 * Checks the level packs in the Content folder beside the test binaries, using the same solver and
 * verifier as the level tool. The packs are verified one by one, compared with each other for
 * difficulty, and run through the tool's own command, once intact and once with a damaged copy in
 * a temporary folder. The generator is checked for repeatable output.
 */
using Playvault.Games.WaterSort;
using Playvault.Tools.LevelTools.WaterSort;

namespace Playvault.Tests.WaterSort;

/// <summary>The level texts the app ships: each keeps the format, each level is proved winnable, and each pack rises.</summary>
public class ShippedLevelsTests
{
    static string ContentDir => Path.Combine(AppContext.BaseDirectory, "Content");

    [Theory]
    [InlineData(GameMode.Easy)]
    [InlineData(GameMode.Normal)]
    [InlineData(GameMode.Hard)]
    public void Every_shipped_level_is_proved_winnable_and_the_pack_is_ordered_by_its_shortest_win(GameMode mode)
    {
        var problems = WaterSortTool.VerifyFile(WaterSortTool.FileOf(ContentDir, mode), new WaterSortSolver(), out var solutions);
        Assert.Empty(problems);
        Assert.True(solutions.Count >= 100, $"{solutions.Count} levels");
        Assert.All(solutions, s => Assert.True(s.Solved));
    }

    [Fact]
    public void Harder_packs_mix_more_colours_in_more_holders_with_less_room_to_spare()
    {
        // Enum.GetValues returns the modes in order of their numeric values, and each pack is
        // compared with the one before it, so those values must rise with difficulty.
        var packs = Enum.GetValues<GameMode>().Select(m =>
        {
            Assert.True(LevelFormat.TryParse(File.ReadAllText(WaterSortTool.FileOf(ContentDir, m)), WaterSortPalette.Count, out var g, out var e), e);
            return g.levels;
        }).ToList();
        double Colours(List<Level> ls) => ls.Average(l => l.map.SelectMany(c => c.values).Distinct().Count());
        double Holders(List<Level> ls) => ls.Average(l => l.map.Count);
        double Spare(List<Level> ls) => ls.Average(l => l.map.Count(c => c.values.Count == 0));
        for (int i = 1; i < packs.Count; i++)
        {
            Assert.True(Colours(packs[i]) > Colours(packs[i - 1]));
            Assert.True(Holders(packs[i]) > Holders(packs[i - 1]));
            // Empty holders may stay level between packs, while colours and holders must strictly
            // rise.
            Assert.True(Spare(packs[i]) <= Spare(packs[i - 1]));
        }
    }

    [Fact]
    public void The_tool_verifies_the_shipped_packs_and_a_damaged_one_fails()
    {
        // Single throws if no tool, or more than one, carries this name.
        var tool = Playvault.Tools.LevelTools.Program.Tools.Single(t => t.Name == "watersort");
        var output = new StringWriter();
        Assert.Equal(0, tool.Verify(ContentDir, output));
        Assert.Contains("Hard.json: 100 levels", output.ToString(), StringComparison.Ordinal);

        var temp = Directory.CreateTempSubdirectory("watersort-verify-");
        try
        {
            foreach (var mode in Enum.GetValues<GameMode>())
            {
                // File.Copy does not create folders, so the target folder has to exist first;
                // creating it again for the next mode does nothing.
                Directory.CreateDirectory(Path.Combine(temp.FullName, ResourceManager.Folder));
                File.Copy(WaterSortTool.FileOf(ContentDir, mode), WaterSortTool.FileOf(temp.FullName, mode));
            }
            // The Normal pack replaced by a level whose full holders leave nothing room to move.
            var file = WaterSortTool.FileOf(temp.FullName, GameMode.Normal);
            // The level is numbered 1 and has four units of each colour, so it passes the format
            // rules and fails on being unwinnable.
            File.WriteAllText(file, """{"levels":[{"no":1,"map":[{"values":[0,1,0,1]},{"values":[1,0,1,0]}]}]}""");
            output = new StringWriter();
            Assert.Equal(1, tool.Verify(temp.FullName, output));
            Assert.Contains("Normal.json: level 1: cannot be won", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_generator_makes_the_same_pack_from_the_same_seed()
    {
        var settings = WaterSortGeneratorSettings.Shipped[0] with { LevelCount = 12 };
        var generator = new WaterSortGenerator(new WaterSortSolver());
        string Text(int seed) => LevelFormat.Write(new LevelGroup { levels = generator.Generate(settings, seed).Select(l => l.Level).ToList() });
        // One generator serves all four calls, so the text must depend on the seed alone and not
        // on anything left over from an earlier call.
        Assert.Equal(Text(4), Text(4));
        Assert.NotEqual(Text(4), Text(5));
    }
}
