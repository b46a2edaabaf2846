using System.Collections;
using Playvault.Engine;
using Playvault.Services;
using Playvault.Services.Ads;

namespace Playvault.Monetisation;

/// <summary>
/// The ad singleton through which every ad is loaded and shown: four formats, three slots each, unit ids
/// copied from the configuration at the first ad request. Callers only ask at points of their flow; the
/// switches of the configuration decide whether an ad shows there. Every show request also refreshes the
/// configuration. <see cref="isAppRunning"/> keeps the foreground ad away while a full-screen ad or the
/// share sheet is in front.
/// </summary>
public class AdManager : MonoBehaviour
{
    static readonly HostStatic<AdManager?> registered = new((AdManager?)null);

    public static AdManager instance { get => registered.Value!; private set => registered.Value = value; }

    public IBannerView?[] bannerView = new IBannerView?[3];
    public IAppOpenAd?[] _appOpenAd = new IAppOpenAd?[3];
    public IInterstitialAd?[] interstitial = new IInterstitialAd?[3];
    public IRewardedAd?[] rewardedAd = new IRewardedAd?[3];

    public int bannerAdsCounter, appOpenAdsCounter, interstitialAdsCounter, rewardAdsCounter;

    public string?[] bannerAdsID = new string?[3];
    public string?[] appOpenAdsID = new string?[3];
    public string?[] interstitialAdsID = new string?[3];
    public string?[] rewardAdsID = new string?[3];

    public bool isAppRunning;
    public bool isAppOpenFirstTime = true;
    public Action? earnReward;

    public bool[] isAppOpenRequested = new bool[3];
    public bool[] isInterstitialRequested = new bool[3];
    public bool[] isRewardRequested = new bool[3];

    static IAdsService Ads => PlayServices.Ads;

    protected override void Awake()
    {
        if (registered.Value == null)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
    }

    protected override void OnEnable() => APIManager.OnAPIDataFetchedRequestAd += RequestAds;

    protected override void OnDisable() => APIManager.OnAPIDataFetchedRequestAd -= RequestAds;

    protected override void Start() => Ads.Initialize(null);

    // ---- first request and identifiers ----

    public void RequestAds()
    {
        SetBannerID();
        SetAppOpenID();
        SetInterstitialID();
        SetRewardID();
        LoadAppOpenAds();
        LoadInterstitialAds();
        LoadRewardAds();
    }

    void SetBannerID() { bannerAdsID[0] = AppAdData.am_banner_1; bannerAdsID[1] = AppAdData.am_banner_2; bannerAdsID[2] = AppAdData.am_banner_3; }
    void SetAppOpenID() { appOpenAdsID[0] = AppAdData.am_app_open_1; appOpenAdsID[1] = AppAdData.am_app_open_2; appOpenAdsID[2] = AppAdData.am_app_open_3; }
    void SetInterstitialID() { interstitialAdsID[0] = AppAdData.am_interstitial_1; interstitialAdsID[1] = AppAdData.am_interstitial_2; interstitialAdsID[2] = AppAdData.am_interstitial_3; }
    void SetRewardID() { rewardAdsID[0] = AppAdData.am_reward_video_1; rewardAdsID[1] = AppAdData.am_reward_video_2; rewardAdsID[2] = AppAdData.am_reward_video_3; }

    // ---- load passes ----

    void LoadAppOpenAds()
    {
        if (isAppOpenFirstTime)
        {
            isAppOpenFirstTime = false;
            RequestAppOpen(0);
            return;
        }
        for (int i = 0; i < 3; i++) RequestAppOpen(i);
    }

    void LoadInterstitialAds() { for (int i = 0; i < 3; i++) RequestInterstitial(i); }

    void LoadRewardAds() { for (int i = 0; i < 3; i++) RequestReward(i); }

    void RequestAppOpen(int i)
    {
        if (isAppOpenRequested[i]) return;
        Ads.LoadAppOpen(appOpenAdsID[i], AdOrientation.Portrait, AdRequest.Default, (ad, error) =>
        {
            if (error == null && ad != null)
            {
                isAppOpenRequested[i] = true;
                _appOpenAd[i] = ad;
            }
            // Only the first completion, during the splash, leaves it; later ones change nothing.
            APIManager.instance.NextSceneLoad(false);
        });
    }

    void RequestInterstitial(int i)
    {
        if (isInterstitialRequested[i]) return;
        var ad = Ads.CreateInterstitial(interstitialAdsID[i]);
        interstitial[i] = ad;
        ad.OnAdLoaded += HandleOnInterstitialAdLoaded;
        ad.OnAdFailedToLoad += HandleOnInterstitialAdFailedToLoad;
        ad.OnAdOpening += HandleOnInterstitialAdOpening;
        ad.OnAdClosed += HandleOnInterstitialAdClosed;
        isInterstitialRequested[i] = true;
        ad.LoadAd(AdRequest.Default);
    }

    void RequestReward(int i)
    {
        if (isRewardRequested[i]) return;
        var ad = Ads.CreateRewarded(rewardAdsID[i]);
        rewardedAd[i] = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        isRewardRequested[i] = true;
        ad.LoadAd(AdRequest.Default);
    }

    // ---- show requests ----

    /// <summary>Every placement level asked for in this launch, in order (what the flow requested, shown or not).</summary>
    public readonly List<int> interstitialRequests = new();

    public void ShowInterstitialAds(int level)
    {
        interstitialRequests.Add(level);
        if (AppAdData.ads_show_flag && (level == AppAdData.ad_level || AppAdData.ad_level == 3))
        {
            StartCoroutine(DelayAppOpenAdOpen());
            ShowInterstitialAd(interstitialAdsCounter);
        }
        CheckAPICall();
    }

    void ShowInterstitialAd(int i)
    {
        var ad = interstitial[i];
        if (ad != null && ad.IsLoaded())
        {
            ad.Show();
            interstitialAdsCounter = (interstitialAdsCounter + 1) % 3;
            return;
        }
        interstitialAdsCounter = (interstitialAdsCounter + 1) % 3;
        var next = interstitial[interstitialAdsCounter];
        if (next != null && next.IsLoaded()) next.Show();
    }

    public void ShowRewardAds(Action rewardEarn)
    {
        if (AppAdData.ads_show_flag)
        {
            earnReward = rewardEarn;
            StartCoroutine(DelayAppOpenAdOpen());
            ShowRewardAd(rewardAdsCounter);
        }
        CheckAPICall();
    }

    /// <summary>True when a rewarded video would show now (ads on and one of the two slots tried is loaded).</summary>
    public bool IsRewardAdReady
    {
        get
        {
            if (!AppAdData.ads_show_flag) return false;
            var first = rewardedAd[rewardAdsCounter];
            var second = rewardedAd[(rewardAdsCounter + 1) % 3];
            return (first != null && first.IsLoaded()) || (second != null && second.IsLoaded());
        }
    }

    void ShowRewardAd(int i)
    {
        var ad = rewardedAd[i];
        if (ad != null && ad.IsLoaded())
        {
            ad.Show();
            rewardAdsCounter = (rewardAdsCounter + 1) % 3;
            return;
        }
        rewardAdsCounter = (rewardAdsCounter + 1) % 3;
        var next = rewardedAd[rewardAdsCounter];
        if (next != null && next.IsLoaded()) next.Show();
    }

    /// <summary>How many banners the flow asked for in this launch, shown or not.</summary>
    public int bannerRequests;

    public void ShowBannerAds()
    {
        bannerRequests++;
        if (AppAdData.ads_show_flag) ShowBannerAd(bannerAdsCounter);
        CheckAPICall();
    }

    void ShowBannerAd(int i)
    {
        HideBannerAds();
        var banner = Ads.CreateBanner(bannerAdsID[i], AdSize.Banner, AdPosition.Bottom);
        bannerView[i] = banner;
        banner.OnAdLoaded += HandleOnAdBannerLoaded;
        banner.OnAdFailedToLoad += HandleOnBannerAdFailedToLoad;
        banner.OnAdOpening += HandleOnBannerAdOpened;
        banner.OnAdClosed += HandleOnBannerAdClosed;
        banner.LoadAd(AdRequest.Default);
        bannerAdsCounter = (bannerAdsCounter + 1) % 3;
    }

    void HideBannerAds()
    {
        for (int k = 0; k < 3; k++)
        {
            bannerView[k]?.Destroy();
            bannerView[k] = null;
        }
    }

    public void ShowAppOpenAds()
    {
        if (AppAdData.ads_show_flag) ShowAppOpenAd(appOpenAdsCounter);
        CheckAPICall();
    }

    void ShowAppOpenAd(int i)
    {
        var ad = _appOpenAd[i];
        if (ad == null || isAppRunning) return;
        // Handlers go on at every show, but once: an ad that failed to present (another ad was in front)
        // stays loaded and may present at a later show, and its dismissal must then be handled once.
        ad.OnAdDidDismissFullScreenContent -= HandleAppOpenAdDidDismissFullScreenContent;
        ad.OnAdDidDismissFullScreenContent += HandleAppOpenAdDidDismissFullScreenContent;
        ad.OnAdFailedToPresentFullScreenContent -= HandleAppOpenAdFailedToPresentFullScreenContent;
        ad.OnAdFailedToPresentFullScreenContent += HandleAppOpenAdFailedToPresentFullScreenContent;
        ad.OnAdDidPresentFullScreenContent -= HandleAppOpenAdDidPresentFullScreenContent;
        ad.OnAdDidPresentFullScreenContent += HandleAppOpenAdDidPresentFullScreenContent;
        ad.OnAdDidRecordImpression -= HandleAppOpenAdDidRecordImpression;
        ad.OnAdDidRecordImpression += HandleAppOpenAdDidRecordImpression;
        ad.OnPaidEvent -= HandlePaidEvent;
        ad.OnPaidEvent += HandlePaidEvent;
        StartCoroutine(DelayAppOpenAdOpen());
        ad.Show();
        appOpenAdsCounter = (appOpenAdsCounter + 1) % 3;
    }

    void CheckAPICall() => APIManager.instance.APIDataCall();

    // ---- isAppRunning ----

    public IEnumerator DelayAppOpenAdOpen()
    {
        isAppRunning = true;
        yield return null;
    }

    public IEnumerator DelayAppOpenAdClose()
    {
        isAppRunning = true;
        yield return new WaitForSecondsRealtime(0.6f);
        isAppRunning = false;
    }

    // ---- events ----
    // A release frees the slot at the counter, which after a show is the slot after the one shown; the
    // load pass that follows renews it, so each slot is renewed one show ahead of the counter.

    void HandleOnBannerAdFailedToLoad(AdError error) => ShowBannerAd(bannerAdsCounter);
    void HandleOnAdBannerLoaded() { }
    void HandleOnBannerAdOpened() { }
    void HandleOnBannerAdClosed() { }

    void HandleAppOpenAdDidDismissFullScreenContent()
    {
        isAppOpenRequested[appOpenAdsCounter] = false;
        StartCoroutine(DelayAppOpenAdClose());
        LoadAppOpenAds();
    }

    void HandleAppOpenAdFailedToPresentFullScreenContent(AdError error) { }
    void HandleAppOpenAdDidPresentFullScreenContent() { }
    void HandleAppOpenAdDidRecordImpression() { }
    void HandlePaidEvent(AdValue value) { }

    void HandleOnInterstitialAdFailedToLoad(AdError error) => ReleaseInterstitial();
    void HandleOnInterstitialAdClosed() => ReleaseInterstitial();
    void HandleOnInterstitialAdLoaded() { }
    void HandleOnInterstitialAdOpening() { }

    void ReleaseInterstitial()
    {
        isInterstitialRequested[interstitialAdsCounter] = false;
        StartCoroutine(DelayAppOpenAdClose());
        LoadInterstitialAds();
    }

    void HandleRewardedAdFailedToLoad(AdError error) => ReleaseReward();
    void HandleRewardedAdClosed() => ReleaseReward();
    void HandleRewardedAdLoaded() { }
    void HandleRewardedAdOpening() { }
    void HandleRewardedAdFailedToShow(AdError error) { }

    void ReleaseReward()
    {
        isRewardRequested[rewardAdsCounter] = false;
        StartCoroutine(DelayAppOpenAdClose());
        LoadRewardAds();
    }

    void HandleUserEarnedReward(Reward reward) => earnReward?.Invoke();
}
