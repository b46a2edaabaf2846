using System.Runtime.InteropServices;

namespace Playvault.Engine.Hosting;

/// <summary>
/// Asks Xlib whether the display named by DISPLAY can be opened, without the window library. The first
/// connection that opens stays open for the life of the process: closing it would leave a virtual
/// server (Xvfb) without clients, which then resets itself just as the window library connects.
/// </summary>
internal static unsafe class X11Display
{
    static IntPtr held;

    public static bool CanOpen(out string why)
    {
        why = "";
        if (held != IntPtr.Zero) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            why = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        // The library stays loaded: the window library uses it next.
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var display = open(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            why = "no X server answers there";
            return false;
        }
        held = display;
        return true;
    }
}
