namespace Playvault.Engine;

/// <summary>A clipboard inside the process: the headless host's, and the fallback without a window.</summary>
internal sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
