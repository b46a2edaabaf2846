using System.Numerics;
using Playvault.Engine;

namespace Playvault.Services.Ads;

/// <summary>
/// The desktop ads network: it serves the app's own house ads. A load completes after a short latency
/// (a unit id that is empty or begins with "fail" fails, so the failure paths can be seen); a shown
/// full-screen ad covers every scene, labelled as a sample, with a countdown and a close button; a
/// rewarded ad grants its reward when the countdown ends, and closing it earlier grants nothing; a banner
/// is a strip at the bottom of the window. Events arrive on the main thread, from the frame loop.
/// </summary>
public sealed class HouseAdsService : IAdsService
{
    readonly EngineContext ctx;
    internal readonly HouseAdScreen screen;

    /// <summary>Seconds between a load request and its completion.</summary>
    public double LoadLatencySeconds { get; set; } = 0.4;

    /// <summary>Seconds an interstitial or app-open ad counts down.</summary>
    public double CountdownSeconds { get; set; } = 5;

    /// <summary>Seconds a rewarded ad must stay in front to grant its reward.</summary>
    public double RewardedCountdownSeconds { get; set; } = 8;

    public HouseAdsService(EngineContext ctx)
    {
        this.ctx = ctx;
        screen = new HouseAdScreen(ctx);
    }

    /// <summary>True while a full-screen house ad is in front.</summary>
    public bool IsShowingFullScreen => screen.Current != null;

    /// <summary>"interstitial", "rewarded" or "app-open" while one is in front, else null.</summary>
    public string? ShowingKind => screen.Current?.Kind;

    /// <summary>True while a loaded banner is on screen.</summary>
    public bool IsBannerShowing => screen.Banner != null;

    /// <summary>Centre of the close button in pointer coordinates (origin bottom-left).</summary>
    public Vector2 CloseButtonPointerPosition => screen.ToPointer(HouseAdScreen.CloseCentre);

    /// <summary>Centre of the banner strip in pointer coordinates.</summary>
    public Vector2 BannerPointerPosition => screen.ToPointer(HouseAdScreen.BannerRect.center);

    public void Initialize(Action? onComplete)
    {
        if (onComplete != null) ctx.MainThread.Post(onComplete);
    }

    public IBannerView CreateBanner(string? adUnitId, AdSize size, AdPosition position) => new HouseBannerView(this, adUnitId, size, position);

    public IInterstitialAd CreateInterstitial(string? adUnitId) => new HouseInterstitialAd(this, adUnitId);

    public IRewardedAd CreateRewarded(string? adUnitId) => new HouseRewardedAd(this, adUnitId);

    public void LoadAppOpen(string? adUnitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> completion)
    {
        ScheduleLoad(adUnitId, error =>
        {
            if (error != null) completion(null, error);
            else completion(new HouseAppOpenAd(this, adUnitId), null);
        });
    }

    /// <summary>Completes a load after the latency: null on success, else the error.</summary>
    internal void ScheduleLoad(string? adUnitId, Action<AdError?> done)
    {
        ctx.Timers.After(LoadLatencySeconds, () => done(LoadError(adUnitId)));
    }

    static AdError? LoadError(string? adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId)) return new AdError("Invalid ad unit id (empty)");
        if (adUnitId.StartsWith("fail", StringComparison.Ordinal)) return new AdError($"No fill for ad unit '{adUnitId}'");
        return null;
    }

    /// <summary>Posts an event to the start of the next frame.</summary>
    internal void Post(Action a) => ctx.MainThread.Post(a);
}
