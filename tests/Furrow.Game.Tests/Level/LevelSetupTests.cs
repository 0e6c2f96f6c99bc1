/*
 * Covers how a level is prepared: its task text, vehicle, livery, time limit, tool and camera.
 * Setup is spread over time, with the briefing and vehicle in place after the first frame, limit,
 * tool and camera at 0.2 s, and the vehicle freeze at 0.4 s. The tests therefore advance the stage
 * to a chosen moment and check the state just before or after a step. The stored index selects
 * both the mode and, by its remainder by ten, the level.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class LevelSetupTests
{
    [Theory]
    [InlineData(0, "Refill petrol in the tractor")]
    [InlineData(16, "Go and Harvest your First Crop.")]
    [InlineData(39, "Drop Food For Animals On Nearby Land and Clean the land for the next crop harvesting.")]
    public void The_briefing_shows_the_task_of_the_level_and_hides_the_controls(int stored, string task)
    {
        var stage = new GamePlayStage(stored);
        stage.Frames(1);
        Assert.True(stage.Shown("InstructionPanel"));
        Assert.Equal(task, stage.TextOf("StartText"));
        Assert.False(stage.Shown("Controls"));
        Assert.Equal(stored % 10, stage.Lm.levelNumber);
        Assert.True(stage.Shown($"level{stored % 10}"));
        // The event carries the full stored index, not the level within the mode, and Single fails
        // if it is sent twice or not at all.
        Assert.Equal($"LevelStart{stored}", stage.World.Events.Names.Single(n => n.StartsWith("LevelStart", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_vehicle_stands_on_the_level_start_in_the_chosen_livery_and_is_frozen_at_0_4_s()
    {
        var stage = new GamePlayStage(4, p => p.SetInt(PrefKeys.CurrentPlayer, 2));
        stage.Frames(1);
        Assert.Equal(new Vector3(40, 0, 0), stage.Tractor.Position);
        Assert.Same(stage.Liveries[2], stage.Body.MainTexture);
        // The checks at 0.35 s and 0.45 s bracket the freeze at 0.4 s; until then the vehicle is
        // free to move.
        stage.RunUntil(0.35);
        Assert.False(stage.Frozen(stage.Tractor));
        stage.RunUntil(0.45);
        Assert.True(stage.Frozen(stage.Tractor));
    }

    [Fact]
    public void Level_6_is_driven_in_the_harvester_with_its_own_camera()
    {
        var stage = new GamePlayStage(16);
        stage.RunUntil(0.5);
        Assert.True(stage.Shown("Harvester"));
        Assert.False(stage.Shown("Tractor"));
        // Both references of the level manager point to the harvester here, so code that works
        // through Lm.Tractor acts on the vehicle in use.
        Assert.Same(stage.Harvester, stage.Lm.player);
        Assert.Same(stage.Harvester, stage.Lm.Tractor);
        Assert.True(stage.Frozen(stage.Harvester));
        Assert.Equal((15f, 5.5f), (stage.Camera.FollowDistance, stage.Camera.FollowHeight));

        stage.Gm.lvlStart();
        Assert.False(stage.Frozen(stage.Harvester));
    }

    /// <summary>
    /// Index 17 falls into cotton's range, so the other two rows have to force the mode. It is set
    /// again in tune, which runs before the first frame, so that start-up sees the forced value.
    /// </summary>
    [Theory]
    [InlineData(SELECTEDMODE.cotton, true)]
    [InlineData(SELECTEDMODE.sunFlower, false)]
    [InlineData(SELECTEDMODE.suger, false)]
    public void The_harvest_levels_show_cotton_parts_and_white_grain_only_in_cotton(SELECTEDMODE mode, bool cotton)
    {
        GUIManager.selectedMode = mode;
        var stage = new GamePlayStage(17, tune: _ => GUIManager.selectedMode = mode);
        stage.Frames(1);
        Assert.Equal(cotton, stage.Shown("cottonPart"));
        Assert.Equal(cotton, stage.Shown("cotton9part"));
        Assert.Equal(!cotton, stage.Shown("wheatPart"));
        Assert.Equal(!cotton, stage.Shown("wheat9part"));
        Assert.Equal(cotton ? Color.White : stage.Lm.color, stage.Lm.grainColor!.Color);
    }

    /// <summary>
    /// Names the tools and extras expected to be on; an empty text means none. Tools are compared
    /// as a full list, so a surplus one fails as well as a missing one.
    /// </summary>
    [Theory]
    [InlineData(0, "", 8f, 4f)]
    [InlineData(1, "tool5", 19f, 6f)]
    [InlineData(2, "", 8f, 4f)]
    [InlineData(3, "tool1", 18f, 6f)]
    [InlineData(4, "tool7", 25f, 7f)]
    [InlineData(5, "tool3", 20f, 6f)]
    [InlineData(8, "tool6", 25f, 7f)]
    [InlineData(9, "tool6 animalFood", 25f, 7f)]
    public void At_0_2_s_the_level_gets_its_time_limit_tool_and_camera(int level, string shown, float distance, float height)
    {
        // A different limit per level reveals a wrong index: level 3 must get 93.
        var stage = new GamePlayStage(level, tune: s => s.Lm.levelTime = [90, 91, 92, 93, 94, 95, 96, 97, 98, 99]);
        stage.RunUntil(0.15);
        // Before the setup step at 0.2 s the time still has its initial 10.
        Assert.Equal(10f, stage.Gm.levelTime);
        stage.RunUntil(0.25);

        Assert.Equal(90 + level, stage.Gm.levelTime);
        Assert.Equal((90 + level).ToString(), stage.TextOf("levelTimeTxt"));
        var on = shown.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(on.Where(n => n.StartsWith("tool", StringComparison.Ordinal)),
            Enumerable.Range(0, 8).Select(i => $"tool{i}").Where(stage.Shown));
        Assert.Equal(on.Contains("animalFood"), stage.Shown("animalFood"));
        Assert.Equal((distance, height), (stage.Camera.FollowDistance, stage.Camera.FollowHeight));
    }

    [Fact]
    public void Level_0_draws_the_eye_to_the_accelerator_and_level_2_lifts_the_speed_cap()
    {
        var first = new GamePlayStage(0);
        first.Frames(1);
        var gas = first.Object("GasBtn").GetComponent<ClipPlayer>()!;
        Assert.False(gas.IsPlaying);
        first.Gm.lvlStart();
        Assert.True(gas.IsPlayingClip("GasPopup"));
        // Hiding and showing the controls ends the animation, and the buttons that level 0 holds
        // back must not return with them.
        first.Lm.Controls!.SetActive(false);
        first.Lm.Controls.SetActive(true);
        Assert.False(gas.IsPlaying);
        Assert.False(first.Shown("rightBtn"));
        Assert.False(first.Shown("brakeBtn"));

        var second = new GamePlayStage(2);
        second.Frames(1);
        // The higher speed cap is already in place after the first frame, without waiting for the
        // step at 0.2 s.
        Assert.Equal(400f, second.Tractor.GetComponent<VehicleController>()!.MaxSpeed);
        Assert.False(second.Object("GasBtn").GetComponent<ClipPlayer>()!.IsPlaying);
    }

    [Fact]
    public void Play_game_releases_the_vehicle_with_the_accelerator_animation()
    {
        var stage = new GamePlayStage(4);
        stage.RunUntil(0.5);
        stage.Gm.lvlStart();
        // lvlStart has already released the vehicle, so it is stopped again; the release checked
        // below then comes from PlayGame.
        stage.Gm.stopPlayer();
        stage.Lm.PlayGame();
        Assert.False(stage.Frozen(stage.Tractor));
        Assert.True(stage.Object("GasBtn").GetComponent<ClipPlayer>()!.IsPlayingClip("GasSet"));
    }

    [Fact]
    public void The_spray_tool_control_switches_slot_3_on_and_frames_at_20()
    {
        var stage = new GamePlayStage(1);
        // By now level 1 has its own framing at distance 19, so the 20 below comes from choosing
        // the tool and is not overwritten by the setup step.
        stage.RunUntil(0.5);
        stage.Lm.SelectSprayTool();
        Assert.True(stage.Shown("tool3"));
        Assert.Equal(20f, stage.Camera.FollowDistance);
    }
}
