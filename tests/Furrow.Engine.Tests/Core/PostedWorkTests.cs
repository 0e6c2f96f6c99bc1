/*
 * Checks work handed to World.Post, which runs in posting order at the start of the next frame,
 * before the frame handlers. The second test records frame numbers to show how nested posting is
 * spread over frames.
 */
namespace Furrow.Engine.Tests.Core;

public class PostedWorkTests
{
    [Fact]
    public void Posted_work_runs_at_the_start_of_the_next_frame_before_per_frame_work_and_in_order()
    {
        var journal = new List<string>();
        var stage = new Stage(s => s.Create("R").AddComponent<Recorder>(r => r.Journal = journal));
        stage.Frames(1);
        journal.Clear();

        stage.World.Post(null, "first", () => journal.Add("posted 1"));
        stage.World.Post(null, "second", () => journal.Add("posted 2"));
        Assert.Empty(journal);
        stage.Frames(1);

        Assert.Equal(["posted 1", "posted 2", "r.frame"], journal);
    }

    [Fact]
    public void Work_posted_by_posted_work_waits_a_frame_and_a_failure_stops_only_itself()
    {
        var stage = new Stage(_ => { });
        var ran = new List<long>();
        stage.World.Post(null, "failing", () => throw new InvalidOperationException("boom"));
        stage.World.Post(null, "outer", () =>
        {
            // The frame number is read as the work runs, so the two entries show which frame each
            // piece ran in.
            ran.Add(stage.World.Time.FrameCount);
            stage.World.Post(null, "inner", () => ran.Add(stage.World.Time.FrameCount));
        });

        // The first frame runs the failing and outer work and the second runs the inner. The third
        // would expose anything that ran twice.
        stage.Frames(3);

        Assert.Equal(2, ran.Count);
        Assert.Equal(ran[0] + 1, ran[1]);
        Assert.Equal(1, stage.World.UncaughtFailures);
    }
}
