namespace Playvault.Monetisation;

/// <summary>One visit of the user, as counted when it began.</summary>
public sealed class SessionInfo(int currentSessionCount, int currentSessionOfDay, TimeSpan durationSinceLastAccessed, TimeSpan durationSinceFirstTimeAccessed)
{
    /// <summary>Visits since first use, this one included.</summary>
    public int currentSessionCount { get; } = currentSessionCount;

    /// <summary>Visits on this calendar day, this one included.</summary>
    public int currentSessionOfDay { get; } = currentSessionOfDay;

    /// <summary>Time since the app last went to the background or quit.</summary>
    public TimeSpan durationSinceLastAccessed { get; } = durationSinceLastAccessed;

    /// <summary>Time since the first launch.</summary>
    public TimeSpan durationSinceFirstTimeAccessed { get; } = durationSinceFirstTimeAccessed;
}
