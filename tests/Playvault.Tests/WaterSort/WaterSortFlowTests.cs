/*
 * Drives the screens around a level the way a player would: each test builds a WaterSortRun,
 * enters through OpenMenu or straight into a level through Play, clicks objects by name, and steps
 * the host until the expected scene or panel is there. Win, Tile, LoadedLevel and SkipByVideo are
 * the shared steps. Progress is one number per difficulty in the store, under keys such as
 * "Easy_Level_Complete"; tests that need earlier progress write it before the menu opens, and
 * later assertions read the same key back.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.WaterSort;
using Playvault.Monetisation;
using Playvault.Tools.LevelTools.WaterSort;

namespace Playvault.Tests.WaterSort;

/// <summary>The screens around a level: the menu, the grid, next, skip, restart, pause, the back key and bad content.</summary>
public class WaterSortFlowTests
{
    /// <summary>Wins the level on screen by the solver's shortest way, tapping like a player.</summary>
    static void Win(WaterSortRun run)
    {
        // Board gives each holder as text, so it is parsed back into columns of colour numbers: "0
        // 1" becomes [0, 1]. Dropping empty entries turns "" into an empty column; without that,
        // int.Parse would throw on it.
        var columns = run.Board.Select(b => (IReadOnlyList<int>)b.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList()).ToList();
        var solution = new WaterSortSolver().Solve(columns);
        // Checked before pouring, so that a level the solver could not finish fails here and not
        // as a puzzling state further down.
        Assert.True(solution.Solved);
        foreach (var (from, to) in solution.Moves) run.Pour(from, to);
        Assert.Equal(LevelManager.State.Over, run.Level.CurrentState);
        // The state is Over as soon as the last pour returns, but the panel may follow later, so
        // it is waited for.
        Assert.True(run.Host.RunUntil(() => run.IsShowing("LevelCompletePanel"), 2));
    }

    /// <summary>
    /// Clicks a level's tile after scrolling the grid to one end: position 0 for numbers above 50,
    /// position 1 for the rest. Only the two ends are ever used, so a tile near the middle may need
    /// a finer position; the callers use 3, 4 and 100.
    /// </summary>
    static void Tile(WaterSortRun run, int no)
    {
        var grid = run.App.Find<LevelGrid>();
        grid.scroll.verticalNormalizedPosition = no > 50 ? 0f : 1f;
        run.Host.Step(2);
        run.Click("Level" + no);
    }

    /// <summary>
    /// Both halves matter: going from one level to the next stays in the game scene, so only the
    /// number tells them apart. While no LevelManager exists the comparison is with null and gives
    /// false, so this can be polled during a load.
    /// </summary>
    static bool LoadedLevel(WaterSortRun run, int no) => run.App.ActiveScene == GameManager.GameSceneName && LevelManager.instance?.Level.no == no;

    [Fact]
    public void The_menu_opens_a_difficulty_grid_with_marks_and_locks_and_a_tile_starts_its_level()
    {
        using var run = new WaterSortRun();
        // Two levels done means 1 and 2 carry the done mark, 3 is open without it, and 4 to 100
        // are locked.
        run.App.Store.SetInt("Normal_Level_Complete", 2);
        run.OpenMenu();
        run.Click("PlayButton");
        Assert.True(run.IsShowing("DifficultyPanel"));
        // The list grows with each request, so [^1] is the one the click on Play has just made.
        Assert.Equal(1, run.App.InterstitialRequests[^1]);
        Assert.Equal("2 / 100", run.App.Find<MenuManager>().progressTexts[1].text);
        run.Click("NormalButton");
        Assert.True(run.IsShowing("LevelPanel"));
        var grid = run.App.Find<LevelGrid>();
        Assert.Equal(GameMode.Normal, grid.GameMode);
        Assert.Equal(100, grid.tiles.Count);
        // Reads the mark's own active flag, so the answer doesn't depend on whether the tile's
        // parents are shown.
        bool Marked(int no, string part) => run.App.Find("Level" + no).transform.Find(part)!.gameObject.activeSelf;
        Assert.True(Marked(1, "Done") && Marked(2, "Done") && !Marked(3, "Done"));
        Assert.True(!Marked(3, "Lock") && Marked(4, "Lock") && Marked(100, "Lock"));

        // Counted only now because opening the menu has already made requests; the difference then
        // belongs to the locked tile alone.
        int requests = run.App.InterstitialRequests.Count;
        Tile(run, 4);                       // locked: the click and the ad request, nothing more
        // Gives a load started by mistake time to change the scene before the scene is checked.
        run.Host.RunFor(1.5);
        Assert.Equal(GameManager.MenuSceneName, run.App.ActiveScene);
        Assert.Equal(requests + 1, run.App.InterstitialRequests.Count);
        Tile(run, 3);
        Assert.True(run.IsShowing("LoadingPanel"));
        Assert.True(run.Host.RunUntil(() => LoadedLevel(run, 3), 3));
        Assert.Equal(GameMode.Normal, run.Level.GameMode);
        Assert.Equal("关卡 3", run.App.Find<GamePlayPanel>().levelText.text);
        Assert.False(run.IsShowing("TutorialText"));
    }

    [Fact]
    public void The_last_level_from_the_grid_ends_with_the_completion_pop_up()
    {
        using var run = new WaterSortRun();
        // With 99 done, level 100 is the last one to be unlocked, so its tile can be clicked.
        run.App.Store.SetInt("Easy_Level_Complete", 99);
        run.OpenMenu();
        run.Click("PlayButton");
        run.Click("EasyButton");
        Tile(run, 100);
        Assert.True(run.Host.RunUntil(() => LoadedLevel(run, 100), 3));
        Win(run);
        Assert.Equal(100, run.App.Store.GetInt("Easy_Level_Complete"));
        run.Click("ContinueButton");
        run.Host.Step(3);
        Assert.True(run.IsShowing("CompletionPopup"));
        Assert.Equal(UIManager.CompletionText, run.App.Find("CompletionPopup").GetComponent<Playvault.Ui.ResultPanel>()!.outcome.text);
        // The pop-up stands over the finished level: the scene changes only once its menu button
        // is clicked.
        Assert.Equal(GameManager.GameSceneName, run.App.ActiveScene);
        run.Click("CompletionMenuButton");
        Assert.True(run.Host.RunUntil(() => run.App.ActiveScene == GameManager.MenuSceneName, 3));
    }

    [Fact]
    public void Next_leads_from_level_to_level_and_after_the_last_to_the_completion_pop_up()
    {
        using var run = new WaterSortRun();
        // Starts at 99 so that one Next leads to a real level and the second finds none left.
        run.Play(new LoadGameData(GameMode.Hard, ResourceManager.GetLevel(GameMode.Hard, 99)));
        Win(run);
        run.Click("ContinueButton");
        Assert.True(run.Host.RunUntil(() => LoadedLevel(run, 100), 3));
        // Comparing the holders with the level's own map shows that the new board was built, and
        // not merely that the number moved on.
        Assert.Equal(ResourceManager.GetLevel(GameMode.Hard, 100).map.Count, run.Holders.Count);
        Win(run);
        Assert.Equal(100, run.App.Store.GetInt("Hard_Level_Complete"));
        run.Click("ContinueButton");
        run.Host.Step(3);
        Assert.True(run.IsShowing("CompletionPopup"));
    }

    /// <summary>Presses the skip button with rewarded videos loaded and watches the video to the end (or not).</summary>
    static void SkipByVideo(WaterSortRun run, bool watched = true)
    {
        // The ad settings are filled in here and not at the start of a run, so a test can first
        // press Skip with no video available.
        AppAdData.ads_show_flag = true;
        AppAdData.am_reward_video_1 = "unit-reward-1";
        AppAdData.am_reward_video_2 = "unit-reward-2";
        AppAdData.am_reward_video_3 = "unit-reward-3";
        // A video that is already loaded is used as it is, which lets one test call this helper
        // more than once.
        if (!AdManager.instance.IsRewardAdReady)
        {
            AdManager.instance.RequestAds();
            run.Host.Step(3);
        }
        run.Click("SkipButton");
        // Single also checks the click itself: it throws if no video, or more than one, is
        // showing.
        var ad = run.App.Services.Ads.RewardedAds.Single(a => a.Showing);
        // The reward has to be earned before the close; closing without it stands for a player who
        // leaves early.
        if (watched) ad.EarnReward();
        ad.Close();
        run.Host.Step();
    }

    [Fact]
    public void Skip_without_a_video_answers_with_a_toast_and_a_video_closed_early_skips_nothing()
    {
        using var run = new WaterSortRun();
        run.Play(new LoadGameData(GameMode.Easy, ResourceManager.GetLevel(GameMode.Easy, 1)));
        // No ad settings have been given yet, so this click can only end in the toast.
        run.Click("SkipButton");
        Assert.Equal(RewardAdsScript.NoVideoMessage, Playvault.Services.Toast.Current.Showing);
        SkipByVideo(run, watched: false);
        run.Host.Step(3);
        Assert.Equal(0, run.App.Store.GetInt("Easy_Level_Complete"));
        Assert.True(LoadedLevel(run, 1));
    }

    [Fact]
    public void Skip_completes_the_level_and_loads_the_next_and_a_level_beyond_the_list_is_empty()
    {
        using var run = new WaterSortRun();
        run.Play(new LoadGameData(GameMode.Easy, ResourceManager.GetLevel(GameMode.Easy, 1)));
        Assert.True(run.IsShowing("TutorialText"));
        SkipByVideo(run);
        Assert.Equal(1, run.App.Store.GetInt("Easy_Level_Complete"));
        Assert.True(run.Host.RunUntil(() => LoadedLevel(run, 2), 3));

        // OnClickSkip stands alone, for a rewarded video's reward.
        run.App.Find<GamePlayPanel>().OnClickSkip();
        // Called directly on level 2, with no video: progress rises from 1 to 2 and level 3 loads.
        Assert.Equal(2, run.App.Store.GetInt("Easy_Level_Complete"));
        Assert.True(run.Host.RunUntil(() => LoadedLevel(run, 3), 3));

        // Asking for a number past the list gives a level with that number and an empty map, not
        // null or an exception; HasLevel is the way to tell the two apart.
        Assert.Empty(ResourceManager.GetLevel(GameMode.Easy, 101).map);
        Assert.Equal(101, ResourceManager.GetLevel(GameMode.Easy, 101).no);
        Assert.False(ResourceManager.HasLevel(GameMode.Easy, 101));
        run.Play(new LoadGameData(GameMode.Easy, ResourceManager.GetLevel(GameMode.Easy, 101)));
        Assert.Empty(run.Holders);
        SkipByVideo(run);
        run.Host.Step(3);
        Assert.True(run.IsShowing("CompletionPopup"));
        // Progress is still 2: skipping the empty level 101 leads to the pop-up without being
        // recorded as a completed level.
        Assert.Equal(2, run.App.Store.GetInt("Easy_Level_Complete"));
    }

    [Fact]
    public void Restart_plays_the_same_level_again_from_its_start_without_the_loading_panel()
    {
        using var run = new WaterSortRun();
        run.Play(GameMode.Easy, 4, "0 1", "1 0", "");
        run.Pour(0, 2);
        run.Click("RestartButton");
        // Checked before any step is run, so a loading panel opened by the click would still be
        // caught.
        Assert.False(run.IsShowing("LoadingPanel"));
        run.Host.Step(2);
        Assert.Equal(["0 1", "1 0", ""], run.Board);
        Assert.Equal(4, run.Level.Level.no);
        // The pour made before the restart must not survive it, or Undo would pour back a move the
        // fresh board never had.
        Assert.Empty(run.Level._undoStack);
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_pause_panel_whose_menu_returns_to_the_menu_scene()
    {
        using var run = new WaterSortRun();
        run.Play(GameMode.Easy, 4, "0 1", "1 0", "");
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.IsShowing("PausePanel"));
        run.Tap(0);                            // the panel takes the touch
        Assert.False(run.Holders[0].IsPending);
        run.Host.PressKey(KeyCode.Escape);
        // The panel counts as showing at once when opened, but closing is given 0.3 to finish
        // before it is checked.
        run.Host.RunFor(0.3);
        Assert.False(run.IsShowing("PausePanel"));
        run.Click("MenuButton");
        Assert.True(run.IsShowing("PausePanel"));
        run.Click("PauseMenuButton");
        Assert.Equal(3, run.App.InterstitialRequests[^1]);
        Assert.True(run.Host.RunUntil(() => run.App.ActiveScene == GameManager.MenuSceneName, 3));

        // In the menu the back key closes the grid, then the difficulty page, then goes home.
        run.Click("PlayButton");
        run.Click("HardButton");
        run.Host.PressKey(KeyCode.Escape);
        Assert.False(run.IsShowing("LevelPanel"));
        Assert.True(run.IsShowing("DifficultyPanel"));
        run.Host.PressKey(KeyCode.Escape);
        Assert.False(run.IsShowing("DifficultyPanel"));
        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step(2);
        Assert.Equal("Hub", run.App.ActiveScene);
        Assert.Equal(2, run.App.InterstitialRequests[^1]);
    }

    [Fact]
    public void A_damaged_level_text_leaves_its_difficulty_without_levels_and_the_grid_says_why()
    {
        using var run = new WaterSortRun();
        // Must come before OpenMenu. Colour 0 has three units here and colour 1 a full four, so
        // only colour 0 breaks the rule and is named in the error.
        run.ShipLevels(new Dictionary<GameMode, string>
        {
            [GameMode.Normal] = """{"levels":[{"no":1,"map":[{"values":[0,0,0]},{"values":[1,1,1,1]}]}]}""",
        });
        run.OpenMenu();
        var errors = run.Host.LogLines.Lines.Where(l => l.level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("WaterSort/Normal", errors[0].message, StringComparison.Ordinal);
        Assert.Contains("colour 0 has 3 units", errors[0].message, StringComparison.Ordinal);
        run.Click("PlayButton");
        Assert.Equal("no levels", run.App.Find<MenuManager>().progressTexts[1].text);
        run.Click("NormalButton");
        var grid = run.App.Find<LevelGrid>();
        Assert.Empty(grid.tiles);
        Assert.True(grid.message.gameObject.activeInHierarchy);
        Assert.Contains("could not be loaded", grid.message.text, StringComparison.Ordinal);
        run.Click("LevelBackButton");
        run.Click("EasyButton");
        // The same grid object serves both difficulties, so opening Easy has to fill the tiles
        // again and hide the message left by Normal.
        Assert.Equal(100, grid.tiles.Count);
        Assert.False(grid.message.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Damaged_progress_reads_as_none_and_is_kept_aside_before_a_fresh_value_replaces_it()
    {
        using var run = new WaterSortRun();
        // Text under a key that is otherwise read as a number stands for damaged progress. It
        // counts as 0 completed, which leaves level 1 open and level 2 locked.
        run.App.Store.SetString("Easy_Level_Complete", "lots");
        Assert.Equal(0, ResourceManager.GetCompletedLevel(GameMode.Easy));
        Assert.False(ResourceManager.IsLevelLocked(GameMode.Easy, 1));
        Assert.True(ResourceManager.IsLevelLocked(GameMode.Easy, 2));
        // Three calls have asked about this difficulty by now, yet exactly one error names the
        // key.
        Assert.Single(run.Host.LogLines.Lines, l => l.level == LogLevel.Error && l.message.Contains("Easy_Level_Complete", StringComparison.Ordinal));
        ResourceManager.CompleteLevel(GameMode.Easy, 1);
        // The unreadable text moves to a key ending in "_damaged" when the new value is written,
        // so completing a level doesn't destroy it.
        Assert.Equal("lots", run.App.Store.GetString("Easy_Level_Complete_damaged"));
        Assert.Equal(1, run.App.Store.GetInt("Easy_Level_Complete"));
    }
}
