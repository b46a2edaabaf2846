/*
 * Plays the tile-pop scene on the headless host and checks moves, scoring, level ends and stored
 * progress. Most tests open a TilePopRun, seed the store through beforeScene where needed, lay out
 * a small board with Arrange, tap cells, and then read the grid, score, panels, sounds, log or
 * store. The order matters: the keys must be set before the scene opens, since the starting level
 * is taken from them, and a board can be arranged only once the grid is dealt. Play waits for a
 * move to end, while Tap returns during it, so tests of the move itself use Tap.
 */
using System.Globalization;
using Playvault.Engine;
using Playvault.Games.TilePop;
using Playvault.Hub;

namespace Playvault.Tests.TilePop;

/// <summary>The tile-pop scene played through taps: boards are laid out as text, top row first.</summary>
public class TilePopSceneTests
{
    /// <summary>
    /// Goes through the hub card instead of opening the scene by name, so the link from the card to
    /// the scene is covered too.
    /// </summary>
    [Fact]
    public void The_second_hub_card_opens_a_first_play_at_level_1_with_a_full_grid()
    {
        using var app = new AppHarness().StartToHub();
        var card = app.Find<MainMenuScript>().baseTrans.GetChild(1).GetComponent<GameContent>()!;
        Assert.Equal(TilePopScene.SceneName, card.sceneName);
        app.Host.ClickUI(card.gameObject);
        app.Host.Step(2);
        Assert.Equal(TilePopScene.SceneName, app.ActiveScene);
        Assert.True(app.Host.RunUntil(() => !app.Find<Board>().IsDealing, 5));

        var board = app.Find<Board>();
        Assert.Equal("关卡: 1", board.level.text);
        Assert.Equal("目标分数: 700", board.targetScore.text);
        Assert.Equal("0", board.playerScore.text);
        // A first play writes its starting values at once; the -1 defaults would show up if a key
        // had not been stored.
        Assert.Equal((0, 1, 700), (app.Store.GetInt("playerScore", -1), app.Store.GetInt("level", -1), app.Store.GetInt("targetScore", -1)));
        // Dealt in ascending cell order, each tile on its cell with one of the five colours.
        Assert.Equal(Enumerable.Range(0, board.width * board.height), board.tilesOnBoard.Select(t => t.id));
        Assert.All(board.tilesOnBoard, t => Assert.Contains(t.gameObject.tag, TileFaces.Tags));
        // Four of the five colours are enough, since a random deal need not contain them all.
        Assert.True(board.tilesOnBoard.Select(t => t.gameObject.tag).Distinct().Count() >= 4);
        Assert.False(board.messageObject.activeSelf);
    }

    /// <summary>
    /// The points grow with each tile of a group, 5 then 10, so a pair gives 15.
    /// </summary>
    [Fact]
    public void Two_tiles_side_by_side_pop_one_at_a_time_with_texts_5_and_10_for_15_points()
    {
        using var run = new TilePopRun();
        run.Arrange("RRGG", "BGRY");
        run.Tap(0, 1);
        var texts = new List<string>();
        // The score texts exist only while the move runs, so they are collected inside the wait
        // condition, each distinct text once. The wait ends when isTileRelocated turns true again.
        Assert.True(run.Host.RunUntil(() =>
        {
            foreach (var t in run.Board.GetComponentsInChildren<TextMesh>().Where(m => m.gameObject.name == "ScoreText"))
                if (!texts.Contains(t.text)) texts.Add(t.text);
            return run.Board.isTileRelocated;
        }, 10));
        run.Host.Step();
        Assert.Equal(["5", "10"], texts);
        Assert.Equal("15", run.Score);
        Assert.Equal(2, run.Pops);
        Assert.Equal(15, run.App.Store.GetInt("playerScore"));
        // The landed texts are gone and the pop effects went back to their pool.
        Assert.DoesNotContain(run.Board.GetComponentsInChildren<TextMesh>(), m => m.gameObject.name == "ScoreText");
        // The effects outlast the move, so a further second passes before they are looked for. Two
        // inactive objects in the pool then match the two popped tiles.
        run.Host.RunFor(1);
        Assert.Empty(run.Board.GetComponentsInChildren<ParticleSystem>());
        Assert.Equal(2, run.Board.GetComponent<ParticlePool>()!.objectPool.CountInactive);
    }

    [Fact]
    public void A_lone_tile_clicks_and_changes_nothing()
    {
        using var run = new TilePopRun();
        run.Arrange("RG", "GR");
        // Counted from here, so that clicks made before this tap do not matter.
        int clicks = run.Clicks;
        run.Tap(0, 0);
        run.Host.RunFor(1);
        Assert.Equal(clicks + 1, run.Clicks);
        Assert.Equal(["RG", "GR"], run.Grid());
        Assert.Equal("0", run.Score);
        Assert.Equal(0, run.Pops);
        // The board still takes taps, and no result panel shows although no two touching tiles
        // match: a tap that pops nothing does not end the level.
        Assert.True(run.Board.isTileRelocated);
        Assert.False(run.WinShowing || run.OverShowing);
    }

    /// <summary>
    /// Each row gives the reason, the board before, the tapped cell with y counted from the bottom,
    /// the board after and the points. A group of n tiles scores 5 + 10 + ... + 5n: five tiles give
    /// 75 and seven give 140. In the two-columns case the R at the top of the second column joins
    /// the first and third, so all seven pop, both columns close, and the last one moves two cells
    /// left.
    /// </summary>
    public static TheoryData<string, string[], int, int, string[], int> Moves => new()
    {
        { "an L of five; the tile touching it at a corner stays", ["RBBB", "RBBR", "RRRB"], 0, 0, ["..B", "BBR", "BBB"], 75 },
        { "a tile reached from two members is popped and scored once", ["RRB", "RRG", "GBG"], 0, 2, ["..B", "..G", "GBG"], 50 },
        { "a pop in the top row moves nothing", ["RRB", "GBG"], 0, 1, ["..B", "GBG"], 15 },
        { "a middle column emptied: the columns to its right move one cell left", ["GRB", "BRG", "GRB"], 1, 0, ["GB", "BG", "GB"], 30 },
        { "two empty columns apart", ["RRRG", "RBRB", "RGRG"], 0, 0, [".G", "BB", "GG"], 140 },
        { "the rightmost column emptied: nothing shifts", ["GBR", "BGR"], 2, 0, ["GB", "BG"], 15 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_pops_the_group_and_closes_the_gaps(string because, string[] before, int x, int y, string[] after, int points)
    {
        using var run = new TilePopRun();
        run.Arrange(before);
        run.Play(x, y);
        Assert.True(after.SequenceEqual(run.Grid()), because + ": " + string.Join("/", run.Grid()));
        Assert.Equal(points.ToString(CultureInfo.InvariantCulture), run.Score);
        run.AssertTilesOnTheirCells();
    }

    [Fact]
    public void Shifted_columns_lose_one_from_each_id_and_fallen_tiles_show_their_new_id()
    {
        using var run = new TilePopRun();
        run.Arrange("GRB", "BRG", "GRB");
        // The ids are copied before the move because the tile objects keep living and their id
        // changes. With id = x + width * y, one column to the left is one less in any row.
        var right = Enumerable.Range(0, 3).Select(y => (tile: run.TileAt(2, y)!, id: run.TileAt(2, y)!.id)).ToList();
        run.Play(1, 0);
        Assert.All(right, r => Assert.Equal(r.id - 1, r.tile.id));

        using var second = new TilePopRun();
        second.Arrange("RBB", "GRR", "GGB");
        var top = second.TileAt(0, 2)!;
        var still = second.TileAt(2, 0)!;
        // A fallen tile shows its new id as text, here 0 for cell (0, 0). The B at (2, 0) never
        // moves, so its text stays empty.
        second.Play(0, 0);   // the three G: the R above them falls to the bottom cell
        Assert.Equal("0", top.IdText!.text);
        Assert.Equal("", still.IdText!.text);
    }

    [Fact]
    public void Taps_during_a_pop_a_fall_and_the_settling_wait_are_ignored()
    {
        using var run = new TilePopRun();
        run.Arrange("GGRR", "BYBY");
        run.Tap(2, 1);
        // Read after the first tap, so that its own click is already in the count and any increase
        // must come from the taps below.
        int clicks = run.Clicks;
        int frames = 0;
        while (!run.Board.isTileRelocated)
        {
            // The limit on passes turns a move that never ends into a failure instead of an
            // endless loop.
            Assert.True(++frames < 600, "the move did not end");
            run.Tap(0, 1);   // the G pair, tapped on every other frame of the move
        }
        Assert.Equal(clicks, run.Clicks);
        Assert.Equal(["GG", "BYBY"], run.Grid());
        Assert.Equal("15", run.Score);

        // The same cell that was ignored during the move now pops its pair, which shows that the
        // board takes taps again: 15 + 15 = 30.
        run.Play(0, 1);
        Assert.Equal(["BYBY"], run.Grid());
        Assert.Equal("30", run.Score);
    }

    [Fact]
    public void Taps_while_the_grid_is_dealt_are_ignored_even_when_frames_are_slow()
    {
        using var app = new AppHarness().StartToHub();
        // Long frames make each step of the deal coarse, so a press can land while only part of
        // the grid exists.
        app.Host.FrameSeconds = 0.1;
        app.Open(TilePopScene.SceneName);
        var board = app.Find<Board>();
        int clicks = app.Audio.Count("tileClick");
        for (int i = 0; board.IsDealing; i++)
        {
            // Down on a frame of the deal; the grid is checked before each press.
            app.Host.PointerUp();
            var s = Camera.main!.WorldToScreenPoint(new System.Numerics.Vector3(i % 2, 0, 0));
            // The deal may have finished since the loop condition was checked. A press after that
            // would be a valid tap and would add a click.
            if (board.IsDealing) app.Host.PointerDown(new System.Numerics.Vector2(s.X, s.Y));
        }
        app.Host.PointerUp();
        Assert.Equal(clicks, app.Audio.Count("tileClick"));
        Assert.Equal(board.width * board.height, board.tilesOnBoard.Count);
    }

    /// <summary>
    /// The pair is worth 15, so a stored 685 reaches exactly 700, and reaching the target is enough
    /// to win. An emptied board alone does not win.
    /// </summary>
    [Theory]
    [InlineData(null, false)]   // 15 points: below the target
    [InlineData(685, true)]     // 700: at the target
    public void Clearing_the_whole_board_wins_at_the_target_and_is_game_over_below_it(int? storedScore, bool won)
    {
        using var run = new TilePopRun(beforeScene: s => { if (storedScore is int v) s.SetInt("playerScore", v); });
        run.Arrange("RR");
        run.Play(0, 0);
        Assert.Empty(run.Board.tilesOnBoard);
        Assert.Equal(won, run.WinShowing);
        Assert.Equal(!won, run.OverShowing);
        Assert.Equal(3, run.App.InterstitialRequests[^1]);
        Assert.Equal(won ? 1 : 0, run.App.Audio.Count("gemsWin"));
        Assert.Equal(won ? 0 : 1, run.App.Audio.Count("gemsOver"));
        Assert.Equal(won, run.Host.LogLines.Contains("Upgrade level"));
        Assert.Equal(!won, run.Host.LogLines.Contains("Game over with Lower score & No match"));
        // A win keeps the stored level for the next one; a game over removes it.
        Assert.Equal(won, run.App.Store.HasKey("level"));
    }

    [Fact]
    public void Winning_level_1_with_750_and_pressing_next_starts_level_2_with_the_score_carried()
    {
        // Five R tiles give 5 + 10 + 15 + 20 + 25 = 75, and 675 + 75 = 750 passes the target of
        // 700. The G left on top stands over a B, so no group remains and the level ends.
        using var run = new TilePopRun(beforeScene: s => s.SetInt("playerScore", 675));
        run.Arrange("RRRRRG", "GBGBGB");
        run.Play(0, 1);
        Assert.True(run.WinShowing);
        Assert.Contains("750", run.Board.GameWinPopUp.GetComponent<Playvault.Ui.ResultPanel>()!.outcome.text);

        run.Host.RunFor(0.5);
        run.Click("NextButton");
        run.Host.Step(2);
        // Next loads the scene anew, so the new grid must be dealt before it is read.
        run.Dealt();
        Assert.Equal("关卡: 2", run.LevelText);
        Assert.Equal("目标分数: 1400", run.TargetText);
        Assert.Equal("750", run.Score);
        Assert.Equal(run.Board.width * run.Board.height, run.Board.tilesOnBoard.Count);
    }

    [Fact]
    public void Game_over_then_restart_starts_again_from_level_1()
    {
        // Stored level 2 opens level 3 with target 2100. The pair brings the score only to 615 and
        // the G left has no partner, so the game is over.
        using var run = new TilePopRun(beforeScene: s => { s.SetInt("playerScore", 600); s.SetInt("level", 2); s.SetInt("targetScore", 1400); });
        Assert.Equal("关卡: 3", run.LevelText);
        run.Arrange("RRG");
        run.Play(0, 0);
        Assert.True(run.OverShowing);
        // The keys are already gone when the panel shows, before Restart is pressed.
        Assert.False(run.App.Store.HasKey("playerScore") || run.App.Store.HasKey("level") || run.App.Store.HasKey("targetScore"));

        run.Host.RunFor(0.5);
        run.Click("RestartButton");
        run.Host.Step(2);
        run.Dealt();
        Assert.Equal(("关卡: 1", "目标分数: 700", "0"), (run.LevelText, run.TargetText, run.Score));
    }

    [Fact]
    public void Home_keeps_the_level_for_the_next_visit_and_quitting_ends_the_run()
    {
        // The store is created outside the run so that it outlives the app and can be handed to a
        // second one.
        var store = new MemorySettingsStore();
        using (var run = new TilePopRun(store, beforeScene: s => s.SetInt("playerScore", 800)))
        {
            // 800 + 15 = 815 is above 700, so this wins level 1.
            run.Arrange("RR");
            run.Play(0, 0);
            Assert.True(run.WinShowing);
            run.Host.RunFor(0.5);
            run.Click("WinHomeButton");
            run.Host.Step(2);
            Assert.Equal("Hub", run.App.ActiveScene);
            // Coming back counts as the next level: the keys outlive the visit.
            run.App.Open(TilePopScene.SceneName);
            run.Dealt();
            Assert.Equal(("关卡: 2", "目标分数: 1400", "815"), (run.LevelText, run.TargetText, run.Score));

            // Unlike going home, quitting removes the three keys, so the next run on this store
            // begins at level 1.
            run.Host.Quit();
            Assert.True(run.Host.LogLines.Contains("On Application Quit"));
        }
        Assert.False(store.HasKey("playerScore") || store.HasKey("level") || store.HasKey("targetScore"));
        using var again = new TilePopRun(store);
        Assert.Equal(("关卡: 1", "目标分数: 700", "0"), (again.LevelText, again.TargetText, again.Score));
    }

    [Theory]
    [InlineData("playerScore")]
    [InlineData("level")]
    [InlineData("targetScore")]
    public void A_stored_value_that_is_not_a_count_is_refused_with_one_logged_error(string key)
    {
        using var run = new TilePopRun(beforeScene: s =>
        {
            s.SetInt("playerScore", 900);
            s.SetInt("level", 2);
            s.SetInt("targetScore", 1400);
            // Each key is spoilt in a different way: text for the level, a fraction for the
            // target, a negative number for the score.
            if (key == "level") s.SetString(key, "two");
            else if (key == "targetScore") s.SetFloat(key, 1400.5f);
            else s.SetInt(key, -15);
        });
        Assert.Equal(("关卡: 1", "目标分数: 700", "0"), (run.LevelText, run.TargetText, run.Score));
        // One bad key resets all three values but logs a single error, which names that key.
        var error = Assert.Single(run.Errors);
        Assert.Contains($"\"{key}\"", error);
        Assert.True(run.App.Store.HasKey(key + TilePopProgress.DamagedSuffix));

        // The game plays on.
        run.Arrange("RRG", "GBB");
        // The two B tiles still touch after this pop, so the level goes on and no result panel is
        // due.
        run.Play(0, 1);
        Assert.Equal("15", run.Score);
    }

    [Fact]
    public void Two_tiles_claiming_one_cell_stop_the_board_with_the_error()
    {
        using var run = new TilePopRun();
        run.Arrange("RRG", "GBB");
        // With width * 0 + 1 as its id, the G shares cell (1, 0) with a B while still standing at
        // (2, 1).
        run.TileAt(2, 1)!.id = 1;   // a fault: the G claims the B's cell
        run.Tap(0, 1);
        // A fixed time is used instead of Play, which would fail here because the move never ends.
        run.Host.RunFor(2);
        Assert.Contains(run.Errors, e => e.Contains("Multiple tiles at same positions:", StringComparison.Ordinal));
        // The flag stays false after the error, and that is what makes the board ignore the later
        // tap.
        Assert.False(run.Board.isTileRelocated);
        int clicks = run.Clicks;
        run.Tap(1, 0);
        run.Host.RunFor(1);
        Assert.Equal(clicks, run.Clicks);
    }
}
