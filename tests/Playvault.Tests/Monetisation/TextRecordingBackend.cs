/*
 * Implements the render backend without drawing: each text is appended to a list in drawing order,
 * and each shape only raises a counter. A test passes an instance to RenderPipeline.Current.Draw
 * and then searches Texts.
 */
using System.Numerics;
using Playvault.Engine;

namespace Playvault.Tests.Monetisation;

/// <summary>A drawing backend that keeps only the texts drawn, to check what a screen says.</summary>
public sealed class TextRecordingBackend : IRenderBackend
{
    /// <summary>
    /// Nothing clears the list, so an instance used for two draws holds the texts of both.
    /// </summary>
    public List<string> Texts { get; } = new();
    public int Shapes { get; private set; }

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Rect local, Rect uv, Color tint) => Shapes++;
    public void DrawSpriteSliced(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float borderScale = 1) => Shapes++;
    public void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float fillAmount, bool clockwise) => Shapes++;
    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) => Shapes++;
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color start, Color end, bool loop) => Shapes++;
    public void DrawText(string text, in Matrix3x2 transform, float size, Color color) => Texts.Add(text);
    public void DrawGradientRect(Rect rect, Color top, Color bottom) => Shapes++;
    /// <summary>
    /// Clips are ignored, so a text is recorded even where a clip would hide it.
    /// </summary>
    public void PushClip(Rect screenRect) { }
    public void PopClip() { }
}
