/*
 * Runs a whole app through AppRun and steers it from outside: the local server goes offline, focus
 * changes, popup buttons are pressed, and RunFor or RunUntil lets host time pass. Results are read
 * from the popups, the server's request counters and the recorded ad shows. Many checks depend on
 * three waits: ten seconds between connectivity probes, 0.5 s before a foreground ad, and 0.6 s
 * before the flag is released after a dismissal. Changing one of them means revisiting the
 * durations used here.
 */
using Playvault.Engine;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Tests.Monetisation;

/// <summary>The update demand, the connectivity watch and the foreground ad of the configuration fetcher.</summary>
[Collection(NetworkSettingsCollection.Name)]
public class FetcherTests
{
    /// <summary>
    /// The list is cut at commas, spaces, colons and tabs, and each piece is compared whole. So
    /// 1.0.70 and 1.0 both miss 1.0.7, and 1.0.7;1.0.8 stays one piece that matches nothing.
    /// </summary>
    [Theory]
    [InlineData("0.9.1,1.0.7", true)]
    [InlineData("1.0.6, 1.0.7", true)]     // the empty piece between comma and space matches nothing
    [InlineData("1.0.7:2.0\t3.0", true)]
    [InlineData("1.0.7", true)]
    [InlineData("1.0.70,1.0", false)]
    [InlineData("x.1.0.7", false)]          // a full stop does not separate
    [InlineData("1.0.7;1.0.8", false)]
    [InlineData("", false)]
    public void The_update_demand_shows_when_the_list_names_the_running_version(string list, bool shown)
    {
        using var run = new AppRun(Documents.With(("force_update", list)), version: "1.0.7").Start();
        Assert.True(run.ReachHub());
        Assert.Equal(shown, run.Api.forceUpdatePopup.activeSelf);
    }

    [Fact]
    public void The_update_popup_OK_opens_the_store_page_and_the_popup_stays()
    {
        using var run = new AppRun(Documents.With(("force_update", "0.9.1,1.0.7"))).Start();
        Assert.True(run.ReachHub());
        Assert.True(run.Api.forceUpdatePopup.activeSelf);

        run.ClickOk(run.Api.forceUpdatePopup);
        run.Host.Step(5);
        // The whole list is compared, so one press must open the page exactly once.
        Assert.Equal(new[] { GlobalVariables.rateURL }, Application.openedURLs);
        Assert.StartsWith("https://", GlobalVariables.rateURL);
        Assert.True(run.Api.forceUpdatePopup.activeSelf);

        // Later documents never take the demand back.
        run.Server!.SetDocument(Documents.Wrap(Documents.Config()));
        // The new document has an empty force_update and would not raise the demand itself; the
        // two seconds give the fetch time to finish before the popup is checked.
        run.Api.APIDataCall();
        run.RunFor(2);
        Assert.True(run.Api.forceUpdatePopup.activeSelf);
    }

    [Fact]
    public void The_no_connection_popup_follows_the_network_within_ten_seconds()
    {
        using var run = new AppRun(Documents.Wrap(Documents.Config())).Start();
        Assert.True(run.ReachHub());
        var popup = run.Api.internetPopup;
        var menu = EngineObject.FindObjectOfType<FakeHubMenu>()!;
        Assert.False(popup.activeSelf);

        run.Server!.Online = false;
        double down = Time.realtimeSinceStartupAsDouble;
        Assert.True(run.RunUntil(() => popup.activeSelf));
        // A probe may have run just before the server went down, so the wait can last a full
        // period of ten seconds; the extra half second is for the request itself.
        Assert.InRange(Time.realtimeSinceStartupAsDouble - down, 0, 10.5);
        // The popup covers the scene: a touch anywhere lands on it.
        var hit = EventSystem.current.Raycast(new System.Numerics.Vector2(100, 1800)).gameObject;
        Assert.True(hit != null && hit.transform.IsChildOf(popup.transform), $"the touch hit {hit?.name}");

        // Counted while the network is still down, so that an increase afterwards can come only
        // from a probe that succeeded.
        int refreshesWhileDown = menu.refreshes;
        run.Server.Online = true;
        double up = Time.realtimeSinceStartupAsDouble;
        Assert.True(run.RunUntil(() => !popup.activeSelf));
        Assert.InRange(Time.realtimeSinceStartupAsDouble - up, 0, 10.5);
        // A successful probe in the hub hides the listed games again.
        Assert.True(menu.refreshes > refreshesWhileDown);
    }

    [Fact]
    public void Without_a_probe_address_the_watch_probes_the_configuration_address()
    {
        using var run = new AppRun(Documents.Wrap(Documents.Config()), withProbe: false).Start();
        Assert.True(run.ReachHub());
        var popup = run.Api.internetPopup;
        var menu = EngineObject.FindObjectOfType<FakeHubMenu>()!;
        // The counter already moved during start-up, so only a rise from here shows that the watch
        // is still looping. The limit of 12 seconds is one period and a margin.
        int before = menu.refreshes;
        // A watch that runs refreshes the hub's hidden games every ten seconds while online.
        Assert.True(run.RunUntil(() => menu.refreshes > before, 12));
        // The refresh above proves that probing works, and zero here proves that it did not use
        // the probe address.
        Assert.Equal(0, run.Server!.ProbeRequests);

        run.Server.Online = false;
        Assert.True(run.RunUntil(() => popup.activeSelf, 12));
        run.Server.Online = true;
        Assert.True(run.RunUntil(() => !popup.activeSelf, 12));
    }

    [Fact]
    public void OK_on_the_no_connection_popup_retries_at_once_and_refetches()
    {
        using var run = new AppRun(Documents.Wrap(Documents.Config())).Start();
        Assert.True(run.ReachHub());
        run.Server!.Online = false;
        Assert.True(run.RunUntil(() => run.Api.internetPopup.activeSelf));

        // Still down: OK changes nothing.
        int probes = run.Server.ProbeRequests;
        run.ClickOk(run.Api.internetPopup);
        // Waiting for the request to arrive is not enough: the app must also handle the answer,
        // hence the further half second before the popup is checked.
        Assert.True(run.RunUntil(() => run.Server.ProbeRequests > probes));
        run.RunFor(0.5);
        Assert.True(run.Api.internetPopup.activeSelf);

        // Back up, right after a loop probe: OK hides the popup long before the next one and fetches.
        probes = run.Server.ProbeRequests;
        // Starts from a loop probe that has just failed, so the next one is almost ten seconds
        // away. The 0.3 s let that failure be handled before the server returns, and a popup
        // hidden within two seconds can then be explained only by the button.
        Assert.True(run.RunUntil(() => run.Server.ProbeRequests > probes));
        run.RunFor(0.3);
        run.Server.Online = true;
        int fetches = run.Server.ConfigRequests;
        double pressed = Time.realtimeSinceStartupAsDouble;
        run.ClickOk(run.Api.internetPopup);
        Assert.True(run.RunUntil(() => !run.Api.internetPopup.activeSelf));
        Assert.InRange(Time.realtimeSinceStartupAsDouble - pressed, 0, 2);
        // The count was taken before the press, so one more served request is the refetch that the
        // button caused.
        Assert.True(run.FetchesServed(fetches + 1));
    }

    [Fact]
    public void Launch_without_network_shows_the_popup_at_once_and_still_reaches_the_hub_with_no_ads()
    {
        using var run = new AppRun(Documents.Wrap(Documents.Config()));
        run.Server!.Online = false;
        // Going offline is paired with a fault on the configuration address, so no document
        // arrives and AppAdData keeps its defaults.
        run.Server.ConfigFault = Playvault.Services.Config.ConfigServerHost.Fault.Status500;
        // Short frames, so that a slow first request on a busy machine cannot use up ten seconds of host time.
        run.Host.FrameSeconds = 1.0 / 600;
        run.Start();
        double started = Time.realtimeSinceStartupAsDouble;
        Assert.True(run.RunUntil(() => run.Api.internetPopup.activeSelf));
        // The first probe runs at start: the popup is up before the loop's first wait could have ended.
        Assert.Equal(1, run.Server.ProbeRequests);
        Assert.InRange(Time.realtimeSinceStartupAsDouble - started, 0, APIManager.ConnectivityPeriod - 1);
        Assert.True(run.ReachHub());
        // Only a successful probe refreshes the hidden games, and none has succeeded here.
        Assert.Equal(0, EngineObject.FindObjectOfType<FakeHubMenu>()!.refreshes);
        Assert.False(AppAdData.ads_show_flag);
        Assert.Empty(run.RecAds.Interstitials);
    }

    /// <summary>
    /// The status ignores case, but the format must be exactly "appopen"; the other values tried
    /// here, even "AppOpen", lead to an interstitial. With the status off, nothing is shown.
    /// </summary>
    [Theory]
    [InlineData("on", "appopen", "app-open:unit-app_open_1")]
    [InlineData("ON", "AppOpen", "interstitial:unit-interstitial_1")]   // the format switch is exact
    [InlineData("on", "inter", "interstitial:unit-interstitial_1")]
    [InlineData("off", "appopen", null)]
    public void The_start_ad_follows_the_configuration(string status, string format, string? expected)
    {
        using var run = new AppRun(Documents.With(("app_open_status", status), ("startwith_inter_or_appopen", format))).Start();
        Assert.True(run.ReachHub());
        run.RunFor(1);
        if (expected == null) Assert.Empty(run.RecAds.Shows);
        else Assert.Equal(new[] { expected }, run.RecAds.Shows);
    }

    [Fact]
    public void Returning_to_the_foreground_shows_an_app_open_ad_unless_a_full_screen_ad_was_just_in_front()
    {
        using var run = new AppRun(Documents.With(("app_open_status", "on"), ("startwith_inter_or_appopen", "appopen"))).Start();
        Assert.True(run.ReachHub());
        run.RunFor(1);
        Assert.Equal(new[] { "app-open:unit-app_open_1" }, run.RecAds.Shows);
        run.RecAds.AppOpenLoads[0].Ad!.Dismiss();
        // One second outlasts the 0.6 s hold, so the flag is clear and the next foreground return
        // is free to show an ad.
        run.RunFor(1);
        Assert.False(run.Ads.isAppRunning);

        run.Host.SetFocus(false);
        run.Host.SetFocus(true);
        // 0.4 s falls just short of the 0.5 s delay and the next 0.2 s passes it, which pins the
        // delay between 0.4 and 0.6 s.
        run.RunFor(0.4);
        Assert.Single(run.RecAds.Shows);
        run.RunFor(0.2);
        Assert.Equal("app-open:unit-app_open_2", run.RecAds.Shows.Last());
        // Several app-open ads may have been loaded by now; the one to dismiss is the one in
        // front.
        run.RecAds.AppOpenLoads.Single(l => l.Ad?.Showing == true).Ad!.Dismiss();

        // Right after the dismissal the flag is still set for 0.6 s: a foreground return then shows nothing.
        Assert.True(run.Ads.isAppRunning);
        run.Host.SetFocus(false);
        run.Host.SetFocus(true);
        run.RunFor(1.5);
        // The two shows are the start ad and the first foreground ad; waiting 1.5 s rules out a
        // third that was merely delayed.
        Assert.Equal(2, run.RecAds.Shows.Count);
    }

    [Fact]
    public void A_lost_focus_alone_does_nothing()
    {
        using var run = new AppRun(Documents.With(("app_open_status", "on"))).Start();
        Assert.True(run.ReachHub());
        run.RunFor(1);
        run.RecAds.AppOpenLoads[0].Ad!.Dismiss();
        // Waits until the flag has been released; otherwise the flag, and not the missing focus
        // gain, could be what keeps an ad away.
        run.RunFor(1);
        int shows = run.RecAds.Shows.Count;
        run.Host.SetFocus(false);
        run.RunFor(2);
        Assert.Equal(shows, run.RecAds.Shows.Count);
    }

    [Fact]
    public void The_splash_exit_acts_once_and_nowhere_else()
    {
        using var run = new AppRun(Documents.Wrap(Documents.Config())).Start();
        Assert.True(run.ReachHub());
        // The splash has already made its own exit, so these calls, one in the hub and one in the
        // game, must neither change the scene nor register for push again.
        run.Api.NextSceneLoad(false);
        run.Host.LoadSceneNow("Game");
        run.Api.NextSceneLoad(false);
        run.RunFor(1);
        Assert.Equal(AppRun.GameIndex, run.ActiveIndex);
        Assert.Equal(new[] { GlobalVariables.pushAppID }, run.Services!.Push.Registrations);
    }

    [Fact]
    public void Two_splash_exits_in_one_splash_frame_register_once_and_schedule_one_start_ad()
    {
        // With no configuration address there is no document to overwrite the two values set by
        // hand below.
        using var run = new AppRun(null, configUrl: "", withProbe: false).Start();
        AppAdData.app_open_status = true;
        AppAdData.startwith_inter_or_appopen = "inter";
        Assert.Equal(AppRun.SplashIndex, run.ActiveIndex);
        // Both calls are made without a frame between them, so the splash is still the active
        // scene at the second. A guard that looked only at the active scene would let both
        // through.
        run.Api.NextSceneLoad(false);
        run.Api.NextSceneLoad(false);
        Assert.True(run.ReachHub());
        run.RunFor(1);
        Assert.Equal(new[] { GlobalVariables.pushAppID }, run.Services!.Push.Registrations);
        // A list of one entry shows that the second call scheduled nothing.
        Assert.Equal(new[] { 3 }, run.Ads.interstitialRequests);
    }

    [Fact]
    public void Stopped_game_time_holds_back_neither_the_foreground_ad_nor_its_release_nor_the_connectivity_watch()
    {
        using var run = new AppRun(Documents.With(("app_open_status", "on"), ("startwith_inter_or_appopen", "appopen"))).Start();
        Assert.True(run.ReachHub());
        run.RunFor(1);
        Assert.Equal(new[] { "app-open:unit-app_open_1" }, run.RecAds.Shows);
        // Stopped only after the start ad is up, so that what follows is measured with game time
        // standing still while host time goes on.
        Time.timeScale = 0;

        // The 0.6 s after a dismissal and the 0.5 s before the foreground ad are real time.
        run.RecAds.AppOpenLoads[0].Ad!.Dismiss();
        run.RunFor(1);
        Assert.False(run.Ads.isAppRunning);
        run.Host.SetFocus(false);
        run.Host.SetFocus(true);
        run.RunFor(1);
        Assert.Equal("app-open:unit-app_open_2", run.RecAds.Shows.Last());

        // So is the ten-second period of the connectivity watch.
        run.Server!.Online = false;
        double down = Time.realtimeSinceStartupAsDouble;
        Assert.True(run.RunUntil(() => run.Api.internetPopup.activeSelf));
        Assert.InRange(Time.realtimeSinceStartupAsDouble - down, 0, APIManager.ConnectivityPeriod + 0.5);
    }
}
