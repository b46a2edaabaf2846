namespace Playvault.Services.Ads;

/// <summary>A full-screen ad shown at a break in the app's flow; one load serves one show.</summary>
public interface IInterstitialAd
{
    string? AdUnitId { get; }
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
