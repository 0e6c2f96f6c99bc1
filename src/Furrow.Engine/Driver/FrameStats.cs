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
    /// <summary>How many frames' times each figure holds; past that it holds an even sample of them (18 minutes at 60 frames a second).</summary>
    public const int HeldFrames = 1 << 16;

    long allocatedBytes;
    int allocatingFrames;

    readonly SampleReservoir frame = new(HeldFrames, 1);
    readonly SampleReservoir update = new(HeldFrames, 2);
    readonly SampleReservoir render = new(HeldFrames, 3);
    readonly List<(string Name, SampleReservoir Samples)> passes = [];
    long passFrames;

    /// <summary>Frames recorded since the last summary, saturating at the top of the range.</summary>
    public int Count => (int)Math.Min(int.MaxValue, frame.Seen + passFrames);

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

    SampleReservoir Samples(string name)
    {
        foreach (var (n, samples) in passes)
            if (n == name) return samples;
        var added = new SampleReservoir(HeldFrames / 8, 4 + passes.Count);
        passes.Add((name, added));
        return added;
    }

    /// <summary>The figures of the frames recorded since the last call, then starts afresh.</summary>
    public FrameSummary TakeSummary()
    {
        var parts = new List<PassFigure>(passes.Count);
        foreach (var (name, samples) in passes)
            if (samples.Seen > 0) parts.Add(new PassFigure(name, (int)Math.Min(int.MaxValue, samples.Seen), samples.Figure()));
        var summary = new FrameSummary(Count, frame.Figure(), update.Figure(), render.Figure(), parts, allocatedBytes, allocatingFrames);
        frame.Clear();
        update.Clear();
        render.Clear();
        foreach (var (_, samples) in passes) samples.Clear();
        passFrames = 0;
        allocatedBytes = 0;
        allocatingFrames = 0;
        return summary;
    }
}
