namespace Playvault.Engine;

/// <summary>A text clipboard.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A clipboard inside the process: the headless host's, and the fallback without a window.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}

/// <summary>
/// The desktop clipboard through the window. Before the window is open (or without a display) it keeps
/// the text in memory, so copying never fails.
/// </summary>
public sealed class WindowClipboard : IClipboard
{
    readonly MemoryClipboard fallback = new();

    public string Text
    {
        get
        {
            if (!WindowReady()) return fallback.Text;
            try { return Raylib_cs.Raylib.GetClipboardText_() ?? ""; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return fallback.Text; }
        }
        set
        {
            fallback.Text = value ?? "";
            if (!WindowReady()) return;
            try { Raylib_cs.Raylib.SetClipboardText(fallback.Text); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
    }

    static bool WindowReady()
    {
        try { return Raylib_cs.Raylib.IsWindowReady(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { return false; }
    }
}

/// <summary>The clipboard of the running host.</summary>
public static class Clipboard
{
    public static IClipboard Current
    {
        get
        {
            var ctx = EngineContext.Current;
            return ctx.Get<IClipboard>() ?? ctx.GetOrCreate<IClipboard>(static c => c.IsHeadless ? new MemoryClipboard() : new WindowClipboard());
        }
    }

    public static string text { get => Current.Text; set => Current.Text = value ?? ""; }
}

/// <summary>The usual engine spelling of the clipboard.</summary>
public static class GUIUtility
{
    public static string systemCopyBuffer { get => Clipboard.text; set => Clipboard.text = value; }
}
