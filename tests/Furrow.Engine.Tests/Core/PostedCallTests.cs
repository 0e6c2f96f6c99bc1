/*
 * Checks the World.Posted queue, which holds calls until the next frame begins. Calls run in the
 * order they were posted, ahead of the components' frame handlers, and the queue is then empty.
 * The tests write to a journal from inside the calls and advance the stage frame by frame.
 */
namespace Furrow.Engine.Tests.Core;

public class PostedCallTests
{
    [Fact]
    public void A_posted_call_runs_at_the_start_of_the_next_frame_before_the_frames_work()
    {
        var journal = new List<string>();
        var stage = new Stage(s => s.Create("R").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "r"; }));
        stage.Frames(1);
        journal.Clear();

        stage.World.Posted.Post(() => journal.Add("posted"));
        // Post only queues the call, so the journal stays empty and Count is 1 until a frame runs.
        Assert.Empty(journal);
        Assert.Equal(1, stage.World.Posted.Count);

        stage.Frames(1);
        Assert.Equal(["posted", "r.frame"], journal);
        Assert.Equal(0, stage.World.Posted.Count);
    }

    [Fact]
    public void Calls_run_in_the_order_posted_and_one_posted_while_they_run_waits_a_frame()
    {
        var stage = new Stage(_ => { });
        var journal = new List<string>();
        var posted = stage.World.Posted;
        // Call c is posted while the queue is being run and waits for the next frame, so calls
        // that post again cannot keep one frame from ending.
        posted.Post(() => { journal.Add("a"); posted.Post(() => journal.Add("c")); });
        posted.Post(() => journal.Add("b"));

        stage.Frames(1);
        Assert.Equal(["a", "b"], journal);
        stage.Frames(1);
        Assert.Equal(["a", "b", "c"], journal);
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_others_still_run()
    {
        var stage = new Stage(_ => { });
        var journal = new List<string>();
        // Posted first, so the second call runs only if the exception is caught around each call.
        stage.World.Posted.Post(() => throw new InvalidOperationException("broken callback"));
        stage.World.Posted.Post(() => journal.Add("after"));

        stage.Frames(1);
        Assert.Equal(["after"], journal);
        Assert.Equal(1, stage.World.UncaughtFailures);
    }
}
