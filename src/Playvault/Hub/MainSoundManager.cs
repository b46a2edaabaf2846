using Playvault.Engine;

namespace Playvault.Hub;

/// <summary>The hub-wide sound player: music, the button click and the games' named effects.</summary>
public class MainSoundManager : MonoBehaviour
{
    public static MainSoundManager Instance { get; private set; } = null!;

    public bool IsSoundOn = true;
    public bool IsMusicOn = true;

    protected override void Awake()
    {
        if (Instance == null) { Instance = this; DontDestroyOnLoad(gameObject); }
        else Destroy(gameObject);
    }

    // Clips of the bounce shooter; the audio module gives them their type and sound.
    public object? pitchCard, bounceGameOver;

    public void PlaySound(object? clip) { }
    public void PlayOneShotSound(object? clip) { }
    public void OnButtonClickSound() { }
    public void MergeCardSound() { }
    public void PutCardSound() { }
    public void CardOverSound() { }
    public void OneColCompleteSound() { }
}
