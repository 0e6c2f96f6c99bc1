namespace Furrow.Tests.Window;

/// <summary>The interface kept in an off-screen picture tile by tile, as the player sees it: a pop-up drawn over the menu
/// and closed again leaves no trace, and the menu still looks as it did.</summary>
public class UiCacheWindowTests
{
    static int Differing(Picture a, Picture b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (r0, g0, b0) = a[x, y];
                var (r1, g1, b1) = b[x, y];
                if (Math.Abs(r0 - r1) > 4 || Math.Abs(g0 - g1) > 4 || Math.Abs(b0 - b1) > 4) n++;
            }
        return n;
    }

    [WindowFact]
    public void A_pop_up_opened_and_closed_over_the_menu_leaves_it_as_it_was()
    {
        using var dir = new TempDir();
        string before = Path.Combine(dir.Path, "before.png"), open = Path.Combine(dir.Path, "open.png"), after = Path.Combine(dir.Path, "after.png");
        string script = Path.Combine(dir.Path, "s.txt");
        File.WriteAllText(script, $"""
            frames 30
            shot "{before}"
            click OpenSettings
            frames 2
            shot "{open}"
            click CloseSettings
            frames 30
            shot "{after}"
            quit
            """);
        var run = FurrowProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--size", "1280x720", "--scene", "MainMenu", "--script", script]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stdout}\n{run.Stderr}");

        var menu = Picture.Load(before);
        Assert.True(Differing(menu, Picture.Load(open)) > menu.Width * menu.Height / 10, "the settings pop-up did not show");
        Assert.Equal(0, Differing(menu, Picture.Load(after)));
    }
}
