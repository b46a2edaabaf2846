using System.Globalization;
using Playvault.Engine;

namespace Playvault.Monetisation;

/// <summary>
/// Counts the user's visits in the settings store and announces each new one. A visit begins at launch
/// and again after a stay in the background of at least two minutes; shorter stays continue it. It rides
/// on the splash and survives every scene load, so a trip home is no new visit and every pause and quit
/// is seen, whichever scene is in front.
/// </summary>
public class SessionManager : MonoBehaviour
{
    public const string FirstOpenDateKey = "firstOpenDate";
    public const string LastAccessedDateKey = "lastAccessedDate";
    public const string LastPauseTimeKey = "lastPauseTime";
    public const string CurrentSessionCountKey = "currentSessionCount";
    public const string SessionOfDayKeyPrefix = "currentSessionOfDay_";

    static readonly HostStatic<SessionManager?> registered = new((SessionManager?)null);
    static readonly HostStatic<Action<SessionInfo>?> sessionUpdated = new((Action<SessionInfo>?)null);
    static readonly HostStatic<Func<DateTime>?> clock = new((Func<DateTime>?)null);

    public static event Action<SessionInfo>? OnSessionUpdatedEvent
    {
        add => sessionUpdated.Value += value;
        remove => sessionUpdated.Value -= value;
    }

    public bool isFreshLauched = true;
    public TimeSpan backgroundThreshHoldTimeSpan = TimeSpan.FromSeconds(120);
    public SessionInfo? currentSessionInfo;

    /// <summary>The local time now; a test may move the clock of its host.</summary>
    static DateTime Now => clock.Value?.Invoke() ?? DateTime.Now;

    internal static void SetClockForTests(Func<DateTime>? now) => clock.Value = now;

    public SessionInfo? getCurrentSessionInfo() => currentSessionInfo;

    protected override void Awake()
    {
        if (registered.Value != null && registered.Value != this)
        {
            // One counter per launch: a second one would count the same visit again.
            enabled = false;
            Destroy(this);
            return;
        }
        registered.Value = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(FirstOpenDateKey)) StoreMoment(FirstOpenDateKey, Now);
        Invoke(CheckForSessionStatus, 0.5f);
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        var now = Now;
        if (pauseStatus)
        {
            isFreshLauched = false;
            StoreMoment(LastPauseTimeKey, now);
            StoreMoment(LastAccessedDateKey, now);
            return;
        }
        if (isFreshLauched) return;
        if (ReadMoment(LastPauseTimeKey) is DateTime paused && now - paused < backgroundThreshHoldTimeSpan) return;
        Invoke(CheckForSessionStatus, 0.5f);
    }

    protected override void OnApplicationQuit() => StoreMoment(LastAccessedDateKey, Now);

    public void CheckForSessionStatus()
    {
        var now = Now;
        int count = PlayerPrefs.GetInt(CurrentSessionCountKey, 0) + 1;
        PlayerPrefs.SetInt(CurrentSessionCountKey, count);
        PlayerPrefs.DeleteKey(LastPauseTimeKey);

        string dayKey = DayKey(now);
        int ofDay = PlayerPrefs.GetInt(dayKey, 0) + 1;
        PlayerPrefs.SetInt(dayKey, ofDay);

        var sinceLast = now - (ReadMoment(LastAccessedDateKey) ?? now);
        var sinceFirst = now - (ReadMoment(FirstOpenDateKey) ?? now);
        currentSessionInfo = new SessionInfo(count, ofDay, sinceLast, sinceFirst);
        sessionUpdated.Value?.Invoke(currentSessionInfo);
    }

    /// <summary>The key of a local calendar day, e.g. "currentSessionOfDay_2024_45".</summary>
    public static string DayKey(DateTime local)
        => SessionOfDayKeyPrefix + local.Year.ToString(CultureInfo.InvariantCulture) + "_" + local.DayOfYear.ToString(CultureInfo.InvariantCulture);

    /// <summary>A moment as stored: ticks since 0001 (UTC) with the top bit marking local time.</summary>
    public static string EncodeMoment(DateTime local) => DateTime.SpecifyKind(local, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture);

    public static DateTime? DecodeMoment(string text)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary)) return null;
        try { return DateTime.FromBinary(binary).ToLocalTime(); }
        catch (ArgumentException) { return null; }
    }

    static void StoreMoment(string key, DateTime local) => PlayerPrefs.SetString(key, EncodeMoment(local));

    static DateTime? ReadMoment(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return null;
        var text = PlayerPrefs.GetString(key, "");
        var moment = DecodeMoment(text);
        // A damaged moment counts as absent rather than stopping the count of every later visit.
        if (moment == null) Log.Warning($"SessionManager: stored moment '{key}' is not readable ('{text}'); treated as absent");
        return moment;
    }
}
