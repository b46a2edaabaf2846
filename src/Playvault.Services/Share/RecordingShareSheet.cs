/*
 * Holds the text and callback it is given, and runs the callback only when a test calls Complete,
 * which stands in for the user's choice.
 */
namespace Playvault.Services;

/// <summary>Records shares for tests; completes when told to.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    /// <summary>
    /// Static, so sheets from earlier tests stay listed until a test clears it.
    /// </summary>
    public static readonly List<RecordingShareSheet> Opened = new();
    public string Text { get; private set; } = "";
    public Action<ShareResult, string>? Callback { get; private set; }
    public bool Shared { get; private set; }

    public void SetText(string text) => Text = text;
    public void SetCallback(Action<ShareResult, string> callback) => Callback = callback;
    public void Share() { Shared = true; Opened.Add(this); }
    public void Complete(ShareResult result = ShareResult.Shared) => Callback?.Invoke(result, "test");
}
