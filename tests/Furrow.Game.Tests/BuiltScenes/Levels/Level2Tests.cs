/*
 * Covers the level in which the tractor picks up the plough and works a small field. Beside the
 * autopilot run and a look at the staged objects, two tests play the approach by hand: one gives
 * no input until the plough is attached, the other holds the brake. Tool slot 0 is the signal they
 * share, since it is switched on only when the tractor has reached the plough.
 */
using Furrow.Engine;
using Furrow.Game.Tests.Playthrough;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Levels;

public class Level2Tests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(LevelRun.InEveryMode), 2, MemberType = typeof(LevelRun))]
    public void The_autopilot_attaches_the_plough_and_ploughs_the_small_field_within_the_limit(int stored)
    {
        var play = LevelRun.Stored(stored, chooseMode: true);
        output.WriteLine($"level {stored}: {LevelRun.Complete(play, 2, graceSeconds: 30):0.0} s of {play.LimitOf(2)} s");
        var plough = play.Lm.Tools[0].GetComponentInChildren<ToolsTrigger>(includeHidden: true)!;
        Assert.Equal(110, plough.i);
    }

    [Fact]
    public void The_plough_waits_with_its_station_and_attach_scene()
    {
        var play = LevelRun.Stored(2, chooseMode: true);
        play.Pass("frames 1");
        var root = play.Object("levelsWheat2");
        Assert.Single(LevelRun.Tagged(root, "Thrahser"));
        Assert.Single(root.GetComponentsInChildren<EnableObject>(includeHidden: true));
        var attach = DisableObjects.instance!.EnaableLevelObjs[0];
        Assert.True(attach.IsDescendantOf(root) && attach.ActiveSelf);
        // The attach scene is active from the start, so its clip must not play on show, or it
        // would run before the tractor arrives.
        Assert.True(attach.GetComponent<ClipPlayer>() is { PlayOnShow: false, IsPlaying: false });
        Assert.Null(attach.GetComponentInChildren<Camera>());
    }

    [Fact]
    public void Left_alone_the_tractor_rolls_to_the_plough_and_the_attach_scene_gives_the_accelerator_and_the_brake_comes_back_on_the_way()
    {
        var play = LevelRun.Stored(2, chooseMode: true);
        play.Pass("frames 1\nclick lvlStart");
        var lm = play.Lm;
        // The loop below only waits and never presses the accelerator, so the tractor has to reach
        // the plough by rolling. It stops at 40 s of world time, and the assertion then reports
        // where the tractor stood.
        var brake = lm.brakeBtn!.GetComponent<Button>()!;
        while (!lm.Tools[0].ActiveSelf && play.World.Time.Time < 40) play.Pass("wait 0.5");
        Assert.True(lm.Tools[0].ActiveSelf, $"the tractor never reached the plough; it is at {lm.Tractor!.Position}");
        Assert.False(brake.Interactable);
        // Being shown and being usable are separate: the brake button is active here, while the
        // loop below may still have to drive on before it becomes interactable.
        play.Pass("wait 3.5\nexpect-active GasBtn true\nexpect-active brakeBtn true\nexpect-active leftBtn false");
        while (!brake.Interactable && play.World.Time.Time < 60) play.Pass("hold GasBtn 0.5");
        Assert.True(brake.Interactable, $"the brake did not come back; the tractor is at {lm.Tractor!.Position}");
    }

    [Fact]
    public void Holding_the_brake_keeps_the_rolling_tractor_short_of_the_plough()
    {
        var play = LevelRun.Stored(2, chooseMode: true);
        // After 6 s of free rolling the brake is held for 20 s, so a brake that merely slowed the
        // tractor could still let it reach the plough and fail.
        play.Pass("frames 1\nclick lvlStart\nwait 6\npress brakeBtn\nwait 20\nrelease brakeBtn");
        Assert.False(play.Lm.Tools[0].ActiveSelf);
        Assert.True(play.Lm.Tractor!.Position.X < Furrow.Game.Scenes.Level2.ThresherRing.Position.X - 2f);
    }
}
