using Playvault.Engine;
using Playvault.Services;

namespace Playvault.Hub;

/// <summary>
/// Opens the store, rating and privacy pages. Where the desktop has nothing to open an address with, the
/// address goes to the clipboard and a toast says so, so that a press never goes unanswered.
/// </summary>
public static class LinkOpener
{
    public const string CopiedMessage = "No browser found: the link was copied to the clipboard";
    public const string UnavailableMessage = "This link is not available";

    public static void Open(string url)
    {
        if (Application.TryOpenURL(url)) return;
        if (!Application.IsWebAddress(url, out var address))
        {
            Toast.Current.Show(UnavailableMessage);
            return;
        }
        Clipboard.text = address.AbsoluteUri;
        Toast.Current.Show(CopiedMessage);
    }
}
