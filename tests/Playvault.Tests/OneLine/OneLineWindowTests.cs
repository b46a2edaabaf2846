/*
 * Walks through the windows of the scene as a player does: game, pack, level and gameplay, then
 * back again. Most tests start a OneLineRun, click or press keys through it, and read the result
 * from GameManager, WindowManager and the window objects. Clicks made through the run also wait
 * half a second for motions to finish, while key presses and clicks made through Host do not, so
 * those tests choose how long to wait. Ad requests are compared by counting those already made and
 * skipping them.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.OneLine;

namespace Playvault.Tests.OneLine;

/// <summary>The windows around a level: choosing a game, a pack and a level, progress, the back key and the ads asked for.</summary>
public class OneLineWindowTests
{
    static string TextOf(GameObject go) => go.GetComponent<Text>()!.text;

    [Fact]
    public void First_start_stores_20_hints_and_empty_progress_for_every_game_and_opens_the_game_window()
    {
        using var run = new OneLineRun();
        Assert.Equal(WindowName.GW_GAME_SELECT, run.OpenWindow);
        Assert.Equal(GameState.SELECT_GAME, GameManager.gameState);
        Assert.Equal(20, run.App.Store.GetInt("HintCount"));
        foreach (var game in new[] { "OneLine", "MazePath" })
        {
            Assert.Equal("""{"beginner":[],"medium":[],"expert":[],"master":[]}""", run.App.Store.GetString(game));
            // 400 is the game's four packs of 100 levels together.
            Assert.Equal("0/400", run.GameCard(game).txtProgress.text);
        }
        // A game is already current before the player picks one.
        Assert.Equal("OneLine", GameManager.currentGameName);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal("Hints: 20", TextOf(run.Find("HintStockText")));
    }

    [Fact]
    public void The_fourth_hub_card_opens_the_puzzle_scene_at_build_index_6()
    {
        // The harness is used directly because OneLineRun would open the scene itself, and here
        // the hub card has to do it.
        using var app = new AppHarness().StartToHub();
        var menu = app.Find<Playvault.Hub.MainMenuScript>();
        var card = menu.baseTrans.GetChild(3).GetComponent<Playvault.Hub.GameContent>()!;
        Assert.Equal("OneLine", card.sceneName);
        Assert.True(card.btn.interactable);
        // Requests made before the click are counted so that only the new ones are compared below.
        int ads = app.InterstitialRequests.Count;
        app.Host.ClickUI(card.gameObject);
        app.Host.RunFor(0.5);
        Assert.Equal(("OneLine", 6), (app.ActiveScene, app.Host.ActiveScene.buildIndex));
        // An ad request carries 1 on entering; the test of the back key expects 2 on the way back.
        Assert.Equal([1], app.InterstitialRequests.Skip(ads));
        Assert.Equal(WindowName.GW_GAME_SELECT, WindowManager.instance!.openingWindow!.name);
    }

    [Fact]
    public void The_game_buttons_show_the_last_game_first_and_then_the_list_in_order()
    {
        using var run = new OneLineRun();
        var buttons = GW_GAME_SELECT.instance!.listGameSelectButtons;
        // The last game of the list takes button 0 and the others follow in list order. With two
        // games this looks like a plain reversal.
        Assert.Equal(["MazePath", "OneLine"], buttons.Select(b => b.game!.gameName));
        // Screen Y grows upwards, so the larger value is the card nearer the top.
        Assert.Equal("Maze Path", buttons[0].txtName.text);
        // Button 0 is laid out last, so a player reads the games in list order from the top.
        Assert.True(run.Host.ScreenCenterOf(buttons[1].gameObject).Y > run.Host.ScreenCenterOf(buttons[0].gameObject).Y);
    }

    [Fact]
    public void Game_pack_and_level_are_chosen_through_the_windows_with_an_entering_ad_each()
    {
        using var run = new OneLineRun();
        int ads = run.App.InterstitialRequests.Count;
        run.Click(run.GameCard("MazePath").gameObject);
        Assert.Equal(WindowName.GW_LEVEL_PACK, run.OpenWindow);
        Assert.Equal(GameState.SELECT_PACK, GameManager.gameState);
        Assert.Equal("MazePath", GameManager.currentGameName);
        Assert.Equal("Maze Path", TextOf(run.Find("GameName")));
        // Sorting by id keeps the check independent of the order in which the search finds the
        // items.
        Assert.Equal(["Beginner", "Medium", "Expert", "Master"], EngineObject.FindObjectsOfType<LevelPackItem>().OrderBy(i => i.id).Select(i => i.txtName.text));

        run.Click(run.PackItem(PackType.Expert).gameObject);
        Assert.Equal(WindowName.GW_LEVEL_SELECT, run.OpenWindow);
        Assert.Equal((PackType.Expert, "Expert", GameState.SELECT_LEVEL), (GameManager.currentPackType, GameManager.currentPackName, GameManager.gameState));
        Assert.Equal("Expert", TextOf(run.Find("PackName")));
        Assert.Equal(100, GW_LEVEL_SELECT.instance!.buttons.Count);
        // The buttons are held in level order, which LevelButton relies on when it takes buttons[n
        // - 1].
        Assert.Equal(Enumerable.Range(1, 100), GW_LEVEL_SELECT.instance.buttons.Select(b => b.level));

        // Earlier clicks may have left sounds in the record, so it is emptied before the one start
        // sound is counted.
        run.App.Audio.Clear();
        run.Click(run.LevelButton(3).gameObject);
        Assert.Equal(WindowName.GW_GAME_PLAY, run.OpenWindow);
        Assert.Equal(1, run.App.Audio.Count("oneline.LevelStart"));
        Assert.Equal((3, GameState.PLAYING), (GameManager.currentLevel, GameManager.gameState));
        // The title is looked up below the gameplay window because the pack window has a GameName
        // of its own.
        Assert.Equal("Maze Path", TextOf(run.Find("GW_GAME_PLAY").transform.Find("TopBar/GameName")!.gameObject));
        Assert.Equal("Expert 3", TextOf(run.Find("PackLevel")));
        Assert.True(run.Control.gameObject.activeSelf);
        Assert.False(run.Find("BottomBackground").activeSelf);
        // One entering ad for each of the three steps: game, pack and level.
        Assert.Equal([1, 1, 1], run.App.InterstitialRequests.Skip(ads));
    }

    [Fact]
    public void The_back_key_and_the_back_buttons_step_back_window_by_window_with_a_going_back_ad()
    {
        using var run = new OneLineRun();
        run.Play("OneLine", PackType.Medium, 2);
        // Counted after Play, so the three entering ads are left out and only those for going back
        // remain.
        int ads = run.App.InterstitialRequests.Count;

        run.Host.PressKey(KeyCode.Escape);
        run.Settle();
        Assert.Equal((WindowName.GW_LEVEL_SELECT, GameState.SELECT_LEVEL), (run.OpenWindow, GameManager.gameState));
        Assert.False(run.Control.gameObject.activeSelf);
        // Leaving the level must also empty the board, not merely hide it.
        Assert.Empty(run.Control.listBlocks);
        Assert.True(run.Find("BottomBackground").activeSelf);

        run.Click(run.Find("GW_LEVEL_SELECT").transform.Find("TopBar/BackButton")!.gameObject);
        Assert.Equal((WindowName.GW_LEVEL_PACK, GameState.SELECT_PACK), (run.OpenWindow, GameManager.gameState));
        run.Host.PressKey(KeyCode.Escape);
        run.Settle();
        Assert.Equal((WindowName.GW_GAME_SELECT, GameState.SELECT_GAME), (run.OpenWindow, GameManager.gameState));
        // The two key presses and the button click each ask for the same kind of ad.
        Assert.Equal([2, 2, 2], run.App.InterstitialRequests.Skip(ads));

        // From the game window the back key goes home to the hub.
        run.Host.PressKey(KeyCode.Escape);
        // Leaving the scene is given a full second, longer than a window switch, before the active
        // scene is read.
        run.Host.RunFor(1);
        Assert.Equal("Hub", run.App.ActiveScene);
    }

    [Fact]
    public void The_menu_button_goes_straight_to_the_game_window()
    {
        using var run = new OneLineRun();
        run.Play("OneLine", PackType.Beginner, 4);
        // This skips the level and pack windows, yet the board has to be emptied just as it is
        // when stepping back.
        run.Click("MenuButton");
        Assert.Equal((WindowName.GW_GAME_SELECT, GameState.SELECT_GAME), (run.OpenWindow, GameManager.gameState));
        Assert.Empty(run.Control.listBlocks);
    }

    [Fact]
    public void Only_one_window_is_open_after_any_switch()
    {
        using var run = new OneLineRun();
        run.Click(run.GameCard("OneLine").gameObject);
        // A back key and a tap on a pack in the same frame.
        WindowManager.OpenWindow(WindowName.GW_GAME_SELECT);
        // The click goes through Host because the run's own Click would wait and let the first
        // switch finish before the second one is asked for.
        run.Host.ClickUI(run.PackItem(PackType.Beginner).gameObject);
        run.Settle();
        var open = WindowManager.instance!.listWindows.Where(w => w.obj.activeSelf).Select(w => w.name).ToList();
        // Either window may win the race. What must hold is that exactly one window is active and
        // that it is the one the manager calls open.
        Assert.Equal([run.OpenWindow!.Value], open);
        WindowManager.OpenWindow(run.OpenWindow!.Value);    // the open window again re-runs its activation
        run.Settle();
        // Opening the window that is already open must neither close it nor bring up a second one.
        Assert.Single(WindowManager.instance.listWindows, w => w.obj.activeSelf);
    }

    /// <summary>
    /// Builds stored progress from up to two arrays, beginner first and then medium. A pack that is
    /// not given becomes an empty list.
    /// </summary>
    static string Progress(params int[][] packs)
        => new DataSaveModule { beginner = [.. packs.ElementAtOrDefault(0) ?? []], medium = [.. packs.ElementAtOrDefault(1) ?? []] }.ToJson();

    [Fact]
    public void Pack_percentages_game_counts_and_the_level_grid_follow_the_stored_progress()
    {
        var store = new MemorySettingsStore();
        // Stored before the scene opens, so that the first cards already show it: 10 beginner and
        // 2 medium levels make 12 of 400, a fill of 0.03.
        store.SetString("OneLine", Progress([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], [4, 7]));
        using var run = new OneLineRun(store);
        Assert.Equal("12/400", run.GameCard("OneLine").txtProgress.text);
        Assert.Equal(0.03f, run.GameCard("OneLine").imgProgress.fillAmount, 4);
        Assert.Equal("0/400", run.GameCard("MazePath").txtProgress.text);

        // The pack sizes are authored; with 8 levels, 1 passed is 12 % and 3 passed 38 %.
        var game = GameManager.GetGameConfigByName("OneLine")!;
        // Shrunk before the pack window opens, so the 2 passed levels read as 2 / 8 = 25%. The
        // beginner pack keeps its 100 levels, and its 10 passed ones give 10%.
        game.Pack(PackType.Medium)!.LevelsCount = 8;
        run.Click(run.GameCard("OneLine").gameObject);
        Assert.Equal("10%", run.PackItem(PackType.Beginner).txtPercent.text);
        Assert.Equal("25%", run.PackItem(PackType.Medium).txtPercent.text);
        Assert.Equal(0.25f, run.PackItem(PackType.Medium).imgProgress.fillAmount);
        Assert.Equal("0%", run.PackItem(PackType.Master).txtPercent.text);

        run.Click(run.PackItem(PackType.Medium).gameObject);
        var colours = GameDefine.instance!.gameColorDefine.ListGameColors[0];
        var buttons = GW_LEVEL_SELECT.instance!.buttons;
        Assert.Equal(8, buttons.Count);
        Assert.Equal([4, 7], buttons.Where(b => b.isPassed).Select(b => b.level));
        // Button 3 is level 4, which is passed; button 0 is level 1, which is not.
        Assert.Equal(colours.levelButtonPassed, buttons[3].imgSurface.color);
        Assert.Equal(GameManager.GetDarkColor(colours.levelButtonPassed), buttons[3].imgDark.color);
        Assert.True(buttons[3].passedMark.activeSelf);
        Assert.Equal(colours.levelButtonNormal, buttons[0].imgSurface.color);
        Assert.False(buttons[0].passedMark.activeSelf);

        run.Host.PressKey(KeyCode.Escape);
        run.Settle();
        GameManager.GetListLevelPassed(PackType.Medium, out var medium);
        // The list handed out is the live one, so adding to it changes the progress that the
        // windows read. Levels 4, 7 and 1 make 3 / 8 = 37.5%, which rounds to the even 38.
        medium.Add(1);
        // Going into the level window and back makes the pack window show its percentages anew.
        run.Click(run.PackItem(PackType.Medium).gameObject);
        run.Host.PressKey(KeyCode.Escape);
        run.Settle();
        // Zero active copies of the button prefab means that closing the window returned all 8
        // buttons.
        Assert.Equal("38%", run.PackItem(PackType.Medium).txtPercent.text);
        // The level buttons went back to the pool with the window.
        Assert.Equal(0, SimplePool.ActiveCount(GW_LEVEL_SELECT.instance.gridView.buttonPrefab));
    }

    [Fact]
    public void A_level_counts_as_passed_once_when_its_win_popup_shows_and_the_cards_catch_up()
    {
        using var run = new OneLineRun();
        run.Play("OneLine", PackType.Medium, 5);
        // The level is won twice so that a second win can be seen to add no second entry.
        for (int round = 0; round < 2; round++)
        {
            // The hint list holds the solution from its start, so dragging along it solves the
            // level.
            run.DragCells(run.Control.hintList.Select(b => b.id).ToArray());
            // The popup follows the win by about a second, and 1.1 seconds gets just past that.
            run.Host.RunFor(1.1);
            Assert.True(GW_GAME_PLAY.instance!.popupWin.IsShowing);
            // Back to the level window, and level 5 once more.
            run.Host.PressKey(KeyCode.Escape);
            run.Settle();
            run.Click(run.LevelButton(5).gameObject);
        }
        GameManager.GetListLevelPassed(PackType.Medium, out var passed);
        Assert.Equal([5], passed);
        // The win has to reach the store as well as the list in memory.
        Assert.Equal("""{"beginner":[],"medium":[5],"expert":[],"master":[]}""", run.App.Store.GetString("OneLine"));

        run.Click("MenuButton");
        Assert.Equal("1/400", run.GameCard("OneLine").txtProgress.text);
        run.Click(run.GameCard("OneLine").gameObject);
        // One of 100 levels is 1%.
        Assert.Equal("1%", run.PackItem(PackType.Medium).txtPercent.text);
        run.Click(run.PackItem(PackType.Medium).gameObject);
        Assert.True(run.LevelButton(5).isPassed);
    }

    [Fact]
    public void Leaving_in_the_second_between_the_win_and_its_popup_records_nothing()
    {
        using var run = new OneLineRun();
        run.Play("OneLine", PackType.Beginner, 6);
        run.DragCells(run.Control.hintList.Select(b => b.id).ToArray());
        // The win state is set as soon as the drag ends, while the popup and the record come
        // later.
        Assert.Equal(GameState.WIN, GameManager.gameState);
        run.Host.PressKey(KeyCode.Escape);
        // Waiting 1.5 seconds goes past the moment the popup was due, so a delayed popup that
        // outlived the level window's return would be caught here.
        run.Host.RunFor(1.5);
        Assert.Equal(WindowName.GW_LEVEL_SELECT, run.OpenWindow);
        GameManager.GetListLevelPassed(PackType.Beginner, out var passed);
        Assert.Empty(passed);
        Assert.False(GW_GAME_PLAY.instance!.popupWin.IsShowing);
    }

    [Fact]
    public void The_win_popup_hides_the_gameplay_buttons_and_fades_away_to_show_the_board()
    {
        using var run = new OneLineRun();
        run.Play("OneLine", PackType.Beginner, 3);
        run.DragCells(run.Control.hintList.Select(b => b.id).ToArray());
        run.Host.RunFor(1.2);
        var popup = GW_GAME_PLAY.instance!.popupWin;
        // isShowBoard is true while the popup's own panel is visible, not the puzzle board: it
        // turns false when the panel fades away.
        Assert.True(popup.isShowBoard);
        Assert.All(new[] { "ReplayButton", "HintButton", "LightButton" }, n => Assert.False(run.Find(n).activeSelf));
        Assert.Equal("Beginner 3", popup.txtLevel.text);

        run.Click("ViewButton");
        Assert.False(popup.isShowBoard);
        Assert.Equal(0f, popup.canvasGroup.alpha);
        Assert.False(popup.bMenu.gameObject.activeSelf);
        // This button has to stay clickable while the panel is faded out, as it brings the panel
        // back.
        run.Click("ShowBoardButton");
        Assert.True(popup.isShowBoard);
        Assert.Equal(1f, popup.canvasGroup.alpha);

        // Next loads level 4 in the same window, so the popup must close and give the gameplay
        // buttons back.
        run.Click("NextButton");
        Assert.False(popup.IsShowing);
        Assert.All(new[] { "ReplayButton", "HintButton", "LightButton" }, n => Assert.True(run.Find(n).activeSelf));
        Assert.Equal("Beginner 4", TextOf(run.Find("PackLevel")));
    }

    [Fact]
    public void Next_on_the_last_level_of_a_pack_leads_back_to_the_pack_window()
    {
        using var run = new OneLineRun();
        // Level 100 is the last of the pack, so there is no next level to load.
        run.Play("OneLine", PackType.Master, 100);
        run.DragCells(run.Control.hintList.Select(b => b.id).ToArray());
        run.Host.RunFor(1.1);
        // Clicked through Host because the wait in the run's own Click would skip past the short
        // delay checked below.
        run.Host.ClickUI(run.Find("NextButton"));
        // The level number does move past the end of the pack, to 101, before the game turns back.
        Assert.Equal(101, GameManager.currentLevel);
        Assert.Empty(run.Control.listBlocks);
        // The pack window comes after a delay: after 0.15 seconds the gameplay window is still
        // open, and after 0.3 the switch is done.
        run.Host.RunFor(0.15);
        Assert.Equal(WindowName.GW_GAME_PLAY, run.OpenWindow);
        run.Host.RunFor(0.15);
        Assert.Equal((WindowName.GW_LEVEL_PACK, GameState.SELECT_PACK), (run.OpenWindow, GameManager.gameState));
        // Running off the end of a pack is a normal way out and must not be logged as an error.
        Assert.DoesNotContain(run.Host.LogLines.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void The_sound_button_switches_the_puzzle_sounds_and_the_hub_switch_silences_them_too()
    {
        using var run = new OneLineRun();
        var audio = AudioManager.instance!;
        var icon = GameDefine.instance!.bSound.transform.Find("Icon")!.GetComponent<Image>()!;
        Assert.Same(audio.musicOnSprite, icon.sprite);
        run.Click(GameDefine.instance.bSound.gameObject);
        Assert.Equal(0f, audio.effectsSource.volume);
        // The default of -1 makes a missing key fail, where a default of 0 would look like a
        // stored mute.
        Assert.Equal(0f, run.App.Store.GetFloat("soundVolume", -1f));
        Assert.Same(audio.musicOffSprite, icon.sprite);
        run.Click(GameDefine.instance.bSound.gameObject);
        // Switching back on restores the effects and the music volume together.
        Assert.Equal((1f, 1f), (audio.effectsSource.volume, audio.musicSource.volume));
        Assert.Same(audio.musicOnSprite, icon.sprite);

        run.App.Audio.Clear();
        // The puzzle's own sound is on at this point, so the silence can only come from the hub's
        // switch.
        Playvault.Hub.MainSoundManager.Instance.IsSoundOn = false;
        audio.PlaySound(AudioClipType.PlacePipe);
        Assert.Equal(0, run.App.Audio.Count("oneline.PlacePipe"));
        // Playing the same sound again with the switch back on shows that the hub had silenced it,
        // not that the clip was missing.
        Playvault.Hub.MainSoundManager.Instance.IsSoundOn = true;
        audio.PlaySound(AudioClipType.PlacePipe);
        Assert.Equal(1, run.App.Audio.Count("oneline.PlacePipe"));
    }

    [Fact]
    public void The_stored_sound_switch_is_applied_when_the_scene_opens()
    {
        var store = new MemorySettingsStore();
        // Set before the scene opens: the volume and the icon must both follow the stored value
        // without a click.
        store.SetFloat("soundVolume", 0f);
        using var run = new OneLineRun(store);
        Assert.Equal(0f, AudioManager.instance!.effectsSource.volume);
        Assert.Same(AudioManager.instance.musicOffSprite, GameDefine.instance!.bSound.transform.Find("Icon")!.GetComponent<Image>()!.sprite);
    }
}
