/*
 * Checks how CommandLine.Parse turns arguments into an Options value, and that it throws a
 * UsageException naming the problem when they are wrong.
 */
namespace Furrow.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // "-" and "-7" start with a dash but still count as values, unlike "--headless" after
        // "--data-dir" in the bad cases below.
        var o = CommandLine.Parse(["--headless", "--data-dir", "/tmp/f", "--scene", "GamePlay", "--script", "-",
            "--seed", "-7", "--size", "1920x1080", "--fullscreen", "--version", "--write-icon", "/tmp/furrow.png"]);
        // The whole object is compared by value, so an option that sets a wrong or additional
        // property fails too. SizeGiven records that the size came from the command line.
        Assert.Equal(new Options
        {
            Headless = true, DataDir = "/tmp/f", Scene = "GamePlay", Script = "-", Seed = -7,
            Width = 1920, Height = 1080, SizeGiven = true, Fullscreen = true, Version = true, IconFile = "/tmp/furrow.png",
        }, o);
    }

    [Fact]
    public void No_options_mean_a_window_from_the_first_scene()
    {
        // SizeGiven stays at its default here, which tells the default 1280 by 720 from the same
        // size asked for.
        var o = CommandLine.Parse([]);
        Assert.Equal(new Options(), o);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.Scene);
        Assert.Null(o.Seed);
    }

    [Theory]
    [InlineData("--window", "unknown option --window")]
    [InlineData("level3", "unexpected argument \"level3\"")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--write-icon", "--write-icon needs a value")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--seed 1.5", "--seed wants a whole number")]
    [InlineData("--size 1280", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 0x720", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 1280x-720", "--size wants WIDTHxHEIGHT")]
    [InlineData("--headless --headless", "--headless given twice")]
    public void A_bad_command_line_says_what_is_wrong(string line, string message)
    {
        // The line is split at single spaces, so a row can't hold an argument with a space in it.
        // "--data-dir --headless" arrives as two arguments, the second of which is refused as a
        // value.
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }
}
