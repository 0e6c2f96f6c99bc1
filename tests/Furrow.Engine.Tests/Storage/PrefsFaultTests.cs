/*
 * Puts the preference store under faults and checks that values stay readable in memory, that the
 * problem is reported, and that waiting values reach the file once the fault ends. SetEarned makes
 * the sets that get refused, Holder supplies a lock and SmallDisk a disk that can be filled or
 * made read-only. Retries are driven by calling Update with a running time, so the tests need no
 * real waiting for them. OnDisk then reads the file through a separate connection, so that what
 * counts as saved doesn't rest on the store's own memory.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Furrow.Engine.Tests.Storage;

/// <summary>The store under real faults: held by another connection, read-only, on a full disk.</summary>
public class PrefsFaultTests
{
    static readonly (string Key, int Value)[] Earned = [("coin_collect", 140), ("LevelPlayed", 5), ("wheatPlayed", 5)];

    /// <summary>Another client of the store with the write lock taken, until disposed.</summary>
    sealed class Holder : IDisposable
    {
        readonly SqliteConnection connection;

        public Holder(string db)
        {
            // Without pooling, disposing the connection really closes it and gives up the file.
            connection = new SqliteConnection($"Data Source={db};Pooling=False");
            connection.Open();
            // Takes the write lock at once instead of at the first write. In WAL mode others can
            // still read, but a write is refused as busy.
            Exec("BEGIN EXCLUSIVE");
        }

        void Exec(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        public void Dispose()
        {
            // Nothing was written, so the commit serves only to end the transaction and release
            // the lock.
            Exec("COMMIT");
            connection.Dispose();
        }
    }

    /// <summary>What the file holds now, read by a connection of its own.</summary>
    static Dictionary<string, long> OnDisk(string db)
    {
        // Read-only and unpooled, so the check neither alters the store nor lingers on the file.
        // It sees committed rows and nothing the store still holds in memory.
        using var connection = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        var rows = new Dictionary<string, long>();
        using var reader = command.ExecuteReader();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetInt64(1);
        return rows;
    }

    static void AssertEarnedOnDisk(string db)
    {
        var disk = OnDisk(db);
        // None of the earned values is -1, so a missing key fails as a plain mismatch.
        foreach (var (key, value) in Earned) Assert.Equal(value, disk.GetValueOrDefault(key, -1));
    }

    /// <summary>
    /// Sets the earned values and returns the slowest set in milliseconds. Each value is also read
    /// back at once, which must work even when the write was refused.
    /// </summary>
    static double SetEarned(Prefs prefs)
    {
        double slowest = 0;
        foreach (var (key, value) in Earned)
        {
            var clock = Stopwatch.StartNew();
            prefs.SetInt(key, value);
            slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
            Assert.Equal(value, prefs.GetInt(key));
        }
        return slowest;
    }

    [Fact]
    public void Sets_refused_by_a_held_store_cost_the_frame_little_and_are_written_once_it_is_let_go()
    {
        using var folder = new StoreFolder();
        using var prefs = folder.Open();
        // Written before the lock is taken, to show at the end that the later catch-up leaves
        // earlier rows alone.
        prefs.SetInt("levelNumber", 4);

        double slowest;
        using (new Holder(folder.Db))
        {
            slowest = SetEarned(prefs);
            Assert.Equal("another program is using the save file", prefs.SaveProblem);
            Assert.Equal(Earned.Length, prefs.PendingCount);
            // Update takes the running time, not a step. This one makes a retry due while the lock
            // is still held, so all three sets keep waiting and the next retry counts from here.
            prefs.Update(Prefs.RetrySeconds + 0.1);
            Assert.Equal(Earned.Length, prefs.PendingCount);
        }
        // Well under the second each set used to wait, and no set waits once the first was refused.
        Assert.True(slowest < 100, $"a refused set took {slowest:0} ms");
        // Three refused sets and a failed retry add up to one error line, not one for each
        // attempt.
        Assert.Single(folder.At(LogLevel.Error));

        // Just 0.9 s after the last attempt, so no retry is due yet although the lock is gone.
        prefs.Update(Prefs.RetrySeconds + 1);
        Assert.Equal(Earned.Length, prefs.PendingCount);
        // Now RetrySeconds + 0.1 after the failed attempt, so the retry runs and writes all that
        // waits.
        prefs.Update(2 * Prefs.RetrySeconds + 0.2);

        Assert.Equal(0, prefs.PendingCount);
        Assert.Null(prefs.SaveProblem);
        AssertEarnedOnDisk(folder.Db);
        Assert.Equal(4, OnDisk(folder.Db)["levelNumber"]);
    }

    [Fact]
    public void At_quit_waiting_sets_are_written_when_the_store_is_let_go_in_time()
    {
        using var folder = new StoreFolder();
        var prefs = folder.Open();
        var holder = new Holder(folder.Db);
        SetEarned(prefs);

        // The lock is released from another thread because Dispose below blocks this one while it
        // waits for the store. The 300 ms must stay well within QuitPatience.
        var release = new Thread(() => { Thread.Sleep(300); holder.Dispose(); });
        release.Start();
        prefs.Dispose();
        // Makes sure the lock holder has finished closing before the file is read.
        release.Join();

        AssertEarnedOnDisk(folder.Db);
        // The refused sets may have logged an error of their own, so just the final loss message
        // is ruled out.
        Assert.DoesNotContain(folder.At(LogLevel.Error), e => e.StartsWith("Preferences not saved"));
    }

    [Fact]
    public void At_quit_what_could_not_be_written_in_time_is_named_in_one_line()
    {
        using var folder = new StoreFolder();
        var prefs = folder.Open();
        // Held until the test ends, so the wait at quit has to run out.
        using var holder = new Holder(folder.Db);
        SetEarned(prefs);

        var clock = Stopwatch.StartNew();
        prefs.Dispose();

        // The lower bound shows that the store used its full patience before giving up, the upper
        // one that quitting doesn't hang.
        Assert.InRange(clock.Elapsed, Prefs.QuitPatience, Prefs.QuitPatience + TimeSpan.FromSeconds(2));
        string lost = Assert.Single(folder.At(LogLevel.Error), e => e.StartsWith("Preferences not saved"));
        // Keys are listed in ordinal order, where capitals precede small letters: "LevelPlayed"
        // comes before "coin_collect".
        Assert.Equal("Preferences not saved (another program is using the save file): \"LevelPlayed\" = 5, \"coin_collect\" = 140, \"wheatPlayed\" = 5", lost);
    }

    [SkippableFact]
    public void A_read_only_store_shows_its_progress_and_keeps_the_file_as_it_was()
    {
        using var disk = new SmallDisk();
        string db = Path.Combine(disk.Dir, Prefs.FileName);
        var log = new Log();
        var errors = new List<string>();
        log.Written += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        // Seeds the file and closes it while the disk can still be written. The old coin_collect
        // of 100 differs from the earned 140, so the two can be told apart later.
        using (var seed = Prefs.Open(db, log)) { seed.SetInt("levelNumber", 4); seed.SetInt("coin_collect", 100); }
        disk.MakeReadOnly();

        using (var prefs = Prefs.Open(db, log))
        {
            Assert.Equal(4, prefs.GetInt("levelNumber"));
            Assert.Equal(100, prefs.GetInt("coin_collect"));
            Assert.False(prefs.IsPersistent);
            Assert.Equal("the save file is read-only", prefs.SaveProblem);
            SetEarned(prefs);
            prefs.Update(Prefs.RetrySeconds + 0.1);
            // A retry was due and failed, so the sets are still counted as waiting.
            Assert.Equal(Earned.Length, prefs.PendingCount);
        }

        // Logged when the block above disposed the store, which still had these sets unwritten.
        Assert.Contains(errors, e => e.StartsWith("Preferences not saved") && e.Contains("\"coin_collect\" = 140"));
        disk.MakeWritable();
        // Just the seeded rows: neither the new coin count nor the two new keys may have reached
        // the file.
        Assert.Equal(new Dictionary<string, long> { ["coin_collect"] = 100, ["levelNumber"] = 4 }, OnDisk(db));
    }

    [SkippableFact]
    public void A_full_disk_at_launch_still_shows_progress_and_saves_it_once_space_returns()
    {
        using var disk = new SmallDisk();
        string db = Path.Combine(disk.Dir, Prefs.FileName);
        var log = new Log();
        using (var seed = Prefs.Open(db, log)) { seed.SetInt("levelNumber", 4); seed.SetInt("coin_collect", 100); }
        disk.Fill();

        using var prefs = Prefs.Open(db, log);
        Assert.Equal(4, prefs.GetInt("levelNumber"));
        Assert.Equal(100, prefs.GetInt("coin_collect"));
        Assert.Equal("the disk is full", prefs.SaveProblem);
        SetEarned(prefs);
        // A retry that falls while the disk is still full must leave the problem standing.
        prefs.Update(Prefs.RetrySeconds + 0.1);
        Assert.Equal("the disk is full", prefs.SaveProblem);

        disk.Free();
        // Counted from the failed retry at RetrySeconds + 0.1, so the next one is due. It also has
        // to turn a store that opened on a full disk back into a persistent one.
        prefs.Update(2 * Prefs.RetrySeconds + 0.2);

        Assert.Null(prefs.SaveProblem);
        Assert.True(prefs.IsPersistent);
        AssertEarnedOnDisk(db);
        Assert.Equal(4, OnDisk(db)["levelNumber"]);
    }

    [SkippableFact]
    public void A_disk_that_fills_mid_level_keeps_every_value_until_space_returns()
    {
        using var disk = new SmallDisk();
        string db = Path.Combine(disk.Dir, Prefs.FileName);
        using var prefs = Prefs.Open(db, new Log());
        prefs.SetInt("levelNumber", 4);
        // Enough to grow the log of the store past what the disk has left.
        for (int i = 0; i < 50; i++) prefs.SetInt($"filler{i}", i);
        disk.Fill();

        // A few sets may still fit in space the store already has, so new keys are added until one
        // is refused, with at most 40 × 3 = 120 tries.
        for (int round = 0; round < 40 && prefs.SaveProblem == null; round++)
            foreach (var (key, value) in Earned) prefs.SetInt(key + round, value);
        Assert.Equal("the disk is full", prefs.SaveProblem);
        SetEarned(prefs);

        disk.Free();
        prefs.Update(Prefs.RetrySeconds + 0.1);

        Assert.Null(prefs.SaveProblem);
        var onDisk = OnDisk(db);
        // Compares all keys, including the fillers and those from the rounds above, so a set lost
        // at the moment the disk filled would show.
        foreach (var key in prefs.Keys) Assert.Equal(prefs.GetInt(key), onDisk.GetValueOrDefault(key, -1));
    }
}
