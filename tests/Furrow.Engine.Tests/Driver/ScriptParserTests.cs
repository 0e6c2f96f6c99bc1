/*
 * Checks ScriptParser, which splits a script line into a command name and its arguments. ParseLine
 * handles one line under a number given by the caller and returns null when the line holds no
 * command; Parse does the same for a whole script and numbers the lines itself. Both throw a
 * ScriptSyntaxException that carries the line number. Names beyond the built-in commands are
 * accepted only when passed in as a set.
 */
namespace Furrow.Engine.Tests.Driver;

public class ScriptParserTests
{
    /// <summary>
    /// A # opens a comment only where a word could start: it is plain text inside quotes and in the
    /// middle of a word such as coin#2. An empty pair of quotes still counts as an argument, and a
    /// trailing carriage return is dropped.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", "wait", new[] { "1.5" })]
    [InlineData("  click   lvlStart  ", "click", new[] { "lvlStart" })]
    [InlineData("expect-text levelTimeTxt \"0 : 30\"", "expect-text", new[] { "levelTimeTxt", "0 : 30" })]
    [InlineData("call GUIManager.Show \"\" 3", "call", new[] { "GUIManager.Show", "", "3" })]
    [InlineData("click selectLevel:12 # the twelfth", "click", new[] { "selectLevel:12" })]
    [InlineData("expect-text Title \"# not a comment\"", "expect-text", new[] { "Title", "# not a comment" })]
    [InlineData("pref coin#2 5", "pref", new[] { "coin#2", "5" })]
    [InlineData("quit\r", "quit", new string[0])]
    [InlineData("frames\t3", "frames", new[] { "3" })]
    public void Splits_a_line_into_command_and_arguments(string line, string name, string[] args)
    {
        var command = ScriptParser.ParseLine(line, 1);
        Assert.NotNull(command);
        Assert.Equal(name, command.Name);
        Assert.Equal(args, command.Args);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("# a comment")]
    [InlineData("   # indented comment \"with a quote")]
    public void Blank_and_comment_lines_hold_no_command(string line) => Assert.Null(ScriptParser.ParseLine(line, 1));

    [Theory]
    [InlineData("expect-text a \"open", "unclosed quote")]
    [InlineData("expect-text a\"b\" c", "quote inside a word")]
    [InlineData("expect-text \"a\"b c", "after a closing quote")]
    [InlineData("jump 3", "unknown command")]
    public void A_bad_line_is_an_error_with_its_number(string line, string problem)
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.ParseLine(line, 7));
        Assert.Equal(7, e.Line);
        Assert.StartsWith("line 7: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>The commands the layers above the engine add are unknown to the parser until it is handed their names.</summary>
    [Theory]
    [InlineData("ads fill off")]
    [InlineData("consent accept")]
    [InlineData("settings set mute true")]
    [InlineData("autopilot-ending ditch")]
    public void An_added_command_is_read_only_when_named(string line)
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.ParseLine(line, 4));
        Assert.StartsWith("line 4: unknown command", e.Message);

        // Splitting on single spaces gives the expected words only because no row uses quotes or
        // repeated spaces.
        var name = line.Split(' ')[0];
        var command = ScriptParser.ParseLine(line, 4, new HashSet<string> { name });
        Assert.NotNull(command);
        Assert.Equal(name, command.Name);
        Assert.Equal(line.Split(' ').Skip(1), command.Args);
        // Naming one extra command must not open the parser to others, so jump still fails with
        // the same set.
        Assert.Throws<ScriptSyntaxException>(() => ScriptParser.ParseLine("jump 3", 5, new HashSet<string> { name }));
    }

    [Fact]
    public void A_script_keeps_line_numbers_across_blanks_and_comments()
    {
        var commands = ScriptParser.Parse("# start\n\nwait 1\r\n  # note\nclick \"Go Now\"\n");
        Assert.Equal([3, 5], commands.Select(c => c.Line));
        Assert.Equal("click \"Go Now\"", commands[1].ToString());
    }

    [Fact]
    public void A_script_with_a_bad_line_names_that_line()
    {
        // One bad line makes the whole Parse throw, so the two good lines before it are not
        // returned.
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse("wait 1\nframes 2\nclick \"x\n"));
        Assert.Equal(3, e.Line);
    }
}
