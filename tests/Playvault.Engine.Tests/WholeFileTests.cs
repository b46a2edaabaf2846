/*
 * Tests that WholeFile replaces a file as a whole: the new text goes to a temporary file, is
 * flushed to disk, and only then takes the target's name. The first test passes in a stream that
 * looks at both files at the moment of the flush, the second starts with a leftover temporary
 * file, and the third makes the write fail in two ways. Each works in its own TempFolder and finds
 * the temporary file through WholeFile.TempPathOf.
 */
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests;

public class WholeFileTests
{
    /// <summary>The temporary file's stream, checking what is on disk at the moment it is flushed there.</summary>
    sealed class WatchedStream(string temp, string target) : FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read)
    {
        /// <summary>
        /// Stays null until a flush to disk happens, so a write that skipped that flush would fail
        /// the comparison in the test.
        /// </summary>
        public (string temp, string target)? OnDiskAtFlush { get; private set; }

        public override void Flush(bool flushToDisk)
        {
            // The base flush comes first so that buffered bytes are in the file before it is read
            // back.
            base.Flush(flushToDisk);
            if (flushToDisk) OnDiskAtFlush = (ReadShared(Name), File.ReadAllText(target));
        }

        static string ReadShared(string path)
        {
            // The writing handle is still open here, so the reader has to share write access;
            // File.ReadAllText does not, and could be refused.
            using var r = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return r.ReadToEnd();
        }
    }

    [Fact]
    public void The_new_text_is_flushed_to_disk_whole_before_it_takes_the_files_name()
    {
        using var folder = new TempFolder();
        var target = folder.File("board.txt");
        File.WriteAllText(target, "old board");
        WatchedStream? watched = null;
        // The factory keeps the stream it hands over, so its record can be read after the write
        // has finished.
        WholeFile.Write(target, "new board, longer than the old"u8, temp => watched = new WatchedStream(temp, target));

        // At the flush the temporary file already held the complete new text while the target
        // still held the old one.
        Assert.Equal(("new board, longer than the old", "old board"), watched!.OnDiskAtFlush);
        Assert.Equal("new board, longer than the old", File.ReadAllText(target));
        Assert.False(File.Exists(WholeFile.TempPathOf(target)));
    }

    [Fact]
    public void A_temporary_file_left_by_a_write_that_died_is_cleaned_up_by_the_next_write()
    {
        using var folder = new TempFolder();
        var target = folder.File("cards/board.txt");
        // The leftover is put there by hand, so its subfolder has to exist before the write under
        // test runs.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // A longer leftover: a write that only overwrote it in place would keep its tail.
        File.WriteAllText(WholeFile.TempPathOf(target), "half of a board that was being written when the process died");
        WholeFile.WriteAllText(target, "2,4;8");
        Assert.Equal("2,4;8", File.ReadAllText(target));
        // Listing the folder shows that no file remains beside the target, whatever name it might
        // have.
        Assert.Equal(new[] { "board.txt" }, Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_and_no_temporary_file()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        ApplicationState.Of(host.Context).DataPath = folder.Path;
        // A folder under the file's name: the rename cannot replace it.
        Directory.CreateDirectory(folder.File("knife.txt"));
        // DataFiles reports the failure by returning false and logging an error that names the
        // file, where WholeFile lets the exception through.
        Assert.False(DataFiles.WriteText("knife.txt", "12"));
        Assert.Contains(host.LogLines.Lines, l => l.level == LogLevel.Error && l.message.Contains("knife.txt", StringComparison.Ordinal));
        Assert.True(Directory.Exists(folder.File("knife.txt")));
        Assert.False(File.Exists(WholeFile.TempPathOf(folder.File("knife.txt"))));

        // The stream failing midway is the same: nothing is left half written.
        File.WriteAllText(folder.File("best.txt"), "7");
        // The factory creates the temporary file before it throws, so there is something to clean
        // up when the write fails.
        Assert.Throws<IOException>(() => WholeFile.Write(folder.File("best.txt"), "8"u8, temp =>
        {
            File.WriteAllText(temp, "8");
            throw new IOException("disk full");
        }));
        Assert.Equal("7", File.ReadAllText(folder.File("best.txt")));
        Assert.False(File.Exists(WholeFile.TempPathOf(folder.File("best.txt"))));
    }
}
