/*
 * Builds the whole puzzle scene in code and wires its objects to one another. FromEnvironment
 * chooses between normal play and authoring, and the instance carries only that choice and the
 * board size. Build then makes the camera, an inactive managers object, the inactive gameplay
 * object and the canvas with its windows, and switches the managers on last. The static helpers
 * each make one window, popup or template, store the references its components need and return
 * what the caller has to connect. Order matters, because later steps read what earlier ones filled
 * in: the game cards are counted from the config, and the gameplay window needs the gameplay
 * object and the colour manager.
 */
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Shared;
using Playvault.Hub;
using Playvault.Ui;
using T = Playvault.Games.OneLine.GameElementColorType;

namespace Playvault.Games.OneLine;

/// <summary>
/// The one-line puzzle scene as authored: the managers, the four windows with their popups, the
/// gameplay object with the cell template and the tutorial finger, and the camera. One world unit is
/// one cell; the camera is fitted to each level's grid.
/// </summary>
public sealed class OneLineScene : ISceneDefinition
{
    /// <summary>
    /// Shared by Name and the hub's SceneEntry, so both use the same string.
    /// </summary>
    public const string SceneName = "OneLine";

    /// <summary>Set in the environment as WxH (for example 6x8) to open the scene in authoring mode.</summary>
    public const string EditorVariable = "PLAYVAULT_ONELINE_EDITOR";

    public string Name => SceneName;

    /// <summary>Authoring mode: an open grid of <see cref="BoardW"/> × <see cref="BoardH"/> on which a path is drawn.</summary>
    public bool LevelEditor { get; init; }
    /// <summary>
    /// Width in columns. Build copies both sides to the gameplay control in either mode, but a
    /// normal level takes its size from the level text instead.
    /// </summary>
    public int BoardW { get; init; } = 5;
    public int BoardH { get; init; } = 5;

    /// <summary>The scene, in authoring mode when <see cref="EditorVariable"/> asks for it.</summary>
    public static OneLineScene FromEnvironment()
    {
        // An unset variable arrives as null and, like a malformed value, ends in the normal scene
        // without a message. "6x8" gives an authoring board of 6 columns and 8 rows.
        var size = ParseBoardSize(Environment.GetEnvironmentVariable(EditorVariable));
        return size is { } s ? new OneLineScene { LevelEditor = true, BoardW = s.w, BoardH = s.h } : new OneLineScene();
    }

    /// <summary>"WxH" with both sides from 1 to the largest a level may have, or null.</summary>
    public static (int w, int h)? ParseBoardSize(string? text)
    {
        // Trimming and lower-casing let " 6X8 " through as "6x8". NumberStyles.None then refuses
        // signs and inner spaces, so "6 x 8" and "-6x8" fail, "6x8x2" fails on its three parts,
        // and "31x5" fails because MaxSide is 30.
        var parts = (text ?? "").Trim().ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 1 and <= OneLineLevel.MaxSide && h is >= 1 and <= OneLineLevel.MaxSide)
            return (w, h);
        return null;
    }

    /// <summary>
    /// Both the bar's own height and the starting point for what lies below it: the other windows
    /// subtract it before placing their cards or grid, so changing it moves them too.
    /// </summary>
    const float TopBarHeight = 220f;
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. Offsets are counted from the anchor to the piece's centre, so y is negative below a
    /// top anchor and positive above a bottom one. That is why half a piece's size keeps turning up
    /// in the sums below.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    /// <summary>Where the top bar's buttons sit, at its left and its right end.</summary>
    static readonly Vector2 BarLeft = new(Theme.SafeMargin + 70f, -TopBarHeight / 2f), BarRight = new(-Theme.SafeMargin - 70f, -TopBarHeight / 2f);

    /// <summary>
    /// Everything is created inactive or under an inactive parent where its components depend on
    /// later wiring. A new component that reads its fields on waking has to have them set before
    /// its object is switched on.
    /// </summary>
    public void Build(Scene scene)
    {
        // Themes() makes a new list on each call, so one list is kept here for both the camera and
        // the colour manager.
        var themes = OneLineContent.Themes();
        var cam = SceneParts.Camera(5f);
        cam.backgroundGradient = null;
        // The gameplay window has no background image, so this colour is what shows behind the
        // board. It comes from theme 0 to agree with colorModeID below. First throws if that theme
        // has no BACKGROUND entry; Theme() keeps only the colours it was given, so the entry must
        // stay in the first theme.
        cam.backgroundColor = themes[0].colors.First(c => c.type == T.BACKGROUND).color;
        SceneParts.SceneHooks();

        // The managers wake together once everything they point at exists.
        var managers = new GameObject("GameManager");
        managers.SetActive(false);
        var colors = managers.AddComponent<GameColorManager>();
        colors.listColorModeDefine = themes;
        colors.colorModeID = 0;
        var windows = managers.AddComponent<WindowManager>();
        var audio = BuildAudio(managers);
        var define = managers.AddComponent<GameDefine>();
        // Has to be set before BuildGameSelect runs, which reads listGames.Count to decide how
        // many cards to lay out.
        define.gameTypeConfig = OneLineContent.Games();
        define.gameColorDefine = OneLineContent.ButtonColors();

        // Made ahead of the canvas because BuildGamePlay stores this object in the gameplay
        // window.
        var gameplay = BuildGameplay();

        var root = Widgets.Canvas("Canvas").transform;
        var gameSelect = BuildGameSelect(root, define);
        var packSelect = BuildPackSelect(root);
        var levelSelect = BuildLevelSelect(root);
        var play = BuildGamePlay(root, gameplay, colors);
        // A child of the canvas rather than of one window, and created after the four windows, so
        // it comes later in the sibling order and draws over them. The gameplay window also gets a
        // reference to it.
        var bottom = Widgets.Image(root, "BottomBackground", Sprites.White);
        // The anchors span the full bottom edge, so a sizeDelta of 0 in x means the canvas's own
        // width, while y is the real height. With the pivot at the bottom the strip grows upwards
        // from the edge.
        bottom.rectTransform().anchorMin = Vector2.Zero;
        bottom.rectTransform().anchorMax = new Vector2(1f, 0f);
        bottom.rectTransform().pivot = new Vector2(0.5f, 0f);
        bottom.rectTransform().sizeDelta = new Vector2(0f, Theme.BannerReserve);
        bottom.raycastTarget = false;
        bottom.gameObject.AddComponent<ColorUI>().type = T.BOTTOM_BAR;
        play.bottomBackground = bottom.gameObject;

        // Pairs each window name with its object. All four are still inactive at this point, and a
        // window added to the scene needs an entry here for the manager to know of it.
        windows.listWindows =
        [
            new WindowModule { name = WindowName.GW_GAME_SELECT, obj = gameSelect },
            new WindowModule { name = WindowName.GW_LEVEL_PACK, obj = packSelect },
            new WindowModule { name = WindowName.GW_LEVEL_SELECT, obj = levelSelect },
            new WindowModule { name = WindowName.GW_GAME_PLAY, obj = play.gameObject },
        ];
        audio.musicOnSprite = Icons.Get(IconKind.MusicOn, 128);
        audio.musicOffSprite = Icons.Get(IconKind.MusicOff, 128);

        // These have to be set before the gameplay object is first enabled: OnEnable calls
        // Restart, which chooses between a level and an open grid by isLevelEditor. With 6 and 8
        // the open grid has 48 cells.
        var control = gameplay.GetComponent<OneLineGameplayControl>()!;
        control.isLevelEditor = LevelEditor;
        control.boardW = BoardW;
        control.boardH = BoardH;
        // Only the managers are switched on here; Build itself leaves the windows and the gameplay
        // object inactive.
        managers.SetActive(true);
    }

    /// <summary>
    /// Makes separate sources for effects and music as children of the managers object, so they
    /// become active together with it.
    /// </summary>
    static AudioManager BuildAudio(GameObject managers)
    {
        var audio = managers.AddComponent<AudioManager>();
        var effects = new GameObject("OneLineEffects", managers.transform).AddComponent<AudioSource>();
        // Without this the source would start by itself when the managers are switched on; the
        // music source is set the same way.
        effects.playOnAwake = false;
        var music = new GameObject("OneLineMusic", managers.transform).AddComponent<AudioSource>();
        music.playOnAwake = false;
        audio.effectsSource = effects;
        audio.musicSource = music;
        // Gives each AudioClipType one clip, looked up by the enum name: PlacePipe becomes
        // "oneline.PlacePipe". Renaming or adding an enum value therefore changes which keys the
        // sound bank must hold.
        audio.listAudioClips = Enum.GetValues<AudioClipType>().Select(t => (t, SoundBank.Get("oneline." + t))).ToList();
        return audio;
    }

    // ---- shared pieces ----

    static GameObject Window(Transform root, string name, bool background)
    {
        // Gives a full-size window that is already inactive when the caller adds its component, so
        // that component does not wake before its labels, lists and buttons have been assigned.
        var window = GameObject.CreateUI(name, root);
        ((RectTransform)window.transform).Stretch();
        if (background)
        {
            // The sprite runs from white to a light grey, so a theme colour multiplied onto it
            // keeps a soft shade towards one end. With raycasts off, the backdrop does not take
            // presses.
            var bg = Widgets.Image(window.transform, "Background", Sprites.VerticalGradient(8, 256, Color.white, new Color(0.8f, 0.8f, 0.86f)));
            bg.rectTransform().Stretch();
            bg.raycastTarget = false;
            bg.gameObject.AddComponent<ColorUI>().type = T.BACKGROUND;
        }
        window.SetActive(false);
        return window;
    }

    /// <summary>The coloured bar along the top of a window; its backdrop lets the pointer through.</summary>
    static Transform TopBar(Transform window)
    {
        // The strip's transform is returned as the parent for buttons and titles, so their anchors
        // and offsets refer to the bar and not to the window.
        var bar = Widgets.Strip(window, "TopBar", TopBarHeight, top: true);
        var face = bar.AddComponent<Image>();
        face.sprite = Sprites.White;
        face.raycastTarget = false;
        bar.AddComponent<ColorUI>().type = T.TOP_BAR;
        return bar.transform;
    }

    /// <summary>
    /// y runs from the bar's top edge to the text's centre. The default of -110 is the middle of
    /// the 220-high bar; the gameplay window passes -78 and -158 to stack two lines. Titles made
    /// with an empty text are kept by their window's component, which has the reference to fill
    /// them in.
    /// </summary>
    static Text Title(Transform bar, string name, string text, T type, float y = -TopBarHeight / 2f, int size = Theme.HeadingSize)
    {
        var t = Widgets.Label(bar, name, text, size, Color.white, bold: true);
        t.rectTransform().Place(Top, new Vector2(640f, 100f), new Vector2(0f, y));
        t.gameObject.AddComponent<ColorUI>().type = type;
        return t;
    }

    /// <summary>
    /// Position comes before anchor here, the reverse of Place, and both are Vector2, so a swap
    /// would compile and put the button elsewhere. Without a colour no ColorUI is added, and the
    /// button keeps the colours of the Secondary style when the theme changes.
    /// </summary>
    static Button IconButton(Transform parent, string name, IconKind icon, Vector2 position, Vector2 anchor, T? colour = null, float size = Theme.MinButtonHeight)
    {
        var button = Widgets.IconButton(parent, name, icon, ButtonStyle.Secondary, size, position, anchor);
        if (colour is { } c) button.gameObject.AddComponent<ColorUI>().type = c;
        return button;
    }

    /// <summary>
    /// The fill is stretched over the track and cut off horizontally from the left, so fillAmount
    /// is the share shown: 0.25 on a 380-wide bar shows 95. It starts at 0 until the owning item
    /// sets it.
    /// </summary>
    static (Image track, Image fill) ProgressBar(Transform parent, Vector2 size, Vector2 position, Vector2 anchor)
    {
        var track = Widgets.Image(parent, "ProgressTrack", Sprites.Capsule(64, 28), Color.Hex("#E1E4F5"));
        track.type = Image.Type.Sliced;
        track.raycastTarget = false;
        track.rectTransform().Place(anchor, size, position);
        // Drawn at the bar's exact size, because the Filled type cannot also be Sliced: a small
        // capsule stretched to this size would have distorted ends.
        var fill = Widgets.Image(track.transform, "ProgressFill", Sprites.Capsule((int)size.X, (int)size.Y), Color.Hex("#2FB35A"));
        fill.rectTransform().Stretch();
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        return (track, fill);
    }

    /// <summary>
    /// An empty white-panel button placed from the top centre of its parent. Its caption is blank
    /// since callers lay their own logo, labels and progress bar over it.
    /// </summary>
    static Button CardButton(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var button = UIFactory.CreateButton(name, parent, "", size, Theme.Panel, Color.Hex("#C9CCEA"), cornerRadius: Theme.PanelRadius);
        button.rectTransform().Place(Top, size, position);
        return button;
    }

    // ---- game selection ----

    static GameObject BuildGameSelect(Transform root, GameDefine define)
    {
        // The window is built around the game list in define: one card per listed game, and the
        // help text placed below however many there are.
        var window = Window(root, "GW_GAME_SELECT", background: true);
        var select = window.AddComponent<GW_GAME_SELECT>();
        var bar = TopBar(window.transform);
        var home = IconButton(bar, "HomeButton", IconKind.Home, BarLeft, TopLeft);
        // The hub's home button: the click, a going-back interstitial and the hub; the back key runs it too.
        home.gameObject.AddComponent<BackButton>();
        Title(bar, "Title", "Puzzles", T.TITLE_TEXT);
        var sound = IconButton(bar, "SoundButton", IconKind.MusicOn, BarRight, TopRight);
        // The manager is looked up at the click rather than captured now, because it is still
        // inactive while the scene is being built. The click sound is requested before the sound
        // status changes.
        sound.onClick.AddListener(() =>
        {
            MainSoundManager.Instance.OnButtonClickSound();
            AudioManager.instance?.ChangeSoundStatus();
        });
        define.bSound = sound;

        // The hint stock, shared by every game.
        var pill = Widgets.Image(window.transform, "HintStock", Sprites.Capsule(120, 90), Color.white);
        pill.type = Image.Type.Sliced;
        pill.raycastTarget = false;
        // The centre lies 80 below the bar, so the 90-high pill covers 35 to 125 below it and
        // leaves 75 free above the first card.
        pill.rectTransform().Place(Top, new Vector2(360f, 90f), new Vector2(0f, -TopBarHeight - 80f));
        pill.gameObject.AddComponent<ColorUI>().type = T.MENU_USER_LEVEL_BG;
        var stock = Widgets.Label(pill.transform, "HintStockText", "", Theme.BodySize, Color.white, bold: true);
        stock.gameObject.AddComponent<ColorUI>().type = T.MENU_USER_LEVEL_VALUE;
        var stockLabel = stock.gameObject.AddComponent<HintStockLabel>();
        stockLabel.label = stock;
        // {0} is where the count goes. The badge on the gameplay window's hint button sets no
        // format of its own.
        stockLabel.format = "Hints: {0}";

        // Button 0 shows the last game, button i the game i − 1: laid out with button 0 last, the cards
        // read in the order of the list.
        int count = define.gameTypeConfig.listGames.Count;
        var size = new Vector2(940f, 340f);
        var buttons = new GameSelectButton[count];
        for (int i = 0; i < count; i++)
        {
            // With two games, button 0 gets slot 1 and button 1 gets slot 0; with three the slots
            // are 2, 0, 1. Cards are 340 high with a gap of 50, so slot 0 is centred at y = -590
            // and slot 1 at -980.
            int slot = i == 0 ? count - 1 : i - 1;
            var card = CardButton(window.transform, "GameButton" + i.ToString(CultureInfo.InvariantCulture), size, new Vector2(0f, -TopBarHeight - 200f - size.Y / 2f - slot * (size.Y + 50f)));
            var item = card.gameObject.AddComponent<GameSelectButton>();
            card.onClick.AddListener(item.OnClick);
            item.imgLogo = Widgets.Image(card.transform, "Logo", null);
            item.imgLogo.raycastTarget = false;
            // A gap of 60 from the card's left edge plus half the 240 logo. The name and the
            // progress bar follow the same pattern from a common left edge at 340.
            item.imgLogo.rectTransform().Place(new Vector2(0f, 0.5f), new Vector2(240f, 240f), new Vector2(60f + 120f, 0f));
            item.txtName = Widgets.Label(card.transform, "Name", "", Theme.HeadingSize, Theme.TextOnPanel, TextAnchor.MiddleLeft, bold: true);
            item.txtName.rectTransform().Place(new Vector2(0f, 0.5f), new Vector2(560f, 90f), new Vector2(340f + 280f, 60f));
            var (_, fill) = ProgressBar(card.transform, new Vector2(380f, 30f), new Vector2(340f + 190f, -50f), new Vector2(0f, 0.5f));
            item.imgProgress = fill;
            item.txtProgress = Widgets.Label(card.transform, "Progress", "", Theme.BodySize, Theme.TextOnPanel, TextAnchor.MiddleRight, bold: true);
            item.txtProgress.rectTransform().Place(new Vector2(1f, 0.5f), new Vector2(170f, 70f), new Vector2(-50f - 85f, -50f));
            buttons[i] = item;
        }
        // The list keeps button numbers, not screen order: index 0 is the card at the bottom.
        // Sorting it by position would give the buttons the wrong games.
        select.listGameSelectButtons = [.. buttons];

        var howTo = Widgets.Label(window.transform, "HowToPlay", "Draw one line through every open cell,\nstarting from the ring.", Theme.BodySize, Color.white);
        // The offset grows with the number of cards. For two it comes to y = -1260, which puts the
        // label's top 40 below the last card's lower edge at -1150.
        howTo.rectTransform().Place(Top, new Vector2(940f, 140f), new Vector2(0f, -TopBarHeight - 200f - count * (size.Y + 50f) - 60f));
        howTo.gameObject.AddComponent<ColorUI>().type = T.TITLE_TEXT;
        return window;
    }

    // ---- pack selection ----

    static readonly T[] PackColors = [T.BEGINNER_COLOR, T.MEDIUM_COLOR, T.EXPERT_COLOR, T.MASTER_COLOR];

    /// <summary>
    /// Lays out one card for each entry of PackColors. The index i sets the card's place, its
    /// stripe colour, its number of dots and its position in listPackItems, so reordering
    /// PackColors alone would recolour the cards without moving the packs.
    /// </summary>
    static GameObject BuildPackSelect(Transform root)
    {
        var window = Window(root, "GW_LEVEL_PACK", background: true);
        var select = window.AddComponent<GW_LEVEL_PACK_SELECT>();
        var bar = TopBar(window.transform);
        var back = IconButton(bar, "BackButton", IconKind.Back, BarLeft, TopLeft);
        back.onClick.AddListener(select.OnBackClick);
        select.txtGameName = Title(bar, "GameName", "", T.SELECT_PACK_GAME_NAME);

        var size = new Vector2(940f, 250f);
        for (int i = 0; i < PackColors.Length; i++)
        {
            // The first card is centred at y = -435 and each further one 290 lower, 250 of card
            // and 40 of gap, so the fourth is at -1305.
            var card = CardButton(window.transform, "PackItem" + i.ToString(CultureInfo.InvariantCulture), size, new Vector2(0f, -TopBarHeight - 90f - size.Y / 2f - i * (size.Y + 40f)));
            var item = card.gameObject.AddComponent<LevelPackItem>();
            card.onClick.AddListener(item.OnClick);
            // The pack's colour, with as many dots as its rank, so the packs differ without colour too.
            var stripe = Widgets.RoundedRect(card.transform, "Stripe", Color.white, Theme.PanelRadius);
            stripe.raycastTarget = false;
            stripe.rectTransform().Place(new Vector2(0f, 0.5f), new Vector2(150f, size.Y - 40f), new Vector2(20f + 75f, 0f));
            stripe.gameObject.AddComponent<ColorUI>().type = PackColors[i];
            for (int d = 0; d <= i; d++)
            {
                var dot = Widgets.Image(stripe.transform, "Dot", Sprites.Circle(32), Color.white);
                dot.raycastTarget = false;
                // Centres the column of dots on the stripe at a spacing of 40. One dot sits at 0,
                // three at 40, 0 and -40, and four at 60, 20, -20 and -60, which still fits the
                // 210-high stripe.
                float y = (i / 2f - d) * 40f;
                dot.rectTransform().Place(Centre, new Vector2(28f, 28f), new Vector2(0f, y));
            }
            item.txtName = Widgets.Label(card.transform, "Name", "", Theme.HeadingSize, Theme.TextOnPanel, TextAnchor.MiddleLeft, bold: true);
            item.txtName.rectTransform().Place(new Vector2(0f, 0.5f), new Vector2(500f, 90f), new Vector2(210f + 250f, 45f));
            var (_, fill) = ProgressBar(card.transform, new Vector2(480f, 30f), new Vector2(210f + 240f, -55f), new Vector2(0f, 0.5f));
            item.imgProgress = fill;
            item.txtPercent = Widgets.Label(card.transform, "Percent", "", Theme.HeadingSize, Theme.TextOnPanel, TextAnchor.MiddleRight, bold: true);
            item.txtPercent.rectTransform().Place(new Vector2(1f, 0.5f), new Vector2(200f, 100f), new Vector2(-50f - 100f, 0f));
            // Appended in loop order, so an item's index in the list is the pack's rank.
            select.listPackItems.Add(item);
        }
        return window;
    }

    // ---- level selection ----

    static GameObject BuildLevelSelect(Transform root)
    {
        var window = Window(root, "GW_LEVEL_SELECT", background: true);
        var select = window.AddComponent<GW_LEVEL_SELECT>();
        var bar = TopBar(window.transform);
        var back = IconButton(bar, "BackButton", IconKind.Back, BarLeft, TopLeft);
        back.onClick.AddListener(select.OnBackClick);
        select.txtTitle = Title(bar, "PackName", "", T.TITLE_TEXT);

        // Space kept free above and below the grid: the top bar plus 40, and the banner strip plus
        // 30.
        float top = TopBarHeight + 40f, bottom = Theme.BannerReserve + 30f;
        var area = GameObject.CreateUI("GridView", window.transform);
        var rt = (RectTransform)area.transform;
        // Anchored from the bottom to the top edge, so the height follows the canvas. The negative
        // sizeDelta takes both insets off, and the shift by half their difference puts each at its
        // own end. With a top of 260 and, say, a bottom of 200, the area is 460 shorter than the
        // window and its centre moves 30 down.
        rt.anchorMin = new Vector2(0.5f, 0f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(940f, -(top + bottom));
        rt.anchoredPosition = new Vector2(0f, (bottom - top) / 2f);
        var grid = area.AddComponent<GridView>();
        grid.buttonPrefab = BuildLevelButton();
        // Matches the size of the button template; change the two together. Five cells and four
        // gaps take 912 of the 940 width, and a sixth would need 1100.
        grid.cellSize = new Vector2(160f, 160f);
        grid.spacing = new Vector2(28f, 28f);
        grid.isVertical = true;
        select.gridView = grid;
        return window;
    }

    /// <summary>
    /// Makes the template the grid view takes its level buttons from. The root image is the darker
    /// base and carries the button, and a lighter surface with the number and star lies over it.
    /// </summary>
    static GameObject BuildLevelButton()
    {
        var go = GameObject.CreateTemplate("LevelButton", ui: true);
        ((RectTransform)go.transform).sizeDelta = new Vector2(160f, 160f);
        var dark = go.AddComponent<Image>();
        dark.sprite = Sprites.RoundedRectSliced(Theme.CardRadius + 4);
        dark.type = Image.Type.Sliced;
        var button = go.AddComponent<Button>();
        button.targetGraphic = dark;
        var item = go.AddComponent<SelectLevelButton>();
        button.onClick.AddListener(item.OnClick);
        // Neither this image nor the surface gets a ColorUI, because their colour is no theme
        // slot: the normal and passed colours are in OneLineContent.ButtonColors. Only the number
        // follows the theme.
        item.imgDark = dark;

        var surface = Widgets.RoundedRect(go.transform, "Surface", Color.white, Theme.CardRadius + 4);
        // The inset of 12 on one side leaves a strip of the dark base showing, which makes the
        // button look raised.
        surface.raycastTarget = false;
        ((RectTransform)surface.transform).Stretch(0f, 12f, 0f, 0f);
        item.imgSurface = surface;
        item.txtLevel = Widgets.Label(surface.transform, "Number", "", Theme.HeadingSize, Color.white, bold: true);
        item.txtLevel.gameObject.AddComponent<ColorUI>().type = T.LEVEL_BUTTON;
        var star = Widgets.Image(surface.transform, "Passed", Sprites.Star(48, cornerRadius: 3f), Color.white);
        star.raycastTarget = false;
        star.rectTransform().Place(new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-28f, -28f));
        // Handed over as an object so the item can switch the whole star on or off for its level.
        item.passedMark = star.gameObject;
        return go;
    }

    // ---- gameplay ----

    static GW_GAME_PLAY BuildGamePlay(Transform root, GameObject gameplay, GameColorManager colors)
    {
        // No background here: the board is drawn by the camera as world sprites, and a full-size
        // canvas image would cover it.
        var window = Window(root, "GW_GAME_PLAY", background: false);
        var play = window.AddComponent<GW_GAME_PLAY>();
        play.gameplay = gameplay;
        var bar = TopBar(window.transform);
        var back = IconButton(bar, "BackButton", IconKind.Back, BarLeft, TopLeft, T.GP_BACK_BUTTON);
        back.onClick.AddListener(play.OnBackClick);
        var menu = IconButton(bar, "MenuButton", IconKind.Home, BarRight, TopRight, T.GP_BACK_BUTTON);
        menu.onClick.AddListener(play.OnMenuClick);
        play.txtGameName = Title(bar, "GameName", "", T.GP_GAME_NAME, -78f);
        play.txtPackLevel = Title(bar, "PackLevel", "", T.GP_GAME_PACK_LEVEL, -158f, Theme.BodySize);

        // Height of the button row's centre: 40 above the banner strip plus half of a 150 button.
        // At x = -300, 0 and 300 the three buttons have gaps of 150 between them.
        float y = Theme.BannerReserve + 40f + 75f;
        var replay = IconButton(window.transform, "ReplayButton", IconKind.Restart, new Vector2(-300f, y), Bottom, T.GP_BOTTOM_BUTTON_2, 150f);
        replay.onClick.AddListener(play.OnRestartClick);
        var hint = IconButton(window.transform, "HintButton", IconKind.Hint, new Vector2(0f, y), Bottom, T.GP_BOTTOM_BUTTON_1, 150f);
        hint.onClick.AddListener(play.OnHintClick);
        // A child of the hint button, set near its top right corner, so it moves with the button.
        // With raycasts off, a press on the badge is left to the button beneath.
        var badge = Widgets.Image(hint.transform, "Stock", Sprites.Circle(64), Color.white);
        badge.raycastTarget = false;
        badge.rectTransform().Place(new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-6f, -6f));
        badge.gameObject.AddComponent<ColorUI>().type = T.GP_USER_LEVEL_BG;
        var stock = Widgets.Label(badge.transform, "StockText", "", Theme.SmallSize, Color.white, bold: true);
        stock.gameObject.AddComponent<ColorUI>().type = T.GP_USER_LEVEL_VALUE;
        var stockLabel = stock.gameObject.AddComponent<HintStockLabel>();
        stockLabel.label = stock;
        var light = Widgets.IconButton(window.transform, "LightButton", IconKind.Star, ButtonStyle.Secondary, 150f, new Vector2(300f, y), Bottom);
        // The star is only a placeholder icon, replaced at once by the theme drawing. The child is
        // found by its name, so the build throws here if the icon button's inner object is no
        // longer called "Icon".
        light.transform.Find("Icon")!.GetComponent<Image>()!.sprite = OneLineArt.ThemeIcon();
        light.gameObject.AddComponent<ColorUI>().type = T.GP_BOTTOM_BUTTON_2;
        // Bound to the manager passed in, which is why Build adds the colour manager before this
        // window is made.
        light.onClick.AddListener(colors.ChangeColor);

        // Made first because the hint popup keeps a reference to it. All the popups come after the
        // top bar and the bottom buttons, so they are later siblings and draw over them.
        var more = BuildRewardPopup(window.transform);
        play.popupRewardVideo = more;
        play.popupHint = BuildHintPopup(window.transform, more);
        play.popupWin = BuildWinPopup(window.transform, play, replay, hint, light);
        return play;
    }

    /// <summary>
    /// The popup component goes on the root, which covers the popup as a whole, while texts and
    /// buttons are laid out on the panel inside it.
    /// </summary>
    static PopupHint BuildHintPopup(Transform parent, PopupRewardVideo more)
    {
        var (root, panel) = Widgets.Popup(parent, "PopupHint", new Vector2(820f, 600f), "Hint");
        var popup = root.AddComponent<PopupHint>();
        popup.popupRewardVideo = more;
        var line = Widgets.Label(panel.transform, "Text", "Show the next steps of the path?", Theme.BodySize, Theme.TextOnPanel);
        line.rectTransform().Place(Top, new Vector2(740f, 70f), new Vector2(0f, -195f));
        var count = Widgets.Label(panel.transform, "HintCount", "", Theme.HeadingSize, Theme.TextOnPanel, bold: true);
        count.rectTransform().Place(Top, new Vector2(740f, 90f), new Vector2(0f, -285f));
        // A second label on the same hint stock as the badge, with its own wording.
        var label = count.gameObject.AddComponent<HintStockLabel>();
        label.label = count;
        label.format = "Hints left: {0}";
        PopupButton(panel, "CancelButton", "Cancel", ButtonStyle.Secondary, -1, popup.OnCancelClick);
        PopupButton(panel, "UseButton", "Use", ButtonStyle.Primary, 1, popup.OnUseClick);
        return popup;
    }

    /// <summary>
    /// Has the same build as the hint popup, with its buttons bound to its own component, so it can
    /// be made before the hint popup and passed to it.
    /// </summary>
    static PopupRewardVideo BuildRewardPopup(Transform parent)
    {
        var (root, panel) = Widgets.Popup(parent, "PopupRewardVideo", new Vector2(820f, 560f), "No Hints Left");
        var popup = root.AddComponent<PopupRewardVideo>();
        var line = Widgets.Label(panel.transform, "Text", "You have used every hint.", Theme.BodySize, Theme.TextOnPanel);
        line.rectTransform().Place(Top, new Vector2(740f, 140f), new Vector2(0f, -220f));
        PopupButton(panel, "CloseButton", "Close", ButtonStyle.Secondary, -1, popup.OnCloseClick);
        PopupButton(panel, "OkButton", "OK", ButtonStyle.Primary, 1, popup.OnOkClick);
        return popup;
    }

    /// <summary>One of the two buttons along the bottom of a popup: <paramref name="side"/> −1 is the left one, 1 the right one.</summary>
    static void PopupButton(Image panel, string name, string label, ButtonStyle style, int side, Action onClick)
    {
        // With 330-wide buttons centred 185 from the middle, the pair covers -350 to -20 and 20 to
        // 350, leaving 40 between them inside the 820-wide panels.
        var size = new Vector2(330f, Theme.MinButtonHeight);
        var button = Widgets.TextButton(panel.transform, name, label, style, size, new Vector2(side * 185f, 60f + size.Y / 2f), Bottom);
        button.onClick.AddListener(onClick);
    }

    /// <summary>
    /// Adds the win logic to a shared result panel and uses the panel's outcome line as the level
    /// text. The three bottom buttons of the gameplay window are passed in so the popup can reach
    /// them, though they are not its children.
    /// </summary>
    static PopupWin BuildWinPopup(Transform parent, GW_GAME_PLAY play, Button replay, Button hint, Button light)
    {
        var result = ResultPanel.Create(parent, "PopupWin", "Level Complete", outcomeLines: 1);
        var root = result.gameObject;
        var popup = root.AddComponent<PopupWin>();
        // One group on the root lets the popup's opacity be changed as a whole instead of image by
        // image.
        popup.canvasGroup = root.AddComponent<CanvasGroup>();
        popup.txtLevel = result.outcome;
        popup.bMenu = result.AddButton("MenuButton", "Menu", ButtonStyle.Secondary, popup.OnMenuClick);
        // View runs HideBoard and the full-screen catcher below runs ShowBoard, so the board in
        // these two names is the result panel and not the puzzle grid.
        result.AddButton("ViewButton", "View", ButtonStyle.Secondary, popup.HideBoard);
        result.AddButton("NextButton", "Next", ButtonStyle.Primary, popup.OnNextClick);
        popup.bReplay = replay;
        popup.bHint = hint;
        popup.bLight = light;

        // While the board is shown the popup is invisible; a tap anywhere brings it back.
        var catcher = UIFactory.CreateButton("ShowBoardButton", parent, "", Vector2.Zero, Color.clear);
        catcher.rectTransform().Stretch();
        // Removing the edge and the transition keeps the clear button from showing anything, even
        // while pressed.
        catcher.edgeColor = null;
        catcher.transition = Selectable.Transition.None;
        catcher.onClick.AddListener(popup.ShowBoard);
        catcher.gameObject.SetActive(false);
        popup.showBoardCatcher = catcher.gameObject;
        return popup;
    }

    // ---- the board ----

    static GameObject BuildGameplay()
    {
        var gameplay = new GameObject("Gameplay");
        // Switched off before the control is added: its Awake preloads 100 blocks from
        // blockPrefap, and its OnEnable starts a level using the finger, so both have to be
        // assigned first.
        gameplay.SetActive(false);
        var control = gameplay.AddComponent<OneLineGameplayControl>();
        control.blockPrefap = BuildBlockTemplate();
        control.finger = BuildFinger(gameplay.transform);
        return gameplay;
    }

    /// <summary>
    /// Adds a world sprite as a child, at the parent's origin unless a local position is given. A
    /// higher order draws in front within the same layer.
    /// </summary>
    static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Color color, int order, Vector3? position = null, string layer = "Default")
    {
        var sr = SpriteObjects.Child(parent, name, sprite, color, order, layer);
        sr.transform.localPosition = position ?? Vector3.Zero;
        return sr;
    }

    /// <summary>
    /// Makes one layer of a path segment, disabled until there is a next cell to run to. Its two
    /// points are world positions, so they do not follow the block when it moves or scales, and
    /// whoever enables the line has to set both.
    /// </summary>
    static LineRenderer Line(Transform parent, string name, float width, Color color, int order)
    {
        var go = new GameObject(name, parent);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.positionCount = 2;
        line.width = width;
        line.startColor = line.endColor = color;
        // Rounded ends fill the corner where two segments meet at a turn.
        line.numCapVertices = 4;
        line.sortingOrder = order;
        line.enabled = false;
        return line;
    }

    /// <summary>
    /// A cell: its face with a darker lower edge, the wall tile, the block that fills it with its edge
    /// and shadow, the four layers of the path segment to the next cell, and the start marker.
    /// </summary>
    static GameObject BuildBlockTemplate()
    {
        // The cell, block and marker sprites share this scale, so their pixel sizes can be
        // compared directly: the 100-pixel block leaves 9 pixels of the 118-pixel cell free on
        // each side.
        const float ppu = OneLineArt.CellPixelsPerUnit;
        var cell = Sprites.RoundedRect(118, 118, 22, ppu);
        var block = Sprites.RoundedRect(100, 100, 24, ppu);
        var go = GameObject.CreateTemplate("Block");
        // BuildGrid sets the cells one unit apart, so colliders of exactly one unit meet without a
        // gap. The pointer then passes straight from one cell into the next during a drag, even
        // though the drawn face is smaller.
        go.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        var b = go.AddComponent<OneLineBlock>();
        // The orders hold across cells, since all blocks share them: faces 0 and 1, wall 2, fill 3
        // to 5, path 6 to 9, marker 10. A segment reaches into the neighbouring cell, so its
        // layers must stay above the fill or the neighbour's block would hide half of it.
        b.cellDark = Sprite(go.transform, "CellDark", cell, Color.white, 0, new Vector3(0f, -0.05f, 0f));
        b.cellSurface = Sprite(go.transform, "CellSurface", cell, Color.white, 1);
        b.cellSurface.gameObject.AddComponent<ColorUI>().type = T.GP_CELL;
        b.wallRender = Sprite(go.transform, "Wall", OneLineArt.Wall(), Color.white, 2);

        // The three fill layers share a parent so that one switch shows or hides them together. It
        // starts off, as a cell is empty until the path reaches it.
        var fill = new GameObject("Fill", go.transform);
        b.fillObj = fill;
        b.blockShadow = Sprite(fill.transform, "BlockShadow", block, Color.black, 3, new Vector3(0f, -0.05f, 0f));
        b.blockDark = Sprite(fill.transform, "BlockDark", block, Color.white, 4, new Vector3(0f, -0.02f, 0f));
        b.blockSurface = Sprite(fill.transform, "BlockSurface", block, Color.white, 5, new Vector3(0f, 0.02f, 0f));
        fill.SetActive(false);

        // The widths are in world units, so 0.36 is about a third of a cell. The surface line is
        // 0.04 narrower than the body, leaving a rim of 0.02 on each side, and the thin
        // translucent line on top is a highlight.
        b.shadowLine = Line(go.transform, "ShadowLine", 0.36f, Color.black, 6);
        b.bodyLine = Line(go.transform, "BodyLine", 0.36f, Color.white, 7);
        b.surfaceLine = Line(go.transform, "SurfaceLine", 0.32f, Color.white, 8);
        b.whiteLine = Line(go.transform, "WhiteLine", 0.07f, Color.white.WithAlpha(0.55f), 9);

        var dot = new GameObject("StartDot", go.transform);
        // Ring and core can share order 10 because the 26-pixel core lies inside the ring's
        // opening and the two do not overlap.
        Sprite(dot.transform, "Ring", Sprites.Ring(64, 9, ppu), Color.white, 10);
        Sprite(dot.transform, "Core", Sprites.Circle(26, ppu), Color.white, 10);
        // Off in the template; StartNewGame switches it on for the first cell of the stored path,
        // and BuildGrid clears it again on blocks reused from the pool.
        dot.SetActive(false);
        b.startBlockDot = dot;
        return go;
    }

    /// <summary>The tutorial finger: a fingertip that traces the solution; it takes no touches.</summary>
    static GameObject BuildFinger(Transform parent)
    {
        var finger = new GameObject("Finger", parent);
        const float ppu = OneLineArt.CellPixelsPerUnit;
        // The "Front" layer puts the finger over the board although its orders of 0 to 2 are lower
        // than those of the path, because layers are compared before orders.
        Sprite(finger.transform, "Shadow", Sprites.SoftCircle(96, ppu), new Color(0f, 0f, 0f, 0.35f), 0, new Vector3(0.03f, -0.05f, 0f), "Front");
        Sprite(finger.transform, "Tip", Sprites.Circle(64, ppu), Color.white.WithAlpha(0.9f), 1, null, "Front");
        Sprite(finger.transform, "Ring", Sprites.Ring(92, 8, ppu), Color.white.WithAlpha(0.8f), 2, null, "Front");
        // Hidden until ShowFinger places it on the start cell, which happens for the first level
        // of the Beginner pack. As a child of the gameplay object it also disappears when that is
        // switched off.
        finger.SetActive(false);
        return finger;
    }
}
