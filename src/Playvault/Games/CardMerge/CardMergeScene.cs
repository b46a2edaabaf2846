using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Ui;

namespace Playvault.Games.CardMerge;

/// <summary>
/// The card merge scene as authored: a top bar with the home and restart buttons, the two score
/// labels, five columns side by side, the row of three waiting cards under them, the save and load
/// buttons, and the game-over panel.
/// </summary>
public sealed class CardMergeScene : ISceneDefinition
{
    public const string SceneName = "CardMerge";

    public string Name => SceneName;

    /// <summary>Distance between the tops of two cards of a column: the visible tab of a covered card.</summary>
    public const float CardPitch = CardFaces.TabHeight;

    const float ColumnPitch = 196f;
    const float SlotWidth = 188f;
    const float ColumnPadding = 6f;
    const float BoardTop = 640f;
    /// <summary>The waiting row sits just under the board, leaving room above the save and load buttons for a toast.</summary>
    static float WaitingRowY => BoardTop - SlotHeight - 20f - (CardFaces.Height + 60f) / 2f;
    const float WaitingSpacing = 40f;

    /// <summary>Room for the eight cards of a full column and the ninth that lands to merge.</summary>
    static float SlotHeight => CardFaces.Height + CardPitch * CardRules.ColumnCapacity + 2 * ColumnPadding;

    public void Build(Scene scene)
    {
        SceneParts.SceneHooks();
        var managers = new GameObject("GameManager");
        var gm = managers.AddComponent<GameManager>();
        managers.AddComponent<GlobalKey>();
        managers.AddComponent<JsonController>();

        var root = Widgets.Canvas("Canvas").transform;
        Widgets.Background(root);
        BuildTopBar(root, gm);
        BuildScores(root, gm);
        BuildBoard(root, gm);
        BuildWaitingRow(root, gm);
        BuildBottomButtons(root, gm);
        gm.gameOverPanel = BuildGameOverPanel(root, gm);

        gm.card = BuildCardTemplate();
        gm.cardSprite = CardFaces.All();
    }

    static readonly Vector2 TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    static void BuildTopBar(Transform root, GameManager gm)
    {
        var (back, _, _) = Widgets.TopBar(root, "Card Merge");
        // The hub's back button: the click, a going-back interstitial and the hub; the back key runs it too.
        back.gameObject.AddComponent<BackButton>();
        var restart = Widgets.IconButton(back.transform.parent!, "RestartButton", IconKind.Restart, ButtonStyle.Primary,
            Theme.MinButtonHeight, new Vector2(-Theme.SafeMargin - 70f, -100f), TopRight);
        restart.onClick.AddListener(gm.OnRestartClick);
    }

    static void BuildScores(Transform root, GameManager gm)
    {
        float y = -Theme.SafeMargin - Theme.MinButtonHeight - 70f;
        var size = new Vector2(480f, 90f);
        gm.txtScore = Widgets.Label(root, "ScoreText", GameManager.ScorePrefix + 0, Theme.HeadingSize, Theme.TextOnDark, TextAnchor.MiddleLeft, bold: true);
        gm.txtScore.rectTransform.Place(new Vector2(0f, 1f), size, new Vector2(Theme.SafeMargin + size.X / 2f, y));
        gm.txtHighScore = Widgets.Label(root, "HighScoreText", GameManager.HighScorePrefix + 0, Theme.HeadingSize, Theme.TextMuted, TextAnchor.MiddleRight, bold: true);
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
        var tray = UIFactory.CreateImage("WaitingTray", root, new Vector2(width + 60f, CardFaces.Height + 60f), new Color(1f, 1f, 1f, 0.06f), Sprites.RoundedRectSliced(Theme.PanelRadius));
        tray.raycastTarget = false;
        tray.rectTransform.anchoredPosition = new Vector2(0f, WaitingRowY);

        // The current card is the last of the row (the right end); a frame marks its place.
        var current = UIFactory.CreateImage("CurrentMark", root, CardFaces.ShineSize, new Color(1f, 1f, 1f, 0.5f), CardFaces.Shine);
        current.raycastTarget = false;
        current.rectTransform.anchoredPosition = new Vector2(CardFaces.Width + WaitingSpacing, WaitingRowY);

        var row = UIFactory.CreateRect("DraggableCards", root, new Vector2(width, CardFaces.Height));
        row.anchoredPosition = new Vector2(0f, WaitingRowY);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = WaitingSpacing;
        // Packed from the left edge of a row exactly three cards wide, so the two cards left behind
        // stay in their places while the current card (the last) is dragged out of the row.
        layout.childAlignment = TextAnchor.MiddleLeft;
        gm.draggableObjectBase = row;
    }

    static void BuildBottomButtons(Transform root, GameManager gm)
    {
        // The authoring pair: save writes the board to a file, load lays out the board packaged with the app.
        var size = new Vector2(360f, Theme.MinButtonHeight);
        float y = Theme.BannerReserve + size.Y / 2f;
        var save = Widgets.TextButton(root, "SaveButton", "Save layout", ButtonStyle.Secondary, size, new Vector2(Theme.SafeMargin + size.X / 2f, y), BottomLeft);
        save.onClick.AddListener(gm.OnSaveClick);
        var load = Widgets.TextButton(root, "LoadButton", "Load layout", ButtonStyle.Secondary, size, new Vector2(-Theme.SafeMargin - size.X / 2f, y), BottomRight);
        load.onClick.AddListener(gm.OnLoadClick);
        // Toasts (the save's) show above the pair.
        ToastPlacement.Above(ToastInset);
    }

    /// <summary>Toasts sit above the save and load buttons, under the waiting row.</summary>
    public const float ToastInset = Theme.BannerReserve + Theme.MinButtonHeight + 10f;

    public const string GameOverHeading = "Game Over";

    /// <summary>The shared result panel: the final score and the best, restart and home.</summary>
    static GameObject BuildGameOverPanel(Transform root, GameManager gm)
    {
        var result = ResultPanel.Create(root, "GameOverPanel", GameOverHeading, outcomeLines: 2);
        gm.txtFinalScore = result.outcome;
        result.outcome.fontSize = Theme.HeadingSize;
        result.AddButton("GameOverRestartButton", "Restart", ButtonStyle.Primary, gm.OnRestartClick);
        var home = result.AddButton("GameOverHomeButton", "Home", ButtonStyle.Secondary, gm.OnHomeClick);
        // While the panel shows, the back key answers with the panel's home button.
        result.SetBackButton(home);
        return result.gameObject;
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

        var shine = UIFactory.CreateImage("Shine", go.transform, CardFaces.ShineSize, Color.white, CardFaces.Highlight);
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
