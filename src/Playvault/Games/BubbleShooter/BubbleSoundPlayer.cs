using Playvault.Engine;
using Playvault.Hub;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The bubble shooter's own sound player: it plays the game's clips only while both the hub's sound
/// switch and the game's own switch ("sound_enabled", on when absent) are on.
/// </summary>
public class BubbleSoundPlayer : MonoBehaviour
{
    public const string SoundEnabledKey = "sound_enabled";

    static readonly HostStatic<BubbleSoundPlayer?> registered = new((BubbleSoundPlayer?)null);

    public static BubbleSoundPlayer? Instance { get => registered.Value; private set => registered.Value = value; }

    public AudioSource source = null!;

    public bool SoundEnabled
    {
        get => PlayerPrefs.GetInt(SoundEnabledKey, 1) != 0;
        set => PlayerPrefs.SetInt(SoundEnabledKey, value ? 1 : 0);
    }

    bool HubSoundOn => MainSoundManager.Instance == null || MainSoundManager.Instance.IsSoundOn;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Play(string clip)
    {
        if (!SoundEnabled || !HubSoundOn || !SoundBank.Has(clip)) return;
        source.PlayOneShot(SoundBank.Get(clip));
    }

    /// <summary>The hub's click, which every button of the game plays first.</summary>
    public static void Click() => MainSoundManager.Instance?.OnButtonClickSound();
}
