using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>The hub: the title, the ten game cards in a two-column grid, and the bottom bar of menu buttons.</summary>
public sealed class HubScene : ISceneDefinition
{
    public string Name => "Hub";

    /// <summary>A game card: the scene it opens, its name and colour. The order is the contract with "hide_games".</summary>
    public readonly record struct GameCard(string scene, string title, Color color);

    public static readonly GameCard[] Cards =
    {
        new("TicTacToeMenu", "Tic-Tac-Toe", Color.Hex("#F25C5C")),
        new("TilePop", "Tile Pop", Color.Hex("#FFB03A")),
        new("CardMerge", "Card Merge", Color.Hex("#9B6CF2")),
        new("OneLine", "One Line", Color.Hex("#3FC7D9")),
        new("KnifeThrow", "Knife Throw", Color.Hex("#A87A56")),
        new("StackGame", "Stack Ball", Color.Hex("#F27BC0")),
        new("BounceShooter", "Bounce Shooter", Color.Hex("#4F8DF7")),
        new("BlockPuzzle", "Block Puzzle", Color.Hex("#5BD67A")),
        new("WaterSortMainMenu", "Water Sort", Color.Hex("#2FA8C9")),
        new("BubbleShooter", "Bubble Shooter", Color.Hex("#FF7A59")),
    };

    /// <summary>Centre height of the bottom bar's buttons, above the strip kept for the banner.</summary>
    const float BarButtonY = Theme.BannerReserve + 95;
    const float GridTop = 280, GridBottom = BarButtonY + 95;

    public void Build(Scene scene)
    {
        SceneParts.Camera();
        var canvas = Widgets.Canvas("Canvas");
        var root = canvas.transform;
        Widgets.Background(root);

        var title = Widgets.Label(root, "Title", "Playvault", Theme.TitleSize, Theme.TextOnDark, bold: true);
        title.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(900, 140), new Vector2(0, -130));
        title.gameObject.AddComponent<AnimationScript>();
        var subtitle = Widgets.Label(root, "Subtitle", "10 games · 十个游戏", Theme.SmallSize, Theme.TextMuted);
        subtitle.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(900, 60), new Vector2(0, -225));

        var grid = GameObject.CreateUI("Games", root);
        var gridRect = (RectTransform)grid.transform;
        gridRect.anchorMin = new Vector2(0, 0);
        gridRect.anchorMax = new Vector2(1, 1);
        gridRect.sizeDelta = new Vector2(-2 * Theme.SafeMargin, -(GridTop + GridBottom));
        gridRect.anchoredPosition = new Vector2(0, (GridBottom - GridTop) / 2f);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(468, 230);
        layout.spacing = new Vector2(48, 22);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 2;
        layout.childAlignment = TextAnchor.UpperCenter;
        for (int i = 0; i < Cards.Length; i++) BuildCard(grid.transform, Cards[i], i);

        var bar = Widgets.Strip(root, "BottomBar", BarButtonY + 100, top: false);
        var icons = new[] { IconKind.Settings, IconKind.Share, IconKind.Rate, IconKind.Privacy, IconKind.Exit };
        var names = new[] { "SettingButton", "ShareButton", "RateButton", "PolicyButton", "ExitButton" };
        var buttons = new Button[icons.Length];
        for (int i = 0; i < icons.Length; i++)
            buttons[i] = Widgets.IconButton(bar.transform, names[i], icons[i], i == 4 ? ButtonStyle.Danger : ButtonStyle.Secondary, 150,
                new Vector2((i - 2) * 200, BarButtonY), new Vector2(0.5f, 0));

        var settings = SettingsPanel.Build(root);
        var quit = QuitPanel.Build(root);

        var menuObject = new GameObject("MainMenu");
        var menu = menuObject.AddComponent<MainMenuScript>();
        menu._settingBtn = buttons[0];
        menu._shareBtn = buttons[1];
        menu._rateBtn = buttons[2];
        menu._policyBtn = buttons[3];
        menu._exitBtn = buttons[4];
        menu.settingPanel = settings;
        menu.quitePanel = quit;
        menu.baseTrans = grid.transform;
        SceneParts.SceneHooks();
    }

    static void BuildCard(Transform parent, GameCard card, int index)
    {
        var img = Widgets.RoundedRect(parent, card.scene, card.color, Theme.CardRadius);
        var button = img.gameObject.AddComponent<Button>();
        button.edgeColor = card.color.Darken(0.22f);
        var content = img.gameObject.AddComponent<GameContent>();
        content.sceneName = card.scene;
        var flicker = img.gameObject.AddComponent<CardAnimationScript>();
        flicker.colorG = new Gradient(card.color, card.color.Lighten(0.35f), card.color);

        var iconHolder = GameObject.CreateUI("Icon", img.transform);
        ((RectTransform)iconHolder.transform).Place(new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(100, 8));
        GameIcons.Build(iconHolder.transform, index);

        var name = Widgets.Label(img.transform, "Name", card.title, 40, Theme.TextOnDark, TextAnchor.MiddleLeft, bold: true);
        name.rectTransform().Place(new Vector2(0, 0.5f), new Vector2(270, 180), new Vector2(195 + 135, 8));
        name.horizontalOverflow = HorizontalWrapMode.Wrap;
    }
}
