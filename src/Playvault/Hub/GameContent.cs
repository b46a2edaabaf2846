using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Monetisation;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>A game button of the hub: opens its game scene by name and asks for an entering-play interstitial.</summary>
public class GameContent : MonoBehaviour
{
    public string sceneName = "";
    public Button btn = null!;

    // The hub is drawn once before its objects start, so a game that is not part of this build yet is
    // greyed and locked as soon as it wakes; it stays on the menu and does nothing.
    protected override void Awake()
    {
        btn = GetComponent<Button>()!;
        if (BuildSettings.IsBuilt(sceneName)) return;
        btn.interactable = false;
        ShowLock();
    }

    protected override void Start()
    {
        if (BuildSettings.IsBuilt(sceneName)) btn.onClick.AddListener(LoadScene);
    }

    /// <summary>A lock in the card's corner tells the player the game is coming.</summary>
    void ShowLock()
    {
        var badge = Widgets.Image(transform, "Lock", Icons.Get(IconKind.Lock, 96), new Color(1, 1, 1, 0.85f));
        badge.raycastTarget = false;
        badge.rectTransform().Place(new Vector2(1, 1), new Vector2(56, 56), new Vector2(-44, -44));
    }

    public void LoadScene()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(sceneName);
        AdManager.instance.ShowInterstitialAds(1);
    }
}
