using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// The drawing interface the renderers and the UI draw through. All coordinates are logical screen
/// pixels of the reference canvas (1080 × 1920), origin at the top-left, y down; the backend maps
/// them onto the letterboxed window. Headless, no backend is installed and nothing is drawn.
/// A transform maps a local space into screen pixels (row vectors: <c>screen = local * transform</c>);
/// local spaces are y down as well, so the corner (xMin, yMin) of a local rectangle is the picture's
/// top-left (world renderers put a y flip into their transform).
/// </summary>
public interface IRenderBackend
{
    /// <summary>Draws <paramref name="uv"/> (fractions of the sprite, y down) of a sprite onto the quad
    /// <paramref name="local"/> mapped through <paramref name="transform"/>, tinted.</summary>
    void DrawSprite(Sprite sprite, in Matrix3x2 transform, Rect local, Rect uv, Color tint);

    /// <summary>Draws a sprite nine-sliced by its border over <paramref name="local"/>.</summary>
    void DrawSpriteSliced(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float borderScale = 1f);

    /// <summary>Draws the part of a sprite swept by a radial fill (0..1) around its centre, starting at the top.</summary>
    void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float fillAmount, bool clockwise);

    /// <summary>A filled convex polygon or triangle fan in one colour.</summary>
    void DrawPolygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>A polyline of the given width, its colour blending from start to end.</summary>
    void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color start, Color end, bool loop);

    /// <summary>A polyline whose width and colour blend from start to end along its length, optionally with round ends.</summary>
    void DrawPolyline(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color start, Color end, bool loop, bool roundCaps)
        => DrawPolyline(points, (startWidth + endWidth) / 2f, start, end, loop);

    /// <summary>One line of text with its baseline origin at (0,0) in the transform's space, <paramref name="size"/> pixels tall.</summary>
    void DrawText(string text, in Matrix3x2 transform, float size, Color color);

    /// <summary>
    /// The outline under a line of text: the text in one colour at the four corners (±offset.X, ±offset.Y)
    /// of its place, in the transform's space. A backend may draw it as grown glyphs instead.
    /// </summary>
    internal void DrawTextOutline(string text, in Matrix3x2 transform, float size, Color color, Vector2 offset)
    {
        for (int sy = -1; sy <= 1; sy += 2)
            for (int sx = -1; sx <= 1; sx += 2)
                DrawText(text, Matrix3x2.CreateTranslation(sx * offset.X, sy * offset.Y) * transform, size, color);
    }

    /// <summary>Fills a rectangle with a vertical gradient.</summary>
    void DrawGradientRect(Rect rect, Color top, Color bottom);

    /// <summary>Limits drawing to a screen rectangle until the matching pop (nested clips intersect).</summary>
    void PushClip(Rect screenRect);
    void PopClip();
}
