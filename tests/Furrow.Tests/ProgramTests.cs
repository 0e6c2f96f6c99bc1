/*
 * Drives the program from outside through scripts, standard input and command-line options, and
 * checks its exit codes and output. Scripted runs go through RunScript, which returns when the
 * program has ended; interactive ones send lines one at a time and must call Finish to get the
 * exit code. The codes checked are 0 for a script carried out, 3 for a failed expectation, and 2
 * for a command or option that cannot be carried out.
 */
namespace Furrow.Tests;

public class ProgramTests
{
    [Fact]
    public void A_script_clicks_holds_waits_and_prints()
    {
        using var dir = new TempDir();
        // The limit comes from the level table, so a change to the first level's time does not
        // break the two checks that use it.
        string limit = Furrow.Game.Scenes.LevelTable.Levels[0].TimeLimit.ToString();
        var run = FurrowProcess.RunScript(dir.Path, $"""
            # from the menu into the first level: the garage, wheat, the first level's button; its briefing, then the accelerator
            print scene
            click play
            frames 1
            click selectBtn
            wait 3.1
            click OpenWheatPanel
            frames 1
            click selectLevel:0
            wait 2.5
            print scene
            click lvlStart
            frames 1
            print ui
            hold GasBtn 0.5
            expect-text levelTimeTxt {limit}
            print object Tractor
            print perf
            """, "--scene", "MainMenu");
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        // One line for each of the five print commands; clicks, waits and passed checks print
        // nothing.
        Assert.Equal(5, run.Lines.Count);
        Assert.Equal("""{"scene":"MainMenu","buildIndex":1}""", run.Lines[0].GetRawText());
        Assert.Equal("""{"scene":"GamePlay","buildIndex":2}""", run.Lines[1].GetRawText());
        // Several controls may share a name, and ToDictionary throws on a repeated key, so the
        // widgets are grouped and the first of each name is kept.
        var ui = run.Lines[2].GetProperty("ui").EnumerateArray().GroupBy(w => w.GetProperty("name").GetString()!).ToDictionary(g => g.Key, g => g.First());
        Assert.Equal(limit, ui["levelTimeTxt"].GetProperty("text").GetString());
        Assert.Contains("GasBtn", ui.Keys);
        Assert.DoesNotContain("lvlStart", ui.Keys);
        Assert.DoesNotContain("brakeBtn", ui.Keys);
        var tractor = run.Lines[3].GetProperty("object");
        Assert.True(tractor.GetProperty("position")[0].GetSingle() > 0.1f, "the accelerator did not move the tractor");
        // The terms follow the script at 60 frames a second: wait 3.1 gives 186, wait 2.5 gives
        // 150 and hold 0.5 gives 30, with three single frames between, 369 in all. Clicks and
        // prints add no frames, so any change to the script's timing must be made here too.
        Assert.Equal(1 + 186 + 1 + 150 + 1 + 30, run.Lines[4].GetProperty("frames").GetInt32());
        Assert.True(File.Exists(Path.Combine(dir.Path, "furrow.log")));
    }

    [Fact]
    public void A_failed_check_exits_3()
    {
        using var dir = new TempDir();
        var run = FurrowProcess.RunScript(dir.Path, "call GUIManager.LoadNextScene 0 false\nwait 1.6\nexpect-text StartText \"Sow your first Crop.\"\nprint scene", "--scene", "MainMenu");
        Assert.Equal(3, run.ExitCode);
        // Single also proves that the script stopped at the failed check, since the print scene
        // after it would have added a second line.
        var failure = run.Lines.Single().GetProperty("expect-failed");
        Assert.Equal("Refill petrol in the tractor", failure.GetProperty("found").GetString());
    }

    /// <summary>
    /// Lines are counted from 1, and the error is the only output: commands before the bad line
    /// print nothing, and a print after it is not reached.
    /// </summary>
    [Theory]
    [InlineData("frames 1\njump 2\nprint scene", "line 2: unknown command")]
    [InlineData("click Nowhere\nprint scene", "line 1: no shown, interactable control named \"Nowhere\"")]
    [InlineData("frames 1\nexpect-text StartText \"open", "line 2: unclosed quote")]
    public void A_command_that_cannot_be_carried_out_exits_2(string script, string message)
    {
        using var dir = new TempDir();
        var run = FurrowProcess.RunScript(dir.Path, script);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Lines.Single().GetProperty("error").GetString());
    }

    [Fact]
    public void A_streamed_line_of_ten_megabytes_exits_2_with_a_short_error_naming_its_length()
    {
        using var dir = new TempDir();
        using var furrow = FurrowProcess.Interactive(dir.Path, "--scene", "MainMenu");
        Assert.Equal("MainMenu", furrow.Ask("print scene").GetProperty("scene").GetString());
        var error = furrow.Ask("click " + new string('x', 10_000_000)).GetProperty("error").GetString()!;
        var run = furrow.Finish();
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("line 2: a line of 10000006 characters", error);
        // An error that quoted the line back would run to megabytes; this bound and the one on
        // standard error rule that out.
        Assert.True(error.Length < 200, error);
        Assert.True(run.Stderr.Length < 10_000, $"standard error holds {run.Stderr.Length} characters");
    }

    [Fact]
    public void A_stored_preference_is_there_in_the_next_run()
    {
        using var dir = new TempDir();
        // The first run must end before the second starts, as the value has to come from the data
        // folder and not from memory.
        Assert.Equal(0, FurrowProcess.RunScript(dir.Path, "pref coin_collect 40\npref level 3").ExitCode);
        var run = FurrowProcess.RunScript(dir.Path, "expect-pref coin_collect 40\nprint prefs");
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        var prefs = run.Lines.Single().GetProperty("prefs");
        Assert.Equal(40, prefs.GetProperty("coin_collect").GetInt32());
        Assert.Equal(3, prefs.GetProperty("level").GetInt32());
    }

    [Fact]
    public void Standard_input_drives_the_game_step_by_step()
    {
        using var dir = new TempDir();
        using var furrow = FurrowProcess.Interactive(dir.Path, "--scene", "MainMenu");
        Assert.Equal("MainMenu", furrow.Ask("print scene").GetProperty("scene").GetString());
        furrow.Send("call GUIManager.LoadNextScene 0 false");
        furrow.Send("frames 95");
        // Exactly the 95 frames asked for: the game does not advance between commands while it
        // waits for input.
        Assert.Equal(95, furrow.Ask("print perf").GetProperty("frames").GetInt32());
        var obj = furrow.Ask("print object InstructionPanel").GetProperty("object");
        Assert.True(obj.GetProperty("active").GetBoolean());
        furrow.Send("expect-text StartText \"Refill petrol in the tractor\"");
        furrow.Send("quit");
        var run = furrow.Finish();
        Assert.Equal(0, run.ExitCode);
        // The answers were already taken by Ask, and the passed expect-text and quit print
        // nothing, so no lines are left over.
        Assert.Empty(run.Lines);
    }

    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--size", "--size wants WIDTHxHEIGHT")]
    [InlineData("--scene", "no scene named \"Nowhere\"")]
    public void A_bad_command_line_exits_2_with_usage(string option, string message)
    {
        using var dir = new TempDir();
        // Each case needs its own arguments: --seed stands last so that its value is missing,
        // --size gets a word that is no size, and --scene names a data folder whose absence can be
        // checked afterwards.
        string[] args = option switch
        {
            "--seed" => ["--headless", "--seed"],
            "--size" => ["--headless", "--size", "big"],
            "--scene" => ["--headless", "--data-dir", Path.Combine(dir.Path, "data"), "--scene", "Nowhere"],
            _ => [option],
        };
        var run = FurrowProcess.Run(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr);
        // An unknown scene is reported without the usage text, unlike the other three cases.
        if (option != "--scene") Assert.Contains("usage: furrow", run.Stderr);
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "data")), "the data folder was made");
    }
}
