namespace Furrow.Engine;

/// <summary>A fixed-size, evenly drawn sample of a stream of times, with its true maximum.</summary>
/// <remarks>
/// Up to <see cref="Capacity"/> times it holds them all, so the figures are exact; past that each new time
/// replaces a held one with the chance that keeps every time seen equally likely to be held, so the median and
/// 99th percentile stay fair estimates however long the run while the memory stays the same.
/// </remarks>
sealed class SampleReservoir(int capacity, int seed)
{
    readonly double[] held = new double[capacity];
    readonly Random random = new(seed);
    long seen;
    double max;

    public int Capacity => held.Length;

    /// <summary>How many times were added since the last clear.</summary>
    public long Seen => seen;

    public void Add(double ms)
    {
        if (seen == 0 || ms > max) max = ms;
        seen++;
        if (seen <= held.Length)
        {
            held[seen - 1] = ms;
            return;
        }
        long slot = random.NextInt64(seen);
        if (slot < held.Length) held[slot] = ms;
    }

    public void Clear() => seen = 0;

    public FrameFigure Figure()
    {
        int n = (int)Math.Min(seen, held.Length);
        if (n == 0) return default;
        var sorted = held.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        double p99 = sorted[Math.Max(0, (int)Math.Ceiling(0.99 * n) - 1)];
        return new FrameFigure(median, p99, max);
    }
}
