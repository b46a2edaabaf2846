/*
 * Keeps each analytics call in memory, in call order, for a test to inspect. The dependency check
 * is recorded at once, but its answer goes through the main thread's queue, so a test must let
 * that queue run before expecting the callback.
 */
using Playvault.Engine;

namespace Playvault.Services.Analytics;

/// <summary>Analytics for tests: records calls; the dependency check answers <see cref="Status"/> on the next frame.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    /// <summary>
    /// Taken once at construction, so the host's context must be current when this object is
    /// created.
    /// </summary>
    readonly MainThreadQueue queue = MainThreadQueue.Current;

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;
    public List<RecordedCall> Calls { get; } = new();

    /// <summary>
    /// Argument names must differ within one call, since ToDictionary throws on a duplicate key.
    /// </summary>
    void Add(string call, params (string k, object? v)[] args) => Calls.Add(new RecordedCall(call, args.ToDictionary(a => a.k, a => a.v)));

    public void CheckAndFixDependencies(Action<DependencyStatus> onResult)
    {
        Add("CheckAndFixDependencies");
        // Copied now, so changing Status after the call doesn't alter an answer already queued.
        var status = Status;
        queue.Post(() => onResult(status));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => Add("SetAnalyticsCollectionEnabled", ("enabled", enabled));
    public void SetUserProperty(string name, string value) => Add("SetUserProperty", ("name", name), ("value", value));
    public void SetUserId(string userId) => Add("SetUserId", ("userId", userId));
    public void SetSessionTimeoutDuration(TimeSpan timeout) => Add("SetSessionTimeoutDuration", ("timeout", timeout));
    public void LogEvent(string name, string parameterName, string parameterValue) => Add("LogEvent", ("name", name), (parameterName, parameterValue));
}
