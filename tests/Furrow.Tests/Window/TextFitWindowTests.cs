namespace Furrow.Tests.Window;

/// <summary>Every text on the splash with its privacy form, the menu's screens and a level's screens fits the box it is laid out in, measured glyph by glyph
/// in the window's own faces at both common sizes: the window names each line that spills over in its log.</summary>
public class TextFitWindowTests
{
    const string Splash = """
        wait 1.5
        frames 5
        consent accept
        wait 2
        quit
        """;

    const string Menu = """
        frames 30
        click OpenSettings
        frames 5
        click soundOff
        frames 5
        click CloseSettings
        frames 5
        click OnAndroidTextSharingClick
        frames 5
        click Copy
        frames 5
        click Close
        frames 5
        click quit
        frames 5
        click closeQuit
        frames 5
        click OpenStorePanel
        frames 5
        key Escape
        frames 5
        key Escape
        frames 5
        click play
        frames 10
        click nextTractor
        frames 5
        click purchaseBtn
        frames 5
        click closePurchaseWarning
        frames 5
        click previousTractor
        frames 5
        click selectBtn
        wait 3.5
        click OpenCottonPanel
        frames 10
        quit
        """;

    const string Level = """
        frames 40
        click lvlStart
        wait 2
        click OnPauseClick
        frames 5
        click OnResumeClick
        frames 5
        click AddTimeGameplBtn
        frames 5
        click HidAddTimePopUp
        frames 5
        call GameManager.LvlComAnim
        wait 1.5
        wait 2.5
        click ShowCompletedScreen
        frames 10
        call GameManager.loadRestartLevel
        frames 40
        click lvlStart
        wait 1
        call GameManager.AddTime -500
        wait 1.5
        click LvlFailed
        frames 10
        click ShowFailedScreen
        frames 10
        quit
        """;

    public static TheoryData<string, string, string> Runs => new()
    {
        { "", "1280x720", Splash },
        { "", "1920x1080", Splash },
        { "MainMenu", "1280x720", Menu },
        { "MainMenu", "1920x1080", Menu },
        { "GamePlay", "1280x720", Level },
        { "GamePlay", "1920x1080", Level },
    };

    [WindowTheory]
    [MemberData(nameof(Runs))]
    public void No_text_spills_out_of_its_box(string scene, string size, string steps)
    {
        using var dir = new TempDir();
        // Ten levels done: cotton is open, so its map shows too.
        string script = Path.Combine(dir.Path, "s.txt");
        File.WriteAllText(script, (scene == "MainMenu" ? "pref LevelPlayed 10\n" : "") + steps);
        string[] start = scene == "" ? [] : ["--scene", scene];
        var run = FurrowProcess.Run(["--data-dir", dir.Path, "--seed", "1", .. start, "--size", size, "--script", script]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stdout}\n{run.Stderr}");
        var log = File.ReadAllLines(Path.Combine(dir.Path, "furrow.log"));
        Assert.Contains(log, l => l.Contains("Window " + size));
        var spilt = log.Where(l => l.Contains("px wide in a box of")).ToArray();
        Assert.True(spilt.Length == 0, string.Join("\n", spilt));
    }
}
