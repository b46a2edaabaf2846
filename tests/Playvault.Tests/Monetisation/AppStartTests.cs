/*
 * Launches the app with its real splash and hub scenes instead of the small ones AppRun builds by
 * default. One launch has a configuration address that does not answer, the other uses the demo's
 * server and house ads. Both wait for the hub first, then check what appears over it.
 */
using Playvault.Engine;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Tests.Monetisation;

/// <summary>The app's own splash and hub scenes with the monetisation singletons.</summary>
[Collection(NetworkSettingsCollection.Name)]
public class AppStartTests
{
    [Fact]
    public void A_failed_first_fetch_reaches_the_hub_with_every_game_and_no_ads()
    {
        // Passing an address keeps AppRun from starting a server of its own, so the fetch has
        // nothing to reach.
        using var run = new AppRun(null, configUrl: "http://127.0.0.1:9/config", withProbe: false).Start(appScenes: true);
        Assert.True(run.ReachHub());
        Assert.Equal("Hub", run.Host.ActiveScene.name);
        run.RunFor(3);
        Assert.Empty(run.RecAds.Shows);
        Assert.Empty(run.RecAds.Banners);
        var menu = EngineObject.FindObjectOfType<MainMenuScript>()!;
        Assert.All(Enumerable.Range(0, menu.baseTrans.childCount), i => Assert.True(menu.baseTrans.GetChild(i).gameObject.activeSelf));
    }

    [Fact]
    public void The_demo_serves_the_shipped_sample_and_its_house_ads_come_over_the_hub()
    {
        // Started first because the run needs its address, and disposed last, so the server
        // outlives the run.
        using var demo = DemoMode.Start(Path.Combine(AppContext.BaseDirectory, "Content"));
        Assert.Equal(demo.ConfigUrl, Playvault.AppSettings.ConfigUrl);
        using var run = new AppRun(null, houseAds: true, configUrl: demo.ConfigUrl).Start(appScenes: true);
        Assert.True(run.ReachHub());
        Assert.True(AppAdData.ads_show_flag);
        Assert.True(AppAdData.app_open_status);

        // The start check shows the app-open house ad half a second after the splash.
        Assert.True(run.RunUntil(() => run.HouseAds!.IsShowingFullScreen));
        Assert.Equal("app-open", run.HouseAds!.ShowingKind);
        // The banner is awaited only after this click has closed the full-screen ad.
        run.Host.Click(run.HouseAds.CloseButtonPointerPosition);
        Assert.True(run.RunUntil(() => run.HouseAds.IsBannerShowing));
        Assert.False(run.HouseAds.IsShowingFullScreen);

        Assert.True(run.RunUntil(() => run.Ads.interstitial[0]?.IsLoaded() == true));
        run.Ads.ShowInterstitialAds(1);
        Assert.Equal("interstitial", run.HouseAds.ShowingKind);
    }
}
