/*
 * Starts the real program on a temporary data folder in which a FIFO stands where a data file
 * belongs, and checks that the program refuses the file and keeps running. Each test makes the
 * folder, plants the FIFO and only then runs a script, since the FIFO has to be there when the
 * program first reaches for that file. The exit code, the printed JSON lines and standard error
 * are the evidence.
 */
using System.Diagnostics;

namespace Furrow.Tests;

/// <summary>The program on a data folder where a file the game keeps is something else: a FIFO, a folder.</summary>
public class OddDataFilesTests
{
    const string NotRegular = "not a regular file";

    [SkippableTheory]
    [InlineData("furrow.log")]
    [InlineData("consent.json")]
    [InlineData("prefs.db")]
    [InlineData("prefs.db-wal")]
    [InlineData("prefs.db-shm")]
    [InlineData("furrow.lock")]
    [InlineData("settings.json")]
    public void A_fifo_at_a_data_file_is_refused_in_one_line_and_the_game_plays_on(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made with mkfifo");
        using var dir = new TempDir();
        MakeFifo(Path.Combine(dir.Path, name));

        // The splash asks for consent and the menu follows; a hang here fails as a timeout.
        var run = FurrowProcess.RunScript(dir.Path, "wait 16\nexpect-scene MainMenu\npref coin_collect 7\nprint prefs");

        // Exit code 0 means that the script's expect-scene held as well; both outputs go into the
        // message so that a failure can be read from the test log.
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        Assert.Equal(7, run.Lines.Single().GetProperty("prefs").GetProperty("coin_collect").GetInt32());
        // Assert.Single fails on two matches as well as on none, so a refusal repeated at a later
        // access would fail here too.
        var refused = Assert.Single(run.Stderr.Split('\n'), l => l.Contains(NotRegular));
        Assert.Contains($"{name}' is a FIFO", refused);
    }

    [SkippableFact]
    public void A_fifo_at_the_analytics_file_is_refused_at_the_first_event_in_a_level_and_the_level_plays_on()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made with mkfifo");
        using var dir = new TempDir();
        MakeFifo(Path.Combine(dir.Path, "analytics.jsonl"));

        var run = FurrowProcess.RunScript(dir.Path, "frames 30\nexpect-scene GamePlay\nwait 5\nprint events", "--scene", "GamePlay");

        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        Assert.Contains("LevelStart0", run.Lines.Single().GetProperty("events").EnumerateArray().Select(e => e.GetString()));
        var refused = Assert.Single(run.Stderr.Split('\n'), l => l.Contains(NotRegular));
        Assert.Contains("analytics.jsonl", refused);
        Assert.Contains(" WARN ", refused);
    }

    [SkippableFact]
    public void A_fifo_at_a_levels_best_run_is_refused_and_the_finished_run_kept_in_its_place()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made with mkfifo");
        using var dir = new TempDir();
        string replays = Path.Combine(dir.Path, "replays");
        Directory.CreateDirectory(replays);
        string best = Path.Combine(replays, "wheat-01-best.run");
        MakeFifo(best);

        // The expect-pref comes last, so a level still unfinished after the wait fails the script
        // and shows up in the exit code.
        var run = FurrowProcess.RunScript(dir.Path, "frames 2\nclick lvlStart\nautopilot on\nwait 200\nexpect-pref LevelPlayed 1", "--scene", "GamePlay");

        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        var refused = Assert.Single(run.Stderr.Split('\n'), l => l.Contains(NotRegular));
        Assert.Contains("wheat-01-best.run' is a FIFO", refused);
        // A FIFO reads as empty: the finished run has taken its place.
        Assert.True(new FileInfo(best).Length > 0);
        Assert.True(File.Exists(Path.Combine(replays, "wheat-01-last.run")));
    }

    /// <summary>
    /// Runs the mkfifo command and waits for it, so the FIFO exists on return; a nonzero exit code
    /// fails the test before the program starts.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
