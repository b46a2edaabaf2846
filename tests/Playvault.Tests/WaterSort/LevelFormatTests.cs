/*
 * Feeds level texts to the parser and checks both outcomes: a good text yields its levels in
 * order, a bad one yields false, a reason and an empty group. Writing is covered by a round trip
 * through the same parser.
 */
using Playvault.Games.WaterSort;

namespace Playvault.Tests.WaterSort;

/// <summary>Reading a difficulty's level text: taken whole, or refused with the rule it breaks.</summary>
public class LevelFormatTests
{
    /// <summary>
    /// Each colour adds up to four units within its level: level 2 splits colour 2 as three and
    /// one. Level 1 also carries an empty holder, which must survive parsing.
    /// </summary>
    const string Good = """{"levels":[{"no":1,"map":[{"values":[0,1,0,1]},{"values":[1,0,1,0]},{"values":[]}]},{"no":2,"map":[{"values":[2,2,2]},{"values":[2]}]}]}""";

    [Fact]
    public void A_good_text_gives_its_levels_in_order()
    {
        Assert.True(LevelFormat.TryParse(Good, 11, out var group, out var error), error);
        Assert.Equal([1, 2], group.levels.Select(l => l.no));
        Assert.Equal([0, 1, 0, 1], group.levels[0].map[0].values);
        Assert.Empty(group.levels[0].map[2].values);
    }

    /// <summary>
    /// The level rows aim at one rule each. In the "more than 4" row both colours still total four
    /// units, so the five-unit holder is what gets refused.
    /// </summary>
    [Theory]
    [InlineData("{\"levels\":[", "not a level list")]
    [InlineData("not json", "not a level list")]
    [InlineData("null", "not a level list")]
    [InlineData("{\"levels\":null}", "no \"levels\"")]
    [InlineData("""{"levels":[{"no":2,"map":[{"values":[0,1,0,1]},{"values":[1,0,1,0]}]}]}""", "numbered 2")]
    [InlineData("""{"levels":[{"no":1,"map":[{"values":[0,0,0,0,1]},{"values":[1,1,1]}]}]}""", "more than 4")]
    [InlineData("""{"levels":[{"no":1,"map":[{"values":[0,0,0]},{"values":[0,1,1,1]}]}]}""", "colour 1 has 3 units")]
    [InlineData("""{"levels":[{"no":1,"map":[{"values":[0,0,0,11]},{"values":[11,11,11,0]}]}]}""", "outside 0..10")]
    [InlineData("""{"levels":[{"no":1,"map":[{"values":[0,0,0,0]},{"values":[]}]}]}""", "already solved")]
    [InlineData("""{"levels":[{"no":1,"map":[]}]}""", "no holders")]
    [InlineData("""{"levels":[{"no":1,"map":[{"values":null}]}]}""", "no \"values\"")]
    [InlineData("""{"levels":[{"no":"one","map":[]}]}""", "not a level list")]
    public void A_text_that_breaks_a_rule_is_refused_whole(string text, string reason)
    {
        // With 11 colours the valid values are 0 to 10, so a value of 11 is the first one out of
        // range.
        Assert.False(LevelFormat.TryParse(text, 11, out var group, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Empty(group.levels);
    }

    [Fact]
    public void A_written_list_reads_back_the_same()
    {
        Assert.True(LevelFormat.TryParse(Good, 11, out var group, out _));
        var text = LevelFormat.Write(group);
        Assert.True(LevelFormat.TryParse(text, 11, out var again, out var error), error);
        Assert.Equal(LevelFormat.Write(again), text);
    }
}
