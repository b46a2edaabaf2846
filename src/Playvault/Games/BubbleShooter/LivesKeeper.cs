using System.Globalization;
using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The lives and their regeneration, over the store and a clock: "num_lives" (at most
/// <see cref="GameConfiguration.MaxLives"/>) and "next_life_time", the local moment the next life comes
/// (<see cref="DateTime.ToBinary"/> as decimal text). A countdown of whole seconds runs while lives are
/// below the maximum.
/// </summary>
public sealed class LivesKeeper
{
    public const string LivesKey = "num_lives";
    public const string NextLifeTimeKey = "next_life_time";

    readonly ISettingsStore store;
    readonly Func<DateTime> now;
    readonly int maxLives;
    readonly int secondsPerLife;
    double accumulated;

    /// <summary>Seconds until the next life, or -1 when no countdown runs.</summary>
    public int SecondsLeft { get; private set; } = -1;

    public int MaxLives => maxLives;

    /// <summary>Raised with the lives and the seconds left whenever either changes.</summary>
    public event Action<int, int>? Changed;

    public LivesKeeper(ISettingsStore store, Func<DateTime> now, GameConfiguration config)
    {
        this.store = store;
        this.now = now;
        maxLives = Math.Max(1, config.MaxLives);
        secondsPerLife = Math.Max(1, config.TimeToNextLife);
    }

    public int Lives => StoredCount.Read(store, LivesKey, 0, maxLives, maxLives);

    /// <summary>Starts the keeper: a first run gets every life, then the time away is counted.</summary>
    public void Start()
    {
        _ = Lives;
        Check();
    }

    /// <summary>Counts the lives that came back while the app was away and restarts the countdown for the next one.</summary>
    public void Check()
    {
        int lives = Lives;
        if (lives >= maxLives) { Stop(); return; }
        var next = ReadNextLifeTime();
        if (next == null)
        {
            // Below the maximum with no moment stored (or a damaged one): the next life is a full wait away.
            StartCountdown(secondsPerLife);
            return;
        }
        var t = now();
        if (next.Value > t)
        {
            StartCountdown((int)Math.Ceiling((next.Value - t).TotalSeconds));
            return;
        }
        long elapsed = (long)(t - next.Value).TotalSeconds;
        lives = (int)Math.Min(maxLives, lives + elapsed / secondsPerLife + 1);
        store.SetInt(LivesKey, lives);
        if (lives < maxLives) StartCountdown(secondsPerLife - (int)(elapsed % secondsPerLife));
        else Stop();
    }

    DateTime? ReadNextLifeTime()
    {
        if (!store.HasKey(NextLifeTimeKey)) return null;
        string text = store.GetString(NextLifeTimeKey, "");
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary))
        {
            Log.Warning($"Bubble shooter: stored \"{NextLifeTimeKey}\" is not a number; no life counted as pending");
            return null;
        }
        try { return DateTime.FromBinary(binary).ToLocalTime(); }
        catch (ArgumentException)
        {
            Log.Warning($"Bubble shooter: stored \"{NextLifeTimeKey}\" is not a moment; no life counted as pending");
            return null;
        }
    }

    void StartCountdown(int seconds)
    {
        SecondsLeft = Math.Clamp(seconds, 1, secondsPerLife);
        accumulated = 0;
        WriteNextLifeTime();
        Changed?.Invoke(Lives, SecondsLeft);
    }

    void Stop()
    {
        SecondsLeft = -1;
        accumulated = 0;
        Changed?.Invoke(Lives, SecondsLeft);
    }

    void WriteNextLifeTime()
        => store.SetString(NextLifeTimeKey, now().AddSeconds(SecondsLeft).ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>Counts frame time: each whole second takes one off the countdown; at zero a life comes.</summary>
    public void Tick(double deltaSeconds)
    {
        if (SecondsLeft < 0) return;
        accumulated += deltaSeconds;
        while (accumulated >= 1.0 && SecondsLeft > 0)
        {
            accumulated -= 1.0;
            SecondsLeft--;
            if (SecondsLeft > 0)
            {
                WriteNextLifeTime();
                Changed?.Invoke(Lives, SecondsLeft);
            }
        }
        if (SecondsLeft == 0)
        {
            SecondsLeft = -1;
            AddLife();
        }
    }

    public void AddLife()
    {
        store.SetInt(LivesKey, Math.Min(maxLives, Lives + 1));
        AfterChange();
    }

    public void RemoveLife()
    {
        store.SetInt(LivesKey, Math.Max(0, Lives - 1));
        AfterChange();
    }

    void AfterChange()
    {
        int lives = Lives;
        if (lives >= maxLives) Stop();
        else if (SecondsLeft < 0) StartCountdown(secondsPerLife);
        else Changed?.Invoke(lives, SecondsLeft);
    }
}
