namespace Playvault.Engine;

/// <summary>
/// The desktop clipboard through the window. Before the window is open (or without a display) it keeps
/// the text in memory, so copying never fails.
/// </summary>
internal sealed class WindowClipboard : IClipboard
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
