namespace Playvault.Services.Mediation;

/// <summary>The desktop second ad network: its start is written to events.log.</summary>
public sealed class DesktopMediation(EventLog log) : IMediationNetwork
{
    public void Initialize() => log.Write("mediation", "Initialize");
}
