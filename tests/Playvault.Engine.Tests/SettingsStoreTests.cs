/*
 * Checks that settings keep their value and type, in memory and in a SQLite file, and what happens
 * when that file cannot be used. Most tests work in a temporary folder and follow one pattern:
 * open a store, write, dispose it, then open the same file again, since only a second opening
 * shows what reached the disk. MovedAsidePath tells the outcomes apart: null when the file was
 * opened in place, a path when it was set aside and a fresh store begun. The last test goes
 * through PlayerPrefs, which reads and writes the store held by the current host's context.
 */
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests;

public class SettingsStoreTests
{
    /// <summary>
    /// These names are passed to Make, so a theory using them holds both stores to the same rules.
    /// </summary>
    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>
    /// The caller disposes only the cleanup, never the store itself. The memory store gets a folder
    /// as well, so both kinds are cleaned up in the same way.
    /// </summary>
    static (ISettingsStore store, IDisposable cleanup) Make(string kind)
    {
        var folder = new TempFolder();
        if (kind == "memory") return (new MemorySettingsStore(), folder);
        var store = SqliteSettingsStore.OpenInFolder(folder.Path);
        return (store, new Both(store, folder));
    }

    /// <summary>
    /// Disposes in the order given: Make passes the store first, so the database is closed before
    /// its folder is disposed.
    /// </summary>
    sealed class Both(IDisposable a, IDisposable b) : IDisposable
    {
        public void Dispose() { a.Dispose(); b.Dispose(); }
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_key_holds_one_type_and_other_types_read_as_the_default(string kind)
    {
        var (s, cleanup) = Make(kind);
        using var _ = cleanup;
        s.SetInt("i", 42);
        s.SetFloat("f", 1.5f);
        s.SetString("s", "true");

        // Each of these lines reads one key as all three types; only the type it was written with
        // gives the value.
        Assert.Equal((42, -1f, "d"), (s.GetInt("i"), s.GetFloat("i", -1f), s.GetString("i", "d")));
        // Numbers are not converted either: 1.5 read as an int gives the default -1, not 1.
        Assert.Equal((-1, 1.5f, "d"), (s.GetInt("f", -1), s.GetFloat("f"), s.GetString("f", "d")));
        Assert.Equal((-1, -1f, "true"), (s.GetInt("s", -1), s.GetFloat("s", -1f), s.GetString("s")));
        Assert.Equal((7, 2f, "x"), (s.GetInt("absent", 7), s.GetFloat("absent", 2f), s.GetString("absent", "x")));

        // Writing another type replaces the value and its type.
        s.SetString("i", "now text");
        // With no default passed, a key of another type reads as 0.
        Assert.Equal((0, "now text"), (s.GetInt("i"), s.GetString("i")));

        s.DeleteKey("f");
        Assert.False(s.HasKey("f"));
        Assert.True(s.HasKey("s"));
    }

    [Fact]
    public void Sqlite_store_reads_back_every_type_after_reopening()
    {
        using var folder = new TempFolder();
        using (var s = SqliteSettingsStore.OpenInFolder(folder.Path))
        {
            // The values are ones a careless round trip would spoil: the lowest int, a float with
            // no exact binary form, and text outside ASCII.
            s.SetInt("LevelCounter", int.MinValue);
            s.SetFloat("soundVolume", 0.1f);
            s.SetString("Sound", "false");
            // A key with a quote and SQL in it must be kept as plain text, and the keys written
            // before it must still be there afterwards.
            s.SetString("name'); DROP TABLE settings; --", "关卡 3");
            s.SetInt("gone", 1);
            s.DeleteKey("gone");
        }
        using var r = SqliteSettingsStore.OpenInFolder(folder.Path);
        Assert.Equal(int.MinValue, r.GetInt("LevelCounter"));
        Assert.Equal(0.1f, r.GetFloat("soundVolume"));
        Assert.Equal("false", r.GetString("Sound", "true"));
        Assert.Equal("关卡 3", r.GetString("name'); DROP TABLE settings; --"));
        Assert.False(r.HasKey("gone"));
        Assert.Null(r.MovedAsidePath);
    }

    /// <summary>
    /// Every write goes to the one key "k", so a second call replaces the first. The invariant
    /// culture makes "0.5" parse alike on every machine; any kind other than int or float is stored
    /// as a string.
    /// </summary>
    static void Write(SqliteSettingsStore s, string kind, string value)
    {
        switch (kind)
        {
            case "int": s.SetInt("k", int.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case "float": s.SetFloat("k", float.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: s.SetString("k", value); break;
        }
    }

    /// <summary>The key as each type reads it: the value it holds in its own type, the default ("-") in the others.</summary>
    static string[] ReadAll(SqliteSettingsStore s) => new[]
    {
        s.HasKey("k") ? "held" : "absent",
        s.GetInt("k", int.MinValue) == int.MinValue ? "-" : s.GetInt("k").ToString(System.Globalization.CultureInfo.InvariantCulture),
        float.IsNaN(s.GetFloat("k", float.NaN)) ? "-" : s.GetFloat("k").ToString(System.Globalization.CultureInfo.InvariantCulture),
        s.GetString("k", "-"),
    };

    /// <summary>
    /// The first three cases keep the type and change the value, the others change the type too.
    /// The floats are all exact in binary and print back as the text they were parsed from.
    /// </summary>
    [Theory]
    [InlineData("int", "5", "int", "9")]
    [InlineData("string", "first", "string", "second")]
    [InlineData("float", "0.5", "float", "0.25")]
    [InlineData("int", "5", "string", "five")]
    [InlineData("string", "5", "int", "7")]
    [InlineData("float", "1.5", "int", "2")]
    [InlineData("int", "3", "float", "3.5")]
    [InlineData("string", "x", "float", "-1.25")]
    public void A_key_written_twice_keeps_the_last_value_and_type_after_the_store_is_reopened(string kind1, string value1, string kind2, string value2)
    {
        using var folder = new TempFolder();
        // The slots follow ReadAll: held, int, float, string. For int 5 and then string "five"
        // this is held, -, -, five.
        string[] expected = { "held", kind2 == "int" ? value2 : "-", kind2 == "float" ? value2 : "-", kind2 == "string" ? value2 : "-" };
        using (var s = SqliteSettingsStore.OpenInFolder(folder.Path))
        {
            Write(s, kind1, value1);
            Write(s, kind2, value2);
            Assert.Equal(expected, ReadAll(s));
        }
        using (var reopened = SqliteSettingsStore.OpenInFolder(folder.Path))
        {
            Assert.Equal(expected, ReadAll(reopened));
            Assert.Null(reopened.MovedAsidePath);
            // A third write after the reopening replaces it again, and that too outlasts a reopening.
            Write(reopened, kind1, value1);
        }
        // The first kind and value were written last, so they are expected here, and nothing of
        // the second may remain.
        using var third = SqliteSettingsStore.OpenInFolder(folder.Path);
        Assert.Equal(new[] { "held", kind1 == "int" ? value1 : "-", kind1 == "float" ? value1 : "-", kind1 == "string" ? value1 : "-" }, ReadAll(third));
    }

    [Fact]
    public async Task Values_written_by_a_process_that_is_then_killed_are_all_kept()
    {
        using var folder = new TempFolder();
        var file = folder.File(SqliteSettingsStore.FileName);
        const int count = 60;
        // The child is expected to print a line for each value it has stored, then "done".
        using var child = ChildProcess.Start("store-writer", file, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var errors = new System.Text.StringBuilder();
        // The handler runs on another thread than the test, hence the lock. Reading the errors as
        // they come also keeps the child from blocking on a full pipe.
        child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        child.BeginErrorReadLine();
        // Ends at "done" or, with a null line, when the child's output closes; the count leaves
        // out "done".
        var reading = Task.Run(() =>
        {
            string? line;
            int reported = 0;
            while ((line = child.StandardOutput.ReadLine()) != null && line != "done") reported++;
            return (line, reported);
        });
        var finished = await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(60)));
        // Killing a child that hangs closes its output, which ends the reading task, so the await
        // below returns and the assert can report the errors.
        if (finished != reading) child.Kill(entireProcessTree: true);
        var (last, reported) = await reading;
        Assert.True(last == "done", "child did not finish writing: " + errors);
        Assert.Equal(count, reported);

        // The child is not asked to close its store, so a value must be in the file by the time it
        // is reported.
        child.Kill(entireProcessTree: true);
        // Waits until the process is gone, so that it no longer has the file open when the store
        // is opened here.
        await child.WaitForExitAsync();

        using var store = SqliteSettingsStore.Open(file);
        // Collects the numbers of the lost values, so a failure names them.
        var missing = Enumerable.Range(0, count).Where(i => !StoreWriterValues.Holds(store, i)).ToArray();
        Assert.Empty(missing);
    }

    /// <summary>
    /// The second text starts with the 16 bytes that open a real SQLite file, so looking at those
    /// alone would not reveal the damage.
    /// </summary>
    [Theory]
    [InlineData("garbage text that is no database at all")]
    [InlineData("SQLite format 3\0 then nothing sensible follows in this header block")]
    public void A_corrupt_file_is_moved_aside_and_a_fresh_store_opens(string content)
    {
        using var folder = new TempFolder();
        var file = folder.File(SqliteSettingsStore.FileName);
        File.WriteAllText(file, content + new string('x', 4096));
        var log = new MemoryLogSink();
        // The log is shared, so the sink is taken off again in the finally, even when an assert
        // fails.
        Log.AddSink(log);
        try
        {
            using var store = SqliteSettingsStore.Open(file);
            Assert.NotNull(store.MovedAsidePath);
            Assert.StartsWith(file + ".corrupt-", store.MovedAsidePath);
            // The old file is renamed with its content intact, not emptied or deleted.
            Assert.StartsWith(content, File.ReadAllText(store.MovedAsidePath!));
            Assert.False(store.HasKey("anything"));
            store.SetString("Music", "false");
            Assert.True(log.Contains(store.MovedAsidePath!));
        }
        finally { Log.RemoveSink(log); }
        // The first store was disposed at the end of the try block. This opening finds the fresh
        // file in the old place, with the value written to it.
        using var again = SqliteSettingsStore.Open(file);
        Assert.Equal("false", again.GetString("Music"));
        Assert.Null(again.MovedAsidePath);
    }

    /// <summary>
    /// SQLite itself can read all three files. The first lacks the expected columns; the others
    /// have them, but hold a row whose kind or key is NULL.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE settings (name TEXT);")]
    [InlineData("CREATE TABLE settings (key TEXT, kind INTEGER, value); INSERT INTO settings VALUES ('Music', NULL, 1);")]
    [InlineData("CREATE TABLE settings (key TEXT, kind INTEGER, value); INSERT INTO settings VALUES (NULL, 0, 1);")]
    public void A_sound_database_with_unreadable_settings_is_moved_aside_and_let_go(string sql)
    {
        using var folder = new TempFolder();
        var file = folder.File(SqliteSettingsStore.FileName);
        // Without pooling, disposing the connection really closes the file. A pooled one could
        // stay open in this process and be found by the check of open files below.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var store = SqliteSettingsStore.Open(file);
            Assert.NotNull(store.MovedAsidePath);
            // In the second case the old table had a "Music" row; it must not be carried over.
            Assert.False(store.HasKey("Music"));
            // The store must not keep the file it gave up on open.
            if (Directory.Exists("/proc/self/fd"))
            {
                // On Linux each entry links to an open file and follows it through a rename, so a
                // handle left open would show the moved path. Elsewhere this check is skipped.
                var open = Directory.GetFiles("/proc/self/fd").Select(fd => new FileInfo(fd).LinkTarget).ToArray();
                // Comparing by prefix also catches companion files named after the moved one with
                // a suffix.
                Assert.DoesNotContain(open, target => target != null && target.StartsWith(store.MovedAsidePath!, StringComparison.Ordinal));
            }
        }
        finally { Log.RemoveSink(log); }
    }

    // A store the app cannot get at for a reason other than its content (here its write-ahead log cannot be
    // opened: SQLite reports "unable to open" and then a disk I/O error, as on a full or failing disk) is
    // no sign of corruption: the file stays where it is and this run keeps its settings in memory.
    [Fact]
    public void A_store_that_fails_for_io_reasons_is_left_alone_and_the_run_uses_memory()
    {
        using var folder = new TempFolder();
        var file = folder.File(SqliteSettingsStore.FileName);
        var wal = file + "-wal";
        using (var s = SqliteSettingsStore.Open(file)) s.SetString("Music", "false");
        // A directory under the log's name makes opening the log fail while the database file
        // itself stays intact.
        Directory.CreateDirectory(wal);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        ISettingsStore store;
        // Unlike Open, this takes the folder and returns a memory store when the file cannot be
        // reached.
        try { store = SqliteSettingsStore.OpenForApp(folder.Path); }
        finally { Log.RemoveSink(log); }

        Assert.IsType<MemorySettingsStore>(store);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.Contains(folder.Path, StringComparison.Ordinal));
        // The list must match exactly, so a ".corrupt-" file beside these two would fail the test.
        Assert.Equal(new[] { SqliteSettingsStore.FileName, SqliteSettingsStore.FileName + "-wal" },
            Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());

        // Once the disk is sound again the settings are all there.
        Directory.Delete(wal);
        using var again = SqliteSettingsStore.Open(file);
        Assert.Equal("false", again.GetString("Music"));
        Assert.Null(again.MovedAsidePath);
    }

    [Fact]
    public void PlayerPrefs_uses_the_hosts_store_and_defaults_to_memory()
    {
        using (var host = new HeadlessHost())
        {
            PlayerPrefs.SetString("Sound", "false");
            Assert.IsType<MemorySettingsStore>(host.Context.Get<ISettingsStore>());
            Assert.Equal("false", PlayerPrefs.GetString("Sound", "true"));
        }
        using (var other = new HeadlessHost())
        {
            var mine = new MemorySettingsStore();
            other.Context.Set<ISettingsStore>(mine);
            // The "false" written under the first host is not seen here, so the default comes
            // back.
            Assert.Equal("true", PlayerPrefs.GetString("Sound", "true"));
            PlayerPrefs.SetInt("LevelCounter", 3);
            // Read from the store directly, to show that PlayerPrefs wrote to the one set on the
            // context.
            Assert.Equal(3, mine.GetInt("LevelCounter"));
        }
    }
}
