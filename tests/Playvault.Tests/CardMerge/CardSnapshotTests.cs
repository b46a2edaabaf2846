/*
 * Checks how a board is turned into JSON text and back, and which texts are refused. ToJson writes
 * a CardData, and TryParse takes the text with the expected number of columns and the number of
 * pictures, here 2 and 11. It returns the board, or false with a reason that the tests match by a
 * fragment.
 */
using Playvault.Games.CardMerge;

namespace Playvault.Tests.CardMerge;

public class CardSnapshotTests
{
    const string TwoColumnExample =
        "{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":8,\"spriteNumber\":2},{\"cardNumber\":2,\"spriteNumber\":0}],\"bottomCard\":[{\"cardNumber\":4,\"spriteNumber\":1}],\"verticalcards\":[{\"cardCount\":1},{\"cardCount\":2}],\"bottomcards\":[]}";

    /// <summary>
    /// The cards of both columns stand in one flat list, and verticalcards says how many belong to
    /// each: the first takes the 0, the second the 8 and the 2.
    /// </summary>
    static CardData TwoColumnBoard() => new()
    {
        isNotFresh = true,
        card = { new(0, 0), new(8, 2), new(2, 0) },
        bottomCard = { new(4, 1) },
        verticalcards = { new(1), new(2) },
    };

    [Fact]
    public void The_two_column_board_is_written_compactly_in_member_order()
        => Assert.Equal(TwoColumnExample, CardSnapshot.ToJson(TwoColumnBoard()));

    /// <summary>
    /// Comparing the two texts covers every written member at once, so the test needs no field by
    /// field comparison.
    /// </summary>
    [Fact]
    public void A_written_snapshot_reads_back_unchanged()
    {
        // A board to play on needs two waiting cards; the example has one.
        var board = TwoColumnBoard();
        board.bottomCard.Add(new(16, 3));
        var text = CardSnapshot.ToJson(board);
        Assert.True(CardSnapshot.TryParse(text, 2, 11, out var data, out var error), error);
        Assert.Equal(text, CardSnapshot.ToJson(data));
    }

    /// <summary>
    /// Valid picture indices run from 0 to 10, so 11 and -1 are both refused. In the last case the
    /// counts -1 and 2 add up to the one card listed, so only a check of each single count finds
    /// the fault. Some texts also lack waiting cards, yet the reason must name the fault given
    /// here.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not valid JSON")]
    [InlineData("{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNum", "not valid JSON")]
    [InlineData("", "empty")]
    [InlineData("null", "no board")]
    [InlineData("{\"isNotFresh\":true}", "counts 0 columns")]
    [InlineData("{\"isNotFresh\":true,\"card\":null,\"bottomCard\":[],\"verticalcards\":[{\"cardCount\":0},{\"cardCount\":0}]}", "lacks its card lists")]
    [InlineData("{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0}],\"bottomCard\":[],\"verticalcards\":[{\"cardCount\":1}],\"bottomcards\":[]}", "counts 1 columns")]
    [InlineData("{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":8,\"spriteNumber\":2}],\"bottomCard\":[],\"verticalcards\":[{\"cardCount\":1},{\"cardCount\":2}],\"bottomcards\":[]}", "count 3 cards")]
    [InlineData("{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":8,\"spriteNumber\":11}],\"bottomCard\":[],\"verticalcards\":[{\"cardCount\":1},{\"cardCount\":1}],\"bottomcards\":[]}", "picture 11")]
    [InlineData("{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":8,\"spriteNumber\":-1}],\"bottomCard\":[],\"verticalcards\":[{\"cardCount\":1},{\"cardCount\":1}],\"bottomcards\":[]}", "picture -1")]
    [InlineData("{\"isNotFresh\":true,\"card\":[],\"bottomCard\":[{\"cardNumber\":4,\"spriteNumber\":12}],\"verticalcards\":[{\"cardCount\":0},{\"cardCount\":0}],\"bottomcards\":[]}", "waiting card 0 names picture 12")]
    [InlineData("{\"isNotFresh\":true,\"card\":[{\"cardNumber\":2,\"spriteNumber\":0}],\"bottomCard\":[],\"verticalcards\":[{\"cardCount\":-1},{\"cardCount\":2}],\"bottomcards\":[]}", "column 0")]
    public void Damaged_snapshots_are_refused_with_a_reason(string text, string reason)
    {
        Assert.False(CardSnapshot.TryParse(text, 2, 11, out _, out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// The picture range applies to real cards only: a card numbered 0 passes even with picture 99.
    /// The counts 0 and 1 match the one card listed.
    /// </summary>
    [Fact]
    public void A_placeholder_may_carry_any_picture_index_and_a_column_may_count_no_cards()
    {
        const string text = "{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":99}],\"bottomCard\":[{\"cardNumber\":2,\"spriteNumber\":0},{\"cardNumber\":4,\"spriteNumber\":1}],\"verticalcards\":[{\"cardCount\":0},{\"cardCount\":1}],\"bottomcards\":[]}";
        Assert.True(CardSnapshot.TryParse(text, 2, 11, out var data, out var error), error);
        Assert.Equal(0, data.verticalcards[0].cardCount);
    }
}
