using Playvault.Engine;
using Playvault.Engine.Hosting;

namespace Playvault;

/// <summary>Starts a host with the app's services and scenes and runs it until it quits.</summary>
public static class AppLauncher
{
    public static int Run(LaunchOptions options)
    {
        var dataDir = options.ResolveDataDir();
        using var logFile = OpenLog(dataDir);
        if (logFile == null) return 1;
        var fileSink = new TextLogSink(logFile);
        var errSink = new TextLogSink(Console.Error, LogLevel.Warning);
        Log.AddSink(fileSink);
        Log.AddSink(errSink);
        try
        {
            if (options.Headless) return RunHeadless(options, dataDir);
            return RunWindow(options, dataDir);
        }
        finally
        {
            Log.RemoveSink(fileSink);
            Log.RemoveSink(errSink);
        }
    }

    /// <summary>Creates the data folder and opens the log in it; a folder that cannot be used is reported, not thrown.</summary>
    static StreamWriter? OpenLog(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            return new StreamWriter(Path.Combine(dataDir, "playvault.log"), append: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"playvault: cannot use data folder {dataDir}: {e.Message}");
            return null;
        }
    }

    static int RunHeadless(LaunchOptions options, string dataDir)
    {
        using var host = new HeadlessHost(options.Seed);
        AppServices.Install(host.Context, options, dataDir);
        StartScenes(host, options);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long frame = 0;
        while (!host.Context.QuitRequested)
        {
            if (options.Seconds is double s && Time.timeAsDouble >= s) break;
            host.Step();
            frame++;
            // Without a time limit the headless app keeps real time; with one it runs as fast as it can.
            if (options.Seconds == null)
            {
                var ahead = frame * host.FrameSeconds - clock.Elapsed.TotalSeconds;
                if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        host.Quit();
        AppServices.Shutdown(host.Context);
        if (options.Capture != null) Log.Warning("--capture needs a window; nothing is drawn headless");
        return 0;
    }

    static int RunWindow(LaunchOptions options, string dataDir)
    {
        WindowHost host;
        try
        {
            host = new WindowHost(options.WindowWidth, options.WindowHeight, options.Fullscreen, AppIdentity.Name, options.Seed);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"playvault: {e.Message}; try --headless");
            return 1;
        }
        using (host)
        {
            AppServices.Install(host.Context, options, dataDir);
            StartScenes(host, options);
            bool captured = host.Run(options.Seconds, options.Capture);
            AppServices.Shutdown(host.Context);
            return captured ? 0 : 1;
        }
    }

    /// <summary>Loads the splash and, when asked, opens a scene once start-up has reached the hub.</summary>
    internal static void StartScenes(GameHost host, LaunchOptions options)
    {
        if (options.Scene is string name)
        {
            // The splash runs once per launch, before everything else; opening it again would make a
            // second set of the hub-wide singletons.
            int index = BuildSettings.AllSceneNames.ToList().IndexOf(name);
            if (index < 0 || index == BuildSettings.SplashIndex)
                Log.Warning($"--scene {name}: no such scene");
            else
            {
                bool opened = false;
                SceneManager.sceneLoaded += scene =>
                {
                    if (opened || scene.buildIndex != BuildSettings.HubIndex) return;
                    opened = true;
                    SceneManager.LoadScene(name);
                };
            }
        }
        host.Start(BuildSettings.Scenes(), BuildSettings.SplashIndex);
    }
}
