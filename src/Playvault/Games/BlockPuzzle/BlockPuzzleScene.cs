/*
 * Builds the whole user interface of the block puzzle once, in code, and wires each part to the
 * component that runs it. Build creates the canvas and managers, calls one builder per screen, and
 * stores the results in the fields of UIController, which is how the screens are reached later.
 * The game screen, rescue screen and game-over screen are also linked through GamePlayUI, so the
 * game screen has to be built before the other two. Small helpers make tagged labels, tagged
 * buttons and popup frames, so that the builders mostly hold layout numbers and field assignments.
 * Building ends with the direct children of "Screens" switched off; the gem balance and the
 * effects layer lie outside that parent and stay active.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The block puzzle scene as authored: one canvas of screens that are shown and hidden (home, mode
/// selection, game, tutorial, pause, rescue, game over, settings, language, review, consent, message
/// dialog, tip), the managers, the gem balance above the screens and the layer the gem flights fly in.
/// Every text is a localisation tag.
/// </summary>
public sealed class BlockPuzzleScene : ISceneDefinition
{
    /// <summary>
    /// Names the scene in the game's entry; ContentFolder has the same text but a separate use, as
    /// the folder part of resource paths such as "BlockPuzzle/AppSettings". Changing one does not
    /// rename the other.
    /// </summary>
    public const string SceneName = "BlockPuzzle";
    public const string ContentFolder = "BlockPuzzle";

    public string Name => SceneName;

    /// <summary>
    /// Height of the board's centre above the screen's centre. The 990-high backdrop therefore
    /// reaches from -405 to 585, and the end message uses the same height so that it lies across
    /// the middle of the board.
    /// </summary>
    public const float BoardY = 90f;
    /// <summary>
    /// Centre of the tray. At 310 high it covers -800 to -490, which leaves 85 units between it and
    /// the lower edge of the board's backdrop.
    /// </summary>
    public const float TrayY = -645f;
    /// <summary>
    /// Distance between the centres of neighbouring shape slots. Slots are 320 wide, so 15 units
    /// stay free between them, and the three together cover -495 to 495 inside the 1000-wide tray.
    /// </summary>
    public const float ContainerPitch = 335f;
    // Tall enough for the longest shape (five cells) resting upright at the tray's scale.
    static readonly Vector2 ContainerSize = new(320f, 310f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// In anchors, y = 1 is the top edge, so anything hung from the top takes a negative y offset.
    /// Offsets go to the centre of the placed box, which is why half a button's width is added to
    /// the margin.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f);

    /// <summary>
    /// Creation order matters: later siblings are drawn over earlier ones. The background comes
    /// first, then the screens, then the gem balance and finally the effects layer. Within
    /// "Screens" the popups follow the game screen for the same reason, and the tip comes last so
    /// that it lies over them.
    /// </summary>
    public void Build(Scene scene)
    {
        SceneParts.SceneHooks();
        var canvas = Widgets.Canvas("BlockPuzzleCanvas");
        var root = canvas.transform;
        Widgets.Background(root);

        var managers = GameObject.CreateUI("Managers", root);
        managers.AddComponent<LocalizationManager>();
        managers.AddComponent<ProfileManager>();
        managers.AddComponent<CurrencyManager>();
        managers.AddComponent<InputManager>();
        managers.AddComponent<AudioSource>();
        managers.AddComponent<BlockPuzzleAudio>();
        managers.AddComponent<GameProgressTracker>();
        // The controller is added before any screen exists, so its screen fields are filled only
        // by the assignments that follow. A new screen needs its builder call and its field here.
        var ui = managers.AddComponent<UIController>();

        var screens = GameObject.CreateUI("Screens", root);
        ((RectTransform)screens.transform).Stretch();
        var st = screens.transform;

        var game = BuildGameScreen(st);
        ui.gameScreen = game;
        ui.homeScreen = BuildHomeScreen(st);
        ui.gameScreen_Tutorial = BuildTutorial(st);
        ui.selectModeScreen = BuildSelectMode(st);
        ui.pauseGameScreen = BuildPause(st);
        // Rescue and game over are held twice: GamePlayUI gets the typed component to work with,
        // while the controller gets the bare object. Both references must point at the same
        // screen.
        game.rescueScreen = BuildRescue(st);
        ui.rescueGameScreen = game.rescueScreen.gameObject;
        game.gameOverScreen = BuildGameOver(st);
        ui.gameOverScreen = game.gameOverScreen.gameObject;
        ui.settingScreen = BuildSettings(st);
        ui.lanagueSelectionScreen = BuildLanguages(st);
        ui.reviewScreen = BuildReview(st);
        ui.consentScreen = BuildConsent(st);
        ui.commonMessageScreen = BuildMessage(st);
        ui.tipView = BuildTip(st);

        var (balance, gemIcon) = BuildBalance(root);
        ui.currencyBalanceButton = balance;
        ui.ShopButtonGemsIcon = gemIcon;
        var effects = GameObject.CreateUI("RuntimeEffects", root);
        ((RectTransform)effects.transform).Stretch();
        ui.RuntimeEffectSpawnParent = effects.transform;
        // The gem flight is not placed in the scene; it is registered as an asset under
        // RewardAnimation.ResourceName. The template and its registration share that constant, so
        // a lookup by the name finds it.
        EngineContext.Current.Assets.Register(RewardAnimation.ResourceName, BuildRewardTemplate());

        // Every screen starts hidden and wakes when first shown; the controller shows the home screen.
        foreach (Transform screen in st) screen.gameObject.SetActive(false);
    }

    // ---- helpers ----

    static Text Tagged(Transform parent, string name, string tag, int size, Color color, Vector2 anchor, Vector2 boxSize, Vector2 position, bool bold = false)
    {
        // The label is created empty because its wording comes from the tag attached below. The
        // returned Text lets a caller adjust it further, as the settings rows do with their
        // alignment.
        var t = Widgets.Label(parent, name, "", size, color, bold: bold);
        t.rectTransform.Place(anchor, boxSize, position);
        LocalizedText.On(t, tag);
        return t;
    }

    /// <summary>
    /// Makes a button with an empty caption and hands the caption to the localisation, in the same
    /// way as Tagged. Without an anchor argument, the default of Widgets.TextButton applies.
    /// </summary>
    static Button TaggedButton(Transform parent, string name, string tag, ButtonStyle style, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var b = Widgets.TextButton(parent, name, "", style, size, position, anchor);
        // LabelOf finds the caption by the child name "Label" and does not check the result, so a
        // button without such a child fails here while the scene is being built.
        LocalizedText.On(LabelOf(b), tag);
        return b;
    }

    /// <summary>The text of a button made by <see cref="Widgets.TextButton"/>.</summary>
    static Text LabelOf(Button button) => button.transform.Find("Label")!.GetComponent<Text>()!;

    /// <summary>
    /// Creates a bare full-size root without a picture of its own. The name matters where it comes
    /// from a UIController constant, since that is the name the screen is known by.
    /// </summary>
    static GameObject Screen(Transform parent, string name)
    {
        var go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).Stretch();
        return go;
    }

    /// <summary>A popup named for the screen stack, with a localised heading and a close button at its top right.</summary>
    static (GameObject root, Image panel, Button close) Popup(Transform parent, string name, Vector2 size, string headingTag)
    {
        // The root is switched on whatever state the widget left it in, so that all screens are
        // built alike; the loop at the end of Build then hides it with the others. The heading's
        // object name, "Heading", is relied on by BuildRescue.
        var (root, panel) = Widgets.Popup(parent, name, size);
        root.SetActive(true);
        Tagged(panel.transform, "Heading", headingTag, Theme.HeadingSize, Theme.TextOnPanel, new Vector2(0.5f, 1f), new Vector2(size.X - 240f, 120f), new Vector2(0f, -90f), bold: true);
        var close = Widgets.IconButton(panel.transform, name + "CloseButton", IconKind.Close, ButtonStyle.Danger, 110f, new Vector2(-75f, -75f), TopRight);
        return (root, panel, close);
    }

    // ---- the game ----

    static GamePlayUI BuildGameScreen(Transform parent)
    {
        // GamePlayUI and ScoreManager share the screen's root object, and the parts below are
        // handed to them through fields. The order of the parts is also their drawing order:
        // backdrop, board, tray, gained points, drag layer, end message.
        var screen = Screen(parent, UIController.GamePlayName);
        var t = screen.transform;
        var gameUi = screen.AddComponent<GamePlayUI>();
        // The settings are loaded while the scene is being built, so GamePlayUI already holds them
        // when the screen is first shown.
        gameUi.gamePlaySettings = GamePlaySettings.Load();

        // Half of the 140-wide button is added to the safe margin, which puts its left edge
        // exactly on the margin. The gem balance uses the same -110 height, so both stand in one
        // row.
        var pause = Widgets.IconButton(t, "PauseButton", IconKind.Pause, ButtonStyle.Secondary, 140f, new Vector2(Theme.SafeMargin + 70f, -110f), TopLeft);
        gameUi.pauseButton = pause;

        var score = screen.AddComponent<ScoreManager>();
        // The score and the best-score row touch without overlapping: the score box covers 35 to
        // 165 below the top edge and the row covers 165 to 225. The timer bar starts at 247.
        score.txtScore = Widgets.Label(t, "ScoreText", "0", Theme.TitleSize, Theme.TextOnDark, bold: true);
        score.txtScore.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(460f, 130f), new Vector2(0f, -100f));
        var bestRow = GameObject.CreateUI("BestScore", t);
        ((RectTransform)bestRow.transform).Place(new Vector2(0.5f, 1f), new Vector2(460f, 60f), new Vector2(0f, -195f));
        var crown = Widgets.Image(bestRow.transform, "Star", Sprites.Star(64), Theme.Pieces[1]);
        crown.raycastTarget = false;
        crown.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), new Vector2(-120f, 0f));
        Tagged(bestRow.transform, "BestLabel", "txtBest", Theme.SmallSize, Theme.TextMuted, Centre, new Vector2(160f, 60f), new Vector2(-30f, 0f));
        score.txtBestScore = Widgets.Label(bestRow.transform, "BestScoreText", "0", Theme.SmallSize + 8, Theme.TextOnDark, TextAnchor.MiddleLeft, bold: true);
        score.txtBestScore.rectTransform.Place(Centre, new Vector2(200f, 60f), new Vector2(150f, 0f));

        // The timer bar (Timed mode only): a track, its fill and the seconds left.
        var timerBar = GameObject.CreateUI("TimerBar", t);
        ((RectTransform)timerBar.transform).Place(new Vector2(0.5f, 1f), new Vector2(900f, 56f), new Vector2(0f, -275f));
        var track = Widgets.RoundedRect(timerBar.transform, "Track", new Color(1f, 1f, 1f, 0.15f), 18f);
        track.raycastTarget = false;
        // The 900-wide bar is split in two: the track covers -450 to 330 and the seconds box 340
        // to 450, leaving 10 units between them.
        track.rectTransform.Place(Centre, new Vector2(780f, 36f), new Vector2(-60f, 0f));
        var fill = Widgets.Image(track.transform, "Fill", Sprites.White, Theme.Success);
        // A filled image shows a share of itself from one side, so the bar can shrink by changing
        // the fill amount while its rectangle keeps its size. The stretch below insets it by 4 so
        // that the track shows as a frame.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        fill.rectTransform.Stretch(4, 4, 4, 4);
        var timer = timerBar.AddComponent<TimeModeProgresssBar>();
        timer.imgTimerBar = fill;
        timer.txtTimer = Widgets.Label(timerBar.transform, "Seconds", "60", Theme.BodySize, Theme.TextOnDark, bold: true);
        timer.txtTimer.rectTransform.Place(Centre, new Vector2(110f, 56f), new Vector2(395f, 0f));
        gameUi.timer = timer;
        gameUi.timerBar = timerBar;

        var backdrop = Widgets.RoundedRect(t, "BoardBackdrop", new Color(0f, 0f, 0f, 0.22f), Theme.PanelRadius);
        backdrop.raycastTarget = false;
        backdrop.rectTransform.Place(Centre, new Vector2(990f, 990f), new Vector2(0f, BoardY));
        // The 940 square has to hold the largest grid. With the default settings, 8 cells of 110
        // with 7 gaps of 8 take 936, and 10 cells of 88 with 9 gaps of 6 take 934. Larger cells or
        // gaps need a larger board and backdrop.
        var boardRect = UIFactory.CreateRect("Board", t, new Vector2(940f, 940f));
        boardRect.Place(Centre, boardRect.sizeDelta, new Vector2(0f, BoardY));
        var board = boardRect.gameObject.AddComponent<GamePlay>();
        var generator = boardRect.gameObject.AddComponent<BoardGenerator>();
        // The generator and GamePlay sit on the board object itself, and the cells' parent is that
        // same rectangle, so cell positions are relative to the board's centre.
        generator.boardContent = boardRect;
        board.bombTemplate = BuildBombTemplate();
        gameUi.board = board;
        gameUi.boardGenerator = generator;

        var tray = GameObject.CreateUI("Tray", t);
        ((RectTransform)tray.transform).Place(Centre, new Vector2(1000f, ContainerSize.Y), new Vector2(0f, TrayY));
        var controller = tray.AddComponent<BlockShapesController>();
        controller.placementChecker = tray.AddComponent<BlockShapePlacementChecker>();
        // Three slots are centred at -335, 0 and 335 through (i - 1) * ContainerPitch. That
        // formula centres exactly three; another count needs another offset as well as a wider
        // tray.
        var containers = new ShapeContainer[3];
        for (int i = 0; i < containers.Length; i++)
        {
            // Unlike the backdrop, the slot's picture does not have its raycast target turned off.
            var slot = Widgets.RoundedRect(tray.transform, $"ShapeContainer{i}", new Color(1f, 1f, 1f, 0.06f), Theme.PanelRadius);
            slot.rectTransform.Place(Centre, ContainerSize, new Vector2((i - 1) * ContainerPitch, 0f));
            var container = slot.gameObject.AddComponent<ShapeContainer>();
            // A zero-size holder in the slot's centre carries the shape, so the shape can be
            // scaled and centred without touching the slot's own picture.
            var holder = GameObject.CreateUI("BlockParent", slot.transform);
            ((RectTransform)holder.transform).Place(Centre, Vector2.Zero, Vector2.Zero);
            container.blockParent = holder.transform;
            containers[i] = container;
        }
        controller.shapeContainers = containers;

        score.txtGained = Widgets.Label(t, "GainedPoints", "", Theme.HeadingSize, Theme.Pieces[2], bold: true);
        score.txtGained.rectTransform.Place(Centre, new Vector2(600f, 100f), Vector2.Zero);
        score.txtGained.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.8f);
        score.txtGained.gameObject.SetActive(false);

        // The drag layer comes after the board, the tray and the gained points, so a shape moved
        // into it is drawn over all three. Placed earlier, a dragged shape would slip behind the
        // board.
        var drag = GameObject.CreateUI("DragLayer", t);
        ((RectTransform)drag.transform).Stretch();
        gameUi.dragLayer = drag.transform;

        var message = Widgets.RoundedRect(t, "EndMessage", Theme.Danger, Theme.PanelRadius);
        message.raycastTarget = false;
        message.rectTransform.Place(Centre, new Vector2(880f, 170f), new Vector2(0f, BoardY));
        gameUi.endMessage = message.rectTransform;
        gameUi.txtEndMessage = Widgets.Label(message.transform, "Text", "", Theme.HeadingSize, Theme.TextOnDark, bold: true);
        // White on the red pill needs the dark outline.
        Legibility.Keep(gameUi.txtEndMessage, Theme.Danger);
        message.gameObject.SetActive(false);
        return gameUi;
    }

    /// <summary>
    /// Builds the bomb as a template outside the scene, for GamePlay to hold as its bombTemplate.
    /// The ring is made first and so lies under the body; the counter is made last and stays
    /// readable on top.
    /// </summary>
    static GameObject BuildBombTemplate()
    {
        var go = GameObject.CreateTemplate("Bomb", ui: true);
        ((RectTransform)go.transform).sizeDelta = new Vector2(100f, 100f);
        var ring = UIFactory.CreateImage("Ring", go.transform, new Vector2(100f, 100f), Color.white, Sprites.Ring(128, 10));
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        var body = UIFactory.CreateImage("Body", go.transform, new Vector2(100f, 100f), Color.white, BlockFaces.Bomb);
        body.raycastTarget = false;
        var counter = UIFactory.CreateText("Counter", go.transform, "9", 46, Theme.TextOnDark);
        counter.fontStyle = FontStyle.Bold;
        // The counter is 6 units below the centre because BlockFaces draws the bomb's round body 6
        // units below the middle of its picture, leaving room for the cap. Moving one means moving
        // the other.
        counter.rectTransform.Place(Centre, new Vector2(90f, 70f), new Vector2(0f, -6f));
        var bomb = go.AddComponent<Bomb>();
        bomb.txtCounter = counter;
        bomb.ringParticle = ring;
        return go;
    }

    /// <summary>
    /// Builds the template of a gem flight: six gems on a zero-size root, so their positions are
    /// measured from the point where the root is put. They all start in that one spot, and
    /// RewardAnimation receives them as an array.
    /// </summary>
    static GameObject BuildRewardTemplate()
    {
        var go = GameObject.CreateTemplate(RewardAnimation.ResourceName, ui: true);
        ((RectTransform)go.transform).sizeDelta = Vector2.Zero;
        var flight = go.AddComponent<RewardAnimation>();
        var gems = new Transform[6];
        for (int i = 0; i < gems.Length; i++)
        {
            var gem = UIFactory.CreateImage($"Gem{i}", go.transform, new Vector2(64f, 64f), Color.white, BlockFaces.Gem);
            gem.raycastTarget = false;
            gems[i] = gem.transform;
        }
        flight.gems = gems;
        return go;
    }

    /// <summary>
    /// Returns the two parts the controller needs: the group, through which the pill is shown or
    /// hidden, and the gem icon's rectangle.
    /// </summary>
    static (CanvasGroup group, RectTransform icon) BuildBalance(Transform root)
    {
        var pill = Widgets.RoundedRect(root, "CurrencyBalanceButton", new Color(0f, 0f, 0f, 0.35f), 50f);
        pill.raycastTarget = false;
        pill.rectTransform.Place(TopRight, new Vector2(250f, 100f), new Vector2(-Theme.SafeMargin - 125f, -110f));
        var group = pill.gameObject.AddComponent<CanvasGroup>();
        // The pill is hidden by zero alpha, not by switching its object off, so CurrencyBalance
        // stays active while it is invisible. It sits outside "Screens", so the hiding loop in
        // Build does not reach it.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var icon = Widgets.Image(pill.transform, "GemIcon", BlockFaces.Gem);
        icon.raycastTarget = false;
        icon.rectTransform.Place(Centre, new Vector2(72f, 72f), new Vector2(-78f, 0f));
        var balance = pill.gameObject.AddComponent<CurrencyBalance>();
        balance.txtBalance = Widgets.Label(pill.transform, "Balance", "0", Theme.BodySize, Theme.TextOnDark, TextAnchor.MiddleCenter, bold: true);
        balance.txtBalance.rectTransform.Place(Centre, new Vector2(150f, 90f), new Vector2(35f, 0f));
        return (group, icon.rectTransform);
    }

    // ---- home, tutorial and mode selection ----

    static GameObject BuildHomeScreen(Transform parent)
    {
        // The four mode buttons form a grid around the centre: 420 wide at x = -225 and 225 leaves
        // 30 between the columns, and 150 high at -200 and -380 leaves 30 between the rows.
        var screen = Screen(parent, UIController.HomeScreenName);
        var t = screen.transform;
        var home = screen.AddComponent<HomeScreen>();
        home.btnHub = Widgets.IconButton(t, "HubButton", IconKind.Home, ButtonStyle.Secondary, 140f, new Vector2(Theme.SafeMargin + 70f, -110f), TopLeft);
        Tagged(t, "HomeTitle", "txtTitle", Theme.TitleSize, Theme.TextOnDark, new Vector2(0.5f, 1f), new Vector2(960f, 140f), new Vector2(0f, -330f), bold: true);
        BuildLogo(t, new Vector2(0f, 390f));
        home.btnPlay = TaggedButton(t, "PlayButton", "txtPlay", ButtonStyle.Primary, new Vector2(560f, 170f), new Vector2(0f, 20f));
        var size = new Vector2(420f, 150f);
        home.btnClassic = TaggedButton(t, "ClassicButton", "txtClassic", ButtonStyle.Secondary, size, new Vector2(-225f, -200f));
        home.btnTimed = TaggedButton(t, "TimedButton", "txtTimed", ButtonStyle.Secondary, size, new Vector2(225f, -200f));
        home.btnBlast = TaggedButton(t, "BlastButton", "txtBlast", ButtonStyle.Secondary, size, new Vector2(-225f, -380f));
        home.btnAdvance = TaggedButton(t, "AdvanceButton", "txtAdvance", ButtonStyle.Secondary, size, new Vector2(225f, -380f));
        home.btnSettings = Widgets.IconButton(t, "SettingsButton", IconKind.Settings, ButtonStyle.Secondary, 140f, new Vector2(0f, -600f));
        return screen;
    }

    /// <summary>The home screen's picture: a few blocks of the palette, each with its symbol, in a small puzzle.</summary>
    static void BuildLogo(Transform parent, Vector2 position)
    {
        var logo = UIFactory.CreateRect("Logo", parent, new Vector2(500f, 300f));
        logo.anchoredPosition = position;
        // Each letter is one block and a dot is a gap. In the top row "RRO.B" gives two red
        // blocks, an orange one, a gap and a blue one.
        string[] rows = { "RRO.B", "Y.OBB", "YGGGP" };
        string[] tags = { "Red", "Orange", "Yellow", "Green", "Blue", "Purple" };
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                char ch = rows[r][c];
                if (ch == '.') continue;
                // Looks the face up by its first letter, so the initials in tags must differ:
                // adding "Pink" beside "Purple" would leave P ambiguous. A letter with no matching
                // tag makes First throw while the scene is built.
                var tag = tags.First(x => x[0] == ch);
                var img = UIFactory.CreateImage($"logo{r}{c}", logo, new Vector2(90f, 90f), Color.white, BlockFaces.ForTag(tag));
                img.raycastTarget = false;
                // Centres the 5 by 3 grid: columns run from -192 to 192 and rows from 96 down to
                // -96, since row 0 is the top. Blocks of 90 at a pitch of 96 leave 6 between them,
                // and the total of 474 by 282 fits the 500 by 300 box.
                img.rectTransform.anchoredPosition = new Vector2((c - 2) * 96f, (1 - r) * 96f);
            }
    }

    static GameObject BuildTutorial(Transform parent)
    {
        var screen = Screen(parent, UIController.TutorialName);
        var t = screen.transform;
        var panel = Widgets.Panel(t, "Panel", new Vector2(940f, 1150f), new Vector2(0f, 60f));
        var p = panel.transform;
        Tagged(p, "Heading", "txtHowToPlay", Theme.HeadingSize, Theme.TextOnPanel, new Vector2(0.5f, 1f), new Vector2(840f, 120f), new Vector2(0f, -90f), bold: true);
        // A row about to be completed by a shape, so the goal shows at a glance.
        string[] faces = { "Blue", "Blue", "Green", "Green", "Empty", "Red" };
        for (int i = 0; i < faces.Length; i++)
        {
            // The board's empty face is made for a dark board and vanishes on the white panel: the gap
            // is drawn as a grey slot instead.
            var cell = faces[i] == "Empty"
                ? Widgets.RoundedRect(p, $"demo{i}", Theme.TextOnPanel.WithAlpha(0.16f), 14f)
                : UIFactory.CreateImage($"demo{i}", p, new Vector2(100f, 100f), Color.white, BlockFaces.ForTag(faces[i]));
            cell.raycastTarget = false;
            // Subtracting 2.5 centres six cells, from -270 to 270. The offset is half of the count
            // less one, so it has to change with the length of faces.
            cell.rectTransform.Place(Centre, new Vector2(100f, 100f), new Vector2((i - 2.5f) * 108f, 270f));
        }
        for (int i = 1; i <= 3; i++)
        {
            // The tags are composed from the loop number, txtTutorial1 to txtTutorial3, so a
            // search for the full tag name will not lead here. The lines are 170 apart, at 130,
            // -40 and -210.
            var line = Tagged(p, $"Line{i}", $"txtTutorial{i}", Theme.BodySize, Theme.TextOnPanel, Centre, new Vector2(840f, 150f), new Vector2(0f, 130f - (i - 1) * 170f));
            line.alignment = TextAnchor.MiddleCenter;
        }
        var done = TaggedButton(p, "GotItButton", "txtGotIt", ButtonStyle.Primary, new Vector2(520f, Theme.MinButtonHeight), new Vector2(0f, -440f));
        var simple = screen.AddComponent<SimpleScreen>();
        simple.btnDone = done;
        // The tutorial and the consent popup share SimpleScreen; this flag, set only here, tells
        // it that closing this one completes the tutorial.
        simple.finishesTutorial = true;
        return screen;
    }

    /// <summary>
    /// The four buttons are 150 high and 180 apart, from 220 down to -320, so another mode would
    /// need a taller panel or a tighter step.
    /// </summary>
    static GameObject BuildSelectMode(Transform parent)
    {
        var (root, panel, close) = Popup(parent, UIController.SelectModeName, new Vector2(860f, 1000f), "txtSelectMode");
        var p = panel.transform;
        var mode = root.AddComponent<SelectMode>();
        var size = new Vector2(640f, 150f);
        mode.btnClassic = TaggedButton(p, "ModeClassicButton", "txtClassic", ButtonStyle.Primary, size, new Vector2(0f, 220f));
        mode.btnTimed = TaggedButton(p, "ModeTimedButton", "txtTimed", ButtonStyle.Primary, size, new Vector2(0f, 40f));
        mode.btnBlast = TaggedButton(p, "ModeBlastButton", "txtBlast", ButtonStyle.Primary, size, new Vector2(0f, -140f));
        mode.btnAdvance = TaggedButton(p, "ModeAdvanceButton", "txtAdvance", ButtonStyle.Primary, size, new Vector2(0f, -320f));
        mode.btnClose = close;
        return root;
    }

    // ---- pause, rescue and game over ----

    static GameObject BuildPause(Transform parent)
    {
        var (root, panel, close) = Popup(parent, UIController.PauseGameName, new Vector2(820f, 840f), "txtPaused");
        var p = panel.transform;
        var pause = root.AddComponent<PauseGame>();
        var size = new Vector2(600f, 150f);
        pause.btnResume = TaggedButton(p, "ResumeButton", "txtResume", ButtonStyle.Primary, size, new Vector2(0f, 130f));
        pause.btnRestart = TaggedButton(p, "RestartButton", "txtRestart", ButtonStyle.Secondary, size, new Vector2(0f, -50f));
        pause.btnHome = TaggedButton(p, "HomeButton", "txtHome", ButtonStyle.Secondary, size, new Vector2(0f, -230f));
        pause.btnClose = close;
        return root;
    }

    static RescueGame BuildRescue(Transform parent)
    {
        var (root, panel, close) = Popup(parent, UIController.RescueGameName, new Vector2(860f, 900f), "txtGameOver_gridfull");
        var p = panel.transform;
        var rescue = root.AddComponent<RescueGame>();
        // Popup does not return its heading, so it is found by name. The screen gets the localised
        // text and not the plain label, which lets it work with the tag; the grid-full tag is only
        // the starting one.
        rescue.txtTitle = p.Find("Heading")!.GetComponent<LocalizedText>()!;
        Tagged(p, "Message", "txtRescueMessage", Theme.BodySize, Theme.TextOnPanel, Centre, new Vector2(740f, 200f), new Vector2(0f, 170f));
        var buy = Widgets.TextButton(p, "RescueButton", "", ButtonStyle.Success, new Vector2(620f, 160f), new Vector2(0f, -30f));
        var buyLabel = LabelOf(buy);
        // The caption is narrowed and moved left to make room for the price inside the same
        // 620-wide button: the caption covers -290 to 70, the gem 105 to 175, and the price starts
        // at 185.
        buyLabel.rectTransform.Place(Centre, new Vector2(360f, 140f), new Vector2(-110f, 0f));
        LocalizedText.On(buyLabel, "txtRescue");
        var icon = Widgets.Image(buy.transform, "PriceIcon", BlockFaces.Gem);
        icon.raycastTarget = false;
        icon.rectTransform.Place(Centre, new Vector2(70f, 70f), new Vector2(140f, 0f));
        rescue.txtPrice = Widgets.Label(buy.transform, "Price", "0", Theme.HeadingSize, Theme.TextOnDark, TextAnchor.MiddleLeft, bold: true);
        rescue.txtPrice.rectTransform.Place(Centre, new Vector2(130f, 140f), new Vector2(250f, 0f));
        rescue.txtPrice.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.45f);
        buyLabel.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.45f);
        rescue.priceIcon = icon.rectTransform;
        rescue.btnRescueWithGems = buy;
        rescue.btnWatchVideo = TaggedButton(p, "WatchVideoButton", "txtWatchVideo", ButtonStyle.Secondary, new Vector2(620f, 150f), new Vector2(0f, -230f));
        rescue.btnClose = close;
        return rescue;
    }

    static GameOver BuildGameOver(Transform parent)
    {
        // Three outcome lines are reserved in the panel, but the outcome text is cut down to two
        // further below, and the reward row takes the third.
        var result = ResultPanel.Create(parent, UIController.GameOverName, "", outcomeLines: 3);
        var screen = result.gameObject.AddComponent<GameOver>();
        screen.panel = result;
        screen.txtTitle = LocalizedText.On(result.heading, "txtGameOver_gridfull");
        var face = result.panel.transform;
        var reward = GameObject.CreateUI("RewardPanel", face);
        // Repeats the panel's own layout: padding, 120 for the heading and a gap of 20. If
        // ResultPanel changes its heading height or gap, this sum must follow, or the reward row
        // drifts away from the text.
        float outcomeTop = -ResultPanel.Padding - 120f - 20f;
        float line = Theme.BodySize + 22f;
        ((RectTransform)reward.transform).Place(new Vector2(0.5f, 1f), new Vector2(400f, line), new Vector2(0f, outcomeTop - 2.5f * line));
        var gem = Widgets.Image(reward.transform, "GemIcon", BlockFaces.Gem);
        gem.raycastTarget = false;
        gem.rectTransform.Place(Centre, new Vector2(60f, 60f), new Vector2(-50f, 0f));
        screen.rewardIcon = gem.rectTransform;
        screen.txtReward = Widgets.Label(reward.transform, "Reward", "+0", Theme.BodySize, Theme.TextOnPanel, TextAnchor.MiddleLeft, bold: true);
        screen.txtReward.rectTransform.Place(Centre, new Vector2(200f, line), new Vector2(80f, 0f));
        screen.rewardPanel = reward;
        result.outcome.rectTransform.sizeDelta = new Vector2(result.outcome.rectTransform.sizeDelta.X, line * 2f);
        result.outcome.rectTransform.anchoredPosition = new Vector2(0f, outcomeTop - line);
        // The buttons are created with empty actions and handed to GameOver through its fields;
        // their captions are tagged in the loop below because AddButton takes plain text.
        screen.btnReplay = result.AddButton("ReplayButton", "", ButtonStyle.Primary, () => { });
        screen.btnHome = result.AddButton("GameOverHomeButton", "", ButtonStyle.Secondary, () => { });
        screen.btnContinue = result.AddButton("ContinueButton", "", ButtonStyle.Light, () => { });
        foreach (var (b, tag) in new[] { (screen.btnReplay, "txtReplay"), (screen.btnHome, "txtHome"), (screen.btnContinue, "txtContinue") })
            LocalizedText.On(LabelOf(b), tag);
        result.SetBackButton(screen.btnHome);
        result.gameObject.SetActive(true);
        return screen;
    }

    // ---- settings and languages ----

    static GameObject BuildSettings(Transform parent)
    {
        var (root, panel, close) = Popup(parent, UIController.SettingsName, new Vector2(880f, 1180f), "txtSettings");
        var p = panel.transform;
        var settings = root.AddComponent<SettingsScreen>();
        // Builds one settings row, a label on the left and a switch on the right, and returns the
        // switch. The switch's own caption is empty because the label is a separate tagged text.
        // Rows are placed 140 apart by the callers.
        Toggle Row(string name, string tag, float y)
        {
            Tagged(p, name + "Label", tag, Theme.BodySize, Theme.TextOnPanel, Centre, new Vector2(440f, 110f), new Vector2(-170f, y)).alignment = TextAnchor.MiddleLeft;
            var toggle = UIFactory.CreateToggle(name + "Toggle", p, "", new Vector2(190f, 96f), Color.Hex("#C9CCEA"), Theme.Success, cornerRadius: 48f);
            toggle.rectTransform().Place(Centre, new Vector2(190f, 96f), new Vector2(250f, y));
            // Drawn over the track and its on-colour fill, so it shows in both states.
            var knob = UIFactory.CreateImage("Knob", toggle.transform, new Vector2(76f, 76f), Color.white, Sprites.Circle(76));
            knob.raycastTarget = false;
            knob.rectTransform.Place(Centre, new Vector2(76f, 76f), Vector2.Zero);
            // SwitchKnob gets both the switch and the knob, which is placed in the middle here and
            // has no side of its own until that component moves it.
            var slider = toggle.gameObject.AddComponent<SwitchKnob>();
            slider.toggle = toggle;
            slider.knob = knob.rectTransform;
            return toggle;
        }
        settings.tglSound = Row("Sound", "txtSound", 330f);
        settings.tglMusic = Row("Music", "txtMusic", 190f);
        settings.tglVibration = Row("Vibration", "txtVibration", 50f);
        settings.tglNotification = Row("Notification", "txtNotifications", -90f);
        Tagged(p, "LanguageLabel", "txtLanguage", Theme.BodySize, Theme.TextOnPanel, Centre, new Vector2(440f, 110f), new Vector2(-170f, -240f)).alignment = TextAnchor.MiddleLeft;
        // The button's right edge, 195 + 150 = 345, lines up with that of the switches, 250 + 95.
        // Its caption has no tag; SettingsScreen gets the label through txtLanguage.
        settings.btnLanguage = Widgets.TextButton(p, "LanguageButton", "", ButtonStyle.Secondary, new Vector2(300f, Theme.MinButtonHeight), new Vector2(195f, -240f));
        settings.txtLanguage = LabelOf(settings.btnLanguage);
        settings.btnPrivacy = TaggedButton(p, "PrivacyButton", "txtPrivacy", ButtonStyle.Light, new Vector2(640f, Theme.MinButtonHeight), new Vector2(0f, -420f));
        settings.btnClose = close;
        return root;
    }

    static GameObject BuildLanguages(Transform parent)
    {
        var (root, panel, close) = Popup(parent, UIController.SelectLanguageName, new Vector2(820f, 700f), "txtLanguage");
        var p = panel.transform;
        var select = root.AddComponent<LanguageSelection>();
        var buttons = new List<Button>();
        for (int i = 0; i < LocalizationManager.Languages.Length; i++)
        {
            var language = LocalizationManager.Languages[i];
            // The name comes straight from the language table, not from a tag, so each language is
            // listed in the same words whichever one is active. Buttons are stored in table order,
            // so index i in languageButtons is Languages[i].
            buttons.Add(Widgets.TextButton(p, $"Language{language.languageCode}", language.langaugeDisplayName, ButtonStyle.Secondary,
                new Vector2(560f, Theme.MinButtonHeight), new Vector2(0f, 90f - i * 190f)));
        }
        select.languageButtons = buttons.ToArray();
        select.btnClose = close;
        return root;
    }

    // ---- review, consent, dialog and tip ----

    static GameObject BuildReview(Transform parent)
    {
        var (root, panel, close) = Popup(parent, UIController.ReviewAppScreenName, new Vector2(880f, 860f), "txtReviewTitle");
        var p = panel.transform;
        var review = root.AddComponent<ReviewAppScreen>();
        Tagged(p, "Message", "txtReviewMessage", Theme.BodySize, Theme.TextOnPanel, Centre, new Vector2(760f, 180f), new Vector2(0f, 160f));
        var stars = new Button[5];
        var images = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // The button itself is transparent and 130 wide, while the star on it is only a
            // picture that lets taps through. The five are centred by (i - 2) * 145, from -290 to
            // 290.
            var star = UIFactory.CreateButton($"Star{i + 1}", p, "", new Vector2(130f, 130f), Color.clear, Color.clear);
            star.rectTransform().Place(Centre, new Vector2(130f, 130f), new Vector2((i - 2) * 145f, -20f));
            var img = Widgets.Image(star.transform, "Star", Sprites.Star(128, 5, 0.45f, 6f), Theme.TextMuted);
            img.raycastTarget = false;
            img.rectTransform.Place(Centre, new Vector2(120f, 120f), Vector2.Zero);
            stars[i] = star;
            images[i] = img;
        }
        // Both arrays share one order, so stars[i] and starImages[i] are the same star and index i
        // stands for a rating of i + 1.
        review.stars = stars;
        review.starImages = images;
        review.btnSubmitReview = TaggedButton(p, "SubmitButton", "txtSubmit", ButtonStyle.Primary, new Vector2(520f, Theme.MinButtonHeight), new Vector2(0f, -250f));
        review.btnClose = close;
        return root;
    }

    static GameObject BuildConsent(Transform parent)
    {
        var (root, panel, close) = Popup(parent, UIController.ConsentName, new Vector2(880f, 760f), "txtConsentTitle");
        var p = panel.transform;
        Tagged(p, "Message", "txtConsentMessage", Theme.BodySize, Theme.TextOnPanel, Centre, new Vector2(760f, 300f), new Vector2(0f, 60f));
        var ok = TaggedButton(p, "OkButton", "txtOk", ButtonStyle.Primary, new Vector2(420f, Theme.MinButtonHeight), new Vector2(0f, -230f));
        var simple = root.AddComponent<SimpleScreen>();
        simple.btnDone = ok;
        // Popup adds a close button to every frame; hiding it leaves OK as the only button on this
        // one.
        close.gameObject.SetActive(false);
        return root;
    }

    static CommonMessageScreen BuildMessage(Transform parent)
    {
        // Uses the plain widget and not the Popup helper, because title, text and captions are set
        // for each message and have no fixed tag. The root therefore has to be switched on here as
        // well.
        var (root, panel) = Widgets.Popup(parent, UIController.CommonMessageScreenName, new Vector2(860f, 680f));
        root.SetActive(true);
        var p = panel.transform;
        var screen = root.AddComponent<CommonMessageScreen>();
        screen.txtTitle = Widgets.Label(p, "Title", "", Theme.HeadingSize, Theme.TextOnPanel, bold: true);
        screen.txtTitle.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 120f), new Vector2(0f, -90f));
        screen.txtDescription = Widgets.Label(p, "Description", "", Theme.BodySize, Theme.TextOnPanel);
        screen.txtDescription.rectTransform.Place(Centre, new Vector2(740f, 220f), new Vector2(0f, 40f));
        var size = new Vector2(330f, Theme.MinButtonHeight);
        // Confirm is centred and covers -165 to 165, while the pair covers -350 to -20 and 20 to
        // 350. Confirm overlaps both, so the row suits either the single button or the pair, not
        // all three together.
        screen.btnConfirm = Widgets.TextButton(p, "ConfirmButton", "", ButtonStyle.Primary, size, new Vector2(0f, -210f));
        screen.btnPositive = Widgets.TextButton(p, "PositiveButton", "", ButtonStyle.Primary, size, new Vector2(-185f, -210f));
        screen.btnNegative = Widgets.TextButton(p, "NegativeButton", "", ButtonStyle.Light, size, new Vector2(185f, -210f));
        screen.txtConfirm = LabelOf(screen.btnConfirm);
        screen.txtPositive = LabelOf(screen.btnPositive);
        screen.txtNegative = LabelOf(screen.btnNegative);
        screen.btnClose = Widgets.IconButton(p, "CommonMessageCloseButton", IconKind.Close, ButtonStyle.Danger, 110f, new Vector2(-75f, -75f), TopRight);
        return screen;
    }

    static TipView BuildTip(Transform parent)
    {
        var screen = Screen(parent, "TipView");
        var tip = screen.AddComponent<TipView>();
        var box = Widgets.RoundedRect(screen.transform, "TipContent", Theme.TextOnPanel.WithAlpha(0.94f), Theme.PanelRadius);
        // The tip's root has no picture and its box ignores raycasts, so the box does not take
        // taps meant for the screen beneath.
        box.raycastTarget = false;
        box.rectTransform.sizeDelta = new Vector2(900f, 170f);
        tip.tipContent = box.rectTransform;
        tip.txtTip = Widgets.Label(box.transform, "Text", "", Theme.BodySize - 4, Theme.TextOnDark);
        tip.txtTip.rectTransform.Stretch(30, 10, 30, 10);
        return tip;
    }
}
