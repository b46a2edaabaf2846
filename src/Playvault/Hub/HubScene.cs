using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>The hub: the title, the ten game cards in a two-column grid, and the bottom bar of menu buttons.</summary>
public sealed class HubScene : ISceneDefinition
{
    public string Name => "Hub";

    /// <summary>Centre height of the bottom bar's buttons, above the strip kept for the banner.</summary>
    const float BarButtonY = Theme.BannerReserve + 95;
    const float GridTop = 280, GridBottom = BarButtonY + 95;

    public static readonly Vector2 CardSize = new(468, 212);
    const float RowGap = 20;

    /// <summary>
    /// Toasts show in the band left free between the last row of cards and the bottom bar, clear of both.
    /// </summary>
    public const float ToastInset = GridBottom + 16;

    public void Build(Scene scene)
    {
        SceneParts.Camera();
        var canvas = Widgets.Canvas("Canvas");
        var root = canvas.transform;
        Widgets.Background(root);

        var title = Widgets.Label(root, "Title", AppIdentity.Name, Theme.TitleSize, Theme.TextOnDark, bold: true);
        title.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(900, 140), new Vector2(0, -130));
        title.gameObject.AddComponent<AnimationScript>();
        var subtitle = Widgets.Label(root, "Subtitle", "10 games", Theme.SmallSize, Theme.TextMuted);
        subtitle.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(900, 60), new Vector2(0, -225));

        var grid = GameObject.CreateUI("Games", root);
        var gridRect = (RectTransform)grid.transform;
        gridRect.anchorMin = new Vector2(0, 0);
        gridRect.anchorMax = new Vector2(1, 1);
        gridRect.sizeDelta = new Vector2(-2 * Theme.SafeMargin, -(GridTop + GridBottom));
        gridRect.anchoredPosition = new Vector2(0, (GridBottom - GridTop) / 2f);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.cellSize = CardSize;
        layout.spacing = new Vector2(48, RowGap);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 2;
        layout.childAlignment = TextAnchor.UpperCenter;
        foreach (var game in BuildSettings.Games) BuildCard(grid.transform, game);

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
        ToastPlacement.Above(ToastInset);
        SceneParts.SceneHooks();
    }

    /// <summary>A game's card: its colour, picture and name; a card of a game not built yet locks itself when it wakes.</summary>
    public static Image BuildCard(Transform parent, GameEntry game)
    {
        var color = game.CardColor;
        var img = Widgets.RoundedRect(parent, game.FirstScene, color, Theme.CardRadius);
        var button = img.gameObject.AddComponent<Button>();
        button.edgeColor = color.Darken(0.22f);
        var content = img.gameObject.AddComponent<GameContent>();
        content.sceneName = game.FirstScene;
        // A card that opens a game now and then has a faint light cross it; a locked card rests under its glass.
        if (game.IsBuilt) BuildShine(img.transform);

        var iconHolder = GameObject.CreateUI("Icon", img.transform);
        ((RectTransform)iconHolder.transform).Place(new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(100, 6));
        IconParts.Backdrop(iconHolder.transform);
        game.DrawIcon(iconHolder.transform);

        var name = Widgets.Label(img.transform, "Name", game.Title, 40, Theme.TextOnDark, TextAnchor.MiddleLeft, bold: true);
        name.rectTransform().Place(new Vector2(0, 0.5f), new Vector2(270, 180), new Vector2(195 + 135, 6));
        name.horizontalOverflow = HorizontalWrapMode.Wrap;
        Legibility.Keep(name, color);
        return img;
    }

    /// <summary>The shine: a soft slanted streak clipped to the card, drawn over its face and under its icon.</summary>
    static void BuildShine(Transform card)
    {
        var mask = GameObject.CreateUI("ShineMask", card);
        ((RectTransform)mask.transform).Stretch();
        mask.AddComponent<RectMask2D>();
        var streak = Widgets.Image(mask.transform, "Shine", Sprites.SoftCircle(64), Color.clear);
        streak.raycastTarget = false;
        streak.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(110, 420), Vector2.Zero);
        streak.transform.localEulerAngles = new Vector3(0, 0, -24);
        var flicker = streak.gameObject.AddComponent<CardAnimationScript>();
        flicker.colorG = CardShine.MakeGradient();
        var shine = streak.gameObject.AddComponent<CardShine>();
        shine.flicker = flicker;
        shine.travel = CardSize.X + 160;
    }
}
