/*
 * Checks what is reported while storage refuses writes, and that writing picks up again
 * afterwards. One test locks the preferences database from a second connection and watches the
 * on-screen notice through a scene change until the lock is gone. The other fills a small disk
 * under the analytics file and counts the log messages. Both cause the failure for real, then
 * remove it, and finally read the file itself.
 */
using System.Numerics;
using Furrow.Engine;
using Furrow.Engine.Tests.Storage;
using Furrow.Game.Scenes;
using Microsoft.Data.Sqlite;

namespace Furrow.Game.Tests;

/// <summary>The player is told, without a stop in play, while progress cannot be saved.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    const double Frame = 1 / 60.0;
    readonly string dir = Directory.CreateTempSubdirectory("furrow-notice-").FullName;
    readonly Log log = new(minimum: LogLevel.Warning);

    public void Dispose()
    {
        // A file that is still open can make the delete fail; that is swallowed so that cleaning
        // up does not fail a finished test.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    static void Frames(World world, double seconds)
    {
        // The time is rounded to whole frames: 0.5 s gives 30, and passing Frame gives exactly
        // one.
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) world.RunFrame(Frame);
    }

    [Fact]
    public void While_a_held_store_refuses_the_notice_shows_over_play_and_goes_once_the_values_are_written()
    {
        GameStatics.Reset();
        string db = Path.Combine(dir, Prefs.FileName);
        using var prefs = Prefs.Open(db, log);
        var world = new World(new WorldOptions { Log = log, Prefs = prefs });
        GameScenes.Register(world);
        world.Scenes.LoadNow(SceneNames.GamePlay);
        Frames(world, 0.5);
        var notice = world.Find(SaveNotice.ObjectName)!;
        Assert.False(notice.ActiveInHierarchy);

        // Without pooling, disposing the connection really closes it, which the release of the
        // lock below relies on.
        var holder = new SqliteConnection($"Data Source={db};Pooling=False");
        holder.Open();
        // The exclusive transaction is left open, so other connections cannot write until the
        // holder is gone.
        using (var begin = holder.CreateCommand()) { begin.CommandText = "BEGIN EXCLUSIVE"; begin.ExecuteNonQuery(); }
        prefs.SetInt(PrefKeys.CoinCollect, 140);
        Frames(world, Frame);

        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal("Progress can't be saved: another program is using the save file", notice.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(SaveNotice.SortOrder, notice.Parent!.GetComponent<Canvas>()!.SortOrder);
        // Nothing of it catches the pointer: play goes on beneath.
        Assert.All(notice.GetComponentsInChildren<Widget>(), w => Assert.False(w.BlocksPointer));

        // The notice must outlive the scene it first appeared over, so the same object is checked
        // again after the change.
        world.Scenes.Load(SceneNames.MainMenu);
        Frames(world, 0.5);
        Assert.True(notice.ActiveInHierarchy, "the notice went with the scene");

        // Closing the connection rolls back its open transaction and frees the file; the wait then
        // runs just past the retry interval so that the pending value is written.
        holder.Dispose();
        Frames(world, Prefs.RetrySeconds + 0.1);

        Assert.False(notice.ActiveInHierarchy);
        Assert.Equal(0, prefs.PendingCount);
        // A separate read-only connection shows that the value reached the file and not just the
        // memory of prefs.
        using var check = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        check.Open();
        using var read = check.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'coin_collect'";
        Assert.Equal(140L, read.ExecuteScalar());
    }

    [SkippableFact]
    public void Analytics_lines_a_full_disk_drops_are_said_once_and_writing_resumes_when_space_returns()
    {
        using var disk = new SmallDisk();
        var problems = new List<(LogLevel, string)>();
        var quiet = new Log(minimum: LogLevel.Info);
        quiet.Written += (level, text) => problems.Add((level, text));
        var world = new World(new WorldOptions { Log = quiet, Platform = new PlatformServices(quiet) { DataFolder = disk.Dir } });
        using var analytics = new JsonlAnalytics(world);
        analytics.LogEvent("LevelStart0");
        disk.Fill();

        // Many events are logged against the full disk, yet only one warning may come of them.
        for (int i = 0; i < 200; i++) analytics.LogEvent("LevelFail0");
        disk.Free();
        analytics.LogEvent("LevelStart1");

        Assert.Single(problems, p => p.Item1 == LogLevel.Warning && p.Item2.Contains(JsonlAnalytics.FileName));
        Assert.Single(problems, p => p.Item2.Contains("written to analytics.jsonl again"));
        var lines = File.ReadAllLines(Path.Combine(disk.Dir, JsonlAnalytics.FileName));
        Assert.Contains("LevelStart0", lines[0]);
        Assert.Contains("LevelStart1", lines[^1]);
        // With nothing dropped there would be 1 + 200 + 1 = 202 lines, so fewer proves that the
        // disk really was full.
        Assert.True(lines.Length < 202, "no line was dropped: the disk was not full");
    }
}
