namespace Playvault.Services.Ads;

/// <summary>A banner: loads, shows itself when loaded, stays until destroyed.</summary>
public interface IBannerView
{
    string? AdUnitId { get; }
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    void LoadAd(AdRequest request);
    void Destroy();
}
