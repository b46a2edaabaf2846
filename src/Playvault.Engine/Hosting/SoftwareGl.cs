using System.Globalization;
using System.Runtime.InteropServices;

namespace Playvault.Engine.Hosting;

/// <summary>
/// Settings for Mesa's software rasterizer (llvmpipe: virtual machines, remote desktops, CI), made before
/// the GL context exists. By default it starts a drawing thread per processor; for a window of a million
/// pixels or less most of their time goes on handing tiles to each other, not on drawing. Without a
/// setting of the user's own, the window gets one drawing thread per quarter million pixels (at least
/// two), which keeps 60 frames per second at a fraction of the processor time. A hardware driver ignores it.
/// Call it first thing, before other threads run: changing the process environment is not safe while
/// another thread reads it.
/// </summary>
public static partial class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    const int PixelsPerThread = 250_000;

    /// <summary>Drawing threads for a window of <paramref name="pixels"/> on <paramref name="processors"/> processors.</summary>
    internal static int ThreadsFor(long pixels, int processors) => (int)Math.Clamp((pixels + PixelsPerThread - 1) / PixelsPerThread, 2, Math.Max(2, processors));

    /// <summary>Sets the thread count for a window of <paramref name="width"/> × <paramref name="height"/>, unless the user set one.</summary>
    public static void ChooseThreads(int width, int height, bool fullscreen)
    {
        if (!OperatingSystem.IsLinux() || fullscreen) return; // full screen: the desktop's size is not known yet
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable))) return;
        var value = ThreadsFor((long)width * height, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        try
        {
            // The driver reads the process environment, which Environment.SetEnvironmentVariable does not change.
            if (SetEnv(ThreadsVariable, value, 0) == 0) Environment.SetEnvironmentVariable(ThreadsVariable, value);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
