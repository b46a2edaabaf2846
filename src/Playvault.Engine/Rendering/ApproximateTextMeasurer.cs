namespace Playvault.Engine;

/// <summary>Approximate metrics used when no font file can be read: Latin half an em, CJK a full em.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += ch >= 0x2E80 ? size : ch == ' ' ? size * 0.3f : size * 0.55f;
        return w;
    }

    public float AscentRatio => 0.8f;
    public float LineHeightRatio => 1.2f;
}
