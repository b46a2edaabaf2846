namespace Playvault.Services.Mediation;

/// <summary>The second ad network for tests: counts its starts.</summary>
public sealed class RecordingMediation : IMediationNetwork
{
    public int Initializations { get; private set; }
    public void Initialize() => Initializations++;
}
