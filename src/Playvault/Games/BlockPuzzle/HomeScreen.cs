/*
 * Wires the puzzle's home buttons in Awake, hiding those whose mode the settings disable, and
 * answers presses by opening a screen, starting a mode or loading the hub scene. The handlers
 * first ask InputManager's gate, which accepts one press and refuses others for 0.25 s, so a
 * double tap does not act twice.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.BlockPuzzle;

/// <summary>The puzzle's home: Play (the mode selection), a button per mode, the settings and the way back to the hub.</summary>
public class HomeScreen : MonoBehaviour
{
    public Button btnPlay = null!, btnSettings = null!, btnHub = null!;
    public Button btnClassic = null!, btnTimed = null!, btnBlast = null!, btnAdvance = null!;

    protected override void Awake()
    {
        // The settings must be loaded by the time this runs, or the first mode lookup fails on
        // null.
        var settings = UIController.instance.gameScreen.gamePlaySettings;
        foreach (var (button, mode) in Modes())
        {
            button.gameObject.SetActive(settings.GetModeSettings(mode).modeEnabled);
            // The loop gives each pass its own mode variable, so each handler keeps the mode of
            // its button.
            button.onClick.AddListener(() => OnModeButton(mode));
        }
        btnPlay.onClick.AddListener(OnPlay);
        btnSettings.onClick.AddListener(OnSettings);
        btnHub.onClick.AddListener(OnHub);
    }

    /// <summary>
    /// Skips the call when no controller is registered at the moment the screen is enabled.
    /// </summary>
    protected override void OnEnable() => UIController.Instance?.EnableCurrencyBalanceButton();

    (Button, GameMode)[] Modes() => [(btnClassic, GameMode.Classic), (btnTimed, GameMode.Timed), (btnBlast, GameMode.Blast), (btnAdvance, GameMode.Advance)];

    void OnPlay()
    {
        if (!InputManager.instance.canInput()) return;
        InputManager.instance.DisableTouchForDelay(0.25f);
        UIFeedback.PlayButtonPressEffect();
        UIExtentions.Activate(UIController.instance.selectModeScreen);
        AdManager.instance.ShowInterstitialAds(1);
    }

    void OnModeButton(GameMode mode)
    {
        if (!InputManager.instance.canInput()) return;
        UIFeedback.PlayButtonPressEffect();
        // Skips the mode selection and starts the mode directly; the interstitial is requested
        // after that.
        UIController.instance.LoadGamePlay(mode);
        AdManager.instance.ShowInterstitialAds(1);
    }

    void OnSettings()
    {
        if (!InputManager.instance.canInput()) return;
        UIFeedback.PlayButtonPressEffect();
        UIExtentions.Activate(UIController.instance.settingScreen);
    }

    /// <summary>Back to the hub: the hub's click, a going-back interstitial, and the hub scene.</summary>
    void OnHub()
    {
        if (!InputManager.instance.canInput()) return;
        MainSoundManager.Instance.OnButtonClickSound();
        AdManager.instance.ShowInterstitialAds(2);
        SceneManager.LoadScene(BuildSettings.HubIndex);
    }
}
