/*
 * Builds the whole bubble shooter scene in code: Build creates the objects, and static helpers
 * make the templates, the map, the counters and the pop-ups. The parts find each other through
 * public fields assigned here, so a new field on a component also needs a line in this wiring.
 * GameScreen is the centre of it: most buttons call its methods, and it receives the world
 * objects, the systems and the pop-ups. It therefore has to exist before the helpers that attach
 * listeners to it, while its own fields are filled afterwards. Layout numbers are written for a
 * 1080 by 1920 canvas.
 */
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Shared;
using Playvault.Monetisation;
using Playvault.Ui;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The bubble shooter scene as authored: the level map, the goals pop-up, the game screen (the field with
/// its ceiling and leaves, the launcher, the aiming guide, the counters and the boosters), the pause and
/// the end-of-level pop-ups, the coin store, the lives keeper and the game's sound player.
/// </summary>
public sealed class BubbleShooterScene : ISceneDefinition
{
    /// <summary>
    /// The same text as the SceneEntry in BubbleShooterGame; rename both together.
    /// </summary>
    public string Name => "BubbleShooter";

    /// <summary>
    /// One leaf for each column of the widest level LevelChecks allows, so the renderers are made
    /// once and a narrower level simply needs fewer of them.
    /// </summary>
    const int MaxLeaves = LevelChecks.MaxColumns;

    /// <summary>
    /// The order matters: the world comes first, then the canvases and the bare GameScreen, then
    /// the helpers that need that screen, and last the links back to it from components made
    /// earlier.
    /// </summary>
    public void Build(Scene scene)
    {
        var cam = SceneParts.Camera(5f);
        SceneParts.SceneHooks();

        // Coins, lives and sounds sit on an object outside World and the canvases, so switching
        // any of those off leaves these three running.
        var systems = new GameObject("BubbleShooter");
        var coins = systems.AddComponent<CoinsSystem>();
        var lives = systems.AddComponent<LivesSystem>();
        var sounds = systems.AddComponent<BubbleSoundPlayer>();
        // The sound player gets its source by hand; with playOnAwake off the source stays silent
        // until it is told to play.
        sounds.source = systems.AddComponent<AudioSource>();
        sounds.source.playOnAwake = false;

        // ---- the world: field, launcher, guide ----
        var world = new GameObject("World");
        // The ceiling and the leaves are children of Field and so move with its scroll, whereas
        // the launcher, the guide and the sparks hang directly from World and stay put.
        var field = new GameObject("Field", world.transform);
        // The last argument is the drawing order. From back to front the scene uses 2 ceiling, 3
        // leaves, 11 and 12 bubble mark and cover, 25 and 26 launcher, 35 guide dots, 50 sparks,
        // 60 points; a new sprite has to fit into this ladder.
        var ceiling = SpriteObjects.Child(field.transform, "Ceiling", Sprites.RoundedRectSliced(16), Color.Hex("#8A6BD8"), 2);
        // Sliced drawing stretches only the middle of the sprite, so the rounded corners keep
        // their shape when the ceiling is made as wide as the level.
        ceiling.drawMode = SpriteDrawMode.Sliced;
        var leaves = new SpriteRenderer[MaxLeaves];
        for (int i = 0; i < leaves.Length; i++) leaves[i] = SpriteObjects.Child(field.transform, "Leaf" + i.ToString(CultureInfo.InvariantCulture), BubbleFaces.Leaf, Color.white, 3);

        var launcherBase = new GameObject("Launcher", world.transform);
        var rim = SpriteObjects.Child(launcherBase.transform, "Rim", BubbleFaces.Ring, Theme.Secondary, 25);
        rim.transform.localScale = new Vector3(1.45f, 1.45f, 1f);
        // The shooter is given this pivot and not the arrow itself. The arrow sits 0.6 above it,
        // so turning the pivot swings the arrow around the launcher's centre instead of spinning
        // it on the spot.
        var pivot = new GameObject("Pointer", launcherBase.transform);
        var arrow = SpriteObjects.Child(pivot.transform, "Arrow", Sprites.RegularPolygon(48, 3, -90f, 4f, 240f), Color.white, 26);
        arrow.transform.localPosition = new Vector3(0, 0.6f, 0);
        // Two empty objects that only mark places; they are left at World's origin here and reach
        // PlayerBubbles as transforms.
        var launcherPoint = new GameObject("LauncherPoint", world.transform);
        var nextPoint = new GameObject("NextPoint", world.transform);

        var guide = new GameObject("Guide", world.transform);
        // Sized by Shooter.SuperAimDots so that the dots are made once, up front. Each starts
        // inactive, which keeps the guide invisible until dots are switched on.
        var dots = new SpriteRenderer[Shooter.SuperAimDots];
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i] = SpriteObjects.Child(guide.transform, "Dot" + i.ToString(CultureInfo.InvariantCulture), BubbleFaces.Dot, Color.white, 35);
            dots[i].transform.localScale = new Vector3(0.26f, 0.26f, 1f);
            dots[i].gameObject.SetActive(false);
        }

        var sparks = BuildSparks(world.transform);
        // BubbleFactory declares these four references as null!, so the compiler does not warn if
        // one is left out; the failure would come only at the first Show, Burst or ShowScore.
        var factory = world.AddComponent<BubbleFactory>();
        factory.field = field.transform;
        factory.sparks = sparks;
        factory.bubbleTemplate = BuildBubbleTemplate();
        factory.scoreTemplate = BuildScoreTemplate();

        var player = world.AddComponent<PlayerBubbles>();
        player.factory = factory;
        player.launcherPoint = launcherPoint.transform;
        player.nextPoint = nextPoint.transform;
        // Flying bubbles get World as their root and not Field, so whatever is parented there does
        // not move along with the field's scroll.
        player.flightRoot = world.transform;
        var shooter = world.AddComponent<Shooter>();
        shooter.player = player;
        shooter.cam = cam;
        shooter.dots = dots;
        shooter.pointer = pivot.transform;
        var scroll = world.AddComponent<GameScroll>();

        // ---- screens ----
        var mapCanvas = Widgets.Canvas("MapCanvas", 0);
        // The second argument orders the canvases: the game at 1 lies over the map at 0, and the
        // pop-ups at 10 lie over both.
        var gameCanvas = Widgets.Canvas("GameCanvas", 1);
        var popupCanvas = Widgets.Canvas("PopupCanvas", 10);

        // Created before the helpers below because they attach listeners to its methods. Its
        // fields are still empty at that point, which does no harm as the listeners read them only
        // when a button is pressed.
        var screenObject = new GameObject("GameScreen");
        var screen = screenObject.AddComponent<GameScreen>();
        var map = BuildMap(mapCanvas.transform, coins, lives, sounds);
        var goals = BuildGoalsPopup(popupCanvas.transform, screen, lives);
        // The map opens onto the goals and is built before them, so this link can be set only once
        // both exist.
        map.goals = goals;
        var hud = BuildHud(gameCanvas.transform, screen);

        screen.cam = cam;
        screen.world = world;
        screen.field = field.transform;
        screen.ceiling = ceiling;
        screen.leaves = leaves;
        screen.factory = factory;
        screen.player = player;
        screen.shooter = shooter;
        screen.scroll = scroll;
        screen.hud = hud;
        screen.sounds = sounds;
        screen.coins = coins;
        screen.lives = lives;
        // The canvas is passed as its GameObject, so the entire game interface can be switched on
        // or off in one step.
        screen.gameCanvas = gameCanvas.gameObject;
        screen.map = map;
        screen.goals = goals;
        screen.launcherBase = launcherBase.transform;
        // The player and the shooter were made before the screen existed, so their links back to
        // it are closed here.
        player.screen = screen;
        shooter.screen = screen;
        screen.pausePopup = BuildPausePopup(popupCanvas.transform, screen);
        // Returns nothing: it writes the three panels and the win stars straight into the screen's
        // fields.
        BuildEndPopups(popupCanvas.transform, screen, coins);
    }

    // ---- world pieces ----

    static GameObject BuildBubbleTemplate()
    {
        // BubbleFactory.Make copies this template and looks up BubbleView and FallingBubble on the
        // copy's root, so both components must stay on this object and not move to a child.
        var template = GameObject.CreateTemplate("Bubble");
        var body = template.AddComponent<SpriteRenderer>();
        // Red is only the starting look, here and for the mark; BubbleFactory.Show calls Bind with
        // the actual bubble each time it hands out a view.
        body.sprite = BubbleFaces.Face(ColorBubbleType.Red);
        var mark = SpriteObjects.Child(template.transform, "Mark", BubbleFaces.Symbol(ColorBubbleType.Red), Color.white, 11);
        mark.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        // The cover has the higher order, 12 against the mark's 11, so when shown it lies over the
        // symbol. It starts hidden.
        var cover = SpriteObjects.Child(template.transform, "Cover", BubbleFaces.Ice, Color.white, 12);
        cover.gameObject.SetActive(false);
        var view = template.AddComponent<BubbleView>();
        view.body = body;
        view.mark = mark;
        view.cover = cover;
        var falling = template.AddComponent<FallingBubble>();
        // A bubble must not start falling as soon as it is created. Show and Release in
        // BubbleFactory switch the component off again, so a view that fell once comes back from
        // the pool at rest.
        falling.enabled = false;
        return template;
    }

    /// <summary>
    /// BubbleFactory.ShowScore copies this template when no used score is waiting, and looks for
    /// FloatingScore on the root of the copy.
    /// </summary>
    static GameObject BuildScoreTemplate()
    {
        var template = GameObject.CreateTemplate("Points");
        var text = template.AddComponent<TextMesh>();
        // The text is set up completely before the outline is added below, because the outline's
        // value is 0.07 of text.worldSize as read at that moment.
        text.fontSize = 48;
        text.characterSize = 0.06f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = Color.white;
        text.bold = true;
        // Above the sparks at 50, so a burst does not hide the points it earned.
        text.sortingOrder = 60;
        var score = template.AddComponent<FloatingScore>();
        score.label = text;
        // The points rise over bubbles of every colour, the light ones too.
        score.outline = WorldTextOutline.Add(text, text.worldSize * 0.07f);
        return template;
    }

    /// <summary>
    /// The system runs all the time but emits nothing by itself; particles appear only when
    /// BubbleFactory.Burst moves it, sets the colour and calls Emit.
    /// </summary>
    static ParticleSystem BuildSparks(Transform parent)
    {
        var go = new GameObject("Sparks", parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.playOnAwake = true;
        ps.duration = 1f;
        // A rate of zero together with looping keeps the system alive and idle between bursts.
        ps.rateOverTime = 0f;
        // Lifetime, speed and size are each given as a lower and an upper value, so the sparks of
        // one burst differ; here a spark lives between 0.28 and 0.45 seconds.
        ps.startLifetime = 0.28f;
        ps.startLifetimeMax = 0.45f;
        ps.startSpeed = 1.2f;
        ps.startSpeedMax = 3.2f;
        ps.startSize = 0.07f;
        ps.startSizeMax = 0.14f;
        ps.sizeOverLifetimeEnd = 0.2f;
        ps.shapeRadius = 0.15f;
        ps.gravityModifier = 0.4f;
        // The gradient stays white and changes only its alpha from 1 to 0, so sparks fade out in
        // the colour Burst gave them.
        ps.colorOverLifetime = new Gradient(Color.white, Color.white.WithAlpha(0f));
        ps.sprite = BubbleFaces.Dot;
        ps.sortingOrder = 50;
        // Room for 60 bursts of the default 10 sparks alive at once.
        ps.maxParticles = 600;
        return ps;
    }

    // ---- the map ----

    static LevelMap BuildMap(Transform canvas, CoinsSystem coins, LivesSystem lives, BubbleSoundPlayer sounds)
    {
        // Everything on the map hangs from this stretched root, which also carries the LevelMap
        // component that the buttons call and that receives the texts it has to update.
        var root = GameObject.CreateUI("Map", canvas);
        ((RectTransform)root.transform).Stretch();
        Widgets.Background(root.transform);
        var map = root.AddComponent<LevelMap>();
        map.coins = coins;
        map.lives = lives;
        map.sounds = sounds;

        // The middle item of the tuple, the title, needs no further change here and is dropped;
        // the bar's counter is used for the coins.
        var (home, _, counter) = Widgets.TopBar(root.transform, "Bubble Shooter");
        home.onClick.AddListener(map.OnHomeClick);
        // Positions refer to an element's centre, so half the width is added to the margin: 100
        // for a width of 200 puts the right edge exactly SafeMargin from the screen's edge.
        counter.rectTransform().Place(new Vector2(1, 1), new Vector2(200, 140), new Vector2(-Theme.SafeMargin - 100, -100));
        map.coinsText = counter;
        var coin = Widgets.Image(counter.transform.parent!, "CoinIcon", BubbleFaces.Coin);
        // The counter reaches 200 in from the margin. The coin, 64 wide and centred at 240, covers
        // 208 to 272, which leaves 8 between them.
        coin.rectTransform().Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-Theme.SafeMargin - 240, -100));
        // Decorative images are taken out of the raycast so that they do not catch presses meant
        // for something beneath them.
        coin.raycastTarget = false;

        // The strip under the bar: lives and their countdown, free coins for a video, the game's sound.
        var strip = Widgets.Strip(root.transform, "Strip", 170, top: true);
        ((RectTransform)strip.transform).anchoredPosition = new Vector2(0, -200);
        var heart = Widgets.Image(strip.transform, "Heart", BubbleFaces.Heart);
        heart.rectTransform().Place(new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(Theme.SafeMargin + 45, 0));
        heart.raycastTarget = false;
        var livesText = Widgets.Label(heart.transform, "Lives", "5", Theme.BodySize, Theme.TextOnDark, bold: true);
        livesText.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(90, 90), new Vector2(0, 4));
        // White on the red heart needs the dark outline.
        Legibility.Keep(livesText, Theme.Danger);
        // The heart ends 90 from the margin. The timer is 220 wide, so its centre at 110 + 110
        // makes it begin at 110, a gap of 20.
        var timer = Widgets.Label(strip.transform, "LifeTimer", "Full", Theme.BodySize, Theme.TextOnDark, TextAnchor.MiddleLeft, bold: true);
        timer.rectTransform().Place(new Vector2(0, 0.5f), new Vector2(220, 90), new Vector2(Theme.SafeMargin + 110 + 110, 0));
        map.livesText = livesText;
        map.timerText = timer;

        // The amount is read once, while the scene is built; a later change of RewardedAdCoins
        // would not reach this caption.
        var video = Widgets.TextButton(strip.transform, "RewardButton", "+" + coins.RewardedAdCoins.ToString(CultureInfo.InvariantCulture) + " coins ▶", ButtonStyle.Success,
            new Vector2(360, 140), new Vector2(60, 0));
        // The reward component sits on the button's own object and pays into the scene's
        // CoinsSystem; the listener tells it which game is asking.
        var reward = video.gameObject.AddComponent<RewardAdsScript>();
        reward.coinsSystem = coins;
        video.onClick.AddListener(() => reward.OnRewardClick(RewardAdsScript.BubbleShooter));

        var sound = Widgets.IconButton(strip.transform, "SoundButton", IconKind.SoundOn, ButtonStyle.Secondary, 140, new Vector2(-Theme.SafeMargin - 70, 0), new Vector2(1, 0.5f));
        sound.onClick.AddListener(map.OnSoundClick);
        // Relies on IconButton naming its picture "Icon". With another name Find would give null
        // and building the scene would fail here.
        map.soundIcon = sound.transform.Find("Icon")!.GetComponent<Image>()!;

        // The strip starts 200 below the top and is 170 high, so it ends at 370; a top of 380
        // leaves 10 free. The bottom value keeps the list clear of the banner's space.
        const float top = 380f, bottom = Theme.BannerReserve + 20f;
        var list = UIFactory.CreateScrollView("Levels", root.transform, new Vector2(1080 - 2 * Theme.SafeMargin, 1920 - top - bottom));
        // The pivot on the lower edge makes the offset count from the list's bottom and not its
        // centre, so the list ends just above the banner's space.
        list.rectTransform().Place(new Vector2(0.5f, 0f), new Vector2(1080 - 2 * Theme.SafeMargin, 1920 - top - bottom), new Vector2(0, bottom), new Vector2(0.5f, 0f));
        list.horizontal = false;
        // Clamped stops the list dead at its ends, without springing past them.
        list.movementType = ScrollRect.MovementType.Clamped;
        map.scroll = list;
        // The list is still empty here; LevelMap receives both the scroll view and the content
        // that holds its entries.
        map.content = list.content!;
        return map;
    }

    // ---- the goals pop-up ----

    static GoalsPopup BuildGoalsPopup(Transform canvas, GameScreen screen, LivesSystem lives)
    {
        var size = new Vector2(880, 1000);
        // The heading is an initial text only: its Text component is kept on the popup below so
        // that it can be changed for the chosen level.
        var (root, panel) = Widgets.Popup(canvas, "GoalsPopup", size, "关卡 1");
        var popup = root.AddComponent<GoalsPopup>();
        popup.root = root;
        popup.screen = screen;
        popup.lives = lives;
        // Depends on Widgets.Popup naming the heading object "Heading".
        popup.heading = panel.transform.Find("Heading")!.GetComponent<Text>()!;
        popup.stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var star = Widgets.Image(panel.transform, "Star" + i.ToString(CultureInfo.InvariantCulture), Sprites.Star(128), Color.Hex("#D5D8EC"));
            // The stars stand at x -130, 0 and 130, and the middle one is raised by 14, from -215
            // to -201, to form a slight arch.
            star.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(110, 110), new Vector2((i - 1) * 130, -215 + (i == 1 ? 14 : 0)));
            star.raycastTarget = false;
            popup.stars[i] = star;
        }
        var title = Widgets.Label(panel.transform, "GoalsTitle", "Goals", Theme.BodySize, Theme.TextOnPanel.WithAlpha(0.8f), bold: true);
        title.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(700, 60), new Vector2(0, -320));
        // Icons and lines are parallel arrays: the same index belongs to the same goal. Three rows
        // are made whatever the level needs.
        popup.goalIcons = new Image[3];
        popup.goalLines = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows lie at -410, -510 and -610; with a height of 80 that leaves 20 between them.
            float y = -410 - i * 100;
            var icon = Widgets.Image(panel.transform, "GoalIcon" + i.ToString(CultureInfo.InvariantCulture), BubbleFaces.Leaf);
            icon.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(80, 80), new Vector2(-300, y));
            icon.raycastTarget = false;
            var line = Widgets.Label(panel.transform, "Goal" + i.ToString(CultureInfo.InvariantCulture), "", Theme.BodySize, Theme.TextOnPanel, TextAnchor.MiddleLeft);
            // The icon covers x -340 to -260 and the line starts at 40 - 280 = -240, so the text
            // begins 20 after the icon.
            line.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(560, 80), new Vector2(40, y));
            popup.goalIcons[i] = icon;
            popup.goalLines[i] = line;
        }
        popup.boostersLine = Widgets.Label(panel.transform, "Boosters", "", Theme.SmallSize, Theme.TextOnPanel.WithAlpha(0.8f));
        popup.boostersLine.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(760, 60), new Vector2(0, -720));
        // The offset is a margin of 60 plus half the button's height of 150, so its lower edge
        // sits 60 above the panel's bottom.
        var play = Widgets.TextButton(panel.transform, "PlayButton", "Play", ButtonStyle.Primary, new Vector2(420, 150), new Vector2(0, 60 + 75), new Vector2(0.5f, 0f), Theme.HeadingSize);
        play.onClick.AddListener(popup.OnPlayClick);
        // The centre is 40 inside the corner and half the button is 55, so it sticks out 15 beyond
        // the panel on both sides.
        var close = Widgets.IconButton(panel.transform, "CloseButton", IconKind.Close, ButtonStyle.Danger, 110, new Vector2(-40, -40), new Vector2(1f, 1f));
        close.onClick.AddListener(popup.OnCloseClick);
        return popup;
    }

    // ---- the game screen's counters ----

    static GameHud BuildHud(Transform canvas, GameScreen screen)
    {
        var root = GameObject.CreateUI("Hud", canvas);
        ((RectTransform)root.transform).Stretch();
        var hud = root.AddComponent<GameHud>();

        // The bar is shared with the map, but here its button pauses and its counter shows the
        // score. The empty title is switched off further down, since the goal chips take its
        // place.
        var (pause, title, counter) = Widgets.TopBar(root.transform, "", IconKind.Pause);
        pause.onClick.AddListener(screen.OnPauseClick);
        var bar = pause.transform.parent!;
        // Added to the bar's own object and not as a child, so it is drawn behind the bar's
        // contents and keeps them readable over the field.
        var backdrop = bar.gameObject.AddComponent<Image>();
        backdrop.color = Theme.BackgroundBottom.WithAlpha(0.88f);
        backdrop.raycastTarget = false;
        title.gameObject.SetActive(false);
        counter.rectTransform().Place(new Vector2(1, 1), new Vector2(200, 140), new Vector2(-Theme.SafeMargin - 100, -100));
        hud.scoreText = counter;

        // Four parallel arrays, one index per goal; the loop must fill all of them for each chip,
        // or GameHud would meet a null entry.
        hud.goalChips = new GameObject[3];
        hud.goalIcons = new Image[3];
        hud.goalCounts = new Text[3];
        hud.goalChecks = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var chip = Widgets.RoundedRect(bar, "Goal" + i.ToString(CultureInfo.InvariantCulture), new Color(1, 1, 1, 0.1f));
            chip.raycastTarget = false;
            // Chips are 182 wide with centres at 310, 502 and 694, a step of 192, so 10 stays free
            // between neighbours.
            chip.rectTransform().Place(new Vector2(0, 1), new Vector2(182, 120), new Vector2(310 + i * 192, -100));
            var icon = Widgets.Image(chip.transform, "Icon", BubbleFaces.Leaf);
            icon.rectTransform().Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(42, 0));
            icon.raycastTarget = false;
            var count = Widgets.Label(chip.transform, "Count", "0/0", Theme.SmallSize + 4, Theme.TextOnDark, TextAnchor.MiddleLeft, bold: true);
            count.rectTransform().Place(new Vector2(0, 0.5f), new Vector2(110, 70), new Vector2(135, 0));
            var check = Widgets.Image(chip.transform, "Done", Sprites.Circle(48), Theme.Success);
            // Overlaps the lower right corner of the icon, so a finished goal can be marked
            // without taking space from the count.
            check.rectTransform().Place(new Vector2(0, 0.5f), new Vector2(34, 34), new Vector2(66, -22));
            check.raycastTarget = false;
            var tick = Widgets.Label(check.transform, "Tick", "✓", Theme.SmallSize - 6, Theme.TextOnPanel, bold: true);
            tick.rectTransform().Stretch();
            hud.goalChips[i] = chip.gameObject;
            hud.goalIcons[i] = icon;
            hud.goalCounts[i] = count;
            hud.goalChecks[i] = check;
        }

        // Under the bar: the level and the score's way to the stars.
        var level = Widgets.Label(root.transform, "Level", "Level 1", Theme.SmallSize, Theme.TextOnDark, TextAnchor.MiddleLeft, bold: true);
        level.rectTransform().Place(new Vector2(0, 1), new Vector2(260, 50), new Vector2(Theme.SafeMargin + 130, -228));
        hud.levelText = level;
        var track = Widgets.Image(root.transform, "StarTrack", Sprites.Capsule(60, 24), new Color(0, 0, 0, 0.45f));
        track.type = Image.Type.Sliced;
        track.raycastTarget = false;
        // The width comes from GameHud, so the drawn track and whatever GameHud works out along it
        // stay the same length.
        track.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(GameHud.StarTrackWidth, 22), new Vector2(80, -228));
        hud.starTrack = track.rectTransform();
        var fill = Widgets.Image(track.transform, "Fill", Sprites.Capsule((int)GameHud.StarTrackWidth, 22), Color.Hex("#FFD54A"));
        fill.rectTransform().Stretch();
        // A filled image is cut off and not squeezed, so the capsule keeps its rounded left end
        // while the bar is short.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        hud.starFill = fill;
        hud.starMarks = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var star = Widgets.Image(track.transform, "Star" + i.ToString(CultureInfo.InvariantCulture), Sprites.Star(64), Color.white);
            // All three stars start at the track's centre. GameHud gets the track and the marks,
            // so their places along it are not decided here.
            star.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(46, 46), Vector2.Zero);
            star.raycastTarget = false;
            hud.starMarks[i] = star;
        }

        // At the bottom: the shots left, the swap, the energy orb and the boosters.
        var shots = Widgets.Image(root.transform, "ShotsPill", Sprites.Capsule(140, 60), new Color(0, 0, 0, 0.55f));
        shots.type = Image.Type.Sliced;
        shots.raycastTarget = false;
        // Anchored to the lower left corner, so the GameLayout values count from there, as for the
        // swap, energy and booster buttons below.
        shots.rectTransform().Place(Vector2.Zero, new Vector2(140, 60), GameLayout.Shots);
        hud.shotsText = Widgets.Label(shots.transform, "Shots", "0", Theme.BodySize, Theme.TextOnDark, bold: true);

        // Almost transparent, with an alpha of 0.06, so that what is drawn behind the button stays
        // visible. The corner radius is half the size, which makes the button a circle.
        var swap = UIFactory.CreateButton("SwapButton", root.transform, "", new Vector2(140, 140), new Color(1, 1, 1, 0.06f), new Color(1, 1, 1, 0.0f), cornerRadius: 70);
        swap.rectTransform().Place(Vector2.Zero, new Vector2(140, 140), GameLayout.NextBubble);
        var swapIcon = Widgets.Image(swap.transform, "Icon", Icons.Get(IconKind.Restart, 96), Color.white.WithAlpha(0.8f));
        swapIcon.rectTransform().Place(new Vector2(0.5f, 0), new Vector2(44, 44), new Vector2(50, 10));
        swapIcon.raycastTarget = false;
        swap.onClick.AddListener(screen.OnSwapClick);
        hud.swapButton = swap;

        var energy = UIFactory.CreateButton("EnergyButton", root.transform, "", new Vector2(150, 150), new Color(0, 0, 0, 0.45f), new Color(0, 0, 0, 0.0f), cornerRadius: 75);
        energy.rectTransform().Place(Vector2.Zero, new Vector2(150, 150), GameLayout.EnergyOrb);
        // Later siblings are drawn on top: first the glow, then the fill, then the bolt. Changing
        // the order of creation would let the fill cover the bolt.
        var glow = Widgets.Image(energy.transform, "Glow", Sprites.Ring(160, 12), Color.Hex("#FFE27A"));
        glow.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(160, 160), Vector2.Zero);
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        var energyFill = Widgets.Image(energy.transform, "Fill", Sprites.Circle(128), Color.Hex("#FFB03A"));
        energyFill.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(120, 120), Vector2.Zero);
        energyFill.type = Image.Type.Filled;
        // Fills by height from an amount of 0, so the orb starts empty.
        energyFill.fillMethod = Image.FillMethod.Vertical;
        energyFill.fillAmount = 0f;
        energyFill.raycastTarget = false;
        var bolt = Widgets.Image(energy.transform, "Icon", BubbleFaces.Energy);
        bolt.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(70, 70), Vector2.Zero);
        bolt.raycastTarget = false;
        energy.onClick.AddListener(screen.OnEnergyClick);
        hud.energyButton = energy;
        hud.energyFill = energyFill;
        hud.energyGlow = glow.transform;

        // The count follows the enum, but the cast in the loop needs its values to run from 0
        // without gaps, and GameLayout.BoosterX needs an entry for each. A new booster has to meet
        // both.
        int boosters = Enum.GetValues<PurchasableBoosterBubbleType>().Length;
        hud.boosterButtons = new Button[boosters];
        hud.boosterCounts = new Text[boosters];
        hud.boosterPrices = new Text[boosters];
        for (int i = 0; i < boosters; i++)
        {
            // The listener needs its own copy. A lambda over i would share the one loop variable,
            // and each button would then pass the final value, boosters, which is past the last
            // index.
            int index = i;
            var type = (PurchasableBoosterBubbleType)i;
            var b = UIFactory.CreateButton("Booster" + type, root.transform, "", new Vector2(170, 140), Color.Hex("#3B3F8F"), Color.Hex("#262A6B"), cornerRadius: Theme.CardRadius);
            b.rectTransform().Place(Vector2.Zero, new Vector2(170, 140), new Vector2(GameLayout.BoosterX[i], GameLayout.BoosterRowY));
            var icon = Widgets.Image(b.transform, "Icon", BubbleFaces.Purchasable(type));
            icon.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(92, 92), new Vector2(0, 4));
            icon.raycastTarget = false;
            var badge = Widgets.Image(b.transform, "CountBadge", Sprites.Circle(64), Theme.Success);
            badge.rectTransform().Place(new Vector2(1, 1), new Vector2(54, 54), new Vector2(-14, -14));
            badge.raycastTarget = false;
            // GameHud keeps the texts inside the two badges, not the badges themselves; code that
            // wants to hide a badge has to go through its text's parent.
            hud.boosterCounts[i] = Widgets.Label(badge.transform, "Count", "1", Theme.SmallSize, Theme.TextOnPanel, bold: true);
            var price = Widgets.Image(b.transform, "PriceBadge", Sprites.Capsule(100, 44), Theme.Primary);
            price.type = Image.Type.Sliced;
            price.rectTransform().Place(new Vector2(0.5f, 0), new Vector2(104, 42), new Vector2(0, 4));
            price.raycastTarget = false;
            hud.boosterPrices[i] = Widgets.Label(price.transform, "Price", "60", Theme.SmallSize - 4, Theme.TextOnPanel, bold: true);
            b.onClick.AddListener(() => screen.OnBoosterClick(index));
            hud.boosterButtons[i] = b;
        }

        var coins = Widgets.Label(root.transform, "Coins", "0", Theme.SmallSize, Theme.TextOnDark, TextAnchor.MiddleRight, bold: true);
        coins.rectTransform().Place(new Vector2(1, 1), new Vector2(200, 50), new Vector2(-Theme.SafeMargin - 100, -228));
        var coinIcon = Widgets.Image(coins.transform, "CoinIcon", BubbleFaces.Coin);
        // The number is aligned right and the coin sits at the left end, covering 20 to 60 of the
        // 200, so the amount has 140 to grow before it touches the coin.
        coinIcon.rectTransform().Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(40, 0));
        coinIcon.raycastTarget = false;
        hud.coinsText = coins;

        // Created last so that it is drawn over the other counters, and kept inactive until there
        // is something to announce.
        var banner = Widgets.Label(root.transform, "Banner", "", Theme.TitleSize, Theme.TextOnDark, bold: true);
        banner.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 200), new Vector2(0, 0));
        banner.gameObject.AddComponent<Outline>();
        banner.gameObject.SetActive(false);
        hud.banner = banner;
        return hud;
    }

    // ---- pop-ups ----

    static GameObject BuildPausePopup(Transform canvas, GameScreen screen)
    {
        var (root, panel) = Widgets.Popup(canvas, "PausePopup", new Vector2(820, 860), "Paused");
        // The three buttons are 150 high and 180 apart, at -280, -460 and -640, which leaves 30
        // between them.
        var resume = Widgets.TextButton(panel.transform, "ResumeButton", "Resume", ButtonStyle.Primary, new Vector2(560, 150), new Vector2(0, -280), new Vector2(0.5f, 1f));
        resume.onClick.AddListener(screen.OnResumeClick);
        var restart = Widgets.TextButton(panel.transform, "RestartButton", "Restart", ButtonStyle.Secondary, new Vector2(560, 150), new Vector2(0, -460), new Vector2(0.5f, 1f));
        restart.onClick.AddListener(screen.OnPauseRestartClick);
        var quit = Widgets.TextButton(panel.transform, "PauseMapButton", "Map", ButtonStyle.Secondary, new Vector2(560, 150), new Vector2(0, -640), new Vector2(0.5f, 1f));
        quit.onClick.AddListener(screen.OnPauseQuitClick);
        // Only a notice: no life is taken here. It must stay in step with what OnPauseRestartClick
        // and OnPauseQuitClick do in GameScreen.
        var note = Widgets.Label(panel.transform, "Note", "Restarting or leaving costs a life.", Theme.SmallSize, Theme.TextOnPanel.WithAlpha(0.85f));
        note.rectTransform().Place(new Vector2(0.5f, 0f), new Vector2(760, 60), new Vector2(0, 60));
        return root;
    }

    /// <summary>
    /// Each panel's close and retry listeners pass the panel itself, so one GameScreen method
    /// serves both the win and the lose pop-up.
    /// </summary>
    static void BuildEndPopups(Transform canvas, GameScreen screen, CoinsSystem coins)
    {
        var win = ResultPanel.Create(canvas, "WinPopup", "Level complete!", outcomeLines: 4);
        var winMap = win.AddButton("WinMapButton", "Map", ButtonStyle.Secondary, () => screen.OnResultClose(win));
        win.AddButton("WinRetryButton", "Retry", ButtonStyle.Secondary, () => screen.OnRetryClick(win));
        win.AddButton("NextButton", "Next", ButtonStyle.Primary, screen.OnNextClick);
        win.SetBackButton(winMap);
        screen.winStars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var star = Widgets.Image(win.panel.transform, "Star" + i.ToString(CultureInfo.InvariantCulture), Sprites.Star(128), Color.Hex("#D5D8EC"));
            star.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(120, 120), new Vector2((i - 1) * 140, -250 + (i == 1 ? 16 : 0)));
            star.raycastTarget = false;
            screen.winStars[i] = star;
        }
        // The side stars end at -250 - 60 = -310, and this text, 140 high and centred at -420,
        // begins at -350, so the outcome stays clear of them.
        win.outcome.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(ResultPanel.Width - 2 * ResultPanel.Padding, 140), new Vector2(0, -420));
        screen.winPanel = win;

        var lose = ResultPanel.Create(canvas, "LosePopup", "Level failed", outcomeLines: 1);
        var loseMap = lose.AddButton("LoseMapButton", "Map", ButtonStyle.Secondary, () => screen.OnResultClose(lose));
        lose.AddButton("LoseRetryButton", "Retry", ButtonStyle.Primary, () => screen.OnRetryClick(lose));
        lose.SetBackButton(loseMap);
        screen.losePanel = lose;

        var outOf = ResultPanel.Create(canvas, "OutOfBubblesPopup", "Out of bubbles", outcomeLines: 2);
        var close = outOf.AddButton("NoThanksButton", "No", ButtonStyle.Secondary, screen.OnOutOfBubblesClose);
        // The component can be added only once the button exists, yet the button's listener needs
        // the component. The lambda captures the variable, not its value, so it sees the component
        // assigned below by the time anyone can press the button.
        RewardAdsScript? reward = null;
        var video = outOf.AddButton("VideoButton", "+" + coins.RewardedAdCoins.ToString(CultureInfo.InvariantCulture) + " ▶", ButtonStyle.Success,
            () => reward!.OnRewardClick(RewardAdsScript.BubbleShooter));
        reward = video.gameObject.AddComponent<RewardAdsScript>();
        reward.coinsSystem = coins;
        outOf.AddButton("ContinueButton", "Continue", ButtonStyle.Primary, screen.OnContinueClick);
        // The refusing button is also the back button, so going back never counts as choosing to
        // continue.
        outOf.SetBackButton(close);
        screen.outOfBubblesPanel = outOf;
    }
}
