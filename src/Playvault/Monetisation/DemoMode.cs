using Playvault.Engine;
using Playvault.Services.Config;

namespace Playvault.Monetisation;

/// <summary>
/// The app's demo: the configuration server runs inside the app on a free loopback port with the sample
/// document shipped in Content, and the configuration and probe addresses point at it, so the whole ad
/// flow (house ads) can be seen with one command.
/// </summary>
public static class DemoMode
{
    public const string DocumentPath = "Monetisation/demo-config.json";

    /// <summary>Starts the server and sets the addresses; dispose the result when the app ends.</summary>
    public static ConfigServerHost Start(string contentRoot)
    {
        var server = ConfigServerHost.Start(0, Path.Combine(contentRoot, DocumentPath));
        AppSettings.ConfigUrl = server.ConfigUrl;
        AppSettings.ProbeUrl = server.ProbeUrl;
        Log.Info($"demo: configuration served at {server.ConfigUrl}, probe at {server.ProbeUrl}");
        return server;
    }
}
