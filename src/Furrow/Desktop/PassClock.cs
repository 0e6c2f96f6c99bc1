using System.Diagnostics;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>The parts of drawing a frame, in the order they are drawn.</summary>
enum Pass { Clear, Gather, Opaque, Sky, Shadows, Blended, Ui }

/// <summary>Times the parts of a frame's drawing on the frames it is armed for: each part is flushed and
/// waited out (glFinish) before the clock is read, so that its figure is its own work on the card.</summary>
/// <remarks>
/// The waits keep the card from overlapping one part with the next and so slow the frame a little: the host
/// arms the clock on one frame in <see cref="Every"/> and keeps those frames out of its frame figures.
/// Unarmed, a mark costs nothing.
/// </remarks>
sealed class PassClock
{
    public const int Every = 10;
    public static readonly string[] Names = ["clear", "gather", "opaque", "sky", "shadows", "blended", "ui"];

    readonly double[] ms = new double[Names.Length];
    long mark;

    public bool Armed { get; private set; }
    public ReadOnlySpan<double> Times => ms;

    /// <summary>Arms the clock for the frame numbered <paramref name="frame"/> when its turn has come.</summary>
    public void StartFrame(long frame)
    {
        Armed = frame % Every == Every - 1;
        if (!Armed) return;
        Array.Clear(ms);
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the frame; true if it was timed part by part.</summary>
    public bool EndFrame()
    {
        bool timed = Armed;
        Armed = false;
        return timed;
    }

    /// <summary>Leaves the work since the last mark out of every part (the frame's update, before its drawing).</summary>
    public void Skip()
    {
        if (!Armed) return;
        Rlgl.DrawRenderBatchActive();
        GpuSync.Finish();
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>The work since the last mark was <paramref name="pass"/>.</summary>
    public void End(Pass pass)
    {
        if (!Armed) return;
        Rlgl.DrawRenderBatchActive();
        GpuSync.Finish();
        long now = Stopwatch.GetTimestamp();
        ms[(int)pass] += Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        mark = now;
    }
}
