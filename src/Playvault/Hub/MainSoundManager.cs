/*
 * Plays sound for the whole hub through three audio sources, so that music, effects and button
 * clicks do not replace each other's clip. Awake registers the first instance and keeps it across
 * scene loads; Start then reads both switches and starts or stops the music. Effects and clicks
 * check IsSoundOn at the moment of the call, while PlayMusic and StopMusic act unconditionally.
 * SettingScript therefore changes the flags, the stored values and the music together.
 */
using Playvault.Engine;

namespace Playvault.Hub;

/// <summary>
/// The hub-wide sound player: the background music, the button click that every button plays first,
/// the games' named effects, and the two switches that persist in the settings store.
/// </summary>
public class MainSoundManager : MonoBehaviour
{
    public const string SoundKey = "Sound";
    public const string MusicKey = "Music";

    static readonly HostStatic<MainSoundManager?> registered = new((MainSoundManager?)null);

    /// <summary>The singleton of this launch (each host is a launch of its own).</summary>
    public static MainSoundManager Instance { get => registered.Value!; private set => registered.Value = value; }

    /// <summary>
    /// Stays false until Start has read the store, so effects and clicks requested before then are
    /// silent.
    /// </summary>
    public bool IsSoundOn;
    public bool IsMusicOn;

    public AudioSource audioForMusic = null!;
    public AudioSource audioForSound = null!;
    public AudioSource audioForButtonSound = null!;

    public AudioClip? buttonClick, pitchCard, bounceGameOver, mergeCard, putCard, oneColCompleteCard, cardOver,
        carzyGameOver, kifeHit, crazyWin, tileClick, tileMatch, gemsWin, gemsOver, blockClick, ballDown, stackWin, stackOver;

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            // A second manager removes its whole game object, so the registered one keeps its
            // sources and switch states.
            DestroyImmediate(gameObject);
        }
    }

    protected override void Start()
    {
        if (Instance != this) return;
        // A missing key counts as on, and only the exact text "true" does otherwise: "false" or
        // "True" both give off.
        IsSoundOn = PlayerPrefs.GetString(SoundKey, "true") == "true";
        IsMusicOn = PlayerPrefs.GetString(MusicKey, "true") == "true";
        if (PlayerPrefs.GetString(MusicKey, "true") == "true") PlayMusic();
        else StopMusic();
    }

    /// <summary>
    /// Replaces the clip on the shared effects source, so a later call takes over from the effect
    /// before it.
    /// </summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!IsSoundOn) return;
        audioForSound.clip = clip;
        audioForSound.Play();
    }

    /// <summary>
    /// Leaves the source's assigned clip alone, so quick repeats such as card merges can overlap; a
    /// null clip is skipped.
    /// </summary>
    public void PlayOneShotSound(AudioClip? clip)
    {
        if (!IsSoundOn || clip == null) return;
        audioForSound.PlayOneShot(clip);
    }

    public void PlayButtonSound(AudioClip? clip)
    {
        if (!IsSoundOn) return;
        audioForButtonSound.clip = clip;
        audioForButtonSound.Play();
    }

    public void OnButtonClickSound() => PlayButtonSound(buttonClick);

    public void PlayMusic() => audioForMusic.Play();
    public void StopMusic() => audioForMusic.Stop();

    /// <summary>
    /// Pauses the shared effects source as a whole, whichever clip is passed.
    /// </summary>
    public void PauseSound(AudioClip? clip) => audioForSound.Pause();

    public void ResumeSound()
    {
        // If sound was switched off during the pause, the effect stays paused.
        if (IsSoundOn) audioForSound.UnPause();
    }

    public void StopSound() => audioForSound.Stop();

    public void PitchSound() => PlayOneShotSound(pitchCard);
    public void BounceGameOverSound() => PlaySound(bounceGameOver);
    public void MergeCardSound() => PlayOneShotSound(mergeCard);
    public void PutCardSound() => PlayOneShotSound(putCard);
    public void CardOverSound() => PlaySound(cardOver);
    public void OneColCompleteSound() => PlaySound(oneColCompleteCard);
    public void CrazyWinSound() => PlaySound(crazyWin);
    public void CrazyGameOverSound() => PlaySound(carzyGameOver);
    public void KnifeHitSound() => PlayOneShotSound(kifeHit);
    public void TileClickSound() => PlaySound(tileClick);
    public void TileMatchSound() => PlayOneShotSound(tileMatch);
    public void GemsWinSound() => PlaySound(gemsWin);
    public void GemsOverSound() => PlaySound(gemsOver);
    public void BlockClickSound() => PlayOneShotSound(blockClick);
    public void BallDownSound() => PlayOneShotSound(ballDown);
    public void StackWinSound() => PlaySound(stackWin);
    public void StackOverSound() => PlaySound(stackOver);
}
