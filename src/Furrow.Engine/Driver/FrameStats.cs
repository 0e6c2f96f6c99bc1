namespace Furrow.Engine;

/// <summary>Median, 99th percentile and maximum of one frame figure, in milliseconds.</summary>
public readonly record struct FrameFigure(double Median, double P99, double Max);

/// <summary>One named part of drawing a frame (the sky, the interface, …) over the frames it was timed in.</summary>
public sealed record PassFigure(string Name, int Frames, FrameFigure Ms);

/// <summary>Frame figures over the frames since the last summary; <see cref="Frames"/> counts every frame run.</summary>
/// <remarks><see cref="AllocatedBytes"/> is what the frames allocated on the managed heap, all told, and
/// <see cref="AllocatingFrames"/> how many of them allocated anything, where the host measures it.</remarks>
public sealed record FrameSummary(int Frames, FrameFigure FrameMs, FrameFigure UpdateMs, FrameFigure RenderMs, IReadOnlyList<PassFigure> Passes,
    long AllocatedBytes = 0, int AllocatingFrames = 0);

/// <summary>Each frame's time, as the host measured it: updating, drawing up to the buffer swap, and both together.</summary>
/// <remarks>
/// A host may also time the parts of some frames' drawing, each part waited out before the next starts.
/// That waiting makes those frames slower than the rest, so they count as frames but stay out of the frame figures.
/// </remarks>
public sealed class FrameStats
{
    readonly List<double> frame = new(4096);
    readonly List<double> update = new(4096);
    readonly List<double> render = new(4096);
    readonly List<(string Name, List<double> Samples)> passes = [];
    int passFrames;
    long allocatedBytes;
    int allocatingFrames;

    public int Count => frame.Count + passFrames;

    /// <summary>One frame: its update and render time in milliseconds (waits for vsync or a frame cap left out).</summary>
    public void Record(double updateMs, double renderMs)
    {
        update.Add(updateMs);
        render.Add(renderMs);
        frame.Add(updateMs + renderMs);
    }

    /// <summary>One frame whose drawing was timed part by part: <paramref name="ms"/>[i] is the time of <paramref name="names"/>[i].</summary>
    public void RecordPasses(IReadOnlyList<string> names, ReadOnlySpan<double> ms)
    {
        passFrames++;
        for (int i = 0; i < names.Count && i < ms.Length; i++) Samples(names[i]).Add(ms[i]);
    }

    /// <summary>What one frame allocated on the managed heap, in bytes.</summary>
    public void RecordAllocated(long bytes)
    {
        allocatedBytes += bytes;
        if (bytes > 0) allocatingFrames++;
    }

    List<double> Samples(string name)
    {
        foreach (var (n, samples) in passes)
            if (n == name) return samples;
        var added = new List<double>(1024);
        passes.Add((name, added));
        return added;
    }

    /// <summary>The figures of the frames recorded since the last call, then starts afresh.</summary>
    public FrameSummary TakeSummary()
    {
        var parts = new List<PassFigure>(passes.Count);
        foreach (var (name, samples) in passes)
            if (samples.Count > 0) parts.Add(new PassFigure(name, samples.Count, Figure(samples)));
        var summary = new FrameSummary(Count, Figure(frame), Figure(update), Figure(render), parts, allocatedBytes, allocatingFrames);
        frame.Clear();
        update.Clear();
        render.Clear();
        foreach (var (_, samples) in passes) samples.Clear();
        passFrames = 0;
        allocatedBytes = 0;
        allocatingFrames = 0;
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
