using System.Collections;
using System.Globalization;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Monetisation;
using Playvault.Services;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>
/// The hub's menu: hides the games the configuration lists, shows a banner two seconds after the menu
/// comes up, and drives the settings, share, rate, policy and exit buttons and the back key.
/// </summary>
public class MainMenuScript : MonoBehaviour, IHiddenGameMenu
{
    public IShareSheet shareSheet = null!;
    public MainSoundManager soundManager = null!;
    public Button _settingBtn = null!, _shareBtn = null!, _rateBtn = null!, _policyBtn = null!, _exitBtn = null!;
    public GameObject settingPanel = null!;
    public GameObject quitePanel = null!;
    public Transform baseTrans = null!;

    static readonly char[] hideSeparators = { ' ', ',', '.', ':', '\t' };

    protected override void Start()
    {
        shareSheet = ShareSheets.Create();
        soundManager = MainSoundManager.Instance;
        _settingBtn.onClick.AddListener(OnSettingClick);
        _shareBtn.onClick.AddListener(OnShareClick);
        _rateBtn.onClick.AddListener(OnRateClick);
        _policyBtn.onClick.AddListener(OnPolicyClick);
        _exitBtn.onClick.AddListener(OnBackClick);
    }

    protected override void OnEnable()
    {
        // A bad "hide_games" piece throws out of this pass, so this visit starts no banner routine.
        ShowHiddenGame();
        StartCoroutine(DelayBanner());
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackClick();
    }

    /// <summary>Hides the game buttons whose positions the configuration lists; a bad piece ends the pass.</summary>
    public void ShowHiddenGame()
    {
        var list = AppAdData.hide_games;
        if (string.IsNullOrEmpty(list)) return;
        foreach (var piece in list.Split(hideSeparators))
        {
            int n = int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture);
            baseTrans.GetChild(n).gameObject.SetActive(false);
        }
    }

    public IEnumerator DelayBanner()
    {
        yield return new WaitForSeconds(2f);
        AdManager.instance.ShowBannerAds();
    }

    public void OnSettingClick()
    {
        soundManager.OnButtonClickSound();
        AdManager.instance.ShowInterstitialAds(3);
        PopupMotion.Show(settingPanel);
    }

    public void OnBackClick()
    {
        soundManager.OnButtonClickSound();
        AdManager.instance.ShowInterstitialAds(2);
        PopupMotion.Show(quitePanel);
    }

    public void OnShareClick()
    {
        soundManager.OnButtonClickSound();
        StartCoroutine(AdManager.instance.DelayAppOpenAdOpen());
        shareSheet.SetText(GlobalVariables.shareURL);
        shareSheet.SetCallback(ShareResultCallbackToInvite);
        shareSheet.Share();
    }

    public void ShareResultCallbackToInvite(ShareResult result, string shareTarget)
    {
        StartCoroutine(AdManager.instance.DelayAppOpenAdClose());
    }

    public void OnRateClick()
    {
        soundManager.OnButtonClickSound();
        LinkOpener.Open(GlobalVariables.rateURL);
    }

    public void OnPolicyClick()
    {
        soundManager.OnButtonClickSound();
        LinkOpener.Open(GlobalVariables.policyURL);
    }
}
