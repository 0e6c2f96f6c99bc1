using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Furrow.Engine;

/// <summary>The persistent store of named 32-bit integers, read from memory and saved to disk on every set.</summary>
/// <remarks>
/// Keys are case-sensitive. Every set is its own committed write, so a kill loses at most the set in flight;
/// a set that changes nothing writes nothing.
/// A set the disk refuses (full, read-only, held by another program) stays in memory for the running game and
/// waits with the others; they are written together by <see cref="Update"/> every few seconds, and at
/// <see cref="Dispose"/> for a bounded time, after which whatever is still unwritten is named in the log.
/// A write on the frame waits at most a few milliseconds for a busy store. A store that cannot be opened for
/// writing is read as it is, so that the player's progress is there, and opened for writing again later.
/// Used from the game thread only.
/// </remarks>
public sealed class Prefs : IDisposable
{
    /// <summary>The store's file in the data folder.</summary>
    public const string FileName = "prefs.db";
    /// <summary>How often waiting sets are tried again.</summary>
    public const double RetrySeconds = 3;
    /// <summary>What a write on the frame waits for a store another connection holds.</summary>
    public static readonly TimeSpan FrameBusyWait = TimeSpan.FromMilliseconds(2);
    /// <summary>How long closing the store keeps trying to write what waits.</summary>
    public static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(2);

    const int SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteFull = 13;

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    readonly Log log;
    readonly string? path;
    /// <summary>False when the file could not even be read: this run never writes over what it could not see.</summary>
    readonly bool fileSeen;
    PrefsDatabase? database;
    string[]? sortedKeys;
    bool reopenPending, closed;
    double now, nextRetry;
    TimeSpan busyWait = FrameBusyWait;

    Prefs(Log log, string? path, PrefsDatabase? database, List<KeyValuePair<string, int>> rows, bool fileSeen = true)
    {
        this.log = log;
        this.path = path;
        this.database = database;
        this.fileSeen = fileSeen;
        foreach (var (key, value) in rows) values[key] = value;
        database?.WaitWhenBusy(busyWait);
    }

    /// <summary>A store that lives for this run only.</summary>
    public static Prefs InMemory(Log log) => new(log, null, null, []);

    /// <summary>
    /// The store in the file at <paramref name="path"/> (normally the data folder's prefs.db), created if missing.
    /// A damaged file is moved aside and a fresh store started. A store that cannot be opened for writing is read
    /// as it is and written once it can be; one that cannot be read either leaves the game with one in memory.
    /// The log says which.
    /// </summary>
    public static Prefs Open(string path, Log log)
    {
        var rows = new List<KeyValuePair<string, int>>();
        Exception refusal;
        try
        {
            return new Prefs(log, path, PrefsDatabase.Open(path, log, rows), rows);
        }
        catch (Exception e)
        {
            refusal = e;
        }
        try
        {
            rows = PrefsDatabase.ReadOnly(path, log);
            var prefs = new Prefs(log, path, null, rows) { SaveProblem = Describe(refusal, path) };
            log.Error($"Preference store {LogText.Quote(path)} could not be opened for writing ({LogText.Quote(refusal.Message)}); " +
                      $"read its {rows.Count} preferences, and changes wait in memory until it can be written");
            return prefs;
        }
        catch (Exception e)
        {
            log.Error($"Preference store {LogText.Quote(path)} could not be opened ({LogText.Quote(refusal.Message)}; reading it: {LogText.Quote(e.Message)}); " +
                      "this run keeps preferences in memory only and saves nothing");
            return new Prefs(log, path, null, [], fileSeen: false) { SaveProblem = Describe(refusal, path) };
        }
    }

    /// <summary>Whether sets are saved to a file (false for a store in memory or one that could not be opened for writing).</summary>
    public bool IsPersistent => database != null;

    /// <summary>Why progress cannot be saved right now ("the disk is full"), or null while everything set is on disk.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The sets that wait to be written.</summary>
    public int PendingCount => unsaved.Count;

    /// <summary>Every stored key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys => sortedKeys ??= values.Keys.Order(StringComparer.Ordinal).ToArray();

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int fallback) => key != null && values.TryGetValue(key, out int v) ? v : fallback;

    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (key is null) { log.Warning($"A preference without a key was not stored (value {value})"); return; }
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);
        if (existed && slot == value && !unsaved.Contains(key)) return;
        slot = value;
        if (!existed) sortedKeys = null;
        if (path == null) return;
        if (closed)
        {
            log.Warning($"Preference {LogText.Quote(key)} set after the store was closed; kept for this run only");
            return;
        }
        if (!IsWholeText(key))
        {
            log.Warning($"Preference key {LogText.Quote(key)} is not valid Unicode text; kept for this run only");
            return;
        }
        if (unsaved.Count > 0 || database == null)
        {
            // The store is refusing: this set waits with the others for the next try, off this frame.
            unsaved.Add(key);
            return;
        }
        try
        {
            if (!File.Exists(database.Path)) { unsaved.Add(key); Recreate(); return; }
            database.Upsert(key, value);
        }
        catch (Exception e)
        {
            unsaved.Add(key);
            Refused(e, $"Preference {LogText.Quote(key)} = {value} could not be saved");
        }
    }

    /// <summary>Once a frame, with the real seconds since start: tries the waiting sets again every few seconds.</summary>
    public void Update(double realSeconds)
    {
        now = realSeconds;
        if (unsaved.Count == 0 || closed || now < nextRetry) return;
        TryWriteWaiting();
    }

    /// <summary>Writes every waiting set in one transaction; false, with the reason kept, when the store still refuses.</summary>
    bool TryWriteWaiting()
    {
        nextRetry = now + RetrySeconds;
        if (!fileSeen || path == null) return false;
        try
        {
            int waiting = unsaved.Count;
            if (database != null && !File.Exists(database.Path)) { Recreate(); return true; }
            if (database == null) OpenForWriting(path);
            else database.UpsertAll(unsaved.Where(IsWholeText).ToList(), values);
            log.Info($"Preference store saves again: wrote {waiting} preferences that had waited");
            unsaved.Clear();
            SaveProblem = null;
            return true;
        }
        catch (Exception e)
        {
            string? before = SaveProblem;
            SaveProblem = Describe(e, path);
            if (SaveProblem != before) log.Warning($"Preference store still cannot be written ({LogText.Quote(e.Message)}); {unsaved.Count} preferences wait");
            return false;
        }
    }

    /// <summary>Opens the store for writing again and writes what waits: every value when the file went away, else the waiting sets.</summary>
    void OpenForWriting(string file)
    {
        var rows = new List<KeyValuePair<string, int>>();
        var opened = PrefsDatabase.Open(file, log, rows);
        try
        {
            opened.WaitWhenBusy(busyWait);
            foreach (var (key, value) in rows)
                if (values.TryAdd(key, value)) sortedKeys = null;
            var keys = (reopenPending ? (IEnumerable<string>)values.Keys : unsaved).Where(IsWholeText).ToList();
            opened.UpsertAll(keys, values);
            if (reopenPending)
                log.Warning($"Preference store {LogText.Quote(file)} vanished from the disk; wrote a new one with the {keys.Count} preferences in memory");
        }
        catch
        {
            opened.Dispose();
            throw;
        }
        database = opened;
        reopenPending = false;
        unsaved.Clear();
        SaveProblem = null;
    }

    void Refused(Exception e, string what)
    {
        nextRetry = now + RetrySeconds;
        SaveProblem = Describe(e, path);
        log.Error($"{what} ({LogText.Quote(e.Message)}); the game keeps it and tries again every few seconds");
    }

    /// <summary>The file went away under the running game: write a new one from what is in memory.</summary>
    void Recreate()
    {
        database?.Dispose();
        database = null;
        reopenPending = true;
        OpenForWriting(path!);
    }

    /// <summary>What stops the saving, in the player's words.</summary>
    static string Describe(Exception e, string? path)
    {
        int code = e is SqliteException s ? s.SqliteErrorCode : 0;
        if (code == SqliteFull || e is IOException io && io.HResult == 28 /* ENOSPC */ || DiskFull(path)) return "the disk is full";
        return code switch
        {
            SqliteBusy or SqliteLocked => "another program is using the save file",
            SqliteReadOnly => "the save file is read-only",
            _ when e is UnauthorizedAccessException || ReadOnlyFile(path) => "the save file is read-only",
            _ => "the save file cannot be written",
        };
    }

    /// <summary>Whether the store's file exists but the system refuses to open it for writing.</summary>
    static bool ReadOnlyFile(string? path)
    {
        const int ReadOnlyFileSystem = 30; // EROFS
        if (path == null || !File.Exists(path)) return false;
        try
        {
            using var probe = DataFile.Open(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return false;
        }
        catch (UnauthorizedAccessException) { return true; }
        catch (IOException e) { return e.HResult == ReadOnlyFileSystem; }
    }

    static bool DiskFull(string? path)
    {
        try
        {
            string? dir = path == null ? null : Path.GetDirectoryName(Path.GetFullPath(path));
            return dir != null && Directory.Exists(dir) && new DriveInfo(dir).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>No unpaired surrogates: SQLite stores UTF-8 and would silently change such a key.</summary>
    static bool IsWholeText(string key)
    {
        for (int i = 0; i < key.Length; i++)
        {
            if (!char.IsSurrogate(key[i])) continue;
            if (!char.IsSurrogatePair(key, i)) return false;
            i++;
        }
        return true;
    }

    /// <summary>Writes what waits, trying for a bounded time, names in one line whatever could not be written, and closes the file.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (unsaved.Count > 0 && fileSeen && path != null) WriteBeforeClosing();
        if (unsaved.Count > 0)
        {
            var lost = unsaved.Order(StringComparer.Ordinal).Select(k => $"{LogText.Quote(k)} = {values[k]}");
            log.Error($"Preferences not saved ({SaveProblem ?? "the store could not be written"}): {string.Join(", ", lost)}");
        }
        database?.Dispose();
        database = null;
    }

    void WriteBeforeClosing()
    {
        var clock = Stopwatch.StartNew();
        busyWait = TimeSpan.FromMilliseconds(200);
        database?.WaitWhenBusy(busyWait);
        while (!TryWriteWaiting() && clock.Elapsed < QuitPatience) Thread.Sleep(50);
    }
}
