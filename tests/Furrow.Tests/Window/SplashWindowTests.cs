/*
 * Launches the real program with a script that waits and saves screenshots, then judges the
 * pictures by counting pixels of a given colour within a region. Regions are fractions of the
 * picture, given as left, top, right, bottom. Each test has its own temporary data directory, so
 * whether a consent answer is stored there decides which screen is expected.
 */
namespace Furrow.Tests.Window;

/// <summary>The program launched in a window with no options: the splash art, the consent form over it, the loading bar.</summary>
public class SplashWindowTests
{
    static bool Gold(byte r, byte g, byte b) => r > 200 && g > 140 && g < 205 && b < 90;
    static bool Red(byte r, byte g, byte b) => r > 150 && r > g * 2 && r > b * 2;
    /// <summary>
    /// Blue is capped below 245 so that pure white does not count as the card.
    /// </summary>
    static bool Card(byte r, byte g, byte b) => r > 245 && g > 240 && b > 225 && b < 245;

    /// <summary>Launches with no scene, saving a shot after each of <paramref name="waits"/> seconds.</summary>
    static Picture[] Shoot(TempDir dir, params double[] waits)
    {
        var lines = new List<string>();
        for (int i = 0; i < waits.Length; i++)
        {
            // Waits add up within one run: 0.5 then 7.0 puts the second shot about 7.5 s in.
            lines.Add($"wait {waits[i]}");
            lines.Add($"shot \"{Path.Combine(dir.Path, $"shot{i}.png")}\"");
        }
        string script = Path.Combine(dir.Path, "s.txt");
        File.WriteAllLines(script, [.. lines, "quit"]);
        var run = FurrowProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--script", script]);
        // Checked before the pictures are loaded, so a failed run reports its own output rather
        // than a missing file.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stdout}\n{run.Stderr}");
        return [.. waits.Select((_, i) => Picture.Load(Path.Combine(dir.Path, $"shot{i}.png")))];
    }

    [WindowFact]
    public void The_first_launch_shows_the_splash_art_then_the_consent_form_over_it()
    {
        using var dir = new TempDir();

        var shots = Shoot(dir, 0.2, 0.8);

        var splash = shots[0];
        Assert.True(splash.Count(0.3f, 0.07f, 0.7f, 0.27f, Gold) > 5000, "no gold title at the top");
        Assert.True(splash.Count(0.35f, 0.45f, 0.65f, 0.78f, Red) > 5000, "no red tractor in the middle");
        Assert.Equal(0, splash.Count(0.3f, 0.35f, 0.7f, 0.5f, Card));
        var form = shots[1];
        Assert.True(form.Count(0.3f, 0.35f, 0.7f, 0.5f, Card) > form.Area(0.3f, 0.35f, 0.7f, 0.5f) / 2, "no consent form in the middle");
    }

    [WindowFact]
    public void With_the_answer_stored_the_loading_bar_fills_over_15_s_and_no_form_shows()
    {
        using var dir = new TempDir();
        // The answer has to be on disk before Shoot launches the program with this directory as
        // its data directory.
        File.WriteAllText(Path.Combine(dir.Path, "consent.json"), """{"answer":"consent"}""");

        var shots = Shoot(dir, 0.5, 7.0);

        float top = 0.9f, bottom = 0.925f;
        Assert.True(shots[0].Count(0.3f, top, 0.49f, bottom, Gold) < shots[0].Area(0.3f, top, 0.49f, bottom) / 10, "the bar starts full");
        var half = shots[1];
        // 7.5 s of 15 s should fill the bar to the middle of the picture, 0.5. Sampling stops at
        // 0.47 here and resumes at 0.53 below, which leaves room for timing drift.
        Assert.True(half.Count(0.26f, top, 0.47f, bottom, Gold) > half.Area(0.26f, top, 0.47f, bottom) * 0.8, "the bar's first half is not filled at 7.5 s");
        Assert.True(half.Count(0.53f, top, 0.74f, bottom, Gold) < half.Area(0.53f, top, 0.74f, bottom) / 10, "the bar's second half is filled at 7.5 s");
        Assert.Equal(0, half.Count(0.3f, 0.35f, 0.7f, 0.5f, Card));
    }
}
