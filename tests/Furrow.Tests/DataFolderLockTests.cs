/*
 * Checks that a data folder serves one running game at a time and becomes free again when that
 * game quits, is killed or disposes its lock. Most tests start real processes through
 * FurrowProcess: an interactive first game holds the folder while further launches are tried
 * against it. One test takes DataFolderLock directly, and one drives the windowed message with
 * xdotool. Before launching a rival, a test waits for a reply from the first game, so that game is
 * known to be up.
 */
using System.Diagnostics;
using Furrow.Engine;
using Furrow.Hosting;

namespace Furrow.Tests;

/// <summary>One running game per data folder.</summary>
public class DataFolderLockTests
{
    const string InUse = "Furrow is already running with this data folder";

    [Fact]
    public void A_second_game_on_the_folder_exits_5_and_the_first_plays_on_keeping_every_value()
    {
        using var dir = new TempDir();
        using var first = FurrowProcess.Interactive(dir.Path, "--scene", "MainMenu");
        Assert.Equal("MainMenu", first.Ask("print scene").GetProperty("scene").GetString());
        first.Send("pref coin_collect 140");

        // Both launches have finished before the loop body starts, since the array is built first.
        // One tries to overwrite the coins with 999, the other has no script at all; neither may
        // get as far as running.
        foreach (var second in new[]
        {
            FurrowProcess.RunScript(dir.Path, "pref coin_collect 999\nprint prefs"),
            FurrowProcess.Run("--headless", "--data-dir", dir.Path),
        })
        {
            Assert.Equal(5, second.ExitCode);
            // Empty output shows that "print prefs" was not carried out, so the script never
            // started.
            Assert.Empty(second.Stdout);
            var error = Assert.Single(second.Stderr.Split('\n'), l => l.Contains(" ERROR "));
            Assert.Contains(InUse, error);
        }

        first.Send("pref coin_collect 180");
        first.Send("pref LevelPlayed 2");
        // Send does not wait, but commands are read in order, so this reply also shows that the
        // earlier lines were handled.
        Assert.Equal(180, first.Ask("print prefs").GetProperty("prefs").GetProperty("coin_collect").GetInt32());
        first.Send("quit");
        // The first game must have exited before the next run, which would otherwise be refused
        // the folder.
        Assert.Equal(0, first.Finish().ExitCode);

        var after = FurrowProcess.RunScript(dir.Path, "print prefs");
        Assert.True(after.ExitCode == 0, after.Stderr);
        var prefs = after.Lines.Single().GetProperty("prefs");
        Assert.Equal(180, prefs.GetProperty("coin_collect").GetInt32());
        Assert.Equal(2, prefs.GetProperty("LevelPlayed").GetInt32());
    }

    [Fact]
    public void A_game_killed_outright_leaves_the_folder_free_for_the_next_launch_at_once()
    {
        using var dir = new TempDir();
        using var first = FurrowProcess.Interactive(dir.Path);
        first.Send("pref coin_collect 40");
        // Waiting for this reply makes sure the value was set before the kill; otherwise the next
        // run could miss it for want of time.
        Assert.Equal(40, first.Ask("print prefs").GetProperty("prefs").GetProperty("coin_collect").GetInt32());

        // Kill returns only after the process has ended, so the next launch meets no living
        // holder.
        first.Kill();
        var next = FurrowProcess.RunScript(dir.Path, "expect-pref coin_collect 40\nprint scene");

        Assert.True(next.ExitCode == 0, next.Stdout + next.Stderr);
        Assert.DoesNotContain(InUse, next.Stderr);
    }

    [Fact]
    public void Games_on_different_folders_run_side_by_side()
    {
        using var a = new TempDir();
        using var b = new TempDir();
        using var first = FurrowProcess.Interactive(a.Path, "--scene", "MainMenu");
        Assert.Equal("MainMenu", first.Ask("print scene").GetProperty("scene").GetString());

        Assert.Equal(0, FurrowProcess.RunScript(b.Path, "print scene").ExitCode);
    }

    [Fact]
    public void The_lock_is_refused_while_held_and_free_once_let_go()
    {
        using var dir = new TempDir();
        var log = new Log();
        var held = DataFolderLock.Take(dir.Path, log);
        Assert.True(held.IsHeld);
        // The refusal holds within one process too, not just between two.
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(dir.Path, log));
        // Disposed by hand rather than by using, because the folder has to be free before the next
        // Take.
        held.Dispose();
        using var again = DataFolderLock.Take(dir.Path, log);
        Assert.True(again.IsHeld);
    }

    [SkippableFact]
    public void In_the_window_a_second_launch_says_so_until_the_player_closes_it()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: DISPLAY is not set (run under xvfb-run)");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is not installed (.ci/run installs it)");
        using var dir = new TempDir();
        using var first = FurrowProcess.Interactive(dir.Path, "--scene", "MainMenu");
        Assert.Equal("MainMenu", first.Ask("print scene").GetProperty("scene").GetString());

        // Without --headless this launch opens a window, which is where the message is shown.
        using var second = FurrowProcess.Start("--data-dir", dir.Path);
        // --sync waits until a match appears, and --all demands both the process id and the name,
        // so another test's Furrow window is not picked up.
        string window = XDoTool("search", "--sync", "--all", "--onlyvisible", "--pid", second.Id.ToString(), "--name", "^Furrow$").Trim();
        Assert.False(string.IsNullOrEmpty(window), "no window came up");
        // Half a second later the process must still be running: the message waits for the player
        // rather than closing by itself.
        Thread.Sleep(500);
        Assert.False(second.HasExited, "the message did not stay up");

        // Other tests' windows may share the display: the key goes to this one alone.
        XDoTool("key", "--window", window, "Return");
        var run = second.Finish();

        Assert.Equal(5, run.ExitCode);
        Assert.Contains(InUse, run.Stderr);
        first.Send("quit");
        Assert.Equal(0, first.Finish().ExitCode);
    }

    static string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList hands over each argument as it is, so the pattern and the window id need no
        // quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000)) { p.Kill(); throw new TimeoutException("xdotool did not finish"); }
        return output;
    }
}
