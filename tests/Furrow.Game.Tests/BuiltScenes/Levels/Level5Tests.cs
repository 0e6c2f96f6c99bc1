/*
 * Tests the spraying level and the separate ways it can end. One test drives into the locusts
 * until the static StartEnemies.EnemyCount is down to zero, another goes to the far end and then
 * to the refill stand, and both read completion from Gm.once. The autopilot test checks the
 * sprayer's tally instead, and the remaining test checks the locusts and their set-up after one
 * frame.
 */
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Levels;

public class Level5Tests
{
    [Theory]
    [MemberData(nameof(LevelRun.InEveryMode), 5, MemberType = typeof(LevelRun))]
    public void The_autopilot_sprays_the_crop_before_the_time_runs_out(int stored)
    {
        var play = Level345Run.Autopilot(stored);
        var sprayer = play.World.FindComponents<ToolsTrigger>().Single(t => t.i > 0);
        Assert.InRange(sprayer.i, 314, 370);
        // The marker tagged and named Rigid is hidden once it has been reached, so finding it
        // still active means that the pests' stage never began.
        Assert.False(play.Object("levelsWheat5").FindInChildren("Rigid")!.ActiveSelf, "the pests were never shown");
    }

    [Fact]
    public void The_five_locusts_are_the_level_s_creatures_beside_its_marker()
    {
        var play = LevelRun.Stored(25);
        play.Pass("frames 1");
        var root = play.Object("levelsWheat5");
        Assert.Single(LevelRun.Tagged(root, "Rigid"));
        var creatures = LevelRun.Tagged(root, KillAnimals.CreatureTag);
        Assert.Equal(5, creatures.Count);
        // Compares element by element, so the level's list must hold the same locusts in the same
        // order as the tag search.
        Assert.Equal(creatures, root.GetComponent<StartEnemies>()!.Enemy);
        Assert.Equal(5, StartEnemies.EnemyCount);
        Assert.All(creatures, c =>
        {
            Assert.NotNull(c.GetComponent<Collider>());
            // The animator sits on the first child and must know the die state, while the collider
            // above is on the locust itself.
            Assert.True(c.GetChild(0).GetComponent<Animator>()!.HasState(KillAnimals.DieState));
        });
        Assert.Equal("StagePoint", DisableObjects.instance!.showLevelOnCompletion!.GetChild(0).Name);
    }

    [Fact]
    public void Driving_into_every_locust_ends_the_level_once_the_last_is_gone()
    {
        var play = LevelRun.Stored(5);
        play.Pass("""
            frames 1
            click lvlStart
            wait 1
            """);
        var tractor = play.Lm.Tractor!;
        foreach (var locust in LevelRun.Tagged(play.Object("levelsWheat5"), KillAnimals.CreatureTag))
        {
            // The bumper across the tractor's front is what hits them.
            tractor.Position = locust.Position - tractor.Forward * 2.6f;
            // The frames let the contact register before the tractor jumps to the next locust.
            play.Pass("frames 3");
        }
        // Checked in two steps: the count must be zero after 5 s, and completion gets 2 s more, so
        // a failure tells a locust that survived from an ending that never came.
        play.Pass("wait 5");
        Assert.Equal(0, StartEnemies.EnemyCount);
        play.Pass("wait 2");
        Assert.True(play.Gm.once, "the level did not complete");
    }

    [Fact]
    public void The_refill_stand_shows_once_the_sprayer_reaches_the_far_end_and_finishes_the_level()
    {
        var play = LevelRun.Stored(15);
        play.Pass("""
            frames 1
            click lvlStart
            wait 1
            """);
        var root = play.Object("levelsWheat5");
        var stand = root.FindInChildren("RefillStand")!;
        Assert.False(stand.ActiveSelf);
        var tractor = play.Lm.Tractor!;
        // The order matters: the stand is hidden until the far end is reached, so going straight
        // to the refill would not test what reveals it.
        tractor.Position = root.FindInChildren("FarEnd")!.Position;
        play.Pass("frames 3");
        Assert.True(stand.ActiveSelf);
        tractor.Position = Level5.Refill.Position;
        // The filling must show within three frames of arrival, and the level then has 9 s to
        // complete.
        play.Pass("""
            frames 3
            expect-active fillObject true
            wait 9
            """);
        Assert.True(play.Gm.once, "the level did not complete");
    }
}
