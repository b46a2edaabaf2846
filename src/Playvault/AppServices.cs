using Playvault.Engine;

namespace Playvault;

/// <summary>The app's services installed into a host: store, audio, network addresses, ads, analytics.</summary>
public static class AppServices
{
    public static void Install(EngineContext ctx, LaunchOptions options, string dataDir)
    {
        if (options.Seed is int seed) ctx.Random = new Random(seed);
        ctx.ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
    }

    public static void Shutdown(EngineContext ctx) { }
}
