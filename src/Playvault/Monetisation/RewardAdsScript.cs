using Playvault.Engine;
using Playvault.Games.BubbleShooter;
using Playvault.Hub;
using Playvault.Services;

namespace Playvault.Monetisation;

/// <summary>
/// A reward button: it plays the hub click, remembers which game asked and shows a rewarded video. When
/// the video is watched to the end, the bubble shooter gets its coins and the water sort skips its level;
/// a video closed early, or no video at all (ads off), gives nothing.
/// </summary>
public class RewardAdsScript : MonoBehaviour
{
    public const string BubbleShooter = "BubbleShooter";
    public const string WaterSort = "WaterSort";

    /// <summary>Which game's reward is pending.</summary>
    public string type = "";

    /// <summary>The bubble shooter's coin store (authored on its reward buttons).</summary>
    public CoinsSystem? coinsSystem;

    /// <summary>Raised when a reward has been handed out, with the game's name.</summary>
    public event Action<string>? onRewardGiven;

    /// <summary>What the player reads when no video can be shown (ads off, or none loaded yet).</summary>
    public const string NoVideoMessage = "No video available right now";

    public void OnRewardClick(string name)
    {
        MainSoundManager.Instance.OnButtonClickSound();
        type = name;
        // The press is answered even when nothing will show; the request still goes out as usual.
        if (!AdManager.instance.IsRewardAdReady) Toast.Current.Show(NoVideoMessage);
        AdManager.instance.ShowRewardAds(OnRewardEarn);
    }

    public void OnRewardEarn()
    {
        if (type == BubbleShooter)
        {
            var coins = coinsSystem ?? FindObjectOfType<CoinsSystem>();
            if (coins == null) return;
            coins.BuyCoins(coins.RewardedAdCoins);
            onRewardGiven?.Invoke(type);
        }
        else if (type == WaterSort)
        {
            var panel = FindObjectOfType<ISkipLevelPanel>();
            if (panel == null) return;
            panel.OnClickSkip();
            onRewardGiven?.Invoke(type);
        }
    }
}
