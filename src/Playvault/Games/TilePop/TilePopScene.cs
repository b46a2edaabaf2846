using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Games.TilePop;

/// <summary>
/// The tile-pop scene as authored: the board object at the world origin with its four components and
/// the tile, score text and pop effect templates; the camera that fits the grid to the screen; the top
/// bar with the home button, the level and the score; the target line under it; the message panel
/// (hidden) and the two result panels.
/// </summary>
public sealed class TilePopScene : ISceneDefinition
{
    public const string SceneName = "TilePop";

    public string Name => SceneName;

    /// <summary>
    /// The grid: eight columns of eleven rows. At the portrait reference size a cell is about 123 pixels
    /// (a comfortable finger), and the whole grid fits between the target line and the banner strip.
    /// </summary>
    public const int Columns = 8;
    public const int Rows = 11;

    /// <summary>The largest grid the board is built for: cells stay about 80 pixels on the portrait screen.</summary>
    public const int MaxColumns = 12;
    public const int MaxRows = 16;

    public const string TileLayerName = "Tiles";

    /// <summary>Screen pixels above the grid: the top bar and the target line.</summary>
    public const float TopReserve = 300f;

    public void Build(Scene scene)
    {
        var cam = SceneParts.Camera();
        SceneParts.SceneHooks();
        int tileLayer = LayerMask.AddLayer(TileLayerName);

        BuildBackdrop();

        var boardObject = new GameObject("Board");
        var board = boardObject.AddComponent<Board>();
        boardObject.AddComponent<RelocateTiles>();
        var pool = boardObject.AddComponent<ParticlePool>();
        var finder = boardObject.AddComponent<MatchFinder>();
        board.width = Columns;
        board.height = Rows;
        board.layerMask = LayerMask.GetMask(TileLayerName);
        board.tilePrefabs = Enumerable.Range(0, TileFaces.PieceIndices.Length).Select(i => BuildTileTemplate(i, tileLayer)).ToArray();
        board.scoreTextPrefab = BuildScoreTextTemplate();
        finder._ease = Ease.InQuad;
        pool.particlePrefab = BuildPopEffectTemplate();
        pool.poolType = PoolType.Stack;
        pool._collectionCheck = true;
        pool._poolSize = 16;

        var fit = cam.gameObject.AddComponent<BoardCamera>();
        fit.board = board;
        fit.topReserve = TopReserve;

        BuildUi(board);
    }

    static void BuildBackdrop()
    {
        var backdrop = new GameObject("BoardBackdrop");
        backdrop.transform.position = new Vector3((Columns - 1) / 2f, (Rows - 1) / 2f, 0);
        var look = SpriteObjects.Show(backdrop, Sprites.RoundedRectSliced(20), new Color(0, 0, 0, 0.22f), 0, "Background");
        look.drawMode = SpriteDrawMode.Sliced;
        look.size = new Vector2(Columns + 0.2f, Rows + 0.2f);
    }

    // ---- templates ----

    static GameObject BuildTileTemplate(int colour, int layer)
    {
        int piece = TileFaces.PieceIndices[colour];
        var tile = GameObject.CreateTemplate("Tile" + TileFaces.Tags[colour]);
        tile.tag = TileFaces.Tags[colour];
        tile.layer = layer;

        // The first child: the cell index, small in the upper right corner, shown once the tile has fallen.
        var idObject = new GameObject("IdText", tile.transform);
        idObject.transform.localPosition = new Vector3(0.38f, 0.4f, 0);
        var idText = Text3D(idObject, 15, Color.white, TextAnchor.UpperRight, 3);
        idText.bold = true;
        idText.text = "";
        // White on the light faces (yellow, green) needs the dark outline.
        WorldTextOutline.Add(idText, 0.012f);

        SpriteObjects.Show(tile, TileFaces.Face(piece), Color.white, 0);
        tile.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0f);
        tile.AddComponent<Tile>().faceColor = TileFaces.ColorOf(piece);
        return tile;
    }

    static GameObject BuildScoreTextTemplate()
    {
        var text = GameObject.CreateTemplate("ScoreText");
        var shadow = new GameObject("Shadow", text.transform);
        shadow.transform.localPosition = new Vector3(0.03f, -0.03f, 0);
        Text3D(shadow, 44, Theme.TextOnPanel.WithAlpha(0.85f), TextAnchor.MiddleCenter, 19, "Front").bold = true;
        Text3D(text, 44, Color.white, TextAnchor.MiddleCenter, 20, "Front").bold = true;
        return text;
    }

    static TextMesh Text3D(GameObject go, int fontSize, Color color, TextAnchor anchor, int order, string layer = "Default")
    {
        var mesh = go.AddComponent<TextMesh>();
        mesh.fontSize = fontSize;
        mesh.characterSize = 0.1f;
        mesh.anchor = anchor;
        mesh.alignment = TextAlignment.Center;
        mesh.color = color;
        mesh.sortingLayerName = layer;
        mesh.sortingOrder = order;
        return mesh;
    }

    static GameObject BuildPopEffectTemplate()
    {
        var effect = GameObject.CreateTemplate("PopEffect");
        var ps = effect.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.3f;
        ps.rateOverTime = 0f;
        ps.bursts.Add((0f, 14));
        ps.startLifetime = 0.28f;
        ps.startLifetimeMax = 0.42f;
        ps.startSpeed = 1.8f;
        ps.startSpeedMax = 4.2f;
        ps.startSize = 0.14f;
        ps.startSizeMax = 0.26f;
        ps.sizeOverLifetimeEnd = 0.15f;
        ps.shapeRadius = 0.25f;
        ps.gravityModifier = 0.4f;
        ps.colorOverLifetime = new Gradient(Color.white, Color.white.WithAlpha(0f));
        ps.sprite = Sprites.Circle(24);
        ps.sortingLayerName = "Front";
        ps.sortingOrder = 5;
        effect.AddComponent<PopEffect>();
        return effect;
    }

    // ---- screen ----

    static void BuildUi(Board board)
    {
        var root = Widgets.Canvas("Canvas").transform;
        var (_, title, counter) = TopBarParts.WithHubButton(root, "");
        board.level = title;
        board.playerScore = counter;
        counter.rectTransform().Place(new Vector2(1, 1), new Vector2(300, 140), new Vector2(-Theme.SafeMargin - 150, -100));

        var target = Widgets.Label(root, "TargetScore", "", Theme.BodySize, Theme.TextMuted, bold: true);
        target.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(900, 80), new Vector2(0, -245));
        board.targetScore = target;

        // The message panel: a pill under the target line, hidden at start.
        var message = Widgets.RoundedRect(root, "MessageObject", Theme.Panel, 40f);
        message.raycastTarget = false;
        message.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(760, 90), new Vector2(0, -330));
        var messageText = Widgets.Label(message.transform, "Message", "Tap two or more touching tiles of one colour", Theme.SmallSize, Theme.TextOnPanel);
        messageText.rectTransform().Stretch();
        board.messageObject = message.gameObject;

        var win = ResultPanel.Create(root, "GameWinPopUp", "Level Complete", outcomeLines: 1);
        win.AddButton("NextButton", "Next", ButtonStyle.Primary, board.OnNextClick);
        win.SetBackButton(win.AddButton("WinHomeButton", "Home", ButtonStyle.Secondary, board.OnHomeClick));
        board.GameWinPopUp = win.gameObject;

        var over = ResultPanel.Create(root, "GameOverPopUp", "Game Over", outcomeLines: 1);
        over.AddButton("RestartButton", "Restart", ButtonStyle.Primary, board.OnRestartClick);
        over.SetBackButton(over.AddButton("OverHomeButton", "Home", ButtonStyle.Secondary, board.OnHomeClick));
        board.GameOverPopUp = over.gameObject;
    }
}
