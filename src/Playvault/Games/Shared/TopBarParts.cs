using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Ui;

namespace Playvault.Games.Shared;

/// <summary>What the games add to the shared top bar of <see cref="Widgets.TopBar"/>.</summary>
public static class TopBarParts
{
    /// <summary>
    /// The top bar with a home button that leaves for the hub: the click, a going-back interstitial and the
    /// hub; the back key runs it too while no result panel shows.
    /// </summary>
    public static (Button home, Text title, Text counter) WithHubButton(Transform parent, string title)
    {
        var bar = Widgets.TopBar(parent, title);
        bar.back.gameObject.AddComponent<BackButton>();
        return bar;
    }

    /// <summary>
    /// Narrows the bar's counter to a short centred number and puts a small picture at its left, so the
    /// player sees what is counted.
    /// </summary>
    public static Image CounterIcon(Text counter, string name, Sprite sprite, Color color, Vector2 size, float iconX)
    {
        counter.alignment = TextAnchor.MiddleCenter;
        counter.rectTransform().Place(new Vector2(1, 1), new Vector2(120, 140), new Vector2(-Theme.SafeMargin - 60, -100));
        var icon = Widgets.Image(counter.transform, name, sprite, color);
        icon.raycastTarget = false;
        icon.rectTransform().Place(new Vector2(0, 0.5f), size, new Vector2(iconX, 0));
        return icon;
    }
}
