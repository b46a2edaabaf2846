using System.Runtime.InteropServices;
using Playvault.Engine;
using Playvault.Engine.Hosting;

namespace Playvault;

/// <summary>
/// Starts a host with the app's services and scenes and runs it until it quits. Ctrl+C (SIGINT) and
/// SIGTERM end the run as closing the window does — the quit message, the scene teardown, the store
/// closed — with a line in the log and the exit code of the signal (130, 143).
/// </summary>
public static class AppLauncher
{
    public static int Run(LaunchOptions options)
    {
        if (!options.Headless)
        {
            SoftwareGl.ChooseThreads(options.WindowWidth, options.WindowHeight, options.Fullscreen);
            // The font is found (fontconfig, file reads) while the window opens.
            _ = Task.Run(() => Fonts.Default);
        }
        var dataDir = options.ResolveDataDir();
        using var logFile = OpenLog(dataDir);
        if (logFile == null) return 1;
        var fileSink = new TextLogSink(logFile);
        var errSink = new TextLogSink(Console.Error, LogLevel.Warning);
        Log.AddSink(fileSink);
        Log.AddSink(errSink);
        Log.Info($"{AppIdentity.Name} {AppIdentity.Version} starting ({(options.Headless ? "headless" : "in a window")})");
        var stop = new StopSignals();
        try
        {
            int code = options.Headless ? RunHeadless(options, dataDir, stop) : RunWindow(options, dataDir, stop);
            if (stop.Received is PosixSignal signal)
            {
                Log.Info($"{Name(signal)} received: closed as if the window were closed");
                return code == 0 ? ExitCode(signal) : code;
            }
            return code;
        }
        finally
        {
            stop.Dispose();
            Log.RemoveSink(fileSink);
            Log.RemoveSink(errSink);
        }
    }

    static string Name(PosixSignal s) => s == PosixSignal.SIGINT ? "SIGINT (Ctrl+C)" : "SIGTERM";

    /// <summary>The shell's code for a program ended by a signal: 128 plus its number.</summary>
    static int ExitCode(PosixSignal s) => s == PosixSignal.SIGINT ? 130 : 143;

    /// <summary>
    /// Turns SIGINT and SIGTERM into a request to stop the running host after its frame. A second
    /// signal while the first is being handled ends the process at once, as usual.
    /// </summary>
    sealed class StopSignals : IDisposable
    {
        readonly PosixSignalRegistration[] registrations;
        GameHost? host;
        // The signal received, as its PosixSignal value (those are negative); 0 for none yet.
        int received;

        public StopSignals()
        {
            registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)];
        }

        public PosixSignal? Received => received == 0 ? null : (PosixSignal)received;

        /// <summary>The host the next signal stops (a signal that came before it existed stops it at once).</summary>
        public void Watch(GameHost watched)
        {
            host = watched;
            if (received != 0) watched.RequestStop();
        }

        void Handle(PosixSignalContext context)
        {
            if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) != 0) return; // second signal: default action
            context.Cancel = true;
            host?.RequestStop();
        }

        public void Dispose()
        {
            foreach (var r in registrations) r.Dispose();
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

    static int RunHeadless(LaunchOptions options, string dataDir, StopSignals stop)
    {
        using var host = new HeadlessHost(options.Seed);
        if (options.Stats) host.Stats = NewStats(options);
        stop.Watch(host);
        AppServices.Install(host.Context, options, dataDir);
        StartScenes(host, options);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long frame = 0;
        while (!host.Context.QuitRequested && !host.StopRequested)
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
        PrintStats(host);
        return 0;
    }

    static int RunWindow(LaunchOptions options, string dataDir, StopSignals stop)
    {
        // The settings store opens and the scene list is made while the window opens.
        var store = Task.Run(() => SqliteSettingsStore.OpenForApp(dataDir));
        var scenes = Task.Run(BuildSettings.Scenes);
        WindowHost host;
        try
        {
            host = new WindowHost(options.WindowWidth, options.WindowHeight, options.Fullscreen, AppIdentity.Name, options.Seed);
            host.SetIcon(64, 64, Desktop.AppIcon.Pixels(64));
        }
        catch (InvalidOperationException e)
        {
            (store.GetAwaiter().GetResult() as IDisposable)?.Dispose();
            Console.Error.WriteLine($"playvault: {e.Message}.");
            Console.Error.WriteLine("playvault: run it under a virtual display with `xvfb-run -a playvault ...`, or without a window with `playvault --headless`.");
            return 1;
        }
        using (host)
        {
            if (options.Stats) host.Stats = NewStats(options);
            stop.Watch(host);
            AppServices.Install(host.Context, options, dataDir, store.GetAwaiter().GetResult());
            StartScenes(host, options, scenes.GetAwaiter().GetResult());
            bool captured = host.Run(options.Seconds, options.Capture);
            AppServices.Shutdown(host.Context);
            PrintStats(host);
            return captured ? 0 : 1;
        }
    }

    /// <summary>Frame figures whose steady part starts the given seconds (of 60 frames) after each scene is shown.</summary>
    static FrameStats NewStats(LaunchOptions options) => new() { SteadyAfterFrames = (int)Math.Round(options.StatsSteadyAfterSeconds * 60) };

    static void PrintStats(GameHost host)
    {
        if (host.Stats == null) return;
        foreach (var line in host.Stats.Lines()) Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    /// <summary>Loads the splash and, when asked, opens a scene once start-up has reached the hub.</summary>
    internal static void StartScenes(GameHost host, LaunchOptions options, IReadOnlyList<ISceneDefinition>? scenes = null)
    {
        if (options.Scene is string asked)
        {
            // The splash runs once per launch, before everything else; opening it again would make a
            // second set of the hub-wide singletons. The hub is where start-up goes anyway.
            var name = CommandLine.ResolveScene(asked);
            int index = name == null ? -1 : BuildSettings.AllSceneNames.ToList().IndexOf(name);
            if (name == null)
                Log.Warning($"--scene {asked}: no such scene");
            else if (index != BuildSettings.HubIndex)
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
        host.Start(scenes ?? BuildSettings.Scenes(), BuildSettings.SplashIndex);
    }
}
