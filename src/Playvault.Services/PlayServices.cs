using Playvault.Engine;
using Playvault.Services.Ads;
using Playvault.Services.Analytics;
using Playvault.Services.Mediation;
using Playvault.Services.Push;
using Playvault.Services.Social;

namespace Playvault.Services;

/// <summary>
/// The third-party services of the current host. The launcher installs the desktop set; a test installs
/// the recording set; a host with neither gets the desktop services writing their events to memory.
/// </summary>
public static class PlayServices
{
    static EngineContext Ctx => EngineContext.Current;

    public static EventLog Events => Ctx.GetOrCreate(static _ => new EventLog(null));
    public static IAdsService Ads => Ctx.GetOrCreate<IAdsService>(static c => new HouseAdsService(c));
    public static IAnalyticsService Analytics => Ctx.GetOrCreate<IAnalyticsService>(static c => new DesktopAnalytics(c, Events));
    public static ISocialService Social => Ctx.GetOrCreate<ISocialService>(static c => new DesktopSocial(c, Events));
    public static IPushService Push => Ctx.GetOrCreate<IPushService>(static _ => new DesktopPush(Events));
    public static IMediationNetwork Mediation => Ctx.GetOrCreate<IMediationNetwork>(static _ => new DesktopMediation(Events));

    /// <summary>The desktop services, writing to events.log in <paramref name="dataDir"/>.</summary>
    public static void InstallDesktop(EngineContext ctx, string dataDir)
    {
        var log = new EventLog(Path.Combine(dataDir, "events.log"));
        ctx.Set(log);
        ctx.Set<IAdsService>(new HouseAdsService(ctx));
        ctx.Set<IAnalyticsService>(new DesktopAnalytics(ctx, log));
        ctx.Set<ISocialService>(new DesktopSocial(ctx, log));
        ctx.Set<IPushService>(new DesktopPush(log));
        ctx.Set<IMediationNetwork>(new DesktopMediation(log));
    }

    /// <summary>The recording services, for a test; call with the host's context current.</summary>
    public static RecordingServices InstallRecording(EngineContext ctx)
    {
        var set = new RecordingServices();
        ctx.Set<IAdsService>(set.Ads);
        ctx.Set<IAnalyticsService>(set.Analytics);
        ctx.Set<ISocialService>(set.Social);
        ctx.Set<IPushService>(set.Push);
        ctx.Set<IMediationNetwork>(set.Mediation);
        return set;
    }
}
