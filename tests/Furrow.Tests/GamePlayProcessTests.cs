/*
 * Runs levels in the real program from the gameplay scene on, by script, and checks what is shown,
 * stored and reported. RunOnGamePlay writes the script to a file and returns the finished run. The
 * expect lines are checked inside the program and a failed one changes the exit code, so exit code
 * 0 vouches for all of them; the tests themselves read only the printed JSON and the files left in
 * the folder.
 */
namespace Furrow.Tests;

/// <summary>The real program, headless, started straight on the gameplay scene.</summary>
public class GamePlayProcessTests
{
    static FurrowProcess.Result RunOnGamePlay(string dataDir, string script)
    {
        // The unique name lets several runs share one data folder without overwriting each other's
        // script.
        string file = Path.Combine(dataDir, $"script-{Guid.NewGuid():N}.txt");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(file, script);
        return FurrowProcess.Run("--headless", "--data-dir", dataDir, "--seed", "1", "--scene", "GamePlay", "--script", file);
    }

    [Fact]
    public void A_level_stored_by_a_first_run_is_staged_started_and_reported_by_the_next()
    {
        using var dir = new TempDir();
        // Only stores the level; the second run must find it in the same folder when it starts.
        var first = RunOnGamePlay(dir.Path, "pref levelNumber 13\nexpect-pref levelNumber 13");
        Assert.True(first.ExitCode == 0, first.Stdout + first.Stderr);

        var run = RunOnGamePlay(dir.Path, """
            print scene
            frames 1
            expect-active InstructionPanel true
            expect-text StartText "Sow your first Crop."
            click lvlStart
            wait 1
            expect-active InstructionPanel false
            expect-active showLevelOnCompletion true
            print ui
            print events
            """);
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        // One line for each print command; the expect lines print nothing when they hold.
        Assert.Equal(3, run.Lines.Count);
        Assert.Equal("""{"scene":"GamePlay","buildIndex":2}""", run.Lines[0].GetRawText());
        var shown = run.Lines[1].GetProperty("ui").EnumerateArray().Select(w => w.GetProperty("name").GetString()).ToHashSet();
        Assert.Contains("levelTimeTxt", shown);
        Assert.Contains("OnPauseClick", shown);
        Assert.DoesNotContain("lvlStart", shown);
        Assert.DoesNotContain("GasBtn", shown);
        // The exact text also rules out any further event. The journal below is matched with a
        // space after the colon, which the printed JSON does not have.
        Assert.Equal("""{"events":["LevelStart13"]}""", run.Lines[2].GetRawText());
        string journal = File.ReadAllText(Path.Combine(dir.Path, "analytics.jsonl"));
        Assert.Contains("\"event\": \"LevelStart13\"", journal);
    }

    [Fact]
    public void A_completion_pays_and_next_takes_the_program_to_the_next_level()
    {
        using var dir = new TempDir();
        // The scene is already up when the prefs are set, so loadRestartLevel is called to stage
        // level 4. Completing it raises the coins from 10 to 50, and next moves levelNumber from 4
        // to 5.
        var run = RunOnGamePlay(dir.Path, """
            pref levelNumber 4
            pref coin_collect 10
            call GameManager.loadRestartLevel
            frames 2
            expect-text StartText "Drop Animals Nearby and Go To Farm To Keep your crops hydrated"
            click lvlStart
            wait 1
            call GameManager.callComplete
            frames 1
            click ShowCompletedScreen
            frames 1
            expect-text coin_collect 50
            click OnNextClick
            wait 5.1
            expect-scene GamePlay
            expect-pref levelNumber 5
            expect-text StartText "Go to Farm and Protect your Crops from Pests."
            print prefs
            """);
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        var prefs = run.Lines.Single().GetProperty("prefs");
        Assert.Equal(50, prefs.GetProperty("coin_collect").GetInt32());
        Assert.Equal(5, prefs.GetProperty("LevelPlayed").GetInt32());
        Assert.Equal(4, prefs.GetProperty("wheatPlayed").GetInt32());
    }
}
