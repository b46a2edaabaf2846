/*
 * Tests the card board's rules without a scene, from a drop to the end of the game. Drop places
 * the current card and tells the whole merge chain in advance, while Merge then carries it out
 * step by step, and the column stays busy in between. A completed column must afterwards go
 * through ClearColumn and AddPlaceholder before it takes cards again. The current card is the last
 * of the waiting row and has to be picked after a load, a deal or a refill. Draws replaces chance
 * with a fixed list, so refilled values are known.
 */
using Playvault.Games.CardMerge;

namespace Playvault.Tests.CardMerge;

/// <summary>The card board without any scene: drops, merge chains, clearing, the waiting row and the end of the game.</summary>
public class CardBoardTests
{
    /// <summary>
    /// Eight cards with no equal neighbours, so nothing merges by itself and only a 16 can still
    /// land on it.
    /// </summary>
    static readonly int[] Full = { 2, 4, 8, 2, 4, 8, 2, 16 };
    /// <summary>
    /// Serves both as a column without cards and as an empty list of expected merges or scores.
    /// </summary>
    static readonly int[] None = Array.Empty<int>();

    /// <summary>New cards come from <paramref name="indices"/> in turn (value indices 0 … 5).</summary>
    static Func<int, int> Draws(params int[] indices)
    {
        // Once the list is used up, index 0 follows, which is a card of value 2. The range check
        // fails the test when a listed index is not one the board could have drawn.
        var queue = new Queue<int>(indices);
        return n =>
        {
            int i = queue.Count > 0 ? queue.Dequeue() : 0;
            Assert.InRange(i, 0, n - 1);
            return i;
        };
    }

    /// <summary>A board laid out from columns (0 stands for a placeholder) and the waiting row, child 0 first; the current card is picked.</summary>
    static CardBoard Board(int[][] columns, int[] waiting, params int[] draws)
    {
        // The draws are used only by later refills, since Load brings its own cards. PickCurrent
        // takes the last value of the waiting row, so tests put the card to drop there.
        var board = new CardBoard(CardRules.ColumnCount, Draws(draws));
        board.Load(CardData(columns, waiting));
        board.PickCurrent();
        return board;
    }

    static CardData CardData(int[][] columns, int[] waiting)
    {
        var data = new CardData { isNotFresh = true };
        foreach (var col in columns)
        {
            // Cards of all columns go into one flat list, and these counts tell where each column
            // ends: { 64, 1024 } adds a count of 2 and two cards.
            data.verticalcards.Add(new VerticalCardCounter(col.Length));
            foreach (var n in col) data.card.Add(CardMergeRun.Props(n));
        }
        foreach (var n in waiting) data.bottomCard.Add(CardMergeRun.Props(n));
        return data;
    }

    static int[] Values(IReadOnlyList<BoardCard> cards) => cards.Select(c => c.IsPlaceholder ? 0 : c.cardNumber).ToArray();

    /// <summary>Applies the merges a drop told, one by one, and gives what each one did.</summary>
    static List<MergeStep> RunChain(CardBoard board, int column)
    {
        // The column has to be busy before each step, including the last. A completed column stays
        // busy after the loop too, so the loop asks CanMerge and not IsBusy.
        var done = new List<MergeStep>();
        while (board.CanMerge(column))
        {
            Assert.True(board.IsBusy(column));
            done.Add(board.Merge(column));
        }
        return done;
    }

    /// <summary>
    /// A merge scores twice the card it makes: 2 on { 8, 4, 2 } makes 4, 8 and 16 for 8, 16 and 32
    /// points. The chain stops at the first unequal neighbour, so 2 on { 4, 8, 2 } leaves { 4, 8, 4
    /// }. The game ends only when all five columns hold eight cards at the drop; a column going
    /// from six to seven does not end it.
    /// </summary>
    public static TheoryData<int[][], int, int, bool, int[], int[], int[], bool, bool> Drops => new()
    {
        // columns, dropped, on column → replaces placeholder, merged values, merge scores, column left, completes, game over
        { new[] { new[] { 0 } }, 4, 0, true, None, None, new[] { 4 }, false, false },
        { new[] { new[] { 2 } }, 4, 0, false, None, None, new[] { 2, 4 }, false, false },
        { new[] { new[] { 8, 4, 2 } }, 2, 0, false, new[] { 4, 8, 16 }, new[] { 8, 16, 32 }, new[] { 16 }, false, false },
        { new[] { new[] { 4, 8, 2 } }, 2, 0, false, new[] { 4 }, new[] { 8 }, new[] { 4, 8, 4 }, false, false },
        { new[] { new[] { 64, 1024 } }, 1024, 0, false, new[] { 2048 }, new[] { 4096 }, new[] { 64, 2048 }, true, false },
        { new[] { new[] { 1024, 512, 256 } }, 256, 0, false, new[] { 512, 1024, 2048 }, new[] { 1024, 2048, 4096 }, new[] { 2048 }, true, false },
        // a full column takes an equal card and merges it
        { new[] { Full }, 16, 0, false, new[] { 32 }, new[] { 64 }, new[] { 2, 4, 8, 2, 4, 8, 2, 32 }, false, false },
        // a placeholder last in a loaded column gives way, and the card meets its equal above it
        { new[] { new[] { 8, 0 } }, 8, 0, true, new[] { 16 }, new[] { 32 }, new[] { 16 }, false, false },
        // filling the last open column ends the game at the drop, before the merge it starts
        { new[] { Full, Full, Full, Full, new[] { 2, 4, 8, 2, 4, 8, 32 } }, 32, 4, false, new[] { 64 }, new[] { 128 }, new[] { 2, 4, 8, 2, 4, 8, 64 }, false, true },
        { new[] { Full, Full, Full, Full, new[] { 2, 4, 8, 2, 4, 8 } }, 32, 4, false, None, None, new[] { 2, 4, 8, 2, 4, 8, 32 }, false, false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_tells_its_merge_chain_and_the_chain_then_runs_as_told(
        int[][] columns, int dropped, int on, bool replaces, int[] made, int[] scores, int[] left, bool completes, bool over)
    {
        // Columns fills the layout up to five with placeholder columns, so the rows that name a
        // single column cannot end the game.
        var board = Board(CardMergeRun.Columns(columns), new[] { 2, 8, dropped });
        var outcome = board.Drop(on);

        Assert.Equal(dropped, outcome.Card.cardNumber);
        Assert.Equal(replaces, outcome.ReplacedPlaceholder);
        Assert.Equal(made, outcome.Merges.Select(m => m.Result.cardNumber));
        Assert.Equal(scores, outcome.Merges.Select(m => m.Score));
        Assert.Equal(completes, outcome.CompletesColumn);
        Assert.Equal(over, outcome.GameOver);
        Assert.Equal(over, board.IsGameOver);
        Assert.Equal(scores.Sum(), outcome.Score);
        // A merged card must carry the picture that belongs to its value, as the two are stored
        // separately.
        Assert.All(outcome.Merges, m => Assert.Equal(CardRules.ValueOf(m.Result.spriteNumber), m.Result.cardNumber));

        // The chain has not run yet: the card stands on the column, which takes nothing until the chain is done.
        Assert.Equal(made.Length > 0, board.IsBusy(on));
        // Running the chain must give the same steps in the same order as the drop announced,
        // since a caller may rely on them before they happen.
        Assert.Equal(outcome.Merges, RunChain(board, on));
        Assert.Equal(left, Values(board.Column(on)));
        // After the chain only a column that made a 2048 is still busy, because it waits to be
        // cleared.
        Assert.Equal(completes, board.IsBusy(on));
    }

    [Fact]
    public void A_completed_column_is_busy_until_it_is_cleared_and_holds_a_new_placeholder()
    {
        // The drop makes a 2048 and leaves { 2, 2 } waiting. The refill draws index 1, a 4, at the
        // front, so the next current card is a 2.
        var board = Board(CardMergeRun.Columns(new[] { 64, 1024 }), new[] { 2, 2, 1024 }, 1);
        board.Drop(0);
        RunChain(board, 0);
        board.Refill();
        board.PickCurrent();
        // Even an equal 2048 is refused, so being busy goes before the rule that equal cards may
        // land.
        Assert.False(board.Accepts(0, 2048));
        Assert.False(board.Accepts(0, 2));
        board.ClearColumn(0);
        Assert.Empty(board.Column(0));
        // Clearing alone does not free the column: it is empty and has no card to land on until
        // the placeholder is back.
        Assert.True(board.IsBusy(0));
        board.AddPlaceholder(0);
        Assert.False(board.IsBusy(0));
        Assert.True(board.Accepts(0, 2));
        var outcome = board.Drop(0);
        Assert.True(outcome.ReplacedPlaceholder);
        Assert.Equal(new[] { 2 }, Values(board.Column(0)));
    }

    [Theory]
    [InlineData(new[] { 2, 4, 8, 2, 4, 8, 2, 16 }, 16, true)]
    [InlineData(new[] { 2, 4, 8, 2, 4, 8, 2, 16 }, 4, false)]
    [InlineData(new[] { 2, 4, 8, 2, 4, 8, 2 }, 4, true)]
    public void A_column_takes_a_card_on_its_last_card_while_it_has_room_or_the_card_is_equal(int[] column, int dropped, bool taken)
    {
        // The three cases are a full column with an equal card, a full one with an unequal card,
        // and one of seven with room for any card. A refused drop throws, so callers ask Accepts
        // first.
        var board = Board(CardMergeRun.Columns(column), new[] { 2, 2, dropped });
        Assert.Equal(taken, board.Accepts(0, dropped));
        if (taken) board.Drop(0);
        else Assert.Throws<InvalidOperationException>(() => board.Drop(0));
    }

    [Fact]
    public void A_column_laid_out_without_even_a_placeholder_has_nothing_to_land_on()
    {
        // Column 0 gets a count of zero, so it has no last card to compare with. Column 1 is a
        // placeholder column from the filling and takes the card.
        var board = Board(CardMergeRun.Columns(None), new[] { 2, 2, 4 });
        Assert.False(board.Accepts(0, 4));
        Assert.True(board.Accepts(1, 4));
    }

    [Fact]
    public void A_busy_column_takes_no_card_while_its_chain_runs()
    {
        // Dropping 2 on { 4, 2 } needs two merges, first to { 4, 4 } and then to { 8 }. The column
        // refuses cards after the first merge and opens after the second, while column 1 stays
        // open throughout.
        var board = Board(CardMergeRun.Columns(new[] { 4, 2 }), new[] { 8, 2, 2 }, 0);
        board.Drop(0);
        board.Refill();
        board.PickCurrent();
        Assert.False(board.Accepts(0, 2));
        Assert.True(board.Accepts(1, 2));
        board.Merge(0);
        Assert.False(board.Accepts(0, 8));
        board.Merge(0);
        Assert.False(board.CanMerge(0));
        Assert.True(board.Accepts(0, 2));
        Assert.Equal(new[] { 8 }, Values(board.Column(0)));
    }

    [Fact]
    public void A_new_game_deals_placeholders_and_three_cards_and_the_row_refills_from_its_far_end()
    {
        // Index i stands for the value 2 to the power i + 1, so 0, 3 and 5 deal 2, 16 and 64, and
        // the next index, 2, refills with 8.
        var board = new CardBoard(CardRules.ColumnCount, Draws(0, 3, 5, 2, 1));
        board.Deal();
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(new[] { BoardCard.Placeholder }, board.Column(i)));
        Assert.Equal(new[] { 2, 16, 64 }, board.Waiting.Select(c => c.cardNumber));
        Assert.Null(board.Current);     // picked when the scene starts, as after every drag
        board.PickCurrent();
        Assert.Equal(64, board.Current!.Value.cardNumber);

        board.Drop(3);
        Assert.Null(board.Current);
        Assert.Equal(new[] { 2, 16 }, board.Waiting.Select(c => c.cardNumber));
        Assert.Equal(8, board.Refill()!.Value.cardNumber);
        Assert.Null(board.Refill());    // only a row of two takes a new card
        board.PickCurrent();
        // The new card enters at the front and the current one is taken from the end, so cards
        // move through the row in order. Picking a card does not remove it from the row; dropping
        // it does.
        Assert.Equal(new[] { 8, 2, 16 }, board.Waiting.Select(c => c.cardNumber));
        Assert.Equal(16, board.Current!.Value.cardNumber);
        // A board that was never dealt has no current card, so there is nothing to drop.
        Assert.Throws<InvalidOperationException>(() => new CardBoard(5, Draws()).Drop(0));
    }

    [Fact]
    public void The_snapshot_writes_the_board_and_reads_it_back_without_picking_a_current_card()
    {
        var board = new CardBoard(2, Draws(0, 2, 1));
        board.Deal();
        Assert.Equal(
            "{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0}],"
            + "\"bottomCard\":[{\"cardNumber\":2,\"spriteNumber\":0},{\"cardNumber\":8,\"spriteNumber\":2},{\"cardNumber\":4,\"spriteNumber\":1}],"
            + "\"verticalcards\":[{\"cardCount\":1},{\"cardCount\":1}],\"bottomcards\":[]}",
            CardSnapshot.Write(board));

        // The counts 1 and 2 split the three cards into { 0 } and { 8, 2 }. The placeholder
        // carries an odd sprite number of 7 to show that it is kept on the way through and that
        // the card still counts as a placeholder.
        const string text = "{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":7},{\"cardNumber\":8,\"spriteNumber\":2},{\"cardNumber\":2,\"spriteNumber\":0}],"
            + "\"bottomCard\":[{\"cardNumber\":4,\"spriteNumber\":1},{\"cardNumber\":16,\"spriteNumber\":3}],\"verticalcards\":[{\"cardCount\":1},{\"cardCount\":2}],\"bottomcards\":[]}";
        // Deal uses up the first three draws; the fourth, index 4, is the 32 that the refill after
        // reading brings.
        var read = new CardBoard(2, Draws(0, 0, 0, 4));
        read.Deal();
        read.PickCurrent();
        Assert.True(CardSnapshot.TryRead(text, read, 11, out var error), error);
        Assert.Equal(text, CardSnapshot.Write(read));
        Assert.True(read.Column(0)[0].IsPlaceholder);
        Assert.Equal(new[] { 8, 2 }, Values(read.Column(1)));
        // A card was picked before the read, so null here shows that reading drops the old choice.
        Assert.Null(read.Current);
        Assert.Equal(32, read.Refill()!.Value.cardNumber);
        read.PickCurrent();
        Assert.Equal(new[] { 32, 4, 16 }, read.Waiting.Select(c => c.cardNumber));
        Assert.Equal(16, read.Current!.Value.cardNumber);
    }

    [Fact]
    public void A_refused_snapshot_leaves_the_board_as_it_was()
    {
        var board = new CardBoard(2, Draws(0, 1, 2));
        board.Deal();
        var before = CardSnapshot.Write(board);
        // The text has no waiting row and no column counts. Comparing the written snapshots
        // afterwards shows that a refused read changes neither columns nor waiting row.
        Assert.False(CardSnapshot.TryRead("{\"isNotFresh\":true,\"card\":[]}", board, 11, out var error));
        Assert.NotEmpty(error);
        Assert.Equal(before, CardSnapshot.Write(board));
    }
}
