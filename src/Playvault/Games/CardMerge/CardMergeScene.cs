using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.CardMerge;

/// <summary>
/// The card merge scene as authored: a top bar with the home and restart buttons, the two score
/// labels, five columns side by side, the row of three waiting cards under them, the save and load
/// buttons, and the game-over panel.
/// </summary>
public static class CardMergeScene
{
    public const string Name = "CardMerge";

    /// <summary>Distance between the tops of two cards of a column: the visible tab of a covered card.</summary>
    public const float CardPitch = CardFaces.TabHeight;

    const float ColumnPitch = 196f;
    const float SlotWidth = 188f;
    const float ColumnPadding = 6f;
    const float BoardTop = 640f;
    const float WaitingRowY = -560f;
    const float WaitingSpacing = 40f;

    /// <summary>Room for the eight cards of a full column and the ninth that lands to merge.</summary>
    static float SlotHeight => CardFaces.Height + CardPitch * CardRules.ColumnCapacity + 2 * ColumnPadding;

    public static ISceneDefinition Definition() => new SceneDefinition(Name, Build);

    static void Build(Scene scene)
    {
        var managers = new GameObject("GameManager");
        var gm = managers.AddComponent<GameManager>();
        managers.AddComponent<GlobalKey>();
        managers.AddComponent<JsonController>();

        var canvas = UIFactory.CreateCanvas("Canvas");
        var root = canvas.transform;
        var background = UIFactory.CreateImage("Background", root, Vector2.Zero, Color.white,
            Sprites.VerticalGradient(8, 256, Theme.BackgroundTop, Theme.BackgroundBottom));
        background.rectTransform.Stretch();
        background.raycastTarget = false;

        BuildTopBar(root, gm);
        BuildScores(root, gm);
        BuildBoard(root, gm);
        BuildWaitingRow(root, gm);
        BuildBottomButtons(root, gm);
        gm.gameOverPanel = BuildGameOverPanel(root, gm);

        gm.card = BuildCardTemplate();
        gm.cardSprite = CardFaces.All();
    }

    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    static void BuildTopBar(Transform root, GameManager gm)
    {
        float y = -Theme.SafeMargin - Theme.MinButtonHeight / 2f;
        var home = IconButton("HomeButton", root, IconKind.Home, Theme.Secondary, Theme.SecondaryEdge);
        home.rectTransform().Place(TopLeft, Square, new Vector2(Theme.SafeMargin + 70f, y));
        home.onClick.AddListener(gm.OnHomeClick);

        var title = UIFactory.CreateText("Title", root, "Card Merge", Theme.HeadingSize, Theme.TextOnDark, size: new Vector2(560f, 140f));
        title.rectTransform.Place(Top, new Vector2(560f, 140f), new Vector2(0f, y));

        var restart = IconButton("RestartButton", root, IconKind.Restart, Theme.Primary, Theme.PrimaryEdge);
        restart.rectTransform().Place(TopRight, Square, new Vector2(-Theme.SafeMargin - 70f, y));
        restart.onClick.AddListener(gm.OnRestartClick);
    }

    static readonly Vector2 Square = new(Theme.MinButtonHeight, Theme.MinButtonHeight);

    static Button IconButton(string name, Transform parent, IconKind icon, Color face, Color edge)
    {
        var button = UIFactory.CreateButton(name, parent, "", Square, face, edge);
        var glyph = UIFactory.CreateImage("Icon", button.transform, new Vector2(84f, 84f), Color.white, Icons.Get(icon, 84));
        glyph.raycastTarget = false;
        return button;
    }

    static RectTransform rectTransform(this Button b) => (RectTransform)b.transform;

    static void BuildScores(Transform root, GameManager gm)
    {
        float y = -Theme.SafeMargin - Theme.MinButtonHeight - 70f;
        var size = new Vector2(480f, 90f);
        gm.txtScore = UIFactory.CreateText("ScoreText", root, GameManager.ScorePrefix + 0, Theme.HeadingSize, Theme.TextOnDark, TextAnchor.MiddleLeft, size);
        gm.txtScore.rectTransform.Place(TopLeft, size, new Vector2(Theme.SafeMargin + size.X / 2f, y));
        gm.txtHighScore = UIFactory.CreateText("HighScoreText", root, GameManager.HighScorePrefix + 0, Theme.HeadingSize, Theme.TextMuted, TextAnchor.MiddleRight, size);
        gm.txtHighScore.rectTransform.Place(TopRight, size, new Vector2(-Theme.SafeMargin - size.X / 2f, y));
    }

    static void BuildBoard(Transform root, GameManager gm)
    {
        var board = UIFactory.CreateRect("Board", root, new Vector2(ColumnPitch * CardRules.ColumnCount, SlotHeight));
        board.Place(new Vector2(0.5f, 0.5f), board.sizeDelta, new Vector2(0f, BoardTop - SlotHeight / 2f));
        var slotSprite = Sprites.RoundedRectSliced(Theme.CardRadius + ColumnPadding);
        gm.verticalGroups = new GameObject[CardRules.ColumnCount];
        for (int i = 0; i < CardRules.ColumnCount; i++)
        {
            var slot = UIFactory.CreateImage($"Slot{i}", board, new Vector2(SlotWidth, SlotHeight), new Color(1f, 1f, 1f, 0.06f), slotSprite);
            slot.type = Image.Type.Sliced;
            slot.raycastTarget = false;
            slot.rectTransform.anchoredPosition = new Vector2((i - (CardRules.ColumnCount - 1) / 2f) * ColumnPitch, 0f);

            var column = GameObject.CreateUI($"Column{i}", slot.transform);
            ((RectTransform)column.transform).Stretch();
            var layout = column.AddComponent<VerticalLayoutGroup>();
            layout.spacing = CardPitch - CardFaces.Height;
            layout.childAlignment = TextAnchor.UpperCenter;
            layout.padding = new RectOffset(0, 0, (int)ColumnPadding, 0);
            column.AddComponent<CardManager>();
            gm.verticalGroups[i] = column;
        }
    }

    static void BuildWaitingRow(Transform root, GameManager gm)
    {
        float width = 3 * CardFaces.Width + 2 * WaitingSpacing;
        var tray = UIFactory.CreateImage("WaitingTray", root, new Vector2(width + 60f, CardFaces.Height + 60f), new Color(1f, 1f, 1f, 0.06f), null, Theme.PanelRadius);
        tray.raycastTarget = false;
        tray.rectTransform.anchoredPosition = new Vector2(0f, WaitingRowY);

        // The current card is the last of the row (the right end); a frame marks its place.
        var current = UIFactory.CreateImage("CurrentMark", root, CardFaces.ShineSize, new Color(1f, 1f, 1f, 0.35f), CardFaces.Shine);
        current.raycastTarget = false;
        current.rectTransform.anchoredPosition = new Vector2(CardFaces.Width + WaitingSpacing, WaitingRowY);

        var row = UIFactory.CreateRect("DraggableCards", root, new Vector2(width, CardFaces.Height));
        row.anchoredPosition = new Vector2(0f, WaitingRowY);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = WaitingSpacing;
        layout.childAlignment = TextAnchor.MiddleCenter;
        gm.draggableObjectBase = row;
    }

    static void BuildBottomButtons(Transform root, GameManager gm)
    {
        var size = new Vector2(300f, Theme.MinButtonHeight);
        float y = Theme.SafeMargin + size.Y / 2f;
        var save = UIFactory.CreateButton("SaveButton", root, "Save", size, Theme.Secondary, Theme.SecondaryEdge, fontSize: Theme.BodySize);
        save.rectTransform().Place(BottomLeft, size, new Vector2(Theme.SafeMargin + size.X / 2f, y));
        save.onClick.AddListener(gm.OnSaveClick);
        var load = UIFactory.CreateButton("LoadButton", root, "Load", size, Theme.Secondary, Theme.SecondaryEdge, fontSize: Theme.BodySize);
        load.rectTransform().Place(BottomRight, size, new Vector2(-Theme.SafeMargin - size.X / 2f, y));
        load.onClick.AddListener(gm.OnLoadClick);
    }

    static GameObject BuildGameOverPanel(Transform root, GameManager gm)
    {
        var dim = UIFactory.CreateDim("GameOverPanel", root, Theme.Dim);
        var panel = UIFactory.CreateImage("Panel", dim.transform, new Vector2(840f, 600f), Theme.Panel, null, Theme.PanelRadius);
        UIFactory.CreateText("Title", panel.transform, "Game Over", Theme.TitleSize, Theme.TextOnPanel, size: new Vector2(760f, 140f))
            .rectTransform.anchoredPosition = new Vector2(0f, 170f);
        var buttonSize = new Vector2(340f, Theme.MinButtonHeight);
        var restart = UIFactory.CreateButton("RestartButton", panel.transform, "Restart", buttonSize, Theme.Primary, Theme.PrimaryEdge);
        restart.rectTransform().anchoredPosition = new Vector2(-190f, -170f);
        restart.onClick.AddListener(gm.OnRestartClick);
        var home = UIFactory.CreateButton("HomeButton", panel.transform, "Home", buttonSize, Theme.Secondary, Theme.SecondaryEdge);
        home.rectTransform().anchoredPosition = new Vector2(190f, -170f);
        home.onClick.AddListener(gm.OnHomeClick);
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    /// <summary>The template of every card and placeholder: face, number, highlight, drop box and drag events.</summary>
    static GameObject BuildCardTemplate()
    {
        var go = GameObject.CreateTemplate("Card", ui: true);
        ((RectTransform)go.transform).sizeDelta = new Vector2(CardFaces.Width, CardFaces.Height);
        var face = go.AddComponent<Image>();
        face.sprite = CardFaces.Placeholder;
        var layoutElement = go.AddComponent<LayoutElement>();
        var box = go.AddComponent<CardCollider>();
        var card = go.AddComponent<CardDragAndDrop>();

        var shine = UIFactory.CreateImage("Shine", go.transform, CardFaces.ShineSize, Color.white, CardFaces.Shine);
        shine.raycastTarget = false;
        shine.gameObject.SetActive(false);

        // The number sits in the tab, right of the small symbol, so it shows on covered cards too.
        var text = UIFactory.CreateText("Text", go.transform, "", 52, Theme.TextOnDark);
        text.fontStyle = FontStyle.Bold;
        var rt = text.rectTransform;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(-60f, CardFaces.TabHeight);
        rt.anchoredPosition = new Vector2(22f, 0f);

        card.cardImage = face;
        card.cardText = text;
        card.cardCollider = box;
        card.layoutElement = layoutElement;
        card.shineEffect = shine.gameObject;
        card.tagValue = GlobalKey.tagValue.Null;

        var trigger = go.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, _ => card.StartPosition());
        trigger.AddListener(EventTriggerType.EndDrag, _ => card.EndDrag());
        // A press released without a drag ends too, so a tapped card never stays stuck to the pointer.
        trigger.AddListener(EventTriggerType.PointerUp, e => { if (!e.dragging) card.EndDrag(); });
        return go;
    }
}
