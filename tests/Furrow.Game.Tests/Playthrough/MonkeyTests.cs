/*
 * Runs the Monkey for a fixed number of frames per seed and fails with its report, which names the
 * seed and lists the last actions. The stopwatch only feeds the printed summary.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>Twenty minutes of game time of random play on the real scenes, from a seed that replays it exactly.</summary>
public class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>
    /// In frames: 20 minutes of 60 seconds at 60 frames a second, 72,000 in all.
    /// </summary>
    const long TwentyMinutes = 20 * 60 * 60;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Twenty_minutes_of_random_play_break_nothing(int seed)
    {
        var monkey = new Monkey(seed);
        var clock = Stopwatch.StartNew();
        string? broken = monkey.Run(TwentyMinutes);
        clock.Stop();

        output.WriteLine($"seed {seed}: {monkey.World.Time.FrameCount} frames, {monkey.Actions} actions, {monkey.Loads} scene loads, " +
                         $"{monkey.Levels} level runs, {monkey.Completions} completions, {monkey.VideosPaid} videos paid, " +
                         $"{clock.Elapsed.TotalSeconds:0.00} s wall time");
        Assert.True(broken == null, broken);
        Assert.True(monkey.World.Time.FrameCount >= TwentyMinutes);
    }
}
