/*
 * Checks sequences, which are iterator methods that a component starts and that pause at each
 * yield. Runner's routines note their progress in Steps, often with the frame number, and the
 * tests start them, advance the stage and compare the notes. They cover when each kind of wait
 * ends, nested routines, what stops a sequence, and what happens to finally blocks on a stop or a
 * failure. Runner also notes every frame, so many checks filter out the "frame" entries.
 */
using System.Collections;

namespace Furrow.Engine.Tests.Core;

public class SequenceTests
{
    sealed class Runner : Component
    {
        public List<string> Steps { get; } = [];
        public long Frame => Time.FrameCount;

        /// <summary>
        /// Takes the wait as a parameter, so one routine serves every kind; an "after" entry means
        /// the wait ended.
        /// </summary>
        public IEnumerator Waits(object? wait)
        {
            Steps.Add($"before@{Frame}");
            yield return wait;
            Steps.Add($"after@{Frame}");
        }

        public IEnumerator EndOfFrameThenNext()
        {
            yield return WaitEndOfFrame.Instance;
            Steps.Add($"eof@{Frame}");
            yield return null;
            Steps.Add($"next@{Frame}");
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer");
            // Yielding another iterator runs it to its end before this routine goes on.
            yield return Inner();
            Steps.Add("outer-again");
        }

        IEnumerator Inner()
        {
            yield return new WaitSeconds(0.1);
            Steps.Add("inner");
        }

        /// <summary>Calls a routine that fails after a wait; notes every finally that runs.</summary>
        public IEnumerator CallsFailing()
        {
            try
            {
                yield return Failing();
                // Must never be noted: the nested failure ends the caller too and does not return
                // control to it.
                Steps.Add("caller-carried-on");
            }
            finally { Steps.Add("caller-finally"); }
        }

        IEnumerator Failing()
        {
            try
            {
                // Puts the failure into a later frame, so it is thrown while the stage runs and
                // not inside StartSequence.
                yield return null;
                throw new InvalidOperationException("nested failure");
            }
            finally { Steps.Add("failing-finally"); }
        }

        /// <summary>Waits in a nested routine, each level with its clean-up.</summary>
        public IEnumerator Guarded()
        {
            try { yield return GuardedInner(); }
            finally { Steps.Add("outer-finally"); }
        }

        IEnumerator GuardedInner()
        {
            // Far longer than the test runs, so only a stop can bring the finally blocks into
            // play.
            try { yield return new WaitSeconds(10); }
            finally { Steps.Add("inner-finally"); }
        }

        public IEnumerator HidesItself()
        {
            try
            {
                yield return null;
                // The code runs on to the next yield and is not resumed after that, so
                // "after-hiding" must not appear.
                GameObject.SetActive(false);
                yield return null;
                Steps.Add("after-hiding");
            }
            finally { Steps.Add("hider-finally"); }
        }

        public IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("sequence failure");
        }

        protected internal override void OnFrame() => Steps.Add($"frame@{Frame}");
    }

    /// <summary>
    /// Runs one frame and clears its notes, so each test starts at frame 1 with an empty list and
    /// its first own frame is number 2.
    /// </summary>
    static (Stage, Runner) Make()
    {
        Runner? r = null;
        var stage = new Stage(s => r = s.Create("o").AddComponent<Runner>());
        stage.Frames(1);
        r!.Steps.Clear();
        return (stage, r);
    }

    /// <summary>
    /// A frame is 1/60 s, so 0.5 s takes 30 frames and 1 s takes 60. The 59 and 60 pair pins the
    /// exact frame, so rounding in the summed time must not delay the end by one. At time scale 0
    /// scaled waits stand still while real ones go on.
    /// </summary>
    public static TheoryData<string, object?, int, double, bool> Waits => new()
    {
        // kind, wait, frames run, time scale, resumed
        { "one frame", null, 1, 1.0, true },
        { "scaled 0.5 s, too early", new WaitSeconds(0.5), 28, 1.0, false },
        { "scaled 0.5 s", new WaitSeconds(0.5), 30, 1.0, true },
        { "scaled 1 s, one frame early", new WaitSeconds(1), 59, 1.0, false },
        { "scaled 1 s, on the 60th frame", new WaitSeconds(1), 60, 1.0, true },
        { "scaled at scale 0", new WaitSeconds(0.5), 120, 0.0, false },
        { "real 0.5 s at scale 0", new WaitRealSeconds(0.5), 30, 0.0, true },
        { "real 0.5 s, too early", new WaitRealSeconds(0.5), 28, 0.0, false },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_when_it_is_over(string kind, object? wait, int frames, double scale, bool resumed)
    {
        var (stage, r) = Make();
        stage.World.Time.TimeScale = (float)scale;
        r.StartSequence(r.Waits(wait));
        stage.Frames(frames);
        Assert.True(resumed == r.Steps.Any(s => s.StartsWith("after")), kind);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once()
    {
        var (_, r) = Make();
        r.StartSequence(r.Waits(null));
        // No frame has run since the start, so StartSequence itself ran the first part, still in
        // frame 1.
        Assert.Equal(["before@1"], r.Steps);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_frame_work_of_the_same_frame()
    {
        var (stage, r) = Make();
        r.StartSequence(r.EndOfFrameThenNext());
        stage.Frames(2);
        // The end-of-frame wait resumes in frame 2, after its frame handler. The plain yield then
        // resumes in frame 3, also after the handler.
        Assert.Equal(["frame@2", "eof@2", "frame@3", "next@3"], r.Steps);
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_caller()
    {
        var (stage, r) = Make();
        r.StartSequence(r.Outer());
        // Leaves room for the inner wait of 0.1 s and for the caller to resume after it.
        stage.Seconds(0.2);
        Assert.Equal(["outer", "inner", "outer-again"], r.Steps.Where(s => !s.StartsWith("frame")));
    }

    [Theory]
    [InlineData("hide object", false)]
    [InlineData("hide parent", false)]
    [InlineData("disable component", true)]
    public void Hiding_stops_a_sequence_and_disabling_does_not(string how, bool resumed)
    {
        Runner? r = null;
        GameObject? parent = null;
        var stage = new Stage(s => { parent = s.Create("p"); r = parent.CreateChild("c").AddComponent<Runner>(); });
        stage.Frames(1);
        var handle = r!.StartSequence(r.Waits(new WaitSeconds(0.1)));
        switch (how)
        {
            case "hide object": r.GameObject.SetActive(false); break;
            case "hide parent": parent!.SetActive(false); break;
            default: r.Enabled = false; break;
        }
        // Runs past the 0.1 s wait while hidden or disabled. The object is then shown and given as
        // long again, to prove that a stopped sequence does not come back.
        stage.Seconds(0.3);
        r.GameObject.SetActive(true);
        parent!.SetActive(true);
        stage.Seconds(0.3);
        Assert.Equal(resumed, r.Steps.Any(s => s.StartsWith("after")));
        // Done in all three cases: two were stopped and the third ran to its end.
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Starting_on_a_hidden_object_does_nothing_and_logs()
    {
        var (stage, r) = Make();
        var warnings = new List<string>();
        // Subscribed before the object is hidden, so the single message expected covers both the
        // hiding and the refused start.
        stage.World.Log.Written += (_, text) => warnings.Add(text);
        r.GameObject.SetActive(false);
        var handle = r.StartSequence(r.Waits(null));
        // The caller still gets a handle, already done, and the routine has not even run to its
        // first wait.
        Assert.True(handle.IsDone);
        Assert.Empty(r.Steps);
        Assert.Single(warnings);
    }

    [Fact]
    public void A_handle_stops_one_sequence_and_leaves_the_others()
    {
        var (stage, r) = Make();
        var first = r.StartSequence(r.Waits(new WaitSeconds(0.1)));
        r.StartSequence(r.Waits(new WaitSeconds(0.1)));
        r.StopSequence(first);
        stage.Seconds(0.2);
        // Both sequences share a component and a wait length, so exactly one "after" shows that
        // the handle stopped only its own.
        Assert.Single(r.Steps, s => s.StartsWith("after"));
    }

    [Fact]
    public void A_failing_sequence_ends_logged_without_stopping_the_frame()
    {
        var (stage, r) = Make();
        var h = r.StartSequence(r.Throws());
        stage.Frames(3);
        Assert.True(h.IsDone);
        Assert.Equal(1, stage.World.UncaughtFailures);
        // The failure comes in frame 2, so a note from frame 3 shows that later frames still ran.
        Assert.Contains("frame@3", r.Steps);
    }

    [Fact]
    public void A_failing_nested_routine_ends_the_whole_sequence_and_every_finally_runs()
    {
        var (stage, r) = Make();
        var h = r.StartSequence(r.CallsFailing());
        stage.Frames(3);
        Assert.True(h.IsDone);
        // The exception passes through two routines but counts as one failure.
        Assert.Equal(1, stage.World.UncaughtFailures);
        Assert.Equal(["failing-finally", "caller-finally"], r.Steps.Where(s => !s.StartsWith("frame")));
    }

    [Theory]
    [InlineData("handle")]
    [InlineData("stop all")]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("scene switch")]
    public void A_stopped_sequence_runs_the_finally_blocks_of_its_routines_innermost_first(string how)
    {
        var (stage, r) = Make();
        // Only the scene switch case uses this scene.
        stage.World.Scenes.Register("Other", 1, _ => { });
        var h = r.StartSequence(r.Guarded());
        // Brings the sequence into its inner wait, with both try blocks entered.
        stage.Frames(2);
        switch (how)
        {
            case "handle": r.StopSequence(h); break;
            case "stop all": r.StopAllSequences(); break;
            case "hide": r.GameObject.SetActive(false); break;
            // Destroying and loading take effect at the end of a frame, which is why one more
            // frame runs before the checks.
            case "destroy": r.GameObject.Destroy(); break;
            default: stage.World.Scenes.Load("Other"); break;
        }
        stage.Frames(1);
        Assert.True(h.IsDone);
        Assert.Equal(["inner-finally", "outer-finally"], r.Steps.Where(s => s.EndsWith("finally")));
    }

    [Fact]
    public void A_routine_that_hides_its_own_object_stops_there_and_its_finally_runs()
    {
        var (stage, r) = Make();
        var h = r.StartSequence(r.HidesItself());
        // The routine hides its object in frame 2; the remaining frames would resume it if it were
        // still alive.
        stage.Frames(4);
        Assert.True(h.IsDone);
        Assert.Equal(["hider-finally"], r.Steps.Where(s => !s.StartsWith("frame")));
    }

    [Fact]
    public void A_handle_to_an_ended_sequence_stays_done_and_stops_nothing_that_runs_after_it()
    {
        var (stage, r) = Make();
        var ended = r.StartSequence(r.Waits(null));
        stage.Frames(2);
        Assert.True(ended.IsDone);
        var next = r.StartSequence(r.Waits(new WaitSeconds(0.1)));

        // The handle belongs to a sequence that is over, so this must do nothing to the one now
        // waiting.
        r.StopSequence(ended);
        stage.Seconds(0.2);

        Assert.True(ended.IsDone);
        // One entry comes from the ended sequence and one from the next, which was left to finish.
        Assert.Equal(2, r.Steps.Count(s => s.StartsWith("after")));
        Assert.True(next.IsDone);
    }
}
