/*
 * Stands in for the network by handing out fake ads and keeping them in public lists, where a test
 * can find and drive them. A load marks the fake as pending; it completes through a posted action
 * under AutoLoad, or when the test calls CompleteLoad or Complete. A successful full-screen show
 * turns the loaded state into Showing, which lasts until the test calls Close or Dismiss. Events
 * that answer a show are posted to the queue, while those the test triggers are raised inside its
 * own call.
 */
using Playvault.Engine;

namespace Playvault.Services.Ads;

/// <summary>
/// An ads network for tests: records every call and lets the test decide outcomes. With
/// <see cref="AutoLoad"/> a load completes at the start of the next frame (failing for an empty unit id or
/// one that begins with "fail"); otherwise the test completes loads itself. Shows put nothing on screen:
/// the test closes, dismisses or rewards the ad in front.
/// </summary>
public sealed class RecordingAdsService : IAdsService
{
    /// <summary>
    /// Taken once at construction, so the queue that is to run the posted actions must be current
    /// before the service is created.
    /// </summary>
    readonly MainThreadQueue queue;

    public RecordingAdsService() { queue = MainThreadQueue.Current; }

    /// <summary>
    /// Read when a load is requested, not when it completes: switching it off later does not stop a
    /// completion already posted.
    /// </summary>
    public bool AutoLoad { get; set; } = true;
    /// <summary>
    /// Holds the calls made on the service itself, with their arguments. Loads and shows made on an
    /// ad are not logged here; the ad counts them in LoadCalls and ShowCalls.
    /// </summary>
    public List<string> Calls { get; } = new();
    public List<Banner> Banners { get; } = new();
    public List<Interstitial> Interstitials { get; } = new();
    public List<Rewarded> RewardedAds { get; } = new();
    public List<AppOpenLoad> AppOpenLoads { get; } = new();

    /// <summary>Every show of any format, in order, as "format:unit".</summary>
    public List<string> Shows { get; } = new();

    public void Initialize(Action? onComplete)
    {
        Calls.Add("Initialize");
        if (onComplete != null) queue.Post(onComplete);
    }

    public IBannerView CreateBanner(string? adUnitId, AdSize size, AdPosition position)
    {
        // For unit "a" and the standard banner size the entry starts "CreateBanner a 320x50",
        // followed by the position; a null unit leaves its place blank.
        Calls.Add($"CreateBanner {adUnitId} {size.width}x{size.height} {position}");
        var b = new Banner(this, adUnitId);
        Banners.Add(b);
        return b;
    }

    public IInterstitialAd CreateInterstitial(string? adUnitId)
    {
        Calls.Add($"CreateInterstitial {adUnitId}");
        var ad = new Interstitial(this, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedAd CreateRewarded(string? adUnitId)
    {
        Calls.Add($"CreateRewarded {adUnitId}");
        var ad = new Rewarded(this, adUnitId);
        RewardedAds.Add(ad);
        return ad;
    }

    public void LoadAppOpen(string? adUnitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> completion)
    {
        Calls.Add($"LoadAppOpen {adUnitId} {orientation}");
        var load = new AppOpenLoad(this, adUnitId, completion);
        AppOpenLoads.Add(load);
        // If the test completes the load before this runs, the posted call finds Completed set and
        // does nothing.
        if (AutoLoad) queue.Post(() => load.Complete(WouldFail(adUnitId) == null));
    }

    /// <summary>
    /// Gives the error for a unit that must fail, else null. The match is ordinal: "fail-1" fails,
    /// "Fail-1" loads, and so does an id of spaces only.
    /// </summary>
    internal static AdError? WouldFail(string? unit)
        => string.IsNullOrEmpty(unit) || unit.StartsWith("fail", StringComparison.Ordinal) ? NoFill(unit) : null;

    static AdError NoFill(string? unit) => new($"no fill for '{unit}'");

    internal void Post(Action a) => queue.Post(a);

    /// <summary>The interstitials created for a unit, oldest first.</summary>
    public IEnumerable<Interstitial> InterstitialsFor(string unit) => Interstitials.Where(a => a.AdUnitId == unit);

    /// <summary>Load, show and close bookkeeping shared by the interstitial and the rewarded ad.</summary>
    public abstract class FullScreen(RecordingAdsService owner, string? unit)
    {
        protected readonly RecordingAdsService owner = owner;
        public string? AdUnitId { get; } = unit;
        public int LoadCalls { get; private set; }
        public int ShowCalls { get; protected set; }
        public bool Loaded { get; protected set; }
        public bool Destroyed { get; private set; }
        public bool Showing { get; protected set; }
        /// <summary>
        /// True from LoadAd until CompleteLoad. It is a flag and not a count, so several requests
        /// made before a completion end as one.
        /// </summary>
        public bool PendingLoad { get; private set; }
        public bool IsLoaded() => Loaded && !Destroyed;
        public void Destroy() => Destroyed = true;

        public event Action? OnAdLoaded;
        public event Action<AdError>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdClosed;

        public void LoadAd(AdRequest request)
        {
            LoadCalls++;
            PendingLoad = true;
            // Two calls in a row post two completions, but the first clears PendingLoad: LoadCalls
            // is 2 and one event is raised.
            if (owner.AutoLoad) owner.Post(() => CompleteLoad(WouldFail(AdUnitId) == null));
        }

        /// <summary>Ends the pending load with success or failure, raising its event now.</summary>
        public void CompleteLoad(bool success)
        {
            if (!PendingLoad) return;
            // Cleared before the event, so a handler that calls LoadAd starts a new pending load
            // that is not wiped afterwards.
            PendingLoad = false;
            if (success) { Loaded = true; OnAdLoaded?.Invoke(); }
            else OnAdFailedToLoad?.Invoke(NoFill(AdUnitId));
        }

        /// <summary>Puts a loaded ad in front and announces it on the next frame; false when not loaded.</summary>
        protected bool TryShow(string format)
        {
            // Counts attempts, refused ones too, whereas Shows lists only successes. Showing an ad
            // that is not loaded gives ShowCalls 1 and no entry in Shows.
            ShowCalls++;
            if (!IsLoaded()) return false;
            // One load serves one show: a second call is refused until another load completes.
            // Other ads are not consulted, so two fakes can be Showing at once.
            Loaded = false;
            Showing = true;
            owner.Shows.Add($"{format}:{AdUnitId}");
            owner.Post(() => OnAdOpening?.Invoke());
            return true;
        }

        public void Close()
        {
            if (!Showing) return;
            // Reset before the event, so a second Close, even from inside the handler, raises
            // nothing.
            Showing = false;
            OnAdClosed?.Invoke();
        }
    }

    public sealed class Interstitial(RecordingAdsService owner, string? unit) : FullScreen(owner, unit), IInterstitialAd
    {
        /// <summary>
        /// The result is dropped because the interstitial has no event for a failed show; a refused
        /// one can be seen only in ShowCalls.
        /// </summary>
        public void Show() => TryShow("interstitial");
    }

    public sealed class Rewarded(RecordingAdsService owner, string? unit) : FullScreen(owner, unit), IRewardedAd
    {
        public event Action<AdError>? OnAdFailedToShow;
        public event Action<Reward>? OnUserEarnedReward;

        public void Show()
        {
            if (!TryShow("rewarded")) owner.Post(() => OnAdFailedToShow?.Invoke(new AdError("not ready")));
        }

        /// <summary>
        /// Works only between a successful Show and Close, so a test that wants the reward calls
        /// this first. It leaves the ad in front and raises the event again on a repeated call.
        /// </summary>
        public void EarnReward()
        {
            if (Showing) OnUserEarnedReward?.Invoke(new Reward("coins", 1));
        }
    }

    public sealed class AppOpenLoad(RecordingAdsService owner, string? unit, Action<IAppOpenAd?, AdError?> completion)
    {
        public string? AdUnitId { get; } = unit;
        public bool Completed { get; private set; }
        /// <summary>
        /// Null until the load succeeds, and still null after a failure.
        /// </summary>
        public AppOpen? Ad { get; private set; }

        public void Complete(bool success)
        {
            if (Completed) return;
            Completed = true;
            // Ad is set before the completion runs, so code called from there can already reach it
            // through this load.
            if (success) { Ad = new AppOpen(owner, AdUnitId); completion(Ad, null); }
            else completion(null, NoFill(AdUnitId));
        }
    }

    public sealed class AppOpen(RecordingAdsService owner, string? unit) : IAppOpenAd
    {
        public string? AdUnitId { get; } = unit;
        public int ShowCalls { get; private set; }
        public bool Showing { get; private set; }
        public bool Destroyed { get; private set; }

        public event Action? OnAdDidDismissFullScreenContent;
        public event Action<AdError>? OnAdFailedToPresentFullScreenContent;
        public event Action? OnAdDidPresentFullScreenContent;
        public event Action? OnAdDidRecordImpression;
        public event Action<AdValue>? OnPaidEvent;

        public void Show()
        {
            ShowCalls++;
            // The first Show makes ShowCalls 1 and passes; the second makes it 2 and fails. A
            // destroyed ad fails even on its first, and the attempt still counts.
            if (ShowCalls > 1 || Destroyed) { owner.Post(() => OnAdFailedToPresentFullScreenContent?.Invoke(new AdError("already shown"))); return; }
            Showing = true;
            owner.Shows.Add($"app-open:{AdUnitId}");
            // Posted as one action, so the three events arrive together and in this order.
            owner.Post(() => { OnAdDidPresentFullScreenContent?.Invoke(); OnAdDidRecordImpression?.Invoke(); OnPaidEvent?.Invoke(new AdValue(0, "USD")); });
        }

        public void Dismiss()
        {
            if (!Showing) return;
            Showing = false;
            OnAdDidDismissFullScreenContent?.Invoke();
        }

        public void Destroy() => Destroyed = true;
    }

    public sealed class Banner(RecordingAdsService owner, string? unit) : IBannerView
    {
        public string? AdUnitId { get; } = unit;
        public int LoadCalls { get; private set; }
        public bool Loaded { get; private set; }
        public bool Destroyed { get; private set; }
        bool pending;

        public event Action? OnAdLoaded;
        public event Action<AdError>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdClosed;

        public void LoadAd(AdRequest request)
        {
            LoadCalls++;
            pending = true;
            if (owner.AutoLoad) owner.Post(() => CompleteLoad(WouldFail(AdUnitId) == null));
        }

        public void CompleteLoad(bool success)
        {
            // Destroying the banner silences a load still under way: neither event is raised and
            // Loaded keeps its value.
            if (!pending || Destroyed) return;
            pending = false;
            if (success) { Loaded = true; OnAdLoaded?.Invoke(); }
            else OnAdFailedToLoad?.Invoke(NoFill(AdUnitId));
        }

        public void Destroy() => Destroyed = true;

        /// <summary>A touch on the banner: it opens the advertiser's page and comes back.</summary>
        public void Touch() { OnAdOpening?.Invoke(); OnAdClosed?.Invoke(); }
    }
}
