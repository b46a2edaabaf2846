using System.Globalization;
using Playvault.Engine;

namespace Playvault;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public string? ConfigUrl { get; init; }
    public string? ProbeUrl { get; init; }
    public bool Demo { get; init; }
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    public double? Seconds { get; init; }
    public bool Headless { get; init; }
    public string? Capture { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public bool Fullscreen { get; init; }
    /// <summary>Print each scene's frame figures and the peak memory at exit.</summary>
    public bool Stats { get; init; }
    /// <summary>Seconds after a scene is shown before its frames count in the steady figures of --stats.</summary>
    public double StatsSteadyAfterSeconds { get; init; } = 1.0;

    /// <summary>The data folder: the option, else $XDG_DATA_HOME/Playvault, else ~/.local/share/Playvault.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrWhiteSpace(DataDir)) return Path.GetFullPath(DataDir);
        AppIdentity.Apply();
        return Application.DefaultDataPath();
    }

    /// <summary>Parses "WxH" (for example 540x960): plain digits, the same in every locale.</summary>
    public static (int w, int h)? ParseWindowSize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 90 && h >= 160 && w <= 8192 && h <= 8192)
            return (w, h);
        return null;
    }
}
