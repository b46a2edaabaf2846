/*
 * Runs the rewarded-video button against fake ads in a hosted game. Run switches ads on or off and
 * requests them, a press shows a video, and the test then ends it by hand, with or without the
 * reward. Only after the host has stepped are the results read. RewardAdsScript chooses the reward
 * from the type it is given, which the two tests cover in turn.
 */
using Playvault.Engine;
using Playvault.Games.BubbleShooter;
using Playvault.Monetisation;

namespace Playvault.Tests.BubbleShooter;

/// <summary>The rewarded-video button: coins in the bubble shooter, the level skip of the water sort, and nothing when the video is not watched.</summary>
public class RewardTests
{
    /// <summary>A run whose ad manager has its rewarded videos loaded (ads on) or not (ads off).</summary>
    static BubbleRun Run(bool adsOn)
    {
        // The ad settings are static and shared between runs, so they are set afresh here, before
        // RequestAds uses them. The three steps give the requested videos time to load.
        var run = new BubbleRun();
        AppAdData.ads_show_flag = adsOn;
        AppAdData.ad_level = 3;
        AppAdData.am_reward_video_1 = "unit-reward-1";
        AppAdData.am_reward_video_2 = "unit-reward-2";
        AppAdData.am_reward_video_3 = "unit-reward-3";
        AdManager.instance.RequestAds();
        run.Host.Step(3);
        return run;
    }

    /// <summary>
    /// Reads the stored coins, so a gain counts only if it was saved and not just held on the
    /// screen.
    /// </summary>
    static int Coins(BubbleRun run) => run.Store.GetInt(CoinsSystem.CoinsKey);

    [Theory]
    [InlineData(true, true, 100)]     // watched to the end
    [InlineData(true, false, 0)]      // closed early
    [InlineData(false, false, 0)]     // ads off: no video at all
    public void The_coins_button_gives_coins_only_for_a_video_watched_to_the_end(bool adsOn, bool watched, int gained)
    {
        using var run = Run(adsOn);
        int before = run.Screen.coins.Coins;
        // Counted relative to now, because the recorder may already hold clicks. The sound is
        // expected even when no video can be shown.
        int clicks = AudioRecorder.Current!.Count("buttonClick");
        run.Click("RewardButton");
        Assert.Equal(clicks + 1, AudioRecorder.Current!.Count("buttonClick"));
        var showing = run.Services.Ads.RewardedAds.Where(a => a.Showing).ToList();
        Assert.Equal(adsOn ? 1 : 0, showing.Count);
        if (adsOn)
        {
            // The reward is signalled before the video closes; closing without it is how leaving
            // early looks.
            if (watched) showing[0].EarnReward();
            showing[0].Close();
        }
        run.Host.Step(2);
        // The gain must reach both the store and the coin text on the map.
        Assert.Equal(before + gained, Coins(run));
        Assert.Equal((before + gained).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Map.coinsText.text);
        Assert.Equal(RewardAdsScript.BubbleShooter, run.Find("RewardButton").GetComponent<RewardAdsScript>()!.type);
    }

    /// <summary>
    /// Counts skip calls in place of the water sort's panel, which keeps that game out of the test.
    /// </summary>
    sealed class FakeWaterSortPanel : MonoBehaviour, ISkipLevelPanel
    {
        public int skips;
        public void OnClickSkip() => skips++;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_water_sort_button_skips_the_level_of_the_panel_in_the_scene(bool watched, int skips)
    {
        using var run = Run(adsOn: true);
        // The button is never handed this panel; it has to find it in the scene when the reward
        // arrives.
        var panel = new GameObject("GamePlayPanel").AddComponent<FakeWaterSortPanel>();
        var button = new GameObject("SkipButton").AddComponent<RewardAdsScript>();
        int coins = run.Screen.coins.Coins;
        button.OnRewardClick(RewardAdsScript.WaterSort);
        // Single also asserts that exactly one video is showing.
        var ad = run.Services.Ads.RewardedAds.Single(a => a.Showing);
        if (watched) ad.EarnReward();
        ad.Close();
        run.Host.Step();
        Assert.Equal(skips, panel.skips);
        // Coins stay put whether or not the video was watched, so the water sort type does not pay
        // out the bubble shooter's reward too.
        Assert.Equal(coins, run.Screen.coins.Coins);
    }
}
