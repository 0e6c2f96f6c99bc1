/*
 * Checks the grass-cutting level from three sides: a full autopilot run judged by the cutter's
 * tally, the staging as it stands after one frame, and the marker sequence played step by step.
 * The last two meet in DisableObjects.instance, which holds the ring, the start pose, the fly-over
 * and the objects switched on or off. The staging test fixes the state before the marker, and the
 * sequence test shows how reaching it changes that state.
 */
using Furrow.Engine;
using Furrow.Game.Tests.Playthrough;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Levels;

public class Level1Tests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(LevelRun.InEveryMode), 1, MemberType = typeof(LevelRun))]
    public void The_autopilot_cuts_all_the_new_land_within_the_limit(int stored)
    {
        var play = LevelRun.Stored(stored, chooseMode: true);
        output.WriteLine($"level {stored}: {LevelRun.Complete(play, 1, graceSeconds: 30):0.0} s of {play.LimitOf(1)} s");
        // Hidden objects are searched too, so the tally can be read whether or not the tool is
        // still switched on.
        var cutter = play.Lm.Tools[5].GetComponentInChildren<ToolsTrigger>(includeHidden: true)!;
        Assert.Equal(240, cutter.i);
    }

    [Fact]
    public void The_marker_the_fly_over_and_the_start_are_staged_in_the_level()
    {
        var play = LevelRun.Stored(1, chooseMode: true);
        play.Pass("frames 1");
        var root = play.Object("levelsWheat1");
        Assert.Single(LevelRun.Tagged(root, "Rigid"));
        var staging = DisableObjects.instance!;
        var flyOver = staging.showLevelOnCompletion!;
        Assert.True(flyOver.IsDescendantOf(root) && !flyOver.ActiveSelf);
        Assert.True(flyOver.GetComponent<ClipPlayer>() is { PlayOnShow: true, Length: > 2f });
        Assert.NotNull(flyOver.GetComponentInChildren<Camera>(includeHidden: true));
        Assert.True(staging.levelPos!.IsDescendantOf(root) && staging.ciclularObj!.IsDescendantOf(root));
        Assert.True(staging.EnaableLevelObjs[0].IsDescendantOf(root) && staging.EnaableLevelObjs[0].ActiveSelf);
        // Hidden here and shown after the fly-over in the next test, so the pair proves that the
        // sequence switched it on.
        Assert.True(staging.disableLevelObjs[0].IsDescendantOf(root) && !staging.disableLevelObjs[0].ActiveSelf);
    }

    [Fact]
    public void The_marker_places_the_tractor_at_the_start_of_the_first_pass_and_the_fly_over_gives_the_controls_back()
    {
        var play = LevelRun.Stored(1, chooseMode: true);
        play.Pass("frames 1\nclick lvlStart\nwait 6");
        // The loop below holds the accelerator half a second at a time until the ring hides. It
        // gives up at 40 s of world time, so a tractor that never arrives fails the assertions
        // instead of hanging the test.
        var gm = play.Gm;
        while (DisableObjects.instance!.ciclularObj!.ActiveSelf && play.World.Time.Time < 40) play.Pass("hold GasBtn 0.5");
        Assert.False(gm.controlPanel!.ActiveSelf);
        play.Pass("wait 1.5");
        var start = DisableObjects.instance.levelPos!.Position;
        Assert.True(System.Numerics.Vector3.Distance(start, play.Lm.Tractor!.Position) < 3f, $"the tractor is at {play.Lm.Tractor.Position}");
        Assert.True(DisableObjects.instance.showLevelOnCompletion!.ActiveSelf);
        // Part of the fly-over has already played during the 1.5 s above, so waiting its full
        // length again runs past its end.
        play.Pass($"wait {Furrow.Game.Scenes.Level1.FlyOverLength}");
        Assert.True(gm.controlPanel.ActiveSelf && DisableObjects.instance.disableLevelObjs[0].ActiveSelf);
        Assert.False(DisableObjects.instance.showLevelOnCompletion.ActiveSelf);
        Assert.NotNull(play.World.Ui.FindControl("GasBtn"));
    }
}
