using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>
/// A text laid out in the element's rectangle: "\n" line breaks, wrapping at the width (Chinese and
/// Latin mixed), alignment, line spacing, optional shrink-to-fit, and simple rich-text tags
/// (&lt;color=…&gt;, &lt;b&gt;) that are drawn as styles, not as characters.
/// </summary>
public class Text : Graphic
{
    static readonly ITextMeasurer approximate = new ApproximateTextMeasurer();

    string textValue = "";
    int fontSizeValue = 44;
    FontStyle styleValue;
    float lineSpacingValue = 1f;
    bool richValue = true;
    HorizontalWrapMode hWrap = HorizontalWrapMode.Wrap;
    VerticalWrapMode vWrap = VerticalWrapMode.Truncate;
    bool bestFit;
    int bestMin = 10, bestMax = 96;

    LayoutCache? cache;

    public string text { get => textValue; set => Set(ref textValue, value ?? ""); }
    public int fontSize { get => fontSizeValue; set => Set(ref fontSizeValue, Math.Max(1, value)); }
    public FontStyle fontStyle { get => styleValue; set => Set(ref styleValue, value); }
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get => hWrap; set => Set(ref hWrap, value); }
    /// <summary>Shrinks (or grows) the size between the limits below so the text fits its rectangle.</summary>
    public bool resizeTextForBestFit { get => bestFit; set => Set(ref bestFit, value); }
    public int resizeTextMinSize { get => bestMin; set => Set(ref bestMin, Math.Max(1, value)); }
    public int resizeTextMaxSize { get => bestMax; set => Set(ref bestMax, Math.Max(1, value)); }

    /// <summary>Width of the longest line without wrapping.</summary>
    internal float preferredWidth
    {
        get
        {
            var lines = TextLayout.Build(textValue, richValue, IsBold, fontSizeValue, float.PositiveInfinity, Measurer);
            return lines.Count == 0 ? 0f : lines.Max(l => l.width);
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    internal float preferredHeight
    {
        get
        {
            float width = hWrap == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity;
            var lines = TextLayout.Build(textValue, richValue, IsBold, fontSizeValue, width, Measurer);
            return lines.Count * LineHeight(fontSizeValue);
        }
    }

    internal override Vector2 preferredSize => new(preferredWidth, preferredHeight);

    bool IsBold => styleValue is FontStyle.Bold or FontStyle.BoldAndItalic;

    /// <summary>The laid-out lines as plain text (markup removed).</summary>
    internal IReadOnlyList<string> GetLines() => Layout().lines.Select(l => l.Plain).ToList();

    static ITextMeasurer Measurer => EngineContext.CurrentOrNull?.Get<ITextMeasurer>() ?? approximate;

    float LineHeight(float size) => size * Measurer.LineHeightRatio * lineSpacingValue;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        cache = null;
    }

    internal override void InvalidateCaches() => cache = null;

    sealed record LayoutCache(float width, float height, ITextMeasurer measurer, int size, List<TextLine> lines);

    LayoutCache Layout()
    {
        var r = rectTransform.rect;
        var m = Measurer;
        if (cache != null && cache.width == r.width && cache.height == r.height && ReferenceEquals(cache.measurer, m)) return cache;
        float wrapWidth = hWrap == HorizontalWrapMode.Wrap ? r.width : float.PositiveInfinity;
        int size = fontSizeValue;
        List<TextLine> lines;
        if (bestFit)
        {
            int lo = Math.Min(bestMin, bestMax), hi = Math.Max(bestMin, bestMax);
            size = lo;
            lines = TextLayout.Build(textValue, richValue, IsBold, lo, wrapWidth, m);
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                var trial = TextLayout.Build(textValue, richValue, IsBold, mid, wrapWidth, m);
                bool fits = trial.Count * LineHeight(mid) <= r.height + 0.01f && AllWithin(trial, r.width + 0.01f);
                if (fits) { size = mid; lines = trial; lo = mid + 1; }
                else hi = mid - 1;
            }
        }
        else
        {
            lines = TextLayout.Build(textValue, richValue, IsBold, size, wrapWidth, m);
        }
        if (vWrap == VerticalWrapMode.Truncate && lines.Count > 1)
        {
            // Lines that do not fit are dropped, but the first line always shows.
            int fit = Math.Max(1, (int)((r.height + 0.01f) / LineHeight(size)));
            if (fit < lines.Count) lines = lines.GetRange(0, fit);
        }
        return cache = new LayoutCache(r.width, r.height, m, size, lines);
    }

    // A loop, not a lambda: a lambda over the rectangle would make its closure on every call of Layout, cached or not.
    static bool AllWithin(List<TextLine> lines, float width)
    {
        foreach (var l in lines)
            if (l.width > width) return false;
        return true;
    }

    internal override void Draw(IRenderBackend backend, in Matrix3x2 localToScreen, Color tint)
        => DrawLines(backend, localToScreen, tint, uniform: false);

    // A shadow or outline is the text in one colour, whatever colours its tags give.
    internal override void DrawShape(IRenderBackend backend, in Matrix3x2 localToScreen, Color tint)
        => DrawLines(backend, localToScreen, tint, uniform: true);

    /// <summary>The outline of an <see cref="Outline"/> effect: the text in one colour around itself, <paramref name="distance"/> away.</summary>
    internal void DrawOutline(IRenderBackend backend, in Matrix3x2 localToScreen, Color tint, Vector2 distance)
        => DrawLines(backend, localToScreen, tint, uniform: true, outline: new Vector2(MathF.Abs(distance.X), MathF.Abs(distance.Y)));

    void DrawLines(IRenderBackend backend, in Matrix3x2 localToScreen, Color tint, bool uniform, Vector2? outline = null)
    {
        if (tint.a <= 0f || textValue.Length == 0) return;
        var layout = Layout();
        var r = rectTransform.rect;
        var m = Measurer;
        float size = layout.size, lh = LineHeight(size);
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float blockHeight = layout.lines.Count * lh;
        float top = row switch { 0 => r.yMax, 1 => r.center.Y + blockHeight / 2f, _ => r.yMin + blockHeight };
        var toBackend = UIDraw.ToBackend(localToScreen);
        float boldOffset = MathF.Max(1f, size * 0.04f);

        for (int i = 0; i < layout.lines.Count; i++)
        {
            var line = layout.lines[i];
            // Centre the glyphs' ascent-descent box in the line's box.
            float baseline = top - i * lh - lh / 2f - size * (m.AscentRatio - 0.5f);
            float x = col switch { 0 => r.xMin, 1 => r.center.X - line.width / 2f, _ => r.xMax - line.width };
            foreach (var run in line.runs)
            {
                var c = !uniform && run.color is { } rc ? rc with { a = rc.a * tint.a } : tint;
                var at = Matrix3x2.CreateTranslation(x, -baseline) * toBackend;
                if (outline is Vector2 o)
                {
                    backend.DrawTextOutline(run.text, at, size, c, o);
                    if (run.bold) backend.DrawTextOutline(run.text, Matrix3x2.CreateTranslation(x + boldOffset, -baseline) * toBackend, size, c, o);
                }
                else
                {
                    backend.DrawText(run.text, at, size, c);
                    if (run.bold) backend.DrawText(run.text, Matrix3x2.CreateTranslation(x + boldOffset, -baseline) * toBackend, size, c);
                }
                x += run.width;
            }
        }
    }
}
