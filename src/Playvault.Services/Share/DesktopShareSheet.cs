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

    public void SetText(string text) => this.text = text;
    public void SetCallback(Action<ShareResult, string> callback) => this.callback = callback;

    public void Share()
    {
        Clipboard.text = text;
        Toast.Current.Show("Link copied to the clipboard");
        Log.Info($"share: {text}");
        var queue = MainThreadQueue.Current;
        var done = callback;
        // Clicks are handled before this frame's queue is drained, so hop once more to land on the next frame.
        queue.Post(() => queue.Post(() => done?.Invoke(ShareResult.Shared, "Clipboard")));
    }
}
