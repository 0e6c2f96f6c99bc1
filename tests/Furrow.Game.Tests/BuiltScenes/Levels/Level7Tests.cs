/*
 * Tests the windrow-collecting level, which can end in two ways: by driving to the truck, where
 * the tractor is frozen and a loading scene plays, or by the trolley's tally reaching 138. Each
 * ending is played by hand and checked to pay once through Level67Run.PaidOnce. The autopilot test
 * accepts a finished run by its tally, and the last test drives into the ring under power and
 * follows it into the spraying stage. VehicleFrozen and Gm.once tell the steps apart: the first
 * marks the stop, the second completion.
 */
using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Scenes;
using Furrow.Game.Tests.Playthrough;

namespace Furrow.Game.Tests.Levels;

public class Level7Tests
{
    [Theory]
    [MemberData(nameof(LevelRun.InEveryMode), 7, MemberType = typeof(LevelRun))]
    public void The_autopilot_collects_the_windrows_into_the_trolley_before_the_time_runs_out(int stored)
    {
        var play = LevelRun.Stored(stored);
        play.Pass("""
            frames 1
            autopilot on
            """);
        int coins = play.Pref(PrefKeys.CoinCollect);
        LevelRun.UntilDone(play, 7);
        // Takes the highest tally and not a single non-zero one, so a second tool that has also
        // counted something does not break the search.
        var trolley = play.World.FindComponents<ToolsTrigger>().MaxBy(t => t.i)!;
        Assert.True(trolley.i >= 138, $"{trolley.i} patches collected");
        Level67Run.PaidOnce(play, coins);
    }

    [Fact]
    public void The_truck_s_marker_and_the_field_s_enabler_are_in_the_level()
    {
        var play = LevelRun.Stored(17);
        play.Pass("frames 1");
        var root = play.Object("levelsWheat7");
        Assert.Single(LevelRun.Tagged(root, "StartOtherTask"));
        Assert.NotNull(root.GetComponentInChildren<EnableObject>());
    }

    /// <summary>
    /// Both indexes are level 7, in the modes with index 0 and 1, so the loading scene is seen to
    /// end the level in each.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(17)]
    public void Driving_to_the_truck_freezes_the_tractor_plays_the_loading_scene_and_pays_once(int stored)
    {
        var play = LevelRun.Stored(stored);
        play.Pass("""
            frames 1
            click lvlStart
            wait 1
            """);
        int coins = play.Pref(PrefKeys.CoinCollect);
        var staging = DisableObjects.instance!;
        var tractor = play.Lm.Tractor!;
        play.Pass("wait 4");
        // The tractor must still be free before it is moved, so the freeze below can only come
        // from arriving at the loading pose.
        Assert.False(play.VehicleFrozen);
        tractor.Position = Level7.LoadingPose.Position;
        tractor.Rotation = Level7.LoadingPose.Rotation;
        play.Pass("frames 2");
        Assert.True(play.VehicleFrozen, $"the tractor runs on at {tractor.Position}");
        Assert.True(play.Object("Spout").ActiveSelf);
        play.Pass("wait 2");
        // ActiveInHierarchy also needs the parents to be on: a scene switched on under a hidden
        // parent would not be seen. The message names the parent for that case.
        Assert.True(staging.showLevelOnCompletion!.ActiveInHierarchy, $"no loading scene: {staging.showLevelOnCompletion.ActiveSelf} {staging.showLevelOnCompletion.Parent?.Name}\n{play.Problems}");
        Assert.False(staging.EnaableLevelObjs[0].ActiveSelf);
        // Completion has to wait for the loading scene, so the flag must still be off while the
        // scene is playing.
        Assert.False(play.Gm.once);
        play.Pass("wait 14");
        Assert.True(play.Gm.once, $"the loading scene did not end the level\n{play.Problems}");
        play.Pass("""
            frames 1
            expect-active CompletedAcknoledgement true
            """);
        Level67Run.PaidOnce(play, coins);
    }

    [Fact]
    public void Collecting_the_windrows_ends_the_level_from_the_138th_patch_and_pays_once()
    {
        var play = LevelRun.Stored(27);
        play.Pass("""
            frames 1
            click lvlStart
            wait 1
            """);
        int coins = play.Pref(PrefKeys.CoinCollect);
        var tractor = play.Lm.Tractor!;
        // Picks the trolley as the only tool that is switched on, since its tally is still zero
        // and can't mark it out.
        var trolley = play.World.FindComponents<ToolsTrigger>().Single(t => t.IsActiveAndEnabled);
        // Pull the trolley along the windrows one after another, from the south, as a player would, up to a given count.
        float lane = 2f * Level7.PatchSize, half = Level7.Columns * Level7.PatchSize / 2f;
        // The argument is the total tally to reach, not a number to add. Each call starts again at
        // the southern lane and crosses the swept ones first. It returns quietly when the lanes
        // run out, so the caller has to assert the count.
        void Sweep(int until)
        {
            // A lane covers two rows, hence half as many lanes as rows. Both loops look at the
            // tally before each step, so the tractor stops where the target was met.
            for (int k = 0; k < Level7.Rows / 2 && trolley.i < until; k++)
            {
                // Runs along the line between the two rows of a windrow: lane 0 lies one patch
                // size in from the southern edge, lane 1 three.
                float z = Level7.FieldCentre.Z - half + lane * (k + 0.5f);
                // Starts 4 units before the field and runs up to 8 beyond it, because the trolley
                // follows the tractor and has to clear the last column too.
                for (float x = Level7.FieldCentre.X - half - 4f; x <= Level7.FieldCentre.X + half + 8f && trolley.i < until; x += 0.5f)
                {
                    tractor.Position = new Vector3(x, 0f, z);
                    tractor.Rotation = new Pose(0f, 0f, 90f).Rotation;
                    // One frame for each half unit lets the trolley touch the patches on the way;
                    // larger jumps could pass over some.
                    play.World.RunFrame(ScenePlay.Frame);
                }
            }
        }
        Sweep(112);
        Assert.Equal(112, trolley.i);
        // The trolley picks the two rows of a windrow up side by side, so the count passes 136 and then 138.
        Sweep(136);
        // Two short of the ending: the 5 s wait that follows shows that 136 patches neither freeze
        // the tractor nor complete the level.
        Assert.Equal(136, trolley.i);
        play.Pass("wait 5");
        Assert.False(play.VehicleFrozen || play.Gm.once, "the level ended before the 138th patch");
        Sweep(138);
        play.Pass("wait 8");
        Assert.True(play.Gm.once, $"the field ending did not complete the level\n{play.Problems}");
        // The field ending must come without the loading scene, which belongs to the drive to the
        // truck.
        Assert.False(DisableObjects.instance!.showLevelOnCompletion!.ActiveSelf);
        play.Pass("""
            frames 1
            expect-active CompletedAcknoledgement true
            """);
        Level67Run.PaidOnce(play, coins);
    }
    /// <summary>The tractor's body reaches the ring and the loading stop in the same step, whichever way it comes and
    /// whatever its bumper or trolley touches first: it is frozen there, the spout opens, and the stage that follows under
    /// the fade switches the sprayer on and gives the stage's task.</summary>
    [Theory]
    [InlineData(-14f, 0f, 90f)]
    [InlineData(0f, -12f, 0f)]
    public void Driving_into_the_ring_freezes_the_tractor_opens_the_spout_and_moves_on_to_the_spraying_stage(float dx, float dz, float heading)
    {
        var play = LevelRun.Stored(7);
        play.Pass("""
            frames 1
            click lvlStart
            wait 5
            """);
        var tractor = play.Lm.Tractor!;
        var ring = Level7.LoadingPose.Position;
        // The offset and the heading go together so that the tractor faces the ring: from 14 units
        // on the -X side it drives along +X at 90 degrees, from 12 units on the -Z side along +Z
        // at 0.
        tractor.Position = ring + new Vector3(dx, 0f, dz);
        tractor.Rotation = new Pose(0f, 0f, heading).Rotation;
        play.Pass("frames 2");
        // Guards the starting spot: a tractor already frozen here would make the drive below prove
        // nothing.
        Assert.False(play.VehicleFrozen);
        // Drives in quarter seconds and stops at the freeze, for at most 40 × 0.25 = 10 s.
        for (int i = 0; i < 40 && !play.VehicleFrozen; i++) play.Pass("hold GasBtn 0.25");
        Assert.True(play.VehicleFrozen, $"the tractor ran on to {tractor.Position}");
        var stop = play.Object("LoadingStop");
        // The stop hides itself once used, yet its component can still be read to find the one
        // object it switches on, the spout.
        Assert.False(stop.ActiveSelf);
        var spout = Assert.Single(stop.GetComponent<EnableObject>()!.objects);
        Assert.True(spout.ActiveSelf);

        play.Pass("wait 2.5");
        Assert.True(play.Lm.Tools[ToolBuilder.Sprayer].ActiveSelf);
        // The staging object goes off as the next stage takes over, so this and the sprayer
        // together show that the change took place.
        Assert.False(DisableObjects.instance!.GameObject.ActiveSelf);
        play.Pass("""
            expect-active InstructionPanel true
            expect-text StartText "Its time to spray the field and prepare it for seeding"
            """);
        Assert.Equal(1, play.World.FindComponent<PlayerCollision>()!.taskNo);
        // Asked again after the change of stage, this time with the parents included, since the
        // spout must remain visible while the loading scene shows it.
        Assert.True(spout.ActiveInHierarchy, "the spout is not seen in the loading scene");
    }
}
