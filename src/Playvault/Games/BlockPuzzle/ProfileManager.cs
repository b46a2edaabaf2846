using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The player's profile in the block puzzle: the app settings and the review counts read from them, the
/// best score of each mode, and the four switches (sound, music, vibration, notifications) with their
/// static events. A switch is stored as 1 when off; 0 or absent means on.
/// </summary>
public class ProfileManager : MonoBehaviour
{
    public const string SoundKey = "isSoundEnabled";
    public const string MusicKey = "isMusicEnabled";
    public const string VibrationKey = "isVibrationEnabled";
    public const string NotificationKey = "isNotificationEnabled";
    public const string BestScorePrefix = "bestScore_";

    static readonly HostStatic<ProfileManager?> registered = new((ProfileManager?)null);
    static readonly HostStatic<Action<bool>?> soundChanged = new((Action<bool>?)null);
    static readonly HostStatic<Action<bool>?> musicChanged = new((Action<bool>?)null);
    static readonly HostStatic<Action<bool>?> vibrationChanged = new((Action<bool>?)null);
    static readonly HostStatic<Action<bool>?> notificationChanged = new((Action<bool>?)null);

    public static ProfileManager? instance { get => registered.Value; private set => registered.Value = value; }

    public static event Action<bool>? OnSoundStatusChangedEvent { add => soundChanged.Value += value; remove => soundChanged.Value -= value; }
    public static event Action<bool>? OnMusicStatusChangedEvent { add => musicChanged.Value += value; remove => musicChanged.Value -= value; }
    public static event Action<bool>? OnVibrationStatusChangedEvent { add => vibrationChanged.Value += value; remove => vibrationChanged.Value -= value; }
    public static event Action<bool>? OnNotificationStatusChangedEvent { add => notificationChanged.Value += value; remove => notificationChanged.Value -= value; }

    public AppSettings appSettings = new();
    public List<int> appLaunchReviewSessions = [];
    public List<int> gameOverReviewSessions = [];

    public bool isSoundEnabled { get; private set; } = true;
    public bool isMusicEnabled { get; private set; } = true;
    public bool isVibrationEnabled { get; private set; } = true;
    public bool isNotificationEnabled { get; private set; } = true;

    protected override void Awake()
    {
        instance = this;
        Initialise();
    }

    protected override void OnDestroy()
    {
        if (registered.Value == this) registered.Value = null;
    }

    /// <summary>Loads the app settings, parses the two review count lists once and reads the switches.</summary>
    public void Initialise()
    {
        appSettings = AppSettings.Load();
        appLaunchReviewSessions = AppSettings.ParseCounts(appSettings.reviewPopupAppLaunchCount, out var badLaunch);
        gameOverReviewSessions = AppSettings.ParseCounts(appSettings.reviewPopupGameOverCount, out var badOver);
        foreach (var (field, bad) in new[] { ("reviewPopupAppLaunchCount", badLaunch), ("reviewPopupGameOverCount", badOver) })
            if (bad != null) Log.Error($"block puzzle: '{AppSettings.ResourcePath}' field {field} holds '{bad}', which is not a count; it is left out");
        isSoundEnabled = ReadSwitch(SoundKey);
        isMusicEnabled = ReadSwitch(MusicKey);
        // Haptics follow the app settings' default until the player flips the switch.
        isVibrationEnabled = PlayerPrefs.HasKey(VibrationKey) ? ReadSwitch(VibrationKey) : appSettings.enableVibrations;
        isNotificationEnabled = ReadSwitch(NotificationKey);
    }

    static bool ReadSwitch(string key) => PlayerPrefs.GetInt(key, 0) == 0;

    /// <summary>Flips a switch, stores its previous state as the new value (1 = off) and returns the new state.</summary>
    static bool Toggle(string key, bool current, HostStatic<Action<bool>?> changed)
    {
        bool now = !current;
        PlayerPrefs.SetInt(key, current ? 1 : 0);
        changed.Value?.Invoke(now);
        return now;
    }

    public void ToggleSoundStatus() => isSoundEnabled = Toggle(SoundKey, isSoundEnabled, soundChanged);
    public void ToggleMusicStatus() => isMusicEnabled = Toggle(MusicKey, isMusicEnabled, musicChanged);
    public void TogglVibrationStatus() => isVibrationEnabled = Toggle(VibrationKey, isVibrationEnabled, vibrationChanged);
    public void ToggleNotificationStatus() => isNotificationEnabled = Toggle(NotificationKey, isNotificationEnabled, notificationChanged);

    public static int GetBestScore(GameMode mode) => Math.Max(0, PlayerPrefs.GetInt(BestScorePrefix + mode, 0));

    public static void SetBestScore(int score, GameMode mode) => PlayerPrefs.SetInt(BestScorePrefix + mode, score);
}
