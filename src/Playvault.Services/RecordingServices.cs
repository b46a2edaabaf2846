/*
 * Creates one recorder per service; PlayServices registers these same instances with the host, so
 * a test reads here what the code under test called.
 */
using Playvault.Services.Ads;
using Playvault.Services.Analytics;
using Playvault.Services.Mediation;
using Playvault.Services.Push;
using Playvault.Services.Social;

namespace Playvault.Services;

/// <summary>The recording services a test installed.</summary>
public sealed class RecordingServices
{
    public RecordingAdsService Ads { get; } = new();
    /// <summary>
    /// Takes the current main thread queue as it is created, hence the need for a current context.
    /// </summary>
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingSocial Social { get; } = new();
    public RecordingPush Push { get; } = new();
    public RecordingMediation Mediation { get; } = new();
}
