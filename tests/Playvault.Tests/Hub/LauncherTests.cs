/*
 * Checks how the launcher deals with a data folder it cannot use and with a requested start scene.
 * The first test makes real broken folders on disk, calls AppLauncher.Run and reads what it wrote
 * to a redirected Console.Error. The second drives StartScenes on a test harness and judges the
 * result from the active scene and the log lines.
 */
using Playvault.Engine;

namespace Playvault.Tests.Hub;

/// <summary>The launcher's handling of its data folder and of the scene asked for on the command line.</summary>
public class LauncherTests
{
    public enum BadFolder { IsAFile, UnderAFile, LogIsAFolder }

    [Theory]
    [InlineData(BadFolder.IsAFile)]
    [InlineData(BadFolder.UnderAFile)]
    [InlineData(BadFolder.LogIsAFolder)]
    public void A_data_folder_that_cannot_be_used_is_reported_with_a_failing_exit_code(BadFolder kind)
    {
        var root = Directory.CreateTempSubdirectory("playvault-launch-");
        var stderr = new StringWriter();
        var previous = Console.Error;
        try
        {
            var file = Path.Combine(root.FullName, "plain-file");
            File.WriteAllText(file, "not a folder");
            // UnderAFile asks for a folder whose parent is a plain file, so it cannot be created;
            // the last kind is a good folder in which a directory takes the log file's name.
            string dataDir = kind switch
            {
                BadFolder.IsAFile => file,
                BadFolder.UnderAFile => Path.Combine(file, "data"),
                _ => root.FullName,
            };
            if (kind == BadFolder.LogIsAFolder) Directory.CreateDirectory(Path.Combine(root.FullName, "playvault.log"));
            Console.SetError(stderr);
            int code = AppLauncher.Run(new LaunchOptions { DataDir = dataDir, Headless = true, Seconds = 0 });
            Assert.NotEqual(0, code);
            Assert.StartsWith($"playvault: cannot use data folder {dataDir}: ", stderr.ToString());
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even when an
            // assertion fails.
            Console.SetError(previous);
            root.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("CardMerge", "CardMerge", false)]
    [InlineData("cardMERGE", "CardMerge", false)] // names match without regard to case
    [InlineData("Hub", "Hub", false)] // start-up goes there anyway: loaded once, not again
    [InlineData("NoSuchGame", "Hub", true)]
    [InlineData("Splash", "Hub", true)] // the splash runs once per launch, so it is not a scene to open
    public void The_scene_asked_for_opens_once_the_hub_is_up(string asked, string shown, bool refused)
    {
        using var app = new AppHarness();
        AppLauncher.StartScenes(app.Host, new LaunchOptions { Scene = asked });
        Assert.True(app.Host.RunUntil(() => app.ActiveScene == shown, 10));
        // One more second, so that a late second load of the hub or a jump elsewhere would show in
        // the checks below.
        app.Host.RunFor(1);
        Assert.Equal(shown, app.ActiveScene);
        Assert.Equal(1, app.Host.LogLines.Count("scene loaded: Splash"));
        Assert.Equal(1, app.Host.LogLines.Count("scene loaded: Hub"));
        Assert.Equal(refused, app.Host.LogLines.Contains($"--scene {asked}: no such scene"));
    }
}
