/*
 * Checks durability by killing a separate writer process in the middle of its sets and then
 * opening its store. The writer reports each finished set as a "done" line, the test reads these
 * until it has seen enough, kills the process, and compares the stored values with the formula the
 * writer uses. It has to be a real process, since a kill gives the store no chance to close or
 * flush.
 */
using System.Diagnostics;
using System.Reflection;

namespace Furrow.Engine.Tests.Storage;

public class PrefsKillTests
{
    const int SeenBeforeKill = 200;

    /// <summary>
    /// The writer's path is stored in the test assembly's metadata under this key; Single throws if
    /// the entry is missing or doubled.
    /// </summary>
    static string WriterPath => typeof(PrefsKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "PrefsWriter").Value!;

    [Fact]
    public async Task A_kill_during_a_burst_of_sets_loses_none_that_completed()
    {
        using var folder = new StoreFolder();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Ten million sets are far more than the test waits for, so the writer should still be
        // busy when it is killed.
        foreach (string arg in new[] { WriterPath, folder.Db, "10000000" }) start.ArgumentList.Add(arg);
        using var writer = Process.Start(start)!;
        var errors = new List<string>();
        // Error output is drained in the background, as a full pipe would block the writer. The
        // handler runs on other threads, hence the lock.
        writer.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        writer.BeginErrorReadLine();

        // Index of the last set known to be complete; -1 means none yet.
        int lastDone = -1;
        var reading = Task.Run(() =>
        {
            // Stops after index 199, the 200th line, or when the output ends because the writer
            // has quit.
            while (lastDone < SeenBeforeKill - 1 && writer.StandardOutput.ReadLine() is string line)
                lastDone = int.Parse(line["done ".Length..]);
        });
        // Reading also completes when the writer dies early, so finishing in time proves nothing
        // alone; the check that the process is still running must come before the kill.
        bool sawEnough = await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(60))) == reading;
        bool stillWriting = !writer.HasExited;
        writer.Kill();
        writer.WaitForExit();
        Assert.True(sawEnough && stillWriting, $"writer stopped early: {string.Join(" | ", errors)}");

        using var prefs = folder.Open();
        Assert.True(prefs.IsPersistent);
        Assert.Empty(folder.At(LogLevel.Warning).Concat(folder.At(LogLevel.Error)));
        // Set number i stores i × 7 - 1000 under "k" + i, so k0 holds -1000 and k199 holds 393.
        // The fallback can't be mistaken for a stored value.
        for (int i = 0; i <= lastDone; i++) Assert.Equal(i * 7 - 1000, prefs.GetInt("k" + i, int.MinValue));
        // Sets may have completed after the last line read, but none is half there or out of order.
        int count = prefs.Keys.Count;
        Assert.InRange(count, lastDone + 1, int.MaxValue);
        // With count keys in total, finding k0 to k(count - 1) proves there is no gap: a later set
        // never survived an earlier one that was lost.
        for (int i = 0; i < count; i++) Assert.Equal(i * 7 - 1000, prefs.GetInt("k" + i, int.MinValue));
    }
}
