using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Ui;

namespace Playvault.Games.Shared;

/// <summary>
/// The dark outline that keeps white text in the world readable on light pieces (as <see cref="Legibility.Keep"/>
/// does for canvas text): four copies of the text in the outline colour, a little off each corner, drawn
/// just under it. Whoever changes the text or fades it changes the copies along (<see cref="SetText"/>,
/// <see cref="Fade"/>).
/// </summary>
public static class WorldTextOutline
{
    /// <summary>Adds the copies as children of <paramref name="text"/>, <paramref name="distance"/> world units off each corner.</summary>
    public static TextMesh[] Add(TextMesh text, float distance)
    {
        var copies = new TextMesh[4];
        for (int i = 0; i < copies.Length; i++)
        {
            var go = new GameObject("Outline" + i.ToString(CultureInfo.InvariantCulture), text.transform);
            go.transform.localPosition = new Vector3(i < 2 ? -distance : distance, i % 2 == 0 ? -distance : distance, 0);
            var copy = go.AddComponent<TextMesh>();
            copy.fontSize = text.fontSize;
            copy.characterSize = text.characterSize;
            copy.lineSpacing = text.lineSpacing;
            copy.anchor = text.anchor;
            copy.alignment = text.alignment;
            copy.bold = text.bold;
            copy.sortingLayerName = text.sortingLayerName;
            copy.sortingOrder = text.sortingOrder - 1;
            copy.color = Legibility.OutlineColor;
            copy.text = text.text;
            copies[i] = copy;
        }
        return copies;
    }

    /// <summary>Writes <paramref name="value"/> in the text and every outline copy under it.</summary>
    public static void SetText(TextMesh text, string value)
    {
        foreach (var mesh in text.GetComponentsInChildren<TextMesh>(includeInactive: true)) mesh.text = value;
    }

    /// <summary>Gives the text <paramref name="alpha"/> of its colour and the copies as much of the outline's.</summary>
    public static void Fade(TextMesh text, IEnumerable<TextMesh> copies, Color color, float alpha)
    {
        text.color = color.WithAlpha(color.a * alpha);
        foreach (var copy in copies) copy.color = Legibility.OutlineColor.WithAlpha(Legibility.OutlineColor.a * alpha);
    }
}
