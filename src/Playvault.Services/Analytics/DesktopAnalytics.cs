/*
 * Turns each analytics call into one event log entry under the service name "analytics", with the
 * arguments keyed by name; only the dependency check also answers its caller, through the main
 * thread's queue.
 */
using Playvault.Engine;

namespace Playvault.Services.Analytics;

/// <summary>The desktop analytics: every call becomes a line of events.log; its dependencies are always available.</summary>
public sealed class DesktopAnalytics(EngineContext ctx, EventLog log) : IAnalyticsService
{
    public void CheckAndFixDependencies(Action<DependencyStatus> onResult)
    {
        log.Write("analytics", "CheckAndFixDependencies");
        // Posted rather than invoked here, so the caller's own code finishes before the answer
        // arrives, as the interface promises.
        ctx.MainThread.Post(() => onResult(DependencyStatus.Available));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => log.Write("analytics", "SetAnalyticsCollectionEnabled", new Dictionary<string, object?> { ["enabled"] = enabled });
    public void SetUserProperty(string name, string value) => log.Write("analytics", "SetUserProperty", new Dictionary<string, object?> { ["name"] = name, ["value"] = value });
    public void SetUserId(string userId) => log.Write("analytics", "SetUserId", new Dictionary<string, object?> { ["userId"] = userId });
    /// <summary>
    /// Logged as a plain number, which the event log writes directly: 30 minutes becomes 1800.
    /// </summary>
    public void SetSessionTimeoutDuration(TimeSpan timeout) => log.Write("analytics", "SetSessionTimeoutDuration", new Dictionary<string, object?> { ["seconds"] = timeout.TotalSeconds });
    /// <summary>
    /// The parameter gets a nested object of its own, so its name can't collide with "name".
    /// </summary>
    public void LogEvent(string name, string parameterName, string parameterValue)
        => log.Write("analytics", "LogEvent", new Dictionary<string, object?> { ["name"] = name, ["parameters"] = new Dictionary<string, string> { [parameterName] = parameterValue } });
}
