/*
 * Runs AdManager inside a headless launch of the app, with a recording ads service that notes each
 * load and show and lets a test complete loads and close ads by hand. A test starts a launch with
 * its own configuration document, waits for the hub, makes ad requests and compares the records
 * with the manager's state. That state is chiefly the three interstitial slots, the counter that
 * picks among them, and isAppRunning, the flag that holds back the foreground ad. With automatic
 * loading off, the first app-open load must be completed before the hub can be reached.
 */
using System.Globalization;
using Playvault.Monetisation;
using Playvault.Services.Ads;

namespace Playvault.Tests.Monetisation;

/// <summary>
/// AppRun writes the static AppSettings addresses, so these classes share a collection, which xunit
/// does not run in parallel with itself.
/// </summary>
[Collection(NetworkSettingsCollection.Name)]
public class AdManagerTests
{
    static AppRun Started(string doc, bool autoLoad = true)
    {
        var run = new AppRun(doc);
        // Must be set before Start, because loading the splash wakes the singletons that fetch the
        // configuration and ask for ads.
        run.RecAds.AutoLoad = autoLoad;
        run.Start();
        // Without automatic loads the splash waits for the test to complete the first app-open load.
        if (!autoLoad) Assert.True(run.RunUntil(() => run.RecAds.AppOpenLoads.Count > 0));
        return run;
    }

    /// <summary>
    /// The level is not a threshold: 1 allows only placement 1, 2 allows placement 2 but not 1, and
    /// 3 allows all three. At 0 even placement 3 shows nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(1, 3, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, true)]
    [InlineData(0, 3, false)]
    public void The_ad_level_decides_which_placements_show_an_interstitial(int adLevel, int placement, bool shown)
    {
        using var run = Started(Documents.With(("ad_level", adLevel.ToString(CultureInfo.InvariantCulture))));
        Assert.True(run.ReachHub());
        run.Host.Step(2);
        run.Ads.ShowInterstitialAds(placement);
        Assert.Equal(shown ? 1 : 0, run.RecAds.Shows.Count);
        Assert.Equal(shown, run.Ads.isAppRunning);
    }

    [Fact]
    public void With_ads_off_no_request_shows_anything_or_touches_the_flag_but_each_starts_a_fetch()
    {
        using var run = Started(Documents.With(("ads_show_flag", "off"), ("app_open_status", "on")));
        Assert.True(run.ReachHub());
        run.RunFor(1);
        // The launch's own fetch has to be counted before the baseline is taken, or it could pass
        // for one of the five the requests below must cause.
        Assert.True(run.FetchesServed(1));
        int before = run.Server!.ConfigRequests;

        bool rewarded = false;
        run.Ads.ShowInterstitialAds(1);
        run.Ads.ShowInterstitialAds(3);
        run.Ads.ShowRewardAds(() => rewarded = true);
        run.Ads.ShowBannerAds();
        run.Ads.ShowAppOpenAds();
        Assert.False(run.Ads.isAppRunning);
        // The reward callback is not even stored, so no later ad could pay it out.
        Assert.Null(run.Ads.earnReward);
        Assert.True(run.FetchesServed(before + 5));
        run.RunFor(1);
        Assert.Empty(run.RecAds.Shows);
        Assert.Empty(run.RecAds.Banners);
        Assert.False(rewarded);
    }

    /// <summary>Slot states as the renewal table writes them: L loaded, U used (shown), R reloading.</summary>
    static string Slots(AppRun run) => string.Join(",", run.Ads.interstitial.Select(a =>
    {
        // The order of the checks matters: a slot is U only when it is neither loaded nor loading.
        // A question mark stands for one that is idle without having been shown.
        if (a == null) return "-";
        var ad = (RecordingAdsService.Interstitial)a;
        return ad.IsLoaded() ? "L" : ad.PendingLoad ? "R" : ad.ShowCalls > 0 ? "U" : "?";
    }));

    [Fact]
    public void Each_interstitial_slot_is_renewed_one_show_ahead_of_the_counter()
    {
        using var run = Started(Documents.Wrap(Documents.Config()));
        Assert.True(run.ReachHub());
        run.RunFor(1);
        Assert.Equal("L,L,L", Slots(run));
        Assert.Equal(0, run.Ads.interstitialAdsCounter);

        // Each row holds the slots after the show, the counter, the slots after the close, and the
        // unit shown. The show moves the counter on first, so the close renews the slot now at the
        // counter: showing slot 0 sets the counter to 1, and closing it reloads slot 1 although
        // that was still loaded.
        var expected = new[]
        {
            ("U,L,L", 1, "U,R,L", "unit-interstitial_1"),
            ("U,U,L", 2, "U,U,R", "unit-interstitial_2"),
            ("U,U,U", 0, "R,U,U", "unit-interstitial_3"),
        };
        foreach (var (afterShow, counter, afterClose, unit) in expected)
        {
            run.Ads.ShowInterstitialAds(1);
            Assert.Equal(afterShow, Slots(run));
            Assert.Equal(counter, run.Ads.interstitialAdsCounter);
            Assert.Equal("interstitial:" + unit, run.RecAds.Shows.Last());

            run.RecAds.Interstitials.Single(a => a.Showing).Close();
            Assert.Equal(afterClose, Slots(run));
            // Gives the automatic load time to finish, so the slot marked R is L when the next row
            // starts.
            run.Host.Step(2);
        }
        // The renewed slot 0 is a new object for the same unit.
        Assert.Equal(2, run.RecAds.InterstitialsFor("unit-interstitial_1").Count());
        run.Ads.ShowInterstitialAds(1);
        Assert.Equal(4, run.RecAds.Shows.Count);
        Assert.Equal("interstitial:unit-interstitial_1", run.RecAds.Shows.Last());
    }

    [Fact]
    public void An_empty_slot_at_the_counter_gives_way_to_the_next_and_the_following_request_starts_there()
    {
        using var run = Started(Documents.Wrap(Documents.Config()), autoLoad: false);
        run.RecAds.AppOpenLoads[0].Complete(true);
        Assert.True(run.ReachHub());
        // Only slot 1 gets an ad; slots 0 and 2 stay empty.
        run.RecAds.Interstitials[1].CompleteLoad(true);

        run.Ads.ShowInterstitialAds(1);
        Assert.Equal(new[] { "interstitial:unit-interstitial_2" }, run.RecAds.Shows);
        // The counter moves one step from where it stood, 0 to 1, and not past the slot that was
        // shown, so it now points at slot 1 itself.
        Assert.Equal(1, run.Ads.interstitialAdsCounter);

        // The close releases the slot at the counter, the one just shown, and renews it.
        run.RecAds.Interstitials[1].Close();
        // Three slots were created at launch, so the renewal is the fourth object, at index 3.
        Assert.Equal(4, run.RecAds.Interstitials.Count);
        Assert.Same(run.RecAds.Interstitials[3], run.Ads.interstitial[1]);
        run.RecAds.Interstitials[3].CompleteLoad(true);
        run.Ads.ShowInterstitialAds(1);
        Assert.Equal("interstitial:unit-interstitial_2", run.RecAds.Shows.Last());
        Assert.Equal(2, run.Ads.interstitialAdsCounter);

        // Neither the counter's slot nor the next holds an ad: nothing shows, the counter still moves once.
        run.Ads.ShowInterstitialAds(1);
        Assert.Equal(2, run.RecAds.Shows.Count);
        Assert.Equal(0, run.Ads.interstitialAdsCounter);
    }

    [Fact]
    public void A_failed_load_away_from_the_counter_releases_the_counter_slot_instead()
    {
        using var run = Started(Documents.Wrap(Documents.Config()), autoLoad: false);
        run.RecAds.AppOpenLoads[0].Complete(true);
        Assert.True(run.ReachHub());
        run.RecAds.Interstitials[0].CompleteLoad(true);
        var slot0 = run.Ads.interstitial[0];

        // The failure handler releases the slot at the counter, which is still 0, whichever slot
        // failed.
        run.RecAds.Interstitials[2].CompleteLoad(false);
        // Slot 0 (at the counter) is renewed with a new object, dropping its loaded ad; slot 2 stays empty.
        Assert.NotSame(slot0, run.Ads.interstitial[0]);
        Assert.False(run.Ads.interstitial[0]!.IsLoaded());
        Assert.Same(run.RecAds.Interstitials[2], run.Ads.interstitial[2]);
        // Slot 2 still counts as requested although its load failed.
        Assert.True(run.Ads.isInterstitialRequested[2]);
    }

    [Fact]
    public void A_failed_banner_is_replaced_at_once_by_one_for_the_next_unit()
    {
        // The recorder fails the loads of these two units, so the third is the first to succeed.
        using var run = Started(Documents.With(("am_banner_1", "fail-b1"), ("am_banner_2", "fail-b2")));
        Assert.True(run.ReachHub());
        run.Ads.ShowBannerAds();
        run.RunFor(0.5);
        Assert.Equal(new[] { "fail-b1", "fail-b2", "unit-banner_3" }, run.RecAds.Banners.Select(b => b.AdUnitId));
        Assert.True(run.RecAds.Banners[0].Destroyed && run.RecAds.Banners[1].Destroyed);
        Assert.True(run.RecAds.Banners[2].Loaded);
        // The third request wraps the counter back to the first unit.
        Assert.Equal(0, run.Ads.bannerAdsCounter);
    }

    [Fact]
    public void A_level_three_request_with_nothing_loaded_keeps_the_foreground_ad_away()
    {
        using var run = Started(Documents.With(("app_open_status", "on"), ("startwith_inter_or_appopen", "appopen")), autoLoad: false);
        run.RecAds.AppOpenLoads[0].Complete(true);
        Assert.True(run.ReachHub());
        run.RunFor(1);
        run.RecAds.AppOpenLoads[0].Ad!.Dismiss();
        // Leaves app-open ads ready, so that only the flag can keep the foreground ad away below.
        foreach (var load in run.RecAds.AppOpenLoads) load.Complete(true);
        run.RunFor(1);
        Assert.False(run.Ads.isAppRunning);
        int shows = run.RecAds.Shows.Count;

        // No interstitial load was completed, so nothing can show, yet the request raises the
        // flag.
        run.Ads.ShowInterstitialAds(3);
        Assert.Equal(shows, run.RecAds.Shows.Count);
        Assert.True(run.Ads.isAppRunning);

        // Losing and regaining focus stands for the player leaving the app and coming back, which
        // is what brings the foreground ad.
        run.Host.SetFocus(false);
        run.Host.SetFocus(true);
        run.RunFor(3);
        Assert.Equal(shows, run.RecAds.Shows.Count);
        Assert.True(run.Ads.isAppRunning);

        // Some full-screen ad failing to load clears it 0.6 s later; then the foreground ad comes again.
        run.RecAds.Interstitials[1].CompleteLoad(false);
        run.RunFor(1);
        Assert.False(run.Ads.isAppRunning);
        run.Host.SetFocus(false);
        run.Host.SetFocus(true);
        run.RunFor(1);
        Assert.Equal(shows + 1, run.RecAds.Shows.Count);
        Assert.StartsWith("app-open:", run.RecAds.Shows.Last());
    }

    [Fact]
    public void An_app_open_ad_shown_again_while_it_is_up_is_handled_once_when_dismissed()
    {
        using var run = Started(Documents.With(("app_open_status", "on"), ("startwith_inter_or_appopen", "appopen")), autoLoad: false);
        run.RecAds.AppOpenLoads[0].Complete(true);
        Assert.True(run.ReachHub());
        run.RunFor(1);
        var ad = run.RecAds.AppOpenLoads[0].Ad!;
        Assert.True(ad.Showing);

        // Another full-screen ad's release clears the flag while the start ad is still up, and its slot
        // comes round again: the second show fails to present, and the first ad stays up.
        run.Ads.isAppRunning = false;
        // Slot 0 holds the ad that is still up, so the next request picks that same object.
        run.Ads.appOpenAdsCounter = 0;
        run.Ads.ShowAppOpenAds();
        run.RunFor(0.2);
        Assert.Equal(2, ad.ShowCalls);

        // Counted before the dismissal, so that only the loads it causes are compared. Handling it
        // twice would ask for some unit twice.
        int before = run.RecAds.AppOpenLoads.Count;
        ad.Dismiss();
        run.RunFor(1);
        // One load pass: each slot that is not loaded is asked for once.
        var units = run.RecAds.AppOpenLoads.Skip(before).Select(l => l.AdUnitId).ToList();
        Assert.NotEmpty(units);
        Assert.Equal(units.Distinct().Count(), units.Count);
    }

    [Fact]
    public void The_unit_ids_are_taken_once_per_launch_but_the_switches_at_every_request()
    {
        using var run = Started(Documents.Wrap(Documents.Config()));
        Assert.True(run.ReachHub());
        run.RunFor(1);
        run.Server!.SetDocument(Documents.With(("am_interstitial_2", "changed"), ("ad_level", "2")));
        int fetches = run.Server.ConfigRequests;
        run.Ads.ShowInterstitialAds(1);          // level 3 still: shown; the request refetches
        Assert.Single(run.RecAds.Shows);
        Assert.True(run.FetchesServed(fetches + 1));
        // A served request is not yet an applied one, so wait for the new level itself.
        Assert.True(run.RunUntil(() => AppAdData.ad_level == 2));

        run.RecAds.Interstitials.Single(a => a.Showing).Close();
        run.Host.Step(2);
        // The counter is at 1, so the close has just renewed the very slot whose id changed in the
        // document, and it still uses the old id.
        Assert.Equal("unit-interstitial_2", run.Ads.interstitialAdsID[1]);
        Assert.Equal("unit-interstitial_2", run.Ads.interstitial[1]!.AdUnitId);
        run.Ads.ShowInterstitialAds(1);          // level 2 now: not shown
        Assert.Single(run.RecAds.Shows);
        // Only the first fetch made the first ad request.
        Assert.Single(run.RecAds.Calls, c => c.StartsWith("LoadAppOpen unit-app_open_1", StringComparison.Ordinal));
    }
}
