/*
 * Runs the built program as a separate process and judges it by exit code, printed output, log
 * file and settings store. Start launches it with its standard streams redirected, and each test
 * gives it a TempDir of its own as data folder. Tests that let the program end by itself hand it
 * to WaitFor, which collects the output under a time limit. The signal test instead polls the log
 * until the hub is up, sends the signal, and opens the store only after the process has gone.
 */
using System.Diagnostics;
using Playvault.Engine;
using Playvault.Monetisation;

namespace Playvault.Tests.Hub;

/// <summary>
/// The program run as a child process, as a user runs it: what it does without a display, how it ends on
/// Ctrl+C and SIGTERM, and what --stats prints.
/// </summary>
[Collection("Program processes")]
public class ProgramProcessTests
{
    /// <summary>Starts the built program (playvault.dll beside the tests) with <paramref name="args"/>.</summary>
    static Process Start(IEnumerable<string> args, Action<ProcessStartInfo>? environment = null)
    {
        // The dotnet host named by DOTNET_HOST_PATH is used when that is set and not empty,
        // otherwise the one found on the PATH.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "playvault.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Runs last before the start, so that a test can change the environment, which begins as a
        // copy of this process's own.
        environment?.Invoke(psi);
        return Process.Start(psi) ?? throw new InvalidOperationException("the program did not start");
    }

    sealed record Ended(int code, string output, string error);

    static async Task<Ended> WaitFor(Process p, TimeSpan limit)
    {
        // Both pipes are read while the program runs: one left unread could fill up and block the
        // program, which would then look like a hang.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(limit);
        try { await p.WaitForExitAsync(cancel.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within {limit.TotalSeconds} s");
        }
        return new Ended(p.ExitCode, await output, await error);
    }

    public enum NoDisplay { NoServer, WaylandOnly, NothingSet }

    [Theory]
    [InlineData(NoDisplay.NoServer, "the display ':999' cannot be opened: no X server answers there")]
    [InlineData(NoDisplay.WaylandOnly, "only a Wayland one (wayland-0) is set")]
    [InlineData(NoDisplay.NothingSet, "DISPLAY is not set")]
    public async Task Without_a_display_it_says_what_to_do_and_exits_1_instead_of_crashing(NoDisplay kind, string said)
    {
        using var data = new TempDir();
        using var p = Start(["--data-dir", data.Path, "--seconds", "1"], psi =>
        {
            // Both variables are removed first, since the child would otherwise inherit the
            // display the tests run on; each case then sets at most one.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (kind == NoDisplay.NoServer) psi.Environment["DISPLAY"] = ":999";
            if (kind == NoDisplay.WaylandOnly) psi.Environment["WAYLAND_DISPLAY"] = "wayland-0";
        });
        var r = await WaitFor(p, TimeSpan.FromMinutes(1));
        Assert.Equal(1, r.code); // not 139, a segmentation fault in the window library
        Assert.Contains(said, r.error);
        Assert.Contains("xvfb-run -a", r.error);
        Assert.Contains("--headless", r.error);
        Assert.DoesNotContain("GLFW", r.error);
    }

    /// <summary>
    /// The exit codes follow the shell convention of 128 plus the signal number: TERM is 15, giving
    /// 143, and INT is 2, giving 130.
    /// </summary>
    [Theory]
    [InlineData(true, "TERM", 143)]
    [InlineData(true, "INT", 130)]
    [InlineData(false, "TERM", 143)]
    [InlineData(false, "INT", 130)]
    public async Task A_signal_ends_the_program_as_closing_the_window_does(bool headless, string signal, int exitCode)
    {
        if (!headless) Engine.Hosting.WindowHost.RequireDisplay(); // the window needs a display (xvfb-run on CI)
        using var data = new TempDir();
        var args = new List<string> { "--data-dir", data.Path, "--stats" };
        if (headless) args.Add("--headless");
        using var p = Start(args);
        // Reading starts before the wait for the hub, so the pipes keep draining and the error
        // text is at hand if the program ends early.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        var log = Path.Combine(data.Path, "playvault.log");
        var clock = Stopwatch.StartNew();
        // The log is the sign of progress: it may not exist yet, so existence is checked before
        // each read. An early exit or a minute without the hub fails the test.
        while (!(File.Exists(log) && ReadShared(log).Contains("scene loaded: Hub")))
        {
            if (p.HasExited) Assert.Fail($"the program ended before the hub: {await error}");
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(1), "the hub was not reached within a minute");
            await Task.Delay(50);
        }
        await Task.Delay(300); // a few frames of the hub
        using (var kill = Process.Start("kill", $"-{signal} {p.Id}")!) await kill.WaitForExitAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try { await p.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"SIG{signal} did not end the program");
        }
        Assert.Equal(exitCode, p.ExitCode);
        var text = ReadShared(log);
        // Last throws when no such line was logged, so the line must exist and name the signal
        // that was sent.
        Assert.Contains($"SIG{signal}", text.Split('\n').Last(l => l.Contains("received: closed as if the window were closed", StringComparison.Ordinal)));
        Assert.DoesNotContain("[Error]", text);
        // The quit message reached the behaviours (the session stores its last moment there) and the store kept it.
        using (var store = SqliteSettingsStore.OpenInFolder(data.Path))
            Assert.True(store.HasKey(SessionManager.LastAccessedDateKey), "OnApplicationQuit did not run, or the store lost its write");
        // The run's figures are printed as at any exit.
        var printed = await output;
        Assert.Contains("stats Hub: ", printed);
        Assert.Contains("stats process: peak memory ", printed);
    }

    [Fact]
    public async Task Stats_print_a_line_per_scene_shown_and_the_peak_memory()
    {
        using var data = new TempDir();
        // The scene is given in lower case, yet the figures below carry its proper name,
        // CardMerge.
        using var p = Start(["--headless", "--data-dir", data.Path, "--seconds", "1", "--scene", "cardmerge", "--stats"]);
        var r = await WaitFor(p, TimeSpan.FromMinutes(1));
        Assert.Equal(0, r.code);
        var lines = r.output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Takes the name between the prefix and the first colon, so "stats Hub: 60 frames" gives
        // "Hub"; the order must be that in which the scenes were shown, with the process line
        // last.
        Assert.Equal(["Splash", "Hub", "CardMerge", "process"], lines.Select(l => l.Split(':')[0]["stats ".Length..]));
        var card = lines[2];
        Assert.Matches(@"^stats CardMerge: \d+ frames, frame \d+\.\d\d ms mean, \d+\.\d\d ms p99, \d+\.\d\d ms max, \d+\.\d\d ms after the first \(update \d+\.\d\d \+ draw \d+\.\d\d; main thread \d+\.\d\d ms of processor\), [\d.]+ (B|KiB|MiB) allocated a frame, collections \d+/\d+/\d+ \(gen 0/1/2\), first shown \d+\.\d{3} s after start; steady \(after the first \d+ frames shown\): \d+ frames, \d+\.\d\d ms mean, \d+\.\d\d ms p99, \d+\.\d\d ms max, main thread \d+\.\d\d ms p99, [\d.]+ (B|KiB|MiB) allocated a frame, \d+ collections$", card);
        Assert.Matches(@"^stats process: peak memory \d+\.\d MiB$", lines[3]);
        var log = ReadShared(Path.Combine(data.Path, "playvault.log")).Split('\n');
        // The run's first line names the version, for a log sent along with a report.
        Assert.Matches(@"\[Info\] Playvault \d+\.\d+\.\d+ starting \(headless\)$", log[0]);
        // One hub load: the scene asked for opens once start-up is there.
        Assert.Equal(1, log.Count(l => l.EndsWith("scene loaded: Hub", StringComparison.Ordinal)));
    }

    static string ReadShared(string path)
    {
        // The program may still hold the log open for writing, so the sharing flags must allow
        // that; a stricter share could make the open fail.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("playvault-process-").FullName;
        public void Dispose()
        {
            // A folder that cannot be removed is left behind, as clean-up should not fail a test
            // that passed.
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}
