using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Games.Shared;

/// <summary>The pieces a game's hub icon is drawn with: simple shapes and short labels in a 150 × 150 box.</summary>
public static class IconParts
{
    /// <summary>A soft disc behind every icon keeps the cards consistent.</summary>
    public static void Backdrop(Transform box)
        => Part(box, Sprites.Circle(128), new Color(1, 1, 1, 0.18f), Vector2.Zero, new Vector2(150, 150));

    public static void Part(Transform box, Sprite sprite, Color color, Vector2 position, Vector2 size, float rotation = 0f)
    {
        var img = Widgets.Image(box, "Shape", sprite, color);
        img.raycastTarget = false;
        if (sprite.border != default) img.type = Image.Type.Sliced;
        img.rectTransform().Place(new Vector2(0.5f, 0.5f), size, position);
        img.transform.localEulerAngles = new Vector3(0, 0, rotation);
    }

    public static void Label(Transform box, string text, int size, Color color, Vector2 position)
    {
        var t = Widgets.Label(box, "Text", text, size, color, bold: true);
        t.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(120, 60), position);
    }
}
