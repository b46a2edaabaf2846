using Playvault.Games.CardMerge;

namespace Playvault.Tests.CardMerge;

public class CardRulesTests
{
    [Fact]
    public void Value_indices_name_the_powers_of_two_from_2_to_2048()
    {
        Assert.Equal(new[] { 2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048 }, CardRules.AllValues());
        Assert.Equal(2048, CardRules.ValueOf((int)card_Number.c_2048));
    }

    [Theory]
    [InlineData(1, 0, 2, true)]      // a placeholder alone in its column
    [InlineData(7, 16, 4, true)]     // room left
    [InlineData(8, 16, 16, true)]    // full, but equal: it merges
    [InlineData(8, 16, 4, false)]    // full and different
    [InlineData(9, 16, 16, true)]
    [InlineData(9, 16, 32, false)]
    public void A_column_takes_a_card_while_it_has_room_or_the_card_is_equal(int cards, int last, int dropped, bool accepted)
        => Assert.Equal(accepted, CardRules.AcceptsDrop(cards, last, dropped));

    [Theory]
    [InlineData(new[] { 8, 4, 2 }, 2, new[] { 16 }, new[] { 8, 16, 32 })]
    [InlineData(new[] { 0 }, 4, new[] { 0, 4 }, new int[0])]            // a placeholder never merges
    [InlineData(new[] { 2 }, 4, new[] { 2, 4 }, new int[0])]
    [InlineData(new[] { 4, 8, 2 }, 2, new[] { 4, 8, 4 }, new[] { 8 })]  // the chain stops at the first unequal pair
    public void A_drop_merges_down_the_column_while_the_last_two_are_equal(int[] column, int dropped, int[] left, int[] gains)
    {
        var outcome = CardRules.PlayDrop(column, dropped);
        Assert.Equal(left, outcome.Column);
        Assert.Equal(gains, outcome.Gains);
        Assert.False(outcome.Cleared);
    }

    [Fact]
    public void The_worked_example_leaves_16_and_scores_56()
    {
        var outcome = CardRules.PlayDrop(new[] { 8, 4, 2 }, 2);
        Assert.Equal(new[] { 16 }, outcome.Column);
        Assert.Equal(56, outcome.TotalGain);
    }

    [Theory]
    [InlineData(new[] { 64, 1024 }, 1024, 4096)]
    [InlineData(new[] { 1024, 512, 256 }, 256, 1024 + 2048 + 4096)]
    public void Reaching_2048_clears_the_column(int[] column, int dropped, int gain)
    {
        var outcome = CardRules.PlayDrop(column, dropped);
        Assert.True(outcome.Cleared);
        Assert.Empty(outcome.Column);
        Assert.Equal(gain, outcome.TotalGain);
        Assert.True(CardRules.CompletesColumn((int)card_Number.c_2048));
        Assert.False(CardRules.CompletesColumn((int)card_Number.c_1024));
    }

    [Theory]
    [InlineData(new[] { 8, 8, 8, 8, 8 }, true)]
    [InlineData(new[] { 8, 9, 8, 10, 8 }, true)]
    [InlineData(new[] { 8, 8, 7, 8, 8 }, false)]
    [InlineData(new[] { 8, 8, 8, 8 }, false)]          // only with exactly five columns
    [InlineData(new[] { 8, 8, 8, 8, 8, 8 }, false)]
    public void The_game_is_over_when_all_five_columns_hold_eight_or_more(int[] counts, bool over)
        => Assert.Equal(over, CardRules.IsGameOver(counts));
}
