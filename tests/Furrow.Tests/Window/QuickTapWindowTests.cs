using System.Diagnostics;

namespace Furrow.Tests.Window;

/// <summary>Real pointer moves reach only the window on top: this test runs with no other test's window on the display.</summary>
[CollectionDefinition(nameof(QuickTapWindowTests), DisableParallelization = true)]
public class QuickTapCollection;

/// <summary>Real X input: a click or a key whose press and release reach the window together, as a touchpad tap or an
/// on-screen keyboard sends them, still acts once.</summary>
[Collection(nameof(QuickTapWindowTests))]
public class QuickTapWindowTests
{
    [SkippableFact]
    public void A_click_and_a_key_with_no_hold_each_act_once()
    {
        Skip.If(!WindowFactAttribute.HasDisplay, WindowFactAttribute.NoDisplay);
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is not installed (.ci/run installs it)");
        using var dir = new TempDir();
        using var game = FurrowProcess.Start("--data-dir", dir.Path, "--scene", "MainMenu", "--size", "1280x720", "--script", "-");
        Assert.Equal("MainMenu", game.Ask("print scene").GetProperty("scene").GetString());
        string window = XDoTool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(), "--name", "^Furrow$").Trim().Split('\n')[0];
        Assert.False(string.IsNullOrEmpty(window), "no window came up");
        game.Send("frames 10");
        Assert.True(Active(game, "mainPanel"));

        // PLAY sits at the middle of the 1920 × 1080 layout, 20 px above it, drawn at two thirds.
        XDoTool("mousemove", "--sync", "--window", window, "640", "333");
        game.Send("frames 5");
        XDoTool("click", "--window", window, "1");
        game.Send("frames 5");
        Assert.True(Active(game, "TractorPanel"), "a click with no hold did not open the garage");

        XDoTool("key", "--window", window, "Escape");
        game.Send("frames 5");
        Assert.True(Active(game, "mainPanel"), "a key tapped with no hold did not go back");
        Assert.False(Active(game, "TractorPanel"));
        game.Send("quit");
        Assert.Equal(0, game.Finish().ExitCode);
    }

    static bool Active(FurrowProcess game, string name) =>
        game.Ask($"print object {name}").GetProperty("object").GetProperty("active").GetBoolean();

    static string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000)) { p.Kill(); throw new TimeoutException("xdotool did not finish"); }
        return output;
    }
}
