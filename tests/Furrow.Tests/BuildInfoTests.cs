/*
 * Checks the version text and the icon file, partly through BuildInfo.Describe and partly by
 * running the real program as a child process and reading its exit code and output.
 */
using System.Text.RegularExpressions;

namespace Furrow.Tests;

public class BuildInfoTests
{
    /// <summary>
    /// The commit is what follows the plus sign. A missing plus and a plus with nothing after it
    /// both give "unknown", and an empty string leaves the version unknown too.
    /// </summary>
    [Theory]
    [InlineData("0.1.0+c689ee962e2f4ad86668bfcf2c947ef4bbfd2d75", "furrow 0.1.0 (commit c689ee962e2f4ad86668bfcf2c947ef4bbfd2d75)")]
    [InlineData("0.1.0", "furrow 0.1.0 (commit unknown)")]
    [InlineData("0.1.0+", "furrow 0.1.0 (commit unknown)")]
    [InlineData("", "furrow unknown (commit unknown)")]
    public void The_version_line_splits_version_and_commit(string informational, string line) =>
        Assert.Equal(line, BuildInfo.Describe(informational));

    [Fact]
    public void The_program_prints_its_version_and_the_commit_it_was_built_from()
    {
        using var furrow = FurrowProcess.Start("--version");
        var (code, stdout) = furrow.FinishText();
        Assert.Equal(0, code);
        Assert.Matches(new Regex(@"^furrow \d+\.\d+\.\d+ \(commit [0-9a-f]{40}\)$"), stdout.Trim());
    }

    [Fact]
    public void The_program_writes_its_window_icon_as_a_png_for_the_desktop_entry()
    {
        using var dir = new TempDir();
        string icon = Path.Combine(dir.Path, "furrow.png");
        using var furrow = FurrowProcess.Start("--write-icon", icon);
        // Waiting for the exit comes first, so that the file is complete when it is read.
        Assert.Equal(0, furrow.FinishText().ExitCode);
        // The 8-byte signature, a 4-byte chunk length and the 4-byte name put the width at offset
        // 16. Bytes 0, 0, 1, 0 make 256, so the icon is 256 by 256.
        var png = File.ReadAllBytes(icon);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a], png[..8]);
        // The header's width and height, big-endian, right after the "IHDR" chunk name.
        Assert.Equal([0, 0, 1, 0, 0, 0, 1, 0], png[16..24]);
    }

    [Fact]
    public void An_icon_that_cannot_be_written_fails_the_run()
    {
        using var dir = new TempDir();
        // The folder "missing" is never created, so the path has no parent to write into.
        using var furrow = FurrowProcess.Start("--write-icon", Path.Combine(dir.Path, "missing", "furrow.png"));
        Assert.Equal(2, furrow.FinishText().ExitCode);
    }
}
