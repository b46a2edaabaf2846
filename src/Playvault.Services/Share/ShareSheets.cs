using Playvault.Engine;

namespace Playvault.Services;

/// <summary>Makes share sheets: the desktop one copies the text to the clipboard and completes on the next frame.</summary>
public static class ShareSheets
{
    /// <summary>A share sheet of the current host: its own factory when one is installed, else the desktop sheet.</summary>
    public static IShareSheet Create() => EngineContext.Current.Get<Func<IShareSheet>>()?.Invoke() ?? new DesktopShareSheet();
}
