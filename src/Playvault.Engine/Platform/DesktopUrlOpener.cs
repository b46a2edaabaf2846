namespace Playvault.Engine;

/// <summary>Opens addresses with the desktop's opener (xdg-open), started directly with the address as its only argument.</summary>
internal sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        // No shell: the address is one argument of the opener and is never parsed as a command line.
        var psi = new System.Diagnostics.ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        psi.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            // Not waited for: the opener may hand over to a browser that keeps running.
            using var p = System.Diagnostics.Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"OpenURL: could not start {OpenerProgram} for {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    static string OpenerProgram => OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
