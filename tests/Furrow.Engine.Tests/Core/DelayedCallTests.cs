/*
 * Checks calls that a component schedules by operation name: their order, the frame on which they
 * come due, cancelling, and what happens when the object is hidden or destroyed or the call fails.
 * Most tests take a stage and a Recorder from Make, schedule with Invoke, run frames of 1/60 s,
 * and then read through Ops what the recorder wrote into the stage's journal.
 */
namespace Furrow.Engine.Tests.Core;

public class DelayedCallTests
{
    static (Stage, Recorder) Make()
    {
        Recorder? r = null;
        var stage = new Stage(s => r = s.Create("o").AddComponent<Recorder>());
        stage.Frames(1);
        // Attached only after the first frame, so the recorder's start-up entries do not land in
        // this journal.
        r!.Journal = stage.Journal;
        return (stage, r);
    }

    /// <summary>
    /// Keeps only the entries written by scheduled operations; load and frame entries would
    /// otherwise get in between.
    /// </summary>
    static List<string> Ops(Stage stage) => stage.Journal.Where(j => j is "r.A" or "r.B" or "r.C" or "r.hidden-op").ToList();

    [Fact]
    public void Calls_run_in_due_order_and_ties_in_the_order_scheduled()
    {
        var (stage, r) = Make();
        r.Invoke("C", 0.5);
        r.Invoke("A", 0.2);
        r.Invoke("B", 0.2);
        stage.Seconds(1);
        Assert.Equal(["r.A", "r.B", "r.C"], Ops(stage));
    }

    /// <summary>
    /// Both calls are due at the same time: 6 frames are 0.1 s, and 0.1 + 0.3 = 0.4. Summed as
    /// doubles the two times may differ in the last digits, and that must not put B before A.
    /// </summary>
    [Theory]
    [InlineData(0.4, 6, 0.3)]
    [InlineData(0.8, 18, 0.5)]
    [InlineData(0.9, 24, 0.5)]
    public void Calls_due_at_the_same_moment_run_in_the_order_scheduled_whenever_they_were_scheduled(double first, int between, double second)
    {
        var (stage, r) = Make();
        r.Invoke("A", first);
        stage.Frames(between);
        r.Invoke("B", second);
        stage.Seconds(1.5);
        Assert.Equal(["r.A", "r.B"], Ops(stage));
    }

    /// <summary>
    /// 0.20 s is 12 frames and 1.00 s is 60. These rows stay one frame clear of the boundary, which
    /// the next test pins down exactly.
    /// </summary>
    [Theory]
    [InlineData(0.20, 11, false)]
    [InlineData(0.20, 13, true)]
    [InlineData(1.00, 59, false)]
    [InlineData(1.00, 61, true)]
    public void A_call_comes_due_after_its_delay_in_scaled_time(double delay, int frames, bool ran)
    {
        var (stage, r) = Make();
        r.Invoke("A", delay);
        stage.Frames(frames);
        Assert.Equal(ran, Ops(stage).Count == 1);
        Assert.Equal(!ran, r.IsInvoking("A"));
    }

    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(5.0, 300)]
    [InlineData(0.5, 30)]
    public void Whole_frames_of_delay_come_due_on_the_last_of_them(double delay, int frames)
    {
        var (stage, r) = Make();
        r.Invoke("A", delay);
        // Sixty additions of 1/60 may come to slightly less than 1, yet the call must not slip to
        // a 61st frame.
        stage.Frames(frames - 1);
        Assert.Empty(Ops(stage));
        stage.Frames(1);
        Assert.Single(Ops(stage));
    }

    [Fact]
    public void Cancel_by_name_leaves_the_others_and_cancel_all_clears_them()
    {
        var (stage, r) = Make();
        r.Invoke("A", 0.1);
        r.Invoke("B", 0.1);
        r.Invoke("A", 0.3);
        // Removes both pending calls of A, the one due at 0.3 s included.
        r.CancelInvoke("A");
        Assert.False(r.IsInvoking("A"));
        Assert.True(r.IsInvoking("B"));
        stage.Seconds(0.5);
        Assert.Equal(["r.B"], Ops(stage));

        r.Invoke("A", 0.1);
        r.Invoke("C", 0.2);
        r.CancelInvoke();
        stage.Seconds(0.5);
        // The journal is not cleared in between, so this single B is the one from the first half.
        Assert.Equal(["r.B"], Ops(stage));
    }

    [Theory]
    [InlineData("hide object")]
    [InlineData("hide parent")]
    [InlineData("disable component")]
    public void A_call_survives_its_object_being_hidden_or_its_component_disabled(string how)
    {
        Recorder? r = null;
        GameObject? parent = null;
        var stage = new Stage(s =>
        {
            parent = s.Create("parent");
            r = parent.CreateChild("child").AddComponent<Recorder>();
        });
        r!.Journal = stage.Journal;
        r.Invoke("A", 0.1);
        switch (how)
        {
            case "hide object": r.GameObject.SetActive(false); break;
            case "hide parent": parent!.SetActive(false); break;
            default: r.Enabled = false; break;
        }
        Assert.True(r.IsInvoking("A"));
        // Nothing shows or enables it again, so the call runs while the object is still hidden or
        // the component disabled.
        stage.Seconds(0.3);
        Assert.Equal(["r.A"], Ops(stage));
    }

    [Fact]
    public void A_call_dies_with_its_object()
    {
        var (stage, r) = Make();
        r.Invoke("A", 0.1);
        r.GameObject.Destroy();
        stage.Seconds(0.3);
        Assert.Empty(Ops(stage));
        Assert.True(r.IsDestroyed);
    }

    [Fact]
    public void Calls_stand_still_at_time_scale_zero_and_go_on_after()
    {
        var (stage, r) = Make();
        r.Invoke("A", 0.5);
        stage.Seconds(0.25);
        stage.World.Time.TimeScale = 0;
        stage.Seconds(5);
        Assert.Empty(Ops(stage));
        stage.World.Time.TimeScale = 1;
        // 0.25 + 0.2 = 0.45 s of scaled time, still short of 0.5; the 5 s at scale zero do not
        // count. The next 0.1 s takes it past.
        stage.Seconds(0.2);
        Assert.Empty(Ops(stage));
        stage.Seconds(0.1);
        Assert.Equal(["r.A"], Ops(stage));
    }

    [Fact]
    public void A_non_public_operation_can_be_called_and_an_unknown_name_is_logged_not_thrown()
    {
        var (stage, r) = Make();
        var errors = new List<string>();
        stage.World.Log.Written += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        r.Invoke("Hidden", 0);
        r.Invoke("NoSuchOperation", 0);
        stage.Frames(2);
        Assert.Equal(["r.hidden-op"], Ops(stage));
        Assert.False(r.IsInvoking("NoSuchOperation"));
        Assert.Single(errors, e => e.Contains("NoSuchOperation"));
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_rest_still_run()
    {
        var (stage, r) = Make();
        // Scheduled first with the same delay, so it fails before A has had its turn.
        r.Invoke("Fail", 0.1);
        r.Invoke("A", 0.1);
        stage.Seconds(0.3);
        Assert.Equal(["r.A"], Ops(stage));
        Assert.Equal(1, stage.World.UncaughtFailures);
    }

    [Fact]
    public void A_call_scheduled_from_a_due_call_with_no_delay_waits_for_the_next_frame()
    {
        var (stage, r) = Make();
        var chain = r.GameObject.AddComponent<Chain>();
        chain.Invoke("First", 0);
        // If a call added during the pass could run in that same pass, an operation rescheduling
        // itself with no delay would never let the frame end.
        stage.Frames(1);
        Assert.Equal(["first"], chain.Calls);
        stage.Frames(1);
        Assert.Equal(["first", "second"], chain.Calls);
    }

    /// <summary>
    /// First and Second are found by their names as strings, so renaming one means changing the
    /// Invoke calls too.
    /// </summary>
    sealed class Chain : Component
    {
        public List<string> Calls { get; } = [];
        public void First() { Calls.Add("first"); Invoke("Second", 0); }
        public void Second() => Calls.Add("second");
    }
}
