using Microsoft.Data.Sqlite;

namespace Furrow.Engine;

/// <summary>The SQLite file behind <see cref="Prefs"/>: one open connection, a prepared upsert, a checked schema.</summary>
sealed class PrefsDatabase : IDisposable
{
    const int BusySeconds = 1;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteParameter keyParameter;
    readonly SqliteParameter valueParameter;

    PrefsDatabase(string path, SqliteConnection connection, SqliteCommand upsert)
    {
        Path = path;
        this.connection = connection;
        this.upsert = upsert;
        keyParameter = upsert.Parameters["$key"];
        valueParameter = upsert.Parameters["$value"];
    }

    public string Path { get; }

    /// <summary>Opens the store at <paramref name="path"/>, or moves a damaged one aside and starts afresh.</summary>
    /// <exception cref="Exception">The store cannot be opened or created; the caller falls back to memory.</exception>
    public static PrefsDatabase Open(string path, Log log, List<KeyValuePair<string, int>> rows)
    {
        string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        string? damage = DamagedStore.HeaderProblem(path) ?? Inspect(path);
        if (damage == null)
        {
            try { return OpenChecked(path, log, rows); }
            catch (Exception e) when (IsDamage(e)) { damage = e.Message; }
            rows.Clear();
        }
        string moved = DamagedStore.MoveAside(path, DateTime.UtcNow);
        log.Warning($"Preference store {LogText.Quote(path)} is damaged ({damage}); moved it aside as " +
                    $"{LogText.Quote(System.IO.Path.GetFileName(moved))} and started a fresh store");
        return OpenChecked(path, log, rows);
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

    static SqliteCommand PrepareUpsert(SqliteConnection connection)
    {
        var command = connection.CreateCommand();
        command.CommandText =
            "INSERT INTO prefs(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        command.Parameters.Add("$key", SqliteType.Text);
        command.Parameters.Add("$value", SqliteType.Integer);
        try { command.Prepare(); }
        catch (SqliteException e) when (e.SqliteErrorCode == 1)
        {
            command.Dispose();
            throw new DamagedStoreException($"the prefs table cannot be written: {e.Message}");
        }
        return command;
    }

    /// <summary>Reads every row; a row that is not a text key with a 32-bit value is left in the file and skipped.</summary>
    void Load(Log log, List<KeyValuePair<string, int>> rows)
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
            log.Warning($"Preference store {LogText.Quote(Path)}: {skipped} stored values are not whole 32-bit numbers; they are ignored and left in the file");
    }

    /// <summary>One committed upsert.</summary>
    public void Upsert(string key, int value)
    {
        keyParameter.Value = key;
        valueParameter.Value = value;
        upsert.ExecuteNonQuery();
    }

    /// <summary>Several upserts in one transaction: all of them are saved, or none.</summary>
    public void UpsertAll(IEnumerable<string> keys, IReadOnlyDictionary<string, int> values)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        try
        {
            foreach (string key in keys) Upsert(key, values[key]);
            transaction.Commit();
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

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
}

/// <summary>The store file is a database, but not one the preference store can use.</summary>
sealed class DamagedStoreException(string message) : Exception(message);
