using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// The menu scene's way home, by its button and by the back key: the click, an interstitial of placement
/// level 2, then the hub.
/// </summary>
// TODO: replace with the hub's BackButton once it is on main; it does the same.
public sealed class TicTacToeMenuBack : MonoBehaviour
{
    public Button backBtn = null!;

    protected override void Start() => backBtn.onClick.AddListener(GoHome);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) GoHome();
    }

    public void GoHome()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        AdManager.instance.ShowInterstitialAds(2);
        SceneManager.LoadScene(1);
    }
}
