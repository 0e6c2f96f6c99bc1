/*
 * Tests the timecontrol bar timer on a stage that is given its own bar and label. WithBarTimer
 * builds these while the stage is being tuned, and the tests then advance time and read the timer,
 * the label and the failure panel. The limit depends on the stored level index, and StopLevelTime
 * reads 1 while the timer runs and 0 once it has failed the level.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class BarTimerTests
{
    static GamePlayStage WithBarTimer(int stored) => new(stored, tune: s =>
    {
        var root = s.Scene.Create("BarTimer");
        var bar = root.CreateChild("timeBar").AddComponent<Image>();
        var label = root.CreateChild("leveltime").AddComponent<Text>();
        // The bar and label are assigned in the callback that sets up the component, before any
        // frame runs.
        root.AddComponent<timecontrol>(t =>
        {
            t.timeBar = bar;
            t.leveltime = label;
        });
    });

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 100f)]
    [InlineData(2, 200f)]
    [InlineData(3, 250f)]
    [InlineData(4, 350f)]
    [InlineData(5, 350f)]
    [InlineData(6, 400f)]
    [InlineData(7, 400f)]
    [InlineData(8, 500f)]
    [InlineData(12, 500f)]
    [InlineData(13, 150f)]
    [InlineData(26, 500f)]
    [InlineData(40, 500f)]
    public void The_limit_follows_the_global_index(int stored, float limit)
    {
        var stage = WithBarTimer(stored);
        Assert.Same(stage.Object("BarTimer").GetComponent<timecontrol>(), timecontrol.instance);
        stage.Frames(1);
        var timer = timecontrol.instance!;
        Assert.Equal(stored, timer.checkLevel);
        Assert.Equal(1, timecontrol.StopLevelTime);
        // One frame has already been taken off the limit, so index 0 ends just below zero.
        Assert.Equal(limit - (float)GamePlayStage.Frame, timer.timeofEach, 3);
    }

    [Fact]
    public void Without_a_limit_the_bar_timer_fails_the_first_level_2_s_after_the_start()
    {
        var stage = WithBarTimer(0);
        stage.Frames(1);
        Assert.False(stage.Shown("timeBar"));
        Assert.False(stage.Shown("TimeBar"));
        Assert.Equal("0", stage.TextOf("leveltime"));

        // The two waits straddle the 2 s delay: the panel is still hidden after 1.9 s and shown
        // 0.2 s later.
        stage.Seconds(1.9);
        Assert.False(stage.Shown("failedAcknoledgement"));
        stage.Seconds(0.2);
        Assert.True(stage.Shown("failedAcknoledgement"));
        Assert.False(stage.Shown("MainCamera"));
        Assert.Equal(0, timecontrol.StopLevelTime);
    }

    [Fact]
    public void The_bar_empties_when_a_tenth_of_the_limit_remains_and_then_fails_the_level()
    {
        // Index 13 has a limit of 150 s, so a tenth is 15 s. After 130 s the label reads 20; 6 s
        // later about 14 s remain, which is under the tenth, so the bar is hidden and the label
        // drops to 0.
        var stage = WithBarTimer(13);
        stage.Seconds(130);
        var bar = stage.Object("timeBar").GetComponent<Image>()!;
        Assert.True(stage.Shown("timeBar"));
        Assert.InRange(bar.FillAmount, 0.01f, 0.15f);
        Assert.Equal("20", stage.TextOf("leveltime"));

        stage.Seconds(6);
        Assert.False(stage.Shown("timeBar"));
        Assert.Equal("0", stage.TextOf("leveltime"));
        // The failure follows about 2 s after the bar empties, not at once.
        stage.Seconds(2.1);
        Assert.True(stage.Shown("failedAcknoledgement"));
    }
}
