/*
 * Runs PlainPlayer once on each level in a fresh ScenePlay and requires a result within the time
 * limit and no logged errors.
 */
using Furrow.Game.Scenes;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>Every level played as a new player plays it: accelerator flat, steering after the job pointer.</summary>
public class PlainPlayerTests(ITestOutputHelper output)
{
    public static TheoryData<int> AllLevels => new(Enumerable.Range(0, LevelIndex.LevelsPerMode * 4));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void A_plain_player_finishes_the_level_before_its_time_runs_out(int global)
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, global));
        play.Pass("frames 1");
        int limit = play.LimitOf(LevelIndex.WithinMode(global));
        var player = new PlainPlayer(play) { Trace = output.WriteLine };

        // Five seconds beyond the limit let the level's own countdown end the run first.
        bool done = player.Play(limit + 5);

        // levelTime counts down and the cast drops its fraction: 30.7 left of 90 is reported as 60
        // used.
        int used = limit - (int)play.Gm.levelTime;
        output.WriteLine($"level {global}: {(done ? "finished" : "NOT finished")} in {used} s of {limit} s, vehicle at {play.Lm.player?.Position}");
        Assert.True(done, $"level {global} not finished in its {limit} s; the vehicle ended at {play.Lm.player?.Position}\n{play.Problems}");
        Assert.Equal(0, play.Errors);
    }
}
