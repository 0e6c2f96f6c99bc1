/*
 * Checks that the log writes to its file and console in the expected form, and that it keeps going
 * when the file cannot be used. The failures covered are a path that cannot be opened, a writer
 * that throws, and a disk that fills up and is freed again. In these cases the console text or the
 * Written event shows a single warning, and logging calls do not throw.
 */
using Furrow.Engine.Tests.Storage;

namespace Furrow.Engine.Tests.Platform;

public class LogTests
{
    [Fact]
    public void The_data_folder_log_appends_across_runs()
    {
        using var folder = new StoreFolder();
        // Neither nested folder exists yet, so opening the log has to create the whole path.
        string dir = Path.Combine(folder.Dir, "nested", "data");
        // The first log is disposed before the second opens the same file, so the two stand for
        // separate runs. Two lines at the end mean that opening did not truncate.
        using (var first = Log.ToDataFolder(dir)) first.Info("first run");
        using (var second = Log.ToDataFolder(dir)) second.Warning("second run");
        string[] lines = File.ReadAllLines(Path.Combine(dir, Log.FileName));
        Assert.Equal(2, lines.Length);
        // Level names are padded to five characters, which is why INFO and WARN are followed by
        // two spaces and ERROR by one.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z INFO  first run$", lines[0]);
        Assert.EndsWith("WARN  second run", lines[1]);
    }

    [Fact]
    public void A_log_whose_file_cannot_be_opened_still_logs_and_says_so_once()
    {
        using var folder = new StoreFolder();
        string blocker = Path.Combine(folder.Dir, "plain");
        File.WriteAllText(blocker, "x");
        var console = new StringWriter();
        // A plain file stands where a parent folder is needed, so the folder cannot be created.
        // The warning is written on opening, before "one", which gives 1 + 2 = 3 console lines.
        using var log = Log.ToDataFolder(Path.Combine(blocker, "data"), LogLevel.Info, console);
        log.Info("one");
        log.Info("two");
        string[] lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Contains("WARN  Log file", lines[0]);
        Assert.Contains("standard error only", lines[0]);
        Assert.EndsWith("INFO  two", lines[2].TrimEnd());
        Assert.False(Directory.Exists(Path.Combine(blocker, "data")));
    }

    [Fact]
    public void A_file_that_fails_while_writing_is_dropped_with_one_warning_and_the_console_goes_on()
    {
        var file = new FailingWriter();
        var console = new StringWriter();
        var warnings = new List<string>();
        using var log = new Log(file, console);
        log.Written += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        for (int i = 0; i < 3; i++) log.Info($"line {i}");
        // After the first exception the writer is left alone for the rest of this short loop. The
        // console still gets the three entries plus the warning, four lines in all.
        Assert.Equal(1, file.Attempts);
        Assert.Contains("standard error only", Assert.Single(warnings));
        Assert.Equal(4, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void Entries_below_the_minimum_are_not_written()
    {
        var console = new StringWriter();
        using var log = new Log(console: console, minimum: LogLevel.Warning);
        log.Info("quiet");
        log.Error("loud");
        Assert.DoesNotContain("quiet", console.ToString());
        Assert.Contains("ERROR loud", console.ToString());
    }

    /// <summary>
    /// Counts the calls before throwing, so a test can tell one failed write from repeated ones.
    /// Encoding is abstract in TextWriter and has to be overridden.
    /// </summary>
    sealed class FailingWriter : TextWriter
    {
        public int Attempts { get; private set; }
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void WriteLine(string? value)
        {
            Attempts++;
            throw new IOException("No space left on device");
        }
    }

    [SkippableFact]
    public void A_full_disk_drops_log_lines_with_one_warning_and_the_log_resumes_when_space_returns()
    {
        using var disk = new SmallDisk();
        var console = new StringWriter();
        using var log = Log.ToDataFolder(disk.Dir, LogLevel.Info, console);
        log.Info("before the disk filled");
        disk.Fill();

        // Long lines use up any space left in a partly filled block, so that writes really fail.
        string wide = new('x', 1500);
        for (int i = 0; i < 6; i++) log.Info($"while full {i} {wide}");
        // The pause of over a second gives the log a chance to try the file again while the disk
        // is still full. That renewed failure must not bring a second warning.
        Thread.Sleep(1100);
        for (int i = 6; i < 9; i++) log.Info($"while full {i} {wide}");
        disk.Free();
        Thread.Sleep(1100);
        log.Info("after space returned");

        Assert.Single(console.ToString().Split('\n'), l => l.Contains("could not be written"));
        string file = File.ReadAllText(Path.Combine(disk.Dir, Log.FileName));
        Assert.Contains("before the disk filled", file);
        // Entry 8 is the last one logged before space is freed; lines lost while the disk was full
        // are not written afterwards.
        Assert.DoesNotContain("while full 8", file);
        Assert.Contains("Log file writes again", file);
        Assert.Contains("after space returned", file);
    }
}
