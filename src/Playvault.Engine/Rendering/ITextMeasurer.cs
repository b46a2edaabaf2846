namespace Playvault.Engine;

/// <summary>Font metrics for laying text out; available headless too.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a line of text at a pixel size.</summary>
    float MeasureWidth(string text, float size);
    /// <summary>Distance from the top of a line to its baseline, as a fraction of the size.</summary>
    float AscentRatio { get; }
    /// <summary>Recommended line height as a fraction of the size.</summary>
    float LineHeightRatio { get; }
}
