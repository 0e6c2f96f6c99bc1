using Furrow.Engine.Tests.Storage;

namespace Furrow.Tests;

/// <summary>The program on a data folder whose disk is full.</summary>
public class FullDiskTests
{
    [SkippableFact]
    public void On_a_full_disk_the_game_shows_the_stored_progress_says_it_cannot_save_and_names_what_was_not_saved()
    {
        using var disk = new SmallDisk();
        // A store the game has started on once: the menu's first start seeds its keys while there is room.
        Assert.Equal(0, FurrowProcess.RunScript(disk.Dir, "frames 2\npref levelNumber 4\npref coin_collect 100").ExitCode);
        string script = Path.Combine(disk.Root, "script.txt");
        File.WriteAllText(script, "frames 2\nprint prefs\nexpect-text SaveNoticeText \"Progress can't be saved: the disk is full\"\npref coin_collect 140\nframes 10\n");
        disk.Fill();

        var run = FurrowProcess.Run("--headless", "--data-dir", disk.Dir, "--seed", "1", "--script", script);

        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        var prefs = run.Lines.Single().GetProperty("prefs");
        Assert.Equal(4, prefs.GetProperty("levelNumber").GetInt32());
        Assert.Equal(100, prefs.GetProperty("coin_collect").GetInt32());
        Assert.Contains("Preferences not saved (the disk is full): \"coin_collect\" = 140", run.Stderr);

        disk.Free();
        Assert.Equal(0, FurrowProcess.RunScript(disk.Dir, "expect-pref coin_collect 100\nexpect-pref levelNumber 4").ExitCode);
    }
}
