/*
 * Steps the world through HostLoop by a fixed time per frame, so game time does not follow the
 * machine's speed; the clock and the allocation counter only feed Stats.
 */
using System.Diagnostics;
using Furrow.Engine;

namespace Furrow.Hosting;

/// <summary>Runs frames without a window or sound: each frame is exactly 1/60 s, as fast as the machine allows.</summary>
internal sealed class HeadlessHost : IHost, IDriverHost
{
    static readonly TimeSpan idlePoll = TimeSpan.FromMilliseconds(250);

    public FrameStats Stats { get; } = new();
    public bool CanScreenshot => false;
    public void SaveScreenshot(string path) => throw new InvalidOperationException("shot needs the window");

    public int Run(Session session)
    {
        var world = session.World;
        // No window supplies a size here, so the UI takes it from the options before the first
        // frame.
        world.Ui.SetScreenSize(session.Options.Width, session.Options.Height);
        return HostLoop.Run(session, this, idlePoll, () =>
        {
            long start = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            world.RunFrame(TestDriver.FrameSeconds);
            // A frame that throws skips both records; HostLoop logs it and goes on to the next
            // turn.
            Stats.RecordAllocated(GC.GetAllocatedBytesForCurrentThread() - allocated);
            Stats.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 0);
        });
    }
}
