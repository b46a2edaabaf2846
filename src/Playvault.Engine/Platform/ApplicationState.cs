namespace Playvault.Engine;

/// <summary>
/// The per-host part of <see cref="Application"/>: settings a host or a test may override and what
/// the app asked of the platform (addresses to open). Reached through <see cref="Application"/>.
/// </summary>
public sealed class ApplicationState
{
    internal ApplicationState() { }

    /// <summary>Data folder of this host; null to use the process setting or the desktop default.</summary>
    public string? DataPath { get; set; }

    /// <summary>Version string; null to read it from the program's assembly.</summary>
    public string? Version { get; set; }

    internal string? Identifier { get; set; }

    internal int TargetFrameRate { get; set; } = -1;

    internal int SleepTimeout { get; set; } = Engine.SleepTimeout.SystemSetting;

    /// <summary>Opens addresses that have passed the scheme check; null for the host's default opener.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    internal string? headlessDataPath;

    public static ApplicationState Of(EngineContext ctx) => ctx.GetOrCreate(static _ => new ApplicationState());
}
