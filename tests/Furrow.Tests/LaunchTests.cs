/*
 * Follows a launch from the splash to the menu, and shows that naming a scene skips the splash.
 * The first test runs the program twice on one data folder, because the consent answer has to
 * carry over from one process to the next.
 */
namespace Furrow.Tests;

/// <summary>The program launched with no scene: the splash, the consent form on the first launch only, then the menu.</summary>
public class LaunchTests
{
    const string Launch = """
        print scene
        wait 1
        print platform
        wait 14.1
        print scene
        """;

    [Fact]
    public void The_first_launch_asks_for_consent_over_the_splash_and_the_second_remembers_the_answer()
    {
        using var dir = new TempDir();

        // The form is still up after the menu has loaded, so it outlasts the splash until the
        // script answers it.
        var first = FurrowProcess.RunScript(dir.Path, Launch + "\nexpect-active ConsentForm true\nconsent accept\nframes 2\nexpect-active ConsentForm false");
        Assert.True(first.ExitCode == 0, first.Stdout + first.Stderr);
        Assert.Equal("""{"scene":"Splash","buildIndex":0}""", first.Lines[0].GetRawText());
        Assert.Equal(1, first.Lines[1].GetProperty("platform").GetProperty("consentForms").GetInt32());
        Assert.Equal("""{"scene":"MainMenu","buildIndex":1}""", first.Lines[2].GetRawText());
        Assert.Contains("\"consent\"", File.ReadAllText(Path.Combine(dir.Path, "consent.json")));

        var second = FurrowProcess.RunScript(dir.Path, Launch + "\nprint consent");
        Assert.True(second.ExitCode == 0, second.Stdout + second.Stderr);
        // The count starts again with each process: zero means this launch showed no form,
        // whatever the first one did.
        Assert.Equal(0, second.Lines[1].GetProperty("platform").GetProperty("consentForms").GetInt32());
        Assert.Equal("""{"scene":"MainMenu","buildIndex":1}""", second.Lines[2].GetRawText());
        var consent = second.Lines[3].GetProperty("consent");
        Assert.Equal("obtained", consent.GetProperty("status").GetString());
        Assert.False(consent.GetProperty("onScreen").GetBoolean());
    }

    [Theory]
    [InlineData("MainMenu", 1)]
    [InlineData("GamePlay", 2)]
    public void A_scene_named_on_the_command_line_starts_there_without_the_splash(string scene, int buildIndex)
    {
        using var dir = new TempDir();

        var run = FurrowProcess.RunScript(dir.Path, "print scene\nwait 1\nprint platform", "--scene", scene);

        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        // With two dollar signs only doubled braces are filled in; the single ones are the JSON's
        // own.
        Assert.Equal($$"""{"scene":"{{scene}}","buildIndex":{{buildIndex}}}""", run.Lines[0].GetRawText());
        Assert.Equal(0, run.Lines[1].GetProperty("platform").GetProperty("consentForms").GetInt32());
    }
}
