namespace Playvault.Services.Analytics;

/// <summary>The analytics SDK: a dependency check, collection switches, user properties and events.</summary>
public interface IAnalyticsService
{
    /// <summary>The standard user property for how the user signed up.</summary>
    const string UserPropertySignUpMethod = "sign_up_method";

    /// <summary>Checks and fixes what the SDK needs; the answer arrives on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onResult);
    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void SetUserId(string userId);
    /// <summary>The idle time after which the SDK counts a new visit.</summary>
    void SetSessionTimeoutDuration(TimeSpan timeout);
    void LogEvent(string name, string parameterName, string parameterValue);
}
