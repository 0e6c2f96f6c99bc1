/*
 * Checks how the level's vehicle reacts to the tagged objects it drives into: coins, finish, tool
 * stations, drop points, brake markers and the field, along with the cut scenes and panels that
 * follow. Each test builds a FieldStage for one stored level, then either enters a new station or
 * calls a PlayerCollision handler directly. Reactions unfold as delayed calls in game time, so
 * tests note the time of the contact and step the world to each deadline. Results are read from
 * active objects, the vehicle body, the camera, the counters and the pending calls.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class PlayerCollisionTests
{
    /// <summary>
    /// Deadlines are pinned to the step: a test runs to one Step before the moment, asserts that
    /// nothing has happened yet, runs one more frame and asserts the change.
    /// </summary>
    const double Step = FieldStage.Step;

    /// <summary>
    /// The level within the mode is the last digit of the stored level, so 27 gives 7 while 3 stays
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(27, 7)]
    [InlineData(3, 3)]
    public void The_vehicle_and_its_tool_read_the_level_within_the_mode_and_the_vehicle_publishes_itself(int stored, int level)
    {
        var f = new FieldStage(stored);
        Assert.Same(f.Player, PlayerCollision.instance);
        Assert.Equal(level, f.Player.levelNumber);
        Assert.Equal(level, f.Tool.levelNumber);
    }

    [Fact]
    public void A_coin_plays_its_sound_and_disappears_without_paying()
    {
        var f = new FieldStage(0);
        var (coin, _) = f.Enter("Coin");
        Assert.False(coin.ActiveSelf);
        Assert.True(f.Player.au!.IsPlaying);
        // The level has just started, so the coin total is still 0 and any payment would show.
        Assert.Equal(0, f.Coins);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 5)]
    [InlineData(7, 5)]
    [InlineData(4, 8)]
    [InlineData(5, 8)]
    public void The_finish_shows_the_result_5_s_later_or_8_s_in_levels_4_and_5(int level, double seconds)
    {
        var f = new FieldStage(level);
        var (finish, at) = f.Enter("Finish");
        Assert.False(finish.ActiveSelf);
        Assert.True(f.VehicleBody.IsKinematic);
        Assert.True(f.Gm.isPaused);

        bool fill = level is 4 or 5;
        Assert.Equal(fill, f.Shown("fillObject"));
        // Levels 4 and 5 show fillObject for 3 s before the celebration. After that the timeline
        // is the same: fade 2 s later and result 3 s after the fade, which makes 3 + 2 + 3 = 8 s,
        // or 2 + 3 = 5 s without the filling.
        double celebrate = at + (fill ? 3 : 0);
        if (fill)
        {
            f.RunUntil(celebrate - Step);
            Assert.False(f.Shown("Confetti"));
            f.Frames(1);
        }
        Assert.True(f.Shown("Confetti"));
        Assert.True(f.Shown("compsound"));
        Assert.False(f.Shown("Controls"));

        f.RunUntil(celebrate + 2 - Step);
        Assert.False(f.Shown("fadepanel"));
        f.Frames(1);
        Assert.True(f.Shown("fadepanel"));

        f.RunUntil(at + seconds - Step);
        // The once flag marks that the result has been reached; it flips in the same step in which
        // the fade panel goes away and the reward is paid.
        Assert.False(f.Gm.once);
        f.Frames(1);
        Assert.True(f.Gm.once);
        Assert.False(f.Shown("fadepanel"));
        Assert.Equal(GameManager.LevelReward, f.Coins);
    }

    [Fact]
    public void The_level_pays_once_when_the_field_and_the_finish_both_reach_the_result()
    {
        var f = new FieldStage(2);
        // Added to the panel while it is hidden, so it counts just the showings that follow.
        var fades = f.Object("fadepanel").AddComponent<ShowCounter>();
        // Sweeping 110 wheat patches, one per step, completes the field and starts its own route
        // to the result.
        f.Sweep(f.Patches("Wheat", 110));
        f.Park();
        f.RunUntil(f.Time + 4);
        Assert.False(f.Gm.once);
        // The finish is entered while the field's result is still pending, so two routes to the
        // same result overlap.
        f.Enter("Finish");
        f.RunUntil(f.Time + 2);
        Assert.True(f.Gm.once);
        // Six seconds after the finish contact its own 5 s route has run out as well, so a second
        // payment or event would be visible.
        f.RunUntil(f.Time + 4);

        // One showing for the field and one for the finish, although the level pays just once.
        Assert.Equal(2, fades.Count);
        Assert.True(f.Gm.once);
        Assert.Equal(GameManager.LevelReward, f.Coins);
        Assert.Single(f.World.Events.Names, "LevelComplete2");
    }

    [Fact]
    public void The_thresher_attaches_the_plough_and_hands_the_vehicle_back_3_s_later()
    {
        var f = new FieldStage(2);
        Assert.True(f.Gm.isBreakTut);
        Assert.True(f.Shown("brakeTut"));
        // A further tool is switched on first, so that finding tool0 alone proves the others were
        // hidden.
        f.Object("tool3").SetActive(true);
        // The panel has already been shown during the start of the level, so restarts are compared
        // with this base and not with zero.
        int fades = f.FadeRestarts.Count;

        var (thresher, at) = f.Enter("Thrahser");
        Assert.False(f.Gm.isBreakTut);
        Assert.False(f.Shown("brakeTut"));
        Assert.Equal(60, f.Vehicle.GetComponent<VehicleController>()!.TopSpeed);
        Assert.False(f.Object("brakeBtn").GetComponent<Button>()!.Interactable);
        Assert.False(thresher.ActiveSelf);
        Assert.True(f.Object("enableMe").GetComponent<ClipPlayer>()!.IsPlaying);
        Assert.True(f.VehicleBody.IsKinematic);
        Assert.False(f.Shown("ciclularObj"));
        Assert.Equal(["tool0"], ShownTools(f));

        f.RunUntil(at + 2 - Step);
        Assert.Equal(fades, f.FadeRestarts.Count);
        f.Frames(1);
        Assert.Equal(fades + 1, f.FadeRestarts.Count);

        f.RunUntil(at + 3 - Step);
        Assert.True(f.VehicleBody.IsKinematic);
        f.Frames(1);
        Assert.False(f.VehicleBody.IsKinematic);
        var camera = f.Stage.Camera;
        Assert.Equal((15f, 5f, CameraMode.ThirdPerson), (camera.FollowDistance, camera.FollowHeight, camera.Mode));
        Assert.True(f.Shown("raceTut"));
        // Just brake and gas are left, in the order right, left, brake, gas.
        Assert.Equal([false, false, true, true], Buttons(f));
        Assert.False(f.Shown("enableMe"));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(0, false)]
    public void The_sprinkler_swaps_in_the_water_tank_and_the_camera_follows_3_s_later(int level, bool framed)
    {
        var f = new FieldStage(level);
        var camera = f.Stage.Camera;
        // Set to another mode first, so that the switch to third person can be seen.
        camera.Mode = CameraMode.Fixed;
        var before = (camera.FollowDistance, camera.FollowHeight);
        bool[] buttons = Buttons(f);
        int fades = f.FadeRestarts.Count;

        var (sprinkler, at) = f.Enter("Sprinkler");
        Assert.False(sprinkler.ActiveSelf);
        Assert.False(f.Shown("ciclularObj"));
        Assert.True(f.VehicleBody.IsKinematic);
        Assert.True(f.Object("enableMe").GetComponent<ClipPlayer>()!.IsPlaying);
        Assert.Equal(["tool2"], ShownTools(f));

        f.RunUntil(at + 2);
        Assert.Equal(fades + 1, f.FadeRestarts.Count);
        f.RunUntil(at + 3 - Step);
        Assert.True(f.VehicleBody.IsKinematic);
        f.Frames(1);
        Assert.False(f.VehicleBody.IsKinematic);
        Assert.Equal(CameraMode.ThirdPerson, camera.Mode);
        // Both levels return to third person, but level 4 alone gets the new framing of 18 and 6
        // and all four buttons; level 0 keeps what it had before the contact.
        Assert.Equal(framed ? (18f, 6f) : before, (camera.FollowDistance, camera.FollowHeight));
        Assert.Equal(framed ? [true, true, true, true] : buttons, Buttons(f));
        Assert.False(f.Shown("enableMe"));
    }

    static string[] ShownTools(FieldStage f) => f.Lm.Tools.Where(t => t.ActiveSelf).Select(t => t.Name).ToArray();

    /// <summary>Right, left, brake, gas.</summary>
    static bool[] Buttons(FieldStage f) => [f.Shown("rightBtn"), f.Shown("leftBtn"), f.Shown("brakeBtn"), f.Shown("GasBtn")];

    /// <summary>
    /// Levels 1, 3, 4 and 5 have a lowering state of their own; the other rows share "circle".
    /// </summary>
    [Theory]
    [InlineData(4, "SprinklerLower")]
    [InlineData(3, "SeedLower")]
    [InlineData(1, "GrassLowerCutter")]
    [InlineData(5, "SprayerLower")]
    [InlineData(0, "circle")]
    [InlineData(6, "circle")]
    [InlineData(9, "circle")]
    public void Entering_the_field_shows_the_bar_and_lowers_the_tool_by_level(int level, string state)
    {
        var f = new FieldStage(level);
        // Hidden first, so that the field contact is what brings it back.
        f.Object("fieldbar").SetActive(false);
        var (field, _) = f.Enter("Feild");
        Assert.True(f.Shown("fieldbar"));
        Assert.Equal(state, f.Animator.CurrentState);
        Assert.True(field.ActiveSelf);
    }

    [Fact]
    public void A_horse_neighs_on_its_own_audio_source()
    {
        var f = new FieldStage(0);
        // Uses Station and not Enter, because the audio source has to be on the horse before the
        // step in which the contact fires.
        var horse = f.Station("Horse");
        var source = horse.AddComponent<AudioSource>();
        f.Frames(1);
        Assert.True(source.IsPlaying);
        Assert.False(f.Player.au!.IsPlaying);
        Assert.True(horse.ActiveSelf);
    }

    /// <summary>
    /// A delay of 0 stands for no cut scene: AnimalDrop starts one in level 4 and FoodDrop in level
    /// 9, while other pairs just hide the drop point.
    /// </summary>
    [Theory]
    [InlineData("AnimalDrop", 4, 0.8)]
    [InlineData("FoodDrop", 9, 1.0)]
    [InlineData("AnimalDrop", 9, 0)]
    [InlineData("AnimalDrop", 0, 0)]
    [InlineData("FoodDrop", 4, 0)]
    [InlineData("FoodDrop", 2, 0)]
    public void A_drop_point_starts_its_cut_scene_only_in_its_level(string tag, int level, double delay)
    {
        var f = new FieldStage(level);
        int fades = f.FadeRestarts.Count;
        var (drop, at) = f.Enter(tag);
        bool scene = delay > 0;

        Assert.False(drop.ActiveSelf);
        Assert.Equal(!scene, f.Shown("controlPanel"));
        Assert.Equal(scene, f.VehicleBody.IsKinematic);
        Assert.Equal(scene ? fades + 1 : fades, f.FadeRestarts.Count);
        // IsInvoking tells whether the delayed call is pending, which separates a scene that is
        // scheduled from one that was never asked for.
        Assert.Equal(scene, f.Player.IsInvoking("PlayMidCutScene"));
        if (!scene) return;
        f.RunUntil(at + delay - Step);
        Assert.False(f.Shown("hidden0"));
        f.Frames(1);
        Assert.True(f.Shown("hidden0"));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(2)]
    [InlineData(0)]
    public void The_second_stage_marker_fires_once_and_freezes_the_vehicle_behind_the_fade(int level)
    {
        var f = new FieldStage(level);
        var (marker, at) = f.Enter("StartOtherTask");
        Assert.True(marker.ActiveSelf);
        // The marker object stays active, but its collider is off, and that is what keeps it from
        // firing again.
        Assert.False(marker.GetComponent<Collider>()!.Enabled);
        Assert.True(f.VehicleBody.IsKinematic);
        Assert.True(f.Shown("stageFade"));
        Assert.Equal(level is 7 or 8, f.Player.IsInvoking("ShowCutScene"));
        // Levels 7 and 8 go on to the closing cut scene, which has its own test; in the others
        // nothing more is scheduled, so 3 s later the vehicle is still frozen behind the fade.
        if (level is 7 or 8) return;

        f.RunUntil(at + 3);
        Assert.True(f.VehicleBody.IsKinematic);
        Assert.True(f.Shown("stageFade"));
        Assert.True(f.Shown(f.Vehicle.Name));
        Assert.False(f.Gm.isTimer);
    }

    /// <summary>
    /// The seconds count from the start of the scene, which is 1 s after the marker. In level 8 the
    /// fade therefore comes at 1 + 31 = 32 s and the result by 35 s.
    /// </summary>
    [Theory]
    [InlineData(7, 9)]
    [InlineData(8, 31)]
    public void The_closing_cut_scene_starts_1_s_after_the_marker_and_the_result_follows(int level, double sceneSeconds)
    {
        var f = new FieldStage(level);
        var (_, at) = f.Enter("StartOtherTask");
        f.RunUntil(at + 1 - Step);
        Assert.True(f.Vehicle.ActiveSelf);
        f.Frames(1);

        Assert.False(f.Vehicle.ActiveSelf);
        Assert.True(f.Shown("showLevelOnCompletion"));
        Assert.False(f.Shown("Controls"));
        Assert.True(f.Gm.isTimer);
        // Level 7 hides both truck objects, level 8 hides ciclularObj instead; each comparison
        // also fails if the other level did the same.
        Assert.Equal(level == 7, !f.Shown("enableMe") && !f.Shown("enableMe1"));
        Assert.Equal(level == 8, !f.Shown("ciclularObj"));

        f.RunUntil(at + 1 + sceneSeconds - Step);
        Assert.False(f.Shown("fadepanel"));
        f.Frames(1);
        Assert.True(f.Shown("fadepanel"));
        f.RunUntil(at + 1 + sceneSeconds + 3);
        Assert.True(f.Gm.once);
        Assert.Equal(GameManager.LevelReward, f.Coins);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(5)]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(7)]
    public void A_brake_marker_drags_the_vehicle_and_releases_it_with_light_drag_1_s_later(int level)
    {
        var f = new FieldStage(level);
        int fades = f.FadeRestarts.Count;
        var (marker, at) = f.Enter("Rigid");
        // Just these levels follow the marker with a cut scene, and with it go the hidden
        // controls, the fade and the pending PlayMidCutScene.
        bool scene = level is 1 or 5 or 6;

        Assert.False(marker.ActiveSelf);
        Assert.Equal(10, f.VehicleBody.LinearDrag);
        Assert.Equal(!scene, f.Shown("controlPanel"));
        Assert.Equal(scene ? fades + 1 : fades, f.FadeRestarts.Count);
        Assert.Equal(scene, f.Player.IsInvoking("PlayMidCutScene"));
        Assert.Equal(level == 6 ? 2 : 0, f.Object("enableMe").GetComponent<TruckMoving>()!.speed);
        // Level 1 also moves the vehicle to the start of the field when the drag ends, and hides
        // ciclularObj at once.
        Assert.Equal(level == 1, f.Player.IsInvoking("PlaceUser"));
        Assert.Equal(level != 1, f.Shown("ciclularObj"));
        // Frozen by hand, since some levels would leave the body free and the release at 1 s would
        // then prove nothing.
        f.VehicleBody.IsKinematic = true;

        f.RunUntil(at + 1 - Step);
        Assert.Equal(10, f.VehicleBody.LinearDrag);
        Assert.True(f.VehicleBody.IsKinematic);
        f.Frames(1);
        Assert.Equal(0.01f, f.VehicleBody.LinearDrag);
        Assert.False(f.VehicleBody.IsKinematic);
        // An exact match is expected, because placing copies the position in the very step of the
        // release.
        Assert.Equal(level == 1, f.Vehicle.Position == f.Object("levelPos").Position);

        // By now the scene has started, while its clip of 3 s is far from over, so its object must
        // be showing.
        f.RunUntil(at + 1.2);
        Assert.Equal(scene, f.Shown("showLevelOnCompletion"));
    }

    [Fact]
    public void A_second_brake_marker_in_level_1_only_drags_and_releases()
    {
        var f = new FieldStage(1);
        f.Enter("Rigid");
        // Five seconds let the first scene start, play its 3 s and give the controls back, so that
        // what follows belongs to the second marker alone.
        f.RunUntil(f.Time + 5);
        Assert.True(f.Shown("controlPanel"));
        int fades = f.FadeRestarts.Count;

        var (_, at) = f.Enter("Rigid", "secondMarker");
        Assert.Equal(10, f.VehicleBody.LinearDrag);
        Assert.True(f.Shown("controlPanel"));
        Assert.Equal(fades, f.FadeRestarts.Count);
        Assert.False(f.Player.IsInvoking("PlaceUser"));
        Assert.False(f.Player.IsInvoking("PlayMidCutScene"));
        f.RunUntil(at + 1);
        Assert.Equal(0.01f, f.VehicleBody.LinearDrag);
    }

    [Fact]
    public void An_entry_rule_that_fails_keeps_the_steps_before_the_failure_and_does_nothing_after()
    {
        var f = new FieldStage(2);
        // This object carries no Button, so the entry rule fails when it reaches the brake button.
        f.Lm.brakeBtn = f.Object("ciclularObj");
        var (thresher, _) = f.Enter("Thrahser");

        // The world counts the failure and keeps running. The tutorial flag and top speed were set
        // before that point; hiding the thresher, the fade and the freeze come after it and must
        // not happen.
        Assert.Equal(1, f.World.UncaughtFailures);
        Assert.False(f.Gm.isBreakTut);
        Assert.Equal(60, f.Vehicle.GetComponent<VehicleController>()!.TopSpeed);
        Assert.True(thresher.ActiveSelf);
        Assert.False(f.Player.IsInvoking("ShowFadePanel"));
        Assert.False(f.VehicleBody.IsKinematic);
    }

    /// <summary>Per level: the cut scene's clip object and length, what playing it switches and what ending it switches.</summary>
    public static TheoryData<int, string, float, string, string> MidScenes => new()
    {
        { 1, "showLevelOnCompletion", FieldStage.StageSceneLength, "+showLevelOnCompletion -enableMe",
            "+enableMe +hidden0 -showLevelOnCompletion" },
        { 4, "hidden0", FieldStage.DropSceneLength, "-tool7 +hidden0 -showLevelOnCompletion",
            "-hidden0 +raceTut -tool7 +tool2 +hidden1 +hidden2" },
        { 5, "showLevelOnCompletion", FieldStage.StageSceneLength, "+showLevelOnCompletion", "-showLevelOnCompletion" },
        { 6, "showLevelOnCompletion", FieldStage.StageSceneLength, "+showLevelOnCompletion", "-showLevelOnCompletion" },
        { 9, "hidden0", FieldStage.DropSceneLength, "+hidden0 -enableMe -showLevelOnCompletion -tool6",
            "-hidden0 +raceTut -tool6 +tool0 +showLevelOnCompletion +hidden1" },
    };

    [Theory]
    [MemberData(nameof(MidScenes))]
    public void A_mid_level_cut_scene_lasts_exactly_its_clip_and_then_gives_the_controls_back(
        int level, string clipObject, float length, string played, string ended)
    {
        var f = new FieldStage(level);
        var camera = f.Stage.Camera;
        var framing = (camera.FollowDistance, camera.FollowHeight);
        // The handler is called directly, without the contact that would hide the controls and
        // freeze the vehicle, so the test does both itself.
        f.Object("controlPanel").SetActive(false);
        f.VehicleBody.IsKinematic = true;
        Prepare(f, played);
        double at = f.Time;

        f.Player.PlayMidCutScene();
        AssertSwitched(f, played);
        Assert.True(f.Shown(clipObject));
        // Prepared a second time for the end of the scene. The clip's object is among those that
        // ending switches off, so this leaves it on and the clip keeps playing.
        Prepare(f, ended);

        f.RunUntil(at + length - Step);
        Assert.False(f.Shown("controlPanel"));
        Assert.True(f.VehicleBody.IsKinematic);
        f.Frames(1);
        Assert.True(f.Shown("controlPanel"));
        Assert.False(f.VehicleBody.IsKinematic);
        Assert.Equal(0.01f, f.VehicleBody.LinearDrag);
        AssertSwitched(f, ended);
        // Levels 4 and 9 end with the wider framing of 18 and 6; the others must hand back the
        // framing noted at the start.
        Assert.Equal(level is 4 or 9 ? (18f, 6f) : framing, (camera.FollowDistance, camera.FollowHeight));
    }

    /// <summary>Sets each named object to the opposite of what the switches will make it.</summary>
    static void Prepare(FieldStage f, string switches)
    {
        // For "+hidden0" the name is "hidden0" and the sign is not a minus, so the object starts
        // hidden and has to be switched on to pass.
        foreach (var s in switches.Split(' ')) f.Object(s[1..]).SetActive(s[0] == '-');
    }

    static void AssertSwitched(FieldStage f, string switches)
    {
        // Passes the switch itself as the message, so a failure names the object and the direction
        // expected.
        foreach (var s in switches.Split(' ')) Assert.True(f.Object(s[1..]).ActiveSelf == (s[0] == '+'), s);
    }

    [Fact]
    public void A_mid_level_cut_scene_stands_still_while_game_time_does()
    {
        var f = new FieldStage(4);
        f.Object("controlPanel").SetActive(false);
        double at = f.Time;
        f.Player.PlayMidCutScene();
        f.RunUntil(at + 1);

        f.World.Time.TimeScale = 0;
        // Counts frames, since RunUntil waits for game time and would not end while that stands
        // still. 500 steps of 0.02 s make 10 s, four times the length of the clip.
        f.Frames(500);
        Assert.False(f.Shown("controlPanel"));
        f.World.Time.TimeScale = 1;

        // One second had been played before the stop, so the scene still needs its other 1.5 s of
        // game time.
        f.RunUntil(at + FieldStage.DropSceneLength - Step);
        Assert.False(f.Shown("controlPanel"));
        f.Frames(1);
        Assert.True(f.Shown("controlPanel"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(8)]
    public void Levels_without_a_mid_level_cut_scene_play_none(int level)
    {
        var f = new FieldStage(level);
        f.Player.PlayMidCutScene();
        // With no end scheduled and neither clip object showing, the call had no effect that would
        // need undoing.
        Assert.False(f.Player.IsInvoking("DisableMidScene"));
        Assert.False(f.Shown("showLevelOnCompletion"));
        Assert.False(f.Shown("hidden0"));
    }

    [Fact]
    public void Placing_the_user_puts_the_tractor_at_the_field_s_start_and_points_at_the_accelerator()
    {
        var f = new FieldStage(1);
        // Hidden first, so that its return can be credited to PlaceUser.
        f.Object("raceTut").SetActive(false);
        f.Player.PlaceUser();
        var place = f.Object("levelPos");
        Assert.False(f.Shown("ciclularObj"));
        Assert.True(f.Object("GasBtn").GetComponent<ClipPlayer>()!.IsPlayingClip("GasPopup"));
        Assert.True(f.Shown("raceTut"));
        Assert.Equal(place.Position, f.Vehicle.Position);
        // The target is turned by 90 degrees about Y, so a placement that copied just the position
        // would fail here.
        Assert.Equal(place.Rotation, f.Vehicle.Rotation);
    }

    [Theory]
    [InlineData(2, "Its time to plow the field and prepare it for seeding")]
    [InlineData(3, "Move the seeding machine to Fields")]
    [InlineData(4, "Its time to fill petrol")]
    [InlineData(5, "Its time to fill water tank")]
    [InlineData(8, "Its time to cut crop")]
    [InlineData(9, "Take grain to home")]
    [InlineData(0, "Its time to water crop")]
    [InlineData(6, "Its time to water crop")]
    public void The_next_task_s_text_replaces_the_fade(int level, string text)
    {
        var f = new FieldStage(level);
        // Shown by hand, because the handler is called without the marker that would put the fade
        // up.
        f.Object("stageFade").SetActive(true);
        f.Player.ShowAfterTime();
        Assert.Equal(text, f.Stage.TextOf("StartText"));
        Assert.True(f.Shown("InstructionPanel"));
        Assert.False(f.Shown("stageFade"));
    }

    [Fact]
    public void Level_7_first_asks_to_spray_the_field_and_then_always_to_spray_the_crop()
    {
        var f = new FieldStage(7);
        var texts = new List<string>();
        for (int n = 0; n < 3; n++)
        {
            f.Player.ShowAfterTime();
            texts.Add(f.Stage.TextOf("StartText"));
        }
        Assert.Equal(
            ["Its time to spray the field and prepare it for seeding", "Its time to spray crop", "Its time to spray crop"],
            texts);
        // After three calls taskNo is still 1, so it records that the first text has been used and
        // does not count the calls.
        Assert.Equal(1, f.Player.taskNo);
    }

    [Fact]
    public void The_level_5_stage_switches_off_the_effect_of_the_first_active_tool()
    {
        var f = new FieldStage(5);
        // Switches off the component while its object stays active, so a search that ignored the
        // component's state would pick this tool first.
        f.Tool.Enabled = false;
        var second = f.AddTool("secondVolume", "Untagged", new(4, 0, 0));
        f.Frames(1);
        f.Tool.ps!.SetActive(true);
        second.ps!.SetActive(true);

        f.Player.ShowLevel();

        // Both effects were on before the call; the disabled tool keeps its effect and just the
        // second tool loses it.
        Assert.True(f.Tool.ps.ActiveSelf);
        Assert.False(second.ps.ActiveSelf);
        Assert.True(f.Shown("showLevelOnCompletion"));
        Assert.False(f.Shown("DisableObjects"));
    }

    [Fact]
    public void The_fail_fade_shows_and_hides_itself_2_s_later()
    {
        var f = new FieldStage(0);
        double at = f.Time;
        f.Player.failMenu();
        Assert.True(f.Shown("fadepanel"));
        f.RunUntil(at + 2 - Step);
        Assert.True(f.Shown("fadepanel"));
        f.Frames(1);
        Assert.False(f.Shown("fadepanel"));
        // Shows the panel again and closes it through offPanel, without waiting for the 2 s.
        f.Player.failMenu();
        f.Player.offPanel();
        Assert.False(f.Shown("fadepanel"));
    }

    [Fact]
    public void The_panel_handlers_end_quietly_without_their_panel()
    {
        var f = new FieldStage(0);
        // The handlers are called one after the other without the panel; none may raise a failure,
        // schedule LvlCom or reach the result.
        f.Player.fadepanel = null;
        f.Player.completeMenu();
        f.Player.failMenu();
        f.Player.LvlCom();
        f.Player.LvlFail();
        f.Player.offPanel();
        Assert.Equal(0, f.World.UncaughtFailures);
        Assert.False(f.Player.IsInvoking("LvlCom"));
        Assert.False(f.Gm.once);
    }
}
