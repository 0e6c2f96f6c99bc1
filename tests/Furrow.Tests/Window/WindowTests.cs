namespace Furrow.Tests.Window;

/// <summary>The program in a real window (under Xvfb on CI): what the demo field's first frames look like.</summary>
public class WindowTests
{
    static bool Sky(byte r, byte g, byte b) => b > 150 && b > r + 25;
    static bool Grass(byte r, byte g, byte b) => g > r + 25 && g > b + 25;
    static bool White(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;
    static bool Dark(byte r, byte g, byte b) => r < 50 && g < 50 && b < 50;
    static bool SiloBlue(byte r, byte g, byte b) => b > 120 && b > r * 1.8f && b > g * 1.4f;
    static bool BarnRed(byte r, byte g, byte b) => r > 120 && g < 60 && b < 60;

    static void NeedDisplay() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display: DISPLAY is not set (run under xvfb-run for the window tests)");

    /// <summary>Runs the demo in a window for 30 frames, saves a shot and prints the frame figures.</summary>
    static (FurrowProcess.Result Run, Picture Shot) Shoot(TempDir dir, params string[] options)
    {
        string shot = Path.Combine(dir.Path, "shot.png");
        string script = Path.Combine(dir.Path, "s.txt");
        File.WriteAllText(script, $"frames 30\nshot \"{shot}\"\nprint perf\nquit\n");
        var run = FurrowProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--script", script, .. options]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stdout}\n{run.Stderr}");
        return (run, Picture.Load(shot));
    }

    [SkippableFact]
    public void The_demo_frame_shows_sky_ground_and_text_and_is_timed()
    {
        NeedDisplay();
        using var dir = new TempDir();

        var (run, shot) = Shoot(dir);

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 1000, "the frame hardly varies");
        Assert.True(shot.Count(0f, 0f, 1f, 0.1f, Sky) > shot.Area(0f, 0f, 1f, 0.1f) / 3, "no sky along the top");
        Assert.True(shot.Count(0f, 0.85f, 1f, 1f, Grass) > shot.Area(0f, 0.85f, 1f, 1f) / 2, "no grass along the bottom");
        // The HUD title, white with a dark outline, in the top left corner.
        Assert.True(shot.Count(0.01f, 0.02f, 0.2f, 0.12f, White) > 150, "no white title text");
        Assert.True(shot.Count(0.01f, 0.02f, 0.2f, 0.12f, Dark) > 150, "no outline round the title");
        var perf = run.Lines.Single();
        Assert.Equal(30, perf.GetProperty("frames").GetInt32());
        Assert.True(perf.GetProperty("renderMs").GetProperty("median").GetDouble() > 0, "rendering was not timed");
        var log = File.ReadAllLines(Path.Combine(dir.Path, "furrow.log"));
        Assert.Contains(log, l => l.Contains("First frame after"));
        // One line about sound, whether there is a device or not.
        Assert.Single(log, l => l.Contains("audio", StringComparison.OrdinalIgnoreCase));
    }

    [SkippableFact]
    public void What_stands_on_the_cameras_right_is_drawn_on_the_right()
    {
        NeedDisplay();
        using var dir = new TempDir();

        var (_, shot) = Shoot(dir);

        // The silo stands at +X of the tractor, the barn at -X; the camera looks along +Z behind it.
        int siloRight = shot.Count(0.5f, 0f, 1f, 0.6f, SiloBlue), siloLeft = shot.Count(0f, 0f, 0.5f, 0.6f, SiloBlue);
        int barnLeft = shot.Count(0f, 0f, 0.25f, 0.6f, BarnRed), barnRight = shot.Count(0.75f, 0f, 1f, 0.6f, BarnRed);
        Assert.True(siloRight > 1000 && siloLeft < siloRight / 20, $"silo pixels: {siloLeft} left, {siloRight} right");
        Assert.True(barnLeft > 1000 && barnRight < barnLeft / 20, $"barn pixels: {barnLeft} left, {barnRight} right");
    }

    [SkippableFact]
    public void The_size_option_sets_the_window_and_the_layout_scales_with_it()
    {
        NeedDisplay();
        using var dir = new TempDir();

        var (_, shot) = Shoot(dir, "--size", "960x540");

        Assert.Equal((960, 540), (shot.Width, shot.Height));
        Assert.True(shot.Count(0.01f, 0.02f, 0.2f, 0.12f, White) > 80, "the title did not scale with the window");
        Assert.True(shot.Count(0f, 0.85f, 1f, 1f, Grass) > shot.Area(0f, 0.85f, 1f, 1f) / 2, "no grass along the bottom");
    }
}
