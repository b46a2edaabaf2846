/*
 * Checks the rules of the card merge game as plain functions on numbers, without a scene: card
 * values, when a column accepts a drop, when it is complete and when the game is over.
 */
using Playvault.Games.CardMerge;

namespace Playvault.Tests.CardMerge;

public class CardRulesTests
{
    /// <summary>
    /// Entry i of the list is 2 to the power i + 1, so the first is 2 and the eleventh 2048.
    /// </summary>
    [Fact]
    public void Value_indices_name_the_powers_of_two_from_2_to_2048()
    {
        Assert.Equal(new[] { 2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048 }, CardRules.AllValues());
        Assert.Equal(2048, CardRules.ValueOf((int)card_Number.c_2048));
    }

    /// <summary>
    /// Room means fewer than eight cards. From eight on, only equality with the last card counts.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2, true)]      // a placeholder alone in its column
    [InlineData(7, 16, 4, true)]     // room left
    [InlineData(8, 16, 16, true)]    // full, but equal: it merges
    [InlineData(8, 16, 4, false)]    // full and different
    [InlineData(9, 16, 16, true)]
    [InlineData(9, 16, 32, false)]
    public void A_column_takes_a_card_while_it_has_room_or_the_card_is_equal(int cards, int last, int dropped, bool accepted)
        => Assert.Equal(accepted, CardRules.AcceptsDrop(cards, last, dropped));

    [Fact]
    public void Only_a_2048_completes_its_column()
    {
        Assert.True(CardRules.CompletesColumn((int)card_Number.c_2048));
        Assert.False(CardRules.CompletesColumn((int)card_Number.c_1024));
    }

    /// <summary>
    /// Each count is compared with eight by itself: a 10 elsewhere does not make up for a 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 8, 8, 8, 8 }, true)]
    [InlineData(new[] { 8, 9, 8, 10, 8 }, true)]
    [InlineData(new[] { 8, 8, 7, 8, 8 }, false)]
    [InlineData(new[] { 8, 8, 8, 8 }, false)]          // only with exactly five columns
    [InlineData(new[] { 8, 8, 8, 8, 8, 8 }, false)]
    public void The_game_is_over_when_all_five_columns_hold_eight_or_more(int[] counts, bool over)
        => Assert.Equal(over, CardRules.IsGameOver(counts));
}
