namespace Playvault.Engine;

/// <summary>Opens addresses with the desktop's opener (xdg-open), started directly with the address as its only argument.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var p = System.Diagnostics.Process.Start(psi);
            // Not waited for: a browser may keep running; its output is drained so it cannot block.
            if (p != null) { p.OutputDataReceived += static (_, _) => { }; p.ErrorDataReceived += static (_, _) => { }; p.BeginOutputReadLine(); p.BeginErrorReadLine(); }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"OpenURL: could not start {OpenerProgram} for {address.AbsoluteUri}: {e.Message}");
        }
    }

    static string OpenerProgram => OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
