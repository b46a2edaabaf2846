using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Hub;
using Playvault.Monetisation;
using Playvault.Services;
using Playvault.Services.Ads;
using Playvault.Services.Config;

namespace Playvault.Tests.Monetisation;

/// <summary>
/// One launch of the app on the headless host: small splash, hub and game scenes around the real
/// monetisation singletons, a real configuration server on loopback, and recording services (or the
/// house ads). The version the app reports is settable.
/// </summary>
public sealed class AppRun : IDisposable
{
    public const int SplashIndex = 0, HubIndex = 1, GameIndex = 2;

    public HeadlessHost Host { get; }
    public ConfigServerHost? Server { get; }
    public RecordingServices? Services { get; }
    public HouseAdsService? HouseAds { get; }
    readonly bool ownsServer;

    public AppRun(string? document, string version = "1.0.7", bool houseAds = false, bool withProbe = true,
                  ConfigServerHost? server = null, string? configUrl = null, double httpTimeoutSeconds = 10)
    {
        if (server != null) { Server = server; server.SetDocument(document ?? ""); }
        else if (configUrl == null) { Server = ConfigServerHost.StartWithText(0, document ?? ""); ownsServer = true; }
        AppSettings.ConfigUrl = configUrl ?? Server!.ConfigUrl;
        AppSettings.ProbeUrl = withProbe && Server != null ? Server.ProbeUrl : "";

        Host = new HeadlessHost(seed: 1);
        ApplicationState.Of(Host.Context).Version = version;
        HttpSettings.Of(Host.Context).Timeout = TimeSpan.FromSeconds(httpTimeoutSeconds);
        Services = PlayServices.InstallRecording(Host.Context);
        if (houseAds)
        {
            HouseAds = new HouseAdsService(Host.Context);
            Host.Context.Set<IAdsService>(HouseAds);
        }
    }

    /// <summary>Loads the splash; the singletons wake and start the fetch.</summary>
    public AppRun Start(bool appScenes = false)
    {
        Host.Start(appScenes ? BuildSettings.Scenes() : Scenes(), SplashIndex);
        return this;
    }

    public static ISceneDefinition[] Scenes() => new ISceneDefinition[]
    {
        new SceneDefinition("Splash", HubSingletons.Build),
        new SceneDefinition("Hub", _ => new GameObject("MainMenu").AddComponent<FakeHubMenu>()),
        new SceneDefinition("Game", _ => new GameObject("GameRoot")),
    };

    public APIManager Api => APIManager.instance;
    public AdManager Ads => AdManager.instance;
    public RecordingAdsService RecAds => Services!.Ads;
    public int ActiveIndex => Host.ActiveScene.buildIndex;

    /// <summary>Presses a popup's OK button like a player.</summary>
    public void ClickOk(GameObject popup)
    {
        var ok = popup.GetComponentInChildren<Playvault.Engine.UI.Button>() ?? throw new InvalidOperationException($"{popup.name} has no button");
        Host.ClickUI(ok.gameObject);
    }

    public bool RunUntil(Func<bool> condition, double realSeconds = 15) => Host.RunUntilReal(condition, realSeconds);

    public bool ReachHub(double realSeconds = 15) => RunUntil(() => ActiveIndex == HubIndex, realSeconds);

    /// <summary>Waits for the configuration fetches in flight to finish (the server counts requests).</summary>
    public bool FetchesServed(int count, double realSeconds = 10) => RunUntil(() => Server!.ConfigRequests >= count, realSeconds);

    /// <summary>Runs frames of host time, letting real network work finish in between.</summary>
    public void RunFor(double hostSeconds)
    {
        double end = Time.realtimeSinceStartupAsDouble + hostSeconds;
        Host.RunUntilReal(() => Time.realtimeSinceStartupAsDouble >= end, hostSeconds * 10 + 10);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (ownsServer) Server?.Dispose();
        AppSettings.ConfigUrl = "";
        AppSettings.ProbeUrl = "";
    }
}
