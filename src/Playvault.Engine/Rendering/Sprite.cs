using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// A picture made by code: a recipe that rasterizes RGBA pixels on first use (window host only;
/// headless a sprite is only its size). <see cref="pixelsPerUnit"/> gives its world size.
/// </summary>
public sealed class Sprite
{
    internal string key { get; }
    public int width { get; }
    public int height { get; }
    public Vector2 pivot { get; init; } = new(0.5f, 0.5f);
    public float pixelsPerUnit { get; init; } = 100f;

    /// <summary>Nine-slice border in pixels (left, bottom, right, top); zero means the sprite stretches whole.</summary>
    public Vector4 border { get; init; }

    /// <summary>Fills an RGBA8 buffer of width × height (row 0 at the top), straight alpha.</summary>
    public Action<byte[], int, int>? rasterize { get; init; }

    /// <summary>True when every pixel is fully opaque: drawn untinted-alpha it hides whatever is behind it.</summary>
    internal bool opaque { get; init; }

    /// <summary>Set when the picture is nothing but a vertical blend from the top colour to the bottom one (row by row, straight edges).</summary>
    internal (Color top, Color bottom)? verticalGradient { get; init; }

    /// <summary>True when the part inside the nine-slice border is fully opaque (a rounded rectangle's middle).</summary>
    internal bool opaqueCenter { get; init; }

    public Sprite(string key, int width, int height)
    {
        this.key = key;
        this.width = width;
        this.height = height;
    }

    /// <summary>Size in world units.</summary>
    internal Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);
    public override string ToString() => key;
}
