using Playvault.Engine;
using Playvault.Hub;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The puzzle's own sound player. It plays only while both the hub's sound switch and the puzzle's own
/// sound switch are on; the puzzle's music switch pauses the hub music while the puzzle is open.
/// </summary>
public class BlockPuzzleAudio : MonoBehaviour
{
    public const string Click = "blockpuzzle.click";
    public const string Gem = "blockpuzzle.gem";
    public const string ShapePick = "blockpuzzle.shapePick";
    public const string ShapePlace = "blockpuzzle.shapePlace";
    public const string ShapeReset = "blockpuzzle.shapeReset";
    public const string Tick = "blockpuzzle.tick";
    public const string Bomb = "blockpuzzle.bomb";
    public const string GameOver = "blockpuzzle.gameOver";

    static readonly HostStatic<BlockPuzzleAudio?> registered = new((BlockPuzzleAudio?)null);

    public static BlockPuzzleAudio? instance => registered.Value;

    public AudioSource source = null!;
    bool pausedHubMusic;

    public static string LineBreak(int lines) => $"blockpuzzle.lineBreak{Math.Clamp(lines, 1, 4)}";

    protected override void Awake()
    {
        registered.Value = this;
        source = gameObject.GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
    }

    protected override void OnEnable() => ProfileManager.OnMusicStatusChangedEvent += OnMusicChanged;

    protected override void OnDisable() => ProfileManager.OnMusicStatusChangedEvent -= OnMusicChanged;

    protected override void Start() => OnMusicChanged(ProfileManager.instance?.isMusicEnabled ?? true);

    protected override void OnDestroy()
    {
        if (registered.Value == this) registered.Value = null;
        // Leaving the puzzle gives the hub its music back.
        if (pausedHubMusic && HubMusic is { } music && MainSoundManager.Instance.IsMusicOn) music.Play();
    }

    static AudioSource? HubMusic => MainSoundManagerOrNull?.audioForMusic;

    static MainSoundManager? MainSoundManagerOrNull => EngineObject.FindObjectOfType<MainSoundManager>();

    void OnMusicChanged(bool on)
    {
        var hub = MainSoundManagerOrNull;
        if (hub == null || !hub.IsMusicOn) return;
        if (!on && hub.audioForMusic.isPlaying) { hub.audioForMusic.Pause(); pausedHubMusic = true; }
        else if (on && pausedHubMusic) { hub.audioForMusic.UnPause(); pausedHubMusic = false; }
    }

    /// <summary>True when both switches let the puzzle's sounds play.</summary>
    public static bool SoundOn
        => (ProfileManager.instance?.isSoundEnabled ?? true) && (MainSoundManagerOrNull?.IsSoundOn ?? true);

    /// <summary>Plays a registered clip of the puzzle once, when sound is on.</summary>
    public static void Play(string clipName)
    {
        var self = instance;
        if (self == null || !SoundOn || !SoundBank.Has(clipName)) return;
        self.source.PlayOneShot(SoundBank.Get(clipName));
    }
}
