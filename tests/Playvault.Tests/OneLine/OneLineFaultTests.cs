/*
 * Starts OneLine runs on damaged input and checks that the game refuses it, logs it and stays
 * usable. Level faults are planted through the beforeScene callback, which ships level texts
 * before the scene opens. Settings faults are written into a MemorySettingsStore that is then
 * handed to the run, so they must be in place before the run is constructed. Each test then reads
 * the outcome from the host's log, the open window and the store.
 */
using Playvault.Engine;
using Playvault.Games.OneLine;

namespace Playvault.Tests.OneLine;

/// <summary>Damaged level texts and stored values: refused with one logged error, and the game goes on from a sound state.</summary>
public class OneLineFaultTests
{
    /// <summary>
    /// Keeps only the error-level messages, so Assert.Single on the result also proves that nothing
    /// else was logged as an error.
    /// </summary>
    static List<string> Errors(OneLineRun run) => run.Host.LogLines.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToList();

    /// <summary>
    /// A text is columns, rows, then the path's cell numbers. With 3,2 the cells are 0 to 5: x is
    /// no number, 0 to 2 is a jump, the second 0 repeats a cell and 9 lies outside the grid.
    /// </summary>
    [Theory]
    [InlineData("3,2,0,1,x")]
    [InlineData("3,2,0,2")]
    [InlineData("3,2,0,1,0")]
    [InlineData("3,2,0,9")]
    [InlineData("")]
    public void A_broken_level_is_refused_with_an_error_naming_it_and_play_returns_to_the_pack_window(string text)
    {
        // The sound level 1 sits in the same pack as the broken level 2, so the end of the test
        // can show that one bad level does not spoil its neighbours.
        using var run = new OneLineRun(beforeScene: r => r.Ship(
            OneLineRun.Level("OneLine", PackType.Beginner, 1, "2,1,0,1"),
            OneLineRun.Level("OneLine", PackType.Beginner, 2, text)));
        run.Play("OneLine", PackType.Beginner, 2, playable: false);
        Assert.Empty(run.Control.listBlocks);
        run.Host.RunFor(0.3);
        Assert.Equal((WindowName.GW_LEVEL_PACK, GameState.SELECT_PACK), (run.OpenWindow, GameManager.gameState));
        var error = Assert.Single(Errors(run));
        Assert.Contains("Data/OneLine/Beginner/Level_2", error);
        // Nothing broken is cached: the level that is sound still plays.
        run.Click(run.PackItem(PackType.Beginner).gameObject);
        run.Click(run.LevelButton(1).gameObject);
        Assert.Equal(2, run.Control.listBlocks.Count);
    }

    [Fact]
    public void A_missing_level_returns_to_the_pack_window_quietly()
    {
        using var run = new OneLineRun(beforeScene: r => r.Ship(OneLineRun.Level("OneLine", PackType.Beginner, 1, "2,1,0,1")));
        run.Play("OneLine", PackType.Beginner, 7, playable: false);
        run.Host.RunFor(0.3);
        Assert.Equal(WindowName.GW_LEVEL_PACK, run.OpenWindow);
        // Only level 1 is shipped, so level 7 has no text at all. Unlike a text that cannot be
        // parsed, that is not logged as an error.
        Assert.Empty(Errors(run));
        Assert.Equal("", GameManager.LoadLevel("Beginner", 7));
    }

    [Fact]
    public void Level_texts_are_read_once_and_kept()
    {
        using var run = new OneLineRun(beforeScene: r => r.Ship(OneLineRun.Level("OneLine", PackType.Beginner, 1, "2,1,0,1")));
        // LoadLevel is given a pack and a number but no game, so the game has to be chosen first.
        run.Click(run.GameCard("OneLine").gameObject);
        Assert.Equal("2,1,0,1", GameManager.LoadLevel("Beginner", 1));
        // With the file gone, the second LoadLevel can only answer from memory.
        File.Delete(Playvault.Engine.Resources.Resolve("Data/OneLine/Beginner/Level_1")!);
        Assert.Equal("2,1,0,1", GameManager.LoadLevel("Beginner", 1));
        Assert.Equal("2,1,0,1", GameManager.GameData["OneLine"].Data["Beginner"][1]);
    }

    /// <summary>
    /// The first two are not valid JSON. The third is, and is still refused, so parsing alone does
    /// not make a value acceptable.
    /// </summary>
    [Theory]
    [InlineData("{\"beginner\":[1,2")]
    [InlineData("not json")]
    [InlineData("{\"beginner\":[0]}")]
    public void Stored_progress_that_cannot_be_read_is_kept_aside_logged_and_progress_starts_empty(string damaged)
    {
        var store = new MemorySettingsStore();
        store.SetString("OneLine", damaged);
        // A sound value under the second game's key shows that the damage stays with its own game:
        // 1/400 here against 0/400 for OneLine.
        store.SetString("MazePath", """{"beginner":[2],"medium":[],"expert":[],"master":[]}""");
        using var run = new OneLineRun(store);
        Assert.Equal(damaged, store.GetString("OneLine_damaged"));
        Assert.Equal("""{"beginner":[],"medium":[],"expert":[],"master":[]}""", store.GetString("OneLine"));
        Assert.Contains("'OneLine'", Assert.Single(Errors(run)));
        Assert.Equal("0/400", run.GameCard("OneLine").txtProgress.text);
        Assert.Equal("1/400", run.GameCard("MazePath").txtProgress.text);

        // Play goes on and records a win as usual.
        run.Play("OneLine", PackType.Beginner, 1);
        run.DragCells(run.Control.hintList.Select(b => b.id).ToArray());
        run.Host.RunFor(1.1);
        Assert.Equal("""{"beginner":[1],"medium":[],"expert":[],"master":[]}""", store.GetString("OneLine"));
        // The win writes to the game's own key and leaves the copy set aside untouched.
        Assert.Equal(damaged, store.GetString("OneLine_damaged"));
    }

    [Fact]
    public void Progress_stored_as_another_type_is_kept_aside_in_its_own_type()
    {
        var store = new MemorySettingsStore();
        store.SetInt("OneLine", 7);
        using var run = new OneLineRun(store);
        // The copy is read back with GetInt: the value set aside stays a number and is not turned
        // into text.
        Assert.Equal(7, store.GetInt("OneLine_damaged"));
        Assert.Equal("""{"beginner":[],"medium":[],"expert":[],"master":[]}""", store.GetString("OneLine"));
        Assert.Single(Errors(run));
    }

    /// <summary>
    /// Zero is a valid stock and must not be mistaken for damage. Only -3 falls back to the default
    /// of 20, with a copy set aside and one error.
    /// </summary>
    [Theory]
    [InlineData(-3, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void The_stored_hint_stock_is_read_and_a_negative_one_is_refused(int stored, bool damaged)
    {
        var store = new MemorySettingsStore();
        store.SetInt("HintCount", stored);
        using var run = new OneLineRun(store);
        Assert.Equal(damaged ? 20 : stored, GameDefine.hintCount);
        Assert.Equal(damaged ? 20 : stored, store.GetInt("HintCount"));
        Assert.Equal(damaged, store.HasKey("HintCount_damaged"));
        Assert.Equal(damaged ? 1 : 0, Errors(run).Count);
    }

    [Fact]
    public void Writing_a_negative_hint_count_is_ignored_and_any_other_fires_the_change()
    {
        using var run = new OneLineRun();
        int changes = 0;
        void Count() => changes++;
        GameDefine.OnHintCountChange += Count;
        GameDefine.hintCount = -1;
        // The refused write leaves the stock at 20 and raises no event.
        Assert.Equal((20, 0), (GameDefine.hintCount, changes));
        GameDefine.hintCount = 4;
        Assert.Equal((4, 1), (GameDefine.hintCount, changes));
        Assert.Equal(4, run.App.Store.GetInt("HintCount"));
        Assert.Equal("Hints: 4", run.Find("HintStockText").GetComponent<Playvault.Engine.UI.Text>()!.text);
        // The event belongs to the type and not to the run, so a handler left on it would outlast
        // this test.
        GameDefine.OnHintCountChange -= Count;
    }
}
