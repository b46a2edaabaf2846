using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Playvault.Engine;

/// <summary>
/// The desktop settings store: an SQLite file (normally <c>settings.db</c> in the data folder). Reads come
/// from memory; every write is its own committed statement before the call returns, so a process that is
/// killed afterwards loses nothing it was told to store. A file whose content cannot be read as a store is
/// moved aside under a time-stamped name and replaced by an empty store, so the app always starts; a file
/// that cannot be reached for a passing cause (disk full or failing, locked) is never moved.
/// </summary>
public sealed class SqliteSettingsStore : SettingsStoreBase, IDisposable
{
    public const string FileName = "settings.db";

    readonly SqliteConnection connection;
    bool writeFailureLogged;

    internal string FilePath { get; }

    /// <summary>Where a corrupt file was moved when this store was opened; null when the file was sound.</summary>
    internal string? MovedAsidePath { get; }

    SqliteSettingsStore(string path, SqliteConnection connection, string? movedAside)
    {
        FilePath = path;
        this.connection = connection;
        MovedAsidePath = movedAside;
        Load();
    }

    /// <summary>Opens the store in <paramref name="dataFolder"/> (created when missing).</summary>
    public static SqliteSettingsStore OpenInFolder(string dataFolder) => Open(Path.Combine(dataFolder, FileName));

    /// <summary>
    /// Opens the store file at <paramref name="path"/>. A file whose content is unreadable is moved aside;
    /// any other failure (a full or failing disk, a locked or unopenable file) is thrown and the file is left
    /// as it is, since it may be sound once the cause has gone.
    /// </summary>
    internal static SqliteSettingsStore Open(string path)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            var connection = Connect(path);
            try { return new SqliteSettingsStore(path, connection, null); }
            catch
            {
                // Let go of the file before it is moved aside.
                connection.Dispose();
                throw;
            }
        }
        catch (Exception e) when (IsUnreadableContent(e))
        {
            var aside = MoveAside(path);
            Log.Error($"settings store '{path}' could not be read ({e.Message}); moved it to '{aside}' and started a new store");
            return new SqliteSettingsStore(path, Connect(path), aside);
        }
    }

    /// <summary>
    /// The store the app runs on: the SQLite store in <paramref name="dataFolder"/>, or, when its file cannot
    /// be opened or made there (a read-only folder, a full or failing disk, a locked file), an in-memory
    /// store, logged, so that the app still starts and only forgets this run's settings; the file itself
    /// is left for the next run.
    /// </summary>
    public static ISettingsStore OpenForApp(string dataFolder)
    {
        try { return OpenInFolder(dataFolder); }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"no settings file can be kept in '{dataFolder}' ({e.Message}); settings last only for this run");
            return new MemorySettingsStore();
        }
    }

    // SQLite's primary result codes that speak about the file's content rather than about getting at it.
    const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    static bool IsUnreadableContent(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase,
        _ => false,
    };

    static SqliteConnection Connect(string path)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection for the life of the store; no pool keeps the file open after Dispose,
            // which matters when a corrupt file has to be renamed.
            Pooling = false,
        }.ToString();
        var c = new SqliteConnection(cs);
        try
        {
            c.Open();
            Exec(c, "PRAGMA journal_mode=WAL;");
            // A committed write reaches the log before the call returns; NORMAL skips only the fsync that
            // guards against power loss, not against the process being killed.
            Exec(c, "PRAGMA synchronous=NORMAL;");
            using (var check = c.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.OrdinalIgnoreCase))
                    throw new InvalidDataException($"integrity check failed: {result}");
            }
            Exec(c, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
            CheckColumns(c);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>A settings table made by something else (other columns) is unreadable content, not a passing fault.</summary>
    static void CheckColumns(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('settings');";
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var r = cmd.ExecuteReader())
            while (r.Read()) columns.Add(r.GetString(0));
        if (!columns.IsSupersetOf(new[] { "key", "kind", "value" }))
            throw new InvalidDataException($"the settings table has the columns ({string.Join(", ", columns)})");
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static string MoveAside(string path)
    {
        SqliteConnection.ClearAllPools();
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        // The write-ahead log and shared-memory files belong to the old file; a fresh store must not pick them up.
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    void Load()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM settings;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1)) throw new InvalidDataException("a setting without a key or a kind");
            var key = r.GetString(0);
            var kind = (SettingKind)r.GetInt32(1);
            SettingValue? v = kind switch
            {
                SettingKind.Int when !r.IsDBNull(2) => SettingValue.Of(unchecked((int)r.GetInt64(2))),
                SettingKind.Float when !r.IsDBNull(2) => SettingValue.Of((float)r.GetDouble(2)),
                SettingKind.String => SettingValue.Of(r.IsDBNull(2) ? "" : r.GetString(2)),
                _ => null,
            };
            if (v is SettingValue value) values[key] = value;
        }
    }

    internal override void Written(string key, SettingValue value)
    {
        object dbValue = value.Kind switch
        {
            SettingKind.Int => (long)value.Int,
            SettingKind.Float => (double)value.Float,
            _ => value.String ?? "",
        };
        Run("INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;",
            ("$key", key), ("$kind", (int)value.Kind), ("$value", dbValue));
    }

    internal override void Removed(string key) => Run("DELETE FROM settings WHERE key = $key;", ("$key", key));

    /// <summary>Moves everything in the write-ahead log into the main file.</summary>
    internal override void Save() => Run("PRAGMA wal_checkpoint(PASSIVE);");

    void Run(string sql, params (string name, object value)[] parameters)
    {
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = sql;
            foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value);
            cmd.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // The value stays readable for this run; say so once rather than on every write.
            if (!writeFailureLogged)
            {
                writeFailureLogged = true;
                Log.Error($"settings store '{FilePath}' could not be written: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        try { Save(); } catch (SqliteException) { }
        connection.Dispose();
    }
}
