/*
 * Checks rules of the one-line puzzle that need no running scene: each test calls a static method
 * or a plain object and compares the result. Level text goes in through OneLineLevel.TryParse and
 * out again through ToText, and stored progress makes the same round trip through DataSaveModule.
 * The other tests feed plain numbers to PackProgress, GameManager.GetDarkColor and
 * OneLineGameplayControl.OrthographicSize. The tests share no fields, so their order does not
 * matter.
 */
using Playvault.Engine;
using Playvault.Games.OneLine;

namespace Playvault.Tests.OneLine;

/// <summary>The host-free rules: the level text, the progress texts, the dark shade, the camera fit and the stored progress.</summary>
public class OneLineRulesTests
{
    /// <summary>
    /// The text is columns, rows, then the path as cell indexes counted row by row. In a 3x2 grid
    /// the top row is 0 to 2 and the bottom row 3 to 5, so 0,1,2,5,4,3 runs right, down and back
    /// left. A path may leave cells out: 5,6 covers two of sixteen.
    /// </summary>
    [Theory]
    [InlineData("3,2,0,1,2,5,4,3", 3, 2, 6)]
    [InlineData("2,1,0,1", 2, 1, 2)]
    [InlineData("1,1,0", 1, 1, 1)]
    [InlineData("4,4,5,6\n", 4, 4, 2)]          // a trailing line break is allowed
    public void A_well_formed_level_text_is_read(string text, int columns, int rows, int pathCells)
    {
        // Passing the error as the message makes a failed case show the parser's own reason.
        Assert.True(OneLineLevel.TryParse(text, out var level, out var error), error);
        Assert.Equal((columns, rows, pathCells), (level.Columns, level.Rows, level.Path.Count));
        Assert.Equal(text.Trim(), level.ToText());
    }

    /// <summary>
    /// The reasons are matched as fragments, so rewording a parser message can break a case.
    /// Indexes 2 and 3 differ by one but lie in different rows of a 3x2 grid, so a neighbour check
    /// must compare rows and columns, not just the difference.
    /// </summary>
    [Theory]
    [InlineData("", "expected columns")]
    [InlineData("3,2", "expected columns")]
    [InlineData("3,2,x", "not a whole number")]
    [InlineData("3, 2,0,1", "not a whole number")]
    [InlineData("3,2,0,-1", "not a whole number")]
    [InlineData("3,2,0,1.5", "not a whole number")]
    [InlineData("0,2,0", "outside")]
    [InlineData("31,2,0", "outside")]
    [InlineData("3,2,0,6", "off the 3x2 grid")]
    [InlineData("3,2,0,1,0", "repeats")]
    [InlineData("3,2,0,2", "not an edge neighbour")]     // a jump along the row
    [InlineData("3,2,0,4", "not an edge neighbour")]     // a diagonal
    [InlineData("3,2,2,3", "not an edge neighbour")]     // the end of one row to the start of the next
    public void A_broken_level_text_is_refused_with_the_reason(string text, string reason)
    {
        Assert.False(OneLineLevel.TryParse(text, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData(1, 8, 12, "12%")]     // 12.5 goes to the even neighbour
    [InlineData(3, 8, 38, "38%")]     // 37.5 likewise
    [InlineData(5, 8, 62, "62%")]
    [InlineData(1, 40, 2, "2%")]      // 2.5 exactly, not a hair above it
    [InlineData(0, 100, 0, "0%")]
    [InlineData(100, 100, 100, "100%")]
    [InlineData(2, 3, 67, "67%")]
    public void The_pack_percentage_rounds_a_half_to_even(int passed, int count, int percent, string text)
    {
        Assert.Equal(percent, PackProgress.Percent(passed, count));
        Assert.Equal(text, PackProgress.PercentText(passed, count));
    }

    [Fact]
    public void Passed_levels_count_once_and_only_within_the_pack()
    {
        // The repeated 5 counts once, leaving 5, 1 and 9.
        Assert.Equal(3, PackProgress.Passed([5, 1, 5, 9], 10));
        // Levels run from 1 to the pack size, so 101 and 0 drop out and only 5 counts.
        Assert.Equal(1, PackProgress.Passed([5, 101, 0], 100));
        Assert.Equal("12/400", PackProgress.GameText(12, 400));
    }

    [Theory]
    [InlineData(255, 235)]
    [InlineData(21, 1)]
    [InlineData(20, 0)]
    [InlineData(5, 0)]
    public void The_dark_shade_takes_20_from_each_channel_but_not_below_0(int channel, int expected)
    {
        // Blue stays at 255, which gives 235 in each case, and the alpha of 0.4 must come through
        // unchanged.
        var dark = GameManager.GetDarkColor(new Color(channel / 255f, channel / 255f, 1f, 0.4f));
        Assert.Equal(expected, (int)Math.Round(dark.r * 255f));
        Assert.Equal(expected, (int)Math.Round(dark.g * 255f));
        Assert.Equal(235, (int)Math.Round(dark.b * 255f));
        Assert.Equal(0.4f, dark.a);
    }

    /// <summary>
    /// On a 1080x1920 screen the width needs columns × 1920 / 2160, cut to a whole number, plus 1.
    /// Eight columns give 7.11, so 8; nine give exactly 8, so 9. For 5x7 the width would need only
    /// 5, so the 7 rows decide.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 7f)]        // taller than wide: the rows
    [InlineData(3, 3, 3f)]        // 3 × 1920 / 2160 = 2.67, cut to 2, plus 1
    [InlineData(6, 6, 6f)]
    [InlineData(8, 5, 8f)]
    [InlineData(9, 9, 9f)]
    public void The_camera_fits_the_grid(int columns, int rows, float size)
        => Assert.Equal(size, OneLineGameplayControl.OrthographicSize(columns, rows, 1080, 1920));

    [Fact]
    public void Progress_is_stored_as_compact_json_in_pack_order()
    {
        var module = new DataSaveModule();
        Assert.Equal("""{"beginner":[],"medium":[],"expert":[],"master":[]}""", module.ToJson());
        module.medium.AddRange([5, 2]);
        module.master.Add(1);
        Assert.Equal("""{"beginner":[],"medium":[5,2],"expert":[],"master":[1]}""", module.ToJson());
        Assert.True(DataSaveModule.TryParse(module.ToJson(), out var back, out _));
        // The list keeps the order in which levels were added; it is not sorted.
        Assert.Equal([5, 2], back.medium);
    }

    /// <summary>
    /// One bad value refuses the whole text, while an unknown key is ignored. Level numbers start
    /// at 1, so 0 is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"beginner":[3]}""", true)]                  // absent packs are empty
    [InlineData("""{"beginner":[],"extra":1}""", true)]
    [InlineData("{", false)]
    [InlineData("[]", false)]
    [InlineData("null", false)]
    [InlineData("""{"beginner":"1,2"}""", false)]
    [InlineData("""{"medium":[0]}""", false)]
    [InlineData("""{"expert":[1.5]}""", false)]
    [InlineData("""{"master":["2"]}""", false)]
    public void Stored_progress_is_read_whole_or_refused(string json, bool readable)
        => Assert.Equal(readable, DataSaveModule.TryParse(json, out _, out _));
}
