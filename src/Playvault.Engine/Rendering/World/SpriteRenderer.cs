using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// Draws a sprite at its object's transform: its world size is its pixel size over its pixels per
/// unit (or <see cref="size"/> when sliced), placed by its pivot, tinted by <see cref="color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer, IHasColor
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    internal bool flipX { get; set; }
    internal bool flipY { get; set; }
    public SpriteDrawMode drawMode { get; set; } = SpriteDrawMode.Simple;

    Vector2? sizeOverride;

    /// <summary>World size of the drawn quad: the sprite's own size, unless set (setting it is what a sliced sprite is for).</summary>
    public Vector2 size
    {
        get => sizeOverride ?? sprite?.worldSize ?? Vector2.Zero;
        set => sizeOverride = value;
    }

    /// <summary>The quad in local units, y down, placed by the sprite's pivot.</summary>
    Rect LocalRect()
    {
        var s = drawMode == SpriteDrawMode.Sliced || sizeOverride.HasValue ? size : sprite!.worldSize;
        var pv = sprite!.pivot;
        return new Rect(-pv.X * s.X, -(1f - pv.Y) * s.Y, s.X, s.Y);
    }

    internal override void Draw(IRenderBackend backend, in Matrix3x2 worldToScreen)
    {
        var sp = sprite;
        if (sp == null || color.a <= 0f) return;
        var m = LocalToScreen(worldToScreen);
        if (flipX || flipY) m = Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1) * m;
        var local = LocalRect();
        if (drawMode == SpriteDrawMode.Sliced && sp.border != Vector4.Zero)
            backend.DrawSpriteSliced(sp, m, local, color, 1f / sp.pixelsPerUnit);
        else
            backend.DrawSprite(sp, m, local, new Rect(0, 0, 1, 1), color);
    }
}
