using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Monetisation;

namespace Playvault.Hub;

/// <summary>A game button of the hub: opens its game scene by name and asks for an entering-play interstitial.</summary>
public class GameContent : MonoBehaviour
{
    public string sceneName = "";
    public Button btn = null!;

    protected override void Start()
    {
        btn = GetComponent<Button>()!;
        // A game that is not part of this build yet stays on the menu, greyed, and does nothing.
        if (!BuildSettings.IsBuilt(sceneName))
        {
            btn.interactable = false;
            return;
        }
        btn.onClick.AddListener(LoadScene);
    }

    public void LoadScene()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(sceneName);
        AdManager.instance.ShowInterstitialAds(1);
    }
}
