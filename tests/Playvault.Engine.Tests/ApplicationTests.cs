/*
 * Checks the static Application, Screen and Clipboard members against a headless host. Tests that
 * use those statics create the host first and dispose it at the end, and reach its settings
 * through ApplicationState.Of. The default data folder theory passes all its inputs as arguments,
 * so it needs no host.
 */
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://play.example.com/store?id=com.playvault.app", true)]
    [InlineData("http://example.com/privacy", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("market://details?id=com.playvault.app", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("-oProxyCommand=evil", false)]
    [InlineData("example.com/no-scheme", false)]
    [InlineData("https://example.com/\nsecond-line", false)]
    [InlineData("", false)]
    public void OpenURL_hands_on_only_http_and_https_addresses(string url, bool opened)
    {
        using var host = new HeadlessHost();
        Application.OpenURL(url);
        // An opened address must be recorded exactly as given, with its upper case kept.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), Application.openedURLs);
        Assert.Equal(!opened, host.LogLines.Contains("OpenURL refused"));
    }

    [Fact]
    public void Version_identifier_screen_and_quit()
    {
        using var host = new HeadlessHost();
        Assert.Matches(@"^\d+\.\d+\.\d+$", Application.version);
        Assert.Equal("com.playvault.app", Application.identifier);
        // Changing the host's state must show through the static property, so the version cannot
        // be a fixed constant.
        ApplicationState.Of(host.Context).Version = "2.0.1";
        Assert.Equal("2.0.1", Application.version);
        Assert.Equal((1080, 1920), (Screen.width, Screen.height));

        // Checked before the call too, so the later true can only come from Quit, which raises a
        // flag and lets the test run on.
        Assert.False(host.Context.QuitRequested);
        Application.Quit();
        Assert.True(host.Context.QuitRequested);
    }

    [Fact]
    public void The_data_folder_follows_the_host_setting_and_headless_hosts_never_use_the_users_folder()
    {
        // Declared before the host, so it is disposed after it and the folder outlives the host
        // that points at it.
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var own = Application.persistentDataPath;
        Assert.NotEqual(Path.GetFullPath(Application.DefaultDataPath()), own);
        Assert.True(Directory.Exists(own));
        ApplicationState.Of(host.Context).DataPath = folder.Path;
        Assert.Equal(folder.Path, Application.persistentDataPath);
        // This delete is not recursive: it throws, and fails the test, if anything was written to
        // the folder.
        Directory.Delete(own);
    }

    // XDG_DATA_HOME counts only when it is an absolute path; otherwise the folder is under the home folder.
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/Playvault")]
    [InlineData("/data/xdg/", "/home/ann", "/data/xdg/Playvault")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/Playvault")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Playvault")]
    [InlineData(null, "/root", "/root/.local/share/Playvault")]
    public void The_default_data_folder_follows_XDG_DATA_HOME_when_it_is_absolute(string? xdg, string home, string expected)
        => Assert.Equal(expected, Application.DefaultDataPath(xdg, home, "Playvault"));

    [Fact]
    public void The_clipboard_keeps_text_headless()
    {
        using var host = new HeadlessHost();
        // Text beyond ASCII must come back unchanged.
        Clipboard.text = "分享 https://example.com";
        Assert.Equal("分享 https://example.com", Clipboard.text);
    }
}
