/*
 * Checks the commands and reports that a game can add to the script driver, along with the
 * built-in platform report and object paths. Each test runs script text through a DriverStage,
 * then checks the exit code and the JSON lines it printed. A run that succeeds returns 0; a
 * refused command or a failed check returns 2, and the refusals tested here print one line with an
 * "error" member.
 */
using System.Text.Json;

namespace Furrow.Engine.Tests.Driver;

public class DriverExtensionTests
{
    [Fact]
    public void An_added_command_gets_its_arguments_and_an_added_report_prints_its_line()
    {
        var stage = new DriverStage();
        var seen = new List<string>();
        stage.World.DriverExtensions.AddCommand("ads", "N…", args => seen.AddRange(args));
        // The report's function runs when the script prints it, not when it is added, so it sees
        // both arguments: the quoted words count as one.
        stage.World.DriverExtensions.AddReport("tally", json => json.WriteNumber("tally", seen.Count));

        Assert.Equal(0, stage.Run("ads 1 \"two words\"\nprint tally"));
        Assert.Equal(["1", "two words"], seen);
        Assert.Equal(2, stage.Lines.Single().GetProperty("tally").GetInt32());
    }

    [Fact]
    public void A_refused_added_command_ends_the_run_with_exit_code_2_and_its_message()
    {
        var stage = new DriverStage();
        stage.World.DriverExtensions.AddCommand("ads", "N", _ => throw new DriverCommandException("ads wants a number"));

        // The single line checked below is the error.
        Assert.Equal(2, stage.Run("ads x\nquit"));
        Assert.Contains("ads wants a number", stage.Lines.Single().GetProperty("error").GetString());
    }

    [Fact]
    public void A_command_the_script_may_name_but_nobody_added_is_refused_when_reached()
    {
        var stage = new DriverStage();
        // The list lets the script name "consent", but no handler is added. The refusal comes when
        // that line is reached, which the one frame already run shows.
        Assert.Equal(2, stage.Run(ScriptFeed.FromText("frames 1\nconsent accept\nquit", ["consent"])));
        Assert.Equal(1, stage.FramesRun);
        Assert.Contains("not available", stage.Lines.Single().GetProperty("error").GetString());
    }

    [Fact]
    public void Print_platform_lists_what_was_handed_out_in_order()
    {
        var stage = new DriverStage();
        var platform = stage.World.Platform;
        platform.OpenUrl("https://example.com/a");
        // Not a web address, and it must be missing from the "opened" list below.
        platform.OpenUrl("file:///etc/passwd");
        platform.Journal.RecordShare(new SharedText("S", "TITLE", "body", "Share Via"));
        int forms = 0;
        platform.Journal.AddCount("forms", () => forms);
        // Changed after AddCount, so the 2 in the report shows that the count is read at print
        // time.
        forms = 2;
        // Quitting is noted in the journal and does not keep the script below from running.
        platform.Quit();

        Assert.Equal(0, stage.Run("print platform"));
        var report = stage.Lines.Single().GetProperty("platform");
        Assert.Equal(["opened", "shares", "forms", "quit"], report.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["https://example.com/a"], report.GetProperty("opened").EnumerateArray().Select(e => e.GetString()));
        var share = report.GetProperty("shares").EnumerateArray().Single();
        Assert.Equal(("S", "TITLE", "body", "Share Via"),
            (share.GetProperty("subject").GetString(), share.GetProperty("title").GetString(),
             share.GetProperty("text").GetString(), share.GetProperty("chooser").GetString()));
        Assert.Equal(2, report.GetProperty("forms").GetInt32());
        Assert.True(report.GetProperty("quit").GetBoolean());
    }

    [Fact]
    public void A_count_added_again_keeps_its_place_and_one_line_member()
    {
        var stage = new DriverStage();
        var journal = stage.World.Platform.Journal;
        journal.AddCount("forms", () => 1);
        journal.AddCount("notices", () => 5);
        // Adding the same name again replaces the function but not the position: "forms" stays
        // before "notices" and reports 3, with no second member.
        journal.AddCount("forms", () => 3);

        Assert.Equal(0, stage.Run("print platform"));
        var report = stage.Lines.Single().GetProperty("platform");
        // Only the counts are numbers in this report, so the filter leaves out its other members.
        Assert.Equal([("forms", 3), ("notices", 5)],
            report.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Number).Select(p => (p.Name, p.Value.GetInt32())));
    }

    /// <summary>
    /// Indexes start at 0 and follow the order of the children under Canvas; an inactive child such
    /// as "Hidden" keeps its index.
    /// </summary>
    [Theory]
    [InlineData("Canvas/0", "Label")]
    [InlineData("Canvas/4", "Hidden")]
    [InlineData("Canvas/1", "Go")]
    public void An_object_path_names_a_child_by_index(string path, string expected)
    {
        var stage = new DriverStage();
        Assert.Equal(0, stage.Run($"print object {path}"));
        Assert.Equal(expected, stage.Lines.Single().GetProperty("object").GetProperty("name").GetString());
    }

    /// <summary>
    /// A path that leads nowhere fails with 2 instead of counting as inactive, whether the index is
    /// too high or the root does not exist.
    /// </summary>
    [Theory]
    [InlineData("expect-active Canvas/4 false", 0)]
    [InlineData("expect-active Canvas/0 true", 0)]
    [InlineData("expect-active Canvas/99 true", 2)]
    [InlineData("expect-active Nothing/0 true", 2)]
    public void Checks_take_object_paths(string script, int code)
    {
        Assert.Equal(code, new DriverStage().Run(script));
    }
}
