namespace Playvault.Services.Ads;

/// <summary>What a load asks the network for; the app always sends the default request without options.</summary>
public sealed class AdRequest
{
    public static AdRequest Default { get; } = new();
}
