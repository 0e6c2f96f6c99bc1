using System.Runtime.InteropServices;

namespace Furrow.Engine;

/// <summary>The persistent store of named 32-bit integers, read from memory and saved to disk on every set.</summary>
/// <remarks>
/// Keys are case-sensitive. Every set is its own committed write, so a kill loses at most the set in flight;
/// a set that changes nothing writes nothing.
/// A set the disk refuses stays in memory for the running game and is saved with the next set that succeeds.
/// Used from the game thread only.
/// </remarks>
public sealed class Prefs : IDisposable
{
    /// <summary>The store's file in the data folder.</summary>
    public const string FileName = "prefs.db";

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    readonly Log log;
    readonly string? path;
    PrefsDatabase? database;
    string[]? sortedKeys;
    bool reopenPending;

    Prefs(Log log, string? path, PrefsDatabase? database, List<KeyValuePair<string, int>> rows)
    {
        this.log = log;
        this.path = path;
        this.database = database;
        foreach (var (key, value) in rows) values[key] = value;
    }

    /// <summary>A store that lives for this run only.</summary>
    public static Prefs InMemory(Log log) => new(log, null, null, []);

    /// <summary>
    /// The store in the file at <paramref name="path"/> (normally the data folder's prefs.db), created if missing.
    /// A damaged file is moved aside and a fresh store started; a store that cannot be opened at all leaves
    /// the game with one in memory. Either way the log says so.
    /// </summary>
    public static Prefs Open(string path, Log log)
    {
        var rows = new List<KeyValuePair<string, int>>();
        try
        {
            return new Prefs(log, path, PrefsDatabase.Open(path, log, rows), rows);
        }
        catch (Exception e)
        {
            log.Error($"Preference store {LogText.Quote(path)} could not be opened ({e.Message}); " +
                      "this run keeps preferences in memory only and saves nothing");
            return InMemory(log);
        }
    }

    /// <summary>Whether sets are saved to a file (false for a store in memory or one that could not be opened).</summary>
    public bool IsPersistent => database != null;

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
        if (database == null)
        {
            if (path != null) log.Warning($"Preference {LogText.Quote(key)} set after the store was closed; kept for this run only");
            return;
        }
        if (!IsWholeText(key))
        {
            log.Warning($"Preference key {LogText.Quote(key)} is not valid Unicode text; kept for this run only");
            return;
        }
        Save(key, value, database);
    }

    void Save(string key, int value, PrefsDatabase db)
    {
        try
        {
            if (reopenPending || !File.Exists(db.Path)) { Recreate(db); return; }
            if (unsaved.Count == 0) { db.Upsert(key, value); return; }
            unsaved.Add(key);
            db.UpsertAll(unsaved, values);
            log.Info($"Preference store saves again: wrote {unsaved.Count} preferences that had waited");
            unsaved.Clear();
        }
        catch (Exception e)
        {
            unsaved.Add(key);
            log.Error($"Preference {LogText.Quote(key)} = {value} could not be saved ({e.Message}); " +
                      "the game keeps it and tries again with the next change");
        }
    }

    /// <summary>The file went away under the running game: write a new one from what is in memory.</summary>
    void Recreate(PrefsDatabase old)
    {
        reopenPending = true;
        old.Dispose();
        var rows = new List<KeyValuePair<string, int>>();
        var fresh = PrefsDatabase.Open(old.Path, log, rows);
        database = fresh;
        reopenPending = false;
        foreach (var (key, value) in rows)
            if (values.TryAdd(key, value)) sortedKeys = null;
        var keys = values.Keys.Where(IsWholeText).ToList();
        fresh.UpsertAll(keys, values);
        unsaved.Clear();
        log.Warning($"Preference store {LogText.Quote(old.Path)} vanished from the disk; wrote a new one with the {keys.Count} preferences in memory");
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

    /// <summary>Closes the file; later sets are kept in memory only.</summary>
    public void Dispose()
    {
        database?.Dispose();
        database = null;
    }
}
