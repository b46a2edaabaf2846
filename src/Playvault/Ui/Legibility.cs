using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Ui;

/// <summary>
/// Keeps text readable on whatever face it sits on: every text stands out from what is behind it by at
/// least <see cref="MinimumContrast"/> (the WCAG contrast ratio of their relative luminances).
/// </summary>
public static class Legibility
{
    public const float MinimumContrast = 4.5f;

    /// <summary>The dark ink for text and numbers on light faces (panels, light buttons, light pieces).</summary>
    public static readonly Color Ink = Color.Hex("#16172B");

    /// <summary>The outline that keeps white text readable on a face too light for it.</summary>
    public static readonly Color OutlineColor = Color.Hex("#16172B").WithAlpha(0.85f);

    /// <summary>Outline offset in canvas pixels.</summary>
    public const float OutlineWidth = 3f;

    /// <summary>The relative luminance of an sRGB colour (alpha ignored).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>The contrast ratio of two opaque colours, from 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary><paramref name="top"/> blended over the opaque <paramref name="below"/> by its alpha.</summary>
    public static Color Over(Color top, Color below)
    {
        float a = Math.Clamp(top.a, 0f, 1f);
        return new Color(below.r + (top.r - below.r) * a, below.g + (top.g - below.g) * a, below.b + (top.b - below.b) * a, 1f);
    }

    /// <summary>White where white is readable on <paramref name="face"/>, else the dark ink.</summary>
    public static Color TextOn(Color face) => Contrast(Color.white, face) >= MinimumContrast ? Color.white : Ink;

    /// <summary>
    /// Keeps the colour of <paramref name="text"/> and makes it readable on <paramref name="face"/>: a text
    /// too close to its face gets a dark outline (light text) or turns to the dark ink (dark text).
    /// </summary>
    public static void Keep(Text text, Color face)
    {
        var outline = text.GetComponent<Outline>();
        if (Contrast(Over(text.color, face), face) >= MinimumContrast)
        {
            if (outline != null) outline.enabled = false;
            return;
        }
        if (Luminance(text.color) < 0.2f)
        {
            text.color = Ink.WithAlpha(text.color.a);
            if (outline != null) outline.enabled = false;
            return;
        }
        outline ??= text.gameObject.AddComponent<Outline>();
        outline.effectColor = OutlineColor;
        outline.effectDistance = new Vector2(OutlineWidth, -OutlineWidth);
        outline.enabled = true;
    }
}
