/*
 * Builds the menu as three full-screen pages on one canvas, wired to a MenuManager that is created
 * before them because their buttons call it. The title page is made first and left active; the
 * difficulty and level pages are made after it, start hidden and cover it when shown. What the
 * manager needs from those two reaches its fields by assignment, return value or out parameter,
 * and its object is switched on after that. The level page gets an empty scroll list and a tile
 * template, not the tiles themselves.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The menu scene as authored: the title page with its picture and Play, the difficulty page, the level
/// grid page and the loading panel.
/// </summary>
public sealed class WaterSortMenuScene : ISceneDefinition
{
    public string Name => GameManager.MenuSceneName;

    const int GridColumns = 5;
    static readonly Vector2 TileSize = new(168f, 168f);
    const float TileGap = 24f;
    const float PageTop = 330f;

    public void Build(Scene scene)
    {
        SceneParts.SceneHooks();
        SceneParts.Camera();
        var canvas = Widgets.Canvas("Canvas").transform;
        var overlay = Widgets.Canvas("OverlayCanvas", 10).transform;
        WaterSortSceneKit.Managers(overlay);

        var go = new GameObject("MenuManager");
        go.SetActive(false);
        var menu = go.AddComponent<MenuManager>();

        BuildTitlePage(canvas, menu);
        menu.difficultyPanel = BuildDifficultyPage(canvas, menu);
        menu.levelPanel = BuildLevelPage(canvas, menu, out menu.levelGrid);
        go.SetActive(true);
    }

    static void BuildTitlePage(Transform canvas, MenuManager menu)
    {
        var page = WaterSortSceneKit.Page(canvas, "TitlePage");
        var home = Widgets.IconButton(page, "HomeButton", IconKind.Home, ButtonStyle.Secondary, Theme.MinButtonHeight,
            new Vector2(Theme.SafeMargin + 70f, -Theme.SafeMargin - 70f), new Vector2(0f, 1f));
        home.onClick.AddListener(menu.OnClickHome);
        var title = Widgets.Label(page, "Title", "Water Sort", Theme.TitleSize, Theme.TextOnDark, bold: true);
        title.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(900f, 160f), new Vector2(0f, -380f));
        var line = Widgets.Label(page, "Subtitle", "Pour until every glass holds one colour", Theme.BodySize, Theme.TextMuted);
        line.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(960f, 80f), new Vector2(0f, -500f));
        BuildPicture(page);
        var play = Widgets.TextButton(page, "PlayButton", "Play", ButtonStyle.Primary, new Vector2(620f, 170f), new Vector2(0f, -560f),
            fontSize: Theme.HeadingSize);
        play.onClick.AddListener(menu.OnClickPlay);
    }

    /// <summary>Four glasses, three of them sorted, as the title page's picture.</summary>
    static void BuildPicture(Transform page)
    {
        // Colour ids for each glass, bottom first. The picture is one pour short of a win: colour
        // 5 is in both the second and the fourth glass, and its 3 + 1 units would just fill one.
        int[][] glasses = [[0, 0, 0, 0], [5, 5, 5], [3, 3, 3, 3], [5]];
        var frame = UIFactory.CreateRect("Picture", page, new Vector2(800f, 520f));
        frame.anchoredPosition = new Vector2(0f, 120f);
        for (int g = 0; g < glasses.Length; g++)
        {
            // Centres fall at -285, -95, 95 and 285, since 1.5 is the middle index of four
            // glasses. Another number of glasses needs another middle.
            float x = (g - 1.5f) * 190f;
            var glass = Widgets.Image(frame, "Glass" + g, WaterSortArt.Outline, new Color(1f, 1f, 1f, 0.85f));
            glass.raycastTarget = false;
            glass.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(140f, 340f), new Vector2(x, 0f));
            for (int k = 0; k < glasses[g].Length; k++)
            {
                int id = glasses[g][k];
                var unit = Widgets.Image(frame, $"Unit{g}_{k}", k == 0 ? WaterSortArt.Foot : Sprites.White, WaterSortPalette.ColorOf(id));
                unit.raycastTarget = false;
                // Units are 70 high and 70 apart, so they touch, with centres at -130, -60, 10 and
                // 80. The lowest edge is at -165, just inside the 340-high glass, which ends at
                // -170.
                unit.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(112f, 70f), new Vector2(x, -130f + k * 70f));
                var symbol = Widgets.Image(unit.transform, "Symbol", Shared.PieceSymbols.Get(WaterSortPalette.SymbolOf(id), 64, 200f), WaterSortPalette.SymbolColorOf(id));
                symbol.raycastTarget = false;
                symbol.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), Vector2.Zero);
            }
            // The outline was made before its units and would be drawn behind them; moving it last
            // puts the glass in front of the liquid.
            glass.transform.SetAsLastSibling();
        }
    }

    static GameObject BuildDifficultyPage(Transform canvas, MenuManager menu)
    {
        var page = WaterSortSceneKit.Page(canvas, "DifficultyPanel");
        var back = Widgets.IconButton(page, "DifficultyBackButton", IconKind.Back, ButtonStyle.Secondary, Theme.MinButtonHeight,
            new Vector2(Theme.SafeMargin + 70f, -Theme.SafeMargin - 70f), new Vector2(0f, 1f));
        back.onClick.AddListener(menu.OnClickDifficultyBack);
        var heading = Widgets.Label(page, "Heading", "Choose a difficulty", Theme.HeadingSize, Theme.TextOnDark, bold: true);
        heading.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(900f, 120f), new Vector2(0f, -PageTop));
        (string name, ButtonStyle style)[] modes = [("Easy", ButtonStyle.Success), ("Normal", ButtonStyle.Primary), ("Hard", ButtonStyle.Danger)];
        // A progress text has the same index that its button passes to OnClickDifficulty: 0 Easy,
        // 1 Normal, 2 Hard. Reordering the modes changes the number behind each button.
        var progress = new Text[modes.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            // A copy for each pass: the lambdas would share the loop variable, so capturing i
            // itself would make every button pass 3, its value after the loop.
            int mode = i;
            float y = 260f - i * 260f;
            var button = Widgets.TextButton(page, modes[i].name + "Button", modes[i].name, modes[i].style, new Vector2(640f, 190f), new Vector2(0f, y),
                fontSize: Theme.HeadingSize);
            button.onClick.AddListener(() => menu.OnClickDifficulty(mode));
            // Relies on TextButton naming its text child "Label". The name is moved up to make
            // room for the progress line: it spans -23 to 67 and the line -73 to -23, both inside
            // the button's -95 to 95.
            var label = (RectTransform)button.transform.Find("Label")!;
            label.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 90f), new Vector2(0f, 22f));
            // Green is a light face: the Easy button's texts are dark; white texts on the others get the dark outline.
            var face = Widgets.Colors(modes[i].style).face;
            var textColor = modes[i].style == ButtonStyle.Success ? Theme.TextOnPanel : Theme.TextOnDark;
            var name = label.GetComponent<Text>()!;
            name.color = textColor;
            Legibility.Keep(name, face);
            progress[i] = Widgets.Label(button.transform, "Progress", "", Theme.SmallSize, textColor, bold: true);
            progress[i].rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 50f), new Vector2(0f, -48f));
            Legibility.Keep(progress[i], face);
        }
        menu.progressTexts = progress;
        page.gameObject.SetActive(false);
        return page.gameObject;
    }

    static GameObject BuildLevelPage(Transform canvas, MenuManager menu, out LevelGrid grid)
    {
        var page = WaterSortSceneKit.Page(canvas, "LevelPanel");
        // The grid is attached while the page is still active and its fields are filled
        // afterwards, so code that runs on attaching cannot count on them.
        grid = page.gameObject.AddComponent<LevelGrid>();
        var back = Widgets.IconButton(page, "LevelBackButton", IconKind.Back, ButtonStyle.Secondary, Theme.MinButtonHeight,
            new Vector2(Theme.SafeMargin + 70f, -Theme.SafeMargin - 70f), new Vector2(0f, 1f));
        back.onClick.AddListener(menu.OnClickLevelBack);
        grid.heading = Widgets.Label(page, "Heading", "", Theme.HeadingSize, Theme.TextOnDark, bold: true);
        grid.heading.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(600f, 140f), new Vector2(0f, -Theme.SafeMargin - 70f));

        // 5 × 168 + 4 × 24 = 936, as gaps lie between columns and are one fewer. The scroll view
        // is 40 wider, which leaves 20 free on each side.
        float gridWidth = GridColumns * TileSize.X + (GridColumns - 1) * TileGap;
        float top = 260f, bottom = Theme.BannerReserve + 30f;
        var scroll = UIFactory.CreateScrollView("LevelScroll", page, new Vector2(gridWidth + 40f, 1920f - top - bottom));
        // The view reaches from just above the banner reserve to 260 below the top of a 1920-high
        // page. It is anchored to the page's lower edge, so its centre is bottom plus half its
        // height.
        scroll.rectTransform().Place(new Vector2(0.5f, 0f), new Vector2(gridWidth + 40f, 1920f - top - bottom), new Vector2(0f, bottom + (1920f - top - bottom) / 2f));
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var content = scroll.content!;
        var layout = content.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = TileSize;
        layout.spacing = new Vector2(TileGap, TileGap);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = GridColumns;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.padding = new RectOffset(0, 0, 20, 40);
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        // The content grows with its rows, which gives the view something to scroll. Twelve tiles
        // make three rows: 3 × 168 + 2 × 24 + 60 of padding = 612.
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        grid.scroll = scroll;

        grid.message = Widgets.Label(page, "Message", "", Theme.BodySize, Theme.TextOnDark);
        grid.message.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 400f), new Vector2(0f, 200f));
        grid.message.horizontalOverflow = HorizontalWrapMode.Wrap;
        grid.message.gameObject.SetActive(false);

        grid.tilePrefab = BuildTile();
        page.gameObject.SetActive(false);
        return page.gameObject;
    }

    /// <summary>
    /// The number is blank and neither the star nor the lock is switched off here, so whoever
    /// copies the template must set all three for the level.
    /// </summary>
    static GameObject BuildTile()
    {
        var template = GameObject.CreateTemplate("LevelTile", ui: true);
        ((RectTransform)template.transform).sizeDelta = TileSize;
        var image = template.AddComponent<Image>();
        image.sprite = Sprites.RoundedRectSliced(Theme.CardRadius);
        image.type = Image.Type.Sliced;
        var tile = template.AddComponent<Button>();
        tile.image = image;
        var number = Widgets.Label(template.transform, "Number", "", Theme.HeadingSize, Theme.TextOnDark, bold: true);
        number.rectTransform().Stretch();
        var done = Widgets.Image(template.transform, "Done", Sprites.Star(64, 5, 0.45f, 3f), Color.white);
        done.raycastTarget = false;
        // Anchored to the top right corner: 28 in, less half the star's 44, leaves a margin of 6
        // to both edges.
        done.rectTransform().Place(new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-28f, -28f));
        var lockIcon = Widgets.Image(template.transform, "Lock", Icons.Get(IconKind.Lock, 128), new Color(1f, 1f, 1f, 0.7f));
        lockIcon.raycastTarget = false;
        lockIcon.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), Vector2.Zero);
        return template;
    }
}
