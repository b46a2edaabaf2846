/*
 * Plays the puzzle's sound effects and keeps its own on/off volume. Awake registers the instance,
 * indexes the clips by type and applies the stored volume to both sources; Start then draws the
 * button's icon. PlaySound also asks the hub's switch, so an effect is heard only when that switch
 * is on and the volume here is above 0.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;

namespace Playvault.Games.OneLine;

/// <summary>
/// The puzzle's own sound player: its six clips, played only while the hub's sound switch is on, and
/// its own switch "soundVolume" (0 or 1) with the sound button's picture.
/// </summary>
public class AudioManager : MonoBehaviour
{
    public const string SoundVolumeKey = "soundVolume";

    static readonly HostStatic<AudioManager?> registered = new((AudioManager?)null);

    public static AudioManager? instance { get => registered.Value; private set => registered.Value = value; }

    /// <summary>The authored clips; the first of each type is the one played.</summary>
    public List<(AudioClipType type, AudioClip clip)> listAudioClips = [];
    public AudioSource effectsSource = null!;
    public AudioSource musicSource = null!;
    public Sprite musicOnSprite = null!;
    public Sprite musicOffSprite = null!;

    readonly Dictionary<AudioClipType, AudioClip> clips = [];

    public float volume { get; private set; } = 1f;

    protected override void Awake()
    {
        instance = this;
        foreach (var (type, clip) in listAudioClips) clips.TryAdd(type, clip);
        // With nothing stored yet the default of 1 applies, so sound starts switched on.
        volume = PlayerPrefs.GetFloat(SoundVolumeKey, 1f);
        Apply();
    }

    protected override void Start() => ShowSoundButton();

    protected override void OnDestroy()
    {
        // Clears the registration only if it is still this object's, so a newer player that has
        // registered meanwhile stays reachable.
        if (instance == this) instance = null;
    }

    public void PlaySound(AudioClipType type)
    {
        var hub = MainSoundManager.Instance;
        if (hub == null || !hub.IsSoundOn) return;
        // A type without an authored clip is silently skipped.
        if (clips.TryGetValue(type, out var clip)) effectsSource.PlayOneShot(clip);
    }

    public void ChangeSoundStatus()
    {
        // Any volume above 0 counts as on: a stored 0.5 becomes 0 at the first press and 1 at the
        // next.
        volume = volume > 0f ? 0f : 1f;
        Apply();
        PlayerPrefs.SetFloat(SoundVolumeKey, volume);
        PlayerPrefs.Save();
        ShowSoundButton();
    }

    /// <summary>
    /// Effects and music share one volume, so this switch turns both on or off together.
    /// </summary>
    public void ChangeMusicStatus() => ChangeSoundStatus();

    void Apply()
    {
        effectsSource.volume = volume;
        musicSource.volume = volume;
    }

    void ShowSoundButton()
    {
        // Without a GameDefine, a button or its "Icon" child, the picture is left alone and the
        // volume still works.
        var button = GameDefine.instance?.bSound;
        if (button == null) return;
        var icon = button.transform.Find("Icon")?.GetComponent<Image>();
        if (icon != null) icon.sprite = volume > 0f ? musicOnSprite : musicOffSprite;
    }
}
