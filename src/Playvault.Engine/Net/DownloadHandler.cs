namespace Playvault.Engine;

/// <summary>The body of a finished request.</summary>
public sealed class DownloadHandler
{
    internal DownloadHandler() { }

    public string text { get; internal set; } = "";
}
