/*
 * Tests the harvesting level, where the vehicle held in Lm.Tractor is the harvester, and holds
 * Level67Run, the payment check that the level 7 tests share. The autopilot test plays to the end
 * and checks the head's tally, the truck's speed and the coins. The ring test starts the harvester
 * just short of the marker and follows the truck, the fly-over and the controls in turn.
 */
using Furrow.Engine;
using Furrow.Game.Scenes;
using Furrow.Game.Tests.Playthrough;

namespace Furrow.Game.Tests.Levels;

/// <summary>Plays levels 6 and 7 from a fresh store: by the autopilot to the completion acknowledgement, or by the test.</summary>
static class Level67Run
{
    /// <summary>The coins paid from now until the result has shown and a while after, checked to be paid once.</summary>
    public static int PaidOnce(ScenePlay play, int before)
    {
        // The caller must read its coins before the level completes, or the payment is already
        // part of the starting value. With 100 before and 150 now, paid is 50, and the store must
        // still read 150 ten seconds later; a second payment would make it 200.
        int paid = play.Pref(PrefKeys.CoinCollect) - before;
        Assert.True(paid > 0, "nothing was paid");
        play.Pass("wait 10");
        Assert.Equal(before + paid, play.Pref(PrefKeys.CoinCollect));
        return paid;
    }
}

public class Level6Tests
{
    [Theory]
    [MemberData(nameof(LevelRun.InEveryMode), 6, MemberType = typeof(LevelRun))]
    public void The_autopilot_harvests_the_field_with_the_harvester_before_the_time_runs_out(int stored)
    {
        var play = LevelRun.Stored(stored);
        play.Pass("""
            frames 1
            autopilot on
            """);
        int coins = play.Pref(PrefKeys.CoinCollect);
        // Fetched before the run, so the truck can still be read at the end whatever the staging
        // has switched off by then.
        var truck = DisableObjects.instance!.EnaableLevelObjs[0].GetComponent<TruckMoving>()!;
        LevelRun.UntilDone(play, 6);
        Assert.Same(play.Object("harvester"), play.Lm.Tractor);
        // Looks for the harvester's tag and not for a tally above zero, so a head that cut nothing
        // fails on the count below with its number.
        var head = play.World.FindComponents<ToolsTrigger>().Single(t => t.Tag == ToolsTrigger.HarvestorTag);
        Assert.True(head.i >= 285, $"{head.i} patches harvested");
        // The ring test sees the truck go from its idle speed to this one at the marker, so the
        // value shows that the autopilot passed the ring.
        Assert.Equal(2f, truck.speed);
        Level67Run.PaidOnce(play, coins);
    }

    [Fact]
    public void The_standing_crop_is_drawn_in_the_mode_s_crop_material_beside_the_marker()
    {
        var play = LevelRun.Stored(26);
        play.Pass("frames 1");
        var root = play.Object("levelsWheat6");
        var patches = LevelRun.Tagged(root, "Harvesting");
        Assert.Single(LevelRun.Tagged(root, "Rigid"));
        // The standing crop is drawn with the mode's crop material, so it reads as that mode's crop.
        var material = patches[0].GetChild(0).GetComponent<MeshRenderer>()!.Material;
        Assert.Contains(material, play.Gm.cropsMatsInSeq);
    }

    [Fact]
    public void The_ring_hurries_the_truck_and_plays_the_fly_over_before_the_controls_come_back()
    {
        var play = LevelRun.Stored(6);
        play.Pass("""
            frames 1
            click lvlStart
            wait 1
            """);
        var staging = DisableObjects.instance!;
        var truck = staging.EnaableLevelObjs[0].GetComponent<TruckMoving>()!;
        // Pins the speed before the ring, without which the later check could pass on a truck that
        // had been fast all along.
        Assert.Equal(Level6.TruckIdleSpeed, truck.speed);
        var harvester = play.Lm.Tractor!;
        // Starts 6 units from the marker on the +X side and moves towards it at 5 units a second,
        // which takes about 1.2 s and so falls within the 2 s wait.
        harvester.Position = Level6.MarkerPose.Position + new System.Numerics.Vector3(6f, 0f, 0f);
        harvester.Rotation = Level6.MarkerPose.Rotation;
        harvester.GetComponent<Body>()!.Velocity = new System.Numerics.Vector3(-5f, 0f, 0f);
        play.Pass("wait 2");
        Assert.Equal(2f, truck.speed);
        Assert.True(staging.showLevelOnCompletion!.ActiveSelf);
        Assert.False(play.Gm.controlPanel!.ActiveSelf);
        // The extra second carries the wait past the end of the scene, after which the controls
        // must be back.
        play.Pass($"wait {Level6.CutSceneLength + 1f}");
        Assert.False(staging.showLevelOnCompletion.ActiveSelf);
        Assert.True(play.Gm.controlPanel.ActiveSelf);
    }
}
