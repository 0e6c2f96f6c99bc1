/*
 * Exercises Prefs as a store of integers by text key that keeps values in memory and saves them to
 * a SQLite file. Most tests set values, close the store and open it again in the same StoreFolder,
 * so that what they read came from the file. Others disturb the file while the store is open, by
 * deleting it, locking it or blocking its path, and check that memory keeps the values until a
 * later set can save them. The Sql helper reaches the file behind the store's back, here and in
 * PrefsRecoveryTests.
 */
using Microsoft.Data.Sqlite;

namespace Furrow.Engine.Tests.Storage;

public class PrefsTests
{
    /// <summary>
    /// Keys that would break SQL built by joining strings, or be cut short at a nul, along with the
    /// empty key and both ends of the int range.
    /// </summary>
    public static TheoryData<string, int> Entries => new()
    {
        { "Player10", 10 },
        { "coin_collect", 40 },
        { "Ünïcødé 漢字 🚜", -7 },
        { "a'); DROP TABLE prefs;--", 1 },
        { "\"; DELETE FROM prefs; --", 2 },
        { "semi;colon", 3 },
        { "$key", 4 },
        { "", 5 },
        { "nul\0inside", 6 },
        { "min", int.MinValue },
        { "max", int.MaxValue },
    };

    [Theory, MemberData(nameof(Entries))]
    public void Reopen_sees_every_set(string key, int value)
    {
        using var folder = new StoreFolder();
        using (var prefs = folder.Open())
        {
            prefs.SetInt("other", 99);
            // Sets a different value first, so the reopened store proves that a second set
            // replaces the first. At int.MaxValue the sum wraps round under C#'s default unchecked
            // arithmetic and still differs.
            prefs.SetInt(key, value + 1);
            prefs.SetInt(key, value);
        }
        using var reopened = folder.Open();
        Assert.True(reopened.IsPersistent);
        // The fallback differs from the expected value, so a lost key cannot pass by accident.
        Assert.Equal(value, reopened.GetInt(key, value - 1));
        Assert.Equal(99, reopened.GetInt("other"));
        Assert.Equal(new[] { key, "other" }.Order(StringComparer.Ordinal), reopened.Keys);
        Assert.Empty(folder.At(LogLevel.Warning).Concat(folder.At(LogLevel.Error)));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_listed_in_ordinal_order()
    {
        using var folder = new StoreFolder();
        using (var prefs = folder.Open())
            foreach (var (key, value) in new[] { ("player10", 1), ("Player10", 2), ("Player9", 3), ("PLAYER10", 4) })
                prefs.SetInt(key, value);
        using var reopened = folder.Open();
        Assert.Equal(["PLAYER10", "Player10", "Player9", "player10"], reopened.Keys);
        Assert.Equal(2, reopened.GetInt("Player10"));
        Assert.Equal(1, reopened.GetInt("player10"));
    }

    [Theory, InlineData(true), InlineData(false)]
    public void Missing_keys_read_as_the_fallback_and_stored_zero_does_not(bool onDisk)
    {
        using var folder = new StoreFolder();
        // Both kinds of store go through the same checks, so the memory one must answer just as
        // the one on disk does.
        using var prefs = onDisk ? folder.Open() : Prefs.InMemory(folder.Log);
        Assert.False(prefs.HasKey("x"));
        Assert.Equal(0, prefs.GetInt("x"));
        Assert.Equal(5, prefs.GetInt("x", 5));
        prefs.SetInt("x", 0);
        Assert.True(prefs.HasKey("x"));
        Assert.False(prefs.HasKey("X"));
        // A stored zero must win over the fallback of 5; treating zero as absent would return 5.
        Assert.Equal(0, prefs.GetInt("x", 5));
        Assert.Equal(onDisk, prefs.IsPersistent);
    }

    [Fact]
    public void The_file_holds_the_documented_table_in_wal_mode()
    {
        using var folder = new StoreFolder();
        using var prefs = folder.Open();
        prefs.SetInt("a'b", 7);
        // Reads through a second connection while the store is still open, so the set must already
        // be committed, not held back until closing.
        using var connection = new SqliteConnection($"Data Source={folder.Db};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Fetches the journal mode and the value in one row. The doubled quote is SQL's escape for
        // the key a'b.
        command.CommandText = "SELECT (SELECT journal_mode FROM pragma_journal_mode), (SELECT value FROM prefs WHERE key = 'a''b')";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal("wal", reader.GetString(0));
        Assert.Equal(7L, reader.GetInt64(1));
    }

    [Fact]
    public void A_file_that_vanishes_while_running_is_written_anew_from_memory()
    {
        using var folder = new StoreFolder();
        using (var prefs = folder.Open())
        {
            prefs.SetInt("a", 1);
            prefs.SetInt("b", 2);
            // Removes the database and any companion files under the open store. The next set has
            // to notice this and write a and b again, not just c.
            foreach (var file in Directory.GetFiles(folder.Dir)) File.Delete(file);
            prefs.SetInt("c", 3);
        }
        using var reopened = folder.Open();
        Assert.Equal(["a", "b", "c"], reopened.Keys);
        Assert.Equal([1, 2, 3], reopened.Keys.Select(k => reopened.GetInt(k)));
        Assert.Single(folder.At(LogLevel.Warning), w => w.Contains("vanished"));
    }

    [Fact]
    public void A_set_the_disk_refuses_is_kept_and_saved_with_the_next_set()
    {
        using var folder = new StoreFolder();
        using (var prefs = folder.Open())
        {
            prefs.SetInt("a", 1);
            using (var other = new SqliteConnection($"Data Source={folder.Db};Pooling=False;Default Timeout=1"))
            {
                other.Open();
                // A transaction that is not deferred takes the write lock at once, so the store's
                // own write is refused while this block lasts. Disposal at the end of the block
                // rolls it back and frees the lock.
                using var holdLock = other.BeginTransaction(deferred: false);
                prefs.SetInt("b", 2);
                Assert.Equal(2, prefs.GetInt("b"));
            }
            Assert.Single(folder.At(LogLevel.Error), e => e.Contains("\"b\""));
            // This set must also carry b, which so far lives only in memory. The fallback of -1
            // below would reveal a value that was not saved.
            prefs.SetInt("c", 3);
        }
        using var reopened = folder.Open();
        Assert.Equal([1, 2, 3], new[] { "a", "b", "c" }.Select(k => reopened.GetInt(k, -1)));
    }

    [Fact]
    public void A_set_while_the_file_cannot_be_made_waits_in_memory_until_it_can()
    {
        using var folder = new StoreFolder();
        using (var prefs = folder.Open())
        {
            prefs.SetInt("a", 1);
            foreach (var file in Directory.GetFiles(folder.Dir)) File.Delete(file);
            // A folder at the store's path stops the file from being made anew, so b has to wait
            // in memory after a single logged error.
            Directory.CreateDirectory(folder.Db);
            prefs.SetInt("b", 2);
            Assert.Equal(2, prefs.GetInt("b"));
            Assert.Single(folder.At(LogLevel.Error));
            // With the path free again, the next set can create the file and write a, b and c
            // together.
            Directory.Delete(folder.Db);
            prefs.SetInt("c", 3);
        }
        using var reopened = folder.Open();
        Assert.Equal(["a", "b", "c"], reopened.Keys);
    }

    [Fact]
    public void A_key_that_is_not_valid_text_is_kept_for_the_run_but_not_written()
    {
        using var folder = new StoreFolder();
        using (var prefs = folder.Open())
        {
            // A high surrogate without its partner has no valid UTF-8 form, so the key works in
            // memory but cannot be stored faithfully. The warning must show it escaped, as a
            // backslash followed by ud800.
            prefs.SetInt("half\uD800pair", 1);
            prefs.SetInt("ok", 2);
            Assert.Equal(1, prefs.GetInt("half\uD800pair"));
        }
        Assert.Single(folder.At(LogLevel.Warning), w => w.Contains("\\ud800"));
        using var reopened = folder.Open();
        Assert.Equal(["ok"], reopened.Keys);
    }

    [Fact]
    public void Stored_values_that_are_not_32_bit_numbers_are_skipped_and_left_in_the_file()
    {
        using var folder = new StoreFolder();
        using (var prefs = folder.Open()) prefs.SetInt("good", 1);
        // 4294967296 is 2 to the 32nd, which a plain cast to int would turn into 0. SQLite keeps
        // 'abc' as text and 1.5 as a real even in an INTEGER column, so these three rows must be
        // skipped on load.
        Sql(folder.Db, "INSERT INTO prefs VALUES ('big', 4294967296), ('text', 'abc'), ('real', 1.5)");
        using (var prefs = folder.Open())
        {
            Assert.Equal(["good"], prefs.Keys);
            Assert.Single(folder.At(LogLevel.Warning), w => w.Contains("3 stored values"));
        }
        // One good row and three skipped ones make 4, so opening the store deleted nothing. SQLite
        // counts arrive as long, hence 4L.
        Assert.Equal(4L, Sql(folder.Db, "SELECT count(*) FROM prefs"));
    }

    /// <summary>
    /// Runs the statements on a connection of its own and returns the first column of the first
    /// row, or null when there is no row. Pooling is off so that the file is released on return and
    /// a store can then open or move it.
    /// </summary>
    internal static object? Sql(string db, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={db};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    [Fact]
    public void A_store_the_player_linked_from_another_folder_is_used_through_the_link_and_the_link_stays()
    {
        using var folder = new StoreFolder();
        using var elsewhere = new StoreFolder();
        using (var kept = elsewhere.Open()) kept.SetInt("coin_collect", 40);
        // The link stands at the path this folder's store opens, while the data stays in the other
        // folder.
        File.CreateSymbolicLink(folder.Db, elsewhere.Db);

        using (var prefs = folder.Open())
        {
            Assert.True(prefs.IsPersistent);
            Assert.Equal(40, prefs.GetInt("coin_collect"));
            prefs.SetInt("coin_collect", 90);
        }

        // Saving must not replace the link with a regular file; reading 90 from the other folder
        // then shows that the write went through it.
        Assert.Equal(elsewhere.Db, new FileInfo(folder.Db).LinkTarget);
        using var again = elsewhere.Open();
        Assert.Equal(90, again.GetInt("coin_collect"));
        Assert.Empty(folder.At(LogLevel.Warning));
    }
}
