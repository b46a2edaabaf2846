/*
 * Plays the bubble shooter scene on a headless host and checks what the player would see, what
 * lands in the store, which interstitials were asked for and which errors were logged. Each test
 * owns one BubbleRun; its callback fills the store before the scene is loaded, which is how a test
 * sets the open levels, stars or lives. A level is then opened through the map, and shots follow
 * one another only after the previous one has settled. The logic object exists only while a level
 * is open, so it is read after OpenLevel. Interstitials are compared by level: 1 on entering play,
 * 2 on going back, 3 with results.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.BubbleShooter;
using Playvault.Tools.LevelTools.BubbleShooter;

namespace Playvault.Tests.BubbleShooter;

/// <summary>The bubble shooter played on the headless host through the pointer: the map, a level to its win and to its loss.</summary>
public class BubbleSceneTests
{
    /// <summary>Plays the open level with the scripted player's aims, through the pointer and the swap button, until it ends.</summary>
    static void PlayOut(BubbleRun run, int maxShots = 80)
    {
        // CanShoot ends the loop on a win or when the shots run out; maxShots only stops a level
        // that never finishes. Nothing is asserted about the outcome here, so the caller has to
        // check GameWon or GameLost itself.
        for (int i = 0; i < maxShots && run.Logic.CanShoot; i++)
        {
            // A new scripted player is made for each shot from the current logic, so its choice
            // fits the board and launcher as the last shot left them.
            var (direction, swap) = new ScriptedPlayer(run.Logic).ChooseShot();
            if (swap)
            {
                run.Click("SwapButton");
                // Ready stays false while the swap is playing, so without this wait the aim could
                // begin before the chosen bubble is in place.
                Assert.True(run.Host.RunUntil(() => run.Ready, 2));
            }
            run.Shoot(direction);
        }
    }

    [Fact]
    public void The_map_locks_levels_beyond_next_level_and_shows_the_best_stars()
    {
        using var run = new BubbleRun(store =>
        {
            store.SetInt(LevelProgress.NextLevelKey, 3);
            store.SetInt(LevelProgress.StarsKey(1), 3);
            store.SetInt(LevelProgress.StarsKey(2), 2);
        });
        var buttons = run.Map.buttons;
        Assert.True(buttons.Count >= 40);
        // With the next level at 3, buttons 1 to 3 show their number and 4 and 5 do not; the lock
        // icons are the reverse, first appearing on button 4.
        Assert.Equal([true, true, true, false, false], buttons.Take(5).Select(b => b.label.gameObject.activeSelf));
        Assert.Equal([false, false, false, true], buttons.Take(4).Select(b => b.lockIcon.gameObject.activeSelf));
        // Unlit stars remain in the button's list, so a lit one is told by its alpha, not by its
        // presence.
        int Lit(LevelButton b) => b.stars.Count(s => s.color.a > 0.9f);
        Assert.Equal([3, 2, 0], buttons.Take(3).Select(Lit));

        // A locked level answers with a toast and opens nothing; a playable one asks for the entering-play ad.
        run.Click("Level5");
        Assert.False(run.Goals.IsOpen);
        Assert.DoesNotContain(1, run.Interstitials);
        run.Click("Level3");
        Assert.True(run.Goals.IsOpen);
        Assert.Equal("关卡 3", run.Goals.heading.text);
        // Comparing the whole list also proves that neither loading the scene nor tapping the
        // locked level asked for an ad.
        Assert.Equal([1], run.Interstitials);
        Assert.True(run.Store.HasKey(RandomColorList.CountKey), "the goals pop-up shuffles the colour list into the store");

        // The back key closes the pop-up first, then leaves for the hub after a going-back ad.
        run.Host.PressKey(KeyCode.Escape);
        Assert.False(run.Goals.IsOpen);
        Assert.Equal("BubbleShooter", run.ActiveScene);
        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step(2);
        Assert.Equal("Hub", run.ActiveScene);
        // Only the second back key adds a 2: closing the pop-up asks for no ad.
        Assert.Equal([1, 2], run.Interstitials);
    }

    [Fact]
    public void Level_one_played_to_its_win_opens_the_next_level_and_records_its_stars()
    {
        using var run = new BubbleRun();
        run.OpenLevel(1);
        // The fallback of -1 tells a stored height of 0 from a key that was never written.
        Assert.Equal(0f, run.Store.GetFloat(GameScroll.ScrolledHeightKey, -1f));
        Assert.Equal(1, run.Store.GetInt(LevelProgress.LastSelectedLevelKey));
        PlayOut(run);
        Assert.True(run.Logic.GameWon, "the scripted aims win level 1");
        Assert.True(run.Host.RunUntil(() => run.Screen.winPanel.IsShowing, 60), "the win pop-up opened");
        // The win pop-up comes only after the launcher has been emptied, whatever number of shots
        // the win left over; hence the long wait above.
        Assert.Equal(0, run.Logic.Launcher.NumBubblesLeft);

        Assert.Equal(2, run.Store.GetInt(LevelProgress.NextLevelKey));
        Assert.Equal(1, run.Store.GetInt(LevelProgress.UnlockedNextLevelKey));
        int score = run.Logic.State.Score;
        Assert.Equal(score, run.Store.GetInt(LevelProgress.ScoreKey(1)));
        // The expected value is the star count only from two upwards: 3 stars expect 3 in the
        // store, while a win with 1 star expects 0.
        Assert.Equal(LevelProgress.StarsFor(run.Logic.Info, score) is var s && s >= 2 ? s : 0, run.Store.GetInt(LevelProgress.StarsKey(1)));
        Assert.Equal(3, run.Interstitials[^1]);
        Assert.Empty(run.Errors);

        // The close button (here the back key) goes to the map after a going-back ad; level 2 is open there.
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.Host.RunUntil(() => run.Map.gameObject.activeSelf, 2));
        Assert.Equal(2, run.Interstitials[^1]);
        Assert.True(run.Map.buttons[1].label.gameObject.activeSelf);
        // Lives are still at 5, the number an empty store starts with, so winning and leaving
        // costs none.
        Assert.Equal(5, run.Screen.lives.Keeper.Lives);
    }

    [Fact]
    public void Running_out_of_shots_offers_a_continue_then_the_lose_popup_takes_a_life()
    {
        using var run = new BubbleRun(store => store.SetInt(LevelProgress.NextLevelKey, 34));
        run.OpenLevel(34);
        var logic = run.Logic;
        // Shots that burst nothing: straight up and to the sides until none is left.
        for (int i = 0; run.Logic.CanShoot && i < 60; i++)
            run.Shoot(new Vector2(i % 2 == 0 ? -0.9f : 0.9f, 0.25f));
        // The side shots leave at about 15 degrees above the horizontal, alternating left and
        // right. The long message is there because a failure may mean a win, a shot that never
        // settled or the cap of 60 being reached.
        Assert.True(logic.GameLost, $"side shots do not win level 34: won {logic.GameWon} left {logic.Launcher.NumBubblesLeft} cur {logic.Launcher.Current} inprog {logic.ShotInProgress} started {logic.GameStarted} ready {run.Ready} {string.Join(",", logic.Info.Goals.Select(g => g.Progress(logic.State) + "/" + g.Amount))}");
        Assert.True(run.Host.RunUntil(() => run.Screen.outOfBubblesPanel.IsShowing, 2));
        Assert.Contains("增加 5 气泡继续?", run.Screen.outOfBubblesPanel.outcome.text);
        Assert.Equal(3, run.Interstitials[^1]);

        // A continue spends the coins and gives the extra shots.
        int coins = run.Screen.coins.Coins;
        run.Click("ContinueButton");
        Assert.Equal(coins - GameConfiguration.Default.ExtraBubblesCost, run.Screen.coins.Coins);
        Assert.Equal(GameConfiguration.Default.NumExtraBubbles, logic.Launcher.NumBubblesLeft);
        // The continue revives the same logic object, so the local taken before the loss is still
        // the game being played.
        Assert.False(logic.GameLost);
        // Both conditions matter: the panel must be gone and the launcher free before the pointer
        // can aim again.
        Assert.True(run.Host.RunUntil(() => !run.Screen.outOfBubblesPanel.IsShowing && run.Ready, 2));
        for (int i = 0; run.Logic.CanShoot && i < 20; i++) run.Shoot(new Vector2(i % 2 == 0 ? -0.9f : 0.9f, 0.25f));
        Assert.True(logic.GameLost);
        Assert.True(run.Host.RunUntil(() => run.Screen.outOfBubblesPanel.IsShowing, 2));

        // Declining: a going-back ad, the lose pop-up (a results ad) and one life less.
        run.Click("NoThanksButton");
        Assert.True(run.Host.RunUntil(() => run.Screen.losePanel.IsShowing, 2));
        // Starting from 5, a count of 4 shows that the two losses cost a single life: the first
        // was followed by a continue and took none.
        Assert.Equal(4, run.Store.GetInt(LivesKeeper.LivesKey));
        Assert.Equal(new[] { 2, 3 }, run.Interstitials.TakeLast(2));
        Assert.True(run.Store.HasKey(LivesKeeper.NextLifeTimeKey), "a lost life starts its countdown");
        Assert.Equal(34, LevelProgress.NextLevel(run.Store));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Pausing_and_quitting_costs_a_life_once_and_a_level_needs_a_life_to_start()
    {
        using var run = new BubbleRun(store => store.SetInt(LivesKeeper.LivesKey, 1));
        run.OpenLevel(1);
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.Screen.pausePopup.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        run.Host.RunFor(0.3);
        run.Click("PauseMapButton");
        // The time scale is global, so quitting from the pause has to restore it or the map would
        // stay frozen.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(run.Map.gameObject.activeSelf);
        Assert.Equal(0, run.Store.GetInt(LivesKeeper.LivesKey));

        // No life: Play answers with a toast and stays on the map.
        run.Click("Level1");
        run.Host.RunFor(0.3);
        run.Click("PlayButton");
        Assert.False(run.Screen.IsOpen);
        Assert.Contains("No lives left", Playvault.Services.Toast.Current.Showing);
    }

    [Fact]
    public void A_damaged_level_asset_is_refused_with_one_error_and_the_player_stays_on_the_map()
    {
        // Open takes no argument and reads the level number from this key, so 9999 reaches it
        // without a map button.
        using var run = new BubbleRun(store => store.SetInt(LevelProgress.LastSelectedLevelKey, 9999));
        Assert.False(run.Screen.Open());
        Assert.False(run.Screen.IsOpen);
        Assert.True(run.Map.gameObject.activeSelf);
        // Exactly one error may name the asset; the predicate ignores errors that do not mention
        // it.
        Assert.Single(run.Errors, e => e.Contains("\"Levels/9999\"", StringComparison.Ordinal));
        Assert.Empty(EngineObject.FindObjectsOfType<BubbleView>());
    }

    [Fact]
    public void A_shot_whose_bubble_goes_in_flight_does_not_leave_the_launcher_locked()
    {
        using var run = new BubbleRun(store => store.SetInt(LevelProgress.NextLevelKey, 3));
        run.OpenLevel(3);
        var logic = run.Logic;
        var at = logic.Geometry.Launcher + new Vector2(0.1f, 3f);
        // The pointer is driven by hand because run.Shoot waits for the shot to settle, and this
        // test needs the bubble still in the air.
        run.Host.PointerDown(run.ScreenOf(at));
        run.Host.Step(2);
        run.Host.PointerUp();
        run.Host.Step();
        Assert.True(run.Screen.player.IsShooting);
        // The flying bubble's view is taken away mid-flight.
        var flying = EngineObject.FindObjectsOfType<BubbleView>().Single(v => v.transform.parent == run.Screen.world.transform && v.transform.position.Y > logic.Geometry.Launcher.Y + 0.2f);
        // The view was picked as the one child of the world more than 0.2 above the launcher;
        // Single throws if there is none or more than one. Releasing it means the shot can no
        // longer end by that view arriving, yet the launcher must still unlock.
        run.Screen.factory.Release(flying);
        Assert.True(run.Host.RunUntil(() => run.Ready, 3), "the launcher unlocked");
        Assert.True(logic.CanShoot);
        run.Shoot(new Vector2(-0.3f, 1f));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_booster_button_puts_its_bubble_in_the_launcher_and_one_more_costs_coins()
    {
        using var run = new BubbleRun(store => store.SetInt(LevelProgress.NextLevelKey, 20));
        run.OpenLevel(20);
        var logic = run.Logic;
        Assert.True(run.Find("BoosterCircleBomb").activeSelf);
        var own = logic.Launcher.Current;
        run.Click("BoosterCircleBomb");
        Assert.IsType<BombBoosterBubble>(logic.Launcher.Current);
        // The bubble that was loaded is set aside, not replaced: the same instance must return
        // once the booster has been fired.
        Assert.Same(own, logic.Launcher.Stashed);
        Assert.Equal(0, logic.Launcher.Boosters[(int)PurchasableBoosterBubbleType.CircleBomb]);
        int shots = logic.Launcher.NumBubblesLeft;
        run.Shoot(new System.Numerics.Vector2(0.1f, 1f));
        // A booster shot uses up one of the level's shots like an ordinary bubble.
        Assert.Equal(shots - 1, logic.Launcher.NumBubblesLeft);
        Assert.Same(own, logic.Launcher.Current);

        // None left: the next one is bought with coins.
        int coins = run.Screen.coins.Coins;
        run.Click("BoosterCircleBomb");
        Assert.Equal(coins - GameConfiguration.Default.BoosterCost, run.Screen.coins.Coins);
        Assert.IsType<BombBoosterBubble>(logic.Launcher.Current);

        // The energy orb answers a tap before it is full with a hint, and changes nothing.
        run.Click("EnergyButton");
        // The bought bomb is still loaded, so the early tap on the orb did not replace it.
        Assert.IsType<BombBoosterBubble>(logic.Launcher.Current);
        Assert.NotNull(Playvault.Services.Toast.Current.Showing);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Random_taps_drags_and_back_keys_never_throw_stick_or_grow_the_objects()
    {
        // The host and the input generator both have fixed seeds, so a failing sequence can be
        // repeated.
        using var run = new BubbleRun(store => store.SetInt(LevelProgress.NextLevelKey, 12), seed: 5);
        var rng = new Random(5);
        int? settledCount = null;
        for (int step = 0; step < 900; step++)
        {
            // The roll picks the action in bands, and a band whose condition fails falls through
            // to the later ones. A roll of 77 taps a level button on the bare map, presses Play if
            // the goals pop-up is open, and otherwise just steps 1 to 19 frames.
            int roll = rng.Next(100);
            var p = new Vector2(rng.Next(1080), rng.Next(1920));
            if (roll < 3) run.Host.PressKey(KeyCode.Escape);
            else if (roll < 60) run.Host.Click(p);
            else if (roll < 75) run.Host.Drag([p, p + new Vector2(rng.Next(-300, 300), rng.Next(-300, 300))], 2);
            else if (roll < 80 && !run.Screen.IsOpen && !run.Goals.IsOpen && run.ActiveScene == "BubbleShooter") run.Click("Level" + rng.Next(1, 12));
            else if (roll < 84 && run.Goals.IsOpen) run.Click("PlayButton");
            else run.Host.Step(rng.Next(1, 20));
            // A back key on the map leaves for the hub. The scene is loaded again at once because
            // the next roll reads Screen and Goals, which are found only in the game scene.
            if (run.ActiveScene != "BubbleShooter")
            {
                run.Host.LoadSceneNow("BubbleShooter");
                run.Host.Step(2);
            }
            // The baseline is taken halfway, so objects created on first use in the early steps
            // are not counted as growth.
            if (step == 450) settledCount = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length;
        }
        run.Host.RunFor(5);
        int count = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length;
        Assert.Empty(run.Errors);
        // The margin of 400 allows for a different screen or board at the two counts: from 1000
        // objects, 1399 passes and 1400 fails.
        Assert.True(count < settledCount!.Value + 400, $"objects grew from {settledCount} to {count}");
    }
}
