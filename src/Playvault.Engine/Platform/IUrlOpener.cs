namespace Playvault.Engine;

/// <summary>Hands a checked http(s) address to something that shows it (a browser, or a record under test).</summary>
public interface IUrlOpener
{
    /// <summary>Hands the address to the desktop; false when nothing could take it.</summary>
    bool Open(Uri address);
}

