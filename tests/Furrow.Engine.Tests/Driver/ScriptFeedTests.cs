/*
 * Checks ScriptFeed, which takes script lines from a reader or from AddLine and hands them out as
 * parsed commands. The reader tests loop over WaitForLine and TryTake until the feed completes,
 * while the others add lines by hand to an open feed. A bad line throws from the TryTake that
 * reaches it, not from AddLine.
 */
namespace Furrow.Engine.Tests.Driver;

public class ScriptFeedTests
{
    [Fact]
    public void Lines_from_a_reader_arrive_in_order_and_then_the_feed_completes()
    {
        var feed = ScriptFeed.FromReader(new StringReader("wait 1\n# note\nquit\n"));
        var names = new List<string>();
        // Waking does not promise a command, so the result of TryTake is checked too. The five
        // seconds keep a silent feed from hanging the test.
        while (feed.WaitForLine(TimeSpan.FromSeconds(5)) && !feed.IsComplete)
            if (feed.TryTake(out var command)) names.Add(command.Name);
        Assert.Equal(["wait", "quit"], names);
    }

    [Theory]
    [InlineData(ScriptParser.MaxLineChars, "\n")]
    [InlineData(ScriptParser.MaxLineChars + 1, "\n")]
    [InlineData(10_000_000, "\r\n")]
    [InlineData(10_000_000, "")]
    public void A_streamed_line_past_the_limit_fails_with_its_length_and_the_lines_around_it_still_run(int length, string end)
    {
        // The prefix counts towards the limit, so the x's only fill up what is left and the line
        // is exactly length characters long.
        string longLine = "print " + new string('x', length - "print ".Length);
        var feed = ScriptFeed.FromReader(new StringReader($"frames 1\r\n{longLine}{end}quit"));
        var names = new List<string>();
        ScriptSyntaxException? refused = null;
        while (feed.WaitForLine(TimeSpan.FromSeconds(5)) && !feed.IsComplete)
        {
            // Catching inside the loop lets reading go on after the refused line, which is how the
            // test sees that quit still arrives.
            try { if (feed.TryTake(out var command)) names.Add(command.Name); }
            catch (ScriptSyntaxException e) { refused = e; }
        }

        if (length <= ScriptParser.MaxLineChars && end != "")
        {
            Assert.Null(refused);
            Assert.Equal(["frames", "print", "quit"], names);
            return;
        }
        Assert.NotNull(refused);
        Assert.Equal(2, refused.Line);
        Assert.True(refused.Message.Length < 100, refused.Message);
        // Without a line end, quit is glued to the long line: 10,000,000 characters become
        // 10,000,004, and no separate quit is left to run.
        Assert.Contains($"a line of {length + (end == "" ? 4 : 0)} characters", refused.Message);
        Assert.Equal(end == "" ? ["frames"] : ["frames", "quit"], names);
    }

    [Fact]
    public void A_bad_streamed_line_fails_when_the_driver_reaches_it()
    {
        var feed = new ScriptFeed();
        feed.AddLine("frames 1");
        feed.AddLine("click \"x");
        Assert.True(feed.TryTake(out _));
        var e = Assert.Throws<ScriptSyntaxException>(() => feed.TryTake(out _));
        Assert.Equal(2, e.Line);
    }

    [Fact]
    public void A_streamed_line_may_name_a_command_the_feed_was_given_and_no_other()
    {
        var feed = new ScriptFeed(["consent"]);
        feed.AddLine("consent accept");
        feed.AddLine("ads fill off");
        Assert.True(feed.TryTake(out var command));
        Assert.Equal(["accept"], command.Args);
        var e = Assert.Throws<ScriptSyntaxException>(() => feed.TryTake(out _));
        Assert.Equal("line 2: unknown command \"ads\"", e.Message);
    }

    [Fact]
    public async Task Waiting_on_an_open_empty_feed_times_out_and_a_line_wakes_it()
    {
        var feed = new ScriptFeed();
        Assert.False(feed.WaitForLine(TimeSpan.FromMilliseconds(10)));
        // The short delay gives the wait below time to begin, so that the line has to wake it
        // rather than be there already.
        var writer = Task.Run(async () => { await Task.Delay(20); feed.AddLine("quit"); });
        Assert.True(feed.WaitForLine(TimeSpan.FromSeconds(5)));
        await writer;
    }
}
