using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Playvault.Engine;
using Playvault.Hub;
using Playvault.Services;
using Playvault.Ui;

namespace Playvault.Monetisation;

/// <summary>
/// Keeps the app in touch with its configuration server: fetches the configuration at start and after
/// every ad request, triggers the first ad request, demands an update when the configuration names the
/// running version, watches the network every ten seconds behind a no-connection popup, decides the ad
/// shown when the app comes to the foreground, and leaves the splash.
/// </summary>
public class APIManager : MonoBehaviour
{
    static readonly HostStatic<APIManager?> registered = new((APIManager?)null);
    static readonly HostStatic<Action?> requestAd = new((Action?)null);

    public static APIManager instance { get => registered.Value!; private set => registered.Value = value; }

    /// <summary>The first ad request; the ad manager listens while it is enabled.</summary>
    public static event Action? OnAPIDataFetchedRequestAd
    {
        add => requestAd.Value += value;
        remove => requestAd.Value -= value;
    }

    /// <summary>The no-connection popup, with one OK button bound to <see cref="OnClick_InternetOkBtn"/>.</summary>
    public GameObject internetPopup = null!;

    /// <summary>The update demand, with one OK button bound to <see cref="OnClick_ForceUpdateOkBtn"/>; it cannot be closed.</summary>
    public GameObject forceUpdatePopup = null!;

    /// <summary>
    /// Address that answers while the device is online: the probe address, or the configuration address
    /// itself when no probe is set; empty (offline by design, no configuration address): no watch.
    /// </summary>
    public static string probeURL => string.IsNullOrEmpty(AppSettings.ProbeUrl) ? AppSettings.ConfigUrl : AppSettings.ProbeUrl;

    public const float ConnectivityPeriod = 10f;
    public const float StartAdDelay = 0.5f;

    /// <summary>The failure text of a fetch without an address: the launch runs offline by design.</summary>
    public const string NoAddressError = "no configuration address is set (offline)";

    bool splashExitStarted, noAddressLogged;

    protected override void Awake()
    {
        if (registered.Value == null)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
    }

    protected override void Start()
    {
        APIDataCall();
        // Without any address the app runs offline by design and never covers itself.
        if (!string.IsNullOrEmpty(probeURL)) StartCoroutine(CheckInternetLoop());
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) StartCoroutine(DelayLoadAppOpenAds(StartAdDelay));
    }

    // ---- configuration fetch ----

    public void APIDataCall() => GetAPIData(GlobalVariables.adApiURL, OnGetSucceed, OnGetFailed);

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    public void GetAPIData(string url, Action<string> OnGetDataSucceed, Action<string> OnGetDataFailed)
        => StartCoroutine(GetRequest(url, OnGetDataSucceed, OnGetDataFailed));

    IEnumerator GetRequest(string url, Action<string> onSucceed, Action<string> onFailed)
    {
        yield return null;
        if (string.IsNullOrEmpty(url))
        {
            onFailed(NoAddressError);
            yield break;
        }
        var request = WebRequest.Get(url);
        try
        {
            yield return request.SendWebRequest();
            if (request.result == WebRequestResult.Success) onSucceed(request.downloadHandler.text);
            else onFailed(request.error ?? "unknown error");
        }
        finally
        {
            request.Dispose();
        }
    }

    public void OnGetSucceed(string str)
    {
        if (!AppAdData.TryParse(str, out var error))
        {
            // A document that does not parse must not keep the start on the splash: it leaves the
            // way a failed download does (and changes nothing once the splash is gone).
            Log.Error("<color=red>Data is not parsed:</color>" + error);
            NextSceneLoad(false);
            return;
        }
        ForceUpdate();
        var ads = AdManager.instance;
        var handlers = requestAd.Value;
        if (ads != null && ads.isAppOpenFirstTime && handlers != null) handlers();
    }

    public void OnGetFailed(string error)
    {
        NextSceneLoad(false);
        if (error != NoAddressError)
        {
            Log.Error("<color=red>Data is not fetched:</color>" + error);
            return;
        }
        // Offline by design is no fault: one line per launch, not one error at every ad request.
        if (noAddressLogged) return;
        noAddressLogged = true;
        Log.Info("<color=red>Data is not fetched:</color>" + error);
    }

    // ---- update demand ----

    public void ForceUpdate()
    {
        var list = AppAdData.force_update;
        if (string.IsNullOrEmpty(list)) return;
        string running = Application.version;
        foreach (var piece in list.Split(' ', ',', ':', '\t'))
            if (string.Equals(piece, running, StringComparison.Ordinal)) forceUpdatePopup.SetActive(true);
    }

    public void OnClick_ForceUpdateOkBtn()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        LinkOpener.Open(GlobalVariables.rateURL);
    }

    // ---- connectivity ----

    IEnumerator CheckInternetLoop()
    {
        StartCoroutine(CheckInternetConnection(OnConnectivityChecked));
        yield return new WaitForSecondsRealtime(ConnectivityPeriod);
        StartCoroutine(CheckInternetLoop());
    }

    public IEnumerator CheckInternetConnection(Action<bool> action)
    {
        bool? connected = null;
        var probe = Http.Probe(probeURL, ok => connected = ok);
        try
        {
            yield return new WaitUntil(() => connected.HasValue);
        }
        finally
        {
            probe.Dispose();
        }
        action(connected!.Value);
    }

    void OnConnectivityChecked(bool connected)
    {
        if (!connected)
        {
            PopupMotion.Show(internetPopup);
            return;
        }
        PopupMotion.Hide(internetPopup);
        RefreshHubMenu();
    }

    public void OnClick_InternetOkBtn()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        StartCoroutine(CheckInternetConnection(connected =>
        {
            if (!connected) return;
            PopupMotion.Hide(internetPopup);
            APIDataCall();
            RefreshHubMenu();
        }));
    }

    static void RefreshHubMenu()
    {
        if (SceneManager.GetActiveScene().buildIndex != BuildSettings.HubIndex) return;
        FindObjectOfType<IHiddenGameMenu>()?.ShowHiddenGame();
    }

    // ---- foreground and start ad ----

    public IEnumerator DelayLoadAppOpenAds(float timer)
    {
        yield return new WaitForSecondsRealtime(timer);
        if (!AppAdData.app_open_status) yield break;
        var ads = AdManager.instance;
        if (AppAdData.startwith_inter_or_appopen == "appopen")
        {
            if (!ads.isAppRunning) ads.ShowAppOpenAds();
        }
        else if (!ads.isAppRunning)
        {
            ads.ShowInterstitialAds(3);
        }
    }

    // ---- splash exit ----

    /// <summary>
    /// Leaves the splash: registers for push, schedules the start ad check and loads the hub in the
    /// background. Outside the splash it does nothing, and only the first call on the splash acts.
    /// </summary>
    public void NextSceneLoad(bool isAppOpen)
    {
        if (SceneManager.GetActiveScene().buildIndex != BuildSettings.SplashIndex) return;
        if (splashExitStarted) return;
        splashExitStarted = true;
        PlayServices.Push.Initialize(GlobalVariables.pushAppID);
        StartCoroutine(DelayLoadAppOpenAds(StartAdDelay));
        SceneManager.LoadSceneAsync(BuildSettings.HubIndex);
    }
}
