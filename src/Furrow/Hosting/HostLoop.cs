using Furrow.Engine;

namespace Furrow.Hosting;

/// <summary>The loop both hosts share: the script acts, then the program exits, waits for the next command, or runs a
/// frame. A frame that fails is logged and the next one runs: no failure ends the program.</summary>
internal static class HostLoop
{
    /// <param name="closed">Asked before each turn; true exits with 0 (the window was closed).</param>
    /// <param name="frame">Runs one frame.</param>
    /// <param name="idle">Runs after each wait for a command (the window keeps answering its system).</param>
    public static int Run(Session session, IDriverHost host, TimeSpan idlePoll, Action frame, Func<bool>? closed = null, Action? idle = null)
    {
        var world = session.World;
        var driver = session.Driver;
        while (true)
        {
            if (closed?.Invoke() == true) return TestDriver.ExitOk;
            var status = driver?.Pump(host) ?? DriverStatus.RunFrame;
            if (status == DriverStatus.Finished) return driver!.ExitCode;
            if (world.Platform.QuitRequested) return TestDriver.ExitOk;
            if (status == DriverStatus.Idle)
            {
                driver!.WaitForCommand(idlePoll);
                idle?.Invoke();
                continue;
            }
            try
            {
                frame();
            }
            catch (Exception e)
            {
                world.Log.Error($"Frame {world.Time.FrameCount} failed: {e}");
            }
        }
    }
}
