using System.Runtime.InteropServices;

namespace Playvault.Engine.Hosting;

/// <summary>Asks Xlib whether the display named by DISPLAY can be opened, without the window library.</summary>
internal static unsafe class X11Display
{
    public static bool CanOpen(out string why)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            why = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        // The library stays loaded: the window library uses it next.
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
        var display = open(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            why = "no X server answers there";
            return false;
        }
        close(display);
        why = "";
        return true;
    }
}
