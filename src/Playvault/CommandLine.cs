using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Playvault;

/// <summary>
/// The program's command line. A usage error prints one line saying what was expected and a pointer to
/// --help, and gives exit code 2; the launch's own failures give 1. Numbers are read the same way in
/// every locale (a dot for decimals, nothing else), and strictly.
/// </summary>
public static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>The scenes --scene can open: every scene of the build after the splash, which runs once per launch first.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = BuildSettings.AllSceneNames.Skip(BuildSettings.SplashIndex + 1).ToArray();

    /// <summary>Parses <paramref name="args"/> and, unless it is a usage error, --help or --version, hands the options to <paramref name="launch"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<LaunchOptions, int> launch)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, saved games, events.log and playvault.log", HelpName = "DIR" };
        var configUrl = new Option<string?>("--config-url") { Description = "Address of the remote configuration document (unset: offline)", HelpName = "URL" };
        var probeUrl = new Option<string?>("--probe-url") { Description = "Address of the connectivity probe (unset: no probe)", HelpName = "URL" };
        var demo = new Option<bool>("--demo") { Description = "Serve a sample configuration on loopback and use it (shows the ad flow)" };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the random source (a whole number)",
            HelpName = "N",
            CustomParser = r => ParseWhole(r, "--seed", "a whole number, such as 42"),
        };
        var scene = new Option<string?>("--scene")
        {
            Description = "Scene to open once start-up has reached the hub, one of: " + string.Join(", ", SceneNames),
            HelpName = "NAME",
            CustomParser = ParseScene,
        };
        var seconds = new Option<double?>("--seconds")
        {
            Description = "Quit after this many seconds of game time (a number above 0, such as 1.5)",
            HelpName = "S",
            CustomParser = ParseSeconds,
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or audio device" };
        var capture = new Option<string?>("--capture") { Description = "Write a PNG of the last frame before quitting", HelpName = "FILE" };
        var window = new Option<(int w, int h)?>("--window")
        {
            Description = "Window size as WxH (default 540x960)",
            HelpName = "WxH",
            CustomParser = ParseWindow,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Full-screen window" };
        var stats = new Option<bool>("--stats") { Description = "At exit, print each scene's frame figures and the peak memory" };
        var statsAfter = new Option<double?>("--stats-after")
        {
            Description = "Leave the first S seconds after a scene is shown out of its steady figures (default 1)",
            HelpName = "S",
            CustomParser = ParseStatsAfter,
        };
        var version = new Option<bool>("--version") { Description = "Print the version and exit" };
        var writeIcons = new Option<string?>("--write-icons")
        {
            Description = "Write the program's icon at the icon theme's sizes (DIR/16x16/apps/playvault.png ...) and exit",
            HelpName = "DIR",
        };

        var root = new RootCommand("Playvault — a hub of ten casual games")
        {
            dataDir, configUrl, probeUrl, demo, seed, scene, seconds, headless, capture, window, fullscreen, stats, statsAfter, version, writeIcons,
        };
        // The built-in version option would print the build metadata too; ours prints the plain version.
        foreach (var builtIn in root.Options.OfType<VersionOption>().ToArray()) root.Options.Remove(builtIn);

        var parse = root.Parse(args);
        if (parse.Action is HelpAction)
        {
            // The program stops Ctrl+C itself (see AppLauncher); the parser's own handler stays out.
            return parse.Invoke(new InvocationConfiguration { Output = output, Error = error, ProcessTerminationTimeout = null });
        }
        if (parse.Errors.Count > 0)
        {
            error.WriteLine($"playvault: {Describe(parse.Errors[0])}");
            error.WriteLine("Try 'playvault --help' for the options.");
            return UsageError;
        }
        if (parse.GetValue(version))
        {
            output.WriteLine(AppIdentity.Version);
            return 0;
        }
        if (parse.GetValue(writeIcons) is string iconDir)
        {
            try
            {
                var files = Desktop.AppIcon.WriteTheme(iconDir);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{files.Count} icons written to {Path.GetFullPath(iconDir)}"));
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"playvault: the icons could not be written to {iconDir}: {e.Message}");
                return 1;
            }
        }
        var size = parse.GetValue(window);
        var options = new LaunchOptions
        {
            DataDir = parse.GetValue(dataDir),
            ConfigUrl = parse.GetValue(configUrl) ?? Environment.GetEnvironmentVariable("PLAYVAULT_CONFIG_URL"),
            ProbeUrl = parse.GetValue(probeUrl) ?? Environment.GetEnvironmentVariable("PLAYVAULT_PROBE_URL"),
            Demo = parse.GetValue(demo),
            Seed = parse.GetValue(seed),
            Scene = parse.GetValue(scene),
            Seconds = parse.GetValue(seconds),
            Headless = parse.GetValue(headless),
            Capture = parse.GetValue(capture),
            WindowWidth = size?.w ?? 540,
            WindowHeight = size?.h ?? 960,
            Fullscreen = parse.GetValue(fullscreen),
            Stats = parse.GetValue(stats),
            StatsSteadyAfterSeconds = parse.GetValue(statsAfter) ?? 1.0,
        };
        return launch(options);
    }

    /// <summary>The parser's message, with the wording of ours where it speaks of types.</summary>
    static string Describe(ParseError e)
    {
        var message = e.Message.TrimEnd('.');
        // An option given no value: say which, and what it wants.
        if (message.StartsWith("Required argument missing for option: ", StringComparison.Ordinal))
            return $"{message["Required argument missing for option: ".Length..].Trim('\'')} needs a value";
        if (message.StartsWith("Unrecognized command or argument ", StringComparison.Ordinal))
            return $"unknown option or argument {message["Unrecognized command or argument ".Length..]}";
        return message;
    }

    static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";

    static int? ParseWhole(ArgumentResult r, string option, string expected)
    {
        var text = Token(r);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        r.AddError($"{option} expects {expected} (got '{text}')");
        return null;
    }

    static double? ParseSeconds(ArgumentResult r)
    {
        var text = Token(r);
        if (TryParseSeconds(text, out double s)) return s;
        r.AddError($"--seconds expects a number of seconds above 0, such as 1.5 (got '{text}')");
        return null;
    }

    static double? ParseStatsAfter(ArgumentResult r)
    {
        var text = Token(r);
        if (text == "0") return 0;
        if (TryParseSeconds(text, out double s) && s < 3600) return s;
        r.AddError($"--stats-after expects a number of seconds, such as 2.5 (got '{text}')");
        return null;
    }

    /// <summary>A number of seconds above 0 written with a dot for decimals, in any locale ("1,5" is refused, not read as 15).</summary>
    public static bool TryParseSeconds(string text, out double seconds)
        => double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds)
           && double.IsFinite(seconds) && seconds > 0;

    static (int w, int h)? ParseWindow(ArgumentResult r)
    {
        var text = Token(r);
        if (LaunchOptions.ParseWindowSize(text) is { } size) return size;
        r.AddError($"--window expects WxH between 90x160 and 8192x8192, for example 540x960 (got '{text}')");
        return null;
    }

    static string? ParseScene(ArgumentResult r)
    {
        var text = Token(r);
        if (ResolveScene(text) is string name) return name;
        r.AddError($"--scene expects one of {string.Join(", ", SceneNames)} (got '{text}')");
        return null;
    }

    /// <summary>The scene --scene names, matched without regard to case; null for none.</summary>
    public static string? ResolveScene(string? text)
        => SceneNames.FirstOrDefault(n => string.Equals(n, text?.Trim(), StringComparison.OrdinalIgnoreCase));
}
