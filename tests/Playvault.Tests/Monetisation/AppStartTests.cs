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
    public void With_the_demo_configuration_the_start_ad_and_the_banner_come_over_the_hub()
    {
        using var demo = DemoMode.Start(Path.Combine(AppContext.BaseDirectory, "Content"));
        using var run = new AppRun(null, houseAds: true, configUrl: demo.ConfigUrl).Start(appScenes: true);
        Assert.True(run.ReachHub());
        Assert.True(run.RunUntil(() => run.HouseAds!.IsShowingFullScreen));
        Assert.Equal("app-open", run.HouseAds!.ShowingKind);
        run.Host.Click(run.HouseAds.CloseButtonPointerPosition);
        Assert.True(run.RunUntil(() => run.HouseAds.IsBannerShowing));
        Assert.False(run.HouseAds.IsShowingFullScreen);
    }
}
