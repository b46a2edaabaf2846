/*
 * Turns ad calls into timed loads on the service and sessions on its one shared screen. A load
 * goes through ScheduleLoad, whose callback first checks that the ad has not been destroyed before
 * it reports anything. The full-screen formats share one cycle: StartLoad sets loaded, TryShow
 * spends it on a FullScreenSession, and the screen calls back when the countdown ends or the ad is
 * closed. Opening and show-failure events are posted, so they reach handlers after Show has
 * returned.
 */
using Playvault.Engine;

namespace Playvault.Services.Ads;

/// <summary>A house banner: shows itself at the bottom once loaded, until destroyed.</summary>
internal sealed class HouseBannerView(HouseAdsService service, string? adUnitId, AdSize size, AdPosition position) : IBannerView
{
    bool destroyed;
    /// <summary>
    /// Number of the latest LoadAd call. After two quick calls it is 2, so the callback that
    /// captured 1 drops out and only the second load reports.
    /// </summary>
    int loadGeneration;

    public string? AdUnitId => adUnitId;
    public AdSize Size => size;
    public AdPosition Position => position;

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    // The house banner has no advertiser page to open, so it never opens or closes anything.
    public event Action? OnAdOpening { add { } remove { } }
    public event Action? OnAdClosed { add { } remove { } }

    public void LoadAd(AdRequest request)
    {
        if (destroyed) return;
        int gen = ++loadGeneration;
        service.ScheduleLoad(adUnitId, error =>
        {
            if (destroyed || gen != loadGeneration) return;
            if (error != null) { OnAdFailedToLoad?.Invoke(error); return; }
            // Goes on screen before the event, so a handler that calls Destroy finds the banner
            // there to hide.
            service.screen.ShowBanner(this);
            OnAdLoaded?.Invoke();
        });
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        // HideBanner acts only on the banner now on screen, so destroying one that was replaced
        // leaves the newer one up.
        service.screen.HideBanner(this);
    }
}

/// <summary>Load state shared by the full-screen house ads: one load serves one show.</summary>
internal abstract class HouseFullScreenAd(HouseAdsService service, string? adUnitId, string kind)
{
    protected readonly HouseAdsService service = service;
    /// <summary>
    /// loaded stands for one unused show: a finished load sets it, and a show that reaches the
    /// screen clears it.
    /// </summary>
    protected bool destroyed, loading, loaded;
    protected readonly string kind = kind;

    public string? AdUnitId => adUnitId;

    public bool IsLoaded() => loaded && !destroyed;

    protected void StartLoad(Action onLoaded, Action<AdError> onFailed)
    {
        // A call while a load is running or a show is still unused is ignored and raises no event.
        if (destroyed || loading || loaded) return;
        loading = true;
        service.ScheduleLoad(adUnitId, error =>
        {
            // Cleared before the callbacks, so a failure handler can call LoadAd again at once
            // instead of having the retry ignored.
            loading = false;
            if (destroyed) return;
            if (error != null) { onFailed(error); return; }
            loaded = true;
            onLoaded();
        });
    }

    /// <summary>Puts the ad in front; false (and nothing shown) when it is not loaded or another ad is up.</summary>
    protected bool TryShow(double duration, Action? onCountdownDone, Action onClosed)
    {
        if (!IsLoaded()) return false;
        var session = new FullScreenSession { Owner = this, Kind = kind, UnitId = adUnitId, Duration = duration, OnCountdownDone = onCountdownDone, OnClosed = onClosed };
        if (!service.screen.Show(session)) return false;
        // Spent only after the screen accepted the session: when another ad is up, the load
        // survives for a later try. It is already false when the ad closes, so a close handler can
        // load the next one.
        loaded = false;
        return true;
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        // Drop skips OnClosed, so destroying an ad that is in front raises no closed event.
        service.screen.Drop(this);
    }
}

internal sealed class HouseInterstitialAd(HouseAdsService service, string? adUnitId) : HouseFullScreenAd(service, adUnitId, "interstitial"), IInterstitialAd
{
    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request) => StartLoad(() => OnAdLoaded?.Invoke(), e => OnAdFailedToLoad?.Invoke(e));

    public void Show()
    {
        if (!TryShow(service.CountdownSeconds, null, () => OnAdClosed?.Invoke()))
        {
            Log.Warning($"house interstitial '{AdUnitId}' not shown: not loaded or another ad is in front");
            return;
        }
        service.Post(() => OnAdOpening?.Invoke());
    }
}

internal sealed class HouseRewardedAd(HouseAdsService service, string? adUnitId) : HouseFullScreenAd(service, adUnitId, "rewarded"), IRewardedAd
{
    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action<Reward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request) => StartLoad(() => OnAdLoaded?.Invoke(), e => OnAdFailedToLoad?.Invoke(e));

    /// <summary>
    /// With the default 8 seconds, closing at 5 raises only OnAdClosed. At 8 the reward is raised
    /// while the ad stays up, and OnAdClosed follows when the user closes it.
    /// </summary>
    public void Show()
    {
        // The reward comes only from the countdown's end; the close button before it gives nothing.
        if (!TryShow(service.RewardedCountdownSeconds, () => OnUserEarnedReward?.Invoke(new Reward("coins", 1)), () => OnAdClosed?.Invoke()))
        {
            service.Post(() => OnAdFailedToShow?.Invoke(new AdError("The ad is not ready or another ad is in front")));
            return;
        }
        service.Post(() => OnAdOpening?.Invoke());
    }
}

internal sealed class HouseAppOpenAd : HouseFullScreenAd, IAppOpenAd
{
    /// <summary>
    /// The service constructs this ad only after its load succeeded, so it starts out loaded;
    /// nothing loads it again, which limits it to one successful show.
    /// </summary>
    public HouseAppOpenAd(HouseAdsService service, string? adUnitId) : base(service, adUnitId, "app-open") { loaded = true; }

    public event Action? OnAdDidDismissFullScreenContent;
    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;
    public event Action? OnAdDidPresentFullScreenContent;
    public event Action? OnAdDidRecordImpression;
    public event Action<AdValue>? OnPaidEvent;

    public void Show()
    {
        if (!TryShow(service.CountdownSeconds, null, () => OnAdDidDismissFullScreenContent?.Invoke()))
        {
            service.Post(() => OnAdFailedToPresentFullScreenContent?.Invoke(new AdError("The ad was already shown or another ad is in front")));
            return;
        }
        // One post carries the three events, which keeps their order: presented, impression, then
        // a paid event of zero value.
        service.Post(() =>
        {
            OnAdDidPresentFullScreenContent?.Invoke();
            OnAdDidRecordImpression?.Invoke();
            OnPaidEvent?.Invoke(new AdValue(0, "USD"));
        });
    }
}
