/*
 * Measures the bytes allocated by running frames under different kinds of load and requires zero.
 * Busy supplies the loads: delayed calls, sequences, a component to switch and a button to press.
 * The test sets up one load, or all together, runs warm-up frames, then reads the thread's
 * allocation counter around 100 more. Some loads are checked afterwards for having really run,
 * since an idle frame would pass as well.
 */
using System.Collections;

namespace Furrow.Engine.Tests.Core;

/// <summary>The frame path allocates nothing of its own while delayed calls wait and sequences run.</summary>
public class FramePathAllocationTests
{
    sealed class Busy : Component
    {
        /// <summary>
        /// At 60 frames a second the test runs about 5 seconds in all, so 1000-second waits stay
        /// pending throughout.
        /// </summary>
        static readonly WaitSeconds longWait = new(1000);
        static readonly WaitRealSeconds realWait = new(1000);

        public void Later() { }

        public IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }

        public IEnumerator Waiting(object wait)
        {
            yield return wait;
        }

        public object LongWait => longWait;
        public object RealWait => realWait;

        public Component? Toggled { get; set; }
        public Button? Pedal { get; set; }
        public int Heard { get; private set; }

        public void Beat(float strength) => Heard++;

        /// <summary>
        /// Does one switch and one press or release per frame, so a recorded frame has an input
        /// each time.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (Toggled != null) Toggled.Enabled = !Toggled.Enabled;
            if (Pedal != null)
            {
                if (Pedal.IsPressed) World.Ui.Release(Pedal);
                else World.Ui.Press(Pedal);
            }
        }
    }

    sealed class Quiet : Component
    {
        protected internal override void OnEnabled() { }
        protected internal override void OnDisabled() { }
    }

    /// <summary>
    /// The test compares these texts literally. One changed here alone would match no branch, and
    /// an idle stage would be measured.
    /// </summary>
    public static TheoryData<string> Loads => new()
    {
        "a delayed call pending", "a sequence waiting", "a sequence resuming every frame", "a component switched every frame",
        "a looping clip firing an event", "a run recorded while a control is pressed and let go in turn", "all of them",
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_frame_allocates_nothing_after_warm_up(string load)
    {
        // Filled by the build callback, which Stage runs inside its constructor.
        Busy? busy = null;
        var stage = new Stage(s => busy = s.Create("o").AddComponent<Busy>());
        stage.Frames(1);
        if (load is "a delayed call pending" or "all of them") busy!.Invoke(nameof(Busy.Later), 1000);
        if (load is "a sequence waiting" or "all of them")
        {
            busy!.StartSequence(busy.Waiting(busy.LongWait));
            busy.StartSequence(busy.Waiting(busy.RealWait));
        }
        if (load is "a sequence resuming every frame" or "all of them") busy!.StartSequence(busy.EveryFrame());
        if (load is "a component switched every frame" or "all of them") busy!.Toggled = busy.GameObject.AddComponent<Quiet>();
        if (load is "a looping clip firing an event" or "all of them")
        {
            var clip = new AnimationClip("Pulse", 0.25f) { Wrap = WrapMode.Loop }.Event(0.1f, nameof(Busy.Beat), 2f)
                .Position("", 0f, System.Numerics.Vector3.Zero).Position("", 0.25f, System.Numerics.Vector3.One);
            busy!.GameObject.AddComponent<ClipPlayer>(p => p.DefaultClip = clip).Play();
        }
        if (load is "a run recorded while a control is pressed and let go in turn" or "all of them")
        {
            var canvas = busy!.World.Create("Canvas");
            canvas.AddComponent<Canvas>();
            busy.Pedal = canvas.CreateChild("Pedal").AddComponent<Button>();
            busy.World.Recorder = new TapeRecorder(busy.World.BeginRun(1));
        }
        // One-time costs, such as compiling methods on first call and growing lists, have to fall
        // before the measurement.
        stage.Frames(200);

        // Counts this thread only, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        stage.Frames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The clip loops every 0.25 s, or 15 frames, so 300 frames fire about 20 events; more than
        // 10 proves that it ran.
        if (load is "a looping clip firing an event") Assert.True(busy!.Heard > 10);
        // ToTape and the query may allocate, so they come after the counter has been read. About
        // 300 frames carry an input; 250 leaves a margin.
        if (load is "a run recorded while a control is pressed and let go in turn")
            Assert.True(busy!.World.Recorder!.ToTape("1", []).Frames.Count(f => f.Inputs.Length > 0) > 250);
    }
}
