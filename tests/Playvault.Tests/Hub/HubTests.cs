/*
 * Plays the hub on a headless host by clicking, pressing keys and stepping frames, then reads the
 * result from scenes, sounds, ad requests, stored settings and the log. Tests that need the app
 * start an AppHarness at the hub, some with fixture scenes added, and take a count before acting
 * so that only the difference matters. Scene loads, popup motions and delays need frames or time
 * to pass, so the Step and RunFor calls between an action and its check are part of the test.
 * Static services such as the sound and ad managers are reached through their instances while a
 * harness is alive.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games;
using Playvault.Games.Shared;
using Playvault.Hub;
using Playvault.Monetisation;
using Playvault.Services;
using Playvault.Ui;

namespace Playvault.Tests.Hub;

/// <summary>The hub shell played on the headless host: game buttons, the back key, hidden games, sound switches.</summary>
public class HubTests
{
    /// <summary>A game screen with a back button and, optionally, a result panel with its own home button.</summary>
    static SceneDefinition FixtureGame(bool withResultPanel) => new SceneDefinition("FixtureGame", _ =>
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var back = GameObject.CreateUI("Back", canvas.transform);
        back.AddComponent<Image>();
        back.AddComponent<Button>();
        back.AddComponent<BackButton>();
        // Without a panel the BackButton alone answers the back key, which is the plain case of
        // leaving a game.
        if (!withResultPanel) return;
        var panel = GameObject.CreateUI("ResultPanel", canvas.transform);
        var home = GameObject.CreateUI("PanelHome", panel.transform);
        home.AddComponent<Image>();
        var homeButton = home.AddComponent<Button>();
        // Pressing the button leaves an object with a known name in the scene; finding it later
        // proves that this button ran.
        homeButton.onClick.AddListener(() => new GameObject("panel home pressed"));
        // The result script holds the button that the back key should run while the panel shows.
        panel.AddComponent<GameResultScript>().backButton = homeButton;
    });

    /// <summary>
    /// The total since the harness started, so callers compare it with an earlier reading.
    /// </summary>
    static int Clicks(AppHarness app) => app.Audio.Count("buttonClick");

    [Fact]
    public void Back_in_a_game_plays_the_click_asks_for_a_level_2_interstitial_and_returns_to_the_hub()
    {
        using var app = new AppHarness(extraScenes: FixtureGame(withResultPanel: false)).StartToHub();
        app.Open("FixtureGame");
        // Read after the game has opened, so a click made on the way in is not counted as the back
        // key's.
        int clicks = Clicks(app);
        app.Host.PressKey(KeyCode.Escape);
        Assert.Equal(clicks + 1, Clicks(app));
        Assert.Equal(2, app.InterstitialRequests[^1]);
        Assert.Equal("Hub", app.ActiveScene);
    }

    [Fact]
    public void Back_while_a_result_panel_shows_runs_the_panels_button_instead()
    {
        using var app = new AppHarness(extraScenes: FixtureGame(withResultPanel: true)).StartToHub();
        app.Open("FixtureGame");
        int requests = app.InterstitialRequests.Count;
        // The key is down for one frame only, and the marker is looked for straight after it. The
        // two further steps would let a scene load show itself if the back button had acted as
        // well.
        app.Host.HoldKey(KeyCode.Escape, true);
        app.Host.Step();
        app.Host.HoldKey(KeyCode.Escape, false);
        Assert.NotNull(GameObject.Find("panel home pressed"));
        app.Host.Step(2);
        Assert.Equal("FixtureGame", app.ActiveScene);
        // An unchanged count shows that the back button's own level 2 request was not made.
        Assert.Equal(requests, app.InterstitialRequests.Count);
    }

    [Theory]
    [InlineData("TicTacToeMenu")]
    [InlineData("TilePop")]
    [InlineData("CardMerge")]
    [InlineData("BounceShooter")]
    public void A_game_button_loads_its_scene_without_an_interstitial_ready_and_asks_for_level_1(string sceneName)
    {
        using var app = new AppHarness().StartToHub();
        // Single throws when no card or more than one card names the scene, so a missing or
        // doubled card fails here.
        var card = app.Find<MainMenuScript>().baseTrans.GetComponentsInChildren<GameContent>().Single(c => c.sceneName == sceneName);
        int clicks = Clicks(app);
        int requests = app.InterstitialRequests.Count;
        app.Host.ClickUI(card.gameObject);
        // The check for the new scene comes a frame after the click, giving the load a step to
        // take effect.
        app.Host.Step();
        Assert.Equal(sceneName, app.ActiveScene);
        Assert.Equal(clicks + 1, Clicks(app));
        Assert.Equal(requests + 1, app.InterstitialRequests.Count);
        Assert.Equal(1, app.InterstitialRequests[^1]);
    }

    /// <summary>
    /// Locked cards must stay interactable as well, because a tap on one opens its coming soon
    /// screen instead of doing nothing.
    /// </summary>
    [Fact]
    public void Every_card_of_the_hub_answers_a_tap_and_only_cards_of_games_not_built_are_locked()
    {
        using var app = new AppHarness().StartToHub();
        // The frame that loads the hub is drawn before its objects start, so it must already show the locks.
        SceneManager.LoadScene(BuildSettings.HubIndex);
        app.Host.Step();
        var menu = app.Find<MainMenuScript>();
        Assert.Equal(10, menu.baseTrans.childCount);
        foreach (Transform card in menu.baseTrans)
        {
            var content = card.GetComponent<GameContent>()!;
            bool built = BuildSettings.IsBuilt(content.sceneName);
            Assert.True(card.gameObject.activeSelf);
            Assert.True(content.btn.interactable, $"{card.name} does not answer a tap");
            // Both sides must agree: an unbuilt game needs a Lock child, and a built one must not
            // have it.
            Assert.Equal(!built, card.Find("Lock") != null);
            Assert.Equal(BuildSettings.GameOf(content.sceneName)!.CardColor, card.GetComponent<Image>()!.color);
        }
    }

    /// <summary>A game that has its card and its place in the build but no scenes yet.</summary>
    public static readonly GameEntry SoonGame = new()
    {
        Title = "Fixture Soon",
        CardColor = Color.Hex("#3FC7D9"),
        DrawIcon = box => IconParts.Part(box, Sprites.Circle(64), Color.white, Vector2.Zero, new Vector2(80, 80)),
        Scenes = [new SceneEntry("FixtureSoon")],
    };

    /// <summary>A menu holding the card of <see cref="SoonGame"/>, as the hub builds its cards.</summary>
    public static ISceneDefinition[] LockedCardFixture() =>
    [
        new SceneDefinition("FixtureMenu", _ =>
        {
            SceneParts.Camera();
            var canvas = Widgets.Canvas("Canvas");
            Widgets.Background(canvas.transform);
            var card = HubScene.BuildCard(canvas.transform, SoonGame);
            card.rectTransform().Place(new Vector2(0.5f, 0.5f), HubScene.CardSize, Vector2.Zero);
        }),
        new ComingSoonScene("FixtureSoon", SoonGame),
    ];

    /// <summary>
    /// No real game has to be unfinished for this test: the fixture supplies a menu with one locked
    /// card and the screen that card leads to.
    /// </summary>
    [Fact]
    public void A_card_of_a_game_not_built_shows_locked_and_opens_its_coming_soon_screen()
    {
        using var app = new AppHarness(extraScenes: LockedCardFixture()).StartToHub();
        app.Open("FixtureMenu");
        var card = app.Find<GameContent>();
        Assert.Equal("FixtureSoon", card.sceneName);
        // The game's colour under a dark glass, the lock and the ribbon; the name above the glass.
        Assert.Equal(SoonGame.CardColor, card.GetComponent<Image>()!.color);
        Assert.NotNull(card.transform.Find("Lock"));
        Assert.NotNull(card.transform.Find("Ribbon"));
        Assert.Equal(GameContent.GlassColor, card.transform.Find("Glass")!.GetComponent<Image>()!.color);
        // Later siblings are drawn over earlier ones, so the name needs the higher index to stay
        // readable above the dark glass.
        Assert.True(card.transform.Find("Name")!.GetSiblingIndex() > card.transform.Find("Glass")!.GetSiblingIndex());
        // Inactive children are searched too, so a shine that is merely switched off would also
        // fail.
        Assert.Empty(card.GetComponentsInChildren<CardShine>(includeInactive: true));

        int requests = app.InterstitialRequests.Count, clicks = Clicks(app);
        app.Host.ClickUI(card.gameObject);
        app.Host.Step(2);
        Assert.Equal("FixtureSoon", app.ActiveScene);
        Assert.Equal(clicks + 1, Clicks(app));
        // A locked card plays the click but asks for no interstitial, unlike the card of a built
        // game, which asks for level 1.
        Assert.Equal(requests, app.InterstitialRequests.Count);
        // The screen names the game, shows its picture on its colour, and leads home.
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == SoonGame.Title);
        Assert.Equal(SoonGame.CardColor, app.Find("IconDisc").GetComponent<Image>()!.color);
        Assert.True(app.Find("GameIcon").transform.childCount > 1, "the game's icon is not drawn");
        app.Host.PressKey(KeyCode.Escape);
        Assert.Equal("Hub", app.ActiveScene);
    }

    [Fact]
    public void NextSceneLoad_outside_the_splash_changes_nothing()
    {
        using var app = new AppHarness(extraScenes: FixtureGame(false)).StartToHub();
        // The baseline already includes the loads that led to the hub. The expected loads + 1 at
        // the end is the explicit opening of FixtureGame, so neither NextSceneLoad call may add a
        // load, whichever flag it is given.
        int loads = app.Host.LogLines.Count("scene loaded:");
        APIManager.instance.NextSceneLoad(false);
        app.Host.RunFor(1.0);
        app.Open("FixtureGame");
        APIManager.instance.NextSceneLoad(true);
        app.Host.RunFor(1.0);
        Assert.Equal("FixtureGame", app.ActiveScene);
        Assert.Equal(loads + 1, app.Host.LogLines.Count("scene loaded:"));
    }

    /// <summary>
    /// The list is worked through from left to right, and what was hidden before a bad piece stays
    /// hidden. In "1,x,4" card 1 goes, x stops the pass, and card 4 is never reached. The last
    /// argument tells whether the pass finished and the banner routine could start.
    /// </summary>
    [Theory]
    [InlineData("0:3", new[] { 0, 3 }, true)]
    [InlineData("3.0", new[] { 0, 3 }, true)]
    [InlineData("", new int[0], true)]
    [InlineData("2,", new[] { 2 }, false)]            // trailing separator: an empty piece ends the pass
    [InlineData("1,x,4", new[] { 1 }, false)]          // a non-number ends the pass; the earlier piece stays hidden
    [InlineData("5 10 6", new[] { 5 }, false)]         // a position beyond the last card ends the pass
    [InlineData("4, 7", new[] { 4 }, false)]           // comma and space: an empty piece between them
    public void Hidden_games_follow_the_configuration_and_a_bad_piece_ends_the_pass(string list, int[] hidden, bool bannerRoutine)
    {
        using var app = new AppHarness().StartToHub();
        // The hub is already up at this point, so the new list is put to use by loading the scene
        // again. Clearing the log first keeps messages of the earlier load out of the check below.
        AppAdData.hide_games = list;
        app.Host.LogLines.Clear();
        SceneManager.LoadScene(BuildSettings.HubIndex);
        app.Host.Step(2);
        var menu = app.Find<MainMenuScript>();
        for (int i = 0; i < menu.baseTrans.childCount; i++)
            Assert.Equal(!hidden.Contains(i), menu.baseTrans.GetChild(i).gameObject.activeSelf);
        // The banner routine runs only when the pass finished; it asks for the banner two seconds later.
        Assert.Equal(!bannerRoutine, app.Host.LogLines.Contains("MainMenuScript.OnEnable"));
        // Read two frames after the load, well inside the two-second wait, so the banner request
        // still lies ahead and shows as a rise over this number.
        int banners = AdManager.instance.bannerRequests;
        app.Host.RunFor(2.5);
        Assert.Equal(bannerRoutine, AdManager.instance.bannerRequests > banners);
    }

    [Fact]
    public void Two_back_presses_in_the_hub_leave_the_quit_panel_open_with_two_level_2_requests()
    {
        using var app = new AppHarness().StartToHub();
        var menu = app.Find<MainMenuScript>();
        int before = app.InterstitialRequests.Count;
        app.Host.PressKey(KeyCode.Escape);
        app.Host.PressKey(KeyCode.Escape);
        Assert.True(menu.quitePanel.activeSelf);
        // Both presses ask for a level 2 interstitial, although the second finds the panel already
        // open and does not close it.
        Assert.Equal(new[] { 2, 2 }, app.InterstitialRequests.Skip(before));
        app.Click("NoButton");
        // The panel remains active while its closing motion plays, so the test waits out that time
        // plus a margin of 0.05 seconds.
        app.Host.RunFor(PopupMotion.CloseSeconds + 0.05);
        Assert.False(menu.quitePanel.activeSelf);
        // The panel was closed with No, so it has to be opened again before Yes can be clicked.
        app.Host.PressKey(KeyCode.Escape);
        app.Click("YesButton");
        Assert.True(app.Host.Context.QuitRequested);
    }

    [Fact]
    public void First_launch_has_sound_and_music_on_with_the_music_playing()
    {
        using var app = new AppHarness().StartToHub();
        Assert.True(MainSoundManager.Instance.IsSoundOn);
        Assert.True(MainSoundManager.Instance.IsMusicOn);
        Assert.True(MainSoundManager.Instance.audioForMusic.isPlaying);
        // Exactly one start: a second one, for instance on entering the hub, would make this 2
        // even though isPlaying would still read true.
        Assert.Equal(1, app.Audio.Count(HubSounds.Music));
    }

    [Fact]
    public void Switching_sound_off_plays_the_click_and_switching_it_on_plays_none()
    {
        using var app = new AppHarness().StartToHub();
        app.Click("SettingButton");
        int clicks = Clicks(app);
        var settings = app.Find<SettingScript>();
        Assert.Same(settings.SoundOn, settings.soundButtonImage.sprite);
        app.Click("SoundButton");
        Assert.Equal(clicks + 1, Clicks(app));
        Assert.False(MainSoundManager.Instance.IsSoundOn);
        // The switch is stored as the text "true" or "false". The empty default makes a missing
        // entry differ from either, so the value must really have been written.
        Assert.Equal("false", app.Store.GetString("Sound", ""));
        Assert.Same(settings.SoundOff, settings.soundButtonImage.sprite);
        // Off reads at a glance: the switch turns grey and says so, not only its glyph.
        app.Host.Step();
        var look = settings.soundButton.GetComponent<SwitchLook>()!;
        Assert.Equal((SwitchLook.OffText, SwitchLook.OffColor), (look.state.text, look.back.color));
        app.Click("SoundButton");
        // The count is the same as after switching off, so turning the sound back on added no
        // click.
        Assert.Equal(clicks + 1, Clicks(app));
        Assert.True(MainSoundManager.Instance.IsSoundOn);
        Assert.Equal("true", app.Store.GetString("Sound", ""));
        Assert.Same(settings.SoundOn, settings.soundButtonImage.sprite);
        // The stored value and the sprite are checked straight after the click, but the switch's
        // text and colour are read only after a frame has run.
        app.Host.Step();
        Assert.Equal((SwitchLook.OnText, SwitchLook.OnColor), (look.state.text, look.back.color));
        app.Click("OkButton");
        // The panel plays its closing motion, then goes.
        Assert.True(settings.GetComponent<PopupMotion>()!.IsClosing);
        app.Host.RunFor(PopupMotion.CloseSeconds + 0.05);
        Assert.False(settings.gameObject.activeSelf);
    }

    [Fact]
    public void Music_switched_off_stays_off_after_a_relaunch()
    {
        // The store is the one thing both launches share, so it must carry the setting. The using
        // block ends the first app before the second starts, which keeps the static managers from
        // being read across two live apps.
        var store = new MemorySettingsStore();
        using (var first = new AppHarness(store).StartToHub())
        {
            first.Click("SettingButton");
            first.Click("MusicButton");
            Assert.False(MainSoundManager.Instance.audioForMusic.isPlaying);
            var settings = first.Find<SettingScript>();
            Assert.Same(settings.MusicOff, settings.musicButtonImage.sprite);
        }
        using var second = new AppHarness(store).StartToHub();
        Assert.False(MainSoundManager.Instance.IsMusicOn);
        Assert.False(MainSoundManager.Instance.audioForMusic.isPlaying);
        // Zero plays means that the music was not started at all, which isPlaying alone could not
        // tell from a start followed by a stop.
        Assert.Equal(0, second.Audio.Count(HubSounds.Music));
    }

    [Fact]
    public void Share_copies_the_invitation_and_keeps_the_foreground_ad_away_until_just_after_it_returns()
    {
        using var app = new AppHarness().StartToHub();
        app.Click("ShareButton");
        Assert.Equal(GlobalVariables.shareURL, Clipboard.text);
        Assert.StartsWith("Hey! download and enjoy Playvault https://", Clipboard.text);
        // The flag is what holds the foreground ad back. It is still set 0.3 seconds after the
        // share and cleared by 0.8 seconds (0.3 + 0.5), so the release must fall between those two
        // readings.
        Assert.True(AdManager.instance.isAppRunning);
        Assert.Equal("Link copied to the clipboard", Toast.Current.Showing);
        app.Host.RunFor(0.3);
        Assert.True(AdManager.instance.isAppRunning);
        app.Host.RunFor(0.5);
        Assert.False(AdManager.instance.isAppRunning);
    }

    [Fact]
    public void Rate_and_policy_open_their_web_pages_and_rate_leaves_the_foreground_flag_alone()
    {
        using var app = new AppHarness().StartToHub();
        app.Click("RateButton");
        // Checked before the policy button is clicked, so the reading belongs to the rate button
        // alone.
        Assert.False(AdManager.instance.isAppRunning);
        app.Click("PolicyButton");
        // The list keeps the order of the clicks and must hold nothing else, so an address opened
        // twice would fail too.
        Assert.Equal(new[] { GlobalVariables.rateURL, GlobalVariables.policyURL }, Application.openedURLs);
        Assert.Equal("https://play.google.com/store/apps/details?id=" + Application.identifier, GlobalVariables.rateURL);
    }

    /// <summary>
    /// Reports for any address that it could not be opened, which sends the link code to its
    /// clipboard fallback.
    /// </summary>
    sealed class NoOpener : IUrlOpener
    {
        public bool Open(Uri address) => false;
    }

    [Fact]
    public void Without_a_desktop_opener_the_address_goes_to_the_clipboard_with_a_toast()
    {
        using var app = new AppHarness().StartToHub();
        // The opener belongs to the application state of this host's context, so it is replaced
        // once the app exists and before the click that uses it.
        ApplicationState.Of(app.Host.Context).UrlOpener = new NoOpener();
        app.Click("PolicyButton");
        Assert.Equal(GlobalVariables.policyURL, Clipboard.text);
        Assert.Equal(LinkOpener.CopiedMessage, Toast.Current.Showing);
    }

    [Fact]
    public void AfterDelay_runs_once_on_wall_clock_time_across_scene_loads_and_a_throwing_action_is_logged()
    {
        using var app = new AppHarness(extraScenes: FixtureGame(false)).StartToHub();
        int runs = 0;
        // With scaled time standing still, a delay that nevertheless runs out must be counting
        // real time.
        Time.timeScale = 0f;
        GlobalVariables.AfterDelay(0.5f, () => runs++);
        // This one is due before the counting action, so the later run also shows that an
        // exception does not stop the delays still waiting.
        GlobalVariables.AfterDelay(0.2f, () => throw new InvalidOperationException("delayed boom"));
        SceneManager.LoadScene("FixtureGame");
        // At 0.4 seconds the 0.2 delay has run out and the 0.5 one has not. The next 0.2 seconds
        // bring the total to 0.6, past both.
        app.Host.RunFor(0.4);
        Assert.Equal(0, runs);
        Assert.True(app.Host.LogLines.Contains("delayed boom"));
        app.Host.RunFor(0.2);
        Assert.Equal(1, runs);
        // Another second, twice the delay, would reveal an action that repeats.
        app.Host.RunFor(1);
        Assert.Equal(1, runs);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Every_scene_keeps_its_build_index_and_a_game_not_built_yet_shows_its_way_home()
    {
        var names = BuildSettings.Scenes().Select(s => s.Name).ToArray();
        // A scene's place in this list is its build index, with Splash at 0 and Hub at 1.
        // Inserting a name in the middle would shift the index of those after it.
        Assert.Equal(new[]
        {
            "Splash", "Hub", "TicTacToeMenu", "TicTacToe", "TilePop", "CardMerge", "OneLine", "KnifeThrow",
            "StackGame", "BounceShooter", "BlockPuzzle", "WaterSortMainMenu", "WaterSortMain", "BubbleShooter",
        }, names);
        var unbuilt = names.FirstOrDefault(n => !BuildSettings.IsBuilt(n));
        // When all scenes are built there is no coming soon screen to open, and the test ends with
        // the order check.
        if (unbuilt == null) return;
        using var app = new AppHarness().StartToHub();
        app.Open(unbuilt);
        Assert.Equal(unbuilt, app.ActiveScene);
        app.Host.PressKey(KeyCode.Escape);
        Assert.Equal("Hub", app.ActiveScene);
    }

    /// <summary>
    /// The ad banner stays along the bottom edge over every scene once shown; no control of a built screen,
    /// nor of a popup or panel it shows later, may lie under its strip, or it could not be touched.
    /// </summary>
    [Theory]
    [InlineData("Hub")]
    [InlineData("TicTacToeMenu")]
    [InlineData("TicTacToe")]
    [InlineData("TilePop")]
    [InlineData("CardMerge")]
    [InlineData("BounceShooter")]
    public void No_control_lies_under_the_banner_strip(string sceneName)
    {
        using var app = new AppHarness().StartToHub();
        if (sceneName != "Hub") app.Open(sceneName);
        app.Host.RunFor(1); // pages that fade in are up
        // Popups and panels wait inactive in their scene, already laid out where they will show.
        var buttons = EngineObject.FindObjectsOfType<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        // The strip is centred on a screen 1080 wide: (1080 - 840) / 2 = 120, so it spans x from
        // 120 to 960 and reaches 131 up from the bottom edge, where y is 0.
        const float bannerLeft = (1080 - 840) / 2f, bannerWidth = 840, bannerHeight = 131;
        // The strip is sampled on a 16-unit grid: y runs 2, 18, up to 130 and x runs 120, 136, up
        // to 952. That makes 9 rows of 53 points for each button, and a single hit names the
        // button and the point.
        foreach (var button in buttons)
            for (float y = 2; y < bannerHeight; y += 16)
                for (float x = bannerLeft; x <= bannerLeft + bannerWidth; x += 16)
                    Assert.False(RectTransformUtility.RectangleContainsScreenPoint(button.rectTransform, new Vector2(x, y)),
                        $"{sceneName}: '{button.name}' lies under the banner at ({x}, {y})");
    }
}
