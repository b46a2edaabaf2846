/*
 * Builds the level scene in code. Build first makes the camera and shared managers, then a liquid
 * template, a holder template that refers to it, and a LevelManager that receives the holder
 * template and the camera. The UIManager comes next, because the screen and panel builders bind
 * buttons to it and store what they create in its fields. Both managers are assembled on inactive
 * objects and switched on once their fields are filled, so a new field belongs before the
 * SetActive(true) call.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Shared;
using Playvault.Hub;
using Playvault.Monetisation;
using Playvault.Ui;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The game scene as authored: the camera over the level, the holder and liquid templates, the top bar
/// with the menu button and the level label, the tutorial line, the undo, restart and skip buttons, the
/// win effect, the level-complete panel, the completion pop-up, the pause panel and the loading panel.
/// </summary>
public sealed class WaterSortMainScene : ISceneDefinition
{
    public string Name => GameManager.GameSceneName;

    /// <summary>Height of one unit of liquid, and the spacing of holders, in world units.</summary>
    public const float UnitSize = 0.5f;
    /// <summary>
    /// Serves twice: as the least distance between holders given to LevelManager and as the base
    /// for the width of a holder's tap box.
    /// </summary>
    public const float HolderSpacing = 1.5f;

    /// <summary>Where the liquids stand above the holder's origin (the outside bottom of the glass).</summary>
    const float LiquidBottom = 0.08f;

    public void Build(Scene scene)
    {
        SceneParts.SceneHooks();
        var cam = SceneParts.Camera(8f);

        var canvas = Widgets.Canvas("Canvas").transform;
        var overlay = Widgets.Canvas("OverlayCanvas", 10).transform;
        WaterSortSceneKit.Managers(overlay);

        var liquid = BuildLiquidTemplate();
        var holder = BuildHolderTemplate(liquid);

        var levelGo = new GameObject("LevelManager");
        // Inactive while it is assembled, so that LevelManager does not start up before its
        // template, camera and sound are set.
        levelGo.SetActive(false);
        var lm = levelGo.AddComponent<LevelManager>();
        lm.holderPrefab = holder;
        lm.levelCamera = cam;
        lm._minXDistanceBetweenHolders = HolderSpacing;
        lm.audioSource = levelGo.AddComponent<AudioSource>();
        lm.audioSource.playOnAwake = false;
        lm.winClip = SoundBank.Get("watersort.win");
        levelGo.SetActive(true);

        var uiGo = new GameObject("UIManager");
        uiGo.SetActive(false);
        var ui = uiGo.AddComponent<UIManager>();
        // Children of one canvas draw in the order they are made, so the win stars come over the
        // game screen and the panels over both.
        BuildGameScreen(canvas, ui);
        ui.winEffect = BuildWinEffect(canvas);
        BuildPanels(canvas, ui);
        uiGo.SetActive(true);
    }

    // ---- templates ----

    static GameObject BuildLiquidTemplate()
    {
        var go = GameObject.CreateTemplate("Liquid");
        var liquid = go.AddComponent<Liquid>();
        liquid._unitSize = UnitSize;
        // The colour id is the index here and in symbolSprites below, so both arrays must keep the
        // palette's order and length.
        liquid._groupColors = Enumerable.Range(0, WaterSortPalette.Count).Select(WaterSortPalette.ColorOf).ToArray();
        liquid.width = WaterSortArt.LiquidWidth;
        liquid.footHeight = WaterSortArt.FootHeight;
        liquid.symbolSprites = Enumerable.Range(0, WaterSortPalette.Count)
            .Select(i => PieceSymbols.Get(WaterSortPalette.SymbolOf(i), 64, 200f)).ToArray();
        liquid.body = Renderer(go.transform, "Body", Sprites.White, 2);
        liquid.bottomPart = Renderer(go.transform, "Foot", WaterSortArt.Foot, 2);
        // One symbol renderer for each unit a run can have: a holder takes four, so a full run of
        // one colour needs Symbol0 to Symbol3. They start without a sprite and sit at order 3,
        // over the liquid at 2.
        liquid.symbols = Enumerable.Range(0, WaterSortRules.Capacity).Select(k => Renderer(go.transform, "Symbol" + k, null, 3)).ToArray();
        return go;
    }

    static GameObject BuildHolderTemplate(GameObject liquid)
    {
        var go = GameObject.CreateTemplate("Holder");
        var holder = go.AddComponent<Holder>();
        // The same capacity that WaterSortRules uses by default; another number here would make
        // the holder and PourAmount disagree on what fits.
        holder._maxValue = WaterSortRules.Capacity;
        holder.liquidPrefab = liquid;
        holder.pourPointHeight = WaterSortArt.GlassHeight + 0.05f;
        holder._transferNearOffset = new Vector2(1.1f, 1.6f);
        var box = go.AddComponent<BoxCollider2D>();
        // The tap box is 1.5 × 0.9 = 1.35 wide, which leaves 0.15 between the boxes of holders at
        // the closest spacing. With the offset below it is centred on the glass and reaches 0.3
        // past it at the top and at the bottom.
        box.size = new Vector2(HolderSpacing * 0.9f, WaterSortArt.GlassHeight + 0.6f);
        box.offset = new Vector2(0f, WaterSortArt.GlassHeight / 2f);
        holder.audioSource = go.AddComponent<AudioSource>();
        holder.audioSource.playOnAwake = false;
        holder.popClip = SoundBank.Get("watersort.pop");
        holder.putClip = SoundBank.Get("watersort.put");
        holder.pouringClip = SoundBank.Get("watersort.pour");

        // Orders stack a holder from back to front: inside 1, liquid 2, symbols 3, outline and
        // shine 4. The glass is translucent, so the liquid stays visible beneath the shine.
        var inside = Renderer(go.transform, "GlassInside", WaterSortArt.Inside, 1, new Color(1f, 1f, 1f, 0.12f));
        var outline = Renderer(go.transform, "GlassOutline", WaterSortArt.Outline, 4, new Color(1f, 1f, 1f, 0.85f));
        // A soft shine down the left wall sells the glass.
        var shine = Renderer(go.transform, "Shine", Sprites.Capsule(16, 200), 4, new Color(1f, 1f, 1f, 0.25f));
        shine.size = new Vector2(0.06f, WaterSortArt.GlassHeight * 0.55f);
        shine.transform.localPosition = new Vector3(-WaterSortArt.GlassWidth / 2f + 0.16f, WaterSortArt.GlassHeight * 0.55f, 0f);
        holder.glassRenderers = [inside, outline, shine];

        var root = new GameObject("Liquids", go.transform);
        // Four units of 0.5 fill 2.0, so the surface of a full holder stands 0.08 + 2.0 = 2.08
        // above the holder's origin.
        root.transform.localPosition = new Vector3(0f, LiquidBottom, 0f);
        holder.liquidRoot = root.transform;

        var left = new GameObject("LeftSideDeliverPoint", go.transform);
        left.transform.localPosition = new Vector3(-WaterSortArt.GlassWidth / 2f, WaterSortArt.GlassHeight, 0f);
        var right = new GameObject("RightSideDeliverPoint", go.transform);
        right.transform.localPosition = new Vector3(WaterSortArt.GlassWidth / 2f, WaterSortArt.GlassHeight, 0f);
        holder._leftSideDeliverPoint = left.transform;
        holder._rightSideDeliverPoint = right.transform;

        // The stream is on the front layer from the start and is left out of glassRenderers. Its
        // order 0 is lower than that of the glass and the liquid, which keeps it behind them when
        // they share that layer. It starts disabled because nothing is being poured yet.
        var stream = Renderer(go.transform, "LiquidLine", Sprites.White, 0);
        stream.sortingLayerName = Holder.FrontLayer;
        stream.enabled = false;
        holder._liquidLine = stream;
        return go;
    }

    /// <summary>A piece of a template on the holders' default layer; the holder moves it to the front layer while lifted.</summary>
    static SpriteRenderer Renderer(Transform parent, string name, Sprite? sprite, int order, Color? color = null)
        => SpriteObjects.Child(parent, name, sprite, color ?? Color.white, order, Holder.DefaultLayer);

    // ---- screen ----

    static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The menu, undo and restart buttons call GamePlayPanel, while skip goes through
    /// RewardAdsScript instead. The panel therefore has to be created before the buttons that are
    /// bound to it.
    /// </summary>
    static void BuildGameScreen(Transform canvas, UIManager ui)
    {
        var panelGo = GameObject.CreateUI("GamePlayPanel", canvas);
        ((RectTransform)panelGo.transform).Stretch();
        var panel = panelGo.AddComponent<GamePlayPanel>();
        panel.uiManager = ui;

        var (menu, title, counter) = Widgets.TopBar(panelGo.transform, "", IconKind.Pause);
        menu.name = "MenuButton";
        menu.onClick.AddListener(panel.OnClickMenu);
        panel.levelText = title;
        counter.fontSize = Theme.BodySize;
        counter.color = Theme.TextMuted;
        panel.modeText = counter;

        var tutorial = Widgets.Label(panelGo.transform, "TutorialText", "Tap a glass to lift it, then tap another to pour.",
            Theme.BodySize, Theme.TextOnDark);
        tutorial.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(960f, 140f), new Vector2(0f, -300f));
        tutorial.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The panel and the UIManager hold the same object, so hiding it through one hides it for
        // the other.
        panel.tutorial = tutorial.gameObject;
        ui.tutorial = tutorial.gameObject;

        // The centre line of the button row: half a button is added so that the lower edges sit 30
        // above the space reserved for the banner.
        float y = Theme.BannerReserve + 30f + Theme.MinButtonHeight / 2f;
        var undo = Widgets.IconButton(panelGo.transform, "UndoButton", IconKind.Undo, ButtonStyle.Secondary, Theme.MinButtonHeight,
            new Vector2(Theme.SafeMargin + 70f, y), BottomLeft);
        undo.onClick.AddListener(panel.OnClickUndo);
        var restart = Widgets.IconButton(panelGo.transform, "RestartButton", IconKind.Restart, ButtonStyle.Secondary, Theme.MinButtonHeight,
            new Vector2(Theme.SafeMargin + 70f + 180f, y), BottomLeft);
        restart.onClick.AddListener(panel.OnClickRestart);
        var skip = Widgets.TextButton(panelGo.transform, "SkipButton", "Skip", ButtonStyle.Primary, new Vector2(300f, Theme.MinButtonHeight),
            new Vector2(-Theme.SafeMargin - 150f, y), BottomRight);
        // The skip is a rewarded video's reward: the level is skipped only for a video watched to the end.
        var reward = skip.gameObject.AddComponent<RewardAdsScript>();
        skip.onClick.AddListener(() => reward.OnRewardClick(RewardAdsScript.WaterSort));
    }

    static RectTransform BuildWinEffect(Transform canvas)
    {
        var root = UIFactory.CreateRect("WinEffect", canvas, new Vector2(800f, 200f));
        root.Place(new Vector2(0.5f, 1f), new Vector2(800f, 200f), new Vector2(0f, -330f));
        Color[] colors = [Theme.Pieces[2], Theme.Pieces[1], Theme.Pieces[7], Theme.Pieces[4], Theme.Pieces[3]];
        for (int i = 0; i < colors.Length; i++)
        {
            float size = i == 2 ? 170f : 110f;
            var star = Widgets.Image(root, "Star" + i, Sprites.Star(128, 5, 0.45f, 6f), colors[i]);
            star.raycastTarget = false;
            // The stars stand at x = -300, -150, 0, 150 and 300, with heights -10, 10, 20, 10 and
            // -10: an arc with the larger star at its top.
            star.rectTransform().Place(Centre, new Vector2(size, size), new Vector2((i - 2) * 150f, i == 2 ? 20f : (i % 2 == 0 ? -10f : 10f)));
        }
        root.gameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Each panel names one of its own buttons as its back button: Menu on the two result panels,
    /// but Close on the pause panel, so that going back closes the pause instead of leaving for the
    /// menu.
    /// </summary>
    static void BuildPanels(Transform canvas, UIManager ui)
    {
        var complete = ResultPanel.Create(canvas, "LevelCompletePanel", "Level Complete", outcomeLines: 1);
        var menu = complete.AddButton("CompleteMenuButton", "Menu", ButtonStyle.Secondary, ui.OnClickMainMenu);
        complete.AddButton("ContinueButton", "Continue", ButtonStyle.Primary, ui.OnClickContinue);
        complete.SetBackButton(menu);
        ui.levelCompletePanel = complete;

        var popup = ResultPanel.Create(canvas, "CompletionPopup", UIManager.CompletionTitle, outcomeLines: 2);
        var popupMenu = popup.AddButton("CompletionMenuButton", "Menu", ButtonStyle.Primary, ui.OnClickMainMenu);
        popup.SetBackButton(popupMenu);
        ui.completionPopup = popup;

        var pause = ResultPanel.Create(canvas, "PausePanel", "Paused", outcomeLines: 1);
        pause.outcome.text = "Take a breath.";
        pause.AddButton("PauseMenuButton", "Menu", ButtonStyle.Secondary, ui.OnClickPauseMenu);
        var close = pause.AddButton("PauseCloseButton", "Close", ButtonStyle.Primary, ui.OnClickClosePause);
        pause.SetBackButton(close);
        ui.pausePanel = pause;
    }
}
