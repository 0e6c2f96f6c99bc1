namespace Furrow.Tests.Window;

/// <summary>The program in a real window (under Xvfb on CI): what the first level's first frames look like.</summary>
public class WindowTests
{
    static bool Sky(byte r, byte g, byte b) => b > 150 && b > r + 25;
    static bool Green(byte r, byte g, byte b) => g > r + 25 && g > b + 25;
    static bool White(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;
    static bool Dark(byte r, byte g, byte b) => r < 50 && g < 50 && b < 50;
    static bool Red(byte r, byte g, byte b) => r > 150 && r > g * 2 && r > b * 2;

    /// <summary>Runs the first level in a window, starts it, saves a shot of the driving view and prints the frame figures.</summary>
    static (FurrowProcess.Result Run, Picture Shot) Shoot(TempDir dir, params string[] options)
    {
        string shot = Path.Combine(dir.Path, "shot.png");
        string script = Path.Combine(dir.Path, "s.txt");
        File.WriteAllText(script, $"frames 30\nclick lvlStart\nframes 30\nshot \"{shot}\"\nprint perf\nquit\n");
        var run = FurrowProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--scene", "GamePlay", "--script", script, .. options]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stdout}\n{run.Stderr}");
        return (run, Picture.Load(shot));
    }

    [WindowFact]
    public void The_driving_frame_shows_sky_the_tractor_and_the_hud_and_is_timed()
    {
        using var dir = new TempDir();

        var (run, shot) = Shoot(dir);

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 1000, "the frame hardly varies");
        Assert.True(shot.Count(0.7f, 0f, 1f, 0.12f, Sky) > shot.Area(0.7f, 0f, 1f, 0.12f) / 2, "no sky in the top right");
        Assert.True(shot.Count(0.4f, 0.45f, 0.6f, 0.75f, Red) > 500, "no red tractor ahead of the camera");
        // The countdown, white with a dark outline, at the top in the middle, below where the top banner goes.
        Assert.True(shot.Count(0.42f, 0.11f, 0.58f, 0.22f, White) > 150, "no white countdown");
        Assert.True(shot.Count(0.42f, 0.11f, 0.58f, 0.22f, Dark) > 150, "no outline round the countdown");
        Assert.True(shot.Count(0.84f, 0.62f, 0.98f, 0.95f, Green) > shot.Area(0.84f, 0.62f, 0.98f, 0.95f) / 4, "no accelerator in the lower right");
        var perf = run.Lines.Single();
        Assert.Equal(60, perf.GetProperty("frames").GetInt32());
        Assert.True(perf.GetProperty("renderMs").GetProperty("median").GetDouble() > 0, "rendering was not timed");
        var log = File.ReadAllLines(Path.Combine(dir.Path, "furrow.log"));
        Assert.Contains(log, l => l.Contains("First frame after"));
        // One line about sound, whether there is a device or not.
        Assert.Single(log, l => l.Contains("audio", StringComparison.OrdinalIgnoreCase));
    }

    [WindowFact]
    public void What_stands_on_the_cameras_left_is_drawn_on_the_left()
    {
        using var dir = new TempDir();

        var (_, shot) = Shoot(dir);

        // The tractor sets off east with the farmhouse, under its red roof, to the north: on its left.
        int roofLeft = shot.Count(0f, 0f, 0.3f, 0.6f, Red), roofRight = shot.Count(0.7f, 0f, 1f, 0.6f, Red);
        Assert.True(roofLeft > 1000 && roofRight < roofLeft / 20, $"red roof pixels: {roofLeft} left, {roofRight} right");
    }

    [WindowFact]
    public void The_size_option_sets_the_window_and_the_layout_scales_with_it()
    {
        using var dir = new TempDir();

        var (_, shot) = Shoot(dir, "--size", "960x540");

        Assert.Equal((960, 540), (shot.Width, shot.Height));
        Assert.True(shot.Count(0.42f, 0.11f, 0.58f, 0.22f, White) > 80, "the countdown did not scale with the window");
        Assert.True(shot.Count(0.84f, 0.62f, 0.98f, 0.95f, Green) > shot.Area(0.84f, 0.62f, 0.98f, 0.95f) / 4, "the accelerator did not scale with the window");
    }
}
