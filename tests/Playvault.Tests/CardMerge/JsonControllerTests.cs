/*
 * Checks saving and loading of the board through the scene's own buttons. Saving waits a second
 * and then writes the layout to a file under the data folder; loading reads the packaged board
 * instead, so a test that wants its own board puts the text there with Package before it clicks
 * LoadButton. A load either replaces the columns and the waiting row or refuses the text, logs an
 * error and leaves everything as it was. Toasts tell the player how a save went.
 */
using Playvault.Engine;
using Playvault.Games.CardMerge;
using Playvault.Services;

namespace Playvault.Tests.CardMerge;

public class JsonControllerTests
{
    static string SavedFile(CardMergeRun run) => Path.Combine(run.DataDir, "_Games", "CardMerge", "Resources", "CardMerge_Levels", "Data.txt");

    [Fact]
    public void Saving_a_fresh_board_writes_five_placeholders_five_counts_of_one_and_the_waiting_row()
    {
        using var run = new CardMergeRun();
        // The opening deal is random, so the cards are kept here to compare the saved row with
        // them.
        var waiting = CardMergeRun.CardsOf(run.Game.draggableObjectBase);
        run.Click("SaveButton");
        run.Host.RunFor(0.5);
        Assert.False(File.Exists(SavedFile(run)));   // the save waits a second first
        // Together with the half second before, 1.2 seconds have passed, enough for the one second
        // delay.
        run.Host.RunFor(0.7);

        var text = File.ReadAllText(SavedFile(run));
        Assert.True(CardSnapshot.TryParse(text, 5, 11, out var data, out var error), error);
        Assert.True(data.isNotFresh);
        Assert.Equal(5, data.card.Count);
        // A placeholder is saved as a card with number 0 and picture 0, so an empty column still
        // counts one card.
        Assert.All(data.card, c => Assert.Equal((0, 0), (c.cardNumber, c.spriteNumber)));
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, data.verticalcards.Select(v => v.cardCount));
        Assert.Equal(waiting.Select(c => (c.cardNumber, c.spriteNumber)), data.bottomCard.Select(c => (c.cardNumber, c.spriteNumber)));
        Assert.Empty(data.bottomcards);
        // Writing the parsed board again must give the very same text, so the file holds nothing
        // that parsing would drop.
        Assert.Equal(CardSnapshot.ToJson(data), text);
        // A toast says where the layout went.
        Assert.Equal(JsonController.SavedMessage(SavedFile(run)), Toast.Current.Showing);
        Assert.EndsWith(Path.Combine("CardMerge_Levels", "Data.txt"), Toast.Current.Showing);
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so()
    {
        using var run = new CardMergeRun();
        // A folder where the file should go: the write is refused.
        Directory.CreateDirectory(SavedFile(run));
        run.Click("SaveButton");
        run.Host.RunFor(1.2);
        Assert.Equal(JsonController.SaveFailedMessage, Toast.Current.Showing);
        // The failure is logged as an error exactly once, besides the toast for the player.
        Assert.Single(run.Host.LogLines.Lines, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// Only a whole folder name counts as the home folder. The path under /home/annex begins with
    /// the same letters as /home/ann, but it must not be shortened.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/Playvault/x/Data.txt", "/home/ann", "Layout saved to\n~/.local/share/Playvault/x/Data.txt")]
    [InlineData("/srv/play/x/Data.txt", "/home/ann", "Layout saved to\n/srv/play/x/Data.txt")]
    [InlineData("/home/annex/x/Data.txt", "/home/ann", "Layout saved to\n/home/annex/x/Data.txt")]
    public void The_save_toast_writes_the_home_folder_as_a_tilde(string path, string home, string message)
        => Assert.Equal(message, JsonController.SavedMessage(path, home));

    [Fact]
    public void A_saved_board_loads_back_as_it_was()
    {
        using var run = new CardMergeRun();
        // The board mixes long columns, a placeholder and single cards, with no equal neighbours,
        // so a card put in the wrong column or order shows up in the comparison.
        run.Arrange(new[] { new[] { 64, 32, 8 }, new[] { 0 }, new[] { 512, 4 }, new[] { 2 }, new[] { 128, 16, 8, 2 } }, new[] { 4, 16, 2 });
        run.Click("SaveButton");
        run.Host.RunFor(1.2);
        var saved = File.ReadAllText(SavedFile(run));
        // The board is changed after saving. Without this step the checks below would pass even if
        // the load did nothing.
        run.Arrange(CardMergeRun.Columns(), new[] { 2, 2, 2 });

        // The load button does not read the file just saved, so its text has to be packaged first.
        run.Package(saved);
        run.Click("LoadButton");
        run.Host.Step();
        Assert.Equal(new[] { 64, 32, 8 }, run.Column(0));
        Assert.Equal(new[] { 0 }, run.Column(1));
        Assert.Equal(new[] { 512, 4 }, run.Column(2));
        Assert.Equal(new[] { 2 }, run.Column(3));
        Assert.Equal(new[] { 128, 16, 8, 2 }, run.Column(4));
        Assert.Equal(new[] { 4, 16, 2 }, run.Waiting());
        var loaded = CardMergeRun.CardsOf(run.ColumnTransform(2));
        // Pictures are indexed by power of two starting at 2, so 512, the ninth value, uses
        // picture 8.
        Assert.Same(run.Game.cardSprite[8], loaded[0].cardImage.sprite);
        Assert.Equal("512", loaded[0].cardText.text);
        // A placeholder shows no number: its text is empty, not "0".
        Assert.Equal("", CardMergeRun.CardsOf(run.ColumnTransform(1))[0].cardText.text);
    }

    [Fact]
    public void The_packaged_board_loads_with_exactly_its_three_waiting_cards()
    {
        using var run = new CardMergeRun();
        // The expected values come from the packaged board itself, so its layout may change
        // without breaking this test, as long as it is valid and has three waiting cards.
        Assert.True(CardSnapshot.TryParse(Resources.LoadText(JsonController.ResourceName)?.text, 5, 11, out var packaged, out var error), error);
        run.Click("LoadButton");
        run.Host.Step();
        Assert.Equal(3, packaged.bottomCard.Count);
        Assert.Equal(packaged.bottomCard.Select(c => c.cardNumber), run.Waiting());
        // k marks where the next column starts in the flat card list. It grows by each column's
        // count, the same way the board was written.
        int k = 0;
        for (int i = 0; i < 5; i++)
        {
            var expected = packaged.card.Skip(k).Take(packaged.verticalcards[i].cardCount).Select(c => c.cardNumber);
            Assert.Equal(expected, run.Column(i));
            k += packaged.verticalcards[i].cardCount;
        }
        Assert.True(run.Host.LogLines.Contains("waiting cards loaded: 3"));
    }

    [Fact]
    public void A_column_count_of_zero_leaves_the_column_without_a_placeholder()
    {
        using var run = new CardMergeRun();
        // The first count is 0, so column 0 takes no card and the list starts with column 1. The
        // 4, second in the list, therefore lands in column 2.
        run.Package("{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":4,\"spriteNumber\":1},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0}],"
            + "\"bottomCard\":[{\"cardNumber\":2,\"spriteNumber\":0},{\"cardNumber\":2,\"spriteNumber\":0},{\"cardNumber\":8,\"spriteNumber\":2}],"
            + "\"verticalcards\":[{\"cardCount\":0},{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1}],\"bottomcards\":[]}");
        run.Click("LoadButton");
        run.Host.Step();
        // The load adds no placeholder of its own, so the column is truly empty, unlike an empty
        // column of a new game, which reads 0.
        Assert.Empty(run.Column(0));
        Assert.Equal(new[] { 0 }, run.Column(1));
        Assert.Equal(new[] { 4 }, run.Column(2));
    }

    /// <summary>
    /// The steps of a merge run on different objects, and each has to be stopped by the load. One
    /// left running would go on to merge or clear cards of the loaded column.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 2, 0.0)]           // the chain's first step, hosted by the dropped card
    [InlineData(new[] { 4, 2 }, 2, 0.45)]       // a later step, hosted by the column
    [InlineData(new[] { 64, 1024 }, 1024, 0.45)] // the clearing of a column that made a 2048
    public void A_load_during_a_merge_or_clearing_ends_it_and_the_loaded_column_plays_on(int[] column, int dropped, double beforeLoad)
    {
        using var run = new CardMergeRun();
        run.Arrange(CardMergeRun.Columns(column), new[] { 8, 8, dropped });
        run.DropOn(0);
        run.Host.RunFor(beforeLoad);
        // The loaded 16 and 8 differ, so a correct load leaves them alone, and any change to them
        // must come from the old merge.
        run.Package(CardMergeRun.Snapshot(CardMergeRun.Columns(new[] { 16, 8 }), new[] { 4, 4, 2 }));
        run.Click("LoadButton");
        // Points earned before the load are kept. The score is read right after the click, so the
        // later check only fails if the old merge goes on scoring.
        int scoreAtLoad = run.Score;
        run.Settle();
        // Nothing of the replaced board's merge goes on: the loaded column and the score stay.
        Assert.Equal(new[] { 16, 8 }, run.Column(0));
        Assert.Equal(scoreAtLoad, run.Score);

        // A load picks no current card: the first drag only picks it, at its end. Then the column takes a drop.
        var last = run.ColumnTransform(0).GetChild(1).gameObject;
        run.DragTo(run.Game.draggableObjectBase.GetChild(2).GetComponent<CardDragAndDrop>()!, run.CenterOf(last));
        run.Settle(1);
        Assert.Equal(new[] { 16, 8 }, run.Column(0));
        Assert.Same(run.Game.draggableObjectBase.GetChild(2).gameObject, run.Game.draggableObject);
        run.DropOn(0);
        run.Settle(1);
        // The dropped card is the loaded 2, which differs from the 8, so it simply stays. That it
        // is taken at all shows the column is not still marked as merging.
        Assert.Equal(new[] { 16, 8, 2 }, run.Column(0));
    }

    /// <summary>
    /// Each text has a fault that must be found before anything on screen is touched. Several of
    /// them also have an empty waiting row, so they could be refused for that as well.
    /// </summary>
    public static TheoryData<string> DamagedBoards => new()
    {
        "this is not a board",
        // cut short
        "{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":4,\"spri",
        // four counts for five columns
        "{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0}],\"bottomCard\":[],\"verticalcards\":[{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1}],\"bottomcards\":[]}",
        // counts add up to six, five cards listed
        "{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":2,\"spriteNumber\":0}],\"bottomCard\":[],\"verticalcards\":[{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":2}],\"bottomcards\":[]}",
        // a picture index past the last picture, in the last column
        "{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":4096,\"spriteNumber\":11}],\"bottomCard\":[],\"verticalcards\":[{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1}],\"bottomcards\":[]}",
        // a waiting card with a negative picture index
        "{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0}],\"bottomCard\":[{\"cardNumber\":2,\"spriteNumber\":-3}],\"verticalcards\":[{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1}],\"bottomcards\":[]}",
        // one waiting card: after a drop there would be no current card to pick
        "{\"isNotFresh\":true,\"card\":[{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0},{\"cardNumber\":0,\"spriteNumber\":0}],\"bottomCard\":[{\"cardNumber\":2,\"spriteNumber\":0}],\"verticalcards\":[{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1},{\"cardCount\":1}],\"bottomcards\":[]}",
    };

    [Theory]
    [MemberData(nameof(DamagedBoards))]
    public void A_damaged_board_is_refused_and_the_board_on_screen_stays(string text)
    {
        using var run = new CardMergeRun();
        run.Arrange(CardMergeRun.Columns(new[] { 32, 8 }, new[] { 4 }), new[] { 2, 16, 8 });
        // The card objects are kept, not only their numbers, so a board that was torn down and
        // built again with the same values would not pass.
        var before = Enumerable.Range(0, 5).Select(i => CardMergeRun.CardsOf(run.ColumnTransform(i))).ToList();
        var waitingBefore = CardMergeRun.CardsOf(run.Game.draggableObjectBase);
        var current = run.Game.draggableObject;
        run.Package(text);
        run.Click("LoadButton");
        run.Host.Step(2);
        Assert.Contains(run.Host.LogLines.Lines, l => l.level == LogLevel.Error && l.message.Contains("refused"));
        for (int i = 0; i < 5; i++) Assert.Equal(before[i], CardMergeRun.CardsOf(run.ColumnTransform(i)));
        Assert.Equal(waitingBefore, CardMergeRun.CardsOf(run.Game.draggableObjectBase));
        Assert.Same(current, run.Game.draggableObject);
        // The game goes on with the board it had.
        run.DropOn(1);
        run.Settle(1);
        // The current 8 differs from the 4, so it stays beside it. The drop works only if the
        // refused load left the current card and the column usable.
        Assert.Equal(new[] { 4, 8 }, run.Column(1));
    }

    [Fact]
    public void A_missing_packaged_board_is_refused_with_a_logged_error()
    {
        using var run = new CardMergeRun();
        // Content is now looked up in the run's own content folder, and this test has packaged no
        // board there, so the load finds nothing.
        run.Host.Context.ContentRoot = run.ContentDir;
        var waiting = CardMergeRun.CardsOf(run.Game.draggableObjectBase);
        run.Click("LoadButton");
        run.Host.Step();
        Assert.Contains(run.Host.LogLines.Lines, l => l.level == LogLevel.Error && l.message.Contains("not found"));
        Assert.Equal(waiting, CardMergeRun.CardsOf(run.Game.draggableObjectBase));
    }

    [Fact]
    public void A_save_the_data_folder_refuses_is_logged_and_leaves_the_board()
    {
        using var run = new CardMergeRun();
        // A file where the save's folder would go: the write cannot succeed.
        File.WriteAllText(Path.Combine(run.DataDir, "_Games"), "in the way");
        var waiting = CardMergeRun.CardsOf(run.Game.draggableObjectBase);
        run.Click("SaveButton");
        // The write is tried only after the one second delay, so the error cannot be expected any
        // earlier.
        run.Host.RunFor(1.2);
        Assert.Contains(run.Host.LogLines.Lines, l => l.level == LogLevel.Error && l.message.Contains("could not be written"));
        // A failed save must not disturb the game: the same waiting cards and the five
        // placeholders are still there.
        Assert.Equal(waiting, CardMergeRun.CardsOf(run.Game.draggableObjectBase));
        for (int i = 0; i < 5; i++) Assert.Equal(new[] { 0 }, run.Column(i));
    }
}
