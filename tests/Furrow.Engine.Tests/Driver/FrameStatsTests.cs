/*
 * Checks how FrameStats turns recorded frame times into a summary. Each test records frames into a
 * new instance, then calls TakeSummary, which returns the figures and empties the recorder, so a
 * second call shows only what came in between. FrameFigure holds median, 99th percentile and
 * maximum in that order.
 */
namespace Furrow.Engine.Tests.Driver;

public class FrameStatsTests
{
    [Fact]
    public void Summary_gives_median_p99_and_max_then_starts_afresh()
    {
        var stats = new FrameStats();
        // The 200 values are even in number, so the median is the mean of 100 and 101, and P99 is
        // the 198th value. The slow render falls in the same frame as the longest update, which is
        // why the longest whole frame is 200 + 100 = 300.
        for (int i = 1; i <= 200; i++) stats.Record(updateMs: i, renderMs: i == 200 ? 100 : 1);
        var s = stats.TakeSummary();
        Assert.Equal(200, s.Frames);
        Assert.Equal(100.5, s.UpdateMs.Median);
        Assert.Equal(198, s.UpdateMs.P99);
        Assert.Equal(200, s.UpdateMs.Max);
        Assert.Equal(new FrameFigure(1, 1, 100), s.RenderMs);
        Assert.Equal(300, s.FrameMs.Max);
        Assert.Equal(0, stats.TakeSummary().Frames);
    }

    [Fact]
    public void An_odd_count_has_its_middle_as_median()
    {
        var stats = new FrameStats();
        foreach (var ms in new[] { 9.0, 1.0, 5.0 }) stats.Record(ms, 0);
        Assert.Equal(new FrameFigure(5, 9, 9), stats.TakeSummary().UpdateMs);
    }

    [Fact]
    public void Frames_timed_part_by_part_count_as_frames_but_stay_out_of_the_frame_figures()
    {
        var stats = new FrameStats();
        string[] names = ["sky", "ui"];
        stats.Record(1, 2);
        // Frames timed by pass raise the frame count to 4, but their sums, 5 and 9, stay out of
        // FrameMs. That leaves 1 + 2 = 3 and 1 + 4 = 5, with median 4.
        stats.RecordPasses(names, [4.0, 1.0]);
        stats.Record(1, 4);
        stats.RecordPasses(names, [6.0, 3.0]);
        var s = stats.TakeSummary();
        Assert.Equal(4, s.Frames);
        Assert.Equal(new FrameFigure(4, 5, 5), s.FrameMs);
        Assert.Equal(["sky", "ui"], s.Passes.Select(p => p.Name));
        Assert.Equal(new FrameFigure(5, 6, 6), s.Passes[0].Ms);
        Assert.Equal(2, s.Passes[1].Frames);
        Assert.Empty(stats.TakeSummary().Passes);
    }

    [Fact]
    public void Allocations_are_summed_with_the_frames_that_made_any_then_start_afresh()
    {
        var stats = new FrameStats();
        foreach (long bytes in new long[] { 0, 240, 0, 0, 16 }) stats.RecordAllocated(bytes);
        var s = stats.TakeSummary();
        Assert.Equal((256L, 2), (s.AllocatedBytes, s.AllocatingFrames));
        var next = stats.TakeSummary();
        Assert.Equal((0L, 0), (next.AllocatedBytes, next.AllocatingFrames));
    }

    [Fact]
    public void Past_the_frames_it_holds_the_figures_stay_fair_and_the_maximum_exact()
    {
        var stats = new FrameStats();
        int frames = FrameStats.HeldFrames * 4;
        // Four times the held number forces the recorder to work from a sample, so median and P99
        // get a range. The single 500 must survive exactly, wherever the sampling falls.
        for (int i = 0; i < frames; i++) stats.Record(updateMs: i % 100, renderMs: i == frames / 2 ? 500 : 0);
        var s = stats.TakeSummary();
        Assert.Equal(frames, s.Frames);
        Assert.InRange(s.UpdateMs.Median, 48, 51);
        Assert.InRange(s.UpdateMs.P99, 97, 99);
        Assert.Equal(500, s.RenderMs.Max);
        Assert.Equal(0, s.RenderMs.Median);
        stats.Record(3, 0);
        Assert.Equal(new FrameFigure(3, 3, 3), stats.TakeSummary().UpdateMs);
    }
}
