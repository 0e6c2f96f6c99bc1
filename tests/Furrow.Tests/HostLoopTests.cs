/*
 * Runs HostLoop in this process with a frame callback that throws once, to show that the error is
 * logged and the script still reaches its end with a clean exit code.
 */
using Furrow.Engine;
using Furrow.Hosting;

namespace Furrow.Tests;

public class HostLoopTests
{
    [Fact]
    public void A_frame_that_fails_is_logged_and_the_script_runs_on_to_its_end()
    {
        using var dir = new TempDir();
        string script = Path.Combine(dir.Path, "script.txt");
        File.WriteAllText(script, "frames 3\nprint scene\n");
        var output = new StringWriter();
        var host = new HeadlessHost();
        using var session = Session.Open(new Options { Headless = true, DataDir = dir.Path, Script = script, Seed = 1 }, host,
            TextReader.Null, output);
        var errors = new List<string>();
        // Attached after the session is open, so the list holds only errors logged from here on.
        session.Log.Written += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        int frames = 0;

        int exit = HostLoop.Run(session, host, TimeSpan.FromMilliseconds(10), () =>
        {
            frames++;
            if (frames == 1) throw new InvalidOperationException("broken frame");
            session.World.RunFrame(TestDriver.FrameSeconds);
        });

        Assert.Equal(TestDriver.ExitOk, exit);
        // The broken frame counts towards "frames 3": the callback ran three times, though the
        // world advanced only twice.
        Assert.Equal(3, frames);
        Assert.Single(errors, e => e.Contains("broken frame"));
        Assert.Contains("\"scene\"", output.ToString());
    }
}
