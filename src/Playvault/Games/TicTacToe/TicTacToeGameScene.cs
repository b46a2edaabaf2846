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
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.width = 30f;
        line.startColor = TicTacToeArt.WinLineColor;
        line.endColor = TicTacToeArt.WinLineColor;
        line.numCapVertices = 8;
        line.positionCount = 0;
        var trajectory = go.AddComponent<TrajectoryLine>();
        trajectory.ln = line;
        return go;
    }

    static PageGameplayView BuildGameplayPage(Transform parent)
    {
        var (view, content) = CreatePage<PageGameplayView>("PageGameplay", parent);
        var menu = CreateCornerButton("MenuButton", content, IconKind.Home);
        menu.onClick.AddListener(view.OnButtonMenuPressed);
        var title = UIFactory.CreateText("Title", content, "Tic-Tac-Toe", Theme.HeadingSize, Theme.TextOnDark, size: new Vector2(640f, 140f));
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640f, 140f), new Vector2(0f, -(Theme.SafeMargin + 70f)));

        view.textResults = Label("TextResults", content, "Wins {0}    Losses {1}    Draws {2}", Theme.HeadingSize, Theme.TextOnDark, 715f);
        // Long counts shrink the line rather than run past the screen edge.
        view.textResults.resizeTextForBestFit = true;
        view.textResults.resizeTextMinSize = Theme.BodySize;
        view.textResults.resizeTextMaxSize = Theme.HeadingSize;
        view.textDifficulty = Label("TextDifficulty", content, "", Theme.HeadingSize, Theme.TextOnDark, 605f);
        view.textTurnInfo = Label("TextTurnInfo", content, "", Theme.HeadingSize, Theme.TextOnDark, BoardY + BoardSize / 2f + 70f);
        return view;
    }

    static PopupGameoverView BuildPopup(Transform parent)
    {
        var (view, content) = CreatePage<PopupGameoverView>("PopupGameover", parent, Theme.Dim, PopupFadeTime);

        // Below the board, so that the finished board and its win line stay in view behind the dim, and
        // with its buttons above the strip the ad banner keeps at the bottom of the screen.
        var panelSize = new Vector2(940f, 390f);
        float panelY = -960f + Theme.BannerReserve + 190f;
        var panelRoot = GameObject.CreateUI("PanelRoot", content);
        ((RectTransform)panelRoot.transform).Place(new Vector2(0.5f, 0.5f), panelSize, new Vector2(0f, panelY));
        var shadow = UIFactory.CreateImage("Shadow", panelRoot.transform, panelSize, Theme.PanelShadow, Rounded(Theme.PanelRadius));
        shadow.raycastTarget = false;
        shadow.rectTransform.anchoredPosition = new Vector2(0f, -12f);
        var panel = UIFactory.CreateImage("Panel", panelRoot.transform, panelSize, Theme.Panel, Rounded(Theme.PanelRadius));
        // The page fades the dim with everything on it; the panel itself pops in.
        view.gameObject.AddComponent<PopupMotion>().panel = panelRoot.transform;

        view.imgWinnerIcon = UIFactory.CreateImage("ImgWinnerIcon", panel.transform, new Vector2(800f, 120f), Color.white);
        view.imgWinnerIcon.rectTransform.anchoredPosition = new Vector2(0f, 118f);
        view.imgWinnerIcon.preserveAspect = true;
        view.imgWinnerIcon.raycastTarget = false;
        view.imgWinnerMessage = UIFactory.CreateImage("ImgWinnerMessage", panel.transform, new Vector2(800f, 70f), Color.white);
        view.imgWinnerMessage.rectTransform.anchoredPosition = new Vector2(0f, 28f);
        view.imgWinnerMessage.preserveAspect = true;
        view.imgWinnerMessage.raycastTarget = false;

        view.gameWinTitle = TicTacToeArt.Caption("YOU WIN!", 104, Color.Hex("#2FA84F"));
        view.gameWinMessage = TicTacToeArt.Caption("You beat the computer", 52, Theme.TextOnPanel);
        view.gameOverTitle = TicTacToeArt.Caption("GAME OVER", 104, Theme.Danger);
        view.gameOverMessage = TicTacToeArt.Caption("The computer won this round", 52, Theme.TextOnPanel);
        view.drawMessage = TicTacToeArt.Caption("DRAW", 104, Theme.Primary);

        var menu = UIFactory.CreateButton("MenuButton", panel.transform, "Menu", new Vector2(380f, 150f), Theme.Secondary, Theme.SecondaryEdge, fontSize: Theme.HeadingSize);
        menu.image!.rectTransform.anchoredPosition = new Vector2(-210f, -100f);
        menu.onClick.AddListener(view.OnButtonMenuPressed);
        var play = UIFactory.CreateButton("PlayButton", panel.transform, "Play", new Vector2(380f, 150f), Theme.Primary, Theme.PrimaryEdge, fontSize: Theme.HeadingSize);
        play.image!.rectTransform.anchoredPosition = new Vector2(210f, -100f);
        play.onClick.AddListener(view.OnButtonPlayPressed);
        return view;
    }
}
