/*
 * Plays level 8 in the built scene, by the autopilot or by placing the tractor directly, and
 * checks how the level ends and what it pays. Each test stages its own run with LevelRun.Stored,
 * drives it with script lines through Pass, and then reads the game's objects and stored coins.
 * Stored indexes count ten levels to a crop mode, so 8 and 18 are the same level in two modes and
 * share the scene object levelsWheat8.
 */
using Furrow.Engine;
using Furrow.Game.Scenes;
using Furrow.Game.Tests.Playthrough;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Levels;

public class Level8Tests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(LevelRun.InEveryMode), 8, MemberType = typeof(LevelRun))]
    public void The_autopilot_takes_the_trolley_to_the_barn_and_the_unloading_scene_ends_the_level(int stored)
    {
        var play = LevelRun.Stored(stored);
        int coins = play.Pref(PrefKeys.CoinCollect);
        // The playthrough itself runs inside this string: LevelRun.Complete plays the level and
        // asserts its completion, so dropping the output line would leave the checks below with an
        // unplayed level.
        output.WriteLine($"level {stored}: {LevelRun.Complete(play, 8):0} s of {play.LimitOf(8)} s");
        Assert.False(play.Lm.Tractor!.ActiveInHierarchy);
        Assert.False(DisableObjects.instance!.ciclularObj!.ActiveInHierarchy);
        Assert.True(play.Pref(PrefKeys.CoinCollect) > coins);
    }

    [Fact]
    public void The_unloading_marker_is_in_the_level()
    {
        var play = LevelRun.Stored(8);
        play.Pass("frames 1");
        var root = play.Object("levelsWheat8");
        Assert.Single(LevelRun.Tagged(root, "StartOtherTask"));
    }

    [Fact]
    public void The_unloading_scene_outlasts_the_wait_before_the_fade_and_has_its_own_camera()
    {
        var play = LevelRun.Stored(18);
        play.Pass("frames 1");
        var view = DisableObjects.instance!.showLevelOnCompletion!;
        Assert.True(view.IsDescendantOf(play.Object("levelsWheat8")));
        Assert.True(view.GetComponent<ClipPlayer>()!.Length >= 31f);
        Assert.NotNull(view.GetComponentInChildren<Camera>(includeHidden: true));
        // The view starts hidden, which is why the camera search above has to include hidden
        // objects.
        Assert.False(view.ActiveSelf);
    }

    [Fact]
    public void Picking_up_the_loose_crop_ends_the_level_from_the_138th_patch_and_pays_once()
    {
        var play = LevelRun.Stored(8);
        play.Pass("""
            frames 1
            click lvlStart
            wait 1
            """);
        // Read after the start click, so that the difference taken later covers only what the
        // level pays once under way.
        int coins = play.Pref(PrefKeys.CoinCollect);
        var tractor = play.Lm.Tractor!;
        // Sweep the trolley over the swaths row by row, as a player driving up and down the field would.
        for (float z = Level8.FieldCentre.Z - 17f; z <= Level8.FieldCentre.Z + 17f && !play.Gm.once; z += 2.5f)
            for (float x = Level8.FieldCentre.X - 22f; x <= Level8.FieldCentre.X + 22f && !play.Gm.once; x += 0.5f)
            {
                // The position is set outright and one frame is run at each stop, so the triggers
                // meet the trolley at every half unit. The rows lie 2.5 apart, from -17 to 15.5
                // about the centre, which makes at most 14; both loops stop as soon as the level
                // completes.
                tractor.Position = new System.Numerics.Vector3(x, 0f, z);
                tractor.Rotation = new Pose(0f, 0f, 270f).Rotation;
                play.World.RunFrame(ScenePlay.Frame);
            }
        play.Pass("wait 8");
        Assert.True(play.Gm.once, $"the field ending did not complete the level\n{play.Problems}");
        var tool = play.Lm.Tools[6].GetComponentInChildren<ToolsTrigger>(includeHidden: true)!;
        Assert.True(tool.i >= 138, $"{tool.i} patches picked up");
        play.Pass("""
            frames 1
            expect-active CompletedAcknoledgement true
            """);
        int paid = play.Pref(PrefKeys.CoinCollect) - coins;
        Assert.True(paid > 0);
        // Ten more seconds give a second payment time to show up as a changed total.
        play.Pass("wait 10");
        Assert.Equal(coins + paid, play.Pref(PrefKeys.CoinCollect));
    }
}
