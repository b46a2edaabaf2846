/*
 * Shows the player's stored switches and current language, and writes changes back. The
 * ProfileManager holds the truth: a flipped switch calls the profile's toggle method, then Refresh
 * redraws every switch from it. The buttons go through Press, which checks input first. Refresh
 * also runs on each enable and language change.
 */
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>The puzzle's settings: sound, music, vibration and notification switches, the language, the privacy page.</summary>
public class SettingsScreen : MonoBehaviour
{
    public Toggle tglSound = null!, tglMusic = null!, tglVibration = null!, tglNotification = null!;
    public Button btnLanguage = null!, btnPrivacy = null!, btnClose = null!;
    public Text txtLanguage = null!;

    protected override void Awake()
    {
        Bind(tglSound, p => p.ToggleSoundStatus());
        Bind(tglMusic, p => p.ToggleMusicStatus());
        Bind(tglVibration, p => p.TogglVibrationStatus());
        Bind(tglNotification, p => p.ToggleNotificationStatus());
        btnLanguage.onClick.AddListener(() => Press(() => UIExtentions.Activate(UIController.instance.lanagueSelectionScreen)));
        btnPrivacy.onClick.AddListener(() => Press(() =>
        {
            var url = ProfileManager.instance?.appSettings.privacyPolicyURL;
            if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
        }));
        btnClose.onClick.AddListener(() => Press(() => UIExtentions.Deactivate(gameObject)));
    }

    protected override void OnEnable()
    {
        Refresh();
        // Subscribed only while enabled and paired with OnDisable, so a hidden screen is not
        // refreshed and re-enabling does not add a second handler.
        LocalizationManager.OnLanguageChangedEvent += Refresh;
    }

    protected override void OnDisable() => LocalizationManager.OnLanguageChangedEvent -= Refresh;

    void Refresh()
    {
        var p = ProfileManager.instance;
        if (p == null) return;
        // Setting without notifying matters: a normal assignment would fire the listener from Bind
        // and flip the profile's value again.
        tglSound.SetIsOnWithoutNotify(p.isSoundEnabled);
        tglMusic.SetIsOnWithoutNotify(p.isMusicEnabled);
        tglVibration.SetIsOnWithoutNotify(p.isVibrationEnabled);
        tglNotification.SetIsOnWithoutNotify(p.isNotificationEnabled);
        txtLanguage.text = LocalizationManager.instance?.currentLanaguage.langaugeDisplayName ?? "";
    }

    void Bind(Toggle toggle, Action<ProfileManager> flip)
    {
        // The toggle's new value is ignored; the profile flips its own flag and Refresh then puts
        // the switch where the profile says.
        toggle.onValueChanged.AddListener(_ =>
        {
            var p = ProfileManager.instance;
            if (p == null) return;
            UIFeedback.PlayButtonPressEffect();
            flip(p);
            Refresh();
        });
    }

    static void Press(Action action)
    {
        if (!InputManager.instance.canInput()) return;
        UIFeedback.PlayButtonPressEffect();
        action();
    }
}
