/*
 * Keeps three things in step for each switch: the button's sprite, the flag on MainSoundManager
 * and the text stored in PlayerPrefs. Start sets the sprite and flag from the stored text, and
 * each click then flips all three. The buttons and sprites must be assigned before Start runs,
 * which SettingsPanel.Build does right after adding this component.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>The hub's settings panel: the sound and music switches and the close button.</summary>
public class SettingScript : MonoBehaviour
{
    public Button soundButton = null!, musicButton = null!, okButton = null!;
    public Image soundButtonImage = null!, musicButtonImage = null!;
    public Sprite SoundOn = null!, SoundOff = null!, MusicOn = null!, MusicOff = null!;
    public MainSoundManager soundManager = null!;

    /// <summary>
    /// The manager is looked up once, so it must be registered before this panel is created.
    /// </summary>
    protected override void Awake() => soundManager = MainSoundManager.Instance;

    protected override void Start()
    {
        soundButton.onClick.AddListener(OnSoundButtonClicked);
        musicButton.onClick.AddListener(OnMusicButtonClicked);
        okButton.onClick.AddListener(OnOkButtonClicked);
        // The button sits on the same object as the switch face, so this image is the one
        // SwitchLook watches.
        soundButtonImage = soundButton.GetComponent<Image>()!;
        musicButtonImage = musicButton.GetComponent<Image>()!;

        if (PlayerPrefs.GetString(MainSoundManager.SoundKey, "true") == "true")
        {
            soundManager.IsSoundOn = true;
            soundButtonImage.sprite = SoundOn;
        }
        else
        {
            soundManager.IsSoundOn = false;
            soundButtonImage.sprite = SoundOff;
        }
        // Only the flag and the face are set here; starting or stopping the music at launch is
        // left to MainSoundManager.Start.
        if (PlayerPrefs.GetString(MainSoundManager.MusicKey, "true") == "true")
        {
            soundManager.IsMusicOn = true;
            musicButtonImage.sprite = MusicOn;
        }
        else
        {
            soundManager.IsMusicOn = false;
            musicButtonImage.sprite = MusicOff;
        }
    }

    public void OnSoundButtonClicked()
    {
        // The click plays under the old state: heard when switching off, silent when switching on.
        soundManager.PlayButtonSound(soundManager.buttonClick);
        soundButtonImage.sprite = soundButtonImage.sprite == SoundOn ? SoundOff : SoundOn;
        // Stores the new state from the old flag, so it must run before the flag flips: with sound
        // on, "false" is stored and then IsSoundOn becomes false.
        PlayerPrefs.SetString(MainSoundManager.SoundKey, soundManager.IsSoundOn ? "false" : "true");
        soundManager.IsSoundOn = !soundManager.IsSoundOn;
    }

    /// <summary>
    /// Takes effect at once by starting or stopping the music source. The click before it depends
    /// on the sound switch, not on this one.
    /// </summary>
    public void OnMusicButtonClicked()
    {
        soundManager.PlayButtonSound(soundManager.buttonClick);
        musicButtonImage.sprite = musicButtonImage.sprite == MusicOn ? MusicOff : MusicOn;
        if (soundManager.IsMusicOn)
        {
            soundManager.IsMusicOn = false;
            PlayerPrefs.SetString(MainSoundManager.MusicKey, "false");
            soundManager.StopMusic();
        }
        else
        {
            soundManager.IsMusicOn = true;
            PlayerPrefs.SetString(MainSoundManager.MusicKey, "true");
            soundManager.PlayMusic();
        }
    }

    public void OnOkButtonClicked()
    {
        soundManager.PlayButtonSound(soundManager.buttonClick);
        PopupMotion.Hide(gameObject);
    }
}
