namespace Playvault;

/// <summary>
/// Settings of this launch: addresses and identifiers that a phone build fixes at build time. The
/// launcher sets the configuration and probe addresses from the command line or the environment (or the
/// demo server); unset addresses mean offline. The push identifier, the store page prefix and the policy
/// page keep the defaults below.
/// </summary>
public static class AppSettings
{
    /// <summary>Address of the remote configuration document; empty: no fetch (the app runs offline).</summary>
    public static string ConfigUrl { get; set; } = "";

    /// <summary>Address that answers while the device is online; empty: no connectivity watch.</summary>
    public static string ProbeUrl { get; set; } = "";

    /// <summary>The app's identifier at the push notification service.</summary>
    public static string PushAppId { get; set; } = "3f6b2c1e-8a4d-4e7b-9c2a-5d1f0e6b7a93";

    /// <summary>The store's public details-page prefix; the package identifier is appended.</summary>
    public static string StorePagePrefix { get; set; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The privacy policy and terms page.</summary>
    public static string PolicyUrl { get; set; } = "https://playvault.example.com/privacy";
}
