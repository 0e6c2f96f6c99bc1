/*
 * Puts broken, unusable or unreachable stores in a folder and checks that Prefs still opens and
 * accepts sets. Content that cannot serve as a store is moved aside under a dated name and
 * replaced by a fresh file, while a path that cannot be opened leads to a store in memory. The
 * tests usually prepare the file, open it through StoreFolder, set a value, close, and then look
 * at the files left, the log lines and a reopened store. Closing before reopening matters, as it
 * shows that the value came from disk.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Furrow.Engine.Tests.Storage;

public class PrefsRecoveryTests
{
    /// <summary>
    /// Seeding with the length makes the bytes the same on each run. The start text overwrites the
    /// first bytes and must fit within the length, or CopyTo throws.
    /// </summary>
    static byte[] Garbage(int length, string start = "")
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        Encoding.ASCII.GetBytes(start).CopyTo(bytes, 0);
        return bytes;
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "random bytes", Garbage(8192) },
        { "a few bytes", Encoding.ASCII.GetBytes("hello") },
        { "a database header over garbage", Garbage(8192, "SQLite format 3\0") },
        { "a database with a damaged page", DamagedPage() },
    };

    /// <summary>A sound store of many rows with one leaf page's cell pointers overwritten: SQLite's check reports it in many lines.</summary>
    static byte[] DamagedPage()
    {
        string path = Path.Combine(Path.GetTempPath(), $"furrow-damaged-{Guid.NewGuid():N}.db");
        // Without pooling, disposing the connection really closes the file, so it can be read
        // whole and deleted below.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Inserts 2000 rows, i from 0 to 1999. Each key is 48 characters, "key" with five
            // digits and then 40 zeros, so that the rows fill many pages.
            command.CommandText = "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);" +
                                  "WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < 1999) " +
                                  "INSERT INTO prefs SELECT printf('key%05d', i) || hex(zeroblob(20)), i FROM n";
            command.ExecuteNonQuery();
        }
        byte[] bytes = File.ReadAllBytes(path);
        File.Delete(path);
        // The SQLite header keeps the page size big-endian at offset 16: bytes 0x10 0x00 give
        // 4096.
        int pageSize = bytes[16] << 8 | bytes[17];
        // Looks through zero-based pages from 2 to the last for one whose first byte marks a leaf,
        // 0x0a for an index or 0x0d for a table, and turns its number into a byte offset. First
        // throws if there is none.
        int leaf = Enumerable.Range(2, bytes.Length / pageSize - 2).First(p => bytes[p * pageSize] is 0x0a or 0x0d) * pageSize;
        // A leaf's header takes 8 bytes and two-byte cell pointers follow, so this spoils up to 16
        // of them. The file header stays intact, and the damage shows only when pages are checked.
        bytes.AsSpan(leaf + 8, 32).Fill(0xff);
        return bytes;
    }

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_store_is_moved_aside_whole_and_a_fresh_one_works(string what, byte[] bytes)
    {
        using var folder = new StoreFolder();
        File.WriteAllBytes(folder.Db, bytes);
        // The write-ahead log must move along with its database; left behind, it would sit beside
        // the fresh store.
        byte[] wal = Garbage(100);
        File.WriteAllBytes(folder.Db + "-wal", wal);

        using (var prefs = folder.Open())
        {
            // Tells a fresh store on disk from the memory fallback, which would accept the set
            // below as well.
            Assert.True(prefs.IsPersistent, what);
            Assert.Empty(prefs.Keys);
            prefs.SetInt("fresh", 1);
        }

        // The closing anchor keeps the "-wal" companion from matching, so Single finds just the
        // database.
        var stamp = new Regex(@"prefs\.db\.damaged-\d{8}T\d{6}Z$");
        string moved = Assert.Single(Directory.GetFiles(folder.Dir, "prefs.db.damaged-*"), f => stamp.IsMatch(f));
        Assert.Equal(bytes, File.ReadAllBytes(moved));
        Assert.Equal(wal, File.ReadAllBytes(moved + "-wal"));
        string warning = Assert.Single(folder.At(LogLevel.Warning));
        Assert.Contains("damaged", warning);
        Assert.Contains(Path.GetFileName(moved), warning);
        // SQLite's report on the damaged page runs over many lines, yet the warning must stay on
        // one.
        Assert.DoesNotContain('\n', warning);

        using var reopened = folder.Open();
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void Damage_found_twice_in_a_second_keeps_both_old_files()
    {
        using var folder = new StoreFolder();
        // Each round disposes its store at the end of the loop body, then the next deletes that
        // fresh file and plants a different byte. The dated names go down to the second, so two
        // quick rounds can collide, and neither old file may overwrite the other.
        for (int i = 0; i < 2; i++)
        {
            File.Delete(folder.Db);
            File.WriteAllBytes(folder.Db, [(byte)i]);
            using var prefs = folder.Open();
        }
        var kept = Directory.GetFiles(folder.Dir, "prefs.db.damaged-*").Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Contains(kept, b => b.SequenceEqual(new byte[] { 0 }));
        Assert.Contains(kept, b => b.SequenceEqual(new byte[] { 1 }));
    }

    /// <summary>
    /// Each schema is valid SQLite but cannot serve as the store: no primary key, no key column, a
    /// key of integer type, or a view in place of the table.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE prefs(key TEXT, value INTEGER)")]
    [InlineData("CREATE TABLE prefs(name TEXT PRIMARY KEY, value INTEGER)")]
    [InlineData("CREATE TABLE prefs(key INTEGER PRIMARY KEY, value INTEGER)")]
    [InlineData("CREATE TABLE t(x); CREATE VIEW prefs AS SELECT x AS key, x AS value FROM t")]
    public void A_database_whose_prefs_table_is_unusable_is_moved_aside_with_its_rows(string schema)
    {
        using var folder = new StoreFolder();
        // The extra table gives the old file a row to recognise it by after the move.
        PrefsTests.Sql(folder.Db, schema + "; CREATE TABLE keep(v); INSERT INTO keep VALUES ('old row')");
        using (var prefs = folder.Open())
        {
            Assert.True(prefs.IsPersistent);
            prefs.SetInt("fresh", 1);
        }
        string moved = Assert.Single(Directory.GetFiles(folder.Dir, "prefs.db.damaged-*"));
        Assert.Equal("old row", PrefsTests.Sql(moved, "SELECT v FROM keep"));
        Assert.Contains("unusable", Assert.Single(folder.At(LogLevel.Warning)));
        using var reopened = folder.Open();
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void An_empty_file_is_taken_as_a_new_store()
    {
        using var folder = new StoreFolder();
        // SQLite treats a zero-length file as a new database, so there is nothing to move aside.
        File.WriteAllBytes(folder.Db, []);
        using (var prefs = folder.Open()) prefs.SetInt("a", 1);
        using var reopened = folder.Open();
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Empty(Directory.GetFiles(folder.Dir, "*damaged*"));
    }

    [Theory]
    [InlineData("parent is a file")]
    [InlineData("store is a folder")]
    public void A_store_that_cannot_be_opened_falls_back_to_memory(string how)
    {
        using var folder = new StoreFolder();
        string path = folder.Db;
        // One case puts a plain file where the parent folder should be; the other puts a folder at
        // the store's own path.
        if (how == "parent is a file")
        {
            File.WriteAllText(Path.Combine(folder.Dir, "plain"), "x");
            path = Path.Combine(folder.Dir, "plain", Prefs.FileName);
        }
        else Directory.CreateDirectory(path);

        using var prefs = Prefs.Open(path, folder.Log);
        Assert.False(prefs.IsPersistent);
        prefs.SetInt("a", 3);
        Assert.Equal(3, prefs.GetInt("a"));
        Assert.Contains("memory", Assert.Single(folder.At(LogLevel.Error)));
        // What blocks the path is not a damaged store, so nothing may be renamed.
        Assert.Empty(Directory.GetFiles(folder.Dir, "*damaged*"));
    }

    [Fact]
    public void Sets_after_closing_are_kept_for_the_run_and_said_so()
    {
        using var folder = new StoreFolder();
        var prefs = folder.Open();
        prefs.Dispose();
        // After Dispose a set still reaches memory and logs one warning, but not the file, as the
        // reopened store shows.
        prefs.SetInt("late", 4);
        Assert.Equal(4, prefs.GetInt("late"));
        Assert.Single(folder.At(LogLevel.Warning));
        using var reopened = folder.Open();
        Assert.False(reopened.HasKey("late"));
    }
}
