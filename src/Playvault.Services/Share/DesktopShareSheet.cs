using Playvault.Engine;

namespace Playvault.Services;

/// <summary>
/// Copies the share text to the clipboard (what a desktop user can paste anywhere), tells the user with a
/// toast, and reports the share as done on the next frame.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    string text = "";
    Action<ShareResult, string>? callback;

    /// <summary>Where the text goes; the host installs the clipboard and the toast.</summary>
    public static Action<string>? CopyToClipboard { get; set; }
    public static Action<string>? ShowToast { get; set; }

    public void SetText(string value) => text = value;
    public void SetCallback(Action<ShareResult, string> value) => callback = value;

    public void Share()
    {
        CopyToClipboard?.Invoke(text);
        ShowToast?.Invoke("Link copied to the clipboard");
        Log.Info($"share: {text}");
        var queue = MainThreadQueue.Current;
        var done = callback;
        // Clicks are handled before this frame's queue is drained, so hop once more to land on the next frame.
        queue.Post(() => queue.Post(() => done?.Invoke(ShareResult.Shared, "Clipboard")));
    }
}
