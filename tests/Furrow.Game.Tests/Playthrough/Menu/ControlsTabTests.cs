/*
 * Rebinds the driver's controls and checks that the settings, the texts on screen and the vehicle
 * all agree. Changes go in through the Controls tab, by click, keyboard or gamepad, or through the
 * script's settings command. Results are read back from the printed settings, the tab's status
 * line and the button texts. On the tab a binding takes two steps: a press on a bind button starts
 * the capture, and the next key or button pressed is the one captured.
 */
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough.Menu;

/// <summary>The settings panel's Controls tab and the driver's controls settings, on the real scenes.</summary>
public class ControlsTabTests
{
    const string OpenControls = """
        frames 1
        click OpenSettings
        wait 0.1
        click ShowSection:Controls
        frames 1
        """;

    /// <summary>
    /// Prints the settings anew on each call and takes the last answer, so a value read before a
    /// change can be compared with one read after it.
    /// </summary>
    static JsonElement Controls(ScenePlay play) => play.Pass("print settings").Last().GetProperty("settings").GetProperty("controls");

    /// <summary>
    /// Keeps the stored order, so the tests also pin where a new key is put: "Escape,P,Pad.Start".
    /// </summary>
    static string Bound(ScenePlay play, string action) =>
        string.Join(",", Controls(play).GetProperty(action).EnumerateArray().Select(e => e.GetString()));

    static string Status(ScenePlay play) => play.Object("ControlsStatus").GetComponent<Text>()!.Content;

    /// <summary>
    /// Holds the key for one frame and leaves it up for two, so a second tap of the same key counts
    /// as a new press.
    /// </summary>
    static void Tap(ScenePlay play, Key key)
    {
        play.World.Input.SetKey(key, true);
        play.Pass("frames 1");
        play.World.Input.SetKey(key, false);
        play.Pass("frames 2");
    }

    static void Tap(ScenePlay play, PadButton button)
    {
        play.World.Input.SetPad(button, true);
        play.Pass("frames 1");
        play.World.Input.SetPad(button, false);
        play.Pass("frames 2");
    }

    static void FocusOn(ScenePlay play, string name, Action move)
    {
        var target = play.Object(name).GetComponent<Button>()!;
        // Looks before it moves, so a target that already has the focus costs no move; 40 moves
        // are the limit.
        for (int i = 0; i < 40 && !target.IsFocused; i++) move();
        Assert.True(target.IsFocused, $"the focus never reached {name}");
    }

    /// <summary>
    /// Returns the signed speed after 2 s and leaves the key down, so each call needs a fresh play.
    /// Callers that expect no movement take the absolute value.
    /// </summary>
    static float SpeedAfterHolding(ScenePlay play, string key)
    {
        play.Pass($"keydown {key}\nwait 2");
        return play.Lm.player!.GetComponent<VehicleController>()!.SpeedKmh;
    }

    [Fact]
    public void A_key_bound_on_the_tab_drives_the_vehicle_after_a_restart_and_the_keys_taken_off_no_longer_do()
    {
        // The shared data folder carries the bindings from the menu's play to the later ones,
        // which stand for the game after a restart.
        string folder = Directory.CreateTempSubdirectory("furrow-controls-").FullName;
        try
        {
            var menu = new ScenePlay(start: SceneNames.MainMenu, platform: p => p.DataFolder = folder);
            menu.Pass(OpenControls);
            // Q is added first, then W and Up, bound already, are taken off by pressing them
            // again. In this order accelerate has a keyboard key at each step.
            foreach (var key in new[] { Key.Q, Key.W, Key.Up })
            {
                menu.Pass("click BindKeys:accelerate\nframes 1");
                Tap(menu, key);
            }
            Assert.Equal("Up no longer means Accelerate", Status(menu));
            // The gamepad buttons come through unchanged, although all the keyboard keys were
            // replaced.
            Assert.Equal("Q,Pad.West,Pad.North,Pad.DPadUp", Bound(menu, "accelerate"));
            menu.Pass("expect-text BindKeys:accelerate/0 Q");

            // A separate play for each key, so that the speed from Q cannot carry over into the
            // checks of W and Up.
            Assert.True(SpeedAfterHolding(ScenePlay.Released(4, p => p.DataFolder = folder), "Q") > 5f);
            Assert.True(MathF.Abs(SpeedAfterHolding(ScenePlay.Released(4, p => p.DataFolder = folder), "W")) < 1f);
            Assert.True(MathF.Abs(SpeedAfterHolding(ScenePlay.Released(4, p => p.DataFolder = folder), "Up")) < 1f);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void By_keyboard_a_clash_with_an_actions_last_key_is_refused_and_Escape_cancels_without_leaving_the_panel()
    {
        var play = new ScenePlay(start: SceneNames.MainMenu);
        play.Pass("frames 1\nclick OpenSettings\nwait 0.1");
        FocusOn(play, "ShowSection:Controls", () => Tap(play, Key.Tab));
        Tap(play, Key.Enter);
        play.Pass("expect-active ControlsSection true");
        FocusOn(play, "BindKeys:pause", () => Tap(play, Key.Tab));

        Tap(play, Key.Enter);
        play.Pass("expect-text BindKeys:pause/0 Press...");
        // The first Enter pressed the button; this one is captured as the new key. It is the only
        // keyboard key of start, so it is refused and both actions keep their lists.
        Tap(play, Key.Enter);
        Assert.Equal("Refused: Enter is the only key for Start the level", Status(play));
        Assert.Equal("Escape,P,Pad.Start", Bound(play, "pause"));
        Assert.Equal("Enter,Pad.South", Bound(play, "start"));

        Tap(play, Key.Enter);
        // During a capture Escape cancels, although it is itself bound to pause. The same key
        // outside a capture closes the panel, as the last step of this test shows.
        Tap(play, Key.Escape);
        Assert.Equal("Cancelled: Pause keeps what it had", Status(play));
        play.Pass("expect-active settingsPanel true\nexpect-text BindKeys:pause/0 \"Escape, P\"");
        Assert.Equal("Escape,P,Pad.Start", Bound(play, "pause"));

        Tap(play, Key.Escape);
        play.Pass("wait 0.5\nexpect-active settingsPanel false");
    }

    [Fact]
    public void By_gamepad_a_button_moves_from_the_action_that_had_it_and_the_player_is_told()
    {
        var play = new ScenePlay(start: SceneNames.MainMenu);
        play.Pass(OpenControls);
        FocusOn(play, "BindPad:brake", () => Tap(play, PadButton.DPadDown));
        Tap(play, PadButton.South);
        // The left shoulder may move because steer left still has D-pad left; Enter, the last key
        // of its action, may not. The moved button goes to the end of the brake list.
        Tap(play, PadButton.LeftShoulder);
        Assert.Equal("L shoulder moved from Steer left to Brake / reverse", Status(play));
        Assert.Equal("S,Down,Space,Pad.East,Pad.DPadDown,Pad.LeftShoulder", Bound(play, "brake"));
        Assert.Equal("A,Left,Pad.DPadLeft", Bound(play, "steerLeft"));
        play.Pass("""
            expect-text BindPad:brake/0 "East, D-pad down, L shoulder"
            expect-text BindPad:steerLeft/0 "D-pad left"
            """);
    }

    [Fact]
    public void Reset_brings_every_binding_back_and_a_menu_key_rebound_moves_the_focus()
    {
        var play = new ScenePlay(start: SceneNames.MainMenu);
        string defaults = Controls(play).GetRawText();
        play.Pass("""
            settings set controls.menuNext J
            settings set controls.steerRight E,Pad.North
            """);
        Assert.Equal("E,Pad.North", Bound(play, "steerRight"));
        // Giving Pad.North to steer right took it from accelerate, so the reset has to restore an
        // action that was never set directly.
        Assert.Equal("W,Up,Pad.West,Pad.DPadUp", Bound(play, "accelerate"));

        play.Pass(OpenControls);
        FocusOn(play, "ResetControls", () => Tap(play, Key.J));
        Tap(play, Key.Enter);
        Assert.Equal("Every control is back to its defaults", Status(play));
        // Comparing the whole text covers the bindings of all actions and their order, not just
        // the two changed here.
        Assert.Equal(defaults, Controls(play).GetRawText());
    }

    [Fact]
    public void The_briefing_and_the_tutorial_name_the_keys_bound_and_follow_a_change_at_once()
    {
        var play = new ScenePlay();
        // Finds the hint by its object's name; Single fails if there is none or more than one.
        Text Hint(string name) => play.World.FindComponents<Scenes.BindingHint>().Single(h => h.GameObject.Name == name).GameObject.GetComponent<Text>()!;
        play.Pass("frames 1\nexpect-text StartKeys \"Press Enter (gamepad: South) to start now\"");
        // The tutorial is switched on by hand, and a frame is run so that its hint can write its
        // text.
        play.Gm.Tutrial!.SetActive(true);
        play.Pass("frames 1");
        Assert.Equal("Keys: W or Up to drive, S, Down or Space to brake, A or Left and D or Right to steer, Escape or P to pause",
            Hint("DrivingKeys").Content);

        // Setting a list replaces the old one: steer left loses both A and Left, so the sentence
        // names J alone.
        play.Pass("""
            settings set controls.start Enter,Q,Pad.North
            settings set controls.steerLeft J
            frames 1
            expect-text StartKeys "Press Enter or Q (gamepad: North) to start now"
            """);
        Assert.Equal("Keys: W or Up to drive, S, Down or Space to brake, J and D or Right to steer, Escape or P to pause", Hint("DrivingKeys").Content);
    }

    /// <summary>
    /// The rows cover an unknown action, key names that are not accepted, an empty list and the
    /// last key of another action. In the final row W could be moved, since accelerate also has Up,
    /// but Enter could not; the whole line is then refused and W stays where it was.
    /// </summary>
    [Theory]
    [InlineData("settings set controls.honk H")]
    [InlineData("settings set controls.accelerate Warp")]
    [InlineData("settings set controls.accelerate F11")]
    [InlineData("settings set controls.accelerate ,")]
    [InlineData("settings set controls.pause Enter")]
    [InlineData("settings set controls.pause W,Enter")]
    public void A_bad_binding_is_a_driver_error_and_changes_nothing(string line)
    {
        var play = new ScenePlay(start: SceneNames.MainMenu);
        string before = Controls(play).GetRawText();
        // Run hands back the exit code and the output, which this test needs because the script is
        // meant to fail.
        var run = play.Run("frames 1\n" + line);
        Assert.Equal(TestDriver.ExitError, run.ExitCode);
        Assert.Contains("error", run.Output);
        Assert.Equal(before, Controls(play).GetRawText());
    }
}
