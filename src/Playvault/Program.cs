using System.CommandLine;

namespace Playvault;

public static class Program
{
    public static int Main(string[] args)
    {
        AppIdentity.Apply();
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, saved games and events.log" };
        var configUrl = new Option<string?>("--config-url") { Description = "Address of the remote configuration document (unset: offline)" };
        var probeUrl = new Option<string?>("--probe-url") { Description = "Address of the connectivity probe (unset: no probe)" };
        var demo = new Option<bool>("--demo") { Description = "Serve a sample configuration on loopback and use it (shows the ad flow)" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source" };
        var scene = new Option<string?>("--scene") { Description = "Scene to open once start-up has reached the hub" };
        var seconds = new Option<double?>("--seconds") { Description = "Quit after this many seconds of game time" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or audio device" };
        var capture = new Option<string?>("--capture") { Description = "Write a PNG of the last frame before quitting" };
        var window = new Option<string?>("--window") { Description = "Window size as WxH (default 540x960)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Full-screen window" };
        var version = new Option<bool>("--version") { Description = "Print the version and exit" };

        var root = new RootCommand("Playvault — a hub of ten casual games")
        {
            dataDir, configUrl, probeUrl, demo, seed, scene, seconds, headless, capture, window, fullscreen, version,
        };
        // The built-in version option would print the build metadata too; ours prints the plain version.
        foreach (var builtIn in root.Options.OfType<VersionOption>().ToArray()) root.Options.Remove(builtIn);
        root.SetAction(parse =>
        {
            if (parse.GetValue(version))
            {
                Console.WriteLine(AppVersion.Current);
                return 0;
            }
            var size = parse.GetValue(window);
            var parsedSize = LaunchOptions.ParseWindowSize(size);
            if (size != null && parsedSize == null)
            {
                Console.Error.WriteLine($"--window expects WxH, for example 540x960 (got '{size}')");
                return 2;
            }
            var secs = parse.GetValue(seconds);
            if (secs is < 0 or double.NaN)
            {
                Console.Error.WriteLine("--seconds must be a positive number");
                return 2;
            }
            var options = new LaunchOptions
            {
                DataDir = parse.GetValue(dataDir),
                ConfigUrl = parse.GetValue(configUrl) ?? Environment.GetEnvironmentVariable("PLAYVAULT_CONFIG_URL"),
                ProbeUrl = parse.GetValue(probeUrl) ?? Environment.GetEnvironmentVariable("PLAYVAULT_PROBE_URL"),
                Demo = parse.GetValue(demo),
                Seed = parse.GetValue(seed),
                Scene = parse.GetValue(scene),
                Seconds = secs,
                Headless = parse.GetValue(headless),
                Capture = parse.GetValue(capture),
                WindowWidth = parsedSize?.w ?? 540,
                WindowHeight = parsedSize?.h ?? 960,
                Fullscreen = parse.GetValue(fullscreen),
            };
            return AppLauncher.Run(options);
        });
        return root.Parse(args).Invoke();
    }
}
