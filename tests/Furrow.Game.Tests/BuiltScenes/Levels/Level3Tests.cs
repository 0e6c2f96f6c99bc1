/*
 * Tests the sowing level and holds Level345Run, the helper that the tests of levels 4 and 5 use as
 * well. Its Autopilot method starts a stored index and returns the play after completion, so a
 * test can read tallies and objects from the finished scene. The second test needs no autopilot:
 * it starts the level and follows the opening camera until the controls return.
 */
using Furrow.Engine;
using Furrow.Game.Scenes;
using Furrow.Game.Tests.Playthrough;

namespace Furrow.Game.Tests.Levels;

/// <summary>Plays levels 3 to 5 from a fresh store: by the autopilot to the completion acknowledgement, or by the test.</summary>
static class Level345Run
{
    /// <summary>The autopilot plays stored index <paramref name="stored"/> from the briefing to its completion.</summary>
    public static ScenePlay Autopilot(int stored)
    {
        var play = LevelRun.Stored(stored);
        // A stored index holds the mode in its tens and the level in its units, so 23 is level 3
        // of the mode with index 2.
        LevelRun.Complete(play, stored % 10);
        return play;
    }
}

public class Level3Tests
{
    [Theory]
    [MemberData(nameof(LevelRun.InEveryMode), 3, MemberType = typeof(LevelRun))]
    public void The_autopilot_sows_every_patch_before_the_time_runs_out(int stored)
    {
        var play = Level345Run.Autopilot(stored);
        // Single is a check in itself: it throws unless exactly one tool has counted anything.
        var seeder = play.World.FindComponents<ToolsTrigger>().Single(t => t.i > 0);
        Assert.Equal(115, seeder.i);
        // The tally alone does not tell which patches were sown, so each patch must also show its
        // first child.
        Assert.All(LevelRun.Tagged(play.Object("levelsWheat3"), "Seed"), p => Assert.True(p.GetChild(0).ActiveSelf));
    }

    [Fact]
    public void The_opening_flies_a_camera_over_the_field_then_shows_the_way_to_the_gate()
    {
        var play = LevelRun.Stored(3);
        play.Pass("frames 1");
        var staging = DisableObjects.instance!;
        var opening = staging.showLevelOnCompletion!;
        Assert.Equal("StagePoint", opening.GetChild(0).Name);
        var camera = opening.FindInChildren(CutScene.CameraName)!;
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.Equal(["GateRing", "TrackArrows"], staging.disableLevelObjs.Select(o => o.Name));
        Assert.All(staging.disableLevelObjs, o => Assert.False(o.ActiveSelf));

        play.Pass("""
            click lvlStart
            wait 2
            expect-active Controls false
            """);
        // Taken 2 s into the opening and compared 2 s later, so a camera that is on but does not
        // move fails.
        var seen = camera.Position;
        play.Pass("wait 2");
        Assert.True(System.Numerics.Vector3.Distance(seen, camera.Position) > 5f, "the opening's camera stands still");
        // With the 4 s already waited this reaches OpeningLength + 0.5 s, just past the end of the
        // opening.
        play.Pass($"""
            wait {Level3.OpeningLength - 3.5f}
            expect-active Controls true
            expect-active showLevelOnCompletion false
            expect-active GateRing true
            expect-active TrackArrows true
            """);
    }
}
