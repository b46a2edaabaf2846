/*
 * Implements the render backend by appending one record per draw or clip call to a list, in call
 * order, instead of painting. Sprite and text positions are passed through the given transform
 * first, so tests compare final screen coordinates. Pass an instance to the pipeline's Draw and
 * read the list afterwards; it keeps growing until the test clears it.
 */
using System.Numerics;

namespace Playvault.Engine.Tests.Rendering;

/// <summary>A backend that writes down what it was asked to draw, with the screen corners of each quad.</summary>
sealed class RecordingBackend : IRenderBackend
{
    /// <summary>
    /// The meaning of size depends on the kind: border scale for sliced, fill amount for radial,
    /// line width for polylines, scaled font size for text, and 0 where nothing is passed.
    /// </summary>
    public sealed record Call(string kind, string what, Vector2[] points, Color color, float size = 0f);

    public readonly List<Call> calls = new();

    /// <summary>
    /// Corners go round the rectangle from (xMin, yMin), so indices 0 and 2 are opposite and give
    /// its extent.
    /// </summary>
    static Vector2[] Corners(in Matrix3x2 m, Rect r) => new[]
    {
        Vector2.Transform(new Vector2(r.xMin, r.yMin), m), Vector2.Transform(new Vector2(r.xMax, r.yMin), m),
        Vector2.Transform(new Vector2(r.xMax, r.yMax), m), Vector2.Transform(new Vector2(r.xMin, r.yMax), m),
    };

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Rect local, Rect uv, Color tint)
        => calls.Add(new Call("sprite", sprite.key, Corners(transform, local), tint));

    public void DrawSpriteSliced(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float borderScale = 1f)
        => calls.Add(new Call("sliced", sprite.key, Corners(transform, local), tint, borderScale));

    public void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float fillAmount, bool clockwise)
        => calls.Add(new Call("radial", sprite.key, Corners(transform, local), tint, fillAmount));

    /// <summary>
    /// A span cannot be stored in a record, so the points are copied to an array.
    /// </summary>
    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) => calls.Add(new Call("polygon", "", points.ToArray(), color));

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color start, Color end, bool loop)
        => calls.Add(new Call("polyline", "", points.ToArray(), start, width));

    /// <summary>
    /// Both widths go into the text field, as in "10-30", since size has room for the start width
    /// alone. The end colour is not recorded.
    /// </summary>
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color start, Color end, bool loop, bool roundCaps)
        => calls.Add(new Call("polyline", $"{startWidth:0.##}-{endWidth:0.##}", points.ToArray(), start, startWidth));

    public void DrawText(string text, in Matrix3x2 transform, float size, Color color)
        => calls.Add(new Call("text", text, new[] { Vector2.Transform(Vector2.Zero, transform) }, color, size * MathF.Sqrt(MathF.Abs(transform.GetDeterminant()))));

    public void DrawGradientRect(Rect rect, Color top, Color bottom)
        => calls.Add(new Call("gradient", $"{top}-{bottom}", new[] { rect.min, rect.max }, top));

    public void PushClip(Rect screenRect) => calls.Add(new Call("push", "", new[] { screenRect.min, screenRect.max }, Color.clear));
    public void PopClip() => calls.Add(new Call("pop", "", Array.Empty<Vector2>(), Color.clear));
}
