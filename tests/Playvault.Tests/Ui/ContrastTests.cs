/*
 * Drives the app to a named screen, measures the contrast of the texts found there, and fails with
 * a list of those that are too faint or of numbers that are not bold. The screens table maps each
 * name to a recipe built by Reach or FromHub; nothing is launched until the theory calls the
 * recipe. Screens feeds the names to the theory, which owns the launch it gets back and ends it
 * after measuring. Recipes assert that they arrived, because a run stuck on an earlier screen
 * would otherwise pass while measuring the wrong texts. To cover a new screen, add an entry to the
 * table.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.BlockPuzzle;
using Playvault.Games.Bounce;
using Playvault.Games.BubbleShooter;
using Playvault.Games.OneLine;
using Playvault.Games.Stack;
using Playvault.Games.WaterSort;
using Playvault.Tests.BlockPuzzle;
using Playvault.Tests.BubbleShooter;
using Playvault.Tests.Knife;
using Playvault.Tests.OneLine;
using Playvault.Tests.Stack;
using Playvault.Tests.TilePop;
using Playvault.Tests.WaterSort;
using Playvault.Tools.LevelTools.BubbleShooter;
using Playvault.Tools.LevelTools.WaterSort;
using Playvault.Ui;
using BlockMode = Playvault.Games.BlockPuzzle.GameMode;
using WaterMode = Playvault.Games.WaterSort.GameMode;

namespace Playvault.Tests.Ui;

/// <summary>Every text on the built screens of the hub and the games stands out from what is behind it by 4.5:1 or more, and the numbers are bold.</summary>
public class ContrastTests
{
    /// <summary>Ways to reach a screen, by name: each launches the app, plays to the screen and hands back the launch to end.</summary>
    static readonly Dictionary<string, Func<IDisposable>> screens = new()
    {
        ["Hub"] = FromHub(app => app.Host.RunFor(1)),
        ["Hub settings, both off"] = FromHub(app =>
        {
            // The two switches are clicked after the settings button, and the half second
            // afterwards lets the panel come to rest before it is measured.
            app.Click("SettingButton");
            app.Click("SoundButton");
            app.Click("MusicButton");
            app.Host.RunFor(0.5);
        }),
        ["Hub quit"] = FromHub(app => { app.Click("ExitButton"); app.Host.RunFor(0.5); }),
        ["Locked card"] = FromHub(app => { app.Open("FixtureMenu"); app.Host.RunFor(1); }),
        ["Coming soon"] = FromHub(app => { app.Open("FixtureSoon"); app.Host.RunFor(1); }),
        ["Tic-tac-toe menu, easy"] = FromHub(app => { app.Open("TicTacToeMenu"); app.Host.RunFor(1); }),
        ["Tic-tac-toe menu, normal"] = FromHub(app => { app.Open("TicTacToeMenu"); app.Host.RunFor(1); app.Click("Toggle1"); app.Host.RunFor(0.3); }),
        ["Tic-tac-toe menu, impossible"] = FromHub(app => { app.Open("TicTacToeMenu"); app.Host.RunFor(1); app.Click("Toggle2"); app.Host.RunFor(0.3); }),
        ["Tic-tac-toe game"] = FromHub(app => { app.Open("TicTacToe"); app.Host.RunFor(1); }),
        ["Card merge"] = FromHub(app => { app.Open("CardMerge"); app.Host.RunFor(1); app.Click("LoadButton"); app.Host.RunFor(1); }),
        ["Bounce shooter"] = FromHub(app =>
        {
            // The half second lets the game place its blocks, since the search below finds only
            // blocks that exist by then.
            app.Open("BounceShooter");
            app.Host.RunFor(0.5);
            // One block of every strength band.
            var blocks = EngineObject.FindObjectsOfType<Enemy>();
            // The counts are dealt out in turn and start over after the seventh, so block 7 gets 3
            // again. With fewer than seven blocks the later counts are not shown.
            int[] counts = [3, 20, 50, 90, 140, 190, 240];
            for (int i = 0; i < blocks.Length; i++)
            {
                blocks[i].Count = counts[i % counts.Length];
                // Runs after the new count is set, and the label is written by hand as well, so
                // that colour and number on each block belong together when measured.
                blocks[i].Color_Seter();
                blocks[i].Counttext.text = blocks[i].Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            // One frame with the changed blocks before the measurement.
            app.Host.Step();
        }),

        ["Tile pop play"] = Reach(() => new TilePopRun(), run => run.Host.RunFor(1.1)),
        ["Tile pop scoring"] = Reach(() => new TilePopRun(), run =>
        {
            // Tapping 0, 1 hits the upper left R and pops four tiles: the three in the top row and
            // the R under the third.
            run.Arrange("RRRGG", "BGRYB");
            run.Tap(0, 1);
            // The score text lives on the board only during a move, so this waits for its
            // appearance instead of for the end of the move, then gives it a tenth of a second to
            // become visible.
            Assert.True(run.Host.RunUntil(() => run.Board.GetComponentsInChildren<TextMesh>().Any(m => m.gameObject.name == "ScoreText"), 5));
            run.Host.RunFor(0.1);
        }),
        ["Tile pop after a move"] = Reach(() => new TilePopRun(), run =>
        {
            // The tiles above the popped ones fall and show their new cells.
            run.Arrange("RYGBP", "GBYPR", "RRRBB", "YPGGR");
            // Row 1 counted from the bottom is "RRRBB". Its three R tiles go, and the two tiles
            // above each of them drop by one cell.
            run.Play(1, 1);
            // Proves that some tile carries a label; without one this screen would add nothing to
            // the plain play screen.
            Assert.Contains(run.Board.tilesOnBoard, t => t.GetComponentInChildren<TextMesh>()!.text.Length > 0);
            run.Host.RunFor(0.3);
        }),
        ["Tile pop win"] = Reach(() => new TilePopRun(beforeScene: s => s.SetInt("playerScore", 800)), run =>
        {
            // The score of 800 is stored before the scene starts. Popping this pair empties the
            // board, and with that score behind it the game ends in a win.
            run.Arrange("RR");
            run.Play(0, 0);
            Assert.True(run.WinShowing);
            run.Host.RunFor(0.5);
        }),
        ["Tile pop game over"] = Reach(() => new TilePopRun(), run =>
        {
            // Popping the pair leaves a single G that has no partner, so no move remains and, with
            // no score stored beforehand, the game is lost.
            run.Arrange("RRG");
            run.Play(0, 0);
            Assert.True(run.OverShowing);
            run.Host.RunFor(0.5);
        }),

        ["One line game select"] = Reach(() => new OneLineRun(), run => Assert.Equal(WindowName.GW_GAME_SELECT, run.OpenWindow)),
        ["One line pack"] = Reach(() => new OneLineRun(), run =>
        {
            // The run begins on the game select window, and one click on the game's card leads to
            // its packs.
            run.Click(run.GameCard("OneLine").gameObject);
            Assert.Equal(WindowName.GW_LEVEL_PACK, run.OpenWindow);
        }),
        ["One line level select"] = Reach(() => new OneLineRun(), run =>
        {
            // The windows are reached in the player's order, card first and then pack, as each
            // click acts on the window opened by the one before.
            run.Click(run.GameCard("OneLine").gameObject);
            run.Click(run.PackItem(PackType.Beginner).gameObject);
            Assert.Equal(WindowName.GW_LEVEL_SELECT, run.OpenWindow);
        }),
        ["One line play"] = Reach(() => new OneLineRun(), run => run.Play("OneLine", PackType.Beginner, 1)),
        ["One line hint popup"] = Reach(() => new OneLineRun(), run =>
        {
            run.Play("OneLine", PackType.Beginner, 1);
            run.Click("HintButton");
            // Without this check a hint button that did nothing would leave the plain play screen
            // to be measured.
            Assert.True(GW_GAME_PLAY.instance!.popupHint.IsOpen);
        }),
        ["One line win popup"] = Reach(() => new OneLineRun(), WinOneLine),
        ["One line level select, a level passed"] = Reach(() => new OneLineRun(), run =>
        {
            // The level has to be won in this same run, so that the select window has a passed
            // level to show. The back key then leaves the play window for it.
            WinOneLine(run);
            run.Host.PressKey(KeyCode.Escape);
            run.Settle();
            Assert.Equal(WindowName.GW_LEVEL_SELECT, run.OpenWindow);
        }),
        ["One line game select, day"] = Reach(() => new OneLineRun(), run => OneLineInTheme(run, 1, WindowName.GW_GAME_SELECT)),
        ["One line pack, day"] = Reach(() => new OneLineRun(), run => OneLineInTheme(run, 1, WindowName.GW_LEVEL_PACK)),
        ["One line level select, day"] = Reach(() => new OneLineRun(), run => OneLineInTheme(run, 1, WindowName.GW_LEVEL_SELECT)),
        ["One line play, day"] = Reach(() => new OneLineRun(), run => OneLineInTheme(run, 1, WindowName.GW_GAME_PLAY)),
        ["One line game select, forest"] = Reach(() => new OneLineRun(), run => OneLineInTheme(run, 2, WindowName.GW_GAME_SELECT)),
        ["One line pack, forest"] = Reach(() => new OneLineRun(), run => OneLineInTheme(run, 2, WindowName.GW_LEVEL_PACK)),
        ["One line level select, forest"] = Reach(() => new OneLineRun(), run => OneLineInTheme(run, 2, WindowName.GW_LEVEL_SELECT)),
        ["One line play, forest"] = Reach(() => new OneLineRun(), run => OneLineInTheme(run, 2, WindowName.GW_GAME_PLAY)),
        ["Knife throw play"] = Reach(() => new KnifeRun(), run =>
        {
            // Two throws, each made when the way is clear, so the play screen is measured with a
            // game under way and not in its opening state.
            Assert.True(run.ThrowWhenClear());
            Assert.True(run.ThrowWhenClear());
            run.Host.RunFor(0.3);
        }),
        ["Knife throw victory"] = Reach(() => new KnifeRun(seed: 2), run =>
        {
            // The panel comes up some time after the winning throw, hence a wait of up to three
            // seconds for it and half a second more for it to settle.
            run.PlayToWin();
            Assert.True(run.Host.RunUntil(() => run.VictoryPanel.IsShowing, 3));
            run.Host.RunFor(0.5);
        }),
        ["Knife throw failed"] = Reach(() => new KnifeRun(), run =>
        {
            // Same pattern as the victory entry, with a deliberate loss and the other panel.
            run.PlayToLoss();
            Assert.True(run.Host.RunUntil(() => run.FailedPanel.IsShowing, 3));
            run.Host.RunFor(0.5);
        }),

        ["Stack play"] = Reach(() => new StackRun(), run => run.Host.RunFor(1)),
        ["Stack victory"] = Reach(() => new StackRun(seed: 2), run => PlayStackTo(run, won: true)),
        ["Stack game over"] = Reach(() => new StackRun(seed: 2), run => PlayStackTo(run, won: false)),

        ["Block puzzle home"] = Reach(() => new BlockPuzzleRun(), run => run.Host.RunFor(0.5)),
        ["Block puzzle quit dialog"] = Reach(() => new BlockPuzzleRun(), run =>
        {
            // On the home screen the back action asks before quitting, using the common message
            // screen; the check on the top screen confirms that it opened.
            run.Back();
            run.Host.RunFor(0.5);
            Assert.Equal(UIController.CommonMessageScreenName, run.Top);
        }),
        ["Block puzzle mode select"] = Reach(() => new BlockPuzzleRun(), run =>
        {
            run.App.Click("PlayButton");
            run.Host.RunFor(0.5);
            Assert.Equal(UIController.SelectModeName, run.Top);
        }),
        ["Block puzzle game, classic"] = Reach(() => new BlockPuzzleRun(), run =>
        {
            run.StartMode(BlockMode.Classic);
            // One real move, so that the score and the board are measured after a placement.
            Assert.True(run.PlayBestMove());
            run.Host.RunFor(1);
            Assert.Equal(UIController.GamePlayName, run.Top);
        }),
        ["Block puzzle game, timed"] = Reach(() => new BlockPuzzleRun(), run =>
        {
            run.StartMode(BlockMode.Timed);
            run.Host.RunFor(1);
            Assert.Equal(UIController.GamePlayName, run.Top);
        }),
        ["Block puzzle game, blast with a bomb"] = Reach(
            () => new BlockPuzzleRun(beforeScene: s => s.SetString(GamePlayUI.ProgressKey(BlockMode.Blast),
                ProgressCodec.ToJson(BlockPuzzleRun.Progress(["B.......", .. BlockPuzzleRun.Empty(8).Skip(1)], ["Shape1-1", "Shape2-1", "Shape1-1"], score: 120)))),
            run =>
            {
                // The mode resumes the progress stored before the launch: eight rows, the first
                // with a B cell and the others empty, and a score of 120. The key is specific to
                // the mode, so the progress must be saved under the mode started here.
                run.StartMode(BlockMode.Blast);
                run.Host.RunFor(1);
                Assert.Equal(UIController.GamePlayName, run.Top);
            }),
        ["Block puzzle game, a line cleared"] = Reach(
            () => new BlockPuzzleRun(beforeScene: s => s.SetString(GamePlayUI.ProgressKey(BlockMode.Classic),
                ProgressCodec.ToJson(BlockPuzzleRun.Progress(["XXXXXXX.", .. BlockPuzzleRun.Empty(8).Skip(1)], ["Shape1-1", "Shape1-1", "Shape1-1"], score: 40)))),
            run =>
            {
                // Resumes a saved board whose first row has seven filled cells and a gap in column
                // 7, which one single-cell shape can complete.
                run.StartMode(BlockMode.Classic);
                // The last cell of the top row: the row clears and the points gained rise over the board.
                run.Place(0, 0, 7, settle: 0);
                // The gained points show only for a while. The placement above therefore does not
                // wait for the board to settle, and this picks the text up as soon as it is
                // active.
                Assert.True(run.Host.RunUntil(() => ScoreManager.instance.txtGained.gameObject.activeInHierarchy, 2));
                run.Host.RunFor(0.2);
                // Confirms that the points came from a completed line and not just from the
                // placement.
                Assert.Equal(1, run.Game.totalLinesCompleted);
            }),
        ["Block puzzle no room message"] = Reach(() => new BlockPuzzleRun(beforeScene: JammedClassic), run =>
        {
            run.StartMode(BlockMode.Classic);
            // The message comes before the rescue screen that the next entries wait for, so this
            // stops as soon as it is active.
            Assert.True(run.Host.RunUntil(() => run.Game.endMessage.gameObject.activeInHierarchy, 3));
            run.Host.RunFor(0.5);
        }),
        ["Block puzzle pause"] = Reach(() => new BlockPuzzleRun(), run =>
        {
            run.StartMode(BlockMode.Classic);
            // Pausing needs a running game, so the mode is started first.
            run.App.Click("PauseButton");
            run.Host.RunFor(0.5);
            Assert.Equal(UIController.PauseGameName, run.Top);
        }),
        ["Block puzzle rescue"] = Reach(() => new BlockPuzzleRun(beforeScene: JammedClassic), run =>
        {
            run.StartMode(BlockMode.Classic);
            // The same jammed board as in the message entry, left to run on until the message has
            // given way to the rescue offer.
            Assert.True(run.Host.RunUntil(() => run.Top == UIController.RescueGameName, 4));
            run.Host.RunFor(0.5);
        }),
        ["Block puzzle game over"] = Reach(() => new BlockPuzzleRun(beforeScene: JammedClassic), run =>
        {
            run.StartMode(BlockMode.Classic);
            Assert.True(run.Host.RunUntil(() => run.Top == UIController.RescueGameName, 4));
            // Turning the rescue down is what ends the game. The rescue screen must be on top
            // before its close button can be clicked.
            run.App.Click("RescueGameCloseButton");
            Assert.True(run.Host.RunUntil(() => run.Top == UIController.GameOverName, 4));
            // A longer wait than elsewhere before the result is measured.
            run.Host.RunFor(1.5);
        }),
        ["Block puzzle settings"] = Reach(() => new BlockPuzzleRun(), run =>
        {
            run.App.Click("SettingsButton");
            run.Host.RunFor(0.5);
            Assert.Equal(UIController.SettingsName, run.Top);
        }),
        ["Block puzzle settings, all off"] = Reach(() => new BlockPuzzleRun(), run =>
        {
            // The three switches are clicked one after the other, and a single wait at the end
            // lets them all settle.
            run.App.Click("SettingsButton");
            run.App.Click("SoundToggle");
            run.App.Click("MusicToggle");
            run.App.Click("VibrationToggle");
            run.Host.RunFor(0.5);
        }),
        ["Block puzzle language"] = Reach(() => new BlockPuzzleRun(), run =>
        {
            run.App.Click("SettingsButton");
            // Gives the settings screen time to open before its language button is used.
            run.Host.RunFor(0.4);
            run.App.Click("LanguageButton");
            run.Host.RunFor(0.5);
            Assert.Equal(UIController.SelectLanguageName, run.Top);
        }),
        ["Block puzzle tip"] = Reach(() => new BlockPuzzleRun(beforeScene: s => s.DeleteKey(UIController.TimeTipKey)), run =>
        {
            // The tip's key was removed from the store before the launch, so the timed mode
            // behaves as on a first visit and shows its tip.
            run.StartMode(BlockMode.Timed);
            run.Host.RunFor(1);
            Assert.True(run.UI.tipView.gameObject.activeSelf);
        }),
        ["Block puzzle review"] = Reach(
            () => new BlockPuzzleRun(beforeScene: s => { JammedClassic(s); s.SetInt(Games.BlockPuzzle.GameOver.GameOverIdKey, 2); }),
            run =>
            {
                // The third game over asks for a review.
                run.StartMode(BlockMode.Classic);
                // The counter was stored as 2 before the launch, so declining this rescue makes
                // the third game over. The review screen then takes the top place where the plain
                // game over entry expects the result.
                Assert.True(run.Host.RunUntil(() => run.Top == UIController.RescueGameName, 4));
                run.App.Click("RescueGameCloseButton");
                Assert.True(run.Host.RunUntil(() => run.Top == UIController.ReviewAppScreenName, 5));
                run.Host.RunFor(0.5);
            }),

        ["Water sort menu"] = Reach(() => new WaterSortRun(), run => { run.OpenMenu(); run.Host.RunFor(0.5); }),
        ["Water sort difficulty"] = Reach(() => new WaterSortRun(), run =>
        {
            run.OpenMenu();
            // The difficulty panel belongs to the menu, so the menu is opened first.
            run.Click("PlayButton");
            run.Host.RunFor(0.5);
            Assert.True(run.IsShowing("DifficultyPanel"));
        }),
        ["Water sort level grid"] = Reach(() => new WaterSortRun(), run =>
        {
            // Stored before the menu and grid open, so that the grid is built with levels already
            // completed in it.
            run.App.Store.SetInt("Normal_Level_Complete", 2);
            run.OpenMenu();
            run.Click("PlayButton");
            run.Click("NormalButton");
            run.Host.RunFor(0.5);
            Assert.True(run.IsShowing("LevelPanel"));
        }),
        ["Water sort game"] = Reach(() => new WaterSortRun(), run =>
        {
            PlayWaterSortLevel(run, WaterMode.Easy, 1);
            run.Host.RunFor(0.5);
        }),
        ["Water sort pause"] = Reach(() => new WaterSortRun(), run =>
        {
            PlayWaterSortLevel(run, WaterMode.Easy, 1);
            // The pause panel is opened from inside a level, not from the menu.
            run.Click("MenuButton");
            run.Host.RunFor(0.5);
            Assert.True(run.IsShowing("PausePanel"));
        }),
        ["Water sort level complete"] = Reach(() => new WaterSortRun(), run =>
        {
            PlayWaterSortLevel(run, WaterMode.Easy, 1);
            // WinWaterSort already waits for the level complete panel, so only the settling time
            // is left to add.
            WinWaterSort(run);
            run.Host.RunFor(0.5);
        }),
        ["Water sort completion"] = Reach(() => new WaterSortRun(), run =>
        {
            // With 99 easy levels stored as done, level 100 is open to play, and winning it is
            // what brings up the completion popup after the continue button.
            run.App.Store.SetInt("Easy_Level_Complete", 99);
            PlayWaterSortLevel(run, WaterMode.Easy, 100);
            WinWaterSort(run);
            run.Click("ContinueButton");
            run.Host.RunFor(0.5);
            Assert.True(run.IsShowing("CompletionPopup"));
        }),

        ["Bubble shooter map"] = Reach(() => new BubbleRun(), run => run.Host.RunFor(0.5)),
        ["Bubble shooter goals"] = Reach(() => new BubbleRun(), run =>
        {
            // Clicking the level on the map opens its goals; the level itself does not start yet.
            run.Click("Level1");
            run.Host.RunFor(0.5);
            Assert.True(run.Goals.IsOpen);
        }),
        ["Bubble shooter game"] = Reach(() => new BubbleRun(), run =>
        {
            run.OpenLevel(1);
            run.Host.RunFor(1);
            // Ready means that the level takes a shot, so its opening is over by the time of the
            // measurement.
            Assert.True(run.Ready);
        }),
        ["Bubble shooter points rising"] = Reach(() => new BubbleRun(), run =>
        {
            run.OpenLevel(1);
            var logic = run.Logic;
            Assert.True(run.Host.RunUntil(() => run.Ready, 3));
            // Only the direction is used; the player's advice on swapping is dropped, because any
            // shot that scores will do here.
            var (direction, _) = new ScriptedPlayer(logic).ChooseShot();
            // The pointer goes to a point three units from the launcher along the aim. Normalizing
            // first keeps that distance the same whatever length the direction has.
            var at = logic.Geometry.Launcher + Vector2.Normalize(direction) * 3f;
            run.Host.PointerDown(run.ScreenOf(at));
            // Holds the pointer down for two frames, so that the aim is taken up before the
            // release fires the shot.
            run.Host.Step(2);
            run.Host.PointerUp();
            // The shot is driven by hand through the pointer so that this wait begins right at the
            // release and meets the rising points while they exist.
            Assert.True(run.Host.RunUntil(() => EngineObject.FindObjectsOfType<FloatingScore>().Length > 0, 5));
            run.Host.RunFor(0.15);
        }),
        ["Bubble shooter pause"] = Reach(() => new BubbleRun(), run =>
        {
            run.OpenLevel(1);
            // The back key opens the pause popup during a level, and two frames are enough for it
            // to be active.
            run.Host.PressKey(KeyCode.Escape);
            run.Host.Step(2);
            Assert.True(run.Screen.pausePopup.activeSelf);
        }),
        ["Bubble shooter win"] = Reach(() => new BubbleRun(), run =>
        {
            PlayBubblesOut(run);
            // The logic counts the level as won before the panel shows, and what plays in between
            // can take long, hence the limit of 60 seconds.
            Assert.True(run.Host.RunUntil(() => run.Screen.winPanel.IsShowing, 60));
            run.Host.RunFor(0.5);
        }),
        ["Bubble shooter level complete banner"] = Reach(() => new BubbleRun(), run =>
        {
            PlayBubblesOut(run);
            // Once the points of the last shot have faded.
            Assert.True(run.Host.RunUntil(() => run.Screen.hud.banner.gameObject.activeInHierarchy && EngineObject.FindObjectsOfType<FloatingScore>().Length == 0, 60));
            // The banner comes between the last shot and the win panel. If the panel were up
            // already, this entry would measure the win screen instead.
            Assert.False(run.Screen.winPanel.IsShowing);
        }),
        ["Bubble shooter out of bubbles"] = Reach(() => new BubbleRun(store => store.SetInt(LevelProgress.NextLevelKey, 34)), run =>
        {
            // The store marks level 34 as the next level before the launch, which lets the helper
            // open it straight from the map.
            ShootBubblesAway(run);
            run.Host.RunFor(0.5);
        }),
        ["Bubble shooter lose"] = Reach(() => new BubbleRun(store => store.SetInt(LevelProgress.NextLevelKey, 34)), run =>
        {
            ShootBubblesAway(run);
            // Refuses the offer to continue, after which the lose panel follows.
            run.Click("NoThanksButton");
            Assert.True(run.Host.RunUntil(() => run.Screen.losePanel.IsShowing, 2));
            run.Host.RunFor(0.5);
        }),
    };

    /// <summary>Plays the first beginner level to its win with hints, until the win popup shows.</summary>
    static void WinOneLine(OneLineRun run)
    {
        run.Play("OneLine", PackType.Beginner, 1);
        // Each round spends one hint, and the loop ends as soon as the game reports a win. The
        // limit of ten keeps a hint that makes no progress from looping forever; the check below
        // then fails.
        for (int i = 0; i < 10 && Games.OneLine.GameManager.gameState != Games.OneLine.GameState.WIN; i++)
        {
            run.Click("HintButton");
            run.Click("UseButton");
        }
        // The popup appears after the win is registered, so it gets time to open before it is
        // checked.
        run.Host.RunFor(1.5);
        Assert.True(GW_GAME_PLAY.instance!.popupWin.IsShowing);
    }

    /// <summary>Picks a colour theme with the light button in play (<paramref name="presses"/> presses), then goes on to the window.</summary>
    static void OneLineInTheme(OneLineRun run, int presses, WindowName window)
    {
        // The light button is on the play window, so even the routes to other windows begin inside
        // a level.
        run.Play("OneLine", PackType.Beginner, 1);
        for (int i = 0; i < presses; i++) run.Click("LightButton");
        // Walks back and then forward again. For the level select window that means menu, game
        // card and pack; for the pack window it stops after the card; for game select, after the
        // menu.
        if (window != WindowName.GW_GAME_PLAY)
        {
            run.Click("MenuButton");
            if (window != WindowName.GW_GAME_SELECT) run.Click(run.GameCard("OneLine").gameObject);
            if (window == WindowName.GW_LEVEL_SELECT) run.Click(run.PackItem(PackType.Beginner).gameObject);
        }
        Assert.Equal(window, run.OpenWindow);
    }

    /// <summary>
    /// Plays whole games until one ends the wanted way, restarting after each that ends the other
    /// way, and returns with the matching panel on screen. The end of a single game is not under
    /// the test's control, so it allows 30 attempts before failing.
    /// </summary>
    static void PlayStackTo(StackRun run, bool won)
    {
        for (int attempt = 0; attempt < 30; attempt++)
        {
            // Looked up again in every attempt, so that the colliders belong to the game now
            // running and not to one before a restart.
            var goal = run.Win.GetComponent<Collider2D>()!;
            var ball = run.Ball.GetComponent<Collider2D>()!;
            var zone = run.GameOver.GetComponent<Collider2D>()!;
            // True once the lower edge of the ball is below the fail line: y < line + radius is
            // the same as y - radius < line. It ends the play even when the ball touches neither
            // collider.
            bool InPit() => run.Ball.position.Y < StackGameScene.FailZoneY + StackGameScene.BallRadius;
            // The trace of the run serves as the failure message if the ball gets to none of the
            // three ends.
            Assert.True(run.PlayDown(() => ball.IsTouching(goal) || ball.IsTouching(zone) || InPit(), out var trace), trace);
            Assert.True(run.Host.RunUntil(() => run.VictoryPanel.IsShowing || run.GameOverPanel.IsShowing, 2));
            var panel = run.VictoryPanel.IsShowing ? run.VictoryPanel : run.GameOverPanel;
            if (run.VictoryPanel.IsShowing == won)
            {
                run.Host.RunFor(0.5);
                return;
            }
            // Single insists on exactly one restart button on the panel that is showing, so a
            // renamed or doubled button fails here with an exception.
            run.Host.ClickUI(panel.Buttons.Single(b => b.name == "RestartButton").gameObject);
            run.Host.Step(3);
        }
        Assert.Fail($"no {(won ? "win" : "loss")} in 30 games");
    }

    /// <summary>A classic game saved on a board where no shape fits, with coins for the rescue.</summary>
    static void JammedClassic(ISettingsStore store)
    {
        // A checkerboard: each free cell has only filled cells beside, above and below it, so a
        // shape of two joined cells finds no place, and no row or column is full.
        var rows = Enumerable.Range(0, 8).Select(r => r % 2 == 0 ? "X.X.X.X." : ".X.X.X.X").ToArray();
        store.SetInt(CurrencyManager.BalanceKey, 100);
        // Must be stored before the scene starts, which is why this is passed as beforeScene; the
        // classic mode then resumes it.
        store.SetString(GamePlayUI.ProgressKey(BlockMode.Classic), ProgressCodec.ToJson(BlockPuzzleRun.Progress(rows, ["Shape2-1", "Shape2-1", "Shape2-1"], score: 500)));
    }

    /// <summary>From the menu through the difficulty and the level grid to a shipped level.</summary>
    static void PlayWaterSortLevel(WaterSortRun run, WaterMode mode, int no)
    {
        run.OpenMenu();
        run.Click("PlayButton");
        // The button's name is made from the mode, so Easy clicks "EasyButton". Renaming a mode or
        // its button breaks this route.
        run.Click(mode + "Button");
        // 1 is the top of the list and 0 the bottom, so level 1 is brought into view at one end
        // and level 100 at the other. Levels near the middle may need a position of their own.
        run.App.Find<LevelGrid>().scroll.verticalNormalizedPosition = no > 50 ? 0f : 1f;
        run.Host.Step(2);
        run.Click("Level" + no);
        // Waits for the scene and for the level number as well. While there is no level manager
        // the comparison with null is false, so the wait simply goes on.
        Assert.True(run.Host.RunUntil(() => run.App.ActiveScene == Games.WaterSort.GameManager.GameSceneName && LevelManager.instance?.Level.no == no, 3));
        run.Host.RunFor(0.5);
    }

    /// <summary>Wins the level on screen by the solver's shortest way, tapping like a player.</summary>
    static void WinWaterSort(WaterSortRun run)
    {
        // Each tube is a string of colour numbers with spaces between, so "1 1 2" becomes the list
        // 1, 1, 2. Dropping empty entries turns an empty tube into an empty list, where int.Parse
        // would otherwise throw.
        var columns = run.Board.Select(b => (IReadOnlyList<int>)b.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList()).ToList();
        var solution = new WaterSortSolver().Solve(columns);
        Assert.True(solution.Solved);
        // The moves hold only in this order, since each pour starts from the board the previous
        // one left. The solution was worked out from the board as read above, so nothing else may
        // be poured in between.
        foreach (var (from, to) in solution.Moves) run.Pour(from, to);
        Assert.True(run.Host.RunUntil(() => run.IsShowing("LevelCompletePanel"), 2));
    }

    /// <summary>Plays level 1 from the map with the scripted player's aims, through the pointer and the swap button, to its end.</summary>
    static void PlayBubblesOut(BubbleRun run)
    {
        run.OpenLevel(1);
        // Ends when the logic allows no more shots, be it through a win or for want of bubbles; 80
        // is a cap against a game that never ends.
        for (int i = 0; i < 80 && run.Logic.CanShoot; i++)
        {
            // A new player is made for each shot, so the choice is based on the state after the
            // previous one.
            var (direction, swap) = new ScriptedPlayer(run.Logic).ChooseShot();
            if (swap)
            {
                // The swap has to finish before the shot, because the direction was chosen for the
                // bubble that the swap brings up.
                run.Click("SwapButton");
                Assert.True(run.Host.RunUntil(() => run.Ready, 2));
            }
            run.Shoot(direction);
        }
        // Leaving the loop does not prove a win, so running out of bubbles or reaching the cap
        // fails here.
        Assert.True(run.Logic.GameWon);
    }

    /// <summary>Shots to the sides that burst nothing, until none is left and the continue offer shows.</summary>
    static void ShootBubblesAway(BubbleRun run)
    {
        run.OpenLevel(34);
        // Shots alternate between left and right at a flat angle, 0.9 sideways for 0.25 up. The
        // cap of 60 stops the loop if shots never run out, and the wait below then fails.
        for (int i = 0; run.Logic.CanShoot && i < 60; i++)
            run.Shoot(new Vector2(i % 2 == 0 ? -0.9f : 0.9f, 0.25f));
        Assert.True(run.Host.RunUntil(() => run.Screen.outOfBubblesPanel.IsShowing, 2));
    }

    /// <summary>
    /// Starts from the hub with the locked card fixture added, which supplies the scenes the locked
    /// card and coming soon entries open.
    /// </summary>
    static Func<IDisposable> FromHub(Action<AppHarness> reach)
        => Reach(() => new AppHarness(extraScenes: Hub.HubTests.LockedCardFixture()).StartToHub(), reach);

    /// <summary>Launches with <paramref name="start"/> and plays to the screen; a launch that fails on the way is ended.</summary>
    static Func<IDisposable> Reach<T>(Func<T> start, Action<T> reach) where T : IDisposable => () =>
    {
        // Runs only when the recipe is called, so building the table launches nothing. If the
        // start itself throws, there is no run to end yet.
        var run = start();
        try
        {
            reach(run);
            // From here on the caller owns the run and has to dispose it.
            return run;
        }
        catch
        {
            // The caller never receives a run that failed on the way, so its using could not end
            // it. The bare throw keeps the original exception and its stack trace for the test
            // report.
            run.Dispose();
            throw;
        }
    };

    /// <summary>
    /// Passes only the names, so each screen is a test case of its own, shown by name, and no
    /// launch happens while cases are collected.
    /// </summary>
    public static TheoryData<string> Screens() => new(screens.Keys);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_on_the_screen_measures_at_least_4_5_to_1(string screen)
    {
        // The launch stays alive until the end of the test, as the measurement reads the texts of
        // the running app.
        using var run = screens[screen]();
        var readings = ScreenContrast.Measure();
        // With no texts found, both checks below would pass without having tested anything.
        Assert.NotEmpty(readings);
        var poor = readings.Where(r => r.Ratio < Legibility.MinimumContrast).ToList();
        // Lists all the poor texts at once instead of stopping at the first, so one run shows the
        // whole extent on this screen.
        Assert.True(poor.Count == 0, $"{poor.Count} of {readings.Count} texts below 4.5:1:\n" + string.Join("\n", poor));
        // Scores, counters and the other numbers standing alone are bold.
        var thin = readings.Where(r => IsNumber(r.Text) && !r.Bold).ToList();
        Assert.True(thin.Count == 0, $"{thin.Count} numbers not bold:\n" + string.Join("\n", thin));
    }

    /// <summary>
    /// Needs at least one digit and allows otherwise only signs, separators, percent and spaces.
    /// "12/30", "+15" and "1:05" count as numbers; "Level 3", "--" and an empty text do not, so the
    /// bold rule leaves them alone.
    /// </summary>
    static bool IsNumber(string text) => text.Any(char.IsAsciiDigit) && text.All(c => char.IsAsciiDigit(c) || " +-/:.,%".Contains(c));
}
