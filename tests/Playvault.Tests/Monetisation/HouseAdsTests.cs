/*
 * Runs HouseAdsService inside a HeadlessHost, where time passes only as the test asks for it with
 * RunFor or Step. The usual path is to create an ad, subscribe to its events, call LoadAd, run the
 * host past the load latency, call Show, and then close the ad by click, back key or Destroy. The
 * checks read the service's state, the event order, and what EventSystem and ScreenLayers report
 * about the screen. The last test takes the same path through a whole AppRun, where the ad manager
 * owns the rewarded slots. Each test builds and disposes its own host or run.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Services.Ads;

namespace Playvault.Tests.Monetisation;

/// <summary>The desktop house ads on their own and behind the ad manager.</summary>
[Collection(NetworkSettingsCollection.Name)]
public class HouseAdsTests
{
    [Fact]
    public void Loads_complete_after_the_latency_on_the_main_thread_and_fail_units_fail()
    {
        // One scene with nothing in it is enough here, as the service needs only the running
        // host's context.
        using var host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("S", _ => { }) });
        var ads = new HouseAdsService(host.Context);
        var thread = Environment.CurrentManagedThreadId;
        var events = new List<string>();
        var good = ads.CreateInterstitial("house-1");
        var bad = ads.CreateInterstitial("fail-1");
        var empty = ads.CreateRewarded("");
        good.OnAdLoaded += () => events.Add($"good {Environment.CurrentManagedThreadId == thread}");
        bad.OnAdFailedToLoad += e => events.Add("bad " + e.GetMessage());
        empty.OnAdFailedToLoad += _ => events.Add("empty");
        good.LoadAd(AdRequest.Default);
        bad.LoadAd(AdRequest.Default);
        empty.LoadAd(AdRequest.Default);
        // LoadAd only queues the work: no outcome, not even that of a unit that must fail, may be
        // raised inside the call. A caller can therefore still subscribe after asking for the
        // load.
        Assert.Empty(events);

        // The extra 0.05 s puts all three loads past their due time without depending on the exact
        // frame in which the latency ends.
        host.RunFor(ads.LoadLatencySeconds + 0.05);
        Assert.Equal(3, events.Count);
        Assert.Contains("good True", events);
        Assert.Contains(events, e => e.StartsWith("bad ", StringComparison.Ordinal) && e.Contains("fail-1", StringComparison.Ordinal));
        Assert.True(good.IsLoaded());
        Assert.False(bad.IsLoaded());
    }

    [Fact]
    public void A_rewarded_ad_grants_its_reward_only_when_the_countdown_ends()
    {
        using var host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("S", _ => { }) });
        var ads = new HouseAdsService(host.Context) { RewardedCountdownSeconds = 3 };
        var log = new List<string>();
        // Hands back an ad that is ready to show, since one simulated second covers the load. Its
        // handlers all write to the shared log, so the order of entries is the order of events.
        IRewardedAd Loaded()
        {
            var ad = ads.CreateRewarded("house-r");
            ad.OnUserEarnedReward += _ => log.Add("reward");
            ad.OnAdClosed += () => log.Add("closed");
            ad.OnAdOpening += () => log.Add("opening");
            ad.LoadAd(AdRequest.Default);
            host.RunFor(1);
            return ad;
        }

        var early = Loaded();
        early.Show();
        // One of the three countdown seconds passes, so 3 - 1 = 2 remain, which is the number
        // expected in the drawn text below.
        host.RunFor(1);
        Assert.True(ads.IsShowingFullScreen);
        Assert.Equal("rewarded", ads.ShowingKind);
        var screen = new TextRecordingBackend();
        // Draws the screen once into the recorder, so the countdown is checked as it is shown and
        // not as the service stores it.
        RenderPipeline.Current.Draw(screen);
        Assert.Contains("SAMPLE AD", screen.Texts);
        Assert.Contains("Reward in 2 s", screen.Texts);
        host.Click(ads.CloseButtonPointerPosition);
        Assert.False(ads.IsShowingFullScreen);
        Assert.Equal(new[] { "opening", "closed" }, log);
        // Showing uses the ad up, even when it was closed early; another LoadAd or a new ad is
        // needed before the next Show.
        Assert.False(early.IsLoaded());

        // The log is shared with the first ad, whose entries would otherwise break the exact
        // sequences compared below.
        log.Clear();
        var watched = Loaded();
        watched.Show();
        // The two runs bracket the end of the countdown: 2.9 s is just before 3 s, and 2.9 + 0.2 =
        // 3.1 s is just after.
        host.RunFor(2.9);
        Assert.DoesNotContain("reward", log);
        host.RunFor(0.2);
        Assert.Equal(new[] { "opening", "reward" }, log);
        // Earning the reward does not close the ad; it stays in front until the player closes it.
        Assert.True(ads.IsShowingFullScreen);
        host.Click(ads.CloseButtonPointerPosition);
        Assert.Equal(new[] { "opening", "reward", "closed" }, log);
    }

    /// <summary>
    /// Counts the Escape presses that a scene script sees in its own Update, which tells whether
    /// the ad kept the key to itself.
    /// </summary>
    sealed class BackKeyProbe : MonoBehaviour
    {
        public int presses;
        protected override void Update() { if (Input.GetKeyDown(KeyCode.Escape)) presses++; }
    }

    [Fact]
    public void The_back_key_closes_the_ad_in_front_and_does_not_reach_the_scene()
    {
        using var host = new HeadlessHost();
        BackKeyProbe? probe = null;
        // The scene callback runs during Start, so the probe is set before the ad appears.
        host.Start(new[] { new SceneDefinition("S", _ => probe = new GameObject("probe").AddComponent<BackKeyProbe>()) });
        var ads = new HouseAdsService(host.Context);
        var closed = 0;
        var ad = ads.CreateInterstitial("house-i");
        ad.OnAdClosed += () => closed++;
        ad.LoadAd(AdRequest.Default);
        host.RunFor(1);
        ad.Show();
        host.Step();
        host.PressKey(KeyCode.Escape);
        Assert.False(ads.IsShowingFullScreen);
        Assert.Equal(1, closed);
        Assert.Equal(0, probe!.presses);
        // With no ad in front the same key must arrive. This also proves that the probe works, so
        // the zero above means the key was held back.
        host.PressKey(KeyCode.Escape);
        Assert.Equal(1, probe.presses);
    }

    [Fact]
    public void The_banner_sits_above_the_scenes_and_under_a_modal_popup_which_takes_its_touches()
    {
        using var host = new HeadlessHost();
        GameObject popup = null!, sceneButton = null!;
        host.Start(new[] { new SceneDefinition("S", _ =>
        {
            var scene = Playvault.Ui.Widgets.Canvas("Scene");
            // The strip is stretched over its whole canvas, so a touch at the banner's position
            // would hit it if the banner were not in front.
            sceneButton = Playvault.Ui.Widgets.Image(scene.transform, "SceneStrip", null, Color.white).gameObject;
            ((RectTransform)sceneButton.transform).Stretch();
            var overlay = Playvault.Ui.Widgets.Canvas("Overlay", Playvault.Monetisation.MonetisationObjects.OverlaySortingOrder);
            popup = Playvault.Ui.Widgets.Image(overlay.transform, "ModalDim", null, Theme.Dim).gameObject;
            ((RectTransform)popup.transform).Stretch();
            // The popup starts hidden, so the first half of the test sees the banner with only the
            // scene beneath it.
            popup.SetActive(false);
        }) });
        var ads = new HouseAdsService(host.Context);
        var banner = ads.CreateBanner("house-b", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(AdRequest.Default);
        host.RunFor(1);
        Assert.True(ads.IsBannerShowing);
        var es = EventSystem.current;

        // Over a scene the banner is in front, for the eye and for the finger.
        var orders = ScreenLayers.Current.Ordered.Select(l => l.sortOrder).ToList();
        // Some layer must lie strictly between 0 and the overlay's order; that gap is what puts
        // the banner over scenes and under popups.
        Assert.Contains(orders, o => o > 0 && o < Playvault.Monetisation.MonetisationObjects.OverlaySortingOrder);
        Assert.NotSame(sceneButton, es.Raycast(ads.BannerPointerPosition).gameObject);
        // Needed beside the check above, because a raycast that hit nothing would also count as
        // not being the scene button.
        Assert.NotNull(es.Raycast(ads.BannerPointerPosition).gameObject);

        // A modal popup covers the banner and takes the touch on its strip.
        popup.SetActive(true);
        host.Step();
        // The same point that hit the banner a moment ago now hits the popup, although the banner
        // was not hidden.
        Assert.Same(popup, es.Raycast(ads.BannerPointerPosition).gameObject);
    }

    [Fact]
    public void A_full_screen_ad_takes_every_touch_and_a_banner_only_its_strip()
    {
        using var host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("S", _ => { }) });
        var ads = new HouseAdsService(host.Context);
        var es = EventSystem.current;
        // Sets the baseline: nothing answers at this point in the empty scene, so a later hit
        // there must come from an ad.
        Assert.Null(es.Raycast(new Vector2(540, 960)).gameObject);

        var banner = ads.CreateBanner("house-b", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(AdRequest.Default);
        // A banner has no Show call in this flow; it appears by itself once its load completes,
        // and not before.
        Assert.False(ads.IsBannerShowing);
        host.RunFor(1);
        Assert.True(ads.IsBannerShowing);
        Assert.NotNull(es.Raycast(ads.BannerPointerPosition).gameObject);
        Assert.Null(es.Raycast(new Vector2(540, 960)).gameObject);

        var inter = ads.CreateInterstitial("house-i");
        inter.LoadAd(AdRequest.Default);
        host.RunFor(1);
        inter.Show();
        Assert.True(ads.IsShowingFullScreen);
        // The point that was free beside the banner is now taken, so touches cannot pass through
        // the full-screen ad.
        Assert.True(es.Raycast(new Vector2(540, 960)).isUI);
        Assert.Contains(ScreenLayers.Current.Ordered, l => l.sortOrder >= 30000);

        // A second full-screen ad cannot cover the first.
        var other = ads.CreateInterstitial("house-j");
        other.LoadAd(AdRequest.Default);
        host.RunFor(1);
        // Show is refused while another ad is in front, and the refusal must not use the ad up: it
        // stays loaded.
        other.Show();
        Assert.True(other.IsLoaded());

        host.Click(ads.CloseButtonPointerPosition);
        banner.Destroy();
        Assert.False(ads.IsShowingFullScreen || ads.IsBannerShowing);
        Assert.Null(es.Raycast(new Vector2(540, 960)).gameObject);
        // The full-screen layer itself must go with the ad, since one left behind would keep
        // covering the app.
        Assert.DoesNotContain(ScreenLayers.Current.Ordered, l => l.sortOrder >= 30000);
    }

    [Fact]
    public void Destroying_an_ad_takes_only_that_object_off_the_screen_even_when_another_shares_its_unit()
    {
        using var host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("S", _ => { }) });
        var ads = new HouseAdsService(host.Context);
        var closes = 0;
        // Both objects carry the same unit id, so the service has to know the ad on screen by its
        // object and not by its unit.
        var shown = ads.CreateInterstitial("house-shared");
        var twin = ads.CreateInterstitial("house-shared");
        shown.OnAdClosed += () => closes++;
        shown.LoadAd(AdRequest.Default);
        twin.LoadAd(AdRequest.Default);
        host.RunFor(1);
        shown.Show();
        Assert.True(ads.IsShowingFullScreen);

        twin.Destroy();
        host.Step();
        Assert.True(ads.IsShowingFullScreen);

        shown.Destroy();
        host.Step();
        Assert.False(ads.IsShowingFullScreen);
        // Destroy removes the shown ad without raising OnAdClosed; that event belongs to a close
        // by the player.
        Assert.Equal(0, closes);
    }

    [Fact]
    public void A_rewarded_video_closed_early_through_the_ad_manager_gives_nothing_and_renews_the_slot()
    {
        using var run = new AppRun(Documents.Wrap(Documents.Config()), houseAds: true).Start();
        Assert.True(run.ReachHub());
        // Gives the first rewarded loads time to complete before slot 0 is inspected.
        run.RunFor(1);
        var house = run.HouseAds!;
        int rewards = 0;
        var first = run.Ads.rewardedAd[0];
        Assert.True(first!.IsLoaded());

        run.Ads.ShowRewardAds(() => rewards++);
        // Two seconds must stay below the default countdown, or the reward would be earned before
        // the early close.
        run.RunFor(2);
        Assert.Equal("rewarded", house.ShowingKind);
        run.Host.Click(house.CloseButtonPointerPosition);
        run.RunFor(1);
        Assert.Equal(0, rewards);
        Assert.False(house.IsShowingFullScreen);
        // The close released the slot at the counter (slot 1) and renewed it; slot 0 keeps its used ad.
        Assert.Same(first, run.Ads.rewardedAd[0]);
        Assert.Equal(1, run.Ads.rewardAdsCounter);
        Assert.True(run.Ads.rewardedAd[1]!.IsLoaded());

        run.Ads.ShowRewardAds(() => rewards++);
        // Runs half a second past the countdown, whatever its configured length, so the reward
        // falls due while the ad is still open.
        run.RunFor(house.RewardedCountdownSeconds + 0.5);
        Assert.Equal(1, rewards);
        run.Host.Click(house.CloseButtonPointerPosition);
        run.RunFor(1);
        // The close after a finished countdown must not pay the reward a second time.
        Assert.Equal(1, rewards);
        Assert.False(run.Ads.isAppRunning);
    }
}
