/*
 * Checks that data files are written under the data folder, which each test points into a
 * temporary folder through the host's ApplicationState, and that other names throw.
 */
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests;

public class DataFilesTests
{
    [Fact]
    public void Files_round_trip_inside_the_data_folder()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        ApplicationState.Of(host.Context).DataPath = folder.Path;
        Assert.True(DataFiles.WriteText("knife.txt", "12"));
        // Nothing here creates the cards folder, so WriteText has to.
        DataFiles.WriteText("cards/board.txt", "2,4;8");
        Assert.Equal("12", File.ReadAllText(folder.File("knife.txt")));
        Assert.Equal("2,4;8", File.ReadAllText(DataFiles.PathOf("cards/board.txt")));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("a/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    public void Names_that_leave_the_data_folder_are_refused(string name)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        // One level down, so that "../outside.txt" and "a/../../outside.txt" would land in the
        // temporary folder, just where the last check looks.
        ApplicationState.Of(host.Context).DataPath = Path.Combine(folder.Path, "data");
        Assert.ThrowsAny<ArgumentException>(() => DataFiles.WriteText(name, "x"));
        Assert.ThrowsAny<ArgumentException>(() => DataFiles.PathOf(name));
        Assert.False(File.Exists(Path.Combine(folder.Path, "outside.txt")));
    }
}
