/*
 * Checks ControlBindings without a running game, then through SettingsFile and InputBindings.
 * Actions and inputs are named by text, which the helpers A and In turn into objects and Of turns
 * back into one comparable string. Two rules run through the tests: an input belongs to one action
 * of its kind, driving or menu, and an action keeps at least one key and one button. The tests
 * that use a file work in a temporary folder deleted by Dispose.
 */
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game.Tests.Settings;

/// <summary>The player's bindings on their own: clashes, the file's "controls" section and what the engine is handed.</summary>
public sealed class ControlBindingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("furrow-controls-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static BindableAction A(string name) => ControlBindings.Find(name)!;
    /// <summary>
    /// Throws on text that does not parse, so a slip in the test data is not taken for a default
    /// input.
    /// </summary>
    static BoundInput In(string text) => BoundInput.TryParse(text, out var i) ? i : throw new ArgumentException(text);
    /// <summary>
    /// Keeps the order of the bindings, so the expected strings check order as well as content.
    /// </summary>
    static string Of(ControlBindings c, string name) => string.Join(",", c[A(name)]);

    /// <summary>
    /// The last input is counted for each device: pause has the keys Escape and P, yet Pad.Start
    /// cannot leave it because it is the only button. Likewise Space leaves brake, which still has
    /// S and Down, but Enter cannot leave start.
    /// </summary>
    [Theory]
    // Taken from the action of its kind that had it, which keeps its other keys.
    [InlineData("accelerate", "Space", null, "brake", "S,Down,Pad.East,Pad.DPadDown")]
    [InlineData("steerLeft", "Pad.RightShoulder", null, "steerRight", "D,Right,Pad.DPadRight")]
    // A menu key and a driving key live side by side.
    [InlineData("menuPress", "W", null, "accelerate", "W,Up,Pad.West,Pad.North,Pad.DPadUp")]
    // The last key or button of an action stays with it.
    [InlineData("pause", "Enter", "Enter is the only key for Start the level", "start", "Enter,Pad.South")]
    [InlineData("brake", "Pad.Start", "Start is the only button for Pause", "pause", "Escape,P,Pad.Start")]
    [InlineData("menuUp", "Tab", "Tab is the only key for Menu: next", "menuNext", "Tab")]
    public void A_key_moves_from_the_action_that_had_it_unless_it_is_that_ones_last(string action, string input, string? refused,
        string other, string otherAfter)
    {
        var c = new ControlBindings();
        // The version must move when a binding changes and stay put when the change is refused.
        int version = c.Version;
        Assert.Equal(refused, c.Add(A(action), In(input)));
        Assert.Equal(refused == null, c[A(action)].Contains(In(input)));
        Assert.Equal(otherAfter, Of(c, other));
        Assert.Equal(refused == null, c.Version != version);
    }

    [Fact]
    public void Removing_takes_a_key_off_but_never_an_actions_last_of_a_device_and_reset_brings_back_the_defaults()
    {
        var c = new ControlBindings();
        Assert.Equal("South is the only button for Start the level", c.Remove(A("start"), In("Pad.South")));
        Assert.Equal("Enter,Pad.South", Of(c, "start"));
        // Accelerate starts with W and Up. Taking Up off leaves W as the only key, so the next
        // removal is refused although three buttons remain.
        Assert.Null(c.Remove(A("accelerate"), In("Up")));
        Assert.Equal("W is the only key for Accelerate", c.Remove(A("accelerate"), In("W")));
        Assert.Equal("W,Pad.West,Pad.North,Pad.DPadUp", Of(c, "accelerate"));
        c.Reset();
        Assert.All(ControlBindings.All, a => Assert.Equal(a.Defaults, c[a]));
    }

    /// <summary>
    /// Each device is replaced as a whole, and only if the list names it: "Q" drops W and Up but
    /// keeps the three buttons, while "Pad.RightShoulder" drops those buttons and keeps both keys.
    /// </summary>
    [Theory]
    [InlineData("W,Up", "W,Up,Pad.West,Pad.North,Pad.DPadUp")]
    [InlineData("Q", "Q,Pad.West,Pad.North,Pad.DPadUp")]
    [InlineData("Pad.RightShoulder", "W,Up,Pad.RightShoulder")]
    [InlineData("Q,Pad.LeftShoulder", "Q,Pad.LeftShoulder")]
    public void Replacing_sets_the_devices_named_and_keeps_the_others(string given, string after)
    {
        var c = new ControlBindings();
        // The result lists refusals, so empty means that every input was taken.
        Assert.Empty(c.Replace(A("accelerate"), given.Split(',').Select(In)));
        Assert.Equal(after, Of(c, "accelerate"));
    }

    [Fact]
    public void The_engine_is_handed_every_binding_a_key_meaning_a_driving_and_a_menu_action_at_once()
    {
        var c = new ControlBindings();
        c.Add(A("accelerate"), In("Q"));
        var table = new InputBindings();
        c.Apply(table);
        // The lookups return nullable values, hence the casts: both arguments need the same type.
        Assert.Equal((InputAction?)InputAction.Accelerate, table.ActionOf(Key.Q));
        Assert.Equal((InputAction?)InputAction.Accelerate, table.ActionOf(Key.Up));
        Assert.Equal((MenuAction?)MenuAction.FocusUp, table.MenuActionOf(Key.Up));
        Assert.Equal((MenuAction?)MenuAction.Press, table.MenuActionOf(PadButton.South));
        Assert.Equal((InputAction?)InputAction.Confirm, table.ActionOf(PadButton.South));
        Assert.Equal((MenuAction?)MenuAction.Back, table.MenuActionOf(Key.Escape));
        // Tab is bound to a menu action only, so the driving lookup has to come back empty.
        Assert.Null(table.ActionOf(Key.Tab));
    }

    /// <summary>
    /// The written name is what the file stores and must survive a round trip; the label is only
    /// for display, so D7 is stored as "D7" and shown as "7".
    /// </summary>
    [Theory]
    [InlineData("Escape", "Escape")]
    [InlineData("Pad.DPadUp", "D-pad up")]
    [InlineData("LeftShift", "Shift")]
    [InlineData("D7", "7")]
    public void Inputs_read_back_as_written_and_show_the_players_name(string written, string label)
    {
        Assert.True(BoundInput.TryParse(written, out var input));
        Assert.Equal(written, input.ToString());
        Assert.Equal(label, input.Label);
    }

    /// <summary>
    /// The prefix is case-sensitive, and "12" must fail even though Enum.TryParse would accept
    /// digits as a value.
    /// </summary>
    [Theory]
    [InlineData("F11")]
    [InlineData("Pad.Select")]
    [InlineData("pad.South")]
    [InlineData("12")]
    [InlineData("")]
    public void A_name_that_is_no_bindable_key_or_button_is_refused(string text) => Assert.False(BoundInput.TryParse(text, out _));

    public static TheoryData<string, string, string> BadEntries => new()
    {
        { "an unknown action", """{"honk":["H"]}""", "no control \"honk\"" },
        { "not a list", """{"accelerate":"W"}""", "controls.accelerate = \"W\" is not a list" },
        { "no key", """{"accelerate":["Warp"]}""", "controls.accelerate: \"Warp\" is no key" },
        { "a number", """{"accelerate":[7]}""", "controls.accelerate: 7 is no key" },
        { "an empty list", """{"accelerate":[]}""", "controls.accelerate names no key" },
        { "a start's last key", """{"pause":["Enter"]}""", "controls: Enter is the only key for Start the level" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_skipped_with_a_warning_and_the_rest_of_the_section_is_kept(string what, string entry, string warning)
    {
        // Cuts the entry's closing brace and goes on in the same object: {"honk":["H"]} becomes
        // {"honk":["H"],"brake":["B","Down"]}. The good brake entry thus follows the bad one, with
        // a sound value ahead of both.
        string json = """{"sound":{"master":40},"controls":""" + entry[..^1] + ""","brake":["B","Down"]}}""";
        File.WriteAllText(Path.Combine(folder, SettingsFile.FileName), json);
        var warnings = new List<string>();
        var log = new Log(minimum: LogLevel.Warning);
        log.Written += (_, message) => warnings.Add(message);
        var c = new ControlBindings();

        var values = new SettingsFile(folder, log).Read(c);

        Assert.True(warnings.Count == 1, $"{what}: {string.Join(" | ", warnings)}");
        Assert.Contains(warning, warnings[0]);
        Assert.Equal(40, values[Setting.MasterVolume]);
        // The entry names keys only, so the default buttons stay.
        Assert.Equal("B,Down,Pad.East,Pad.DPadDown", Of(c, "brake"));
        Assert.Equal("W,Up,Pad.West,Pad.North,Pad.DPadUp", Of(c, "accelerate"));
    }

    [Fact]
    public void Bindings_written_out_read_back_the_same_swapped_keys_included()
    {
        var c = new ControlBindings();
        c.Replace(A("steerLeft"), [In("D"), In("Pad.DPadRight")]);
        c.Replace(A("steerRight"), [In("A"), In("Pad.DPadLeft")]);
        // Start must give up Enter before pause asks for it; the other way round, Enter would be
        // refused as start's last key. Escape can move because pause still has P.
        c.Replace(A("start"), [In("Escape")]);
        c.Replace(A("pause"), [In("Enter")]);
        var log = new Log(minimum: LogLevel.Warning);
        var warnings = new List<string>();
        log.Written += (_, message) => warnings.Add(message);
        var file = new SettingsFile(folder, log);
        file.Write(Setting.All.ToDictionary(s => s.Key, s => s.Default), c);

        var again = new ControlBindings();
        file.Read(again);
        // Read into fresh defaults, where start still holds Enter, the swapped entries must not be
        // refused as clashes.
        Assert.True(warnings.Count == 0, string.Join(" | ", warnings));
        foreach (var a in ControlBindings.All) Assert.Equal(c[a], again[a]);
        Assert.Equal("D,Pad.DPadRight", Of(again, "steerLeft"));
        Assert.Equal("Enter,Pad.Start", Of(again, "pause"));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, SettingsFile.FileName)));
        // Spaces and line breaks are stripped so that the layout of the list does not matter.
        // Pad.South is there because only start's key was replaced.
        Assert.Equal("""["Escape","Pad.South"]""", doc.RootElement.GetProperty("controls").GetProperty("start").GetRawText().Replace(" ", "").Replace("\n", ""));
    }
}
