/*
 * Tests what the program does when its window cannot open, and how WindowStart reads the graphics
 * library's log lines. The process tests first seed a store with a script, then start the window
 * in a broken environment on the same directory, and AssertStoppedCleanly checks the exit code,
 * the error, the log and the store. The order matters, since the store checks look for the seeded
 * values. The two theories call the parsers directly.
 */
using Furrow.Desktop;
using Microsoft.Data.Sqlite;

namespace Furrow.Tests.Window;

/// <summary>When the window cannot be made: one clear line, exit code 4, the store closed and readable.</summary>
public class NoWindowTests
{
    const string Cannot = "The window could not be opened";

    /// <summary>A store with progress in it, and the window started on it with <paramref name="environment"/>.</summary>
    static FurrowProcess.Result StartWindow(TempDir dir, Dictionary<string, string?> environment)
    {
        var seeded = FurrowProcess.RunScript(dir.Path, "pref coin_collect 140\npref LevelPlayed 4");
        // Checked here so that a failed seeding is not mistaken for a store damaged by the window
        // run.
        Assert.True(seeded.ExitCode == 0, seeded.Stderr);
        return FurrowProcess.Run(environment, "--data-dir", dir.Path, "--seed", "1");
    }

    static void AssertStoppedCleanly(TempDir dir, FurrowProcess.Result run, string missing, string advice)
    {
        Assert.True(run.ExitCode == 4, $"exit {run.ExitCode}: {run.Stderr}");
        // Single fails on none or on several error lines, and returns the one found; the checks
        // below thus all read the same line.
        var error = Assert.Single(run.Stderr.Split('\n'), l => l.Contains(" ERROR "));
        Assert.Contains(Cannot, error);
        Assert.Contains(missing, error);
        Assert.Contains(advice, error);
        Assert.Contains("--headless", error);
        Assert.Contains("Furrow stopped", File.ReadAllText(Path.Combine(dir.Path, "furrow.log")));

        // Read-only mode does not create a missing file, so a lost store fails to open. Without
        // pooling the file handle is released with the connection.
        using var store = new SqliteConnection($"Data Source={Path.Combine(dir.Path, "prefs.db")};Mode=ReadOnly;Pooling=False");
        store.Open();
        using var read = store.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'coin_collect'";
        // SQLite integers arrive as long, so the expected value must be 140L; an int would not
        // match the boxed result.
        Assert.Equal(140L, read.ExecuteScalar());
        // The first check reads the file directly; this one has the program open the store again
        // after the failed start.
        Assert.Equal(0, FurrowProcess.RunScript(dir.Path, "expect-pref LevelPlayed 4").ExitCode);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_4()
    {
        using var dir = new TempDir();

        // Both are set to null because either X11 or Wayland could supply a display.
        var run = StartWindow(dir, new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        AssertStoppedCleanly(dir, run, "there is no display", "xvfb-run");
    }

    [Fact]
    public void A_display_that_cannot_be_reached_is_a_missing_display()
    {
        using var dir = new TempDir();

        // A display is named here, but the run is expected to find no server behind it and give
        // the same message as with none named.
        var run = StartWindow(dir, new() { ["DISPLAY"] = ":4711", ["WAYLAND_DISPLAY"] = null });

        AssertStoppedCleanly(dir, run, "there is no display", "xvfb-run");
    }

    [SkippableFact]
    public void With_OpenGL_older_than_3_3_the_program_says_so_and_exits_4()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: DISPLAY is not set (run under xvfb-run)");
        using var dir = new TempDir();

        // Mesa reads this variable and reports OpenGL 2.1, below the 3.3 the error asks for.
        var run = StartWindow(dir, new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" });

        AssertStoppedCleanly(dir, run, "OpenGL 3.3 is not available", "OpenGL 3.3");
    }

    [Theory]
    [InlineData("raylib: GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", 65543, "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("raylib: GLFW: Error: 65550 Description: X11: The DISPLAY environment variable is missing", 65550, "X11: The DISPLAY environment variable is missing")]
    [InlineData("raylib: GLFW: Failed to initialize GLFW", null, null)]
    [InlineData("raylib: GLFW: Error: many Description: x", null, null)]
    public void The_librarys_window_errors_are_read_with_their_code(string message, int? code, string? description)
    {
        bool found = WindowStart.TryGlfwError(message, out int c, out string d);
        // A null code in the data marks a line that must be refused, such as one whose code is the
        // word "many".
        Assert.Equal(code != null, found);
        if (found) Assert.Equal((code, description), (c, d));
    }

    [Theory]
    [InlineData("raylib:     > Version:  4.5 (Core Profile) Mesa 22.3.6", 4, 5)]
    [InlineData("raylib:     > Version:  2.1 Mesa 22.3.6", 2, 1)]
    [InlineData("raylib:     > Vendor:   Mesa", null, null)]
    public void The_contexts_version_is_read_from_the_librarys_report(string message, int? major, int? minor)
    {
        bool found = WindowStart.TryGlVersion(message, out var version);
        Assert.Equal(major != null, found);
        // The full Version is compared, so the first row must give 4.5 and not the 22.3.6 that
        // follows Mesa.
        if (found) Assert.Equal(new Version(major!.Value, minor!.Value), version);
    }
}
