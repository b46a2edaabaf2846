using System.Numerics;
using Playvault.Engine;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>
/// Holds the place of a game that is not in this build yet, so every scene keeps its build index. The hub
/// greys such a game's card; a scene opened by name anyway shows this screen and its way home.
/// </summary>
public sealed class ComingSoonScene(string sceneName) : ISceneDefinition
{
    public string Name => sceneName;

    public void Build(Scene scene)
    {
        SceneParts.Camera();
        var canvas = Widgets.Canvas("Canvas");
        Widgets.Background(canvas.transform);
        var title = BuildSettings.GameOf(sceneName)?.Title ?? sceneName;
        var (back, _, _) = Widgets.TopBar(canvas.transform, title);
        back.gameObject.AddComponent<BackButton>();
        var icon = Widgets.Image(canvas.transform, "Lock", Icons.Get(IconKind.Lock, 256), Theme.TextMuted);
        icon.raycastTarget = false;
        icon.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(220, 220), new Vector2(0, 120));
        var text = Widgets.Label(canvas.transform, "ComingSoon", "即将推出 · Coming soon", Theme.HeadingSize, Theme.TextOnDark, bold: true);
        text.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(900, 120), new Vector2(0, -80));
        SceneParts.SceneHooks();
    }
}
