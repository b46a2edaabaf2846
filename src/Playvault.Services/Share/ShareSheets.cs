using Playvault.Engine;

namespace Playvault.Services;

/// <summary>Makes share sheets: the desktop one copies the text to the clipboard and completes on the next frame.</summary>
public static class ShareSheets
{
    /// <summary>A share sheet of the current host: its own factory when one is installed, else the desktop sheet.</summary>
    public static IShareSheet Create() => EngineContext.Current.Get<Func<IShareSheet>>()?.Invoke() ?? new DesktopShareSheet();
}

/// <summary>
/// Copies the share text to the clipboard (what a desktop user can paste anywhere), tells the user with a
/// toast, and reports the share as done on the next frame.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    string text = "";
    Action<ShareResult, string>? callback;

    public void SetText(string value) => text = value;
    public void SetCallback(Action<ShareResult, string> value) => callback = value;

    public void Share()
    {
        Clipboard.text = text;
        Toast.Current.Show("Link copied to the clipboard · 链接已复制");
        Log.Info($"share: {text}");
        var queue = MainThreadQueue.Current;
        var done = callback;
        // Clicks are handled before this frame's queue is drained, so hop once more to land on the next frame.
        queue.Post(() => queue.Post(() => done?.Invoke(ShareResult.Shared, "Clipboard")));
    }
}

/// <summary>Records shares for tests; completes when told to.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public static readonly List<RecordingShareSheet> Opened = new();
    public string Text { get; private set; } = "";
    public Action<ShareResult, string>? Callback { get; private set; }
    public bool Shared { get; private set; }

    public void SetText(string value) => Text = value;
    public void SetCallback(Action<ShareResult, string> value) => Callback = value;
    public void Share() { Shared = true; Opened.Add(this); }
    public void Complete(ShareResult result = ShareResult.Shared) => Callback?.Invoke(result, "test");
}
