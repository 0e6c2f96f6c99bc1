/*
 * Launches the program with a real window, lets a script change settings and take screenshots, and
 * checks the pictures along with the settings file left behind. Launches in one test share a data
 * folder, which is how a later launch sees what an earlier one stored, so their order matters.
 * Launch runs a script to its end, Picture reads the screenshots, and Kept, Place and KeptSize
 * read settings.json once the program has closed.
 */
using System.Text.Json;

namespace Furrow.Tests.Window;

/// <summary>The display settings in a real window: each change takes effect at once, and a later launch starts with them.</summary>
public class DisplaySettingsTests
{
    /// <summary>
    /// Matches the yellow of the frame-time counter: (240, 230, 120) passes, while white fails on
    /// its blue of 255.
    /// </summary>
    static bool Counter(byte r, byte g, byte b) => r > 235 && g > 225 && b > 90 && b < 150;

    static FurrowProcess.Result Launch(TempDir dir, string script, params string[] options)
    {
        // A fresh name for each launch, as several launches write their scripts into the same
        // folder.
        string file = Path.Combine(dir.Path, $"script-{Guid.NewGuid():N}.txt");
        // DIR is replaced wherever it occurs, so a script must not use those letters for anything
        // else. The newline before quit is needed because the scripts passed in do not end with
        // one.
        File.WriteAllText(file, script.Replace("DIR", dir.Path) + "\nquit\n");
        var run = FurrowProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--scene", "MainMenu", "--script", file, .. options]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stdout}\n{run.Stderr}");
        return run;
    }

    [WindowFact]
    public void Full_screen_the_cap_vertical_sync_and_the_frame_time_counter_apply_at_once_and_are_kept()
    {
        using var dir = new TempDir();
        Launch(dir, """
            frames 10
            shot DIR/window.png
            settings set display.fullscreen true
            frames 5
            shot DIR/full.png
            settings set display.frameCap 30
            settings set display.vsync false
            settings set display.frameTime true
            frames 5
            shot DIR/counter.png
            """, "--size", "640x360");

        var window = Picture.Load(Path.Combine(dir.Path, "window.png"));
        var full = Picture.Load(Path.Combine(dir.Path, "full.png"));
        Assert.Equal((640, 360), (window.Width, window.Height));
        Assert.True(full.Width > 640 && full.Height > 360, $"full screen is {full.Width}x{full.Height}");
        // The same corner must hold no counter-coloured pixel before the setting is on, or the
        // count after it would prove nothing.
        Assert.Equal(0, full.Count(0f, 0f, 0.1f, 0.08f, Counter));
        Assert.True(Picture.Load(Path.Combine(dir.Path, "counter.png")).Count(0f, 0f, 0.1f, 0.08f, Counter) > 30, "no frame-time counter");
        string log = File.ReadAllText(Path.Combine(dir.Path, "furrow.log"));
        Assert.Contains("Display: full screen, capped at 30 fps, vertical sync off, frame time shown", log);

        // The stored full-screen choice wins over --size here: the picture must have the
        // full-screen size again, not 640 x 360.
        Launch(dir, "frames 10\nshot DIR/again.png", "--size", "640x360");
        var again = Picture.Load(Path.Combine(dir.Path, "again.png"));
        Assert.Equal((full.Width, full.Height), (again.Width, again.Height));
        Assert.True(again.Count(0f, 0f, 0.1f, 0.08f, Counter) > 30, "the counter is not kept");
    }

    [WindowFact]
    public void The_full_screen_option_holds_for_its_launch_only_and_the_stored_choice_is_left_alone()
    {
        using var dir = new TempDir();
        Launch(dir, "frames 10\nshot DIR/option.png", "--size", "640x360", "--fullscreen");
        Launch(dir, "frames 10\nshot DIR/next.png", "--size", "640x360");
        var option = Picture.Load(Path.Combine(dir.Path, "option.png"));
        Assert.True(option.Width > 640, $"--fullscreen gave {option.Width}x{option.Height}");
        Assert.Equal(640, Picture.Load(Path.Combine(dir.Path, "next.png")).Width);
        // The option must not reach the settings file either; the picture above shows the effect
        // on the next launch, this the stored value.
        Assert.False(Kept(dir).GetProperty("display").GetProperty("fullscreen").GetBoolean());
    }

    /// <summary>
    /// Clone gives an element that does not depend on the JsonDocument it was parsed from. A
    /// missing settings.json throws, so a launch must have written it first.
    /// </summary>
    static JsonElement Kept(TempDir dir) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, "settings.json"))).RootElement.Clone();

    static (int X, int Y, int Width, int Height) Place(JsonElement kept)
    {
        var w = kept.GetProperty("window");
        return (w.GetProperty("x").GetInt32(), w.GetProperty("y").GetInt32(), w.GetProperty("width").GetInt32(), w.GetProperty("height").GetInt32());
    }

    static (int Width, int Height) KeptSize(TempDir dir)
    {
        var place = Place(Kept(dir));
        return (place.Width, place.Height);
    }

    [WindowFact]
    public void The_window_opens_at_the_size_it_was_closed_at_unless_a_size_is_asked_for()
    {
        using var dir = new TempDir();
        Launch(dir, "frames 5", "--size", "640x360");
        Assert.Equal((640, 360), KeptSize(dir));
        // No --size here, so the size can come only from the settings file.
        Launch(dir, "frames 5\nshot DIR/kept.png");
        var kept = Picture.Load(Path.Combine(dir.Path, "kept.png"));
        Assert.Equal((640, 360), (kept.Width, kept.Height));
        Launch(dir, "frames 5\nshot DIR/asked.png", "--size", "800x450");
        Assert.Equal(800, Picture.Load(Path.Combine(dir.Path, "asked.png")).Width);
        // Unlike --fullscreen, a size given as an option is stored when the window closes and
        // becomes the next launch's size.
        Assert.Equal((800, 450), KeptSize(dir));
    }

    [WindowFact]
    public void The_window_opens_where_it_was_kept_and_a_place_no_monitor_shows_is_not_used()
    {
        using var dir = new TempDir();
        Launch(dir, "frames 5", "--size", "640x360");
        // The place taken on a first launch with nothing stored, which is also what the program
        // must fall back to below.
        var centred = Place(Kept(dir));
        // The first place is on the screen and is used as it stands. At x 5000 the window lies far
        // to the right, and at (-900, -900) a 640 x 360 window ends at (-260, -540), so neither
        // would be seen.
        foreach (var (x, y, expected) in new[] { (100, 50, (100, 50)), (5000, 50, (centred.X, centred.Y)), (-900, -900, (centred.X, centred.Y)) })
        {
            // Replaces the whole settings file, so nothing of the previous round's place carries
            // over.
            File.WriteAllText(Path.Combine(dir.Path, "settings.json"), "{\"window\":{\"x\":" + x + ",\"y\":" + y + ",\"width\":640,\"height\":360}}");
            Launch(dir, "frames 5");
            // The program writes its place back on closing, so this reads where the window really
            // was, not the numbers written above.
            var place = Place(Kept(dir));
            Assert.Equal(expected, (place.X, place.Y));
        }
    }

    [WindowFact]
    public void The_window_size_choice_resizes_the_window_at_once_up_to_the_monitor_and_is_kept()
    {
        using var dir = new TempDir();
        var run = Launch(dir, """
            frames 5
            click OpenSettings
            wait 0.1
            click ShowSection:Display
            frames 2
            expect-text NextSize/0 "640 x 360"
            click NextSize
            frames 5
            shot DIR/bigger.png
            expect-text NextSize/0 "1280 x 720"
            click NextSize
            frames 5
            shot DIR/again.png
            """, "--size", "640x360");

        // Xvfb's screen is the suite's 1280 x 720: the next size up, 1600 x 900, would not fit on it.
        var bigger = Picture.Load(Path.Combine(dir.Path, "bigger.png"));
        var again = Picture.Load(Path.Combine(dir.Path, "again.png"));
        // The standard output goes into the message because the size is the first thing to go
        // wrong when the window cannot be resized.
        Assert.True((bigger.Width, bigger.Height) == (1280, 720), $"the window became {bigger.Width}x{bigger.Height}\n{run.Stdout}");
        Assert.Equal((1280, 720), (again.Width, again.Height));
        Assert.Equal((1280, 720), KeptSize(dir));
        // Launched without --size, so the chosen size has to come from the settings file.
        Launch(dir, "frames 5\nshot DIR/next.png");
        var next = Picture.Load(Path.Combine(dir.Path, "next.png"));
        Assert.Equal((1280, 720), (next.Width, next.Height));
    }
}
