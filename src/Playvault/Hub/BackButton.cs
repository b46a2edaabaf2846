using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Monetisation;

namespace Playvault.Hub;

/// <summary>
/// A game's back/home button; the back key runs it too, unless a result panel is showing (then the
/// panel's own back button answers the key).
/// </summary>
public class BackButton : MonoBehaviour
{
    public Button backBtn = null!;

    protected override void Start()
    {
        backBtn = GetComponent<Button>()!;
        backBtn.onClick.AddListener(_OnBackBTNClick);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (FindObjectOfType<GameResultScript>() != null) return;
        _OnBackBTNClick();
    }

    public void _OnBackBTNClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        AdManager.instance.ShowInterstitialAds(2);
        SceneManager.LoadScene(BuildSettings.HubIndex);
    }
}
