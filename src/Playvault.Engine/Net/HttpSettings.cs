namespace Playvault.Engine;

/// <summary>Limits of the host's HTTP requests.</summary>
public sealed class HttpSettings
{
    internal static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const long DefaultMaxBodyBytes = 1024 * 1024;

    internal HttpSettings() { }

    /// <summary>How long a request may take from sending to the end of the body.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>The largest body accepted; a longer one fails the request instead of filling memory.</summary>
    internal long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    public static HttpSettings Of(EngineContext ctx) => ctx.GetOrCreate(static _ => new HttpSettings());
}
