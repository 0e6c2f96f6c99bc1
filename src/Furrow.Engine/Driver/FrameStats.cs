namespace Furrow.Engine;

/// <summary>Median, 99th percentile and maximum of one frame figure, in milliseconds.</summary>
public readonly record struct FrameFigure(double Median, double P99, double Max);

/// <summary>Frame figures over the frames since the last summary.</summary>
public sealed record FrameSummary(int Frames, FrameFigure FrameMs, FrameFigure UpdateMs, FrameFigure RenderMs);

/// <summary>Each frame's time, as the host measured it: updating, drawing up to the buffer swap, and both together.</summary>
public sealed class FrameStats
{
    readonly List<double> frame = new(4096);
    readonly List<double> update = new(4096);
    readonly List<double> render = new(4096);

    public int Count => frame.Count;

    /// <summary>One frame: its update and render time in milliseconds (waits for vsync or a frame cap left out).</summary>
    public void Record(double updateMs, double renderMs)
    {
        update.Add(updateMs);
        render.Add(renderMs);
        frame.Add(updateMs + renderMs);
    }

    /// <summary>The figures of the frames recorded since the last call, then starts afresh.</summary>
    public FrameSummary TakeSummary()
    {
        var summary = new FrameSummary(frame.Count, Figure(frame), Figure(update), Figure(render));
        frame.Clear();
        update.Clear();
        render.Clear();
        return summary;
    }

    static FrameFigure Figure(List<double> samples)
    {
        if (samples.Count == 0) return default;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        double p99 = sorted[Math.Max(0, (int)Math.Ceiling(0.99 * n) - 1)];
        return new FrameFigure(median, p99, sorted[n - 1]);
    }
}
