namespace Playvault.Engine;

/// <summary>Keeps the addresses instead of opening them: the headless host's opener.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    readonly List<string> opened = new();
    public IReadOnlyList<string> Opened => opened;
    public bool Open(Uri address)
    {
        opened.Add(address.OriginalString);
        return true;
    }
}
