namespace Playvault.Services.Ads;

/// <summary>A full-screen video that grants a reward when watched to its end; one load serves one show.</summary>
public interface IRewardedAd
{
    string? AdUnitId { get; }
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action<AdError>? OnAdFailedToShow;
    event Action<Reward>? OnUserEarnedReward;
    event Action? OnAdClosed;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
