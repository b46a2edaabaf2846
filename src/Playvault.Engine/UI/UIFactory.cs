using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>
/// Builds the usual UI pieces for scene builders: a canvas, panels, images, labels, buttons with the
/// pressable lower edge, toggles, a dim for popups and a scroll view. Everything returned can be
/// placed further through its <c>rectTransform</c> (<c>Place</c>, <c>Stretch</c>).
/// </summary>
public static class UIFactory
{
    /// <summary>
    /// Makes the white rounded-rectangle sprite, nine-sliced at its corners, that panels, buttons and
    /// toggles with a corner radius are drawn with; null gives them square corners.
    /// </summary>
    internal static Func<float, Sprite?>? RoundedSprite { get; set; } = Sprites.RoundedRectSliced;

    /// <summary>Height of the darker band under buttons.</summary>
    public const float ButtonEdge = 10f;

    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element of the given size, centred in its parent.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 size)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An image of the given size, centred in its parent (a plain rectangle without a sprite).</summary>
    public static Image CreateImage(string name, Transform parent, Vector2 size, Color color, Sprite? sprite = null, float cornerRadius = 0f)
    {
        var image = AddImage(GameObject.CreateUI(name, parent), color, sprite, cornerRadius);
        image.rectTransform.sizeDelta = size;
        return image;
    }

    /// <summary>A label; stretched over its parent unless a size is given. Labels let the pointer through.</summary>
    public static Text CreateText(string name, Transform parent, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? size = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        t.raycastTarget = false;
        if (size is { } s) t.rectTransform.sizeDelta = s; else t.rectTransform.Stretch();
        return t;
    }

    /// <summary>
    /// A button: a face in <paramref name="face"/> with a darker band under its lower edge
    /// (<paramref name="edge"/>, or the face darkened), and a centred label named "Text".
    /// </summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2 size, Color face,
        Color? edge = null, Color? labelColor = null, int fontSize = 44, float cornerRadius = 24f)
    {
        var go = GameObject.CreateUI(name, parent);
        var image = AddImage(go, face, null, cornerRadius);
        image.rectTransform.sizeDelta = size;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.edgeColor = edge ?? face.Darken(0.15f);
        button.edgeHeight = ButtonEdge;
        if (label.Length > 0) CreateText("Text", go.transform, label, fontSize, labelColor ?? Color.white);
        return button;
    }

    /// <summary>
    /// A toggle drawn as a selectable tile: a background in <paramref name="off"/>, a check mark named
    /// "Checkmark" in <paramref name="on"/> that shows while on, and a centred label named "Label".
    /// </summary>
    public static Toggle CreateToggle(string name, Transform parent, string label, Vector2 size, Color off, Color on,
        ToggleGroup? group = null, bool isOn = false, Color? labelColor = null, int fontSize = 44, float cornerRadius = 24f)
    {
        var go = GameObject.CreateUI(name, parent);
        var background = AddImage(go, off, null, cornerRadius);
        background.rectTransform.sizeDelta = size;
        var check = AddImage(GameObject.CreateUI("Checkmark", go.transform), on, null, cornerRadius);
        check.rectTransform.Stretch();
        check.raycastTarget = false;
        if (label.Length > 0) CreateText("Label", go.transform, label, fontSize, labelColor ?? Color.white);
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.group = group;
        return toggle;
    }

    /// <summary>
    /// A scroll view of the given size: the view catches drags anywhere, a child "Viewport" clips, and its
    /// child "Content" (returned as <c>content</c>) is anchored at the top (vertical) or left (horizontal)
    /// edge. Give the content a size or a layout group with a <see cref="ContentSizeFitter"/>.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, Vector2 size, bool vertical = true)
    {
        var go = GameObject.CreateUI(name, parent);
        var back = go.AddComponent<Image>();
        back.color = Color.clear;
        ((RectTransform)go.transform).sizeDelta = size;
        var viewport = (RectTransform)GameObject.CreateUI("Viewport", go.transform).transform;
        viewport.Stretch();
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = (RectTransform)GameObject.CreateUI("Content", viewport).transform;
        if (vertical)
        {
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = new Vector2(1f, 1f);
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(0f, size.Y);
        }
        else
        {
            content.anchorMin = new Vector2(0f, 0f);
            content.anchorMax = new Vector2(0f, 1f);
            content.pivot = new Vector2(0f, 0.5f);
            content.sizeDelta = new Vector2(size.X, 0f);
        }
        content.anchoredPosition = Vector2.Zero;
        var scroll = go.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.vertical = vertical;
        scroll.horizontal = !vertical;
        return scroll;
    }

    static Image AddImage(GameObject go, Color color, Sprite? sprite, float cornerRadius)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        if (sprite == null && cornerRadius > 0f) sprite = RoundedSprite?.Invoke(cornerRadius);
        image.sprite = sprite;
        if (sprite != null && sprite.border != Vector4.Zero) image.type = Image.Type.Sliced;
        return image;
    }
}
