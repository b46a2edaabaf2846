namespace Playvault.Services.Ads;

/// <summary>
/// The mobile ads network: banners, interstitials, rewarded videos and app-open ads. Every event and
/// completion is delivered on the main thread, never inside the call that caused it.
/// </summary>
public interface IAdsService
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action? onComplete);

    /// <summary>A banner for a unit; it shows itself at <paramref name="position"/> once loaded.</summary>
    IBannerView CreateBanner(string? adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string? adUnitId);

    IRewardedAd CreateRewarded(string? adUnitId);

    /// <summary>Loads an app-open ad; the completion delivers the ad, or null and the error.</summary>
    void LoadAppOpen(string? adUnitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> completion);
}
