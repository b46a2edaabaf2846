namespace Playvault.Engine;

/// <summary>The usual engine spelling of the clipboard.</summary>
public static class GUIUtility
{
    public static string systemCopyBuffer { get => Clipboard.text; set => Clipboard.text = value; }
}
