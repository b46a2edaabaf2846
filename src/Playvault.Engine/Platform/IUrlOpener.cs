namespace Playvault.Engine;

/// <summary>Hands a checked http(s) address to something that shows it (a browser, or a record under test).</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

