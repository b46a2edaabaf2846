using System.Numerics;
using Playvault.Engine;
using Playvault.Games;
using Playvault.Games.Shared;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>
/// Holds the place of a game that is not in this build yet, so every scene keeps its build index. The hub
/// shows such a game's card locked and opens this screen when it is tapped: the game's name and picture,
/// that it is coming, and the way home.
/// </summary>
public sealed class ComingSoonScene(string sceneName, GameEntry? owner = null) : ISceneDefinition
{
    public const string Message = "Coming soon";

    public string Name => sceneName;

    public void Build(Scene scene)
    {
        SceneParts.Camera();
        var canvas = Widgets.Canvas("Canvas");
        Widgets.Background(canvas.transform);
        var game = owner ?? BuildSettings.GameOf(sceneName);
        var (back, _, _) = Widgets.TopBar(canvas.transform, game?.Title ?? sceneName);
        back.gameObject.AddComponent<BackButton>();

        // The game's card picture, large, on a disc of its own colour.
        var disc = Widgets.Image(canvas.transform, "IconDisc", Sprites.Circle(256), game?.CardColor ?? Theme.Secondary);
        disc.raycastTarget = false;
        disc.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(420, 420), new Vector2(0, 230));
        var icon = GameObject.CreateUI("GameIcon", canvas.transform);
        ((RectTransform)icon.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, 230));
        icon.transform.localScale = new Vector3(2.2f, 2.2f, 1);
        IconParts.Backdrop(icon.transform);
        game?.DrawIcon(icon.transform);
        var badgeBack = Widgets.Image(canvas.transform, "LockBack", Sprites.Circle(128), Theme.BackgroundBottom);
        badgeBack.raycastTarget = false;
        badgeBack.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(140, 140), new Vector2(150, 80));
        var badge = Widgets.Image(badgeBack.transform, "Lock", Icons.Get(IconKind.Lock, 128), Color.white);
        badge.raycastTarget = false;
        badge.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(84, 84), Vector2.Zero);

        var text = Widgets.Label(canvas.transform, "ComingSoon", Message, Theme.HeadingSize, Theme.TextOnDark, bold: true);
        text.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(900, 120), new Vector2(0, -90));
        var line = Widgets.Label(canvas.transform, "Note", "This game is on its way to the next update.", Theme.BodySize, Theme.TextMuted);
        line.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, -180));
        SceneParts.SceneHooks();
    }
}
