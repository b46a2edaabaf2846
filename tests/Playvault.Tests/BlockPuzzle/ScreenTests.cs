/*
 * Drives the block puzzle's screens through button clicks and the back key, then reads the result
 * from UIController's stack, the store and the engine's records. Screens are named on screenStack,
 * whose last visible state is read through Peek or run.Top, while prompts waiting for their turn
 * are in orderedPopupStack. After a click or key the tests run the host for a few tenths of a
 * second before they look at the top screen. The last test leaves the stack alone and measures
 * where shapes rest in the tray.
 */
using Playvault.Engine;
using Playvault.Games.BlockPuzzle;

namespace Playvault.Tests.BlockPuzzle;

/// <summary>The screen controller: its stack, the back key, the tutorial choice, the dialogs, the review prompt and the settings.</summary>
public class ScreenTests
{
    [Fact]
    public void The_stack_holds_each_name_once_and_an_empty_stack_peeks_as_empty()
    {
        using var run = new BlockPuzzleRun();
        var ui = run.UI;
        Assert.Equal([UIController.HomeScreenName], ui.screenStack);
        // Home is already on the stack when the scene has started. Activating it and pushing its
        // name again must both leave the single entry.
        UIExtentions.Activate(ui.homeScreen);
        ui.Push(UIController.HomeScreenName);
        Assert.Equal([UIController.HomeScreenName], ui.screenStack);

        // The first Pop takes the last entry away and the second names a screen that was never
        // there. Neither may throw, and Peek must then return an empty string, not null.
        ui.Pop(UIController.HomeScreenName);
        ui.Pop("NotThere");
        Assert.Equal("", ui.Peek());
        Assert.False(ui.IsGamePlay());
    }

    /// <summary>
    /// Back closes the settings and the mode choice, but over a running game it opens the pause
    /// screen, and over the pause screen it returns to the game.
    /// </summary>
    [Fact]
    public void The_back_key_follows_the_top_screen()
    {
        using var run = new BlockPuzzleRun();
        run.App.Click("SettingsButton");
        run.Host.RunFor(0.4);
        Assert.Equal(UIController.SettingsName, run.Top);
        run.Back();
        run.Host.RunFor(0.4);
        Assert.Equal(UIController.HomeScreenName, run.Top);

        run.App.Click("PlayButton");
        run.Host.RunFor(0.4);
        Assert.Equal(UIController.SelectModeName, run.Top);
        run.Back();
        run.Host.RunFor(0.4);
        Assert.Equal(UIController.HomeScreenName, run.Top);

        run.StartMode(GameMode.Classic);
        Assert.True(run.UI.IsGamePlay());
        run.Back();
        run.Host.RunFor(0.4);
        Assert.Equal(UIController.PauseGameName, run.Top);
        run.Back();
        run.Host.RunFor(0.4);
        Assert.Equal(UIController.GamePlayName, run.Top);
    }

    [Fact]
    public void The_quit_dialog_asks_and_its_yes_sends_the_window_to_the_background_after_half_a_second()
    {
        using var run = new BlockPuzzleRun();
        run.Back();
        run.Host.RunFor(0.4);
        Assert.Equal(UIController.CommonMessageScreenName, run.Top);
        var dialog = run.UI.commonMessageScreen;
        Assert.Equal(CommonDialogueMessageType.Confirmation, dialog.shownType);
        Assert.Equal("Quit", dialog.txtTitle.text);
        // A dialog of type Confirmation hides btnConfirm; the answer is given with another button,
        // clicked below.
        Assert.False(dialog.btnConfirm.gameObject.activeSelf);

        // The yes of this dialog is the button named NegativeButton, so the object's name must not
        // be read as a refusal.
        run.App.Click("NegativeButton");
        // The two waits bracket the delay: no request at 0.3 s after the click, exactly one at 0.7
        // s.
        run.Host.RunFor(0.3);
        Assert.Equal(0, run.Host.Context.BackgroundRequests);
        run.Host.RunFor(0.4);
        Assert.Equal(1, run.Host.Context.BackgroundRequests);
        Assert.Equal(UIController.HomeScreenName, run.Top);
        // Quitting asks the platform for the background and leaves the scene loaded, with home on
        // top.
        Assert.Equal(BlockPuzzleScene.SceneName, run.App.ActiveScene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Choosing_Timed_before_the_tutorial_was_shown(bool tutorialEnabled)
    {
        using var run = new BlockPuzzleRun(tutorialDone: false);
        // Set before StartMode, because choosing the mode is what decides between the tutorial and
        // the game.
        run.UI.gameScreen.gamePlaySettings.tutorialModeSettings.modeEnabled = tutorialEnabled;
        run.StartMode(GameMode.Timed);

        if (tutorialEnabled)
        {
            Assert.Equal(UIController.TutorialName, run.Top);
            // The chosen mode waits in cachedSelectedMode while the tutorial is open, and
            // GotItButton then starts it. The shown key must still be missing here, as opening the
            // tutorial alone does not write it.
            Assert.Equal(GameMode.Timed, run.UI.cachedSelectedMode);
            Assert.False(run.Store.HasKey(UIController.TutorialShownKey));
            run.App.Click("GotItButton");
            run.Host.RunFor(0.5);
        }
        Assert.Equal(UIController.GamePlayName, run.Top);
        Assert.Equal(GameMode.Timed, run.Game.currentGameMode);
        // Holds in both cases: with the tutorial disabled the key is still set to 1 on the way
        // into the game.
        Assert.Equal(1, run.Store.GetInt(UIController.TutorialShownKey, 0));
    }

    /// <summary>
    /// Two stars do not reach the minimum rating and four do. Both ratings close the prompt; the
    /// store page and the rated key depend on the rating.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void The_review_prompt_comes_from_the_queue_and_opens_the_store_only_at_the_minimum_rating(int stars, bool opens)
    {
        using var run = new BlockPuzzleRun();
        run.UI.ShowReviewPopup();
        run.Host.RunFor(0.4);
        Assert.Equal(UIController.ReviewAppScreenName, run.Top);

        run.App.Click($"Star{stars}");
        run.App.Click("SubmitButton");
        run.Host.RunFor(0.6);

        Assert.Equal(UIController.HomeScreenName, run.Top);
        Assert.Empty(run.UI.orderedPopupStack);
        // The store page is recognised by an address that ends with the application's identifier,
        // so the rest of the address may change without breaking the test.
        Assert.Equal(opens, Application.openedURLs.Any(u => u.EndsWith(Application.identifier, StringComparison.Ordinal)));
        Assert.Equal(opens, run.Store.HasKey(UIController.AppRatedKey));
    }

    [Fact]
    public void Review_checks_follow_their_count_lists_and_stop_once_rated()
    {
        using var run = new BlockPuzzleRun();
        // A count of 4 is in neither list, so nothing is queued. The launch list does contain 3,
        // which queues the prompt below.
        run.UI.CheckForReviewAppPopupOnLauch(4);
        run.UI.CheckForReviewAppPopupOnGameOver(4);
        Assert.Empty(run.UI.orderedPopupStack);
        run.UI.CheckForReviewAppPopupOnLauch(3);
        Assert.Equal([UIController.ReviewAppScreenName], run.UI.orderedPopupStack);
        // Back must also take the prompt out of the queue. An entry left behind would make the
        // last check fail for a reason unrelated to the rating.
        run.Back();
        run.Host.RunFor(0.5);
        Assert.Empty(run.UI.orderedPopupStack);

        // Once the rated key is stored, a check at game over must leave the queue empty.
        run.Store.SetInt(UIController.AppRatedKey, 1);
        run.UI.CheckForReviewAppPopupOnGameOver(3);
        Assert.Empty(run.UI.orderedPopupStack);
    }

    [Fact]
    public void A_switch_stores_one_when_off_and_raises_its_event_with_the_new_state()
    {
        using var run = new BlockPuzzleRun();
        var seen = new List<bool>();
        // The event is static and outlives this run, so the handler is removed at the end.
        // Removing works with a second seen.Add because delegates with the same target and method
        // are equal.
        ProfileManager.OnSoundStatusChangedEvent += seen.Add;
        run.App.Click("SettingsButton");
        run.Host.RunFor(0.4);

        run.App.Click("SoundToggle");
        // The stored value is the reverse of the switch: 1 means off, 0 means on.
        Assert.Equal(1, run.Store.GetInt(ProfileManager.SoundKey, 0));
        Assert.False(ProfileManager.instance!.isSoundEnabled);
        run.App.Click("VibrationToggle");
        Assert.Equal(1, run.Store.GetInt(ProfileManager.VibrationKey, 0));
        // The counter is static and may already hold pulses, so the test compares it before and
        // after the call instead of expecting zero.
        int pulses = UIFeedback.HapticPulses;
        UIFeedback.PlayHapticLight();
        Assert.Equal(pulses, UIFeedback.HapticPulses);

        run.App.Click("SoundToggle");
        // The fallback is 1 here, so a key that was removed instead of set to 0 would fail.
        Assert.Equal(0, run.Store.GetInt(ProfileManager.SoundKey, 1));
        // Just the two sound clicks appear, off then on. The vibration click between them must not
        // raise the sound event.
        Assert.Equal([false, true], seen);
        ProfileManager.OnSoundStatusChangedEvent -= seen.Add;
    }

    [Fact]
    public void Choosing_Chinese_changes_the_shown_texts_and_is_kept_for_the_next_visit()
    {
        using var run = new BlockPuzzleRun();
        var title = run.App.Find("HomeTitle").GetComponent<Playvault.Engine.UI.Text>()!;
        Assert.Equal("Block Puzzle", title.text);
        run.App.Click("SettingsButton");
        run.Host.RunFor(0.4);
        run.App.Click("LanguageButton");
        run.Host.RunFor(0.4);
        run.App.Click("Languagezh");
        run.Host.RunFor(0.4);

        Assert.Equal("方块拼图", title.text);
        // The store keeps the language's name, "Chinese", although the button that chooses it is
        // called Languagezh.
        Assert.Equal("Chinese", run.Store.GetString(LocalizationManager.LanguageKey, ""));
        run.App.Open("Hub");
        run.App.Open(BlockPuzzleScene.SceneName);
        run.Host.RunFor(0.3);
        // The title is looked up again because the scene was opened anew; the earlier variable
        // belongs to the visit that ended.
        Assert.Equal("方块拼图", run.App.Find("HomeTitle").GetComponent<Playvault.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void A_switch_knob_sits_at_the_right_end_while_on_and_at_the_left_end_while_off()
    {
        // Music is stored as 1, which is off, before the scene exists. This checks the knob's
        // opening position as well as its move after a click.
        using var run = new BlockPuzzleRun(beforeScene: s => s.SetInt(ProfileManager.MusicKey, 1));
        run.App.Click("SettingsButton");
        run.Host.RunFor(0.4);

        // Signed horizontal distance on the screen from the switch's centre to its knob: positive
        // is right, negative is left.
        float KnobOffset(string toggle)
        {
            var t = run.App.Find(toggle);
            var knob = t.transform.Find("Knob")!.gameObject;
            return run.Host.ScreenCenterOf(knob).X - run.Host.ScreenCenterOf(t).X;
        }

        // Opened: sound on, music stored off.
        Assert.True(KnobOffset("SoundToggle") > 30f);
        Assert.True(KnobOffset("MusicToggle") < -30f);

        run.App.Click("SoundToggle");
        run.App.Click("MusicToggle");
        run.Host.RunFor(0.4);
        Assert.True(KnobOffset("SoundToggle") < -30f);
        Assert.True(KnobOffset("MusicToggle") > 30f);
    }

    /// <summary>
    /// Puts the mode's allowed shapes one by one into the first tray slot, upright and turned by 90
    /// degrees, and measures whether a cell sticks out.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Timed)]
    [InlineData(GameMode.Blast)]
    [InlineData(GameMode.Advance)]
    public void Every_shape_of_a_mode_rests_inside_its_tray_slot_upright_or_turned(GameMode mode)
    {
        using var run = new BlockPuzzleRun();
        run.StartMode(mode);
        var settings = run.Game.currentModeSettings;
        var sets = run.Game.gamePlaySettings;
        var names = (settings.standardShapeAllowed ? sets.standardBlockShapesInfo : [])
            .Concat(settings.advancedShapeAllowed ? sets.advancedBlockShapesInfo : [])
            .Select(i => i.blockShape).ToList();
        // Half the side of a cell at tray scale. For example, a block size of 100 shown at 0.5
        // would give 25.
        float half = settings.blockSize * settings.shapeInactiveSize / 2f;

        foreach (float angle in new[] { 0f, 90f })
            foreach (var name in names)
            {
                // Clears the slot first, so the cells measured below belong to the current shape
                // and not to the one before.
                run.Tray.ResetTray();
                // The shape and its angle arrive as saved progress, which fixes both; a normal
                // deal would not let the test choose them.
                var progress = BlockPuzzleRun.Progress(BlockPuzzleRun.Empty(settings.Size), [name, null, null]);
                progress.currentShapesInfo[0].shapeRotation = angle;
                run.Tray.PrepareTray(progress);
                run.Host.Step();

                var slot = run.Tray.shapeContainers[0].gameObject;
                var centre = run.Host.ScreenCenterOf(slot);
                var size = ((RectTransform)slot.transform).sizeDelta / 2f;
                foreach (var cell in run.ShapeIn(0)!.activeBlocks)
                {
                    // Distance between the centres of cell and slot. Adding half a cell gives the
                    // cell's outer edge, and the absolute value covers both sides. A quarter turn
                    // keeps the square cells aligned with the axes, so the same half applies at 0
                    // and 90 degrees.
                    var c = run.Host.ScreenCenterOf(cell.gameObject) - centre;
                    Assert.True(MathF.Abs(c.X) + half <= size.X && MathF.Abs(c.Y) + half <= size.Y,
                        $"{name} at {angle}°: a cell reaches {MathF.Abs(c.X) + half:0},{MathF.Abs(c.Y) + half:0} from the slot's centre, the slot's half size is {size.X:0},{size.Y:0}");
                }
            }
    }
}
