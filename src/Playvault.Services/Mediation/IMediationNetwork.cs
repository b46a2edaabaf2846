namespace Playvault.Services.Mediation;

/// <summary>The second ad network, started only so that the ads network can mediate through it.</summary>
public interface IMediationNetwork
{
    void Initialize();
}
