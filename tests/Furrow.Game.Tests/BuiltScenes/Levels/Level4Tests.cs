/*
 * Follows the level with the sheep, the watering and the pump. The autopilot test judges the
 * finished scene by what is shown or hidden, which means something only because the staging test
 * fixes the opposite state at the start. The nursery test skips the drive: it swaps the tools
 * itself and sets the tractor down patch by patch, to show that the tank's tally alone can end the
 * level.
 */
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Levels;

public class Level4Tests
{
    [Theory]
    [MemberData(nameof(LevelRun.InEveryMode), 4, MemberType = typeof(LevelRun))]
    public void The_autopilot_drops_the_sheep_waters_the_crop_and_fills_up_at_the_pump_before_the_time_runs_out(int stored)
    {
        var play = Level345Run.Autopilot(stored);
        var tank = play.World.FindComponents<ToolsTrigger>().Single(t => t.i > 0);
        // The lower bound lies above the 126 that the nursery test below reaches, so this run has
        // to water more than that.
        Assert.InRange(tank.i, 138, 150);
        var root = play.Object("levelsWheat4");
        Assert.True(root.FindInChildren("showLevelOnCompletion")!.ActiveSelf, "the second stage never came");
        Assert.False(root.FindInChildren("Finish")!.ActiveSelf, "the pump was never reached");
        // The staging test finds the pen herd hidden at the start, so seeing it here proves that
        // the drop took place.
        Assert.True(root.FindInChildren("PenHerd")!.ActiveSelf, "the sheep are not in the pen");
    }

    [Fact]
    public void The_drop_the_sprinkler_and_the_pump_are_one_station_each()
    {
        var play = LevelRun.Stored(24);
        play.Pass("frames 1");
        var root = play.Object("levelsWheat4");
        foreach (var tag in (string[])["AnimalDrop", "Sprinkler", "Finish"]) Assert.Single(LevelRun.Tagged(root, tag));
    }

    [Fact]
    public void The_staging_hides_the_drop_scene_the_penned_sheep_and_the_filling_point_and_the_pump_waits_in_the_second_stage()
    {
        var play = LevelRun.Stored(4);
        play.Pass("frames 1");
        var staging = DisableObjects.instance!;
        // The order is part of the check, as the array is read by position: the clip looked up
        // below belongs to entry 0, the drop scene.
        Assert.Equal(["AnimalDropScene", "PenHerd", "FillingPoint"], staging.disableLevelObjs.Select(o => o.Name));
        Assert.All(staging.disableLevelObjs, o => Assert.False(o.ActiveSelf));
        Assert.True(staging.disableLevelObjs[0].GetComponent<ClipPlayer>()!.Length > 1f);
        var filling = staging.EnaableLevelObjs[0];
        Assert.Equal("TankFilling", filling.Name);
        Assert.True(filling.ActiveInHierarchy);
        // The filling object itself is active from the start, so its camera has to be off, or it
        // would be on before the filling plays.
        Assert.False(filling.FindInChildren(CutScene.CameraName)!.ActiveSelf, "the filling's camera is on before it plays");
        var stage = staging.showLevelOnCompletion!;
        // Ties the staging's reference to the object of that name in the level, which is the one
        // the autopilot test looks up.
        Assert.Same(play.Object("levelsWheat4").FindInChildren("showLevelOnCompletion"), stage);
        Assert.Equal("StagePoint", stage.GetChild(0).Name);
        Assert.False(stage.ActiveSelf);
    }

    [Fact]
    public void Watering_every_seedling_of_the_nursery_ends_the_level_on_the_tanks_tally()
    {
        var play = LevelRun.Stored(14);
        play.Pass("""
            frames 1
            click lvlStart
            wait 1
            """);
        var lm = play.Lm;
        // Changing the trailer for the tank by hand stands in for the animal drop, so the watering
        // can be tested without playing that part.
        lm.Tools[ToolBuilder.AnimalTrailer].SetActive(false);
        lm.Tools[ToolBuilder.WaterTank].SetActive(true);
        var tank = lm.Tools[ToolBuilder.WaterTank].GetComponentInChildren<ToolsTrigger>()!;
        var tractor = lm.Tractor!;
        foreach (var patch in LevelRun.Tagged(play.Object("levelsWheat4"), "waterer"))
        {
            // Puts the tractor 4 units ahead of the patch, so that the tank behind it lies over
            // the seedling. Facing along +Z, a patch at z = 10 puts the tractor at z = 14.
            tractor.Position = patch.Position + tractor.Forward * 4f;
            play.Pass("frames 2");
        }
        Assert.Equal(126, tank.i);
        play.Pass("wait 6");
        Assert.True(play.Gm.once, "the level did not complete");
    }
}
