using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Furrow.Engine;

/// <summary>The SQLite file behind <see cref="Prefs"/>: one open connection, a prepared upsert, a checked schema.</summary>
/// <remarks>
/// Writes step their statements directly, under SQLite's own busy timeout, so that a store another program
/// holds refuses a write within the few milliseconds the caller allows, instead of the whole seconds the
/// command layer waits.
/// </remarks>
sealed class PrefsDatabase : IDisposable
{
    const int BusySeconds = 1;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;
    const int SqliteReadOnly = 8;
    const string UpsertSql =
        "INSERT INTO prefs(key, value) VALUES(?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value";

    readonly SqliteConnection connection;
    readonly sqlite3 handle;
    readonly sqlite3_stmt upsert;

    PrefsDatabase(string path, SqliteConnection connection, sqlite3_stmt upsert)
    {
        Path = path;
        this.connection = connection;
        handle = connection.Handle!;
        this.upsert = upsert;
    }

    public string Path { get; }

    /// <summary>How long a write waits for a store held by another connection before it is refused.</summary>
    public void WaitWhenBusy(TimeSpan time) => raw.sqlite3_busy_timeout(handle, (int)Math.Ceiling(time.TotalMilliseconds));

    /// <summary>Opens the store at <paramref name="path"/>, or moves a damaged one aside and starts afresh.</summary>
    /// <exception cref="Exception">The store cannot be opened or created; the caller falls back to memory.</exception>
    public static PrefsDatabase Open(string path, Log log, List<KeyValuePair<string, int>> rows)
    {
        string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        CheckFiles(path);

        string? damage = DamagedStore.HeaderProblem(path) ?? Inspect(path);
        if (damage == null)
        {
            try { return OpenChecked(path, log, rows); }
            catch (Exception e) when (IsDamage(e)) { damage = e.Message; }
            rows.Clear();
        }
        string moved = DamagedStore.MoveAside(path, DateTime.UtcNow);
        log.Warning($"Preference store {LogText.Quote(path)} is damaged ({LogText.Quote(damage)}); moved it aside as " +
                    $"{LogText.Quote(System.IO.Path.GetFileName(moved))} and started a fresh store");
        return OpenChecked(path, log, rows);
    }

    /// <summary>SQLite opens the store and its companions itself, and would wait for ever on a FIFO: each must be a regular file or absent.</summary>
    /// <exception cref="NotRegularFileException">One of them is something else.</exception>
    static void CheckFiles(string path)
    {
        DataFile.Check(path);
        DataFile.Check(path + "-wal");
        DataFile.Check(path + "-shm");
    }

    static bool IsDamage(Exception e) =>
        e is DamagedStoreException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    /// <summary>Why an existing store is damaged, judged through a read-only connection, or null if it looks sound.</summary>
    /// <remarks>
    /// Read-only, so that closing it neither checkpoints nor deletes the -wal file of a store about to be moved aside.
    /// A store this connection cannot read for other reasons (a journal to roll back, say) is judged when opened for writing.
    /// </remarks>
    static string? Inspect(string path)
    {
        if (!File.Exists(path)) return null;
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            Check(connection);
            return null;
        }
        catch (Exception e) when (IsDamage(e)) { return e.Message; }
        catch (SqliteException) { return null; }
    }

    static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = BusySeconds,
    }.ToString());

    static void Check(SqliteConnection connection)
    {
        string check = Scalar(connection, "PRAGMA quick_check") as string ?? "no answer";
        if (check != "ok") throw new DamagedStoreException($"integrity check: {check}");
        CheckSchema(connection);
    }

    static PrefsDatabase OpenChecked(string path, Log log, List<KeyValuePair<string, int>> rows)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Check(connection);
            string mode = Scalar(connection, "PRAGMA journal_mode=WAL") as string ?? "";
            if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                log.Warning($"Preference store {LogText.Quote(path)} runs in journal mode \"{mode}\", not WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL)");
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("SQLite Error 8: 'attempt to write a readonly database'.", SqliteReadOnly);
            var upsert = PrepareUpsert(connection);
            var database = new PrefsDatabase(path, connection, upsert);
            database.Load(log, rows);
            return database;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A prefs table, if there is one, must have a text key that is its whole primary key, and a value column.</summary>
    static void CheckSchema(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs')";
        bool any = false, keyOk = false, valueOk = false, otherKey = false;
        using (var reader = command.ExecuteReader())
            while (reader.Read())
            {
                any = true;
                string name = reader.GetString(0);
                bool inKey = reader.GetInt64(2) != 0;
                if (name == "key") keyOk = inKey && reader.GetString(1).Equals("TEXT", StringComparison.OrdinalIgnoreCase);
                else if (name == "value") valueOk = true;
                if (inKey && name != "key") otherKey = true;
            }
        if (any && (!keyOk || !valueOk || otherKey)) throw new DamagedStoreException("the prefs table has an unusable layout");
    }

    static sqlite3_stmt PrepareUpsert(SqliteConnection connection)
    {
        var db = connection.Handle!;
        int rc = raw.sqlite3_prepare_v2(db, UpsertSql, out sqlite3_stmt statement);
        if (rc == raw.SQLITE_OK) return statement;
        statement?.Dispose();
        if (rc == raw.SQLITE_ERROR) throw new DamagedStoreException($"the prefs table cannot be written: {raw.sqlite3_errmsg(db).utf8_to_string()}");
        throw Failure(db, rc);
    }

    /// <summary>Reads every row; a row that is not a text key with a 32-bit value is left in the file and skipped.</summary>
    void Load(Log log, List<KeyValuePair<string, int>> rows) => LoadRows(connection, Path, log, rows);

    static void LoadRows(SqliteConnection connection, string path, Log log, List<KeyValuePair<string, int>> rows)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        int skipped = 0;
        using (var reader = command.ExecuteReader())
            while (reader.Read())
            {
                if (reader.GetValue(0) is string key && reader.GetValue(1) is long value && value is >= int.MinValue and <= int.MaxValue)
                    rows.Add(new(key, (int)value));
                else
                    skipped++;
            }
        if (skipped > 0)
            log.Warning($"Preference store {LogText.Quote(path)}: {skipped} stored values are not whole 32-bit numbers; they are ignored and left in the file");
    }

    /// <summary>One committed upsert.</summary>
    /// <exception cref="SqliteException">The store refused it (busy, full, read-only, …); nothing was written.</exception>
    public void Upsert(string key, int value)
    {
        raw.sqlite3_bind_text(upsert, 1, key);
        raw.sqlite3_bind_int64(upsert, 2, value);
        int rc = raw.sqlite3_step(upsert);
        var failure = rc == raw.SQLITE_DONE ? null : Failure(handle, rc);
        raw.sqlite3_reset(upsert);
        raw.sqlite3_clear_bindings(upsert);
        if (failure != null) throw failure;
    }

    /// <summary>Several upserts in one transaction: all of them are saved, or none.</summary>
    public void UpsertAll(IEnumerable<string> keys, IReadOnlyDictionary<string, int> values)
    {
        Exec("BEGIN IMMEDIATE");
        try
        {
            foreach (string key in keys) Upsert(key, values[key]);
            Exec("COMMIT");
        }
        catch
        {
            if (raw.sqlite3_get_autocommit(handle) == 0) raw.sqlite3_exec(handle, "ROLLBACK");
            throw;
        }
    }

    void Exec(string sql)
    {
        int rc = raw.sqlite3_exec(handle, sql);
        if (rc != raw.SQLITE_OK) throw Failure(handle, rc);
    }

    /// <summary>The failure as the command layer words it: "SQLite Error 13: 'database or disk is full'."</summary>
    static SqliteException Failure(sqlite3 db, int rc) =>
        new($"SQLite Error {rc}: '{raw.sqlite3_errmsg(db).utf8_to_string()}'.", rc, raw.sqlite3_extended_errcode(db));

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }

    /// <summary>Every row of a store that cannot be opened for writing, read without changing the file.</summary>
    /// <remarks>
    /// Read-only first; where even that needs to write beside the store (a WAL index on a full or read-only
    /// disk), as an immutable file, which reads what the store file holds without locking it.
    /// </remarks>
    /// <exception cref="Exception">The store cannot be read either.</exception>
    public static List<KeyValuePair<string, int>> ReadOnly(string path, Log log)
    {
        if (!File.Exists(path)) return [];
        CheckFiles(path);
        try
        {
            return ReadRows(path, Connect(path, SqliteOpenMode.ReadOnly), log);
        }
        catch (SqliteException)
        {
            var uri = new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
            return ReadRows(path, Connect(uri, SqliteOpenMode.ReadOnly), log);
        }
    }

    static List<KeyValuePair<string, int>> ReadRows(string path, SqliteConnection connection, Log log)
    {
        using (connection)
        {
            connection.Open();
            CheckSchema(connection);
            var rows = new List<KeyValuePair<string, int>>();
            if (HasPrefsTable(connection)) LoadRows(connection, path, log, rows);
            return rows;
        }
    }

    static bool HasPrefsTable(SqliteConnection connection) =>
        Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'") is long n && n > 0;

}

/// <summary>The store file is a database, but not one the preference store can use.</summary>
sealed class DamagedStoreException(string message) : Exception(message);
