using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Shared;
using Playvault.Ui;
using static Playvault.Games.TicTacToe.TicTacToeSceneKit;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// The game scene: the board on a canvas of its own, the win line drawn over it, and the HUD canvas
/// above with the gameplay page, the game-over popup and the loading page.
/// </summary>
public sealed class TicTacToeGameScene : ISceneDefinition
{
    public const string SceneName = "TicTacToe";

    /// <summary>The layer of the win line, drawn between the board canvas and the HUD canvas.</summary>
    public const int WinLineLayer = 8;

    public const float BoardSize = 864f;
    public const float BoardY = 0f;
    const float CellSize = 256f;
    const float CellGap = 24f;

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        MinMaxTree.BuildAhead(); // already under way when the game is reached through its menu
        SceneParts.SceneHooks();
        var cam = CreateCamera();
        cam.cullingMask = ~(1 << WinLineLayer);
        var overLayer = cam.gameObject.AddComponent<CameraLayer>();
        overLayer.cullingMask = 1 << WinLineLayer;
        overLayer.sortOrder = 1;

        var boardView = BuildBoard(out var boardRect);
        var fit = cam.gameObject.AddComponent<CameraSizeAdjuster>();
        fit.targetTransform = boardRect;

        var hudCanvas = UIFactory.CreateCanvas("HUD", 2);
        var gameplay = BuildGameplayPage(hudCanvas.transform);
        var popup = BuildPopup(hudCanvas.transform);
        var loading = CreateLoadingPage(hudCanvas.transform);

        var hud = new GameObject("HUDController").AddComponent<HUDController>();
        hud.btnClickSfx = new SoundClip(SoundBank.Get("ttt.btnClick"));
        hud.pageGameplayView = gameplay;
        hud.popupGameoverView = popup;
        hud.pageLoadingView = loading;

        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.boardView = boardView;
        manager.hudManager = hud;
        manager.sfxVictory = new SoundClip(SoundBank.Get("ttt.victory"));
        manager.sfxDefeat = new SoundClip(SoundBank.Get("ttt.defeat"));
        manager.sfxDraw = new SoundClip(SoundBank.Get("ttt.draw"));
        manager.winLine = BuildWinLineTemplate();
    }

    static GameBoardViewDefault BuildBoard(out RectTransform boardRect)
    {
        var canvas = UIFactory.CreateCanvas("BoardCanvas", 0);
        var board = UIFactory.CreateImage("Board", canvas.transform, new Vector2(BoardSize, BoardSize), Color.Hex("#3A3E8C"), Rounded(Theme.PanelRadius));
        board.raycastTarget = false;
        board.rectTransform.anchoredPosition = new Vector2(0f, BoardY);
        boardRect = board.rectTransform;

        var gridGo = GameObject.CreateUI("Grid", board.transform);
        ((RectTransform)gridGo.transform).Stretch();
        var grid = gridGo.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(CellSize, CellSize);
        grid.spacing = new Vector2(CellGap, CellGap);
        grid.childAlignment = TextAnchor.MiddleCenter;
        gridGo.AddComponent<CanvasGroup>();

        var view = board.gameObject.AddComponent<GameBoardViewDefault>();
        view.gridGroup = grid;
        view.tilePrefab = BuildTileTemplate();
        view.crossProfile = new GameBoardViewDefaultTile.TileStateProfile(TicTacToeArt.Cross(180, 30f), TicTacToeArt.CrossColor, false);
        view.circleProfile = new GameBoardViewDefaultTile.TileStateProfile(TicTacToeArt.Circle(180, 30f), TicTacToeArt.CircleColor, false);
        return view;
    }

    static GameObject BuildTileTemplate()
    {
        var tile = GameObject.CreateTemplate("Tile", ui: true);
        ((RectTransform)tile.transform).sizeDelta = new Vector2(CellSize, CellSize);
        var face = tile.AddComponent<Image>();
        face.color = Color.white.WithAlpha(0.94f);
        face.sprite = Sprites.RoundedRectSliced(Theme.CardRadius);
        face.type = Image.Type.Sliced;
        var button = tile.AddComponent<Button>();
        button.targetGraphic = face;
        // The whole board is switched off between the human's turns; it should not turn grey every time.
        button.transition = Selectable.Transition.None;
        var icon = UIFactory.CreateImage("Icon", tile.transform, new Vector2(180f, 180f), Color.clear);
        icon.raycastTarget = false;
        tile.AddComponent<GameBoardViewDefaultTile>().imgTileState = icon;
        return tile;
    }

    static GameObject BuildWinLineTemplate()
    {
        var go = GameObject.CreateTemplate("WinLine");
        go.layer = WinLineLayer;
        // A dark edge under a bright core: the line reads on the lit tiles and on the board between them.
        var edgeObject = new GameObject("Edge", go.transform) { layer = WinLineLayer };
        var edge = edgeObject.AddComponent<LineRenderer>();
        edge.useWorldSpace = false;
        edge.width = 46f;
        edge.startColor = TicTacToeArt.WinLineEdgeColor;
        edge.endColor = TicTacToeArt.WinLineEdgeColor;
        edge.numCapVertices = 8;
        edge.positionCount = 0;
        edge.sortingOrder = 0;
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.width = 26f;
        line.startColor = TicTacToeArt.WinLineColor;
        line.endColor = TicTacToeArt.WinLineColor;
        line.numCapVertices = 8;
        line.positionCount = 0;
        line.sortingOrder = 1;
        var trajectory = go.AddComponent<TrajectoryLine>();
        trajectory.ln = line;
        go.AddComponent<LineEdge>().edge = edge;
        return go;
    }

    /// <summary>The results at the chosen difficulty, filled with wins, losses and draws.</summary>
    public const string ResultsFormat = "Wins {0}    Losses {1}    Draws {2}";

    /// <summary>The dark rounded chips the difficulty and the turn sit on, so their pure colours read well.</summary>
    public static readonly Color ChipColor = Color.Hex("#0B0C22").WithAlpha(0.92f);

    static PageGameplayView BuildGameplayPage(Transform parent)
    {
        var (view, content) = CreatePage<PageGameplayView>("PageGameplay", parent);
        var (menu, _, _) = Widgets.TopBar(content, "Tic-Tac-Toe");
        menu.gameObject.name = "MenuButton";
        menu.onClick.AddListener(view.OnButtonMenuPressed);

        view.textResults = Label("TextResults", content, ResultsFormat, Theme.HeadingSize, Theme.TextOnDark, 680f);
        view.textResults.fontStyle = FontStyle.Bold;
        // Long counts shrink the line rather than run past the screen edge.
        view.textResults.resizeTextForBestFit = true;
        view.textResults.resizeTextMinSize = Theme.BodySize;
        view.textResults.resizeTextMaxSize = Theme.HeadingSize;
        // The difficulty and whose turn it is, side by side between the results and the board.
        view.textDifficulty = ChipLabel("TextDifficulty", content, new Vector2(-240f, ChipRowY), 380f);
        view.textTurnInfo = ChipLabel("TextTurnInfo", content, new Vector2(220f, ChipRowY), 420f);
        return view;
    }

    /// <summary>A label on a dark rounded chip of its own.</summary>
    const float ChipRowY = BoardY + BoardSize / 2f + 100f;

    static Text ChipLabel(string name, Transform parent, Vector2 position, float width)
    {
        var chip = UIFactory.CreateImage(name + "Chip", parent, new Vector2(width, 100f), ChipColor, Rounded(50f));
        chip.type = Image.Type.Sliced;
        chip.raycastTarget = false;
        chip.rectTransform.anchoredPosition = position;
        var label = UIFactory.CreateText(name, chip.transform, "", Theme.HeadingSize, Theme.TextOnDark, size: new Vector2(width - 40f, 100f));
        label.fontStyle = FontStyle.Bold;
        return label;
    }

    static PopupGameoverView BuildPopup(Transform parent)
    {
        var (view, content) = CreatePage<PopupGameoverView>("PopupGameover", parent, Theme.Dim, PopupFadeTime);

        // The shared result panel; the page fades its dim with everything on it, the panel pops in and out.
        var result = ResultPanel.Create(content, "ResultPanel", "", outcomeLines: 2, dimmed: false);
        view.resultPanel = result;

        // The outcome pictures take the heading's place and the first outcome line; the record follows.
        view.imgWinnerIcon = UIFactory.CreateImage("ImgWinnerIcon", result.heading.transform, new Vector2(800f, 120f), Color.white);
        view.imgWinnerIcon.rectTransform.Stretch();
        view.imgWinnerIcon.preserveAspect = true;
        view.imgWinnerIcon.raycastTarget = false;
        view.imgWinnerMessage = UIFactory.CreateImage("ImgWinnerMessage", result.outcome.transform, new Vector2(800f, 60f), Color.white);
        view.imgWinnerMessage.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(ResultPanel.Width - 2 * ResultPanel.Padding, 60f), new Vector2(0f, -30f));
        view.imgWinnerMessage.preserveAspect = true;
        view.imgWinnerMessage.raycastTarget = false;
        result.outcome.alignment = TextAnchor.LowerCenter;

        view.gameWinTitle = TicTacToeArt.Caption("You Win!", 96, TicTacToeArt.WinCaptionColor, bold: true);
        view.gameWinMessage = TicTacToeArt.Caption("You beat the computer", 48, Theme.TextOnPanel);
        view.gameOverTitle = TicTacToeArt.Caption("Game Over", 96, TicTacToeArt.LossCaptionColor, bold: true);
        view.gameOverMessage = TicTacToeArt.Caption("The computer won this round", 48, Theme.TextOnPanel);
        view.drawMessage = TicTacToeArt.Caption("Draw", 96, TicTacToeArt.DrawCaptionColor, bold: true);
        view.recordFormat = ResultsFormat;

        result.AddButton("MenuButton", "Menu", ButtonStyle.Secondary, view.OnButtonMenuPressed);
        result.AddButton("PlayButton", "Play", ButtonStyle.Primary, view.OnButtonPlayPressed);
        result.Show();
        return view;
    }
}
