using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// Text in the world. A line is <see cref="fontSize"/> × <see cref="characterSize"/> / 10 world units
/// tall (so size 10 with character size 1 is one unit); <see cref="anchor"/> places the block on the
/// object's position, <see cref="alignment"/> lines up its lines. Latin and Chinese mix on one line.
/// </summary>
public sealed class TextMesh : Renderer, IHasColor
{
    public const int DefaultFontSize = 10;

    string content = "";
    string[] lines = { "" };
    float[] lineWidths = { 0f };   // in units of the text size, measured once per change
    bool measured;

    public string text
    {
        get => content;
        set
        {
            value ??= "";
            if (value == content) return;
            content = value;
            lines = value.Split('\n');
            lineWidths = new float[lines.Length];
            measured = false;
        }
    }

    /// <summary>Font size in points; 0 means <see cref="DefaultFontSize"/>.</summary>
    public int fontSize { get; set; }
    public float characterSize { get; set; } = 1f;
    public float lineSpacing { get; set; } = 1f;
    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;
    public TextAlignment alignment { get; set; } = TextAlignment.Left;
    public Color color { get; set; } = Color.white;

    /// <summary>Bold: the glyphs are drawn twice, the second time a little to the right (as UI text does).</summary>
    public bool bold { get; set; }

    /// <summary>Height of one line's glyph box in world units.</summary>
    public float worldSize => (fontSize <= 0 ? DefaultFontSize : fontSize) * characterSize / 10f;

    void Measure()
    {
        if (measured) return;
        var m = Fonts.CurrentMeasurer;
        for (int i = 0; i < lines.Length; i++) lineWidths[i] = m.MeasureWidth(lines[i], 1f);
        measured = true;
    }

    internal override void Draw(IRenderBackend backend, in Matrix3x2 worldToScreen)
    {
        if (content.Length == 0 || color.a <= 0f) return;
        Measure();
        var metrics = Fonts.CurrentMeasurer;
        float size = worldSize;
        float lineHeight = metrics.LineHeightRatio * size * lineSpacing;
        float blockWidth = 0;
        foreach (var lw in lineWidths) blockWidth = MathF.Max(blockWidth, lw * size);
        float blockHeight = lineHeight * (lines.Length - 1) + size;

        int col = (int)anchor % 3, row = (int)anchor / 3;
        float left = col switch { 0 => 0f, 1 => -blockWidth / 2f, _ => -blockWidth };
        float top = row switch { 0 => 0f, 1 => -blockHeight / 2f, _ => -blockHeight };

        var m = LocalToScreen(worldToScreen);
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            float w = lineWidths[i] * size;
            float x = left + alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Center => (blockWidth - w) / 2f,
                _ => blockWidth - w,
            };
            float baseline = top + i * lineHeight + metrics.AscentRatio * size;
            backend.DrawText(lines[i], Matrix3x2.CreateTranslation(x, baseline) * m, size, color);
            if (bold) backend.DrawText(lines[i], Matrix3x2.CreateTranslation(x + size * 0.04f, baseline) * m, size, color);
        }
    }
}
