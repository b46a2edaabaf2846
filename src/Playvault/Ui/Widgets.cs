using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Ui;

/// <summary>
/// Builders for the shared look (backgrounds, panels, buttons, labels, top bars, popups), so every screen
/// of the hub and the games is made of the same parts.
/// </summary>
public static class Widgets
{
    /// <summary>A screen-space canvas filling the reference screen.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>The app's background gradient over the whole parent.</summary>
    public static Image Background(Transform parent)
    {
        var img = Image(parent, "Background", Sprites.VerticalGradient(8, 256, Theme.BackgroundTop, Theme.BackgroundBottom));
        img.rectTransform().Stretch();
        img.raycastTarget = false;
        return img;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite, Color? color = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        return img;
    }

    /// <summary>A rounded rectangle that stretches cleanly to any size.</summary>
    public static Image RoundedRect(Transform parent, string name, Color color, float radius = Theme.CardRadius)
    {
        var img = Image(parent, name, Sprites.RoundedRectSliced(radius), color);
        img.type = Playvault.Engine.UI.Image.Type.Sliced;
        return img;
    }

    /// <summary>
    /// A white panel with its soft shadow, centred, of the given size. The returned face is a child of a
    /// holder that also carries the shadow (drawn first, so it stays behind); move or scale the holder.
    /// </summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2? position = null)
    {
        var holder = GameObject.CreateUI(name + "Holder", parent);
        ((RectTransform)holder.transform).Place(new Vector2(0.5f, 0.5f), size, position ?? Vector2.Zero);
        var shadow = Image(holder.transform, name + "Shadow", Sprites.Shadow(64, 64, Theme.PanelRadius, 16), Theme.PanelShadow);
        shadow.type = Playvault.Engine.UI.Image.Type.Sliced;
        shadow.raycastTarget = false;
        shadow.rectTransform().Place(new Vector2(0.5f, 0.5f), size + new Vector2(40, 40), new Vector2(0, -12));
        var panel = RoundedRect(holder.transform, name, Theme.Panel, Theme.PanelRadius);
        panel.rectTransform().Stretch();
        return panel;
    }

    /// <summary>A label that lets the pointer through; it covers its parent until placed.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = UIFactory.CreateText(name, parent, text, size, color, alignment);
        if (bold) t.fontStyle = FontStyle.Bold;
        return t;
    }

    public static (Color face, Color edge, Color text) Colors(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (Theme.Primary, Theme.PrimaryEdge, Theme.TextOnDark),
        ButtonStyle.Secondary => (Theme.Secondary, Theme.SecondaryEdge, Theme.TextOnDark),
        ButtonStyle.Success => (Theme.Success, Theme.Success.Darken(0.2f), Theme.TextOnDark),
        ButtonStyle.Danger => (Theme.Danger, Theme.Danger.Darken(0.2f), Theme.TextOnDark),
        _ => (Color.Hex("#EEF0FF"), Color.Hex("#C9CCEA"), Theme.TextOnPanel),
    };

    /// <summary>A pressable rounded button with a label.</summary>
    public static Button TextButton(Transform parent, string name, string label, ButtonStyle style, Vector2 size, Vector2 position,
        Vector2? anchor = null, int fontSize = Theme.BodySize)
    {
        var (face, edge, textColor) = Colors(style);
        var button = UIFactory.CreateButton(name, parent, "", size, face, edge, cornerRadius: Theme.PanelRadius);
        button.rectTransform().Place(anchor ?? new Vector2(0.5f, 0.5f), size, position);
        var text = Label(button.transform, "Label", label, fontSize, textColor, bold: true);
        Legibility.Keep(text, face);
        return button;
    }

    /// <summary>A round icon button.</summary>
    public static Button IconButton(Transform parent, string name, IconKind icon, ButtonStyle style, float size, Vector2 position,
        Vector2? anchor = null)
    {
        var (face, edge, _) = Colors(style);
        var square = new Vector2(size, size);
        var button = UIFactory.CreateButton(name, parent, "", square, face, edge, cornerRadius: size * 0.3f);
        button.rectTransform().Place(anchor ?? new Vector2(0.5f, 0.5f), square, position);
        var glyph = Image(button.transform, "Icon", Icons.Get(icon, 128));
        glyph.raycastTarget = false;
        glyph.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(size * 0.6f, size * 0.6f), Vector2.Zero);
        return button;
    }

    /// <summary>A full-width strip of the given height along the top or the bottom edge of its parent.</summary>
    public static GameObject Strip(Transform parent, string name, float height, bool top)
    {
        var strip = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)strip.transform;
        float edge = top ? 1f : 0f;
        rt.anchorMin = new Vector2(0, edge);
        rt.anchorMax = new Vector2(1, edge);
        rt.pivot = new Vector2(0.5f, edge);
        rt.sizeDelta = new Vector2(0, height);
        rt.anchoredPosition = Vector2.Zero;
        return strip;
    }

    /// <summary>The bar at the top of a game: a back or home button at the left, the title, and a counter at the right.</summary>
    public static (Button back, Text title, Text counter) TopBar(Transform parent, string title, IconKind backIcon = IconKind.Home)
    {
        var bar = Strip(parent, "TopBar", 200, top: true);
        var back = IconButton(bar.transform, "BackButton", backIcon, ButtonStyle.Secondary, 140, new Vector2(Theme.SafeMargin + 70, -100), new Vector2(0, 1));
        var titleText = Label(bar.transform, "Title", title, Theme.HeadingSize, Theme.TextOnDark, bold: true);
        titleText.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(620, 140), new Vector2(0, -100));
        var counter = Label(bar.transform, "Counter", "", Theme.HeadingSize, Theme.TextOnDark, TextAnchor.MiddleRight, bold: true);
        counter.rectTransform().Place(new Vector2(1, 1), new Vector2(260, 140), new Vector2(-Theme.SafeMargin - 130, -100));
        return (back, titleText, counter);
    }

    /// <summary>
    /// A popup: a dim over the whole screen that takes the pointer, and a centred white panel that pops in.
    /// The returned root is inactive; showing it plays the popup motion. Without <paramref name="dimmed"/>
    /// the popup brings no dim of its own (it sits on a page that dims and fades as a whole).
    /// </summary>
    public static (GameObject root, Image panel) Popup(Transform parent, string name, Vector2 size, string? heading = null, bool dimmed = true)
    {
        var root = GameObject.CreateUI(name, parent);
        ((RectTransform)root.transform).Stretch();
        Image? dim = null;
        if (dimmed)
        {
            dim = Image(root.transform, "Dim", null, Theme.Dim);
            dim.rectTransform().Stretch();
        }
        var panel = Panel(root.transform, "Panel", size);
        if (heading != null)
        {
            var h = Label(panel.transform, "Heading", heading, Theme.HeadingSize, Theme.TextOnPanel, bold: true);
            h.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(size.X - 80, 120), new Vector2(0, -90));
        }
        var motion = root.AddComponent<PopupMotion>();
        motion.dim = dim;
        motion.panel = panel.transform.parent!;
        root.SetActive(false);
        return (root, panel);
    }

    public static RectTransform rectTransform(this Component c) => (RectTransform)c.transform;
}
