/*
 * Builds the expected Markdown table from a fresh ControlBindings and looks for it as one block in
 * README.md, found by climbing from the test binaries to the folder with Furrow.slnx. A changed
 * label, default or order fails until the README follows.
 */
namespace Furrow.Game.Tests.Settings;

/// <summary>The README's table of controls says what a fresh install binds.</summary>
public class ReadmeControlsTests
{
    static string Readme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Furrow.slnx"))) return File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_table_lists_every_bindable_action_with_its_default_keys_and_buttons_in_order()
    {
        var defaults = new ControlBindings();
        var rows = ControlBindings.All.Select(a =>
            $"| {a.Label} | {ControlBindings.Spoken(defaults[a].Where(i => !i.IsPad))} | {ControlBindings.Spoken(defaults[a].Where(i => i.IsPad))} |");
        string table = "| action | keyboard | gamepad |\n|---|---|---|\n" + string.Join("\n", rows) + "\n";
        // A checkout may have CRLF endings, which the joined rows lack.
        Assert.Contains(table, Readme().ReplaceLineEndings("\n"));
    }
}
