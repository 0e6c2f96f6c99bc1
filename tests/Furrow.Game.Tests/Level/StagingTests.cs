/*
 * Covers the staging around a level: what is hidden at load, the weather and turning sky, the
 * second stage of a level and the closing views. DisableObjects prepares the scene while it loads,
 * before the GameManager starts, and later turns the sky frame by frame for as long as its object
 * is active. Tests set its options through tune, before the first frame, and set the device class
 * afterwards, still ahead of start-up.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class StagingTests
{
    [Fact]
    public void The_scene_is_prepared_when_it_loads_before_any_start_up()
    {
        var stage = new GamePlayStage();
        // No frame has run yet, so the GameManager has not registered itself. What follows must
        // therefore be the work of loading alone.
        Assert.Null(GameManager.instance);
        Assert.Same(stage.Staging, DisableObjects.instance);
        Assert.True(stage.Shown("enableMe"));
        Assert.False(stage.Shown("hidden0"));
        Assert.False(stage.Shown("hidden1"));
        Assert.False(stage.Object("fence").GetComponent<Collider>()!.Enabled);
    }

    /// <summary>
    /// A low-end device overrides all three options, so the last row expects no weather although
    /// everything is switched on.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, true, true)]
    public void The_weather_starts_1_s_after_the_start_on_capable_devices_only(bool lowEnd, bool rain, bool storm, bool turn)
    {
        var stage = new GamePlayStage(tune: s =>
        {
            s.Staging.rain = rain;
            s.Staging.storming = storm;
            s.Staging.skyRotation = turn;
            s.Staging.rotSpeed = 2;
        });
        splashLoading.isLowEndDevice = lowEnd;
        stage.Frames(1);
        Assert.Same(stage.Sky, stage.World.Rendering.SkyMaterial);
        // At 0.9 s the sun must still be out; rain replaces it at 1 s.
        stage.Seconds(0.9);
        Assert.True(stage.Shown("Sun"));
        stage.Seconds(0.2);

        bool weather = !lowEnd;
        Assert.Equal(weather && rain, stage.Shown("rainEffects"));
        Assert.Equal(!(weather && rain), stage.Shown("Sun"));
        Assert.Equal(weather && storm, stage.Shown("stormEffects"));
        Assert.Equal(weather && turn, stage.Staging.startMoving);
        stage.Seconds(1);
        // The angle comes from the total world time and not from the moment the weather began: at
        // about 2.1 s with speed 2 it is about 4.2. With no turning it stays 0.
        float expected = weather && turn ? (float)(stage.World.Time.Time * 2) : 0f;
        Assert.Equal(expected, stage.Sky.GetFloat(DisableObjects.SkyRotationProperty), 3);
    }

    [Fact]
    public void The_sky_stands_still_while_focus_is_lost()
    {
        var stage = new GamePlayStage(tune: s => s.Staging.skyRotation = true);
        splashLoading.isLowEndDevice = false;
        stage.Seconds(2);
        stage.World.SetFocus(false);
        stage.Frames(1);
        float frozen = stage.Sky.GetFloat(DisableObjects.SkyRotationProperty);
        // Three seconds without focus must leave the angle exactly as it was; a sky driven by real
        // time would have moved on.
        stage.Seconds(3);
        Assert.Equal(frozen, stage.Sky.GetFloat(DisableObjects.SkyRotationProperty));
        stage.World.SetFocus(true);
        stage.Seconds(1);
        Assert.True(stage.Sky.GetFloat(DisableObjects.SkyRotationProperty) > frozen);
    }

    [Fact]
    public void The_second_stage_of_level_8_shows_its_view_and_ends_the_staging_object_without_moving_anything()
    {
        var stage = new GamePlayStage(18, tune: s => s.Staging.skyRotation = true);
        splashLoading.isLowEndDevice = false;
        // Lets the weather start and the sky turn first, so that the angle can be seen to stop.
        stage.Seconds(2);
        var before = stage.Tractor.Position;
        stage.Staging.ShowAnotherLevel(8);
        float rotation = stage.Sky.GetFloat(DisableObjects.SkyRotationProperty);
        stage.Seconds(1);

        Assert.True(stage.Shown("showLevelOnCompletion"));
        Assert.False(stage.Shown("DisableObjects"));
        Assert.Equal(before, stage.Tractor.Position);
        // The tool is still the one given at the level's start, since this second stage switches
        // none on.
        Assert.Equal(["tool6"], Enumerable.Range(0, 8).Select(i => $"tool{i}").Where(stage.Shown));
        Assert.False(stage.Shown("tool4child"));
        // Ending the staging object also ends its updates, so the sky keeps its angle for the
        // second that has passed.
        Assert.Equal(rotation, stage.Sky.GetFloat(DisableObjects.SkyRotationProperty));
    }

    [Theory]
    [InlineData(3, "tool1", 16f)]
    [InlineData(5, "tool2", 16f)]
    [InlineData(7, "tool3", 16f)]
    [InlineData(6, "tool4child", 15f)]
    [InlineData(9, "tool4child", 25f)]
    [InlineData(4, "tool1", 16f)]
    public void The_second_stage_moves_the_vehicle_to_its_point_and_switches_its_tool_on(int level, string tool, float distance)
    {
        var stage = new GamePlayStage(level);
        // Waits for the first briefing to close at 5 s, so that the panel checked below belongs to
        // the new text and its own 5 s.
        stage.RunUntil(5.5);
        stage.Lm.ShowTaskTexts("stage two");
        stage.Staging.ShowAnotherLevel(level);

        // Reads the tool's own switch, which does not depend on whether its parents are shown.
        Assert.True(stage.Object(tool).ActiveSelf);
        // Goes through Lm.Tractor because that refers to the harvester on level 6.
        Assert.Equal(new Vector3(5, 0, 7), stage.Lm.Tractor!.Position);
        Assert.Equal(distance, stage.Camera.FollowDistance);
        stage.Seconds(4.9);
        Assert.True(stage.Shown("InstructionPanel"));
        stage.Seconds(0.2);
        Assert.False(stage.Shown("InstructionPanel"));
    }

    [Fact]
    public void Ending_the_opening_scene_outside_level_3_does_nothing()
    {
        var stage = new GamePlayStage(4);
        stage.Frames(1);
        // Switched on by hand, because on level 3 this call would hide it, bring back the hidden
        // objects and return the controls. Here all three must stay as they are.
        stage.Object("showLevelOnCompletion").SetActive(true);
        stage.Gm.DisableStartScene();
        Assert.True(stage.Shown("showLevelOnCompletion"));
        Assert.False(stage.Shown("hidden0"));
        Assert.False(stage.Shown("Controls"));
    }

    [Fact]
    public void The_completion_view_shows_the_menu_and_hides_the_level()
    {
        var stage = new GamePlayStage(7);
        stage.Frames(1);
        // Makes sure the level was visible, so that its absence afterwards is due to StartComp.
        Assert.True(stage.Shown("level7"));
        stage.Gm.StartComp();
        Assert.True(stage.Shown("levelCompleteMenu"));
        Assert.False(stage.Shown("level7"));
    }

    [Fact]
    public void The_animation_operations_frame_the_camera_and_open_the_failure_menu()
    {
        var stage = new GamePlayStage(5);
        stage.Seconds(0.5);
        stage.Gm.lvlStart();
        stage.Gm.SetCam();
        // Differs from the 20 and 6 that level 5 receives at 0.2 s, so the values come from
        // SetCam.
        Assert.Equal((25f, 7.5f), (stage.Camera.FollowDistance, stage.Camera.FollowHeight));
        stage.Gm.openFadePanel();
        Assert.True(stage.Shown("failpanel"));
        Assert.True(stage.Frozen(stage.Tractor));
    }

    [Fact]
    public void The_fade_panel_starts_its_animation_over()
    {
        var stage = new GamePlayStage(tune: s => s.Lm.fadeInOutPanel!.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(new AnimationClip("Fade", 2));
            p.PlayOnShow = true;
        }));
        var fader = stage.Scene.Create("Fader").AddComponent<FadePanel>();
        // The clip lasts 2 s, so after 1 s it is in mid-play. A reading of 0 afterwards then
        // proves a restart and not a clip that never ran.
        stage.Seconds(1);
        var player = stage.Object("fadeInOutPanel").GetComponent<ClipPlayer>()!;
        Assert.True(player.CurrentTime > 0.9f);
        fader.ShowFadeInOutPanel();
        Assert.True(player.IsPlaying);
        Assert.Equal(0f, player.CurrentTime);
    }
}
