namespace Playvault.Engine;

/// <summary>A text clipboard.</summary>
internal interface IClipboard
{
    string Text { get; set; }
}
