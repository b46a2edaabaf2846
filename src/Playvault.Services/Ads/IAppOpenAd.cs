namespace Playvault.Services.Ads;

/// <summary>A loaded app-open ad, shown when the app comes to the front; it can be shown once.</summary>
public interface IAppOpenAd
{
    string? AdUnitId { get; }
    event Action? OnAdDidDismissFullScreenContent;
    event Action<AdError>? OnAdFailedToPresentFullScreenContent;
    event Action? OnAdDidPresentFullScreenContent;
    event Action? OnAdDidRecordImpression;
    event Action<AdValue>? OnPaidEvent;
    void Show();
    void Destroy();
}
