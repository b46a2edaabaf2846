using System.Reflection;

namespace Playvault.Engine;

/// <summary>
/// The running app as the platform sees it: version and identifier, the data folder, the frame-rate
/// wish, focus, opening addresses and quitting. Per-host values live in <see cref="ApplicationState"/>;
/// the process-wide settings below are set once by the program from its command line.
/// </summary>
public static class Application
{
    public const string DefaultIdentifier = "com.playvault.app";

    /// <summary>Process setting: the product's name, which also names its data folder.</summary>
    public static string ProductName { get; set; } = "App";

    /// <summary>Process setting: the data folder given on the command line (<c>--data-dir</c>); null for the default.</summary>
    internal static string? DataPathOverride { get; set; }

    /// <summary>Process setting: the assembly whose informational version is the app's version (the program's).</summary>
    public static Assembly? ProductAssembly { get; set; }

    /// <summary>Process setting: the package identifier.</summary>
    internal static string ProductIdentifier { get; set; } = DefaultIdentifier;

    static ApplicationState State => ApplicationState.Of(EngineContext.Current);

    /// <summary>
    /// The version, e.g. "1.0.7": the informational version of the program's assembly without build
    /// metadata. Headless hosts read the engine's own, which the build gives the same product version.
    /// </summary>
    public static string version => State.Version ?? VersionOf(ProductAssembly
        ?? (EngineContext.Current.IsHeadless ? null : Assembly.GetEntryAssembly())
        ?? typeof(Application).Assembly);

    public static string identifier => State.Identifier ?? ProductIdentifier;
    public static string productName => ProductName;

    /// <summary>The wished frame rate; -1 leaves it to the host (60 in the window).</summary>
    public static int targetFrameRate { get => State.TargetFrameRate; set => State.TargetFrameRate = value; }

    /// <summary>The folder of the app's own files (settings, logs, saved games); created on first use.</summary>
    public static string persistentDataPath => ResolveDataPath(EngineContext.Current);

    /// <summary>The desktop default: <c>$XDG_DATA_HOME/Playvault</c>, else <c>~/.local/share/Playvault</c>.</summary>
    public static string DefaultDataPath()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? Path.GetTempPath();
        return DefaultDataPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, ProductName);
    }

    /// <summary>The default data folder for the given <c>XDG_DATA_HOME</c> (used only when absolute), home folder and product.</summary>
    internal static string DefaultDataPath(string? xdgDataHome, string home, string product)
    {
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, product);
        return Path.Combine(home, ".local", "share", product);
    }

    static string ResolveDataPath(EngineContext ctx)
    {
        var st = ApplicationState.Of(ctx);
        string path;
        if (st.DataPath != null) path = st.DataPath;
        else if (DataPathOverride != null) path = DataPathOverride;
        else if (ctx.IsHeadless)
            // A headless host without a folder of its own writes to a private temporary folder, never
            // into the user's real data.
            path = st.headlessDataPath ??= Path.Combine(Path.GetTempPath(), "playvault-headless-" + Guid.NewGuid().ToString("N")[..12]);
        else path = DefaultDataPath();
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Opens an address in the desktop's browser. Only absolute http and https addresses are handed on;
    /// anything else (files, other schemes, text that is not an address) is refused and logged. Headless,
    /// the address is recorded in <see cref="openedURLs"/> instead of opened.
    /// </summary>
    public static void OpenURL(string url) => TryOpenURL(url);

    /// <summary>
    /// Opens an http or https address with the desktop's opener; false when the address was refused or
    /// nothing on the desktop could open it, so that the caller can offer another way.
    /// </summary>
    public static bool TryOpenURL(string url)
    {
        var ctx = EngineContext.Current;
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warning($"OpenURL refused '{url}': only http and https addresses are opened");
            return false;
        }
        var st = ApplicationState.Of(ctx);
        st.UrlOpener ??= ctx.IsHeadless ? new RecordingUrlOpener() : new DesktopUrlOpener();
        return st.UrlOpener.Open(uri);
    }

    /// <summary>The addresses opened on a headless host, in order (empty when the host opens them for real).</summary>
    public static IReadOnlyList<string> openedURLs => (State.UrlOpener as RecordingUrlOpener)?.Opened ?? Array.Empty<string>();

    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>
    /// Sends the app to the background, as a phone's back-to-home does: the window is minimised and the
    /// app keeps running. Headless, the request is only counted.
    /// </summary>
    public static void MoveToBackground() => EngineContext.Current.RequestBackground();

    /// <summary>Asks the host to end after the current frame.</summary>
    public static void Quit() => EngineContext.Current.RequestQuit();

    /// <summary>
    /// The version an assembly carries: its informational version without build metadata (the build
    /// gives every assembly the one <c>Version</c> of Directory.Build.props).
    /// </summary>
    public static string VersionOf(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) info = assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }
}
