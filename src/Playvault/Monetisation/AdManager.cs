using Playvault.Engine;

namespace Playvault.Monetisation;

/// <summary>The ad singleton through which every ad is loaded and shown.</summary>
public class AdManager : MonoBehaviour
{
    public static AdManager instance { get; private set; } = null!;

    public bool isAppRunning;
    public bool isAppOpenFirstTime = true;

    protected override void Awake()
    {
        if (instance == null) { instance = this; DontDestroyOnLoad(gameObject); }
    }

    public void ShowInterstitialAds(int level) { }
    public void ShowRewardAds(Action rewardEarn) { }
    public void ShowBannerAds() { }
    public void ShowAppOpenAds() { }
}
