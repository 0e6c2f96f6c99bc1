/*
 * Plays the level with index 0 on the built scene in two ways. The theory lets the autopilot drive
 * it to completion for the stored index it is given, then reads the names of the logged events.
 * The fact runs a single frame and inspects the placed objects without driving.
 */
using Furrow.Engine;
using Furrow.Game.Scenes;
using Furrow.Game.Tests.Playthrough;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Levels;

public class Level0Tests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(LevelRun.InEveryMode), 0, MemberType = typeof(LevelRun))]
    public void The_autopilot_reaches_the_pump_within_the_limit_and_only_the_wheat_mode_reports_the_checkpoints(int stored)
    {
        var play = LevelRun.Stored(stored, chooseMode: true);
        output.WriteLine($"level {stored}: {LevelRun.Complete(play, 0, graceSeconds: 30):0.0} s of {play.LimitOf(0)} s");
        var events = play.World.Events.Names.ToList();
        // Compares two truths, so it works both ways: stored index 0 must log both events, and
        // another index must not log the pair.
        Assert.Equal(stored == 0, events.Contains("Level0CP1") && events.Contains("Level0CP2"));
        Assert.DoesNotContain(events, e => e.Contains("CP") && !e.StartsWith("Level0CP"));
    }

    [Fact]
    public void The_road_holds_coins_two_reporting_checkpoints_and_one_finish_beside_the_pump()
    {
        var play = LevelRun.Stored(0, chooseMode: true);
        play.Pass("frames 1");
        var root = play.Object("levelsWheat0");
        Assert.True(LevelRun.Tagged(root, "Coin").Count >= 5);
        var finish = Assert.Single(LevelRun.Tagged(root, "Finish"));
        // The difference is signed: a finish short of the pump stop in X fails just as one more
        // than 5 units beyond it does.
        Assert.InRange(finish.Position.X - FarmLayout.PumpStop.Position.X, 0f, 5f);
        var checkpoints = root.GetComponentsInChildren<ObjectEnabler>(includeHidden: true);
        // Sorting makes the scene order irrelevant, while a duplicate or a third checkpoint still
        // fails.
        Assert.Equal([1, 2], checkpoints.Select(c => c.checkPointNo).Order());
        Assert.All(checkpoints, c => Assert.True(c.showAnalytics && c.enableObject is { ActiveSelf: false }));
        var guide = root.GetComponent<GuidePath>()!;
        Assert.True(guide.Points[^1].X > finish.Position.X, "the guide path stops short of the finish");
    }
}
