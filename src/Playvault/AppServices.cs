using Playvault.Engine;
using Playvault.Monetisation;
using Playvault.Services;

namespace Playvault;

/// <summary>The app's services installed into a host: data folder, settings store, network addresses, desktop services.</summary>
public static class AppServices
{
    /// <summary>Installs the services; <paramref name="store"/> is the settings store when it was opened already (else it is opened here).</summary>
    public static void Install(EngineContext ctx, LaunchOptions options, string dataDir, ISettingsStore? store = null)
    {
        if (options.Seed is int seed) ctx.Random = new Random(seed);
        ctx.ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
        Application.ProductAssembly = typeof(AppServices).Assembly;
        ApplicationState.Of(ctx).DataPath = dataDir;
        ctx.Set(store ?? SqliteSettingsStore.OpenForApp(dataDir));
        AppSettings.ConfigUrl = options.ConfigUrl ?? "";
        AppSettings.ProbeUrl = options.ProbeUrl ?? "";
        if (options.Demo) ctx.Set(DemoMode.Start(ctx.ContentRoot));
        PlayServices.InstallDesktop(ctx, dataDir);
    }

    public static void Shutdown(EngineContext ctx)
    {
        ctx.Get<Playvault.Services.Config.ConfigServerHost>()?.Dispose();
        (ctx.Get<ISettingsStore>() as IDisposable)?.Dispose();
    }
}
