/*
 * Checks level 9's two stages, the feed drop and then the ploughing of the land, in the built
 * scene. One test lets the autopilot play the level in each crop mode and looks at the tools and
 * patches it leaves; the other runs a single frame and inspects how the stages are set up through
 * DisableObjects.
 */
using Furrow.Engine;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Levels;

public class Level9Tests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(LevelRun.InEveryMode), 9, MemberType = typeof(LevelRun))]
    public void The_autopilot_drops_the_feed_swaps_to_the_plough_and_levels_the_land_within_the_limit(int stored)
    {
        var play = LevelRun.Stored(stored);
        output.WriteLine($"level {stored}: {LevelRun.Complete(play, 9):0} s of {play.LimitOf(9)} s");
        var level = play.Lm;
        Assert.False(level.Tools[6].ActiveSelf);
        Assert.True(level.Tools[0].ActiveSelf);
        // A patch counts as levelled once its first look is hidden; both looks show at the start.
        // The 322 required are 70% of the field's 460 patches.
        var worked = LevelRun.Tagged(play.Object("levelsWheat9"), "PlaneLand").Count(p => !p.GetChild(0).ActiveSelf);
        Assert.True(worked >= 322, $"{worked} patches levelled");
    }

    [Fact]
    public void The_land_shows_only_after_the_feed_is_dropped_by_its_cut_scene()
    {
        var play = LevelRun.Stored(9);
        play.Pass("frames 1");
        var root = play.Object("levelsWheat9");
        var patches = LevelRun.Tagged(root, "PlaneLand");
        Assert.All(patches, p => Assert.False(p.ActiveInHierarchy));
        Assert.Single(LevelRun.Tagged(root, "FoodDrop"));

        var staging = DisableObjects.instance!;
        // The patches are hidden through this parent object, so showing it reveals the land.
        Assert.True(patches[0].IsDescendantOf(staging.disableLevelObjs[1]));
        var cut = staging.disableLevelObjs[0];
        Assert.True(cut.IsDescendantOf(root));
        Assert.True(cut.GetComponent<ClipPlayer>()!.Length > 2f);
        Assert.NotNull(cut.GetComponentInChildren<Camera>(includeHidden: true));
    }
}
