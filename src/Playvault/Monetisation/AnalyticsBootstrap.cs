using Playvault.Engine;
using Playvault.Services;
using Playvault.Services.Analytics;

namespace Playvault.Monetisation;

/// <summary>Starts the analytics SDK once its dependencies check out; otherwise analytics stays off for this launch.</summary>
public class AnalyticsBootstrap : MonoBehaviour
{
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool analyticsInitialized;

    protected override void Start()
    {
        PlayServices.Analytics.CheckAndFixDependencies(status =>
        {
            dependencyStatus = status;
            if (status == DependencyStatus.Available) InitializeAnalytics();
            else Log.Error("Could not resolve all analytics dependencies: " + status);
        });
    }

    void InitializeAnalytics()
    {
        var analytics = PlayServices.Analytics;
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetUserProperty(IAnalyticsService.UserPropertySignUpMethod, "Google");
        // The same fixed identifier on every device.
        analytics.SetUserId("uber_user_510");
        analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        analyticsInitialized = true;
    }
}
