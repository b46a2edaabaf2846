using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Games.WaterSort;

/// <summary>What both water sort scenes are built with: the shared managers and the loading panel.</summary>
public static class WaterSortSceneKit
{
    /// <summary>The game manager (with its loading panel) and the level lists.</summary>
    public static GameManager Managers(Transform canvas)
    {
        var go = new GameObject("GameManager");
        go.SetActive(false);
        var gm = go.AddComponent<GameManager>();
        go.AddComponent<ResourceManager>();
        gm.loadingPanel = LoadingPanel(canvas);
        go.SetActive(true);
        return gm;
    }

    /// <summary>The loading panel: the background, a title and a filling bar; it starts hidden.</summary>
    static LoadingPanel LoadingPanel(Transform canvas)
    {
        var root = GameObject.CreateUI("LoadingPanel", canvas);
        ((RectTransform)root.transform).Stretch();
        var group = root.AddComponent<CanvasGroup>();
        var back = Widgets.Image(root.transform, "Background", Sprites.VerticalGradient(8, 256, Theme.BackgroundTop, Theme.BackgroundBottom));
        back.rectTransform().Stretch();
        var title = Widgets.Label(root.transform, "Title", "Water Sort", Theme.TitleSize, Theme.TextOnDark, bold: true);
        title.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(900, 160), new Vector2(0, 160));
        var label = Widgets.Label(root.transform, "Label", "Loading…", Theme.BodySize, Theme.TextMuted);
        label.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, -120));
        var track = Widgets.RoundedRect(root.transform, "Track", new Color(1, 1, 1, 0.15f), 20);
        track.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(640, 40), new Vector2(0, -20));
        var fill = Widgets.Image(track.transform, "Fill", Sprites.White, Theme.Secondary);
        fill.rectTransform().Stretch();
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        var panel = root.AddComponent<LoadingPanel>();
        panel.fill = fill;
        panel.group = group;
        root.SetActive(false);
        return panel;
    }

    /// <summary>A full-screen page over the background: it takes every touch that its controls do not.</summary>
    public static RectTransform Page(Transform parent, string name)
    {
        var page = GameObject.CreateUI(name, parent);
        ((RectTransform)page.transform).Stretch();
        var back = Widgets.Background(page.transform);
        back.raycastTarget = true;
        return (RectTransform)page.transform;
    }
}
