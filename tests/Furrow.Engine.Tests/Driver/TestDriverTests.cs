/*
 * Runs short scripts through TestDriver against a DriverStage and checks the exit code, the
 * printed JSON lines and the state of the world. DriverStage.Run pumps the driver until it
 * finishes, running a world frame each time the driver asks for one, and collects the output in
 * Lines. Exit code 0 means the script ran through, 2 that a command could not be read or carried
 * out, and 3 that a check failed. The stage adds -1 for a feed that is still open but has nothing
 * to do.
 */
using System.Numerics;
using System.Text.Json;

namespace Furrow.Engine.Tests.Driver;

public class TestDriverTests
{
    /// <summary>
    /// A wait becomes a number of frames at 60 a second, rounded to the nearest: 0.01 s is 0.6 of a
    /// frame and runs one, 0.008 s is 0.48 and runs none. In the script of three commands, 7 + 6 +
    /// 0 gives 13. Commands such as click run no frame themselves, and nothing after quit is run.
    /// </summary>
    [Theory]
    [InlineData("wait 1", 60)]
    [InlineData("wait 0.5", 30)]
    [InlineData("wait 0.01", 1)]
    [InlineData("wait 0.008", 0)]
    [InlineData("wait 0", 0)]
    [InlineData("frames 7\nwait 0.1\nframes 0", 13)]
    [InlineData("click Go\nquit\nframes 10", 0)]
    public void Frame_commands_run_their_frames_and_nothing_else_does(string script, int frames)
    {
        var stage = new DriverStage();
        Assert.Equal(0, stage.Run(script));
        Assert.Equal(frames, stage.FramesRun);
    }

    [Fact]
    public void A_click_takes_effect_in_the_next_frame()
    {
        var stage = new DriverStage();
        // The first check runs before any frame has passed, so the click is still pending and the
        // label unchanged. Each later frame delivers one click, which brings the count to 2.
        int code = stage.Run("click Go\nexpect-text Label \"Clicks: 0\"\nframes 1\nclick Go\nframes 1\nexpect-text Label \"Clicks: 2\"");
        Assert.Equal(0, code);
        Assert.Empty(stage.Lines);
    }

    [Fact]
    public void Hold_keeps_the_control_down_for_its_frames_then_lets_go()
    {
        var stage = new DriverStage();
        // Half a second is 30 frames, so a press seen in frame 1 is let go in frame 31. The
        // closing frames 1 is needed because the release, like the press, is only noticed when a
        // frame runs.
        Assert.Equal(0, stage.Run("hold Hold 0.5\nframes 1"));
        Assert.Equal([("down", 1L), ("up", 31L)], stage.Journal);
    }

    [Fact]
    public void Press_and_release_are_separate_commands()
    {
        var stage = new DriverStage();
        // The press is seen in frame 1 and held through frame 3; the release waits for the next
        // frame, which is number 4.
        Assert.Equal(0, stage.Run("press Hold\nframes 3\nrelease Hold\nframes 1"));
        Assert.Equal([("down", 1L), ("up", 4L)], stage.Journal);
    }

    [Fact]
    public void A_tapped_key_is_down_for_one_frame()
    {
        var stage = new DriverStage();
        Assert.Equal(0, stage.Run("key Enter\nframes 3"));
        // Counter notes the state of Enter once a frame, so the list has one entry for each frame
        // run.
        Assert.Equal([true, false, false], stage.World.FindComponent<Counter>()!.EnterDownByFrame);
    }

    [Fact]
    public void Keydown_holds_until_keyup()
    {
        var stage = new DriverStage();
        // The key is written in two different cases on purpose: both spellings must reach the same
        // key.
        Assert.Equal(0, stage.Run("keydown enter\nframes 2\nkeyup Enter\nframes 1"));
        Assert.Equal([true, true, false], stage.World.FindComponent<Counter>()!.EnterDownByFrame);
    }

    [Fact]
    public void Call_picks_the_overload_by_arity_and_converts_arguments()
    {
        var stage = new DriverStage();
        // One argument picks Add(int) and gives 2, two pick Add(int, int) and give 3 * 4 = 12,
        // together 14. Note takes a string, a float, a double and a bool, so one call covers four
        // conversions. No frame is needed, as a call acts at once.
        Assert.Equal(0, stage.Run("call Counter.Add 2\ncall Counter.Add 3 4\ncall Counter.Note \"a b\" 1.5 -2 true"));
        Assert.Equal(14, stage.World.FindComponent<Counter>()!.Total);
        Assert.Equal("a b|1.5|-2|True", stage.Journal.Single().What);
    }

    [Fact]
    public void Call_reaches_a_plain_class_through_its_static_instance()
    {
        var registry = new Registry();
        Registry.Instance = registry;
        var stage = new DriverStage();
        // The class has to be named to this world's driver extensions; a filled static Instance
        // alone is not enough, as the next test shows.
        stage.World.DriverExtensions.AddInstanceClass(typeof(Registry));
        Assert.Equal(0, stage.Run("call Registry.Mark\ncall Registry.Mark"));
        Assert.Equal(2, registry.Marks);
    }

    [Fact]
    public void Call_does_not_reach_a_class_not_named_to_the_driver()
    {
        var registry = new Registry();
        // Instance is set here as well, so the missing registration is the only thing that can
        // make the call fail.
        Registry.Instance = registry;
        var stage = new DriverStage();
        Assert.Equal(2, stage.Run("call Registry.Mark"));
        Assert.Equal(0, registry.Marks);
        Assert.Contains("no live instance of Registry", stage.Lines.Single().GetProperty("error").GetString());
    }

    [Theory]
    [InlineData("expect-text Label nope", "\"nope\"", "\"Clicks: 0\"")]
    [InlineData("expect-text Go \"Go!\"", "\"Go!\"", "\"Go\"")]
    [InlineData("expect-scene Other", "\"Other\"", "\"S\"")]
    [InlineData("expect-active Hidden true", "true", "false")]
    [InlineData("expect-active Go false", "false", "true")]
    [InlineData("expect-pref coins 5", "5", "null")]
    [InlineData("pref coins 4\nexpect-pref coins 5", "5", "4")]
    public void A_failed_check_exits_3_saying_what_was_expected_and_found(string script, string expected, string found)
    {
        var stage = new DriverStage();
        // The added call would raise Counter.Total, so a total of 0 proves that the script stopped
        // at the failed check.
        Assert.Equal(3, stage.Run(script + "\ncall Counter.Add 1"));
        var failure = stage.Lines.Single().GetProperty("expect-failed");
        // Comparing raw JSON checks the type as well as the value: texts keep their quotes, while
        // numbers, booleans and the null of an unset pref stand bare.
        Assert.Equal(expected, failure.GetProperty("expected").GetRawText());
        Assert.Equal(found, failure.GetProperty("found").GetRawText());
        // The check is the last line of the given script, so its number is the count of line
        // breaks plus one, which is 2 for the row that sets a pref first.
        Assert.Equal(script.Count(c => c == '\n') + 1, failure.GetProperty("line").GetInt32());
        Assert.Equal(0, stage.World.FindComponent<Counter>()!.Total);
    }

    [Fact]
    public void Checks_that_hold_print_nothing()
    {
        var stage = new DriverStage();
        string script = "pref coins 4\nexpect-pref coins 4\nexpect-scene S\nexpect-active Hidden false\nexpect-active Go true\n" +
                        "expect-text Label \"Clicks: 0\"";
        Assert.Equal(0, stage.Run(script));
        Assert.Empty(stage.Lines);
    }

    [Theory]
    [InlineData("click Nope", "no shown, interactable control named \"Nope\"")]
    [InlineData("click Hidden", "control named \"Hidden\"")]
    [InlineData("click Off", "control named \"Off\"")]
    [InlineData("hold Nope 1", "control named \"Nope\"")]
    [InlineData("call Nobody.Add 1", "no live instance of Nobody")]
    [InlineData("call Counter.Subtract 1", "no public operation Subtract")]
    [InlineData("call Counter.Add 1 2 3", "takes no 3 argument")]
    [InlineData("call Counter.Add one", "wants (Int32)")]
    [InlineData("call Counter.Boom", "Counter.Boom failed: boom")]
    [InlineData("call Counter", "is not CLASS.OP")]
    [InlineData("wait soon", "number of seconds")]
    [InlineData("wait -1", "number of seconds")]
    [InlineData("frames", "usage: frames N")]
    [InlineData("key F12", "no key \"F12\"")]
    [InlineData("pref coins lots", "not a whole number")]
    [InlineData("focus away", "lost or gained")]
    [InlineData("autopilot on", "no autopilot installed")]
    [InlineData("print object Nope", "no object named \"Nope\"")]
    [InlineData("print colours", "usage: print")]
    [InlineData("expect-text Nope x", "no text named \"Nope\"")]
    [InlineData("shot out.png", "shot needs the window")]
    public void A_command_that_cannot_be_carried_out_exits_2_with_an_error(string command, string message)
    {
        var stage = new DriverStage();
        Assert.Equal(2, stage.Run($"frames 1\n{command}\ncall Counter.Add 1"));
        var error = stage.Lines.Single().GetProperty("error").GetString();
        Assert.StartsWith("line 2: ", error);
        Assert.Contains(message, error);
        Assert.Equal(0, stage.World.FindComponent<Counter>()!.Total);
    }

    [Theory]
    [InlineData("click Go")]
    [InlineData("press Go")]
    [InlineData("hold Go 0.5")]
    public void A_control_something_covers_is_refused_with_an_error_naming_the_cover(string command)
    {
        var stage = new DriverStage();
        var canvas = stage.World.Find("Canvas")!;
        // The panel is a later child of the same canvas, stretches over all of it and blocks the
        // pointer, so it lies over Go. Go itself stays shown and interactable, which makes the
        // cover the only reason for refusal.
        var advert = canvas.CreateChild("Advert").AddComponent<Panel>(p =>
        {
            p.Stretch = true;
            p.BlocksPointer = true;
        });
        Assert.Equal(2, stage.Run($"frames 1\n{command}\nframes 2"));
        var error = stage.Lines.Single().GetProperty("error").GetString();
        Assert.Equal("line 2: \"Go\" is covered by \"Canvas/Advert\"", error);
        Assert.Equal(0, stage.Clicks);

        // The same stage is used again with the panel hidden. The refused command left Clicks at
        // 0, so the single click counted afterwards comes from this second script.
        advert.GameObject.SetActive(false);
        Assert.Equal(0, stage.Run("click Go\nframes 1"));
        Assert.Equal(1, stage.Clicks);
    }

    [Fact]
    public void Print_scene_object_and_prefs()
    {
        var stage = new DriverStage();
        // Setting a pref prints nothing, so Lines[0] is the scene, Lines[1] and Lines[2] are the
        // two objects and Lines[3] is the prefs.
        Assert.Equal(0, stage.Run("pref b 2\npref a -1\nprint scene\nprint object Tractor\nprint object Hidden\nprint prefs"));
        Assert.Equal("""{"scene":"S","buildIndex":0}""", stage.Lines[0].GetRawText());
        Assert.Equal("""{"object":{"name":"Tractor","active":true,"position":[1,2,3.5]}}""", stage.Lines[1].GetRawText());
        Assert.False(stage.Lines[2].GetProperty("object").GetProperty("active").GetBoolean());
        var prefs = stage.Lines[3].GetProperty("prefs");
        Assert.Equal(2, prefs.GetProperty("b").GetInt32());
        Assert.Equal(-1, prefs.GetProperty("a").GetInt32());
    }

    [Fact]
    public void Of_objects_sharing_a_name_the_first_shown_one_is_found_else_the_first_hidden_one()
    {
        var stage = new DriverStage();
        var world = stage.World;
        // All twins share one name, so the x position serves as the mark that tells which of them
        // was found.
        GameObject Twin(GameObject parent, float x)
        {
            var o = parent.CreateChild("Twin");
            o.LocalPosition = new Vector3(x, 0, 0);
            return o;
        }
        var hiddenGroup = world.Create("HiddenGroup");
        var deepHidden = Twin(hiddenGroup.CreateChild("inner"), 1);
        hiddenGroup.SetActive(false);
        var shownGroup = world.Create("ShownGroup");
        var hiddenTwin = Twin(shownGroup, 2);
        hiddenTwin.SetActive(false);
        var shown = Twin(shownGroup, 3);
        var persistent = world.Create("Kept");
        world.Scenes.KeepAcrossLoads(persistent);
        var inPersistent = Twin(persistent, 4);

        float FoundAt()
        {
            // Run appends to Lines, so the list is emptied first to make index 0 the answer to
            // this search.
            stage.Lines.Clear();
            Assert.Equal(0, stage.Run("print object Twin"));
            return stage.Lines[0].GetProperty("object").GetProperty("position")[0].GetSingle();
        }

        // Twins 3 and 4 are both shown here, and the one in the scene comes before the one kept
        // across loads. With 3 hidden the search moves on to 4.
        Assert.Equal(3, FoundAt());
        shown.SetActive(false);
        Assert.Equal(4, FoundAt());
        inPersistent.SetActive(false);
        // Nothing is shown now, so the first hidden twin in order wins. Twin 1 is active itself
        // and hidden only through its group, so showing the group in the next step makes it the
        // first shown one.
        Assert.Equal(1, FoundAt());
        hiddenGroup.SetActive(true);
        Assert.Equal(1, FoundAt());
        deepHidden.SetActive(false);
        hiddenTwin.SetActive(true);
        Assert.Equal(2, FoundAt());
    }

    [Fact]
    public void Print_ui_lists_the_shown_widgets_in_hierarchy_order()
    {
        var stage = new DriverStage();
        Assert.Equal(0, stage.Run("print ui"));
        var ui = stage.Lines.Single().GetProperty("ui").EnumerateArray().ToList();
        // The button Hidden is missing because its object is not active, while Off is listed
        // because it is shown and merely not interactable. Objects without a widget, such as
        // Tractor, are left out.
        Assert.Equal(["Label", "Go", "Hold", "Bar", "Off"], ui.Select(w => w.GetProperty("name").GetString()));
        Assert.Equal("""{"name":"Label","kind":"text","text":"Clicks: 0"}""", ui[0].GetRawText());
        Assert.Equal("""{"name":"Go","kind":"button","text":"Go","interactable":true}""", ui[1].GetRawText());
        Assert.Equal("""{"name":"Bar","kind":"image","fill":0.25}""", ui[3].GetRawText());
        Assert.False(ui[4].GetProperty("interactable").GetBoolean());
    }

    [Fact]
    public void Print_events_lists_the_journal_in_order()
    {
        var stage = new DriverStage();
        stage.World.Events.Add("LevelStart3");
        stage.World.Events.Add("LevelComplete3");
        Assert.Equal(0, stage.Run("print events"));
        Assert.Equal("""{"events":["LevelStart3","LevelComplete3"]}""", stage.Lines.Single().GetRawText());
    }

    [Fact]
    public void Print_perf_covers_the_frames_since_the_last_one()
    {
        var stage = new DriverStage();
        // Printing takes the summary and so starts the count afresh, which is why the second line
        // covers 2 frames and not 7. The stage records 1 ms of update and 0.5 ms of render for
        // each frame, hence the median of 1.5.
        Assert.Equal(0, stage.Run("frames 5\nprint perf\nframes 2\nprint perf"));
        Assert.Equal(5, stage.Lines[0].GetProperty("frames").GetInt32());
        Assert.Equal(2, stage.Lines[1].GetProperty("frames").GetInt32());
        var frame = stage.Lines[1].GetProperty("frameMs");
        Assert.Equal(1.5, frame.GetProperty("median").GetDouble());
        Assert.Equal(0.5, stage.Lines[1].GetProperty("renderMs").GetProperty("p99").GetDouble());
    }

    [Fact]
    public void Focus_and_autopilot_reach_the_world()
    {
        var stage = new DriverStage();
        var pilot = new Pilot();
        // The autopilot must be installed before the script runs, since the command is refused
        // with an error when the world has none.
        stage.World.Autopilot = pilot;
        Assert.Equal(0, stage.Run("focus lost\nframes 1\nautopilot on"));
        Assert.False(stage.World.HasFocus);
        Assert.True(pilot.Engaged);
    }

    [Fact]
    public void Network_sets_the_reachability_the_game_sees()
    {
        var stage = new DriverStage();
        Assert.Equal(0, stage.Run("network off"));
        Assert.False(stage.World.Platform.NetworkReachable);
        Assert.Equal(0, stage.Run("network on"));
        Assert.True(stage.World.Platform.NetworkReachable);
    }

    [Fact]
    public void A_streamed_script_waits_for_lines_without_running_frames()
    {
        var stage = new DriverStage();
        var feed = new ScriptFeed();
        var output = new StringWriter();
        var driver = new TestDriver(stage.World, feed, output);
        feed.AddLine("frames 2");
        // The feed stays open, so after its two frames the driver reports idle and Step returns
        // -1. Pumping again must give idle once more rather than finish.
        Assert.Equal(-1, stage.Step(driver));
        Assert.Equal(2, stage.FramesRun);
        Assert.Equal(DriverStatus.Idle, driver.Pump(stage));
        feed.AddLine("print scene");
        Assert.Equal(-1, stage.Step(driver));
        Assert.Contains("\"scene\":\"S\"", output.ToString());
        feed.AddLine("click \"Go");
        // The open quote is reported only when the driver gets to that line, and it ends the run
        // with code 2. Lines are counted over the whole life of the feed, so this one is number 3.
        Assert.Equal(2, stage.Step(driver));
        Assert.Contains("line 3: unclosed quote", output.ToString());
    }

    sealed class Pilot : IAutopilot
    {
        public bool Engaged { get; set; }
    }
}
