/*
 * Takes level assets from text to a playable level: LevelFile writes and parses them, LevelChecks
 * lists what is wrong, and LevelLoader gives null for an asset that fails. The damage tests start
 * from one sound asset and spoil a single thing, so the message can be tied to that change. The
 * last two tests read the shipped content folder and so depend on the files in it as well as on
 * the code.
 */
using Playvault.Games.BubbleShooter;
using Playvault.Tools.LevelTools;
using Playvault.Tools.LevelTools.BubbleShooter;

namespace Playvault.Tests.BubbleShooter;

/// <summary>The level asset format, its checks, and the shipped levels: every one sound and won by the scripted player within its shots.</summary>
public class LevelContentTests
{
    /// <summary>
    /// A sound level of four columns with four red bubbles and a goal of three. The edit works on
    /// the written text, so it can produce values the typed model would not hold.
    /// </summary>
    static string Asset(Func<string, string>? edit = null)
    {
        var info = Fixture.Level(4, ["R B R B", " B R B", "R . . ."], [new CollectBubblesGoal { Type = ColorBubbleType.Red, Amount = 3 }]);
        var text = LevelFile.Write(info);
        return edit == null ? text : edit(text);
    }

    [Fact]
    public void An_asset_reads_back_as_it_was_written()
    {
        var info = LevelFile.Parse(Asset());
        // The comparison is made on text, so a field lost in reading or written differently the
        // second time shows up.
        Assert.Equal(LevelFile.Write(info), Asset());
        Assert.Empty(LevelChecks.Problems(info, 1));
        Assert.IsType<BubbleTileInfo>(info.Tiles[0].Tiles[0]);
        Assert.Null(info.Tiles[2].Tiles[1]);
    }

    /// <summary>
    /// Three stages of refusal: text that does not parse, JSON whose root is an array, and an
    /// object lacking a required key.
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"Number\": 1}", "'Tiles' is missing")]
    public void Text_that_is_not_an_asset_does_not_read(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => LevelFile.Parse(text));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Each row breaks one rule. A second star at 5 lies below the first at 10, a goal of 30
    /// exceeds the four reds on the field, and dropping 7 from AvailableColors leaves the red tiles
    /// without their colour.
    /// </summary>
    [Theory]
    [InlineData("\"Type\": 7, \"CoverType\": 0}, {\"Kind\": \"Bubble\", \"Type\": 1", "\"Type\": 7, \"CoverType\": 0}, {\"Kind\": \"Bubble\", \"Type\": 42", "ColorBubbleType")]
    [InlineData("\"Kind\": \"Bubble\"", "\"Kind\": \"Balloon\"", "unknown kind")]
    [InlineData("\"Star2Score\": 50", "\"Star2Score\": 5", "do not rise")]
    [InlineData("\"Number\": 1,", "\"Number\": 2,", "expected 1")]
    [InlineData("\"Amount\": 3", "\"Amount\": 30", "the field holds")]
    [InlineData("\"Rows\": 3", "\"Rows\": 4", "rows of tiles")]
    [InlineData("\"AvailableColors\": [7, 1, 3, 9]", "\"AvailableColors\": [1, 3]", "not among AvailableColors")]
    [InlineData("\"NumBubbles\": 10", "\"NumBubbles\": 0", "NumBubbles")]
    public void A_damaged_asset_is_refused_with_what_is_wrong(string find, string replace, string message)
    {
        var text = Asset(t => t.Replace(find, replace));
        // Guards the test itself: if the written format changes and the search text no longer
        // matches, the asset would stay sound.
        Assert.NotEqual(Asset(), text);
        string problem;
        // A fault may surface as an exception from Parse or as an entry from Problems; either
        // counts, as long as the message names it.
        try
        {
            problem = string.Join("; ", LevelChecks.Problems(LevelFile.Parse(text), 1));
        }
        catch (FormatException e) { problem = e.Message; }
        Assert.Contains(message, problem);
        // The game's own loader must turn both kinds of fault into null and not let the exception
        // out.
        Assert.Null(LevelLoader.Read(text, 1, "Levels/1"));
    }

    [Fact]
    public void A_row_of_the_wrong_width_is_refused()
    {
        // Row 1 is odd, so it should hold three cells in a four-column field. Fixture.Level does
        // not check widths and lets the fourth through.
        var info = Fixture.Level(4, ["R B R B", " B R B R", "R . . ."], [new CollectBubblesGoal { Type = ColorBubbleType.Red, Amount = 3 }]);
        Assert.Contains(LevelChecks.Problems(info, 1), p => p.Contains("row 1 holds 4 cells, expected 3"));
    }

    [Fact]
    public void Every_shipped_level_is_sound_and_the_scripted_player_wins_each_within_its_shots()
    {
        var content = Playvault.Tools.LevelTools.Program.DefaultContentDir()!;
        var report = BubbleShooterTool.VerifyAll(content);
        Assert.True(report.Levels >= 40, $"{report.Levels} levels shipped");
        Assert.True(report.Failures == 0, string.Join("\n", report.Lines));
        // A win must take at least one shot and may use the whole budget.
        Assert.All(report.Plays, p => Assert.InRange(p.shotsUsed, 1, p.budget));
    }

    [Fact]
    public void The_generator_is_deterministic_from_its_seed()
    {
        var theme = BubbleTheme.Pack[3];
        var a = LevelFile.Write(BubbleLevelGenerator.Generate(theme, 1712).Level);
        var b = LevelFile.Write(BubbleLevelGenerator.Generate(theme, 1712).Level);
        Assert.Equal(a, b);
        var shipped = File.ReadAllText(BubbleShooterTool.PathOf(Playvault.Tools.LevelTools.Program.DefaultContentDir()!, theme.Number));
        // The seed must also reproduce the shipped file character for character. Changing the
        // generator, this theme or the written format therefore means bringing that level file
        // into step.
        Assert.Equal(shipped, a);
    }
}
