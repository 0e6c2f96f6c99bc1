namespace Furrow.Tests;

public class ProgramTests
{
    [Fact]
    public void A_script_clicks_holds_waits_and_prints()
    {
        using var dir = new TempDir();
        var run = FurrowProcess.RunScript(dir.Path, """
            # the demo scene's controls
            print scene
            click DemoClick
            wait 0.05
            click DemoClick
            frames 1
            print ui
            hold DemoHold 0.25
            expect-text DemoText held
            frames 1
            expect-text DemoText released
            print perf
            """);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal(3, run.Lines.Count);
        Assert.Equal("""{"scene":"Demo","buildIndex":0}""", run.Lines[0].GetRawText());
        var text = run.Lines[1].GetProperty("ui").EnumerateArray().First(w => w.GetProperty("name").GetString() == "DemoText");
        Assert.Equal("Presses: 2", text.GetProperty("text").GetString());
        Assert.Equal(3 + 1 + 15 + 1, run.Lines[2].GetProperty("frames").GetInt32());
        Assert.True(File.Exists(Path.Combine(dir.Path, "furrow.log")));
    }

    [Fact]
    public void A_failed_check_exits_3()
    {
        using var dir = new TempDir();
        var run = FurrowProcess.RunScript(dir.Path, "click DemoClick\nframes 1\nexpect-text DemoText \"Presses: 2\"\nprint scene");
        Assert.Equal(3, run.ExitCode);
        var failure = run.Lines.Single().GetProperty("expect-failed");
        Assert.Equal("Presses: 1", failure.GetProperty("found").GetString());
    }

    [Theory]
    [InlineData("frames 1\njump 2\nprint scene", "line 2: unknown command")]
    [InlineData("click Nowhere\nprint scene", "line 1: no shown, interactable control named \"Nowhere\"")]
    [InlineData("frames 1\nexpect-text DemoText \"open", "line 2: unclosed quote")]
    public void A_command_that_cannot_be_carried_out_exits_2(string script, string message)
    {
        using var dir = new TempDir();
        var run = FurrowProcess.RunScript(dir.Path, script);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Lines.Single().GetProperty("error").GetString());
    }

    [Fact]
    public void A_stored_preference_is_there_in_the_next_run()
    {
        using var dir = new TempDir();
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
        using var furrow = FurrowProcess.Interactive(dir.Path);
        Assert.Equal("Demo", furrow.Ask("print scene").GetProperty("scene").GetString());
        furrow.Send("click DemoClick");
        furrow.Send("frames 1");
        Assert.Equal(1, furrow.Ask("print perf").GetProperty("frames").GetInt32());
        var obj = furrow.Ask("print object DemoText").GetProperty("object");
        Assert.True(obj.GetProperty("active").GetBoolean());
        furrow.Send("expect-text DemoText \"Presses: 1\"");
        furrow.Send("quit");
        var run = furrow.Finish();
        Assert.Equal(0, run.ExitCode);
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
        string[] args = option switch
        {
            "--seed" => ["--headless", "--seed"],
            "--size" => ["--headless", "--size", "big"],
            "--scene" => ["--headless", "--data-dir", dir.Path, "--scene", "Nowhere"],
            _ => [option],
        };
        var run = FurrowProcess.Run(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr);
        if (option != "--scene") Assert.Contains("usage: furrow", run.Stderr);
    }
}
